using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A guide's light pillar: once the player stands close it shrinks away within half a second and hides.</summary>
public class CotChiDuong : Behaviour
{
    /// <summary>The player is there within this distance.</summary>
    public const float MIN_DISTANCE = 10f;

    /// <summary>Seconds the pillar takes to shrink away.</summary>
    public float time = 0.5f;

    [NotCloned] public float totalTime;

    protected override void OnEnable() => totalTime = 0;

    protected override void Update()
    {
        if (Canvas.avatar3 is not { } me || Vector3.Distance(me.position, Node.Position) >= MIN_DISTANCE)
        {
            return;
        }
        if (Node.LocalScale.X > 0)
        {
            totalTime += Plaza.Engine.Hosting.Time.DeltaTime;
            Node.LocalScale = Vector3.Lerp(Node.LocalScale, Vector3.Zero, Math.Clamp(totalTime / time, 0f, 1f));
        }
        if (Node.LocalScale.X <= 0)
        {
            Node.SetActive(false);
        }
    }
}
