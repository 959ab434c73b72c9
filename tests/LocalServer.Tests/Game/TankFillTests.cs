using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// Filling the own house's aquarium and bug cage with caught fish and bugs: the lists mark what lives there, a fill
/// by positions is kept in the store, and a stale, too full or too big fill is refused whole.
/// </summary>
public sealed class TankFillTests
{
    private const sbyte Channel = 0;
    /// <summary>The aquarium and the bug cage a new house comes with.</summary>
    private const short Aquarium = NewHouse.Aquarium, Cage = NewHouse.Cage;

    private static async Task<(LocalServerHost Host, TestPlayer An)> InOwnHouseAsync()
    {
        var host = await Servers.StartAsync();
        var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await an.Client.SendAsync(-1, Requests.Handler(2));
        await an.Client.ExpectAsync(-1);
        await an.Client.SendAsync(1, new WireWriter().U8(1).S32(an.Id).U8(0).S32(0).Bytes());
        await an.Client.ExpectAsync(1);
        return (host, an);
    }

    /// <summary>The in-here flags of a list answer.</summary>
    private static async Task<List<bool>> ListAsync(TestPlayer an, byte sub, byte action, short id, bool fish)
    {
        await an.Client.SendAsync(Channel, new WireWriter().U8(sub).U8(action).S16(id).Bytes());
        var r = await an.Client.ExpectAsync(Channel);
        Assert.Equal((sub, action), (r.U8(), r.U8()));
        var flags = new List<bool>();
        for (int i = r.S16(); i > 0; i--)
        {
            flags.Add(r.U8() == 1);
            r.S16();
            r.S32();
            if (fish)
            {
                r.S32();
            }
        }
        Assert.Equal((byte)HouseKinds.Capacity, r.U8());
        return flags;
    }

    private static Task FillAsync(TestPlayer an, byte sub, byte action, short id, params short[] positions)
    {
        var w = new WireWriter().U8(sub).U8(action).S16(id).U8(positions.Length);
        foreach (var p in positions)
        {
            w.S16(p);
        }
        return an.Client.SendAsync(Channel, w.Bytes());
    }

    [Fact]
    public async Task A_tank_keeps_the_fish_chosen_by_position_and_refuses_a_stale_full_or_too_big_fill()
    {
        var (host, an) = await InOwnHouseAsync();
        await using var _ = host;
        await using var __ = an;
        // Four small fish and one of more than the aquarium's largest size.
        foreach (var weight in new[] { 120, 250, 80, 90, 450 })
        {
            await host.Play().GiveCatchAsync(an.Id, AccountStore.CatchFish, 201, weight);
        }
        await an.ForgetAsync();

        Assert.Equal([false, false, false, false, false], await ListAsync(an, 9, 0, Aquarium, fish: true));
        await FillAsync(an, 9, 1, Aquarium, 0, 2);
        var filled = await an.Client.ExpectAsync(Channel);
        Assert.Equal((9, 1, Aquarium, 2), (filled.U8(), filled.U8(), filled.S16(), filled.U8()));
        Assert.Equal([true, false, true, false, false], await ListAsync(an, 9, 0, Aquarium, fish: true));

        // A position past the list, more than the tank takes, or the big fish: nothing changes.
        await FillAsync(an, 9, 1, Aquarium, 1, 5);
        await FillAsync(an, 9, 1, Aquarium, 0, 1, 2, 3, 3);
        await FillAsync(an, 9, 1, Aquarium, 4);
        Assert.Equal([true, false, true, false, false], await ListAsync(an, 9, 0, Aquarium, fish: true));

        // A sold fish leaves the tank with it.
        await host.Play().SellCatchAsync(an.Id, AccountStore.CatchFish, host.Accounts.Catches(an.Id, AccountStore.CatchFish)[0].Id);
        await an.ForgetAsync();
        Assert.Equal([false, true, false, false], await ListAsync(an, 9, 0, Aquarium, fish: true));
    }

    [Fact]
    public async Task A_cage_keeps_the_bugs_chosen_and_another_players_bugs_never_go_in()
    {
        var (host, an) = await InOwnHouseAsync();
        await using var _ = host;
        await using var __ = an;
        await using var binh = await TestPlayer.EnterAsync(host, "dev-binh", "Binh");
        var play = host.Play();
        await play.GiveCatchAsync(an.Id, AccountStore.CatchBug, 1, 300);
        await play.GiveCatchAsync(an.Id, AccountStore.CatchBug, 2, 150);
        int other = binh.Id;
        var theirs = await play.GiveCatchAsync(other, AccountStore.CatchBug, 3, 200);
        await an.ForgetAsync();

        await FillAsync(an, 11, 6, Cage, 1);
        await an.Client.ExpectAsync(Channel);
        Assert.Equal([false, true], await ListAsync(an, 11, 5, Cage, fish: false));
        host.Accounts.FillHolder(an.Id, Cage, [theirs.Id]);
        Assert.Empty(host.Accounts.CatchesIn(other, Cage));
    }
}
