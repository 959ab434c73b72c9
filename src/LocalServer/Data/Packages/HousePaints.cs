using System.Globalization;
using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The floor and wall paints of houses: house items of the wall (10) and floor (11) tabs whose model (kind 10, id
/// the item id) is a swatch whose material is named by the item id. The client takes that material off the model
/// and puts it on the room's floor or walls.
/// </summary>
internal static class HousePaints
{
    public const int ModelKind = 10;
    public const sbyte WallTab = 10;
    public const sbyte FloorTab = 11;

    public sealed record Paint(short Id, string Name, sbyte Tab, uint Colour);

    public static readonly Paint OakFloor = new(120, "Oak Floor", FloorTab, 0xC8996BFF);
    public static readonly Paint TileFloor = new(121, "Blue Tiles", FloorTab, 0x7FB7D9FF);
    public static readonly Paint RoseWall = new(122, "Rose Paint", WallTab, 0xF4A7B2FF);
    public static readonly Paint MintWall = new(123, "Mint Paint", WallTab, 0x9AD9B8FF);

    public static readonly Paint SkyWall = new(124, "Sky Paint", WallTab, 0xA8D8F0FF);
    public static readonly Paint LemonWall = new(125, "Lemon Paint", WallTab, 0xF7E48BFF);
    public static readonly Paint MarbleFloor = new(126, "Marble Floor", FloorTab, 0xE4E2DCFF);
    public static readonly Paint WalnutFloor = new(127, "Walnut Floor", FloorTab, 0x7A5230FF);

    public static IReadOnlyList<Paint> All { get; } = [OakFloor, TileFloor, RoseWall, MintWall, SkyWall, LemonWall, MarbleFloor, WalnutFloor];

    public static byte[] Build(Paint paint)
    {
        var name = paint.Id.ToString(CultureInfo.InvariantCulture);
        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader, paint.Colour);
        var swatch = new LowPolyMesh(name + " swatch").Box(Vector3.Zero, new(1, 0.1f, 1), 0xFFFFFFFF);
        package.Mesh(swatch);
        var root = new PackageNode(name).With(PackageComponent.Filter(swatch.Name)).With(PackageComponent.Renderer(name));
        return package.Object(root).ToArray();
    }
}
