/*
 * Drives a headless client in this process against an in-memory local server, from a first start
 * to a friendship between two players. InitializeAsync starts the server and makes a data folder;
 * each test then calls Launch for a client on that folder and StepUntil to run frames until a
 * condition on the client's static state holds. The folder and the server outlive the client, so a
 * second Launch in a test plays a restart. OtherPlayer is a second connection without screens,
 * which handles its messages only while PumpUntil runs.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Platform;
using InputField = Plaza.Engine.Ui.InputField;
using Text = Plaza.Engine.Ui.Text;
using RichText = Plaza.Engine.Ui.RichText;
using Plaza.Engine.Ui;
using Plaza.EndToEnd.Tests.Network;
using Plaza.LocalServer;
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
    /// xUnit builds a new instance for each test, so each test has its own folder and no saved
    /// login passes from one to the next.
    /// </summary>
    private readonly string dir = Path.Join(Path.GetTempPath(), "plaza-e2e-account-" + Guid.NewGuid().ToString("N"));
    private LocalServerHost? server;
    private HeadlessHost? host;

    public async ValueTask InitializeAsync()
    {
        server = await LocalServerHost.StartAsync(new LocalServerOptions { InMemory = true });
        Directory.CreateDirectory(dir);
    }

    /// <summary>
    /// The client is closed and its static storage is let go before the server stops and the folder
    /// is deleted. The null checks cover a test that ended before Launch or a server that did not
    /// start.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        host?.Dispose();
        InProcessClient.Reset();
        RMS.store = null;
        RMS.dataFolder = null;
        if (server != null)
        {
            await server.DisposeAsync();
        }
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Launches the client on the shared data folder, as the program does.</summary>
    private HeadlessHost Launch()
    {
        // The old host goes first and the statics are reset, so that a restarted client knows only
        // what the folder and the server kept. Without the reset the first run's avatar would
        // still satisfy OnMap.
        host?.Dispose();
        InProcessClient.Reset();
        host = new HeadlessHost(1280, 720);
        var services = PlatformServices.Create(AppFolders.Resolve(dir), headless: true);
        Main.Start(host, services, new ClientOptions { DataDir = dir, Language = "en", ServerListUrl = server!.ServerListUrl });
        return host;
    }

    /// <summary>
    /// Checks the condition before each frame, so one that already holds runs no frame at all. The
    /// limit is 40 seconds of real time, and a time-out shows the last 25 log lines that are not
    /// about downloads.
    /// </summary>
    private void StepUntil(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(40);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for " + what + "; last log: " + string.Join(" | ", Out.Lines().Where(l => !l.Contains("Download ", StringComparison.Ordinal)).TakeLast(25)));
            // Holds the next frame back while a download is under way, for two seconds at most;
            // after that the frame runs anyway.
            SpinWait.SpinUntil(() => Net.www == null || Net.www.IsCompleted, 2000);
            host!.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// An avatar alone is not enough: the map must also be loaded and the controller must have
    /// finished loading. The null checks come first because a condition is polled from the first
    /// frame on.
    /// </summary>
    private static bool OnMap() =>
        Canvas.avatar3 != null && GameController.instance != null && GameController.isLoadMap && !GameController.instance.isLoading;

    [Fact]
    public void A_new_player_creates_a_character_by_the_buttons_joins_the_map_and_the_next_start_goes_straight_there()
    {
        var h = Launch();
        StepUntil(() => CreateCharScr.gI().IsShown, "the character-creation screen");
        var screen = CreateCharScr.gI();
        // Nothing is stored under the login key yet, so this is a true first start.
        Assert.Null(RMS.loadRMS(LoginPopup.RMS_LOGIN));

        h.Press("PanelSafe/ButtonGirl");
        Assert.Equal(2, screen.player3!.gender);
        Assert.NotEmpty(screen.listAo);
        int top = screen.indexAo;
        h.Press("PanelSafe/MenuLeft/ButtonAo");
        // The button goes to the next top and wraps after the last: with three tops, index 2
        // becomes (2 + 1) % 3 = 0.
        Assert.Equal(screen.listAo.Count == 1 ? 0 : (top + 1) % screen.listAo.Count, screen.indexAo);
        short chosenTop = screen.listAo[screen.indexAo].IDPart;
        h.DragNode("PanelSafe/DragArea", new Vector2(360, 0));
        Assert.NotEqual(0f, screen.player3.rotation.Y);
        // Sorted and copied now, so that the later comparison with the avatar on the map does not
        // depend on the order of the parts.
        var worn = screen.player3.listPart.Select(p => p.idPart).Order().ToArray();

        h.PressKey(Key.Enter);
        StepUntil(OnMap, "the joined map");

        var me = Canvas.avatar3!;
        Assert.False(string.IsNullOrWhiteSpace(me.name), "the server named the character");
        Assert.Equal(2, me.gender);
        Assert.Contains(chosenTop, me.listPart.Select(p => p.idPart));
        Assert.Equal(worn, me.listPart.Select(p => p.idPart).Order().ToArray());
        Assert.False(screen.IsShown, "the creation screen is gone once the character is in the world");
        Assert.Same(GameScr.gI(), Canvas.currentScreen);
        // The name and id are kept in locals because the next Launch resets the statics and the
        // avatar found afterwards is a new object.
        string name = me.name;
        int id = me.ID;

        Launch();
        bool creationSeen = false;
        StepUntil(() =>
        {
            // The flag stays set once the creation screen has been seen at any check; looking only
            // after the map is joined would miss a screen that came and went.
            creationSeen |= Canvas.currentScreen is CreateCharScr;
            return OnMap();
        }, "the map on the second start");

        Assert.False(creationSeen, "a second start goes straight to the map");
        Assert.Equal((id, name), (Canvas.avatar3!.ID, Canvas.avatar3.name));
    }

    [Fact]
    public void An_account_login_typed_on_the_creation_screen_signs_in_and_is_replayed_by_the_next_start()
    {
        // The account is registered without a character, which is why signing in leads to the
        // creation screen again after the restart.
        server!.Accounts.Register("walker", "open sesame", "");
        var h = Launch();
        StepUntil(() => CreateCharScr.gI().IsShown, "the character-creation screen");

        h.Press("PanelSafe/Bot/LogInwithAccBtn");
        h.TypeInto("Bg/NameUI", "walker");
        h.PressKey(Key.Tab);
        h.TypeText("wrong");
        h.PressKey(Key.Enter);
        // The dialog is already open before the refusal, so its being shown proves nothing without
        // the wrong-password flag.
        StepUntil(() => LoginPopup.gI().IsShown && LoginPopup.isWrongPass, "the dialog again after the refusal");
        Assert.Equal("walker", h.FindUi("Bg/NameUI").GetComponent<InputField>()!.Text);
        // A refusal keeps the name and empties the password, so the second try types only the
        // password.
        Assert.Equal("", h.FindUi("Bg/PassUI").GetComponent<InputField>()!.Text);

        h.TypeInto("Bg/PassUI", "open sesame");
        h.Press("Bg/BgBot/LogInBtn");
        StepUntil(() => LoginPopup.currentTypeLogin == LoginPopup.QUOBRIX_ACCOUNT && InfoPopup.gI().isShow, "the account login");
        var saved = SavedLogin.Load()!;
        Assert.Equal((LoginPopup.QUOBRIX_ACCOUNT, "walker", "open sesame"), (saved.kind, saved.name, saved.pass));
        // The login loads back with its full password, yet neither the store's file nor the log
        // may hold the password's second word as readable text.
        Assert.DoesNotContain("sesame", File.ReadAllText(AppFolders.Resolve(dir).KeyValueStorePath));
        Assert.DoesNotContain(Out.Lines(), line => line.Contains("sesame", StringComparison.Ordinal));

        // Nothing is typed after this restart and the statics were reset, so the account kind and
        // name checked below can come only from the saved login.
        Launch();
        StepUntil(() => CreateCharScr.gI().IsShown, "the creation screen of the signed-in account");
        Assert.Equal(LoginPopup.QUOBRIX_ACCOUNT, LoginPopup.currentTypeLogin);
        Assert.Equal("walker", LoginPopup.name);
    }

    /// <summary>A second player on its own connection, driven by the request builders; it keeps what it receives.</summary>
    private sealed class OtherPlayer : IMessageHandler, IDisposable
    {
        /// <summary>
        /// Locked in both onMessage and Last. Nothing is ever removed, so an old reply still
        /// satisfies a wait for its command; to wait for a newer one, test its content.
        /// </summary>
        private readonly List<(sbyte command, byte[] payload)> received = new();
        public readonly Session session = new("Other");

        public OtherPlayer() => session.setHandler(this);

        /// <summary>
        /// Searches from the newest message back and returns null if none fits. The match and the
        /// caller get separate readers, so whatever the match has read must be read again by the
        /// caller.
        /// </summary>
        public myReader? Last(sbyte command, Func<myReader, bool>? match = null)
        {
            lock (received)
            {
                for (int i = received.Count - 1; i >= 0; i--)
                {
                    if (received[i].command == command && (match == null || match(new myReader(received[i].payload))))
                    {
                        return new myReader(received[i].payload);
                    }
                }
                return null;
            }
        }

        /// <summary>Sends through the shared builders on this player's connection.</summary>
        public void Send(Action send)
        {
            // The builders are shared with the client, so they are pointed at this connection only
            // while the action runs. The finally block points them back even if the action throws;
            // otherwise the client's next requests would go out as the other player. The action
            // must send before it returns, as anything sent later uses the game connection.
            GlobalService.gI().session = session;
            ParkService.gI().session = session;
            try
            {
                send();
            }
            finally
            {
                GlobalService.gI().session = Session.Game;
                ParkService.gI().session = Session.Game;
            }
        }

        public void onMessage(Message message)
        {
            lock (received)
            {
                received.Add((message.command, message.reader().getData()));
            }
        }

        /// <summary>
        /// Connection events are ignored here, so a lost connection shows up as a time-out in
        /// PumpUntil.
        /// </summary>
        public void onConnectionFail()
        {
        }

        public void onDisconnected()
        {
        }

        public void onConnectOK()
        {
        }

        public void onDownloadCount(int size)
        {
        }

        public void Dispose() => session.Close();
    }

    /// <summary>
    /// Updates the other connection inside the condition, so each check first handles what has
    /// arrived there and then looks at the result. StepUntil alone steps just the client.
    /// </summary>
    private void PumpUntil(OtherPlayer other, Func<bool> condition, string what)
    {
        StepUntil(() =>
        {
            other.session.update();
            return condition();
        }, what);
    }

    /// <summary>The introduction of a profile reply.</summary>
    private static string? ProfileIntro(myReader? r)
    {
        // Null passes through, so a wait can poll this before any profile has arrived.
        if (r == null)
        {
            return null;
        }
        // The introduction has no fixed offset, because the name before it varies in length; the
        // earlier fields are therefore read and dropped in their exact order and types.
        r.ReadInt();
        r.ReadUTF();
        r.ReadSByte();
        r.ReadSByte();
        r.ReadSByte();
        r.ReadShort();
        r.ReadShort();
        return r.ReadUTF();
    }

    /// <summary>
    /// The steps build on one another: the profile, ranking and removal checks all need the
    /// friendship made first.
    /// </summary>
    [Fact]
    public void Two_players_befriend_by_search_and_accept_and_each_sees_the_others_profile()
    {
        using var other = new OtherPlayer();
        var h = Launch();
        StepUntil(() => CreateCharScr.gI().IsShown, "the character-creation screen");
        h.Press("PanelSafe/BotRight/CreatePlayerBtn");
        StepUntil(OnMap, "the joined map");
        var me = Canvas.avatar3!;

        other.session.connect("127.0.0.1", server!.GamePort, 0);
        other.Send(() =>
        {
            // RMS is static, so this replaces the device id in the client's own store too. That is
            // harmless to the rest of the test because the client is already on the map and is not
            // launched again.
            RMS.saveRMSString(Main.RMS_DEVICE_ID, "e2e-friend-" + Guid.NewGuid().ToString("N"));
            GlobalService.gI().setDeviceInfo(Canvas.TYPE_DEVICE, Canvas.version);
            GlobalService.gI().loginWithEmei();
        });
        PumpUntil(other, () => other.Last(Cmd_Message.LOGIN) != null, "the other player's login");
        other.Send(() => GlobalService.gI().createChar("", 2, 1, 1, 1990, null, "", null, null, 0, 0, 0, null, null, Array.Empty<PartObj>()));
        string otherName = "";
        int otherId = 0;
        // The login reply awaited above may come from before the character was made, so the newest
        // one is read afresh on each try until it carries a name.
        PumpUntil(other, () =>
        {
            var login = other.Last(Cmd_Message.LOGIN);
            if (login == null)
            {
                return false;
            }
            login.ReadSByte();
            otherId = login.ReadInt();
            otherName = login.ReadUTF();
            return otherName.Length > 0;
        }, "the other player's character");

        ParkService.gI().requestFriendList();
        PumpUntil(other, () => FriendScr.friendList != null, "the empty friend list");
        FriendScr.gI().OpenFriendScr();
        Assert.True(FriendScr.gI().IsShown);
        // Typed in capitals, so the search must find the name whatever its case.
        h.TypeInto("FriendScr/Bg/Bot/InputField", otherName.ToUpperInvariant());
        h.PressKey(Key.Enter);
        // This command carries several kinds of message, told apart by the first byte; only kind 2
        // is the request awaited here.
        PumpUntil(other, () => other.Last(Cmd_Message.REQUEST_FRIENDLIST, r => r.ReadSByte() == 2) != null, "the friend request at the other player");
        var request = other.Last(Cmd_Message.REQUEST_FRIENDLIST, r => r.ReadSByte() == 2)!;
        // Skips the kind byte again, since Last returned a reader that starts at the beginning.
        request.ReadSByte();
        Assert.Equal((me.ID, me.name), (request.ReadInt(), request.ReadUTF()));

        other.Send(() => ParkService.gI().confirmAddFriend(me.ID, true));
        PumpUntil(other, () => FriendScr.checkFriend(otherId), "the friend in the list");
        Assert.Equal(otherName, h.FindUi("FriendScr/Bg/ScrollView/Viewport/Content/ObjFriend_0/TxtName").GetComponent<Text>()!.Text);
        h.Press("FriendScr/Bg/Top/BtnBack");
        Assert.Same(GameScr.gI(), Canvas.currentScreen);
        Assert.True(FriendScr.friendList!.Single(f => f.id == otherId).isOnline);
        Assert.Equal(otherName, FriendScr.friendList!.Single(f => f.id == otherId).name);

        ParkService.gI().requestProfileAvatar(otherId);
        PumpUntil(other, () => ProfileScr.avaTarget?.ID == otherId, "the other player's profile");
        Assert.Equal(otherName, ProfileScr.avaTarget!.name);
        Assert.False(ProfileScr.isMyProfile);
        Assert.Contains(ProfileScr.listPInfo, row => row.sInfo == "Friends" && row.soluong == 1);
        Assert.Equal(-1, ProfileScr.avaTarget.money1);
        Assert.True(ProfileScr.gI().IsShown);
        Assert.Equal(otherName, h.FindUi("ProfileScr/Bg/TxtName").GetComponent<RichText>()!.Text);
        Assert.Equal("Friends", h.FindUi("ProfileScr/Bg/PanelInfoAva/InfoTaskBar_0/Category").GetComponent<Text>()!.Text);
        Assert.Equal("1", h.FindUi("ProfileScr/Bg/PanelInfoAva/InfoTaskBar_0/Value").GetComponent<Text>()!.Text);
        h.PressKey(Key.Escape);
        Assert.False(ProfileScr.gI().IsShown);
        Assert.Same(GameScr.gI(), Canvas.currentScreen);

        // The same request in the other direction: the other player now asks for the client's
        // profile.
        other.Send(() => ParkService.gI().requestProfileAvatar(me.ID));
        PumpUntil(other, () => other.Last(Cmd_Message.GET_PROFILE_AVATAR) != null, "my profile at the other player");
        var profile = other.Last(Cmd_Message.GET_PROFILE_AVATAR)!;
        Assert.Equal((me.ID, me.name), (profile.ReadInt(), profile.ReadUTF()));

        GlobalService.gI().GetImgAvatarProfile(2, 0, 0);
        PumpUntil(other, () => SelectAvatarPopup.gI().isShow, "the picture picker");
        var picker = SelectAvatarPopup.gI();
        picker.BtnTab_Clk(1);
        picker.cells.Single(c => c.part.ID == 4).Click();
        picker.BtnOk_Click();
        // Waits until the client itself has the new frame before the other player asks for the
        // picture, so the answer cannot show the old choice.
        PumpUntil(other, () => ProfileImageManager.FrameOf(me.ID) == 4, "the chosen frame");
        other.Send(() => GlobalService.gI().GetIDImgAvatar(me.ID));
        PumpUntil(other, () => other.Last(Cmd_Message.IMG_AVATAR_PROFILE, r => r.ReadSByte() == 4) != null, "my picture at the other player");
        // The 4 matched here is the kind byte at the start of the message; the chosen frame, also
        // 4, is the last value read below.
        var choice = other.Last(Cmd_Message.IMG_AVATAR_PROFILE, r => r.ReadSByte() == 4)!;
        choice.ReadSByte();
        // C# evaluates tuple elements from left to right, so these five reads follow the order of
        // the fields in the message.
        Assert.Equal((me.ID, (sbyte)0, (short)1, (sbyte)1, (short)4), (choice.ReadInt(), choice.ReadSByte(), choice.ReadShort(), choice.ReadSByte(), choice.ReadShort()));

        // The outer spaces are expected to be trimmed, while the tags inside stay as typed.
        ProfileScr.gI().ConfirmIntro("  I like fishing <b>a lot</b>  ");
        PumpUntil(other, () => ProfileScr.sIntro == "I like fishing <b>a lot</b>", "the stored introduction");
        other.Send(() => ParkService.gI().requestProfileAvatar(me.ID));
        // An earlier profile reply is still in the received list, so this waits for the
        // introduction's text and not just for a reply.
        PumpUntil(other, () => ProfileIntro(other.Last(Cmd_Message.GET_PROFILE_AVATAR)) == ProfileScr.sIntro, "the introduction at the other player");

        TopScr.gI().OpenTopScr();
        PumpUntil(other, () => TopScr.gI().curListTopPlayerInfo != null, "the rankings");
        var friendsBoard = TopScr.listTopCategories!.Single(c => c.name == "Most friends");
        // Both players have exactly one friend, so they tie; sorting the ids keeps the check free
        // of their order on the board.
        Assert.Equal(new[] { me.ID, otherId }.Order(), friendsBoard.listPlayerTop!.Select(p => p.idPlayer).Order());
        Assert.All(friendsBoard.listPlayerTop!, p => Assert.Equal("1 friends", p.info));
        Assert.NotEqual("--", TopScr.gI().MyRankText);

        FriendScr.gI().OpenFriendScr();
        h.Press("FriendScr/Bg/ScrollView/Viewport/Content/ObjFriend_0/Action/BtnDel");
        // Waits on the server's own record; by then the client's list must have dropped the friend
        // as well.
        PumpUntil(other, () => !server.Accounts.AreFriends(me.ID, otherId), "the friendship removed");
        Assert.False(FriendScr.checkFriend(otherId));
    }
}
