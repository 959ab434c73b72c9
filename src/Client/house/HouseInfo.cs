namespace Plaza.Client;

/// <summary>
/// A house type of the house-type table: its areas (area 0 the garden, 1 the inside, …), each with its map by day
/// and by night, its outside model and its walk grid. Kept for the whole run, replaced whole by each table.
/// </summary>
public sealed class HouseInfo
{
    /// <summary>A device hour above this or at most <see cref="NightEnd"/> is night.</summary>
    public const int NightStart = 18;
    public const int NightEnd = 5;

    public static readonly List<HouseInfo> listHouseInfo = new();

    public sbyte type;
    public sbyte countArea;
    public readonly List<AreaInfo> listAreaInfo = new();

    public sealed class AreaInfo
    {
        public short IDmodelD, IDmodelN, IDmodelOutD, IDmodelOutN, sizeW, sizeH;
        public sbyte[] DataInfo = Array.Empty<sbyte>();

        /// <summary>The area's map for that hour: the night map at night when it has one, else the day map.</summary>
        public short MapFor(int hour) => (hour > NightStart || hour <= NightEnd) && IDmodelN > 0 ? IDmodelN : IDmodelD;
    }

    public static HouseInfo? Get(sbyte type)
    {
        foreach (var info in listHouseInfo)
        {
            if (info.type == type)
            {
                return info;
            }
        }
        return null;
    }

    /// <summary>The map of a house type's area at that hour; −1 when the table has no such type or area.</summary>
    public static short MapOf(sbyte type, int area, int hour)
    {
        var info = Get(type);
        return info != null && area >= 0 && area < info.listAreaInfo.Count ? info.listAreaInfo[area].MapFor(hour) : (short)-1;
    }
}
