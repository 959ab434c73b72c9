namespace Plaza.Engine.Ui;

/// <summary>
/// Lays a text out in a rectangle: styles from tags, advances and kerning from the font metrics, line breaks at
/// blanks and zero-width spaces (inside a word when the word alone is too wide), alignment, a line limit and
/// the rectangle's height with optional ellipsis. Buffers are kept between runs, so laying out again allocates
/// nothing once they are large enough.
/// </summary>
public sealed class TextLayout
{
    private RichTextParser.StyledChar[] _chars = new RichTextParser.StyledChar[32];
    private TextGlyph[] _glyphs = new TextGlyph[32];
    private TextLine[] _lines = new TextLine[4];
    private (int Start, int End)[] _ranges = new (int, int)[4];
    private readonly List<string> _links = new();
    private int _glyphCount;
    private int _lineCount;

    /// <summary>The placed glyphs of the shown lines.</summary>
    public ReadOnlySpan<TextGlyph> Glyphs => _glyphs.AsSpan(0, _glyphCount);

    /// <summary>The shown lines.</summary>
    public ReadOnlySpan<TextLine> Lines => _lines.AsSpan(0, _lineCount);

    /// <summary>Link ids in the order they appear; glyph <see cref="TextGlyph.Link"/> is 1-based into it.</summary>
    public IReadOnlyList<string> Links => _links;

    /// <summary>Lines the text breaks into before any limit.</summary>
    public int TotalLineCount { get; private set; }

    /// <summary>Whether lines were dropped by the line limit or the height.</summary>
    public bool Truncated { get; private set; }

    /// <summary>Whether a word alone was wider than the wrap width and had to be split inside.</summary>
    public bool WordSplit { get; private set; }

    /// <summary>Width of the widest line when nothing wraps.</summary>
    public float PreferredWidth { get; private set; }

    /// <summary>Height of all lines at the wrap width, before any limit.</summary>
    public float PreferredHeight { get; private set; }

    /// <summary>Height of the shown lines.</summary>
    public float RenderedHeight { get; private set; }

    /// <summary>Width of the widest shown line.</summary>
    public float RenderedWidth { get; private set; }

    /// <summary>Lays <paramref name="text"/> out with <paramref name="s"/>.</summary>
    public void Run(string text, in TextSettings s)
    {
        ArgumentNullException.ThrowIfNull(text);
        Run(text.AsSpan(), s);
    }

