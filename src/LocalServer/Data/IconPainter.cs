
/*
 * Turns a colour index and a character into PNG bytes for a square icon. Paint is the way in: it
 * asks the content cache under a key made of the raw index and the character code, and passes
 * PaintFresh as the way to make the picture. PaintFresh fills an RGBA buffer in two passes, first
 * the tile and then the glyph over it, so the order matters, and hands the buffer to the PNG
 * encoder. Since the key holds only those two values, the painting must depend on no other
 * changing input. The palette and glyph tables are shared and only read here.
 */
namespace Plaza.LocalServer.Data;

/// <summary>
/// Draws the demo world's icons: a flat rounded tile in one palette colour with a light border and a pixel
/// letter or digit in the middle, written as PNG. The same input always gives the same bytes.
/// </summary>
internal static class IconPainter
{
    /// <summary>
    /// Side of the tile in pixels. The buffer, the tile's edges and the glyph's centring follow it,
    /// but the margins, corner radius and glyph scale in PaintFresh are fixed numbers: below 42 the
    /// glyph, 7 rows of 6 pixels, would start at a negative row.
    /// </summary>
    public const int Size = 64;

    /// <summary>The one palette of the demo world: soft, saturated flat colours.</summary>
    public static readonly uint[] Palette =
    [
        0xE76F51FF, 0xF4A261FF, 0xE9C46AFF, 0x2A9D8FFF, 0x264653FF, 0x8AB17DFF,
        0x6D597AFF, 0xB56576FF, 0x355070FF, 0x4EA8DEFF, 0xF28482FF, 0x84A59DFF,
    ];

