/*
 * Runs a table of edits against one small scene and checks whether SceneChanges.Count differs
 * afterwards. Each row holds a label, an edit delegate and the expected answer; the theory builds
 * the same nodes and renderer on a new headless host, reads the count, applies the edit and
 * compares. The count is static, so the test looks at its change and not at its value.
 */
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Tests.Scene;

[Collection(SceneChangesCollection.Name)]
public class SceneChangesTests
{
    public static TheoryData<string, Action<Node, Node, MeshRenderer>, bool> Edits => new()
    {
        { "a node switched off", (part, _, _) => part.SetActive(false), true },
        { "a node switched on as it is", (part, _, _) => part.SetActive(true), false },
        { "a node moved to another parent", (part, other, _) => part.SetParent(other), true },
        { "a node destroyed", (part, _, _) => part.Destroy(), true },
        { "a renderer destroyed", (_, _, r) => r.Destroy(), true },
        { "a renderer given another material list", (_, _, r) => r.SharedMaterials = [new Material(Shader.LitToonName, "b")], true },
        { "a renderer given another first material", (_, _, r) => r.SharedMaterial = new Material(Shader.LitToonName, "b"), true },
        { "a renderer's own copies made", (_, _, r) => _ = r.Material, true },
        { "a node moved", (part, _, _) => part.LocalPosition = new Vector3(1, 2, 3), false },
        { "a renderer switched off", (_, _, r) => r.Enabled = false, false },
        { "a material recoloured in place", (_, _, r) => r.SharedMaterial!.Color = new Plaza.Engine.Math.Color(1, 0, 0), false },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void The_count_moves_with_the_shape_of_the_scene_and_not_with_poses_or_material_values(string what, Action<Node, Node, MeshRenderer> edit, bool moves)
    {
        using var host = new HeadlessHost();
        var holder = new Node("holder");
        var part = new Node("part", holder);
        var other = new Node("other");
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.LitToonName, "a");

        // Read only after the set-up, because giving the renderer its first material is itself an
        // edit that moves the count.
        long before = SceneChanges.Count;
        edit(part, other, renderer);

        // A row marked true passes on a difference of any size; a row marked false fails if the
        // count moved at all.
        Assert.True((SceneChanges.Count != before) == moves, what);
    }
}
