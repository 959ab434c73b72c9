using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.DailyRewardPopupTemplate;

namespace Plaza.Client;

/// <summary>
/// The daily login reward: the week's seven day cells with the taken days checked and today framed, the receive
/// button while today's reward waits and the OK button once it is taken. The server owns the calendar: every
/// week it sends opens the popup; a tap on receive asks for today's reward and sends the labels of its rewards
/// flying up from today's cell.
/// </summary>
public class DailyRewardPopup : Popup
{
    /// <summary>The week has seven days, sent with no count.</summary>
    public const int Days = 7;

    /// <summary>The grid of cells: four to a row.</summary>
    public const float x0 = 95, y0 = -40, deltaX = 230, deltaY = 250;
    public const int CellsPerRow = 4;

    /// <summary>Labels that can fly at once, and how far each rises: the first 150 units, each next 60 more.</summary>
    public const int FlyingLabels = 3;
    public const float RiseBase = 150, RiseStep = 60, FlightStep = 0.01f;

    /// <summary>Space between a label's text and its icon.</summary>
    public const float LabelGap = 5;

    private static DailyRewardPopup? instance;

    public readonly List<ItemDailyQua> listDailyQua = new();
    public sbyte ngayFocus;
    public sbyte hienUI;
    public ItemDailyQua? itemFocus;
    public Vector3 posMoney;

    public readonly Node?[] goAddMoney = new Node?[FlyingLabels];
    public int sizeFlyMoney;
    public float percent = 1f;

    public MyButton? btnReceive, btnOk;
    public Node? reward;
    private Text? title;

    private DailyRewardPopup() => SetNewUI();

    public static DailyRewardPopup gI() => instance ??= new DailyRewardPopup();

    public override void SetNewUI()
    {
        if (Main.panelPopup is not { IsAlive: true } panel || !UiTemplates.Contains(T.Path))
        {
            return;
        }
        objPopup = UiTemplates.Instantiate(T.Path, panel);
        title = objPopup.Find(T.Title)?.GetComponent<Text>();
        var mid = objPopup.Find(T.Mid);
        reward = mid?.Find(T.ReWard);
        btnReceive = MainScrButton.Click(objPopup, T.BtnReceive, BtnReceive_Click, sound: true);
        btnOk = MainScrButton.Click(objPopup, T.BtnOk, close, sound: true);
        if (mid?.Find(T.FlyPos) is { } flyPos && UiTemplates.Contains(T.LabelPath))
        {
            for (int i = 0; i < FlyingLabels; i++)
            {
                var label = UiTemplates.Instantiate(T.LabelPath, flyPos);
                label.Name = "GoAddMoney_";
                label.SetActive(false);
                goAddMoney[i] = label;
            }
        }
        objPopup.GetComponent<Button>()?.OnClick.AddListener(OutsideClick);
        objPopup.SetActive(false);
    }

    /// <summary>Keeps the week the server sent, today's cell and whether it is taken, and shows the popup.</summary>
    public void start(IReadOnlyList<ItemDailyQua> days, sbyte focus, sbyte taken)
    {
        listDailyQua.Clear();
        listDailyQua.AddRange(days);
        ngayFocus = focus;
        hienUI = taken;
        if (objPopup is not { IsAlive: true })
        {
            SetNewUI();
        }
        // The answer to a claim finds the popup open: it is filled again, not opened a second time.
        if (Canvas.currentPopup == this)
        {
            InitUI();
        }
        else
        {
            show();
        }
    }

    public override void InitUI()
    {
        if (objPopup is not { IsAlive: true })
        {
            return;
        }
        bool waiting = hienUI == 0;
        btnReceive?.SetActive(waiting);
        btnOk?.SetActive(!waiting);
        // A new week from the server answers the last tap: receive may be tapped again.
        btnReceive?.SetInteractable(true);
        if (waiting)
        {
            MainScrButton.Show(MyScreen.goDailyNotify, true);
        }
        if (reward != null)
        {
            foreach (var child in reward.Children.ToArray())
            {
                child.Destroy();
            }
            for (int i = 0; i < listDailyQua.Count && UiTemplates.Contains(T.CellPath); i++)
            {
                var cell = UiTemplates.Instantiate(T.CellPath, reward);
                cell.Name = "Reward_" + i.ToString(CultureInfo.InvariantCulture);
                var position = CellPosition(i);
                cell.GetComponent<RectTransform>()!.AnchoredPosition = position;
                cell.GetComponent<DailyReward>()?.SetInfo(listDailyQua[i], i == ngayFocus);
                if (i == ngayFocus)
                {
                    posMoney = new Vector3(position.X + deltaX * 0.5f, position.Y - deltaY * 0.5f, 0);
                    itemFocus = listDailyQua[i].Copy();
                }
            }
        }
        objPopup.SetActive(true);
        btnReceive?.SetText(MyTT.nhan.ToUpperInvariant());
        btnOk?.SetText(MyTT.OK.ToUpperInvariant());
        if (title != null)
        {
            title.Text = MyTT.Phanthuonghangngay.ToUpperInvariant();
        }
    }

