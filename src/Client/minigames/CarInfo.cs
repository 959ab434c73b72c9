using Plaza.Engine.Math;
using Plaza.Engine.Render;

namespace Plaza.Client;

/// <summary>A player's car record: car id, part, paint colour, decal and mod parts.</summary>
public class CarInfo
{
    /// <summary>The server image kind of car decals.</summary>
    public const int DecalImageKind = 41;

    /// <summary>The car id, the owner's player id; −1 until given.</summary>
    public int IDCar = -1;

    /// <summary>The vehicle's part id; −1 none.</summary>
    public short IDPart = -1;

    /// <summary>The paint as one 0xAARRGGBB value (−1 none), and the same colour by channel, white until a colour is set.</summary>
    public int color = -1;
    public Color32 color32 = new(255, 255, 255, 255);

    /// <summary>The decal image id (−1 none) and its picture once known.</summary>
    public short idDecal = -1;
    public Texture? tex;

    /// <summary>Mod parts; none when the car has none.</summary>
    public short[]? arrListPart;

    public CarInfo(int idCar)
    {
        IDCar = idCar;
    }

    /// <summary>Takes a paint colour and a decal, each only when it is one (not −1).</summary>
    public void SetInfo(int color, short decal)
    {
        if (color != -1)
        {
            this.color = color;
            color32 = new Color32((byte)(color >> 16), (byte)(color >> 8), (byte)color, (byte)(color >> 24));
        }
        if (decal != -1)
        {
            idDecal = decal;
            tex = GameData.GetTexServer(DecalImageKind, decal)?.texture;
        }
    }

    /// <summary>
    /// The decal's picture, asked again while it is still downloading (a record read at login arrives before its
    /// picture); none without a decal.
    /// </summary>
    public Texture? DecalTexture() => tex ??= idDecal >= 0 ? GameData.GetTexServer(DecalImageKind, idDecal)?.texture : null;

    public CarInfo Copy() => new(IDCar)
    {
        IDPart = IDPart,
        color = color,
        color32 = color32,
        idDecal = idDecal,
        tex = tex,
        arrListPart = (short[]?)arrListPart?.Clone(),
    };
}
