namespace Plaza.Client;

/// <summary>The clan screen: its sub-command constants and the clan data the server's messages put on it.</summary>
public class ClanScr : MyScreen
{
    public const sbyte CLAN_REGISTER = 0;
    public const sbyte CLAN_TAB = 1;
    public const sbyte CLAN_HOME = 2;
    public const sbyte CLAN_JOIN = 3;
    public const sbyte CLAN_ADD_MONEY = 4;
    public const sbyte CLAN_NOTICE = 5;
    public const sbyte CLAN_UPDATE_UI = 6;
    public const sbyte CLAN_APPLICATION = 7;
    public const sbyte CLAN_QUEST = 8;
    public const sbyte CLAN_CHAT = 9;
    public const sbyte CLAN_RANK = 10;
    public const sbyte CLAN_POPUP = 11;
    public const sbyte CLAN_TODO = 99;
    public const sbyte SUB_HOME_LEAVE = 0;
    public const sbyte SUB_HOME_UPGRADE = 1;
    public const sbyte UPDATE_MEMBER_ROLE = 0;
    public const sbyte UPDATE_CLAN_LEVEL = 6;
    public const sbyte A_INFO = 0;
    public const sbyte A_ACCEPT = 1;
    public const sbyte A_DELETE = 2;
    public const sbyte SUB_CHAT_OPEN = 0;
    public const sbyte SUB_CHAT_SEND = 1;

    private static ClanScr? instance;

    public sbyte[] tabs = Array.Empty<sbyte>();
    public List<ClanScrView.ClanItemInfo> clanList = new();
    public ClanScrView.ClanItemInfo? clan;
    public int fundCoins;
    public int fundRubies;
    public string date = "";
    public List<ClanScrView.ClanMemberInfo> members = new();
    public List<ApplicationC_Info> applications = new();
    public List<ClanScrView.ClanQuestInfo> quests = new();
    public bool isShowHome;

    public static ClanScr gI() => instance ??= new ClanScr();

    /// <summary>Whether the screen still holds the clan data of a login.</summary>
    public static bool HoldsLoginData => instance != null && (instance.clan != null || instance.members.Count > 0 || instance.clanList.Count > 0 || instance.applications.Count > 0);

    /// <summary>Forgets the clan data of the login (the soft restart).</summary>
    public static void ClearLoginData()
    {
        if (instance == null)
        {
            return;
        }
        instance.clan = null;
        instance.members = new();
        instance.clanList = new();
        instance.applications = new();
        instance.quests = new();
        instance.tabs = Array.Empty<sbyte>();
    }

    public static void CreateTab(sbyte[] tabs) => gI().tabs = tabs;

    public static void OpenClanList(List<ClanScrView.ClanItemInfo> clans) => gI().clanList = clans;

    public static void StartHome(ClanScrView.ClanItemInfo clan, int coins, int rubies, string date, List<ClanScrView.ClanMemberInfo> members, bool show)
    {
        var screen = gI();
        screen.clan = clan;
        screen.fundCoins = coins;
        screen.fundRubies = rubies;
        screen.date = date;
        screen.members = members;
        screen.isShowHome = show;
    }

    /// <summary>Money added to the clan fund: 1 coins, 3 rubies.</summary>
    public static void UpdateMoney(sbyte moneyKind, int amount)
    {
        var screen = gI();
        if (moneyKind == 1)
        {
            screen.fundCoins += amount;
        }
        else
        {
            screen.fundRubies += amount;
        }
    }

    /// <summary>One member's change: 0 role, 1 points, 2 points and donations, 3 online, 4 kicked, 5 muted.</summary>
    public static void UpdateMemberClan(sbyte type, int id, sbyte role, int points, int[] donations, bool online, bool muted)
    {
        var screen = gI();
        var member = screen.members.Find(m => m.idPlayer == id);
        if (member == null)
        {
            return;
        }
        switch (type)
        {
            case 0:
                member.idRole = role;
                break;
            case 1:
                member.clanPoint = points;
                break;
            case 2:
                member.clanPoint = points;
                member.listMoney = donations;
                break;
            case 3:
                member.isOnline = online;
                break;
            case 4:
                screen.members.Remove(member);
                break;
            case 5:
                member.isMuted = muted;
                break;
        }
    }

    public static void SetListApplication(List<ApplicationC_Info> list, int page) => gI().applications = list;

    /// <summary>Applications that were accepted or deleted leave the list.</summary>
    public static void UpdateApplication(sbyte action, int[] ids) => gI().applications.RemoveAll(a => Array.IndexOf(ids, a.idPlayer) >= 0);

    public static void OpenQuest(List<ClanScrView.ClanQuestInfo> quests) => gI().quests = quests;
}
