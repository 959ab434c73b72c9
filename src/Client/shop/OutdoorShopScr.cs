using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The house-exterior shop: a half-size copy of the player's own town house on a stage far from the map, on which
/// house models (the old one slides out, the new one in) and the pieces of its two decoration spots are tried, while
/// the shared item grid lists them for sale. Tab 100 sells houses, 101 the pieces of spot "0" (the sign), 102 those of
/// spot "1".
/// </summary>
public sealed class OutdoorShopScr : MyScreen
{
    public const short TAB_HOUSE = 100, TAB_SPOT_0 = 101, TAB_SPOT_1 = 102;

    /// <summary>How many steps a queued piece's model is waited for, per piece in the queue, before it is dropped.</summary>
    public const int FARM_LIMIT = 3000;

    public const int ModelKind = 10;

    public const string HolderName = "OutdoorShop", CamTargetName = "CamTarget", HouseName = "Nha_", SignText = "banggo/sign1/nameOwner";

    /// <summary>Where the stage stands, far from every map; how far a house slides in or out; how long the slide takes.</summary>
    public static readonly Vector3 StageAt = new(1000, 1000, 1000);

    public const float SlideX = 25f, SlideTime = 0.3f, CameraHigh = 1.75f, CamTargetSide = -3f;

    private static OutdoorShopScr? me;

    /// <summary>The house on the stage, and the one sliding out.</summary>
    public static Node? obj, old_Obj;

    /// <summary>The own town house's model, controller and lot, set when it has loaded on the street.</summary>
    public static Node? modelNha;
    public static NhaPhoController? npTarget;
    public static Node? posSlot;

    public bool isOpen;
    public MyVector listIDTabSell = new();
    public MyVector listAll = new();
    public MyVector[] list = NewLists();

    /// <summary>The lot a town-house purchase is about.</summary>
    public byte slot;

    public MyAsset? asset;
    public int old_index, index;
    public Node? shopHolder;
    public float scale = 0.5f;

    /// <summary>The item last chosen; at opening the house in use.</summary>
    public ShopItemInfo? sII;

    /// <summary>The piece shown in each decoration spot.</summary>
    public readonly Dictionary<int, ShopItemInfo?> backUp = new() { [0] = null, [1] = null };

    /// <summary>Pieces waiting to be put on the stage, in order.</summary>
    public readonly List<ShopItemInfo> listIDNgoaiThat = new();

    public MyAsset? ntAsset;
    public int countFrame;

    /// <summary>Whether the direction arrows showed when the shop opened.</summary>
    private bool arrowsShown;

    /// <summary>The model of the house on the stage, or coming onto it.</summary>
    public short shownModel = -1;

    public static OutdoorShopScr gI() => me ??= new OutdoorShopScr();

    public static bool exists => me != null;

    private static MyVector[] NewLists()
    {
        var lists = new MyVector[13];
        for (int i = 0; i < lists.Length; i++)
        {
            lists[i] = new MyVector();
        }
        return lists;
    }

    /// <summary>
    /// The server opened the shop on these tabs: what is offered or owned is listed (the house in use chosen), an
    /// item of no money kind that the player does not own leaves its tab; then the stage shows.
    /// </summary>
    public void StartShop(MyVector tabIds)
    {
        listIDTabSell = tabIds;
        listAll = new MyVector();
        list = NewLists();
        Out.Log("Open OutdoorShop!");
        foreach (object? o in tabIds.list)
        {
            if (o is not short tabId || GameData.getShopItemTab(tabId) is not { } tab)
            {
                continue;
            }
            for (int i = 0; i < tab.listItem.Count; i++)
            {
                short id = tab.listItem[i];
                if (GameData.getShopItemInfo(id, tabId) is not { } record)
                {
                    continue;
                }
                if (record.moneyType != -1 || record.owned)
                {
                    listAll.addElement(id);
                    record.idShop = tabId;
                    if (tabId == TAB_HOUSE && record.selected)
                    {
                        sII = record;
                        old_index = index = i;
                    }
                }
                else
                {
                    tab.listItem.RemoveAt(i--);
                }
            }
        }
        show();
    }

