using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The mini-game result screen; <see cref="me"/> is set while it is open.</summary>
public partial class UIResultMinigame
{
    public static UIResultMinigame? me;

    /// <summary>
    /// Puts the icon of a reward kind on the picture, only while it shows no icon yet (nothing, or the loading
    /// picture): the coin, gem, ruby and farm-coin pictures at their own size; house items (4 and 6), parts, server
    /// images, pets, farm items, farm products and poses scaled to the picture once their bytes are there. Other
    /// kinds leave it as it is.
    /// </summary>
    public static void SetIconQua(RawImage? raw, int type, short iconId, int typeData)
    {
        if (raw is not { IsAlive: true } || !ResGame.IsLoadingOrNone(raw.Texture))
        {
            return;
        }
        if (type is ResGame.TYPE_MONEY_COIN or ResGame.TYPE_MONEY_GEM or ResGame.TYPE_MONEY_RUBY or ResGame.TYPE_MONEY_FARM)
        {
            if (ResGame.FixedTexture(type) is { } texture)
            {
                ShopItem_New.SetTextureUI(raw, MyImage.createImage(texture), 1f, false, null, -1);
            }
            return;
        }
        // Kind 4 is a house item here, not experience; furniture (9) has no icon on this screen.
        var source = type switch
        {
            4 => ResGame.RewardSource(6, iconId, (sbyte)typeData),
            5 or 6 or 11 or 12 or 13 or 14 or 15 => ResGame.RewardSource(type, iconId, (sbyte)typeData),
            _ => null,
        };
        if (source != null)
        {
            var size = raw.RectTransform.SizeDelta;
            ShopItem_New.SetTextureUI_with_WH(raw, source(), (short)size.X, (short)size.Y);
        }
    }
}
