/*
 * Checks that MeshCombinePlayer joins the plain meshes below its node into one mesh on that node,
 * with one sub-mesh per material. A merge is triggered either by the static isUpdateMesh flag or
 * by combineOnStart, and in both cases happens during a host step. The tests build small props,
 * step the host and read the MeshFilter and MeshRenderer that appear on the root.
 */
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.avatar.meshmerge;

/// <summary>
/// The isUpdateMesh flag is static, so tests that touch it must not run at the same time; sharing a
/// collection keeps them apart.
/// </summary>
[Collection(ClientState.Name)]
public sealed class MeshCombinePlayerTests
{
    /// <summary>
    /// Makes a prop of four vertices with one triangle per material: the first slot uses vertices
    /// 0, 1, 2 and later slots 0, 2, 3.
    /// </summary>
    private static MeshRenderer Prop(Node parent, string name, Vector3 at, params Material[] materials)
    {
        var node = new Node(name, parent) { LocalPosition = at };
        var mesh = new Mesh(name) { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ] };
        for (int s = 0; s < materials.Length; s++)
        {
            mesh.SetTriangles(s == 0 ? [0, 1, 2] : [0, 2, 3], s);
        }
        node.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials;
        return renderer;
    }

    [Fact]
    public void Requested_merge_joins_every_mesh_by_material_on_the_root_and_hides_the_sources()
    {
        using var host = new HeadlessHost();
        host.Loop.MakeCurrent();
        var wood = MergeRig.Lit("Wood");
        var stone = MergeRig.Lit("Stone");
        var root = new Node("Props", host.World) { LocalPosition = new Vector3(5, 0, 0), LocalScale = new Vector3(2, 2, 2) };
        root.LocalEulerAngles = new Vector3(0, 90, 0);
        var bench = Prop(root, "Bench", new Vector3(1, 0, 0), wood, stone);
        var lamp = Prop(root, "Lamp", new Vector3(0, 0, 3), stone);
        var hidden = Prop(root, "Crate", new Vector3(0, 1, 0), wood);
        hidden.Node.SetActive(false);
        // Taken before the merge, which resets the root's scale. The point is (2, 0, 0) in the
        // root's space, so 4 units from the root once the scale of 2 is applied.
        var before = bench.Node.TransformPoint(Vector3.UnitX);
        var player = root.AddComponent<MeshCombinePlayer>();

        host.Step();
        // A step without a request must leave the root unmerged.
        Assert.Null(root.GetComponent<MeshFilter>());
        MeshCombinePlayer.isUpdateMesh = true;
        host.Step();

        // The merge takes the request down again, so one request does not repeat on later frames.
        Assert.False(MeshCombinePlayer.isUpdateMesh);
        var merged = root.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal([wood, stone], root.GetComponent<MeshRenderer>()!.SharedMaterials);
        Assert.Equal(2, merged.SubMeshCount);
        // Wood: the bench's first slot and the hidden crate; stone: the bench's second slot and the lamp.
        Assert.Equal((6, 6), (merged.SubMeshes[0].IndexCount, merged.SubMeshes[1].IndexCount));
        Assert.All(new[] { bench, lamp, hidden }, r => Assert.False(r.Node.ActiveSelf));
        Assert.True(root.ActiveSelf);
        Assert.Equal(new Vector3(5, 0, 0), root.Position);
        // The scale of 2 now lives in the merged vertices, so the root itself goes back to one
        // while keeping its position.
        Assert.Equal(Vector3.One, root.LocalScale);
        // The root's scale counts once: the bench's corner is drawn where it was.
        Assert.True(Vector3.Distance(before, root.TransformPoint(merged.Vertices[1])) < 1e-4f);
        _ = player;
    }

    [Fact]
    public void A_template_authored_to_merge_on_start_merges_itself_before_its_first_frame()
    {
        using var host = new HeadlessHost();
        host.Loop.MakeCurrent();
        var paint = MergeRig.Lit("Paint");
        var root = new Node("Furniture", host.World);
        // Each leg's mesh has four vertices, but its single material gives it only one triangle.
        // The unused fourth vertex is dropped, so the total is 5 × 3 = 15 and not 20.
        for (int i = 0; i < 5; i++)
        {
            Prop(root, "Leg " + i, new Vector3(i, 0, 0), paint);
        }
        root.AddComponent<MeshCombinePlayer>().combineOnStart = true;
        host.Step();
        var merged = root.GetComponent<MeshFilter>()!.Mesh!;
        // Each leg brings the three vertices its triangle spans.
        Assert.Equal(15, merged.VertexCount);
        Assert.True(merged.IsStatic);
        Assert.False(MeshCombinePlayer.isUpdateMesh);
    }
}
