using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Ui;

namespace Plaza.Client;

// The place badges of the ranking lists: the first three places wear their medal pictures, the others a plain badge.
public partial class ResGame
{
    /// <summary>The sprites made of the ranking pictures, one per picture, so a list's rows share them.</summary>
    private static readonly Dictionary<Texture, Sprite> rankSprites = new();

    /// <summary>The ranking picture of a place (0 first) among <see cref="imgTopPlayer"/>; none past the third or when missing.</summary>
    public static MyImage? TopPlayerMedal(int place) => place is >= 0 and < 3 && place < imgTopPlayer.Length ? imgTopPlayer[place] : null;

    /// <summary>The plain badge of the places from the fourth on.</summary>
    public static MyImage? PlainRankBadge => imgTopPlayer.Length > 3 ? imgTopPlayer[3] : null;

    /// <summary>
    /// Lays <paramref name="picture"/> on a place badge in its own colours, at <paramref name="size"/> or, for 0, the
    /// picture's own size. Without a picture the badge takes <paramref name="plain"/> in the colour <paramref name="tint"/>
    /// again, so a badge reused for another place loses the medal it showed. False when no picture was laid.
    /// </summary>
    public static bool ShowRankBadge(Image? badge, MyImage? picture, float size, Sprite? plain, Color tint)
    {
        if (badge == null)
        {
            return false;
        }
        if (picture?.texture is not { } texture)
        {
            badge.Sprite = plain;
            badge.Color = Color.White;
            badge.TintColor = tint;
            return false;
        }
        if (!rankSprites.TryGetValue(texture, out var sprite))
        {
            rankSprites[texture] = sprite = Sprite.Create(texture);
        }
        badge.Sprite = sprite;
        badge.Color = Color.White;
        badge.TintColor = Color.White;
        if (size > 0)
        {
            badge.RectTransform.SizeDelta = new System.Numerics.Vector2(size, size);
        }
        else
        {
            badge.SetNativeSize();
        }
        return true;
    }
}
