namespace Plaza.Client;

/// <summary>One ranked player of a leaderboard, in the order the ranking record carries it.</summary>
public class TopPlayerDetail
{
    public int idPlayer;
    public short idImgAv;
    public short idFrameAv;
    public sbyte gender;
    public byte onlineByte;
    public string name = "";
    public string info = "";
    public short[] listIDPart = Array.Empty<short>();
    public short idInventBug = -1;
    public short idDataBug;
    public float sizeBug;
    public sbyte posBug = -1;
    public short idDataPet = -1;
    public string namePet = "";
    public int sizePet;
    public sbyte levelPet;
    public CarInfo? carInfo;

    /// <summary>The place in its category (0 is first); −1 for the own record sent outside the list.</summary>
    public short rank;

    public bool isOnline => onlineByte == 1;
}
