using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The bird: it falls under gravity and a tap (one finger in its first frame, or Space) sets its climb to the flap
/// strength; it rolls with its vertical speed.
/// </summary>
public sealed class BayBay_Bird : Behaviour
{
    public float strength = 5, gravity = -9.81f, tilt = 5;
    public Vector3 direction;
    public bool isEnablePlaying;
    public float unit = ArcadeGames.BayBayUnit;

    protected override void OnEnable() => ResetBird();

    /// <summary>Back to the field's middle height, still.</summary>
    public void ResetBird()
    {
        var at = ArcadeField.Local(Node, unit);
        ArcadeField.SetLocal(Node, at with { Y = 0 }, unit);
        direction = Vector3.Zero;
        if (Node.GetComponent<Plaza.Engine.Ui.RectTransform>() is { } rect)
        {
            rect.Rotation = 0;
        }
    }

    /// <summary>A flap this frame: exactly one touch, in its first frame; or Space.</summary>
    public static bool Flapped() =>
        (TouchPad.touches.Count == 1 && TouchPad.touches[0].state == TouchPad.STATE_DOWN) || WorldKeys.Pressed(Key.Space);

    protected override void Update()
    {
        if (!isEnablePlaying)
        {
            return;
        }
        Step(Time.DeltaTime, Flapped());
    }

    /// <summary>One frame of flight.</summary>
    public void Step(float dt, bool flap)
    {
        if (flap)
        {
            direction = new Vector3(0, strength, 0);
        }
        direction.Y += gravity * dt;
        var at = ArcadeField.Local(Node, unit);
        ArcadeField.SetLocal(Node, at + new Vector2(direction.X, direction.Y) * dt, unit);
        if (Node.GetComponent<Plaza.Engine.Ui.RectTransform>() is { } rect)
        {
            rect.Rotation = direction.Y * tilt;
        }
    }
}
