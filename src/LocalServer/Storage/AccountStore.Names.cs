namespace Plaza.LocalServer.Storage;

/// <summary>
/// Renaming a character and changing an account's password. A character made without a name wears one the server
/// drew, so its first rename is free; every rename after that costs coins. Both changes are checked and written in
/// one step under the store's lock, so two requests cannot both pass a check the other one breaks.
/// </summary>
public sealed partial class AccountStore
{
    /// <summary>What a rename asked of the store came to.</summary>
    public enum RenameResult
    {
        Renamed,
        NameTaken,
        CannotPay,
        NoCharacter,
    }

    /// <summary>How many times the player has renamed the character; 0 for a name chosen at creation or drawn.</summary>
    private void AddRenameCount() => EnsureColumn("renames", "INTEGER NOT NULL DEFAULT 0");

    /// <summary>How many times the character was renamed (0 while it wears the name it was made with).</summary>
    public int RenameCount(int playerId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT renames FROM players WHERE id = $id", ("$id", playerId));
            return command.ExecuteScalar() is long count ? (int)count : 0;
        }
    }

    /// <summary>
    /// Renames the player's character and takes <paramref name="price"/> coins in the same step; nothing changes
    /// when another character has the name (letter case aside), the coins do not reach, or there is no character.
    /// A name differing from the character's own only in letter case is the player's own to take.
    /// </summary>
    public RenameResult Rename(int playerId, string name, int price)
    {
        lock (_lock)
        {
            RenameResult result = RenameResult.NoCharacter;
            InTransaction(() =>
            {
                var player = QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId));
                if (player?.CharacterName is null)
                {
                    result = RenameResult.NoCharacter;
                    return;
                }

                if (QueryOne("SELECT * FROM players WHERE character_name = $name AND id <> $id", ("$name", name), ("$id", playerId)) is not null)
                {
                    result = RenameResult.NameTaken;
                    return;
                }

                if (player.Coins < price)
                {
                    result = RenameResult.CannotPay;
                    return;
                }

                Execute("UPDATE players SET character_name = $name, coins = coins - $price, renames = renames + 1 WHERE id = $id",
                    ("$name", name), ("$price", price), ("$id", playerId));
                result = RenameResult.Renamed;
            });
            return result;
        }
    }

    /// <summary>
    /// Lets go of a device-only account whose player signed out: the device no longer opens it (its next login makes
    /// a new character) and it is deleted once the grace period has passed. An account with a name and password is
    /// left alone: its player logs in to it again. False when nothing was let go.
    /// </summary>
    public bool ReleaseDeviceAccount(int playerId)
    {
        lock (_lock)
        {
            var when = Clock.GetUtcNow().Add(DeletionGrace).ToUnixTimeSeconds();
            return Execute("UPDATE players SET device_id = NULL, delete_after = COALESCE(delete_after, $when) WHERE id = $id AND account_name IS NULL",
                ("$when", when), ("$id", playerId)) == 1;
        }
    }

    /// <summary>
    /// Replaces the password of the player's account with a new salted hash; false when the account has no password
    /// or <paramref name="oldPassword"/> is not its password.
    /// </summary>
    public bool ChangePassword(int playerId, string oldPassword, string newPassword)
    {
        lock (_lock)
        {
            using (var command = Command("SELECT salt, hash FROM players WHERE id = $id", ("$id", playerId)))
            using (var reader = command.ExecuteReader())
            {
                if (!reader.Read() || reader.IsDBNull(0) || reader.IsDBNull(1) || !PasswordHasher.Verify(oldPassword, (byte[])reader[0], (byte[])reader[1]))
                {
                    return false;
                }
            }

            var (salt, hash) = PasswordHasher.Hash(newPassword);
            return Execute("UPDATE players SET salt = $salt, hash = $hash WHERE id = $id", ("$salt", salt), ("$hash", hash), ("$id", playerId)) == 1;
        }
    }
}
