using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A car or boat in the world: its id and kind, its passengers and the moves the server relays for it.</summary>
public partial class CarObj
{
    public int IDCar;

    /// <summary>0 car, 1 boat.</summary>
    public sbyte typeCar;

    /// <summary>Whether the vehicle is shown; a hidden one is placed at once instead of queueing moves.</summary>
    public bool isShown = true;

    public Vector3 position;
    public Vector3 angles;

    public readonly List<Avatar3> listPlayerSit = new();

    /// <summary>The vehicle's model in the scene; none before it is built.</summary>
    public Node? obj;
    public short IDPart;
    public CarInfo? carInfo;

    /// <summary>Physics layer of vehicles.</summary>
    public const int VehicleLayer = 9;

    public const sbyte TYPE_CAR = 0, TYPE_BOAT = 1;

    /// <summary>The shared holder "Cars" of vehicle models, made on first use.</summary>
    private static Node? carHold;

    public static Node Holder() => carHold is { IsAlive: true } ? carHold : carHold = new Node("Cars");

    /// <summary>Destroys every vehicle model under the holder.</summary>
    public static void ClearHolder()
    {
        if (carHold is not { IsAlive: true } hold)
        {
            return;
        }
        for (int i = hold.ChildCount - 1; i >= 0; i--)
        {
            hold.GetChild(i).Destroy();
        }
    }

    public bool isBoat() => typeCar == TYPE_BOAT;

    /// <summary>
    /// Places the vehicle, dropping the relayed moves still queued; zero angles stand it upright on its heading.
    /// With <paramref name="isSendSv"/> the new place is reported, so the map sees the vehicle there.
    /// </summary>
    public void SetPosition(float x, float y, float z, float ax, float ay, float az, bool isSendSv)
    {
        posToList.Clear();
        iMove = 0;
        position = new Vector3(x, y, z);
        angles = new Vector3(ax, ay, az);
        if (obj is { IsAlive: true } model)
        {
            model.Position = position;
            if (angles.LengthSquared() < 1e-10f)
            {
                model.Rotation = Plaza.Engine.Math.QuaternionMath.FromToRotation(model.Up, Vector3.UnitY) * model.Rotation;
            }
            else
            {
                model.EulerAngles = angles;
            }
            angles = model.EulerAngles;
        }
        if (isSendSv)
        {
            ParkService.gI().Dynamic_Car(ParkService.DYNAMICCAR_UPD, IDCar, typeCar, position);
        }
    }

    /// <summary>The paint of every painted part (white on construction) and the decal on it.</summary>
    public Plaza.Engine.Math.Color _SkinColor = new(1, 1, 1, 1);
    public Plaza.Engine.Render.Texture? _SkinTexture;

    /// <summary>
    /// Whether a paint or decal was ever given. Until one is, the painted parts keep the colour their model brings:
    /// a car tried on in a shop has no record, and the white start would bleach it.
    /// </summary>
    public bool isPainted;

    /// <summary>Takes the vehicle's record: its part, and its paint and decal on every painted part.</summary>
    public void SetCarInfo(CarInfo? info)
    {
        if (info == null)
        {
            return;
        }
        carInfo = info;
        IDPart = info.IDPart;
        PaintFrom(info);
        isChangeSkin = true;
        AddListPart(info);
    }

    /// <summary>Paints the vehicle directly: the colour by channel (0..1) and the decal, on every painted part.</summary>
    public void ChangeCarInfo(float r, float g, float b, float a, Plaza.Engine.Render.Texture? texture)
    {
        isPainted = true;
        _SkinColor = new Plaza.Engine.Math.Color(r, g, b, a);
        _SkinTexture = texture;
        if (body is { IsAlive: true } shell)
        {
            PaintChildren(shell);
        }
    }

    /// <summary>The record the vehicle was last painted from.</summary>
    private CarInfo? paintedFrom;

    /// <summary>
    /// Paints the vehicle as a record has it: a record without a colour (−1) or decal leaves the model's own paint.
    /// </summary>
    public void PaintFrom(CarInfo record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (record.color == -1 && record.idDecal < 0)
        {
            return;
        }
        var c = record.color32;
        PaintWith(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f, record);
    }

    /// <summary>
    /// Paints the vehicle in the colour given by channel (0..1) with the decal of <paramref name="record"/>; a decal
    /// whose picture is still on its way is laid on once it is in, unless the car was painted from another record by then.
    /// </summary>
    public void PaintWith(float r, float g, float b, float a, CarInfo record)
    {
        ArgumentNullException.ThrowIfNull(record);
        paintedFrom = record;
        ChangeCarInfo(r, g, b, a, record.DecalTexture());
        if (record.idDecal >= 0 && record.tex == null && ResGame.me is { } res)
        {
            res.WaitForCondition(() => obj is not { IsAlive: true } || paintedFrom != record || record.DecalTexture() != null, () =>
            {
                if (obj is { IsAlive: true } && paintedFrom == record)
                {
                    ChangeCarInfo(r, g, b, a, record.tex);
                }
            });
        }
    }

