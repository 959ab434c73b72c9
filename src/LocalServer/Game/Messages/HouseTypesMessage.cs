using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The house-type table (-5, sub 1): each type with its areas in order (area 0 the garden, area 1 the inside),
/// each area naming its map by day and by night and its outside model. No area carries a walk grid.
/// </summary>
internal static class HouseTypesMessage
{
    public const byte Sub = 1;

    /// <summary>The one house type every player owns.</summary>
    public const sbyte StarterHouse = 0;

    private static readonly short[] AreaMaps = [HomeLayout.HouseGarden, HomeLayout.HouseInside];

    public static Frame Write()
    {
        var w = new PayloadWriter(64);
        w.WriteByte(Sub).WriteByte(1);
        w.WriteByte(StarterHouse).WriteByte(AreaMaps.Length);
        foreach (var map in AreaMaps)
        {
            w.WriteShort(map).WriteShort(map).WriteShort(0).WriteShort(0).WriteShort(0).WriteShort(0);
        }

        return Frame.Of(Commands.AdminHouse, w);
    }

    /// <summary>The map of an area of a house type, or -1 when the type has no such area.</summary>
    public static short MapOf(sbyte type, int area) => type == StarterHouse && area >= 0 && area < AreaMaps.Length ? AreaMaps[area] : (short)-1;
}
