using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The duel invitations received: one row per inviting player, each withdrawn when accepted, refused, replaced
/// by a newer invitation of the same player or when its answer time runs out. The list closes with its last row.
/// </summary>
public sealed class InvitePopup : Popup
{
    /// <summary>Gap between rows.</summary>
    public const float RowGap = 10f;

    /// <summary>Rows hidden below the view past this height show the "more below" mark.</summary>
    public const float DownSlack = 166f;

    public const string LogShow = "show InvitePopup", LogRemove = "Remove idPlayer ", LogRemoved = "Remove ";

    private static InvitePopup? instance;

    public readonly List<InviteItem> listBetInfo = new();
    public Node? preInviteItem;
    public Text? txtNameItem;
    public float h;
    public ScrollRect? scrollRect;
    public RectTransform? content;
    public Node? objDown;
    public float yMask, yContent;

    private InvitePopup() => SetNewUI();

    public static InvitePopup gI() => instance ??= new InvitePopup();

    /// <summary>Whether the list has been made (the soft restart leaves an unmade one alone).</summary>
    public static bool IsMade => instance != null;

    public override void SetNewUI()
    {
        if (objPopup is { IsAlive: true } || Main.panelPopup is not { IsAlive: true } panel)
        {
            return;
        }
        InvitePopupTemplate.EnsureRegistered();
        preInviteItem = UiTemplates.Load(InviteItemTemplate.Path);
        objPopup = UiTemplates.Instantiate(InvitePopupTemplate.Path, panel);
        objPopup.Name = "InvitePopup";
        objPopup.SetActive(false);
        objPopup.GetComponent<Button>()?.OnClick.AddListener(Close);
        txtNameItem = objPopup.Find(InvitePopupTemplate.NameItem)?.GetComponent<Text>();
        if (txtNameItem != null)
        {
            txtNameItem.Text = MyTT.Trochoioantuti;
        }
        h = preInviteItem.GetComponent<RectTransform>()!.SizeDelta.Y;
        var view = objPopup.Find(InvitePopupTemplate.ScrollView);
        scrollRect = view?.GetComponent<ScrollRect>();
        yMask = view?.GetComponent<RectTransform>()?.SizeDelta.Y ?? 0f;
        content = objPopup.Find(InvitePopupTemplate.Content)?.GetComponent<RectTransform>();
        objDown = objPopup.Find(InvitePopupTemplate.Down);
        objDown?.SetActive(false);
        objPopup.Find(InvitePopupTemplate.Info)?.SetActive(false);
        scrollRect?.OnValueChanged.AddListener(_ => UpdateDown());
        if (content != null)
        {
            for (int i = content.Node.ChildCount - 1; i >= 0; i--)
            {
                content.Node.GetChild(i).Destroy();
            }
        }
    }

    public override void InitUI()
    {
        SetNewUI();
        Out.Log(LogShow);
        objPopup?.SetActive(true);
        Canvas.currentScreen?.SetActiveMainUI(false);
        if (content != null)
        {
            content.AnchoredPosition = Vector2.Zero;
        }
        UpdateDown();
    }

    /// <summary>Adds an invitation (replacing the same player's older one) and starts its answer timer.</summary>
    public void AddBetInfo(BetInfo bet)
    {
        SetNewUI();
        if (listBetInfo.Exists(row => row.idItem == bet.idPlayer))
        {
            RemoveInfo(bet.idPlayer);
        }
        if (content == null || preInviteItem == null)
        {
            return;
        }
        int rows = listBetInfo.Count;
        SetContentHeight(rows + 1);
        var row = Node.Instantiate(preInviteItem, content.Node);
        row.Name = "InviteItem_" + bet.idPlayer.ToString(System.Globalization.CultureInfo.InvariantCulture);
        row.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -(h + RowGap) * rows);
        var item = row.GetComponent<InviteItem>()!;
        item.SetInfoBetItem(bet);
        listBetInfo.Add(item);
        row.SetActive(true);
        yContent = (h + RowGap) * listBetInfo.Count;
        UpdateDown();
        int player = bet.idPlayer;
        Main.main?.Invoke(() =>
        {
            if (item.IsAlive)
            {
                RemoveInfo(player);
            }
        }, Math.Max(0f, bet.time));
    }

    /// <summary>Takes the player's row out; with no row left the list closes, and the notice button hides when nothing else waits.</summary>
    public void RemoveInfo(int idPlayer)
    {
        Out.Log(LogRemove + idPlayer);
        int at = listBetInfo.FindLastIndex(row => row.idItem == idPlayer);
        if (at >= 0)
        {
            Out.Log(LogRemoved + idPlayer);
            var row = listBetInfo[at];
            listBetInfo.RemoveAt(at);
            row.Node.Destroy();
            SetContentHeight(listBetInfo.Count);
            for (int i = 0; i < listBetInfo.Count; i++)
            {
                listBetInfo[i].Node.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -i * (h + RowGap));
            }
            yContent = (h + RowGap) * listBetInfo.Count;
            UpdateDown();
            if (listBetInfo.Count == 0 && MyScreen.tabChat is { } tab && tab.listAction.Count == 0)
            {
                tab.gameNotify?.SetActive(false);
            }
        }
        if (listBetInfo.Count == 0)
        {
            Close();
        }
    }

    /// <summary>Closes the list: the main display comes back and the zones the avatar stands in show their menus again.</summary>
    public void Close()
    {
        Canvas.currentScreen?.SetActiveMainUI(true);
        if (Canvas.currentPopup == this || isShow)
        {
            close();
        }
        objPopup?.SetActive(false);
        TriggerDetector.CallTriggerEventer();
    }

    private void SetContentHeight(int rows)
    {
        if (content != null)
        {
            content.SizeDelta = new Vector2(content.SizeDelta.X, (h + RowGap) * rows);
        }
    }

    /// <summary>The "more below" mark shows while more than <see cref="DownSlack"/> of the rows lie below the view.</summary>
    private void UpdateDown()
    {
        if (objDown == null || content == null)
        {
            return;
        }
        float bottom = yMask + content.AnchoredPosition.Y;
        objDown.SetActive(yContent - bottom > DownSlack);
    }

    /// <summary>Every row goes without closing anything (the soft restart).</summary>
    public void Clear()
    {
        foreach (var row in listBetInfo)
        {
            if (row.IsAlive)
            {
                row.Node.Destroy();
            }
        }
        listBetInfo.Clear();
        yContent = 0;
        objDown?.SetActive(false);
    }
}
