using System.Text;
using System.Text.RegularExpressions;

namespace Plaza.Client;

/// <summary>
/// Texts from the server shown as rich text (NPC scripts, quiz boards): colours, bold, italics and sizes pass; any
/// other tag is shown as plain characters, so a text cannot pull in sprites, links or layout of its own.
/// </summary>
public static partial class ServerRichText
{
    [GeneratedRegex(@"^</?(b|i)>$|^<color=#[0-9A-Fa-f]{6}([0-9A-Fa-f]{2})?>$|^</color>$|^<size=\d{1,3}>$|^</size>$", RegexOptions.CultureInvariant)]
    private static partial Regex AllowedTag();

    /// <summary>The text with every tag outside the whitelist broken so that it shows as written.</summary>
    public static string Filter(string? text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('<', StringComparison.Ordinal))
        {
            return text ?? "";
        }
        var sb = new StringBuilder(text.Length + 8);
        int i = 0;
        while (i < text.Length)
        {
            int open = text.IndexOf('<', i);
            if (open < 0)
            {
                sb.Append(text, i, text.Length - i);
                break;
            }
            sb.Append(text, i, open - i);
            int close = text.IndexOf('>', open);
            if (close > open && AllowedTag().IsMatch(text.AsSpan(open, close - open + 1)))
            {
                sb.Append(text, open, close - open + 1);
                i = close + 1;
                continue;
            }
            sb.Append("<\u200D");
            i = open + 1;
        }
        return sb.ToString();
    }
}
