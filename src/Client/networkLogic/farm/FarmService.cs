namespace Plaza.Client;

/// <summary>The request builder of the house and farm channel, bound to the Game connection.</summary>
public sealed class FarmService : MessageControler
{
    private static FarmService? instance;

    private FarmService() : base(Session.Game)
    {
    }

    public static FarmService gI() => instance ??= new();

    /// <summary>
    /// The house request (command 1): the area (1 inside, 0 the garden, 100 a town house), the owner, the touch
    /// marker; answered by the house join.
    /// </summary>
    public void getInfoHouse(sbyte area, int idPlayer)
    {
        init(GET_INFO_HOUSE);
        writeByte(area);
        writeInt(idPlayer);
        writeTouch();
        send();
    }
}
