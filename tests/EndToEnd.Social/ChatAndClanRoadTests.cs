/*
 * Runs a driven game client and a raw protocol peer against one local server, so that a step on
 * one side is checked on the other: by screen nodes and client state here, by message fields
 * there. A test creates the client's account first, then calls LogIntoTheMap, which sets the
 * Client that the other helpers use. The clan tests go on with FoundClan, whose returned screen
 * holds the new clan, and two of them hand it to AcceptApplicationAsync to bring in the peer. What
 * the server changes is awaited with StepUntil before it is asserted.
 */
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Social;

/// <summary>
/// Two players talk: privately (a line waits on the server until its receiver logs in, the answer is typed on the
/// message screen) and in a clan that one founds through the clan screens and the other (a raw peer) joins.
/// </summary>
public sealed class ChatAndClanRoadTests : LocalServerTest
{
    /// <summary>
    /// The command byte shared by the clan messages here: the peer sends and expects it, and
    /// RankRequests filters the client's traffic by it. The first payload byte then tells the clan
    /// messages apart.
    /// </summary>
    private const sbyte Clan = -71;

    /// <summary>
    /// Creates the client for an account that already exists under this device id and steps it
    /// until the world can be used. It must run before the helpers that read Client.
    /// </summary>
    private void LogIntoTheMap(string device)
    {
        Client = new ClientHarness(Server, device);
        // The null tests stand first because && stops at the first false, so isLoading is not read
        // while GameController.instance is missing. A missing UIDownLoad.obj counts as a loading
        // screen that is gone; one that exists must be inactive, or it could still cover the
        // buttons to be pressed.
        Client.StepUntil(() => Canvas.avatar3 != null && GameController.instance != null && GameController.isLoadMap
            && !GameController.instance.isLoading && Client.Shows("MainScr/Bot/BtnChat")
            && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf), "the main display over the joined map, the loading screen gone");
    }

    /// <summary>
    /// Reads the peer's messages of one command until the test accepts one, and drops those it
    /// refuses. The test reads from the same reader that is returned, so the caller goes on after
    /// the fields the test has consumed. The loop has no limit of its own and ends early only if
    /// ExpectAsync throws.
    /// </summary>
    private static async Task<WireReader> Expect(RawClient peer, sbyte command, Func<WireReader, bool> wanted)
    {
        while (true)
        {
            var message = await peer.ExpectAsync(command);
            if (wanted(message))
            {
                return message;
            }
        }
    }

    [Fact]
    public async Task A_line_sent_while_offline_arrives_at_login_and_the_answer_typed_on_the_message_screen_reaches_the_sender()
    {
        string device = ClientHarness.NewDeviceId();
        int own = await Server.CreatePlayerAsync(device, "Tester");
        var (friend, friendId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Friend");
        // The receiver has an account but no connection yet, as the client is started only further
        // down. The <3 in the text is what later has to show as sprite 5.
        await friend.SendAsync(Cmd_Message.CHAT_TO_PLAYER, new WireWriter().S32(own).Utf("are you there? <3").U8(0).U8(1).Bytes());
        // The ping goes out after the line on the same connection, and its answer is awaited
        // before the login. Without it the client could log in while the line is still on its way,
        // and the test would no longer cover a held line.
        await friend.SendAsync(Cmd_Message.SEND_PING, [0]);
        await friend.ExpectAsync(Cmd_Message.SEND_PING);

        LogIntoTheMap(device);
        Client!.StepUntil(() => ChatScreen.LinesOf(friendId).Count == 1, "the held line");
        // One unread message is counted while the talk is still closed; opening the talk below
        // must bring the count back to 0.
        Assert.Equal(1, MyScreen.numMess);
        Assert.True(Client.Shows("MainScr/Bot/BtnMainMess/ImgNoti"), "the message badge shows");

        Client.Press("MainScr/Bot/BtnMainMess");
        Assert.True(Client.Shows("ChatScr/Bg/Top/Chung"), "the inbox shows");
        // The inbox row's node name ends in the talk's index in listChildPlayer, so the index is
        // looked up by the friend's id and not assumed to be 0.
        int row = ChatScreen.listChildPlayer.FindIndex(p => p.IDPlayer == friendId);
        Client.Press("ChatScr/Bg/ScrollView/Viewport/Content/ItemMess tin den: " + row);
        Assert.True(Client.Shows("ChatScr/Bg/Bot/InputField"), "a private talk has the input bar");
        Assert.Equal(0, MyScreen.numMess);
        Client.Type("ChatScr/Bg/Bot/InputField", "yes :)");
        Client.Press("ChatScr/Bg/Bot/BtnChat");

        // The test accepts the first message without reading from it, so the reader still stands
        // at the sender's id.
        var answer = await Expect(friend, Cmd_Message.CHAT_TO_PLAYER, _ => true);
        // Tuple elements are evaluated from left to right, which matches the order on the wire:
        // the sender's id, the name, and then the text read by the next assertion.
        Assert.Equal((own, "Tester"), (answer.S32(), answer.Utf()));
        // A typed key travels as typed; the receiver shows it as the emoticon.
        Assert.Equal("yes :)", answer.Utf());
        // The lines stand in order of arrival: index 0 is the friend's held line, whose <3 shows
        // as sprite 5, and index 1 is the own answer, whose :) shows as sprite 0.
        var lines = ChatScreen.LinesOf(friendId);
        Assert.Equal(2, lines.Count);
        Assert.True(lines[1].isOwner);
        Assert.Contains("<sprite index=0>", lines[1].content, StringComparison.Ordinal);
        Assert.Contains("<sprite index=5>", lines[0].content, StringComparison.Ordinal);

        // Leaving takes two steps with different buttons: this one goes from the talk to the
        // inbox, the next from the inbox to the world.
        Client.Press("ChatScr/Bg/Rieng/Top/BtnReturn");
        Assert.True(Client.Shows("ChatScr/Bg/Top/Chung"), "back from the talk is the inbox");
        Client.Press("ChatScr/Bg/Top/Chung/BtnBack");
        Client.StepUntil(() => Canvas.currentScreen == GameScr.gI() && Client.Shows("MainScr/Bot/BtnChat"), "the world again");
        Assert.False(Client.Shows("ChatScr/Bg"));

        // The emoticon pictures came from the server and were built into the atlas the chat texts draw from.
        Client.StepUntil(() => !ObjEmotionCs.isLoadEmoji && ObjEmotionCs.Asset.CharacterCount >= 24, "the emoji atlas");
        // The way back from a tag does not restore the typed key: sprite 0 was typed as :) above,
        // but its tag turns into (smile).
        Assert.Equal("(smile)", ChatTextField.revertIconString(ChatTextField.Tag(0)));
        // The pattern fails for null as well as for an empty array, so a missing file and an empty
        // one are both caught.
        Assert.True(RMS.dataFolder!.ReadAllBytesAt(ObjEmotionCs.AtlasFile) is { Length: > 0 }, "the atlas is written to the data folder");
        await friend.DisposeAsync();
    }

    /// <summary>Founds the clan "Lotus" through the phone's clan button and the creation popup, and waits for its home page.</summary>
    private ClanScr FoundClan()
    {
        // The instance can be taken before the screen is open; the wait below reads IsShown from
        // it, and the callers use it for the clan's data.
        var screen = ClanScr.gI();
        Client!.Press("MainScr/MenuRight/BtnPhone");
        Client.Press("MainScreen/BtnPhone_" + MyScreen.PB_CLAN);
        Client.StepUntil(() => screen.IsShown && Client.Shows("ClanScr/Bg/ClanGroup"), "the clan list");
        Client.Press("ClanScr/Bg/ClanGroup/ClanList/Bot/BtnCreate");
        Client.StepUntil(() => Client.Shows("SelectClanLogoPopup/Bg"), "the creation popup");
        Assert.NotEmpty(SelectClanLogoPopup.gI().logos);
        Client.Type("SelectClanLogoPopup/Bg/Mid/Name/InputField", "Lotus");
        Client.Type("SelectClanLogoPopup/Bg/Mid/WatchWord/InputField", "Bloom together");
        Client.Press("SelectClanLogoPopup/Bg/Mid/ClanLogo");
        // The first logo starts selected; tapping the second moves the marks to it, and accepting takes its logo.
        var popup = SelectClanLogoPopup.gI();
        // The cell's index and the name of the mark are appended to this prefix, so "0/" plus
        // CellCheck is the check mark of the first logo.
        const string Cells = "SelectClanLogoPopup/" + SelectClanLogoPopupTemplate.Grid + "/ItemLogoClan_";
        Assert.True(Client.Shows(Cells + "0/" + SelectClanLogoPopupTemplate.CellCheck), "the first logo is not selected");
        Client.Press(Cells + "1");
        Assert.False(Client.Shows(Cells + "0/" + SelectClanLogoPopupTemplate.CellCheck), "two logos are marked");
        Assert.True(Client.Shows(Cells + "1/" + SelectClanLogoPopupTemplate.CellFocus), "the tapped logo is not marked");
        Client.Press("SelectClanLogoPopup/Bg/LogoSellect/Bot/BtnOk");
        // The choice is compared by the logo's ID and not by its place in the list: cell 1 must
        // have put logos[1].ID into idLogo.
        Assert.Equal(popup.logos[1].ID, popup.idLogo);
        // This is the form's own button; the BtnOk pressed before belongs to the logo picker
        // inside the same popup. It only raises the price question, and the clan is founded after
        // the yes in InfoPopup.
        Client.Press("SelectClanLogoPopup/Bg/Bot/BtnOk");
        Assert.True(InfoPopup.gI().isShow, "the price to confirm");
        Client.Press("InfoPopup/Bg/Bot/BtnRight");

        // An idClan above 0 on the own avatar marks membership. The home page is awaited too,
        // because the assertions and the callers go on from there.
        Client.StepUntil(() => Canvas.avatar3!.idClan > 0 && Client.Shows("ClanScr/Bg/Home"), "the home page of the new clan");
        Assert.Equal("Lotus", screen.clan!.nameClan);
        Assert.Equal(ClanScr.ID_ROLE_LEADER, screen.yourInfo!.idRole);
        // The tests reach the leader's six tabs by index: 0 home, 1 quests, 2 to-do, 3
        // applications, 4 ranking and 5 chat. A change in the number or order of the tabs breaks
        // those ClanTabBtn_ paths.
        Assert.Equal(6, screen.listTab.Count);
        return screen;
    }

    /// <summary>The raw peer asks to join; the founder ticks its application on the applications tab and accepts it.</summary>
    private async Task AcceptApplicationAsync(ClanScr screen, RawClient joiner)
    {
        // The application is written by hand as the join byte and then the clan's id in 16 bits,
        // so screen.clan must already be filled, as it is when FoundClan returns.
        await joiner.SendAsync(Clan, new WireWriter().U8(ClanScr.CLAN_JOIN).S16(screen.clan!.idClan).Bytes());
        Client!.StepUntil(() => screen.applications.Count == 1, "the application");
        Assert.False(Client.Shows("MenuPhone/Bg"), "the phone menu closed when the clan screen opened");
        Client.Press("ClanScr/Bg/Top/ScrollTab/Viewport/Content/ClanTabBtn_3");
        Client.StepUntil(() => Client.Shows("ClanScr/Bg/ApplicationTab/List/Scroll_A/Viewport/Content/ApplicationClan_0"), "the applications page");
        // Pressing the row only ticks it, and BtnOk then accepts what is ticked. Row 0 is the
        // joiner's, since the wait above saw exactly one application.
        Client.Press("ClanScr/Bg/ApplicationTab/List/Scroll_A/Viewport/Content/ApplicationClan_0");
        Client.Press("ClanScr/Bg/ApplicationTab/List/Chontatca/BtnOk");
        Client.StepUntil(() => screen.members.Count == 2, "the joined member");
        // The test reads a leading byte and, only if that is 2, the clan's id; other clan messages
        // are dropped. Waiting here makes sure the joiner has been told about this clan before a
        // caller lets it act as a member.
        await Expect(joiner, Clan, m => m.S8() == 2 && m.S16() == screen.clan.idClan);
    }

    [Fact]
    public async Task A_clan_founded_on_the_clan_screens_is_joined_by_another_player_and_its_chat_goes_both_ways()
    {
        string device = ClientHarness.NewDeviceId();
        int own = await Server.CreatePlayerAsync(device, "Founder");
        var (joiner, _, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Joiner");
        LogIntoTheMap(device);
        var screen = FoundClan();

        await AcceptApplicationAsync(screen, joiner);

        await joiner.SendAsync(Clan, new WireWriter().U8(ClanScr.CLAN_CHAT).U8(1).Utf("hello clan").Bytes());
        // The line has to reach two separate stores: the chat screen's lines under ID_CLAN and the
        // clan page's own clanChat.
        Client!.StepUntil(() => ChatScreen.LinesOf(ChatScreen.ID_CLAN).Count == 1 && ClanScrView.clanChat.Count == 1, "the member's line");
        // In the clan talk the sender's name is part of the stored content, whereas a private line
        // is checked by its text alone.
        Assert.Equal("Joiner: hello clan", ChatScreen.LinesOf(ChatScreen.ID_CLAN)[0].content);

        // The chat tab lies past the bar's right edge: the player drags the bar first.
        Client.Host.DragNode("ClanScr/Bg/Top/ScrollTab/Viewport", new System.Numerics.Vector2(-500, 0));
        // The drag gets thirty steps to take effect, as the press that follows needs the tab at
        // its new place inside the bar.
        Client.Host.Step(30);
        Client.Press("ClanScr/Bg/Top/ScrollTab/Viewport/Content/ClanTabBtn_5");
        Client.StepUntil(() => Client.Shows("ClanScr/Bg/Chat/Bg/Body/ScrollView/Viewport/Content/ChatClan_0"), "the chat page with the line");
        Client.Type("ClanScr/Bg/Chat/Bg/Body/Bot/InputFieldChat", "welcome!");
        Client.Press("ClanScr/Bg/Chat/Bg/Body/Bot/BtnSend");

        // The joiner's own line came back to it first; then the founder's.
        var heard = await Expect(joiner, Cmd_Message.CHAT_TO_PLAYER, m => m.S32() == ChatScreen.ID_CLAN && m.Utf() == "Founder");
        // The filter above has already read the talk's id and the sender's name, so the next
        // string in the reader is the text.
        Assert.Equal("welcome!", heard.Utf());
        Client.StepUntil(() => ClanScrView.clanChat.Count == 2 && Client.Shows("ClanScr/Bg/Chat/Bg/Body/ScrollView/Viewport/Content/ChatClan_1"), "the own line back");
        // Entry 0 is the joiner's line, so the founder's own id has to be on entry 1.
        Assert.Equal(own, ClanScrView.clanChat[1].idPlayer);
        await joiner.DisposeAsync();
    }

    [Fact]
    public async Task The_leader_mutes_promotes_and_kicks_a_member_from_its_row_and_the_donated_fund_pays_an_upgrade_asked_first()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Founder");
        var (joiner, joinerId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Joiner");
        LogIntoTheMap(device);
        var screen = FoundClan();
        await AcceptApplicationAsync(screen, joiner);
        // AcceptApplicationAsync leaves the applications tab open, while the member rows used
        // below stand on the home tab.
        Client!.Press("ClanScr/Bg/Top/ScrollTab/Viewport/Content/ClanTabBtn_0");
        const string Home = "ClanScr/" + ClanScrTemplate.Home + "/";
        // The member is looked up anew on each call, so a wait sees the current record even if the
        // list was rebuilt. Single throws when the joiner is absent, so this may be used only
        // while it is in the clan.
        ClanScrView.ClanMemberInfo Joined() => screen.members.Single(m => m.idPlayer == joinerId);
        // A row is named by its index in members, which can differ after the list changes, so the
        // path is built anew for each use. With the founder at 0 and the joiner at 1 it ends in
        // "/ClanMember_1/".
        string Row() => Home + ClanScrTemplate.Members + "/ClanMember_" + screen.members.FindIndex(m => m.idPlayer == joinerId) + "/";
        Client.StepUntil(() => Client.Shows(Row() + ClanScrTemplate.MemberName), "the joiner's row on the home page");

        // The member popup: the mute button, then promote and kick, each of the last two confirmed first.
        Client.Press(Row() + ClanScrTemplate.MemberName);
        Assert.True(Client.Shows(Home + ClanScrTemplate.PopupAction), "the member popup");
        // The number picks the action in the member popup: 2 mutes, 1 promotes and 3 kicks. Muting
        // takes effect without a question, so no press on InfoPopup follows here.
        Client.Press(Home + ClanScrTemplate.ActionButtons + "2");
        Client.StepUntil(() => Joined().isMuted && Client.Shows(Row() + ClanScrTemplate.MemberMute), "the mute mark");
        Client.Press(Row() + ClanScrTemplate.MemberName);
        Client.Press(Home + ClanScrTemplate.ActionButtons + "1");
        // The press alone must not change the role; it is still the plain member's until the
        // question is answered with yes.
        Assert.Equal(ClanScr.ID_ROLE_MEMBER, Joined().idRole);
        Client.Press("InfoPopup/Bg/Bot/BtnRight");
        Client.StepUntil(() => Joined().idRole == ClanScr.ID_ROLE_VICE, "the promoted deputy");

        // The coin button opens the donation form; an amount past the purse is held to the purse, and the fund shows it.
        var own = Canvas.avatar3!;
        // Both amounts are noted before the donation, because the checks below work with
        // differences and do not depend on the starting money.
        long purse = own.money1;
        long fund = screen.fundCoins;
        Client.Press(Home + ClanScrTemplate.HomeCoinAdd);
        const string Field = "TextFieldPopup/Bg/Scroll View/Viewport/Content/Field_0/";
        Client.StepUntil(() => Client.Shows(Field + "Slider"), "the donation form");
        // The slider's maximum is the first of two limits on the amount; typing a number past it
        // is tried next.
        Assert.Equal(purse, (long)Client.Host.FindUi(Field + "Slider").GetComponent<Plaza.Engine.Ui.Slider>()!.MaxValue);
        Client.Press(Field + "BtnNumItem");
        // With a purse of 5000, for example, 6000 is typed; 5000 must be donated, leaving 0 in the
        // purse and raising the fund by 5000.
        Client.Type(Field + "SlideInputField", (purse + 1000).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Client.Press("TextFieldPopup/Bg/BgBot/BtnTField_1");
        Client.StepUntil(() => own.money1 == 0 && screen.fundCoins == fund + purse, "the whole purse in the fund");
        Assert.Equal(ResGame.convertMoneyToString(fund + purse), Client.Host.FindUi(Home + ClanScrTemplate.HomeCoin).GetComponent<Plaza.Engine.Ui.Text>()!.Text);

        // The clan box's upgrade: the server asks first with the price, and only the yes spends the fund.
        short level = screen.clan!.level;
        Client.Press(Home + ClanScrTemplate.HomeLogo);
        Client.Press(Home + ClanScrTemplate.InfoUpgrade);
        // The question must name the level to be reached, so a clan at level 1 is asked about
        // "level 2". The level was noted before the press and stays the old one in the checks
        // below.
        Client.StepUntil(() => InfoPopup.gI().isShow && InfoPopup.gI().text.Contains($"level {level + 1}", StringComparison.Ordinal), "the upgrade question");
        // Asking alone costs nothing: the fund still holds the whole donation until the yes.
        Assert.Equal(fund + purse, screen.fundCoins);
        Client.Press("InfoPopup/Bg/Bot/BtnRight");
        // The price is 1000 times the level before the upgrade: going from 1 to 2 takes 1000 from
        // the fund, and going from 2 to 3 would take 2000.
        Client.StepUntil(() => ClanScrView.level == level + 1 && screen.fundCoins == fund + purse - 1000 * level, "the upgraded clan");

        Client.Press(Row() + ClanScrTemplate.MemberName);
        Client.Press(Home + ClanScrTemplate.ActionButtons + "3");
        Client.Press("InfoPopup/Bg/Bot/BtnRight");
        // With only the founder left, index 1 has no member, so its row must be gone from the page
        // as well as from the list.
        Client.StepUntil(() => screen.members.Count == 1 && !Client.Shows(Home + ClanScrTemplate.Members + "/ClanMember_1"), "the kicked member gone");
        await joiner.DisposeAsync();
    }

    /// <summary>The ranking requests the client sent so far: the flag byte of each (0 asks for the list, 1 says a copy is shown).</summary>
    private List<byte> RankRequests() =>
        [.. Client!.Sent().Where(f => f.Command == Clan && f.Payload.Length == 3 && f.Payload[0] == ClanScr.CLAN_RANK && f.Payload[1] == ClanScr.SUB_RANK_LIST)
            .Select(f => f.Payload[2])];

    [Fact]
    public async Task The_clan_tabs_show_the_servers_quests_the_coming_soon_page_and_a_ranking_kept_for_five_minutes()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Founder");
        LogIntoTheMap(device);
        // The ranking's copy is kept by the client's wall clock, which the test moves instead of waiting.
        int seconds = 1000;
        // The clock is a static delegate that outlives this test, so the real one is kept for the
        // finally block to put back.
        var realTicks = mSystem.tickCount;
        // The lambda captures the variable and not its value, so adding to seconds later moves the
        // client's clock at once. It returns milliseconds: 1000 gives 1,000,000, and 300 more give
        // 1,300,000.
        mSystem.tickCount = () => seconds * 1000;
        try
        {
            var screen = FoundClan();

            Client!.Press("ClanScr/Bg/Top/ScrollTab/Viewport/Content/ClanTabBtn_1");
            // Row 2 is the third quest, so the wait ends only when the list is long enough for the
            // three texts compared below.
            Client.StepUntil(() => Client.Shows("ClanScr/" + ClanScrTemplate.Quests + "/" + ClanScrTemplate.QuestList + "/ClanQuest_2"), "the quest page");
            Assert.Equal("QUEST CLAN", Client.Host.FindUi("ClanScr/" + ClanScrTemplate.Quests + "/" + ClanScrTemplate.QuestTitle).GetComponent<Plaza.Engine.Ui.Text>()!.Text);
            Assert.Equal(["Chat with your clan 5 times today.", "Donate 1000 coins to the clan fund.", "Win 3 mini-games in a row."],
                screen.quests.Select(q => q.info));
            Assert.False(Client.Shows("ClanScr/" + ClanScrTemplate.Home));

            Client.Press("ClanScr/Bg/Top/ScrollTab/Viewport/Content/ClanTabBtn_2");
            Client.StepUntil(() => Client.Shows("ClanScr/" + ClanScrTemplate.Todo + "/" + ClanScrTemplate.TodoText), "the to-do page");
            Assert.Equal(MyTT.sapramat, Client.Host.FindUi("ClanScr/" + ClanScrTemplate.Todo + "/" + ClanScrTemplate.TodoText).GetComponent<Plaza.Engine.Ui.Text>()!.Text);
            Assert.False(Client.Shows("ClanScr/" + ClanScrTemplate.Quests));

            // The ranking: asked for in full, then within five minutes shown at once from the copy, then asked for again.
            string firstRow = "ClanScr/" + ClanScrTemplate.Rank + "/" + ClanScrTemplate.RankRows + "/ClanRankItem_0";
            Client.Host.DragNode("ClanScr/Bg/Top/ScrollTab/Viewport", new System.Numerics.Vector2(-500, 0));
            Client.Host.Step(30);
            Client.Press("ClanScr/Bg/Top/ScrollTab/Viewport/Content/ClanTabBtn_4");
            Client.StepUntil(() => Client.Shows(firstRow), "the ranking");
            // The first opening has no copy to show, so exactly one request went out, with flag 0
            // for the full list.
            Assert.Equal([0], RankRequests());
            Assert.Equal("1", Client.Host.FindUi(firstRow + "/" + ClanScrTemplate.ItemRank).GetComponent<Plaza.Engine.Ui.Text>()!.Text);
            // Assert.Same compares references, so the first row must use the very texture loaded
            // for first place. If the image has no sprite, the value is null and the check fails.
            Assert.Same(ResGame.listImgTopNew[0]!.texture, Client.Host.FindUi(firstRow + "/" + ClanScrTemplate.ItemRankBg).GetComponent<Plaza.Engine.Ui.Image>()!.Sprite?.Texture);

            // Another tab is opened, and the row awaited as gone, so that the next press really
            // opens the ranking again and the old page cannot satisfy the wait.
            Client.Press("ClanScr/Bg/Top/ScrollTab/Viewport/Content/ClanTabBtn_5");
            Client.StepUntil(() => !Client.Shows(firstRow), "the chat page");
            // The clock goes from 1000 to 1300, exactly five minutes after the list was fetched.
            // The copy must still count at this limit, so the request carries flag 1.
            seconds += 300;
            Client.Press("ClanScr/Bg/Top/ScrollTab/Viewport/Content/ClanTabBtn_4");
            Client.StepUntil(() => Client.Shows(firstRow) && RankRequests().Count == 2, "the kept ranking with the short request");
            Assert.Equal([0, 1], RankRequests());

            Client.Press("ClanScr/Bg/Top/ScrollTab/Viewport/Content/ClanTabBtn_5");
            Client.StepUntil(() => !Client.Shows(firstRow), "the chat page again");
            // The clock goes from 1300 to 1601, which is 601 seconds after the full list and 301
            // after the short request. Both are past five minutes, so flag 0 is due whichever of
            // them the age is counted from.
            seconds += 301;
            Client.Press("ClanScr/Bg/Top/ScrollTab/Viewport/Content/ClanTabBtn_4");
            Client.StepUntil(() => RankRequests().Count == 3 && Client.Shows(firstRow), "the ranking asked for again");
            Assert.Equal([0, 1, 0], RankRequests());
        }
        finally
        {
            // The real clock comes back even when an assertion throws; otherwise later tests in
            // the same process would run on a clock that stands still.
            mSystem.tickCount = realTicks;
        }
    }
}
