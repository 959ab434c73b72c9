/*
 * Turns each fishing message into calls on the world and keeps no turn state of its own. Register
 * ties the command to OnFishingAsync, which reads the payload once and branches on its type.
 * Refused casts, pulls and sales are logged here, while book and inventory requests are answered
 * on the asking player's connection.
 */
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>Fishing: casts, pulls and cancels of a player's turn, and the fish it caught.</summary>
internal sealed class FishingHandler(World world, ServerLog log) : IGameHandler
{
    public void Register(GameRoutes routes) => routes.AddForPlayer(Commands.Fishing, OnFishingAsync);

    private async Task OnFishingAsync(OnlinePlayer player, PayloadReader reader)
    {
        var message = FishingMessage.Read(reader);
        switch (message.Type)
        {
            // The guard itself performs the cast, so it runs before any case is chosen. A null
            // result means the cast stood: no case matches and the switch ends without a log line.
            case FishingMessage.Cast when await world.CastAsync(player, message).ConfigureAwait(false) is { } refused:
                log.Info($"[Game] player {player.Id} cast a line: {refused}; refused");
                break;
            // The pull also happens inside the guard; true skips the body, so only a pull that
            // returns false is logged.
            case FishingMessage.Result when !await world.PullAsync(player, message.Pulled).ConfigureAwait(false):
                log.Info($"[Game] player {player.Id} pulled with no line out; refused");
                break;
            case FishingMessage.Cancel:
                await world.CancelFishingAsync(player).ConfigureAwait(false);
                break;
            case FishingMessage.Collection:
                await player.Connection.SendAsync(CatchListMessage.WriteBook(Commands.Fishing, FishingMessage.Collection, world.FishKinds,
                    world.Accounts.CatchRecords(player.Id, AccountStore.CatchFish), player.Id)).ConfigureAwait(false);
                break;
            case FishingMessage.Sell:
                // Null marks a refused sale, and each fish is priced from its weight.
                if (await world.SellCatchesAsync(player, AccountStore.CatchFish, message.Positions!, c => World.FishPrice(c.Weight)).ConfigureAwait(false) == null)
                {
                    log.Info($"[Game] player {player.Id} sold fish at positions its list does not hold; refused");
                }

                // Runs after a refusal as well as a sale, so the player gets the list again either
                // way.
                await world.SendSellListAsync(player, AccountStore.CatchFish).ConfigureAwait(false);
                break;
            case FishingMessage.Inventory:
                await player.Connection.SendAsync(FishingMessage.WriteInventory(player.Id, world.CaughtBy(player.Id))).ConfigureAwait(false);
                break;
        }
    }
}
