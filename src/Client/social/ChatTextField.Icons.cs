using System.Globalization;
using System.Text;

namespace Plaza.Client;

// The three forms of an emoticon in chat text: what a player types (its key), what travels (its carried code)
// and what rich text shows (its sprite tag). Every conversion is one left-to-right pass over the original text:
// at each position the longest key or code that starts there wins, the inserted tag is never looked at again,
// and empty keys never match, so no table row can make a conversion loop or break a tag it wrote.
public static partial class ChatTextField
{
    /// <summary>The start of a sprite tag, as the client writes it.</summary>
    private const string SpriteTagStart = "<sprite index=";

    /// <summary>Inline emoticons turned into their sprite tags, from typed keys and carried codes; tags already in the text pass unchanged.</summary>
    public static string convertIconString(string? text) => Convert(text, escape: false);

    /// <summary>
    /// Another player's text made safe to show: every "&lt;" of it is broken so it cannot open a tag, and only its
    /// inline emoticons (typed keys and carried codes, looked up in the original text) become the client's own tags.
    /// </summary>
    public static string ToDisplay(string? text) => Convert(text, escape: true);

    /// <summary>Every sprite tag of an inline emoticon back to its carried code, as the text travels.</summary>
    public static string revertIconString(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }
        StringBuilder? sb = null;
        int copied = 0;
        for (int i = text.IndexOf(SpriteTagStart, StringComparison.Ordinal); i >= 0; i = text.IndexOf(SpriteTagStart, i, StringComparison.Ordinal))
        {
            int length = SpriteTagLength(text, i, out int id);
            var e = length > 0 ? InlineById(id) : null;
            if (e == null || e.keyPass.Length == 0)
            {
                i += SpriteTagStart.Length;
                continue;
            }
            sb ??= new StringBuilder(text.Length);
            sb.Append(text, copied, i - copied).Append(e.keyPass);
            i += length;
            copied = i;
        }
        if (sb == null)
        {
            return text;
        }
        return sb.Append(text, copied, text.Length - copied).ToString();
    }

    /// <summary>The sprite tag of the inline emoticon <paramref name="id"/>; "" for an id with bit 15 set or without such an emoticon.</summary>
    public static string convert_ID_ICON(short id) => id < 0 || InlineById(id) == null ? "" : Tag(id);

    /// <summary>The display tag of an emoticon id: the sprite tag followed by a zero-width space.</summary>
    public static string Tag(int id) => SpriteTagStart + id.ToString(CultureInfo.InvariantCulture) + ">" + TagBreaker;

    private static string Convert(string? text, bool escape)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }
        StringBuilder? sb = null;
        int copied = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (!escape && text[i] == '<' && SpriteTagLength(text, i, out _) is > 0 and var tagLength)
            {
                i += tagLength;
                continue;
            }
            var e = LongestAt(text, i, inlineOnly: true, out int length);
            if (e != null)
            {
                sb ??= new StringBuilder(text.Length + 32);
                sb.Append(text, copied, i - copied).Append(Tag(e.ID));
                i += length;
                copied = i;
                continue;
            }
            i++;
            if (escape && text[i - 1] == '<')
            {
                sb ??= new StringBuilder(text.Length + 8);
                sb.Append(text, copied, i - copied).Append(TagBreaker);
                copied = i;
            }
        }
        if (sb == null)
        {
            return text;
        }
        return sb.Append(text, copied, text.Length - copied).ToString();
    }

    /// <summary>
    /// The emoticon whose typed key or carried code is the longest one starting at <paramref name="at"/> (the first
    /// in list order among equals), or none.
    /// </summary>
    private static EmotionInfo? LongestAt(string text, int at, bool inlineOnly, out int length)
    {
        EmotionInfo? best = null;
        length = 0;
        var span = text.AsSpan(at);
        var list = GameData.listEmotionInfo;
        for (int k = 0; k < list.Count; k++)
        {
            var e = list[k];
            if (inlineOnly && e.type != 0)
            {
                continue;
            }
            if (e.DeviceKey.Length > length && span.StartsWith(e.DeviceKey, StringComparison.Ordinal))
            {
                best = e;
                length = e.DeviceKey.Length;
            }
            if (e.keyPass.Length > length && span.StartsWith(e.keyPass, StringComparison.Ordinal))
            {
                best = e;
                length = e.keyPass.Length;
            }
        }
        return best;
    }

    /// <summary>The length of the sprite tag at <paramref name="at"/> with its trailing zero-width space, or 0.</summary>
    private static int SpriteTagLength(string text, int at, out int id)
    {
        id = -1;
        if (string.CompareOrdinal(text, at, SpriteTagStart, 0, SpriteTagStart.Length) != 0)
        {
            return 0;
        }
        int i = at + SpriteTagStart.Length;
        int start = i;
        int value = 0;
        while (i < text.Length && text[i] is >= '0' and <= '9' && i - start < 6)
        {
            value = value * 10 + (text[i] - '0');
            i++;
        }
        if (i == start || i >= text.Length || text[i] != '>')
        {
            return 0;
        }
        id = value;
        i++;
        if (i < text.Length && text[i] == TagBreaker)
        {
            i++;
        }
        return i - at;
    }

    /// <summary>The last inline emoticon of the list with this id, as the atlas names its glyphs.</summary>
    private static EmotionInfo? InlineById(int id)
    {
        var list = GameData.listEmotionInfo;
        for (int k = list.Count - 1; k >= 0; k--)
        {
            if (list[k].type == 0 && list[k].ID == id)
            {
                return list[k];
            }
        }
        return null;
    }

    /// <summary>
    /// A typed message in carried form: a whole message that is a sticker's or buzz's key becomes its carried code
    /// alone; otherwise inline keys become their codes followed by a blank, and codes typed as they travel are cut.
    /// </summary>
    public static string exportText(string? content)
    {
        if (string.IsNullOrEmpty(content))
        {
            return "";
        }
        string lower = content.ToLowerInvariant();
        var list = GameData.listEmotionInfo;
        for (int k = 0; k < list.Count; k++)
        {
            if (list[k].type is 1 or 2 && list[k].DeviceKey.Length > 0 && lower.Trim() == list[k].DeviceKey)
            {
                return list[k].keyPass;
            }
        }
        var sb = new StringBuilder(content.Length + 16);
        int i = 0;
        while (i < lower.Length)
        {
            var e = LongestAt(lower, i, inlineOnly: false, out int length);
            if (e == null)
            {
                sb.Append(content[i]);
                i++;
                continue;
            }
            // A key names an inline emoticon; a code already in carried form is taken out, as the sender did.
            if (e.type == 0 && length == e.DeviceKey.Length && string.CompareOrdinal(lower, i, e.DeviceKey, 0, length) == 0)
            {
                sb.Append(e.keyPass).Append(' ');
            }
            else if (e.type != 0 && string.CompareOrdinal(lower, i, e.keyPass, 0, length) != 0)
            {
                sb.Append(content, i, length);
            }
            i += length;
        }
        return sb.ToString();
    }

    /// <summary>The sticker or buzz a message consists of: the first of the list whose carried code the text holds, or none.</summary>
    public static EmotionInfo? StickerOf(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        var list = GameData.listEmotionInfo;
        for (int k = 0; k < list.Count; k++)
        {
            if (list[k].type is 1 or 2 && list[k].keyPass.Length > 0 && text.Contains(list[k].keyPass, StringComparison.Ordinal))
            {
                return list[k];
            }
        }
        return null;
    }
}
