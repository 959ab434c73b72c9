using System.Globalization;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.BingoPopupTemplate;

namespace Plaza.Client;

/// <summary>
/// The bingo card on its popup: nine task cells with their progress, a reward after each of the first three rows
/// and under each of the first three columns, and the corner with the time left that offers a new card. The server
/// sends the card and the progress; the board works out which line rewards can be taken, sends the claims and
/// keeps the bingo button's notice dot.
/// </summary>
public class BingoPopupMono : Behaviour
{
    public const sbyte OPEN_BINGO = 0, UPDATE_TEXT_NUMBER = 1, NOTI = 2, CHANGE_BINGO = 3, ACTIVE = 4;

    /// <summary>The card is four by four; the first three rows and columns hold the tasks.</summary>
    public const int Size = 4, Tasks = 3;

    /// <summary>A card of at least this many seconds shows whole days while more than one is left.</summary>
    public const int DaysFrom = 432_000;

    /// <summary>The mask of a complete task is taller; the grey of counts not yet earned.</summary>
    public static readonly Vector2 MaskComplete = new(122, 126), MaskOpen = new(122, 90);
    public static readonly Plaza.Engine.Math.Color Grey = Plaza.Engine.Math.Color.FromBytes(111, 111, 111);

    /// <summary>Whether the bingo button is offered; the main display shows it only then.</summary>
    public static bool showBingo;

    public readonly BingoItemInfo?[,] bingoInfo = new BingoItemInfo?[Size, Size];
    public readonly Node?[,] listBingoItem = new Node?[Size, Size];
    public int timeRemain;
    public float timeBegin;
    public string nameBingo = "", timeNoti = "";

    private Text? txtTimeRemain, txtNameBingo;
    private bool bound;

    /// <summary>The board of the bingo popup.</summary>
    public static BingoPopupMono? gI() => BingoPopup.gI().board;

    /// <summary>Links the layout's cells to their places on the card and their taps.</summary>
    public void Bind(Node root)
    {
        if (bound)
        {
            return;
        }
        bound = true;
        var card = root.Find(T.Card)!;
        for (int i = 0; i < card.ChildCount; i++)
        {
            Link(card.GetChild(i), i / Tasks, i % Tasks);
        }
        var right = root.Find(T.RewardRight)!;
        var bot = root.Find(T.RewardBot)!;
        for (int i = 0; i < Tasks; i++)
        {
            Link(right.GetChild(i), i, Tasks);
            Link(bot.GetChild(i), Tasks, i);
        }
        var timeText = root.Find(T.Time)!;
        txtTimeRemain = timeText.GetComponent<Text>();
        Link(timeText.Parent!, Tasks, Tasks);
        txtNameBingo = root.Find(T.Title)?.GetComponent<Text>();
    }

    private void Link(Node cell, int row, int column)
    {
        listBingoItem[row, column] = cell;
        MainScrButton.Click(cell.Parent, cell.Name, () => BtnCell_Click(row, column), sound: true);
    }

    public static bool IsTask(int row, int column) => row < Tasks && column < Tasks;

    public static bool IsReward(int row, int column) => (row < Tasks && column == Tasks) || (row == Tasks && column < Tasks);

    /// <summary>A new card: its fifteen cells, the seconds it runs, its title and the change-card question.</summary>
    public void SetCard(BingoItemInfo[,] cells, int seconds, string title, string changeText)
    {
        for (int i = 0; i < Size; i++)
        {
            for (int j = 0; j < Size; j++)
            {
                bingoInfo[i, j] = IsTask(i, j) || IsReward(i, j) ? cells[i, j] : null;
            }
        }
        timeRemain = Math.Max(0, seconds);
        nameBingo = title;
        timeNoti = changeText;
        InitUI();
    }

    /// <summary>Fills every cell, works out the line rewards and starts the countdown.</summary>
    public void InitUI()
    {
        for (int i = 0; i < Size; i++)
        {
            for (int j = 0; j < Size; j++)
            {
                if (bingoInfo[i, j] is not { } info || listBingoItem[i, j] is not { } cell)
                {
                    continue;
                }
                if (cell.Find(T.Icon)?.GetComponent<RawImage>() is { } icon)
                {
                    icon.Texture = null;
                    bool small = info.dQ.typeQ < 5 || info.dQ.typeQ == DailyQua.FARMCOIN;
                    icon.RectTransform.SizeDelta = small ? new Vector2(68, 70) : new Vector2(90, 90);
                    ResGame.SetIconQua(icon, info.dQ.typeQ, info.dQ.iconQ, small ? (short)68 : (short)90, small ? (short)70 : (short)90, info.dQ.typeSVData, -1, false);
                }
                if (IsReward(i, j))
                {
                    SetNumber(cell, ResGame.convertMoneyToString(info.dQ.soluong, ResGame.HUNDREDK, true));
                    MainScrButton.Show(cell.Find(T.Received), info.check);
                }
                else
                {
                    info.check = info.dQ.soluong >= info.dQ.maxSoLuong;
                    DrawTask(i, j);
                }
            }
        }
        CheckLines();
        timeBegin = Time.RealtimeSinceStartup;
        ShowTime();
        if (txtNameBingo != null)
        {
            txtNameBingo.Text = nameBingo;
        }
    }

