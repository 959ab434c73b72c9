using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The party command (−109 both ways). A request is a type byte and, unless the id is left out, a player id: 0
/// creates a party, 1 with an id removes that member (the own id leaves), 1 without one leaves the queue, 2 invites,
/// 3 hands the lead over. The server's messages carry the member list, one removed, added or leading member, or a
/// step of the search for a game.
/// </summary>
internal sealed record PartyMessage(byte Type, int? PlayerId)
{
    public const byte Info = 0, Kick = 1, Invite = 2, Transfer = 3, Finding = 4;

    /// <summary>Steps of the search: the candidate games, the waiting count, the chosen game, the search over, the time left.</summary>
    public const byte FindStart = 0, FindCount = 1, FindChosen = 2, FindClose = 3, FindTimeLeft = 4;

    /// <summary>A member's position: the leader, or any other member.</summary>
    public const sbyte Leader = 0, Member = -1;

    public static PartyMessage Read(PayloadReader reader)
    {
        var type = reader.ReadByte();
        int? id = reader.Remaining >= 4 ? reader.ReadInt() : null;
        return new PartyMessage(type, id);
    }

    /// <summary>One member of a party.</summary>
    public sealed record PartyMember(sbyte Position, int Id, string Name, IReadOnlyList<short> Parts);

    public static Frame WriteInfo(IReadOnlyList<PartyMember> members)
    {
        var w = new PayloadWriter(64).WriteByte(Info).WriteByte(members.Count);
        foreach (var m in members)
        {
            WriteMember(w, m);
        }

        return Frame.Of(Commands.Party, w);
    }

    public static Frame WriteInvite(PartyMember member) => Frame.Of(Commands.Party, WriteMember(new PayloadWriter(32).WriteByte(Invite), member));

    public static Frame WriteKick(int playerId) => Frame.Of(Commands.Party, new PayloadWriter(5).WriteByte(Kick).WriteInt(playerId));

    public static Frame WriteTransfer(int playerId) => Frame.Of(Commands.Party, new PayloadWriter(5).WriteByte(Transfer).WriteInt(playerId));

    /// <summary>One game the search may end in: its picture, title, heading and how it is played.</summary>
    public sealed record Thumbnail(short Picture, string Title, string Heading, string Description);

    public static Frame WriteSearch(IReadOnlyList<Thumbnail> games, short secondsLeft)
    {
        var w = new PayloadWriter(256).WriteByte(Finding).WriteByte(FindStart).WriteByte(games.Count);
        foreach (var g in games)
        {
            w.WriteShort(g.Picture).WriteUtf(g.Title).WriteUtf(g.Heading).WriteUtf(g.Description);
        }

        return Frame.Of(Commands.Party, w.WriteShort(secondsLeft));
    }

    public static Frame WriteCount(int waiting, int needed) =>
        Frame.Of(Commands.Party, new PayloadWriter(4).WriteByte(Finding).WriteByte(FindCount).WriteByte(Math.Min(waiting, 255)).WriteByte(Math.Min(needed, 255)));

    public static Frame WriteChosen(short picture) => Frame.Of(Commands.Party, new PayloadWriter(4).WriteByte(Finding).WriteByte(FindChosen).WriteShort(picture));

    public static Frame WriteClose() => Frame.Of(Commands.Party, new PayloadWriter(2).WriteByte(Finding).WriteByte(FindClose));

    private static PayloadWriter WriteMember(PayloadWriter w, PartyMember m)
    {
        w.WriteByte(m.Position).WriteInt(m.Id).WriteUtf(m.Name).WriteByte(m.Parts.Count);
        foreach (var part in m.Parts)
        {
            w.WriteShort(part);
        }

        return w;
    }
}
