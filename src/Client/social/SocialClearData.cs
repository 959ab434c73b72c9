namespace Plaza.Client;

/// <summary>
/// The soft restart of chat and clans: conversations, bubbles, the clan screen's data and the clan chat, the
/// duel invitations and the invitation a guest accepted.
/// </summary>
public sealed class SocialClearData : INeedClearData
{
    public void ClearData()
    {
        ChatScreen.clearData();
        ClanScr.ClearLoginData();
        ClanScrView.Clear();
        foreach (var bubble in ChatPopup.shown.Values)
        {
            if (bubble.IsAlive)
            {
                bubble.Node.Destroy();
            }
        }
        ChatPopup.shown.Clear();
        if (InvitePopup.IsMade)
        {
            InvitePopup.gI().Clear();
        }
        QuickGameScreen.gI().view.Clear();
    }
}
