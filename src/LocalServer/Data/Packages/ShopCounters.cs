using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The plaza's shop counters: a stall for each shop under a striped awning with its sign, its goods on the counter
/// and a pair of stools in front, facing the counter. The stools are the shop's seat: sitting on one opens the shop.
/// </summary>
internal static class ShopCounters
{
    /// <summary>The counters of the plaza: shop, where the stall stands (it faces the fountain) and its colour.</summary>
    public static readonly (short Shop, Vector3 At, uint Colour)[] Plaza =
    [
        (DemoShops.ClothesShop, new(11.5f, 0, 11.5f), MapKit.Rose),
        (DemoShops.PetShop, new(-11.5f, 0, 11.5f), MapKit.Clay),
        (DemoShops.FarmShop, new(-11.5f, 0, -11.5f), MapKit.DeepGrass),
        (DemoShops.CarShop, new(20, 0, 7), MapKit.Water),
    ];

    /// <summary>How far from a counter's middle nothing else grows: the stall, its awning and its stools.</summary>
    public const float Clearance = 3.6f;

    /// <summary>How far in front of the counter its stools stand.</summary>
    public const float StoolDistance = 1.3f;

    /// <summary>Whether a spot of the plaza is clear of every counter.</summary>
    public static bool IsClear(float x, float z) => Plaza.All(c => Vector2.Distance(new(x, z), new(c.At.X, c.At.Z)) > Clearance);

    /// <summary>The town-house street's counter: the exterior shop, by the way in from the plaza.</summary>
    public static readonly (short Shop, Vector3 At, uint Colour) Street = (DemoShops.ExteriorShop, new(20, 0, -20), MapKit.Teal);

    /// <summary>The street's other counters, across the road from the exterior shop: the hair salon and the car lot.</summary>
    public static readonly (short Shop, Vector3 At, uint Colour)[] StreetShops =
    [
        (DemoShops.HairSalon, new(-20, 0, -20), MapKit.Plum),
        (DemoShops.CarLot, new(-20, 0, 14), MapKit.Rose),
    ];

    /// <summary>The hair salon has one barber chair, in which the preview sits; the others a pair of stools.</summary>
    private static int Seats(short shop) => shop == DemoShops.HairSalon ? 1 : 2;

    public static void Build(MapKit kit)
    {
        foreach (var (shop, at, colour) in Plaza)
        {
            Build(kit, shop, at, colour);
        }
    }

    /// <summary>One counter of shop <paramref name="shop"/> at <paramref name="at"/>, facing the map's middle.</summary>
    public static void Build(MapKit kit, short shop, Vector3 at, uint colour)
    {
        var outward = Vector3.Normalize(at with { Y = 0 });
        var yaw = MathF.Atan2(outward.X, outward.Z);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        var name = "shop_" + shop.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var stall = kit.Static(kit.Root.Add(new PackageNode(name) { Layer = MapKit.WallLayer, Position = at, Rotation = turn }));
        Stall(stall, colour);
        Goods(stall, shop, colour);
        // The barber chair turns its back to the counter: the salon's camera stands before the chair, in the open.
        var seatYaw = yaw * 180 / MathF.PI + (Seats(shop) == 1 ? 180 : 0);
        var stools = kit.Seat(name + "_ghe", at - outward * StoolDistance, seatYaw, Seats(shop), shop);
        if (Seats(shop) == 1)
        {
            BarberChair(stools, colour);
            return;
        }

        foreach (var x in new[] { -0.45f, 0.45f })
        {
            stools.Prism(new(x, 0, 0), 0.08f, 0.08f, 0.45f, 6, MapKit.Ink).Prism(new(x, 0, 0), 0.25f, 0.25f, 0.04f, 8, MapKit.Ink)
                .Prism(new(x, 0.45f, 0), 0.26f, 0.24f, 0.1f, 10, colour);
        }
    }

    /// <summary>A barber chair on a chrome pole, its padded seat, back and arms in the salon's colour, facing +z.</summary>
    private static void BarberChair(LowPolyMesh m, uint colour)
    {
        m.Prism(new(0, 0, 0), 0.3f, 0.3f, 0.05f, 12, MapKit.Ink).Prism(new(0, 0.05f, 0), 0.07f, 0.07f, 0.35f, 8, MapKit.Stone);
        m.Box(new(0, 0.45f, 0), new(0.6f, 0.12f, 0.55f), colour).Box(new(0, 0.8f, -0.3f), new(0.6f, 0.7f, 0.1f), colour);
        m.Box(new(0, 1.2f, -0.3f), new(0.3f, 0.14f, 0.08f), MapKit.Ink);
        foreach (var x in new[] { -0.33f, 0.33f })
        {
            m.Box(new(x, 0.62f, 0), new(0.08f, 0.06f, 0.5f), MapKit.Ink).Box(new(x, 0.55f, 0.2f), new(0.05f, 0.14f, 0.05f), MapKit.Ink);
        }

        m.Box(new(0, 0.2f, 0.3f), new(0.4f, 0.05f, 0.2f), MapKit.Ink);
    }

