using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The farm's animals and stations. Only the owner feeds, cures, tends, collects from or sells its animals; a
/// visitor may steal a product from a station, a limited and recorded theft after which the farm's dog chases the
/// thief. The dog's kick is reported by the chased player alone, once per chase. What the owner uses comes out of
/// its warehouse; what changes is stored and told to everyone on the farm.
/// </summary>
internal sealed partial class FarmRoom
{
    /// <summary>The chase running on each farm: the chasing animal, the thief, whether the thief's kick came.</summary>
    private readonly Dictionary<int, (short Animal, int Thief, bool Kicked)> _chases = [];

    private void AnimalRequest(OnlinePlayer player, int ownerId, FarmRequest request, List<(Frame, bool)> frames)
    {
        var farm = Of(ownerId);
        var now = Now();
        if (request.Action == FarmRequest.Kick)
        {
            Kick(player, ownerId, farm, frames);
            return;
        }

        if (request.Action == FarmAnimalReplies.Theft)
        {
            StealProduct(player, ownerId, farm, request.Id, now, frames);
            return;
        }

        lock (farm)
        {
            SettleLocked(ownerId, farm, now, frames);
            if (ownerId != player.Id)
            {
                log.Info($"[Game] player {player.Id} refused animal action {request.Action} on the farm of {ownerId}: not the owner");
                if (request.Action != FarmAnimalReplies.Info)
                {
                    // A visitor's look at an animal is answered by its own news; only work on it needs telling.
                    Refuse(frames, NotYourFarm);
                }

                return;
            }

            // The goods used or given, the animals' new state and the money of one request are kept together: a stop
            // between them would keep a food, a product or a sale's coins without the rest.
            store.Together(() =>
            {
                switch (request.Action)
                {
                    case FarmAnimalReplies.Info when Animal(farm, request.Id) is { } animal:
                        frames.Add((FarmAnimalReplies.Record(-1, animal, now), false));
                        break;
                    case FarmRequest.Tonic when Animal(farm, request.Id) is { } animal
                                                && warehouse.Take(player.Id, farm, request.Item, FarmState.TonicType, 1, frames):
                        Keep(ownerId, farm, animal with { Health = 100 }, (sbyte)FarmRequest.Tonic, now, frames);
                        break;
                    case FarmAnimalReplies.Stomach when Animal(farm, request.Id) is { Stomach: true } animal:
                        // The medicine settles the stomach; the animal is still hungry until it is fed.
                        Keep(ownerId, farm, animal with { Stomach = false, FedAt = Math.Max(animal.LastFed, now - FarmAnimalKinds.HungerSeconds * 1000L) }, null, now, frames);
                        frames.Add((FarmAnimalReplies.Sickness(FarmAnimalReplies.Stomach, animal.Id, false), true));
                        break;
                    case FarmAnimalReplies.Cold when Animal(farm, request.Id) is { Cold: true } animal:
                        Keep(ownerId, farm, animal with { Cold = false, ColdCuredAt = now }, null, now, frames);
                        frames.Add((FarmAnimalReplies.Sickness(FarmAnimalReplies.Cold, animal.Id, false), true));
                        break;
                    case FarmAnimalReplies.Food:
                        Feed(player, farm, request.Id, now, frames);
                        break;
                    case FarmAnimalReplies.Harvest:
                        Collect(player, farm, request.Id, now, frames);
                        break;
                    case FarmAnimalReplies.Price when Animal(farm, request.Id) is { } animal:
                        var (kind, price) = PriceOf(animal, now);
                        frames.Add((FarmAnimalReplies.Offer(animal.Id, kind, price), false));
                        break;
                    case FarmAnimalReplies.Removed when Animal(farm, request.Id) is { } animal:
                        Sell(player, farm, animal, now, frames);
                        break;
                    case FarmAnimalReplies.FishSlots or FarmRequest.SlotBuy:
                        ExtendRoom(player, farm, request.Action == FarmAnimalReplies.FishSlots, frames);
                        break;
                    default:
                        log.Info($"[Game] player {player.Id} refused animal action {request.Action} on {request.Id}");
                        Refuse(frames, AnimalRefused);
                        break;
                }
            });
        }
    }

