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
