using System.Collections;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The pictures of rewards and prices, and the loaders that put a downloadable picture on a raw image.</summary>
public partial class ResGame
{
    /// <summary>Steps after which a loader gives up, leaving the loading picture.</summary>
    public const int LoaderMaxSteps = NUM_FRAME_WAIT + 1;

    /// <summary>The sized loader asks again on every this many steps.</summary>
    public const int SizedLoaderInterval = 50;

    /// <summary>Shrink of the fixed currency icons when a reward list asks for automatic sizing.</summary>
    public const float AutoShrink = 1.4f;

    /// <summary>Resource type of general downloaded images.</summary>
    public const int DataTypeImage = Cmd_Message.DATA_TYPE_TEXTURE_PARTICLE;

    /// <summary>Resource type of house-item icons.</summary>
    public const int DataTypeHouseIcon = Cmd_Message.DATA_TYPE_FARM_IMAGE;

    /// <summary>Resource type of farm product icons.</summary>
    public const int DataTypeFarmProduct = Cmd_Message.DATA_TYPE_FARM_IMAGE_NEW;

    /// <summary>Resource type of pose icons.</summary>
    public const int DataTypePose = Cmd_Message.DATA_TYPE_ACTION_AND_IMG;

    /// <summary>Furniture rewards are looked up among the inside items.</summary>
    public const int FurnitureKind = 1;

    public const string LineTypeDataMissing = "Error: TypeData doesn't exist! ";

    /// <summary>The shared texture of a fixed reward or price kind (coin, gem, ruby, experience, farm coin); none for others.</summary>
    public static Texture? FixedTexture(int type) => type switch
    {
        TYPE_MONEY_COIN => texCoin,
        TYPE_MONEY_GEM => texGem,
        TYPE_MONEY_RUBY => texRuby,
        4 => texExp,
        TYPE_MONEY_FARM => texFarmCoin,
        _ => null,
    };

    /// <summary>The icon of a money kind as the money message names it: kind 4 there is stamina, not experience.</summary>
    public static Texture? MoneyTexture(int typeMoney) => typeMoney == 4 ? texStamina : FixedTexture(typeMoney);

    /// <summary>The image of a downloadable image with that id (resource type 14); none until it has arrived.</summary>
    public static MyImage? getImgOnNameChar(short id) => GameData.GetTexServer(DataTypeImage, id);

    /// <summary>Shows the icon of a reward on the raw image, by reward type.</summary>
    public static void SetIconQua(RawImage raw, int type, short iconId, short w, short h, sbyte typeData = -1, int config = -1, bool auto = false)
    {
        if (type is TYPE_MONEY_COIN or TYPE_MONEY_GEM or TYPE_MONEY_RUBY or 4 or TYPE_MONEY_FARM)
        {
            short fw = w, fh = h;
            if (auto)
            {
                fw = (short)(int)(w / AutoShrink);
                fh = (short)(int)(h / AutoShrink);
            }
            Texture? texture = FixedTexture(type);
            if (texture != null)
            {
                ShopItem_New.SetTextureUI_with_WH(raw, MyImage.createImage(texture), fw, fh);
            }
            return;
        }
        Func<MyImage?>? source = RewardSource(type, iconId, typeData);
        if (source == null)
        {
            return;
        }
        if (type == 9 && config == -1)
        {
            SetTextureCor(source, raw, true, -1);
        }
        else
        {
            SetTexture_With_WH_Routine(raw, source, w, h);
        }
    }

    /// <summary>Shows a currency or item icon for a price, <paramref name="width"/> wide at its own aspect.</summary>
    public static void SetTexCurrentcyCor(RawImage raw, int type, short iconId, float width, sbyte typeData = -1)
    {
        Texture? texture = FixedTexture(type);
        if (texture != null)
        {
            ShopItem_New.SetTextureUI(raw, MyImage.createImage(texture), 1f, false, null, -1);
            raw.RectTransform.SizeDelta = new System.Numerics.Vector2(width, width / texture.Width * texture.Height);
            return;
        }
        if (type is 5 or 6 or 11)
        {
            Func<MyImage?>? source = RewardSource(type, iconId, typeData);
            if (source != null)
            {
                SetTextureCor(source, raw, true, 100);
            }
        }
    }

