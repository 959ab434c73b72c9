namespace Plaza.Client;

/// <summary>
/// Which worn slots shut each other out. Besides the same slot, an outfit takes the place of the clothes it covers, a
/// bone-following piece takes the place of its plain counterpart, and only one held item is carried at a time. The
/// relation is symmetric and slot 0 (no slot) never conflicts.
/// </summary>
public static class PartSlots
{
    private static readonly int[] HeldItems =
        [PartInfo.CAMERA_SELFIE, PartInfo.GAY, PartInfo.DURABLE, PartInfo.CANCAU, PartInfo.FOOD, PartInfo.BUGTOOL];

    /// <summary>Each pair once; <see cref="Conflicts"/> reads it both ways.</summary>
    private static readonly (int A, int B)[] Pairs =
    [
        (PartInfo.KINH, PartInfo.FL_KINH),
        (PartInfo.TOC, PartInfo.FL_TOC),
        (PartInfo.AO, PartInfo.DOBO_AO_QUAN), (PartInfo.AO, PartInfo.DOBO_THEM_GIAY), (PartInfo.AO, PartInfo.FL_AO),
        (PartInfo.QUAN, PartInfo.DOBO_AO_QUAN), (PartInfo.QUAN, PartInfo.DOBO_THEM_GIAY), (PartInfo.QUAN, PartInfo.FL_QUAN),
        (PartInfo.GIAY, PartInfo.DOBO_THEM_GIAY), (PartInfo.GIAY, PartInfo.FL_GIAY),
        (PartInfo.BACKPACK, PartInfo.FL_BACKPACK),
        (PartInfo.HAT, PartInfo.FL_HAT),
        (PartInfo.CANH, PartInfo.FL_CANH),
        (PartInfo.DOBO_AO_QUAN, PartInfo.DOBO_THEM_GIAY), (PartInfo.DOBO_AO_QUAN, PartInfo.FL_AO), (PartInfo.DOBO_AO_QUAN, PartInfo.FL_QUAN),
        (PartInfo.DOBO_THEM_GIAY, PartInfo.FL_AO), (PartInfo.DOBO_THEM_GIAY, PartInfo.FL_QUAN), (PartInfo.DOBO_THEM_GIAY, PartInfo.FL_GIAY),
    ];

    /// <summary>Whether a part of slot <paramref name="a"/> and one of slot <paramref name="b"/> cannot be worn together.</summary>
    public static bool Conflicts(int a, int b)
    {
        if (a == 0 || b == 0)
        {
            return false;
        }
        if (a == b)
        {
            return true;
        }
        if (Array.IndexOf(HeldItems, a) >= 0 && Array.IndexOf(HeldItems, b) >= 0)
        {
            return true;
        }
        foreach (var (x, y) in Pairs)
        {
            if ((x == a && y == b) || (x == b && y == a))
            {
                return true;
            }
        }
        return false;
    }
}
