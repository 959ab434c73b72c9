using System.Numerics;
using Plaza.Engine.Scene;

using Plaza.Engine.Math;

namespace Plaza.Engine.Ui;

/// <summary>
/// Base of the text labels: the text, its font, size, style, alignment, wrapping, line limit and overflow, and a
/// cached layout that is rebuilt only when one of them (or the rectangle) changes.
/// </summary>
public abstract class TextGraphic : Graphic, ILayoutElement
{
    // The text is either a string or, when written from characters, a buffer of its own (then _text is null until
    // someone reads it), so a label that changes often can be rewritten without a new string each time.
    private string? _text = string.Empty;
    private char[] _chars = [];
    private const int MinCharBuffer = 96;
    private int _charCount;

    // Goes up whenever the content changes, so layout compares one number instead of the characters.
    private int _textVersion;
    private UiFont? _font;
    private float _fontSize = 32f;
    private bool _bold;
    private bool _italic;
    private bool _rich = true;
    private bool _wrap = true;
    private TextAlignment _alignment = TextAlignment.UpperLeft;
    private TextOverflow _overflow = TextOverflow.Overflow;
    private float _lineSpacing = 1f;
    private int _maxVisibleLines;
    private bool _bestFit;
    private float _minFontSize;

    [NotCloned]
    private TextLayout? _layout;

    [NotCloned]
    private TextSettings _laidOutSettings;

    [NotCloned]
    private int _laidOutTextVersion = -1;

    [NotCloned]
    private int _laidOutVersion = -1;

    [NotCloned]
    internal int CaretIndex = -1;

    [NotCloned]
    internal int SelectionStart;

    [NotCloned]
    internal int SelectionEnd;

    [NotCloned]
    internal bool CaretVisible;

    /// <summary>How far the text is shifted left to keep an input field's caret in view.</summary>
    [NotCloned]
    internal float ScrollX;

    [NotCloned]
    internal Math.Color CaretColor = Math.Color.Black;

    [NotCloned]
    internal Math.Color SelectionColor = new(0.65f, 0.8f, 1f, 0.75f);

    /// <summary>
    /// Best fit: when a word is wider than the rectangle or the lines are taller than it, the text is drawn
    /// smaller, down to <see cref="MinFontSize"/>, until every word fits whole and the lines fit; it never
    /// grows past <see cref="FontSize"/>. Labels use it, so they break between words only.
    /// </summary>
    public bool BestFit { get => _bestFit; set => _bestFit = value; }

    /// <summary>The smallest size best fit may use (0: half the font size).</summary>
    public float MinFontSize { get => _minFontSize; set => _minFontSize = value; }

    /// <summary>The size the text was last laid out at: the font size, or smaller under best fit.</summary>
    public float LaidOutFontSize
    {
        get
        {
            EnsureLayout(RectTransform.Rect);
            return _fittedSize;
        }
    }

    [NotCloned]
    private float _fittedSize;

    /// <summary>The text (tags read when <see cref="RichText"/> is on).</summary>
    public string Text
    {
        get => _text ??= new string(_chars, 0, _charCount);
        set
        {
            value ??= string.Empty;
            if (_text is not null ? string.Equals(_text, value, StringComparison.Ordinal) : Content.SequenceEqual(value))
            {
                _text = value;
                return;
            }
            _text = value;
            _textVersion++;
        }
    }

