namespace Plaza.Client;

/// <summary>The game overlay: among it the context menu of a server-scripted character.</summary>
public static class ResGame
{
    /// <summary>The character whose menu is shown and the menu kind; none when no character menu exists.</summary>
    public static (int idNpc, int menuKind)? menuNPC;

    /// <summary>Replaces the previous character menu with the menu of that character.</summary>
    public static void AddMenuNPC(int id, int menuKind) => menuNPC = (id, menuKind);

    /// <summary>Whether the currency bar of the current screen is shown.</summary>
    public static bool isShowResMoney;

    /// <summary>Shows or hides the currency bar.</summary>
    public static void ShowResMoney(bool show) => isShowResMoney = show;
}
