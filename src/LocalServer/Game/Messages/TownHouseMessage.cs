using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The town-house street (−103): the whole street (form 0: each lot's owner, sign, house model, decorations and
/// door lock, then the lot a player arrives at), one lot's door lock (form 2), or one lot anew (form 3). A free lot
/// has owner −1 and shows the for-sale board. The client's request is a kind and a lot number; kind 2 asks for the lot.
/// </summary>
internal static class TownHouseMessage
{
    public const byte WholeStreet = 0, DoorLock = 2, OneLot = 3;

    /// <summary>The request that asks for a free lot.</summary>
    public const sbyte Claim = 2;

    /// <summary>Where a lot's name sign stands among its decorations, and where its garden piece stands.</summary>
    public const byte SignSpot = 0, GardenSpot = 1;

    /// <summary>The one-lot form's mode of a lot shown whole (its sign and decorations follow).</summary>
    private const byte Dressed = 0;

    public const sbyte NoArrival = -1;

    /// <summary>One lot as the street shows it: an owned one with its sign piece and its garden piece (−1 none).</summary>
    public sealed record Lot(int Slot, int OwnerId, string Sign, short Model, byte Lock, short Front = TownHouseLayout.NameSign, short Side = -1)
    {
        public bool Owned => OwnerId != -1;
    }

    public static (sbyte Kind, byte Slot) Read(PayloadReader reader) => (reader.ReadSByte(), reader.ReadByte());

    public static Frame WriteStreet(IReadOnlyList<Lot> lots, sbyte arrival)
    {
        var w = new PayloadWriter(32 + lots.Count * 24).WriteByte(WholeStreet).WriteByte(lots.Count);
        foreach (var lot in lots)
        {
            w.WriteByte(lot.Slot);
            WriteLot(w, lot);
        }

        w.WriteByte(arrival);
        return Frame.Of(Commands.NhaPho, w);
    }

    public static Frame WriteLot(Lot lot)
    {
        ArgumentNullException.ThrowIfNull(lot);
        var w = new PayloadWriter(32).WriteByte(OneLot).WriteByte(Dressed).WriteByte(lot.Slot);
        WriteLot(w, lot);
        return Frame.Of(Commands.NhaPho, w);
    }

    public static Frame WriteLock(int slot, byte level) => Frame.Of(Commands.NhaPho, new PayloadWriter(3).WriteByte(DoorLock).WriteByte(slot).WriteByte(level));

    private static void WriteLot(PayloadWriter w, Lot lot)
    {
        w.WriteInt(lot.OwnerId);
        if (lot.Owned)
        {
            w.WriteUtf(lot.Sign);
        }

        w.WriteShort(lot.Model);
        if (lot.Owned)
        {
            w.WriteByte(lot.Side == -1 ? 1 : 2).WriteByte(SignSpot).WriteShort(lot.Front);
            if (lot.Side != -1)
            {
                w.WriteByte(GardenSpot).WriteShort(lot.Side);
            }
        }

        w.WriteByte(lot.Lock);
    }
}
