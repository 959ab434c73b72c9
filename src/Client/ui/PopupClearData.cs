namespace Plaza.Client;

/// <summary>
/// The soft restart of the popups' pending work: the inventory and gift actions that wait for the server's
/// confirmation, the server question being answered, the bug catch waiting to be shown and the quest menus of the map.
/// </summary>
public sealed class PopupClearData : INeedClearData
{
    public void ClearData()
    {
        InfoPopup.OpenMultiBoxAction = null;
        InfoPopup.OpenMultiBoxActionBtn2 = null;
        InfoPopup.OpenYesNoFromMulti = null;
        DropdownPopup.SendGiftToFriend = null;
        InfoFishPopup.dataBugInfo = null;
        PopupQuestSv.gI().idQuest = 0;
        ResGame.DestroyNPCMenu();
        ResGame.menuNpc = null;
        // A repair offer asked for before the restart is not the one a later offer answers.
        if (FishRodPopup.exists)
        {
            FishRodPopup.gI().mono?.SetIDItem(-1);
        }
    }

    /// <summary>Whether any of it is still held.</summary>
    public static bool Holds => InfoPopup.OpenMultiBoxAction != null || InfoPopup.OpenMultiBoxActionBtn2 != null || InfoPopup.OpenYesNoFromMulti != null
        || DropdownPopup.SendGiftToFriend != null || InfoFishPopup.dataBugInfo != null || ResGame.listNPC.Count > 0 || ResGame.menuNpc != null;
}
