using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.FishBookDialogTemplate;

namespace Plaza.Client;

/// <summary>
/// The fish and bug book: every fish kind and bug kind with its picture, name and the player's record weight, or a
/// silhouette and "???" while not caught. The server owns the collection; a tab is asked for when chosen and drawn
/// when its list comes. Opening the fish tab clears the fish collection mark, showing the bug tab the bug mark.
/// </summary>
public class FishBookDialog : Dialog
{
    public const string FishNotify = MyScreen.RMS_FISH_NOTIFY, BugNotify = MyScreen.RMS_BUG_NOTIFY;

    public const sbyte FISH = 0, BUG = 1;

    /// <summary>The grid's margin below the last row.</summary>
    public const float ContentMargin = 20;

    private static FishBookDialog? instance;

    public sbyte currentTab = -1;
    public Node? tabPanel, loadingScr;
    public Node? tabContent;
    public Text? txtOwned, txtTitle;
    public MyButton? btnFish, btnBug;
    public readonly List<MyButton> buttons = new();
    public List<FishInfo> listFishBook = new();
    public List<BugInfo> listBugTab = new();

    private FishBookDialog() => SetNewUI();

    public static FishBookDialog gI() => instance ??= new FishBookDialog();

    /// <summary>Whether the book is the current dialog.</summary>
    public static bool IsCurrent => instance != null && Canvas.currentDialog == instance;

    public override void SetNewUI()
    {
        if (PopupRoot.Build(objDialog, Main.panelDialog, T.Path) is not { } root)
        {
            return;
        }
        objDialog = root;
        Main.SetActionOnClick(root, Close);
        if (root.Find("Bg") is { } bg)
        {
            SoundManager.AddSoundButton(new MyButton("BtnClose", Close, bg));
        }
        tabPanel = root.Find(T.ScrollView);
        tabContent = tabPanel?.Find(T.Content);
        loadingScr = root.Find(T.LoadingScr);
        txtOwned = root.Find(T.TxtOwned)?.GetComponent<Text>();
        txtTitle = root.Find(T.Title)?.GetComponent<Text>();
        if (root.Find(T.TopTab) is { } tabs)
        {
            btnFish = new MyButton(T.BtnFish, BtnFish_Click, tabs);
            btnBug = new MyButton(T.BtnBug, BtnBug_Click, tabs);
            btnFish.SetText(MyTT.Bosuutapca);
            btnBug.SetText(MyTT.Bosuutapbo);
            SoundManager.AddSoundButton(btnFish);
            SoundManager.AddSoundButton(btnBug);
            buttons.Clear();
            buttons.Add(btnFish);
            buttons.Add(btnBug);
        }
    }

    /// <summary>Opens the book on its fish tab with this list and clears the fish collection mark.</summary>
    public void Start(List<FishInfo> list)
    {
        listFishBook = list;
        MainScrButton.Show(MyScreen.goFishNotify, false);
        RMS.Set(FishNotify, 0);
        show();
    }

    /// <summary>Draws the fish tab with this list.</summary>
    public void OpenFishTab(List<FishInfo> list)
    {
        listFishBook = list;
        MakeListTabControl(FISH);
    }

    /// <summary>
    /// Draws the bug tab with this list and clears the bug collection mark; a list that comes while the book is
    /// closed opens the book on this tab.
    /// </summary>
    public void OpenBugTab(List<BugInfo> list)
    {
        MainScrButton.Show(MyScreen.goBugNotify, false);
        listBugTab = list;
        RMS.Set(BugNotify, 0);
        if (!IsCurrent)
        {
            show();
        }
        SetTitle(BUG);
        MakeListTabControl(BUG);
    }

    public override void InitUI()
    {
        SetNewUI();
        currentTab = -1;
        objDialog?.SetActive(true);
        loadingScr?.SetActive(true);
        DestroyCells();
        SetTitle(FISH);
        MakeListTabControl(FISH);
    }

