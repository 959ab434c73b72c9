using Raylib_cs;

namespace Plaza.Engine.Raylib;

/// <summary>
/// The shipped font faces rasterised on demand, one atlas per face and pixel size. The glyph set covers
/// Latin, the Vietnamese letters with their stacked marks, and common punctuation, so every text of the
/// game's five languages draws without missing glyphs.
/// </summary>
public sealed class FontCache : IDisposable
{
    readonly Dictionary<(string Face, int Size), Font> _fonts = [];
    readonly Dictionary<string, string> _faces = [];
    static readonly int[] Codepoints = BuildCodepoints();

    /// <summary>Registers a face under a name ("regular", "bold") from a TTF file.</summary>
    public void AddFace(string name, string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"font file missing: {path}", path);
        _faces[name] = path;
    }

    public bool HasFace(string name) => _faces.ContainsKey(name);

    /// <summary>The face at a pixel size, rasterised the first time it is asked for.</summary>
    public Font Get(string face, int pixelSize)
    {
        pixelSize = System.Math.Clamp(pixelSize, 6, 256);
        if (_fonts.TryGetValue((face, pixelSize), out var font))
            return font;
        if (!_faces.TryGetValue(face, out var path))
            return Raylib_cs.Raylib.GetFontDefault();
        font = Raylib_cs.Raylib.LoadFontEx(path, pixelSize, Codepoints, Codepoints.Length);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[(face, pixelSize)] = font;
        return font;
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values)
            Raylib_cs.Raylib.UnloadFont(font);
        _fonts.Clear();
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
