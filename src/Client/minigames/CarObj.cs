using System.Numerics;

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

    /// <summary>Takes an avatar out of its seat.</summary>
    public void SetOut(Avatar3 ava, int seat, bool isSendSv)
    {
        listPlayerSit.Remove(ava);
        ava.carSeat = -1;
        ava.carIn = null;
        ava.isIncar = false;
    }
}
