using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The farm pond, its owner's alone: the owner puts caught fish in it (they stay the owner's catches, living in the
/// pond as the farm's fish, and come out again when taken off the list), extends it one fish at a time for coins,
/// feeds them at the pond's feeder and sells them. A pond never holds more fish than its size, and a fish is only
/// ever the owner's own catch. Everyone on the farm sees the fish come and go. The animal slots grow the same way.
/// </summary>
internal sealed partial class FarmRoom
{
    /// <summary>The id the pond goes by where a tank's item id would stand.</summary>
    public const short PondId = -999;

    public const string PondNotYours = "You can only tend the pond of your own farm.";
    public const string PondFillRefused = "Those fish cannot go into the pond.";
    public const string PondAtMost = "The pond is as large as it gets.";
    public const string AnimalSlotsAtMost = "Your farm has all the animal slots it can have.";

    /// <summary>Any caught fish fits the pond, whatever its size.</summary>
    public const int LargestPondFish = 5;

    /// <summary>Whether the player stands on its own farm, where alone the pond is worked.</summary>
    private bool OnOwnFarm(OnlinePlayer player)
    {
        lock (core.Lock)
        {
            return player.OnFarm && player.MapId < 0 && player.PlaceOwner == player.Id;
        }
    }

    /// <summary>The pond's list (the owner's fish, those in the pond ticked) or its new fill.</summary>
    public async Task PondAsync(OnlinePlayer player, HouseObjectRequest request)
    {
        if (!OnOwnFarm(player))
        {
            log.Info($"[Game] player {player.Id} refused pond request {request.Action}: not on the own farm");
            await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(PondNotYours, 0)).ConfigureAwait(false);
            return;
        }

        var farm = Of(player.Id);
        var frames = new List<(Frame Frame, bool Everyone)>();
        lock (farm)
        {
            var catches = accounts.Catches(player.Id, AccountStore.CatchFish);
            if (request.Action == HouseObjectRequest.FishOpen)
            {
                var here = farm.Animals.Where(a => a.IsPondFish).Select(a => a.CatchId).ToHashSet();
                frames.Add((request.WriteContents([.. catches.Select(c => (here.Contains(c.Id), c.DataId, c.Weight, HouseRoom.FishSize(c.Weight)))],
                    (sbyte)farm.PondLimit, LargestPondFish), false));
            }
            else if (request.Action == HouseObjectRequest.FishFill)
            {
                FillPond(player, farm, catches, request, frames);
            }
        }

        await SendToFarmAsync(player, player.Id, frames).ConfigureAwait(false);
    }

    /// <summary>
    /// The pond holds exactly the named fish of the owner's list: a fish newly named starts swimming (young, bought
    /// now), one no longer named leaves the pond. A stale list, a repeat or more fish than the pond holds changes nothing.
    /// </summary>
    private void FillPond(OnlinePlayer player, FarmState farm, List<AccountStore.Catch> catches, HouseObjectRequest request, List<(Frame, bool)> frames)
    {
        var positions = request.Positions ?? [];
        if (positions.Count > farm.PondLimit || positions.Distinct().Count() != positions.Count || positions.Any(p => p < 0 || p >= catches.Count))
        {
            log.Info($"[Game] player {player.Id} filled the pond with positions its list does not allow; refused");
            Refuse(frames, PondFillRefused);
            return;
        }

        var now = Now();
        var named = positions.Select(p => catches[p]).ToList();
        foreach (var gone in farm.Animals.Where(a => a.IsPondFish && !named.Exists(c => c.Id == a.CatchId)).ToList())
        {
            farm.Animals.Remove(gone);
            store.DeleteAnimal(player.Id, gone.Id);
            frames.Add((FarmAnimalReplies.Gone(gone.Id), true));
        }

        foreach (var fish in named.Where(c => !farm.Animals.Exists(a => a.IsPondFish && a.CatchId == c.Id)))
        {
            var id = (short)(farm.Animals.Count == 0 ? 1 : farm.Animals.Max(a => a.Id) + 1);
            var animal = new FarmState.Animal(id, FarmAnimalKinds.PondFishSpecies, now, 100, 1, now, FishId: fish.DataId, CatchId: fish.Id);
            farm.Animals.Add(animal);
            store.SaveAnimal(player.Id, FarmState.Row(animal));
            frames.Add((FarmAnimalReplies.Record(-1, animal, now), true));
        }

        frames.Add((request.WriteFilled(positions), false));
        frames.Add((FarmAnimalReplies.PondSlots(farm), true));
    }

    /// <summary>
    /// The owner makes room for one more fish in the pond, or (<paramref name="pond"/> false) for one more animal,
    /// paying its coins, up to the largest farm.
    /// </summary>
    private void ExtendRoom(OnlinePlayer player, FarmState farm, bool pond, List<(Frame, bool)> frames)
    {
        var (what, now, most, price) = pond
            ? ("the pond", farm.PondLimit, FarmState.MaxFishLimit, FarmState.PondExtensionPrice)
            : ("the animal slots", farm.AnimalSlots, FarmState.MaxAnimalLimit, FarmState.AnimalSlotPrice);
        if (now >= most)
        {
            log.Info($"[Game] player {player.Id} refused extending {what}: as large as it gets");
            Refuse(frames, pond ? PondAtMost : AnimalSlotsAtMost);
            return;
        }

        if (accounts.AddMoney(player.Id, AccountStore.MoneyCoin, -price) is not { } paid)
        {
            log.Info($"[Game] player {player.Id} refused extending {what}: not enough coins");
            frames.Add((NoticeMessage.Write(NotEnoughMoney), false));
            return;
        }

        frames.Add((MoneyMessage.Write(AccountStore.MoneyCoin, -price, paid), false));
        if (pond)
        {
            store.SavePondLimit(player.Id, ++farm.PondLimit);
            frames.Add((FarmAnimalReplies.PondSlots(farm), true));
        }
        else
        {
            store.SaveAnimalLimit(player.Id, ++farm.AnimalSlots);
            frames.Add((FarmAnimalReplies.AnimalSlots(farm), true));
        }
    }

    /// <summary>
    /// Sends each frame to the asking player, or to everyone on the farm of <paramref name="ownerId"/>; then each of
    /// <paramref name="others"/> to everyone there but the asking player.
    /// </summary>
    private async Task SendToFarmAsync(OnlinePlayer player, int ownerId, List<(Frame Frame, bool Everyone)> frames, List<Frame>? others = null)
    {
        List<OnlinePlayer> onFarm;
        lock (core.Lock)
        {
            onFarm = [.. core.Online.Values.Where(p => p.OnFarm && p.MapId < 0 && p.PlaceOwner == ownerId)];
        }

        foreach (var (frame, everyone) in frames)
        {
            await (everyone ? WorldCore.SendAllAsync(onFarm, frame) : player.Connection.SendAsync(frame)).ConfigureAwait(false);
        }

        foreach (var frame in others ?? [])
        {
            await WorldCore.SendAllAsync([.. onFarm.Where(p => p != player)], frame).ConfigureAwait(false);
        }
    }
}
