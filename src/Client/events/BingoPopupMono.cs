namespace Plaza.Client;

/// <summary>The bingo board.</summary>
public static class BingoPopupMono
{
    /// <summary>Whether the bingo feature is on; the bingo button shows only then.</summary>
    public static bool showBingo;
}
