using System.Numerics;

namespace Plaza.Engine.Math;

/// <summary>
/// Matrices for the engine's left-handed space (X right, Y up, Z forward), in System.Numerics' row-vector
/// convention (<c>Vector3.Transform(p, m)</c>; <c>a * b</c> applies a first). System.Numerics' own
/// CreateLookAt/CreatePerspective are right-handed (looking down -Z); these look down +Z.
/// </summary>
public static class MatrixMath
{
    /// <summary>
    /// <c>S · m · S</c> with S = diag(1, 1, −1): <paramref name="m"/> as seen in a space whose Z is mirrored (the
    /// right-handed spaces of file formats and of the window backend). Only signs change: the Z row and the Z column
    /// are negated, their crossing keeps its sign, so the result is exact and costs no product.
    /// </summary>
    public static Matrix4x4 MirrorZ(Matrix4x4 m) => Plaza.Gltf.GltfSpace.Matrix(m);

    /// <summary>Scale, then rotation, then translation.</summary>
    public static Matrix4x4 Trs(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>The view matrix of an eye at <paramref name="position"/> with <paramref name="rotation"/> (forward +Z).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));

    /// <summary>
    /// A left-handed perspective projection: view-space +Z goes into the screen, depth maps to 0 (near) .. 1 (far).
    /// </summary>
    public static Matrix4x4 PerspectiveLeftHanded(float verticalFieldOfViewDegrees, float aspect, float near, float far)
    {
        var yScale = 1f / MathF.Tan(verticalFieldOfViewDegrees * QuaternionMath.DegToRad * 0.5f);
        var xScale = yScale / aspect;
        var range = far / (far - near);
        return new Matrix4x4(
            xScale, 0, 0, 0,
            0, yScale, 0, 0,
            0, 0, range, 1,
            0, 0, -near * range, 0);
    }

    /// <summary>A left-handed orthographic projection of <paramref name="height"/> world units (depth 0..1).</summary>
    public static Matrix4x4 OrthographicLeftHanded(float height, float aspect, float near, float far)
    {
        var width = height * aspect;
        var range = 1f / (far - near);
        return new Matrix4x4(
            2f / width, 0, 0, 0,
            0, 2f / height, 0, 0,
            0, 0, range, 0,
            0, 0, -near * range, 1);
    }
}
