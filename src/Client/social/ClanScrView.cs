namespace Plaza.Client;

/// <summary>The clan screen's views: notice, level, chat tab, ranking, server clan popups, and the clan records.</summary>
public class ClanScrView
{
    /// <summary>A held ranking is shown again without a full request for this long after the last full one.</summary>
    public const int RankKeepSeconds = 300;

    public static readonly List<ClanRoleInfo> listClanRoleInfo = new();

    /// <summary>The clan screen's tabs, filled from the miscellaneous table.</summary>
    public static List<ClanTabInfo> listClanTabInfo = new();

    /// <summary>One tab of the clan screen.</summary>
    public sealed class ClanTabInfo
    {
        public sbyte idTab;
        public short idIcon;
        public string nameTab = "";
    }

    /// <summary>The role names alone, in the order of <see cref="listClanRoleInfo"/>.</summary>
    public static readonly List<string> listClanRole = new();

    public static string notice = "";
    public static short level;
    public static sbyte percent;
    public static short members;
    public static short memberLimit;
    public static bool isChatOpen;
    public static readonly List<(int idPlayer, string text)> clanChat = new();
    public static List<ClanItemInfo>? rankClans;
    public static List<ClanRankCategory> rankCategories = new();
    public static (sbyte id, string description)? clanPopup;
    public static bool isTodoShown;

    /// <summary>When the last full ranking was asked for (seconds since the device started); −1 never.</summary>
    public static int lastFullRankRequest = -1;

    /// <summary>The role record of an id, or none.</summary>
    public static ClanRoleInfo? GetClanRoleInfoByID(sbyte id) => listClanRoleInfo.Find(r => r.idRole == id);

    /// <summary>A member's donations: the coins, then the rubies, each followed by its icon from the clan money set.</summary>
    public static string DonationText(int coins, int rubies) =>
        ResGame.convertMoneyToString(coins) + "<sprite index=\"" + ClanMoneySprites.Coin + "\"> + " + ResGame.convertMoneyToString(rubies) + "<sprite index=\"" + ClanMoneySprites.Ruby + "\">";

    /// <summary>A new notice: shown on the home page and kept on the clan.</summary>
    public static void UpdateNotification(string text)
    {
        notice = text;
        var screen = ClanScr.gI();
        if (screen.clan != null)
        {
            screen.clan.notie = text;
        }
        if (screen.IsShown)
        {
            screen.ShowNotice(text);
        }
    }

    /// <summary>The clan's level changed: its level, progress and member counts are shown again.</summary>
    public static void UpdateUpgradeClanUI(short level, sbyte percent, short members, short limit)
    {
        ClanScrView.level = level;
        ClanScrView.percent = percent;
        ClanScrView.members = members;
        memberLimit = limit;
        if (ClanScr.gI().clan is { } clan)
        {
            (clan.level, clan.percentLvl, clan.curMem, clan.maxMem) = (level, percent, members, limit);
            if (ClanScr.gI().IsShown && ClanScr.gI().curIDTab == ClanScr.ID_TAB_HOME)
            {
                ClanScr.gI().InitHome();
            }
        }
    }

    /// <summary>
    /// The chat page opens. The server follows the opening with the lines it keeps for the clan, so the held lines
    /// are replaced by them rather than added twice.
    /// </summary>
    public static void InitUIChat()
    {
        isChatOpen = true;
        clanChat.Clear();
        ClanScr.gI().InitUIChat();
    }

    /// <summary>Lines of clan chat kept, the oldest dropped first.</summary>
    public const int numMaxMess = 100;

    /// <summary>A clan chat line: kept (blank ones ignored) and drawn when the chat page shows, else counted as unread.</summary>
    public static void OnClanChat(int idPlayer, string text)
    {
        if (text.Trim().Length == 0)
        {
            return;
        }
        Out.Log("addText " + idPlayer + " " + text);
        clanChat.Add((idPlayer, text));
        if (clanChat.Count > numMaxMess)
        {
            clanChat.RemoveAt(0);
        }
        ClanScr.gI().OnChatLine();
    }

    /// <summary>The ranking opens: the held list is shown at once while recent (and a short request goes out), else a full list is asked for.</summary>
    public static void OpenRank()
    {
        int now = mSystem.currentTimeSecond();
        bool keep = rankClans != null && lastFullRankRequest >= 0 && now - lastFullRankRequest <= RankKeepSeconds;
        if (!keep)
        {
            lastFullRankRequest = now;
        }
        var screen = ClanScr.gI();
        if (!screen.IsShown)
        {
            screen.show();
        }
        GlobalService.gI().requestClan(ClanScr.CLAN_RANK, ClanScr.SUB_RANK_LIST, (short)(keep ? 1 : 0), 0, "", "");
        if (keep)
        {
            screen.InitRankUI();
        }
        else
        {
            screen.CloseAllTab();
        }
    }

    public static void ReceiveRankData(List<ClanItemInfo> clans, List<ClanRankCategory> categories)
    {
        rankClans = clans;
        rankCategories = categories;
        ClanScr.gI().InitRankUI();
    }

    /// <summary>A yes/no box with the description; its yes button sends the popup id back.</summary>
    public static void OpenClanPopup(sbyte id, string description)
    {
        clanPopup = (id, description);
        InfoPopup.startYesNo(description, new ClanPopupYes(id), new InfoPopup.IActionEnd());
    }

    public static void InitTodo()
    {
        isTodoShown = true;
        ClanScr.gI().InitTodo();
    }

    private sealed class ClanPopupYes : IAction
    {
        private readonly sbyte id;

        public ClanPopupYes(sbyte id)
        {
            this.id = id;
        }

        public void perform()
        {
            InfoPopup.end();
            GlobalService.gI().requestClan(ClanScr.CLAN_POPUP, id, 0, 0, "", "");
        }
    }

    public static void Clear()
    {
        listClanRoleInfo.Clear();
        listClanRole.Clear();
        notice = "";
        clanChat.Clear();
        rankClans = null;
        rankCategories = new();
        clanPopup = null;
        isChatOpen = false;
        isTodoShown = false;
        lastFullRankRequest = -1;
    }

    /// <summary>One clan: ids, name, motto or notice, members, points and level; the ranking adds its fund and week points.</summary>
    public class ClanItemInfo
    {
        public short idClan;
        public short idLogo;
        public string nameClan = "";
        public string watchWorld = "";
        public string notie = "";
        public short curMem;
        public short maxMem;
        public int clanPoint;
        public short level;
        public sbyte percentLvl;
        public int coin;
        public int ruby;
        public int weekPoint;
    }

    /// <summary>One member: role 9 leader, 8 vice leader, 1 member; donations in coins and rubies.</summary>
    public class ClanMemberInfo
    {
        public int idPlayer;
        public bool isOnline;
        public string name = "";
        public sbyte idRole;
        public int clanPoint;
        public int[] listMoney = new int[2];
        public bool isMuted;
    }

    public class ClanRoleInfo
    {
        public sbyte idRole;
        public string name = "";
    }

    public class ClanQuestInfo
    {
        public sbyte idQuest;
        public sbyte difficult;
        public string info = "";
        public int clanPoint;
    }

    public class ClanRankCategory
    {
        public sbyte category;
        public readonly List<short> listIDClan = new();
    }
}
