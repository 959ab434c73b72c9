using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// Stable food bought in the own house: paid from the balance of the food's own money kind, kept as animal food in
/// the buyer's farm warehouse in the store, and refused, changing nothing, anywhere else, for what is not a stable
/// food, for a count out of range, a balance that does not cover it, or more food than the warehouse holds.
/// </summary>
public sealed class StableFoodTests
{
    private const sbyte Channel = 0;

    /// <summary>The player asks for the house handler, then enters the rooms of its own house.</summary>
    private static async Task EnterOwnHouseAsync(TestPlayer an)
    {
        await an.Client.SendAsync(-1, Requests.Handler(2));
        await an.Client.ExpectAsync(-1);
        await an.Client.SendAsync(1, new WireWriter().U8(1).S32(an.Id).U8(0).S32(0).Bytes());
        await an.Client.ExpectAsync(1);
    }

    private static (int Coins, int Gems, int Rubies) Balances(LocalServerHost host, int id)
    {
        var p = host.Accounts.Find(id)!;
        return (p.Coins, p.Gems, p.Rubies);
    }

    private static short StoredFood(LocalServerHost host, int id) =>
        host.World.Farm.Store.Farm(id)?.Warehouse.Find(i => i.ItemId == FarmState.AnimalFood && i.Type == FarmState.FoodType)?.Count ?? 0;

    private static Task BuyAsync(TestPlayer an, short food, short count) =>
        an.Client.SendAsync(Channel, new StableFoodRequest(food, count).Write().Payload);

    public static TheoryData<short> Foods => [.. StableFoods.All.Select(f => f.Id)];

    [Theory]
    [MemberData(nameof(Foods))]
    public async Task A_food_is_paid_from_its_own_money_kind_and_kept_as_trough_fillings_in_the_farm_warehouse(short id)
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await EnterOwnHouseAsync(an);
        var food = StableFoods.Of(id)!;
        // A newcomer's purse pays for three of any food.
        Assert.True(host.Play().Balance(an.Id, food.MoneyType) >= 3 * food.Price);

        var before = Balances(host, an.Id);
        var held = host.World.Farm.Of(an.Id).Warehouse.GetValueOrDefault((FarmState.AnimalFood, FarmState.FoodType));

        await BuyAsync(an, id, 3);

        var money = await an.Client.ExpectAsync(Commands.OnMoney);
        Assert.Equal((byte)food.MoneyType, money.U8());
        var change = await an.Client.ExpectAsync(Commands.FarmNew);
        change.U8();
        change.U8();
        var expected = (short)(held + 3 * food.Troughs);
        Assert.Equal((FarmState.AnimalFood, FarmState.FoodType, expected), (change.S16(), change.U8(), change.S16()));
        Assert.Equal(expected, StoredFood(host, an.Id));

        var cost = 3 * food.Price;
        var after = before with { };
        after = food.MoneyType switch
        {
            DemoShops.Coins => after with { Coins = after.Coins - cost },
            DemoShops.Gems => after with { Gems = after.Gems - cost },
            _ => after with { Rubies = after.Rubies - cost },
        };
        Assert.Equal(after, Balances(host, an.Id));
    }

    /// <summary>A newcomer's rubies: the ruby food of each case is bought with them.</summary>
    private const int StartRubies = 20;

    public static TheoryData<string, short, short, bool, string> Refusals => new()
    {
        { "a sofa is not stable food", 143, 1, true, "" },
        { "no food at all", StableFoods.All[2].Id, 0, true, "" },
        { "past the count box", StableFoods.All[2].Id, FarmRoom.MaxStableFoodCount + 1, true, "" },
        { "one ruby short", StableFoods.All[2].Id, StartRubies + 1, true, FarmRoom.NotEnoughMoney },
        { "more food than the warehouse holds", StableFoods.All[2].Id, 9000, true, "" },
        { "bought on the plaza", StableFoods.All[2].Id, 1, false, FarmRoom.OwnHouseOnly },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_purchase_takes_no_money_and_stores_no_food(string what, short id, short count, bool atHome, string notice)
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        if (atHome)
        {
            await EnterOwnHouseAsync(an);
        }

        Assert.Equal(StartRubies, Balances(host, an.Id).Rubies);
        var before = Balances(host, an.Id);
        host.World.Farm.Of(an.Id);
        var held = StoredFood(host, an.Id);

        await BuyAsync(an, id, count);
        // An arcade play asked for with no cabinet is answered on the same channel after the purchase: by then the
        // purchase is done.
        await an.Client.SendAsync(Channel, new ArcadeRequest(ArcadeRequest.Play, 0, 0, 0).Write().Payload);
        await an.Client.ExpectAsync(Channel);

        Assert.False(an.Client.HasCommand(Commands.OnMoney), what);
        Assert.Equal(notice, an.Client.TakeAll(Commands.MessageServer).Select(n => n.Utf()).SingleOrDefault() ?? "");
        Assert.Equal(before, Balances(host, an.Id));
        Assert.Equal(held, StoredFood(host, an.Id));
    }
}
