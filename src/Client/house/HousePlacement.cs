namespace Plaza.Client;

/// <summary>
/// Where a piece of furniture may stand, judged as the house's server judges it, so the editor's green tint only
/// promises places the server takes: the piece's footprint (its catalogue width and depth in whole units, swapped by
/// a quarter turn) lies inside the side's area and meets no other piece's footprint. Pieces that lie flat (rugs,
/// stepping stones) are stood on: they never block and are never blocked. Places are in hundredths of a unit, as
/// they travel; the area and which pieces lie flat come with the house item table.
/// </summary>
public static class HousePlacement
{
    /// <summary>Half the side of the area furniture stands in, in hundredths, until the house item table tells.</summary>
    public const int DefaultInsideHalf = 800, DefaultGardenHalf = 1900;

    public static int insideHalf = DefaultInsideHalf, gardenHalf = DefaultGardenHalf;

    public enum Verdict { Placed, UnknownItem, OutOfBounds, Overlap }

    /// <summary>One piece standing in the house: its catalogue record and its place.</summary>
    public readonly record struct Standing(HouseItemInfo? info, int x, int z, int yaw);

    /// <summary>Whether a piece of <paramref name="info"/> may stand at the place among <paramref name="others"/> (itself left out by the caller).</summary>
    public static Verdict Check(HouseItemInfo? info, int x, int z, int yaw, bool inside, IReadOnlyList<Standing> others)
    {
        ArgumentNullException.ThrowIfNull(others);
        if (info == null)
        {
            return Verdict.UnknownItem;
        }
        var box = Footprint(info, x, z, yaw);
        int half = inside ? insideHalf : gardenHalf;
        if (box.minX < -half || box.maxX > half || box.minZ < -half || box.maxZ > half)
        {
            return Verdict.OutOfBounds;
        }
        if (info.isFlat)
        {
            return Verdict.Placed;
        }
        for (int i = 0; i < others.Count; i++)
        {
            var other = others[i];
            if (other.info == null || other.info.isFlat)
            {
                continue;
            }
            var taken = Footprint(other.info, other.x, other.z, other.yaw);
            if (box.minX < taken.maxX && taken.minX < box.maxX && box.minZ < taken.maxZ && taken.minZ < box.maxZ)
            {
                return Verdict.Overlap;
            }
        }
        return Verdict.Placed;
    }

    /// <summary>The footprint in hundredths: half a unit each side per unit of width and depth, at least one unit.</summary>
    private static (int minX, int maxX, int minZ, int maxZ) Footprint(HouseItemInfo info, int x, int z, int yaw)
    {
        bool turned = (((yaw % 180) + 180) % 180 + 45) % 180 >= 90;
        int w = Math.Max(1, (int)info.w) * 50, d = Math.Max(1, (int)info.h) * 50;
        if (turned)
        {
            (w, d) = (d, w);
        }
        return (x - w, x + w, z - d, z + d);
    }

    /// <summary>A turn as the server keeps it: whole degrees, 0 to 359.</summary>
    public static int Yaw(float degrees) => (((int)Math.Round((double)degrees, MidpointRounding.ToEven) % 360) + 360) % 360;
}
