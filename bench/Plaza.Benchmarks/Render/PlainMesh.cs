using System.Numerics;
using R = Raylib_cs.Raylib;

namespace Plaza.Benchmarks.Render;

/// <summary>An engine mesh uploaded once as a static raylib mesh, in raylib's right-handed space, for the plain baseline.</summary>
internal static class PlainMesh
{
    /// <summary>The mesh's vertices through <paramref name="pose"/> (engine space), mirrored in Z with the winding turned.</summary>
    public static unsafe Raylib_cs.Mesh Upload(Plaza.Engine.Render.Mesh mesh, Matrix4x4 pose)
    {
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
            var q = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals![i], pose));
            v[i] = p with { Z = -p.Z };
            n[i] = q with { Z = -q.Z };
        }

        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            idx[i] = (ushort)mesh.Indices[i];
            idx[i + 1] = (ushort)mesh.Indices[i + 2];
            idx[i + 2] = (ushort)mesh.Indices[i + 1];
        }

        R.UploadMesh(ref plain, false);
        return plain;
    }
}
