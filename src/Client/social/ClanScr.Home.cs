using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

// The home page of a member: the clan's logo, name and funds, its level, founding date, points and members, the
// notice (editable by leader and deputy), and the member list with the actions of the member popup.
public partial class ClanScr
{
    /// <summary>Member rows drawn at most; the rest of a long list scrolls in as it is read.</summary>
    public const int numPoolItem = 20;

    /// <summary>The own member record; none while the player is in no clan.</summary>
    public ClanScrView.ClanMemberInfo? yourInfo;

    /// <summary>The member the action popup acts on.</summary>
    public ClanScrView.ClanMemberInfo? inActionMember;

    private void SetUpHome()
    {
        string home = ClanScrTemplate.Home + "/";
        On(home + ClanScrTemplate.HomeCoinAdd, () => BtnAddMoney(ResGame.TYPE_MONEY_COIN));
        On(home + ClanScrTemplate.HomeRubyAdd, () => BtnAddMoney(ResGame.TYPE_MONEY_RUBY));
        On(home + ClanScrTemplate.HomeLogo, BtnClanInfo_Clk);
        On(home + ClanScrTemplate.PopupInfo, () => Find(home + ClanScrTemplate.PopupInfo)?.SetActive(false));
        On(home + ClanScrTemplate.InfoLeave, () => HomeAction(SUB_HOME_LEAVE));
        On(home + ClanScrTemplate.InfoUpgrade, () => HomeAction(SUB_HOME_UPGRADE));
        On(home + ClanScrTemplate.PopupAction, HidePopupAction);
        for (int i = 1; i <= 3; i++)
        {
            int index = i - 1;
            On(home + ClanScrTemplate.ActionButtons + i, () => BtnAction_Clk(index));
        }
        if (Find(home + ClanScrTemplate.NoticeField)?.GetComponent<InputField>() is { } notice)
        {
            notice.OnEndEdit.AddListener(text =>
            {
                if (yourInfo is { idRole: ID_ROLE_LEADER or ID_ROLE_VICE } && clan != null && text != clan.notie)
                {
                    GlobalService.gI().requestClan(CLAN_NOTICE, 0, 0, 0, text, "");
                }
            });
        }
    }

    private void HomeAction(sbyte action)
    {
        Find(ClanScrTemplate.Home + "/" + ClanScrTemplate.PopupInfo)?.SetActive(false);
        GlobalService.gI().requestClan(CLAN_HOME, action, 0, 0, "", "");
    }

    /// <summary>
    /// The home reply: the clan and its members; the screen opens when the server asks. The page is drawn only while
    /// the screen is on the home tab (or the server asked for it): a refresh that comes after the player chose
    /// another tab, such as the answer to an earlier home request or the members' refresh after a join, keeps the
    /// data and leaves the chosen page and its reply in place.
    /// </summary>
    public static void StartHome(ClanScrView.ClanItemInfo clan, int coins, int rubies, string date, List<ClanScrView.ClanMemberInfo> members, bool show)
    {
        var screen = gI();
        screen.clan = clan;
        screen.fundCoins = coins;
        screen.fundRubies = rubies;
        screen.date = date;
        screen.members = members;
        screen.isShowHome = show;
        if (Canvas.avatar3 is { } own)
        {
            own.idClan = clan.idClan;
        }
        screen.yourInfo = members.Find(m => Canvas.avatar3 != null && m.idPlayer == Canvas.avatar3.ID);
        if (show && !screen.IsShown)
        {
            screen.show();
        }
        if (screen.IsShown && (show || screen.curIDTab == ID_TAB_HOME))
        {
            screen.InitHome();
        }
    }

