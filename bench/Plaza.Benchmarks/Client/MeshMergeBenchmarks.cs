/*
 * Builds one skinned character and one field of props in a shared headless world, then times three
 * ways of merging them. The builder and the combiner both sit on the character node, while the
 * prop merge works on its own node. The two merges that change the scene each have an iteration
 * setup that puts the scene back and steps the host, so that the next measurement again starts
 * from unmerged parts; the builder benchmark has none.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plaza.Benchmarks.Render;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Benchmarks.Client;

/// <summary>
/// The cost of a merge, headless: the skinned-mesh builder and the combiner's per-material merge over a character of
/// exactly 10,000 vertices (20 skinned parts of 500), and the static model merge of the 400-prop map template.
/// </summary>
[MemoryDiagnoser]
public class MeshMergeBenchmarks
{
    private const int Parts = 20;
    private const int VerticesPerPart = 500;

    private HeadlessHost _host = null!;
    private MeshCombinerThreaded _builder = null!;
    private MyVornic _combiner = null!;
    private Node _props = null!;
    private MeshCombinePlayer _propMerge = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Loop.MakeCurrent();
        var character = new Node("Character", _host.World);
        var hips = new Node("Hips", character);
        var arm = new Node("Arm", hips) { LocalPosition = new Vector3(0, 1, 0) };
        var sources = new SkinnedMeshRenderer[Parts];
        for (int p = 0; p < Parts; p++)
        {
            sources[p] = Part(character, "part " + p, hips, arm, p);
        }

        _combiner = character.AddComponent<MyVornic>();
        _combiner.launchConsoleLogs = false;
        _builder = character.AddComponent<MeshCombinerThreaded>();
        _builder.meshFilters = sources;
        _props = PropField.Build(_host.World);
        _propMerge = _props.AddComponent<MeshCombinePlayer>();
        // The log level is static, so it holds for the whole process from here on; Cleanup does
        // not put it back.
        EngineLog.MinimumLevel = LogLevel.Error;
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private static SkinnedMeshRenderer Part(Node parent, string name, Node hips, Node arm, int index)
    {
        var node = new Node(name, parent) { LocalPosition = new Vector3(index * 0.1f, 0, 0) };
        var vertices = new Vector3[VerticesPerPart];
        var weights = new BoneWeight[VerticesPerPart];
        for (int i = 0; i < VerticesPerPart; i++)
        {
            vertices[i] = new Vector3(MathF.Cos(i), i / (float)VerticesPerPart * 2f, MathF.Sin(i));
            // The two weights always sum to 1 and slide from the first bone to the second: vertex
            // 125 gets 0.75 on bone 0 and 0.25 on bone 1.
            weights[i] = new BoneWeight(0, 1f - i / (float)VerticesPerPart, 1, i / (float)VerticesPerPart);
        }

        // Each triangle starts one vertex after the last, so 500 vertices give 498 triangles and
        // 1,494 indices, the highest being 499.
        var triangles = new int[(VerticesPerPart - 2) * 3];
        for (int t = 0; t < VerticesPerPart - 2; t++)
        {
            triangles[t * 3] = t;
            triangles[t * 3 + 1] = t + 1;
            triangles[t * 3 + 2] = t + 2;
        }

        var mesh = new Mesh(name) { Vertices = vertices };
        mesh.Normals = Enumerable.Repeat(Vector3.UnitY, VerticesPerPart).ToArray();
        // Maps the cosine range of -1 to 1 and the height range of 0 to 2 onto 0 to 1.
        mesh.Uv = vertices.Select(v => new Vector2(v.X * 0.5f + 0.5f, v.Y * 0.5f)).ToArray();
        mesh.BoneWeights = weights;
        mesh.SetTriangles(triangles, 0);
        // Each bind pose takes a vertex from the part's space to the world and then into the
        // bone's space. Their order must match Bones below and the indices 0 and 1 used in the
        // weights.
        mesh.BindPoses = [node.LocalToWorldMatrix * hips.WorldToLocalMatrix, node.LocalToWorldMatrix * arm.WorldToLocalMatrix];
        var renderer = node.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = [hips, arm];
        renderer.RootBone = hips;
        // A new material for each part means that no two parts share an instance, which matters to
        // a merge that groups by material.
        renderer.SharedMaterial = new Material("Lit", name);
        return renderer;
    }

    /// <summary>The builder alone: 10,000 vertices moved, re-indexed and re-weighted on a worker.</summary>
    [Benchmark]
    public Mesh? BuildSkinned10kVertices() => _builder.CombineMeshes2();

    /// <summary>
    /// BenchmarkDotNet runs this outside the timing and, with an iteration setup present, calls the
    /// benchmark once per iteration by default, so a merge does not meet its own earlier result. It
    /// also runs before the first merge, when there is nothing to undo.
    /// </summary>
    [IterationSetup(Target = nameof(CombinerMerge10kVertices))]
    public void UndoLastMerge()
    {
        _combiner.UndoCombineMeshes(false, false);
        _host.Step();
    }

    /// <summary>The whole per-material merge of the 10,000-vertex character: gathering, validation, build, bones, result.</summary>
    [Benchmark]
    public void CombinerMerge10kVertices() => _combiner.DoCombineMeshs_OneMeshPerMaterial();

    /// <summary>
    /// Takes the merged mesh's renderer and filter off the holder and switches the props back on,
    /// so that each timed merge has the full set of children to work on.
    /// </summary>
    [IterationSetup(Target = nameof(StaticMerge400Props))]
    public void RestoreProps()
    {
        _props.RemoveComponent<MeshRenderer>();
        _props.RemoveComponent<MeshFilter>();
        foreach (var prop in _props.Children)
        {
            prop.SetActive(true);
        }

        _host.Step();
    }

    /// <summary>The static model merge of the 400 props (9,600 vertices) into one mesh per material.</summary>
    [Benchmark]
    public void StaticMerge400Props() => _propMerge.CombineMesh();
}
