using System.Numerics;
using Plaza.Client.Tests.network;

namespace Plaza.Client.Tests.avatar;

/// <summary>A fishing turn as the server starts and ends it: the stages on this client's clock, the pull, the result.</summary>
[Collection(ClientState.Name)]
public sealed class FishingTurnTests : MovementScene, IDisposable
{
    private readonly NetworkState net = new();

    void IDisposable.Dispose()
    {
        net.Dispose();
        Dispose();
    }

    private const float FloatIdle = 0.5f, Nibble = 0.5f, Window = 1;

    private Avatar3 Angler()
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        // A landed record raises its collection mark in the record store, which the scene's reset closed.
        RMS.store = net.Store;
        var ava = Own(Vector3.Zero);
        ava.ID = 7;
        Run(0.3f);
        NetworkState.Sent(Session.Game);
        return ava;
    }

    private static void Fixed(myWriter w, float v) => w.writeInt(mSystem.ConvertSend(v));

    private static void Start(int id, bool withPlace = true) => NetworkState.Feed(Cmd_Message.FISHING, w =>
    {
        w.writeInt(id);
        w.writeByte(FishingController.FISHING_START);
        w.writeShort(150);
        Fixed(w, 0);
        Fixed(w, 0);
        Fixed(w, 3);
        Fixed(w, 0);
        Fixed(w, FloatIdle);
        Fixed(w, Nibble);
        Fixed(w, Window);
        if (withPlace)
        {
            // The fisher's place, a little off where it stands, and its angles.
            foreach (float v in new[] { 0.2f, 0, 0, 0, 0, 0 })
            {
                Fixed(w, v);
            }
        }
    });

    private static void Result(int id, sbyte result, float kilos = 0) => NetworkState.Feed(Cmd_Message.FISHING, w =>
    {
        w.writeInt(id);
        w.writeByte(FishingController.FISHING_END);
        w.writeByte(result);
        w.writeShort(3);
        if (result == FishingController.FISHING_TC)
        {
            Fixed(w, kilos);
            Fixed(w, kilos);
            w.writeByte(1);
            w.writeInt(42);
        }
    });

    private static List<sbyte> PullReports() => NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.FISHING)
        .ConvertAll(m => { var r = new myReader(m.getData()); Assert.Equal(FishingController.TYPE_RESULT, r.ReadSByte()); return r.ReadSByte(); });

    private const float ToTheBite = FishingController.CastWait + FishingController.lerpDuration + FloatIdle + Nibble + 0.2f;

    [Fact]
    public void A_turn_runs_to_the_bite_and_a_pull_in_the_window_lands_the_catch_then_the_show_ends_it()
    {
        var ava = Angler();
        Start(ava.ID);
        var turn = Assert.IsType<FishingController>(ava.fishingController);
        Assert.True(ava.isFishing);
        Assert.Equal(FishingController.STT_START, turn.stt);

        Run(ToTheBite);
        Assert.Equal(FishingController.STT_PULL, turn.stt);
        Assert.Equal(ava.pull_fishingAction, ava.action);

        ava.DoFishingHook(FishingController.PULL);
        ava.DoFishingHook(FishingController.PULL);
        Assert.Equal([FishingController.PULL], PullReports());

        Result(ava.ID, FishingController.FISHING_TC, 1.25f);
        Assert.Equal((FishingController.STT_RESULT, 1.25f, 42), (turn.stt, turn.sizeFish, turn.money));
        Assert.Equal(ava.finish_TC_fishingAction, ava.action);

        Run(turn.secondFish_Pull + 0.1f);
        Assert.Equal(FishingController.STT_SHOW, turn.stt);
        Assert.Equal(ava.finish_show_fishingAction, ava.action);

        Run(FishingController.ShowSeconds + 0.2f);
        Assert.False(ava.isFishing);
        Assert.Null(ava.fishingController);
    }

    public static TheoryData<string, float, sbyte> Pulls => new()
    {
        { "a pull in the cast lets the fish go", 0.5f, FishingController.PULL },
        { "a pull while the float rests lets the fish go", FishingController.CastWait + FishingController.lerpDuration + 0.2f, FishingController.PULL },
        { "no pull at all is reported as a miss when the window closes", ToTheBite + Window + 0.2f, -1 },
    };

    [Theory]
    [MemberData(nameof(Pulls))]
    public void A_pull_outside_the_window_is_reported_once_as_a_miss(string what, float after, sbyte pull)
    {
        var ava = Angler();
        Start(ava.ID);
        Run(after);
        if (pull != -1)
        {
            ava.DoFishingHook(pull);
        }
        Run(0.1f);
        Assert.True(PullReports() is [FishingController.LET_GO], what);
    }

    [Fact]
    public void A_miss_reads_only_the_result_and_the_fish_and_ends_the_turn_and_a_cancel_ends_it_too()
    {
        var ava = Angler();
        Start(ava.ID, withPlace: false);
        Run(ToTheBite);
        Result(ava.ID, FishingController.FISHING_TB);
        Assert.False(NetworkState.Logged("ReadPlayerFishing"));
        Assert.Equal(ava.finish_TB_fishingAction, ava.action);
        Run(ava.fishingController!.secondFish_Pull + 0.2f);
        Assert.False(ava.isFishing);

        Start(ava.ID);
        Assert.True(ava.isFishing);
        NetworkState.Feed(Cmd_Message.FISHING, w =>
        {
            w.writeInt(ava.ID);
            w.writeByte(FishingController.FISHING_CANCEL);
        });
        Run(ava.fishingController!.secondFish_Pull + 0.2f);
        Assert.False(ava.isFishing);
    }

    [Fact]
    public void A_turn_of_a_player_not_on_the_map_is_dropped_and_a_seated_avatar_does_not_fish()
    {
        var ava = Angler();
        Start(99);
        Assert.True(NetworkState.Logged("ReadPlayerFishing: player 99"));
        Assert.False(ava.isFishing);

        ava.isIncar = true;
        Start(ava.ID);
        Assert.False(ava.isFishing);
    }

    [Fact]
    public void Walking_off_the_place_the_server_gave_ends_the_turn()
    {
        var ava = Angler();
        Start(ava.ID);
        ava.SetPosition(new Vector3(3, 0, 0));
        Run(0.1f);
        Assert.False(ava.isFishing);
    }
}
