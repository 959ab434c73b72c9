using System.Globalization;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// A duel invitation in the invitation list: who invites and for how much. Accepting sends the acceptance with
/// the inviter and stake and remembers them for the duel; refusing sends nothing. Either way the row goes.
/// </summary>
public sealed class InviteItem : Behaviour
{
    public const string RowText = "<b><color=#494949>{0}</color></b> {1} {2} {3}";

    [NotCloned] public int idItem;
    [NotCloned] public BetInfo? info;
    [NotCloned] private bool bound;

    protected override void Awake() => Bind();

    private void Bind()
    {
        // The component is added before the template adds its children: bind once they are there.
        if (bound || Node.Find(InviteItemTemplate.BtnOk) == null)
        {
            return;
        }
        bound = true;
        Node.Find(InviteItemTemplate.BtnOk)?.GetComponent<Button>()?.OnClick.AddListener(BtnOk_Click);
        Node.Find(InviteItemTemplate.BtnCancel)?.GetComponent<Button>()?.OnClick.AddListener(BtnCancel_Click);
    }

    /// <summary>Shows an invitation: the inviter's name-tag name (its id when it is not in the map), the words and the stake.</summary>
    public void SetInfoBetItem(BetInfo bet)
    {
        Bind();
        info = bet;
        idItem = bet.idPlayer;
        var ava = Load.GetAvatar3(bet.idPlayer);
        string name = ava?.nScript?.myName is { Length: > 0 } tag ? tag : ava?.name is { Length: > 0 } own ? own : bet.idPlayer.ToString(CultureInfo.InvariantCulture);
        if (Node.Find(InviteItemTemplate.Name)?.GetComponent<RichText>() is { } text)
        {
            text.Text = string.Format(CultureInfo.InvariantCulture, RowText, PlayerText.Escape(name), MyTT.Muonmoibanchoioantuti,
                bet.betMoney.ToString(CultureInfo.InvariantCulture), MyTT.xu);
        }
    }

    /// <summary>Accepts: the acceptance goes to the server and the duel remembers the inviter and stake.</summary>
    public void BtnOk_Click()
    {
        if (info == null)
        {
            return;
        }
        GlobalService.gI().BetCmd(RockPaperSisscorsScr.SUB_BET, info.idPlayer, RockPaperSisscorsScr.BET_ACCEPT, info.betMoney, 0);
        QuickGameScreen.gI().view.SetAskData(info.idPlayer, info.betMoney);
        InvitePopup.gI().RemoveInfo(info.idPlayer);
    }

    /// <summary>Refuses: the row goes, nothing is sent.</summary>
    public void BtnCancel_Click()
    {
        if (info != null)
        {
            InvitePopup.gI().RemoveInfo(info.idPlayer);
        }
    }
}
