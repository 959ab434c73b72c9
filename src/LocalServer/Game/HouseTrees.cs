using Plaza.LocalServer.Data;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// How a tree in a plant pot grows on the server's clock: the seconds since it was planted plus any care it got,
/// ripe once they reach the tree's life time; a tree past half its life that nobody has cared for shows that it
/// needs care, which a visitor may give once.
/// </summary>
internal static class HouseTrees
{
    /// <summary>How many products one harvest brings in (the tree table says the same to the client).</summary>
    public const short ProductCount = 3;

    /// <summary>Health states: fine, and in need of care.</summary>
    public const sbyte Healthy = 1, NeedsCare = 0;

    /// <summary>A visitor's care gives the tree a tenth of its life time.</summary>
    public const int CareShare = 10;

    /// <summary>What a pot without a tree carries: no tree, no age, healthy.</summary>
    public static readonly (sbyte Tree, int Seconds, sbyte Health) EmptyPot = (-1, 0, Healthy);

    public static int Seconds(HouseStore.HouseTreeRow tree, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(tree);
        var grown = Math.Max(0, (nowMs - tree.PlantedAt) / 1000) + tree.BonusSeconds;
        return (int)Math.Min(grown, int.MaxValue);
    }

    public static bool IsRipe(HouseStore.HouseTreeRow tree, DemoTree kind, long nowMs) => Seconds(tree, nowMs) >= kind.LifeTime;

    public static sbyte Health(HouseStore.HouseTreeRow tree, DemoTree kind, long nowMs) =>
        tree.Tended || IsRipe(tree, kind, nowMs) || Seconds(tree, nowMs) * 2L < kind.LifeTime ? Healthy : NeedsCare;

    /// <summary>The pot's record tail in a house join: its tree, age and health, or an empty pot.</summary>
    public static (sbyte Tree, int Seconds, sbyte Health) Tail(IReadOnlyList<HouseStore.HouseTreeRow> trees, IReadOnlyList<DemoTree> kinds, short potId, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(trees);
        foreach (var tree in trees)
        {
            if (tree.PotId == potId && kinds.FirstOrDefault(k => k.Id == tree.Tree) is { } kind)
            {
                return (tree.Tree, Seconds(tree, nowMs), Health(tree, kind, nowMs));
            }
        }

        return EmptyPot;
    }
}
