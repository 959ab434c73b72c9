namespace Plaza.Client;

// The inventory container request.
public sealed partial class ParkService
{
    /// <summary>Asks for the inventory container: 0 is everything the player owns.</summary>
    public void openContain(sbyte type)
    {
        init(OPEN_CONTAINER);
        writeByte(type);
        send();
    }
}
