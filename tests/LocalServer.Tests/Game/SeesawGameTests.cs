/*
 * Plays the seesaw game between test players on the plaza and checks who is told what. Report
 * builds a tilt or push as a client sends it, RelayAsync decodes what the server passes on, and
 * OwnerToldAsync reads the pair of messages that names the owner to an arriving player. That a
 * report was dropped is shown by sending a valid one afterwards and checking that it is the first
 * relay to arrive, so the order of sends and reads matters.
 */
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The plaza's seesaw game: the first player there owns it and the others hear so; the owner's tilt reaches the
/// others, their pushes (held within bounds) reach the owner alone, and the game passes on when the owner leaves.
/// </summary>
public sealed class SeesawGameTests
{
    private const sbyte MiniGame = -98, MiniGameUdp = -100, PlayerLeave = 53;
    /// <summary>
    /// The values overlap, so their position gives the meaning: Info, Start and SwitchKey follow
    /// PartyGame, while Tilt and Push follow Seesaw. Info and Tilt are both 0, and PartyGame and
    /// Push both 3.
    /// </summary>
    private const byte PartyGame = 3, Info = 0, Start = 1, SwitchKey = 5, Seesaw = 2, Tilt = 0, Push = 3;

    /// <summary>
    /// The player id is part of the payload and need not be the sender's own, which lets a test
    /// send a report under another player's name. Pushes give a point; tilts leave it out.
    /// </summary>
    private static byte[] Report(int player, byte sub, short id, (int, int, int) first, (int, int, int)? point = null)
    {
        var w = new WireWriter().S32(player).U8(Seesaw).U8(sub).S16(id).S32(first.Item1).S32(first.Item2).S32(first.Item3);
        if (point is { } p)
        {
            w.S32(p.Item1).S32(p.Item2).S32(p.Item3);
        }

        return w.Bytes();
    }

    /// <summary>The next seesaw relay: sub, id, the first vector, and the point of a push.</summary>
    private static async Task<(byte Sub, short Id, (int, int, int) First, (int, int, int)? Point)> RelayAsync(TestPlayer to)
    {
        // Unlike a report, a relay carries no player id and starts at the game's number. The
        // vectors are read inside tuples, which C# evaluates from left to right, so the wire order
        // is kept.
        var r = await to.Client.ExpectAsync(MiniGameUdp);
        Assert.Equal(Seesaw, r.U8());
        var sub = r.U8();
        var id = r.S16();
        var first = (r.S32(), r.S32(), r.S32());
        (int, int, int)? point = sub == Push ? (r.S32(), r.S32(), r.S32()) : null;
        r.End();
        return (sub, id, first, point);
    }

    /// <summary>
    /// The owner is named by an Info message, and a Start message with nothing after its two bytes
    /// must follow it.
    /// </summary>
    private static async Task<int> OwnerToldAsync(TestPlayer to)
    {
        var info = await to.Client.ExpectAsync(MiniGame);
        Assert.Equal((PartyGame, Info), (info.U8(), info.U8()));
        var owner = info.S32();
        var start = await to.Client.ExpectAsync(MiniGame);
        Assert.Equal((PartyGame, Start), (start.U8(), start.U8()));
        start.End();
        return owner;
    }

