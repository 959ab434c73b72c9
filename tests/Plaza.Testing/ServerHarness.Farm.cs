using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;

namespace Plaza.Testing;

/// <summary>
/// Setup on the own farm by the rules and the server's clock: the farm made by its owner's first visit and left to
/// grow a while, its animals tended and their products gathered, its ripe crops harvested and its tools upgraded,
/// each as the owner's request standing on the farm asks. Time passes on the server's test clock alone, so these
/// are for a player whose client has not started yet: a running client's clock would not move with it.
/// </summary>
public sealed partial class ServerHarness
{
    /// <summary>
    /// The owner's farm, made as its first visit makes it (part of the first bed growing, the animals bought just
    /// then), is left alone for <paramref name="by"/> on the server's clock: its crops grow and ripen and want care,
    /// its animals grow up, get hungry and catch their colds.
    /// </summary>
    public async Task GrowFarmAsync(int ownerId, TimeSpan by)
    {
        await OnOwnFarmAsync(ownerId, () => Task.CompletedTask).ConfigureAwait(false);
        Advance(by);
    }

    /// <summary>The owner cures every cold its animals have caught, as the cold's medicine does, sparing the animals of <paramref name="sparedSpecies"/>.</summary>
    public Task CureFarmColdsAsync(int ownerId, short sparedSpecies = -1) =>
        OnOwnFarmAsync(ownerId, async () =>
        {
            foreach (var animal in FarmOf(ownerId).Animals.Where(a => a.Cold && a.Species != sparedSpecies).ToList())
            {
                await FarmRequestAsync(ownerId, new WireWriter().U8(FarmRequest.AnimalSub).U8(FarmAnimalReplies.Cold).S16(animal.Id).Bytes()).ConfigureAwait(false);
            }
            Assert.DoesNotContain(FarmOf(ownerId).Animals, a => a.Cold && a.Species != sparedSpecies);
        });

    /// <summary>
    /// The owner comes to hold exactly <paramref name="count"/> of an animal product in its warehouse, as keeping the
    /// animals that give it does: each round their time to give it again passes on the server's clock, then they are
    /// fed when hungry, cured of what ails them and their product collected at its station. What one round brings
    /// over the count is sold at the warehouse.
    /// </summary>
    public async Task GatherFarmProductAsync(int ownerId, short product, int count)
    {
        var kind = FarmAnimalKinds.All.Single(k => k.Product == product);
        short trough = Station(kind.Species.ToString(System.Globalization.CultureInfo.InvariantCulture), trough: true);
        short station = Station(product.ToString(System.Globalization.CultureInfo.InvariantCulture), trough: false);
        await OnOwnFarmAsync(ownerId, () => Task.CompletedTask).ConfigureAwait(false);
        while (Held(ownerId, product) < count)
        {
            Advance(TimeSpan.FromSeconds(kind.ProductSeconds));
            await OnOwnFarmAsync(ownerId, async () =>
            {
                int before = Held(ownerId, product);
                long now = Clock.GetUtcNow().ToUnixTimeMilliseconds();
                var givers = FarmOf(ownerId).Animals.Where(a => a.Species == kind.Species).ToList();
                foreach (var sick in givers.Where(a => a.Stomach))
                {
                    await FarmRequestAsync(ownerId, new WireWriter().U8(FarmRequest.AnimalSub).U8(FarmAnimalReplies.Stomach).S16(sick.Id).Bytes()).ConfigureAwait(false);
                }
                if (givers.Exists(a => a.Stomach || a.Hungry(now)))
                {
                    await FarmRequestAsync(ownerId, new WireWriter().U8(FarmRequest.AnimalSub).U8(FarmAnimalReplies.Food).S16(trough).Bytes()).ConfigureAwait(false);
                }
                await CureFarmColdsAsync(ownerId).ConfigureAwait(false);
                await FarmRequestAsync(ownerId, new WireWriter().U8(FarmRequest.AnimalSub).U8(FarmAnimalReplies.Harvest).S16(station).Bytes()).ConfigureAwait(false);
                Assert.True(Held(ownerId, product) > before, $"the animals of player {ownerId}'s farm gave no product {product}");
            }).ConfigureAwait(false);
        }
        if (Held(ownerId, product) > count)
        {
            short over = (short)(Held(ownerId, product) - count);
            await OnOwnFarmAsync(ownerId, () => FarmRequestAsync(ownerId,
                new WireWriter().U8(FarmRequest.ScreensSub).U8(FarmRequest.SellAction).S16(product).S16(over).Bytes())).ConfigureAwait(false);
        }
        Assert.Equal(count, Held(ownerId, product));
    }

