using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The inventory container (-35, sub 0): the worn parts (permanent, not upgraded), no stored parts, no items,
/// stones, gift boxes or skin colours, and no cars.
/// </summary>
internal static class ContainerMessage
{
    public const byte Sub = 0;

    private const string NoExpiry = "";
    private const sbyte Permanent = 0;
    private const sbyte NotUpgraded = 0;

    /// <summary>Stored parts, items, stones, gift boxes, skin colours and cars: six empty lists.</summary>
    private const int EmptySections = 6;

    public static Frame Write(IReadOnlyList<short> wornParts)
    {
        var w = new PayloadWriter(64);
        w.WriteShort(wornParts.Count);
        foreach (var part in wornParts)
        {
            w.WriteShort(part).WriteUtf(NoExpiry).WriteByte(Permanent).WriteByte(NotUpgraded);
        }

        for (var i = 0; i < EmptySections; i++)
        {
            w.WriteShort(0);
        }

        return Frame.Of(Commands.OpenContainer, w);
    }
}
