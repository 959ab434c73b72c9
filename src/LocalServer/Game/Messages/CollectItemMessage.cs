using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A collect (−122). The request: sub 0 and the item id; the collector's own report that its collecting ran out
/// (sub 1) or was cancelled (sub 2) carries no id and reads as <see cref="NoItem"/>. The map hears the collector and
/// the item, with the collect action and its seconds (× 100) when the collecting starts (sub 0), bare when it ends (sub 1).
/// </summary>
internal sealed record CollectItemMessage(byte Sub, int ItemId)
{
    public const byte Start = 0, End = 1;

    /// <summary>The item id of a request that names none.</summary>
    public const int NoItem = -1;

    public static CollectItemMessage Read(PayloadReader reader)
    {
        byte sub = reader.ReadByte();
        return new(sub, reader.HasMore ? reader.ReadInt() : NoItem);
    }

    public static Frame WriteStart(int playerId, int itemId, short action, double seconds) =>
        Frame.Of(Commands.CollectItem, new PayloadWriter(16).WriteByte(Start).WriteInt(playerId).WriteInt(itemId).WriteShort(action).WriteFixed(seconds));

    public static Frame WriteEnd(int playerId, int itemId) =>
        Frame.Of(Commands.CollectItem, new PayloadWriter(9).WriteByte(End).WriteInt(playerId).WriteInt(itemId));
}
