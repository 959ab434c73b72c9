using System.Globalization;
using System.Numerics;
using static Plaza.LocalServer.Data.Layout.PracticeLapLayout;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The hill's practice lap: the track's waypoints along the race road (corners rounded so a car can follow them),
/// and the practice pad south of the start grid with the race car on show, which the client copies for the lap.
/// </summary>
internal static class HillPractice
{
    public const string TrackNode = "TrackWayPoint", WayPointPrefix = "wp", PadNode = "PracticePad", CarNode = "PracticeCar";

    /// <summary>The tag of the pad's zone: standing on it offers the practice lap.</summary>
    public const string PadTag = "Practice Lap";

    public const uint Body = 0xFFFFFFFF, Carbon = 0x1D1D24FF, Helmet = 0xF1FAEEFF, Visor = 0x3A86FFFF, Tyre = 0x22222AFF, Rim = 0xD9D9D9FF,
        Shadow = 0x10101060, Pad = 0x4A4E69FF, Stripe = 0xF1FAEEFF, Flame = 0xFFB703FF;

    /// <summary>The track under "TrackWayPoint": one node per waypoint, each naming its successor and its distance from the start.</summary>
    public static void AddTrack(PackageNode root)
    {
        var holder = root.Add(new PackageNode(TrackNode));
        float distance = 0;
        for (var i = 0; i < Track.Length; i++)
        {
            var next = i + 1 < Track.Length ? WayPointPrefix + (i + 1).ToString(CultureInfo.InvariantCulture) : "";
            holder.Add(new PackageNode(WayPointPrefix + i.ToString(CultureInfo.InvariantCulture)) { Position = Track[i] })
                .With(PackageComponent.Fields("WayPoint", ("_distance", distance), ("nextName", next)));
            if (i + 1 < Track.Length)
            {
                distance += Vector3.Distance(Track[i], Track[i + 1]);
            }
        }
    }

    /// <summary>The pad with its zone and the race car on show, facing along the first leg of the track.</summary>
    public static void AddPad(MapKit kit)
    {
        var pad = kit.Root.Add(new PackageNode(PadNode) { Position = PadAt });
        kit.Static(pad.Add(new PackageNode("plinth") { Layer = MapKit.GroundLayer })).Box(new(0, 0.05f, 0), new(5, 0.1f, 4), Pad)
            .Box(new(0, 0.11f, 1.7f), new(5, 0.02f, 0.3f), Stripe).Box(new(0, 0.11f, -1.7f), new(5, 0.02f, 0.3f), Stripe);
        pad.Add(new PackageNode("zone") { Tag = PadTag, Position = new(0, 1, 0), Layer = 5 })
            .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, 0f, 0f }), ("Size", new[] { 5f, 2f, 4f }), ("IsTrigger", true)))
            .With(PackageComponent.Fields("PracticeLapPad"));
        Car(kit, pad.Add(new PackageNode(CarNode) { Position = new(0, 0.1f, 0), Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2) }));
    }

    /// <summary>The node names of the race car the client looks up.</summary>
    public const string BodyNode = "body", PaintNode = "paint", ShadowNode = "shadow", NitroNode = "nitro", SeatNode = "Seat_0", PilotNode = "pilot",
        SoundNode = "sound";

    public static readonly string[] Wheels = ["Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR"];

    private static readonly Vector3[] WheelAt = [new(-0.78f, 0.32f, 1.15f), new(0.78f, 0.32f, 1.15f), new(-0.8f, 0.34f, -1.05f), new(0.8f, 0.34f, -1.05f)];

    /// <summary>
    /// A low single-seat racer: a painted wedge with side pods and a rear wing on "body", its pilot in a helmet,
    /// four wheels on nodes of their own, skid points at the rear wheels, the nitro's two exhausts, a shadow, and the
    /// sound list of its engine, skid, knock and nitro.
    /// </summary>
    private static void Car(MapKit kit, PackageNode car)
    {
        var body = car.Add(new PackageNode(BodyNode));
        kit.Static(body.Add(new PackageNode(PaintNode)))
            .Frustum(new(0, 0.42f, 0.2f), new(1.3f, 0.3f, 3.2f), new(0.7f, 0.85f), Body)
            .Box(new(-0.7f, 0.38f, -0.35f), new(0.35f, 0.28f, 1.4f), Body).Box(new(0.7f, 0.38f, -0.35f), new(0.35f, 0.28f, 1.4f), Body)
            .Box(new(0, 0.95f, -1.55f), new(1.7f, 0.06f, 0.42f), Body);
        kit.Static(body.Add(new PackageNode("trim")))
            .Box(new(0, 0.62f, -0.45f), new(0.7f, 0.2f, 0.9f), Carbon)
            .Box(new(-0.55f, 0.75f, -1.55f), new(0.06f, 0.4f, 0.3f), Carbon).Box(new(0.55f, 0.75f, -1.55f), new(0.06f, 0.4f, 0.3f), Carbon)
            .Box(new(0, 0.3f, 1.85f), new(1.6f, 0.05f, 0.35f), Carbon)
            .Box(new(-0.25f, 0.45f, -1.8f), new(0.14f, 0.14f, 0.2f), Rim).Box(new(0.25f, 0.45f, -1.8f), new(0.14f, 0.14f, 0.2f), Rim);
        kit.Static(body.Add(new PackageNode(PilotNode)))
            .Box(new(0, 0.82f, -0.45f), new(0.42f, 0.3f, 0.32f), Carbon)
            .Prism(new(0, 0.95f, -0.4f), 0.2f, 0.18f, 0.3f, 8, Helmet).Box(new(0, 1.08f, -0.22f), new(0.26f, 0.09f, 0.04f), Visor);
        var nitro = body.Add(new PackageNode(NitroNode) { Position = new(0, 0.45f, -1.95f) });
        nitro.Add(new PackageNode("flame_0") { Position = new(-0.25f, 0, 0) });
        nitro.Add(new PackageNode("flame_1") { Position = new(0.25f, 0, 0) });
        // The driver sits low in the cockpit, hips at the floor of the body.
        car.Add(new PackageNode(SeatNode) { Position = new(0, 0.15f, -0.45f) });
        foreach (var (sound, wav) in RaceCarSounds.All())
        {
            kit.Sound(sound, wav);
        }

        car.Add(new PackageNode(SoundNode)).With(PackageComponent.Fields("ListSound", ("soundNames", RaceCarSounds.Names)));
        for (var i = 0; i < Wheels.Length; i++)
        {
            var wheel = car.Add(new PackageNode(Wheels[i]) { Position = WheelAt[i] });
            var r = i < 2 ? 0.3f : 0.34f;
            kit.Static(wheel.Add(new PackageNode("tyre"))).Box(Vector3.Zero, new(0.32f, r * 2, r * 2), Tyre)
                .Box(new(MathF.Sign(WheelAt[i].X) * 0.17f, 0, 0), new(0.02f, r, r), Rim);
        }

        car.Add(new PackageNode("skid1") { Position = WheelAt[2] with { Y = 0.02f } });
        car.Add(new PackageNode("skid2") { Position = WheelAt[3] with { Y = 0.02f } });
        kit.Static(car.Add(new PackageNode(ShadowNode) { Position = new(0, 0.03f, 0) })).Box(Vector3.Zero, new(1.9f, 0.01f, 4), Shadow);
    }
}
