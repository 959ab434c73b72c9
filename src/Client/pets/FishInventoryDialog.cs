using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.FishInventoryDialogTemplate;

namespace Plaza.Client;

/// <summary>
/// The fish and bug dialog. In its inventory mode the player picks which caught fish live in a tank or the farm
/// pond, or which bugs in a cage; the choice goes to the server when the dialog closes. In its sell mode the
/// player picks catches to sell at the store, sees what they are worth, and sells them. Both address the catches by
/// their positions in the list the server sent last; after a sale nothing more is sold until the new list comes.
/// One dialog exists, so its data is the class's.
/// </summary>
public class FishInventoryDialog : Dialog
{
    /// <summary>The target id of the farm pond.</summary>
    public const short PondId = -999;

    public const int TYPEITEM_FISH = 0, TYPEITEM_BUG = 1;

    /// <summary>The sub of a fish sale and of a bug sale.</summary>
    public const byte TYPE_SELL_FISH = 3, TYPE_SELL_BUG = 8;

    /// <summary>The dialog's two jobs.</summary>
    public enum MODE
    {
        Inventory = 0,
        Sell = 1,
    }

    /// <summary>The kind of list shown: 0 fish, 1 bugs (the entry kinds).</summary>
    public const int KIND_FISH = TYPEITEM_FISH, KIND_BUG = TYPEITEM_BUG;

    /// <summary>The easing step of the shown total, per fixed step.</summary>
    public const float SumEase = 0.05f;

    /// <summary>The tank or cage the dialog works on (its item id, the object it stands for, the item), or the pond.</summary>
    public static short idTarget = PondId;
    public static Node? objTarget;
    public static HouseItem? tankTarget;

    public static MODE mode;
    public static int kind;

    /// <summary>The list the server last gave: the player's catches, the positions chosen (in the target, or to sell), the most it takes and the largest fish (−1 any).</summary>
    public static List<FishInfo> listFish = new();
    public static List<BugInfo> listBug = new();
    public static List<int> listChecked = new();
    public static readonly Dictionary<int, bool> selectedStates = new();
    public static int maxCount = -1, maxShadow = -1;

    /// <summary>The selection's total, and the total as shown while it eases toward it.</summary>
    public static int sumMoney;
    public static float old_sumMoney, t;

    /// <summary>A sale was sent: nothing more is sold until the new list comes.</summary>
    public static bool isWaitingList;

    private static FishInventoryDialog? instance;

    public Text? txtTitle, txtSoluong, txtSumMoney, txtEmpty;
    public RawImage? riSumMoney;
    public Node? content, botInventory, botSell;
    public MyButton? btnOk, btnAll, btnSell, btnBack;
    public readonly List<FishItem> cells = new();

    private FishInventoryDialog() => SetNewUI();

    public static FishInventoryDialog gI() => instance ??= new FishInventoryDialog();

    public static bool IsCurrent => instance != null && Canvas.currentDialog == instance;

    /// <summary>The dialog works on that tank or cage (the anchor's parent is its object); with neither, on the pond.</summary>
    public static void SetTarget(Node? anchor, HouseItem? tank)
    {
        if (anchor == null && tank == null)
        {
            (idTarget, objTarget, tankTarget) = (PondId, null, null);
            return;
        }
        idTarget = tank?.ID ?? PondId;
        objTarget = anchor?.Parent;
        tankTarget = tank;
    }

    /// <summary>The tank's (or pond's) list: which fish are in it, how many it takes and the largest it takes.</summary>
    public static void OpenFishInventory(List<FishInfo> entries, List<int> positions, int max, int largest)
    {
        kind = KIND_FISH;
        (listFish, listChecked, maxCount, maxShadow) = (entries, positions, max, largest);
        OpenInventory();
    }

    /// <summary>The cage's list: which bugs are in it and how many it takes.</summary>
    public static void OpenBugInventory(List<BugInfo> entries, List<int> positions, int max, int largest)
    {
        kind = KIND_BUG;
        (listBug, listChecked, maxCount, maxShadow) = (entries, positions, max, largest);
        OpenInventory();
    }

    private static void OpenInventory()
    {
        mode = MODE.Inventory;
        selectedStates.Clear();
        isWaitingList = false;
        if (instance != null || Main.panelDialog != null)
        {
            gI().show();
        }
    }

    /// <summary>The store's list of the player's fish (kind 0) or bugs (kind 1) with their prices; a new list also ends a sale's wait.</summary>
    public void OpenSell<TEntry>(List<TEntry> entries, int typeItem)
    {
        mode = MODE.Sell;
        kind = typeItem;
        if (typeItem == TYPEITEM_FISH)
        {
            listFish = entries.Cast<FishInfo>().ToList();
        }
        else
        {
            listBug = entries.Cast<BugInfo>().ToList();
        }
        listChecked = new List<int>();
        selectedStates.Clear();
        foreach (var entry in Entries())
        {
            entry.isChecked = false;
        }
        sumMoney = 0;
        old_sumMoney = 0;
        isWaitingList = false;
        if (IsCurrent)
        {
            InitUI();
        }
        else
        {
            show();
        }
    }