    /// <summary>Where cell <paramref name="index"/> stands: four to a row, days 1 to 4 on the first.</summary>
    public static Vector2 CellPosition(int index) =>
        new(x0 + deltaX * (index % CellsPerRow), y0 - deltaY * (index / CellsPerRow));

    public override void update()
    {
        base.update();
        FlyStep();
    }

    /// <summary>
    /// Asks for today's reward and prepares the labels of the rewards of today's cell. The button waits for the
    /// server's next week before it can be tapped again, so one reward is never asked for twice in a row.
    /// </summary>
    public void BtnReceive_Click()
    {
        ParkService.gI().openDaily(1);
        btnReceive?.SetInteractable(false);
        PrepareLabels();
        MainScrButton.Show(MyScreen.goDailyNotify, false);
    }

    /// <summary>
    /// One label per reward of today, at most three, each starting at today's cell with its count and icon; a
    /// reward of count 0 ends the preparation there, and only the labels prepared fly.
    /// </summary>
    public void PrepareLabels()
    {
        if (itemFocus == null)
        {
            return;
        }
        percent = 0;
        int prepared = 0;
        foreach (var quest in itemFocus.listQ)
        {
            if (prepared >= FlyingLabels || quest.soluong == 0)
            {
                break;
            }
            if (goAddMoney[prepared] is { IsAlive: true } label)
            {
                Prepare(label, quest);
            }
            prepared++;
        }
        for (int i = prepared; i < FlyingLabels; i++)
        {
            goAddMoney[i]?.SetActive(false);
        }
        sizeFlyMoney = prepared;
    }

    private void Prepare(Node label, DailyQua quest)
    {
        label.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(posMoney.X, posMoney.Y);
        var text = label.Find(T.LabelText)?.GetComponent<Text>();
        var icon = label.Find(T.LabelIcon)?.GetComponent<RawImage>();
        if (text != null)
        {
            text.Text = (quest.soluong >= 1 ? "+" : "") + quest.soluong.ToString(CultureInfo.InvariantCulture);
            if (MoneyAnim.Look(quest.typeQ) is { } look)
            {
                text.Color = look.color;
            }
        }
        if (icon != null)
        {
            ResGame.SetIconQua(icon, quest.typeQ, quest.iconQ, T.IconSide, T.IconSide, -1, -1);
            if (icon.Texture is { } texture)
            {
                icon.RectTransform.SizeDelta = new Vector2(Math.Min(texture.Width, T.IconSide), Math.Min(texture.Height, T.IconSide));
            }
        }
        if (text != null)
        {
            float width = text.PreferredWidth;
            text.RectTransform.AnchoredPosition = new Vector2(-0.25f * width, 0);
            if (icon != null)
            {
                icon.RectTransform.AnchoredPosition = new Vector2(0.25f * width + icon.RectTransform.SizeDelta.X * 0.5f + LabelGap, 0);
            }
        }
    }

    /// <summary>One step of the flight: the labels rise for 100 steps, label i by 150 + 60 × i units, and vanish at the top.</summary>
    public void FlyStep()
    {
        if (percent >= 1f)
        {
            return;
        }
        percent += FlightStep;
        float p = Math.Clamp(percent, 0f, 1f);
        for (int i = 0; i < sizeFlyMoney && i < FlyingLabels; i++)
        {
            if (goAddMoney[i] is not { IsAlive: true } label)
            {
                continue;
            }
            label.SetActive(percent < 1f);
            label.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(posMoney.X, posMoney.Y + (RiseBase + RiseStep * i) * p);
        }
    }

    /// <summary>A tap outside the panel closes it and stops a flight at once.</summary>
    public void OutsideClick()
    {
        sizeFlyMoney = 0;
        foreach (var label in goAddMoney)
        {
            label?.SetActive(false);
        }
        if (objPopup != null)
        {
            ItemTabPopup.OutsidePanelClick(objPopup, ItemTabPopup.CLOSE_POPUP);
        }
    }

    public override void OnEscape() => OutsideClick();
}
