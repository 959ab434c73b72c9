// Commands read here:
//   −110 DAILY_REWARD (the week of the login calendar)
//   −53 GET_QUEST (the daily quests: the list, a quest's new state, the button's dot and glow, the answer asked for)
//   −111 DO_QUEST (a quest hint for the tip panel; the direction marker)
//   −59 BINGO (the card, the tasks' progress, the button's dot and whether it is offered)
using System.Numerics;

namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    /// <summary>The one sub-command of the daily reward: the whole week.</summary>
    public const sbyte DAILY_REWARD_WEEK = 0;


    /// <summary>Bytes of the shortest reward entry: its kind and icon.</summary>
    private const int RewardEntryBytes = 3;

    private void AddRewardRoutes()
    {
        Add(DAILY_REWARD, nameof(ReadDailyReward), ReadDailyReward);
        Add(GET_QUEST, nameof(GetQuest), GetQuest);
        Add(DO_QUEST, nameof(ReadDoQuest), ReadDoQuest);
        Add(BINGO, nameof(ReadBingoPopup), ReadBingoPopup);
    }

    /// <summary>Bytes of the shortest bingo cell: two empty texts, the type, icon, count and the goal or taken flag.</summary>
    private const int BingoCellBytes = 12;

    /// <summary>The bingo card (fifteen cells in row order, the corner left out), the tasks' progress, the button's dot or its offer.</summary>
    private static void ReadBingoPopup(myReader r)
    {
        sbyte sub = r.ReadSByte();
        switch (sub)
        {
            case BingoPopupMono.OPEN_BINGO:
            {
                const int Size = BingoPopupMono.Size, Tasks = BingoPopupMono.Tasks;
                CheckedCount(r, Size * Size - 1, BingoCellBytes);
                var cells = new BingoItemInfo[Size, Size];
                for (int i = 0; i < Size; i++)
                {
                    for (int j = 0; j < Size; j++)
                    {
                        if (i == Tasks && j == Tasks)
                        {
                            continue;
                        }
                        var cell = new BingoItemInfo { name = r.ReadUTF(), des = r.ReadUTF() };
                        cell.dQ = new DailyQua { typeQ = r.ReadSByte(), iconQ = r.ReadShort(), soluong = r.ReadInt() };
                        if (BingoPopupMono.IsTask(i, j))
                        {
                            cell.dQ.maxSoLuong = r.ReadInt();
                        }
                        else
                        {
                            cell.check = r.ReadBool();
                        }
                        if (cell.dQ.typeQ == DailyQua.SVTYPE)
                        {
                            cell.dQ.typeSVData = r.ReadSByte();
                        }
                        cells[i, j] = cell;
                    }
                }
                int seconds = r.ReadInt();
                string title = r.ReadUTF();
                string changeText = r.ReadUTF();
                var popup = BingoPopup.gI();
                popup.board?.SetCard(cells, seconds, title, changeText);
                popup.ShowCard();
                break;
            }
            case BingoPopupMono.UPDATE_TEXT_NUMBER:
            {
                const int Cells = BingoPopupMono.Tasks * BingoPopupMono.Tasks;
                CheckedCount(r, Cells, 8);
                var progress = new int[Cells];
                var goals = new int[Cells];
                for (int k = 0; k < Cells; k++)
                {
                    progress[k] = r.ReadInt();
                    goals[k] = r.ReadInt();
                }
                sbyte row = r.ReadSByte();
                sbyte column = r.ReadSByte();
                BingoPopup.gI().board?.UpdateProgress(progress, goals, row, column);
                break;
            }
            case BingoPopupMono.NOTI:
                MainScrButton.Show(MyScreen.goBingoNoti, r.ReadBool());
                break;
            case BingoPopupMono.ACTIVE:
                BingoPopupMono.showBingo = r.ReadBool();
                MainScrButton.Show(MyScreen.BtnBingo, BingoPopupMono.showBingo && MyScreen.getActiveMainUI());
                break;
        }
    }

    /// <summary>Bytes of a daily quest without its texts and rewards: id, the texts' lengths, state, reward count, progress and goal.</summary>
    private const int DailyQuestBytes = 16;

    /// <summary>The daily quests: the whole list with its bonus bar, one quest's new state, the button's dot or glow, or a request for an answer.</summary>
    private static void GetQuest(myReader r)
    {
        sbyte sub = r.ReadSByte();
        switch (sub)
        {
            case DailyQuestDialog.QUEST_OPEN:
            {
                r.ReadUTF();
                int count = CheckedCount(r, r.ReadSByte(), DailyQuestBytes);
                var quests = new DetailDailyQuest[count];
                for (int i = 0; i < count; i++)
                {
                    var quest = new DetailDailyQuest { id = r.ReadShort(), name = r.ReadUTF(), process = r.ReadSByte() };
                    int rewards = CheckedCount(r, r.ReadSByte(), RewardEntryBytes);
                    for (int q = 0; q < rewards; q++)
                    {
                        quest.listReward.Add(InfoPopup.ReadDailyQua(r));
                    }
                    quest.cur = r.ReadInt();
                    quest.max = r.ReadInt();
                    quests[i] = quest;
                }
                r.ReadShort();
                string text = r.ReadUTF();
                sbyte type = r.ReadSByte();
                short icon = r.ReadShort();
                int value = r.ReadInt();
                int progress = r.ReadInt();
                int goal = r.ReadInt();
                bool taken = r.ReadSByte() == 1;
                var dialog = DailyQuestDialog.gI();
                dialog.start(quests);
                dialog.SetInfoBot(text, progress, goal, value, type, icon, taken);
                break;
            }
            case DailyQuestDialog.QUEST_RECEIVE:
            {
                short id = r.ReadShort();
                if (DailyQuestDialog.gI().Find(id) is not { } quest)
                {
                    return;
                }
                quest.process = r.ReadSByte();
                DailyQuestDialog.gI().ChangeData(quest);
                break;
            }
            case DailyQuestDialog.QUEST_NOTI:
                MainScrButton.Show(MyScreen.objNotiDQUest, r.ReadByte() == 1);
                break;
            case DailyQuestDialog.QUEST_CHECK:
                DailyQuestDialog.SetActiveParticle(!r.ReadBool());
                break;
            case DailyQuestDialog.QUEST_ANSWER:
                GlobalService.gI().getQuest(DailyQuestDialog.QUEST_ANSWER, 0, -1);
                break;
        }
    }

    public const sbyte DO_QUEST_MARKER = 0, DO_QUEST_TIP = 1;

    /// <summary>A quest hint: the tip panel's text (sub 1), or the direction marker with its kind (sub 0).</summary>
    private static void ReadDoQuest(myReader r)
    {
        sbyte sub = r.ReadSByte();
        Out.Log("DO_QUEST " + DO_QUEST + " sub " + sub);
        switch (sub)
        {
            case DO_QUEST_TIP:
                string text = r.ReadUTF();
                (Canvas.currentScreen ?? GameScr.gI()).SetInfoTipQuest(text);
                break;
            case DO_QUEST_MARKER:
            {
                Vector3 at = r.ReadVector3();
                byte show = (byte)r.ReadByte();
                // The kind came later: a message that ends before it places a quest marker.
                var kind = r.available() > 0 && r.ReadByte() != 1 ? ResGame.TYPE_ICON_CHIDUONG.NORMAL : ResGame.TYPE_ICON_CHIDUONG.QUEST;
                Out.Log("GoCotChiDuong " + at + " showChiDuong " + show);
                if (GameController.instance is { isLoading: true })
                {
                    ResGame.SaveCmdChiDuongInfo(at, show, true, kind);
                }
                ResGame.SetChiDuong(at.X, at.Y, at.Z, show, true, kind);
                break;
            }
        }
    }

    /// <summary>The daily reward: seven days with no count before them, today's cell and whether it is taken; it always opens the popup.</summary>
    private static void ReadDailyReward(myReader r)
    {
        sbyte sub = r.ReadSByte();
        Out.Log("DAILY_REWARD " + DAILY_REWARD + " sub " + sub);
        if (sub != DAILY_REWARD_WEEK)
        {
            return;
        }
        var days = new ItemDailyQua[DailyRewardPopup.Days];
        for (int i = 0; i < days.Length; i++)
        {
            var day = new ItemDailyQua { day = (sbyte)(i + 1) };
            int count = CheckedCount(r, r.ReadSByte(), RewardEntryBytes);
            day.sizeQ = (sbyte)count;
            for (int q = 0; q < count; q++)
            {
                day.listQ.Add(InfoPopup.ReadDailyQua(r));
            }
            day.isReceived = r.ReadSByte();
            day.typeBg = r.ReadSByte();
            days[i] = day;
        }
        sbyte ngayFocus = r.ReadSByte();
        sbyte hienUI = r.ReadSByte();
        Out.Log("ngayFocus " + ngayFocus + " hienUI " + hienUI);
        DailyRewardPopup.gI().start(days, ngayFocus, hienUI);
    }
}
