/*
 * Builds a demo map from its served package in a headless host, without a server or a client, and
 * checks that its props become one mesh. The pieces are counted before the only step and the
 * result is read after it, so the merge has to happen within that step.
 */
using System.Globalization;
using Plaza.Client;
using Plaza.Engine.Assets;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.EndToEnd.Tests.Data;

/// <summary>The demo maps' props arrive as many small meshes and draw as one once the map starts.</summary>
public sealed class DemoMapMergeTests
{
    /// <summary>The park maps: a mini-game course has no props to merge.</summary>
    public static TheoryData<int> Maps() => [.. DemoCatalog.WorldMaps.Select(m => m.Id).Where(id => id != BombFieldLayout.Id && id != ObstacleRunLayout.Id && id != RedLightLayout.Id)];

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_props_of_a_map_merge_into_one_mesh_before_its_first_frame(int mapId)
    {
        var kinds = ComponentKinds.WithEngineKinds();
        // The merge kinds must be registered before the package is loaded, because the loader is
        // handed this set of component kinds.
        MeshMergeKinds.Register(kinds);
        var name = mapId.ToString(CultureInfo.InvariantCulture);
        var package = ResourcePackage.Load(DemoPackages.ByNumber[(ResourceKinds.Scene, mapId)], kinds, name);
        using var host = new HeadlessHost();
        host.Loop.MakeCurrent();
        var map = package.Instantiate(name, host.World);
        var props = map.Find("cay")!;
        var pieces = props.GetComponentsInChildren<MeshFilter>(includeInactive: true);
        // Summed before the step, while the pieces are still separate. Pieces of 8, 8 and 24
        // vertices must give a merged mesh of 40, so none is lost or doubled.
        int vertices = pieces.Sum(f => f.Mesh!.VertexCount);
        Assert.True(pieces.Length > 5, pieces.Length + " props");

        host.Step();

        // The merged mesh sits on the props node itself; its children are switched off, which
        // leaves one renderer drawing.
        var merged = props.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal(vertices, merged.VertexCount);
        Assert.Equal(1, merged.SubMeshCount);
        Assert.Single(props.GetComponentsInChildren<MeshRenderer>(), r => r.IsActiveAndEnabled);
        Assert.All(props.Children, c => Assert.False(c.ActiveSelf));
    }
}
