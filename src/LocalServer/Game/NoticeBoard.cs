using System.Text;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The plaza's notice board: a map object whose board shows the operator's latest announcement, for good or for a
/// number of seconds (with a countdown under it), and the welcome text otherwise. Players arriving later see what
/// is pinned, with the seconds still left. The pinned notice lives in memory: a restart puts the welcome back.
/// </summary>
internal sealed class NoticeBoard(TimeProvider clock)
{
    public const int ObjectId = 32;

    /// <summary>Where the board stands on the plaza, in whole units; its face looks down −z.</summary>
    public static readonly (short X, short Y, short Z) Position = (5, 0, 9);

    public const string Welcome = "Welcome to the plaza!\nBe kind and have fun.";

    /// <summary>The board holds this many lines of this many letters; a longer notice is cut with an ellipsis.</summary>
    public const int LineLetters = 22, Lines = 4;

    private readonly Lock _lock = new();
    private (string Text, DateTimeOffset? Until)? _pinned;

    /// <summary>Pins a notice for <paramref name="seconds"/> (−1 or more than a short holds: for good).</summary>
    public void Pin(string text, int seconds)
    {
        lock (_lock)
        {
            _pinned = (Fit(text), seconds is < 0 or > short.MaxValue ? null : clock.GetUtcNow().AddSeconds(seconds));
        }
    }

    /// <summary>The notice to show now and the whole seconds it has left (−1 for good); the welcome once a timed one ran out.</summary>
    public (string Text, short Seconds) Current()
    {
        lock (_lock)
        {
            if (_pinned is not { } pinned)
            {
                return (Welcome, TextDynamicItemMessage.ForGood);
            }
            if (pinned.Until is not { } until)
            {
                return (pinned.Text, TextDynamicItemMessage.ForGood);
            }
            var left = (until - clock.GetUtcNow()).TotalSeconds;
            return left >= 1 ? (pinned.Text, (short)left) : (Welcome, TextDynamicItemMessage.ForGood);
        }
    }

    public Frame WriteNotice()
    {
        var (text, seconds) = Current();
        return TextDynamicItemMessage.Write(ObjectId, seconds, text);
    }

    /// <summary>
    /// The board as a plain map item: model, id, a map item, its place, no proximity menu; facing no one and with no
    /// menu id, it needs none of the fuller form's fields.
    /// </summary>
    public static Frame WriteItem() =>
        Frame.Of(Commands.ItemMap, new PayloadWriter(20).WriteByte(ItemMapMessage.AddPlain).WriteShort(ObjectModelIds.NoticeBoard).WriteInt(ObjectId)
            .WriteByte(MapResidents.MapItem).WriteInt(Position.X * 100).WriteInt(Position.Y * 100).WriteInt(Position.Z * 100)
            .WriteByte(ItemMapMessage.NoMenu));

    /// <summary>Wraps the text at spaces into the board's lines; what does not fit ends in an ellipsis.</summary>
    public static string Fit(string text)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var word in text.Split([' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            for (int at = 0; at < word.Length; at += LineLetters)
            {
                var piece = word.Substring(at, Math.Min(LineLetters, word.Length - at));
                if (line.Length > 0 && line.Length + 1 + piece.Length > LineLetters)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }
                line.Append(line.Length > 0 ? " " : "").Append(piece);
            }
        }
        if (line.Length > 0)
        {
            lines.Add(line.ToString());
        }
        if (lines.Count > Lines)
        {
            lines = lines[..Lines];
            var last = lines[^1];
            lines[^1] = (last.Length > LineLetters - 1 ? last[..(LineLetters - 1)] : last) + "…";
        }
        return string.Join('\n', lines);
    }
}
