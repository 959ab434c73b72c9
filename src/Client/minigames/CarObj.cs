using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A car or boat in the world: its id and kind, its passengers and the moves the server relays for it.</summary>
public class CarObj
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

    /// <summary>Places the vehicle; zero angles stand it upright.</summary>
    public void SetPosition(float x, float y, float z, float ax, float ay, float az, bool isSendSv)
    {
        position = new Vector3(x, y, z);
        angles = new Vector3(ax, ay, az);
        if (obj is { IsAlive: true } model)
        {
            model.Position = position;
            model.EulerAngles = angles;
        }
    }

    /// <summary>Takes the vehicle's record: its part and its paint.</summary>
    public void SetCarInfo(CarInfo? info)
    {
        carInfo = info;
        if (info != null)
        {
            IDPart = info.IDPart;
        }
    }

    /// <summary>Seats an avatar at a seat of the vehicle.</summary>
    public void SetIn(Avatar3 ava, int seat)
    {
        ArgumentNullException.ThrowIfNull(ava);
        if (!listPlayerSit.Contains(ava))
        {
            listPlayerSit.Add(ava);
        }
        ava.carIn = this;
        ava.carSeat = seat;
        ava.isIncar = true;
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
    }

    public void DestroyCar(bool isDestroy)
    {
        Out.Log(">>>carDestroy: " + IDCar + "  IDPart:" + IDPart);
        SetOutAll();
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

    /// <summary>The vehicle's nitro; none for a vehicle without it.</summary>
    public NitroInfo? _NitroInfo;

    /// <summary>The nitro fired and not yet spent by the physics.</summary>
    public bool isNitroOn;

    /// <summary>Fires the nitro when the vehicle has one and it is charged.</summary>
    public void PushNitro()
    {
        if (_NitroInfo is { IsCharged: true } nitro)
        {
            nitro.fill = 0;
            isNitroOn = true;
        }
    }

    /// <summary>Relayed moves waiting for the vehicle's physics.</summary>
    public readonly Queue<CarMove> moves = new();

    /// <summary>Places the vehicle at once when it is not shown, otherwise queues the move for its physics.</summary>
    public void SetMove(Vector3 pos, Vector3 angle, byte flags, byte countUpd, byte stt, Vector3 force)
    {
        if (!isShown)
        {
            position = pos;
            angles = angle;
            moves.Clear();
            return;
        }
        moves.Enqueue(new CarMove(pos, angle, flags, countUpd, stt, force));
    }

    /// <summary>Seats an avatar in seat <paramref name="seat"/>; it rides along with the vehicle's moves.</summary>
    public bool SetIn(Avatar3 ava, int seat, bool isSendSV, bool notJump)
    {
        if (!listPlayerSit.Contains(ava))
        {
            listPlayerSit.Add(ava);
        }
        ava.carIn = this;
        ava.isIncar = true;
        ava.carSeat = seat;
        return true;
    }

    /// <summary>Takes an avatar out of its seat.</summary>
    public void SetOut(Avatar3 ava, int seat, bool isSendSv)
    {
        listPlayerSit.Remove(ava);
        ava.carSeat = -1;
        ava.carIn = null;
        ava.isIncar = false;
    }
}