    /// <summary>The stall: a wooden counter, two posts, a striped awning and a sign board above the front.</summary>
    private static void Stall(LowPolyMesh m, uint colour)
    {
        m.Box(new(0, 0.55f, 0), new(2.8f, 1.1f, 0.8f), MapKit.Wood).Box(new(0, 1.13f, 0), new(3f, 0.06f, 1f), MapKit.Cream);
        m.Box(new(0, 0.55f, -0.41f), new(2.4f, 0.7f, 0.03f), colour);
        m.Box(new(-1.45f, 1.45f, 0.6f), new(0.15f, 2.9f, 0.15f), MapKit.Ink).Box(new(1.45f, 1.45f, 0.6f), new(0.15f, 2.9f, 0.15f), MapKit.Ink);
        m.Box(new(-1.45f, 1.2f, -0.35f), new(0.12f, 2.4f, 0.12f), MapKit.Ink).Box(new(1.45f, 1.2f, -0.35f), new(0.12f, 2.4f, 0.12f), MapKit.Ink);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        for (var i = 0; i < 5; i++)
        {
            m.Box(new(-1.36f + i * 0.68f, 2.7f, 0.1f), new(0.68f, 0.08f, 1.9f), i % 2 == 0 ? colour : MapKit.Cream, rotation: tilt);
        }

        m.Box(new(0, 3.25f, 0.62f), new(2.2f, 0.65f, 0.08f), MapKit.Cream).Box(new(0, 3.25f, 0.57f), new(2.0f, 0.5f, 0.04f), colour);
    }

