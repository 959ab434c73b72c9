using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using QuestParts = Plaza.Client.DailyQuestDialogTemplate;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>
/// The first minutes of a new player in a real window at the two sizes players use most, with a second player on
/// the plaza: the places where new players met faults, each pictured as the player sees it.
/// </summary>
[Collection("Window")]
public sealed class PlayerRoadTourWindowTests(VirtualDisplay display)
{
    private const string PhoneButton = MainDisplayRoad.PhoneButton, JumpButton = "BotJump/BtnJump";

    /// <summary>A part of a row of the daily quests, by the row's name.</summary>
    private static string QuestRow(string row, string part) => "DailyQuestDialog/" + QuestParts.Content + "/" + row + "/" + part;

    /// <summary>
    /// Waits for a peer's task on the test's own thread: the window's drawing context belongs to the thread that
    /// opened it, and an await could carry the rest of the test, and its frames, to another.
    /// </summary>
    private static T Sync<T>(Task<T> task) => task.GetAwaiter().GetResult();

    private static void Sync(Task task) => task.GetAwaiter().GetResult();

    /// <summary>On the map with its controls: the world screen, the phone and jump buttons, nothing over them.</summary>
    private static bool OnTheMap(ClientHarness client) => Canvas.currentScreen is GameScr && Canvas.currentPopup == null && Canvas.currentDialog == null
        && !MinimapCamera.IsOpen && !MainScrButton.IsShown(MyScreen.ObjMenuPhone) && client.Shows(PhoneButton) && client.Shows(JumpButton);

