using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Plaza.Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> along the node's own axes, around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size of the box in the node's own space (scaled by the node's world scale).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Vector3.Abs(value);
            ShapeChanged();
        }
    }

    internal override Quaternion? PrimitiveTurn => Quaternion.Identity;

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> shapes)
    {
        Vector3 size = Vector3.Max(_size * placement.Scale, new Vector3(1e-4f));
        shapes.Add(new OwnedShape(new BoxShape(size), placement.Transform(Center), placement.RotationMatrix(Quaternion.Identity), this));
    }
}