    /// <summary>The owner harvests every ripe crop of its farm, one plot a request, as the harvest tool of the first level does.</summary>
    public Task HarvestFarmAsync(int ownerId) =>
        OnOwnFarmAsync(ownerId, async () =>
        {
            long now = Clock.GetUtcNow().ToUnixTimeMilliseconds();
            var trees = Server.DataSet.Catalog.FarmTrees.Select(t => t.Id).ToList();
            bool Ripe(FarmState.Cell c) => c.Tree != -1 && c.SecondsPlanted(now) >= TableWriters.FarmTreeLife(trees.IndexOf(c.Tree));
            var ripe = FarmOf(ownerId).Cells.Select((cell, id) => (cell, id: (short)id)).Where(c => Ripe(c.cell)).Select(c => c.id).ToList();
            Assert.NotEmpty(ripe);
            foreach (var plot in ripe)
            {
                await FarmRequestAsync(ownerId, new WireWriter().U8(FarmRequest.CellSub).U8(FarmRequest.Harvest).S16(plot).Bytes()).ConfigureAwait(false);
            }
            Assert.All(ripe, plot => Assert.Equal(-1, FarmOf(ownerId).Cells[plot].Tree));
        });

    /// <summary>The owner upgrades a plot tool (0 tilling … 6 harvesting) to <paramref name="level"/> at the tools' popup, earning the coins each level costs when it lacks them.</summary>
    public async Task UpgradeFarmToolAsync(int ownerId, int tool, byte level)
    {
        await OnOwnFarmAsync(ownerId, () => Task.CompletedTask).ConfigureAwait(false);
        while (FarmOf(ownerId).ToolLevels[tool] < level)
        {
            byte before = FarmOf(ownerId).ToolLevels[tool];
            await AffordAsync(ownerId, Plaza.LocalServer.Storage.AccountStore.MoneyCoin, before * FarmRoom.ToolPricePerLevel).ConfigureAwait(false);
            await OnOwnFarmAsync(ownerId, () => FarmRequestAsync(ownerId,
                new WireWriter().U8(FarmRequest.ScreensSub).U8(FarmRequest.UpgradeAction).U8(tool).Bytes())).ConfigureAwait(false);
            Assert.Equal(before + 1, FarmOf(ownerId).ToolLevels[tool]);
        }
    }

    /// <summary>The farm as the server keeps it, for setup that decides its next request by what the farm is like.</summary>
    private FarmState FarmOf(int ownerId) => Server.World.Farm.Of(ownerId);

    private int Held(int ownerId, short product) => FarmOf(ownerId).Warehouse.GetValueOrDefault((product, FarmState.ProductType));

    /// <summary>The station of the farm yard a request names by its place: the trough of a species, or the product station of a product.</summary>
    public static short Station(string serves, bool trough) =>
        (short)Array.FindIndex(FarmYardLayout.Stations, s => s.Name == serves && s.Trough == trough) is var i and >= 0
            ? i : throw new InvalidOperationException($"the farm yard has no {(trough ? "trough" : "station")} for {serves}");

    /// <summary>
    /// Runs <paramref name="work"/> with the owner standing on its own farm: its visit first (which makes a new farm,
    /// and brings a kept one up to date), an offline owner logged in for it.
    /// </summary>
    private Task OnOwnFarmAsync(int ownerId, Func<Task> work) =>
        AsPlayerAsync(ownerId, async _ =>
        {
            await RunAsync(ownerId, Commands.FarmNew, new WireWriter().U8(FarmRequest.ScreensSub).U8(FarmRequest.VisitAction).S32(ownerId).Bytes()).ConfigureAwait(false);
            await work().ConfigureAwait(false);
            return true;
        });

    private Task FarmRequestAsync(int ownerId, byte[] request) => RunAsync(ownerId, Commands.FarmNew, request);
}
