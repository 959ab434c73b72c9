using System.Globalization;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The world tap dispatcher on the application object: a pointer released without a drag, off the interface,
/// casts a ray from the main camera into the world and hands the tap to what it hit. A tap on a place of the minimap
/// guides the player there, a tap on a pet opens its panel, a tap on another player opens that player's action fan;
/// a tap on nothing closes the open fan. Each release is dispatched once.
/// </summary>
public sealed partial class ClickDrag : Behaviour
{
    /// <summary>Reach of a tap on a character.</summary>
    public const float TapReach = 40f;

    /// <summary>Layer of house items and collectibles; the reach of a collect from the avatar's body, and the reach ray's height.</summary>
    public const int CollectMask = 1 << Collect_Item.CollectLayer;
    public const float CollectReach = 1f, CollectRayHeight = 0.3f;

    /// <summary>Layers of the own avatar and of other characters.</summary>
    public const int CharacterMask = (1 << 7) | (1 << 8);

    /// <summary>Layer of other characters and the name of the tap collider they carry.</summary>
    public const int CharacterLayer = 8;
    public const string TapColliderPrefix = "Player_";

    /// <summary>Pointer travel beyond which a press becomes a drag (interface units).</summary>
    public const float DragThreshold = 10f;

    /// <summary>The house item last opened for editing.</summary>
    public HouseItem? houseItem;

    private Vector2 pressAt;
    private bool pressOnWorld;

    /// <summary>Gives another character a tap collider: a trigger capsule on layer 8 named after its id.</summary>
    public static void AddTapCollider(Avatar3 ava)
    {
        if (ava.isMe || ava.gameObj is not { IsAlive: true } obj || obj.FindChild(TapColliderPrefix + ava.ID.ToString(CultureInfo.InvariantCulture)) != null)
        {
            return;
        }
        var node = new Node(TapColliderPrefix + ava.ID.ToString(CultureInfo.InvariantCulture), obj) { Layer = CharacterLayer };
        var capsule = node.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = TriggerDetector.SensorRadius;
        capsule.Height = TriggerDetector.SensorHeight;
        capsule.Center = new Vector3(0, TriggerDetector.SensorHeight / 2, 0);
    }

    /// <summary>Every frame: the pointer's press, drag and release off the interface become the tap flags.</summary>
    protected override void Update()
    {
        var pointer = Input.PointerPosition;
        if (Input.WasPointerPressed())
        {
            pressOnWorld = EventSystem.Current is not { PressedOverUi: true };
            pressAt = pointer;
            if (pressOnWorld)
            {
                Canvas.pointerPressed(pointer.X, pointer.Y);
            }
        }
        else if (pressOnWorld && Input.IsPointerDown() && Vector2.Distance(pointer, pressAt) > DragThreshold)
        {
            Canvas.pointerDragged(pointer.X, pointer.Y);
        }
        if (Input.WasPointerReleased() && pressOnWorld)
        {
            pressOnWorld = false;
            Canvas.pointerReleased(pointer.X, pointer.Y);
        }
    }

    /// <summary>Every physics step: a release without a drag is dispatched, then forgotten.</summary>
    protected override void FixedUpdate()
    {
        if (!Canvas.isPointerRelease)
        {
            return;
        }
        Canvas.isPointerRelease = false;
        if (Canvas.isDrag || Main.camera is not { IsAlive: true } cam || World.Current is not { } world)
        {
            return;
        }
        Dispatch(PhysicsWorld.Of(world), cam.ScreenPointToRay(Canvas.mousePosition));
    }

    /// <summary>
    /// The tap along <paramref name="ray"/>, each step on its own: a collectible within reach of the own avatar, then
    /// a player on the world or house screen of a normal map.
    /// </summary>
    public static void Dispatch(PhysicsWorld physics, Ray ray)
    {
        ArgumentNullException.ThrowIfNull(physics);
        TapCollectible(physics, ray);
        TapMinimapGuide(physics, ray);
        bool petTaken = TapPet(physics, ray);
        if (!petTaken)
        {
            TapPlayer(physics, ray);
        }
        TapHouseItem(physics, ray);
        TapFarm(physics, ray);
        if (!petTaken)
        {
            TapHouseFloor(physics, ray);
        }
    }

    /// <summary>What a tap on the house floor looks through to find it: walls, floors and furniture stop it.</summary>
    public const int HouseFloorMask = (1 << WallLayer) | (1 << FloorLayer) | (1 << HouseItemLayer);

