using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// Seats and vehicle seats: the server says who sits where (the seat message reaches <see cref="OnActionItem"/>),
/// the avatar takes or leaves the place, glides into a vehicle seat, and the own avatar can ask for the seat it stands at.
/// </summary>
public partial class Avatar3
{
    /// <summary>Place types of the seat message: a car, a boat; any other value names a seat object.</summary>
    public const sbyte PlaceCar = 2, PlaceBoat = 4;

    /// <summary>The key that sits the own avatar down on the seat it stands at, or stands it up.</summary>
    public const Key SeatKey = Key.E;

    /// <summary>How near a seat's trigger point the own avatar must stand for the seat key.</summary>
    public const float SeatKeyReach = 3;

    /// <summary>The jump-in lasts at most this long; a timed reset ends it.</summary>
    public const float JumpInLimit = 2;

    /// <summary>Name of the scene holder of vehicles that have no other parent.</summary>
    public const string CarsHolderName = "Cars";

    /// <summary>The seat object the avatar sits on (its id is <see cref="chairId"/>).</summary>
    public ChairObj? chair;

    /// <summary>The seat was given with a non-zero place type.</summary>
    public bool isOnDynamicPos;

    /// <summary>The jump-in animation runs; vehicles do not pin the rider to the seat meanwhile.</summary>
    public bool IsJumpIn;

    /// <summary>The vehicle seat to take once that vehicle exists, as the player lists give it.</summary>
    public bool isSetIncar;
    public int idCarIn = -1;
    public int idSeat_temp = -1;
    public bool isSendIncar;

    private static Node? _carHold;

    /// <summary>A place on a house piece whose model has not come yet: taken as soon as it lands, unless newer news comes first.</summary>
    public (int Chair, short Seat, sbyte Type)? waitingSeat;

    /// <summary>The "Cars" holder of the current scene, made on first use.</summary>
    public static Node? carHold
    {
        get
        {
            var world = World.Current;
            if (world == null)
            {
                return null;
            }
            if (_carHold is not { IsAlive: true } || _carHold.World != world)
            {
                _carHold = new Node(CarsHolderName, world);
            }
            return _carHold;
        }
    }

    /// <summary>Seated on a seat object (by id).</summary>
    public bool IsInchair() => chairId != -1;

    /// <summary>A seat object is set.</summary>
    public bool isInChair => chair != null;

    /// <summary>
    /// Takes or leaves a place as the server says: a negative id stands up (out of a vehicle and off the seat
    /// object); place type 2 is a car and 4 a boat of the map; any other type names a seat object of the map or of
    /// the house. Nothing changes while fishing.
    /// </summary>
    public void OnActionItem(int idChair, short seat, sbyte typeDynamicPos)
    {
        Out.Log(string.Format(CultureInfo.InvariantCulture, "Avt3 OnActionItem {0} {1} {2} typeDynamicPos:{3}", name, idChair, seat, typeDynamicPos));
        if (isFishing)
        {
            return;
        }
        if (!isMe)
        {
            // The moves another player sent before this seat may still wait in the replay: they come before it, so
            // the avatar ends on the newest of them at once; replayed after it they would stand it up again.
            DoLastMove();
        }
        ResetMove();
        waitingSeat = null;
        if (isIncar && carIn != null)
        {
            carIn.SetOut(this, carSeat, false);
        }
        if (idChair < 0)
        {
            carIn?.SetOut(this, seat, false);
            if (chair != null)
            {
                chair.PlayAnim(false, false);
                chair.GetOut(this, seat);
                LeaveChairState();
            }
            else
            {
                chairId = -1;
                isOnDynamicPos = false;
            }
            return;
        }
        if (typeDynamicPos is PlaceCar or PlaceBoat)
        {
            var known = Load.Get_ListCar(idChair, true, typeDynamicPos == PlaceBoat ? (sbyte)1 : (sbyte)0);
            if (known?.carObj is { } car)
            {
                car.SetIn(this, seat, false, false);
            }
            else if (known != null)
            {
                // The vehicle is still being built: it seats its listed riders once it stands on the map.
                known.listPlayer.Add(new Point { _Avatar3 = this, id = seat });
            }
            else
            {
                Out.Log("Avt3 OnActionItem " + name + (typeDynamicPos == PlaceBoat ? " boat nulll!!! " : " car nulll!!! ") + Load.ListCarObj.Count);
            }
            return;
        }
        chair = Load.getChairObj(idChair, Vector3.Zero, typeDynamicPos) ?? HouseSeat(idChair);
        if (chair == null)
        {
            if (HouseScr.exists && HouseScr.gI().getHouseItem(idChair) is { obj: null, error: false })
            {
                // News of a seat often comes with the house, before the piece's model: it is kept for the model.
                waitingSeat = (idChair, seat, typeDynamicPos);
            }
            return;
        }
        chairId = idChair;
        isOnDynamicPos = typeDynamicPos > 0;
        chair.GetIn(this, seat);
        if (chair.action >= 0 || chair.HaveSeat())
        {
            SetKinematic(true, true);
            if (chair is not ChairObjSv)
            {
                SetAction(chair.action, false, false, false);
            }
            return;
        }
        chair = null;
        chairId = -1;
        isOnDynamicPos = false;
    }

