using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The red-light game, queued like the other courses and played on its own field: the players wait behind the start
/// line, then run while the doll sings and freeze while she watches. The server keeps the clock: it starts each
/// song, knows from the song's length when the doll turns, and puts out anyone whose reported moves carry it along
/// during a watch; a player may also report itself out. A finish counts once, only during the play, only from a
/// player still in and last seen past the finish line. When all have a result or the time is up, everyone is paid by rank.
/// </summary>
internal sealed class RedLightGame(WorldCore core, MiniGameRoom room, MapJoin joinMap)
{
    /// <summary>The wait behind the start line and the play time.</summary>
    public const short RedLightWaitSeconds = 15, RedLightPlaySeconds = 75;

    /// <summary>How long the doll watches after each song, turn by turn (turn 1 first).</summary>
    public static readonly TimeSpan[] RedLightWatches = [TimeSpan.FromSeconds(3), TimeSpan.FromSeconds(2.5), TimeSpan.FromSeconds(2)];

    /// <summary>
    /// A move made just before the doll turned may still be on its way: moves are judged only this long after she
    /// turns, against where each player stood then.
    /// </summary>
    public static readonly TimeSpan RedLightGrace = TimeSpan.FromSeconds(0.4);

    /// <summary>How far (hundredths of a unit) a watched player may drift, standing, before it counts as a move.</summary>
    public const int RedLightStillReach = 30;

    /// <summary>The games the search of the red-light game shows, the game first.</summary>
    public static readonly PartyMessage.Thumbnail[] RedLightGames =
    [
        new(MiniGameCourses.RedLightPicture, "Red Light", "FREEZE WHEN SHE LOOKS",
            "Run while the doll sings with her back turned. When the song stops she looks: anyone still moving is out."),
        MiniGameRoom.Games[0],
    ];

    private sealed class RedLightRound
    {
        public bool Playing { get; set; }

        /// <summary>When the doll's current watch began to count (its grace over); null while she sings.</summary>
        public long? WatchSince { get; set; }

        /// <summary>Where each player stood when the watch began to count.</summary>
        public Dictionary<int, (int X, int Z)> StillAt { get; } = [];
    }

    private readonly Dictionary<MiniGameMatch, RedLightRound> _redLights = [];

    /// <summary>The red-light game from the move onto the field to the rewards, each step on the server's clock.</summary>
    public async Task RunAsync(MiniGameMatch match, List<OnlinePlayer> players)
    {
        var round = new RedLightRound();
        lock (core.Lock)
        {
            _redLights[match] = round;
        }

        try
        {
            await Task.Delay(MiniGameRoom.ChosenShown, core.Clock, core.Stopping).ConfigureAwait(false);
            await room.PlaceAsync(match, players, (i, _) => match.Course.Start + new System.Numerics.Vector3((i - (players.Count - 1) / 2f) * 2f, 0, 0))
                .ConfigureAwait(false);

            await WorldCore.SendAllAsync(room.InMatch(match), RedLightMessage.WritePhase(RedLightWaitSeconds)).ConfigureAwait(false);
            await Task.Delay(TimeSpan.FromSeconds(RedLightWaitSeconds), core.Clock, core.Stopping).ConfigureAwait(false);
            long end;
            lock (core.Lock)
            {
                match.Started = true;
                match.StartedAt = core.Clock.GetTimestamp();
                round.Playing = true;
                end = match.StartedAt;
            }

            await WorldCore.SendAllAsync(room.InMatch(match), RedLightMessage.WritePhase(RedLightPlaySeconds)).ConfigureAwait(false);
            var playTime = TimeSpan.FromSeconds(RedLightPlaySeconds);
            byte turn = 1;
            while (!match.AllDone.Task.IsCompleted && core.Clock.GetElapsedTime(end) < playTime)
            {
                lock (core.Lock)
                {
                    round.WatchSince = null;
                }

                await WorldCore.SendAllAsync(room.InMatch(match), RedLightMessage.WriteSong(turn, RedLightLayout.CameraLimits, RedLightLayout.DollModel)).ConfigureAwait(false);
                if (!await PhaseAsync(match, TimeSpan.FromSeconds(RedLightLayout.SongOf(turn)) + RedLightGrace, end, playTime).ConfigureAwait(false))
                {
                    break;
                }

                lock (core.Lock)
                {
                    round.WatchSince = core.Clock.GetTimestamp();
                    round.StillAt.Clear();
                    foreach (var p in room.OnlineOf(match.Players))
                    {
                        round.StillAt[p.Id] = (p.Position.X, p.Position.Z);
                    }
                }

                if (!await PhaseAsync(match, RedLightWatches[turn - 1] - RedLightGrace, end, playTime).ConfigureAwait(false))
                {
                    break;
                }

                turn = RedLightLayout.NextTurn(turn);
            }

            await EndAsync(match).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            lock (core.Lock)
            {
                _redLights.Remove(match);
            }
        }
    }

    /// <summary>Waits out one song or watch, cut short by the end of the play; false when the game is over.</summary>
    private async Task<bool> PhaseAsync(MiniGameMatch match, TimeSpan length, long playFrom, TimeSpan playTime)
    {
        var left = playTime - core.Clock.GetElapsedTime(playFrom);
        if (left <= TimeSpan.Zero)
        {
            return false;
        }

        var wait = length < left ? length : left;
        await Task.WhenAny(match.AllDone.Task, Task.Delay(wait, core.Clock, core.Stopping)).ConfigureAwait(false);
        core.Stopping.ThrowIfCancellationRequested();
        return !match.AllDone.Task.IsCompleted && core.Clock.GetElapsedTime(playFrom) < playTime;
    }

