using System.Globalization;

namespace Plaza.LocalServer.Storage;

/// <summary>
/// When each ride placed in a house last started running, kept with the house item, so that whoever comes into the
/// house later sees it rocking in step with those who saw it start.
/// </summary>
public sealed partial class AccountStore
{
    private void AddRideColumn()
    {
        using (var command = Command("SELECT COUNT(*) FROM pragma_table_info('house_items') WHERE name = 'ride_started'"))
        {
            if (Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture) > 0)
            {
                return;
            }
        }

        Execute("ALTER TABLE house_items ADD COLUMN ride_started INTEGER NOT NULL DEFAULT -1");
    }

    /// <summary>Keeps when a placed ride started running (-1: it stands still); false when the house has no such item.</summary>
    public bool SaveRide(int ownerId, bool inside, short itemId, long started)
    {
        lock (_lock)
        {
            return Execute("UPDATE house_items SET ride_started = $started WHERE owner_id = $owner AND inside = $inside AND item_id = $item",
                ("$owner", ownerId), ("$inside", inside ? 1 : 0), ("$item", itemId), ("$started", started)) == 1;
        }
    }
}