    // 5 x 7 pixel glyphs, one string per row, '#' for a lit pixel.
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [" ### ", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['B'] = ["#### ", "#   #", "#   #", "#### ", "#   #", "#   #", "#### "],
        ['C'] = [" ### ", "#   #", "#    ", "#    ", "#    ", "#   #", " ### "],
        ['D'] = ["#### ", "#   #", "#   #", "#   #", "#   #", "#   #", "#### "],
        ['E'] = ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#####"],
        ['F'] = ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#    "],
        ['G'] = [" ### ", "#   #", "#    ", "# ###", "#   #", "#   #", " ####"],
        ['H'] = ["#   #", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['I'] = [" ### ", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", " ### "],
        ['J'] = ["  ###", "   # ", "   # ", "   # ", "   # ", "#  # ", " ##  "],
        ['K'] = ["#   #", "#  # ", "# #  ", "##   ", "# #  ", "#  # ", "#   #"],
        ['L'] = ["#    ", "#    ", "#    ", "#    ", "#    ", "#    ", "#####"],
        ['M'] = ["#   #", "## ##", "# # #", "# # #", "#   #", "#   #", "#   #"],
        ['N'] = ["#   #", "#   #", "##  #", "# # #", "#  ##", "#   #", "#   #"],
        ['O'] = [" ### ", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
        ['P'] = ["#### ", "#   #", "#   #", "#### ", "#    ", "#    ", "#    "],
        ['Q'] = [" ### ", "#   #", "#   #", "#   #", "# # #", "#  # ", " ## #"],
        ['R'] = ["#### ", "#   #", "#   #", "#### ", "# #  ", "#  # ", "#   #"],
        ['S'] = [" ####", "#    ", "#    ", " ### ", "    #", "    #", "#### "],
        ['T'] = ["#####", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "  #  "],
        ['U'] = ["#   #", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
        ['V'] = ["#   #", "#   #", "#   #", "#   #", "#   #", " # # ", "  #  "],
        ['W'] = ["#   #", "#   #", "#   #", "# # #", "# # #", "# # #", " # # "],
        ['X'] = ["#   #", "#   #", " # # ", "  #  ", " # # ", "#   #", "#   #"],
        ['Y'] = ["#   #", "#   #", " # # ", "  #  ", "  #  ", "  #  ", "  #  "],
        ['Z'] = ["#####", "    #", "   # ", "  #  ", " #   ", "#    ", "#####"],
        ['0'] = [" ### ", "#   #", "#  ##", "# # #", "##  #", "#   #", " ### "],
        ['1'] = ["  #  ", " ##  ", "  #  ", "  #  ", "  #  ", "  #  ", " ### "],
        ['2'] = [" ### ", "#   #", "    #", "   # ", "  #  ", " #   ", "#####"],
        ['3'] = ["#####", "   # ", "  #  ", "   # ", "    #", "#   #", " ### "],
        ['4'] = ["   # ", "  ## ", " # # ", "#  # ", "#####", "   # ", "   # "],
        ['5'] = ["#####", "#    ", "#### ", "    #", "    #", "#   #", " ### "],
        ['6'] = ["  ## ", " #   ", "#    ", "#### ", "#   #", "#   #", " ### "],
        ['7'] = ["#####", "    #", "   # ", "  #  ", " #   ", " #   ", " #   "],
        ['8'] = [" ### ", "#   #", "#   #", " ### ", "#   #", "#   #", " ### "],
        ['9'] = [" ### ", "#   #", "#   #", " ####", "    #", "   # ", " ##  "],
    };

    /// <summary>A PNG tile of the palette colour <paramref name="colourIndex"/> showing <paramref name="symbol"/>.</summary>
    public static byte[] Paint(int colourIndex, char symbol) =>
        Packages.ContentCache.Through("icon/" + colourIndex + "/" + (int)symbol, () => PaintFresh(colourIndex, symbol));

    private static byte[] PaintFresh(int colourIndex, char symbol)
    {
        var pixels = new byte[Size * Size * 4];
        // Wraps any index into the palette, negative ones too: C#'s remainder keeps the sign, so
        // with 12 colours -1 gives -1, then 11 after adding the length, and 12 gives 0.
        var fill = Palette[(colourIndex % Palette.Length + Palette.Length) % Palette.Length];
        const int radius = 12;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var inside = InsideRoundedSquare(x, y, 2, radius);
                // The inner shape is 3 pixels further in with a radius 3 smaller, so both shapes
                // share their corner centres (2 + 12 = 5 + 9 = 14) and the border stays 3 pixels
                // wide round the bends.
                var inner = InsideRoundedSquare(x, y, 5, radius - 3);
                // Outside the outer shape the pixel is 0, fully transparent; between the two
                // shapes it is the lightened border.
                var colour = !inside ? 0u : inner ? fill : Lighten(fill);
                Put(pixels, x, y, colour);
            }
        }

        // Lower-case letters use the capital's glyph. A symbol without a glyph, such as '$' or
        // '!', leaves the tile blank rather than failing.
        if (Glyphs.TryGetValue(char.ToUpperInvariant(symbol), out var glyph))
        {
            const int scale = 6;
            // A glyph is 30 by 42 pixels at this scale, so it starts at column 17 and row 11 and
            // stays within the inner shape.
            var left = (Size - 5 * scale) / 2;
            var top = (Size - 7 * scale) / 2;
            for (var row = 0; row < 7; row++)
            {
                for (var column = 0; column < 5; column++)
                {
                    if (glyph[row][column] != '#')
                    {
                        continue;
                    }

                    // Each lit cell becomes a 6 by 6 block of opaque white that replaces the fill
                    // beneath it.
                    for (var dy = 0; dy < scale; dy++)
                    {
                        for (var dx = 0; dx < scale; dx++)
                        {
                            Put(pixels, left + column * scale + dx, top + row * scale + dy, 0xFFFFFFFF);
                        }
                    }
                }
            }
        }

        return Packages.ModelPicture.EncodePng(pixels, Size, Size);
    }

    /// <summary>
    /// Measures from the nearest point of the square spanned by the corner centres, so only corners
    /// are cut. With margin 2 and radius 12, pixel (2, 30) is 12 from (14, 30) and counts as
    /// inside, while (2, 2) has 288 against 144 and is outside. Margin plus radius may be at most
    /// 31, or Math.Clamp gets a minimum above its maximum and throws.
    /// </summary>
    private static bool InsideRoundedSquare(int x, int y, int margin, int radius)
    {
        var min = margin;
        var max = Size - 1 - margin;
        if (x < min || x > max || y < min || y > max)
        {
            return false;
        }

        var cx = Math.Clamp(x, min + radius, max - radius);
        var cy = Math.Clamp(y, min + radius, max - radius);
        var dx = x - cx;
        var dy = y - cy;
        return dx * dx + dy * dy <= radius * radius;
    }

    /// <summary>
    /// Moves each colour channel halfway to 255, rounding the step down: 0xE7 (231) becomes 243 and
    /// 0x51 (81) becomes 168. A channel can't pass 255, so none spills into its neighbour when
    /// packed again. The result is opaque whatever alpha came in.
    /// </summary>
    private static uint Lighten(uint rgba)
    {
        static uint Channel(uint value) => value + (255 - value) / 2;
        var r = Channel(rgba >> 24);
        var g = Channel((rgba >> 16) & 0xFF);
        var b = Channel((rgba >> 8) & 0xFF);
        return (r << 24) | (g << 16) | (b << 8) | 0xFF;
    }

    /// <summary>
    /// Overwrites one pixel without blending, as red, green, blue, alpha bytes, row after row: (1,
    /// 0) starts at byte 4 and (0, 1) at byte 256. Callers must keep x within the tile, as an x of
    /// 64 would land on the next row.
    /// </summary>
    private static void Put(byte[] pixels, int x, int y, uint rgba)
    {
        var offset = (y * Size + x) * 4;
        pixels[offset] = (byte)(rgba >> 24);
        pixels[offset + 1] = (byte)(rgba >> 16);
        pixels[offset + 2] = (byte)(rgba >> 8);
        pixels[offset + 3] = (byte)rgba;
    }
}
