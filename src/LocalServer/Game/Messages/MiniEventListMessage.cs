using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>The mini-game events a list arch offers (-106, sub 0, kind 2): a count, the title, then each event's id and seconds left.</summary>
internal static class MiniEventListMessage
{
    public const byte EventsKind = 2;

    public static Frame Write(string title, IReadOnlyList<(short Id, int Seconds)> events)
    {
        var w = new PayloadWriter(16 + title.Length * 3 + events.Count * 6);
        w.WriteByte(PlaceListMessage.ListSub).WriteByte(EventsKind).WriteByte(events.Count).WriteUtf(title);
        foreach (var (id, seconds) in events)
        {
            w.WriteShort(id).WriteInt(seconds);
        }
        return Frame.Of(Commands.ObjInteract, w);
    }
}
