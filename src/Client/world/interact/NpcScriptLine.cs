using System.Globalization;

namespace Plaza.Client;

/// <summary>An NPC script line with its leading emote tag taken off: the text to show and the face to make (−1 none).</summary>
public readonly record struct NpcScriptLine(string text, short emote)
{
    /// <summary>The tag that opens a line and names a face, in angle brackets: "emote=" and the face number.</summary>
    public const string EmoteKey = "emote=";

    /// <summary>
    /// Splits the line at every angle bracket (empty parts dropped). When the first part holds "emote=", the line
    /// becomes the second part and the face is the number after the key; a number that does not parse makes no
    /// face; a line that is only a tag stays as written; a tag elsewhere is left in the text.
    /// </summary>
    public static NpcScriptLine SplitEmotion(string line)
    {
        var parts = line.Split(new[] { '<', '>' }, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || !parts[0].Contains(EmoteKey, StringComparison.Ordinal))
        {
            return new NpcScriptLine(line, -1);
        }
        string number = parts[0].Length > EmoteKey.Length ? parts[0][EmoteKey.Length..] : "";
        short emote = short.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out short n) ? n : (short)-1;
        return new NpcScriptLine(parts.Length > 1 ? parts[1] : line, emote);
    }
}
