namespace Plaza.LocalServer.Storage;

/// <summary>
/// Furniture ids start above the small ids the seats of the house map itself are named by. Houses kept before that
/// counted their furniture from 1, so an old sofa and the map's own bed could answer to the same seat request; the
/// step below moves every such id up, in every table that names a house item by its id.
/// </summary>
public sealed partial class AccountStore
{
    /// <summary>The first id a piece of furniture gets; the ids below it belong to the seats of the house map.</summary>
    public const short FirstHouseItemId = 100;

    /// <summary>
    /// Moves each owner's low furniture ids up by one offset: to start at <see cref="FirstHouseItemId"/>, where a new
    /// house's would (the first piece becomes the first id), or above the highest id the owner has anywhere when a
    /// piece already took an id up there, so that no two items ever share one. The tanks' gold, the pots' trees, the
    /// incubators' eggs and the catches kept in tanks and cages follow their item.
    /// </summary>
    private void RenumberLowHouseItems()
    {
        Execute($"""
            CREATE TEMP TABLE renumbered (owner_id INTEGER NOT NULL, old_id INTEGER NOT NULL, new_id INTEGER NOT NULL, PRIMARY KEY (owner_id, old_id));
            WITH ids(owner_id, item_id) AS (
                SELECT owner_id, item_id FROM house_items UNION SELECT owner_id, item_id FROM house_store
                UNION SELECT owner_id, item_id FROM gold_tanks UNION SELECT owner_id, pot_id FROM house_trees
                UNION SELECT owner_id, item_id FROM incubators
                UNION SELECT c.player_id, h.holder_id FROM catch_holders h JOIN catches c ON c.catch_id = h.catch_id),
            shifts(owner_id, shift) AS (
                SELECT owner_id, MAX({FirstHouseItemId - 1}, MAX(item_id)) FROM ids GROUP BY owner_id HAVING MIN(item_id) < {FirstHouseItemId})
            INSERT INTO renumbered(owner_id, old_id, new_id)
                SELECT DISTINCT i.owner_id, i.item_id, i.item_id + o.shift FROM ids i JOIN shifts o ON o.owner_id = i.owner_id
                WHERE i.item_id < {FirstHouseItemId};
            UPDATE house_items SET item_id = r.new_id FROM renumbered r WHERE r.owner_id = house_items.owner_id AND r.old_id = house_items.item_id;
            UPDATE house_store SET item_id = r.new_id FROM renumbered r WHERE r.owner_id = house_store.owner_id AND r.old_id = house_store.item_id;
            UPDATE gold_tanks SET item_id = r.new_id FROM renumbered r WHERE r.owner_id = gold_tanks.owner_id AND r.old_id = gold_tanks.item_id;
            UPDATE house_trees SET pot_id = r.new_id FROM renumbered r WHERE r.owner_id = house_trees.owner_id AND r.old_id = house_trees.pot_id;
            UPDATE incubators SET item_id = r.new_id FROM renumbered r WHERE r.owner_id = incubators.owner_id AND r.old_id = incubators.item_id;
            UPDATE catch_holders SET holder_id = r.new_id FROM renumbered r, catches c
                WHERE c.catch_id = catch_holders.catch_id AND r.owner_id = c.player_id AND r.old_id = catch_holders.holder_id;
            DROP TABLE renumbered;
            """);
    }
}
