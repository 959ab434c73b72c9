using Plaza.Engine.Math;

namespace Plaza.Client;

/// <summary>A font style: a font resource at a style type's size with a main and a second colour.</summary>
public class HDFont : FontX
{
    /// <summary>Nominal size by style type.</summary>
    public static readonly int[] SIZE = { 13, 14, 13, 10, 17, 10, 10, 14, 14, 12, 12, 12, 12, 10, 10, 10, 10 };

    /// <summary>Draw style by style type: 0 plain, 1 shadow, 2 outline, 3 raised.</summary>
    public static readonly int[] STYLE = { 0, 0, 0, 0, 2, 2, 2, 1, 0, 0, 0, 3, 0, 0, 0, 0, 0 };

    public FontB fontB;

    public HDFont(int type, string path, int color, int color2)
        : this(type, path, SIZE[type], color, color2)
    {
    }

    public HDFont(int type, string path, int size, int color, int color2)
    {
        fontB = new FontB("Font/" + path, size, STYLE[type], (sbyte)type, getColor(color), getColor(color2));
    }

    /// <summary>A 0xRRGGBB number as an opaque colour, each byte divided by 256.</summary>
    public static Color getColor(int rgb) => MyGraphics.getColor(rgb);

    public override int getWidth(string text) => fontB.getWidthExactOf(text);

    public override int getWidthNew(string text) => fontB.getWidthExactOf(text);

    public int getWidthVeryExact(string text) => fontB.getWidthExactOf(text);

    public override int getWidthNotExact(string text) => fontB.getWidthNotExactOf(text);

    public override int getHeight() => fontB.getHeight();

    public override string[] splitFontBStrInLine(string text, int width) => fontB.splitStrInLine(text, width);

    public override MyVector splitFontBStrInLineV(string text, int width) => fontB.splitStrInLineV(text, width);

    public override string[] splitString(string text, string separator) => FontB.SplitString(text, separator);

    public override string replace(string text, string search, string replacement) => FontB.Replace(text, search, replacement);
}
