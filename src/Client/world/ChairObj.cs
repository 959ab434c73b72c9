using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The seat component of chairs, benches, beds and rides: its id in the map registry and its number of places.
/// Who sits where is the server's to say; the seat only remembers it.
/// </summary>
public sealed class ChairObj : Component
{
    /// <summary>The seat's id in <see cref="Load.listChairs"/>; −1 until registered.</summary>
    public int ID = -1;

    /// <summary>Number of places on the seat.</summary>
    public int nSeat = 1;

    /// <summary>Seats taken through the registry's seat request (as opposed to a car's seats).</summary>
    public bool isActionItem = true;

    /// <summary>Player id on each place; −1 free.</summary>
    public int[] seated = Array.Empty<int>();

    /// <summary>Every place becomes free.</summary>
    public void reset()
    {
        if (seated.Length != nSeat)
        {
            seated = new int[Math.Max(0, nSeat)];
        }
        Array.Fill(seated, -1);
    }

    /// <summary>The first free place, or −1.</summary>
    public int GetSeatableIndex()
    {
        if (seated.Length != nSeat)
        {
            reset();
        }
        return Array.IndexOf(seated, -1);
    }
}