    /// <summary>
    /// The image source of a downloadable reward picture; none when the kind draws nothing or its record is
    /// missing (nothing is drawn and no loader starts).
    /// </summary>
    internal static Func<MyImage?>? RewardSource(int type, short iconId, sbyte typeData)
    {
        switch (type)
        {
            case 5:
                if (GameData.getPart(iconId) is not { } part)
                {
                    return null;
                }
                IconPartInfo icon = GameData.getIconPartInfo(part.ID);
                return icon.image;
            case 6:
                return () => GameData.GetTexServer(DataTypeHouseIcon, iconId);
            case 9:
                return GameData.getHouseItemInfo(iconId, FurnitureKind) is { } furniture ? furniture.getImage : null;
            case 11:
                if (typeData == -1)
                {
                    Out.LogError(LineTypeDataMissing + type);
                    return null;
                }
                return () => GameData.GetTexServer(typeData, iconId);
            case 12:
                return GameData.GetPet_Info(iconId) is { } pet ? pet.GetImage : null;
            case 13:
                return GameData.getShopFarmItemInfo(iconId, -1) is { } farmItem ? farmItem.GetImgShop : null;
            case 14:
                return GameData.GetFarmNewProductInfo(iconId) is { } product ? () => GameData.GetTexServer(DataTypeFarmProduct, product.idIcon) : null;
            case 15:
                return () => GameData.GetTexServer(DataTypePose, iconId);
            default:
                return null;
        }
    }

    /// <summary>The plain loader: puts the picture (or the loading picture) on the raw image once a frame until it is real.</summary>
    public static void SetTextureCor(Func<MyImage?> source, RawImage raw, bool autoResize, float config) =>
        RunLoader(PlainLoader(source, raw, autoResize, config));

    /// <summary>The default-replacing loader: keeps the default picture until the real one is there, size unchanged.</summary>
    public static void SetTexWithDefaultCor(Func<MyImage?> source, RawImage raw, Texture defaultTexture) =>
        RunLoader(DefaultLoader(source, raw, defaultTexture));

    /// <summary>The sized loader: asks on the first and every 50th step and shows the picture at w × h.</summary>
    public static void SetTexture_With_WH_Routine(RawImage raw, Func<MyImage?> source, short w, short h) =>
        RunLoader(SizedLoader(raw, source, w, h));

    /// <summary>Runs a loader on the overlay (so it outlives the screen that asked), or its first step alone without one.</summary>
    private static void RunLoader(IEnumerator loader)
    {
        if (me != null && me.IsAlive)
        {
            me.StartRoutine(loader);
        }
        else
        {
            loader.MoveNext();
        }
    }

    private static IEnumerator PlainLoader(Func<MyImage?> source, RawImage raw, bool autoResize, float config)
    {
        for (int step = 0; step < LoaderMaxSteps && raw.IsAlive && (step == 0 || IsLoadingOrNone(raw.Texture)); step++)
        {
            ShopItem_New.SetTextureUI(raw, source(), 1f, autoResize, null, config);
            yield return null;
        }
    }

    private static IEnumerator DefaultLoader(Func<MyImage?> source, RawImage raw, Texture defaultTexture)
    {
        for (int step = 0; step < LoaderMaxSteps && raw.IsAlive && (step == 0 || raw.Texture == defaultTexture); step++)
        {
            if (source() is { texture: { } texture } && raw.IsAlive)
            {
                raw.Texture = texture;
            }
            yield return null;
        }
    }

    private static IEnumerator SizedLoader(RawImage raw, Func<MyImage?> source, short w, short h)
    {
        for (int step = 0; step < LoaderMaxSteps && raw.IsAlive && (step == 0 || IsLoadingOrNone(raw.Texture)); step++)
        {
            if (step % SizedLoaderInterval == 0)
            {
                ShopItem_New.SetTextureUI_with_WH(raw, source(), w, h);
            }
            yield return null;
        }
    }
}
