namespace Plaza.LocalServer.Storage;

/// <summary>The privacy switches each player keeps on the server: seven flags, all off for a new player.</summary>
public sealed partial class AccountStore
{
    public const int PrivacyFlags = 7;

    private void CreatePrivacyColumn() => EnsureColumn("privacy", "BLOB");

    /// <summary>The player's seven flags, each 0 or 1.</summary>
    public byte[] PrivacyOf(int playerId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT privacy FROM players WHERE id = $id", ("$id", playerId));
            var flags = new byte[PrivacyFlags];
            if (command.ExecuteScalar() is byte[] stored)
            {
                for (var i = 0; i < flags.Length && i < stored.Length; i++)
                {
                    flags[i] = stored[i] != 0 ? (byte)1 : (byte)0;
                }
            }

            return flags;
        }
    }

    /// <summary>Stores the player's flags (each 0 or 1; a missing one is off).</summary>
    public void SetPrivacy(int playerId, IReadOnlyList<byte> flags)
    {
        var stored = new byte[PrivacyFlags];
        for (var i = 0; i < stored.Length && i < flags.Count; i++)
        {
            stored[i] = flags[i] != 0 ? (byte)1 : (byte)0;
        }

        lock (_lock)
        {
            Execute("UPDATE players SET privacy = $flags WHERE id = $id", ("$flags", stored), ("$id", playerId));
        }
    }
}
