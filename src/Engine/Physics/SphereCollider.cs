using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Plaza.Engine.Physics;

/// <summary>A sphere collider of <see cref="Radius"/> around <see cref="Collider.Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in the node's own space (scaled by the largest axis of the node's world scale).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Abs(value);
            ShapeChanged();
        }
    }

    internal override Quaternion? PrimitiveTurn => Quaternion.Identity;

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> shapes)
    {
        float radius = MathF.Max(_radius * placement.MaxScale, 1e-4f);
        shapes.Add(new OwnedShape(new SphereShape(radius), placement.Transform(Center), placement.RotationMatrix(Quaternion.Identity), this));
    }
}
