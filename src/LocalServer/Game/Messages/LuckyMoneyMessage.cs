using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// Lucky-money envelopes on the event button (−123). Requests: sub 1 opens an envelope, sub 2 asks for its
/// receivers, each with the envelope id. Replies: sub 0 announces an envelope with hundredths of a second until
/// it opens; sub 1 shows it opened with its giver, the share, the amounts and the receivers; sub 2 the receivers;
/// sub 3 the same details as sub 1, nothing taken, for the notice the chat shows when the envelope is handed out.
/// </summary>
internal sealed record LuckyMoneyMessage(short EnvelopeId)
{
    public const byte Announce = 0, Open = 1, Receivers = 2, Notice = 3;

    /// <summary>The envelope id after the sub.</summary>
    public static LuckyMoneyMessage Read(PayloadReader reader) => new(reader.ReadShort());

    public static Frame WriteAnnounce(short id, TimeSpan untilOpen) =>
        Frame.Of(Commands.EventButton, new PayloadWriter(8).WriteByte(Announce).WriteShort(id).WriteInt((int)Math.Round(untilOpen.TotalSeconds * 100)));

    public static Frame WriteOpened(LuckyMoneyEnvelope envelope, int share) => WriteDetails(Open, envelope, share);

    /// <summary>The envelope's details, nothing taken yet, for the notice that opens it from the chat.</summary>
    public static Frame WriteNotice(LuckyMoneyEnvelope envelope) => WriteDetails(Notice, envelope, 0);

    private static Frame WriteDetails(byte sub, LuckyMoneyEnvelope envelope, int share)
    {
        var w = new PayloadWriter(128).WriteByte(sub).WriteShort(envelope.Id).WriteUtf(envelope.Heading).WriteInt(envelope.GiverId)
            .WriteUtf(envelope.GiverName).WriteShort(envelope.GiverPicture).WriteByte(envelope.Kind).WriteInt(share)
            .WriteInt(envelope.HandedOut).WriteInt(envelope.Total);
        return Frame.Of(Commands.EventButton, WriteReceivers(w, envelope));
    }

    public static Frame WriteReceivers(LuckyMoneyEnvelope envelope) =>
        Frame.Of(Commands.EventButton, WriteReceivers(new PayloadWriter(64).WriteByte(Receivers).WriteShort(envelope.Id), envelope));

    private static PayloadWriter WriteReceivers(PayloadWriter w, LuckyMoneyEnvelope envelope)
    {
        w.WriteByte(envelope.Shares.Count);
        foreach (var share in envelope.Shares)
        {
            w.WriteInt(share.PlayerId).WriteUtf(share.Name).WriteShort(LuckyMoneyEnvelope.NoPicture).WriteInt(share.Amount);
        }
        return w;
    }
}
