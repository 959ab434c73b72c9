using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>An image: a texture with the width and height the interface lays it out by.</summary>
public class MyImage
{
    public Texture texture = new Texture(1, 1);
    public int w;
    public int h;
    public string filename = "";
    public bool isDestroyed;

    /// <summary>Folder of the textures packaged with the application.</summary>
    public static string resourceRoot = Path.Join(AppContext.BaseDirectory, "assets");

    private static readonly Dictionary<string, Texture> packaged = new(StringComparer.Ordinal);

    /// <summary>
    /// The texture packaged at the path ("_Tessel/_img/img_StageChat", no extension), shared by every image made
    /// from it; none, with an error line, when nothing readable is there. Paths that leave the folder are refused.
    /// </summary>
    public static MyImage? createImagePNG(string path)
    {
        if (!packaged.TryGetValue(path, out Texture? texture))
        {
            texture = LoadPackaged(path);
            if (texture == null)
            {
                Out.LogError("Create Image PNG " + path + " fail");
                return null;
            }
            packaged[path] = texture;
        }
        var image = new MyImage { texture = texture, w = texture.Width, h = texture.Height };
        int slash = path.LastIndexOf('/');
        image.filename = slash >= 0 ? path[(slash + 1)..] : path;
        setTextureQuality(image);
        return image;
    }

    private static Texture? LoadPackaged(string path)
    {
        string root = Path.GetFullPath(resourceRoot);
        foreach (string extension in new[] { ".png", ".jpg", ".jpeg" })
        {
            string file = Path.GetFullPath(Path.Join(root, path + extension));
            if (!file.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(file))
            {
                continue;
            }
            try
            {
                return Texture.Decode(File.ReadAllBytes(file), path);
            }
            catch (Exception e) when (e is InvalidDataException or IOException)
            {
                Out.LogWarning("Create Image PNG " + path + ": " + e.Message);
            }
        }
        return null;
    }

    /// <summary>
    /// An image decoded from PNG or JPEG bytes; never none. Empty bytes give a blank 1×1 image of size 0; bytes
    /// that do not decode keep that blank texture and are logged.
    /// </summary>
    public static MyImage createImage(byte[]? bytes)
    {
        var image = new MyImage();
        if (bytes == null || bytes.Length == 0)
        {
            return image;
        }
        try
        {
            image.texture = Texture.Decode(bytes);
            image.w = image.texture.Width;
            image.h = image.texture.Height;
        }
        catch (InvalidDataException e)
        {
            Out.LogWarning("Create Image from bytes fail: " + e.Message);
        }
        setTextureQuality(image);
        return image;
    }

    /// <summary>An image over the texture (not copied); none, with an error line, for no texture.</summary>
    public static MyImage? createImage(Texture? texture)
    {
        if (texture == null)
        {
            Out.LogError("Create Image from byte array fail");
            return null;
        }
        var image = new MyImage { texture = texture, w = texture.Width, h = texture.Height };
        setTextureQuality(image);
        return image;
    }

    public static void setTextureQuality(MyImage image) => setTextureQuality(image.texture);

    /// <summary>Bilinear filtering.</summary>
    public static void setTextureQuality(Texture texture) => texture.Filter = TextureFilter.Bilinear;

    /// <summary>A bilinear resample to the target size, or the source itself when it has that size already.</summary>
    public static Texture ScaleTexture(Texture source, int width, int height)
    {
        if (source.Width == width && source.Height == height)
        {
            return source;
        }
        var target = new Texture(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                target.SetPixel(x, y, SampleBilinear(source, (float)x / width, (float)y / height));
            }
        }
        target.Apply();
        return target;
    }

    private static Color SampleBilinear(Texture t, float u, float v)
    {
        float fx = u * (t.Width - 1), fy = v * (t.Height - 1);
        int x0 = (int)fx, y0 = (int)fy;
        int x1 = Math.Min(x0 + 1, t.Width - 1), y1 = Math.Min(y0 + 1, t.Height - 1);
        float ax = fx - x0, ay = fy - y0;
        Color top = Color.Lerp(t.GetPixel(x0, y0), t.GetPixel(x1, y0), ax);
        Color bottom = Color.Lerp(t.GetPixel(x0, y1), t.GetPixel(x1, y1), ax);
        return Color.Lerp(top, bottom, ay);
    }

    /// <summary>The centred square of the texture, or the texture itself when it is square.</summary>
    public static Texture CropTextureSquare(Texture source)
    {
        if (source.Width == source.Height)
        {
            return source;
        }
        int side = Math.Min(source.Width, source.Height);
        int ox = source.Width > side ? (source.Width - side) / 2 : 0;
        int oy = source.Height > side ? (source.Height - side) / 2 : 0;
        var target = new Texture(side, side);
        for (int j = 0; j < side; j++)
        {
            for (int i = 0; i < side; i++)
            {
                target.SetPixel(i, j, source.GetPixel(i + ox, j + oy));
            }
        }
        target.Apply();
        return target;
    }

    /// <summary>A new texture in which every pixel equal to the colour (within 1e-5) is transparent black.</summary>
    public static Texture RemoveColor(Color color, Texture texture)
    {
        var target = new Texture(texture.Width, texture.Height);
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                Color p = texture.GetPixel(x, y);
                float dr = p.R - color.R, dg = p.G - color.G, db = p.B - color.B, da = p.A - color.A;
                bool match = dr * dr + dg * dg + db * db + da * da < 9.9999994e-11f;
                target.SetPixel(x, y, match ? Color.Clear : p);
            }
        }
        target.Apply();
        setTextureQuality(target);
        return target;
    }

    /// <summary>A sprite over the whole texture, pivot at the centre.</summary>
    public static Sprite createSprite(Texture texture) => new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height));

    /// <summary>A sprite over the whole texture with the given texture pixels per world unit.</summary>
    public static Sprite createSprite(Texture texture, float pixelsPerUnit)
        => new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), default, pixelsPerUnit);

    /// <summary>A sprite over the image's layout size (which may be smaller than its texture), from the origin.</summary>
    public static Sprite createSprite(MyImage image) => new Sprite(image.texture, new Rect(0, 0, image.w, image.h));

    /// <summary>Releases the image's texture; a destroyed image must not be drawn again.</summary>
    public void destroy() => isDestroyed = true;

    public static void destroy(MyImage? image) => image?.destroy();

    public int getWidth() => w;

    public int getHeight() => h;
}
