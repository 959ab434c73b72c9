using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Plaza.Engine.Physics;

/// <summary>
/// A capsule collider: a cylinder with half-spheres at both ends, <see cref="Height"/> long overall (ends
/// included) along <see cref="Direction"/>, around <see cref="Collider.Center"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    /// <summary>Radius of the rounded body (scaled by the larger of the two cross axes of the world scale).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Abs(value);
            ShapeChanged();
        }
    }

    /// <summary>Overall length along the axis, both ends included (scaled by the axis's world scale).</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Abs(value);
            ShapeChanged();
        }
    }

    /// <summary>The axis the capsule stands along.</summary>
    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            ShapeChanged();
        }
    }

    // The capsule primitive lies along y; the collider's direction turns it onto its axis.
    private Quaternion ToAxis => _direction switch
    {
        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override Quaternion? PrimitiveTurn => ToAxis;

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> shapes)
    {
        Dimensions(placement, out float radius, out float length);
        shapes.Add(new OwnedShape(new CapsuleShape(radius, length), placement.Transform(Center), placement.RotationMatrix(ToAxis), this));
    }

    private void Dimensions(in ShapePlacement placement, out float radius, out float length)
    {
        Vector3 s = placement.Scale;
        (float axisScale, float crossScale) = _direction switch
        {
            CapsuleDirection.X => (s.X, MathF.Max(s.Y, s.Z)),
            CapsuleDirection.Z => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        radius = MathF.Max(_radius * crossScale, 1e-4f);
        length = MathF.Max(0f, _height * axisScale - 2f * radius);
    }
}
