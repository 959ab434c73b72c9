using System.Numerics;

namespace Plaza.Gltf;

/// <summary>
/// Between glTF space and the engine's. glTF is right-handed with Y up and +Z the front of a model; the engine is
/// left-handed with Y up and Z forward. Mirroring Z maps one onto the other: positions, normals and translations
/// negate Z; rotations negate their X and Y parts (a mirrored axis turns the other way); matrices become S·M·S with
/// S = diag(1, 1, -1); tangents negate Z and their handedness. A mirror turns counter-clockwise front faces (glTF)
/// into clockwise ones (the engine), so triangle winding is reversed as well. Texture rows: glTF counts V from the top
/// of the image, the engine from the bottom, so V becomes 1 − V. Every conversion is its own inverse, so the same
/// calls serve reading and writing.
/// </summary>
public static class GltfSpace
{
    public static Vector3 Point(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Vector4 Tangent(Vector4 t) => new(t.X, t.Y, -t.Z, -t.W);

    public static Quaternion Rotation(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    public static Vector2 Uv(Vector2 uv) => new(uv.X, 1f - uv.Y);

    /// <summary>S·M·S with S = diag(1, 1, -1): the same map in the mirrored space.</summary>
    public static Matrix4x4 Matrix(Matrix4x4 m)
    {
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        m.M43 = -m.M43;
        return m;
    }

    /// <summary>Reverses the winding of whole triangles in place.</summary>
    public static void ReverseWinding(int[] triangles)
    {
        for (var i = 0; i + 2 < triangles.Length; i += 3)
            (triangles[i + 1], triangles[i + 2]) = (triangles[i + 2], triangles[i + 1]);
    }
}
