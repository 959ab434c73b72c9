using System.Globalization;
using System.Text;

namespace Plaza.LocalServer;

/// <summary>
/// The server's log sink; lines never carry a password or a key. Names, chat and other text from players go into
/// lines as they were sent, so every line is escaped here, at the one way out: a line break or a control character
/// in a player's text cannot forge a line of its own or reach the terminal that shows the log.
/// </summary>
internal sealed class ServerLog(Action<string>? sink)
{
    public void Info(string line) => sink?.Invoke(Escape(line));

    /// <summary>
    /// The line with its backslashes doubled and every control, line-separating or direction-changing character
    /// written as an escape (<c>\n</c>, <c>\r</c>, <c>\t</c>, else <c>\u001B</c>); letters of every script are kept.
    /// </summary>
    public static string Escape(string line)
    {
        var first = 0;
        while (first < line.Length && !NeedsEscape(line[first]))
        {
            first++;
        }

        if (first == line.Length)
        {
            return line;
        }

        var escaped = new StringBuilder(line.Length + 16).Append(line, 0, first);
        for (var i = first; i < line.Length; i++)
        {
            var c = line[i];
            switch (c)
            {
                case '\\':
                    escaped.Append(@"\\");
                    break;
                case '\n':
                    escaped.Append(@"\n");
                    break;
                case '\r':
                    escaped.Append(@"\r");
                    break;
                case '\t':
                    escaped.Append(@"\t");
                    break;
                default:
                    if (NeedsEscape(c))
                    {
                        escaped.Append(@"\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        escaped.Append(c);
                    }

                    break;
            }
        }

        return escaped.ToString();
    }

    private static bool NeedsEscape(char c) =>
        c == '\\' || char.IsControl(c) || c is '\u2028' or '\u2029' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');
}