    /// <summary>The entries on show, fish or bugs.</summary>
    public static IReadOnlyList<CatchInfo> Entries() => kind == KIND_FISH ? listFish : listBug;

    public static int Count => kind == KIND_FISH ? listFish.Count : listBug.Count;

    public override void SetNewUI()
    {
        if (PopupRoot.Build(objDialog, Main.panelDialog, T.Path) is not { } root)
        {
            return;
        }
        objDialog = root;
        txtTitle = root.Find(T.Title)?.GetComponent<Text>();
        txtEmpty = root.Find(T.Empty)?.GetComponent<Text>();
        content = root.Find(T.ScrollView)?.Find(T.Content);
        botInventory = root.Find(T.BotInventory);
        botSell = root.Find(T.BotSell);
        txtSoluong = botInventory?.Find(T.TxtSoluong)?.GetComponent<Text>();
        txtSumMoney = botSell?.Find(T.SumText)?.GetComponent<Text>();
        riSumMoney = botSell?.Find(T.SumIcon)?.GetComponent<RawImage>();
        if (root.Find("Bg") is { } bg)
        {
            btnBack = new MyButton("BtnBack", DoBack, bg);
            SoundManager.AddSoundButton(btnBack);
        }
        if (botInventory != null)
        {
            btnOk = new MyButton(T.BtnOk, DoBack, botInventory);
            btnOk.SetText(MyTT.OK);
            SoundManager.AddSoundButton(btnOk);
        }
        if (botSell != null)
        {
            btnAll = new MyButton(T.BtnAll, BtnAll_Click, botSell);
            btnAll.SetText(MyTT.chontatca);
            btnSell = new MyButton(T.BtnSell, BtnBuy_Click, botSell);
            btnSell.SetText(MyTT.sell);
            SoundManager.AddSoundButton(btnAll);
            SoundManager.AddSoundButton(btnSell);
        }
    }

    public override void InitUI()
    {
        SetNewUI();
        objDialog?.SetActive(true);
        bool sell = mode == MODE.Sell;
        botSell?.SetActive(sell);
        botInventory?.SetActive(!sell);
        if (txtTitle != null)
        {
            txtTitle.Text = sell ? (kind == KIND_FISH ? MyTT.CUAHANGCA : MyTT.CUAHANGBO) : MyTT.KhoNongTrai;
        }
        if (sell && riSumMoney != null)
        {
            riSumMoney.Texture = ResGame.texCoin;
        }
        BuildCells();
        UpdateSoluong();
        UpdateSellButton();
        ShowSum(old_sumMoney);
    }

