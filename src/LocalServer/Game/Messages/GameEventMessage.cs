using Plaza.LocalServer.Data;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The game events (−117 both ways): the player opens the list, takes a reached reward, clicks an event's button,
/// reports a tab seen or asks for the first top-up offer; the server sends the list, each reward taken, the offer,
/// the double-gem button and the event button's dot.
/// </summary>
internal static class GameEventMessage
{
    public const byte Open = 0, ReceiveReward = 1, Click = 2, TopUp = 3, Notice = 5;

    /// <summary>Top-up sub-commands: the offer itself, the double-gem button shown or hidden.</summary>
    public const sbyte OfferOpen = -1, DoubleGem = 1;

    public readonly record struct Request(byte Action, byte First, byte Second);

    /// <summary>Reads a request; the top-up ask carries one byte after its action, a seen notice its notice type and tab.</summary>
    public static Request Read(PayloadReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        byte action = reader.ReadByte();
        byte first = reader.HasMore ? reader.ReadByte() : (byte)0;
        byte second = reader.HasMore ? reader.ReadByte() : (byte)0;
        return new Request(action, first, second);
    }

    /// <summary>The list: per event its caption, ids, kind, points and every goal with its reward and whether it is taken.</summary>
    public static Frame WriteList(IReadOnlyList<GameEventDef> events, Func<GameEventDef, int> points, Func<GameEventDef, int, bool> taken)
    {
        ArgumentNullException.ThrowIfNull(events);
        ArgumentNullException.ThrowIfNull(points);
        ArgumentNullException.ThrowIfNull(taken);
        var w = new PayloadWriter(256).WriteByte(Open).WriteByte(events.Count);
        foreach (var e in events)
        {
            w.WriteUtf(e.Name).WriteShort(e.Id).WriteShort(e.Banner).WriteByte((byte)e.Kind).WriteInt(points(e)).WriteInt(e.MaxPoints).WriteByte(e.Goals.Length);
            for (int j = 0; j < e.Goals.Length; j++)
            {
                var reward = e.Goals[j].Reward;
                w.WriteShort(reward.Id).WriteByte(reward.Kind);
                if (reward.Kind == 11)
                {
                    w.WriteByte(-1);
                }
                w.WriteBool(taken(e, j)).WriteInt(e.Goals[j].Points);
            }
        }
        return Frame.Of(Commands.GameEvent, w);
    }

    public static Frame WriteTaken(int eventIndex, int rewardIndex) =>
        Frame.Of(Commands.GameEvent, new PayloadWriter().WriteByte(ReceiveReward).WriteByte(eventIndex).WriteByte(rewardIndex));

    public static Frame WriteDoubleGem(bool shown) =>
        Frame.Of(Commands.GameEvent, new PayloadWriter().WriteByte(TopUp).WriteByte(DoubleGem).WriteBool(shown));

    public static Frame WriteNotice(bool shown) =>
        Frame.Of(Commands.GameEvent, new PayloadWriter().WriteByte(Notice).WriteByte(0).WriteBool(shown));

    /// <summary>The first top-up offer: title, introduction, the two pictures and its lines.</summary>
    public static Frame WriteOffer(string title, string intro, short pack, short treasure, IReadOnlyList<(string Text, DemoReward Icon)> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var w = new PayloadWriter(256).WriteByte(TopUp).WriteByte(OfferOpen).WriteUtf(title).WriteUtf(intro).WriteShort(pack).WriteShort(treasure)
            .WriteByte(lines.Count);
        foreach (var (text, icon) in lines)
        {
            w.WriteUtf(text).WriteByte(icon.Kind).WriteShort(icon.Id);
            if (icon.Kind == 11)
            {
                w.WriteByte(14);
            }
        }
        return Frame.Of(Commands.GameEvent, w);
    }
}
