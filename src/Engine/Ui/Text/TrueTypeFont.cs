using System.Buffers.Binary;

namespace Plaza.Engine.Ui;

/// <summary>
/// Reads the metrics of a TrueType face (character map, horizontal metrics, pair kerning) from the font file
/// itself, with no window and no native library, so text is measured the same under every host.
/// </summary>
public sealed class TrueTypeFont : IFontMetrics
{
    private const int CachedRange = 0x2100;

    private readonly byte[] _data;
    private readonly int _cmapSubtable;
    private readonly int _cmapFormat;
    private readonly int _hmtx;
    private readonly int _numberOfHMetrics;
    private readonly float _scale;
    private readonly Dictionary<uint, short> _kerning = new();
    private readonly float[] _advanceCache = new float[CachedRange];
    private readonly int[] _glyphCache = new int[CachedRange];
    private readonly Dictionary<int, int> _glyphsAbove = new();

    private TrueTypeFont(byte[] data, string name)
    {
        _data = data;
        Name = name;
        var head = FindTable("head");
        var hhea = FindTable("hhea");
        _hmtx = FindTable("hmtx");
        var cmap = FindTable("cmap");
        if (head < 0 || hhea < 0 || _hmtx < 0 || cmap < 0)
            throw new InvalidDataException("font '" + name + "' lacks a head, hhea, hmtx or cmap table");
        UnitsPerEm = U16(head + 18);
        AscenderUnits = S16(hhea + 4);
        DescenderUnits = S16(hhea + 6);
        LineGapUnits = S16(hhea + 8);
        _numberOfHMetrics = U16(hhea + 34);
        var height = AscenderUnits - DescenderUnits;
        if (UnitsPerEm == 0 || height <= 0 || _numberOfHMetrics == 0)
            throw new InvalidDataException("font '" + name + "' has empty metrics");
        _scale = 1f / height;
        (_cmapSubtable, _cmapFormat) = PickCharacterMap(cmap);
        if (_cmapSubtable < 0)
            throw new InvalidDataException("font '" + name + "' has no Unicode character map");
        var kern = FindTable("kern");
        if (kern >= 0)
            ReadKerning(kern);
        Array.Fill(_advanceCache, float.NaN);
        Array.Fill(_glyphCache, -1);
        if (_hmtx + _numberOfHMetrics * 4 > data.Length || GlyphIndex('a') == 0 && GlyphIndex('0') == 0)
            throw new InvalidDataException("font '" + name + "' has damaged metrics or character map");
    }

    /// <summary>The name given at load (the file name).</summary>
    public string Name { get; }

    /// <summary>Design units per em.</summary>
    public int UnitsPerEm { get; }

    /// <summary>Ascender of the horizontal header, in design units.</summary>
    public int AscenderUnits { get; }

    /// <summary>Descender of the horizontal header (negative below the baseline), in design units.</summary>
    public int DescenderUnits { get; }

    /// <summary>Line gap of the horizontal header, in design units.</summary>
    public int LineGapUnits { get; }

    /// <inheritdoc />
    public float Ascent => AscenderUnits * _scale;

    /// <inheritdoc />
    public float Descent => -DescenderUnits * _scale;

    /// <inheritdoc />
    public float LineGap => LineGapUnits * _scale;

    /// <summary>Loads a face from a TTF file.</summary>
    /// <exception cref="InvalidDataException">The file is not a TrueType face this reader understands.</exception>
    public static TrueTypeFont Load(string path) => FromBytes(File.ReadAllBytes(path), System.IO.Path.GetFileName(path));

