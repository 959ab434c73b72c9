namespace Plaza.LocalServer.Data;

/// <summary>
/// The paints a race car can be bought in, as the decal and colour table lists them: the colour value (0xRRGGBBAA,
/// the value a purchase names), the money it costs and its price. The shop's table and the purchase check read the
/// same list, so a paint is sold at the price the client shows.
/// </summary>
public static class CarPaints
{
    /// <summary>The part slot of the car decals the table sells.</summary>
    public const sbyte DecalSlot = 16;

    /// <summary>
    /// The general images the decal and colour table names as each look's icon: decal part d shows image
    /// <see cref="DecalIcons"/> + d − 1600, the paint at place i image <see cref="PaintIcons"/> + i; the same pictures the shop sells them by.
    /// </summary>
    public const short DecalIcons = 2600, PaintIcons = 2700;

    private const short FirstDecalPart = DecalSlot * 100;

    public static short DecalIcon(short decalPart) => (short)(DecalIcons + decalPart - FirstDecalPart);

    public static short PaintIcon(int place) => (short)(PaintIcons + place);

    public sealed record Paint(uint Colour, sbyte MoneyType, int Price)
    {
        /// <summary>The paint as a car record carries it: 0xRRGGBB.</summary>
        public int Rgb => (int)(Colour >> 8);

        /// <summary>The paint as the shop's try-on reads an item's colour: red in the lowest byte, then green, blue and alpha.</summary>
        public int TryOnColour => (int)(((Colour & 0xFF) << 24) | (((Colour >> 8) & 0xFF) << 16) | (((Colour >> 16) & 0xFF) << 8) | (Colour >> 24));
    }

    /// <summary>The alpha of an opaque paint in the client's 32-bit colour, which keeps alpha in the top byte.</summary>
    public const int OpaquePaint = unchecked((int)0xFF000000);

    public static readonly IReadOnlyList<Paint> All =
    [
        new(0xE76F51FF, 1, 100),
        new(0x2A9D8FFF, 2, 200),
        new(0x264653FF, 3, 300),
        new(0xE9C46AFF, 1, 400),
    ];

    /// <summary>The paint of that colour value, or none.</summary>
    public static Paint? Find(int colour)
    {
        foreach (var paint in All)
        {
            if (unchecked((int)paint.Colour) == colour)
            {
                return paint;
            }
        }

        return null;
    }
}