    /// <summary>The avatars waiting for the model of the house piece of that id take their places on it.</summary>
    public static void TakeWaitingSeats(int idItem)
    {
        var waiting = Load.listPlayer_New.Prepend(Canvas.avatar3)
            .Where(a => a is { isDestroyed: false, waitingSeat: { } w } && w.Chair == idItem).ToList();
        foreach (var ava in waiting)
        {
            var (chair, seat, type) = ava!.waitingSeat!.Value;
            ava.OnActionItem(chair, seat, type);
        }
    }

    /// <summary>The seat of the house item of that id in the house shown, when its model has one.</summary>
    private static ChairObj? HouseSeat(int idItem) =>
        HouseScr.exists && HouseScr.gI().getHouseItem(idItem)?.obj is { IsAlive: true } model
            ? model.GetComponent<ChairObj>() ?? model.GetComponentInChildren<ChairObj>()
            : null;

    /// <summary>Leaves the vehicle seat and the seat object here, without the server.</summary>
    public void SetOutChair()
    {
        carIn?.SetOut(this, carSeat, false);
        carSeat = -1;
        if (chair != null)
        {
            chair.PlayAnim(false, false);
            chair.GetOut(this, chairId);
            LeaveChairState();
        }
        else if (chairId != -1)
        {
            LeaveChairState();
        }
    }

    private void LeaveChairState()
    {
        chair = null;
        chairId = -1;
        isOnDynamicPos = false;
        SetKinematic(false, true);
        Stop_particle_SubAct(_currentKey);
        Stand();
    }

    /// <summary>
    /// Settles into a vehicle seat or a ride mount: a hidden avatar (or <paramref name="notJump"/>) is placed at once,
    /// otherwise it glides in after a short wait; with <paramref name="isNothing"/> the seat action plays.
    /// </summary>
    public void DoJumpIn(short actionChair, bool notJump, bool isNothing)
    {
        if (gameObj == null || !gameObj.ActiveInHierarchy || notJump || !IsAlive)
        {
            IsJumpIn = false;
            SetLocalPosition(Vector3.Zero);
            if (gameObj != null)
            {
                gameObj.LocalRotation = Quaternion.Identity;
            }
        }
        else
        {
            IsJumpIn = true;
            Invoke(ResetJumpIn, JumpInLimit);
            StartRoutine(JumpIn());
        }
        if (isNothing)
        {
            SetAction(actionChair, false, false, false);
        }
    }

    private IEnumerator JumpIn()
    {
        var obj = gameObj!;
        var fromPos = obj.LocalPosition;
        var fromRot = obj.LocalRotation;
        yield return Wait.Seconds(ChairObj.WAIT_Time);
        for (int i = 0; i <= ChairObj.FRAME_NUM; i++)
        {
            float t = i / ChairObj.FRAME_NUM;
            obj.LocalPosition = Vector3.Lerp(fromPos, Vector3.Zero, t);
            obj.LocalRotation = Quaternion.Slerp(fromRot, Quaternion.Identity, t);
            localPosition = obj.LocalPosition;
            yield return Wait.FixedStep;
        }
        IsJumpIn = false;
        yield return null;
    }

    public void ResetJumpIn() => IsJumpIn = false;

    /// <summary>Remembers a vehicle seat to take once that vehicle exists.</summary>
    public void SetSitIncar(int idCar, byte seat, bool isSendSv)
    {
        isSetIncar = true;
        idCarIn = idCar;
        idSeat_temp = seat;
        isSendIncar = isSendSv;
        Out.LogError(name + ">>>SetSitIncar: " + idCar + " > " + seat);
    }

    /// <summary>Out of the vehicle and off the pet, back under the players holder (before a stun or a push).</summary>
    public void ResetCar()
    {
        if (!isMe)
        {
            DoLastMove();
        }
        if (isIncar)
        {
            carIn?.SetOut(this, carSeat, false);
        }
        PetRide?.OutRide(this);
        if (gameObj != null && gameObj.Parent != playerHold)
        {
            SetParent(null, false);
        }
    }

    /// <summary>The boat button: the own boat goes on the water ahead, when there is water within reach.</summary>
    public void DoBoat()
    {
        MainScrButton.Show(MyScreen.btnBoat, false);
        if (idBoat == 0)
        {
            return;
        }
        if (ProbeWater(BoatReach, PhysicsWorld.AllLayers, out var hit))
        {
            ParkService.gI().Dynamic_Car(ParkService.DYNAMICCAR_ADD_OTHER, idBoat, 0, hit.Point);
        }
    }

