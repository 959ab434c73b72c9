namespace Plaza.Client;

/// <summary>A player's profile as the server sent it, read whole before the profile screen takes it.</summary>
public sealed class ProfileReply
{
    public int id;
    public string name = "";
    public sbyte gender;
    public sbyte day, month;
    public short year, title;
    public string intro = "";
    public int cups;
    public short picture;
    public PartObj[] parts = [];
    public short danceLevel;
    public sbyte dancePercent;
    public int money1, money2, money3;
    public short farmLevel;
    public sbyte farmPercent;
    public int distance;
    public string address = "";
    public short status;
    public sbyte vip;
    public string clan = "";

    /// <summary>The info block's title and rows; no title when the reply carried no info block.</summary>
    public string? infoTitle;
    public List<PersonalInfo> rows = new();

    public int married;
    public short vipTag, vipBackground;

    /// <summary>The main pet: id (−1 none), data id, name, size.</summary>
    public short petId = -1, petData = -1;
    public string petName = "";
    public int petSize = 1;

    public bool canRename;
    public float scale;
    public int skin;
    public CarInfo? car;
}