    /// <summary>The play is over: whoever has no result is out; everyone still there is paid by rank.</summary>
    private async Task EndAsync(MiniGameMatch match)
    {
        lock (core.Lock)
        {
            foreach (var id in match.Players)
            {
                match.Results.TryAdd(id, 0);
            }

            match.Started = false;
            match.Over = true;
            if (_redLights.TryGetValue(match, out var round))
            {
                round.Playing = false;
                round.WatchSince = null;
            }
        }

        foreach (var player in room.InMatch(match))
        {
            await room.PayAsync(match, player).ConfigureAwait(false);
        }
    }

    /// <summary>Whether the player plays (or played) the red-light game: its reports go to it.</summary>
    public bool Plays(OnlinePlayer player)
    {
        lock (core.Lock)
        {
            return room.MatchOf(player.Id) is { } match && match.Map == RedLightLayout.Id;
        }
    }

    /// <summary>A player's report: out (it moved while watched) or at the finish; only about itself.</summary>
    public async Task ReportAsync(OnlinePlayer player, byte state, int? playerId)
    {
        if (playerId != player.Id)
        {
            core.Log.Info($"[Game] red-light report of player {player.Id} about {playerId?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "nobody"} dropped");
            return;
        }

        if (state == RedLightMessage.ReportOut)
        {
            await OutAsync(player.Id).ConfigureAwait(false);
        }
        else if (state == RedLightMessage.ReportFinish)
        {
            await FinishAsync(player).ConfigureAwait(false);
        }
    }

    /// <summary>A finish: during the play, once, from a player still in whom the server last saw past the finish line.</summary>
    private async Task FinishAsync(OnlinePlayer player, bool again = false)
    {
        MiniGameMatch? match;
        lock (core.Lock)
        {
            if ((match = room.MatchOf(player.Id)) is null || !_redLights.TryGetValue(match, out var round) || !round.Playing
                || match.Results.ContainsKey(player.Id) || player.MapId != RedLightLayout.Id)
            {
                core.Log.Info($"[Game] red-light finish of player {player.Id} refused");
                return;
            }

            if (player.Position.Z < RedLightLayout.FinishLineZ * 100)
            {
                // The claim may outrun the move that carried the player over the line: it is looked at once more.
                core.Log.Info($"[Game] red-light finish of player {player.Id} short of the line{(again ? "; refused" : "")}");
                if (!again)
                {
                    _ = FinishAgainAsync(player);
                }

                return;
            }

            match.Results[player.Id] = match.Finished + 1;
            core.Log.Info($"[Game] player {player.Id} crosses the red line, rank {match.Results[player.Id]}");
        }

        await room.ResultCountedAsync(match).ConfigureAwait(false);
    }

    private async Task FinishAgainAsync(OnlinePlayer player)
    {
        try
        {
            await Task.Delay(MiniGameRoom.FinishGrace, core.Clock, core.Stopping).ConfigureAwait(false);
            await FinishAsync(player, again: true).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>A player is out, once, during the play: everyone of the game hears it (the shot).</summary>
    private async Task OutAsync(int playerId)
    {
        MiniGameMatch? match;
        lock (core.Lock)
        {
            if ((match = room.MatchOf(playerId)) is null || !_redLights.TryGetValue(match, out var round) || !round.Playing
                || !match.Results.TryAdd(playerId, 0))
            {
                return;
            }
        }

        core.Log.Info($"[Game] player {playerId} is out of the red-light game");
        await WorldCore.SendAllAsync(room.InMatch(match), RedLightMessage.WriteOut(playerId)).ConfigureAwait(false);
        await room.ResultCountedAsync(match).ConfigureAwait(false);
    }

    /// <summary>
    /// Under the lock, for each accepted move: a player still in the game who has moved beyond a stand's drift since the
    /// doll's watch began to count is caught; its id, to be put out once the lock is released.
    /// </summary>
    public int? Caught(OnlinePlayer player)
    {
        if (player.MapId != RedLightLayout.Id || room.MatchOf(player.Id) is not { } match || !_redLights.TryGetValue(match, out var round)
            || !round.Playing || round.WatchSince is null || match.Results.ContainsKey(player.Id) || !round.StillAt.TryGetValue(player.Id, out var still))
        {
            return null;
        }

        long dx = player.Position.X - still.X, dz = player.Position.Z - still.Z;
        return dx * dx + dz * dz > (long)RedLightStillReach * RedLightStillReach ? player.Id : null;
    }

    /// <summary>Puts out a player <see cref="Caught"/> named, away from the move's relay.</summary>
    public void PutOut(int? caught)
    {
        if (caught is { } id)
        {
            _ = OutAsync(id);
        }
    }

    /// <summary>The red-light game's quit asks for its lobby: the player lands there in front of the game's arch.</summary>
    public Task JoinLobbyAsync(OnlinePlayer player)
    {
        lock (core.Lock)
        {
            room.LeaveFinishedMatch(player.Id);
        }

        var at = RedLightLayout.LobbyEntry;
        return joinMap(player, RedLightLayout.Lobby, ((int)(at.X * 100), 0, (int)(at.Z * 100)));
    }
}
