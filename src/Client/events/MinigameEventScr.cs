namespace Plaza.Client;

/// <summary>The mini-game event screen's list of events, filled from the miscellaneous table.</summary>
public static class MinigameEventScr
{
    public static readonly List<MiniEventInfo> listDataMiniEvent = new();

    /// <summary>The screen of the mini-game events while it is open.</summary>
    public static MyScreen? screenController;
}
