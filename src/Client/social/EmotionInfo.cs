namespace Plaza.Client;

/// <summary>An emoticon with the code typed in chat.</summary>
public class EmotionInfo
{
    public short ID;

    /// <summary>The code typed in chat, trimmed and lower-cased.</summary>
    public string DeviceKey = "";
    public string keyPass = "";
    public sbyte frame;
    public string name = "";
    public short IDImage;
    public sbyte type;
    public short tabID;
}
