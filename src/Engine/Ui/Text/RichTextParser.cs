/*
 * Parsing is a single left-to-right pass over the text, with the style in force held in locals of
 * Parse and copied whole into each character, so later code needs no tag state. At each '<' Parse
 * tries the span up to the next '>' as a tag, handing the values to the Try helpers; a helper that
 * returns false makes the '<' ordinary text and scanning resumes one character later. Add is the
 * one place that writes output, and it grows the array when full. The class holds no state between
 * calls: the caller owns both the character buffer and the link list, and can pass them in again.
 */
using System.Globalization;
using Plaza.Engine.Math;

namespace Plaza.Engine.Ui;

/// <summary>
/// Turns text with tags into styled characters: <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;color=#RRGGBB[AA]&gt;</c>,
/// <c>&lt;size=N|N%|+N|-N&gt;</c>, <c>&lt;sprite index=N&gt;</c> (also <c>index="N"</c>, <c>=N</c> and
/// <c>name="…"</c>), <c>&lt;link="id"&gt;</c>, <c>&lt;br&gt;</c>, <c>&lt;align="left|center|right"&gt;</c> (the
/// alignment of the lines that start under it), <c>&lt;line-height=N|N%|Nem&gt;</c> (the advance from a line to
/// the next, 0 draws the next line over this one) and their closing tags. Anything else in angle brackets stays
/// text, so a message such as "a &lt;3 b" shows as typed.
/// </summary>
internal static class RichTextParser
{
    /// <summary>
    /// Greatest distance from '&lt;' to '&gt;', so a tag holds at most 127 characters between the
    /// brackets; a longer one stays text.
    /// </summary>
    private const int MaxTagLength = 128;
    /// <summary>
    /// Slots for colours and sizes alike: with 16 colour tags open, a 17th is refused and shows as
    /// typed.
    /// </summary>
    private const int StackDepth = 16;

    internal struct StyledChar
    {
        /// <summary>
        /// Unicode code point, '\n' for a line break, or -1 when Sprite supplies the picture.
        /// </summary>
        public int Codepoint;
        public float Size;
        public Color Color;
        public bool Bold;
        public bool Italic;
        /// <summary>
        /// One-based position in the links list, 0 for none: a character with 1 belongs to
        /// links[0].
        /// </summary>
        public short Link;
        /// <summary>
        /// Sprite glyph, or -1 for an ordinary character; 0 is a usable glyph.
        /// </summary>
        public short Sprite;
        /// <summary>
        /// Left at 0 by the parser, since Add does not set it.
        /// </summary>
        public float Advance;

        /// <summary>Horizontal alignment of a line starting here: −1 the text's own, else 0 left, 1 centre, 2 right.</summary>
        public sbyte Align;

        /// <summary>How the line this character ends advances to the next: natural, by <see cref="LineHeight"/> units, or by that share of the natural advance.</summary>
        public LineAdvance LineKind;
        /// <summary>
        /// Units hold a length and Share a factor (120% is stored as 1.2). Under Natural it can
        /// hold a leftover from a closed tag, so check LineKind first.
        /// </summary>
        public float LineHeight;
    }

    internal enum LineAdvance : byte
    {
        /// <summary>
        /// Has to keep the value 0: Parse starts with a LineStyle that sets only Align and relies
        /// on the default kind being this one.
        /// </summary>
        Natural,
        Units,
        Share,
    }

    /// <summary>The alignment and line advance in force while parsing.</summary>
    private struct LineStyle
    {
        public sbyte Align;
        public LineAdvance Kind;
        public float Height;
    }