    /// <summary>Draws the home page.</summary>
    public void InitHome()
    {
        if (clan == null || ShowPage(ClanScrTemplate.Home) is not { } page)
        {
            return;
        }
        page.Find(ClanScrTemplate.PopupInfo)?.SetActive(false);
        ClanLogo.Show(page.Find(ClanScrTemplate.HomeIcon), clan.idLogo);
        string h = ClanScrTemplate.Home + "/";
        SetText(h + ClanScrTemplate.HomeName, ChatTextField.EscapeMarkup(clan.nameClan));
        SetText(h + ClanScrTemplate.HomeCoin, ResGame.convertMoneyToString(fundCoins));
        SetText(h + ClanScrTemplate.HomeRuby, ResGame.convertMoneyToString(fundRubies));
        SetText(h + ClanScrTemplate.HomeInfo + "0/Text", clan.level + " + " + clan.percentLvl + "%");
        SetText(h + ClanScrTemplate.HomeInfo + "1/Text", date);
        SetText(h + ClanScrTemplate.HomeInfo + "2/Text", Number(clan.clanPoint));
        SetText(h + ClanScrTemplate.HomeInfo + "3/Text", clan.curMem + "/" + clan.maxMem);
        SetText(h + ClanScrTemplate.NoticeTitle, MyTT.thongbao);
        if (page.Find(ClanScrTemplate.NoticeField)?.GetComponent<InputField>() is { } notice)
        {
            notice.SetTextWithoutNotify(clan.notie);
            notice.Interactable = yourInfo is { idRole: ID_ROLE_LEADER or ID_ROLE_VICE };
        }
        SetText(h + "memberList/TitleCol/ThanhVien", MyTT.thanhvien);
        SetText(h + "memberList/TitleCol/Chucvu", MyTT.Chucvu);
        SetText(h + "memberList/TitleCol/Diem", MyTT.diem);
        SetText(h + "memberList/TitleCol/Donggop", MyTT.donggop);
        BubleSortRoleNOnline(members);
        DrawMembers();
        SetistTabWithRole(yourInfo?.idRole ?? ID_ROLE_MEMBER);
        curIDTab = listTab.Count > 0 ? listTab[0] : ID_TAB_HOME;
        SetTabFocus();
    }

