using System.Collections;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>Scales a popup in when it is shown (when asked to) and out on <see cref="SetDisasble"/>, which then hides it.</summary>
public class PopupScaling : Behaviour, IScalingAnim, IUiTransition
{
    public float scalingTime = 0.1f;
    public Vector3 baseScale = Vector3.Zero;
    public Vector3 toReachScale = Vector3.One;
    public bool enableScalingAnim { get; set; }
    [NotCloned] public bool needDisable;

    [NotCloned] private Routine? routine;

    /// <summary>Whether the panel is scaling in or out now.</summary>
    public bool IsRunning => routine is { IsRunning: true } && Node.ActiveInHierarchy;

    protected override void OnEnable()
    {
        if (enableScalingAnim)
        {
            Run(baseScale, toReachScale, false);
        }
    }

    /// <summary>Scales back to the base scale and hides the object at the end.</summary>
    public void SetDisasble() => Run(toReachScale, baseScale, true);

    private void Run(Vector3 from, Vector3 to, bool hide)
    {
        StopRoutine(routine);
        needDisable = hide;
        routine = StartRoutine(Scale(from, to, hide));
    }

    private IEnumerator Scale(Vector3 from, Vector3 to, bool hide)
    {
        // The duration is read once: a row whose time changes while it scales keeps the time it started with.
        float rate = 1f / scalingTime;
        float t = 0f;
        while (true)
        {
            t += Time.DeltaTime * rate;
            SetScale(from + (to - from) * System.Math.Clamp(t, 0f, 1f));
            if (t >= 1f)
            {
                break;
            }
            yield return null;
        }
        yield return null;
        if (hide)
        {
            needDisable = false;
            Node.SetActive(false);
        }
        else
        {
            OpeningLog.Write(Node, OpeningLog.ScaledIn);
        }
    }

    private void SetScale(Vector3 scale)
    {
        var rect = Node.GetComponent<RectTransform>();
        if (rect != null)
        {
            rect.LocalScale = scale;
        }
        else
        {
            Node.LocalScale = scale;
        }
    }
}