    /// <summary>Reads a face from the bytes of a TTF file.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a TrueType face this reader understands.</exception>
    public static TrueTypeFont FromBytes(byte[] data, string name = "font")
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            return new TrueTypeFont(data, name);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new InvalidDataException("font '" + name + "' is truncated or damaged", e);
        }
    }

    /// <summary>The glyph index of <paramref name="codepoint"/>, 0 (the missing glyph) when the face lacks it.</summary>
    public int GlyphIndex(int codepoint)
    {
        if ((uint)codepoint < CachedRange)
        {
            var cached = _glyphCache[codepoint];
            if (cached >= 0)
                return cached;
            return _glyphCache[codepoint] = LookUpGlyph(codepoint);
        }
        if (!_glyphsAbove.TryGetValue(codepoint, out var glyph))
            _glyphsAbove[codepoint] = glyph = LookUpGlyph(codepoint);
        return glyph;
    }

    /// <summary>Advance width of a glyph, in design units (0 when the table does not reach it).</summary>
    public int AdvanceUnits(int glyph)
    {
        var metric = glyph < _numberOfHMetrics ? glyph : _numberOfHMetrics - 1;
        var at = _hmtx + metric * 4;
        return at >= 0 && at + 2 <= _data.Length ? U16(at) : 0;
    }

    /// <summary>
    /// The lowest and highest point of a glyph's outline, in design units (y up), from its own header in the
    /// glyph table; false for a glyph without an outline (a blank) or when the tables do not reach it.
    /// </summary>
    public bool TryGetVerticalExtent(int glyph, out int yMin, out int yMax)
    {
        yMin = yMax = 0;
        var head = FindTable("head");
        var loca = FindTable("loca");
        var glyf = FindTable("glyf");
        if (head < 0 || loca < 0 || glyf < 0 || glyph < 0)
            return false;
        var longOffsets = S16(head + 50) != 0;
        var entry = loca + glyph * (longOffsets ? 4 : 2);
        if (entry + (longOffsets ? 8 : 4) > _data.Length)
            return false;
        long start = longOffsets ? U32(entry) : U16(entry) * 2L;
        long end = longOffsets ? U32(entry + 4) : U16(entry + 2) * 2L;
        var at = glyf + start;
        if (end <= start || at + 10 > _data.Length)
            return false;
        yMin = S16((int)at + 4);
        yMax = S16((int)at + 8);
        return true;
    }

    /// <summary>Pair kerning between two glyphs, in design units.</summary>
    public int KerningUnits(int leftGlyph, int rightGlyph) =>
        _kerning.Count != 0 && _kerning.TryGetValue(((uint)leftGlyph << 16) | (uint)rightGlyph, out var value) ? value : 0;

    /// <inheritdoc />
    public float Advance(int codepoint)
    {
        if (TextChars.IsZeroWidth(codepoint))
            return 0f;
        if ((uint)codepoint < CachedRange)
        {
            var cached = _advanceCache[codepoint];
            if (!float.IsNaN(cached))
                return cached;
            return _advanceCache[codepoint] = AdvanceUnits(GlyphIndex(codepoint)) * _scale;
        }
        return AdvanceUnits(GlyphIndex(codepoint)) * _scale;
    }

    /// <inheritdoc />
    public float Kerning(int left, int right) =>
        _kerning.Count == 0 ? 0f : KerningUnits(GlyphIndex(left), GlyphIndex(right)) * _scale;

    /// <inheritdoc />
    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    private int LookUpGlyph(int codepoint)
    {
        // A table that points outside the file yields the missing glyph rather than an error in the middle of a
        // frame's layout; the checks at load catch files damaged at their start.
        try
        {
            return _cmapFormat == 12 ? LookUpFormat12(codepoint) : LookUpFormat4(codepoint);
        }
        catch (ArgumentOutOfRangeException)
        {
            return 0;
        }
    }

    private int LookUpFormat4(int c)
    {
        if (c > 0xFFFF)
            return 0;
        var t = _cmapSubtable;
        var segCount = U16(t + 6) / 2;
        var ends = t + 14;
        var starts = ends + segCount * 2 + 2;
        var deltas = starts + segCount * 2;
        var rangeOffsets = deltas + segCount * 2;
        int lo = 0, hi = segCount - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (U16(ends + mid * 2) < c)
                lo = mid + 1;
            else
                hi = mid;
        }
        var start = U16(starts + lo * 2);
        if (U16(ends + lo * 2) < c || start > c)
            return 0;
        var delta = S16(deltas + lo * 2);
        var rangeOffset = U16(rangeOffsets + lo * 2);
        if (rangeOffset == 0)
            return (c + delta) & 0xFFFF;
        var glyph = U16(rangeOffsets + lo * 2 + rangeOffset + (c - start) * 2);
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private int LookUpFormat12(int c)
    {
        var t = _cmapSubtable;
        var groups = (int)U32(t + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var g = t + 16 + mid * 12;
            var startChar = (int)U32(g);
            var endChar = (int)U32(g + 4);
            if (c < startChar)
                hi = mid - 1;
            else if (c > endChar)
                lo = mid + 1;
            else
                return (int)U32(g + 8) + (c - startChar);
        }
        return 0;
    }

    private (int Offset, int Format) PickCharacterMap(int cmap)
    {
        var count = U16(cmap + 2);
        int best = -1, bestFormat = 0, bestRank = int.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(record);
            var encoding = U16(record + 2);
            var offset = cmap + (int)U32(record + 4);
            var format = U16(offset);
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 0,
                (0, _, 12) => 1,
                (3, 1, 4) => 2,
                (0, _, 4) => 3,
                _ => int.MaxValue,
            };
            if (rank < bestRank)
            {
                bestRank = rank;
                best = offset;
                bestFormat = format;
            }
        }
        return (best, bestFormat);
    }

    private void ReadKerning(int kern)
    {
        if (U16(kern) != 0)
            return;
        var tables = U16(kern + 2);
        var at = kern + 4;
        for (var i = 0; i < tables && at + 6 <= _data.Length; i++)
        {
            var length = U16(at + 2);
            var coverage = U16(at + 4);
            if ((coverage >> 8) == 0 && (coverage & 1) != 0)
            {
                var pairs = U16(at + 6);
                var p = at + 14;
                for (var k = 0; k < pairs && p + 6 <= _data.Length; k++, p += 6)
                    _kerning[((uint)U16(p) << 16) | (uint)U16(p + 2)] = (short)S16(p + 4);
            }
            if (length == 0)
                break;
            at += length;
        }
    }

    private int FindTable(string tag)
    {
        var count = U16(4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            if (_data[record] == tag[0] && _data[record + 1] == tag[1] && _data[record + 2] == tag[2] && _data[record + 3] == tag[3])
                return (int)U32(record + 8);
        }
        return -1;
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at, 2));

    private int S16(int at) => BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(at, 2));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at, 4));
}