    private void DrawMembers()
    {
        if (Find(ClanScrTemplate.Home + "/" + ClanScrTemplate.Members) is not { } content)
        {
            return;
        }
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            content.GetChild(i).Destroy();
        }
        for (int i = 0; i < members.Count; i++)
        {
            var row = UiTemplates.Instantiate(ClanScrTemplate.MemberPath, content);
            row.Name = "ClanMember_" + i;
            row.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -ClanScrTemplate.MemberRow * i);
            DrawMember(row, members[i]);
        }
        if (content.GetComponent<RectTransform>() is { } rt)
        {
            rt.SizeDelta = new Vector2(rt.SizeDelta.X, members.Count * ClanScrTemplate.MemberRow);
            rt.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>One member row: name, role, points and donations (coins and rubies with their own icons), the online and mute marks.</summary>
    private void DrawMember(Node row, ClanScrView.ClanMemberInfo m)
    {
        if (row.Find(ClanScrTemplate.MemberName + "/Text")?.GetComponent<Text>() is { } name)
        {
            name.Text = m.name;
        }
        if (row.Find(ClanScrTemplate.MemberName)?.GetComponent<Button>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
            int id = m.idPlayer;
            button.OnClick.AddListener(() => ShowPopupAction(id));
        }
        if (row.Find(ClanScrTemplate.MemberPoint)?.GetComponent<Text>() is { } points)
        {
            points.Text = Number(m.clanPoint);
        }
        if (row.Find(ClanScrTemplate.MemberRole)?.GetComponent<Text>() is { } role)
        {
            role.Text = ClanScrView.GetClanRoleInfoByID(m.idRole)?.name ?? "-";
        }
        if (row.Find(ClanScrTemplate.MemberDonate)?.GetComponent<RichText>() is { } donate)
        {
            donate.Sprites = ClanMoneySprites.Set;
            donate.Text = ClanScrView.DonationText(m.listMoney[0], m.listMoney[1]);
        }
        row.Find(ClanScrTemplate.MemberOnline)?.SetActive(m.isOnline);
        row.Find(ClanScrTemplate.MemberMute)?.SetActive(m.isMuted);
    }

    /// <summary>Leader first, then deputies, then the members online, then the rest.</summary>
    public static void BubleSortRoleNOnline(List<ClanScrView.ClanMemberInfo> list)
    {
        static int Rank(ClanScrView.ClanMemberInfo m) => m.idRole == ID_ROLE_LEADER ? 0 : m.idRole == ID_ROLE_VICE ? 1 : m.isOnline ? 2 : 3;
        var ordered = list.Select((m, i) => (m, i)).OrderBy(x => Rank(x.m)).ThenBy(x => x.i).Select(x => x.m).ToList();
        list.Clear();
        list.AddRange(ordered);
    }

    /// <summary>Money added to the fund: 1 coins, 3 rubies; other kinds change nothing.</summary>
    public static void UpdateMoney(sbyte moneyKind, int fund)
    {
        var screen = gI();
        if (moneyKind == ResGame.TYPE_MONEY_COIN)
        {
            screen.fundCoins = fund;
        }
        else if (moneyKind == ResGame.TYPE_MONEY_RUBY)
        {
            screen.fundRubies = fund;
        }
        else
        {
            return;
        }
        string h = ClanScrTemplate.Home + "/";
        screen.SetText(h + ClanScrTemplate.HomeCoin, ResGame.convertMoneyToString(screen.fundCoins));
        screen.SetText(h + ClanScrTemplate.HomeRuby, ResGame.convertMoneyToString(screen.fundRubies));
    }

    /// <summary>One member's change: 0 role, 1 points, 2 points and donations, 3 online, 4 removed, 5 muted.</summary>
    public static void UpdateMemberClan(sbyte type, int id, sbyte role, int points, int[] donations, bool online, bool muted)
    {
        var screen = gI();
        var member = screen.members.Find(m => m.idPlayer == id);
        bool own = Canvas.avatar3 != null && id == Canvas.avatar3.ID;
        if (type == Update_MEMBER_KICK && own)
        {
            if (Canvas.avatar3 != null)
            {
                Canvas.avatar3.idClan = -1;
            }
            screen.clan = null;
            screen.yourInfo = null;
            screen.members = new();
            screen.curIDTab = -1;
            screen.SetistTabWithRole(ID_ROLE_NONE);
            if (screen.IsShown)
            {
                screen.BtnTab_Click(ID_TAB_HOME, 0);
            }
            return;
        }
        if (member == null)
        {
            return;
        }
        int change = 0;
        switch (type)
        {
            case UPDATE_MEMBER_ROLE:
                member.idRole = role;
                if (own && screen.IsShown)
                {
                    screen.SetistTabWithRole(role);
                }
                break;
            case UPDATE_CLAN_POINT:
                change = points - member.clanPoint;
                member.clanPoint = points;
                break;
            case UPDATE_MEMBER_DONATE:
                change = points - member.clanPoint;
                member.clanPoint = points;
                member.listMoney = donations;
                break;
            case Update_MEMBER_ONLINE:
                member.isOnline = online;
                break;
            case Update_MEMBER_KICK:
                screen.members.Remove(member);
                if (screen.clan != null)
                {
                    screen.clan.curMem = (short)Math.Max(0, screen.clan.curMem - 1);
                }
                if (screen.IsShown)
                {
                    screen.DrawMembers();
                }
                return;
            case Update_MEMBER_MUTE:
                member.isMuted = muted;
                screen.MuteMember();
                break;
        }
        if (screen.clan != null)
        {
            screen.clan.clanPoint += change;
            screen.SetText(ClanScrTemplate.Home + "/" + ClanScrTemplate.HomeInfo + "2/Text", Number(screen.clan.clanPoint));
        }
        if (screen.IsShown && Find(screen, member) is { } row)
        {
            screen.DrawMember(row, member);
        }
    }

    private static Node? Find(ClanScr screen, ClanScrView.ClanMemberInfo member)
    {
        int index = screen.members.IndexOf(member);
        return index < 0 ? null : screen.Find(ClanScrTemplate.Home + "/" + ClanScrTemplate.Members + "/ClanMember_" + index);
    }

    /// <summary>The member popup over a name: nothing for a member or for the own name; a deputy gets no promote button and no kick of the leader.</summary>
    public void ShowPopupAction(int idUser)
    {
        sbyte own = yourInfo?.idRole ?? ID_ROLE_NONE;
        if (own <= 7 || Canvas.avatar3 == null || idUser == Canvas.avatar3.ID)
        {
            return;
        }
        var target = members.Find(m => m.idPlayer == idUser);
        if (target == null || Find(ClanScrTemplate.Home + "/" + ClanScrTemplate.PopupAction) is not { } popup)
        {
            return;
        }
        inActionMember = target;
        popup.SetActive(true);
        bool[] shown = { own != ID_ROLE_VICE, true, !(own == ID_ROLE_VICE && target.idRole == ID_ROLE_LEADER) };
        string[] labels = { target.idRole == ID_ROLE_VICE ? MyTT.bohoipho : MyTT.bauhoipho, target.isMuted ? MyTT.huybo : MyTT.camchat, MyTT.kickclan };
        float y = 0;
        for (int i = 0; i < 3; i++)
        {
            var button = popup.Find("Bg/ListBtn/Btn_" + (i + 1));
            button?.SetActive(shown[i]);
            if (button?.Find("Text")?.GetComponent<Text>() is { } label)
            {
                label.Text = labels[i];
            }
            if (shown[i] && button?.GetComponent<RectTransform>() is { } rt)
            {
                rt.AnchoredPosition = new Vector2(0, y);
                y -= 90;
            }
        }
        if (popup.Find("Bg")?.GetComponent<RectTransform>() is { } bg)
        {
            bg.SizeDelta = new Vector2(bg.SizeDelta.X, -y + 50);
        }
    }

    public void HidePopupAction()
    {
        Find(ClanScrTemplate.Home + "/" + ClanScrTemplate.PopupAction)?.SetActive(false);
        inActionMember = null;
    }

    /// <summary>The member popup's buttons: 0 promote or demote (confirmed), 1 mute toggle, 2 kick (confirmed).</summary>
    public void BtnAction_Clk(int index)
    {
        var target = inActionMember;
        HidePopupAction();
        if (target == null)
        {
            return;
        }
        int id = target.idPlayer;
        switch (index)
        {
            case 0:
                short role = target.idRole == ID_ROLE_VICE ? ID_ROLE_MEMBER : ID_ROLE_VICE;
                InfoPopup.startYesNo(MyTT.Bancochacchan, new IActionPopupClan(() => GlobalService.gI().requestClan(CLAN_UPDATE_UI, UPDATE_MEMBER_ROLE, role, id, "", "")),
                    new InfoPopup.IActionEnd());
                break;
            case 1:
                GlobalService.gI().requestClan(CLAN_UPDATE_UI, Update_MEMBER_MUTE, 0, id, "", "");
                break;
            case 2:
                InfoPopup.startYesNo(MyTT.Bancochacchan, new IActionPopupClan(() => GlobalService.gI().requestClan(CLAN_UPDATE_UI, Update_MEMBER_KICK, -1, id, "", "")),
                    new InfoPopup.IActionEnd());
                break;
        }
    }

    /// <summary>Opens the donation form for coins (1) or rubies (3): one amount, up to what the player holds of it.</summary>
    public void BtnAddMoney(sbyte moneyKind) => TextFieldPopup.startClan(MyTT.Donggoptainguyen, "", moneyKind, true);

    /// <summary>
    /// The clan information box: the page's logo, name and four information lines copied in; the leader may
    /// upgrade, everyone else may leave.
    /// </summary>
    public void BtnClanInfo_Clk()
    {
        if (clan == null || Find(ClanScrTemplate.Home + "/" + ClanScrTemplate.PopupInfo) is not { } popup)
        {
            return;
        }
        popup.SetActive(true);
        string h = ClanScrTemplate.Home + "/";
        SetText(h + ClanScrTemplate.PopupInfo + "/Bg/NameItem", (MyTT.thongtin + " " + MyTT.clan).ToUpperInvariant());
        ClanLogo.Show(Find(h + ClanScrTemplate.PopupIcon), clan.idLogo);
        SetText(h + ClanScrTemplate.PopupName, TextOf(h + ClanScrTemplate.HomeName));
        for (int i = 0; i < 4; i++)
        {
            SetText(h + ClanScrTemplate.PopupLines + i + "/Text", TextOf(h + ClanScrTemplate.HomeInfo + i + "/Text"));
        }
        bool leader = CheckIsClanLeader();
        var upgrade = Find(h + ClanScrTemplate.InfoUpgrade);
        var leave = Find(h + ClanScrTemplate.InfoLeave);
        upgrade?.SetActive(leader);
        leave?.SetActive(!leader);
        // The one button shown stands in the middle of the bar.
        if ((leader ? upgrade : leave)?.GetComponent<RectTransform>() is { } shown)
        {
            shown.AnchoredPosition = Vector2.Zero;
        }
        SetText(h + ClanScrTemplate.InfoUpgrade + "/Text", MyTT.NangCap.ToUpperInvariant());
        SetText(h + ClanScrTemplate.InfoLeave + "/Text", MyTT.roiclan.ToUpperInvariant());
    }

    private string TextOf(string path) => Find(path)?.GetComponent<Text>()?.Text ?? "";

    /// <summary>Whether the first leader of the member list is the own avatar.</summary>
    public bool CheckIsClanLeader()
    {
        var leader = members.Find(m => m.idRole == ID_ROLE_LEADER);
        if (leader == null)
        {
            Out.LogError("Can't find leader!!!");
            return false;
        }
        return Canvas.avatar3 != null && leader.idPlayer == Canvas.avatar3.ID;
    }
}
