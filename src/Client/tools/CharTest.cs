using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A test scene's walker on a character controller: the main stick, turned into the world camera's frame, drives it
/// at <see cref="speed"/>, so a developer tries how a capsule walks along the scene's walls and slopes.
/// </summary>
public sealed class CharTest : Behaviour
{
    [NotCloned] public CharacterController? cc;
    [NotCloned] public Vector3 velocity;
    public bool detectCollisions = true, enableOverlapRecovery = true;
    public float speed = 5f;
    [NotCloned] public float joyStick_x, joyStick_y;

    protected override void Start() => cc = GetComponent<CharacterController>();

    protected override void Update()
    {
        if (cc != null)
        {
            cc.DetectCollisions = detectCollisions;
            cc.EnableOverlapRecovery = enableOverlapRecovery;
        }
    }

    protected override void FixedUpdate() => Step(JoyStick.Movement, Main.camera?.Node.EulerAngles.Y ?? 0, Time.FixedDeltaTime);

    /// <summary>One physics step along the stick's deflection, seen from a camera turned <paramref name="cameraYaw"/> degrees.</summary>
    public void Step(Vector2 stick, float cameraYaw, float dt)
    {
        // The stick pushes in the camera's frame: up on the stick is the way the camera looks.
        float a = cameraYaw * MathF.PI / 180f;
        (joyStick_x, joyStick_y) = (stick.X * MathF.Cos(a) + stick.Y * MathF.Sin(a), stick.Y * MathF.Cos(a) - stick.X * MathF.Sin(a));
        velocity.X = joyStick_x * speed;
        velocity.Z = joyStick_y * speed;
        cc?.Move(new Vector3(joyStick_x * speed, velocity.Y, joyStick_y * speed) * dt);
    }
}
