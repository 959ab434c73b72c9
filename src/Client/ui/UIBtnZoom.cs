using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>A one-shot scale pulse along a curve on every click of its button; a click during a pulse changes nothing.</summary>
public class UIBtnZoom : Behaviour
{
    public AnimationCurve curve = new(new Keyframe(0f, 1f), new Keyframe(0.5f, 1.15f), new Keyframe(1f, 1f));

    /// <summary>Where the curve restarts after the first pulse.</summary>
    public float percent;

    [NotCloned] public float t;
    public float dt = 3f;
    [NotCloned] public bool isScaling;

    protected override void Start()
    {
        Node.GetComponent<Button>()?.OnClick.AddListener(() => isScaling = true);
    }

    protected override void Update()
    {
        if (!isScaling)
        {
            return;
        }
        if (t < 1f)
        {
            t += dt * Time.DeltaTime;
            float s = curve.Evaluate(t);
            var scale = new Vector3(s, s, 1f);
            if (Node.GetComponent<RectTransform>() is { } rect)
            {
                rect.LocalScale = scale;
            }
            else
            {
                Node.LocalScale = scale;
            }
        }
        else
        {
            isScaling = false;
            t = percent;
        }
    }
}
