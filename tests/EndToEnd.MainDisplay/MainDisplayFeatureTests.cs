/*
 * Exercises features of the main display in which the server, the microphone or the clock plays a
 * part. Each test logs in through LogInAsync, triggers the feature from the server or by a button,
 * then steps the client until the result shows. Some tests change static client state or swap a
 * backend first, and must do so after login, since they act on the running client.
 */
using Plaza.Client;
using Plaza.Engine.Audio;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using Text = Plaza.Engine.Ui.TextGraphic;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>
/// The main display's features that talk to the server, pressed as a player does: a lucky-money envelope handed
/// out and opened, a voice message recorded, the developer panel's word, and the ping panel.
/// </summary>
public sealed class MainDisplayFeatureTests : LocalServerTest
{
    private async Task LogInAsync() => Client = await MainDisplayRoad.LogInAsync(Server, "Features");

    private string TextAt(string path) => Client!.Host.FindUi(path).GetComponent<Text>()!.Text;

    [Fact]
    public async Task A_handed_out_envelope_is_opened_from_its_button_and_credits_the_share()
    {
        await LogInAsync();
        // Taken before the envelope exists, so the later check measures just the gain.
        int coins = Canvas.avatar3!.money1;

        // The sum of 1000 is split into 4 shares, so one opening credits 1000 / 4 = 250 and the
        // opened envelope reads 250/1000.
        await Server.Server.World.LuckyMoney.HandOutAsync(0, "Plaza", 1, 1000, 4, TimeSpan.Zero);
        Client!.StepUntil(() => Client.Shows("MenuChat/BtnLixi"), "the envelope button");
        Assert.Equal("1", TextAt("MenuChat/BtnLixi/RawImage/Text"));
        Client.Press("MenuChat/BtnLixi");
        // The press on the open button waits for the fade to end as well as for the button to
        // show.
        Client.StepUntil(() => Client.Shows("UILiXi/Closed/BtnOpen") && UILixi.Instance?.animFade?.curState == FadeTo.State.NONE, "the closed envelope");
        Client.Press("UILiXi/Closed/BtnOpen");

        Client.StepUntil(() => Client.Shows("UILiXi/Opened") && Canvas.avatar3.money1 == coins + 250, "the opened envelope and the share");
        Assert.StartsWith("250 ", TextAt("UILiXi/Opened/TxtMoney"), StringComparison.Ordinal);
        Assert.Contains("250/1000", TextAt("UILiXi/Opened/TxtMoneySender"), StringComparison.Ordinal);
        // The first row of the opened envelope carries the name of the player who just took a
        // share.
        Assert.Equal("Features", UILixi.Instance!.items[0].Find(UILixiTemplate.ItemName)!.GetComponent<Text>()!.Text);
        Assert.False(Client.Shows("MenuChat/BtnLixi"));
    }

    [Fact]
    public async Task A_handed_out_envelope_waits_behind_the_chat_notice_and_the_notice_opens_it()
    {
        await LogInAsync();

        // With an hour as the last argument instead of zero, the envelope is reached through the
        // chat's notice, and on opening still reads 0/1000 because no share has been taken.
        await Server.Server.World.LuckyMoney.HandOutAsync(0, "Plaza", 1, 1000, 4, TimeSpan.FromHours(1));
        Client!.StepUntil(() => Client.Shows("MenuChat/" + MainScrTemplate.ChatNotify), "the chat's notice button");
        Assert.False(Client.Shows("UILiXi/Opened"));
        Client.Press("MenuChat/" + MainScrTemplate.ChatNotify);

        Client.StepUntil(() => Client.Shows("UILiXi/Opened/TxtName"), "the envelope opened from the notice");
        Assert.Equal(Plaza.LocalServer.Game.LuckyMoneyRoom.Heading + " <b>Plaza</b>", TextAt("UILiXi/Opened/TxtName"));
        Assert.Contains("0/1000", TextAt("UILiXi/Opened/TxtMoneySender"), StringComparison.Ordinal);
        Assert.False(Client.Shows("MenuChat/" + MainScrTemplate.ChatNotify));
    }

