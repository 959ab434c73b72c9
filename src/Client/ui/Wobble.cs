/*
 * Eases a node's z rotation toward a sine-driven target, one step per frame, and puts the resting
 * angle back when stopped or disabled. OnEnable and SetEnableWobble both start it through Restart,
 * which stops the held routine first so that two never turn the node together.
 */
using System.Collections;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>Rocks a badge or button about its z axis while it is shown and enabled.</summary>
public class Wobble : Behaviour
{
    public float wobbleTime = 0.7f;
    public float intensity = 70f;
    public float speed = 1f;
    public float anchorZRotation;
    public bool enableWobble;

    [NotCloned] public float startTime;
    [NotCloned] public float baseZDegree;
    [NotCloned] public Routine? routine;
    [NotCloned] private bool bound;

    protected override void Awake() => Bind();

    /// <summary>
    /// Reads the resting angle once, before the first swing; a later read could take a tilted angle
    /// as the base.
    /// </summary>
    private void Bind()
    {
        if (!bound)
        {
            bound = true;
            baseZDegree = Z;
        }
    }

    private float Z
    {
        get => Node.GetComponent<RectTransform>() is { } rect ? rect.Rotation : Node.LocalEulerAngles.Z;
        set
        {
            if (Node.GetComponent<RectTransform>() is { } rect)
            {
                rect.Rotation = value;
            }
            else
            {
                var e = Node.LocalEulerAngles;
                Node.LocalEulerAngles = new System.Numerics.Vector3(e.X, e.Y, value);
            }
        }
    }

    protected override void OnEnable()
    {
        if (enableWobble)
        {
            Restart();
        }
    }

    protected override void OnDisable()
    {
        StopRoutine(routine);
        routine = null;
        Z = baseZDegree;
    }

    /// <summary>Starts the wobble from its first phase, or stops it and puts the base angle back at once.</summary>
    public void SetEnableWobble(bool active)
    {
        Bind();
        enableWobble = active;
        // On an inactive node the flag is still stored, so OnEnable starts the wobble when the
        // node is shown.
        if (!active || !Node.ActiveInHierarchy)
        {
            StopRoutine(routine);
            routine = null;
            Z = baseZDegree;
            return;
        }
        Restart();
    }

    private void Restart()
    {
        startTime = Time.Elapsed;
        StopRoutine(routine);
        routine = StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        while (enableWobble)
        {
            float p = (Time.Elapsed - startTime) / wobbleTime;
            // Swings around anchorZRotation, not baseZDegree: with anchor 0 and intensity 70 the
            // target is 70 at a quarter of wobbleTime and -70 at three quarters.
            float target = anchorZRotation + MathF.Sin(2 * MathF.PI * p) * intensity;
            // Clamped to 1 so that a long frame lands on the target instead of overshooting it.
            float k = System.Math.Clamp(speed * Time.DeltaTime, 0f, 1f);
            Z += DeltaAngle(Z, target) * k;
            if (p >= 1)
            {
                startTime = Time.Elapsed;
            }
            yield return null;
        }
    }

    private static float DeltaAngle(float from, float to)
    {
        // The remainder keeps its sign, so both sides are folded: 350 to 10 gives -340, then 20,
        // the short way round.
        float d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }
        return d;
    }
}