    /// <summary>Builds the stage once (a half-size copy of the own house and its pieces), frames it and opens the grid.</summary>
    public override void show()
    {
        if (modelNha is not { IsAlive: true } house || npTarget is not { IsAlive: true } own)
        {
            Out.Log("You're homeless");
            return;
        }
        if (!isOpen)
        {
            arrowsShown = ResGame.rtChiDuong is { Node.ActiveSelf: true };
        }
        ResGame.rtChiDuong?.Node.SetActive(false);
        if (!isOpen)
        {
            isOpen = true;
            shopHolder?.Destroy();
            var holder = new Node(HolderName, house.World) { Position = StageAt };
            shopHolder = holder;
            var copy = Node.Instantiate(house, holder);
            copy.LocalPosition = Vector3.Zero;
            copy.LocalRotation = Quaternion.Identity;
            copy.LocalScale = Vector3.One * scale;
            copy.SetActive(true);
            obj = copy;
            shownModel = own.idmodel;
            foreach (var piece in own.ListNgoaiThat)
            {
                if (piece.vitri is 0 or 1)
                {
                    backUp[piece.vitri] = new ShopItemInfo { ID = piece.idmodel, idShop = piece.vitri == 0 ? TAB_SPOT_0 : TAB_SPOT_1, typeItem = ShopItemInfo.TYPE_ITEM_HOUSE };
                }
            }
            var camTarget = new Node(CamTargetName, holder);
            // Aimed beside the house so that it stands in the middle of the view the grid leaves free.
            camTarget.Position = copy.Position + new Vector3(CamTargetSide * scale, 0, 10 * scale);
            base.show();
            SetActiveMainUI(false);
            if (GameCamera.mode != GameCamera.OUTDOORSHOP)
            {
                UICamera.instance?.SetTarget(camTarget, CameraHigh);
                GameCamera.SetMode(GameCamera.OUTDOORSHOP);
            }
        }
        StoreScreen_New.gI().OpenShopDialog(list, listAll, listIDTabSell, StoreScreen_New.SHOP, false);
    }

    /// <summary>Every step while current: the chosen house loads onto the stage, then the queued pieces onto it.</summary>
    public override void update()
    {
        base.update();
        GetModel();
        GetModelNgoaiThat();
    }

    /// <summary>
    /// A house item's cell was tapped: a house slides in for the one shown (from the side of the grid it was chosen
    /// on) and takes the pieces shown before; a piece replaces the one of its spot. The house shown again does nothing.
    /// </summary>
    public void GetModelInfo(ShopItemInfo item, int indexItem)
    {
        ArgumentNullException.ThrowIfNull(item);
        Out.Log("GetModel Info");
        if (sII != null && sII.countItem == item.countItem)
        {
            return;
        }
        old_index = index;
        index = indexItem;
        switch (item.idShop)
        {
            case TAB_SPOT_1:
            case TAB_SPOT_0:
                ClearSpot(item.idShop == TAB_SPOT_0 ? "0" : "1");
                listIDNgoaiThat.Add(item);
                sII = item;
                break;
            case TAB_HOUSE:
                shownModel = item.countItem;
                if (obj == null)
                {
                    sII = item;
                    break;
                }
                old_Obj = obj;
                obj = null;
                var slide = old_Obj.GetOrAddComponent<MoveTo>();
                slide.SetInfo(new Vector3(index < old_index ? -SlideX : SlideX, 0, 0), SlideTime, true, false);
                slide.StartMoveAnim();
                asset = null;
                // The new house wears the pieces shown; a piece still on its way to a spot keeps that spot.
                foreach (var shown in backUp.Values)
                {
                    if (shown != null && !listIDNgoaiThat.Exists(queued => queued.idShop == shown.idShop))
                    {
                        listIDNgoaiThat.Add(shown);
                    }
                }
                sII = item;
                break;
        }
    }

    /// <summary>The house before or after the one on the stage, in the houses tab's order, slides in for it.</summary>
    public void StepHouse(int step)
    {
        if (GameData.getShopItemTab(TAB_HOUSE) is not { listItem.Count: > 0 } tab)
        {
            return;
        }
        int at = -1;
        for (int i = 0; i < tab.listItem.Count; i++)
        {
            if (GameData.getShopItemInfo(tab.listItem[i], TAB_HOUSE) is { } record && record.countItem == shownModel)
            {
                at = i;
            }
        }
        int next = Math.Clamp(at + step, 0, tab.listItem.Count - 1);
        if (next != at && GameData.getShopItemInfo(tab.listItem[next], TAB_HOUSE) is { } house)
        {
            // The slide follows the tab's order: the arrows walk the tab, not the grid.
            index = at;
            GetModelInfo(house, next);
        }
    }

    private static void ClearSpot(string spot)
    {
        if (obj?.FindDeep(spot) is { } holder)
        {
            for (int i = holder.ChildCount - 1; i >= 0; i--)
            {
                holder.GetChild(i).Destroy();
            }
        }
    }

