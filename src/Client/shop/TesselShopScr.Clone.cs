using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

// The preview stage of the try-on shop: a clone of the dressed avatar that the player tries things on, framed by the
// camera, while the avatar it copies stays out of sight.
public partial class TesselShopScr
{
    public const string CloneName = "ShopClone", DefaultCloneName = "DefaultAvaClone";

    /// <summary>How high above its feet the camera aims at the clone.</summary>
    public const float CameraHigh = 1.4f;

    /// <summary>The slots a default clone is dressed in: hair, top, trousers and shoes.</summary>
    private static readonly sbyte[] DefaultSlots = [PartInfo.TOC, PartInfo.AO, PartInfo.QUAN, PartInfo.GIAY];

    /// <summary>Slots a player always wears one piece of: tapping the worn one again leaves it on.</summary>
    private static bool KeptSlot(int zOrder) => zOrder is (>= 1 and <= 5) or 11 or 20 or 21;

    /// <summary>The preview clone of the shop's target; none while the shop is closed.</summary>
    public static Avatar3? cloneAvatar;

    /// <summary>The avatar hidden while its clone stands in for it.</summary>
    private static Avatar3? hiddenTarget;

    /// <summary>
    /// Builds the clone: a copy of the target when the asked gender is the target's own; otherwise a default avatar of
    /// the asked gender (1 boy, 2 girl) in that gender's default pieces. It stands where the target stands, wears the
    /// target's heading, and the name tags go while the shop is open.
    /// </summary>
    public static void CreateCloneAvatar(bool isBoyClone)
    {
        if (avaTarget is not { } target)
        {
            return;
        }
        DestroyClone();
        Avatar3PartController.instance?.GetAvatarCurrentMode(target);
        sbyte gender = isBoyClone ? (sbyte)1 : (sbyte)2;
        Avatar3 clone;
        if (target.gender != gender)
        {
            clone = GameData.CreateAvatar(-1, DefaultCloneName, gender, true);
            foreach (short id in DefaultParts(gender))
            {
                clone.addNewSeriPart(GameData.getPart(id)!);
            }
            clone.SetIsClone(true);
            clone.LoadPart();
        }
        else
        {
            clone = GameData.CreateCloneAvatar(target, CloneName);
        }
        var (at, angles) = StandingPlace(target);
        clone.SetPosition(at);
        clone.SetRotation(angles, -3);
        cloneAvatar = clone;
        clone.SetActive(true);
        Avatar3.isShowName = false;
    }

    /// <summary>How far behind the seat a standing clone stands: clear of the stool the target sits on.</summary>
    public const float StepFromSeat = 1f;

