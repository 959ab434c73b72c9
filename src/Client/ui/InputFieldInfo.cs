namespace Plaza.Client;

/// <summary>One entry field of a server form.</summary>
public class InputFieldInfo
{
    public string hintTF = "";
    public byte typeTF;
    public int max;
    public int min;
    public short charLimit;
    public DailyQua? itemQ;
}
