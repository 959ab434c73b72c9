namespace Plaza.Engine.Ui;

/// <summary>Character classes the text layout needs.</summary>
internal static class TextChars
{
    /// <summary>The zero-width space: a break opportunity that shows nothing.</summary>
    public const char ZeroWidthSpace = '\u200B';

    /// <summary>The ellipsis that ends a cut text.</summary>
    public const char Ellipsis = '\u2026';

    /// <summary>Characters that take no room: zero-width space and joiners, combining marks.</summary>
    public static bool IsZeroWidth(int c) =>
        c is 0x200B or 0x200C or 0x200D or 0xFEFF || (c >= 0x300 && c <= 0x36F);

    /// <summary>Whether a line may break after <paramref name="c"/>.</summary>
    public static bool IsBreakAfter(int c) => c is ' ' or '\t' or 0x200B or '-' or '/';

    /// <summary>Whether <paramref name="c"/> is white space that a wrapped line drops at its end.</summary>
    public static bool IsCollapsibleSpace(int c) => c is ' ' or '\t' or 0x200B;
}
