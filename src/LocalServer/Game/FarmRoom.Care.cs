using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Farms need care by the server's clock. While anyone is on a farm, its crops' and animals' needs are looked at
/// every few seconds; what came up (a dry plot, worms, weeds, lost health, a sick animal) is stored and told to
/// everyone there, so the need shows without anyone asking. A farm nobody is on is brought up to date when someone
/// comes.
/// </summary>
internal sealed partial class FarmRoom
{
    /// <summary>How often the farms in sight are looked at: needs come minutes apart, so a few seconds late is unseen.</summary>
    public static readonly TimeSpan FarmCareCheck = TimeSpan.FromSeconds(5);

    private Task? _farmCareLoop;

    /// <summary>Starts looking at the farms in sight on the server's clock.</summary>
    public void Start() => _farmCareLoop = core.EveryAsync(FarmCareCheck, SendFarmCareAsync);

    public Task StopAsync() => _farmCareLoop ?? Task.CompletedTask;

    /// <summary>Brings every farm someone is on up to date and tells them what changed.</summary>
    public async Task SendFarmCareAsync()
    {
        List<int> owners;
        lock (core.Lock)
        {
            owners = [.. core.Online.Values.Where(p => p.OnFarm && p.MapId < 0).Select(p => p.PlaceOwner).Distinct()];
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
        var farm = Of(ownerId);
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
        lock (core.Lock)
        {
            onFarm = [.. core.Online.Values.Where(p => p != coming && p.OnFarm && p.MapId < 0 && p.PlaceOwner == ownerId)];
        }

        foreach (var (frame, _) in frames)
        {
            await WorldCore.SendAllAsync(onFarm, frame).ConfigureAwait(false);
        }
    }

    /// <summary>A crop's needs that came up on the clock: worms, weeds, and the health they and a dry plot cost it.</summary>
    private static void TellNeeds(short id, FarmState.Cell before, FarmState.Cell after, List<(Frame, bool)> frames)
    {
        if (after.Worm != before.Worm)
        {
            frames.Add((FarmReplies.Mark(FarmReplies.Worms, id, after.Worm), true));
        }

        if (after.Weed != before.Weed)
        {
            frames.Add((FarmReplies.Mark(FarmReplies.Weeds, id, after.Weed), true));
        }

        if (after.Health != before.Health)
        {
            frames.Add((FarmReplies.Health(-1, id, after.Health), true));
        }
    }

    /// <summary>
    /// Brings a farm whose lock is held up to date at <paramref name="now"/>: what changed is stored, and its news
    /// for everyone on the farm is added to <paramref name="frames"/>. A request settles its farm first, so it acts
    /// on the farm as it is, and the players there hear of a need before they hear of its care.
    /// </summary>
    private void SettleLocked(int ownerId, FarmState farm, long now, List<(Frame, bool)> frames)
    {
        var dried = new List<(short, FarmState.Cell)>();
        for (short id = 0; id < farm.Cells.Count; id++)
        {
            var cell = farm.Cells[id];
            var life = LifeOf(cell.Tree);
            var settled = FarmCare.Settle(cell, life, now);
            if (settled.Status != cell.Status || settled.Worm != cell.Worm || settled.Weed != cell.Weed || settled.Health != cell.Health)
            {
                farm.Cells[id] = settled;
                store.SaveCell(ownerId, FarmState.Row(id, settled));
                if (settled.Status != cell.Status)
                {
                    // Only a plot's record carries its status: it tells the rest of the plot, its rare form too.
                    dried.Add((id, settled));
                    continue;
                }

                TellNeeds(id, cell, settled, frames);
            }

            if (FarmCare.IsRare(settled, life, now) && !FarmCare.IsRare(cell, life, cell.SettledAt))
            {
                frames.Add((FarmReplies.Rare(id, true), true));
            }
        }

        if (dried.Count > 0)
        {
            AddRecords(-1, dried, now, frames, true);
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
            store.SaveAnimal(ownerId, FarmState.Row(settled));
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
