using System.Buffers.Binary;
using Plaza.Engine.Ui;
using Raylib_cs;

namespace Plaza.Engine.Raylib;

/// <summary>
/// The shipped font faces rasterised on demand, one atlas per face and pixel size. The glyph set covers
/// Latin, the Vietnamese letters with their stacked marks, and common punctuation, so every text of the
/// game's five languages draws without missing glyphs. Each face is rasterised in a line box sized from the
/// glyph set (<see cref="GlyphBox"/>), so the tallest letters fit their atlas rows whole; the fonts it hands
/// out keep the asked pixel size as their base size and their glyph offsets from the face's own ascender, so
/// they draw exactly where the unwidened face would.
/// </summary>
public sealed class FontCache : IDisposable
{
    readonly Dictionary<(string Face, int Size), Font> _fonts = [];
    readonly Dictionary<string, Face> _faces = [];
    internal static readonly int[] Codepoints = BuildCodepoints();

    /// <summary>The glyph index of each codepoint of the set, in an atlas that holds the set in its order.</summary>
    internal static readonly Dictionary<int, int> CodepointIndices = IndexCodepoints();

    /// <summary>A face's file, where its line metrics sit in it, and how far its glyphs reach.</summary>
    sealed record Face(byte[] Bytes, int LineMetricsAt, short Ascender, short Descender, int Top, int Bottom);

    /// <summary>Registers a face under a name ("regular", "bold") from a TTF file.</summary>
    public void AddFace(string name, string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"font file missing: {path}", path);
        byte[] bytes = File.ReadAllBytes(path);
        var face = TrueTypeFont.FromBytes(bytes, Path.GetFileName(path));
        int hhea = FindTable(bytes, "hhea");
        if (hhea < 0)
            throw new InvalidDataException("font '" + path + "' has no hhea table");
        var (top, bottom) = Extent(face, Codepoints);
        _faces[name] = new Face(bytes, hhea, BinaryPrimitives.ReadInt16BigEndian(bytes.AsSpan(hhea + 4)),
            BinaryPrimitives.ReadInt16BigEndian(bytes.AsSpan(hhea + 6)), top, bottom);
    }

    public bool HasFace(string name) => _faces.ContainsKey(name);

    /// <summary>Whether the face has been rasterised at the pixel size already.</summary>
    public bool IsRasterised(string face, int pixelSize) => _fonts.ContainsKey((face, System.Math.Clamp(pixelSize, 6, 256)));

    /// <summary>The face at a pixel size, rasterised the first time it is asked for.</summary>
    public Font Get(string face, int pixelSize)
    {
        pixelSize = System.Math.Clamp(pixelSize, 6, 256);
        if (_fonts.TryGetValue((face, pixelSize), out var font))
            return font;
        if (!_faces.TryGetValue(face, out var f))
            return Raylib_cs.Raylib.GetFontDefault();
        font = Rasterise(f, pixelSize);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[(face, pixelSize)] = font;
        return font;
    }

    static unsafe Font Rasterise(Face face, int pixelSize)
    {
        var box = GlyphBox.For(face.Ascender, face.Descender, face.Top, face.Bottom, pixelSize);
        var metrics = face.Bytes.AsSpan(face.LineMetricsAt);
        BinaryPrimitives.WriteInt16BigEndian(metrics[4..], (short)box.Ascender);
        BinaryPrimitives.WriteInt16BigEndian(metrics[6..], (short)box.Descender);
        Font font;
        try
        {
            font = Raylib_cs.Raylib.LoadFontFromMemory(".ttf", face.Bytes, box.RasterSize, Codepoints, Codepoints.Length);
        }
        finally
        {
            BinaryPrimitives.WriteInt16BigEndian(metrics[4..], face.Ascender);
            BinaryPrimitives.WriteInt16BigEndian(metrics[6..], face.Descender);
        }
        // Raylib measured the offsets from the widened ascender; they go back to the face's own, as the layout expects.
        float scale = box.Scale;
        int shift = (int)(face.Ascender * scale) - (int)(box.Ascender * scale);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            font.Glyphs[i].OffsetY += shift;
            // Text is drawn from the atlas alone; raylib's own copy of each glyph's picture would only hold memory.
            Raylib_cs.Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        font.BaseSize = pixelSize;
        return font;
    }

    /// <summary>The highest and lowest point (design units) of the outlines of the set's glyphs that the face has.</summary>
    internal static (int Top, int Bottom) Extent(TrueTypeFont face, int[] codepoints)
    {
        int top = face.AscenderUnits, bottom = face.DescenderUnits;
        foreach (int c in codepoints)
        {
            int glyph = face.GlyphIndex(c);
            if (glyph != 0 && face.TryGetVerticalExtent(glyph, out int yMin, out int yMax))
            {
                top = System.Math.Max(top, yMax);
                bottom = System.Math.Min(bottom, yMin);
            }
        }
        return (top, bottom);
    }

    static int FindTable(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            if (record + 16 > font.Length)
                return -1;
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
            {
                long at = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
                return at + 10 <= font.Length ? (int)at : -1;
            }
        }
        return -1;
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values)
            Raylib_cs.Raylib.UnloadFont(font);
        _fonts.Clear();
    }

    /// <summary>Whether an atlas holds this cache's glyph set in its order, so <see cref="CodepointIndices"/> finds its glyphs.</summary>
    internal static unsafe bool HoldsGlyphSet(Font font)
    {
        if (font.GlyphCount != Codepoints.Length)
            return false;
        for (int i = 0; i < Codepoints.Length; i++)
            if (font.Glyphs[i].Value != Codepoints[i])
                return false;
        return true;
    }

    static Dictionary<int, int> IndexCodepoints()
    {
        var indices = new Dictionary<int, int>(Codepoints.Length);
        for (int i = 0; i < Codepoints.Length; i++)
            indices.TryAdd(Codepoints[i], i);
        return indices;
    }

    static int[] BuildCodepoints()
    {
        var set = new List<int>(1024);
        void Range(int from, int to) { for (int c = from; c <= to; c++) set.Add(c); }
        Range(0x20, 0x7E);     // ASCII
        Range(0xA0, 0xFF);     // Latin-1: Spanish, Portuguese, Indonesian
        Range(0x100, 0x17F);   // Latin Extended-A (Đ đ)
        set.AddRange([0x1A0, 0x1A1, 0x1AF, 0x1B0]); // Ơ ơ Ư ư
        Range(0x300, 0x309);   // combining marks used when text arrives decomposed
        set.Add(0x323);
        Range(0x1EA0, 0x1EF9); // Vietnamese letters with tone marks
        Range(0x2010, 0x2027); // dashes, quotes, ellipsis
        set.AddRange([0x20AB, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715]);
        return [.. set];
    }
}
