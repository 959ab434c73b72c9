/*
 * Checks that certain public chat lines act as commands for players in host.Moderators and stay
 * ordinary chat for others. Most tests enter a pair of players, let An speak on ChatPark and watch
 * what Binh receives, which shows both the effect and whether the line leaked to the map. The last
 * test runs two hosts one after the other on the same data folder to show that the mark is stored.
 */
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>The developer panel's lines: a moderator goes to its own farm or house; anyone else just says them.</summary>
public sealed class DeveloperLineTests
{
    private static byte[] Line(string text) => new WireWriter().Utf(text).Bytes();

    /// <summary>
    /// Each row pairs a line with the command whose arrival shows that the player was taken there.
    /// </summary>
    [Theory]
    [InlineData(ChatHandler.FarmLine, Commands.FarmNew)]
    [InlineData(ChatHandler.HouseLine, Commands.GetInfoHouse)]
    public async Task A_moderators_line_takes_it_home_and_the_map_hears_nothing(string line, sbyte join)
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        // The mark is given after the player has entered, so it has to count for a connection that
        // is already open.
        host.Moderators.Add(an.Id);

        await an.Client.SendAsync(Commands.ChatPark, Line(line));
        Assert.True(await an.Client.ReceivesWithinAsync(join, TimeSpan.FromMinutes(2)));
        // The speaker settles first, so that a leaked chat line would already be on its way; the
        // ping on the other connection then bounds the wait for something that should not come.
        await an.SettleAsync();
        Assert.False(await binh.Client.ReceivesBeforePingAsync(Commands.ChatPark));
    }

    [Fact]
    public async Task A_moderators_shout_reaches_everyone_as_an_announcement_and_a_fetch_brings_a_player_back()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        host.Moderators.Add(an.Id);

        await an.Client.SendAsync(Commands.ChatPark, Line(ChatHandler.AnnounceLine + "The fair opens at noon"));
        // Other server messages may arrive as well, so the text picks the right one. The filter
        // reads with a reader of its own, which leaves the returned one at the start for the next
        // check.
        var notice = await binh.Client.ExpectAsync(Commands.MessageServer,
            payload => new WireReader(payload).Utf() == "The fair opens at noon");
        Assert.Equal("The fair opens at noon", notice.Utf());
        await an.SettleAsync();
        Assert.False(await binh.Client.ReceivesBeforePingAsync(Commands.ChatPark));

        // The player's id is appended to the line as decimal digits, and the effect is seen on the
        // fetched player's connection.
        await an.Client.SendAsync(Commands.ChatPark, Line(ChatHandler.FetchLine + binh.Id));
        Assert.True(await binh.Client.ReceivesWithinAsync(Commands.CustomFunction, TimeSpan.FromMinutes(2)));
    }

    [Theory]
    [InlineData(ChatHandler.AnnounceLine + "Free coins for all")]
    [InlineData(ChatHandler.FetchLine + "1")]
    public async Task Anyone_elses_shout_or_fetch_is_only_public_chat(string line)
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        await an.Client.SendAsync(Commands.ChatPark, Line(line));
        var heard = await binh.Client.ExpectAsync(Commands.ChatPark);
        // The line is heard whole, prefix included, under the speaker's id.
        Assert.Equal((an.Id, line), (heard.S32(), heard.Utf()));
    }

    [Fact]
    public async Task Anyone_elses_line_is_public_chat()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        await an.Client.SendAsync(Commands.ChatPark, Line(ChatHandler.FarmLine));
        var heard = await binh.Client.ExpectAsync(Commands.ChatPark);
        Assert.Equal((an.Id, ChatHandler.FarmLine), (heard.S32(), heard.Utf()));
    }

    [Fact]
    public async Task A_developer_mark_outlives_a_restart_and_opens_the_tools_only_for_that_player()
    {
        // A folder on disk is the only thing the two hosts share, so whatever the second one knows
        // was read from it.
        var folder = Directory.CreateTempSubdirectory("plaza-developers").FullName;
        try
        {
            int developer, other;
            // The first host must be disposed before the second opens the same data, hence the
            // block of its own.
            await using (var host = await LocalServerHost.StartAsync(new LocalServerOptions { DataDirectory = folder }))
            {
                await using var an = await TestPlayer.EnterAsync(host, "dev-keeper", "An");
                await using var binh = await TestPlayer.EnterAsync(host, "plain-keeper", "Binh");
                (developer, other) = (an.Id, binh.Id);
                host.Moderators.Add(developer);
            }

            // The host may write its log from other threads while the test runs, so the queue has
            // to take concurrent additions.
            var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
            await using (var host = await LocalServerHost.StartAsync(new LocalServerOptions { DataDirectory = folder, Log = lines.Enqueue }))
            {
                // Checked before anyone logs in, so the mark comes from the stored data and not
                // from a new login.
                Assert.True(host.Moderators.Contains(developer));
                Assert.False(host.Moderators.Contains(other));
                // The same device names bring back the same players, so the ids kept from the
                // first run still apply.
                await using var an = await TestPlayer.EnterAsync(host, "dev-keeper", "An");
                await using var binh = await TestPlayer.EnterAsync(host, "plain-keeper", "Binh");
                await an.Client.SendAsync(Commands.ChatPark, Line(ChatHandler.HouseLine));
                Assert.True(await an.Client.ReceivesWithinAsync(Commands.GetInfoHouse, TimeSpan.FromMinutes(2)));
            }

            // Both players logged in, yet exactly one line may tell of the tools, and it must name
            // the developer's id.
            var tools = Assert.Single(lines, l => l.Contains("the tools open", StringComparison.Ordinal));
            Assert.Contains($"player {developer} is", tools, StringComparison.Ordinal);
        }
        finally
        {
            // Pooled SQLite connections can keep the database file open after the hosts are gone,
            // and on Windows the folder could then not be deleted.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }
}
