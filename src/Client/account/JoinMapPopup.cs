using System.Globalization;
using System.Numerics;
using System.Text;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>One theft from the player's farm: the thief, the products and amounts taken, and when.</summary>
public sealed class StealHisInfo
{
    public string name = "";
    public string[]? nameItemSteal;
    public int[] number = Array.Empty<int>();
    public string time = "";
}

/// <summary>
/// One popup for three lists: the places a portal leads to (map rows, the friends' farms as a special row), the
/// farm theft history, and a scrolling information text. Rows are laid out from the top; the player's current
/// place comes first and cannot be pressed.
/// </summary>
public class JoinMapPopup : Popup
{
    public const sbyte TYPE_MAP_ITEM = 0;
    public const sbyte TYPE_TEXT = 1;
    public const sbyte TYPE_IFNO = 2;
    public const short ID_FARM_FRIEND = -1;

    /// <summary>The gap between rows.</summary>
    public const float RowGap = 10f;

    /// <summary>Rows hidden below the view past this height show the "more below" mark.</summary>
    public const float DownSlack = 166f;

    private static JoinMapPopup? me;

    public sbyte type;
    public JoinMapInfo[] listMapInfo = Array.Empty<JoinMapInfo>();
    public StealHisInfo[]? listSteatInfo;
    public string title = "";
    public string info = "";
    public bool canClickOutside;
    public int idMapFocus;
    public float yContent;

    /// <summary>The row height, taken from the map row's template, and the height of the scroll view.</summary>
    public float h = JoinMapItemTemplate.Height;
    public float yMask;

    public Node? preJonMapItem;
    public Text? txtNameItem;
    public ScrollRect? scrollRect;
    public RectTransform? content;
    public Node? objDown;
    public RichText? tmpInfo;

    /// <summary>The rows of the last list built: their names and texts.</summary>
    public readonly List<(string name, string text, bool focus)> rows = new();

    /// <summary>One map row: the map, its name and picture, and where the player arrives (hundredths of a unit).</summary>
    public readonly record struct JoinMapInfo(short IDMap, string nameItem, short idImage, Vector3 posMapTo);

    private JoinMapPopup() => SetNewUI();

    public static JoinMapPopup gI() => me ??= new JoinMapPopup();

    /// <summary>Whether the popup has been made (the soft restart leaves an unmade one alone).</summary>
    public static bool IsMade => me != null;

    /// <summary>Whether the popup is on screen.</summary>
    public bool IsShown => LiveNode.Is(objPopup) && objPopup!.ActiveSelf;

    public override void SetNewUI()
    {
        if (objPopup is { IsAlive: true } || Main.panelPopup is not { IsAlive: true } panel)
        {
            return;
        }
        InvitePopupTemplate.EnsureRegistered();
        JoinMapItemTemplate.EnsureRegistered();
        StealFarmItemTemplate.EnsureRegistered();
        preJonMapItem = UiTemplates.Load(JoinMapItemTemplate.Path);
        objPopup = UiTemplates.Instantiate(InvitePopupTemplate.Path, panel);
        objPopup.SetActive(false);
        objPopup.GetComponent<Button>()?.OnClick.AddListener(ClickOutside);
        txtNameItem = objPopup.Find(InvitePopupTemplate.NameItem)?.GetComponent<Text>();
        h = preJonMapItem.GetComponent<RectTransform>()!.SizeDelta.Y;
        var view = objPopup.Find(InvitePopupTemplate.ScrollView);
        scrollRect = view?.GetComponent<ScrollRect>();
        yMask = view?.GetComponent<RectTransform>()?.SizeDelta.Y ?? 0f;
        content = objPopup.Find(InvitePopupTemplate.Content)?.GetComponent<RectTransform>();
        objDown = objPopup.Find(InvitePopupTemplate.Down);
        var infoNode = objPopup.Find(InvitePopupTemplate.Info);
        infoNode?.SetActive(false);
        scrollRect?.OnValueChanged.AddListener(_ => OnDragingVerticle());
    }

    /// <summary>A touch beside the panel closes the two text kinds; the map list stays until a place is chosen.</summary>
    private void ClickOutside()
    {
        if (canClickOutside)
        {
            close();
            TriggerDetector.CallTriggerEventer();
        }
    }

