using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Farms need care by the server's clock. While anyone is on a farm, its crops' and animals' needs are looked at
/// every few seconds; what came up (a dry plot, worms, weeds, lost health, a sick animal) is stored and told to
/// everyone there, so the need shows without anyone asking. A farm nobody is on is brought up to date when someone
/// comes.
/// </summary>
internal sealed partial class World
{
    /// <summary>How often the farms in sight are looked at: needs come minutes apart, so a few seconds late is unseen.</summary>
    public static readonly TimeSpan FarmCareCheck = TimeSpan.FromSeconds(5);

    private Task? _farmCareLoop;

    private void StartFarmCare() => _farmCareLoop = EveryAsync(FarmCareCheck, SendFarmCareAsync);

    private Task StopFarmCareAsync() => _farmCareLoop ?? Task.CompletedTask;

    /// <summary>Brings every farm someone is on up to date and tells them what changed.</summary>
    public async Task SendFarmCareAsync()
    {
        List<int> owners;
        lock (_lock)
        {
            owners = [.. _players.Values.Where(p => p.OnFarm && p.MapId < 0).Select(p => p.PlaceOwner).Distinct()];
        }

        foreach (var owner in owners)
        {
            await SettleFarmAsync(owner).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Brings one farm's needs up to date, stores what changed and tells everyone on the farm but
    /// <paramref name="coming"/>, whose farm join carries the farm as it is now.
    /// </summary>
    private async Task SettleFarmAsync(int ownerId, OnlinePlayer? coming = null)
    {
        var farm = Homes.Farm(ownerId);
        var frames = new List<(Frame, bool)>();
        lock (farm)
        {
            SettleLocked(ownerId, farm, Now(), frames);
        }

        if (frames.Count == 0)
        {
            return;
        }

        List<OnlinePlayer> onFarm;
        lock (_lock)
        {
            onFarm = [.. _players.Values.Where(p => p != coming && p.OnFarm && p.MapId < 0 && p.PlaceOwner == ownerId)];
        }

        foreach (var (frame, _) in frames)
        {
            await SendAllAsync(onFarm, frame).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Brings a farm whose lock is held up to date at <paramref name="now"/>: what changed is stored, and its news
    /// for everyone on the farm is added to <paramref name="frames"/>. A request settles its farm first, so it acts
    /// on the farm as it is, and the players there hear of a need before they hear of its care.
    /// </summary>
    private void SettleLocked(int ownerId, FarmState farm, long now, List<(Frame, bool)> frames)
    {
        var changed = new List<(short, FarmState.Cell)>();
        for (short id = 0; id < farm.Cells.Count; id++)
        {
            var cell = farm.Cells[id];
            var settled = FarmCare.Settle(cell, LifeOf(cell.Tree), now);
            if (settled.Status != cell.Status || settled.Worm != cell.Worm || settled.Weed != cell.Weed || settled.Health != cell.Health)
            {
                farm.Cells[id] = settled;
                accounts.SaveFarmCell(ownerId, FarmState.Row(id, settled));
                changed.Add((id, settled));
            }
        }

        if (changed.Count > 0)
        {
            frames.Add((FarmReplies.Cells(-1, changed, now), true));
        }

        for (var i = 0; i < farm.Animals.Count; i++)
        {
            var animal = farm.Animals[i];
            var settled = FarmCare.Settle(animal, now);
            if (settled == animal)
            {
                continue;
            }

            farm.Animals[i] = settled;
            accounts.SaveFarmAnimal(ownerId, FarmState.Row(settled));
            if (settled.Stomach != animal.Stomach)
            {
                frames.Add((FarmAnimalReplies.Sickness(FarmAnimalReplies.Stomach, settled.Id, true), true));
            }

            if (settled.Cold != animal.Cold)
            {
                frames.Add((FarmAnimalReplies.Sickness(FarmAnimalReplies.Cold, settled.Id, true), true));
            }
        }
    }
}
