namespace Plaza.Client;

/// <summary>Text a player typed (names, introductions, theft rows), made safe before it goes into rich text.</summary>
public static class PlayerText
{
    /// <summary>
    /// Keeps every tag a player types from being read as markup: a zero-width joiner after each "&lt;" makes it
    /// no tag the rich text knows, while the text shows exactly as typed.
    /// </summary>
    public static string Escape(string? text) => string.IsNullOrEmpty(text) ? "" : text.Replace("<", "<\u200D", StringComparison.Ordinal);
}
