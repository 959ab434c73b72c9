using Plaza.Engine.Render;

namespace Plaza.Engine.Ui;

/// <summary>
/// Pictures that rich text shows inline with <c>&lt;sprite index=N&gt;</c> or <c>&lt;sprite name="…"&gt;</c>:
/// a texture, its glyphs, and characters (index and name) pointing at them.
/// </summary>
public sealed class SpriteSet
{
    private readonly List<SpriteGlyph> _glyphs = new();
    private readonly List<(string Name, int Glyph)> _characters = new();

    /// <summary>Makes an empty set.</summary>
    public SpriteSet(string name, Texture? texture = null, float pointSize = 32f)
    {
        Name = name;
        Texture = texture;
        PointSize = pointSize;
    }

    /// <summary>The set's name.</summary>
    public string Name { get; }

    /// <summary>The texture the glyph cells lie in.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Text size at which a glyph's design metrics are drawn one to one.</summary>
    public float PointSize { get; set; }

    /// <summary>Goes up on every change, so texts that show the set lay themselves out again.</summary>
    public int Version { get; private set; }

    /// <summary>The glyphs in order.</summary>
    public IReadOnlyList<SpriteGlyph> Glyphs => _glyphs;

    /// <summary>Number of characters (the range of <c>index</c>).</summary>
    public int CharacterCount => _characters.Count;

    /// <summary>The set that rich text uses when it names none.</summary>
    public static SpriteSet Default { get; set; } = new("default");

    /// <summary>Empties the glyph and character tables.</summary>
    public void Clear()
    {
        _glyphs.Clear();
        _characters.Clear();
        Version++;
    }

    /// <summary>Appends a glyph; returns its index.</summary>
    public int AddGlyph(SpriteGlyph glyph)
    {
        _glyphs.Add(glyph);
        Version++;
        return _glyphs.Count - 1;
    }

    /// <summary>Appends a character named <paramref name="name"/> that shows glyph <paramref name="glyph"/>; returns its index.</summary>
    public int AddCharacter(string name, int glyph)
    {
        if ((uint)glyph >= (uint)_glyphs.Count)
            throw new ArgumentOutOfRangeException(nameof(glyph), "no glyph " + glyph + " in sprite set " + Name);
        _characters.Add((name, glyph));
        Version++;
        return _characters.Count - 1;
    }

    /// <summary>Appends a glyph and a character for it in one step; returns the character index.</summary>
    public int Add(string name, SpriteGlyph glyph) => AddCharacter(name, AddGlyph(glyph));

    /// <summary>The glyph of character <paramref name="index"/>, or -1 when there is none.</summary>
    public int GlyphOfCharacter(int index) => (uint)index < (uint)_characters.Count ? _characters[index].Glyph : -1;

    /// <summary>The glyph of the character named <paramref name="name"/>, or -1 when there is none.</summary>
    public int GlyphOfName(ReadOnlySpan<char> name)
    {
        foreach (var (n, glyph) in _characters)
            if (name.SequenceEqual(n))
                return glyph;
        return -1;
    }
}
