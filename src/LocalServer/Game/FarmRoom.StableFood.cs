using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Food for the farm's stable, bought in the own house's furniture shop: paid in the food's own money kind (coins,
/// gems or rubies, each from its own balance), it goes into the buyer's farm warehouse as animal food, which the
/// farm's troughs are filled from. The price is the server's, taken in one step with the balance check.
/// </summary>
internal sealed partial class FarmRoom
{
    /// <summary>The most pieces of food one request buys; the client's count box goes no higher.</summary>
    public const short MaxStableFoodCount = 9999;

    public const string NotEnoughMoney = "You don't have enough money.";

    public const string OwnHouseOnly = "Stable food is bought in your own house, for your own farm.";

    public async Task BuyStableFoodAsync(OnlinePlayer player, StableFoodRequest request)
    {
        bool atHome;
        lock (core.Lock)
        {
            atHome = player.MapId < 0 && !player.OnFarm && player.PlaceOwner == player.Id;
        }

        var food = StableFoods.Of(request.FoodId);
        long total = food is null ? 0 : (long)food.Price * request.Count;
        string? refusal = !atHome ? "not in the own house"
            : food is null ? "not a stable food"
            : request.Count is < 1 or > MaxStableFoodCount ? "a count out of range"
            : total > int.MaxValue ? "a price out of range"
            : null;
        var frames = new List<Frame>();
        if (!atHome)
        {
            // A visitor sees the furniture shop's stable tab too: the food is for the buyer's own farm.
            frames.Add(NoticeMessage.Write(OwnHouseOnly));
        }
        else if (refusal is null)
        {
            refusal = Buy(player, food!, request.Count, (int)total, frames);
        }

        if (refusal is not null)
        {
            log.Info($"[Game] player {player.Id} refused stable food {request.FoodId} x{request.Count}: {refusal}");
        }

        foreach (var frame in frames)
        {
            await player.Connection.SendAsync(frame).ConfigureAwait(false);
        }
    }

    /// <summary>Pays for the food and stores it, unless the warehouse has no room for it or the balance does not cover it; the refusal, or null.</summary>
    private string? Buy(OnlinePlayer player, StableFoods.Food food, short count, int total, List<Frame> frames)
    {
        var farm = Of(player.Id);
        lock (farm)
        {
            var troughs = food.Troughs * count;
            if (farm.Warehouse.GetValueOrDefault((FarmState.AnimalFood, FarmState.FoodType)) + troughs > short.MaxValue)
            {
                return "no room for that much food";
            }

            if (accounts.AddMoney(player.Id, food.MoneyType, -total) is not { } paid)
            {
                frames.Add(NoticeMessage.Write(NotEnoughMoney));
                return "not enough money";
            }

            frames.Add(MoneyMessage.Write(food.MoneyType, -total, paid));
            var stored = new List<(Frame Frame, bool Everyone)>();
            warehouse.Put(player.Id, farm, FarmState.AnimalFood, FarmState.FoodType, (short)troughs, stored);
            frames.AddRange(stored.Select(f => f.Frame));
            frames.Add(NoticeMessage.Write($"{count} x {food.Name}: food for {troughs} troughs is in your farm's warehouse."));
            return null;
        }
    }
}
