using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// An object or character menu's request (-106): step (0 opens, 1 acts), the menu's item type, the object or
/// character chosen, the entry or seat, and a seat kind only when the menu has one.
/// </summary>
internal sealed record ObjectInteractRequest(byte Step, sbyte ItemType, int SelectedId, sbyte Entry, sbyte SeatKind)
{
    public const byte Open = 0, Act = 1;

    /// <summary>The seat kind of a ride menu's plain seat (a car's is 2, a boat's 4).</summary>
    public const sbyte PlainSeat = 1, CarSeat = 2;

    public static ObjectInteractRequest Read(PayloadReader reader)
    {
        var step = reader.ReadByte();
        var itemType = reader.ReadSByte();
        var selected = reader.ReadInt();
        var entry = reader.ReadSByte();
        var seatKind = reader.HasMore ? reader.ReadSByte() : (sbyte)0;
        return new ObjectInteractRequest(step, itemType, selected, entry, seatKind);
    }
}
