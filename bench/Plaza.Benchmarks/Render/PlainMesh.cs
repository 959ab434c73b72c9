using System.Numerics;
using R = Raylib_cs.Raylib;

namespace Plaza.Benchmarks.Render;

/// <summary>
/// An engine mesh uploaded once as a static raylib mesh (positions and normals) for the raw-raylib side of the frame
/// comparisons, in raylib's right-handed space: z flipped and the winding turned, as the engine's backend does.
/// </summary>
internal static class PlainMesh
{
    /// <summary>
    /// The mesh's vertices through <paramref name="pose"/> (engine space); null when it is empty or too big for
    /// raylib's 16-bit indices.
    /// </summary>
    public static unsafe Raylib_cs.Mesh? Upload(Plaza.Engine.Render.Mesh mesh, Matrix4x4 pose)
    {
        if (mesh.VertexCount == 0 || mesh.VertexCount > ushort.MaxValue + 1 || mesh.Indices.Length < 3)
        {
            return null;
        }

        var plain = new Raylib_cs.Mesh { VertexCount = mesh.VertexCount, TriangleCount = mesh.Indices.Length / 3 };
        plain.AllocVertices();
        plain.AllocNormals();
        plain.AllocIndices();
        var v = plain.VerticesAs<Vector3>();
        var n = plain.NormalsAs<Vector3>();
        var idx = plain.IndicesAs<ushort>();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = Vector3.Transform(mesh.Vertices[i], pose);
            var q = mesh.Normals is { Length: > 0 } normals ? Vector3.Normalize(Vector3.TransformNormal(normals[i], pose)) : Vector3.UnitY;
            v[i] = p with { Z = -p.Z };
            n[i] = q with { Z = -q.Z };
        }

        for (int i = 0; i + 2 < mesh.Indices.Length; i += 3)
        {
            idx[i] = (ushort)mesh.Indices[i];
            idx[i + 1] = (ushort)mesh.Indices[i + 2];
            idx[i + 2] = (ushort)mesh.Indices[i + 1];
        }

        R.UploadMesh(ref plain, false);
        return plain;
    }

    /// <summary>Where raylib draws a mesh placed at <paramref name="position"/> in engine space.</summary>
    public static Matrix4x4 Place(Vector3 position) => Matrix4x4.Transpose(Matrix4x4.CreateTranslation(position.X, position.Y, -position.Z));
}
