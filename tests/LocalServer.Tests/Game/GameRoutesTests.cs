using Plaza.LocalServer.Game;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// Rooms share a command by its sub byte: each room's sub reaches that room with the rest of the request, a request
/// with no sub or a sub nobody added reaches none, and a sub or command claimed twice is refused when it is added.
/// </summary>
public sealed class GameRoutesTests
{
    private const sbyte Shared = -123;

    private static readonly OnlinePlayer Player = new(1001, "An", 1, [], null!);

    [Theory]
    [InlineData(new byte[] { 1, 42 }, "quiz:42")]
    [InlineData(new byte[] { 2, 7 }, "loto:7")]
    [InlineData(new byte[] { 3, 9 }, "")]
    [InlineData(new byte[0], "")]
    public async Task Each_sub_reaches_the_room_that_added_it_with_the_bytes_after_it(byte[] payload, string reached)
    {
        var routes = new GameRoutes();
        var seen = new List<string>();
        routes.AddSub(Shared, 1, (_, reader) => Note(seen, "quiz", reader));
        routes.AddSub(Shared, 2, (_, reader) => Note(seen, "loto", reader));

        Assert.True(routes.TryGet(Shared, out var route));
        await route.ForPlayer!(Player, new PayloadReader(payload));

        Assert.Equal(reached, string.Concat(seen));
    }

    [Fact]
    public void A_sub_or_command_claimed_twice_is_refused()
    {
        var routes = new GameRoutes();
        routes.AddSub(Shared, 1, (_, _) => Task.CompletedTask);
        routes.AddForPlayer(-1, (_, _) => Task.CompletedTask);

        Assert.Throws<InvalidOperationException>(() => routes.AddSub(Shared, 1, (_, _) => Task.CompletedTask));
        Assert.Throws<InvalidOperationException>(() => routes.AddForPlayer(Shared, (_, _) => Task.CompletedTask));
        Assert.Throws<InvalidOperationException>(() => routes.AddSub(-1, 1, (_, _) => Task.CompletedTask));
    }

    private static Task Note(List<string> seen, string room, PayloadReader reader)
    {
        seen.Add(room + ":" + reader.ReadByte());
        return Task.CompletedTask;
    }
}
