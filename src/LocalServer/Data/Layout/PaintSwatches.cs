/*
 * Fixed table of wall and floor paints, built once as immutable records, whose tab is what tells a
 * paint from furniture elsewhere in the rules.
 */
namespace Plaza.LocalServer.Data.Layout;

/// <summary>
/// The house paints: the wall and floor swatches, their ids, names, tabs and colours.
/// </summary>
internal static class PaintSwatches
{
    /// <summary>
    /// FurnitureLayout.IsFurniture matches both tabs in a pattern, so they must stay constants; a
    /// house item given tab 10 or 11 stops counting as furniture.
    /// </summary>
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

    /// <summary>
    /// Stays below the swatches: static initialisers run in textual order, so placed above them it
    /// would collect nulls. A new swatch is listed only once added here.
    /// </summary>
    public static IReadOnlyList<Paint> All { get; } = [OakFloor, TileFloor, RoseWall, MintWall, SkyWall, LemonWall, MarbleFloor, WalnutFloor];
}