    /// <summary>Fills <paramref name="output"/> with the styled characters of <paramref name="text"/>; returns their count.</summary>
    public static int Parse(ReadOnlySpan<char> text, in TextSettings s, ref StyledChar[] output, List<string> links)
    {
        // The link numbers given out below count from this emptied list, so output of an earlier
        // parse no longer matches it.
        links.Clear();
        Span<Color> colors = stackalloc Color[StackDepth];
        Span<float> sizes = stackalloc float[StackDepth];
        // Bold and italic are counters, so nested tags need as many closings: in
        // "<b><b>x</b>y</b>" the y is still bold. The settings contribute a floor of 1 that
        // closing tags cannot go below.
        int colorDepth = 0, sizeDepth = 0, bold = s.Bold ? 1 : 0, italic = s.Italic ? 1 : 0;
        var color = s.Color;
        var size = s.Size;
        short link = 0;
        var sprites = s.Sprites ?? SpriteSet.Default;
        var line = new LineStyle { Align = -1 };
        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (s.Rich && c == '<')
            {
                // The search starts after '<', so its result is shifted by i + 1 to become an
                // index into text; -1 means no '>' follows.
                var found = text[(i + 1)..].IndexOf('>');
                var close = found < 0 ? -1 : found + i + 1;
                if (close > i && close - i <= MaxTagLength)
                {
                    var tag = text.Slice(i + 1, close - i - 1);
                    var handled = true;
                    var sprite = -1;
                    if (tag.SequenceEqual("b"))
                        bold++;
                    else if (tag.SequenceEqual("/b"))
                        bold = System.Math.Max(s.Bold ? 1 : 0, bold - 1);
                    else if (tag.SequenceEqual("i"))
                        italic++;
                    else if (tag.SequenceEqual("/i"))
                        italic = System.Math.Max(s.Italic ? 1 : 0, italic - 1);
                    else if (tag.SequenceEqual("br"))
                        Add(ref output, ref count, '\n', size, color, bold, italic, link, -1, line);
                    else if (tag.StartsWith("align="))
                        handled = TryAlign(Unquote(tag[6..]), ref line.Align);
                    else if (tag.SequenceEqual("/align"))
                        line.Align = -1;
                    else if (tag.StartsWith("line-height="))
                        handled = TryLineHeight(Unquote(tag[12..]), size, ref line);
                    else if (tag.SequenceEqual("/line-height"))
                        line.Kind = LineAdvance.Natural;
                    else if (tag.StartsWith("color="))
                    {
                        if (TryColor(Unquote(tag[6..]), out var next) && colorDepth < StackDepth)
                        {
                            // The outer colour is saved before the switch so that the closing tag
                            // can bring it back; a closing tag with nothing open is swallowed
                            // without effect.
                            colors[colorDepth++] = color;
                            color = next;
                        }
                        else
                            handled = false;
                    }
                    else if (tag.SequenceEqual("/color"))
                    {
                        if (colorDepth > 0)
                            color = colors[--colorDepth];
                    }
                    else if (tag.StartsWith("size="))
                    {
                        if (TrySize(Unquote(tag[5..]), size, s.Size, out var next) && sizeDepth < StackDepth)
                        {
                            sizes[sizeDepth++] = size;
                            size = next;
                        }
                        else
                            handled = false;
                    }
                    else if (tag.SequenceEqual("/size"))
                    {
                        if (sizeDepth > 0)
                            size = sizes[--sizeDepth];
                    }
                    else if (tag.StartsWith("sprite") && tag.Length > 6 && (tag[6] == ' ' || tag[6] == '='))
                        handled = TrySprite(tag[6..], sprites, out sprite);
                    else if (tag.StartsWith("link="))
                    {
                        // Each opening tag adds an entry, even for an id already listed, so two
                        // links with the same id keep different numbers.
                        links.Add(Unquote(tag[5..]).ToString());
                        link = (short)links.Count;
                    }
                    else if (tag.SequenceEqual("/link"))
                        link = 0;
                    else
                        handled = false;
                    if (handled)
                    {
                        // A sprite tag that was understood but gave a negative glyph is consumed
                        // without producing a character.
                        if (sprite >= 0)
                            Add(ref output, ref count, -1, size, color, bold, italic, link, (short)sprite, line);
                        // Moves to the '>', and the loop's own increment then steps past it.
                        i = close;
                        continue;
                    }
                }
            }
            // Also reached by a refused tag, which emits just its '<'. In "<3 <b>" the first
            // candidate is "3 <b"; it fails, and the real tag is still found when the scan gets to
            // it.
            int codepoint = c;
            // A surrogate pair becomes one character and uses up two chars; an unpaired half
            // passes through with its own value.
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                codepoint = char.ConvertToUtf32(c, text[++i]);
            else if (c == '\r')
                continue;
            Add(ref output, ref count, codepoint, size, color, bold, italic, link, -1, line);
        }
        return count;
    }

    private static void Add(ref StyledChar[] output, ref int count, int codepoint, float size, Color color,
        int bold, int italic, short link, short sprite, in LineStyle line)
    {
        // Doubling keeps appends cheap, and the minimum of 16 lets an empty array grow. The
        // caller's reference is replaced, and entries from count onwards may be stale.
        if (count == output.Length)
            Array.Resize(ref output, System.Math.Max(16, output.Length * 2));
        output[count++] = new StyledChar
        {
            Codepoint = codepoint, Size = size, Color = color, Bold = bold > 0, Italic = italic > 0, Link = link,
            Sprite = sprite, Align = line.Align, LineKind = line.Kind, LineHeight = line.Height,
        };
    }

    private static bool TryAlign(ReadOnlySpan<char> value, ref sbyte align)
    {
        sbyte next = value switch
        {
            "left" => 0,
            "center" => 1,
            "right" => 2,
            _ => -1,
        };
        // Returns before align is touched, so an unknown word leaves the current alignment in
        // force.
        if (next < 0)
            return false;
        align = next;
        return true;
    }

    /// <summary>
    /// With size 20, "30" gives 30 units, "1.5em" also gives 30 units and "150%" gives a share of
    /// 1.5. The em is resolved with the size in force at the tag, so a later size tag does not
    /// change it.
    /// </summary>
    private static bool TryLineHeight(ReadOnlySpan<char> value, float size, ref LineStyle line)
    {
        var kind = LineAdvance.Units;
        var scale = 1f;
        if (value.EndsWith("%"))
        {
            kind = LineAdvance.Share;
            scale = 0.01f;
            value = value[..^1];
        }
        else if (value.EndsWith("em"))
        {
            scale = size;
            value = value[..^2];
        }
        // The invariant culture makes "1.5" read the same on every machine; zero is accepted,
        // negatives are not.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || number < 0f)
            return false;
        line.Kind = kind;
        line.Height = number * scale;
        return true;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        value = value.Trim();
        // Quotes go only as a matching pair, and the length check keeps a lone quote from counting
        // as both ends.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
            return value[1..^1];
        return value;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#')
            return Color.TryParseHex(value, out color);
        color = value switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "orange" => new Color(1f, 0.5f, 0f),
            "purple" => new Color(0.63f, 0.13f, 0.94f),
            _ => default,
        };
        // Unknown names fall to the default colour, whose zero alpha marks failure; each named
        // colour has to be visible for this test to work.
        return color.A > 0f;
    }

    /// <summary>
    /// With a base size of 30, "50%" gives 15, "+4" gives 34, "-4" gives 26 and "40" gives 40.
    /// Percentages and offsets go from the base size and not the current one, so "+4" inside "+4"
    /// is still 34.
    /// </summary>
    private static bool TrySize(ReadOnlySpan<char> value, float current, float baseSize, out float size)
    {
        size = current;
        if (value.IsEmpty)
            return false;
        var percent = value[^1] == '%';
        if (percent)
            value = value[..^1];
        var relative = value[0] == '+' || value[0] == '-';
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
            return false;
        size = percent ? baseSize * number / 100f : relative ? baseSize + number : number;
        // Rejects zero and negative results, such as "-30" on a base of 30; the caller then
        // ignores the out value.
        return size > 0f;
    }

    private static bool TrySprite(ReadOnlySpan<char> attributes, SpriteSet sprites, out int glyph)
    {
        glyph = -1;
        // The short form is accepted whatever the lookup returns: a value that is not a whole
        // number is looked up as a name.
        if (attributes[0] == '=')
        {
            var value = Unquote(attributes[1..]);
            glyph = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)
                ? sprites.GlyphOfCharacter(index)
                : sprites.GlyphOfName(value);
            return true;
        }
        var found = false;
        var rest = attributes.Trim();
        while (!rest.IsEmpty)
        {
            var eq = rest.IndexOf('=');
            // Text without a key and '=' ends the scan, and the tag counts only if an index or
            // name came before it.
            if (eq <= 0)
                return found;
            var key = rest[..eq].Trim();
            rest = rest[(eq + 1)..].TrimStart();
            int end;
            if (rest.Length > 0 && (rest[0] == '"' || rest[0] == '\''))
            {
                end = rest[1..].IndexOf(rest[0]);
                // The search skipped the opening quote, so 2 is added to cover both quotes: for
                // "ab" in quotes it finds 2 and end is 4. Without a closing quote the value runs
                // to the end.
                end = end < 0 ? rest.Length : end + 2;
            }
            else
            {
                end = rest.IndexOf(' ');
                if (end < 0)
                    end = rest.Length;
            }
            var value = Unquote(rest[..end]);
            rest = rest[end..].TrimStart();
            // Other keys are skipped with their values; if index and name both appear, the later
            // one decides the glyph.
            if (key.SequenceEqual("index"))
            {
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
                    return false;
                glyph = sprites.GlyphOfCharacter(index);
                found = true;
            }
            else if (key.SequenceEqual("name"))
            {
                glyph = sprites.GlyphOfName(value);
                found = true;
            }
        }
        return found;
    }
}
