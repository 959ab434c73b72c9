namespace Plaza.Client;

/// <summary>The proximity menus of the trigger zones the own avatar stands in.</summary>
public static class TriggerDetector
{
    /// <summary>Whether the proximity menus may show.</summary>
    public static bool isMenuActive = true;

    /// <summary>False removes every proximity menu; true lets the zones the avatar stands in show theirs again.</summary>
    public static void SetActiveMenu(bool active) => isMenuActive = active;
}
