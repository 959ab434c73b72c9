namespace Plaza.Client;

/// <summary>A resource index entry of an icon: clan logos, avatar pictures and part icons.</summary>
public class IconPartInfo
{
    public short ID;

    /// <summary>Set by the picture chooser to the kind the server gave the picture.</summary>
    public sbyte typeImage;
}
