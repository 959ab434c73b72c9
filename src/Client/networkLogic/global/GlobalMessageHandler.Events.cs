// Commands read here:
//   −57 GET_INFO_ROTATE_GIFT (the gachas with the bonus track, one gacha, a draw's result, a bonus step, a refusal, the draw count)
//   −117 GAME_EVENT (the event list, a reward taken, the first top-up offer and the double-gem button, the event button's dot)
//   −96 JOB (the avatar placed at the vocational teacher)
using System.Numerics;

namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    /// <summary>
    /// The sub byte that GetInfoRotateGift switches on. The value 2 has no case there, so such a
    /// message does nothing.
    /// </summary>
    public const sbyte GACHA_ASK_OPEN = -1, GACHA_OPEN = 0, GACHA_RESULT = 1, GACHA_OPEN_NEW = 3, GACHA_UPD_BONUS = 4, GACHA_FAILED = 5, GACHA_UPD = 6;

    /// <summary>The one handled sub-command of the job message.</summary>
    public const byte JOB_GO_TEACHER = 1;

    /// <summary>Bytes of the shortest gacha entry: the reward kind and icon, its rare flag and chance.</summary>
    private const int GachaEntryBytes = 6;

    /// <summary>Bytes of a gacha record before its name and pool.</summary>
    private const int GachaBytes = 19;

    private void AddEventRoutes()
    {
        Add(GET_INFO_ROTATE_GIFT, nameof(GetInfoRotateGift), GetInfoRotateGift);
        Add(GAME_EVENT, nameof(ReadGameEvent), ReadGameEvent);
        Add(JOB, nameof(ReadJob), ReadJob);
    }

    /// <summary>
    /// Reads one gacha in wire order; initializer members are assigned as written, so reordering
    /// them would shift each later field. The fixed part is 2+1+2+4+4+2+4 = 19 bytes, the figure in
    /// GachaBytes. The caller says whether a name follows: GACHA_OPEN has none, GACHA_OPEN_NEW
    /// does.
    /// </summary>
    private static GachaInfo ReadGacha(myReader r, bool named)
    {
        var gacha = new GachaInfo
        {
            IdGacha = r.ReadShort(), TypeMoney = r.ReadSByte(), IdMoneyIcon = r.ReadShort(), OneRollCost = r.ReadInt(), TenRollCost = r.ReadInt(),
            FreeCount = r.ReadShort(), Pity = r.ReadInt(),
        };
        if (named)
        {
            gacha.Name = r.ReadUTF();
        }
        int n = CheckedCount(r, r.ReadByte(), GachaEntryBytes);
        gacha.ListGachaItems = new DailyQua[n];
        for (int i = 0; i < n; i++)
        {
            var entry = InfoPopup.ReadDailyQua(r);
            // The rare flag and the chance come right after the reward, so they can be read only
            // once ReadDailyQua has consumed its own bytes.
            entry.vip = (byte)r.ReadByte();
            entry.chance = r.ReadShort();
            gacha.ListGachaItems[i] = entry;
        }
        return gacha;
    }

    /// <summary>The gacha traffic: every sub-command but the list and the ask to open is dropped while the machine never woke.</summary>
    private static void GetInfoRotateGift(myReader r)
    {
        sbyte sub = r.ReadSByte();
        switch (sub)
        {
            case GACHA_ASK_OPEN:
                // The id the server names goes straight back in a request for the list; no gacha
                // is shown until that is answered.
                GlobalService.gI().RequestRotateGacha(GlobalService.GACHA_LIST, r.ReadShort(), 0);
                break;
            case GACHA_OPEN:
                GachaScr2.TestGacha(ReadGacha(r, false));
                break;
            case GACHA_OPEN_NEW:
            {
                // A signed count: zero or a negative number skips the loop and leaves the list
                // empty.
                int g = r.ReadSByte();
                var list = new List<GachaInfo>();
                for (int i = 0; i < g; i++)
                {
                    // Checks one record at a time against its fixed 19 bytes, before that record
                    // is read. The returned count is not needed.
                    CheckedCount(r, 1, GachaBytes);
                    list.Add(ReadGacha(r, true));
                }
                var bonus = new GachaScr2.BonusInfo();
                int b = r.ReadSByte();
                // With a count below 1 neither the rows nor the track's name and time are read,
                // and the bonus object is passed on as it was created.
                if (b >= 1)
                {
                    // Ten bytes is the shortest row: the name's length 2, status 1, icon 2, type
                    // 1, amount 4.
                    var rows = new GachaScr2.BonusItemInfo[CheckedCount(r, b, 10)];
                    for (int i = 0; i < rows.Length; i++)
                    {
                        string name = r.ReadUTF();
                        sbyte status = r.ReadSByte();
                        var item = new DailyQua { iconQ = r.ReadShort(), typeQ = r.ReadSByte() };
                        // The extra byte sits between the type and the amount, and only for this
                        // type. Reading it in another place would garble the amount and all rows
                        // after it.
                        if (item.typeQ == DailyQua.SVTYPE)
                        {
                            item.typeSVData = r.ReadSByte();
                        }
                        item.soluong = r.ReadInt();
                        rows[i] = new GachaScr2.BonusItemInfo(name, item, status);
                    }
                    bonus.listBonusItemInfo = rows;
                    bonus.name = r.ReadUTF();
                    bonus.time = r.ReadUTF();
                }
                // The draw count comes from the last gacha in the list. An empty list passes -1,
                // as indexing its end would throw.
                GachaScr2.SetData(list, bonus, list.Count > 0 ? list[^1].FreeCount : (short)-1);
                break;
            }
            case GACHA_RESULT:
            {
                short free = r.ReadShort();
                int pity = r.ReadInt();
                short id = r.ReadShort();
                int n = CheckedCount(r, r.ReadByte(), 2);
                var indexes = new short[n];
                for (int i = 0; i < n; i++)
                {
                    indexes[i] = r.ReadShort();
                }
                // The result is read whole first, then dropped if nothing was drawn or no machine
                // exists.
                if (n > 0 && GachaScr2.instance is { } machine)
                {
                    machine.SetResData(pity, free, id, indexes);
                }
                break;
            }
            case GACHA_UPD_BONUS:
            {
                sbyte index = r.ReadSByte();
                sbyte status = r.ReadSByte();
                // When the machine reports that it could not update the step, the whole list is
                // asked for again with id -1. With no machine, no request goes out.
                if (GachaScr2.instance is { } machine && !machine.UpdateBonusItem(index, status))
                {
                    GlobalService.gI().RequestRotateGacha(GlobalService.GACHA_LIST, -1, 0);
                }
                break;
            }
            case GACHA_FAILED:
                GachaScr2.instance?.SetActiveBtnRollRes(true);
                break;
            case GACHA_UPD:
            {
                short count = r.ReadShort();
                GachaScr2.instance?.SetBonusProcess(count);
                break;
            }
        }
    }

    /// <summary>Bytes of the shortest event before its rewards: two empty texts' lengths, ids, kind, points and the reward count.</summary>
    private const int EventBytes = 18;

    /// <summary>
    /// Reads the event messages by sub. The top-up sub hands the reader on just behind the sub
    /// byte, so TopUpScreen reads the rest itself.
    /// </summary>
    private static void ReadGameEvent(myReader r)
    {
        sbyte sub = r.ReadSByte();
        switch (sub)
        {
            case EventScr.OPEN:
            {
                int n = CheckedCount(r, r.ReadByte(), EventBytes);
                var list = new List<EventGameInfo>(n);
                for (int i = 0; i < n; i++)
                {
                    var e = new EventGameInfo { name = r.ReadUTF(), IDEvent = r.ReadShort(), IDimg = r.ReadShort(), typeEvent = (byte)r.ReadByte(), currentPoint = r.ReadInt(), maxPoint = r.ReadInt() };
                    // Eight bytes is the shortest reward: icon 2, type 1, taken flag 1, goal
                    // points 4.
                    int k = CheckedCount(r, r.ReadByte(), 8);
                    // Three parallel arrays: index j means the same reward in each, so they must
                    // keep one length and one order.
                    e.listReward = new DailyQua[k];
                    e.listIsChecked = new bool[k];
                    e.listGoalPoint = new int[k];
                    for (int j = 0; j < k; j++)
                    {
                        var reward = new DailyQua { iconQ = r.ReadShort(), typeQ = r.ReadSByte() };
                        if (reward.typeQ == DailyQua.SVTYPE)
                        {
                            reward.typeSVData = r.ReadSByte();
                        }
                        e.listReward[j] = reward;
                        e.listIsChecked[j] = r.ReadBool();
                        e.listGoalPoint[j] = r.ReadInt();
                    }
                    // A link event carries its address inside the name, split at the first caret:
                    // "Sale^page" gives the name "Sale" and the url "page". Other kinds keep a
                    // caret as part of the name.
                    int cut = e.name.IndexOf('^', StringComparison.Ordinal);
                    if (e.typeEvent == EventGameInfo.OPEN_URL && cut >= 0)
                    {
                        // The url must be cut out before the name is shortened, since both come
                        // from the same text.
                        e.url = e.name[(cut + 1)..];
                        e.name = e.name[..cut];
                    }
                    list.Add(e);
                }
                EventScr.OpenEventScr(list);
                break;
            }
            case EventScr.RECEIVE_REWARD:
            {
                // Both numbers are read first; without a current event screen they are dropped.
                int e = r.ReadByte();
                int j = r.ReadByte();
                EventScr.Current?.SetRewardCheckedData(e, j);
                break;
            }
            case EventScr.TOPUP:
                TopUpScreen.ReadTopUp(r);
                break;
            case EventScr.NOTI:
                // The flag for the dot is read only after a 0; another value leaves the button as
                // it is.
                if (r.ReadSByte() == 0)
                {
                    MainScrButton.Show(MyScreen.goEventNotify, r.ReadBool());
                }
                break;
        }
    }

    /// <summary>The job guidance: the avatar stands at the teacher, and a notice says where to go.</summary>
    private static void ReadJob(myReader r)
    {
        if (r.ReadByte() != JOB_GO_TEACHER)
        {
            return;
        }
        // Two bytes are skipped to reach the position; without these reads the coordinates would
        // start two bytes early.
        r.ReadByte();
        r.ReadByte();
        // Arguments are evaluated left to right, so the three shorts fill x, y and z in that
        // order.
        var at = new Vector3(r.ReadShort(), r.ReadShort(), r.ReadShort());
        Canvas.avatar3?.SetPosition(at);
        // The notice appears even when there is no avatar to move.
        MyScreen.addQuickMsg(MyTT.FindWayJob);
    }
}
