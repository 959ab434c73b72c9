using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Pet bowls: a player standing in a house opens a bowl there to see the pet food it holds, and puts food in it;
/// the food is taken from what it holds, its main pet's health rises, and everyone in the house sees the pet eat.
/// </summary>
internal sealed partial class PetRoom
{
    /// <summary>Health a piece of pet food gives, and how much food the first bowl a player opens has by it.</summary>
    public const int HealthPerFood = 10, StarterFood = 5;

    /// <summary>The inventory item type of pet food: the usage the client lists as pet food.</summary>
    public const sbyte PetFoodType = 6;

    /// <summary>The pet foods of the inventory table.</summary>
    private IEnumerable<DemoInventoryItem> PetFoods => Catalog.InventoryItems.Where(i => i.Type == PetFoodType);

    /// <summary>The pet foods the player holds, with how many and their names.</summary>
    public List<(short Id, int Count, string Name)> PetFoodsOf(int playerId)
    {
        var owned = Accounts.OwnedItems(playerId);
        return [.. PetFoods.Select(f => (f.Id, owned.Find(o => o.Kind == DemoShops.Stackable && o.ItemId == f.Id)?.Count ?? 0, f.Name)).Where(f => f.Item2 > 0)];
    }

    /// <summary>The one-time gift of a bag of pet food by the first bowl a player opens.</summary>
    public const string StarterFoodGift = "pet food";

    /// <summary>A bowl's food choices, for a bowl in the house the player stands in; the first bowl a player opens has a bag of food by it.</summary>
    public async Task OpenPetBowlAsync(OnlinePlayer player, short bowlId)
    {
        if (houses.KindInHouse(player, bowlId) != HouseKinds.PetBowl)
        {
            Log.Info($"[Game] player {player.Id} refused opening bowl {bowlId}: no bowl of its house");
            await TellRefusedAsync(player, NoPetBowl).ConfigureAwait(false);
            return;
        }

        if (PetFoods.FirstOrDefault() is { } food)
        {
            _store.GiveStarterFood(player.Id, StarterFoodGift, food.Id, StarterFood, DemoShops.MaxHeld);
        }

        await player.Connection.SendAsync(PetBowlUse.WriteFoods(PetFoodsOf(player.Id))).ConfigureAwait(false);
    }

    /// <summary>
    /// Food put in a bowl: refused (and logged) unless the bowl stands in the house the player is in, the food is a
    /// pet food the player holds that many of, and the player has a hatched main pet.
    /// </summary>
    public async Task UsePetBowlAsync(OnlinePlayer player, PetBowlUse request)
    {
        var pet = MainPetOf(player.Id);
        string? refusal = houses.KindInHouse(player, request.BowlId) != HouseKinds.PetBowl ? NoPetBowl
            : !PetFoods.Any(f => f.Id == request.FoodId) ? NotPetFood
            : request.Count < 1 ? NoFoodChosen
            : pet is null || GrowthOf(pet.DataId) == PetMessage.EggGrowth ? NoPetToFeed
            : null;
        // The food leaves what the player holds and the pet eats it in one write: a failure half-way keeps the food.
        if (refusal is null && !_store.FeedPet(player.Id, pet!.PetId, DemoShops.Stackable, request.FoodId, request.Count, HealthPerFood * request.Count))
        {
            refusal = NotThatMuchFood;
        }

        if (refusal is not null)
        {
            Log.Info($"[Game] player {player.Id} refused food {request.FoodId} x{request.Count} in bowl {request.BowlId}: {refusal}");
            await TellRefusedAsync(player, refusal).ConfigureAwait(false);
            return;
        }

        List<OnlinePlayer> inHouse;
        lock (core.Lock)
        {
            inHouse = [.. core.Online.Values.Where(p => p.MapId < 0 && p.PlaceOwner == player.PlaceOwner)];
        }

        await WorldCore.SendAllAsync(inHouse, request.WriteEaten(player.Id)).ConfigureAwait(false);
    }

    /// <summary>
    /// Food given to the player's main pet from the pet menu: refused (and logged) unless the food is a pet food the
    /// player holds that many of and its main pet is hatched; the pet's health rises and its record goes to the player.
    /// </summary>
    public async Task FeedMainPetAsync(OnlinePlayer player, PetMessage.FeedRequest request)
    {
        var pet = MainPetOf(player.Id);
        string? refusal = !PetFoods.Any(f => f.Id == request.FoodId) ? NotPetFood
            : request.Count < 1 ? NoFoodChosen
            : pet is null || GrowthOf(pet.DataId) == PetMessage.EggGrowth ? NoPetToFeed
            : !_store.FeedPet(player.Id, pet.PetId, DemoShops.Stackable, request.FoodId, request.Count, HealthPerFood * request.Count) ? NotThatMuchFood
            : null;
        if (refusal is not null)
        {
            Log.Info($"[Game] player {player.Id} refused feeding food {request.FoodId} x{request.Count} to its pet: {refusal}");
            await TellRefusedAsync(player, refusal).ConfigureAwait(false);
            return;
        }

        if (PetsOf(player.Id).Find(p => p.PetId == pet!.PetId) is { } fed)
        {
            await player.Connection.SendAsync(PetMessage.WriteInfo(player.Id, fed, GrowthOf(fed.DataId))).ConfigureAwait(false);
        }
    }
}
