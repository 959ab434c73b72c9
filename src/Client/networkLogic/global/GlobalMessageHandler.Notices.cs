namespace Plaza.Client;

/// <summary>
/// Commands read here: −10 `SERVER_POPUP` (the text and its kind: a quick notice or a message box), −11
/// `ON_MONEY` (money credited or debited, with the new totals). The server ticker (−17) is read with the
/// account messages.
/// </summary>
public sealed partial class GlobalMessageHandler
{
    /// <summary>Kind of a popup message that shows a quick notice.</summary>
    public const sbyte POPUP_QUICK_NOTICE = 1;

    /// <summary>Kind of a popup message that shows nothing.</summary>
    public const sbyte POPUP_NOTHING = 2;

    /// <summary>Money kind whose amount adds to the stamina and carries no totals.</summary>
    public const sbyte MONEY_STAMINA = 4;

    private void AddNoticeRoutes()
    {
        Add(SERVER_POPUP, nameof(ServerPopup), ServerPopup);
        Add(ON_MONEY, nameof(ReadOnMoney), ReadOnMoney);
    }

    /// <summary>
    /// A server popup message: the text, then its kind (0 when absent). Kind 1 is a quick notice, its colour read
    /// while bytes remain (0 or absent: white); kind 2 shows nothing; the plain kinds show the text in a message
    /// box with OK.
    /// </summary>
    public void ServerPopup(myReader r)
    {
        string text = r.ReadUTF();
        sbyte kind = r.available() > 0 ? r.ReadSByte() : (sbyte)0;
        switch (kind)
        {
            case POPUP_QUICK_NOTICE:
            {
                int colour = r.available() >= 4 ? r.ReadInt() : 0;
                MyScreen.addQuickMsg(text, colour == 0 ? MyScreen.QuickMsgWhite : colour);
                break;
            }
            case POPUP_NOTHING:
                break;
            default:
                if (Canvas.currentPopup is MsgPopup && Canvas.currentScreen != null)
                {
                    MsgPopup.endNoWait();
                }
                InfoPopup.startOK(text);
                break;
        }
    }

    /// <summary>
    /// Money credited or debited: the kind and amount, then (except for stamina) the coin, gem and ruby totals
    /// and the farm coins when bytes remain; the own avatar stores them and the money-changed event fires.
    /// </summary>
    public void ReadOnMoney(myReader r)
    {
        sbyte kind = r.ReadSByte();
        int amount = r.ReadInt();
        Avatar3? own = Canvas.avatar3;
        if (own == null)
        {
            return;
        }
        if (kind == MONEY_STAMINA)
        {
            own.theluc += amount;
        }
        else if (r.available() >= 12)
        {
            int coins = r.ReadInt();
            int gems = r.ReadInt();
            int rubies = r.ReadInt();
            int? farmCoins = r.available() >= 4 ? r.ReadInt() : null;
            own.SetMoney(coins, gems, rubies);
            if (farmCoins is { } farm)
            {
                own.farmCoin = farm;
            }
        }
        ResGame.me?.RaiseMoneyChange();
    }
}
