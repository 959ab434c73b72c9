using System.Numerics;
using static Plaza.LocalServer.Data.Layout.FlyerLayout;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The hill's flyer field, between the walk from the plaza's portal and the terraces, either side of the ramp up
/// to them: three pads, each with a flyer on show that the client copies for a ride (a flying car by the ramp up the terraces, a plane and a
/// remote-control flyer). Stepping onto a pad's zone on foot takes that flyer.
/// </summary>
internal static class FlyerField
{
    public const string PadPrefix = "FlyerPad_", ZoneNode = "zone", ModelNode = "Flyer", PadKind = "FlyerPad";

    /// <summary>The node names of the flyers' models the client looks up.</summary>
    public const string BodyNode = "body", PaintNode = "paint", ShadowNode = "shadow", PropellerNode = "propeller", Propeller2Node = "propeller2",
        PropellerBlurNode = "propellerBlur", PropellerBlur2Node = "propellerBlur2", SeatPrefix = "seat_", PetSeatPrefix = "petseat_", JoinPrefix = "join_";

    public static readonly string[] Wheels = ["wLF", "wRF", "wLR", "wRR"];

    public const uint Pad = 0x4A4E69FF, Stripe = 0xF1FAEEFF, Shell = 0xE63946FF, Glass = 0x9AD1F5FF, Dark = 0x22222AFF, Metal = 0xD9D9D9FF,
        Glow = 0x7DF9FFFF, Wing = 0xF1FAEEFF, Trim = 0x3A86FFFF, Drone = 0xFFB703FF, Blur = 0xDDE6ED70, Shadow = 0x10101060;

