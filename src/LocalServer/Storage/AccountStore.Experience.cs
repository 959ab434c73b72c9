namespace Plaza.LocalServer.Storage;

/// <summary>
/// The experience a character has earned toward its dance and its farm level. The levels themselves follow from the
/// experience, so only the experience is kept: a change of the level curve never leaves a stored level behind.
/// </summary>
public sealed partial class AccountStore
{
    /// <summary>The two kinds of experience a character earns.</summary>
    public enum ExperienceKind
    {
        Dance,
        Farm,
    }

    /// <summary>A character's experience of both kinds.</summary>
    public readonly record struct Experience(int Dance, int Farm)
    {
        public int Of(ExperienceKind kind) => kind == ExperienceKind.Dance ? Dance : Farm;
    }

    private void AddExperienceColumns()
    {
        EnsureColumn("dance_exp", "INTEGER NOT NULL DEFAULT 0");
        EnsureColumn("farm_exp", "INTEGER NOT NULL DEFAULT 0");
    }

    /// <summary>The player's experience; none for a player the store does not hold.</summary>
    public Experience ExperienceOf(int playerId)
    {
        lock (_lock)
        {
            return ReadExperience(playerId) ?? default;
        }
    }

    /// <summary>
    /// Adds <paramref name="amount"/> experience of <paramref name="kind"/> and answers the experience before and after,
    /// read in the same step; null for a player the store does not hold or an amount that is not a gain. The total
    /// stops at the 32-bit top.
    /// </summary>
    public (Experience Before, Experience After)? AddExperience(int playerId, ExperienceKind kind, int amount)
    {
        if (amount <= 0)
        {
            return null;
        }

        lock (_lock)
        {
            (Experience, Experience)? result = null;
            InTransaction(() =>
            {
                if (ReadExperience(playerId) is not { } before)
                {
                    return;
                }

                // The column comes from the kind, never from the caller's text; the amount is a parameter.
                var column = kind == ExperienceKind.Dance ? "dance_exp" : "farm_exp";
                Execute($"UPDATE players SET {column} = MIN({column} + $amount, 2147483647) WHERE id = $id", ("$amount", (long)amount), ("$id", playerId));
                result = (before, ReadExperience(playerId)!.Value);
            });
            return result;
        }
    }

    private Experience? ReadExperience(int playerId)
    {
        using var command = Command("SELECT dance_exp, farm_exp FROM players WHERE id = $id", ("$id", playerId));
        using var reader = command.ExecuteReader();
        return reader.Read() ? new Experience(reader.GetInt32(0), reader.GetInt32(1)) : null;
    }
}
