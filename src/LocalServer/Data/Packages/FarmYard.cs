using System.Numerics;
using static Plaza.LocalServer.Data.Layout.FarmYardLayout;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The animals' part of the farm map. Under "colider_animal" the grounds each kind of animal walks on: the dog's
/// yard "cho", the poultry run "giacam", the cattle pen "giasuc" and the pond's edge "nuoc". Under "Animal_supplies"
/// the stations, each named by the ids it serves: a trough by the species it feeds (with its "food"), a product
/// station by the product it holds (with its "product"), each with a box the farm probe and the animals meet.
/// </summary>
internal static class FarmYard
{
    public const string GroundNode = "colider_animal", SuppliesNode = "Animal_supplies";

    /// <summary>The slot signs, named as the client finds them: the animals' by the pen, the pond's at its corner.</summary>
    public const string AnimalSign = "bango_animal", FishSign = "bango_fish", SignBoard = "sign1", SignText = "nameOwner", SignTag = "NumPanel";

    /// <summary>The water pond fish swim in: what their probe of the ground layer meets under them, tagged "Swim".</summary>
    public const string SwimNode = "nuoc_ca", SwimTag = "Swim";

    private const uint Straw = 0xD9C27EFF, PenGrass = 0x7FA35AFF, Yard = 0xCDB18AFF, Shallows = 0x5FB3E0FF, Grain = 0xE8C15AFF,
        Hay = 0xC8B04AFF, Kibble = 0x8B5A2BFF, Egg = 0xF6EEDCFF, Nest = 0xA67C52FF, Can = 0xC7CED6FF,
        FishFood = 0xD96C3BFF, Board = 0xE9D3A3FF;

    public static void Build(MapKit kit)
    {
        var grounds = kit.Root.Add(new PackageNode(GroundNode));
        Ground(kit, grounds, "cho", new(4, 0.13f, 8), new(12, 0.02f, 8), Yard);
        Ground(kit, grounds, "giacam", new(-16, 0.13f, 15), new(7.8f, 0.02f, 13.6f), Straw);
        Ground(kit, grounds, "giasuc", new(-8, 0.13f, 15), new(7.8f, 0.02f, 13.6f), PenGrass);
        Ground(kit, grounds, "nuoc", new(20, -0.32f, 20), new(11.4f, 0.02f, 11.4f), Shallows);

        kit.Static(grounds.Add(new PackageNode(SwimNode) { Tag = SwimTag, Layer = MapKit.GroundLayer, Position = new(20, -1.75f, 20) }))
            .Box(Vector3.Zero, new(11.6f, 0.02f, 11.6f), MapKit.Clay);
        Sign(kit, AnimalSign, new(-2, 0, 6.5f));
        Sign(kit, FishSign, new(12.5f, 0, 13));

        var supplies = kit.Root.Add(new PackageNode(SuppliesNode));
        foreach (var (name, at, trough) in Stations)
        {
            var node = supplies.Add(new PackageNode(name) { Position = at });
            var look = kit.Static(node);
            if (trough)
            {
                look.Box(new(0, 0.2f, 0), new(1.6f, 0.4f, 0.6f), MapKit.Wood).Box(new(0, 0.38f, 0), new(1.4f, 0.05f, 0.45f), Nest);
                var food = name switch { "2" => Hay, "3" => Kibble, "37" => FishFood, _ => Grain };
                kit.Static(node.Add(new PackageNode("food"))).Frustum(new(0, 0.45f, 0), new(1.3f, 0.12f, 0.4f), new(0.8f, 0.6f), food);
            }
            else
            {
                look.Box(new(0, 0.15f, 0), new(1.2f, 0.3f, 1.2f), Nest).Box(new(0, 0.32f, 0), new(1f, 0.05f, 1f), Straw);
                var product = kit.Static(node.Add(new PackageNode("product")));
                if (name == "4")
                {
                    foreach (var (x, z) in new[] { (-0.2f, -0.15f), (0.2f, -0.1f), (0, 0.2f) })
                    {
                        product.Revolve(new(x, 0.34f, z), [new(0.001f, 0), new(0.09f, 0.05f), new(0.1f, 0.12f), new(0.06f, 0.22f), new(0.001f, 0.25f)], 6, Egg);
                    }
                }
                else
                {
                    foreach (var x in new[] { -0.25f, 0.25f })
                    {
                        product.Prism(new(x, 0.34f, 0), 0.16f, 0.16f, 0.45f, 8, Can).Prism(new(x, 0.79f, 0), 0.09f, 0.09f, 0.08f, 8, Can);
                    }
                }
            }

            node.With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, 0.4f, 0f }), ("Size", new[] { 1.6f, 0.8f, 1.2f })));
        }
    }

    /// <summary>A board on two posts, tapped to buy room: the client writes the count on its text node.</summary>
    private static void Sign(MapKit kit, string name, Vector3 at)
    {
        var sign = kit.Root.Add(new PackageNode(name) { Tag = SignTag, Position = at });
        kit.Static(sign).Box(new(-0.6f, 0.6f, 0), new(0.12f, 1.2f, 0.12f), MapKit.Wood).Box(new(0.6f, 0.6f, 0), new(0.12f, 1.2f, 0.12f), MapKit.Wood)
            .Box(new(0, 1.3f, 0), new(1.6f, 0.7f, 0.08f), Board);
        sign.With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, 0.9f, 0f }), ("Size", new[] { 1.6f, 1.8f, 0.4f })));
        // World text faces along its node's back, the farm's side of the board (−z), where it is read from.
        sign.Add(new PackageNode(SignBoard)).Add(new PackageNode(SignText) { Position = new(0, 1.3f, -0.06f) });
    }

    private static void Ground(MapKit kit, PackageNode holder, string name, Vector3 centre, Vector3 size, uint colour) =>
        kit.Static(holder.Add(new PackageNode(name) { Tag = "floor", Position = centre })).Box(Vector3.Zero, size, colour);
}
