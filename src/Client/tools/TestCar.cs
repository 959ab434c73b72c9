using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A test scene's car probe: <see cref="Check"/> feels the ground half a unit in front of and behind the car and
/// tips it onto the side that touches, lifts it off the ground when both do, or lets it sink when neither does.
/// </summary>
public sealed class TestCar : Behaviour
{
    public const float Reach = 0.5f, LiftBelow = 0.4f, Sink = 0.05f, TipDegrees = 1f;

    [NotCloned] public bool isHit1, isHit2;

    public void Check()
    {
        var physics = PhysicsWorld.Of(World);
        Vector3 front = Node.Position + Node.Forward * Reach, rear = Node.Position - Node.Forward * Reach;
        isHit1 = physics.Raycast(front, -Vector3.UnitY, out var hitFront, Reach);
        isHit2 = physics.Raycast(rear, -Vector3.UnitY, out var hitRear, Reach);
        Vector3 right = Node.TransformDirection(Vector3.UnitX);
        if (isHit1 && !isHit2)
        {
            Node.RotateAround(front, right, -TipDegrees);
        }
        else if (isHit2 && !isHit1)
        {
            Node.RotateAround(rear, right, TipDegrees);
        }
        else if (isHit1 && isHit2)
        {
            float nearest = MathF.Min(hitFront.Distance, hitRear.Distance);
            if (nearest < LiftBelow)
            {
                Node.Position += Vector3.UnitY * (Reach - nearest);
            }
        }
        else
        {
            Node.Position -= Vector3.UnitY * Sink;
        }
    }
}
