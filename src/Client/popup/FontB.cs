using System.Text;

namespace Plaza.Client;

/// <summary>The font file wrapper of a font style: text splitting, replacing and colour conversion.</summary>
public class FontB
{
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
