using System.Globalization;
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Assets;
using Plaza.Engine.Render;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.EndToEnd.Tests.Render;

/// <summary>The demo map's props drawn merged look the same as drawn one by one.</summary>
[Collection("Window")]
public sealed class MergedMapWindowTests(VirtualDisplay display)
{
    private static StbImageSharp.ImageResult Shot(string d, bool merge, string name)
    {
        Plaza.Engine.Scene.Node? map = null;
        bool drawnMerged = false;
        var kinds = ComponentKinds.WithEngineKinds();
        if (merge)
        {
            MeshMergeKinds.Register(kinds);
        }
        var id = DemoCatalog.DefaultMapId.ToString(CultureInfo.InvariantCulture);
        var package = ResourcePackage.Load(DemoPackages.ByNumber[(ResourceKinds.Scene, DemoCatalog.DefaultMapId)], kinds, id);
        var image = WindowScene.Capture(d, 4, host =>
        {
            map = package.Instantiate(id, host.World);
            // The water's surface moves with time, which two runs never share; the props are what is compared.
            map.Find("Water")!.SetActive(false);
            map.Find(ParkMaps.FountainWater)!.SetActive(false);
            WindowScene.MainCamera(new Vector3(0f, 14f, -26f), new Vector3(0f, 0f, 2f));
        }, name, (_, frame) => drawnMerged = frame > 0 && map!.Find("cay")!.GetComponent<MeshFilter>() != null);
        // Merged, the prop holder draws the one mesh and its props are hidden; apart, it has no mesh of its own.
        Assert.Equal(merge, drawnMerged);
        return image;
    }

    [Fact]
    public void Merged_props_draw_the_same_picture_as_the_separate_ones()
    {
        string d = display.Require();
        var apart = Shot(d, merge: false, "map-props-apart");
        var merged = Shot(d, merge: true, "map-props-merged");

        int differing = 0, props = 0;
        for (int y = 0; y < apart.Height; y++)
        {
            for (int x = 0; x < apart.Width; x++)
            {
                var a = WindowScene.Pixel(apart, x, y);
                var b = WindowScene.Pixel(merged, x, y);
                float delta = MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
                differing += delta > 0.1f ? 1 : 0;
            }
        }
        // The trees' dark green shows in the picture at all, so the comparison is of a scene with props in it.
        for (int i = 0; i < apart.Data.Length; i += 4)
        {
            props += apart.Data[i + 1] > apart.Data[i] + 30 && apart.Data[i + 1] > apart.Data[i + 2] ? 1 : 0;
        }
        Assert.True(props > 500, props + " green pixels");
        Assert.True(differing < apart.Width * apart.Height / 200, differing + " pixels differ");
    }
}
