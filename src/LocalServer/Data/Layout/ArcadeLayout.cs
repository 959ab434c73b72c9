namespace Plaza.LocalServer.Data.Layout;

/// <summary>
/// The arcade cabinets' zones: which game each zone's item type opens.
/// </summary>
internal static class ArcadeLayout
{
    /// <summary>Item types of the cabinets' zones: the first type is game 0, the next game 1, then game 2.</summary>
    public const sbyte FirstItem = 90;

    /// <summary>The game a zone's item type opens, or null for an item type of something else.</summary>
    public static byte? GameOf(sbyte itemType) => itemType - FirstItem is var game and >= 0 and < 3 ? (byte)game : null;
}
