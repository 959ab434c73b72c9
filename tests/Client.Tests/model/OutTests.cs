/*
 * Checks what Out does to a line between the call and its two outlets: the in-memory list and the
 * console sink. A line is masked, prefixed by level and kept in a bounded list, and the first line
 * of a run also loads flags from the record store. Out, Canvas and Main hold their state in static
 * members, so the client is reset before and after each test, and the tests share one collection
 * that keeps them from running in parallel with each other.
 */
using Plaza.Client;
using Plaza.Testing;

namespace Plaza.Client.Tests.model;

[Collection(ClientState.Name)]
public class OutTests : IDisposable
{
    public OutTests() => ClientState.Reset();

    public void Dispose() => ClientState.Reset();

    [Fact]
    public void In_memory_log_keeps_the_last_501_lines_oldest_first()
    {
        for (int i = 0; i < 600; i++)
        {
            Out.Log("line " + i);
        }
        Assert.Equal(501, Out.listOut.size());
        Assert.Equal("line 99", Out.listOut.firstElement());
        Assert.Equal("line 599", Out.listOut.lastElement());
    }

    [Fact]
    public void Levels_are_stored_with_their_prefixes()
    {
        Out.Log("plain");
        Out.LogDebug("detail");
        Out.LogWarning("careful");
        Out.LogError("broken");
        Out.LogError(new InvalidOperationException("boom"));
        Assert.Equal("plain", Out.listOut.elementAt(0));
        Assert.Equal("DEBUG: detail", Out.listOut.elementAt(1));
        Assert.Equal("WARNING: careful", Out.listOut.elementAt(2));
        Assert.Equal("ERROR: broken", Out.listOut.elementAt(3));
        Assert.StartsWith("ERROR: boom [StackTrace] ", (string)Out.listOut.elementAt(4)!);
        // Both LogError overloads raise the count, the one taking text and the one taking an
        // exception; the warning does not.
        Assert.Equal(2, GGAnalyticsManager.exceptionCount);
    }

    [Fact]
    public void Console_stays_silent_in_a_release_build()
    {
        var seen = new List<string>();
        Out.consoleSink = (level, line) => seen.Add(level + " " + line);
        Out.Log("quiet");
        Canvas.isBuildUp = false;
        Out.LogWarning("loud");
        // The sink gets the level as its own argument, so the line arrives without the "WARNING: "
        // prefix that the list stores.
        Assert.Equal(new[] { "WARN loud" }, seen);
    }

    /// <summary>
    /// A quoted value is masked whole, with its quotes and inner space, while "passport" shows that
    /// a key word must not match as the mere start of a longer word.
    /// </summary>
    [Theory]
    [InlineData("login user=ana password=hunter2 ok", "login user=ana password=*** ok")]
    [InlineData("pass: s3cret", "pass: ***")]
    [InlineData("purchase token=abc.def receipt=\"xyz 1\"", "purchase token=*** receipt=***")]
    [InlineData("room matkhau 1234", "room matkhau ***")]
    [InlineData("deviceID: 0f3a9c77e1 saved", "deviceID: *** saved")]
    [InlineData("### loadSubIMEI: 1234567890", "### loadSubIMEI: ***")]
    [InlineData("LOGIN_WITH_EMEI 0f3a9c77e1", "LOGIN_WITH_EMEI ***")]
    [InlineData("passport photo", "passport photo")]
    [InlineData("nothing secret here", "nothing secret here")]
    public void Secrets_never_reach_a_line(string text, string stored)
    {
        Out.Log(text);
        Assert.Equal(stored, Out.listOut.lastElement());
    }

    [Fact]
    public void The_device_id_is_masked_wherever_a_line_carries_it()
    {
        // Here the mask goes by the value held in Main.deviceID, as no key word stands before it
        // in the text.
        Main.deviceID = "e2e-5b1f0c9d";
        Out.LogError("login refused for e2e-5b1f0c9d, retrying with e2e-5b1f0c9d");
        Assert.Equal("ERROR: login refused for ***, retrying with ***", Out.listOut.lastElement());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void First_line_of_a_run_loads_the_test_server_flag(int record, bool testMode)
    {
        using var client = new ClientHarness();
        // Clearing this makes the next Log call read the records again; only a stored 1 turns the
        // flag on.
        Out.isLoadAdnimCommand = false;
        RMS.Store.SetInt("isSVTest", record);
        Out.Log("first");
        Assert.Equal(testMode, Canvas.isSVTest);
    }

    [Fact]
    public void Saving_the_flags_writes_both_records()
    {
        using var client = new ClientHarness();
        Canvas.isSVTest = true;
        Out.saveAdminCommand();
        Assert.Equal(1, RMS.Store.GetInt("isSVTest"));
        // The fallback of 7 tells a stored 0 from a record that was never written.
        Assert.Equal(0, RMS.Store.GetInt("Debugmode", 7));
    }
}