    /// <summary>Lays out characters (see <see cref="Run(string, in TextSettings)"/>).</summary>
    public void Run(ReadOnlySpan<char> text, in TextSettings s)
    {
        var font = s.Font ?? UiFont.Default;
        // Text that arrives decomposed is composed first, so a letter and its marks are one glyph.
        if (!text.IsNormalized())
            text = text.ToString().Normalize();
        var count = RichTextParser.Parse(text, s, ref _chars, _links);
        var sprites = s.Sprites ?? SpriteSet.Default;
        Measure(count, font, sprites);
        var wrapWidth = s.Wrap ? s.Width : float.PositiveInfinity;
        var rangeCount = BreakLines(count, wrapWidth);
        TotalLineCount = rangeCount;
        var spacing = s.LineSpacing > 0f ? s.LineSpacing : 1f;

        if (_lines.Length < rangeCount)
            Array.Resize(ref _lines, System.Math.Max(rangeCount, _lines.Length * 2));
        float top = 0f, height = 0f;
        for (var l = 0; l < rangeCount; l++)
        {
            var (start, end) = _ranges[l];
            LineMetrics(start, end, font, sprites, s.Size, out var ascent, out var descent, out var gap);
            ref var line = ref _lines[l];
            line.Top = top;
            line.Baseline = top + ascent;
            line.Height = ascent + descent;
            line.Width = InkWidth(start, end);
            height = System.Math.Max(height, top + line.Height);
            top += Advance(end > start ? _chars[end - 1] : default, (ascent + descent + gap) * spacing);
        }
        PreferredHeight = height;

        var maxLines = s.MaxLines > 0 ? s.MaxLines : int.MaxValue;
        var visible = System.Math.Min(rangeCount, maxLines);
        if (s.Overflow != TextOverflow.Overflow && s.Height > 0f)
            while (visible > 1 && _lines[visible - 1].Top + _lines[visible - 1].Height > s.Height + 0.01f)
                visible--;
        Truncated = visible < rangeCount;
        _lineCount = visible;
        RenderedHeight = 0f;
        for (var l = 0; l < visible; l++)
            RenderedHeight = System.Math.Max(RenderedHeight, _lines[l].Top + _lines[l].Height);

        var offsetY = VerticalOffset(s.Alignment, s.Height, RenderedHeight);
        _glyphCount = 0;
        RenderedWidth = 0f;
        for (var l = 0; l < visible; l++)
        {
            var (start, end) = _ranges[l];
            ref var line = ref _lines[l];
            // A cut text ends with "…", and so does a one-line text wider than its rectangle.
            var tooWide = !s.Wrap && s.Width > 0f && line.Width > s.Width + 0.01f;
            var ellipsis = s.Overflow == TextOverflow.Ellipsis && ((Truncated && l == visible - 1) || tooWide);
            float ellipsisAdvance = 0f;
            if (ellipsis)
            {
                var limit = s.Wrap ? wrapWidth : s.Width > 0f ? s.Width : float.PositiveInfinity;
                var style = end > start ? _chars[end - 1] : _chars[System.Math.Min(start, System.Math.Max(0, count - 1))];
                ellipsisAdvance = font.Metrics(style.Bold).Advance(TextChars.Ellipsis) * (count > 0 ? style.Size : s.Size);
                while (end > start && (TextChars.IsCollapsibleSpace(_chars[end - 1].Codepoint)
                    || InkWidth(start, end) + ellipsisAdvance > limit))
                    end--;
                line.Width = InkWidth(start, end) + ellipsisAdvance;
            }
            line.X = HorizontalOffset(LineAlignment(s.Alignment, start < end ? _chars[start].Align : (sbyte)-1), s.Width, line.Width);
            line.Top += offsetY;
            line.Baseline += offsetY;
            line.FirstGlyph = _glyphCount;
            var x = line.X;
            for (var i = start; i < end; i++)
            {
                ref var c = ref _chars[i];
                if (c.Codepoint != '\n')
                    Place(c, x, line.Baseline, l, c.Advance);
                x += c.Advance;
            }
            if (ellipsis)
            {
                var style = end > start ? _chars[end - 1] : new RichTextParser.StyledChar { Size = s.Size, Color = s.Color, Bold = s.Bold, Sprite = -1 };
                style.Codepoint = TextChars.Ellipsis;
                style.Sprite = -1;
                style.Link = 0;
                Place(style, x, line.Baseline, l, ellipsisAdvance);
            }
            line.GlyphCount = _glyphCount - line.FirstGlyph;
            RenderedWidth = System.Math.Max(RenderedWidth, line.Width);
        }
    }

