using System.Numerics;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The practice lap of the race map and the race car's looks. A player takes the wheel of its race car at the
/// track's start (the server starts its own clock then) and gets out at the finish; the lap counts with the time
/// the server measured, never a time the client claims, and its best is kept. Paints and decals are bought at the
/// table's prices and dress the player's car record, so the race car and every other car of the player show them.
/// </summary>
internal sealed partial class World
{
    /// <summary>How near the track's start a practice car must be to set off, and near its finish to end the lap.</summary>
    public const float PracticeReach = 15;

    /// <summary>A lap quicker than this is no run round the track; one longer than the limit is not kept.</summary>
    public static readonly TimeSpan FastestPracticeLap = TimeSpan.FromSeconds(5), PracticeLapLimit = TimeSpan.FromMinutes(5);

    public const string LookOwned = "Your race car wears that already.";

    private readonly Dictionary<int, TimeSpan> _practiceLaps = [];

    /// <summary>Whether the player is driving a practice lap the server saw start.</summary>
    public bool IsOnPracticeLap(int playerId)
    {
        lock (_lock)
        {
            return _practiceLaps.ContainsKey(playerId);
        }
    }

    /// <summary>The player got into or out of its race car's driver's seat.</summary>
    public async Task RideRaceCarAsync(OnlinePlayer player, AvatarCarRequest request)
    {
        var at = new Vector3(request.X, request.Y, request.Z);
        if (player.MapId != RaceMap || request.CarId != player.Id || request.Seat != 0)
        {
            log.Info($"[Game] player {player.Id} took seat {request.Seat} of car {request.CarId} on map {player.MapId}; refused");
            return;
        }

        if (request.In)
        {
            var away = Vector3.Distance(at, PracticeLapLayout.Track[0]);
            lock (_lock)
            {
                if (away > PracticeReach || _runs.ContainsKey(player.Id))
                {
                    log.Info($"[Game] player {player.Id} set off on a practice lap {away:F1} from the start; refused");
                    return;
                }

                _practiceLaps[player.Id] = Uptime;
            }

            log.Info($"[Game] player {player.Id} set off on a practice lap");
            return;
        }

        TimeSpan lap;
        lock (_lock)
        {
            if (!_practiceLaps.Remove(player.Id, out var started))
            {
                return;
            }

            lap = Uptime - started;
        }

        var fromFinish = Vector3.Distance(at, PracticeLapLayout.Track[^1]);
        if (fromFinish > PracticeReach || lap < FastestPracticeLap || lap > PracticeLapLimit)
        {
            log.Info($"[Game] player {player.Id} left its practice car {fromFinish:F1} from the finish after {lap.TotalSeconds:F2}s; not counted");
            return;
        }

        var seconds = Math.Round(lap.TotalSeconds, 2);
        if (accounts.RecordPracticeLap(player.Id, RaceMap, seconds, clock.GetUtcNow()) is not { } best)
        {
            return;
        }

        log.Info($"[Game] player {player.Id} drove a practice lap in {seconds}s, best {best}s");
        await player.Connection.SendAsync(RaceTimeMessage.WriteResult(seconds, best)).ConfigureAwait(false);
    }

    /// <summary>
    /// A paint or decal for the race car: only one the table sells, not the one it wears, and only when the player
    /// can pay; everyone on the race map then sees the car re-dressed.
    /// </summary>
    public async Task BuyRaceCarLookAsync(OnlinePlayer player, AvatarCarRequest request)
    {
        var look = accounts.RaceCarLookOf(player.Id);
        int? paint = null;
        short? decal = null;
        int moneyKind, price;
        if (request.Type == AvatarCarRequest.BuyColour && CarPaints.Find(request.Item) is { } bought)
        {
            paint = bought.Rgb;
            (moneyKind, price) = (bought.MoneyType, bought.Price);
        }
        else if (request.Type == AvatarCarRequest.BuyDecal && catalog.Parts.FirstOrDefault(p => p.Slot == CarPaints.DecalSlot && p.Id == request.Item) is { } part)
        {
            decal = part.Id;
            (moneyKind, price) = (part.MoneyType, part.Price);
        }
        else
        {
            log.Info($"[Game] player {player.Id} asked for car look {request.Type}/{request.Item}, which is not sold; refused");
            return;
        }

        if ((paint != null && paint == look.Paint) || (decal != null && decal == look.Decal))
        {
            await player.Connection.SendAsync(ServerPopupMessage.PlainBox(LookOwned)).ConfigureAwait(false);
            return;
        }

        if (accounts.BuyRaceCarLook(player.Id, moneyKind, price, paint, decal) is not { } record)
        {
            await player.Connection.SendAsync(ServerPopupMessage.PlainBox(NotEnoughCoins)).ConfigureAwait(false);
            return;
        }

        log.Info($"[Game] player {player.Id} bought car look {request.Type}/{request.Item} for {price}");
        await player.Connection.SendAsync(MoneyMessage.Write(moneyKind, -price, record)).ConfigureAwait(false);
        await ShowCarAsync(player).ConfigureAwait(false);
    }

    private void ForgetPracticeLap(int playerId)
    {
        lock (_lock)
        {
            _practiceLaps.Remove(playerId);
        }
    }
}
