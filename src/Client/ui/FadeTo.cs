using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>Fades a panel in or out by the group alpha along a curve; a fade-out hides the panel at its end.</summary>
public class FadeTo : Behaviour
{
    public enum State
    {
        NONE = 0,
        FADEIN = 1,
        FADEOUT = 2,
    }

    public AnimationCurve fadeInCurve = AnimationCurve.Linear(0f, 0f, 0.3f, 1f);
    public AnimationCurve fadeOutCurve = AnimationCurve.Linear(0f, 1f, 0.3f, 0f);

    [NotCloned] public float time;
    [NotCloned] public bool fadeIn;
    [NotCloned] public State curState = State.NONE;
    [NotCloned] public CanvasGroup? canvasGR;
    [NotCloned] public bool start;

    protected override void Awake() => canvasGR = Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();

    /// <summary>Starts a fade unless one runs: shows the panel at alpha 0 (in) or 1 (out).</summary>
    public void StartFade(bool fadeIn)
    {
        if (curState != State.NONE)
        {
            return;
        }
        Node.SetActive(true);
        canvasGR ??= Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        canvasGR.Alpha = fadeIn ? 0f : 1f;
        this.fadeIn = fadeIn;
        time = 0f;
        start = true;
        curState = fadeIn ? State.FADEIN : State.FADEOUT;
    }

    public bool IsFadedIn() => canvasGR != null && canvasGR.Alpha == LastValue(fadeInCurve);

    public bool IsFadedOut() => canvasGR != null && canvasGR.Alpha == LastValue(fadeOutCurve);

    private static float LastValue(AnimationCurve curve) => curve.Keys.Count > 0 ? curve.Keys[^1].Value : 0f;

    private static float LastTime(AnimationCurve curve) => curve.Keys.Count > 0 ? curve.Keys[^1].Time : 0f;

    protected override void Update()
    {
        if (curState == State.NONE || canvasGR == null)
        {
            return;
        }
        time += Time.DeltaTime;
        AnimationCurve curve = curState == State.FADEIN ? fadeInCurve : fadeOutCurve;
        canvasGR.Alpha = curve.Evaluate(time);
        if (time > LastTime(curve))
        {
            bool hide = curState == State.FADEOUT;
            curState = State.NONE;
            start = false;
            if (hide)
            {
                Node.SetActive(false);
            }
            else
            {
                OpeningLog.Write(Node, OpeningLog.FadedIn);
            }
        }
    }

    protected override void OnDisable()
    {
        // A fade interrupted by hiding stays pending: it runs to its end when the panel is shown again.
        if (canvasGR != null)
        {
            canvasGR.Alpha = fadeIn ? 1f : 0f;
        }
    }
}
