/*
 * Exercises the travel limit of MoveSanity.Accept on a bare player under a fake clock, then the
 * server's answer to a refused move over real test connections. The unit tests set Position
 * themselves between calls, since each new move is judged from there. Coordinates are in
 * hundredths, so 6000 is a distance of 60.
 */
using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>The server refuses moves no player could make: faster than the game lets anyone go, or teleports in a row.</summary>
public sealed class MoveSanityTests
{
    private static MoveMessage Move(int x, int z, sbyte type = 0, string parent = "") =>
        new(1, x, 0, z, 2, type, 0, 0, 0, parent, 100, -1, 20);

    private static OnlinePlayer Player() => new(1, "An", 1, [], null!) { Position = (0, 0, 0) };

    /// <summary>
    /// The allowance grows with the wait but is capped: one second takes 31 and refuses 35, while
    /// ten seconds take only 61 and refuse 65.
    /// </summary>
    [Theory]
    // Seconds since the last move, distance of the move: whether it is taken.
    [InlineData(0.4, 2.8, true)]
    [InlineData(0.4, 13.5, true)]
    [InlineData(0.4, 15, false)]
    [InlineData(1, 31, true)]
    [InlineData(1, 35, false)]
    [InlineData(10, 61, true)]
    [InlineData(10, 65, false)]
    public void A_move_is_taken_only_within_the_travel_earned_since_the_last(double seconds, double distance, bool taken)
    {
        var time = new FakeTimeProvider();
        var sanity = new MoveSanity(time);
        var player = Player();
        Assert.True(sanity.Accept(player, Move(0, 0)));
        // A long run first spends the banked burst, so that only the earned travel is left.
        player.Position = (0, 0, 0);
        Assert.True(sanity.Accept(player, Move(0, 6000)));
        player.Position = (0, 0, 6000);
        time.Advance(TimeSpan.FromSeconds(seconds));

        // The distance is scaled to hundredths and added to the new starting point: 13.5 becomes a
        // move from 6000 to 7350.
        Assert.Equal(taken, sanity.Accept(player, Move(0, 6000 + (int)(distance * 100))));
    }

    [Fact]
    public void A_teleport_goes_anywhere_but_not_twice_within_a_second()
    {
        var time = new FakeTimeProvider();
        var sanity = new MoveSanity(time);
        var player = Player();

        Assert.True(sanity.Accept(player, Move(90_000, 0, type: 5)));
        // The second teleport comes 0.5 seconds after the accepted one and is refused; the third
        // comes 1.5 seconds after it and is taken.
        time.Advance(TimeSpan.FromSeconds(0.5));
        Assert.False(sanity.Accept(player, Move(-90_000, 0, type: 5)));
        time.Advance(TimeSpan.FromSeconds(1));
        Assert.True(sanity.Accept(player, Move(-90_000, 0, type: 5)));
    }

    [Fact]
    public void A_move_in_a_platform_frame_is_not_measured_against_the_world_position()
    {
        var sanity = new MoveSanity(new FakeTimeProvider());
        var player = Player();
        player.Position = (50_000, 0, 50_000);

        // Read as world coordinates this would be a jump of about 700 with no time passed, so
        // acceptance shows that a named parent skips the distance check.
        Assert.True(sanity.Accept(player, Move(100, 100, parent: "boat")));
    }

    [Fact]
    public async Task A_move_too_far_is_not_relayed_and_the_mover_is_put_back()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await using var binh = await TestPlayer.EnterAsync(host, "dev-binh", "Binh", gender: 2);
        await an.Client.SendAsync(54, Requests.Move(an.Id, 150, 0, -320));
        Assert.Equal(an.Id, (await binh.Client.ExpectAsync(54)).S32());

        await an.Client.SendAsync(54, Requests.Move(an.Id, 900_000, 0, 0));
        var back = await an.Client.ExpectAsync(111);
        Assert.Equal(0, back.U8());
        Assert.Equal(an.Id, back.S32());
        // The mover returns to its last accepted place, not to where it entered.
        Assert.Equal((150, 0, -320), (back.S32(), back.S32(), back.S32()));
        await an.SettleAsync();
        // Binh's first relay was already read above, so another 54 here could only be the refused
        // move.
        Assert.False(await binh.Client.ReceivesBeforePingAsync(54));
    }
}