    public static void Build(MapKit kit)
    {
        for (var i = 0; i < PadAt.Length; i++)
        {
            var pad = kit.Root.Add(new PackageNode(PadPrefix + i) { Position = PadAt[i] });
            kit.Static(pad.Add(new PackageNode("plinth") { Layer = MapKit.GroundLayer })).Box(new(0, 0.05f, 0), new(3.6f, 0.1f, 3.2f), Pad)
                .Box(new(0, 0.11f, 1.45f), new(3.6f, 0.02f, 0.2f), Stripe).Box(new(0, 0.11f, -1.45f), new(3.6f, 0.02f, 0.2f), Stripe);
            // The zone is the pad's back edge, so that walking past the flyer's nose takes nothing.
            pad.Add(new PackageNode(ZoneNode) { Position = new(-1.4f, 1, 0), Layer = 5 })
                .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, 0f, 0f }), ("Size", new[] { 0.8f, 2f, 3.2f }), ("IsTrigger", true)))
                .With(PackageComponent.Fields(PadKind, ("kind", i)));
            var model = pad.Add(new PackageNode(ModelNode) { Position = new(0, 0.1f, 0), Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, PadYaw * MathF.PI / 180) });
            switch (i)
            {
                case 0:
                    FlyingCar(kit, model);
                    break;
                case 1:
                    Plane(kit, model);
                    break;
                default:
                    RemoteFlyer(kit, model);
                    break;
            }
        }
    }

    private static readonly Quaternion Upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);

    private static readonly Vector3[] WheelAt = [new(-0.95f, 0.3f, 1.1f), new(0.95f, 0.3f, 1.1f), new(-0.95f, 0.3f, -1.1f), new(0.95f, 0.3f, -1.1f)];

    /// <summary>
    /// A two-seat hover car: a painted shell with a glass canopy and a tail fin on "body", four glowing hover pods
    /// as its wheels, two seats with their boarding points beside the doors, a pet's place behind and a shadow.
    /// </summary>
    private static void FlyingCar(MapKit kit, PackageNode car)
    {
        var body = car.Add(new PackageNode(BodyNode));
        kit.Static(body.Add(new PackageNode(PaintNode)))
            .Frustum(new(0, 0.5f, 0), new(1.7f, 0.45f, 3.4f), new(0.9f, 0.9f), Shell)
            .Box(new(0, 0.5f, 1.85f), new(1.3f, 0.3f, 0.4f), Shell)
            .Box(new(0, 1.0f, -1.55f), new(0.12f, 0.6f, 0.5f), Shell);
        kit.Static(body.Add(new PackageNode("canopy")))
            .Frustum(new(0, 0.95f, -0.1f), new(1.3f, 0.45f, 1.6f), new(0.7f, 0.6f), Glass)
            .Box(new(-0.55f, 0.55f, 1.98f), new(0.3f, 0.12f, 0.05f), Glow).Box(new(0.55f, 0.55f, 1.98f), new(0.3f, 0.12f, 0.05f), Glow)
            .Box(new(0, 0.32f, 0), new(1.9f, 0.08f, 2.6f), Dark);
        for (var i = 0; i < Wheels.Length; i++)
        {
            var pod = car.Add(new PackageNode(Wheels[i]) { Position = WheelAt[i] });
            kit.Static(pod.Add(new PackageNode("pod"))).Box(Vector3.Zero, new(0.35f, 0.35f, 0.8f), Metal).Box(new(0, -0.2f, 0), new(0.3f, 0.06f, 0.7f), Glow);
        }

        car.Add(new PackageNode(SeatPrefix + 0) { Position = new(-0.35f, 0.45f, 0) });
        car.Add(new PackageNode(SeatPrefix + 1) { Position = new(0.35f, 0.45f, 0) });
        car.Add(new PackageNode(PetSeatPrefix + 0) { Position = new(0, 0.5f, -1.1f) });
        car.Add(new PackageNode(JoinPrefix + 0) { Position = new(-1.4f, 0, 0) });
        car.Add(new PackageNode(JoinPrefix + 1) { Position = new(1.4f, 0, 0) });
        kit.Static(car.Add(new PackageNode(ShadowNode) { Position = new(0, 0.03f, 0) })).Box(Vector3.Zero, new(2.1f, 0.01f, 4), Shadow);
    }

    /// <summary>
    /// A light single-prop plane: a tapered fuselage with a cockpit, high wings with tips, the tail's fin and
    /// stabiliser, a two-bladed propeller on its own node at the nose and the landing gear's three wheels.
    /// </summary>
    private static void Plane(MapKit kit, PackageNode plane)
    {
        var fuselage = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var body = plane.Add(new PackageNode(BodyNode));
        kit.Static(body.Add(new PackageNode(PaintNode)))
            .Frustum(new(0, 0.9f, -0.3f), new(0.9f, 3.6f, 0.9f), new(0.4f, 0.5f), Wing, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2))
            .Box(new(0, 0.9f, 1.7f), new(0.9f, 0.9f, 0.5f), Wing)
            .Box(new(0, 1.45f, 0.5f), new(5f, 0.1f, 1.0f), Wing)
            .Box(new(0, 1.05f, -2.0f), new(1.8f, 0.06f, 0.5f), Wing)
            .Box(new(0, 1.45f, -2.0f), new(0.08f, 0.8f, 0.6f), Trim);
        kit.Static(body.Add(new PackageNode("trim")))
            .Box(new(0, 1.3f, 0.9f), new(0.7f, 0.35f, 0.6f), Glass)
            .Box(new(-2.45f, 1.45f, 0.5f), new(0.12f, 0.12f, 1.0f), Trim).Box(new(2.45f, 1.45f, 0.5f), new(0.12f, 0.12f, 1.0f), Trim)
            .Box(new(0, 0.9f, 0.3f), new(0.93f, 0.12f, 2.6f), Trim)
            .Prism(new(0, 0.9f, 1.95f), 0.18f, 0.05f, 0.25f, 8, Metal);
        var propeller = body.Add(new PackageNode(PropellerNode) { Position = new(0, 0.9f, 2.2f) });
        kit.Static(propeller.Add(new PackageNode("blades"))).Box(Vector3.Zero, new(0.12f, 1.5f, 0.04f), Dark).Box(Vector3.Zero, new(0.16f, 0.16f, 0.1f), Metal);
        kit.Static(plane.Add(new PackageNode("gear")))
            .Box(new(-0.6f, 0.35f, 0.7f), new(0.06f, 0.6f, 0.06f), Dark).Box(new(0.6f, 0.35f, 0.7f), new(0.06f, 0.6f, 0.06f), Dark)
            .Box(new(-0.6f, 0.15f, 0.7f), new(0.12f, 0.3f, 0.3f), Dark, rotation: fuselage).Box(new(0.6f, 0.15f, 0.7f), new(0.12f, 0.3f, 0.3f), Dark, rotation: fuselage)
            .Box(new(0, 0.15f, -1.9f), new(0.1f, 0.2f, 0.2f), Dark);
        plane.Add(new PackageNode(SeatPrefix + 0) { Position = new(0, 0.75f, 0.8f) });
        kit.Static(plane.Add(new PackageNode(ShadowNode) { Position = new(0, 0.03f, 0) })).Box(Vector3.Zero, new(4.6f, 0.01f, 3.6f), Shadow);
    }

    /// <summary>
    /// A small twin-rotor flyer: a body with a camera eye, two arms out to the rotors, each rotor's plain blades
    /// and its blurred disc on nodes of their own (the disc shows while the rotors spin fast), and skids.
    /// </summary>
    private static void RemoteFlyer(MapKit kit, PackageNode flyer)
    {
        var body = flyer.Add(new PackageNode(BodyNode) { Position = new(0, 0.3f, 0) });
        kit.Static(body.Add(new PackageNode(PaintNode)))
            .Box(new(0, 0.15f, 0), new(0.5f, 0.25f, 0.7f), Drone)
            .Box(new(0, 0.15f, 0), new(1.6f, 0.08f, 0.12f), Dark)
            .Box(new(0, 0.15f, 0.37f), new(0.16f, 0.12f, 0.06f), Trim);
        kit.Static(body.Add(new PackageNode("skids")))
            .Box(new(-0.2f, -0.05f, 0), new(0.05f, 0.05f, 0.6f), Dark).Box(new(0.2f, -0.05f, 0), new(0.05f, 0.05f, 0.6f), Dark)
            .Box(new(-0.2f, 0.02f, 0), new(0.04f, 0.12f, 0.04f), Dark).Box(new(0.2f, 0.02f, 0), new(0.04f, 0.12f, 0.04f), Dark);
        string[] plain = [PropellerNode, Propeller2Node], blurred = [PropellerBlurNode, PropellerBlur2Node];
        for (var i = 0; i < 2; i++)
        {
            var at = new Vector3(i == 0 ? -0.8f : 0.8f, 0.25f, 0);
            kit.Static(body.Add(new PackageNode("hub" + i) { Position = at })).Prism(new(0, -0.08f, 0), 0.07f, 0.05f, 0.08f, 8, Metal);
            // A rotor spins about its own z axis, which points up.
            var rotor = body.Add(new PackageNode(plain[i]) { Position = at, Rotation = Upright });
            kit.Static(rotor.Add(new PackageNode("blades"))).Box(Vector3.Zero, new(0.7f, 0.07f, 0.02f), Dark).Box(Vector3.Zero, new(0.07f, 0.7f, 0.02f), Dark);
            var disc = body.Add(new PackageNode(blurred[i]) { Position = at, Rotation = Upright, Active = false });
            kit.Static(disc.Add(new PackageNode("disc") { Rotation = Quaternion.Inverse(Upright) })).Prism(Vector3.Zero, 0.38f, 0.38f, 0.01f, 12, Blur);
        }

        kit.Static(flyer.Add(new PackageNode(ShadowNode) { Position = new(0, 0.03f, 0) })).Box(Vector3.Zero, new(1.7f, 0.01f, 0.8f), Shadow);
    }
}
