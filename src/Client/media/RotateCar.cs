using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A show car on its turntable: a fifth of a degree each physics step about its own up axis.</summary>
public sealed class RotateCar : Behaviour
{
    public const float DegreesPerStep = 0.2f;

    protected override void FixedUpdate() => Node.Rotate(new System.Numerics.Vector3(0f, DegreesPerStep, 0f));
}
