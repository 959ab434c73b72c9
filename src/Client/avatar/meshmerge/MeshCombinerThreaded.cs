using System.Collections;
using System.Numerics;
using System.Runtime.InteropServices;
using Plaza.Engine.Math;
using Plaza.Engine.Meshes;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// Builds one mesh out of several skinned meshes: every vertex of every source moved into world space, two UV
/// channels, the indices offset per source and one sub-mesh per source sub-mesh, with the sources' bone weights
/// re-pointed at the concatenated bone list. The per-vertex work runs on a worker thread; gathering and applying
/// the result run on the main thread. Sits on the same object as the mesh combiner.
/// </summary>
public sealed class MeshCombinerThreaded : Behaviour
{
    /// <summary>Name of every mesh the builder makes.</summary>
    public const string ResultMeshName = "TestCombine";

    /// <summary>The input; empty entries and renderers without a mesh are skipped.</summary>
    public SkinnedMeshRenderer?[]? meshFilters;

    /// <summary>The mesh of the last build; none after a failed one.</summary>
    public Mesh? resultMesh;

    /// <summary>Vertex stream 0 of the output: position and normal.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Vertex
    {
        public Vector3 pos;
        public Vector3 normal;
    }

    /// <summary>Vertex stream 1 of the output: the two texture-coordinate channels.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct UV
    {
        public Vector2 uv0;
        public Vector2 uv1;
    }

    public void SetData(SkinnedMeshRenderer?[] renderers) => meshFilters = renderers;

    /// <summary>From the last entry to the first, clears every entry whose mesh lacks positions or normals.</summary>
    public void ValidateData()
    {
        if (meshFilters == null)
        {
            return;
        }
        for (int i = meshFilters.Length - 1; i >= 0; i--)
        {
            var mesh = meshFilters[i]?.SharedMesh;
            if (mesh != null && (mesh.VertexCount == 0 || mesh.Normals == null))
            {
                meshFilters[i] = null;
            }
        }
    }

    public Mesh? GetMesh() => resultMesh;

    /// <summary>
    /// The build spread over two frames: gathering and scheduling now, the worker's result applied one frame later.
    /// The caller waits for the routine and treats a missing <see cref="resultMesh"/> as failure.
    /// </summary>
    public IEnumerator CombineMeshes()
    {
        if (meshFilters == null || meshFilters.Length == 0)
        {
            Out.LogError("CombineMeshes >>> NULL DATA!!");
            yield break;
        }
        var job = Gather(meshFilters);
        var work = Task.Run(job.Execute);
        yield return null;
        resultMesh = Complete(job, work);
    }

    /// <summary>The same build at once; none without input.</summary>
    public Mesh? CombineMeshes2()
    {
        if (meshFilters == null || meshFilters.Length == 0)
        {
            return null;
        }
        var job = Gather(meshFilters);
        resultMesh = Complete(job, Task.Run(job.Execute));
        return resultMesh;
    }

    private static CombineMeshJobWithSubMesh Gather(SkinnedMeshRenderer?[] renderers)
    {
        var kept = new List<SkinnedMeshRenderer>();
        foreach (var r in renderers)
        {
            if (r != null && r.SharedMesh != null)
            {
                kept.Add(r);
            }
        }
        return new CombineMeshJobWithSubMesh(kept);
    }

    private static Mesh? Complete(CombineMeshJobWithSubMesh job, Task work)
    {
        var mesh = new Mesh(ResultMeshName);
        try
        {
            work.GetAwaiter().GetResult();
            job.dataArrayOut.ApplyTo(mesh);
            mesh.Colors = job.colors;
            mesh.SetBoneWeights(job.bonesPerVertex, job.weights);
            mesh.RecalculateNormals();
            mesh.RecalculateBounds();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            Out.LogError(e);
            return null;
        }
        Out.Log("Meshes combined successfully!");
        return mesh;
    }

    /// <summary>
    /// The per-vertex work of one build. Arrays are sized on the main thread; <see cref="Execute"/> reads the source
    /// meshes and writes the arrays on a worker, and nothing else touches them until the build is completed.
    /// </summary>
    public sealed class CombineMeshJobWithSubMesh
    {
        public readonly Vertex[] vertices;
        public readonly UV[] uvs;
        public readonly int[] indices;
        public readonly Matrix4x4[] transforms;
        public readonly Mesh[] meshesData;
        public readonly MeshData dataArrayOut;
        public readonly byte[] bonesPerVertex;
        public readonly BoneWeight1[] weights;

