using System.Numerics;
using Plaza.LocalServer.Data.Layout;
using static Plaza.LocalServer.Data.Layout.RedLightLayout;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The red-light field, the third queued course: a long sandy strip between two hedges, a white start line the
/// players wait behind at the south end (barred by "col/Start" until the play begins), a red finish line with the trigger "Finish"
/// past it, and at the far end, under a big tree, the doll that sings with its back turned and then watches. The
/// wall "col/Finish" closes the doll's corner once the play runs.
/// </summary>
internal static class RedLightField
{
    public const string Barriers = "col", StartBarrier = "Start", FinishBarrier = "Finish", FinishTrigger = "Finish";

    /// <summary>A point on the strip: so far along it, so high, so far across it.</summary>
    private static Vector3 At(float along, float y, float across) => new(across, y, along);

    /// <summary>A size along, up and across the strip.</summary>
    private static Vector3 Size(float along, float up, float across) => new(across, up, along);

    public static byte[] Build()
    {
        var kit = new MapKit(Id);
        kit.Entry(Start);
        var ground = kit.Ground();
        ground.Box(At(0, -0.5f, 0), Size(84, 1, HalfWidth * 2 + 4), MapKit.Sand);
        // The lines are painted just above the sand, so the run's two ends read at a glance from the follow camera.
        var lines = kit.Scenery("lines");
        lines.Box(At(StartLineZ, 0.01f, 0), Size(0.5f, 0.02f, HalfWidth * 2), MapKit.Cream);
        lines.Box(At(FinishLineZ, 0.01f, 0), Size(0.5f, 0.02f, HalfWidth * 2), MapKit.Kerb);
        for (var i = 0; i < 6; i++)
        {
            // Stripes on the waiting ground, as a track's start boxes.
            lines.Box(At(-36, 0.01f, -HalfWidth + 2 + i * 4), Size(8, 0.02f, 0.2f), MapKit.Cream);
        }

        Hedges(kit);
        // The way back to the plaza stands in the waiting box's corner, for a player who leaves before the play.
        kit.Portal(ExitAt, 0, ParkLayout.Plaza, ParkLayout.PlazaFromRedLight, MapKit.Rose);
        Barrier(kit, StartBarrier, StartLineZ - 0.5f, MapKit.Cream);
        Barrier(kit, FinishBarrier, 34, MapKit.Kerb);
        var finishSize = Size(34 - FinishLineZ - 1, 2f, HalfWidth * 2);
        kit.Root.Add(new PackageNode(FinishTrigger) { Position = At((FinishLineZ + 34) / 2, 1, 0) })
            .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, 0f, 0f }), ("Size", new[] { finishSize.X, finishSize.Y, finishSize.Z }), ("IsTrigger", true)));

        // The doll's tree: a thick trunk and a round crown behind its spot.
        kit.Scenery("tree").Prism(At(40, 0, 0), 0.9f, 0.7f, 5, 8, MapKit.Wood)
            .Revolve(At(40, 4, 0), [new(0.5f, 0), new(3.6f, 1.4f), new(3.8f, 3), new(2.6f, 4.4f), new(0, 5)], 10, MapKit.DeepGrass);
        return kit.Finish(new(0.9f, 0.5f, 1.1f));
    }

    /// <summary>Green hedges along both sides and across both ends: no one leaves the strip.</summary>
    private static void Hedges(MapKit kit)
    {
        var hedges = kit.Wall("hedges");
        hedges.Box(At(0, 1, -HalfWidth - 1), Size(84, 2, 2), MapKit.DeepGrass).Box(At(0, 1, HalfWidth + 1), Size(84, 2, 2), MapKit.DeepGrass);
        hedges.Box(At(-41, 1, 0), Size(2, 2, HalfWidth * 2), MapKit.DeepGrass).Box(At(42, 1, 0), Size(2, 2, HalfWidth * 2), MapKit.DeepGrass);
    }

    /// <summary>A low fence across the strip at <paramref name="along"/>, solid on the walls' layer, under "col".</summary>
    private static void Barrier(MapKit kit, string name, float along, uint colour)
    {
        var group = kit.Root.Find(Barriers) ?? kit.Root.Add(new PackageNode(Barriers));
        var size = Size(0.4f, 2f, HalfWidth * 2);
        var fence = group.Add(new PackageNode(name) { Layer = MapKit.WallLayer, Position = At(along, 0, 0) })
            .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, 1f, 0f }), ("Size", new[] { size.X, size.Y, size.Z })));
        var mesh = kit.Static(fence);
        mesh.Box(At(0, 1.1f, 0), Size(0.2f, 0.2f, HalfWidth * 2), colour);
        for (var across = -HalfWidth; across <= HalfWidth; across += 3)
        {
            mesh.Box(At(0, 0.6f, across), Size(0.25f, 1.2f, 0.25f), MapKit.Ink);
        }
    }
}
