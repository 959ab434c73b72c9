using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

// Where a previewed car or boat stands: the car shop shows the vehicle alone, the car-view shop seats the clone in
// it, and every other preview parks it behind the avatar, turned a little, so both are seen.
public partial class TesselShopScr
{
    /// <summary>How far behind the avatar a parked preview vehicle stands, and how far it is turned from the avatar's heading.</summary>
    public const float CarBehind = 1.6f, CarTurn = 30f;

    /// <summary>How far the camera stands from a car shown alone in the car shop.</summary>
    public const float CarViewDistance = 9f;

    /// <summary>A vehicle waiting to be placed in the car-view shop, and the avatar seated in it.</summary>
    public readonly record struct TargetCar(Avatar3 target, CarObj car);

    /// <summary>Placements of the car-view shop waiting their turn, in arrival order.</summary>
    public static readonly List<TargetCar> listRountine = new();

    /// <summary>A car-view placement is running.</summary>
    public static bool isLoading;

    /// <summary>
    /// Places a previewed vehicle: in the car shop it shows alone where it was made, the avatar's body hidden; in the
    /// car-view shop the avatar is seated in it; elsewhere it parks behind the avatar.
    /// </summary>
    public static void SetAvaPositionWithCar(Avatar3? target, CarObj? car)
    {
        if (target == null || car == null)
        {
            return;
        }
        Out.Log("SetAvaPos " + typeShop);
        car.SetActive(false);
        if (Canvas.currentScreen is TesselShopScr)
        {
            switch (typeShop)
            {
                case TYPE_SHOP_CAR:
                    car.SetActive(true);
                    SetActiveAvatar(target, false);
                    HideCar(target, car.isBoat(), false);
                    if (UICamera.instance is { } camera)
                    {
                        // The camera framing an avatar stands too near for a whole car.
                        camera.distance = CarViewDistance;
                    }
                    return;
                case TYPE_SHOP_CAR_VIEW_CHAR:
                    car.SetActive(true);
                    Main.main_?.StartRoutine(WaitForCarToDestroy(target, car));
                    return;
            }
            if (target.isIncar && target.carIn is { } seated)
            {
                seated.SetOut(target, target.carSeat, false);
            }
        }
        else
        {
            car.SetActive(true);
        }
        HideCar(target, car.isBoat(), false);
        Park(target, car);
    }

    /// <summary>The vehicle, moved by code only, under the cars holder behind the avatar, turned from its heading.</summary>
    private static void Park(Avatar3 target, CarObj car)
    {
        car.SetKinematic(true);
        car.SetParent(Avatar3.carHold, false);
        Vector3 at = (car.obj?.Position ?? target.GetPosition()) - CarBehind * Forward(target);
        Vector3 turn = target.GetEulerAngles();
        car.SetPosition(at.X, at.Y, at.Z, turn.X, turn.Y + CarTurn, turn.Z, false);
    }

    private static Vector3 Forward(Avatar3 target) => target.gameObj?.Forward ?? Vector3.UnitZ;

    /// <summary>
    /// The car-view shop's placement, one at a time: the vehicle parks behind the avatar, and one frame later the
    /// avatar takes its driver's seat; a placement that arrives meanwhile waits its turn.
    /// </summary>
    public static IEnumerator WaitForCarToDestroy(Avatar3 target, CarObj car)
    {
        if (isLoading)
        {
            listRountine.Add(new TargetCar(target, car));
            yield break;
        }
        isLoading = true;
        car.SetKinematic(true);
        car.SetParent(Avatar3.carHold, false);
        Vector3 at = target.GetPosition() - CarBehind * Forward(target);
        Vector3 turn = target.GetEulerAngles();
        car.SetPosition(at.X, at.Y, at.Z, turn.X, turn.Y + CarTurn, turn.Z, false);
        if (target.isIncar && target.carIn is { } seated)
        {
            seated.SetOut(target, target.carSeat, false);
        }
        HideCar(target, car.isBoat(), false);
        yield return Wait.EndOfFrame;
        car.SetIn(target, 0);
        isLoading = false;
        if (listRountine.Count > 0)
        {
            var next = listRountine[0];
            listRountine.RemoveAt(0);
            Main.main_?.StartRoutine(WaitForCarToDestroy(next.target, next.car));
        }
    }

    /// <summary>
    /// Makes room for a previewed vehicle: a boat hides the avatar's car, a car destroys its boat; with
    /// <paramref name="removePart"/> the other vehicle's worn part comes off too.
    /// </summary>
    public static void HideCar(Avatar3 avaTarget1, bool isBoat, bool removePart)
    {
        ArgumentNullException.ThrowIfNull(avaTarget1);
        if (isBoat)
        {
            avaTarget1.car?.SetActive(false);
        }
        else if (avaTarget1.boat is { } boat)
        {
            boat.DestroyCar(true);
            avaTarget1.boat = null;
        }
        if (removePart && avaTarget1.GetPart_zOrder(isBoat ? PartInfo.XE_HOI : PartInfo.BOAT) is { } other)
        {
            avaTarget1.AddPart(other, true);
        }
    }

    /// <summary>Shows or hides the avatar's body (every direct child of its object), unless it already is so.</summary>
    public static void SetActiveAvatar(Avatar3 target, bool isAc)
    {
        if (target.gameObj is not { } obj || target.rootObj is not { } root || root.ActiveSelf == isAc)
        {
            return;
        }
        foreach (var child in obj.Children)
        {
            child.SetActive(isAc);
        }
    }

    /// <summary>
    /// Repaints the clone's car: a colour or decal of −1 stays as it is, and one equal to the car's own changes
    /// nothing. The colour's bytes 0 to 3 are red, green, blue and alpha.
    /// </summary>
    public static void doChangeCarSkin(int color, int idDecal)
    {
        Out.Log(string.Format(CultureInfo.InvariantCulture, "doChangeCarSkin: color: {0} idDecal: {1}", color, idDecal));
        if (cloneAvatar is not { } clone)
        {
            return;
        }
        var info = clone.carInfo ??= new CarInfo(clone.ID);
        if ((color != -1 && color == info.color) || (idDecal != -1 && idDecal == info.idDecal))
        {
            return;
        }
        info.SetInfo(color, unchecked((short)idDecal));
        int c = info.color;
        clone.car?.PaintWith((c & 0xFF) / 255f, ((c >> 8) & 0xFF) / 255f, ((c >> 16) & 0xFF) / 255f, ((c >> 24) & 0xFF) / 255f, info);
    }
}