    private static FarmState.Animal? Animal(FarmState farm, short id) => farm.Animals.Find(a => a.Id == id);

    /// <summary>Which station serves which ids: by its place in the map's list, the ids its name lists.</summary>
    private static short[]? StationIds(short station) =>
        station >= 0 && station < FarmYardLayout.Stations.Length ? [short.Parse(FarmYardLayout.Stations[station].Name, System.Globalization.CultureInfo.InvariantCulture)] : null;

    private static bool IsTrough(short station) => station >= 0 && station < FarmYardLayout.Stations.Length && FarmYardLayout.Stations[station].Trough;

    /// <summary>An animal's new state, stored, and its record told to the farm when <paramref name="causedBy"/> names an action.</summary>
    private void Keep(int ownerId, FarmState farm, FarmState.Animal animal, sbyte? causedBy, long now, List<(Frame, bool)> frames)
    {
        farm.Animals[farm.Animals.FindIndex(a => a.Id == animal.Id)] = animal;
        store.SaveAnimal(ownerId, FarmState.Row(animal));
        if (causedBy is { } action)
        {
            frames.Add((FarmAnimalReplies.Record(action, animal, now), true));
        }
    }

    /// <summary>A trough filled with one animal food from the warehouse: every animal it serves is fed and goes to eat.</summary>
    private void Feed(OnlinePlayer player, FarmState farm, short station, long now, List<(Frame, bool)> frames)
    {
        var species = StationIds(station);
        var fed = farm.Animals.Where(a => species != null && species.Contains(a.Species)).ToList();
        if (!IsTrough(station) || fed.Count == 0 || !warehouse.Take(player.Id, farm, FarmState.AnimalFood, FarmState.FoodType, 1, frames))
        {
            log.Info($"[Game] player {player.Id} refused filling station {station}: no trough, no animal to feed or no food");
            Refuse(frames, NoFood);
            return;
        }

        frames.Add((FarmAnimalReplies.Filled(station), true));
        foreach (var animal in fed)
        {
            Keep(player.Id, farm, animal with { FedAt = now }, (sbyte)FarmAnimalReplies.Food, now, frames);
        }
    }

    /// <summary>The products waiting at a product station go into the owner's warehouse.</summary>
    private void Collect(OnlinePlayer player, FarmState farm, short station, long now, List<(Frame, bool)> frames)
    {
        var products = StationIds(station);
        var giving = farm.Animals.Where(a => !IsTrough(station) && products != null && FarmAnimalKinds.Of(a.Species) is { } k
            && products.Contains(k.Product) && a.HasProduct(now)).ToList();
        if (giving.Count == 0)
        {
            log.Info($"[Game] player {player.Id} refused collecting at station {station}: nothing waits");
            Refuse(frames, NothingWaits);
            return;
        }

        var product = FarmAnimalKinds.Of(giving[0].Species)!.Product;
        warehouse.Put(player.Id, farm, product, FarmState.ProductType, (short)giving.Count, frames);
        frames.Add((FarmAnimalReplies.Collected(FarmAnimalReplies.Harvest, station, (short)giving.Count), true));
        foreach (var animal in giving)
        {
            Keep(player.Id, farm, animal with { CollectedAt = now }, (sbyte)FarmAnimalReplies.Harvest, now, frames);
        }
    }

    /// <summary>
    /// A visitor takes one waiting product into its own warehouse, within the same daily limit as plot thefts; the
    /// animal that gave it has nothing more to give until its next time, and the farm's dog chases the thief.
    /// </summary>
    private void StealProduct(OnlinePlayer thief, int ownerId, FarmState farm, short station, long now, List<(Frame, bool)> frames)
    {
        var products = StationIds(station);
        short? Take()
        {
            var giver = farm.Animals.Find(a => !IsTrough(station) && products != null && FarmAnimalKinds.Of(a.Species) is { } k
                && products.Contains(k.Product) && a.HasProduct(now));
            if (giver is null)
            {
                return null;
            }

            Keep(ownerId, farm, giver with { CollectedAt = now }, (sbyte)FarmAnimalReplies.Theft, now, frames);
            return FarmAnimalKinds.Of(giver.Species)!.Product;
        }

        if (!Theft(thief, ownerId, farm, now, frames, Take))
        {
            log.Info($"[Game] player {thief.Id} refused stealing at station {station} of the farm of {ownerId}");
            Refuse(frames, NothingToTake);
            return;
        }

        frames.Add((FarmAnimalReplies.Collected(FarmAnimalReplies.Theft, station, StolenCount), true));
        SendTheDog(ownerId, farm, thief.Id, frames);
    }

