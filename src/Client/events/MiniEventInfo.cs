namespace Plaza.Client;

/// <summary>A mini-game event of the event list.</summary>
public class MiniEventInfo
{
    public short ID, IDImage;
    public string name = "", info = "";
}
