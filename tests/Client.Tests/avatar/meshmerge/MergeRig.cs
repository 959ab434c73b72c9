using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Meshes;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.avatar.meshmerge;

/// <summary>
/// A small character for merge tests: a root carrying the combiner, a two-bone skeleton ("Hips" at the root, "Arm"
/// one unit above it) and skinned parts made of triangles, one triangle per sub-mesh: its first vertex follows the
/// hips, its second both bones half and half, its third the arm.
/// </summary>
internal sealed class MergeRig : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly Node Root;
    public readonly Node Hips;
    public readonly Node Arm;
    public readonly MyVornic Vornic;

    public MergeRig(Vector3 rootAt = default)
    {
        Host.Loop.MakeCurrent();
        Root = new Node("Character", Host.World) { LocalPosition = rootAt };
        Hips = new Node("Hips", Root);
        Arm = new Node("Arm", Hips) { LocalPosition = new Vector3(0, 1, 0) };
        Vornic = Root.AddComponent<MyVornic>();
    }

    public static Material Lit(string name, Color? color = null)
    {
        var m = new Material("Lit", name);
        if (color is { } c)
        {
            m.Color = c;
        }
        return m;
    }

    /// <summary>A skinned part under the root at <paramref name="at"/>, bound to both bones where it stands now.</summary>
    public SkinnedMeshRenderer Part(string name, int subMeshes = 1, Vector3 at = default, Material[]? materials = null, bool uv = true, Node? parent = null)
    {
        var node = new Node(name, parent ?? Root) { LocalPosition = at };
        var vertices = new Vector3[subMeshes * 3];
        var weights = new BoneWeight[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        for (int s = 0; s < subMeshes; s++)
        {
            vertices[s * 3] = new Vector3(s, 0.2f, 0);
            vertices[s * 3 + 1] = new Vector3(s + 0.5f, 1f, 0);
            vertices[s * 3 + 2] = new Vector3(s, 1.8f, 0.3f);
            weights[s * 3] = new BoneWeight(0, 1f);
            weights[s * 3 + 1] = new BoneWeight(0, 0.5f, 1, 0.5f);
            weights[s * 3 + 2] = new BoneWeight(1, 1f);
            uvs[s * 3] = new Vector2(0, 0);
            uvs[s * 3 + 1] = new Vector2(1, 0);
            uvs[s * 3 + 2] = new Vector2(0, 1);
        }
        var mesh = new Mesh(name) { Vertices = vertices };
        mesh.Normals = Enumerable.Repeat(Vector3.UnitZ, vertices.Length).ToArray();
        if (uv)
        {
            mesh.Uv = uvs;
        }
        mesh.BoneWeights = weights;
        for (int s = 0; s < subMeshes; s++)
        {
            mesh.SetTriangles([s * 3, s * 3 + 1, s * 3 + 2], s);
        }
        mesh.BindPoses = [node.LocalToWorldMatrix * Hips.WorldToLocalMatrix, node.LocalToWorldMatrix * Arm.WorldToLocalMatrix];
        mesh.RecalculateBounds();
        var renderer = node.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = [Hips, Arm];
        renderer.RootBone = Hips;
        renderer.SharedMaterials = materials ?? Enumerable.Range(0, subMeshes).Select(i => Lit(name + " " + i)).ToArray();
        return renderer;
    }

    /// <summary>Texel (x, y from the bottom) has red x, green y and blue 7, so every copied texel tells where it came from.</summary>
    public static Texture Coordinates(int width, int height, string? name = null)
    {
        var t = new Texture(width, height, name ?? "coords " + width + "x" + height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                t.SetPixelFromBottom(x, y, new Color32((byte)x, (byte)y, 7));
            }
        }
        return t;
    }

    /// <summary>Where each vertex of the renderer is drawn now, in world space.</summary>
    public static Vector3[] Drawn(SkinnedMeshRenderer renderer)
    {
        var baked = new Mesh();
        renderer.BakeMesh(baked);
        return baked.Vertices.Select(v => Vector3.Transform(v, renderer.Node.LocalToWorldMatrix)).ToArray();
    }

    public void Dispose() => Host.Dispose();
}
