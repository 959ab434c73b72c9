/*
 * Routes a player's bug messages by their sub-command to the world, which decides the outcome, or
 * answers straight from the stored catches. The handler keeps no state of its own beyond the world
 * and log it is given, and a sub-command without a case gets no reply.
 */
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>Bug catching: asks for a missed critter, scares, net swings, the caught bugs, the bug book and bug sales.</summary>
internal sealed class CatchHandler(World world, ServerLog log) : IGameHandler
{
    public void Register(GameRoutes routes) => routes.AddForPlayer(Commands.BugCommand, OnBugAsync);

    private async Task OnBugAsync(OnlinePlayer player, PayloadReader reader)
    {
        var message = BugMessage.Read(reader);
        switch (message.Sub)
        {
            case BugMessage.Add:
                await world.AskBugAsync(player, message.CritterId).ConfigureAwait(false);
                break;
            case BugMessage.Move:
                await world.ScareBugAsync(player, message.CritterId).ConfigureAwait(false);
                break;
            // The swing itself runs inside this guard, which is evaluated only for a catch
            // message. A non-null result is the reason for a miss and is logged; null skips the
            // body, so a swing without such a reason leaves no log line here.
            case BugMessage.Catch when await world.SwingNetAsync(player, message.CritterId, message.Position).ConfigureAwait(false) is { } missed:
                log.Info($"[Game] player {player.Id} swung its net at critter {message.CritterId}: {missed}");
                break;
            case BugMessage.Inventory:
                await player.Connection.SendAsync(BugMessage.WriteInventory(world.Accounts.Catches(player.Id, AccountStore.CatchBug))).ConfigureAwait(false);
                break;
            case BugMessage.Book:
                // The book pairs the world's bug kinds with the player's catch records, whereas
                // the inventory above sends the catches themselves.
                await player.Connection.SendAsync(CatchListMessage.WriteBook(Commands.BugCommand, BugMessage.Book, world.BugKinds,
                    world.Accounts.CatchRecords(player.Id, AccountStore.CatchBug))).ConfigureAwait(false);
                break;
            case BugMessage.Wear:
                await world.WearBugAsync(player, message.InventoryId, message.Spot).ConfigureAwait(false);
                break;
            case BugMessage.Sell:
                // Each bug is priced by its own weight; null means the sale was refused.
                if (await world.SellCatchesAsync(player, AccountStore.CatchBug, message.Positions, c => World.BugPrice(c.Weight)).ConfigureAwait(false) == null)
                {
                    log.Info($"[Game] player {player.Id} sold bugs at positions its list does not hold; refused");
                }

                // Sent after a refusal as well as a sale, so the client's list matches the
                // server's again.
                await world.SendSellListAsync(player, AccountStore.CatchBug).ConfigureAwait(false);
                break;
        }
    }
}
