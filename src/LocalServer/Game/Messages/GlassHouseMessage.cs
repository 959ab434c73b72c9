using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The glass house's row (-95): sub 0 names the real item and the fake one, each its model, resource kind and
/// slot (counted from 1), the real one first; sub 1 moves the real item to another slot.
/// </summary>
internal static class GlassHouseMessage
{
    public const byte Data = 0, Update = 1;

    public sealed record Item(short Model, sbyte Kind, short Slot);

    public static Frame WriteData(Item real, Item fake)
    {
        var w = new PayloadWriter(16).WriteByte(Data);
        foreach (var item in new[] { real, fake })
        {
            w.WriteShort(item.Model).WriteByte(item.Kind).WriteShort(item.Slot);
        }

        return Frame.Of(Commands.GlassHouse, w);
    }

    public static Frame WriteUpdate(short slot) => Frame.Of(Commands.GlassHouse, new PayloadWriter(4).WriteByte(Update).WriteShort(slot));
}