    public void OpenJoinMapScr(JoinMapInfo[] maps)
    {
        listMapInfo = maps;
        type = TYPE_MAP_ITEM;
        canClickOutside = false;
        show();
    }

    public void OpenTextScrollPopup(StealHisInfo[]? thefts, string listTitle)
    {
        listSteatInfo = thefts;
        title = listTitle;
        type = TYPE_TEXT;
        canClickOutside = true;
        show();
    }

    public void OpenInfo(string text, string infoTitle)
    {
        info = text;
        title = infoTitle;
        type = TYPE_IFNO;
        canClickOutside = true;
        show();
    }

    /// <summary>Closes the popup: the portal may ask again, and the main display comes back after either list.</summary>
    public override void close()
    {
        base.close();
        TriggerZones.openJoinUI = false;
        if (type != TYPE_IFNO)
        {
            Canvas.currentScreen?.SetActiveMainUI(true);
        }
    }

    public override void InitUI()
    {
        SetNewUI();
        Out.Log("show JoinMapPopup");
        rows.Clear();
        objPopup?.SetActive(true);
        Canvas.currentScreen?.SetActiveMainUI(false);
        var infoNode = objPopup?.Find(InvitePopupTemplate.Info);
        infoNode?.SetActive(false);
        content?.Node.SetActive(false);
        SetPanelHeight(PanelNormal);
        if (content != null)
        {
            for (int i = content.Node.ChildCount - 1; i >= 0; i--)
            {
                content.Node.GetChild(i).Destroy();
            }
        }
        yContent = 0;
        switch (type)
        {
            case TYPE_IFNO:
                SetTitle(title);
                if (infoNode?.GetComponent<Text>() is { } text)
                {
                    text.Text = info;
                }
                infoNode?.SetActive(true);
                SetPanelHeight(PanelGemInfo);
                break;
            case TYPE_TEXT:
                SetTitle(title);
                MakeHistoryItem();
                content?.Node.SetActive(true);
                break;
            case TYPE_MAP_ITEM:
                title = MyTT.Diadiembanmuonden.ToUpperInvariant();
                SetTitle(title);
                MakeListMapItem();
                content?.Node.SetActive(true);
                break;
        }
        OnDragingVerticle();
    }

    /// <summary>The panel's height: the lists' and, shorter, the information text's.</summary>
    public const float PanelNormal = 676f, PanelGemInfo = 460f, PanelWidth = 988f;

    /// <summary>The panel's height taken by the title above the list and the arrow below it.</summary>
    public const float PanelChrome = 200f;

    private void SetPanelHeight(float height)
    {
        if (objPopup?.Find("Bg")?.GetComponent<RectTransform>() is { } bg)
        {
            bg.SizeDelta = new Vector2(PanelWidth, height);
        }
        // The list fills the panel under its title and above the more-below arrow.
        if (scrollRect?.Node.GetComponent<RectTransform>() is { } view)
        {
            yMask = height - PanelChrome;
            view.SizeDelta = new Vector2(view.SizeDelta.X, yMask);
        }
    }

    private void SetTitle(string text)
    {
        if (txtNameItem != null)
        {
            txtNameItem.Text = text;
        }
    }

