namespace Plaza.Client;

/// <summary>The mini-games' per-login state: the party, the waiting screen, the result screen, the game's frame and the red-light screen.</summary>
public sealed class MiniGameClearData : INeedClearData
{
    /// <summary>Whether any of it is still there.</summary>
    public static bool Holds => Main.partyController != null || MiniGameLoadingPopup.IsActive() || UIResultMinigame.me != null
        || MiniGameControll.resultMap != null || SquidGameUI.instance != null || MiniGameControll.heldReward != null;

    public void ClearData()
    {
        // A held reward popup is forgotten with the login, never opened by the screens closing below.
        MiniGameControll.heldReward = null;
        Main.partyController = null;
        if (MiniGameLoadingPopup.IsActive())
        {
            MiniGameLoadingPopup.gI()?.Close();
        }
        UIResultMinigame.me?.DoExit(false);
        MiniGameControll.ResetGame();
        MiniGameControll.ClearCourse();
        MiniGameControll.DestroyResultMap();
        SquidGameUI.ClearGame();
    }
}