    [Fact]
    public async Task The_first_player_on_the_plaza_owns_the_game_and_the_next_hears_so()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        Assert.Equal(an.Id, await OwnerToldAsync(an));
        Assert.Equal(an.Id, await OwnerToldAsync(binh));
    }

    [Fact]
    public async Task The_owners_tilt_reaches_the_others_and_a_tilt_from_anyone_else_is_dropped()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        // Three tilts that must be dropped come before the good one: from a player who is not the
        // owner, from the owner's connection under Binh's id, and for a seesaw numbered 7. Their
        // last values, 900, 800 and 700, differ from 1250, so a failure shows which one got
        // through.
        await binh.Client.SendAsync(MiniGameUdp, Report(binh.Id, Tilt, SeesawLayout.PlazaSeesaw, (0, 0, 900)));
        await an.Client.SendAsync(MiniGameUdp, Report(binh.Id, Tilt, SeesawLayout.PlazaSeesaw, (0, 0, 800)));
        await an.Client.SendAsync(MiniGameUdp, Report(an.Id, Tilt, 7, (0, 0, 700)));
        await an.Client.SendAsync(MiniGameUdp, Report(an.Id, Tilt, SeesawLayout.PlazaSeesaw, (0, 0, 1250)));

        Assert.Equal((Tilt, SeesawLayout.PlazaSeesaw, (0, 0, 1250), ((int, int, int)?)null), await RelayAsync(binh));
        // The owner's next seesaw news is a push: its own tilt never came back to it.
        await binh.Client.SendAsync(MiniGameUdp, Report(binh.Id, Push, SeesawLayout.PlazaSeesaw, (10, 0, 0), (0, 0, 0)));
        Assert.Equal(Push, (await RelayAsync(an)).Sub);
    }

    [Fact]
    public async Task A_push_goes_to_the_owner_alone_held_within_bounds_and_the_owners_own_push_is_dropped()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        await an.Client.SendAsync(MiniGameUdp, Report(an.Id, Push, SeesawLayout.PlazaSeesaw, (100, 0, 100), (1, 2, 3)));
        // Each part of the push is held between -5000 and 5000 on its own: -90000 becomes -5000,
        // 4000 stays, and 7000 becomes 5000. The point is passed on unchanged.
        await binh.Client.SendAsync(MiniGameUdp, Report(binh.Id, Push, SeesawLayout.PlazaSeesaw, (-90000, 4000, 7000), (1900, 78, -200)));

        Assert.Equal((Push, SeesawLayout.PlazaSeesaw, (-5000, 4000, 5000), ((int, int, int)?)(1900, 78, -200)), await RelayAsync(an));
        // The pusher's next seesaw news is the owner's tilt: neither push came to it.
        await an.Client.SendAsync(MiniGameUdp, Report(an.Id, Tilt, SeesawLayout.PlazaSeesaw, (0, 0, 100)));
        Assert.Equal(Tilt, (await RelayAsync(binh)).Sub);
    }

    [Fact]
    public async Task A_tilt_by_datagram_from_the_owners_side_channel_is_relayed_too()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await an.OpenSideChannelAsync(host);

        // A datagram carries its command as the first byte, before the same payload as on the main
        // connection. The command -100 becomes byte 156, and the constant cast needs unchecked to
        // compile.
        await an.Client.SendDatagramAsync(host.UdpPort, [unchecked((byte)MiniGameUdp), .. Report(an.Id, Tilt, SeesawLayout.PlazaSeesaw, (300, 0, -600))]);

        Assert.Equal((Tilt, SeesawLayout.PlazaSeesaw, (300, 0, -600), ((int, int, int)?)null), await RelayAsync(binh));
    }

    [Fact]
    public async Task When_the_owner_leaves_the_game_passes_to_a_player_still_there()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var __ = binh;
        // Reading the arrival messages here leaves the change of owner as the next mini-game
        // message for Binh.
        Assert.Equal(an.Id, await OwnerToldAsync(binh));

        await an.DisposeAsync();
        await binh.Client.ExpectAsync(PlayerLeave);

        var key = await binh.Client.ExpectAsync(MiniGame);
        Assert.Equal((PartyGame, SwitchKey, binh.Id), (key.U8(), key.U8(), key.S32()));
        // A third player is needed because an owner's tilt is not sent back to the owner. Chi also
        // shows that later arrivals are told of the new owner.
        await using var chi = await TestPlayer.EnterAsync(host, "dev-chi", "Chi");
        Assert.Equal(binh.Id, await OwnerToldAsync(chi));
        // The tilt is relayed only if the server now takes Binh's reports as the owner's, beyond
        // having announced the change.
        await binh.Client.SendAsync(MiniGameUdp, Report(binh.Id, Tilt, SeesawLayout.PlazaSeesaw, (0, 0, 500)));
        Assert.Equal((Tilt, SeesawLayout.PlazaSeesaw, (0, 0, 500), ((int, int, int)?)null), await RelayAsync(chi));
    }
}