    /// <summary>
    /// Opens a panel from the phone and pictures it: the server ticker gives way to its title band, and Escape takes the
    /// player back to the map with its controls.
    /// </summary>
    private static void VisitFromPhone(ClientHarness client, string button, Func<bool> shown, string picture)
    {
        MainDisplayRoad.OpenPhone(client);
        client.Press(button);
        client.StepUntil(shown, picture);
        client.Frames(20);
        client.Shot(picture);
        Assert.False(Main.ObjMessSv!.ActiveSelf, "the server ticker runs over the title of " + picture);
        client.PressKey(Key.Escape);
        client.StepUntil(() => OnTheMap(client), "back on the map from " + picture);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public async Task With_a_second_player_on_the_plaza(int width, int height)
    {
        await using var play = await WindowPlay.OpenAsync(display, "Rider", width, height);
        var (server, client) = play;
        string shot = "-" + width;
        var me = Canvas.avatar3!;
        int own = me.ID;

        // Arrivals stand apart, and the window keeps the size it opened at.
        var (peer, peerId, _) = Sync(server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Pal"));
        client.StepUntil(() => Load.GetAvatar3(peerId) is { } pal && pal.gameObj != null, "the second player on the plaza");
        client.Frames(40);
        client.Shot("tour-two-arrivals" + shot);
        Assert.True(Vector3.Distance(Load.GetAvatar3(peerId)!.GetPosition(), me.GetPosition()) > 1.5f, "the two arrivals stand on one spot");
        Assert.Equal((width, height), (Plaza.Engine.Hosting.Screen.Width, Plaza.Engine.Hosting.Screen.Height));

        // No friend yet: the friends screen's count has no bar to fill.
        VisitFromPhone(client, "MainScreen/BtnPhone_" + MyScreen.PB_FRIEND, () => FriendScr.gI().IsShown, "tour-no-friends" + shot);

        // A private line: the preview names its sender once; a friend request: a notice beside the badge.
        Sync(peer.SendAsync(Cmd_Message.CHAT_TO_PLAYER, new WireWriter().S32(own).Utf("hello there").U8(0).U8(1).Bytes()));
        client.StepUntil(() => ChatScreen.LinesOf(peerId).Count == 1, "the private line");
        client.Frames(20);
        client.Shot("tour-private-badge" + shot);
        client.Press("MainScr/Bot/BtnMainMess");
        client.StepUntil(() => client.Shows("ChatScr/Bg/Top/Chung"), "the inbox");
        client.Frames(20);
        client.Shot("tour-private-preview" + shot);
        Assert.False(Main.ObjMessSv!.ActiveSelf, "the server ticker runs over the messages' title");
        client.PressKey(Key.Escape);
        client.StepUntil(() => OnTheMap(client), "back on the map from the inbox");
        Sync(peer.SendAsync(Commands.FriendList, new WireWriter().U8(2).S32(own).Bytes()));
        client.StepUntil(() => FriendScr.checkFriendRequest(peerId), "the friend request");
        client.Frames(20);
        client.Shot("tour-friend-request" + shot);

        // Typing in the chat field: every world key's letter goes into the line, the map stays shut.
        client.Press("MainScr/Bot/BtnChat");
        client.StepUntil(() => client.Window.FindUi("MenuChat/InputChat").GetComponent<InputField>()!.IsFocused, "the chat field focused");
        foreach (var (key, letter) in new[] { (Key.M, 'm'), (Key.W, 'w'), (Key.E, 'e'), (Key.Space, ' '), (Key.A, 'a') })
        {
            client.Runner.Input.QueueKey(key, down: true);
            client.Runner.Input.QueueText(letter);
            client.Frames(1);
            client.Runner.Input.QueueKey(key, down: false);
            client.Frames(1);
        }
        client.Frames(10);
        client.Shot("tour-typing" + shot);
        Assert.False(MinimapCamera.IsOpen, "typing opened the map");
        Assert.Equal("mwe a", client.Window.FindUi("MenuChat/InputChat").GetComponent<InputField>()!.Text);
        client.PressKey(Key.Escape);
        client.Frames(10);

        // The phone: its labels whole; Quest opens the daily quests, a named row for each quest of the day; Escape
        // closes the dialog and the phone.
        MainDisplayRoad.OpenPhone(client);
        client.Frames(10);
        client.Shot("tour-phone" + shot);
        client.Press("MainScreen/BtnPhone_" + MyScreen.PB_QUEST);
        client.StepUntil(() => DailyQuestDialog.IsCurrent && client.Shows(QuestRow("Quest: 0", QuestParts.RowName))
            && DailyQuestDialog.gI().objDialog!.Find(QuestParts.Bg)!.GetComponent<RectTransform>()!.LocalScale.X >= 1f, "the daily quests");
        client.Frames(20);
        client.Shot("tour-daily-quests" + shot);
        var rows = DailyQuestDialog.gI().objDialog!.Find(QuestParts.Content)!.Children.Select(c => c.GetComponent<DailyQuest>()).OfType<DailyQuest>().ToList();
        Assert.Equal(EventCatalog.DailyQuests.Select(q => q.Id).Order(), rows.Select(r => r.dquest!.id).Order());
        foreach (var row in rows)
        {
            var quest = EventCatalog.DailyQuests.First(q => q.Id == row.dquest!.id);
            Assert.Equal(quest.Name, row.Node.Find(QuestParts.RowName)!.GetComponent<Text>()!.Text);
            // Each row offers exactly one way on: claim it, go and do it, or the check of a quest taken.
            Assert.Equal(1, new[] { QuestParts.BtnReceive, QuestParts.BtnVao, QuestParts.Check }.Count(part => row.Node.Find(part)!.ActiveSelf));
        }
        for (int i = 0; i < 3 && !OnTheMap(client); i++)
        {
            client.PressKey(Key.Escape);
            client.Frames(20);
        }
        client.StepUntil(() => OnTheMap(client), "back on the map after Escape");
        client.Shot("tour-after-escape" + shot);

        // The profile panel lies over the main display's buttons.
        VisitFromPhone(client, "MenuPhone/" + MainScrTemplate.PhoneProfile, () => ProfileScr.gI().IsShown, "tour-profile" + shot);

        // A tap on the guide opens nothing (server characters open no menu on a tap).
        var guide = Load.listPlayer_New.First(a => a.name == "Guide Lan");
        var head = Main.camera!.WorldToScreenPoint(guide.GetPosition() + new Vector3(0, 1.2f, 0));
        if (head.Z > 0 && head.X > 0 && head.X < width && head.Y > 0 && head.Y < height)
        {
            client.ClickAt(new Vector2(head.X, head.Y));
            client.Frames(30);
            client.Shot("tour-guide-tapped" + shot);
            Assert.True(Canvas.currentPopup == null && !ProfileScr.gI().IsShown, "a tap on the guide opened something");
        }

        // The other player talks from behind the camera, out of view: its bubble is not drawn over the own avatar.
        var camera = GameCamera.instance!.Node.Position;
        var pal = Load.GetAvatar3(peerId)!;
        var behind = camera + Vector3.Normalize((camera - me.GetPosition()) with { Y = 0 }) * 3;
        pal.SetPosition(behind with { Y = 0 });
        client.Frames(10);
        Sync(peer.SendAsync(Cmd_Message.CHAT_PARK, new WireWriter().Utf("can you hear me from over here?").U8(1).S32(500).Bytes()));
        client.Frames(60);
        client.Shot("tour-far-speaker" + shot);

        // A walk into the beach's portal takes the player to the beach; a fall below the floor ends back on the map.
        MapRoad.WalkToDoor(ParkLayout.Beach);
        client.StepUntil(() => Load.mapCurrent == ParkLayout.Beach && GameController.isLoadMap && GameController.instance is { isLoading: false }
            && !GameController.isLoadCamera, "the beach");
        client.Frames(40);
        client.Shot("tour-beach" + shot);
        me = Canvas.avatar3!;
        me.SetPosition(new Vector3(5, -20, 5));
        client.StepUntil(() => me.GetPosition().Y > -1, "the fall reset");
        client.Frames(40);
        client.Shot("tour-after-fall" + shot);
        Sync(peer.DisposeAsync().AsTask());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public async Task A_new_device_meets_the_creation_lists_and_the_register_notice(int width, int height)
    {
        await using var play = await WindowPlay.StartServerAsync(display);
        var client = play.StartNewDevice(width, height);
        string shot = "-" + width;
        client.StepUntil(() => Canvas.currentScreen is CreateCharScr && CreateCharScr.gI().player3 != null, "the creation screen");
        client.Frames(30);
        client.Shot("tour-create" + shot);
        var screen = CreateCharScr.gI();
        foreach (var (button, list) in new[] { ("ButtonToc", screen.listToc), ("ButtonAo", screen.listAo) })
        {
            client.Press("PanelSafe/MenuLeft/" + button);
            client.StepUntil(() => screen.shownList == list, "the list of " + button);
            client.Frames(10);
            client.Shot("tour-create-" + button + shot);
        }

        client.Press("PanelSafe/Bot/LogInwithAccBtn");
        client.StepUntil(() => client.Shows(LienKetPopupTemplate.BtnEmail), "the sign-in choices");
        client.Press(LienKetPopupTemplate.BtnEmail);
        client.StepUntil(() => LoginPopup.gI().IsShown, "the login dialog");
        client.Frames(10);
        client.Shot("tour-login" + shot);
        client.Press("Bg/RegisterBtn");
        client.StepUntil(() => InfoPopup.gI().isShow, "the register notice");
        client.Frames(20);
        client.Shot("tour-register-notice" + shot);
        Assert.Equal(MyTT.dangkylienket, InfoPopup.gI().text);
    }
}