    /// <summary>The id of the link under a point (relative to the rectangle's top left, y down), or null.</summary>
    public string? LinkAt(float x, float yDown)
    {
        for (var l = 0; l < _lineCount; l++)
        {
            ref var line = ref _lines[l];
            if (yDown < line.Top || yDown > line.Top + line.Height)
                continue;
            for (var g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
            {
                ref var glyph = ref _glyphs[g];
                if (glyph.Link > 0 && x >= glyph.X && x <= glyph.X + glyph.Advance)
                    return _links[glyph.Link - 1];
            }
        }
        return null;
    }

    private void Place(in RichTextParser.StyledChar c, float x, float baseline, int line, float advance)
    {
        if (_glyphCount == _glyphs.Length)
            Array.Resize(ref _glyphs, _glyphs.Length * 2);
        _glyphs[_glyphCount++] = new TextGlyph
        {
            Codepoint = c.Codepoint, X = x, Baseline = baseline, Size = c.Size, Advance = advance, Color = c.Color,
            Bold = c.Bold, Italic = c.Italic, Link = c.Link, Sprite = c.Sprite, Line = line,
        };
    }

    private void Measure(int count, UiFont font, SpriteSet sprites)
    {
        float widest = 0f, lineWidth = 0f, ink = 0f;
        for (var i = 0; i < count; i++)
        {
            ref var c = ref _chars[i];
            if (c.Codepoint == '\n')
            {
                c.Advance = 0f;
                widest = System.Math.Max(widest, ink);
                lineWidth = ink = 0f;
                continue;
            }
            if (c.Sprite >= 0)
            {
                var glyph = sprites.Glyphs[c.Sprite];
                c.Advance = glyph.Advance * glyph.Scale * c.Size / sprites.PointSize;
            }
            else
            {
                var metrics = font.Metrics(c.Bold);
                var codepoint = c.Codepoint == '\t' ? ' ' : c.Codepoint;
                c.Advance = metrics.Advance(codepoint) * c.Size * (c.Codepoint == '\t' ? 4 : 1);
                if (i + 1 < count)
                {
                    ref var next = ref _chars[i + 1];
                    if (next.Sprite < 0 && next.Bold == c.Bold && next.Size == c.Size)
                        c.Advance += metrics.Kerning(c.Codepoint, next.Codepoint) * c.Size;
                }
            }
            lineWidth += c.Advance;
            if (!TextChars.IsCollapsibleSpace(c.Codepoint))
                ink = lineWidth;
        }
        PreferredWidth = System.Math.Max(widest, ink);
    }

    private int BreakLines(int count, float wrapWidth)
    {
        var lines = 0;
        int lineStart = 0, lastBreak = -1;
        var x = 0f;
        WordSplit = false;
        for (var i = 0; i < count; i++)
        {
            ref var c = ref _chars[i];
            if (c.Codepoint == '\n')
            {
                AddRange(ref lines, lineStart, i + 1);
                lineStart = i + 1;
                lastBreak = -1;
                x = 0f;
                continue;
            }
            if (x + c.Advance > wrapWidth && i > lineStart && !TextChars.IsCollapsibleSpace(c.Codepoint))
            {
                var breakAt = lastBreak >= lineStart ? lastBreak + 1 : i;
                WordSplit |= lastBreak < lineStart;
                AddRange(ref lines, lineStart, breakAt);
                lineStart = breakAt;
                lastBreak = -1;
                x = 0f;
                for (var k = breakAt; k < i; k++)
                    x += _chars[k].Advance;
            }
            x += c.Advance;
            if (TextChars.IsBreakAfter(c.Codepoint))
                lastBreak = i;
        }
        if (lineStart < count || lines == 0 || _chars[count - 1].Codepoint == '\n')
            AddRange(ref lines, lineStart, count);
        return lines;
    }

    private void AddRange(ref int lines, int start, int end)
    {
        if (lines == _ranges.Length)
            Array.Resize(ref _ranges, _ranges.Length * 2);
        _ranges[lines++] = (start, end);
    }

    private float InkWidth(int start, int end)
    {
        float x = 0f, ink = 0f;
        for (var i = start; i < end; i++)
        {
            ref var c = ref _chars[i];
            if (c.Codepoint == '\n')
                continue;
            x += c.Advance;
            if (!TextChars.IsCollapsibleSpace(c.Codepoint))
                ink = x;
        }
        return ink;
    }

    private void LineMetrics(int start, int end, UiFont font, SpriteSet sprites, float baseSize,
        out float ascent, out float descent, out float gap)
    {
        ascent = descent = gap = 0f;
        var any = false;
        for (var i = start; i < end; i++)
        {
            ref var c = ref _chars[i];
            if (c.Codepoint == '\n' && end - start > 1)
                continue;
            any = true;
            if (c.Sprite >= 0)
            {
                var glyph = sprites.Glyphs[c.Sprite];
                var scale = glyph.Scale * c.Size / sprites.PointSize;
                ascent = System.Math.Max(ascent, glyph.BearingY * scale);
                descent = System.Math.Max(descent, (glyph.Height - glyph.BearingY) * scale);
                continue;
            }
            var m = font.Metrics(c.Bold);
            ascent = System.Math.Max(ascent, m.Ascent * c.Size);
            descent = System.Math.Max(descent, m.Descent * c.Size);
            gap = System.Math.Max(gap, m.LineGap * c.Size);
        }
        if (!any)
        {
            var m = font.Regular;
            ascent = m.Ascent * baseSize;
            descent = m.Descent * baseSize;
            gap = m.LineGap * baseSize;
        }
    }

    /// <summary>The advance after a line, by the line height in force at its last character.</summary>
    private static float Advance(in RichTextParser.StyledChar last, float natural) => last.LineKind switch
    {
        RichTextParser.LineAdvance.Units => last.LineHeight,
        RichTextParser.LineAdvance.Share => natural * last.LineHeight,
        _ => natural,
    };

    /// <summary>The text's alignment with its horizontal part replaced by a line's own (0 left, 1 centre, 2 right).</summary>
    private static TextAlignment LineAlignment(TextAlignment text, sbyte own)
    {
        if (own < 0)
            return text;
        return (TextAlignment)(text.Row() * 3 + own);
    }

    private static float HorizontalOffset(TextAlignment alignment, float width, float lineWidth) => alignment.HorizontalShare(width - lineWidth);

    private static float VerticalOffset(TextAlignment alignment, float height, float blockHeight) => alignment.VerticalShare(height - blockHeight);
}
