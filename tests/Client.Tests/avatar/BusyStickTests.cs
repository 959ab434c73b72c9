/*
 * Holds down the W key in a stepped scene and checks how an avatar that is collecting or fishing
 * reacts to it. Both tests begin with Standing, which lays the floor, places the avatar, lets it
 * settle and drains the messages sent so far. They then start the activity, confirm that it
 * survives 0.2 seconds without input, press the key and read the reports from the game session.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Hosting;

namespace Plaza.Client.Tests.avatar;

/// <summary>The keys (the stick's road) walk the avatar out of a collecting and let go of a fishing line.</summary>
[Collection(ClientState.Name)]
public sealed class BusyStickTests : MovementScene, IDisposable
{
    private readonly NetworkState net = new();

    void IDisposable.Dispose()
    {
        host.KeyUp(Key.W);
        net.Dispose();
        Dispose();
    }

    private Avatar3 Standing()
    {
        // The box is one unit thick and centred at y = -0.5, so its top lies at y = 0, the height
        // the avatar is placed at.
        Box(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var ava = Own(Vector3.Zero);
        Run(0.3f);
        // Sent empties the queue as it reads, so the Assert.Single checks below count just the
        // messages that follow.
        NetworkState.Sent(Session.Game);
        return ava;
    }

    [Fact]
    public void Walking_off_cancels_a_collecting_and_reports_it()
    {
        var ava = Standing();
        ava.SetIsCollecting(true, 57, Time.Elapsed + 30);
        Run(0.2f);
        Assert.True(ava.isCollecting, "a still avatar keeps collecting");

        host.KeyDown(Key.W);
        Run(0.1f);

        Assert.False(ava.isCollecting);
        var cancel = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.COLLECT_ITEM);
        Assert.Equal(new byte[] { Avatar3.COLLECT_CANCEL }, cancel.getData());
    }

    [Fact]
    public void Walking_while_fishing_lets_go_of_the_line_and_stays_put()
    {
        var ava = Standing();
        var controller = new FishingController();
        ava.SetIsFishing(true, controller);
        Run(0.2f);
        // Still -1, so the LET_GO found later must come from the key press.
        Assert.Equal(-1, controller.result);

        host.KeyDown(Key.W);
        Run(0.3f);

        Assert.Equal(FishingController.LET_GO, controller.result);
        var report = new myReader(Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.FISHING).getData());
        Assert.Equal((FishingController.TYPE_RESULT, FishingController.LET_GO), (report.ReadSByte(), report.ReadSByte()));
        // The key is held for 0.3 seconds, yet the avatar may drift by 0.05 units at most.
        Assert.InRange(Horizontal(ava.GetPosition()), 0, 0.05f);
    }
}
