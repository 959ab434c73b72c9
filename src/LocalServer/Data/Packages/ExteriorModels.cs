using System.Globalization;
using System.Numerics;
using Plaza.LocalServer.Data.Layout;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// What the exterior shop sells for a town house's two decoration spots (kind 10): name signs for spot "0" (each
/// carries the text node the client writes the owner's name on) and garden pieces for spot "1". A piece's model id
/// is also its shop item id, which names the model the shop's stage loads.
/// </summary>
internal static class ExteriorModels
{
    public const short StoneSign = 280, FlowerSign = 281, Mailbox = 282, FlowerBed = 283, GardenLamp = 284;

    /// <summary>The signs of spot 0 after the street's own wooden one, and the pieces of spot 1, with their names and prices in coins.</summary>
    public static readonly (short Id, string Name, int Price)[] Signs = [(StoneSign, "Stone Sign", 600), (FlowerSign, "Flower Sign", 900)];

    public static readonly (short Id, string Name, int Price)[] Pieces = [(Mailbox, "Mailbox", 300), (FlowerBed, "Flower Bed", 450), (GardenLamp, "Garden Lamp", 700)];

    public static IEnumerable<(short Id, byte[] Package)> All()
    {
        foreach (var (id, _, _) in Signs)
        {
            yield return (id, TownHouseModels.Sign(id, Mesh(id)));
        }

        foreach (var (id, _, _) in Pieces)
        {
            yield return (id, Piece(id));
        }
    }

    /// <summary>The look of a piece or sign, for its model and its shop picture.</summary>
    public static LowPolyMesh Mesh(short id)
    {
        var m = new LowPolyMesh(id.ToString(CultureInfo.InvariantCulture) + " mesh");
        switch (id)
        {
            case TownHouseLayout.NameSign:
                return TownHouseModels.SignMesh();
            case StoneSign:
                // A grey slab on a low plinth, the name on a cream plate.
                return m.Box(new(0, 0.15f, 0), new(1.6f, 0.3f, 0.4f), MapKit.Ink).Box(new(0, 0.95f, 0), new(1.5f, 1.3f, 0.25f), MapKit.Stone)
                    .Box(new(0, 1.3f, 0.14f), new(1.25f, 0.45f, 0.02f), MapKit.Cream);
            case FlowerSign:
                // A painted board on two posts over a row of flowers.
                m.Box(new(-0.6f, 0.6f, 0), new(0.1f, 1.2f, 0.1f), MapKit.Wood).Box(new(0.6f, 0.6f, 0), new(0.1f, 1.2f, 0.1f), MapKit.Wood)
                    .Box(new(0, 1.3f, 0), new(1.5f, 0.65f, 0.1f), MapKit.Rose).Box(new(0, 1.3f, 0.06f), new(1.25f, 0.45f, 0.02f), MapKit.Cream)
                    .Box(new(0, 0.12f, 0.2f), new(1.6f, 0.24f, 0.35f), MapKit.Wood);
                for (var k = 0; k < 5; k++)
                {
                    m.Prism(new(-0.6f + k * 0.3f, 0.24f, 0.2f), 0.1f, 0.12f, 0.16f, 6, k % 2 == 0 ? MapKit.Sand : MapKit.Plum);
                }

                return m;
            case Mailbox:
                // A red box with a rounded lid on a post, its flag up.
                return m.Box(new(0, 0.55f, 0), new(0.12f, 1.1f, 0.12f), MapKit.Wood).Box(new(0, 1.2f, 0), new(0.5f, 0.35f, 0.7f), MapKit.Rose)
                    .Prism(new(0, 1.37f, 0), 0.25f, 0.2f, 0.12f, 8, MapKit.Rose).Box(new(0.28f, 1.45f, 0.1f), new(0.04f, 0.35f, 0.04f), MapKit.Ink)
                    .Box(new(0.28f, 1.58f, 0.2f), new(0.04f, 0.12f, 0.2f), MapKit.Sand);
            case FlowerBed:
                // A wooden border full of earth and flowers in two colours.
                m.Box(new(0, 0.15f, 0), new(1.8f, 0.3f, 0.9f), MapKit.Wood).Box(new(0, 0.3f, 0), new(1.65f, 0.04f, 0.75f), 0x6B4F2AFF);
                for (var k = 0; k < 8; k++)
                {
                    var x = -0.7f + (k % 4) * 0.46f;
                    var z = k < 4 ? -0.18f : 0.18f;
                    m.Box(new(x, 0.45f, z), new(0.04f, 0.3f, 0.04f), MapKit.DeepGrass).Prism(new(x, 0.58f, z), 0.12f, 0.08f, 0.12f, 6, k % 3 == 0 ? MapKit.Plum : MapKit.Sand);
                }

                return m;
            default:
                // A garden lamp: a thin post with a lantern on top.
                return m.Prism(Vector3.Zero, 0.16f, 0.12f, 0.12f, 8, MapKit.Ink).Prism(new(0, 0.12f, 0), 0.05f, 0.05f, 1.6f, 6, MapKit.Ink)
                    .Box(new(0, 1.9f, 0), new(0.34f, 0.4f, 0.34f), MapKit.Sand).Prism(new(0, 2.1f, 0), 0.26f, 0.02f, 0.2f, 4, MapKit.Ink);
        }
    }

    private static byte[] Piece(short id)
    {
        var name = id.ToString(CultureInfo.InvariantCulture);
        var mesh = Mesh(id);
        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader).Mesh(mesh);
        return package.Object(new PackageNode(name).With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(name))).ToArray();
    }
}
