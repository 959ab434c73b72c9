using System.Numerics;
using Jitter2.LinearMath;

namespace Plaza.Engine.Physics;

/// <summary>
/// Where a collider sits in the frame of the body it belongs to, and its world scale: what turns the collider's
/// own numbers (centre, size, mesh vertices) into the body's shapes.
/// </summary>
internal readonly struct ShapePlacement(Vector3 position, Quaternion rotation, Vector3 scale)
{
    public Vector3 Position { get; } = position;

    public Quaternion Rotation { get; } = rotation;

    public Vector3 Scale { get; } = Vector3.Abs(scale);

    /// <summary>A point of the collider's own space in the body's frame.</summary>
    public Vector3 Transform(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);

    public float MaxScale => MathF.Max(Scale.X, MathF.Max(Scale.Y, Scale.Z));

    public JMatrix RotationMatrix(Quaternion extra) => JMatrix.CreateFromQuaternion(Rotation * extra);

    public static ShapePlacement Relative(Vector3 bodyPosition, Quaternion bodyRotation, Vector3 colliderPosition, Quaternion colliderRotation, Vector3 scale)
    {
        Quaternion inverse = Quaternion.Inverse(bodyRotation);
        return new ShapePlacement(Vector3.Transform(colliderPosition - bodyPosition, inverse), inverse * colliderRotation, scale);
    }

    public bool NearlyEquals(in ShapePlacement other) =>
        Vector3.DistanceSquared(Position, other.Position) < 1e-10f
        && MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) > 1f - 1e-7f
        && Vector3.DistanceSquared(Scale, other.Scale) < 1e-10f;
}
