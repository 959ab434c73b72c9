namespace Plaza.Client;

/// <summary>A mini-game event of the event list: its catalogue record, and the seconds left of its last opening.</summary>
public class MiniEventInfo
{
    /// <summary>A time of no countdown: the card hides its time line.</summary>
    public const int NoCountdown = -1;

    public short ID, IDImage;
    public string name = "", info = "";
    public int time = NoCountdown;
}
