using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.DailyRewardPopupTemplate;

namespace Plaza.Client;

/// <summary>One day cell of the login calendar: its day, one or two reward icons with counts, the taken check and the current-day frame.</summary>
public class DailyReward : Behaviour
{
    /// <summary>Where the two icons of a two-reward day stand, and how far the frame grows around the wide cell.</summary>
    public const float PairX = 60, NoticeGrowX = 30, NoticeGrowY = 20;

    public ItemDailyQua? info;
    public bool isFocus;

    private Node? notice, check, plus, icon2Node, soluong2Node;
    private RawImage? icon, icon2;
    private Text? day, soluong, soluong2;

    /// <summary>Gives the cell its day and whether it is the current one; called before the cell starts.</summary>
    public void SetInfo(ItemDailyQua day, bool focus)
    {
        info = day.Copy();
        isFocus = focus;
    }

    /// <summary>Finds the cell's parts, hidden until the day says otherwise (the template adds this component before its children).</summary>
    private void Bind()
    {
        notice = Node.Find(T.Notice);
        check = Node.Find(T.Check);
        plus = Node.Find(T.Plus);
        icon2Node = Node.Find(T.Icon2);
        soluong2Node = Node.Find(T.Soluong2);
        icon = Node.Find(T.Icon)?.GetComponent<RawImage>();
        icon2 = icon2Node?.GetComponent<RawImage>();
        day = Node.Find(T.Day)?.GetComponent<Text>();
        soluong = Node.Find(T.Soluong)?.GetComponent<Text>();
        soluong2 = soluong2Node?.GetComponent<Text>();
        foreach (var hidden in new[] { notice, check, plus, icon2Node, soluong2Node })
        {
            hidden?.SetActive(false);
        }
        if (icon != null)
        {
            icon.Texture = ResGame.texLoading;
        }
        if (icon2 != null)
        {
            icon2.Texture = ResGame.texLoading;
        }
    }

    protected override void Start()
    {
        Bind();
        if (info == null)
        {
            return;
        }
        notice?.SetActive(isFocus);
        check?.SetActive(info.isReceived == 1);
        var bg = Node.Find(T.CellBg)?.GetComponent<Image>();
        var rt = Node.GetComponent<RectTransform>()!;
        if (info.listQ.Count > 1)
        {
            if (bg != null)
            {
                bg.Color = T.Wide;
            }
            rt.SizeDelta = new Vector2(T.WideCellWidth, T.CellHeight);
            plus?.SetActive(true);
            icon2Node?.SetActive(true);
            soluong2Node?.SetActive(true);
            SetText(soluong2, info.listQ[1].soluong);
            Place(icon, -PairX);
            Place(soluong, -PairX);
            Place(icon2, PairX);
            Place(soluong2, PairX);
            if (notice?.GetComponent<RectTransform>() is { } frame)
            {
                frame.OffsetMin -= new Vector2(NoticeGrowX, NoticeGrowY);
                frame.OffsetMax += new Vector2(NoticeGrowX, NoticeGrowY);
            }
        }
        else if (bg != null)
        {
            bg.Color = info.typeBg == 1 ? T.Gold : T.Purple;
        }
        if (day != null)
        {
            day.Text = string.Format(CultureInfo.InvariantCulture, MyTT.ngayThu, info.day);
        }
        if (info.listQ.Count > 0)
        {
            SetText(soluong, info.listQ[0].soluong);
        }
        if (info.isReceived == 1 && bg != null)
        {
            bg.Color = Shaded(bg.Color);
        }
        ShowIcons();
    }

    protected override void Update() => ShowIcons();

    /// <summary>Asks for each reward icon that still shows nothing or the loading picture; one in place is left alone.</summary>
    private void ShowIcons()
    {
        if (info == null)
        {
            return;
        }
        if (info.listQ.Count > 0 && icon != null && ResGame.IsLoadingOrNone(icon.Texture))
        {
            SetIcon(icon, info.listQ[0]);
        }
        if (info.listQ.Count > 1 && icon2 != null && ResGame.IsLoadingOrNone(icon2.Texture))
        {
            SetIcon(icon2, info.listQ[1]);
        }
    }

    private static void SetIcon(RawImage image, DailyQua reward) =>
        ResGame.SetIconQua(image, reward.typeQ, reward.iconQ, T.IconSide, T.IconSide, -1, -1);

    private static void SetText(Text? text, int count)
    {
        if (text != null)
        {
            text.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void Place(Component? part, float x)
    {
        if (part?.Node.GetComponent<RectTransform>() is { } rt)
        {
            rt.AnchoredPosition = rt.AnchoredPosition with { X = x };
        }
    }

    /// <summary>A taken day is shaded darker, so the days still to come stand out.</summary>
    private static Plaza.Engine.Math.Color Shaded(Plaza.Engine.Math.Color c) => new(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f, c.A);
}
