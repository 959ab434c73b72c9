using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The rock-paper-scissors duel (−115). Players send a stake (sub 3: the other player, the bet type — 0 a host's
/// stake for its guest, 1 a guest accepting — and the amount), a refusal or time-out (sub 4, the other player)
/// and a choice (sub 5). Players get an invitation (sub 3: inviter, stake, seconds to answer), a notice (sub 4),
/// the start (sub 5: seconds to choose, the host) and the result (sub 6: both choices, who won, the rate). A host
/// opening a duel gets the stakes offered (sub 7: indexes into the stake table) and the stake choice (sub 2: its
/// seconds, the guest); a player short of coins gets an offer of the missing coins (sub 1: text, amount).
/// </summary>
internal sealed record BetMessage(byte Sub, int PlayerId, byte BetType, int Amount, byte Choice)
{
    public const sbyte Command = -115;

    public const byte SubBuyTicket = 1, SubOpen = 2, SubBet = 3, SubReject = 4, SubGame = 5, SubResult = 6, SubEventMoney = 7;

    public const byte BetHost = 0, BetAccept = 1;

    /// <summary>Results: a draw, the host won, the guest won.</summary>
    public const byte Draw = 0, HostWins = 1, GuestWins = 2;

    public static BetMessage Read(PayloadReader reader)
    {
        var sub = reader.ReadByte();
        return sub switch
        {
            SubBuyTicket => new BetMessage(sub, reader.ReadInt(), 0, reader.ReadInt(), 0),
            SubOpen or SubReject => new BetMessage(sub, reader.ReadInt(), 0, 0, 0),
            SubBet => new BetMessage(sub, reader.ReadInt(), reader.ReadByte(), reader.ReadInt(), 0),
            SubGame => new BetMessage(sub, -1, 0, 0, reader.ReadByte()),
            _ => throw new WireFormatException($"duel sub {sub} is not asked by players"),
        };
    }

    public static Frame Invitation(int inviterId, int stake, short seconds) =>
        Frame.Of(Command, new PayloadWriter(11).WriteByte(SubBet).WriteInt(inviterId).WriteInt(stake).WriteShort(seconds));

    public static Frame Notice(string text) => Frame.Of(Command, new PayloadWriter(32).WriteByte(SubReject).WriteUtf(text));

    public static Frame Start(short seconds, int hostId) => Frame.Of(Command, new PayloadWriter(7).WriteByte(SubGame).WriteShort(seconds).WriteInt(hostId));

    public static Frame Result(byte hostChoice, byte guestChoice, byte result, byte rate) =>
        Frame.Of(Command, new PayloadWriter(5).WriteByte(SubResult).WriteByte(hostChoice).WriteByte(guestChoice).WriteByte(result).WriteByte(rate));

    public static Frame OpenStake(short seconds, int guestId) => Frame.Of(Command, new PayloadWriter(7).WriteByte(SubOpen).WriteShort(seconds).WriteInt(guestId));

    public static Frame StakesOffered(IReadOnlyList<byte> indexes)
    {
        var w = new PayloadWriter(2 + indexes.Count).WriteByte(SubEventMoney).WriteByte(indexes.Count);
        foreach (var index in indexes)
        {
            w.WriteByte(index);
        }

        return Frame.Of(Command, w);
    }

    public static Frame BuyOffer(string text, int amount) => Frame.Of(Command, new PayloadWriter(32).WriteByte(SubBuyTicket).WriteUtf(text).WriteInt(amount));
}
