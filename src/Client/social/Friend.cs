namespace Plaza.Client;

/// <summary>One friend-list row.</summary>
public class Friend
{
    public int id;
    public string name = "";
    public sbyte sex;
    public bool isOnline;
    public short idStatus;
    public short idImgAva;
    public short idFrame;
    public int friendLevel;
    public string lasttimeonline = "";

    /// <summary>Chosen in a list that invites home.</summary>
    public bool isSelected;
}
