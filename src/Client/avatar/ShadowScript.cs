using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The shadow under an avatar: laid on the ground or water below it, hidden when there is none within reach.</summary>
public sealed class ShadowScript : Behaviour
{
    /// <summary>Ground and water layers (0, 4, 11, 12).</summary>
    public const int GroundAndWater = 6161;

    /// <summary>How far below the avatar's middle the shadow looks for ground, and how high above it it sits.</summary>
    public const float Reach = 10, Lift = 0.01f;

    public Avatar3? ava;
    public MeshRenderer? shadow;

    protected override void Awake()
    {
        shadow = Node.GetComponentInChildren<MeshRenderer>(true);
        if (shadow != null)
        {
            shadow.Enabled = true;
        }
        ava = Node.GetComponentInParent<Avatar3>(true);
    }

    protected override void Update()
    {
        if (ava?.gameObj is not { } body)
        {
            return;
        }
        var up = body.Up;
        var physics = PhysicsWorld.Of(World);
        if (physics.Raycast(body.Position + up, -up, out var hit, Reach, GroundAndWater, QueryTriggers.Ignore))
        {
            Node.Position = hit.Point + up * Lift;
            Node.Rotation = QuaternionMath.FromToRotation(Vector3.UnitY, hit.Normal);
            if (shadow != null)
            {
                shadow.Enabled = true;
            }
            return;
        }
        Node.LocalPosition = Vector3.Zero;
        if (shadow != null)
        {
            shadow.Enabled = false;
        }
    }
}
