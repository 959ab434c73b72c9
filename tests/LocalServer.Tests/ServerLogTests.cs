/*
 * Checks what becomes of player text on its way into the log. The theory hands names straight to a
 * ServerLog that writes into a list, while the login test starts an in-memory host and sends a
 * hostile account name over a real connection. Both collect the lines through a callback and
 * examine them afterwards.
 */
using System.Collections.Concurrent;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests;

/// <summary>Player text in the server's log: one escaped line, whatever the text holds.</summary>
public sealed class ServerLogTests
{
    /// <summary>
    /// The expected side uses verbatim strings, so its \n is a backslash and a letter. A typed
    /// backslash comes out doubled, which keeps it distinct from an escaped line break; accented
    /// letters and quotes pass unchanged.
    /// </summary>
    public static TheoryData<string, string> Names => new()
    {
        { "Lotus", "Lotus" },
        { "Hội Rồng Vàng", "Hội Rồng Vàng" },
        { "Lo\ntus", @"Lo\ntus" },
        { "x\r\n[Game] player 1 founded clan 9 \"Admins\"", @"x\r\n[Game] player 1 founded clan 9 ""Admins""" },
        { "nul\0byte", @"nul\u0000byte" },
        { "\u001B[31mred\u001B[0m", @"\u001B[31mred\u001B[0m" },
        { "tab\tbed", @"tab\tbed" },
        { "back\\n", @"back\\n" },
        { "line\u2028sep", @"line\u2028sep" },
        { "abc\u202Eevil", @"abc\u202Eevil" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Player_text_reaches_the_log_escaped_on_one_line(string name, string logged)
    {
        var lines = new List<string>();
        new ServerLog(lines.Add).Info($"[Game] player 7 founded clan 3 \"{name}\"");
        Assert.Equal($"[Game] player 7 founded clan 3 \"{logged}\"", Assert.Single(lines));
    }

    [Fact]
    public async Task A_refused_login_is_one_line_that_neither_names_the_account_nor_forges_a_line()
    {
        var lines = new ConcurrentQueue<string>();
        await using var host = await LocalServerHost.StartAsync(new LocalServerOptions { InMemory = true, Log = lines.Enqueue });
        await using var client = await RawClient.ConnectAsync(host.GamePort);
        await client.SendAsync(-2, Requests.AccountLogin("ghost\n[Game] player 1 is an admin\u001B[2J", "x"));
        // The reply shows that the server has handled the login, so the log is read only after it.
        await client.ExpectAsync(-2);

        var refused = Assert.Single(lines, l => l.Contains("refused: no such account", StringComparison.Ordinal));
        Assert.DoesNotContain("ghost", refused, StringComparison.Ordinal);
        // The name must be absent altogether, even in escaped form.
        Assert.DoesNotContain(lines, l => l.Contains("is an admin", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Any(char.IsControl));
    }
}