    private void BuildCells()
    {
        foreach (var cell in cells)
        {
            if (cell.Node.IsAlive)
            {
                cell.Node.Destroy();
            }
        }
        cells.Clear();
        if (content == null || !UiTemplates.Contains(T.CellPath))
        {
            return;
        }
        int n = Count;
        if (content.GetComponent<RectTransform>() is { } rect)
        {
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, (n + T.CellsPerRow - 1) / T.CellsPerRow * T.CellPitchY + 20);
        }
        txtEmpty?.Node.SetActive(n == 0);
        if (txtEmpty != null)
        {
            txtEmpty.Text = MyTT.kotimthay;
        }
        var entries = Entries();
        for (int i = 0; i < n; i++)
        {
            var node = UiTemplates.Instantiate(T.CellPath, content);
            node.Name = "FishItem_" + i.ToString(CultureInfo.InvariantCulture);
            if (node.GetComponent<RectTransform>() is { } r)
            {
                r.AnchoredPosition = new Vector2(10 + i % T.CellsPerRow * T.CellPitchX, -10 - i / T.CellsPerRow * T.CellPitchY);
            }
            var cell = node.AddComponent<FishItem>();
            int index = i;
            Main.SetActionOnClick(node, () => Click(index));
            cell.Bind();
            cell.SetInfo(mode, entries[i], i);
            cell.SetFocus(listChecked.Contains(i));
            cells.Add(cell);
        }
    }

    /// <summary>A cell touched: a chosen one is let go; an unchosen one is chosen unless the tank is full or the fish too big for it.</summary>
    public void Click(int index)
    {
        if (index < 0 || index >= Count || (mode == MODE.Sell && isWaitingList))
        {
            return;
        }
        if (listChecked.Contains(index))
        {
            RemoveFish(index);
        }
        else
        {
            if (mode == MODE.Inventory)
            {
                if (maxCount >= 0 && listChecked.Count >= maxCount)
                {
                    InfoPopup.startOK(kind == KIND_FISH ? MyTT.Hodadayca : MyTT.Hodadaybo);
                    return;
                }
                if (!CheckSize(Entries()[index]))
                {
                    InfoPopup.startOK(MyTT.HoKhongChuaDuocCa);
                    return;
                }
            }
            AddFish(index);
        }
        if (index < cells.Count)
        {
            cells[index].SetFocus(listChecked.Contains(index));
        }
        UpdateSellButton();
    }

    /// <summary>Whether the tank takes the entry: a fish's shadow within the tank's largest (−1 takes any); a cage takes every bug.</summary>
    public static bool CheckSize(object entry) => entry switch
    {
        FishInfo fish => maxShadow == -1 || fish.imgShadow <= maxShadow,
        BugInfo => true,
        _ => LogLetIn(),
    };

    private static bool LogLetIn()
    {
        Out.LogError("TypeObject is not implemented!");
        return true;
    }

    public static void AddFish(int index) => Mark(index, true);

    public static void RemoveFish(int index) => Mark(index, false);

    /// <summary>Chooses or lets go of the entry at <paramref name="index"/>: for sale it counts in the sum; for a tank or cage it shows there at once.</summary>
    private static void Mark(int index, bool on)
    {
        var entry = Entries()[index];
        if (on)
        {
            listChecked.Add(index);
        }
        else
        {
            listChecked.Remove(index);
        }
        entry.isChecked = on;
        if (mode == MODE.Sell)
        {
            sumMoney += on ? entry.price : -entry.price;
            selectedStates[index] = on;
        }
        else
        {
            // The tank shows the choice at once; the server hears of it when the dialog closes.
            if (tankTarget is BugCageItem cage && entry is BugInfo bug)
            {
                if (on)
                {
                    cage.AddInfo(bug);
                }
                else
                {
                    cage.RemoveInfo(bug);
                }
            }
            else if (entry is FishInfo fish && tankTarget is FishTankItem tank)
            {
                if (on)
                {
                    tank.AddInfo(fish);
                }
                else
                {
                    tank.RemoveInfo(fish);
                }
            }
            gI().UpdateSoluong();
        }
    }

    /// <summary>Select all: every position of the list, and the total of every price.</summary>
    public void BtnAll_Click()
    {
        if (mode != MODE.Sell || isWaitingList)
        {
            return;
        }
        listChecked = Enumerable.Range(0, Count).ToList();
        sumMoney = 0;
        foreach (var entry in Entries())
        {
            entry.isChecked = true;
            sumMoney += entry.price;
        }
        foreach (var cell in cells)
        {
            cell.SetFocus(true);
        }
        UpdateSellButton();
    }

    /// <summary>Sells the chosen positions; with none nothing is sent. The selection clears and selling waits for the server's new list.</summary>
    public void BtnBuy_Click()
    {
        if (listChecked.Count == 0 || isWaitingList)
        {
            return;
        }
        var positions = listChecked.OrderBy(p => p).ToList();
        if (kind == KIND_FISH)
        {
            ParkService.gI().PlayerSellFish(TYPE_SELL_FISH, positions);
        }
        else
        {
            GlobalService.gI().PlayerSellBug((sbyte)TYPE_SELL_BUG, positions);
        }
        isWaitingList = true;
        foreach (int p in listChecked)
        {
            Entries()[p].isChecked = false;
        }
        listChecked = new List<int>();
        selectedStates.Clear();
        sumMoney = 0;
        foreach (var cell in cells)
        {
            cell.SetFocus(false);
        }
        UpdateSellButton();
    }

    /// <summary>Closes the dialog; in inventory mode the chosen positions go to the tank, cage or pond.</summary>
    public void DoBack()
    {
        if (mode == MODE.Inventory)
        {
            var chosen = listChecked.Select(p => (short)p).ToList();
            if (kind == KIND_BUG)
            {
                FarmService.gI().BugAddReomve(chosen, idTarget);
            }
            else
            {
                FarmService.gI().FishAddReomve(chosen, idTarget);
            }
        }
        if (IsCurrent)
        {
            done();
        }
        objDialog?.SetActive(false);
    }

    public override void OnEscape() => DoBack();

    /// <summary>The shown total eases toward the selection's total, there within twenty steps.</summary>
    public override void update()
    {
        if (old_sumMoney != sumMoney)
        {
            t += SumEase;
            old_sumMoney += (sumMoney - old_sumMoney) * Math.Clamp(t, 0, 1);
            ShowSum(old_sumMoney);
        }
        else
        {
            t = 0;
        }
    }

    private void ShowSum(float value)
    {
        if (txtSumMoney != null)
        {
            txtSumMoney.Text = ((int)value).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void UpdateSoluong()
    {
        if (txtSoluong != null)
        {
            txtSoluong.Text = listChecked.Count.ToString(CultureInfo.InvariantCulture) + "/" + Math.Max(0, maxCount).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void UpdateSellButton() => btnSell?.SetInteractable(!isWaitingList && listChecked.Count > 0);


    /// <summary>The soft restart: the dialog closes and forgets its lists.</summary>
    public static void clearData()
    {
        instance?.objDialog?.SetActive(false);
        if (instance != null && Canvas.currentDialog == instance)
        {
            Canvas.currentDialog = null;
        }
        listFish = new();
        listBug = new();
        listChecked = new();
        selectedStates.Clear();
        (sumMoney, old_sumMoney, t, isWaitingList, maxCount, maxShadow) = (0, 0, 0, false, -1, -1);
        (idTarget, objTarget, tankTarget) = (PondId, null, null);
    }
}