    /// <summary>
    /// In the house, out of the editor, a tap on the floor walks the own avatar there round the walls and the
    /// furniture; a tap on another character, a wall or a piece of furniture is not a place to walk to.
    /// </summary>
    private static void TapHouseFloor(PhysicsWorld physics, Ray ray)
    {
        if (!HouseScr.exists || HouseScr.gI() is not { isEditMode: false } house || !ScreenManager.IsCurrent(house, null)
            || Canvas.avatar3 is not { gameObj: { IsAlive: true } } own || own.chairId != -1 || own.isIncar
            || !physics.Raycast(ray, out var hit, TapReach, HouseFloorMask, QueryTriggers.Ignore) || hit.Collider.Node.Layer != FloorLayer)
        {
            return;
        }
        int n = physics.RaycastAll(ray, tapHits, hit.Distance, CharacterMask, QueryTriggers.Collide);
        for (int i = 0; i < n; i++)
        {
            if (Load.GetAvatar3(TriggerZones.SecondPartId(tapHits[i].Collider.Node.Name)) is { isMe: false })
            {
                return;
            }
        }
        own.WalkTo(hit.Point);
    }

    /// <summary>Everything but the trigger zones' layer, which a tap on the farm looks through.</summary>
    public const int FarmTapMask = ~(1 << 5);

    /// <summary>
    /// On the farm map a tap on the plot for sale asks to buy it (the server sells the next plot, whichever was
    /// tapped, and refuses a visitor); a tap on another plot while plots are being chosen adds or frees it; a tap
    /// on a slot sign goes to the farm's signs.
    /// </summary>
    private static void TapFarm(PhysicsWorld physics, Ray ray)
    {
        if (GameScr.typeMap != GameScr.TYPEMAP_FARM || GameController.farmControl is not { IsAlive: true } farm
            || !physics.Raycast(ray, out var hit, TapReach, FarmTapMask, QueryTriggers.Ignore))
        {
            return;
        }
        if (hit.Collider.Node.Tag == Layer.TAG_NUMPANEL)
        {
            farm.TapSlotSign(hit.Collider.Node);
            return;
        }
        if (hit.Collider.Node.GetComponentInParent<FarmCell_new>() is not { } cell)
        {
            return;
        }
        if (cell.status_Cell == FarmCell_new.STATUS_FOR_SALE)
        {
            GlobalService.gI().FarmCmd(FarmControl.SUB_FARM_CELL, FarmControl.ACT_CELL_BUY, -1, -1);
        }
        else
        {
            farm.DoSelectMode(cell);
        }
    }

    /// <summary>Reach of a tap on the minimap, which looks down from high above.</summary>
    public const float MinimapReach = 100f;

    /// <summary>
    /// On the minimap a tapped place (a door's marker) closes the minimap and sets the guide to the door, which the
    /// guide arrow then leads the player to.
    /// </summary>
    private static void TapMinimapGuide(PhysicsWorld physics, Ray ray)
    {
        if (!GameScr.exists || !ScreenManager.IsCurrent(GameScr.gI(), null) || MinimapCamera.instance is not { IsAlive: true } minimap
            || !minimap.Node.ActiveInHierarchy
            || !physics.Raycast(ray, out var hit, MinimapReach, 1 << Load.MinimapGuideLayer, QueryTriggers.Collide)
            || hit.Collider.Node.Parent is not { } place)
        {
            return;
        }
        if (Canvas.currentScreen is MyScreen screen)
        {
            screen.BtnBackMinimap_Click();
        }
        else
        {
            MinimapCamera.Close();
        }
        var at = place.Position;
        ResGame.SetChiDuong(at.X, at.Y, at.Z, 0, true, ResGame.TYPE_ICON_CHIDUONG.NORMAL);
    }

