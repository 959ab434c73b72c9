/*
 * Plays whole account journeys through the client's own interface against a local server started
 * anew for each test, and checks both the client's state and the server's. InitializeAsync starts
 * the server and creates the data folder; a test then calls Launch, which replaces the current
 * client with one on the same folder and device id, so a second call stands for a restart of the
 * program. The friend tests add a second player as a bare wire connection, whose frames are
 * awaited through Receive and Await while the client keeps being stepped. Client screens are
 * singletons behind statics, so the tests read them directly between steps.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Platform;
using InputField = Plaza.Engine.Ui.InputField;
using Text = Plaza.Engine.Ui.Text;
using RichText = Plaza.Engine.Ui.RichText;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Account;

/// <summary>
/// The road a new player walks, driven as a player does (buttons, typing, keys) against the local server: a first
/// start with nothing saved creates a character and joins the map; the next start goes straight to the map.
/// </summary>
[Collection(ClientInProcess.Name)]
public sealed class AccountRoadTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance per test, so the GUID gives each test its own folder and no
    /// saved login leaks from one into another. The folder itself is created in InitializeAsync.
    /// </summary>
    private readonly string dir = Path.Join(Path.GetTempPath(), "plaza-e2e-account-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Handed to each client that Launch makes. Some tests also create a character under it
    /// beforehand, and their first start then reaches the map without the creation screen.
    /// </summary>
    private readonly string device = ClientHarness.NewDeviceId();
    private ServerHarness? server;
    /// <summary>
    /// Holds the latest client only; Launch disposes the one before it.
    /// </summary>
    private ClientHarness? client;

    public async ValueTask InitializeAsync()
    {
        server = await ServerHarness.StartAsync();
        Directory.CreateDirectory(dir);
    }

    public async ValueTask DisposeAsync()
    {
        // The client goes first: it is connected to the server and works in the folder, which is
        // deleted last.
        client?.Dispose();
        if (server != null)
        {
            await server.DisposeAsync();
        }
        // Deleting a missing folder throws, which would add a second error when the set-up stopped
        // before creating it.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Launches the client on the shared data folder, as the program does on this device.</summary>
    private HeadlessHost Launch()
    {
        // The old client must be gone before the next one starts, since both would share the
        // client's statics and the same data folder. Nodes and hosts taken from the old client are
        // of no use afterwards.
        client?.Dispose();
        client = new ClientHarness(server!, device, dataDir: dir);
        return client.Host;
    }

    /// <summary>
    /// Reads the field at each call, so after a second Launch it steps the new client.
    /// </summary>
    private void StepUntil(Func<bool> condition, string what) => client!.StepUntil(condition, what);

    /// <summary>
    /// The null checks let this be polled from the first step on, before avatar and controller
    /// exist. A loaded map alone is not enough: the controller must also have finished loading.
    /// </summary>
    private static bool OnMap() =>
        Canvas.avatar3 != null && GameController.instance != null && GameController.isLoadMap && !GameController.instance.isLoading;

    [Fact]
    public void A_new_player_creates_a_character_by_the_buttons_joins_the_map_and_the_next_start_goes_straight_there()
    {
        var h = Launch();
        StepUntil(() => CreateCharScr.gI().IsShown, "the character-creation screen");
        var screen = CreateCharScr.gI();
        // An absent login record proves that this is a first start, on which the test's second
        // half depends.
        Assert.Null(RMS.loadRMS(LoginPopup.RMS_LOGIN));

        h.Press("PanelSafe/ButtonGirl");
        Assert.Equal(2, screen.player3!.gender);
        Assert.NotEmpty(screen.listAo);
        int top = screen.indexAo;
        h.Press("PanelSafe/MenuLeft/ButtonAo");
        // The button moves to the next top and wraps round: with three tops and index 2, (2 + 1) %
        // 3 gives 0. A single top must leave the index at 0.
        Assert.Equal(screen.listAo.Count == 1 ? 0 : (top + 1) % screen.listAo.Count, screen.indexAo);
        // Kept as a part id, because the index has a meaning only within this screen's list, while
        // the id can be looked for on the avatar in the map.
        short chosenTop = screen.listAo[screen.indexAo].IDPart;
        // A sideways drag turns the preview about its upright axis, hence the check on rotation.Y.
        h.DragNode("PanelSafe/DragArea", new Vector2(360, 0));
        Assert.NotEqual(0f, screen.player3.rotation.Y);
        // Sorted here and again on the map, so the comparison is about which parts are worn and
        // not about their order.
        var worn = screen.player3.listPart.Select(p => p.idPart).Order().ToArray();

        // Enter confirms the creation here; the befriending test uses the create button for the
        // same step.
        h.PressKey(Key.Enter);
        StepUntil(OnMap, "the joined map");

        var me = Canvas.avatar3!;
        Assert.False(string.IsNullOrWhiteSpace(me.name), "the server named the character");
        Assert.Equal(2, me.gender);
        Assert.Contains(chosenTop, me.listPart.Select(p => p.idPart));
        Assert.Equal(worn, me.listPart.Select(p => p.idPart).Order().ToArray());
        Assert.False(screen.IsShown, "the creation screen is gone once the character is in the world");
        Assert.Same(GameScr.gI(), Canvas.currentScreen);
        string name = me.name;
        int id = me.ID;

        // Same folder and device id, new client: h and screen belong to the closed one from here
        // on.
        Launch();
        bool creationSeen = false;
        StepUntil(() =>
        {
            // Looked at on each poll, because a creation screen that shows only briefly would be
            // gone once the map is reached; the |= keeps a single sighting.
            creationSeen |= Canvas.currentScreen is CreateCharScr;
            return OnMap();
        }, "the map on the second start");

        Assert.False(creationSeen, "a second start goes straight to the map");
        // The id is compared as well as the name, so a newly made character could not pass for the
        // first one.
        Assert.Equal((id, name), (Canvas.avatar3!.ID, Canvas.avatar3.name));
    }

    [Fact]
    public async Task An_account_login_typed_on_the_creation_screen_signs_in_and_is_replayed_by_the_next_start()
    {
        // Registers the account only. It has no character yet, which is why the creation screen,
        // and not the map, is expected after the second start.
        await server!.RegisterAsync("walker", "open sesame");
        var h = Launch();
        StepUntil(() => CreateCharScr.gI().IsShown, "the character-creation screen");

        h.Press("PanelSafe/Bot/LogInwithAccBtn");
        Assert.Equal(MyTT.login_.ToUpperInvariant(), h.FindUi("LienKetPopup/Bg/NameItem").GetComponent<Text>()!.Text);
        Assert.Equal(MyTT.dangnhapbang + " Email", h.FindUi(LienKetPopupTemplate.BtnEmail + "/" + Plaza.Engine.Ui.Ui.LabelName).GetComponent<Text>()!.Text);
        h.Press(LienKetPopupTemplate.BtnEmail);
        StepUntil(() => LoginPopup.gI().IsShown, "the login dialog from the sign-in choice");
        h.TypeInto("Bg/NameUI", "walker");
        // Tab moves the focus from the name to the password field; TypeText names no field and
        // types into the focused one.
        h.PressKey(Key.Tab);
        h.TypeText("wrong");
        h.PressKey(Key.Enter);
        // The visible dialog proves nothing by itself, as it may still stand from before Enter.
        // The wrong-password flag shows that the refusal has arrived.
        StepUntil(() => LoginPopup.gI().IsShown && LoginPopup.isWrongPass, "the dialog again after the refusal");
        Assert.Equal("walker", h.FindUi("Bg/NameUI").GetComponent<InputField>()!.Text);
        // The refusal keeps the name and empties the password, so only the password is typed again
        // below.
        Assert.Equal("", h.FindUi("Bg/PassUI").GetComponent<InputField>()!.Text);

        h.TypeInto("Bg/PassUI", "open sesame");
        h.Press("Bg/BgBot/LogInBtn");
        StepUntil(() => LoginPopup.currentTypeLogin == LoginPopup.QUOBRIX_ACCOUNT && InfoPopup.gI().isShow, "the account login");
        // Read back through SavedLogin, which must return the password intact, while the next
        // check demands that the store's file does not contain it in readable form.
        var saved = SavedLogin.Load()!;
        Assert.Equal((LoginPopup.QUOBRIX_ACCOUNT, "walker", "open sesame"), (saved.kind, saved.name, saved.pass));
        Assert.DoesNotContain("sesame", File.ReadAllText(AppFolders.Resolve(dir).KeyValueStorePath));
        // The log is searched for the same word, which occurs in the password and in no other text
        // typed here.
        Assert.DoesNotContain(Out.Lines(), line => line.Contains("sesame", StringComparison.Ordinal));

        // Nothing is typed after this start: the saved login has to sign in by itself.
        Launch();
        StepUntil(() => CreateCharScr.gI().IsShown, "the creation screen of the signed-in account");
        Assert.Equal(LoginPopup.QUOBRIX_ACCOUNT, LoginPopup.currentTypeLogin);
        Assert.Equal("walker", LoginPopup.name);
    }

    /// <summary>The next frame of a command that the peer receives and that the match accepts, waited for off the test thread.</summary>
    private static Task<WireReader> Receive(RawClient peer, sbyte command, Func<byte[], bool> match) => Task.Run(async () =>
    {
        // Frames of the right command that the match refuses are read and dropped, so a caller
        // waiting for first byte 2 passes over a friend list frame that starts with another value.
        // An exception from the peer ends the loop and surfaces in Await.
        while (true)
        {
            var frame = await peer.ExpectAsync(command);
            byte[] bytes = frame.Rest();
            if (match(bytes))
            {
                // A new reader over the same bytes starts at the first one. What the match looked
                // at is still unread, so callers skip a leading subcommand byte themselves.
                return new WireReader(bytes);
            }
        }
    });

    /// <summary>Steps the client until the peer's frame has arrived.</summary>
    private static WireReader Await(ClientHarness client, Task<WireReader> frame, string what)
    {
        // The client needs steps to send what the peer waits for, so blocking on the task here
        // would stall both. IsCompleted is also true for a failed task, which ends the stepping
        // early.
        client.StepUntil(() => frame.IsCompleted, what);
        // The task has finished by now, so this does not block; a failure is rethrown as itself
        // and not wrapped in an AggregateException.
        return frame.GetAwaiter().GetResult();
    }

    /// <summary>Presses a button of the phone menu once its panel has slid in.</summary>
    private static void PressInPhone(ClientHarness client, string path)
    {
        // The phone button belongs to the main display, so callers wait until that shows before
        // coming here.
        client.Press("MainScr/MenuRight/BtnPhone");
        AwaitPhoneStill(client);
        client.Press(path);
    }

    /// <summary>
    /// Steps until the phone menu shows and its panel has stopped sliding. A player aims at a button that stands
    /// still; a press on a sliding one is released where the button no longer is, and that is no click.
    /// </summary>
    private static void AwaitPhoneStill(ClientHarness client) =>
        client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && client.Shows("MenuPhone/Bg"), "the phone menu slid in");

    /// <summary>A path inside the rankings' player list.</summary>
    private static string Top(string row) => "TopScr/" + TopScrTemplate.Content + "/" + row;

    /// <summary>Whether the icon shows the catalogue picture every new player starts with.</summary>
    private static bool FriendPicture(Plaza.Engine.Scene.Node icon) =>
        GameData.GetTexServer(IconPartInfo.TYPE_IMG_AVATAR, 1)?.texture is { } picture && icon.GetComponent<RawImage>()!.Texture == picture;

    /// <summary>A path inside the picture picker.</summary>
    private static string Picker(string path) => "SelectAvatarPopup/" + path;

    /// <summary>The introduction of a profile reply.</summary>
    private static string ProfileIntro(WireReader r)
    {
        // The reader only moves forward, so each field before the introduction must be read at its
        // exact width: the player's id and name, three bytes and two shorts. A change to the
        // reply's layout has to be followed here, or the text is read from the wrong place.
        r.S32();
        r.Utf();
        r.S8();
        r.S8();
        r.S8();
        r.S16();
        r.S16();
        return r.Utf();
    }

    [Fact]
    public async Task A_friend_rows_chat_button_opens_the_conversation_with_that_friend_whose_chosen_picture_the_row_shows()
    {
        var harness = server!;
        // With a character already stored for this device, Launch leads straight to the map.
        await harness.CreatePlayerAsync(device, "Host");
        var (other, otherId, _) = await harness.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Pal");
        var accounts = harness.Server.Accounts;
        int own = accounts.FindByCharacterName("Host")!.Id;
        // Picture 2 and frame 4 differ from the 1 and 3 a new player has, so a row that ignored
        // the friend's choice would not pass.
        await harness.ChoosePictureAsync(otherId, frame: false, 2);
        await harness.ChoosePictureAsync(otherId, frame: true, 4);
        await harness.BefriendAsync(own, otherId);
        Launch();
        // Besides the map, the phone button must be visible and the download display absent or
        // inactive before the first press.
        StepUntil(() => OnMap() && client!.Shows("MainScr/MenuRight/BtnPhone") && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf), "the joined map");

        PressInPhone(client!, "MainScreen/BtnPhone_" + MyScreen.PB_FRIEND);
        const string row = "FriendScr/Bg/ScrollView/Viewport/Content/ObjFriend_0/";
        StepUntil(() => FriendScr.gI().IsShown && client!.Shows(row + FriendScrTemplate.RowChat), "the friend's row");
        var icon = client!.Host.FindUi(row + FriendScrTemplate.RowAvatar);
        // Textures arrive some time after the row. The pattern asks for a loaded picture, so an
        // icon without a texture does not match a picture that is itself still missing.
        StepUntil(() => GameData.GetTexServer(IconPartInfo.TYPE_IMG_AVATAR, 2)?.texture is { } picture && icon.GetComponent<RawImage>()!.Texture == picture
            && icon.Find(UIAvatarIcon.FrameChild)!.GetComponent<RawImage>()!.Texture == GameData.GetTexServer(IconPartInfo.TYPE_IMG_AVATAR, 4)?.texture,
            "the friend's chosen picture and frame on the row");

        client.Press(row + FriendScrTemplate.RowChat);
        // The conversation is recognised by player id; until a chat partner is set, the
        // null-conditional access yields null, which equals no id.
        StepUntil(() => ChatScreen.gI().IsShown && ChatScreen.gI().chatPlayer?.IDPlayer == otherId, "the conversation with the friend");
        Assert.Equal("Pal", ChatScreen.gI().chatPlayer!.name);
        // The peer is held in no field, so DisposeAsync does not know it and the test closes it
        // itself.
        await other.DisposeAsync();
    }

    [Fact]
    public async Task A_declined_friend_request_is_deleted_on_the_server_and_does_not_come_back_with_the_next_list()
    {
        var harness = server!;
        int own = await harness.CreatePlayerAsync(device, "Host");
        Launch();
        StepUntil(() => OnMap() && client!.Shows("MainScr/MenuRight/BtnPhone") && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf), "the joined map");
        var (other, otherId, _) = await harness.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Asker");
        // Subcommand 2 followed by the target's id is a friend request; the peer sends it straight
        // over the wire, without a client of its own.
        await other.SendAsync(Commands.FriendList, new WireWriter().U8(2).S32(own).Bytes());
        StepUntil(() => FriendScr.checkFriendRequest(otherId), "the request at the player");

        // The screen asks for the list on opening, and a list rebuilds the rows: the player answers the row that
        // stands once that list and the request that follows it are in.
        var before = FriendScr.friendList;
        PressInPhone(client!, "MainScreen/BtnPhone_" + MyScreen.PB_FRIEND);
        const string rows = "FriendScr/Bg/ScrollView/Viewport/Content/";
        // Told by the identity of the list object: the player has no friends, so the old list and
        // the new one can look alike, and only a different object shows that the reply has been
        // taken in.
        StepUntil(() => FriendScr.gI().IsShown && !ReferenceEquals(FriendScr.friendList, before) && FriendScr.checkFriendRequest(otherId)
            && client!.Shows(rows + "Request_0/Request/BtnCancel"), "the request's row after the list");
        client!.Press(rows + "Request_0/Request/BtnCancel");
        // The list the screen asked for on opening may still be on its way with the request in it: what counts is
        // that the server forgets it and the next list leaves it out.
        StepUntil(() => harness.Server.Accounts.PendingRequestsTo(own).Count == 0, "the request deleted on the server");

        // The friends again: the list the server sends brings no request back.
        client.Press("FriendScr/Bg/Top/BtnBack");
        // Opening the screen asks the server for the list once more, which is what the next wait
        // relies on.
        PressInPhone(client, "MainScreen/BtnPhone_" + MyScreen.PB_FRIEND);
        StepUntil(() => FriendScr.gI().IsShown, "the friends screen again");
        // Waited for and not asserted at once, as the screen is already shown while the new list
        // is still on its way.
        StepUntil(() => !FriendScr.checkFriendRequest(otherId) && !client.Shows(rows + "Request_0"), "the request gone with the next list");
        await other.DisposeAsync();
    }

    [Fact]
    public async Task Two_players_befriend_by_search_and_accept_and_each_sees_the_others_profile()
    {
        var harness = server!;
        Launch();
        // Hides the field of the same name. That holds because this test launches once; after
        // another Launch the local would still point to the disposed client.
        var client = this.client!;
        var h = client.Host;
        client.StepUntil(() => CreateCharScr.gI().IsShown, "the character-creation screen");
        h.Press("PanelSafe/BotRight/CreatePlayerBtn");
        client.StepUntil(() => OnMap() && client.Shows("MainScr/MenuRight/BtnPhone") && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf), "the joined map");
        var me = Canvas.avatar3!;

        const string otherName = "Ottilie";
        var (other, otherId, _) = await harness.EnterPlayerAsync("e2e-friend-" + Guid.NewGuid().ToString("N"), otherName, gender: 2);

        PressInPhone(client, "MainScreen/BtnPhone_" + MyScreen.PB_FRIEND);
        client.StepUntil(() => FriendScr.gI().IsShown, "the friends screen");
        // Set up before the search is typed. First byte 2 selects the request among the other
        // frames of this command.
        var request = Receive(other, Commands.FriendList, b => b[0] == 2);
        // The search is typed as OTTILIE while the character is called Ottilie, so it has to
        // ignore case.
        h.TypeInto("FriendScr/Bg/Bot/InputField", otherName.ToUpperInvariant());
        h.PressKey(Key.Enter);
        var asked = Await(client, request, "the friend request at the other player");
        // Skips the subcommand byte that the match has checked but not consumed.
        asked.S8();
        Assert.Equal((me.ID, me.name), (asked.S32(), asked.Utf()));

        // Subcommand 3 carries the asker's id and the answer, where 1 accepts. The friendship then
        // reaches the client as a server message, hence the waits.
        await other.SendAsync(Commands.FriendList, new WireWriter().U8(3).S32(me.ID).U8(1).Bytes());
        client.StepUntil(() => FriendScr.checkFriend(otherId), "the friend in the list");
        client.StepUntil(() => client.Shows("FriendScr/Bg/ScrollView/Viewport/Content/ObjFriend_0/TxtName"), "the friend's row");
        Assert.Equal(otherName, h.FindUi("FriendScr/Bg/ScrollView/Viewport/Content/ObjFriend_0/TxtName").GetComponent<Text>()!.Text);
        client.StepUntil(() => FriendPicture(h.FindUi("FriendScr/Bg/ScrollView/Viewport/Content/ObjFriend_0/" + FriendScrTemplate.RowAvatar)),
            "the friend's picture on the row");
        h.Press("FriendScr/Bg/Top/BtnBack");
        Assert.Same(GameScr.gI(), Canvas.currentScreen);
        // The peer's connection is still open, so the friend must count as online.
        Assert.True(FriendScr.friendList!.Single(f => f.id == otherId).isOnline);
        Assert.Equal(otherName, FriendScr.friendList!.Single(f => f.id == otherId).name);

        // The own profile counts the new friend.
        client.StepUntil(() => client.Shows("MainScr/MenuRight/BtnPhone"), "the main display again");
        PressInPhone(client, "MenuPhone/Bg/BtnProfile");
        client.StepUntil(() => ProfileScr.gI().IsShown && ProfileScr.isMyProfile, "the own profile");
        Assert.Contains(ProfileScr.listPInfo, row => row.sInfo == "Friends" && row.soluong == 1);
        Assert.Equal(me.name, h.FindUi("ProfileScr/Bg/TxtName").GetComponent<RichText>()!.Text);
        Assert.Equal("Friends", h.FindUi("ProfileScr/Bg/PanelInfoAva/InfoTaskBar_0/Category").GetComponent<Text>()!.Text);
        Assert.Equal("1", h.FindUi("ProfileScr/Bg/PanelInfoAva/InfoTaskBar_0/Value").GetComponent<Text>()!.Text);
        h.PressKey(Key.Escape);
        Assert.False(ProfileScr.gI().IsShown);
        Assert.Same(GameScr.gI(), Canvas.currentScreen);

        // The other player sees mine.
        var mine = Receive(other, Commands.GetProfileAvatar, _ => true);
        // The request holds just the id of the player asked about; the reply begins with that id
        // and the name.
        await other.SendAsync(Commands.GetProfileAvatar, new WireWriter().S32(me.ID).Bytes());
        var profile = Await(client, mine, "my profile at the other player");
        Assert.Equal((me.ID, me.name), (profile.S32(), profile.Utf()));

        // The own profile's picture opens the picker; its frame tab offers frame 4.
        PressInPhone(client, "MenuPhone/Bg/BtnProfile");
        client.StepUntil(() => ProfileScr.gI().IsShown && ProfileScr.isMyProfile, "the own profile again");
        h.Press("ProfileScr/" + ProfileScrTemplate.Avatar);
        client.StepUntil(() => SelectAvatarPopup.gI().isShow && client.Shows(Picker(SelectAvatarPopupTemplate.BtnOk)), "the picture picker");
        var picker = SelectAvatarPopup.gI();
        // Tabs are numbered from 0, and number 1 holds the frames.
        h.Press(Picker(SelectAvatarPopupTemplate.BtnTab + 1));
        // Found by part id, and its node's name is then taken from the cell, so the test does not
        // depend on where frame 4 stands in the grid.
        var frame = picker.cells.Single(c => c.part.ID == 4);
        h.Press(Picker(SelectAvatarPopupTemplate.Content + "/" + frame.obj!.Name));
        Assert.True(client.Shows(Picker(SelectAvatarPopupTemplate.Content + "/" + frame.obj.Name + "/" + SelectAvatarPopupTemplate.CellCheck)), "the chosen frame's mark");
        h.Press(Picker(SelectAvatarPopupTemplate.BtnOk));
        Assert.False(client.Shows(Picker(SelectAvatarPopupTemplate.BtnOk)), "the picker closes on confirming");
        // The picker closes at once on confirming, but the choice takes effect later, so this one
        // is waited for.
        client.StepUntil(() => ProfileImageManager.FrameOf(me.ID) == 4, "the chosen frame");
        var pictures = Receive(other, Commands.ProfileImage, b => b[0] == 4);
        await other.SendAsync(Commands.ProfileImage, new WireWriter().U8(4).S32(me.ID).Bytes());
        var choice = Await(client, pictures, "my picture at the other player");
        choice.S8();
        // After the id come two pairs of kind and number: kind 0 is the picture, still 1, and kind
        // 1 the frame, now 4. Tuple elements are evaluated from left to right, so their order here
        // is the order of reading and must stay that of the wire.
        Assert.Equal((me.ID, (sbyte)0, (short)1, (sbyte)1, (short)4), (choice.S32(), choice.S8(), choice.S16(), choice.S8(), choice.S16()));

        // The edit button opens the introduction's editor; Enter confirms what was typed.
        h.Press("ProfileScr/" + ProfileScrTemplate.BtnChangeInfo);
        Assert.True(client.Shows("ProfileScr/" + ProfileScrTemplate.IntroEditor), "the introduction editor");
        // The outer spaces are typed to be trimmed, and the tags to be kept as plain characters:
        // the stored text has the tags but no outer spaces.
        h.TypeText("  I like fishing <b>a lot</b>  ");
        h.PressKey(Key.Enter);
        Assert.False(client.Shows("ProfileScr/" + ProfileScrTemplate.IntroEditor), "the editor closes on confirming");
        client.StepUntil(() => ProfileScr.sIntro == "I like fishing <b>a lot</b>", "the stored introduction");
        // The label is rich text, so the introduction is shown escaped; otherwise the typed tags
        // would turn into bold type.
        Assert.Equal(PlayerText.Escape(ProfileScr.sIntro), h.FindUi("ProfileScr/" + ProfileScrTemplate.IntroText).GetComponent<RichText>()!.Text);
        h.PressKey(Key.Escape);
        Assert.False(ProfileScr.gI().IsShown);
        var withIntro = Receive(other, Commands.GetProfileAvatar, _ => true);
        await other.SendAsync(Commands.GetProfileAvatar, new WireWriter().S32(me.ID).Bytes());
        Assert.Equal(ProfileScr.sIntro, ProfileIntro(Await(client, withIntro, "the introduction at the other player")));

        client.StepUntil(() => client.Shows("MainScr/MenuRight/BtnPhone"), "the main display again");
        PressInPhone(client, "MainScreen/BtnPhone_" + MyScreen.PB_RANK);
        client.StepUntil(() => TopScr.gI().curListTopPlayerInfo != null && client.Shows(Top("Mem: 0")), "the rankings");
        var friendsBoard = TopScr.listTopCategories!.Single(c => c.name == "Most friends");
        // Both players have one friend and so tie. The ids are sorted before comparing, and the
        // own place is looked up further down instead of being assumed.
        Assert.Equal(new[] { me.ID, otherId }.Order(), friendsBoard.listPlayerTop!.Select(p => p.idPlayer).Order());
        Assert.All(friendsBoard.listPlayerTop!, p => Assert.Equal("1 friends", p.info));
        // Each record carries the stored picture and frame (frame 4 was chosen above) and the main pet the player keeps.
        Assert.All(friendsBoard.listPlayerTop!, p => Assert.Equal(((short)1, p.idPlayer == me.ID ? (short)4 : (short)3, "Pony"), (p.idImgAv, p.idFrameAv, p.namePet)));
        Assert.NotEqual("--", TopScr.gI().MyRankText);

        // The rankings have a panel of their own: the main display and the phone that opened them are put away.
        Assert.True(TopScr.gI().IsShown, "the rankings screen");
        Assert.False(client.Shows("MenuPhone/Bg"), "the phone menu lies over the rankings");
        Assert.False(client.Shows("MainScr/MenuRight/BtnPhone"), "the main display shows under the rankings");
        // The tab buttons are numbered by the category's place in this list.
        int friendsTab = TopScr.listTopCategories!.IndexOf(friendsBoard);
        h.Press("TopScr/" + TopScrTemplate.TabContent + "/BtnTopTab" + friendsTab);
        Assert.Equal("Most friends", h.FindUi("TopScr/" + TopScrTemplate.Title).GetComponent<Text>()!.Text);
        var rows = Enumerable.Range(0, 2).Select(i => h.FindUi(Top("Mem: " + i))).ToArray();
        // Compared unsorted on purpose: the rows must follow the order of the board's list.
        Assert.Equal(friendsBoard.listPlayerTop!.Select(p => p.name), rows.Select(r => r.Find(TopScrTemplate.RowName)!.GetComponent<Text>()!.Text));
        Assert.Equal(["1", "2"], rows.Select(r => r.Find(TopScrTemplate.RowRank)!.GetComponent<Text>()!.Text));
        // Both players still have picture 1, so one check serves for both rows; the textures may
        // load after the rows appear.
        client.StepUntil(() => rows.All(r => FriendPicture(r.Find(TopScrTemplate.RowIcon)!)), "both players' pictures on the ranking rows");
        // The own row is marked grey in the list; the own-place row below repeats its place.
        int ownPlace = friendsBoard.listPlayerTop!.FindIndex(p => p.idPlayer == me.ID);
        Assert.Equal(TopScr.highLightColor, rows[ownPlace].GetComponent<Image>()!.TintColor);
        // With two rows, 1 - ownPlace is the other one: 0 gives 1 and 1 gives 0.
        Assert.Equal(Plaza.Engine.Math.Color.White, rows[1 - ownPlace].GetComponent<Image>()!.TintColor);
        // Places are shown from 1 while the index starts at 0, so index 0 must read 1.
        Assert.Equal((ownPlace + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            h.FindUi("TopScr/" + TopScrTemplate.ObjMe + "/" + TopScrTemplate.RowRank).GetComponent<Text>()!.Text);

        // Back on the map the main display returns without the phone: nothing slides in again.
        h.Press("TopScr/" + TopScrTemplate.BtnBack);
        client.StepUntil(() => client.Shows("MainScr/MenuRight/BtnPhone"), "the main display again");
        Assert.Same(GameScr.gI(), Canvas.currentScreen);
        Assert.False(TopScr.gI().IsShown, "the rankings stay after leaving");
        Assert.False(client.Shows("MenuPhone/Bg"), "the phone menu came back with the main display");
        Assert.False(MyScreen.closePhoneAnim!.startAnim, "the phone panel slides again");
        // The friend feature asks for the list again and the reply rebuilds the rows: the row is pressed after that.
        var shownList = FriendScr.friendList;
        PressInPhone(client, "MainScreen/BtnPhone_" + MyScreen.PB_FRIEND);
        const string Row = "FriendScr/Bg/ScrollView/Viewport/Content/ObjFriend_0/";
        client.StepUntil(() => !ReferenceEquals(FriendScr.friendList, shownList) && client.Shows(Row + "Action/BtnDel"), "the friend's row again");
        // The row slides aside to bare its Delete button, as a player's swipe does.
        var surface = ScreenRects.Of(h.FindUi(Row + FriendScrTemplate.RowDrag));
        // Starts a fifth of the way in from the left, at half height. On a strip from X 100 to 600
        // that is 100 + 500 * 0.2 = 200, and the drag of 90 to the left ends at 110, still on the
        // strip.
        var from = new Vector2(surface.Min.X + (surface.Max.X - surface.Min.X) * 0.2f, (surface.Min.Y + surface.Max.Y) / 2);
        client.DragOnScreen(from, from - new Vector2(90, 0));
        var slide = h.FindUi(Row + FriendScrTemplate.RowDrag).GetComponent<FriendRowSlide>()!;
        // The open state is not enough for a press: the strip must also have come within one unit
        // of its end position, so that the Delete button stands still.
        client.StepUntil(() => slide.IsOpen && MathF.Abs(slide.strip!.AnchoredPosition.X - slide.xDel) < 1, "the strip slid to show Delete");
        h.Press(Row + "Action/BtnDel");
        // The server's own record is waited for first; the client's list must by then have dropped
        // the friend without further steps.
        client.StepUntil(() => !harness.Server.Accounts.AreFriends(me.ID, otherId), "the friendship removed");
        Assert.False(FriendScr.checkFriend(otherId));
    }
}
