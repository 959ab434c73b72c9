using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A test scene's walker: turns toward the joystick's deflection and moves forward by it.</summary>
public sealed class TestPart : Behaviour
{
    public float speed = 6f;

    protected override void FixedUpdate() => Step(JoyStick.Movement, Time.FixedDeltaTime);

    /// <summary>One physics step along a joystick deflection <paramref name="stick"/>.</summary>
    public void Step(Vector2 stick, float dt)
    {
        if (stick == Vector2.Zero)
        {
            return;
        }
        var look = QuaternionMath.LookRotation(new Vector3(stick.X, 0f, stick.Y), Vector3.UnitY);
        Node.Rotation = Quaternion.Slerp(Node.Rotation, look, Math.Clamp(dt * 10f, 0f, 1f));
        Node.Position += Node.Forward * (stick.Length() * speed * dt);
    }
}