    /// <summary>
    /// A task cell: complete (no count, the tall mask and the focus face) once its row and column rewards are both
    /// taken or its goal is 0; otherwise its progress and goal, highlighted once done.
    /// </summary>
    public void DrawTask(int row, int column)
    {
        if (bingoInfo[row, column] is not { } info || listBingoItem[row, column] is not { } cell)
        {
            return;
        }
        bool complete = (bingoInfo[row, Tasks]?.check == true && bingoInfo[Tasks, column]?.check == true) || info.dQ.maxSoLuong == 0;
        var number = cell.Find(T.Number)?.GetComponent<Text>();
        if (number != null)
        {
            number.Text = complete ? "" : ResGame.convertMoneyToString(info.dQ.soluong, 1000, false) + "/" + ResGame.convertMoneyToString(info.dQ.maxSoLuong, 1000, false);
            number.Color = complete ? Plaza.Engine.Math.Color.White : Grey;
        }
        MainScrButton.Show(cell.Find(T.Highlight), !complete && info.check);
        MainScrButton.Show(cell.Find(T.Focus), complete);
        if (cell.Find(T.Mask)?.GetComponent<RectTransform>() is { } mask)
        {
            mask.SizeDelta = complete ? MaskComplete : MaskOpen;
        }
    }

    /// <summary>Each row and column of done tasks makes its reward available; the button's dot shows while one waits untaken.</summary>
    public void CheckLines()
    {
        bool waiting = false;
        for (int k = 0; k < Tasks; k++)
        {
            waiting |= SetAvailable(k, Tasks, LineDone(k, -1));
            waiting |= SetAvailable(Tasks, k, LineDone(-1, k));
        }
        MainScrButton.Show(MyScreen.goBingoNoti, waiting);
    }

    /// <summary>Whether every task of a row (column −1) or a column (row −1) is done.</summary>
    public bool LineDone(int row, int column)
    {
        for (int k = 0; k < Tasks; k++)
        {
            var task = row >= 0 ? bingoInfo[row, k] : bingoInfo[k, column];
            if (task is not { check: true })
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Marks a reward available or not; whether it waits to be taken.</summary>
    private bool SetAvailable(int row, int column, bool available)
    {
        if (bingoInfo[row, column] is not { } info)
        {
            return false;
        }
        info.available = available;
        if (listBingoItem[row, column] is { } cell)
        {
            MainScrButton.Show(cell.Find(T.Available), available && !info.check);
            if (cell.Find(T.Number)?.GetComponent<Text>() is { } number)
            {
                number.Color = available ? Plaza.Engine.Math.Color.White : Grey;
            }
        }
        return available && !info.check;
    }

    /// <summary>
    /// The progress of the nine tasks, with the reward just taken; a cell outside the card's rewards (the server
    /// names none after a task's progress) marks nothing.
    /// </summary>
    public void UpdateProgress(int[] progress, int[] goals, int row, int column)
    {
        bool taken = row is >= 0 and < Size && column is >= 0 and < Size && IsReward(row, column) && bingoInfo[row, column] != null;
        if (taken)
        {
            bingoInfo[row, column]!.check = true;
        }
        for (int cell = 0; cell < Tasks * Tasks && cell < progress.Length; cell++)
        {
            if (bingoInfo[cell / Tasks, cell % Tasks] is { } info)
            {
                info.dQ.soluong = progress[cell];
                info.dQ.maxSoLuong = goals[cell];
                info.check = progress[cell] >= goals[cell] || goals[cell] == 0;
                DrawTask(cell / Tasks, cell % Tasks);
            }
        }
        if (taken)
        {
            MainScrButton.Show(listBingoItem[row, column]?.Find(T.Received), true);
        }
        CheckLines();
    }

    private static void SetNumber(Node cell, string text)
    {
        if (cell.Find(T.Number)?.GetComponent<Text>() is { } number)
        {
            number.Text = text;
        }
    }

    /// <summary>Seconds the card still runs, on the application clock.</summary>
    public float SecondsLeft() => Math.Max(0, timeBegin - Time.RealtimeSinceStartup + timeRemain);

    public string TimeText()
    {
        float left = SecondsLeft();
        return PlantPotItem.getTimeFromSecond(left, false, timeRemain < DaysFrom);
    }

    private void ShowTime()
    {
        if (txtTimeRemain != null)
        {
            txtTimeRemain.Text = TimeText();
        }
    }

    protected override void Update() => ShowTime();

    /// <summary>
    /// A tap: the corner asks whether to start a new card; an available reward not yet taken is claimed while the
    /// card still runs (by its running countdown); any other cell shows its information.
    /// </summary>
    public void BtnCell_Click(int row, int column)
    {
        if (row == Tasks && column == Tasks)
        {
            string text = timeNoti.Contains("{0}", StringComparison.Ordinal)
                ? string.Format(CultureInfo.InvariantCulture, timeNoti, TimeText()) : timeNoti;
            InfoPopup.startYesNo(text, new Command(MyTT.yes, new ChangeAction()), new Command(MyTT.no, new CloseAction()));
            return;
        }
        if (bingoInfo[row, column] is not { } info)
        {
            return;
        }
        if (IsReward(row, column) && info.available && !info.check)
        {
            if (SecondsLeft() < 1)
            {
                MyScreen.addQuickMsg(MyTT.daquathoihan);
                return;
            }
            GlobalService.gI().SendBingo(row, column);
            return;
        }
        if (info.name.Length > 0 && info.des.Length > 0)
        {
            InfoPopup.startOK(PlayerText.Escape(info.name) + "\n" + PlayerText.Escape(info.des));
        }
    }

    private sealed class ChangeAction : IAction
    {
        public void perform()
        {
            GlobalService.gI().ChangeBingo();
            InfoPopup.end();
        }
    }

    private sealed class CloseAction : IAction
    {
        public void perform() => InfoPopup.end();
    }
}