    /// <summary>
    /// A tapped pet, on every kind of map: the nearest pet the ray meets before any other character, unless it is
    /// ridden or on the move, opens the pet's panel. Whether a pet was taken, so the player step leaves the tap alone.
    /// </summary>
    private static bool TapPet(PhysicsWorld physics, Ray ray)
    {
        if (!ScreenManager.IsCurrent(GameScr.exists ? GameScr.gI() : null, HouseScr.exists ? HouseScr.gI() : null))
        {
            return false;
        }
        int n = physics.RaycastAll(ray, tapHits, TapReach, CharacterMask, QueryTriggers.Collide);
        for (int i = 0; i < n; i++)
        {
            var node = tapHits[i].Collider.Node;
            if (node.Tag == Pet_ava3.TagPet)
            {
                if (node.GetComponentInParent<Pet_ava3>() is not { isRide: false, isIdling: true } pet)
                {
                    continue;
                }
                GameScr.DoSelectPet(pet);
                return true;
            }
            if (Load.GetAvatar3(TriggerZones.SecondPartId(node.Name)) is { isMe: false })
            {
                return false;
            }
        }
        return false;
    }

    /// <summary>Reach of a tap on furniture in the house editor.</summary>
    public const float EditReach = 100f;

    /// <summary>
    /// In the house editor a tapped piece of furniture becomes the selection, for the owner only; anyone else is
    /// told the item cannot be changed. A tap on the current item or on no item leaves the selection as it is.
    /// </summary>
    private static void TapHouseItem(PhysicsWorld physics, Ray ray)
    {
        if (!HouseScr.exists || HouseScr.gI() is not { isEditMode: true } house || !ScreenManager.IsCurrent(house, null)
            || !physics.Raycast(ray, out var hit, EditReach, 1 << HouseItemLayer, QueryTriggers.Ignore))
        {
            return;
        }
        int id = TriggerZones.SecondPartId(GetParent(hit.Collider.Node)?.Name);
        if (id < 0 || house.getHouseItem(id) is not { } item || ReferenceEquals(item, house.currentHouseItem))
        {
            return;
        }
        if (Canvas.avatar3 is not { } own || house.HouseOnwer != own.ID)
        {
            MyScreen.addQuickMsg(MyTT.KhongEditVatPhamNguoiKhac);
            return;
        }
        house.clearCurrentSelectItem();
        house.SetCurHouseItem(item);
        if (Main.clickDrag is { } drag)
        {
            drag.houseItem = item;
        }
        if (item.obj != null)
        {
            EditGoodsPopup.gI()?.start(new IActionGoods(), item.obj, house.TypeItemSelect);
        }
    }

    /// <summary>
    /// A tapped collectible is taken only when it also lies within <see cref="CollectReach"/> of the avatar's body:
    /// a short level ray from just above the avatar's feet toward it must meet it.
    /// </summary>
    private static void TapCollectible(PhysicsWorld physics, Ray ray)
    {
        if (Canvas.avatar3 is not { gameObj: { IsAlive: true } body } own || own.isIncar || own.isCollecting
            || !physics.Raycast(ray, out var hit, TapReach, CollectMask, QueryTriggers.Collide))
        {
            return;
        }
        var from = body.Position;
        var toward = hit.Collider.Node.Position - from;
        if (toward.LengthSquared() < 1e-10f)
        {
            return;
        }
        toward = Vector3.Normalize(toward);
        toward.Y = 0;
        if (physics.Raycast(from + body.Up * CollectRayHeight, toward, out var near, CollectReach, CollectMask, QueryTriggers.Collide)
            && near.Collider.Node.GetComponentInParent<Collect_Item>() is { } item)
        {
            item.DoCollect();
        }
    }

    private static readonly RaycastHit[] tapHits = new RaycastHit[16];

    private static void TapPlayer(PhysicsWorld physics, Ray ray)
    {
        bool onWorld = ScreenManager.IsCurrent(GameScr.exists ? GameScr.gI() : null, HouseScr.exists ? HouseScr.gI() : null);
        if (!onWorld || GameScr.typeMap != GameScr.TYPEMAP_NORMAL)
        {
            return;
        }
        // The own avatar (its body and its sensors) is never what a tap picks: the nearest other character is.
        int n = physics.RaycastAll(ray, tapHits, TapReach, CharacterMask, QueryTriggers.Collide);
        for (int i = 0; i < n; i++)
        {
            var node = tapHits[i].Collider.Node;
            if (node.Tag == Pet_ava3.TagPet)
            {
                // Pets are the pet step's; one it passed over (ridden, on the move) lets the tap go on behind it.
                continue;
            }
            if (Load.GetAvatar3(TriggerZones.SecondPartId(node.Name)) is { isMe: false } ava)
            {
                GameScr.DoSelectedPlayer(ava);
                return;
            }
        }
        MenuMain.end();
    }
}
