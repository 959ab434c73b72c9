using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The plaza's arcade cabinets. Walking up to a cabinet opens its game with the price of a play and the ranking;
/// a play is paid before it starts; each paid play may be reported once, its score and coins bounded by the time
/// it ran, and the coins are credited with the new best. Reset forgets the player's own best of the game. Who was
/// offered which game and which play is paid live in memory only: a restart merely asks the player to pay again.
/// </summary>
internal sealed class ArcadeHandler(AccountStore accounts, ServerLog log, TimeProvider clock)
{
    /// <summary>What one play costs, in coins, by game.</summary>
    public static readonly short[] Prices = [10, 10, 10];

    public const byte MoneyKind = AccountStore.MoneyCoin;

    /// <summary>Rows of a ranking the client is sent; it shows the first three.</summary>
    public const int RankingRows = 5;

    private readonly Dictionary<int, byte> _offered = [];
    private readonly Dictionary<int, (byte Game, DateTimeOffset At)> _paid = [];
    private readonly Lock _lock = new();

    /// <summary>A cabinet of game <paramref name="game"/> was walked up to: the arcade opens there.</summary>
    public Task OpenAsync(OnlinePlayer player, byte game)
    {
        if (!ArcadeScoreBounds.IsGame(game))
        {
            return Task.CompletedTask;
        }

        lock (_lock)
        {
            _offered[player.Id] = game;
        }

        return player.Connection.SendAsync(OpenFrame(game));
    }

    private Wire.Frame OpenFrame(byte game) => ArcadeMessage.WriteOpen(game, MoneyKind, Prices[game], accounts.ArcadeTop(game, RankingRows));

    public Task OnRequestAsync(OnlinePlayer player, ArcadeRequest request)
    {
        bool offered;
        lock (_lock)
        {
            offered = _offered.TryGetValue(player.Id, out var game) && game == request.Game;
        }

        if (!offered)
        {
            log.Info($"[Game] player {player.Id} asked arcade game {request.Game} ({request.Action}) without its cabinet");
            return request.Action == ArcadeRequest.Play ? player.Connection.SendAsync(ArcadeMessage.WritePlayAnswer(false)) : Task.CompletedTask;
        }

        return request.Action switch
        {
            ArcadeRequest.Play => PlayAsync(player, request.Game),
            ArcadeRequest.Report => ReportAsync(player, request),
            _ => ResetAsync(player, request.Game),
        };
    }

    private async Task PlayAsync(OnlinePlayer player, byte game)
    {
        var paid = accounts.AddMoney(player.Id, MoneyKind, -Prices[game]);
        if (paid is null)
        {
            log.Info($"[Game] player {player.Id} could not pay {Prices[game]} for arcade game {game}");
            await player.Connection.SendAsync(ArcadeMessage.WritePlayAnswer(false)).ConfigureAwait(false);
            return;
        }

        lock (_lock)
        {
            _paid[player.Id] = (game, clock.GetUtcNow());
        }

        await player.Connection.SendAsync(MoneyMessage.Write(MoneyKind, -Prices[game], paid)).ConfigureAwait(false);
        await player.Connection.SendAsync(ArcadeMessage.WritePlayAnswer(true)).ConfigureAwait(false);
    }

    private async Task ReportAsync(OnlinePlayer player, ArcadeRequest report)
    {
        DateTimeOffset? since;
        lock (_lock)
        {
            since = _paid.TryGetValue(player.Id, out var play) && play.Game == report.Game ? play.At : null;
            if (since is not null)
            {
                _paid.Remove(player.Id);
            }
        }

        var now = clock.GetUtcNow();
        if (since is null || !ArcadeScoreBounds.Allows(report.Game, now - since.Value, report.Score, report.Coins))
        {
            log.Info($"[Game] player {player.Id} reported {report.Score} points and {report.Coins} coins in arcade game {report.Game}: "
                + (since is null ? "no paid play" : $"more than {(now - since.Value).TotalSeconds:0.#} s of play allows"));
        }
        else if (accounts.RecordArcadePlay(player.Id, report.Game, report.Score, report.Coins, now) is { } stored && report.Coins > 0)
        {
            await player.Connection.SendAsync(MoneyMessage.Write(MoneyKind, report.Coins, stored)).ConfigureAwait(false);
        }

        // The client waits on the ranking either way: a refused report is answered with the ranking as it stands.
        await player.Connection.SendAsync(ArcadeMessage.WriteRanking(accounts.ArcadeTop(report.Game, RankingRows))).ConfigureAwait(false);
    }

    private Task ResetAsync(OnlinePlayer player, byte game)
    {
        accounts.ResetArcadeBest(player.Id, game);
        return player.Connection.SendAsync(OpenFrame(game));
    }
}
