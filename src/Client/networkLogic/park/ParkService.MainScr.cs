namespace Plaza.Client;

// Requests of the main display's phone grid and profile buttons.
public sealed partial class ParkService
{
    /// <summary>The daily rewards of a kind.</summary>
    public void openDaily(int kind)
    {
        init(DAILY_REWARD);
        writeByte(kind);
        send();
    }

    /// <summary>The achievements of a kind.</summary>
    public void openThanhTuu(int kind)
    {
        init(THANH_TUU);
        writeByte(kind);
        send();
    }

    /// <summary>A fishing request; kind 6 opens the fish and bug book.</summary>
    public void PlayerFishing(int kind)
    {
        init(FISHING);
        writeByte(kind);
        send();
    }
}
