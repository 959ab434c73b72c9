namespace Plaza.LocalServer.Storage;

/// <summary>
/// The trees growing in the plant pots of each house, and the products their harvests brought in. A tree keeps the
/// moment it was planted (UTC milliseconds) rather than a count, so it grows while nobody watches and a restart
/// finds it as far on as the clock says.
/// </summary>
public sealed partial class AccountStore
{
    /// <summary>
    /// A tree in a pot: which tree, when it was planted, the seconds of growth it was given on top (a visitor's
    /// care), and whether it has been cared for since it was planted.
    /// </summary>
    public sealed record HouseTreeRow(short PotId, sbyte Tree, long PlantedAt, int BonusSeconds, bool Tended);

    private void CreateHouseTreeTables() =>
        Execute("""
            CREATE TABLE house_trees (
                owner_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                pot_id INTEGER NOT NULL,
                tree INTEGER NOT NULL,
                planted_at INTEGER NOT NULL,
                bonus_seconds INTEGER NOT NULL,
                tended INTEGER NOT NULL,
                PRIMARY KEY (owner_id, pot_id));
            CREATE TABLE house_products (
                owner_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                product_id INTEGER NOT NULL,
                count INTEGER NOT NULL,
                PRIMARY KEY (owner_id, product_id));
            """);

    /// <summary>Every tree growing in the owner's pots.</summary>
    public IReadOnlyList<HouseTreeRow> HouseTrees(int ownerId)
    {
        lock (_lock)
        {
            return Rows("SELECT pot_id, tree, planted_at, bonus_seconds, tended FROM house_trees WHERE owner_id = $owner ORDER BY pot_id", ownerId,
                r => new HouseTreeRow((short)r.GetInt32(0), (sbyte)r.GetInt32(1), r.GetInt64(2), r.GetInt32(3), r.GetInt32(4) != 0));
        }
    }

    /// <summary>Plants a tree in an empty pot; false when the pot already holds one.</summary>
    public bool PlantHouseTree(int ownerId, HouseTreeRow tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        lock (_lock)
        {
            return Execute("INSERT OR IGNORE INTO house_trees(owner_id, pot_id, tree, planted_at, bonus_seconds, tended) VALUES ($owner, $pot, $tree, $at, $bonus, $tended)",
                ("$owner", ownerId), ("$pot", tree.PotId), ("$tree", (int)tree.Tree), ("$at", tree.PlantedAt), ("$bonus", tree.BonusSeconds),
                ("$tended", tree.Tended ? 1 : 0)) == 1;
        }
    }

    /// <summary>The care a tree got: its extra seconds of growth, once; false when that tree is no longer there or was cared for already.</summary>
    public bool TendHouseTree(int ownerId, HouseTreeRow tree, int bonusSeconds)
    {
        ArgumentNullException.ThrowIfNull(tree);
        lock (_lock)
        {
            return Execute("UPDATE house_trees SET bonus_seconds = bonus_seconds + $bonus, tended = 1 WHERE owner_id = $owner AND pot_id = $pot AND planted_at = $at AND tended = 0",
                ("$owner", ownerId), ("$pot", tree.PotId), ("$at", tree.PlantedAt), ("$bonus", bonusSeconds)) == 1;
        }
    }

    /// <summary>
    /// A harvest: the tree leaves its pot and its products join the owner's product store, in one step. Only the
    /// request that takes that very tree out gets true, so two harvests of one tree bring its products in once.
    /// </summary>
    public bool HarvestHouseTree(int ownerId, HouseTreeRow tree, short productId, int count)
    {
        ArgumentNullException.ThrowIfNull(tree);
        lock (_lock)
        {
            var taken = false;
            InTransaction(() =>
            {
                taken = Execute("DELETE FROM house_trees WHERE owner_id = $owner AND pot_id = $pot AND planted_at = $at",
                    ("$owner", ownerId), ("$pot", tree.PotId), ("$at", tree.PlantedAt)) == 1;
                if (taken)
                {
                    Execute("""
                        INSERT INTO house_products(owner_id, product_id, count) VALUES ($owner, $product, $count)
                        ON CONFLICT(owner_id, product_id) DO UPDATE SET count = count + excluded.count
                        """, ("$owner", ownerId), ("$product", productId), ("$count", count));
                }
            });
            return taken;
        }
    }

    /// <summary>A pot emptied without a harvest (the pot left the house): its tree goes.</summary>
    public void ClearHouseTree(int ownerId, short potId)
    {
        lock (_lock)
        {
            Execute("DELETE FROM house_trees WHERE owner_id = $owner AND pot_id = $pot", ("$owner", ownerId), ("$pot", potId));
        }
    }

    /// <summary>The owner's harvested products: product id and count, by product id.</summary>
    public IReadOnlyList<(short ProductId, int Count)> HouseProducts(int ownerId)
    {
        lock (_lock)
        {
            return Rows("SELECT product_id, count FROM house_products WHERE owner_id = $owner ORDER BY product_id", ownerId,
                r => ((short)r.GetInt32(0), r.GetInt32(1)));
        }
    }
}