    /// <summary>
    /// The boat button each physics step of the own avatar: hidden without a boat; on foot, shown while water lies
    /// ahead and the boat is not out yet, hidden over anything else.
    /// </summary>
    public void UpdInBoat()
    {
        if (!isMe || OnMiniGameMap())
        {
            return;
        }
        if (idBoat == 0)
        {
            MainScrButton.Show(MyScreen.btnBoat, false);
            return;
        }
        if (gameObj == null)
        {
            return;
        }
        var origin = CastOrigin();
        if (!PhysicsWorld.Of(gameObj.World).Raycast(origin, CastDirection(origin), out var hit, BoatReach, PhysicsWorld.AllLayers, QueryTriggers.Ignore)
            || isIncar || PetRide != null)
        {
            return;
        }
        if (hit.Node?.Layer != WaterLayer)
        {
            MainScrButton.Show(MyScreen.btnBoat, false);
        }
        else if (Load.Get_ListCar(ID, false, 1)?.carObj == null)
        {
            MainScrButton.Show(MyScreen.btnBoat, true);
        }
    }

    /// <summary>
    /// The own avatar's seat key: standing at a seat with a free place asks for it; seated, asks to stand up.
    /// Answers whether a request was sent; a key that finds no free seat in reach says so in the log, with where the
    /// avatar stands.
    /// </summary>
    public bool UseSeatKey()
    {
        if (!isMe)
        {
            return false;
        }
        if (IsInchair())
        {
            ParkService.gI().setAction(-1, 0, 0, Vector3.Zero);
            return true;
        }
        if (NearestSeat() is { } seat)
        {
            return seat.Sit(this);
        }
        var at = GetPosition();
        Out.Log(string.Format(CultureInfo.InvariantCulture, "{0} {1} at {2:F2} {3:F2} {4:F2}", NoSeatInReach, name, at.X, at.Y, at.Z));
        return false;
    }

    /// <summary>How the log line of a seat key that found no free seat in reach begins.</summary>
    public const string NoSeatInReach = "Avt3 seat key: no free seat in reach for";

    /// <summary>The map seat with a free place whose trigger point is nearest the avatar within reach, or none.</summary>
    public ChairObj? NearestSeat()
    {
        var at = GetPosition();
        ChairObj? best = null;
        float bestDistance = SeatKeyReach;
        foreach (var seat in Load.listChairs)
        {
            if (!seat.IsAlive || !seat.Node.ActiveInHierarchy || seat.GetSeatableIndex() < 0)
            {
                continue;
            }
            float d = Vector3.Distance(at, seat.GetTriggerTransform().Position);
            if (d <= bestDistance)
            {
                best = seat;
                bestDistance = d;
            }
        }
        return best;
    }

    private void UpdSeatKey()
    {
        if (isMe && WorldKeys.Pressed(SeatKey))
        {
            UseSeatKey();
        }
    }

    /// <summary>The avatar behind a collider's object: its own, its nearest parent's, or the rider of a ridden pet.</summary>
    public static Avatar3? FindAva3(Node other)
    {
        for (var n = other; n != null; n = n.Parent)
        {
            if (n.GetComponent<Avatar3>() is { } ava)
            {
                return ava;
            }
        }
        return other.GetComponent<Pet_ava3>() is { isRide: true } pet ? pet._Pet_Ride?.avaTarget : null;
    }

    /// <summary>The server's extra capsule: a child "DynamicCapsule" with that collider; a second one replaces the first.</summary>
    public void AddDynamicCollider(bool isTrigger, Vector3 center, float radius, float height, int direction, byte layer)
    {
        DestroyDynamicCollider();
        dynamicCapsule = new DynamicCapsule(isTrigger, center, radius, height, direction, layer);
        if (gameObj == null)
        {
            return;
        }
        var holder = new Node(DynamicCapsuleName, gameObj) { Layer = layer, LocalPosition = Vector3.Zero, LocalRotation = Quaternion.Identity };
        var capsule = holder.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = isTrigger;
        capsule.Center = center;
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = (CapsuleDirection)Math.Clamp(direction, 0, 2);
        _DynamicCapsule = capsule;
    }

    /// <summary>Removes the server's extra capsule.</summary>
    public void DestroyDynamicCollider()
    {
        dynamicCapsule = null;
        if (_DynamicCapsule is { IsAlive: true } capsule)
        {
            capsule.Node.Destroy();
        }
        _DynamicCapsule = null;
    }

    public const string DynamicCapsuleName = "DynamicCapsule";

    /// <summary>The collider of the server's extra capsule.</summary>
    public CapsuleCollider? _DynamicCapsule;
}
