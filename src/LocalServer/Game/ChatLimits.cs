namespace Plaza.LocalServer.Game;

/// <summary>Limits on chat lines; longer lines are cut, empty ones dropped.</summary>
internal static class ChatLimits
{
    public const int MaxLineLength = 200;
    public const int MaxLineBytes = 1024;

    public static string? Clean(string text)
    {
        var trimmed = text.Trim();
        if (trimmed.Length == 0)
        {
            return null;
        }

        return trimmed.Length > MaxLineLength ? trimmed[..MaxLineLength] : trimmed;
    }
}
