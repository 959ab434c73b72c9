using System.Globalization;
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Window;

/// <summary>
/// Two players on one machine, each in a window of its own, as the README tells: the first plays its local server,
/// the second is the built plaza on a data folder of its own pointed at the first's server list. The first is
/// driven through its screens; the second by keys and clicks on a display of its own, as a player at that window,
/// and what the second sees is read off that display (its pixels) or its log. Each sees the other walk, read the
/// other's line and sit on a bench; the first asks the second to be friends and the second's screen shows it.
/// </summary>
[Collection(TestCollections.Window)]
public sealed class TwoPlayersWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    /// <summary>The second player's chat line, the first's, and the keysym of the key that sends a line.</summary>
    private const string Line = "hi first", FirstLine = "hello second";
    private const ulong Return = 0xFF0D;

    /// <summary>How near a bench's seat point the second walks before it presses the seat key (inside its reach).</summary>
    private const float BenchReach = Avatar3.SeatKeyReach / 2;

    /// <summary>Half the box, in pixels, around the place of the first in the second's window where its walk is looked for.</summary>
    private const int BoxHalfWidth = 60, BoxHalfHeight = 110;

    /// <summary>Half the box round the place of the first's name tag there, and how many more white pixels its letters bring.</summary>
    private const int TagHalfWidth = 55, TagHalfHeight = 30, TagLetters = 40;

    /// <summary>How far ahead of the seated second the first is put down, and how far it then walks across the second's view.</summary>
    private const float WalkAhead = 2, WalkAcross = 3.5f;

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

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    /// <summary>Frames of a walk without a step before it counts as stopped against something.</summary>
    private const int StoppedFrames = 600;

    /// <summary>
    /// Whether a walk from where <paramref name="at"/> is now has gone far enough on the ground, or has moved and then
    /// stopped against something: asked once a frame.
    /// </summary>
    private static Func<bool> WentOrStopped(Func<Vector3> at, Func<Vector3, bool> far)
    {
        var from = at();
        var last = from;
        int unmoved = 0;
        return () =>
        {
            var now = at();
            unmoved = Vector3.Distance(now, last) > 0.01f ? 0 : unmoved + 1;
            last = now;
            return far(Flat(now - from)) || (unmoved > StoppedFrames && Vector3.Distance(now, from) > 0.1f);
        };
    }

    [Fact]
    public async Task Two_windows_on_one_server_see_each_other_walk_chat_sit_and_befriend()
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

        // The first sees the second arrive.
        first.StepUntil(() => Load.listPlayer_New.Exists(a => a.ID == second && a.gameObj != null), "the second player on the first's map", 600_000);
        Avatar3 Other() => Load.listPlayer_New.First(a => a.ID == second);
        first.StepUntil(() => keys.FindWindow(Width, Height) is not null, "the second window", 600_000);
        var window = keys.FindWindow(Width, Height)!.Value;
        keys.PointAt(window.X + Width / 2, window.Y + Height / 3);
        ShownPixels Seen() => keys.Grab(window.X, window.Y, Width, Height);
        void Keep(ShownPixels seen, string name) => seen.Save(Path.Combine(kept, name + ".png"));
        void Still() => first.StepUntil(() => Other().ListMove.Count == 0 && !Other().isMoveToPoint, "the second standing still", 600_000);

        // Holds a key of the second's until its avatar, in the first's window, has gone far enough along the way the
        // key leads (or has stopped against something), and answers the way it went on the ground.
        Vector3 Walk(ulong key, Func<Vector3, bool> far)
        {
            var from = Other().GetPosition();
            keys.Key(key, true);
            try
            {
                first.StepUntil(WentOrStopped(() => Other().GetPosition(), far), "the second walking by its key " + key, 600_000);
            }
            finally
            {
                keys.Key(key, false);
            }
            Still();
            return Flat(Other().GetPosition() - from);
        }

        // The second walks: held back from the spawn, then to its right; its avatar moves in the first's window, and
        // the two walks tell which way on the map each of the second's keys leads.
        var back = Vector3.Normalize(Walk(FakePointer.KeyS, moved => moved.Length() > 2));
        var right = Vector3.Normalize(Walk(FakePointer.KeyD, moved => moved.Length() > 1));
        var ways = new (ulong Key, Vector3 Way)[] { (FakePointer.KeyS, back), (FakePointer.KeyW, -back), (FakePointer.KeyD, right), (FakePointer.KeyA, -right) };

        // The second walks to the nearest bench by its keys and sits down with the seat key: the first sees it
        // seated, and the second's own window seated it (its log). The first's view of the second is the second's
        // reports replayed, and the last of them may still be on its way when that view stands still: a seat key that
        // finds no seat in reach says in the second's log where the second stands, and the walk goes on once the
        // first's view has come there.
        var start = Other().GetPosition();
        var bench = Load.listChairs.Where(c => c.idShop == -1 && c.HaveSeat() && c.GetSeatableIndex() >= 0)
            .MinBy(c => Vector3.Distance(c.GetTriggerTransform().Position, start))!;
        var seat = bench.GetTriggerTransform().Position;
        ulong blocked = 0;
        for (int leg = 0, presses = 0; Other().chairId == -1; presses++)
        {
            Assert.True(presses < 10, "the second's seat key found no seat " + presses + " times; it stands at " + Other().GetPosition());
            for (; Flat(seat - Other().GetPosition()).Length() > BenchReach; leg++)
            {
                Assert.True(leg < 40, "the second did not reach the bench " + bench.ID + " at " + seat + "; it stands at " + Other().GetPosition());
                var toSeat = Flat(seat - Other().GetPosition());
                var (key, way) = ways.Where(w => w.Key != blocked).MaxBy(w => Vector3.Dot(w.Way, toSeat));
                float along = Vector3.Dot(way, toSeat);
                var went = Walk(key, moved => Vector3.Dot(moved, way) >= along - BenchReach / 2);
                blocked = Vector3.Dot(went, way) < BenchReach / 2 ? key : 0;
            }
            int pressed = plaza.Lines;
            string noSeat = Avatar3.NoSeatInReach + " Second at ";
            keys.Key(FakePointer.KeyE, true);
            try
            {
                first.StepUntil(() => Other().chairId != -1 || plaza.Count(noSeat, pressed) > 0,
                    "the second seated in the first's window, or its seat key finding no seat", 600_000);
            }
            catch (TimeoutException e)
            {
                throw new TimeoutException(e.Message + "; the first's seat news of the second: "
                    + string.Join(" | ", Out.Lines().Where(l => l.Contains("OnActionItem Second", StringComparison.Ordinal)))
                    + "; the second's last log: " + string.Join(" | ", plaza.Log.Split('\n').TakeLast(12)), e);
            }
            finally
            {
                keys.Key(FakePointer.KeyE, false);
            }
            if (Other().chairId == -1)
            {
                var stands = plaza.LastLine(noSeat)!;
                var at = stands[(stands.IndexOf(noSeat, StringComparison.Ordinal) + noSeat.Length)..].Split(' ')
                    .Select(f => float.Parse(f, CultureInfo.InvariantCulture)).ToArray();
                var really = new Vector3(at[0], at[1], at[2]);
                first.StepUntil(() => Other().ListMove.Count == 0 && !Other().isMoveToPoint
                        && Flat(Other().GetPosition() - really).Length() <= 2 * Avatar3.MoveReportDistance,
                    "the first's view of the second where the second stands, " + really, 600_000);
            }
        }
        var sitter = Other();
        int secondSeat = sitter.chairId;
        TestContext.Current.TestOutputHelper?.WriteLine("the second sat on seat " + secondSeat + " after " + plaza.Count(Avatar3.NoSeatInReach) + " seat keys that found none");
        plaza.WaitFor(() => plaza.Count("Avt3 OnActionItem Second " + secondSeat + " ") > 0, "the second seated in its own window");

        // The first's view of the second has it in place: on a seat point of the seat, its walk-in glide over, in
        // the seat's pose, nothing of its walk left to replay.
        first.StepUntil(() => sitter.chair is { } on && on.seat.Contains(sitter.gameObj!.Parent) && !sitter.IsJumpIn
                && sitter.gameObj.LocalPosition.Length() < 1e-3f && (on.action < 0 || sitter.action == on.action)
                && sitter.ListMove.Count == 0 && !sitter.isMoveToPoint,
            "the second at rest on its seat in the first's window", 600_000);

        // The first steps behind the seated second and to its side, so that the second lies clear of the first in
        // the first's camera; the frame drawn once that camera is at rest is pictured.
        var seated = sitter.GetPosition();
        var camera = Main.camera!;
        var ahead = Vector3.Normalize(Flat(camera.Node.Forward));
        var aside = Vector3.Normalize(Flat(camera.Node.Right));
        me.SetPosition(seated - ahead * 3 + aside * 1.5f);
        first.Frames(5);
        first.StepUntil(() => GameCamera.instance?.Settled != false, "the first's camera at rest behind the second");
        Assert.Equal(secondSeat, sitter.chairId);
        first.Shot("two-players-first-sees-second-seated");

        // The first walks in front of the seated second: put down ahead of it (as the first's camera looks, which
        // the second's, undragged, shares), then walking to the right by its key. The second's window shows it where
        // it went, its name tag over it: the first's camera, moved by the way from the first to the second, sees
        // what the second's camera sees.
        me.SetPosition(seated + ahead * WalkAhead - aside * WalkAcross / 2);
        first.Frames(5);
        first.StepUntil(() => GameCamera.instance?.Settled != false, "the first's camera at rest");
        var beforeWalk = Seen();
        Keep(beforeWalk, "two-players-second-before-first-walks");
        var from = me.GetPosition();
        first.Runner.Input.QueueKey(Key.D, down: true);
        first.StepUntil(WentOrStopped(me.GetPosition, moved => moved.Length() > WalkAcross), "the first walking");
        first.Runner.Input.QueueKey(Key.D, down: false);
        Assert.True(Vector3.Distance(Flat(me.GetPosition()), Flat(from)) > WalkAcross / 2, "the first stopped against something at " + me.GetPosition());
        first.StepUntil(() => me.ListMove.Count == 0 && GameCamera.instance?.Settled != false, "the first standing, its camera at rest");
        var there = me.GetPosition();
        Vector3 InSecondsView(Vector3 world) => camera.WorldToScreenPoint(world + (there - seated));
        var body = InSecondsView(there + new Vector3(0, 0.9f, 0));
        var tag = InSecondsView(me.getNameTransform()!.Position);
        Assert.True(body.Z > 0 && body.X > BoxHalfWidth && body.X < Width - BoxHalfWidth && tag.Y > 140 && body.Y < Height,
            "the first's place is not in the second's view clear of the notices: body " + body + ", tag " + tag);
        int left = (int)body.X - BoxHalfWidth, top = (int)body.Y - BoxHalfHeight, boxRight = (int)body.X + BoxHalfWidth, bottom = (int)body.Y + BoxHalfHeight;
        int tagLeft = (int)tag.X - TagHalfWidth, tagTop = (int)tag.Y - TagHalfHeight, tagRight = (int)tag.X + TagHalfWidth, tagBottom = (int)tag.Y + TagHalfHeight;
        int whiteBefore = beforeWalk.CountWhite(tagLeft, tagTop, tagRight, tagBottom);
        first.StepUntil(() => Seen() is var now && now.ChangedShare(beforeWalk, left, top, boxRight, bottom) > 0.08
                && now.CountWhite(tagLeft, tagTop, tagRight, tagBottom) > whiteBefore + TagLetters,
            "the first and its name tag where it walked to in the second's window (" + left + "," + top + ")-(" + boxRight + "," + bottom + ")", 600_000);
        first.Frames(30);
        Keep(Seen().Framed(left, top, boxRight, bottom).Framed(tagLeft, tagTop, tagRight, tagBottom), "two-players-second-after-first-walks");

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
            Keep(Seen(), "two-players-second-unsaid");
            throw;
        }

        // The first chats: the second's chat bar (where the first's lies) turns from the second's line to the first's.
        var (barMin, barMax) = ScreenRects.Of(first.Window.FindUi("MenuChat/" + MainScrTemplate.ChatBarInfo));
        var barBefore = Seen();
        var input = first.Window.FindUi("MenuChat/" + MainScrTemplate.ChatInput).GetComponent<InputField>()!;
        first.Press("MainScr/Bot/BtnChat");
        first.StepUntil(() => input.IsFocused, "the chat entry focused");
        first.Type(FirstLine);
        first.Press("MenuChat/" + MainScrTemplate.ChatSend);
        first.StepUntil(() => Said(me.ID, FirstLine), "the first's own line");
        first.StepUntil(() => Seen().ChangedShare(barBefore, (int)barMin.X, (int)barMin.Y, (int)barMax.X, (int)barMax.Y) > 0.02,
            "the first's line in the second's chat bar", 600_000);
        first.Frames(30);
        Keep(Seen().Framed((int)barMin.X, (int)barMin.Y, (int)barMax.X, (int)barMax.Y), "two-players-second-reads-first");

        // The first asks the second to be friends from the second's profile; the second's window hears of it (its log)
        // and its phone button wears the badge (its pixels change where the first's phone button lies).
        // The first comes back behind the seated second, which its camera then sees, to tap it.
        first.PressKey(Key.Escape);
        me.SetPosition(seated - ahead * 3);
        first.Frames(5);
        var (phoneMin, phoneMax) = ScreenRects.Of(MyScreen.BtnPhone!.gameObject);
        var phoneBefore = Seen();
        int asked = plaza.Lines;
        OtherProfileRoad.Open(first, second);
        first.Press("ProfileScr/" + ProfileScrTemplate.BtnAddFriend);
        first.StepUntil(() => server.Server.Accounts.PendingRequestsTo(second).Contains(me.ID), "the request kept for the second");
        plaza.WaitFor(() => plaza.Count("<<<< sub 2", asked) > 0, "the request in the second's window");
        first.StepUntil(() => Seen().ChangedShare(phoneBefore, (int)phoneMin.X - 8, (int)phoneMin.Y - 8, (int)phoneMax.X + 8, (int)phoneMax.Y + 8) > 0.05,
            "the phone button's badge in the second's window", 600_000);
        Keep(Seen().Framed((int)phoneMin.X - 8, (int)phoneMin.Y - 8, (int)phoneMax.X + 8, (int)phoneMax.Y + 8), "two-players-second-told-of-request");
        first.PressKey(Key.Escape);
        first.StepUntil(() => !ProfileScr.gI().IsShown && first.Shows(MainDisplayRoad.PhoneButton), "the world again");

        // The first sits down on another bench; the second's window seats it (its log) and is pictured.
        var firstBench = Load.listChairs.Find(c => c.idShop == -1 && c.HaveSeat() && c.ID != secondSeat && c.GetSeatableIndex() >= 0)!;
        me.SetPosition(firstBench.GetTriggerTransform().Position);
        first.Frames(5);
        first.PressKey(Avatar3.SeatKey);
        first.StepUntil(() => me.chair == firstBench, "the first seated");
        string firstSeated = "Avt3 OnActionItem First " + firstBench.ID + " ";
        plaza.WaitFor(() => plaza.Count(firstSeated) > 0, "the first seated in the second's window");
        first.Frames(10);
        first.Shot("two-players-first");
        Keep(Seen(), "two-players-second-sees-first-seated");

        // The second answers the request on its screens: its phone, the phone's Friend button, the request row's OK.
        // Where they lie is read off the first's own screens, of the same size, opened over a request of its own.
        int third = await server.CreatePlayerAsync(ClientHarness.NewDeviceId(), "Third");
        await server.AskFriendAsync(third, me.ID);
        first.StepUntil(() => FriendScr.checkFriendRequest(third), "the third's request at the first");
        var phone = UiHostExtensions.ScreenCenterOf(first.Window.FindUi(MainDisplayRoad.PhoneButton));
        MainDisplayRoad.OpenPhone(first);
        const string requestOk = "FriendScr/Bg/ScrollView/Viewport/Content/Request_0/Request/BtnOk";
        string friends = "MainScreen/BtnPhone_" + MyScreen.PB_FRIEND;
        var friendsAt = UiHostExtensions.ScreenCenterOf(first.Window.FindUi(friends));
        first.Press(friends);
        first.StepUntil(() => FriendScr.gI().IsShown && first.Shows(requestOk) && !UiHostExtensions.IsInTransition(first.Window.FindUi(requestOk)), "the first's request row");
        first.Frames(30);
        var okAt = UiHostExtensions.ScreenCenterOf(first.Window.FindUi(requestOk));
        first.Press("FriendScr/Bg/Top/BtnBack");

        // A tap in the second's window, then the wait for what it opens: the place of the next tap changes, then rests.
        async Task TapSecondAsync(System.Numerics.Vector2 at) =>
            await HoldAsync(() => keys.MoveTo(window.X + (int)at.X, window.Y + (int)at.Y), () => keys.LeftButton(true), () => keys.LeftButton(false));
        void Opened(System.Numerics.Vector2 next, ShownPixels before, string what)
        {
            int l = (int)next.X - 20, t = (int)next.Y - 20, r = (int)next.X + 20, b = (int)next.Y + 20;
            var last = before;
            first.StepUntil(() =>
            {
                var now = Seen();
                bool rests = now.ChangedShare(before, l, t, r, b) > 0.2 && now.ChangedShare(last, l, t, r, b) < 0.02;
                last = now;
                return rests;
            }, what + " in the second's window", 600_000);
        }
        var world = Seen();
        await TapSecondAsync(phone);
        Opened(friendsAt, world, "the phone");
        var phoneOpen = Seen();
        await TapSecondAsync(friendsAt);
        Opened(okAt, phoneOpen, "the friend request's row");
        Keep(Seen().Framed((int)okAt.X - 20, (int)okAt.Y - 20, (int)okAt.X + 20, (int)okAt.Y + 20), "two-players-second-friend-request-row");
        int answered = plaza.Lines;
        await TapSecondAsync(okAt);
        first.StepUntil(() => server.Server.Accounts.AreFriends(me.ID, second), "the first and the second friends on the server", 600_000);
        plaza.WaitFor(() => plaza.Count("<<<< sub 3", answered) > 0, "the friendship in the second's window");

        plaza.TakeScreenshot();
        File.Copy(shot, Path.Combine(kept, "two-players-second.png"), overwrite: true);
        first.PressKey(Avatar3.SeatKey);
        first.StepUntil(() => me.chair == null, "the first standing up");
        Directory.Delete(dir, recursive: true);
    }
}