    /// <summary>
    /// Where the clone stands and how it is turned: in the target's place; behind the seat when the target sits
    /// (a counter's stool), since a standing clone in the seated target's place would stand inside the stool.
    /// </summary>
    public static (Vector3 at, Vector3 angles) StandingPlace(Avatar3 target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.chair is { } chair && chair.IDSeat(target) is >= 0 and var index && chair.getPosSitObj(index) is { } seatPoint)
        {
            Vector3 forward = seatPoint.Forward;
            forward.Y = 0;
            if (forward.LengthSquared() > 1e-6f)
            {
                // Behind the seat: a seat faces its counter or table, which would stand in the clone's way ahead.
                return (seatPoint.Position - Vector3.Normalize(forward) * StepFromSeat, new Vector3(0, seatPoint.EulerAngles.Y, 0));
            }
        }
        return (target.position, target.GetEulerAngles());
    }

    /// <summary>
    /// The default pieces of a gender: for each of hair, top, trousers and shoes the first piece of the part table
    /// made for that gender, so that a default clone is always fully dressed in what the world's tables hold.
    /// </summary>
    public static List<short> DefaultParts(sbyte gender)
    {
        var parts = new List<short>(DefaultSlots.Length);
        foreach (sbyte slot in DefaultSlots)
        {
            short best = -1;
            foreach (var part in GameData.listPart.Values)
            {
                if (part.zOrder == slot && part.gender == gender && (best == -1 || part.ID < best))
                {
                    best = part.ID;
                }
            }
            if (best != -1)
            {
                parts.Add(best);
            }
        }
        return parts;
    }

    /// <summary>
    /// Frames the clone: the car shops use the car camera, every other shop the profile view on its flat wall; the
    /// follow camera turns to the clone.
    /// </summary>
    public void SetCameraMode()
    {
        if (cloneAvatar is not { } clone)
        {
            return;
        }
        // Only the chair the target sits on: a chair remembered for a salon that never opened stays out of other shops.
        if (interactObject is { IsAlive: true } chair && avaTarget?.chair == chair)
        {
            SeatOnChairCopy(clone, chair);
            return;
        }
        ResGame.CreateCharacterShadow(clone);
        // The clone is the camera's target before the view turns to it: the profile view turns its target to face it.
        GameCamera.instance?.SetTarget(clone.GetCameraTarget(), CameraHigh);
        if (typeShop is TYPE_SHOP_CAR or TYPE_SHOP_CAR_VIEW_CHAR)
        {
            if (GameCamera.mode != GameCamera.CAR)
            {
                GameCamera.SetMode(GameCamera.CAR);
            }
        }
        else
        {
            PreviewStage.Enter();
        }
    }

    /// <summary>The copy of the chair the shop was opened from, carrying the seated clone; none otherwise.</summary>
    public static Node? clone_Object;

    /// <summary>The map's seats and action items, put away while the chair copy stands in for the chair.</summary>
    private static Node? hiddenPos;

    /// <summary>
    /// A shop opened from its chair (the hair salon's) seats the clone on a copy of that chair: the map's seats are
    /// put away (the player sits on the real one, out of sight), the copy stands where the chair stands, the clone
    /// takes the remembered seat in the chair's pose, and the salon camera faces the copy.
    /// </summary>
    private static void SeatOnChairCopy(Avatar3 clone, ChairObj chair)
    {
        var original = chair.Node;
        var copy = Node.Instantiate(original, original.Position, original.Rotation, GameController.mapObject);
        copy.Name = "Clone_" + original.Name;
        if (GameController.mapObject?.FindDeep(Load.POS) is { ActiveSelf: true } pos)
        {
            hiddenPos = pos;
            pos.SetActive(false);
        }
        copy.SetActive(true);
        clone_Object = copy;
        if (copy.GetComponent<ChairObj>() is { } seatCopy)
        {
            seatCopy.GetIn(clone, seat);
            clone.SetKinematic(true, true);
            if (chair.action >= 0)
            {
                clone.SetAction(chair.action, false, false, false);
            }
        }
        PreviewStage.HideOwnPet();
        GameCamera.instance?.SetTarget(copy, CameraHigh);
        if (GameCamera.mode != GameCamera.HAIRSHOP)
        {
            GameCamera.SetMode(GameCamera.HAIRSHOP);
        }
    }

    /// <summary>The chair copy goes and the map's seats and the own pet come back.</summary>
    private static void DestroyChairCopy()
    {
        if (clone_Object != null)
        {
            PreviewStage.ShowOwnPet();
        }
        clone_Object?.Destroy();
        clone_Object = null;
        if (hiddenPos is { IsAlive: true } pos)
        {
            pos.SetActive(true);
        }
        hiddenPos = null;
    }

    /// <summary>A tapped shop item goes on the preview by its kind; a part waits for the clone to have loaded.</summary>
    public static void TryOn(ShopItemInfo item)
    {
        switch (item.typeItem)
        {
            case ShopItemInfo.TYPE_ITEM_PART when cloneAvatar is { isLoadAllPart: true }:
                doChangeItemPartByID(item.countItem);
                break;
            case ShopItemInfo.TYPE_COLOR:
                doChangeAvatarSkin(item.hexCode);
                break;
            case ShopItemInfo.TYPE_CAR_BKIT_COLOR:
                doChangeCarSkin(item.hexCode, -1);
                break;
            case ShopItemInfo.TYPE_CAR_DECAL:
                doChangeCarSkin(-1, item.ID);
                break;
            case ShopItemInfo.TYPE_ACTION:
                doPoseAction(item.IDimage);
                break;
            case ShopItemInfo.TYPE_PET:
                doChangePet(item.countItem);
                break;
        }
    }

    /// <summary>
    /// Puts a part on the clone: a piece of a kept slot it wears already stays; any other worn piece comes off; a car
    /// turns the clone to face the camera first. Car equipment is not worn.
    /// </summary>
    public static void doChangeItemPartByID(int idItem)
    {
        Out.Log("doChangeItemPartByID: " + idItem);
        if (cloneAvatar is not { } clone || GameData.getPart(unchecked((short)idItem)) is not { } part)
        {
            return;
        }
        if ((clone.GetPart(part.ID) != null && KeptSlot(part.zOrder) && !PartInfo.CarEquip(part.zOrder)) || OnTheCar(clone, part))
        {
            return;
        }
        if (PartInfo.CarEquip(part.zOrder))
        {
            // Tuning goes on the clone's car, when it has one, as the shop shows it.
            clone.car?.AddPart_Mod(part.ID, true);
            return;
        }
        if (part.zOrder == PartInfo.XE_HOI && Main.camera is { } camera)
        {
            Vector3 forward = camera.Node.Forward;
            forward.Y = 0;
            if (forward.LengthSquared() > 0)
            {
                float heading = MathF.Atan2(-forward.X, -forward.Z) * 180f / MathF.PI;
                clone.SetRotation(new Vector3(0, (heading + 360f) % 360f, 0), -1);
            }
        }
        Avatar3PartController.instance?.AddPart(part.zOrder, part.ID, clone);
        clone.addNewSeriPart(part);
        clone.LoadPart();
    }

    /// <summary>Whether the clone's car carries the part already among its tuning.</summary>
    private static bool OnTheCar(Avatar3 clone, PartInfo part)
    {
        if (part.zOrder is < 32 or > 37 || clone.car is not { } car)
        {
            return false;
        }
        foreach (var mod in car.ListPart_Mod)
        {
            if (mod.idPart == part.ID)
            {
                return true;
            }
        }
        return false;
    }

    public static void doChangeAvatarSkin(int color)
    {
        if (cloneAvatar is not { } clone)
        {
            return;
        }
        clone.SetSkinColor(color);
        clone.LoadPart();
    }

    /// <summary>Plays an action on the clone only, nothing is sent; a one-off action returns to standing.</summary>
    public static void doPoseAction(int idPose)
    {
        short action = unchecked((short)idPose);
        cloneAvatar?.SetAction(action, !GameData.GetLoopAnim(action), false, false);
    }

    /// <summary>The preview objects go and the avatar the clone stood in for comes back.</summary>
    private static void DestroyPreview()
    {
        DestroyClone();
        DestroyChairCopy();
        DestroyPetPreview();
        ShowTarget();
    }

    private static void DestroyClone()
    {
        cloneAvatar?.Destroy();
        cloneAvatar = null;
    }

    /// <summary>Hides the target while its clone stands in for it.</summary>
    private static void HideTarget(Avatar3 target)
    {
        hiddenTarget = target;
        target.SetActive(false);
    }

    /// <summary>The hidden target shows again: a friend's avatar after a gift shop, or the own one.</summary>
    private static void ShowTarget()
    {
        if (hiddenTarget is { gameObj.IsAlive: true } target)
        {
            target.SetActive(true);
        }
        hiddenTarget = null;
    }
}
