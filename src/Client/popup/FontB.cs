using System.Text;
using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The font file wrapper of a font style: measuring, line breaking, splitting and replacing text.</summary>
public class FontB
{
    /// <summary>Size every style measures at, whatever its nominal size.</summary>
    public const int MeasureSize = 15;

    /// <summary>Height of a line when measuring it fails.</summary>
    public const int FallbackHeight = 20;

    public IFontMetrics myfont;
    public int size;
    public int height;
    public int wO;
    public Color color1;
    public Color color2;
    public int fstyle;
    public sbyte type;

    /// <summary>
    /// A style over the shipped face: resource names of bold faces take the bold face, all others the regular
    /// one. Every style measures at <see cref="MeasureSize"/>.
    /// </summary>
    public FontB(string name, int size, int style, sbyte type, Color color1, Color color2)
    {
        myfont = FaceFor(name);
        this.size = MeasureSize;
        fstyle = style;
        this.type = type;
        this.color1 = color1;
        this.color2 = color2;
        wO = getWidthExactOf("O");
    }

    private static IFontMetrics FaceFor(string name)
    {
        bool bold = name.Contains("bold", StringComparison.OrdinalIgnoreCase) || name.Contains("Supercell", StringComparison.Ordinal);
        return UiFont.Default.Metrics(bold);
    }

    /// <summary>The text's width in whole pixels on one line at the measuring size; length × "O" when measuring fails.</summary>
    public int getWidthExactOf(string text)
    {
        try
        {
            float width = 0;
            int previous = -1;
            for (int i = 0; i < text.Length; i++)
            {
                int cp = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
                if (previous >= 0)
                {
                    width += myfont.Kerning(previous, cp);
                }
                width += myfont.Advance(cp);
                previous = cp;
            }
            return (int)(width * size);
        }
        catch (ArgumentException e)
        {
            Out.LogError("GET WIDTH OF " + text + " FAIL.\n" + e.Message + "\n" + e.StackTrace);
            return text.Length * wO;
        }
    }

    public int getWidth(string text) => getWidthExactOf(text);

    public int getWidthNotExactOf(string text) => text.Length * wO;

    /// <summary>The line height, measured once: ascent and descent at the measuring size, plus 2.</summary>
    public int getHeight()
    {
        if (height >= 1)
        {
            return height;
        }
        float h = (myfont.Ascent + myfont.Descent) * size;
        height = float.IsFinite(h) && h > 0 ? (int)h + 2 : FallbackHeight;
        if (height == FallbackHeight && !(h > 0))
        {
            Out.LogError("FAIL GET HEIGHT " + Environment.StackTrace);
        }
        return height;
    }

    public string[] splitStrInLine(string text, int lineWidth) => splitStrInLineA(text, lineWidth).ToArray();

    public MyVector splitStrInLineV(string text, int lineWidth)
    {
        var lines = new MyVector();
        foreach (string line in splitStrInLineA(text, lineWidth))
        {
            lines.addElement(line);
        }
        return lines;
    }

    /// <summary>
    /// Breaks the text into lines that fit the width: a full line is cut at the last blank before the word that
    /// overflowed, a line feed ends a line, blanks that would open a line are skipped, and a word longer than the
    /// line is cut where measuring stopped. Texts of up to four characters stay one line.
    /// </summary>
    public List<string> splitStrInLineA(string text, int lineWidth)
    {
        var lines = new List<string>();
        int n = text.Length;
        if (n <= 4)
        {
            lines.Add(text);
            return lines;
        }
        int last = n - 1;
        int start = 0;
        int end = 0;
        try
        {
            while (true)
            {
                int cut = -1;
                end = start;
                var candidate = new StringBuilder();
                while (getWidthExactOf(candidate.ToString()) < lineWidth)
                {
                    candidate.Append(text[end]);
                    end++;
                    if (end >= last)
                    {
                        cut = last;
                        break;
                    }
                    if (text[end] == '\n')
                    {
                        break;
                    }
                }
                if (cut < 0)
                {
                    if (text[end + 1] == ' ')
                    {
                        cut = end;
                    }
                    else
                    {
                        int b = end;
                        while (text[b + 1] != '\n' && (text[b + 1] != ' ' || text[b] == ' ') && b != start)
                        {
                            b--;
                        }
                        cut = b != start ? b : end;
                    }
                }
                string line = text.Substring(start, cut - start + 1);
                if (line.StartsWith('\n'))
                {
                    line = line[1..];
                }
                if (line.Length > 0 && line.EndsWith('\n'))
                {
                    line = line[..^1];
                }
                if (line.Length > 0)
                {
                    lines.Add(line);
                }
                if (cut == last)
                {
                    return lines;
                }
                int next = last;
                for (int p = cut + 1; p <= n - 2; p++)
                {
                    if (text[p] != ' ')
                    {
                        next = p;
                        break;
                    }
                }
                start = next;
            }
        }
        catch (IndexOutOfRangeException e)
        {
            Out.LogError("EXCEPTION WHEN REAL SPLIT " + text + "\nend=" + end + "\n" + e.Message + "\n" + e.StackTrace);
            lines.Add(text);
            return lines;
        }
    }

    /// <summary>
    /// Cuts the text at every non-overlapping occurrence of the separator, left to right; empty pieces are kept
    /// (an empty text gives one empty piece).
    /// </summary>
    public static string[] SplitString(string text, string separator)
    {
        ArgumentException.ThrowIfNullOrEmpty(separator);
        return text.Split(separator, StringSplitOptions.None);
    }

    /// <summary>Replaces every non-overlapping occurrence, left to right; an empty text or search returns the text.</summary>
    public static string Replace(string text, string search, string replacement)
    {
        if (string.IsNullOrEmpty(text) || string.IsNullOrEmpty(search))
        {
            return text;
        }
        var result = new StringBuilder(text.Length);
        int start = 0;
        while (true)
        {
            int at = text.IndexOf(search, start, StringComparison.Ordinal);
            if (at < 0)
            {
                break;
            }
            result.Append(text, start, at - start).Append(replacement);
            start = at + search.Length;
        }
        return result.Append(text, start, text.Length - start).ToString();
    }
}