    /// <summary>
    /// Sets the text from characters, copied into the label's own buffer: a label rewritten often (a ping, a
    /// counter) changes without a new string; <see cref="Text"/> makes one only when read.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (Content.SequenceEqual(text))
            return;
        // A label written from characters is rewritten often, and its texts vary in length (12 ms, 112 ms): room
        // for a line or so from the start keeps it from growing again soon after.
        if (_chars.Length < text.Length)
            _chars = new char[System.Math.Max(text.Length, System.Math.Max(_chars.Length * 2, MinCharBuffer))];
        text.CopyTo(_chars);
        _charCount = text.Length;
        _text = null;
        _textVersion++;
    }

    /// <summary>The characters of the text, wherever they are held.</summary>
    private ReadOnlySpan<char> Content => _text is not null ? _text.AsSpan() : _chars.AsSpan(0, _charCount);

    /// <summary>The font; null uses <see cref="UiFont.Default"/>.</summary>
    public UiFont? Font { get => _font; set => _font = value; }

    /// <summary>Size in UI units (ascender to descender).</summary>
    public float FontSize { get => _fontSize; set => _fontSize = value; }

    /// <summary>Bold base weight.</summary>
    public bool Bold { get => _bold; set => _bold = value; }

    /// <summary>Slanted base style.</summary>
    public bool Italic { get => _italic; set => _italic = value; }

    /// <summary>Whether tags such as <c>&lt;color&gt;</c> are read (otherwise shown as typed).</summary>
    public bool RichText { get => _rich; set => _rich = value; }

    /// <summary>Whether long lines wrap at the rectangle's width.</summary>
    public bool Wrap { get => _wrap; set => _wrap = value; }

    /// <summary>Placement in the rectangle.</summary>
    public TextAlignment Alignment { get => _alignment; set => _alignment = value; }

    /// <summary>What happens to text that does not fit.</summary>
    public TextOverflow Overflow { get => _overflow; set => _overflow = value; }

    /// <summary>Factor on the line height.</summary>
    public float LineSpacing { get => _lineSpacing; set => _lineSpacing = value; }

    /// <summary>Most lines shown; 0 for no limit.</summary>
    public int MaxVisibleLines { get => _maxVisibleLines; set => _maxVisibleLines = value; }

    /// <summary>Sprite set of the sprite tags (rich text); null for the default set.</summary>
    protected virtual SpriteSet? SpriteSetOrNull => null;

    /// <summary>The layout at the current rectangle (laid out again when anything changed).</summary>
    public TextLayout Layout => EnsureLayout(RectTransform.Rect);

    /// <summary>Width of the text on one line per paragraph.</summary>
    public float PreferredWidth => EnsureLayout(RectTransform.Rect).PreferredWidth;

    /// <summary>Height of all lines at the rectangle's width.</summary>
    public float PreferredHeight => EnsureLayout(RectTransform.Rect).PreferredHeight;

    /// <summary>Number of lines shown.</summary>
    public int LineCount => EnsureLayout(RectTransform.Rect).Lines.Length;

    /// <summary>Whether lines were dropped (line limit or height).</summary>
    public bool IsTruncated => EnsureLayout(RectTransform.Rect).Truncated;

    /// <summary>Goes up every time the text is laid out again (its text, style or rectangle changed).</summary>
    public int LayoutVersion { get; private set; }

    internal TextLayout EnsureLayout(Rect rect)
    {
        var settings = Settings(rect);
        var version = UiFont.DefaultVersion * 31 + ((SpriteSetOrNull ?? SpriteSet.Default).Version);
        _layout ??= new TextLayout();
        if (_laidOutTextVersion != _textVersion || settings != _laidOutSettings || version != _laidOutVersion)
        {
            _layout.Run(Content, settings);
            _fittedSize = _bestFit ? Fit(_layout, settings) : settings.Size;
            LayoutVersion++;
            _laidOutTextVersion = _textVersion;
            _laidOutSettings = settings;
            _laidOutVersion = version;
        }
        return _layout;
    }

    /// <summary>Each step of best fit draws the text this much smaller than the last.</summary>
    private const float FitStep = 0.92f;

    /// <summary>Shrinks the laid-out text until it fits (see <see cref="BestFit"/>); the size it ends at.</summary>
    private float Fit(TextLayout layout, TextSettings settings)
    {
        var min = _minFontSize > 0f ? System.Math.Min(_minFontSize, settings.Size) : settings.Size * 0.5f;
        while (settings.Size > min && !Fits(layout, settings))
        {
            settings.Size = System.Math.Max(min, settings.Size * FitStep);
            layout.Run(Content, settings);
        }
        return settings.Size;
    }

    private static bool Fits(TextLayout layout, in TextSettings s) =>
        !layout.WordSplit
        && (s.Height <= 0f || layout.PreferredHeight <= s.Height + 0.5f)
        && (s.Wrap || s.Width <= 0f || layout.PreferredWidth <= s.Width + 0.5f)
        && (s.MaxLines <= 0 || layout.TotalLineCount <= s.MaxLines);

    private TextSettings Settings(Rect rect) => new()
    {
        Font = _font ?? UiFont.Default,
        Size = _fontSize,
        Color = Color,
        Bold = _bold,
        Italic = _italic,
        Rich = _rich,
        Sprites = SpriteSetOrNull,
        Wrap = _wrap,
        Width = rect.Width,
        Height = rect.Height,
        Alignment = _alignment,
        LineSpacing = _lineSpacing,
        MaxLines = _maxVisibleLines,
        Overflow = _overflow,
    };

    /// <inheritdoc />
    protected internal override void Populate(UiDrawContext context)
    {
        var rect = context.Rect;
        var layout = EnsureLayout(rect);
        var font = _font ?? UiFont.Default;
        var tint = TintColor;
        var masked = _overflow == TextOverflow.Masking;
        var savedClip = context.Clip;
        var savedHasClip = context.HasClip;
        if (masked)
            ClipToOwnRect(context, rect);
        var left = rect.X - ScrollX;
        var top = rect.YMax;
        if (CaretIndex >= 0 && SelectionStart != SelectionEnd)
            PopulateSelection(context, layout, new Rect(left, rect.Y, rect.Width, rect.Height));
        if (Node.GetComponent<TextOutline>() is { Enabled: true } outline)
        {
            for (var copy = 0; copy < outline.CopyCount; copy++)
            {
                var offset = outline.Offset(copy);
                DrawGlyphs(context, layout, font, left + offset.X, top + offset.Y, outline.Color, fixedColor: true);
            }
        }
        DrawGlyphs(context, layout, font, left, top, tint, fixedColor: false);
        if (CaretIndex >= 0 && CaretVisible)
        {
            var (x, lineTop, lineHeight) = CaretPlace(layout, CaretIndex, rect);
            var height = lineHeight > 0f ? lineHeight : _fontSize;
            context.AddQuad(null, new Rect(left + x - 1f, top - lineTop - height, 3f, height), Vector2.Zero, Vector2.One, CaretColor);
        }
        context.Clip = savedClip;
        context.HasClip = savedHasClip;
    }

    /// <summary>
    /// Adds the glyphs and inline pictures, tinted by <paramref name="tint"/>, or all in <paramref name="tint"/>
    /// with <paramref name="fixedColor"/> (an outline copy, keeping each glyph's alpha).
    /// </summary>
    private void DrawGlyphs(UiDrawContext context, TextLayout layout, UiFont font, float left, float top, Math.Color tint, bool fixedColor)
    {
        var sprites = SpriteSetOrNull ?? SpriteSet.Default;
        foreach (ref readonly var g in layout.Glyphs)
        {
            var color = fixedColor ? tint.WithAlpha(tint.A * g.Color.A) : g.Color * tint;
            if (g.Sprite >= 0)
            {
                if (fixedColor)
                    continue;
                var glyph = sprites.Glyphs[g.Sprite];
                var scale = glyph.Scale * g.Size / sprites.PointSize;
                var x0 = left + g.X + glyph.BearingX * scale;
                var y1 = top - g.Baseline + glyph.BearingY * scale;
                var quad = new Rect(x0, y1 - glyph.Height * scale, glyph.Width * scale, glyph.Height * scale);
                var texture = sprites.Texture;
                var tw = texture is null ? 1f : System.Math.Max(1, texture.Width);
                var th = texture is null ? 1f : System.Math.Max(1, texture.Height);
                context.AddQuad(texture, quad, new Vector2(glyph.X / tw, glyph.Y / th),
                    new Vector2((glyph.X + glyph.CellWidth) / tw, (glyph.Y + glyph.CellHeight) / th), Math.Color.White.WithAlpha(color.A));
                continue;
            }
            if (TextChars.IsZeroWidth(g.Codepoint) || g.Codepoint == ' ')
                continue;
            var metrics = font.Metrics(g.Bold);
            var ascentLine = top - g.Baseline + metrics.Ascent * g.Size;
            var bounds = new Rect(left + g.X, top - g.Baseline - metrics.Descent * g.Size,
                System.Math.Max(g.Advance, g.Size * 0.5f), g.Size);
            context.AddGlyph(font.Face(g.Bold), g.Codepoint, g.Size, new Vector2(left + g.X, ascentLine), color, g.Italic, bounds);
        }
    }

    /// <summary>The pen x (from the rectangle's left), line top and line height of a caret before glyph <paramref name="index"/>.</summary>
    internal static (float X, float Top, float Height) CaretPlace(TextLayout layout, int index, Rect rect)
    {
        var glyphs = layout.Glyphs;
        var lines = layout.Lines;
        if (lines.Length == 0)
            return (0f, 0f, 0f);
        if (index < glyphs.Length)
        {
            ref readonly var g = ref glyphs[System.Math.Max(0, index)];
            ref readonly var line = ref lines[g.Line];
            return (g.X, line.Top, line.Height);
        }
        ref readonly var last = ref lines[^1];
        var end = glyphs.Length == 0 ? last.X : glyphs[^1].X + glyphs[^1].Advance;
        return (end, last.Top, last.Height);
    }

    /// <summary>The glyph index whose left half holds <paramref name="x"/> (from the rectangle's left) on the line at <paramref name="yDown"/>.</summary>
    internal static int CaretIndexAt(TextLayout layout, float x, float yDown)
    {
        var glyphs = layout.Glyphs;
        var lines = layout.Lines;
        if (lines.Length == 0)
            return 0;
        var lineIndex = lines.Length - 1;
        for (var l = 0; l < lines.Length; l++)
        {
            if (yDown < lines[l].Top + lines[l].Height)
            {
                lineIndex = l;
                break;
            }
        }
        ref readonly var line = ref lines[lineIndex];
        for (var i = line.FirstGlyph; i < line.FirstGlyph + line.GlyphCount; i++)
            if (x < glyphs[i].X + glyphs[i].Advance * 0.5f)
                return i;
        return line.FirstGlyph + line.GlyphCount;
    }

    private void PopulateSelection(UiDrawContext context, TextLayout layout, Rect rect)
    {
        var from = System.Math.Min(SelectionStart, SelectionEnd);
        var to = System.Math.Max(SelectionStart, SelectionEnd);
        var (x0, top0, height0) = CaretPlace(layout, from, rect);
        var (x1, _, _) = CaretPlace(layout, to, rect);
        var height = height0 > 0f ? height0 : _fontSize;
        context.AddQuad(null, new Rect(rect.X + x0, rect.YMax - top0 - height, System.Math.Max(0f, x1 - x0), height),
            Vector2.Zero, Vector2.One, SelectionColor);
    }

    private static void ClipToOwnRect(UiDrawContext context, Rect rect)
    {
        var a = Vector2.Transform(rect.Min, context.Matrix);
        var b = Vector2.Transform(rect.Max, context.Matrix);
        var own = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        context.Clip = context.HasClip ? context.Clip.Intersect(own) : own;
        context.HasClip = true;
    }

    /// <inheritdoc />
    public float MinWidth => 0f;

    /// <inheritdoc />
    public float FlexibleWidth => -1f;

    /// <inheritdoc />
    public float MinHeight => 0f;

    /// <inheritdoc />
    public float FlexibleHeight => -1f;

    /// <inheritdoc />
    public int LayoutPriority => 0;
}