    /// <summary>The chosen house's model, once it has arrived, slides in from the other side.</summary>
    public void GetModel()
    {
        if (sII == null || obj != null || shopHolder is not { IsAlive: true } holder)
        {
            return;
        }
        asset ??= AssetManager.GetAsset(ModelKind, sII.countItem.ToString(CultureInfo.InvariantCulture), true);
        if (!asset.HasData() || asset.GetAssetNow() is not { } template)
        {
            return;
        }
        var house = Node.Instantiate(template, holder);
        house.Name = HouseName + sII.countItem.ToString(CultureInfo.InvariantCulture);
        house.LocalPosition = new Vector3(index < old_index ? SlideX : -SlideX, 0, 0);
        house.LocalRotation = Quaternion.Identity;
        house.LocalScale = Vector3.One * scale;
        house.SetActive(true);
        obj = house;
        var slide = house.GetOrAddComponent<MoveTo>();
        slide.SetInfo(new Vector3(0, 0.0001f, 0), SlideTime, false, false);
        slide.StartMoveAnim();
        asset = null;
    }

    /// <summary>The first queued piece's model, once it has arrived, stands in its spot; one that never comes is dropped.</summary>
    public void GetModelNgoaiThat()
    {
        if (obj == null || listIDNgoaiThat.Count == 0)
        {
            return;
        }
        var piece = listIDNgoaiThat[0];
        if (ntAsset == null)
        {
            ntAsset = AssetManager.GetAsset(ModelKind, piece.ID.ToString(CultureInfo.InvariantCulture), true);
            countFrame = 0;
        }
        if (!ntAsset.HasData())
        {
            Out.Log("Ngoai that chua cos asset " + piece.ID);
            if (countFrame >= FARM_LIMIT * listIDNgoaiThat.Count)
            {
                listIDNgoaiThat.RemoveAt(0);
                ntAsset = null;
                countFrame = 0;
                return;
            }
            countFrame++;
            return;
        }
        int spot = piece.idShop == TAB_SPOT_0 ? 0 : 1;
        if (ntAsset.GetAssetNow() is { } template && obj.FindDeep(spot.ToString(CultureInfo.InvariantCulture)) is { } holder)
        {
            var made = Node.Instantiate(template, holder);
            made.LocalPosition = Vector3.Zero;
            made.LocalRotation = Quaternion.Identity;
            made.SetActive(true);
            if (spot == 0 && made.Find(SignText) is { } text && npTarget != null)
            {
                var words = text.GetComponent<Plaza.Engine.Render.WorldText>() ?? text.AddComponent<Plaza.Engine.Render.WorldText>();
                words.FaceCamera = false;
                words.Text = npTarget.bangten;
            }
        }
        backUp[spot] = piece;
        listIDNgoaiThat.RemoveAt(0);
        ntAsset = null;
    }

    /// <summary>Hides the grid while the stage is looked at, and shows it again.</summary>
    public void OutSideShopClick(bool active) => Main.ObjStoreScr_New?.SetActive(!active);

    /// <summary>Leaves the shop: the stage goes, the grid hides and the camera follows the player again.</summary>
    public override void BtnBack_Click()
    {
        isOpen = false;
        Out.Log("back");
        InfoPopup.end();
        obj = null;
        shopHolder?.Destroy();
        shopHolder = null;
        Canvas.currentDialog = null;
        Out.Log("Out Shop: " + (Canvas.avatar3?.listPart.Count ?? 0));
        if (ScreenManager.curScreen == this)
        {
            ScreenManager.SetLastScreen();
        }
        sII = null;
        listIDNgoaiThat.Clear();
        Main.ObjStoreScr_New?.SetActive(false);
        GameCamera.SmoothSwitchCam(GameCamera.NORMAL);
        // The direction arrows come back as they were: a guide that was not shown stays hidden.
        ResGame.rtChiDuong?.Node.SetActive(arrowsShown);
        if (Canvas.currentScreen is { } screen && screen != this)
        {
            screen.BtnHome_Click();
        }
    }

    /// <summary>The soft restart: the stage, the choice and the grid go; players and the direction arrows show again.</summary>
    public static void ClearData()
    {
        GameData.clearImageIconPartInfo();
        if (me is { } shop)
        {
            shop.isOpen = false;
            shop.shopHolder?.Destroy();
            shop.shopHolder = null;
            shop.sII = null;
            shop.listIDNgoaiThat.Clear();
        }
        InfoPopup.end();
        obj = old_Obj = null;
        modelNha = null;
        npTarget = null;
        posSlot = null;
        Main.ObjStoreScr_New?.SetActive(false);
        Load.ShowPlayers(true);
        ResGame.rtChiDuong?.Node.SetActive(true);
        me = null;
    }
}
