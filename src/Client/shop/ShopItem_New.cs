using Plaza.Engine.Render;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The shop cell's picture helpers, which every list, price button and popup uses to show a picture.</summary>
public static class ShopItem_New
{
    /// <summary>
    /// Puts the image's texture on the raw image, else the default texture, else the shared loading texture, at
    /// texture size × scale; with auto-resize and a config other than −1 the scale fits the width to 60. Whether
    /// the image and its texture exist.
    /// </summary>
    public static bool SetTextureUI(RawImage? raw, MyImage? image, float scale, bool autoResize, Texture? defaultTexture, float config)
    {
        bool real = image?.texture != null && !image.isDestroyed;
        Texture? texture = real ? image!.texture : defaultTexture ?? ResGame.texLoading;
        if (texture != null && raw != null && raw.IsAlive)
        {
            if (autoResize && config != -1 && texture.Width > 0)
            {
                scale = 60f / texture.Width;
            }
            raw.RectTransform.SizeDelta = new System.Numerics.Vector2(texture.Width * scale, texture.Height * scale);
            raw.Texture = texture;
        }
        return real;
    }

    /// <summary>Puts the image's texture, else the loading texture, on the raw image at width × height.</summary>
    public static bool SetTextureUI(RawImage? raw, MyImage? image, short width, short height) => SetTextureUI_with_WH(raw, image, width, height);

    /// <summary>Puts the image's texture, else the loading texture, on the raw image at width × height.</summary>
    public static bool SetTextureUI_with_WH(RawImage? raw, MyImage? image, short width, short height)
    {
        bool real = image?.texture != null && !image.isDestroyed;
        Texture? texture = real ? image!.texture : ResGame.texLoading;
        if (texture != null && raw != null && raw.IsAlive)
        {
            raw.RectTransform.SizeDelta = new System.Numerics.Vector2(width, height);
            raw.Texture = texture;
        }
        return real;
    }
}
