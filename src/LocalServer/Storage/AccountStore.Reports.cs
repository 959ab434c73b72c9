namespace Plaza.LocalServer.Storage;

/// <summary>
/// Reports players make of other players, kept for whoever moderates the server. One report per reporter and
/// reported player: a second report of the same player replaces the first, so one player cannot pile them up.
/// </summary>
public sealed partial class AccountStore
{
    /// <summary>The longest reason kept.</summary>
    public const int ReportReasonLimit = 200;

    private void CreateReportTable() =>
        Execute("""
            CREATE TABLE player_reports (
                reporter_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                reported_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                reason TEXT NOT NULL,
                made_at INTEGER NOT NULL,
                PRIMARY KEY (reporter_id, reported_id));
            """);

    /// <summary>Keeps a report, the reason cut to its limit, timed by the store's clock.</summary>
    public void AddReport(int reporterId, int reportedId, string reason)
    {
        lock (_lock)
        {
            Execute("""
                INSERT INTO player_reports(reporter_id, reported_id, reason, made_at) VALUES ($from, $to, $reason, $at)
                ON CONFLICT(reporter_id, reported_id) DO UPDATE SET reason = $reason, made_at = $at
                """,
                ("$from", reporterId), ("$to", reportedId), ("$reason", reason.Length > ReportReasonLimit ? reason[..ReportReasonLimit] : reason),
                ("$at", Clock.GetUtcNow().ToUnixTimeSeconds()));
        }
    }

    /// <summary>The reports made of a player: who made each and why, oldest first.</summary>
    public IReadOnlyList<(int ReporterId, string Reason)> ReportsOf(int reportedId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT reporter_id, reason FROM player_reports WHERE reported_id = $id ORDER BY made_at, reporter_id", ("$id", reportedId));
            using var reader = command.ExecuteReader();
            var reports = new List<(int, string)>();
            while (reader.Read())
            {
                reports.Add((reader.GetInt32(0), reader.GetString(1)));
            }

            return reports;
        }
    }
}
