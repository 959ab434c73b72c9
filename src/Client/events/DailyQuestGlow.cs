using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>Swells a ring from the button's size and fades it, over and over, on the game clock.</summary>
public class DailyQuestGlow : Behaviour
{
    /// <summary>Seconds of one swell, and how large the ring grows.</summary>
    public float period = 1.2f, maxScale = 1.45f;

    [NotCloned] private float phase;

    protected override void Update()
    {
        phase = (phase + Time.DeltaTime / period) % 1f;
        Node.GetComponent<RectTransform>()!.LocalScale = new Vector3(1f + (maxScale - 1f) * phase, 1f + (maxScale - 1f) * phase, 1f);
        if (Node.GetComponent<Image>() is { } ring)
        {
            ring.Color = new Plaza.Engine.Math.Color(ring.Color.R, ring.Color.G, ring.Color.B, 1f - phase);
        }
    }
}