    /// <summary>Draws a tab: a cell per entry, five a row; kinds the player never caught come from the game data, uncounted.</summary>
    public void MakeListTabControl(sbyte tab)
    {
        currentTab = tab;
        loadingScr?.SetActive(false);
        DestroyCells();
        if (tab != FISH && tab != BUG)
        {
            loadingScr?.SetActive(true);
            InfoPopup.startOK(MyTT.chucnangdangduocxaydung);
            return;
        }
        int n = tab == FISH ? listFishBook.Count : listBugTab.Count;
        if (tabContent?.GetComponent<RectTransform>() is { } content)
        {
            content.SizeDelta = new Vector2(content.SizeDelta.X, RowsHeight(n));
        }
        int owned = 0;
        for (int i = 0; i < n; i++)
        {
            var cell = CreateCell(i, tab);
            if (tab == FISH)
            {
                var entry = listFishBook[i];
                if (entry.weight == -1)
                {
                    entry = GameData.GetFishInfo(entry.ID) ?? entry;
                }
                else
                {
                    owned++;
                }
                cell?.SetInfo(entry);
            }
            else
            {
                var entry = listBugTab[i];
                if (entry.weight == -1)
                {
                    // The kind's own record, found by its kind rather than by where it stands in the table.
                    entry = GameData.listBugData.Find(b => b.IDInfo == entry.IDInfo) ?? entry;
                }
                else
                {
                    owned++;
                }
                cell?.SetInfo(entry);
            }
        }
        if (txtOwned != null)
        {
            txtOwned.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", owned, n);
        }
        SetFocus(tab);
    }

    /// <summary>The grid's height for <paramref name="n"/> entries: whole rows of five and the margin.</summary>
    public static float RowsHeight(int n) => (n + T.CellsPerRow - 1) / T.CellsPerRow * T.CellPitch + ContentMargin;

    /// <summary>Where cell <paramref name="i"/> sits in the grid.</summary>
    public static Vector2 CellAt(int i) => new(i % T.CellsPerRow * T.CellPitch, -T.CellPitch * (i / T.CellsPerRow));

    private ItemFishBook? CreateCell(int i, sbyte tab)
    {
        if (tabContent == null || !UiTemplates.Contains(T.CellPath))
        {
            return null;
        }
        var node = UiTemplates.Instantiate(T.CellPath, tabContent);
        node.Name = (tab == FISH ? "FishBook: " : "BugBook: ") + i.ToString(CultureInfo.InvariantCulture);
        if (node.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = CellAt(i);
        }
        var cell = node.AddComponent<ItemFishBook>();
        cell.Bind();
        return cell;
    }

    private void DestroyCells()
    {
        if (tabContent == null)
        {
            return;
        }
        for (int i = tabContent.ChildCount - 1; i >= 0; i--)
        {
            tabContent.GetChild(i).Destroy();
        }
    }

    public void BtnFish_Click()
    {
        if (currentTab == FISH)
        {
            return;
        }
        ParkService.gI().PlayerFishing(FishingController.FISHING_BOOK);
        loadingScr?.SetActive(true);
        SetTitle(FISH);
        SetFocus(FISH);
    }

    public void BtnBug_Click()
    {
        if (currentTab == BUG)
        {
            return;
        }
        GlobalService.gI().OpenBug(BugController.BOOK);
        loadingScr?.SetActive(true);
        SetTitle(BUG);
        SetFocus(BUG);
    }

    private void SetTitle(sbyte tab)
    {
        if (txtTitle != null)
        {
            txtTitle.Text = (tab == FISH ? MyTT.Bosuutapca : MyTT.Bosuutapbo).ToUpperInvariant();
        }
    }

    private void SetFocus(sbyte tab)
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            buttons[i].SetFocus(i == tab);
        }
    }

    /// <summary>Whether the book still holds a login's lists.</summary>
    public static bool Holds => instance != null && (instance.listFishBook.Count > 0 || instance.listBugTab.Count > 0);

    /// <summary>The soft restart: the book closes and forgets its lists.</summary>
    public static void clearData()
    {
        if (instance == null)
        {
            return;
        }
        instance.Close();
        instance.listFishBook = new();
        instance.listBugTab = new();
        instance.currentTab = -1;
    }

    /// <summary>The tap outside the panel: the book closes.</summary>
    public void Close()
    {
        if (IsCurrent)
        {
            done();
        }
        objDialog?.SetActive(false);
    }
}
