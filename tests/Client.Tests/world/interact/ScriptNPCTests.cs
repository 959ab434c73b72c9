/*
 * Drives the NPC dialogue panel with server scripts and compares its state and the exact bytes it
 * sends back. Script feeds an incoming message through the bound handlers, the tests step lines or
 * click buttons on the shared panel, and LastAnswer picks the reply out of the sent messages.
 * Reading the sent messages also empties them, so each check covers what was sent since the
 * previous read. The pond tests fill the panel locally, without a server script, and expect other
 * commands than an NPC answer.
 */
using Plaza.Client.Tests.network;
using Plaza.Testing;

namespace Plaza.Client.Tests.world.interact;

/// <summary>The NPC dialogue panel: emote tags, the answers it shows and the answer bytes it sends.</summary>
[Collection(ClientState.Name)]
public sealed class ScriptNPCTests : IDisposable
{
    private readonly ClientHarness client = new();

    public ScriptNPCTests()
    {
        NetworkState.BindHandlers();
        client.Host.Step(2);
        ScreenManager.SetCurrent(GameScr.gI());
        // The result is dropped on purpose: reading the sent messages clears those from the setup,
        // so the tests see their own traffic.
        NetworkState.Sent(Session.Game);
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// A tag whose value is no number is still removed but gives face -1. A tag with nothing after
    /// it names its face yet stays in the text, and a tag further inside the line is left alone.
    /// </summary>
    [Theory]
    [InlineData("<emote=3>Hello there", "Hello there", 3)]
    [InlineData("<emote=x>Hello", "Hello", -1)]
    [InlineData("<emote=3>", "<emote=3>", 3)]
    [InlineData("Hi <emote=3>there", "Hi <emote=3>there", -1)]
    [InlineData("Plain line", "Plain line", -1)]
    [InlineData("", "", -1)]
    public void A_leading_emote_tag_is_taken_off_the_line_and_names_the_face(string line, string shown, short face) =>
        Assert.Equal(new NpcScriptLine(shown, face), NpcScriptLine.SplitEmotion(line));

    /// <summary>
    /// A zero-width joiner put after the "&lt;" stops the text from being parsed as a tag, while
    /// the reader sees the same characters. Color and bold tags pass unchanged; a bare "&lt;" is
    /// treated like an unlisted tag.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF0000>red</color> and <b>bold</b>", "<color=#FF0000>red</color> and <b>bold</b>")]
    [InlineData("<sprite index=3> <link=x>y</link>", "<\u200Dsprite index=3> <\u200Dlink=x>y<\u200D/link>")]
    [InlineData("a < b", "a <\u200D b")]
    public void Server_texts_keep_only_the_whitelisted_tags(string text, string shown) =>
        Assert.Equal(shown, ServerRichText.Filter(text));

    /// <summary>
    /// Writes the fields in the order the client's reader takes them: id, type, speaker, text,
    /// answer count, answers. Without answers the count is 0 and nothing follows.
    /// </summary>
    private static void Script(int id, byte type, string text, params string[] answers) =>
        NetworkState.Feed(Cmd_Message.NPC_SCRIPT, w =>
        {
            w.writeInt(id);
            w.writeByte(type);
            w.writeUTF("Lan");
            w.writeUTF(text);
            w.writeByte(answers.Length);
            foreach (var a in answers)
            {
                w.writeUTF(a);
            }
        });

    private static byte[] LastAnswer()
    {
        // Other commands are filtered out, and Single fails on no answer as well as on two. The
        // read empties the list, so call this once per expected answer.
        var sent = NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.NPC_SCRIPT);
        return Assert.Single(sent).getData();
    }

    [Fact]
    public void Two_answers_show_at_the_last_line_and_the_blue_one_sends_answer_1()
    {
        // This id is 0x77359401, so its four bytes all differ and a wrong byte order would show in
        // the answer.
        Script(2_000_000_001, 1, "One\nTwo", "Yes", "No", "Dropped");
        var panel = ScriptNPC.gI();
        client.Host.Step(3);
        Assert.False(panel.btnGreen!.activeSelf());

        panel.NextLine();
        panel.NextLine();
        client.Host.Step(2);
        Assert.True(panel.btnGreen.activeSelf() && panel.btnBlue!.activeSelf());
        panel.BtnBlue_Click();

        // Four id bytes, highest first, then the script's type 1 and the number of the picked
        // answer, 1.
        Assert.Equal(new byte[] { 0x77, 0x35, 0x94, 0x01, 1, 1 }, LastAnswer());
        Assert.False(panel.isOpen);
    }

    [Fact]
    public void A_list_script_with_one_answer_has_it_and_close_shifted_right_and_close_sends_255()
    {
        Script(40, 2, "Pick one", "Only");
        var panel = ScriptNPC.gI();
        var content = panel.scrollBtn!.Content!.Node;

        // The list holds one button more than the script has answers: button 0 is "Only" and
        // button 1 closes.
        Assert.Equal(new[] { "BtnNpc_0", "BtnNpc_1" }, content.Children.Select(c => c.Name).ToArray());
        Assert.Equal(190, panel.scrollBtn.Node.GetComponent<Plaza.Engine.Ui.RectTransform>()!.AnchoredPosition.X);
        panel.BtnCLose_Clk();

        // Closing sends the same layout as an answer, with 255 in the place of the answer number.
        Assert.Equal(new byte[] { 0, 0, 0, 40, 2, 255 }, LastAnswer());
    }

    [Fact]
    public void Finishing_the_lines_of_a_script_without_answers_sends_255_and_closes()
    {
        Script(41, 4, "Only line");
        var panel = ScriptNPC.gI();
        // The script has one line but takes two calls to end, so the number of calls is not the
        // number of lines.
        panel.NextLine();
        panel.NextLine();

        Assert.Equal(new byte[] { 0, 0, 0, 41, 4, 255 }, LastAnswer());
        Assert.False(panel.isOpen);
    }