    /// <summary>Makes row <paramref name="i"/> of the list under the content, one row height and gap below the one before.</summary>
    private Node? MakeRow(string template, string name, int i)
    {
        if (content == null)
        {
            return null;
        }
        var row = UiTemplates.Instantiate(template, content.Node);
        row.Name = name;
        row.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -(h + RowGap) * i);
        row.SetActive(true);
        return row;
    }

    /// <summary>Sizes the content for <paramref name="count"/> rows and scrolls it to the top.</summary>
    private void FitContent(int count)
    {
        yContent = (h + RowGap) * count;
        if (content != null)
        {
            content.SizeDelta = new Vector2(content.SizeDelta.X, yContent);
            content.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>The more-below arrow shows while more than <see cref="DownSlack"/> of the list lies below the view.</summary>
    public void OnDragingVerticle() => objDown?.SetActive(ShowsMoreBelow(yMask, content?.AnchoredPosition.Y ?? 0f));

    /// <summary>
    /// The current place first: on someone else's farm the friends'-farm row, at home the current map. The last
    /// row with that id moves to the front; the others keep their order.
    /// </summary>
    public void SortList(bool onOthersFarm, int currentMap)
    {
        if (listMapInfo.Length == 0)
        {
            return;
        }
        if (onOthersFarm && Array.Exists(listMapInfo, m => m.IDMap == ID_FARM_FRIEND))
        {
            idMapFocus = ID_FARM_FRIEND;
        }
        else if (!onOthersFarm)
        {
            idMapFocus = currentMap;
        }
        int last = Array.FindLastIndex(listMapInfo, m => m.IDMap == idMapFocus);
        if (last > 0)
        {
            var focused = listMapInfo[last];
            Array.Copy(listMapInfo, 0, listMapInfo, 1, last);
            listMapInfo[0] = focused;
        }
    }

    /// <summary>The player counts as at home unless on a farm that is not its own.</summary>
    private static bool OnOthersFarm => GameController.farmControl is { IsAlive: true } farm && !farm.isMyFarm();

    private void MakeListMapItem()
    {
        SortList(OnOthersFarm, GameController.mapCurrent);
        for (int i = 0; i < listMapInfo.Length; i++)
        {
            var map = listMapInfo[i];
            bool focus = map.IDMap == idMapFocus;
            rows.Add(("JoinItem_" + i, map.nameItem, focus));
            MakeRow(JoinMapItemTemplate.Path, "JoinItem_" + i, i)?.GetComponent<JoinMapItem>()?.SetInfo(map.IDMap, map.nameItem, map.idImage, focus, map.posMapTo);
        }
        FitContent(listMapInfo.Length);
    }

    /// <summary>A map row can be pressed unless it is the current place; the friends'-farm row always can.</summary>
    public bool CanJoin(int row) => row >= 0 && row < listMapInfo.Length && (listMapInfo[row].IDMap == ID_FARM_FRIEND || listMapInfo[row].IDMap != idMapFocus);

    /// <summary>
    /// A theft row: the thief's name in bold dark grey, the catalogue's "has stolen" and the amounts with their
    /// products. Every name is the players' own text, escaped before the markup goes round it.
    /// </summary>
    public static string TheftText(StealHisInfo theft)
    {
        var text = new StringBuilder("<b><color=#494949>").Append(PlayerText.Escape(theft.name)).Append("</color></b> ")
            .Append(MyTT.datrom).Append(' ');
        var items = theft.nameItemSteal ?? Array.Empty<string>();
        for (int j = 0; j < items.Length; j++)
        {
            if (j > 0)
            {
                text.Append(", ");
            }
            int amount = j < theft.number.Length ? theft.number[j] : 0;
            text.Append(amount.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(PlayerText.Escape(items[j]));
        }
        return text.ToString();
    }

    private void MakeHistoryItem()
    {
        if (listSteatInfo == null)
        {
            Out.LogError("Data is null");
            return;
        }
        for (int i = 0; i < listSteatInfo.Length; i++)
        {
            var row = MakeRow(StealFarmItemTemplate.Path, "StealFarmItem_" + i, i);
            int index = i;
            row?.GetComponent<Button>()?.OnClick.AddListener(() => Btn_Click(index));
            if (listSteatInfo[i].nameItemSteal == null)
            {
                // The row keeps the template's empty texts.
                Out.LogError("Data is null");
                rows.Add(("StealFarmItem_" + i, "", false));
                continue;
            }
            string text = TheftText(listSteatInfo[i]);
            rows.Add(("StealFarmItem_" + i, text, false));
            if (row?.Find(StealFarmItemTemplate.Info)?.GetComponent<RichText>() is { } info)
            {
                info.Text = text;
            }
            if (row?.Find(StealFarmItemTemplate.Time)?.GetComponent<Text>() is { } time)
            {
                time.Text = listSteatInfo[i].time;
            }
        }
        FitContent(listSteatInfo.Length);
    }

    /// <summary>A theft row pressed: the server is told which, and the history closes.</summary>
    public void Btn_Click(int index)
    {
        GlobalService.gI().FarmUIQuest((sbyte)FarmControl.SUB_UI_STEAL_HISTORY, 0, index);
        close();
    }

    /// <summary>Whether more than <see cref="DownSlack"/> of the list lies below a view of that height scrolled that far.</summary>
    public bool ShowsMoreBelow(float viewHeight, float scroll) => yContent - (viewHeight + scroll) > DownSlack;
}