    /// <summary>What each stall shows on its counter and sign, so a shop reads from afar.</summary>
    private static void Goods(LowPolyMesh m, short shop, uint colour)
    {
        const float Top = 1.16f;
        switch (shop)
        {
            case DemoShops.ClothesShop:
                // A hat on the counter and a shirt on the sign.
                m.Prism(new(-0.7f, Top, 0), 0.38f, 0.38f, 0.04f, 14, MapKit.Plum).Prism(new(-0.7f, Top + 0.04f, 0), 0.22f, 0.2f, 0.26f, 14, MapKit.Plum)
                    .Prism(new(-0.7f, Top + 0.08f, 0), 0.225f, 0.225f, 0.05f, 14, MapKit.Sand);
                m.Box(new(0.5f, Top + 0.05f, 0), new(0.7f, 0.1f, 0.5f), MapKit.Teal).Box(new(0.5f, Top + 0.15f, 0), new(0.66f, 0.1f, 0.46f), MapKit.Sand);
                Shirt(m, new(0, 3.25f, 0.53f), MapKit.Cream);
                break;
            case DemoShops.FarmShop:
                // Crates of tomatoes and corn, a sack of seeds.
                foreach (var (x, fruit) in new[] { (-0.8f, MapKit.Rose), (0.1f, MapKit.Sand) })
                {
                    m.Box(new(x, Top + 0.18f, 0), new(0.7f, 0.36f, 0.55f), MapKit.Wood);
                    for (var k = 0; k < 6; k++)
                    {
                        m.Prism(new(x - 0.2f + k % 3 * 0.2f, Top + 0.36f, -0.12f + k / 3 * 0.24f), 0.09f, 0.07f, 0.1f, 6, fruit);
                    }
                }

                m.Prism(new(0.95f, Top, 0), 0.25f, 0.18f, 0.45f, 8, MapKit.Sand).Prism(new(0.95f, Top + 0.45f, 0), 0.1f, 0.05f, 0.1f, 6, MapKit.Soil);
                m.Prism(new(-0.5f, 3.25f, 0.52f), 0.2f, 0.2f, 0.02f, 10, MapKit.Rose).Box(new(0.4f, 3.25f, 0.52f), new(0.12f, 0.4f, 0.02f), MapKit.Sand);
                break;
            case DemoShops.ExteriorShop:
                // A little house on the counter beside a potted shrub, a roof on the sign.
                m.Box(new(-0.5f, Top + 0.25f, 0), new(0.7f, 0.5f, 0.5f), MapKit.Cream).Prism(new(-0.5f, Top + 0.5f, 0), 0.5f, 0, 0.3f, 4, colour)
                    .Box(new(-0.5f, Top + 0.17f, 0.26f), new(0.16f, 0.34f, 0.02f), MapKit.Wood);
                m.Prism(new(0.6f, Top, 0), 0.16f, 0.2f, 0.22f, 8, MapKit.Clay).Prism(new(0.6f, Top + 0.22f, 0), 0.26f, 0.1f, 0.4f, 8, MapKit.DeepGrass);
                m.Prism(new(0, 3.15f, 0.52f), 0.45f, 0, 0.3f, 4, MapKit.Cream);
                break;
            case DemoShops.CarShop:
                // A toy car and a wheel on the counter, a wheel on the sign.
                m.Box(new(-0.5f, Top + 0.15f, 0), new(0.9f, 0.2f, 0.45f), MapKit.Rose).Box(new(-0.55f, Top + 0.32f, 0), new(0.5f, 0.16f, 0.4f), MapKit.Water);
                foreach (var (x, z) in new[] { (-0.8f, -0.24f), (-0.2f, -0.24f), (-0.8f, 0.24f), (-0.2f, 0.24f) })
                {
                    m.Box(new(x, Top + 0.07f, z), new(0.16f, 0.14f, 0.06f), MapKit.Ink);
                }

                m.Box(new(0.7f, Top + 0.3f, 0), new(0.6f, 0.6f, 0.18f), MapKit.Ink).Box(new(0.7f, Top + 0.3f, 0), new(0.3f, 0.3f, 0.2f), MapKit.Stone);
                m.Box(new(0, 3.25f, 0.52f), new(0.4f, 0.4f, 0.02f), MapKit.Ink).Box(new(0, 3.25f, 0.5f), new(0.2f, 0.2f, 0.02f), MapKit.Stone);
                break;
            case DemoShops.HairSalon:
                // A mirror on a stand, a comb and scissors on the counter, and a pair of scissors on the sign.
                m.Box(new(-0.6f, Top + 0.4f, -0.1f), new(0.7f, 0.8f, 0.06f), MapKit.Wood).Box(new(-0.6f, Top + 0.4f, -0.06f), new(0.6f, 0.7f, 0.02f), MapKit.Water);
                m.Box(new(0.3f, Top + 0.02f, 0.05f), new(0.5f, 0.04f, 0.08f), MapKit.Ink);
                m.Prism(new(0.8f, Top, 0), 0.07f, 0.07f, 0.03f, 10, MapKit.Stone).Prism(new(0.95f, Top, 0), 0.07f, 0.07f, 0.03f, 10, MapKit.Stone);
                m.Box(new(-0.15f, 3.25f, 0.52f), new(0.5f, 0.06f, 0.02f), MapKit.Cream, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f))
                    .Box(new(-0.15f, 3.25f, 0.52f), new(0.5f, 0.06f, 0.02f), MapKit.Cream, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f));
                m.Prism(new(0.25f, 3.4f, 0.52f), 0.08f, 0.08f, 0.02f, 10, MapKit.Cream).Prism(new(0.25f, 3.1f, 0.52f), 0.08f, 0.08f, 0.02f, 10, MapKit.Cream);
                break;
            case DemoShops.CarLot:
                // A key on a ring and a flag on the counter, a chequered flag on the sign.
                m.Prism(new(-0.6f, Top, 0), 0.15f, 0.15f, 0.03f, 12, MapKit.Sand).Box(new(-0.35f, Top + 0.02f, 0), new(0.3f, 0.03f, 0.08f), MapKit.Stone);
                m.Box(new(0.6f, Top + 0.4f, 0), new(0.04f, 0.8f, 0.04f), MapKit.Ink).Box(new(0.78f, Top + 0.68f, 0), new(0.34f, 0.22f, 0.02f), colour);
                for (var k = 0; k < 8; k++)
                {
                    m.Box(new(-0.45f + k % 4 * 0.3f, 3.4f - k / 4 * 0.3f, 0.52f), new(0.15f, 0.15f, 0.02f), k % 2 == 0 ? MapKit.Ink : MapKit.Cream);
                }

                break;
            default:
                // A pet bed with a bone, and a paw print on the sign.
                m.Prism(new(-0.6f, Top, 0), 0.42f, 0.46f, 0.16f, 12, colour).Prism(new(-0.6f, Top + 0.02f, 0), 0.3f, 0.3f, 0.16f, 12, MapKit.Cream);
                m.Box(new(0.55f, Top + 0.06f, 0), new(0.5f, 0.1f, 0.1f), MapKit.Cream);
                foreach (var (x, z) in new[] { (0.3f, -0.07f), (0.3f, 0.07f), (0.8f, -0.07f), (0.8f, 0.07f) })
                {
                    m.Prism(new(x, Top + 0.01f, z), 0.07f, 0.07f, 0.1f, 8, MapKit.Cream);
                }

                m.Prism(new(0, 3.15f, 0.52f), 0.16f, 0.16f, 0.02f, 10, MapKit.Cream);
                foreach (var (x, y) in new[] { (-0.22f, 3.36f), (-0.07f, 3.43f), (0.07f, 3.43f), (0.22f, 3.36f) })
                {
                    m.Prism(new(x, y, 0.52f), 0.06f, 0.06f, 0.02f, 8, MapKit.Cream);
                }

                break;
        }
    }

    /// <summary>A flat shirt shape facing +z, centred on <paramref name="at"/>.</summary>
    private static void Shirt(LowPolyMesh m, Vector3 at, uint colour) =>
        m.Box(at, new(0.3f, 0.4f, 0.02f), colour).Box(at + new Vector3(0, 0.14f, 0), new(0.56f, 0.12f, 0.02f), colour);
}
