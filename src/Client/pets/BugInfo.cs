namespace Plaza.Client;

/// <summary>A bug of the bug table.</summary>
public class BugInfo : CatchInfo
{
    public const sbyte TYPE_GROUND = 0, TYPE_FLY = 1;

    public short ID;
    public short IDInfo;
    public short imgBug, imgShadow;
    public string nameBug = "", description = "";
    public float rangeCatch, rangeMove;
    public sbyte typeMove;
    public sbyte typeAtk;
    public float minSize, maxSize;

    /// <summary>A caught one's own values go on a copy of the record.</summary>
    public BugInfo ShallowCopy() => (BugInfo)MemberwiseClone();

    /// <summary>The loaded picture, kept once it has come.</summary>
    public MyImage? imgItem;

    /// <summary>The bug's picture; none until its image has arrived, and the next call asks again.</summary>
    public MyImage? GetImage() => imgItem ??= GameData.getTexturePar(imgBug);
}
