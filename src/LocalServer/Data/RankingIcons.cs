using Plaza.LocalServer.Data.Packages;

namespace Plaza.LocalServer.Data;

/// <summary>
/// The pictures of the leaderboards' tabs, served as house-item icons (the kind the rankings' tabs show): a stack
/// of coins for the richest players, two friends side by side for the most friends.
/// </summary>
internal static class RankingIcons
{
    public const short Richest = 890, MostFriends = 891;

    private const uint Gold = 0xE9C46AFF, GoldRim = 0xC99A2EFF, Shirt = 0x4EA8DEFF, OtherShirt = 0xF28482FF, Skin = 0xF4D3B0FF;

    /// <summary>Registers both pictures; an id another icon holds already is a fault of the catalogue.</summary>
    public static void Register(IDictionary<(int Kind, int Id), byte[]> resources)
    {
        Add(resources, Richest, "ranking-icon/richest", Coins);
        Add(resources, MostFriends, "ranking-icon/friends", Friends);
    }

    private static void Add(IDictionary<(int Kind, int Id), byte[]> resources, short id, string key, Func<LowPolyMesh> look)
    {
        if (!resources.TryAdd((ResourceKinds.HouseItemIcon, id), ContentCache.Through(key, () => MeshIcon.Paint(look()))))
        {
            throw new InvalidOperationException("house-item icon " + id + " is taken");
        }
    }

    /// <summary>Four coins stacked a little askew, the top one showing its face.</summary>
    private static LowPolyMesh Coins()
    {
        var mesh = new LowPolyMesh("Coin Stack");
        for (var i = 0; i < 4; i++)
        {
            mesh.Prism(new(0.04f * (i % 2 == 0 ? 1 : -1), i * 0.13f, 0), 0.45f, 0.45f, 0.12f, 14, i == 3 ? Gold : GoldRim);
        }

        return mesh.Prism(new(0.04f * -1, 0.52f, 0), 0.3f, 0.3f, 0.02f, 14, GoldRim);
    }

    /// <summary>Two friends, heads and shoulders, side by side.</summary>
    private static LowPolyMesh Friends() => new LowPolyMesh("Friends")
        .Frustum(new(-0.3f, 0.25f, 0), new(0.45f, 0.5f, 0.3f), new(0.7f, 0.7f), Shirt)
        .Ball(new(-0.3f, 0.72f, 0), 0.2f, Skin)
        .Frustum(new(0.3f, 0.25f, 0.05f), new(0.45f, 0.5f, 0.3f), new(0.7f, 0.7f), OtherShirt)
        .Ball(new(0.3f, 0.72f, 0.05f), 0.2f, Skin);
}
