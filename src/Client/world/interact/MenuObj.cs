using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The fan of icon buttons over a thing in the world (a seat, a door, a board, an NPC, a house item, a dancing
/// avatar or a server object): one button per entry of its menu type, laid 75° apart around the top of a circle.
/// Proximity menus are opened and tracked by <see cref="TriggerDetector"/>; the server may refill the most recent
/// menu with its own entries.
/// </summary>
public sealed partial class MenuObj
{
    public const sbyte ITEM_ACTION = 9, ITEM_PLANT_POT = 12, ITEM_HOCA = 13, ITEM_HOME_PANEL = 14, ITEM_HOCANEW = 15,
        ITEM_BUG_CAGE = 16, ITEM_PET_LONGAP = 17, ITEM_DOOR_OUT = 19, ITEM_NAMETAG = 20, ITEM_SLOT_BUY = 21,
        ITEM_DOOR_LOCKED = 23, ITEM_PET_BED = 24, ITEM_PET_BOWL = 25, ITEM_SHOP_IDSHOP_OBJ = 44, ITEM_NPC_MENU = 47,
        ITEM_DYNAMIC_POS = 49, ITEM_DANCE = 50, ITEM_INTERACT = 51;

    /// <summary>An NPC of this menu type does not turn to look at the player.</summary>
    public const sbyte NPC_NO_LOOK = -99;

    /// <summary>Layers 8, 9, 10, 11, 13, 14 and 19: what hides a quest marker from the camera.</summary>
    public const int layerMask = 552704;

    /// <summary>Degrees between two buttons of a fan.</summary>
    public const int FanStepDegrees = 75;

    /// <summary>A fan's radius: this base plus this much per button.</summary>
    public const int FanBaseRadius = 90, FanRadiusPerButton = 10;

    /// <summary>Scale change of a fade per even physics step.</summary>
    public const float FadeStep = 0.25f;

    /// <summary>The most recently constructed menu: the one a server menu list refills.</summary>
    public static MenuObj? me;

    public RectTransform? rt;
    public MyButton?[] btns = Array.Empty<MyButton?>();
    public Node? transAction;
    public bool isFullImgMenu = true;
    public Node? objMenu;
    public HouseItem? houseItem;
    public int idNPC = -1;
    public Node? interactObj;
    public sbyte typeMenu = -1;
    public List<ItemInventory> listMenu = new();
    public ChairObj? chairObj;
    public CarObj? carObj;
    public sbyte idSeat = -1;
    public bool activeMenu = true;
    public Vector3 posUI;
    public bool isFadeIn, isFadeOut;
    public sbyte backupTypeMenu = -1;

    public MenuObj() => me = this;

    public static MenuObj gI() => me ??= new MenuObj();

    /// <summary>The menu object exists.</summary>
    public bool exists => objMenu is { IsAlive: true };

    /// <summary>
    /// The fan position of entry <paramref name="i"/> of <paramref name="n"/>: its angle in degrees (integer
    /// arithmetic, the first entry leftmost) and its radius before the camera factor.
    /// </summary>
    public static (int angle, int radius) FanSlot(int i, int n) =>
        ((n * FanStepDegrees - FanStepDegrees) / 2 - i * FanStepDegrees + 90, n * FanRadiusPerButton + FanBaseRadius);

    /// <summary>
    /// The fan radius factor: the cosine of the follow camera's rotation quaternion's x read as degrees, which stays
    /// within a hair of 1 (kept as the fan has always been laid).
    /// </summary>
    public static float CameraFactor()
    {
        var q = GameCamera.instance is { IsAlive: true } cam ? cam.Node.Rotation : Quaternion.Identity;
        return MathF.Cos(q.X * MathF.PI / 180f);
    }

    /// <summary>The icon points of a seat object: its children named "posIcon…", else the seat itself.</summary>
    public static List<Node> IconPoints(ChairObj seat)
    {
        var points = new List<Node>();
        foreach (var child in seat.Node.Children)
        {
            if (child.Name.StartsWith(PosIconPrefix, StringComparison.Ordinal))
            {
                points.Add(child);
            }
        }
        if (points.Count == 0)
        {
            points.Add(seat.Node);
        }
        return points;
    }

    public const string PosIconPrefix = "posIcon";

    /// <summary>Whether place <paramref name="i"/> of the seat is free.</summary>
    public static bool SeatFree(ChairObj seat, int i)
    {
        if (seat.players.Length != seat.nSeat)
        {
            seat.reset();
        }
        return i >= 0 && i < seat.players.Length && seat.players[i] == -1;
    }

    // ---- opening ----

    public void startInteractObj(sbyte type, Node? anchor, int id, bool active)
    {
        if (anchor == null)
        {
            return;
        }
        Out.Log("startInteractObj type " + type + " " + anchor.Position);
        interactObj = anchor;
        typeMenu = type;
        activeMenu = active;
        idNPC = id;
        startAt(TableEntries(type));
    }

    public void startInteractHouseItem(sbyte type, Node anchor, HouseItem item)
    {
        Out.Log("startInteractHouseItem type " + type + " " + anchor.Position);
        interactObj = anchor;
        houseItem = item;
        typeMenu = type;
        startAt(TableEntries(type));
    }

    /// <summary>A seat's menu: the lock board opens its table entries, every other seat menu its sit entry.</summary>
    public void startInteractChair(sbyte type, Node anchor, ChairObj seat, int seatIndex)
    {
        Out.Log("startInteractChair type " + type + " " + anchor.Position);
        interactObj = anchor;
        chairObj = seat;
        idSeat = (sbyte)seatIndex;
        typeMenu = type;
        startAt(TableEntries(type));
    }

    /// <summary>The menu of one free seat of a vehicle, over the seat.</summary>
    public void startInteractCar(sbyte type, Node seatNode, CarObj car, int seat)
    {
        interactObj = seatNode;
        posUI = seatNode.Position;
        carObj = car;
        idSeat = (sbyte)seat;
        typeMenu = type;
        startAt(TableEntries(type));
    }

    /// <summary>The entries of a menu type from the server's menu table; none when the table has no row for it.</summary>
    public static List<ItemInventory>? TableEntries(int type)
    {
        var row = GameData.getDataMenuObjInfo(type);
        return row.listIcon is { Count: > 0 } icons && row.type == type ? icons : null;
    }

    /// <summary>Opens with these entries; none builds nothing.</summary>
    public void startAt(List<ItemInventory>? entries)
    {
        if (entries == null)
        {
            return;
        }
        Out.Log("start menu obj " + interactObj?.Name + " pos " + interactObj?.Position + " listMn " + entries.Count);
        listMenu = new List<ItemInventory>(entries);
        show();
        Canvas.isPointerClick = false;
    }

    /// <summary>The server's menu list refills this menu, keeping its type, anchor and seat; the earlier object goes.</summary>
    public void startAt(short[] icons)
    {
        if (interactObj == null)
        {
            return;
        }
        Destroy();
        var entries = new List<ItemInventory>(icons.Length);
        foreach (short icon in icons)
        {
            var item = new ItemInventory { IDIcon = icon };
            item.getImage();
            entries.Add(item);
        }
        startAt(entries);
    }

    public void show()
    {
        InitUI();
        Out.LogWarning("show menu obj type " + typeMenu + " name " + interactObj?.Name);
    }

    // ---- building ----

    public void InitUI()
    {
        if (Main.panelWorld is not { IsAlive: true } panel || !UiTemplates.Contains(MenuObjTemplate.Path))
        {
            return;
        }
        objMenu = UiTemplates.Instantiate(MenuObjTemplate.Path, panel);
        objMenu.Name = "MenuObj_" + idSeat;
        objMenu.SetActive(false);
        var fan = objMenu.FindChild(MenuObjTemplate.Fan)!;
        rt = fan.GetComponent<RectTransform>();
        transAction = objMenu.FindChild(MenuObjTemplate.ListAction);
        if (typeMenu == ITEM_NPC_MENU)
        {
            btns = BuildQuestButtons(fan, listMenu.Count);
            isFullImgMenu = true;
        }
        else
        {
            btns = BuildFan(fan, listMenu.Count, DoActionBtn, out isFullImgMenu);
        }
        for (int i = 0; i < btns.Length; i++)
        {
            SetIcon(btns[i], listMenu[i]);
        }
        transAction?.SetActive(false);
        if (activeMenu)
        {
            StartFadeIn();
        }
        if (typeMenu == ITEM_NPC_MENU && IsButtonExist())
        {
            SetOnClickNPCQuest(0, ITEM_NPC_MENU, false);
        }
    }

    /// <summary>Lays <paramref name="n"/> buttons on a fan; each click calls <paramref name="press"/> with its index.</summary>
    public static MyButton?[] BuildFan(Node fan, int n, Action<int> press, out bool full)
    {
        foreach (var child in fan.Children.ToArray())
        {
            child.Destroy();
        }
        var buttons = new MyButton?[n];
        float factor = CameraFactor();
        Out.Log("offset menuObj " + 220 * factor);
        for (int i = 0; i < n; i++)
        {
            var (angle, radius) = FanSlot(i, n);
            float r = radius * factor, a = angle * MathF.PI / 180f;
            var node = UiTemplates.Instantiate(MenuObjTemplate.ButtonPath, fan);
            node.Name = "Action: " + i;
            node.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
            int entry = i;
            var button = new MyButton(node.Name, () => press(entry), fan);
            SoundManager.AddSoundButton(button);
            buttons[i] = button;
        }
        full = true;
        return buttons;
    }

    /// <summary>Shows the entry's icon on its button, or the loading picture; false while the icon is missing.</summary>
    public static bool SetIcon(MyButton? button, ItemInventory entry)
    {
        var raw = button?.gameObject.FindChild(MenuObjTemplate.RawImage)?.GetComponent<RawImage>();
        return ShopItem_New.SetTextureUI(raw, entry.getImage(), 1f, false, null, -1);
    }

    // ---- every step ----

    /// <summary>Every physics step while recorded: the anchor's loss destroys the menu; fades; icons still loading.</summary>
    public void update()
    {
        if (interactObj is not { IsAlive: true })
        {
            Destroy();
            return;
        }
        if (isFadeIn)
        {
            FadeIn();
        }
        if (isFadeOut)
        {
            FadeOut();
        }
        if (!isFullImgMenu)
        {
            isFullImgMenu = true;
            for (int i = 0; i < btns.Length && i < listMenu.Count; i++)
            {
                Out.Log("Dorn: getImage");
                if (!SetIcon(btns[i], listMenu[i]))
                {
                    isFullImgMenu = false;
                }
            }
        }
    }

    public void StartFadeIn()
    {
        if (!exists)
        {
            return;
        }
        objMenu!.SetActive(true);
        objMenu.LocalScale = Vector3.Zero;
        isFadeIn = true;
        Out.Log("MenuObj  StartFade  In ");
    }

    public void StartFadeOut()
    {
        isFadeOut = true;
        isFadeIn = false;
        Out.Log("MenuObj StartFade  Out ");
    }

    public void FadeIn()
    {
        if (!exists)
        {
            return;
        }
        var s = objMenu!.LocalScale;
        if (s.X < 1)
        {
            if (Canvas.gameTick % 2 == 0)
            {
                objMenu.LocalScale = s + new Vector3(FadeStep);
            }
            return;
        }
        objMenu.LocalScale = Vector3.One;
        isFadeIn = false;
    }

    public void FadeOut()
    {
        if (!exists)
        {
            return;
        }
        var s = objMenu!.LocalScale;
        if (s.X > 0)
        {
            if (Canvas.gameTick % 2 == 0)
            {
                objMenu.LocalScale = Vector3.Max(Vector3.Zero, s - new Vector3(FadeStep));
            }
            SetPosNewUI();
            return;
        }
        objMenu.Destroy();
        objMenu = null;
        isFadeOut = false;
    }

    public void SetActive(bool on)
    {
        Out.Log("MenuObj SetActive:" + on);
        if (exists)
        {
            objMenu!.SetActive(on);
        }
    }

    public void Destroy()
    {
        if (exists)
        {
            objMenu!.Destroy();
            wasDestroyed = true;
        }
        objMenu = null;
    }

    public bool IsButtonExist() => btns.Length > 0 && btns[0] != null;

    /// <summary>Every frame: the fan follows the screen point of what it hangs at.</summary>
    public void SetPosNewUI()
    {
        if (interactObj is not { IsAlive: true })
        {
            Destroy();
            return;
        }
        if (rt == null || !exists)
        {
            return;
        }
        Vector3 world = carObj != null ? posUI : interactObj.Position;
        rt.AnchoredPosition = ClearOfMainDisplay(BelowTopBar(worldToUISpace(objMenu!, world, HudBand)));
    }

    private readonly List<Selectable> mainDisplayControls = new();
    private readonly List<Rect> mainDisplayCovers = new();

    /// <summary>
    /// The fan's point moved off the controls of the main display and its overlays (the side columns, the street's chat
    /// button): they lie over the world's menus and would take the taps of any fan button under them.
    /// </summary>
    private Vector2 ClearOfMainDisplay(Vector2 at)
    {
        if (objMenu!.GetComponent<RectTransform>() is not { } holder || Main.panelGeneral is not { IsAlive: true } panel
            || FanBounds(at) is not { } fan)
        {
            return at;
        }
        mainDisplayControls.Clear();
        mainDisplayCovers.Clear();
        panel.GetComponentsInChildren(mainDisplayControls);
        foreach (var control in mainDisplayControls)
        {
            if (control.IsAlive && control.GetComponent<RectTransform>() is { } rect && LocalBounds(holder, rect.CanvasBounds) is { } cover)
            {
                mainDisplayCovers.Add(cover);
            }
        }
        return at + WayClear(fan, mainDisplayCovers, holder.Rect);
    }

    /// <summary>
    /// How far a fan of these bounds moves to lie wholly on the screen and off every cover: first onto the screen (a
    /// button cut by its edge takes no tap there), then off each cover the shortest way that keeps it on the screen.
    /// Put on the screen first, a fan that only touches a cover moves off it by as little as it touches; left hanging
    /// over the edge, the only way out that fits could lie across the whole cover, and a camera settling by a hair
    /// would throw the fan from one end of a control to the other and back under the player's finger.
    /// </summary>
    public static Vector2 WayClear(Rect fan, IReadOnlyList<Rect> covers, Rect screen)
    {
        var total = OntoScreen(fan, screen);
        for (int pass = 0; pass < 4; pass++)
        {
            bool moved = false;
            foreach (var cover in covers)
            {
                var now = new Rect(fan.Position + total, fan.Size);
                if (now.Overlaps(cover) && ShortestWayOut(now, cover, screen) is { } shift)
                {
                    total += shift;
                    moved = true;
                }
            }
            if (!moved)
            {
                break;
            }
        }
        return total;
    }

    /// <summary>The least move that puts <paramref name="fan"/> within <paramref name="screen"/> (its low edges first when it is the larger).</summary>
    public static Vector2 OntoScreen(Rect fan, Rect screen)
    {
        static float Into(float low, float high, float min, float max) => low < min ? min - low : high > max ? MathF.Max(max - high, min - low) : 0f;
        return new Vector2(Into(fan.X, fan.XMax, screen.X, screen.XMax), Into(fan.Y, fan.YMax, screen.Y, screen.YMax));
    }

    /// <summary>The rectangle every fan button takes with the fan's point at <paramref name="at"/>.</summary>
    private Rect? FanBounds(Vector2 at)
    {
        Rect? bounds = null;
        foreach (var button in btns)
        {
            if (button?.gameObject.GetComponent<RectTransform>() is { } b)
            {
                var box = new Rect(at + b.AnchoredPosition - b.Size / 2f, b.Size);
                bounds = bounds is { } all ? Rect.FromMinMax(Vector2.Min(all.Min, box.Min), Vector2.Max(all.Max, box.Max)) : box;
            }
        }
        return bounds;
    }

    private static Rect? LocalBounds(RectTransform holder, Rect canvas) =>
        holder.CanvasToLocal(canvas.Min, out var a) && holder.CanvasToLocal(canvas.Max, out var b)
            ? Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b))
            : null;

    /// <summary>The shortest move of <paramref name="fan"/> off <paramref name="cover"/> that keeps it within <paramref name="screen"/>; none when no way out fits.</summary>
    public static Vector2? ShortestWayOut(Rect fan, Rect cover, Rect screen)
    {
        Vector2? best = null;
        foreach (var shift in (ReadOnlySpan<Vector2>)[new(cover.X - fan.XMax, 0), new(cover.XMax - fan.X, 0), new(0, cover.Y - fan.YMax), new(0, cover.YMax - fan.Y)])
        {
            var moved = new Rect(fan.Position + shift, fan.Size);
            bool fits = moved.X >= screen.X && moved.XMax <= screen.XMax && moved.Y >= screen.Y && moved.YMax <= screen.YMax;
            if (fits && (best is not { } b || shift.LengthSquared() < b.LengthSquared()))
            {
                best = shift;
            }
        }
        return best;
    }

    /// <summary>
    /// Height (in the interface's units) the main display's bar of money and status takes at the screen's top: it lies
    /// over the world's menus as the button rows do, so no button of a fan may rise into it.
    /// </summary>
    public const float HudTopBar = ResGameTemplate.BarTop + ResGameTemplate.CellHeight;

    /// <summary>The fan's point moved down as far as its highest button needs to stay below <see cref="HudTopBar"/>.</summary>
    private Vector2 BelowTopBar(Vector2 at)
    {
        if (objMenu!.GetComponent<RectTransform>() is not { } holder)
        {
            return at;
        }
        float reach = 0f;
        foreach (var button in btns)
        {
            if (button?.gameObject.GetComponent<RectTransform>() is { } b)
            {
                reach = MathF.Max(reach, b.AnchoredPosition.Y + b.Height / 2f);
            }
        }
        return at with { Y = MathF.Min(at.Y, holder.Rect.YMax - HudTopBar - reach) };
    }

    /// <summary>
    /// The share of the screen's height at its bottom that the main display's button rows take: a menu that follows
    /// its object stays above it, since the main display lies over the world's menus and would take their taps.
    /// </summary>
    public const float HudBand = 0.3f;

    /// <summary>A world point as a position in <paramref name="holder"/>'s rectangle, through the main camera.</summary>
    public static Vector2 worldToUISpace(Node holder, Vector3 world, float keepAboveBottom = 0f)
    {
        if (Main.camera is not { IsAlive: true } cam)
        {
            Out.LogWarning("!!! Camera is null in worldToUISpace");
            return Vector2.Zero;
        }
        var screen = cam.WorldToScreenPoint(world);
        if (keepAboveBottom > 0f)
        {
            screen.Y = MathF.Min(screen.Y, cam.PixelHeight * (1f - keepAboveBottom));
        }
        return holder.GetComponent<RectTransform>() is { } holderRt && holderRt.ScreenToLocal(new Vector2(screen.X, screen.Y), out var local)
            ? local
            : Vector2.Zero;
    }
}
