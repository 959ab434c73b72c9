/*
 * Feeds chat lines straight to MyScreen.checkcommandAdmin and reads the outcome from its return
 * value and from static state such as the camera flags, RMS, VRcam and Canvas. The constructor
 * starts an English client, runs one frame and sets developerBuild before a line is tried. True
 * means the line was consumed, false that it goes on as chat.
 */
using Plaza.Testing;

namespace Plaza.Client.Tests.tools;

/// <summary>
/// The admin words of the chat line: matched anywhere in the lower-cased line in their fixed order, the rest of the
/// line feeding their number or name; which lines are consumed, and a server word without a usable address.
/// </summary>
[Collection(ClientState.Name)]
public sealed class AdminWordTests : IDisposable
{
    private readonly ClientHarness client;

    public AdminWordTests()
    {
        client = new ClientHarness("en");
        client.Host.Step();
        MyScreen.developerBuild = true;
    }

    public void Dispose()
    {
        // These flags are static and the tests flip them, so a leftover true would invert the next
        // test's result.
        Main.CAMERA_MODE = Main.HIDE_GUI = Main.HIDE_MAINCHAR = Main.HIDE_ITEMMAP = false;
        client.Dispose();
    }

    public static TheoryData<string, bool> Consumed => new()
    {
        { "~zok%glimtowerhag?", true },
        { "before ~ZOK%PWGEB? after", true },
        { "!fenwicks:", false },
        { "hello there", false },
        { "zok%plumbar7", true },
    };

    [Theory]
    [MemberData(nameof(Consumed))]
    public void Admin_words_are_found_inside_the_line_and_only_the_gyroscope_word_lets_it_go_on(string line, bool consumed)
    {
        Assert.Equal(consumed, MyScreen.checkcommandAdmin(line));
    }

    [Fact]
    public void The_camera_word_reads_the_rest_of_the_line_so_a_greeting_before_it_turns_the_whole_mode()
    {
        MyScreen.checkcommandAdmin("!bivouy:1");
        Assert.True(Main.HIDE_GUI);
        Assert.False(Main.CAMERA_MODE);

        // "hi 1" is not a number: the camera mode flips instead of the interface flag.
        MyScreen.checkcommandAdmin("hi !bivouy:1");
        Assert.True(Main.CAMERA_MODE);

        // The same line sent twice sets the flag and clears it again, so number 4 is a switch and
        // not a set.
        MyScreen.checkcommandAdmin("!bivouy:4");
        Assert.True(Main.HIDE_ITEMMAP);
        MyScreen.checkcommandAdmin("!bivouy:4");
        Assert.False(Main.HIDE_ITEMMAP);
    }

    [Fact]
    public void The_wipe_word_takes_the_rest_of_the_line_as_it_stands_for_the_record_name()
    {
        RMS.Set("keep", 5);
        RMS.Set(" all", 6);
        // The space after the word stays in the name, so only the record " all" goes and "keep"
        // survives. Without the space, the name is "all" and "keep" is wiped as well.
        MyScreen.checkcommandAdmin("~zok%tnq? all");
        Assert.Equal(5, RMS.Get("keep"));
        Assert.NotEqual(6, RMS.Get(" all"));

        MyScreen.checkcommandAdmin("~zok%tnq?all");
        Assert.NotEqual(5, RMS.Get("keep"));
    }

    [Fact]
    public void The_split_view_word_turns_the_stereo_view_on_with_its_offset()
    {
        VRcam.VRmode = false;
        MyScreen.checkcommandAdmin("!qtlenk:3.5");
        client.Host.Step();
        Assert.True(VRcam.VRmode);
        Assert.Equal(3.5f, VRcam.offset);
        // With no number after the word the view is turned off.
        MyScreen.checkcommandAdmin("!qtlenk:");
        Assert.False(VRcam.VRmode);
    }

    /// <summary>
    /// Nothing, only blanks, a port or a path after the word are all refused, yet the line still
    /// counts as consumed and does not go out as chat.
    /// </summary>
    [Theory]
    [InlineData("~zok%rd")]
    [InlineData("~zok%rd   ")]
    [InlineData("~zok%rd 10.0.0.5:9000")]
    [InlineData("~zok%rd evil.host/path")]
    public void A_server_word_without_a_usable_address_gives_a_notice_and_keeps_the_servers(string line)
    {
        // Cleared first so that the later check shows this line did not set it.
        Canvas.isSvCheat = false;
        Assert.True(MyScreen.checkcommandAdmin(line));
        Assert.False(Canvas.isSvCheat);
        Assert.True(InfoPopup.gI().objPopup is { ActiveSelf: true }, "no notice");
    }

    /// <summary>
    /// The address is trimmed and lower-cased, then put in both server entries.
    /// </summary>
    [Theory]
    [InlineData("~zok%rd 10.0.0.5", "10.0.0.5")]
    [InlineData("~zok%rd Test.Example.org ", "test.example.org")]
    public void A_server_word_with_an_address_points_both_servers_at_it(string line, string address)
    {
        Assert.True(MyScreen.checkcommandAdmin(line));
        Assert.True(Canvas.isSvCheat);
        Assert.Equal([address, address], Canvas.IPCheat!);
    }
}
