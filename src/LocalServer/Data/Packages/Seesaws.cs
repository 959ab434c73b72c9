using System.Globalization;
using System.Numerics;
using static Plaza.LocalServer.Data.Layout.SeesawLayout;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The seesaws of the park maps: a plank on a hinge over a low stand, under the map's "vandong/Seesaw" group and
/// named by its id. The plank is a body of its own; the mini-game's owner simulates it and everyone else mirrors it.
/// </summary>
internal static class Seesaws
{
    public const string Group = "vandong", Kind = "Seesaw", PlatformTag = "Seesaw Platform";

    /// <summary>The plank's size, and how far it may tip either way about its hinge.</summary>
    public static readonly Vector3 PlankSize = new(4.4f, 0.16f, 0.9f);
    public const float TipDegrees = 15;

    /// <summary>Height of the hinge above the ground, and of the stand under it.</summary>
    public const float HingeHeight = 0.7f, StandHeight = 0.4f;

    /// <summary>A seesaw at <paramref name="at"/>, its plank along the map's x axis.</summary>
    public static void Build(MapKit kit, short id, Vector3 at)
    {
        var group = kit.Root.Find(Group) ?? kit.Root.Add(new PackageNode(Group));
        var seesaws = group.Find(Kind) ?? group.Add(new PackageNode(Kind));

        // The stand is solid but stops well below the plank, which turns on its hinge without touching it; at its
        // limit the plank's ends stay clear of the ground.
        kit.Wall("SeesawStand" + id.ToString(CultureInfo.InvariantCulture)).Prism(at, 0.4f, 0.1f, StandHeight, 6, MapKit.Ink);

        var plank = seesaws.Add(new PackageNode(id.ToString(CultureInfo.InvariantCulture))
            {
                Tag = PlatformTag,
                Position = at + new Vector3(0, HingeHeight, 0),
            })
            .With(PackageComponent.Fields("Rigidbody", ("Mass", 30f), ("AngularDrag", 0.8f)))
            .With(PackageComponent.Fields("BoxCollider", ("Size", new[] { PlankSize.X, PlankSize.Y, PlankSize.Z })))
            .With(PackageComponent.Fields("HingeJoint", ("Axis", new[] { 0f, 0, 1 }), ("UseLimits", true),
                ("MinAngle", -TipDegrees), ("MaxAngle", TipDegrees)));
        var half = PlankSize.X / 2;
        kit.Static(plank).Box(Vector3.Zero, PlankSize, MapKit.Rose)
            .Box(new(-half + 0.35f, 0.35f, 0), new(0.08f, 0.55f, 0.6f), MapKit.Ink)
            .Box(new(half - 0.35f, 0.35f, 0), new(0.08f, 0.55f, 0.6f), MapKit.Ink);
    }
}
