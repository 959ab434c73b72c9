/*
 * Drives the own avatar through the real display and checks what comes out: jump heights from
 * physics, and catch reports from the frames the client sends. The constructor builds a map with a
 * floor, drops the avatar on it and lets it settle, so each test starts from a standing avatar and
 * an emptied list of sent frames. Jump tests hold the button with a pointer and step the host at
 * the fixed time step. Catch tests place a critter with Bug, run the button's code through
 * doPerformButton and read the single reply with SentCatch. The map, avatar and map type are
 * static client state, which the shared collection and Dispose go with.
 */
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Plaza.Testing;
using J = Plaza.Client.MainScrBotJumpTemplate;

namespace Plaza.Client.Tests.ui;

/// <summary>
/// The main display's buttons that move the own avatar: the jump button (held for a high jump, let go early for
/// a low one) and the bug net's catch button, on a small map under the display.
/// </summary>
[Collection(ClientState.Name)]
public sealed class MainScrAvatarActionTests : IDisposable
{
    private const string JumpButton = J.Name + "/" + J.BtnJump;

    private readonly ClientHarness client;
    private readonly Avatar3 own;

    public MainScrAvatarActionTests()
    {
        client = new ClientHarness("en");
        client.Host.Step();
        GameScr.gI().show();
        // The world is entered once the first download is over: its loading screen no longer covers the display.
        UIDownLoad.ShowUI(false);
        GameController.isLoadMap = true;
        GameController.mapObject = new Node("MapDynamic 1", client.Host.World);
        // The box is 1 high and centred at y -0.5, so its top lies at y 0 and the avatar's Y reads
        // directly as its height above the floor.
        var ground = new Node("ground", GameController.mapObject) { Position = new Vector3(0, -0.5f, 0), Tag = "floor", Layer = Layer.LAYER_GROUND };
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        own = Avatar3.Create();
        own.isMe = true;
        Canvas.avatar3 = own;
        client.Host.Step(1, Time.FixedDeltaTime);
        own.FreeBodyOnMap();
        client.Host.StepSeconds(0.5f, Time.FixedDeltaTime);
        // The result is dropped: the call takes out the frames sent during setup, so a test sees
        // only what it causes itself.
        client.Sent();
    }

    public void Dispose() => client.Dispose();

    /// <summary>The highest the avatar rises after the jump button goes down and is let go after <paramref name="hold"/> seconds.</summary>
    private float PeakAfterHolding(float hold)
    {
        client.Host.PressDown(JumpButton);
        float peak = 0;
        // The loop covers 1.2 seconds of fixed steps, so a hold of 1.2 or more would end it with
        // the button still down.
        for (float t = 0; t < 1.2f; t += Time.FixedDeltaTime)
        {
            // The window is one step wide, so the release comes once. With a hold of one step, the
            // pass at t = 0 steps with the button down and the next pass lets go before it steps.
            if (t >= hold && t < hold + Time.FixedDeltaTime)
            {
                client.Host.PointerUp(UiHostExtensions.ScreenCenterOf(client.Host.FindUi(JumpButton)));
            }
            client.Host.Step(1, Time.FixedDeltaTime);
            peak = MathF.Max(peak, own.GetPosition().Y);
        }
        return peak;
    }

    [Fact]
    public void Holding_the_jump_button_jumps_higher_than_letting_it_go_at_once()
    {
        float tap = PeakAfterHolding(Time.FixedDeltaTime);
        // The first jump has to land before the second starts; otherwise the second peak would
        // include height left over from the first.
        client.Host.StepSeconds(1.5f, Time.FixedDeltaTime);
        Assert.InRange(own.GetPosition().Y, -0.05f, 0.1f);
        float held = PeakAfterHolding(Avatar3.JumpHold + 0.1f);

        Assert.True(tap > 0.2f, "a tap still jumps, to " + tap);
        Assert.True(held > tap * 1.3f, "held " + held + " against a tap's " + tap);
    }

    /// <summary>A bug critter on the bug layer at <paramref name="ahead"/> in the avatar's own space, registered as bug 7.</summary>
    private Node Bug(Vector3 ahead, string tag)
    {
        var holder = new Node("bug 7", GameController.mapObject) { Position = own.gameObj!.TransformPoint(ahead) };
        var body = new Node("body", holder) { Layer = Layer.LAYER_BUG, Tag = tag };
        var box = body.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.3f, 0.3f, 0.3f);
        box.IsTrigger = true;
        // The registered node is the one that is returned: the holder for a critter with the bug
        // tag, the body otherwise. Both sit at the same place, so the expected position holds for
        // either.
        Load.listBug.Add(new BugController { IDBug = 7, obj = tag == Layer.TAG_BUG ? holder : body });
        return tag == Layer.TAG_BUG ? holder : body;
    }

    private (byte Sub, short Id, Vector3 At) SentCatch()
    {
        // Single fails on no catch frame as well as on two, so one press must give exactly one
        // report.
        var frame = Assert.Single(client.Sent(), f => f.Command == Cmd_Message.BUG_CMD);
        var r = new myReader(frame.Payload);
        // The reads must keep the payload's order: sub-command byte, short id, then x, y and z as
        // whole hundredths, so 75 reads back as 0.75.
        return ((byte)r.ReadByte(), r.ReadShort(), new Vector3(r.ReadInt(), r.ReadInt(), r.ReadInt()) / 100f);
    }

    [Theory]
    [InlineData(0f, 1f, 1f, "Bug")]
    [InlineData(0.15f, 0.75f, 0.6f, "Untagged")]
    [InlineData(-0.15f, 0.1f, 0.8f, "Bug")]
    public void The_catch_button_with_a_net_names_the_bug_ahead_and_where_it_sits(float x, float y, float z, string tag)
    {
        own.isUsingBugtool = true;
        var carrier = Bug(new Vector3(x, y, z), tag);
        client.Host.Step(1, Time.FixedDeltaTime);
        client.Sent();

        GameScr.gI().doPerformButton(MyScreen.BT_CATCH_BUG);

        var (sub, id, at) = SentCatch();
        Assert.Equal(((byte)GlobalService.BUG_CATCH, (short)7), (sub, id));
        Assert.True(Vector3.Distance(carrier.Position, at) < 0.01f, "caught at " + at);
    }

    [Fact]
    public void A_swing_at_nothing_reports_no_bug_at_the_avatar_and_without_a_net_or_in_a_mini_game_nothing_is_sent()
    {
        GameScr.gI().doPerformButton(MyScreen.BT_CATCH_BUG);
        Assert.DoesNotContain(client.Sent(), f => f.Command == Cmd_Message.BUG_CMD);

        own.isUsingBugtool = true;
        // The net stays in hand here, so the map type alone is what keeps the frame from being
        // sent.
        GameScr.typeMap = GameScr.TYPEMAP_MINIGAME;
        GameScr.gI().doPerformButton(MyScreen.BT_CATCH_BUG);
        Assert.DoesNotContain(client.Sent(), f => f.Command == Cmd_Message.BUG_CMD);

        GameScr.typeMap = 0;
        GameScr.gI().doPerformButton(MyScreen.BT_CATCH_BUG);
        var (_, id, at) = SentCatch();
        // An id of -1 stands for a swing that met no bug, and the avatar's own position then fills
        // the place of the bug's.
        Assert.Equal(-1, id);
        Assert.True(Vector3.Distance(own.GetPosition(), at) < 0.01f, "reported at " + at);
    }
}
