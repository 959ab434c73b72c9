using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// Texts written on worn parts (−127): the client sends sub 1 with the part and its text; the server opens the
/// editor (sub 0: title, the text so far, part), tells one text (sub 1: player, part, text) or several (sub 2).
/// </summary>
internal static class PartTextMessage
{
    public const sbyte Command = -127;

    public const byte EditorSub = 0, TextSub = 1, TextsSub = 2;

    /// <summary>The most letters a board takes: what fits its face on one line.</summary>
    public const int MaxLetters = 16;

    /// <summary>A written text as it arrives: the part and the text, its line breaks and other control marks made spaces.</summary>
    public sealed record Request(short Part, string Text);

    /// <summary>A sub-1 request, or null for any other sub (the client sends no other).</summary>
    public static Request? Read(PayloadReader reader)
    {
        if (reader.ReadByte() != TextSub)
        {
            return null;
        }

        var part = reader.ReadShort();
        var text = reader.ReadUtf();
        return new Request(part, string.Create(text.Length, text, static (span, t) =>
        {
            for (var i = 0; i < t.Length; i++)
            {
                span[i] = char.IsControl(t[i]) ? ' ' : t[i];
            }
        }).Trim());
    }

    public static Frame Editor(string title, string text, short part) =>
        Frame.Of(Command, new PayloadWriter(64).WriteByte(EditorSub).WriteUtf(title).WriteUtf(text).WriteShort(part));

    public static Frame Text(int playerId, short part, string text) =>
        Frame.Of(Command, new PayloadWriter(32).WriteByte(TextSub).WriteInt(playerId).WriteShort(part).WriteUtf(text));

    public static Frame Texts(IReadOnlyList<(int PlayerId, short Part, string Text)> texts)
    {
        var w = new PayloadWriter(64).WriteByte(TextsSub).WriteShort((short)texts.Count);
        foreach (var (playerId, part, text) in texts)
        {
            w.WriteInt(playerId).WriteShort(part).WriteUtf(text);
        }

        return Frame.Of(Command, w);
    }
}
