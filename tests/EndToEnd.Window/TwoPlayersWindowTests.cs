using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Window;

/// <summary>
/// Two players on one machine, each in a window of its own, as the README tells: the first plays its local server,
/// the second is the built plaza on a data folder of its own pointed at the first's server list. The first sees the
/// second walk and read its line; the first asks the second to be friends (kept for the second), walks, chats and
/// sits on a bench, and the second's window seats it (its log) and is pictured with the first's line. The first is
/// driven through its screens; the second by keys and clicks on a display of its own, as a player at that window.
/// </summary>
[Collection(TestCollections.Window)]
public sealed class TwoPlayersWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    /// <summary>The second player's chat line, and the keysym of the key that sends it.</summary>
    private const string Line = "hi first";
    private const ulong Return = 0xFF0D;

    /// <summary>Does <paramref name="before"/>, then presses, waits a few of the second window's frames and releases.</summary>
    private static async Task HoldAsync(Action before, Action press, Action release)
    {
        before();
        await Task.Delay(300, TestContext.Current.CancellationToken);
        press();
        await Task.Delay(400, TestContext.Current.CancellationToken);
        release();
        await Task.Delay(300, TestContext.Current.CancellationToken);
    }

    [Fact]
    public async Task A_second_window_on_the_firsts_server_is_seen_walking_and_chatting_and_sees_the_first_chat_sit_and_befriend_it()
    {
        await using var play = await WindowPlay.OpenAsync(display, "First", Width, Height);
        var (server, first) = play;
        var me = Canvas.avatar3!;

        // The second window: its own data folder and its own display, the first's server list.
        using var secondDisplay = new VirtualDisplay();
        string d = secondDisplay.Require();
        string dir = Directory.CreateTempSubdirectory("plaza-second-").FullName;
        string device = ClientHarness.NewDeviceId();
        int second = await server.CreatePlayerAsync(device, "Second");
        PlazaProcess.SaveDeviceId(Path.Combine(dir, "data"), device);
        string shot = Path.Combine(dir, "second.png"), kept = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(kept);
        using var plaza = new LivePlaza(d, "--language", "en", "--server-list", server.ServerListUrl, "--data-dir", Path.Combine(dir, "data"),
            "--window", Width + "x" + Height, "--screenshot", shot);
        using var keys = new FakePointer(d);

        // The first sees the second arrive; the second's log shows the first on its map.
        first.StepUntil(() => Load.listPlayer_New.Exists(a => a.ID == second && a.gameObj != null), "the second player on the first's map", 600_000);
        Avatar3 Other() => Load.listPlayer_New.First(a => a.ID == second);
        first.StepUntil(() => keys.FindWindow(Width, Height) is not null, "the second window", 600_000);
        var window = keys.FindWindow(Width, Height)!.Value;

        // The second walks: held back from the spawn, its avatar moves in the first's window.
        var start = Other().GetPosition();
        keys.PointAt(window.X + Width / 2, window.Y + Height / 3);
        keys.Key(FakePointer.KeyS, true);
        try
        {
            first.StepUntil(() => Vector3.Distance(Other().GetPosition(), start) > 2, "the second walking in the first's window", 600_000);
        }
        finally
        {
            keys.Key(FakePointer.KeyS, false);
        }

        // The second chats: a tap on its chat button (where the first's, of the same size, lies), the line, Enter.
        // Each key and the tap are held a while: the second's window reads its keys once a frame, and a press
        // released within the same frame would pass unseen.
        var chat = UiHostExtensions.ScreenCenterOf(first.Window.FindUi("MainScr/Bot/" + MainScrTemplate.BtnChat));
        await HoldAsync(() => keys.MoveTo(window.X + (int)chat.X, window.Y + (int)chat.Y), () => keys.LeftButton(true), () => keys.LeftButton(false));
        foreach (char c in Line)
        {
            await HoldAsync(() => { }, () => keys.Key(c, true), () => keys.Key(c, false));
        }
        await HoldAsync(() => { }, () => keys.Key(Return, true), () => keys.Key(Return, false));
        bool Said(int speaker, string text) => ChatScreen.getPlayerChild(ChatScreen.ID_GENERAL) is { } general
            && general.listTextContent.Exists(t => t.IDplayer == speaker && t.content.Contains(text, StringComparison.Ordinal));
        try
        {
            first.StepUntil(() => Said(second, Line), "the second's line in the first's chat", 600_000);
        }
        catch (TimeoutException)
        {
            plaza.TakeScreenshot();
            File.Copy(shot, Path.Combine(kept, "two-players-second-unsaid.png"), overwrite: true);
            throw;
        }

        // The first asks the second to be friends from the second's profile (tapped once its walk has come to an
        // end in the first's window, so the tap finds it where it stands); the second is told.
        first.StepUntil(() => Other().ListMove.Count == 0 && !Other().isMoveToPoint, "the second standing still", 600_000);
        OtherProfileRoad.Open(first, second);
        first.Press("ProfileScr/" + ProfileScrTemplate.BtnAddFriend);
        first.StepUntil(() => server.Server.Accounts.PendingRequestsTo(second).Contains(me.ID), "the request kept for the second");
        first.PressKey(Key.Escape);
        first.StepUntil(() => !ProfileScr.gI().IsShown && first.Shows(MainDisplayRoad.PhoneButton), "the world again");

        // The first walks, chats and sits down on a bench; the second sees it seated.
        var before = me.GetPosition();
        first.Runner.Input.QueueKey(Key.W, down: true);
        first.StepUntil(() => Vector3.Distance(me.GetPosition(), before) > 1, "the first walking");
        first.Runner.Input.QueueKey(Key.W, down: false);
        var input = first.Window.FindUi("MenuChat/" + MainScrTemplate.ChatInput).GetComponent<InputField>()!;
        first.Press("MainScr/Bot/BtnChat");
        first.StepUntil(() => input.IsFocused, "the chat entry focused");
        first.Type("hello second");
        first.Press("MenuChat/" + MainScrTemplate.ChatSend);
        first.StepUntil(() => Said(me.ID, "hello second"), "the first's own line");
        var bench = Load.listChairs.Find(c => c.idShop == -1 && c.HaveSeat())!;
        me.SetPosition(bench.GetTriggerTransform().Position);
        first.Frames(5);
        first.PressKey(Avatar3.SeatKey);
        first.StepUntil(() => me.chair == bench, "the first seated");
        string seated = "Avt3 OnActionItem First " + bench.ID + " ";
        first.StepUntil(() => plaza.Count(seated) > 0, "the first seated in the second's window", 600_000);
        first.Frames(10);
        first.Shot("two-players-first");
        // The second's window is pictured with the request's badges, to be looked at.
        plaza.TakeScreenshot();
        File.Copy(shot, Path.Combine(kept, "two-players-second.png"), overwrite: true);
        first.PressKey(Avatar3.SeatKey);
        first.StepUntil(() => me.chair == null, "the first standing up");
        Directory.Delete(dir, recursive: true);
    }
}