    /// <summary>Every child of <paramref name="parent"/> drawn with the car-paint material takes the vehicle's paint.</summary>
    private void PaintChildren(Node parent)
    {
        foreach (var part in parent.Children)
        {
            var paint = part.GetComponent<MaterialsInstance>();
            if (paint == null)
            {
                if (!HasCarPaint(part))
                {
                    continue;
                }
                paint = part.AddComponent<MaterialsInstance>();
                paint.Init(MaterialsInstance.TYPE_CAR);
            }
            paint._Color = _SkinColor;
            paint._Tex = _SkinTexture;
            paint.ChangeSkin();
        }
    }

    /// <summary>A part drawn with the car-paint material, which takes the vehicle's paint.</summary>
    private static bool HasCarPaint(Node part)
    {
        foreach (var renderer in part.GetComponents<Plaza.Engine.Render.MeshRenderer>())
        {
            if (renderer.SharedMaterial?.Shader.Name == Plaza.Engine.Render.Shader.CarPaintName)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Seats a rider the server lists with the vehicle: at once, without a report.</summary>
    public void SetIn(Avatar3 ava, int seat)
    {
        ArgumentNullException.ThrowIfNull(ava);
        SetIn(ava, seat, false, true);
    }

    /// <summary>Takes every passenger out.</summary>
    public void SetOutAll()
    {
        for (int i = listPlayerSit.Count - 1; i >= 0; i--)
        {
            SetOut(listPlayerSit[i], listPlayerSit[i].carSeat, false);
        }
    }

    /// <summary>Shows or hides the vehicle.</summary>
    public void SetActive(bool active)
    {
        isShown = active;
        obj?.SetActive(active);
        if (!active)
        {
            // A mod check cut short by the hiding runs again once the vehicle shows.
            isLoading_Mod = false;
        }
    }

    public void DestroyCar(bool isDestroy)
    {
        Out.Log(">>>carDestroy: " + IDCar + "  IDPart:" + IDPart);
        SetOutAll();
        if (Load.GetAvatar3(IDCar) is { } owner && owner.car == this)
        {
            owner.car = null;
        }
        if (obj is { IsAlive: true } model)
        {
            model.Destroy();
        }
        obj = null;
    }


    /// <summary>The drift button is held by the driver.</summary>
    public bool isDrifting;

    /// <summary>The velocity in the vehicle's own axes (z forward), metres per second.</summary>
    public Vector3 vLocal;

    /// <summary>Top speed, acceleration, turn rate (degrees per second), brake and drag factors; the model's own where it sets them.</summary>
    public float vmax = 15, va = 25, turn = 75, brake = 1.5f, drag = 0.5f;

    /// <summary>The node carrying the visible model, which leans into drifts; none on a model without one.</summary>
    public Node? body;

    /// <summary>The wheels of the model, which spin and steer with the driving.</summary>
    public readonly List<WheelCol> wheels = new();

    /// <summary>The vehicle's nitro and body kit, brought by its parts; none without.</summary>
    public Car_NitroInfo? _NitroInfo;
    public Car_BodyKitInfo? _BodyKitInfo;

    /// <summary>The nitro burns.</summary>
    public bool isNitroOn;

    /// <summary>Seconds of fast driving collected toward the gauge, whether the nitro is ready, and its extra acceleration.</summary>
    public float timeNitro, vaNitro;
    public bool canNitro;

    /// <summary>Set once the own throttle has been released: from then on a vehicle without throttle brakes.</summary>
    public bool isBrake;

    /// <summary>Degrees turned in the last step, the world velocity, and the visible wheels' spin and steering angle.</summary>
    public float carTurn, wheelRota, wheelAngle;
    public Vector3 velocity;

    /// <summary>The top speed with the body kit: its race bonus on race maps, its city bonus elsewhere.</summary>
    public float Get_Vmax() => vmax + (_BodyKitInfo is { } kit ? GameController.isMapRace ? kit.vMax_Race : kit.vMax_City : 0);

    /// <summary>The acceleration with the body kit, as <see cref="Get_Vmax"/>.</summary>
    public float Get_va() => va + (_BodyKitInfo is { } kit ? GameController.isMapRace ? kit.va_Race : kit.va_City : 0);

    /// <summary>Fires the nitro when the vehicle has nitro equipment and its gauge is full.</summary>
    public void PushNitro()
    {
        if (_NitroInfo is not { } nitro || !canNitro)
        {
            return;
        }
        timeNitro = 0;
        canNitro = false;
        isNitroOn = true;
        GameCamera.instance?.SetCamNitroFOVCor(true);
        if (obj is { IsAlive: true } model && model.GetComponent<CarDrive>() is { } drive)
        {
            drive.StartRoutine(drive.BurnNitro(nitro.duration));
        }
    }

    /// <summary>
    /// Takes the nitro equipment (or none): the gauge starts empty and not ready, its push is the equipment's, and
    /// the own vehicle's nitro button shows only with equipment.
    /// </summary>
    public void SetUpNitro(Car_NitroInfo? nitro)
    {
        _NitroInfo = nitro;
        timeNitro = 0;
        vaNitro = nitro?.value ?? 0;
        canNitro = false;
        MyScreen.SetNitroFill(0);
        if (isMe())
        {
            MyScreen.ShowNitroButton(nitro != null);
        }
    }

    /// <summary>The body node, the wheels and the equipment the model brings, found once it is built.</summary>
    private void FindParts(Node model)
    {
        body = model.FindChild(BodyNode);
        wheels.Clear();
        foreach (var child in model.Children)
        {
            if (child.GetComponent<WheelCol>() is { } wheel)
            {
                wheels.Add(wheel);
            }
        }
        _BodyKitInfo = model.GetComponentInChildren<Car_BodyKitInfo>();
        SetUpNitro(model.GetComponentInChildren<Car_NitroInfo>());
    }

    /// <summary>A vehicle of this id offers no seats; how near a player must come for the seats to be offered; the zone's tag.</summary>
    public const int NoMenuCarId = -2;
    public const float SeatZoneRadius = 2;
    public const string TagActionItem = "ActionItem";

    /// <summary>The model's node that carries its visible body.</summary>
    public const string BodyNode = "body";

    /// <summary>The seat nodes of the model are named this and the seat index; seat 0 is the driver's.</summary>
    public const string SeatPrefix = "Seat_";

    /// <summary>The action a rider plays settling into a seat.</summary>
    public const short SitAction = 11;

    /// <summary>The action a rider holds in its seat, where the model gives none: the seated pose.</summary>
    public const short SeatedAction = 20;

    /// <summary>Per seat, the action its rider holds.</summary>
    public short[] actionCar = [SeatedAction, SeatedAction];

    /// <summary>The interaction kind of a vehicle seat in the seat request, and the place types of a car and a boat.</summary>
    public const sbyte ItemCarSeat = 49, PlaceCar = 2, PlaceBoat = 4;

    /// <summary>The avatar in seat 0, or none.</summary>
    public Avatar3? avaDriver;

    /// <summary>Moved by code only (parked, replayed, or held at the start line); cars start so.</summary>
    public bool isKinematic = true;

    /// <summary>The seat node of a seat, or none.</summary>
    public Node? SeatNode(int seat) =>
        obj is { IsAlive: true } model ? model.FindChild(SeatPrefix + seat.ToString(System.Globalization.CultureInfo.InvariantCulture)) : null;

    /// <summary>Gives the built model the vehicle's own step: the riders held on their seats, the own driver driving.</summary>
    public void Attach()
    {
        if (obj is { IsAlive: true } model)
        {
            model.GetOrAddComponent<CarDrive>().car = this;
            FindParts(model);
            SetUpBody(model);
            AddTrails();
            FindDriftSmoke(model);
            FindSeats(model);
            AddSounds(model);
            // The shell's levels of detail are grouped at once: a car without default parts builds none to regroup them.
            SetLOD(model);
            CollectMounts();
            AddPart_Default();
            is_1stLoad = true;
            if (IDCar != NoMenuCarId && model.FindChild(TriggerZones.ZONE_CAR) == null)
            {
                // Players beside the vehicle get its seats offered.
                Load.addSphereCollider(model, TriggerZones.ZONE_CAR, new Vector3(0, 1, 0), SeatZoneRadius, TagActionItem, Load.TriggerLayer);
            }
        }
    }

    /// <summary>Only on a change: moved by code only, or driven.</summary>
    public void SetKinematic(bool on)
    {
        if (isKinematic == on)
        {
            return;
        }
        isKinematic = on;
        vLocal = Vector3.Zero;
        if (rigid is { IsAlive: true } body)
        {
            body.IsKinematic = on;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        if (gravity is { IsAlive: true } pull)
        {
            pull.Enabled = !on;
        }
    }

    /// <summary>Hangs the vehicle under <paramref name="parent"/>, or back under the cars holder; with <paramref name="resetPos"/> at its origin, unturned.</summary>
    public void SetParent(Node? parent, bool resetPos)
    {
        if (obj is not { IsAlive: true } model)
        {
            return;
        }
        model.SetParent(parent ?? Holder(), true);
        if (resetPos)
        {
            model.LocalPosition = Vector3.Zero;
            model.LocalEulerAngles = Vector3.Zero;
        }
        position = model.Position;
        angles = model.EulerAngles;
    }

    /// <summary>
    /// Seats an avatar in seat <paramref name="seat"/>: refused for a negative seat, a pet rider, or a seat the own
    /// avatar holds. The avatar hangs on the seat node and settles in; the own avatar reports the seat when asked and
    /// gets the driving controls; the driver decides who moves the vehicle (the own driver drives it, others are replayed).
    /// </summary>
    public bool SetIn(Avatar3 ava, int seat, bool isSendSV, bool notJump)
    {
        if (seat < 0 || ava == null || ava.PetRide != null)
        {
            return false;
        }
        Out.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} set car seat in {1} seat: {2}  isSendSV:{3} ", ava.name, obj?.Name, seat, isSendSV));
        for (int i = listPlayerSit.Count - 1; i >= 0; i--)
        {
            var other = listPlayerSit[i];
            if (other == ava || other.carSeat != seat)
            {
                continue;
            }
            if (other.isMe)
            {
                return false;
            }
            // Two riders in one seat: this client missed a change, so it asks for the vehicle again, and the seat
            // is emptied for the newcomer rather than holding both.
            ParkService.gI().Dynamic_Car(ParkService.DYNAMICCAR_ADD, IDCar, typeCar, Vector3.Zero);
            SetOut(other, seat, false);
        }
        if (isSendSV && ava.isMe)
        {
            GlobalService.gI().actionObj(1, ItemCarSeat, IDCar, (sbyte)seat, isBoat() ? PlaceBoat : PlaceCar);
        }
        if (SeatNode(seat) is { } node)
        {
            ava.SetParent(node, false);
        }
        SeatPet(ava, seat);
        IgnoreRiders();
        ava.carIn = this;
        ava.isIncar = true;
        ava.carSeat = seat;
        ava.SetKinematic(true, true);
        ava.DoJumpIn(SitAction, notJump, true);
        if (seat < actionCar.Length)
        {
            ava.SetAction(actionCar[seat], false, false, false);
        }
        if (ava.isMe && !ava.isClone)
        {
            MyScreen.SetUIBotCar(true);
        }
        if (!listPlayerSit.Contains(ava))
        {
            listPlayerSit.Add(ava);
        }
        SetFlag(isSeat, seat, true);
        if (seat == 0)
        {
            avaDriver = ava;
            if (!(ava.isMe && ava.stateRace == Avatar3.StateRace.READY))
            {
                SetKinematic(!ava.isMe);
            }
            isDrifting = false;
            isNitroOn = false;
            SetSmoke(true);
            StartEngine();
        }
        PutOnRiderParts(ava);
        return true;
    }

    /// <summary>
    /// Takes an avatar out of its seat: back under the players, its body free, standing; the own avatar reports
    /// standing up when asked and gets the walking controls back. Losing the driver parks the vehicle.
    /// </summary>
    public void SetOut(Avatar3 ava, int seat, bool isSendSv)
    {
        if (ava.isMe && isSendSv)
        {
            ParkService.gI().setAction(-1, -1, -1, Vector3.Zero);
        }
        Out.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} set car seat out {1} seat: {2}   isSendSV:{3} ", ava.name, obj?.Name, seat, isSendSv));
        bool seated = listPlayerSit.Remove(ava);
        if (ava.carIn == this || seated)
        {
            SetFlag(isSeat, seat, false);
            UnseatPet(ava, seat);
            ava.carSeat = -1;
            ava.carIn = null;
            ava.isIncar = false;
            if (ava.gameObj != null && ava.gameObj.Parent != Avatar3.playerHold && ava.gameObj.Parent?.Name.StartsWith(SeatPrefix, StringComparison.Ordinal) == true)
            {
                ava.SetParent(null, false);
            }
            ava.SetKinematic(false, true);
            ava.Stand();
            if (ava.isMe && !ava.isClone)
            {
                MyScreen.SetUIBotCar(false);
            }
        }
        if (avaDriver == ava)
        {
            avaDriver = null;
            isDrifting = false;
            isNitroOn = false;
            vLocal = Vector3.Zero;
            SetSmoke(false);
            StopEngine();
        }
        if (seated)
        {
            TakeOffRiderParts(ava);
        }
    }
}
