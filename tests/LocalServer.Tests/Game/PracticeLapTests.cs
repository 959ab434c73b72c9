/*
 * Checks the practice lap and the race car's paint and decal through car messages sent by a player
 * standing on the hill. A lap is a get-in at the start and a get-out at the finish, with the
 * server's fake clock advanced in between; the result is read from the race-time message and from
 * the store. Purchases are checked by the car shown, the money left and the stored look. The hill
 * setup, the settling wait and several message ids come from RaceTests through the static import.
 * Refusals are judged only after that wait, since a missing message proves nothing while requests
 * are pending.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;
using static Plaza.LocalServer.Tests.Game.RaceTests;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The hill's practice lap and the race car's looks as the server keeps them: a lap counts from taking the own
/// car's wheel at the track's start to getting out at its finish, on the server's clock; paints and decals are sold
/// at the table's prices, once each, and dress the player's race car for the map.
/// </summary>
public sealed class PracticeLapTests
{
    private const sbyte AvatarCar = -91, OnMoney = -11, ServerPopup = -10;

    /// <summary>
    /// The ends of the track come from the layout itself, so the tests follow if its points change.
    /// </summary>
    private static readonly Vector3 Start = PracticeLapLayout.Track[0], Finish = PracticeLapLayout.Track[^1];

    /// <summary>
    /// Sub-code 0 covers both getting in and out, told apart by the next byte. A race car is named
    /// by its owner's player id, so leaving out the car means the own one. Coordinates lose their
    /// fraction in the cast.
    /// </summary>
    private static Task SeatAsync(TestPlayer player, bool getIn, Vector3 at, int? car = null, int seat = 0) =>
        player.Client.SendAsync(AvatarCar, new WireWriter().U8(0).U8(getIn ? 1 : 0).S32(car ?? player.Id).U8(seat)
            .S16((int)at.X).S16((int)at.Y).S16((int)at.Z).S16(270).Bytes());

    /// <summary>
    /// Type 1 buys a decal by a 16-bit item id; any other type buys a paint by its 32-bit colour.
    /// </summary>
    private static Task BuyAsync(TestPlayer player, int type, int item) =>
        player.Client.SendAsync(AvatarCar, type == 1 ? new WireWriter().U8(1).S16(item).Bytes() : new WireWriter().U8(2).S32(item).Bytes());

    /// <summary>
    /// Race-time messages with other sub-codes are passed over. Both figures are in hundredths of a
    /// second, so 12.34 seconds arrives as 1234.
    /// </summary>
    private static async Task<(int Time, int Best)> ResultAsync(TestPlayer player)
    {
        for (var r = await player.Client.ExpectAsync(RaceTime); ; r = await player.Client.ExpectAsync(RaceTime))
        {
            if (r.U8() == 1)
            {
                return (r.S32(), r.S32());
            }
        }
    }

    private static async Task LapAsync(TestPlayer player, FakeTimeProvider clock, TimeSpan lap)
    {
        await SeatAsync(player, true, Start);
        // The get-in has to be handled before the clock moves. If the server saw it only
        // afterwards, start and finish would fall on the same instant and the lap would last no
        // time.
        await SettledAsync(player);
        clock.Advance(lap);
        await SeatAsync(player, false, Finish);
    }

    [Fact]
    public async Task A_lap_from_the_start_to_the_finish_is_timed_on_the_servers_clock_and_its_best_kept()
    {
        var clock = new FakeTimeProvider();
        await using var host = await Servers.StartAsync(clock);
        await using var an = await OnTheHillAsync(host, "an", ByThePortal);

        await LapAsync(an, clock, TimeSpan.FromSeconds(12.34));
        Assert.Equal((1234, 1234), await ResultAsync(an));
        await LapAsync(an, clock, TimeSpan.FromSeconds(15));
        // The slower second lap reports its own 1500 but leaves the best at 1234.
        Assert.Equal((1500, 1234), await ResultAsync(an));

        // A new RaceStore over the same accounts shows that the result was stored. It holds the
        // best time in seconds, and 2 after the two laps.
        Assert.Equal((12.34, 2), new RaceStore(host.Accounts).PracticeLap(an.Id, RaceRoom.RaceMap));
        Assert.False(host.World.Races.IsOnPracticeLap(an.Id));
    }

    /// <summary>
    /// Each row spoils one condition and keeps the rest valid; 12 seconds lies within the allowed
    /// time, while 4.9 and 301 fall outside it on either side.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, int, int, double> NotCounted => new()
    {
        // How the lap went wrong: where the car set off and got out, whose car (0 the own), which seat, how long.
        { "set off far from the start", Start + new Vector3(0, 0, 20), Finish, 0, 0, 12 },
        { "got out far from the finish", Start, Finish - new Vector3(25, 0, 0), 0, 0, 12 },
        { "quicker than any run round the track", Start, Finish, 0, 0, 4.9 },
        { "longer than the lap's limit", Start, Finish, 0, 0, 301 },
        { "another player's car", Start, Finish, 5, 0, 12 },
        { "the passenger's seat", Start, Finish, 0, 1, 12 },
    };

    [Theory]
    [MemberData(nameof(NotCounted))]
    public async Task A_lap_that_did_not_run_from_the_start_to_the_finish_in_the_own_drivers_seat_is_not_kept(
        string what, Vector3 setOff, Vector3 getOut, int otherCar, int seat, double seconds)
    {
        var clock = new FakeTimeProvider();
        await using var host = await Servers.StartAsync(clock);
        await using var an = await OnTheHillAsync(host, "an", ByThePortal);

        // Adding 0 gives the player's own id and so the own car; adding 5 names a different one.
        await SeatAsync(an, true, setOff, an.Id + otherCar, seat);
        await SettledAsync(an);
        clock.Advance(TimeSpan.FromSeconds(seconds));
        await SeatAsync(an, false, getOut, an.Id + otherCar, seat);
        await SettledAsync(an);

        Assert.True(new RaceStore(host.Accounts).PracticeLap(an.Id, RaceRoom.RaceMap) == null, what);
        Assert.False(an.Client.TakeAll(RaceTime).Exists(r => r.U8() == 1), what);
        // A lap that doesn't count is still over: the player must not remain marked as driving it.
        Assert.False(host.World.Races.IsOnPracticeLap(an.Id), what);
    }

    [Fact]
    public async Task A_paint_and_a_decal_are_charged_at_the_tables_price_kept_and_shown_on_the_race_car_once_each()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await OnTheHillAsync(host, "an", ByThePortal);
        var paint = CarPaints.All[0];
        var decal = new DemoCatalog().Parts.First(p => p.Slot == CarPaints.DecalSlot);
        var play = host.Play();
        bool decalInCoins = decal.MoneyType == AccountStore.MoneyCoin;
        // If the decal is sold for coins too, one call covers both prices; otherwise its own
        // currency is provided separately below.
        await play.AffordAsync(an.Id, AccountStore.MoneyCoin, paint.Price + 1000 + (decalInCoins ? decal.Price : 0));
        if (!decalInCoins)
        {
            await play.AffordAsync(an.Id, decal.MoneyType, decal.Price);
        }
        await an.ForgetAsync();
        // The balance is read after the money is given, so the later difference is the paint's
        // price alone.
        var coins = host.Accounts.Find(an.Id)!.Coins;
        await SettledAsync(an);
        // Clears car messages already queued, so the next one read comes from the purchase.
        an.Client.TakeAll(DynamicCar);

        await BuyAsync(an, 2, unchecked((int)paint.Colour));
        var car = await CarAsync(an, 0, an.Id);
        car.S16();
        // No decal is -1. The mask keeps the low 24 bits, the part comparable with Rgb.
        Assert.Equal((-1, paint.Rgb), (car.S16(), car.S32() & 0xFFFFFF));
        Assert.Equal(coins - paint.Price, host.Accounts.Find(an.Id)!.Coins);

        await BuyAsync(an, 1, decal.Id);
        car = await CarAsync(an, 0, an.Id);
        car.S16();
        // Putting on the decal must leave the paint bought before it in place.
        Assert.Equal((decal.Id, paint.Rgb), (car.S16(), car.S32() & 0xFFFFFF));
        Assert.Equal(new CarStore.CarLook(paint.Rgb, decal.Id), new CarStore(host.Accounts).LookOf(an.Id));

        // The same paint again costs nothing and changes nothing.
        var before = host.Accounts.Find(an.Id)!;
        await BuyAsync(an, 2, unchecked((int)paint.Colour));
        // The popup shows that the repeated purchase was handled; comparing coins earlier could
        // pass before the server had looked at it.
        await an.Client.ExpectAsync(ServerPopup);
        Assert.Equal(before.Coins, host.Accounts.Find(an.Id)!.Coins);
    }

    /// <summary>
    /// The last row asks for a paint that is sold, so that only the empty purse can cause the
    /// refusal. The unchecked cast keeps the colour's bits even when they don't fit a positive int.
    /// </summary>
    public static TheoryData<string, int, int, bool> Refusals => new()
    {
        // What was asked for, and whether the player is first left without money.
        { "a colour the table does not sell", 2, 0x123456FF, false },
        { "an item that is no decal", 1, 1, false },
        { "a paint the player cannot pay", 2, unchecked((int)CarPaints.All[0].Colour), true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_look_not_sold_or_not_paid_for_is_refused_and_nothing_is_charged(string what, int type, int item, bool broke)
    {
        await using var host = await Servers.StartAsync();
        await using var an = await OnTheHillAsync(host, "an", ByThePortal);
        if (broke)
        {
            await host.Play().SpendAsync(an.Id, AccountStore.MoneyCoin, leaving: 0);
            await an.ForgetAsync();
        }
        var before = host.Accounts.Find(an.Id)!;

        await BuyAsync(an, type, item);
        await SettledAsync(an);

        Assert.Equal(before.Coins, host.Accounts.Find(an.Id)!.Coins);
        Assert.Equal(before.Gems, host.Accounts.Find(an.Id)!.Gems);
        // A look of -1 and -1 is a car with neither paint nor decal.
        Assert.Equal(new CarStore.CarLook(-1, -1), new CarStore(host.Accounts).LookOf(an.Id));
        Assert.Empty(an.Client.TakeAll(OnMoney));
        // Only the lack of money is explained by a popup; asking for something not sold is refused
        // silently, so the popup must appear exactly when the player was left broke.
        Assert.True(broke == an.Client.TakeAll(ServerPopup).Count > 0, what);
    }
}
