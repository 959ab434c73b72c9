using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A piece of furniture moved, on the house-and-farm channel (command 0): sub 6 inside or 4 in the garden, action 3,
/// then the item id, the position (three ints in hundredths) and the rotation (three shorts in degrees). The
/// request and the answer have the same layout.
/// </summary>
internal sealed record FurnitureMoveMessage(bool Inside, short ItemId, (int X, int Y, int Z) Position, (short X, short Y, short Z) Rotation)
{
    public const sbyte Channel = 0;
    public const byte InsideSub = 6, GardenSub = 4, MoveAction = 3;

    /// <summary>The request after its sub and action, or null when they name another furniture or farm request.</summary>
    public static FurnitureMoveMessage? Read(byte sub, byte action, PayloadReader reader)
    {
        if (sub is not (InsideSub or GardenSub) || action != MoveAction)
        {
            return null;
        }

        return new(sub == InsideSub, reader.ReadShort(), (reader.ReadInt(), reader.ReadInt(), reader.ReadInt()),
            (reader.ReadShort(), reader.ReadShort(), reader.ReadShort()));
    }

    public Frame Write() =>
        Frame.Of(Channel, new PayloadWriter(24).WriteByte(Inside ? InsideSub : GardenSub).WriteByte(MoveAction).WriteShort(ItemId)
            .WriteInt(Position.X).WriteInt(Position.Y).WriteInt(Position.Z).WriteShort(Rotation.X).WriteShort(Rotation.Y).WriteShort(Rotation.Z));
}
