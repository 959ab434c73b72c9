using System.Globalization;
using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The models of the furniture and garden objects houses are furnished with (kind 10, id 300 + the catalogue id,
/// clear of the map objects' and paints' ids): a low-poly block of the item's footprint and a height of its kind,
/// with a box collider the client sizes, places and drags the item by.
/// </summary>
internal static class FurnitureModels
{
    public const int ModelKind = 10;

    /// <summary>Model ids start here, so that a catalogue id never meets a map object's or a paint's model.</summary>
    public const short FirstModel = 300;

    public static short ModelOf(short catalogueId) => (short)(FirstModel + catalogueId);

    /// <summary>How tall each kind stands, by its catalogue name; anything else is a plain block.</summary>
    private static readonly Dictionary<string, (float Height, uint Colour)> Looks = new()
    {
        ["Garden Bench"] = (0.9f, MapKit.Wood), ["Flower Bed"] = (0.4f, MapKit.Rose), ["Lamp Post"] = (2.6f, MapKit.Ink),
        ["Fountain"] = (1.2f, MapKit.Stone), ["Sofa"] = (0.9f, MapKit.Teal), ["Table"] = (0.8f, MapKit.Wood), ["Bed"] = (0.6f, MapKit.Cream),
        ["Lamp"] = (1.6f, MapKit.Sand), ["Bookshelf"] = (2f, MapKit.Clay), ["Rug"] = (0.05f, MapKit.Plum), ["Plant Pot"] = (0.6f, MapKit.Sage),
        ["Fish Tank"] = (1f, MapKit.Water),
    };

    /// <summary>Every furniture item that is not a paint, with its model.</summary>
    public static IEnumerable<(short Id, byte[] Package)> All(IEnumerable<DemoHouseItem> items) =>
        items.Where(IsFurniture).Select(item => (ModelOf(item.Id), Build(item)));

    /// <summary>Paints are swatches of their own; every other house item is furniture with a model here.</summary>
    public static bool IsFurniture(DemoHouseItem item) => item.Tab is not (HousePaints.WallTab or HousePaints.FloorTab);

    public static byte[] Build(DemoHouseItem item)
    {
        if (PetFurnitureModels.Builds(item))
        {
            return PetFurnitureModels.Build(item);
        }

        var name = ModelOf(item.Id).ToString(CultureInfo.InvariantCulture);
        var (height, colour) = Looks.GetValueOrDefault(item.Name, (0.8f, MapKit.Clay));
        var size = new Vector3(Math.Max(1, (int)item.Width) * 0.9f, height, Math.Max(1, (int)item.Height) * 0.9f);
        var mesh = new LowPolyMesh(name + " mesh").Box(new(0, height / 2, 0), size, colour);
        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader).Mesh(mesh);
        var root = new PackageNode(name)
            .With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(name))
            .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, height / 2, 0 }), ("Size", new[] { size.X, size.Y, size.Z })));
        return package.Object(root).ToArray();
    }
}
