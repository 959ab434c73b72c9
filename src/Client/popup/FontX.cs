/*
 * Abstract text-measuring and splitting contract, which HDFont fulfils by forwarding each call to
 * its FontB.
 */
namespace Plaza.Client;

/// <summary>A font style of the legacy layer: measuring, line breaking and text splitting.</summary>
public abstract class FontX
{
    public const sbyte LEFT = 0;
    public const sbyte RIGHT = 1;
    public const sbyte CENTER = 2;

    public abstract int getWidth(string text);

    public abstract string[] splitFontBStrInLine(string text, int width);

    public abstract MyVector splitFontBStrInLineV(string text, int width);

    public abstract string[] splitString(string text, string separator);

    public abstract string replace(string text, string search, string replacement);

    public abstract int getHeight();

    /// <summary>
    /// HDFont multiplies the character count by the width of "O", so narrow letters come out too
    /// wide.
    /// </summary>
    public abstract int getWidthNotExact(string text);

    /// <summary>
    /// HDFont returns the same value here as from getWidth.
    /// </summary>
    public abstract int getWidthNew(string text);
}
