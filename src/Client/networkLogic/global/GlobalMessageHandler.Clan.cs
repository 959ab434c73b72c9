// Commands read here:
//   −71 REQUEST_CLAN
//   −81 CHAT_VOICE
namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    /// <summary>
    /// All clan traffic shares one command and is told apart by the sub byte ReadClan reads first;
    /// a voice clip has a command of its own and no sub byte.
    /// </summary>
    private void AddClanRoutes()
    {
        Add(REQUEST_CLAN, nameof(ReadClan), ReadClan);
        Add(CHAT_VOICE, nameof(ChatVoiceTcp), ChatVoiceTcp);
    }

    /// <summary>The smallest clan record: ids, two empty strings and the counts.</summary>
    private const int ClanRecordMinBytes = 19;

    /// <summary>The smallest member record: id, online, empty name, role, points, donations, muted.</summary>
    private const int MemberRecordMinBytes = 21;

    /// <summary>The clan messages. Updates for the clan screen are read whole and dropped while another screen shows.</summary>
    public void ReadClan(myReader r)
    {
        // The sub byte decides the layout of everything after it, so it must be read first. A sub
        // without a case reads nothing more and changes nothing.
        sbyte sub = r.ReadSByte();
        bool onClanScreen = Canvas.currentScreen is ClanScr;
        switch (sub)
        {
            case ClanScr.CLAN_REGISTER:
                ReadClanRegister(r);
                break;
            case ClanScr.CLAN_TAB:
            {
                // The count goes through CheckedCount before the array is sized from it. No third
                // argument is given here, as each tab is a single byte.
                int n = CheckedCount(r, r.ReadByte());
                // An empty list ends here without calling CreateTab, so a count of zero does not
                // replace the tabs with none.
                if (n == 0)
                {
                    break;
                }
                var tabs = new sbyte[n];
                for (int i = 0; i < n; i++)
                {
                    tabs[i] = r.ReadSByte();
                }
                ClanScr.CreateTab(tabs);
                break;
            }
            case ClanScr.CLAN_HOME:
                ReadClanHome(r);
                break;
            case ClanScr.CLAN_ADD_MONEY:
            {
                sbyte kind = r.ReadSByte();
                int amount = r.ReadInt();
                if (onClanScreen)
                {
                    ClanScr.UpdateMoney(kind, amount);
                }
                break;
            }
            case ClanScr.CLAN_NOTICE:
            {
                string notice = r.ReadUTF();
                if (onClanScreen)
                {
                    ClanScrView.UpdateNotification(notice);
                }
                break;
            }
            case ClanScr.CLAN_UPDATE_UI:
                ReadClanMemberUpdate(r, onClanScreen);
                break;
            case ClanScr.CLAN_APPLICATION:
                ReadClanApplications(r);
                break;
            case ClanScr.CLAN_QUEST:
            {
                // 8 is the smallest quest in bytes: two single bytes, the 2-byte length of an
                // empty string and a 4-byte int.
                int n = CheckedCount(r, r.ReadSByte(), 8);
                var quests = new List<ClanScrView.ClanQuestInfo>(n);
                for (int i = 0; i < n; i++)
                {
                    // Initializers run in the order written, so the order of these members is the
                    // order of the fields in the message; moving one would misread the rest.
                    quests.Add(new ClanScrView.ClanQuestInfo
                    {
                        idQuest = r.ReadSByte(),
                        difficult = r.ReadSByte(),
                        info = r.ReadUTF(),
                        clanPoint = r.ReadInt(),
                    });
                }
                ClanScr.OpenQuest(quests);
                break;
            }
            case ClanScr.CLAN_CHAT:
            {
                // Opening carries nothing beyond the action; a sent line adds the player's id and
                // then the text. Other actions are ignored.
                sbyte action = r.ReadSByte();
                if (action == ClanScr.SUB_CHAT_OPEN)
                {
                    ClanScrView.InitUIChat();
                }
                else if (action == ClanScr.SUB_CHAT_SEND)
                {
                    int idPlayer = r.ReadInt();
                    ClanScrView.OnClanChat(idPlayer, r.ReadUTF());
                }
                break;
            }
            case ClanScr.CLAN_RANK:
                ReadClanRank(r);
                break;
            case ClanScr.CLAN_POPUP:
            {
                sbyte id = r.ReadSByte();
                ClanScrView.OpenClanPopup(id, r.ReadUTF());
                break;
            }
            case ClanScr.CLAN_TODO:
                ClanScrView.InitTodo();
                break;
        }
    }

    /// <summary>
    /// The result picks both the layout and the outcome: 0 brings a short for the popup's error
    /// text, 1 brings nothing, and -1 brings the logos to choose from with a level and a ruby
    /// amount. Other results do nothing.
    /// </summary>
    private static void ReadClanRegister(myReader r)
    {
        sbyte result = r.ReadSByte();
        if (result == 0)
        {
            SelectClanLogoPopup.SetTextError(0, r.ReadShort());
        }
        else if (result == 1)
        {
            SelectClanLogoPopup.SetTextError(1, -1);
        }
        else if (result == -1)
        {
            int n = CheckedCount(r, r.ReadSByte(), 2);
            var logos = new List<IconPartInfo>(n);
            for (int i = 0; i < n; i++)
            {
                short id = r.ReadShort();
                var logo = GameData.getIconClanInfo(id);
                // The id is already consumed, so skipping an unknown logo keeps the reader in step
                // for the next one. The popup may then get fewer logos than were sent: 5 ids with
                // 1 unknown give 4.
                if (logo == null)
                {
                    Out.Log("REQUEST_CLAN: No info data " + id);
                    continue;
                }
                logos.Add(logo);
            }
            // These two follow the logo list, so they read correctly only after all n ids have
            // been consumed.
            short level = r.ReadShort();
            int rubies = r.ReadInt();
            SelectClanLogoPopup.Start(logos, level, rubies);
        }
    }

    /// <summary>One clan record of the clan list and the ranking.</summary>
    public static ClanScrView.ClanItemInfo ReadClanItemInfo(myReader r) => new()
    {
        idClan = r.ReadShort(),
        idLogo = r.ReadShort(),
        nameClan = r.ReadUTF(),
        watchWorld = r.ReadUTF(),
        curMem = r.ReadShort(),
        maxMem = r.ReadShort(),
        clanPoint = r.ReadInt(),
        level = r.ReadShort(),
        percentLvl = r.ReadSByte(),
    };

    private static void ReadClanHome(myReader r)
    {
        // The first short tells two replies apart: -1 is followed by a list of clans, while any
        // other value is itself the id of the one clan described next.
        short idClan = r.ReadShort();
        if (idClan == -1)
        {
            int n = CheckedCount(r, r.ReadShort(), ClanRecordMinBytes);
            var clans = new List<ClanScrView.ClanItemInfo>(n);
            for (int i = 0; i < n; i++)
            {
                clans.Add(ReadClanItemInfo(r));
            }
            ClanScr.OpenClanList(clans);
            return;
        }
        // ReadClanItemInfo can't be used here: the id has already been read, and the second string
        // goes into notie instead of watchWorld.
        var clan = new ClanScrView.ClanItemInfo
        {
            idClan = idClan,
            idLogo = r.ReadShort(),
            nameClan = r.ReadUTF(),
            notie = r.ReadUTF(),
            curMem = r.ReadShort(),
            maxMem = r.ReadShort(),
            clanPoint = r.ReadInt(),
            level = r.ReadShort(),
            percentLvl = r.ReadSByte(),
        };
        int coins = r.ReadInt();
        int rubies = r.ReadInt();
        string date = r.ReadUTF();
        // An empty-named member takes 4 + 1 + 2 + 1 + 4 + 8 + 1 = 21 bytes, which is
        // MemberRecordMinBytes. Change that constant together with the fields read below.
        int m = CheckedCount(r, r.ReadShort(), MemberRecordMinBytes);
        var members = new List<ClanScrView.ClanMemberInfo>(m);
        for (int i = 0; i < m; i++)
        {
            members.Add(new ClanScrView.ClanMemberInfo
            {
                idPlayer = r.ReadInt(),
                isOnline = r.ReadByte() != 0,
                name = r.ReadUTF(),
                idRole = r.ReadSByte(),
                clanPoint = r.ReadInt(),
                listMoney = new[] { r.ReadInt(), r.ReadInt() },
                isMuted = r.ReadByte() != 0,
            });
        }
        // Only exactly 1 counts as true here, whereas the online and muted flags above accept any
        // nonzero byte.
        bool show = r.ReadByte() == 1;
        // 3 is the smallest role in bytes: its id and the 2-byte length of an empty name.
        int roleCount = CheckedCount(r, r.ReadSByte(), 3);
        var roles = new ClanScrView.ClanRoleInfo[roleCount];
        for (int i = 0; i < roleCount; i++)
        {
            // The roles are read into a local array first, so a read that throws partway leaves
            // the shared role lists as they were.
            roles[i] = new ClanScrView.ClanRoleInfo { idRole = r.ReadSByte(), name = r.ReadUTF() };
        }
        // A reply without roles keeps the lists from an earlier one.
        if (roleCount > 0)
        {
            // The two lists are cleared and filled together, so the same index gives a role in one
            // and its name in the other. Code that changes one must change the other.
            ClanScrView.listClanRoleInfo.Clear();
            ClanScrView.listClanRole.Clear();
            foreach (var role in roles)
            {
                ClanScrView.listClanRoleInfo.Add(role);
                ClanScrView.listClanRole.Add(role.name);
            }
        }
        // The roles are not among the arguments; they are in the static lists by now, so whatever
        // this call runs already finds the new ones.
        ClanScr.StartHome(clan, coins, rubies, date, members, show);
    }

    private static void ReadClanMemberUpdate(myReader r, bool onClanScreen)
    {
        sbyte type = r.ReadSByte();
        // A level update concerns the clan as a whole and carries no player id, so it must branch
        // off before the id is read below.
        if (type == ClanScr.UPDATE_CLAN_LEVEL)
        {
            short level = r.ReadShort();
            sbyte percent = r.ReadSByte();
            short members = r.ReadShort();
            short limit = r.ReadShort();
            if (onClanScreen)
            {
                ClanScrView.UpdateUpgradeClanUI(level, percent, members, limit);
            }
            return;
        }
        int id = r.ReadInt();
        // These defaults stand for fields the type does not carry. Type 2 with 50 points, 100
        // coins and 3 rubies, for example, passes role -1, points 50, money 100 and 3, and both
        // flags false. The receiver therefore has to go by the type to know which values count.
        sbyte role = -1;
        int points = -1;
        int coins = -1;
        int rubies = -1;
        bool online = false;
        bool muted = false;
        // Each type adds its own fields after the id. A type without a case reads nothing more,
        // yet is still passed on with all defaults.
        switch (type)
        {
            case 0:
                role = r.ReadSByte();
                break;
            case 1:
                points = r.ReadInt();
                break;
            case 2:
                points = r.ReadInt();
                coins = r.ReadInt();
                rubies = r.ReadInt();
                break;
            case 3:
                online = r.ReadByte() == 1;
                break;
            case 5:
                muted = r.ReadByte() != 0;
                break;
        }
        if (onClanScreen)
        {
            ClanScr.UpdateMemberClan(type, id, role, points, new[] { coins, rubies }, online, muted);
        }
    }

    private static void ReadClanApplications(myReader r)
    {
        sbyte action = r.ReadSByte();
        if (action == ClanScr.A_INFO)
        {
            // 6 is the smallest application in bytes: a 4-byte player id and the 2-byte length of
            // an empty name.
            int n = CheckedCount(r, r.ReadShort(), 6);
            var list = new List<ApplicationC_Info>(n);
            for (int i = 0; i < n; i++)
            {
                list.Add(new ApplicationC_Info { idPlayer = r.ReadInt(), name = r.ReadUTF() });
            }
            ClanScr.SetListApplication(list, 0);
            return;
        }
        // Only accepting and deleting share the id list below, so other actions leave before
        // anything is taken for a count.
        if (action != ClanScr.A_ACCEPT && action != ClanScr.A_DELETE)
        {
            return;
        }
        if (action == ClanScr.A_ACCEPT)
        {
            // An accept has one more short ahead of the count. Its value is not used, but it must
            // be consumed, or it would be taken for the count. An accept holding 12, 2, 7, 9 thus
            // yields the ids 7 and 9.
            r.ReadShort();
        }
        int count = CheckedCount(r, r.ReadShort(), 4);
        var ids = new int[count];
        for (int i = 0; i < count; i++)
        {
            ids[i] = r.ReadInt();
        }
        ClanScr.UpdateApplication(action, ids);
    }

    private static void ReadClanRank(myReader r)
    {
        sbyte rankSub = r.ReadSByte();
        switch (rankSub)
        {
            case 0:
                ClanScrView.OpenRank();
                break;
            case 1:
            {
                // Consumed only to reach the clan count behind it.
                r.ReadSByte();
                // Each ranked clan is the shared clan record followed by three ints, so the
                // minimum is 19 + 12 = 31 bytes.
                int n = CheckedCount(r, r.ReadShort(), ClanRecordMinBytes + 12);
                var clans = new List<ClanScrView.ClanItemInfo>(n);
                for (int i = 0; i < n; i++)
                {
                    var clan = ReadClanItemInfo(r);
                    clan.coin = r.ReadInt();
                    clan.ruby = r.ReadInt();
                    clan.weekPoint = r.ReadInt();
                    clans.Add(clan);
                }
                // 3 is the smallest category in bytes: its own id byte and the 2-byte count of an
                // empty clan list.
                int c = CheckedCount(r, r.ReadSByte(), 3);
                var categories = new List<ClanScrView.ClanRankCategory>(c);
                for (int i = 0; i < c; i++)
                {
                    var category = new ClanScrView.ClanRankCategory { category = r.ReadSByte() };
                    int k = CheckedCount(r, r.ReadShort(), 2);
                    for (int j = 0; j < k; j++)
                    {
                        // Categories hold clan ids only, the records having come once in the list
                        // above. The list is added to without being created here, so
                        // ClanRankCategory has to supply it.
                        category.listIDClan.Add(r.ReadShort());
                    }
                    categories.Add(category);
                }
                ClanScrView.ReceiveRankData(clans, categories);
                break;
            }
            case 2:
            {
                int n = CheckedCount(r, r.ReadShort(), 2);
                for (int i = 0; i < n; i++)
                {
                    r.ReadShort();
                }
                break;
            }
            case 3:
                ReadClanItemInfo(r);
                r.ReadInt();
                r.ReadInt();
                break;
        }
    }

    /// <summary>
    /// A voice clip from a player: one sent to this player alone (its id and the speaker's name follow the clip)
    /// goes into the speaker's conversation; any other waits for playback at the speaker's avatar.
    /// </summary>
    public void ChatVoiceTcp(myReader r)
    {
        int sender = r.ReadInt();
        int length = CheckedCount(r, r.ReadInt());
        byte[] clip = r.ReadBytes(length);
        // The receiver is optional: with fewer than 4 bytes left after the clip there is none, and
        // -1 marks that. The name is read only behind a receiver and when at least its 2-byte
        // length remains.
        int receiver = r.Available() >= 4 ? r.ReadInt() : -1;
        string name = receiver != -1 && r.Available() >= 2 ? r.ReadUTF() : "";
        float[] samples = Mic.Decompress(clip);
        // Without an own avatar there is no id to compare, so the clip goes to playback. With own
        // id 42, a clip for 42 enters the conversation, while one for 7 or for nobody is queued
        // for playback.
        if (receiver != -1 && Canvas.avatar3 != null && receiver == Canvas.avatar3.ID)
        {
            ChatScreen.addVoiceChat(sender, name, samples, false);
        }
        else
        {
            Mic.AddListVoiceChat(sender, samples);
        }
    }
}