    [Fact]
    public void A_new_script_while_open_starts_again_at_its_first_line()
    {
        Script(42, 0, "a\nb\nc");
        var panel = ScriptNPC.gI();
        // Loops on the index instead of counting calls, because a call to NextLine need not move
        // to the next line.
        while (panel.index < 2)
        {
            panel.NextLine();
        }

        Script(42, 0, "x");

        // No frame runs after the second script, so the line, the character position and the shown
        // text must be reset by the handler itself.
        Assert.Equal((0, 0, ""), (panel.index, panel.indexChar, panel.shownText));
        Assert.True(panel.isTyping);
    }

    /// <summary>Answers the first answer the client sends with the server's next script, in the frame that sent it.</summary>
    private sealed class SameFrameReply : Plaza.Engine.Scene.Behaviour
    {
        public Action? reply;

        protected override void Update()
        {
            // The reply is tested first because reading the sent messages empties them; once it
            // has replied, this behaviour leaves them to others.
            if (reply != null && NetworkState.Sent(Session.Game).Exists(m => m.command == Cmd_Message.NPC_SCRIPT))
            {
                reply();
                // Cleared after the script is fed, so it replies once. The test takes the null as
                // proof that the reply happened.
                reply = null;
            }
        }
    }

    /// <summary>
    /// The last case repeats the first script word for word, so the panel cannot tell the new
    /// script from the answered one by its content.
    /// </summary>
    [Theory]
    [InlineData((byte)0, "Here, take my net.\nSwing at a bug!")]
    [InlineData((byte)2, "Which flower?", "Roses", "Lilies")]
    [InlineData((byte)2, "Hello!\nSell or talk?", "Sell my bugs", "Sell my fish", "Pet hotel", "A bug net?")]
    public void A_picked_answer_counts_when_the_next_script_comes_in_the_frame_of_the_tap(byte nextType, string next, params string[] nextAnswers)
    {
        Script(45, 2, "Hello!\nSell or talk?", "Sell my bugs", "Sell my fish", "Pet hotel", "A bug net?");
        var server = new Plaza.Engine.Scene.Node("server", Plaza.Engine.Scene.World.Current!).AddComponent<SameFrameReply>();
        server.reply = () => Script(45, nextType, next, nextAnswers);

        Assert.Equal("A bug net?", NpcTalkRoad.PickAnswer(client, 3));

        var panel = ScriptNPC.gI();
        Assert.Null(server.reply);
        // Handling the tap must not close the panel after the reply has reopened it with the next
        // script.
        Assert.True(panel.isOpen);
        Assert.Equal(next.Split('\n'), panel.strScript);
    }

    [Fact]
    public void Leaving_another_npcs_zone_keeps_the_dialogue_open()
    {
        Script(43, 0, "Hello");
        var panel = ScriptNPC.gI();

        // The open script has id 43, so a request to close 44 is ignored. The matching id closes
        // the panel without sending an answer.
        panel.SetActiveScript(false, 44);
        Assert.True(panel.isOpen);
        panel.SetActiveScript(false, 43);

        Assert.False(panel.isOpen);
        Assert.DoesNotContain(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.NPC_SCRIPT);
    }

    /// <summary>The pond's dialogue, opened as a tap on the pond's sign opens it, on a farm whose pond holds <paramref name="fish"/> of three.</summary>
    private ScriptNPC PondDialogue(short fish)
    {
        var farm = new Plaza.Engine.Scene.Node("farm", Plaza.Engine.Scene.World.Current!).AddComponent<FarmControl>();
        farm.idOwner = -1;
        farm.SetFishSlot(fish, 3);
        // The farm is published through a static field, so it has to be set before a button of the
        // pond's dialogue is clicked.
        GameController.farmControl = farm;
        var panel = ScriptNPC.gI();
        panel.SetScript(ScriptNPC.ID_FISH_POND, 0, MyTT.fishpond, MyTT.infoPond, MyTT.extend, MyTT.fishInvent, true);
        panel.SetActiveScript(true, -1);
        panel.NextLine();
        client.Host.Step(2);
        return panel;
    }

    [Fact]
    public void The_ponds_green_answer_asks_to_extend_the_pond_and_its_blue_one_opens_the_fish_for_it()
    {
        PondDialogue(1).BtnGreen_Click();
        var farm = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.FARM_NEW);
        Assert.Equal(new byte[] { 2, 10, 0xFF, 0xFF }, farm.getData());

        PondDialogue(1).BtnBlue_Click();
        var sent = NetworkState.Sent(Session.Game);
        Assert.DoesNotContain(sent, m => m.command == Cmd_Message.NPC_SCRIPT);
        // Pings and the farm request are excluded, which leaves the one message sent for opening
        // the fish.
        Assert.Equal(new byte[] { 9, 0, 0xFC, 0x19 }, Assert.Single(sent, m => m.command is not Cmd_Message.FARM_NEW and not Cmd_Message.SEND_PING).getData());
        Assert.Equal(FishInventoryDialog.PondId, FishInventoryDialog.idTarget);
    }

    [Fact]
    public void The_ponds_blue_answer_on_a_pond_holding_more_than_its_size_says_it_is_full_and_sends_nothing()
    {
        // Four fish in a pond of three take the full-pond branch, which shows a popup where the
        // test above sends a request.
        PondDialogue(4).BtnBlue_Click();
        Assert.Empty(NetworkState.SentCommands());
        Assert.Equal(MyTT.fullPond, InfoPopup.gI().txtInfo!.Text);
    }
}
