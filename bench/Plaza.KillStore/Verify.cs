/*
 * Judges the database a killed server left against the ledger's last answered figures. SQLite's
 * own integrity check runs first, then the file is reopened as an AccountStore and each entry's
 * road reads its figures again. A difference passes only when an action was in flight and moved
 * the figures as one whole.
 */
using Microsoft.Data.Sqlite;
using Plaza.LocalServer.Storage;

namespace Plaza.KillStore;

/// <summary>The checks on the store a killed server left behind.</summary>
internal static class Verify
{
    public static List<string> Store(string folder, Ledger ledger)
    {
        var problems = new List<string>();
        string path = Path.Combine(folder, "accounts.db");
        // Without pooling, disposing the connection closes the file before AccountStore opens it.
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
        {
            connection.Open();
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            string result = (string)check.ExecuteScalar()!;
            if (result != "ok")
            {
                problems.Add("integrity check: " + result);
                // Figures read from a damaged file would prove nothing, so no entry is judged.
                return problems;
            }
        }

        using var store = AccountStore.Open(path);
        foreach (var entry in ledger.Entries)
        {
            long[] stored = entry.Road.Figures(store, entry.Id);
            if (stored.SequenceEqual(entry.Last))
            {
                // Unchanged figures pass even with an action in flight: it left no trace.
                continue;
            }
            string seen = $"{entry.Road.Name} of player {entry.Id}: stored {string.Join(',', stored)}, last answered {string.Join(',', entry.Last)}";
            // With last 100,5 and step -10,1, only 90,6 passes: 90,5 is half done, 80,7 counted
            // twice.
            if (!entry.InFlight)
            {
                problems.Add(seen + ", with nothing in flight");
            }
            else if (ledger.StepOf(entry) is { } step && !stored.SequenceEqual(entry.Last.Zip(step, (a, b) => a + b)))
            {
                problems.Add(seen + $": the action in flight moves them by {string.Join(',', step)}, so it is half done or counted twice");
            }
            else if (ledger.StepOf(entry) is null && stored.Zip(entry.Last).Any(p => p.First == p.Second))
            {
                problems.Add(seen + ": the action in flight moved only some of them");
            }

            // The action that was in flight is the player's last now, whole or not: later rounds judge from what is stored.
            entry.Last = stored;
        }
        return problems;
    }
}