    /// <summary>
    /// The farm's dog (or, on a farm without one, its first animal) chases the thief; the chase is remembered so
    /// that the thief's one kick report is taken.
    /// </summary>
    private void SendTheDog(int ownerId, FarmState farm, int thiefId, List<(Frame, bool)> frames)
    {
        FarmState.Animal? chaser;
        lock (farm)
        {
            chaser = farm.Animals.Find(a => FarmAnimalReplies.WalkOf(a.Species) == FarmAnimalKinds.Dog) ?? farm.Animals.FirstOrDefault(a => !a.IsPondFish);
        }

        if (chaser is null)
        {
            return;
        }

        lock (_chases)
        {
            _chases[ownerId] = (chaser.Id, thiefId, false);
        }

        frames.Add((FarmReplies.Chase(chaser.Id, thiefId, ChaseSeconds), true));
    }

    /// <summary>
    /// The dog's kick, as the chased player's client reports it. Anyone may send the report, so only the player
    /// being chased is heard, and only once per chase; the chase then ends and the dog goes back to its trough.
    /// </summary>
    private void Kick(OnlinePlayer player, int ownerId, FarmState farm, List<(Frame, bool)> frames)
    {
        short animal;
        lock (_chases)
        {
            if (!_chases.TryGetValue(ownerId, out var chase) || chase.Thief != player.Id || chase.Kicked)
            {
                log.Info($"[Game] player {player.Id} refused a kick report on the farm of {ownerId}: not the one chased");
                return;
            }

            _chases[ownerId] = chase with { Kicked = true };
            animal = chase.Animal;
        }

        lock (farm)
        {
            if (Animal(farm, animal) is null)
            {
                return;
            }
        }

        log.Info($"[Game] player {player.Id} was kicked by animal {animal} on the farm of {ownerId}");
        frames.Add((FarmAnimalReplies.ChaseOver(animal), true));
    }

    /// <summary>What an animal fetches: the young price until it is grown, the adult price after.</summary>
    private (byte Kind, int Price) PriceOf(FarmState.Animal animal, long now)
    {
        var info = catalog.FarmAnimals.FirstOrDefault(a => a.Id == animal.Species);
        var kind = FarmAnimalKinds.Of(animal.Species);
        if (info is null || kind is null)
        {
            return ((byte)AccountStore.MoneyCoin, 0);
        }

        return (info.MoneyType, animal.SecondsOld(now) >= kind.AdultSeconds ? info.Price * 3 : info.Price);
    }

    private void Sell(OnlinePlayer player, FarmState farm, FarmState.Animal animal, long now, List<(Frame, bool)> frames)
    {
        var (kind, price) = PriceOf(animal, now);
        if (price <= 0 || accounts.AddMoney(player.Id, kind, price) is not { } paid)
        {
            log.Info($"[Game] player {player.Id} refused selling animal {animal.Id}");
            Refuse(frames, CannotSellAnimal);
            return;
        }

        farm.Animals.Remove(animal);
        store.DeleteAnimal(player.Id, animal.Id);
        frames.Add((MoneyMessage.Write(kind, price, paid), false));
        frames.Add((FarmAnimalReplies.Gone(animal.Id), true));
        if (animal.IsPondFish)
        {
            // A sold fish is gone from the owner's catches too, not only from the pond.
            accounts.TakeCatches(player.Id, AccountStore.CatchFish, [animal.CatchId]);
            frames.Add((FarmAnimalReplies.PondSlots(farm), true));
        }
    }
}
