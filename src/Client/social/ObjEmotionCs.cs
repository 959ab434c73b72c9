using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using StbImageWriteSharp;

namespace Plaza.Client;

/// <summary>
/// The emoji atlas and one cell of the emoticon picker. The atlas is built at run time from the inline emoticons'
/// first frames, one id per step as their pictures arrive, six cells to a row; each becomes a glyph of
/// <see cref="Asset"/>, named by its carried code and indexed by its id, so "&lt;sprite index=N&gt;" in chat text draws
/// emoticon N. Chat texts show this set; money icons keep their own set, so an atlas build never turns a coin into
/// a face. A picker cell shows its emoticon's current frame and taps through to <see cref="EmotionPopup"/>.
/// </summary>
public sealed class ObjEmotionCs : Behaviour
{
    public const int GlyphsInRow = 6;

    /// <summary>Where the finished atlas is written, under the private data folder.</summary>
    public const string AtlasFile = "NewUI/Tessel/image/iconchat/TestEmoji.png";

    /// <summary>Text size at which a glyph is drawn at its design size, and that design size: a little above the text's height.</summary>
    public const float PointSize = 32f, GlyphDesign = 38f;

    public static int GlyphWidth = 32, GlyphHeight = 32;
    public static int xIndex, yIndex;

    /// <summary>The sprite set of chat texts (bubbles, the chat tab, message rows).</summary>
    public static SpriteSet Asset { get; private set; } = NewAsset();

    /// <summary>The atlas texture; none before the first emoticon is added.</summary>
    public static Texture? image;

    public static List<EmotionInfo>? listEmojiLoad;
    public static bool isLoadEmoji;
    public static bool isLoaded;

    /// <summary>The next emoticon id to add.</summary>
    public static int num;

    // Per cell.
    public int index;
    public short id;
    public short w, h;
    public RawImage? rimgEmotion;
    private bool started;

    private static SpriteSet NewAsset() => new("emoji", null, PointSize);

    /// <summary>Remembers the emoticon list (the first one of the run) and marks a build pending.</summary>
    public static void setGlyph(List<EmotionInfo> list)
    {
        listEmojiLoad ??= list;
        isLoadEmoji = true;
    }

    /// <summary>One step of the atlas build: adds every emoticon whose picture is there, in id order, until one is missing.</summary>
    public static void update()
    {
        if (!isLoadEmoji || Canvas.CLIENT_TYPE == 0 || listEmojiLoad == null)
        {
            return;
        }
        while (true)
        {
            var e = FindInline(listEmojiLoad, num);
            if (e == null)
            {
                Complete();
                return;
            }
            var frame = e.GetImgPaint();
            if (frame == null)
            {
                return;
            }
            Add(frame.texture);
            num++;
        }
    }

    private static EmotionInfo? FindInline(List<EmotionInfo> list, int id)
    {
        foreach (var e in list)
        {
            if (e.type == 0 && e.ID == id)
            {
                return e;
            }
        }
        return null;
    }

    /// <summary>Adds a picture as the next cell: the atlas grows by a row when the last one is full.</summary>
    public static void Add(Texture frame)
    {
        if (image == null)
        {
            GlyphWidth = frame.Width;
            GlyphHeight = frame.Height;
        }
        int width = GlyphsInRow * GlyphWidth, height = GlyphHeight * (yIndex + 1);
        var atlas = image;
        if (atlas == null || atlas.Height != height)
        {
            atlas = new Texture(width, height, "emoji atlas");
            if (image != null)
            {
                Array.Copy(image.Pixels, atlas.Pixels, image.Pixels.Length);
            }
        }
        var cell = MyImage.ScaleTexture(frame, GlyphWidth, GlyphHeight);
        int x0 = xIndex * GlyphWidth, y0 = yIndex * GlyphHeight;
        for (int y = 0; y < GlyphHeight; y++)
        {
            Array.Copy(cell.Pixels, y * GlyphWidth * 4, atlas.Pixels, ((y0 + y) * width + x0) * 4, GlyphWidth * 4);
        }
        atlas.Filter = TextureFilter.Bilinear;
        atlas.Apply();
        image = atlas;
        xIndex++;
        if (xIndex == GlyphsInRow)
        {
            xIndex = 0;
            yIndex++;
        }
    }

    /// <summary>The cell rectangle of emoticon <paramref name="i"/>, in texels from the top left.</summary>
    public static (int X, int Y) CellOf(int i) => (i % GlyphsInRow * GlyphWidth, i / GlyphsInRow * GlyphHeight);

    private static void Complete()
    {
        isLoadEmoji = false;
        if (image != null)
        {
            try
            {
                using var png = new MemoryStream();
                new ImageWriter().WritePng(image.Pixels, image.Width, image.Height, ColorComponents.RedGreenBlueAlpha, png);
                RMS.dataFolder?.WriteAllBytesAt(AtlasFile, png.ToArray());
            }
            catch (IOException ex)
            {
                Out.LogWarning("emoji atlas not written: " + ex.Message);
            }
            RegisterGlyphs();
        }
        Out.Log("end set ObjEmojiCS");
    }

    /// <summary>Every added cell becomes a glyph and a character named by the carried code of its emoticon.</summary>
    public static void RegisterGlyphs()
    {
        var set = Asset;
        set.Clear();
        set.Texture = image;
        if (image == null || listEmojiLoad == null)
        {
            return;
        }
        int cells = image.Height / GlyphHeight * GlyphsInRow;
        for (int i = 0; i < cells; i++)
        {
            EmotionInfo? e = null;
            foreach (var candidate in listEmojiLoad)
            {
                if (candidate.type == 0 && candidate.ID == i)
                {
                    e = candidate;
                }
            }
            if (e == null)
            {
                break;
            }
            var (x, y) = CellOf(i);
            set.Add(e.keyPass, new SpriteGlyph(x, y, GlyphWidth, GlyphHeight, GlyphDesign, GlyphDesign, 1f, GlyphDesign * 0.82f, GlyphDesign + 2f));
        }
    }

    /// <summary>Gives a chat text the emoticon pictures.</summary>
    public static void Use(RichText? text)
    {
        if (text != null)
        {
            text.Sprites = Asset;
        }
    }

    /// <summary>Forgets the atlas (a fresh run of the client in the same process starts without one).</summary>
    public static void ResetAtlas()
    {
        image = null;
        listEmojiLoad = null;
        isLoadEmoji = false;
        isLoaded = false;
        num = xIndex = yIndex = 0;
        GlyphWidth = GlyphHeight = 32;
        Asset = NewAsset();
    }

    public static void Close() => isLoaded = true;

    /// <summary>Sets up a picker cell.</summary>
    public void SetInfo(int index, short id, short w, short h)
    {
        this.index = index;
        this.id = id;
        this.w = w;
        this.h = h;
        rimgEmotion = Node.Find(EmotionPopupTemplate.CellImage)?.GetComponent<RawImage>();
        if (Node.GetComponent<Button>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(Click);
        }
    }

    protected override void Update()
    {
        var e = GameData.getEmotionInfo(id);
        if (e == null || rimgEmotion == null)
        {
            return;
        }
        var frame = e.GetImgPaint();
        rimgEmotion.Texture = frame?.texture ?? ResGame.texLoading;
        if (started)
        {
            e.updateIndex();
        }
        started = true;
    }

    public void Click() => EmotionPopup.gI().Emotion_Click(index);
}