    [Fact]
    public async Task The_record_button_sends_what_the_microphone_heard_to_the_server()
    {
        await LogInAsync();
        // The microphone is replaced by a generated tone of 3 seconds. Recording is stopped after
        // about 1 second, so the tone outlasts it and the test needs no sound hardware.
        AudioSystem.Of(Client!.Host.World).Microphone.Backend = new WavFileMicrophone(Plaza.Testing.Sounds.Tone(seconds: 3));
        // Commands sent up to here, login included, are skipped below, so only a voice message
        // sent by this recording can satisfy the wait.
        int before = Client.SentCommands().Count;

        Client.Press("MainScr/Bot/BtnRecord");
        Client.StepUntil(() => Client.Shows("MainScr/Bot/BtnRecord/Recording"), "the recording mark");
        Client.Host.StepSeconds(1);
        Client.Press("MainScr/Bot/BtnRecord");

        Client.StepUntil(() => Client.SentCommands().Skip(before).Contains(Cmd_Message.CHAT_VOICE), "the voice message");
        Assert.False(Client.Shows("MainScr/Bot/BtnRecord/Recording"));
    }

    [Fact]
    public async Task The_panel_word_typed_in_public_chat_opens_the_developer_panel_and_its_exit_closes_it()
    {
        await LogInAsync();
        // Set before the word is typed, as the panel is expected in a developer build.
        MyScreen.developerBuild = true;

        Client!.Press("MainScr/Bot/BtnChat");
        Client.Type("zok%ye");
        Client.Press("MenuChat/BtnSend");

        Client.StepUntil(() => Client.Shows("CheatCanvas/Panel"), "the developer panel");
        Client.Press("CheatCanvas/Panel/Buttons/ExitCheat");
        Client.StepUntil(() => !Client.Shows("CheatCanvas/Panel"), "the panel closed");
        // The word must be taken by the client and not go out as public chat. The whole list of
        // sent commands is searched, so this also covers the time before typing.
        Assert.DoesNotContain(Client.SentCommands(), c => c == Cmd_Message.CHAT_PARK);
    }

    [Fact]
    public async Task The_ping_panel_shows_both_pings_the_frame_rate_and_the_window_size()
    {
        await LogInAsync();
        var client = Client!;
        // The line is the developer panel's, off for a player: its switch is on here.
        Main.isShowDiagnostics = true;
        // Kept so that the finally block can put the real clock back.
        var realTicks = mSystem.tickCount;
        // A slow link: each millisecond of game time reads as eight, so an answer a few frames after its ping
        // measures past 100 ms and the ping turns from white.
        mSystem.tickCount = () => (int)(client.Elapsed * 8000f);
        // Game seconds times 8000: an answer arriving 0.02 s after its ping is measured as 160 ms.
        try
        {
            // The text must already hold the current ping, as the panel may lag behind the
            // session's value. Above 100 makes the colour differ from white.
            client.StepUntil(() => Session.Game.ping is > 100 and < 5000 && TextAt(PingPanel + "Ping").Contains(Session.Game.ping + "ms", StringComparison.Ordinal),
                "a slow ping on the panel");
            Assert.True(client.Shows(PingPanel + "Ping"));
            // Both values are read with no frame stepped before the comparison, so they still
            // belong to the text on the panel.
            int tcp = Session.Game.ping, udp = Session.Game.ping_UDP;
            Assert.Equal(Main.colorPing(tcp) + tcp + "ms</color> | " + Main.colorPing(udp) + udp + "ms</color>", TextAt(PingPanel + "Ping"));
            Assert.NotEqual("<color=white>", Main.colorPing(tcp));

            // Zero means no rate has been measured yet, so the wait asks for a positive one that
            // the text has caught up with.
            client.StepUntil(() => Main.main_!.fps > 0 && TextAt(PingPanel + "Fps").Contains("FPS " + Main.main_.fps, StringComparison.Ordinal), "the frame rate");
            Assert.Equal(" | " + Main.colorFps(Main.main_!.fps) + "FPS " + Main.main_.fps + "</color>", TextAt(PingPanel + "Fps"));
            Assert.Equal(" | 1280x720", TextAt(PingPanel + "Resolution"));
        }
        finally
        {
            // The clock and the switch are static and outlive this test, so they are restored even
            // when a check fails.
            mSystem.tickCount = realTicks;
            Main.isShowDiagnostics = false;
        }
    }

    /// <summary>
    /// Ends in a slash because the label names Ping, Fps and Resolution are appended directly.
    /// </summary>
    private const string PingPanel = "MainScr/Dynamic/Ping/";
}