        /// <summary>The merged vertex colours, white where a source has none; none when no source has any.</summary>
        public readonly Plaza.Engine.Math.Color[]? colors;

        /// <summary>Gathering: sizes, matrices and the merged weight lists, on the main thread.</summary>
        public CombineMeshJobWithSubMesh(IReadOnlyList<SkinnedMeshRenderer> sources)
        {
            int v = 0, i = 0, s = 0;
            bool anyColors = false;
            meshesData = new Mesh[sources.Count];
            transforms = new Matrix4x4[sources.Count];
            for (int k = 0; k < sources.Count; k++)
            {
                var mesh = sources[k].SharedMesh!;
                meshesData[k] = mesh;
                transforms[k] = sources[k].Node.LocalToWorldMatrix;
                v += mesh.VertexCount;
                i += mesh.Indices.Length;
                s += mesh.SubMeshCount;
                anyColors |= mesh.Colors != null;
            }
            // Flat-coloured models keep their colour in the vertices: the merged mesh keeps them too.
            colors = anyColors ? new Plaza.Engine.Math.Color[v] : null;
            vertices = new Vertex[v];
            uvs = new UV[v];
            indices = new int[i];
            // Past 65,536 vertices 16-bit indices would wrap around onto the wrong vertices: use 32 bits there.
            dataArrayOut = new MeshData(v, i, MeshData.FormatFor(v), s);

            var perSource = new BoneWeight1[sources.Count][];
            int total = 0;
            for (int k = 0; k < sources.Count; k++)
            {
                perSource[k] = sources[k].SharedMesh!.GetAllBoneWeights();
                total += perSource[k].Length;
            }
            weights = new BoneWeight1[total];
            bonesPerVertex = new byte[v];
            int boneOffset = 0, at = 0, w = 0;
            for (int k = 0; k < sources.Count; k++)
            {
                foreach (var one in perSource[k])
                {
                    weights[w++] = new BoneWeight1(one.BoneIndex + boneOffset, one.Weight);
                }
                var mesh = sources[k].SharedMesh!;
                mesh.GetBonesPerVertex().CopyTo(bonesPerVertex, at);
                at += mesh.VertexCount;
                boneOffset += sources[k].Bones.Length;
            }
        }

        public void Execute()
        {
            int o = 0, p = 0, sub = 0, indexStart = 0;
            for (int k = 0; k < meshesData.Length; k++)
            {
                var mesh = meshesData[k];
                Vector3[] pos = mesh.Vertices;
                Vector3[]? nrm = mesh.Normals;
                Matrix4x4 m = transforms[k];
                for (int i = 0; i < pos.Length; i++)
                {
                    vertices[o + i] = new Vertex { pos = Vector3.Transform(pos[i], m), normal = nrm != null ? nrm[i] : Vector3.Zero };
                }
                int[] src = mesh.Indices;
                for (int i = 0; i < src.Length; i++)
                {
                    indices[p + i] = src[i] + o;
                }
                Vector2[]? uv0 = mesh.Uv, uv1 = mesh.Uv2;
                for (int i = 0; i < pos.Length; i++)
                {
                    uvs[o + i] = new UV { uv0 = uv0 != null ? uv0[i] : Vector2.Zero, uv1 = uv1 != null ? uv1[i] : Vector2.Zero };
                }
                if (colors != null)
                {
                    var c = mesh.Colors;
                    for (int i = 0; i < pos.Length; i++)
                    {
                        colors[o + i] = c != null ? c[i] : Plaza.Engine.Math.Color.White;
                    }
                }
                o += pos.Length;
                p += src.Length;
            }

            for (int i = 0; i < vertices.Length; i++)
            {
                dataArrayOut.Positions[i] = vertices[i].pos;
                dataArrayOut.Normals[i] = vertices[i].normal;
                dataArrayOut.Uv0[i] = uvs[i].uv0;
                dataArrayOut.Uv1[i] = uvs[i].uv1;
            }
            indices.CopyTo(dataArrayOut.Indices, 0);

            foreach (var mesh in meshesData)
            {
                foreach (SubMesh s in mesh.SubMeshes)
                {
                    dataArrayOut.SubMeshes[sub++] = new SubMeshDescriptor(indexStart, s.IndexCount, s.Topology);
                    indexStart += s.IndexCount;
                }
            }
        }
    }
}
