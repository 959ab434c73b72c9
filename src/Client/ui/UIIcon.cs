using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>One server image by resource type and id, on a raw image or on a 2D sprite renderer, refreshed until it has arrived.</summary>
public class UIIcon : Behaviour
{
    [NotCloned] public sbyte typeData = -1;
    [NotCloned] public short IDImg = -1;
    [NotCloned] public RawImage? img;
    [NotCloned] public short width = -1;
    [NotCloned] public short height = -1;
    [NotCloned] public bool needUpdate;
    [NotCloned] public bool needUpdate2;
    [NotCloned] public SpriteRenderer? sRender;

    /// <summary>Shows the server image at its own size, the loading picture meanwhile.</summary>
    public void SetIconInfo(sbyte type, short id, bool animated = false) => SetIconInfo(type, id, -1, -1);

    /// <summary>Shows the server image at w × h, the loading picture meanwhile.</summary>
    public void SetIconInfo(sbyte type, short id, short w, short h)
    {
        typeData = type;
        IDImg = id;
        width = w;
        height = h;
        img ??= Node.GetComponent<RawImage>();
        Put();
        needUpdate = true;
    }

    /// <summary>Shows the server image as a sprite on the object's sprite renderer once it is there.</summary>
    public void SetSpriteInfo(sbyte type, short id, bool animated = false)
    {
        typeData = type;
        IDImg = id;
        sRender ??= Node.GetComponent<SpriteRenderer>();
        needUpdate2 = !PutSprite();
    }

    private void Put()
    {
        if (img == null || IDImg == -1)
        {
            return;
        }
        MyImage? image = GameData.GetTexServer(typeData, IDImg);
        if (width == -1 || height == -1)
        {
            ShopItem_New.SetTextureUI(img, image, 1f, false, null, -1);
        }
        else
        {
            ShopItem_New.SetTextureUI_with_WH(img, image, width, height);
        }
    }

    private bool PutSprite()
    {
        if (sRender == null || GameData.GetTexServer(typeData, IDImg) is not { } image)
        {
            return false;
        }
        sRender.Texture = image.texture;
        sRender.Pivot = new Vector2(0.5f, 0.5f);
        sRender.PixelsPerUnit = SpriteRenderer.DefaultPixelsPerUnit;
        return true;
    }

    protected override void Update()
    {
        if (needUpdate && img != null && IDImg != -1)
        {
            if (ResGame.IsLoadingOrNone(img.Texture))
            {
                Put();
            }
            else
            {
                needUpdate = false;
            }
        }
        if (needUpdate2 && PutSprite())
        {
            needUpdate2 = false;
        }
    }
}
