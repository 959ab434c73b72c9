/*
 * Plays whole fishing attempts by feeding the server's start and result messages to the client and
 * running the scene to chosen moments. Start creates the avatar's FishingController, whose stt
 * moves from cast to resting float, circling fish and pull window on the client's clock; Result
 * then moves it to the catch or the miss. The constants place each test inside a given stage, so
 * changing one shifts the moments the rows rely on. Angler must come first, since it lays the
 * ground, opens the record store, seeds the fish and gives the avatar a rod. PullReports drains
 * the game session's queue to see what the client reported back.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Client.Tests.pets;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.avatar;

/// <summary>
/// A fishing attempt as the server starts and ends it, made from the local server's fishing kit: the stage objects
/// on this client's clock, the pull, the result, the catch shown, and the rules that end an attempt.
/// </summary>
[Collection(ClientState.Name)]
public sealed class FishingTurnTests : MovementScene, IDisposable
{
    private readonly NetworkState net = new();

    /// <summary>
    /// Listing IDisposable again on this class makes the interface call land here. The plain
    /// Dispose() inside binds to the inherited public method, so this does not call itself.
    /// </summary>
    void IDisposable.Dispose()
    {
        net.Dispose();
        Dispose();
    }

    /// <summary>
    /// The first three are the stage lengths in seconds that Start sends. They are short and of
    /// known size so that a test can stop inside any stage.
    /// </summary>
    private const float FloatIdle = 0.5f, Nibble = 0.5f, Window = 1;
    private const short Koi = FishingContent.Koi, Eel = FishingContent.Eel;
    private static readonly Vector3 Float = new(0, 0, 3);

    /// <summary>
    /// Both moments count from the start message and carry a margin of 0.1 seconds. The pull window
    /// opens 1.0 second after the bait lands, and ToTheBite is 1.2 seconds after it, so it falls
    /// 0.2 seconds into the one-second window.
    /// </summary>
    private const float Landed = FishingController.CastWait + FishingController.FlightTime + 0.1f;
    private const float ToTheBite = Landed + FloatIdle + Nibble + 0.1f;

    /// <summary>An avatar holding a rod whose bait hangs at its tip.</summary>
    private static void GiveRod(Avatar3 ava)
    {
        var rod = new Node("19_1", ava.gameObj!);
        // CanCauController looks for the bait by this node name; the offset keeps the tip apart
        // from the rod's root.
        new Node(CanCauController.txt_moicau, rod) { LocalPosition = new Vector3(0, 1, 1) };
        ava.canCauController = new CanCauController(rod);
    }

    private Avatar3 Angler()
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        // A landed record raises its collection mark in the record store, which the scene's reset closed.
        RMS.store = net.Store;
        FishingContent.Seed(Koi, Eel);
        var ava = Own(Vector3.Zero);
        ava.ID = 7;
        GiveRod(ava);
        Run(0.3f);
        // Discards what was sent while the avatar settled, so that PullReports starts from an
        // empty queue.
        NetworkState.Sent(Session.Game);
        return ava;
    }

    /// <summary>
    /// Floats travel as ints made by ConvertSend, so a float in these messages has to go through
    /// here.
    /// </summary>
    private static void Fixed(myWriter w, float v) => w.writeInt(mSystem.ConvertSend(v));

    /// <summary>
    /// The write order is the message format: player id, kind, shadow size, float point, one more
    /// value, the three stage lengths and then the optional place. The shadow travels as a short in
    /// hundredths, so 1.5 is sent as 150 and -1 as -100.
    /// </summary>
    private static void Start(int id, bool withPlace = true, float floatIdle = FloatIdle, float shadow = 1.5f) => NetworkState.Feed(Cmd_Message.FISHING, w =>
    {
        w.writeInt(id);
        w.writeByte(FishingController.FISHING_START);
        w.writeShort((short)(shadow * 100));
        Fixed(w, Float.X);
        Fixed(w, Float.Y);
        Fixed(w, Float.Z);
        Fixed(w, 0);
        Fixed(w, floatIdle);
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

    private static void Result(int id, sbyte result, short fish = Koi, float kilos = 0) => NetworkState.Feed(Cmd_Message.FISHING, w =>
    {
        w.writeInt(id);
        w.writeByte(FishingController.FISHING_END);
        w.writeByte(result);
        w.writeShort(fish);
        // Weight and money follow just for a catch. The second weight is one above the first, so
        // 1.25 kilos arrives with a maximum of 2.25, and the money is 42 of type 1.
        if (result == FishingController.FISHING_TC)
        {
            Fixed(w, kilos);
            Fixed(w, kilos + 1);
            w.writeByte(1);
            w.writeInt(42);
        }
    });

    /// <summary>
    /// Drains the queue, checks that each fishing message is a result report and returns the result
    /// codes in the order sent.
    /// </summary>
    private static List<sbyte> PullReports() => NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.FISHING)
        .ConvertAll(m => { var r = new myReader(m.getData()); Assert.Equal(FishingController.TYPE_RESULT, r.ReadSByte()); return r.ReadSByte(); });

    /// <summary>The stage objects that show, by stage number.</summary>
    private static int[] Shown(FishingController turn) =>
        [.. Enumerable.Range(0, FishingController.StageCount).Where(i => turn.objAnim[i] is { ActiveSelf: true })];

    /// <summary>
    /// Each row gives the time to run, the stage expected then, the stage objects that show and the
    /// effect node that must be active. The cast row names no effect.
    /// </summary>
    public static TheoryData<string, float, int, int[], string?> Stages => new()
    {
        { "the cast: the bait waits at the rod's tip, then flies", 0.5f, FishingController.STT_START, [0], null },
        { "the float on the water with its splash and ripples", Landed, FishingController.STT_IDLE_FLOAT, [1], FishingController.NamePhao },
        { "the fish shadow circling the float", Landed + FloatIdle + 0.05f, FishingController.STT_IDLE_FISH, [2], FishingController.NamePhao },
        { "the hooked fish tugging, with its swirl", ToTheBite, FishingController.STT_PULL, [3], FishingController.NameDinhCa },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void Each_stage_shows_its_own_object_and_effect(string what, float after, int stage, int[] shown, string? effect)
    {
        var ava = Angler();
        Start(ava.ID);
        var turn = ava.fishingController!;
        Assert.Same(ava.gameObj, turn.Node.Parent);
        Assert.Equal(FishingController.txt_ObjFish, turn.Node.Name);
        // The rod's own bait is hidden during the attempt, because the controller shows its own
        // copy.
        Assert.False(ava.canCauController!.obj_moicau!.ActiveSelf);
        Run(after);
        Assert.Equal(stage, turn.stt);
        Assert.True(shown.SequenceEqual(Shown(turn)), what + ": shown " + string.Join(",", Shown(turn)));
        if (effect != null)
        {
            Assert.True(turn.Node.FindChild(effect) is { ActiveSelf: true }, what);
        }
        if (stage >= FishingController.STT_IDLE_FLOAT)
        {
            // The float point stays where the server put it, whatever the avatar does under it.
            Assert.True(Vector3.Distance(Float, turn.Node.Position) < 0.01f, what);
        }
    }

    [Fact]
    public void The_cast_flies_the_bait_copy_from_the_rod_to_the_float_point()
    {
        var ava = Angler();
        Start(ava.ID);
        var turn = ava.fishingController!;
        var bait = turn.obj_moicau[FishingController.STT_START]!;
        // Stops 0.1 seconds before the flight, with the bait still at the rod. The next 0.3
        // seconds bring it 0.2 seconds into the flight, so it must be nearer to the float point.
        Run(FishingController.CastWait - 0.1f);
        float waiting = Vector3.Distance(bait.Position, Float);
        Run(0.3f);
        float flying = Vector3.Distance(bait.Position, Float);
        Assert.True(flying < waiting && waiting > 1, $"{waiting} then {flying}");
        Run(0.5f);
        Assert.Equal(FishingController.STT_IDLE_FLOAT, turn.stt);
    }

    [Fact]
    public void A_pull_in_the_window_lands_the_catch_held_up_for_show_until_the_popup_ends_it()
    {
        var ava = Angler();
        Start(ava.ID);
        var turn = ava.fishingController!;
        Run(ToTheBite);
        Assert.Equal(ava.pull_fishingAction, ava.action);

        ava.DoFishingHook(FishingController.PULL);
        // The repeated pull must add no second report, so the list below holds one entry.
        ava.DoFishingHook(FishingController.PULL);
        Assert.Equal([FishingController.PULL], PullReports());

        Result(ava.ID, FishingController.FISHING_TC, Koi, 1.25f);
        Run(0.1f);
        Assert.Equal((FishingController.STT_RESULT, 1.25f, 2.25f, 42, (byte)1), (turn.stt, turn.sizeFish, turn.maxsizeFish, turn.money, turn.typemoney));
        Assert.Equal(ava.finish_TC_fishingAction, ava.action);
        Assert.Equal([FishingController.STT_TC], Shown(turn));
        var caught = turn.objFishEnd!;
        // The same fish node is used for both phases: it hangs on locatorEnd while it is pulled up
        // and is moved to locatorShow once secondFish_Pull has passed.
        Assert.Same(turn.locatorEnd, caught.Parent);

        Run(turn.secondFish_Pull + 0.1f);
        Assert.Equal(FishingController.STT_SHOWING, turn.stt);
        Assert.Equal([FishingController.STT_SHOW], Shown(turn));
        Assert.Same(turn.locatorShow, caught.Parent);
        Assert.Equal(ava.finish_show_fishingAction, ava.action);
        Assert.Equal(GameCamera.VIEWFISH, GameCamera.mode);
        Assert.Same(InfoFishPopup.gI(), Canvas.currentPopup);

        // The own show lasts until the catch popup is closed, which cancels the fishing.
        Run(FishingController.ShowSeconds + 1);
        Assert.True(ava.isFishing);
        InfoFishPopup.gI().CloseUI();
        Run(0.1f);
        Assert.False(ava.isFishing);
        Assert.False(turn.IsAlive);
        // Ending the attempt gives the rod its own bait back.
        Assert.True(ava.canCauController!.obj_moicau!.ActiveSelf);
    }

    /// <summary>
    /// The swimming-away object joins a miss only if the fish had already appeared, so misses in
    /// the cast or at the resting float show STT_TB alone. A catch with fish kind -1 is handled as
    /// a miss.
    /// </summary>
    public static TheoryData<string, float, sbyte, short, int[]> Results => new()
    {
        { "a catch pulls the fish up", ToTheBite, FishingController.FISHING_TC, Koi, [FishingController.STT_TC] },
        { "a catch of no fish kind is a miss", ToTheBite, FishingController.FISHING_TC, -1, [FishingController.STT_TB, FishingController.STT_FISH_RUN] },
        { "a miss during the cast: the fish was never seen", 0.5f, FishingController.FISHING_TB, Koi, [FishingController.STT_TB] },
        { "a miss while the float rests: nor here", Landed, FishingController.FISHING_TB, Koi, [FishingController.STT_TB] },
        { "a miss after the fish appeared: it swims away", Landed + FloatIdle + 0.05f, FishingController.FISHING_TB, Koi, [FishingController.STT_TB, FishingController.STT_FISH_RUN] },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void The_result_shows_the_catch_or_the_miss(string what, float after, sbyte result, short fish, int[] shown)
    {
        var ava = Angler();
        Start(ava.ID);
        var turn = ava.fishingController!;
        Run(after);
        Result(ava.ID, result, fish, 2);
        Run(0.05f);
        Assert.Equal(FishingController.STT_RESULT, turn.stt);
        Assert.True(shown.SequenceEqual(Shown(turn)), what + ": shown " + string.Join(",", Shown(turn)));
        if (shown[0] == FishingController.STT_TB)
        {
            // This holds for the row with kind -1 too: the message said FISHING_TC, but the
            // controller stores FISHING_TB.
            Assert.Equal(FishingController.FISHING_TB, turn.result);
            Run(turn.secondFish_Pull + 0.1f);
            Assert.False(ava.isFishing, what);
            Assert.False(turn.IsAlive, what);
        }
    }

    /// <summary>
    /// A pull of -1 means that the test makes no call. That row runs to 0.3 seconds after the
    /// window closes, when the client must have reported the miss by itself.
    /// </summary>
    public static TheoryData<string, float, sbyte> Pulls => new()
    {
        { "a pull in the cast lets the fish go", 0.5f, FishingController.PULL },
        { "a pull while the float rests lets the fish go", Landed, FishingController.PULL },
        { "a pull early in the nibble lets the fish go", Landed + FloatIdle + 0.1f, FishingController.PULL },
        { "no pull at all is reported as a miss when the window closes", ToTheBite + Window + 0.1f, -1 },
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
            ava.DoFishingHook(pull);
        }
        Run(0.1f);
        // The list pattern matches exactly one LET_GO, so a missing, repeated or different report
        // fails.
        Assert.True(PullReports() is [FishingController.LET_GO], what);
    }

    /// <summary>
    /// A float rest of -1 marks an attempt without timing, and a shadow of -1 has the same effect
    /// here: the attempt survives the walk and stays at the resting float.
    /// </summary>
    public static TheoryData<string, float, float, bool> Leaving => new()
    {
        { "walking off the given place ends the attempt", FloatIdle, 1.5f, false },
        { "a float that rests until the result keeps the attempt", -1, 1.5f, true },
        { "a negative shadow size switches the checks off", FloatIdle, -1, true },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void Walking_off_the_place_cancels_unless_the_attempt_waits_for_the_server(string what, float floatIdle, float shadow, bool kept)
    {
        var ava = Angler();
        Start(ava.ID, floatIdle: floatIdle, shadow: shadow);
        // The given place is at x = 0.2, so this puts the avatar 2.8 units away from it.
        ava.SetPosition(new Vector3(3, 0, 0));
        // Runs to 0.7 seconds past the close of a timed window, so an attempt that was still timed
        // would have ended by then.
        Run(ToTheBite + Window + 0.5f);
        Assert.True(kept == ava.isFishing, what);
        if (kept)
        {
            // An attempt that is not timed stays on the float until the server's word.
            Assert.Equal(FishingController.STT_IDLE_FLOAT, ava.fishingController!.stt);
        }
    }

    [Fact]
    public void A_start_without_the_place_has_no_walk_away_to_measure_and_a_second_start_replaces_the_first()
    {
        var ava = Angler();
        Start(ava.ID, withPlace: false);
        var first = ava.fishingController!;
        ava.SetPosition(new Vector3(3, 0, 0));
        Run(0.5f);
        Assert.True(ava.isFishing, "no place given, so stepping off the origin does not end it");

        Start(ava.ID);
        Run(0.05f);
        // The second start must destroy the first controller, not just drop the reference, or two
        // stage nodes would hang on the avatar.
        Assert.False(first.IsAlive);
        Assert.NotSame(first, ava.fishingController);
        Assert.Single(ava.gameObj!.Children, c => c.Name == FishingController.txt_ObjFish);
    }

    [Fact]
    public void A_result_for_a_hidden_avatar_waits_and_ends_the_attempt_when_it_shows_again()
    {
        var ava = Angler();
        Start(ava.ID);
        Run(ToTheBite);
        ava.SetActive(false);
        Result(ava.ID, FishingController.FISHING_TC, Koi, 1);
        // While the avatar is hidden the result only raises this flag and the stage stays at the
        // pull. SetActive(true) ends the attempt at once, with no step between.
        Assert.True(ava.WaitRemoveFishing);
        Assert.Equal(FishingController.STT_PULL, ava.fishingController!.stt);
        ava.SetActive(true);
        Assert.False(ava.isFishing);
        Assert.False(ava.WaitRemoveFishing);
    }

    [Fact]
    public void Another_players_catch_floats_its_weight_and_a_hugged_fish_is_held_after_half_a_second()
    {
        // The own avatar is not used further, but this call also lays the ground and seeds the
        // fish that the other player needs.
        Angler();
        var other = Avatar3.Create();
        other.ID = 9;
        other.gameObj!.Position = new Vector3(5, 0, 0);
        GiveRod(other);
        // The server's messages name a player by id, so the other avatar has to be in this list to
        // be found.
        Load.listPlayer_New.Add(other);
        Run(0.1f);
        Start(other.ID, withPlace: false, floatIdle: -1);
        var turn = other.fishingController!;
        Run(Landed);
        Result(other.ID, FishingController.FISHING_TC, Eel, 1.5f);
        Run(0.05f);
        Assert.NotNull(turn._FishingHug);
        Run(FishingController.HugDelay + 0.05f);
        Assert.Equal(FishingController.STT_SHOWING, turn.stt);
        Assert.Empty(Shown(turn));
        // The hugged fish hangs somewhere other than the show locator, and no stage object is
        // showing.
        Assert.NotSame(turn.locatorShow, turn.objFishEnd!.Parent);
        Assert.True(other.isHugPet);
        Assert.Contains(host.World.Components<WorldText>(), t => t.Text == "1.5kg");
        // The other player's attempt is only displayed here, so this client must send no result
        // for it.
        Assert.Empty(PullReports());

        Run(FishingController.ShowSeconds + 0.2f);
        Assert.False(other.isHugPet);
    }

    [Fact]
    public void A_player_not_on_the_map_is_dropped_and_a_seated_avatar_does_not_fish()
    {
        var ava = Angler();
        // An id that matches no player is logged and dropped, and must not start fishing on the
        // own avatar.
        Start(99);
        Assert.True(NetworkState.Logged("ReadPlayerFishing: player 99"));
        Assert.False(ava.isFishing);

        ava.isIncar = true;
        Start(ava.ID);
        Assert.False(ava.isFishing);
        Assert.Null(ava.objFish);
    }
}
