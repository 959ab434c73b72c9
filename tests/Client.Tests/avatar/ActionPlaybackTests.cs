/*
 * Tests how an avatar turns an action ID into playing clips, and when it reports that action to
 * the server. The constructor registers four actions with known clip lengths and loop counts, so
 * play times can be worked out by hand. Some tests call the choosing and playing methods directly;
 * others set an action and step the host until the clip, the idle return or the queued action
 * follows. Action tables, the own avatar and the mini-game flags are static, so the class runs in
 * the shared collection and disposes the host and network state after each test.
 */
using Plaza.Client.Tests.network;
using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;

namespace Plaza.Client.Tests.avatar;

/// <summary>Actions on the avatar's animation player: variants, play time, idle return, layer 1 and who reports.</summary>
[Collection(ClientState.Name)]
public class ActionPlaybackTests : IDisposable
{
    private const short Wave = 40, Dance = 41, Clap = 42, Stand = 1;

    private readonly NetworkState state = new();
    private readonly HeadlessHost host = new();

    public ActionPlaybackTests()
    {
        Action(Stand, "idle", 2f);
        // One play of wave lasts 1.5 x 2 loops = 3 seconds, the time the idle-return test
        // measures.
        Action(Wave, "wave", 1.5f, loops: [2]);
        // Thresholds, loops and clips share one index: 0 is the base clip with 1 loop, 1 is
        // dance_1 with 3 loops and 2 is dance_2 with 4 loops.
        Action(Dance, "dance", 1f, randoms: [0, 50, 100], loops: [1, 3, 4], variants: 2);
        Action(Clap, "clap", 0.5f);
        GameData.listActionInfo[Clap].layer = 1;
    }

    public void Dispose()
    {
        host.Dispose();
        state.Dispose();
    }

    /// <summary>
    /// Without loops given, an action plays once; without thresholds it has just its base clip.
    /// Variants are numbered from 1 and follow the base clip, so a variant's number is also its
    /// position in the array.
    /// </summary>
    private static void Action(short id, string clip, float length, byte[]? randoms = null, short[]? loops = null, int variants = 0)
    {
        GameData.listActionInfo[id] = new ActionInfo { ID = id, IDAnim = clip, animRandoms = randoms ?? [], animLoops = loops ?? [1] };
        var clips = new List<AnimationClip> { new(clip) { Length = length } };
        for (int v = 1; v <= variants; v++)
        {
            clips.Add(new AnimationClip(clip + "_" + v) { Length = length });
        }
        GameData.animationClips[clip] = clips.ToArray();
    }

    private Avatar3 Avatar(bool me = false)
    {
        var ava = Avatar3.Create();
        ava.name = "Lan";
        ava.isMe = me;
        return ava;
    }

    /// <summary>
    /// The chosen index is the first whose threshold is strictly above the draw: 49 is below 50 and
    /// gives 1, while 50 is not and gives 2. A leading 0 can never be above a draw, so the base
    /// clip comes up just on a begin start, whatever the draw (70 gives 0). With a leading 30 the
    /// begin flag changes nothing: 29 gives 0 and 30 gives 1. An empty table gives 0.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0, 50, 100 }, true, 70, 0)]
    [InlineData(new byte[] { 0, 50, 100 }, false, 0, 1)]
    [InlineData(new byte[] { 0, 50, 100 }, false, 49, 1)]
    [InlineData(new byte[] { 0, 50, 100 }, false, 50, 2)]
    [InlineData(new byte[] { 0, 50, 100 }, false, 99, 2)]
    [InlineData(new byte[] { 30, 100 }, true, 29, 0)]
    [InlineData(new byte[] { 30, 100 }, true, 30, 1)]
    [InlineData(new byte[] { }, false, 5, 0)]
    public void A_variant_is_the_first_cumulative_threshold_above_the_draw(byte[] randoms, bool isBegin, int draw, int variant)
    {
        Assert.Equal(variant, Avatar3.ChooseVariant(randoms, isBegin, draw));
    }

    [Fact]
    public void A_begin_start_plays_the_base_clip_and_later_rounds_play_both_variants()
    {
        var ava = Avatar();
        // A fixed seed makes the 40 draws below repeatable, so seeing both variants does not
        // depend on luck.
        Avatar3.random.Reseed(7);
        var info = GameData.listActionInfo[Dance];

        Assert.Equal(1f, ava.PlayAnim("dance", info.animLoops, info.animRandoms, null, 0.2f, true));
        Assert.Equal("dance", ava.GetCurClipName());

        var seen = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            float time = ava.PlayAnim("dance", info.animLoops, info.animRandoms, null, 0.2f, false);
            seen.Add(ava.GetCurClipName());
            // The answered time is clip length times the loops of the variant picked: 1 x 3 for
            // dance_1 and 1 x 4 for dance_2.
            Assert.Equal(ava.GetCurClipName() == "dance_1" ? 3f : 4f, time);
        }
        Assert.Equal(new HashSet<string> { "dance_1", "dance_2" }, seen);
    }

    [Fact]
    public void A_clip_set_not_loaded_plays_nothing_and_answers_no_time()
    {
        var ava = Avatar();

        Assert.Equal(0f, ava.PlayAnim("swim", [1], [], null, 0.2f, true));
        // The log line starts with the avatar's name, which the Avatar helper sets.
        Assert.True(NetworkState.Logged("Lan chua load duoc anim: swim"));
    }

    [Fact]
    public void An_action_plays_its_length_times_its_loops_then_returns_to_idle()
    {
        var ava = Avatar();
        // The second argument asks for a return to idle once the play time has run out.
        ava.SetAction(Wave, true, false, false);

        host.Step();
        Assert.Equal(Wave, ava.curAction);
        Assert.Equal("wave", ava.GetCurClipName());
        // The frame that starts the clip may already have used up some of its 3 seconds, so up to
        // two frames are allowed for.
        Assert.InRange(ava.animPlayTime, 3f - 2 * Time.DeltaTime, 3f);

        int frames = 0;
        // The frame limit ends the loop if the action never changes, and the range check below
        // then fails instead of the test hanging.
        while (ava.action == Wave && frames++ < 1000)
        {
            host.Step();
        }
        Assert.InRange(frames * Time.DeltaTime, 2.9f, 3.1f);
        Assert.Equal(Stand, ava.action);
        // The action has already changed, but the idle clip starts on the next frame.
        host.Step();
        Assert.Equal("idle", ava.GetCurClipName());
        Assert.False(ava.isResetIdle);
    }

    [Fact]
    public void A_queued_action_follows_the_first_instead_of_idle()
    {
        var ava = Avatar();
        ava.SetAction(Wave, Clap, true, false, false);
        host.Step();

        host.StepUntil(() => ava.action != Wave, 30f);

        Assert.Equal(Clap, ava.action);
        // The queue holds one action, and -1 marks it empty again once that action has been taken.
        Assert.Equal(-1, ava.nextAction);
    }

    [Fact]
    public void An_action_whose_clips_never_arrive_leaves_the_old_clip_playing_and_its_time_frozen()
    {
        var ava = Avatar();
        ava.SetAction(Wave, false, false, false);
        host.Step();
        GameData.listActionInfo[50] = new ActionInfo { ID = 50, IDAnim = "missing" };
        // The entry is marked as requested but never done, so the clips stay pending for the whole
        // test.
        AssetManager.bundles[GameData.Key(Cmd_Message.DATA_TYPE_ANIM_NEW, "missing")] =
            new MyAsset(Cmd_Message.DATA_TYPE_ANIM_NEW, "missing") { isRequested = true };
        float time = ava.animPlayTime;

        ava.SetAction(50, false, false, false);
        host.Step(5);

        // action holds the wish and curAction what is playing. Until the clips arrive curAction
        // stays on the old one, and the play time must not run down.
        Assert.Equal(Wave, ava.curAction);
        Assert.Equal(time, ava.animPlayTime);
        Assert.Equal("wave", ava.GetCurClipName());
    }

    [Fact]
    public void A_negative_action_is_ignored()
    {
        var ava = Avatar();
        ava.SetAction(Wave, false, false, false);

        ava.SetAction(-3, true, true, true);

        Assert.Equal(Wave, ava.action);
    }

    [Fact]
    public void Layer_one_fades_in_over_ten_frames_and_out_over_ten_frames()
    {
        var ava = Avatar();
        ava.actionLayer1_set(Clap);
        var weights = new List<float>();
        for (int i = 0; i < 11; i++)
        {
            ava.PlayActionLayer1();
            weights.Add(ava.animationState_layer1!.Weight);
        }
        Assert.Equal(Clap, ava.curAction_layer1);
        Assert.Equal(1, ava.animationState_layer1!.Layer);
        // Each call adds 0.1 to the weight: the tenth reaches 1 and the eleventh stays there.
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f, 1f], weights, new Close());

        // Setting -1 starts the fade out. Nine calls still leave some weight, so the state is
        // kept; the tenth removes it and resets the current action.
        ava.actionLayer1_set(-1);
        for (int i = 0; i < 9; i++)
        {
            ava.PlayActionLayer1();
        }
        Assert.NotNull(ava.animationState_layer1);
        ava.PlayActionLayer1();
        Assert.Null(ava.animationState_layer1);
        Assert.Equal(-1, ava.curAction_layer1);
    }

    [Fact]
    public void Layer_one_plays_the_held_parts_action_while_a_flagged_slot_action_plays()
    {
        var ava = Avatar();
        ava.actionLayer1_Temp = Clap;
        // Index 1 is the flag of the move slot, so the held part's action plays on layer 1 while
        // the avatar moves and is dropped when it stands.
        ava.arrCheckActionLayer[1] = true;
        ava.action = ava.moveAction;

        ava.SetActionLayer1();
        Assert.Equal(Clap, ava.actionLayer1);

        ava.action = ava.standAction;
        ava.SetActionLayer1();
        Assert.Equal(-1, ava.actionLayer1);
    }

    /// <summary>
    /// The loop byte is 1 for a looping action, 0 for one that returns to idle and -1 when the
    /// caller does not send the loop state. Null means no message at all, since the avatar is not
    /// the player's own.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(true, false, true, 0)]
    [InlineData(true, true, false, -1)]
    [InlineData(false, true, true, null)]
    public void Only_the_own_avatar_reports_its_actions(bool me, bool loops, bool sendLoop, int? loopByte)
    {
        var ava = Avatar(me);
        Canvas.avatar3 = me ? ava : null;
        NetworkState.Sent(Session.Game);

        ava.SetAction(Wave, !loops, true, sendLoop);

        var sent = NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.AVATAR_ACTION);
        if (loopByte == null)
        {
            Assert.Empty(sent);
            return;
        }
        var r = new myReader(Assert.Single(sent).getData());
        Assert.Equal((Wave, (short)-1, (sbyte)loopByte), (r.ReadShort(), r.ReadShort(), r.ReadSByte()));
        // The 12 bytes left have the size of three ints, as many as the angles that an incoming
        // action message can carry.
        Assert.Equal(12, r.available());
    }

    [Fact]
    public void A_finish_claim_goes_after_the_report_of_where_the_avatar_stands()
    {
        var ava = Avatar(me: true);
        Canvas.avatar3 = ava;
        MiniGameControll.StartGame = true;
        GameController.mapObject = new Plaza.Engine.Scene.Node("MapDynamic 6");
        try
        {
            host.Step();
            // The avatar is moved after the last step, so the claim itself has to trigger the
            // position report.
            ava.gameObj!.Position = new System.Numerics.Vector3(19, 0.3f, 0);
            NetworkState.Sent(Session.Game);

            ava.SetFinishPlatform();

            // The server believes the claim only from the deck, so it has to have heard of the deck first.
            var sent = NetworkState.SentCommands();
            int move = sent.IndexOf(Cmd_Message.MOVE_PARK), claim = sent.IndexOf(Cmd_Message.MINI_GAME);
            // IndexOf gives -1 for a missing command, so the first check is needed: without it a
            // claim with no move before it would pass.
            Assert.True(move >= 0 && claim > move, "sent: " + string.Join(", ", sent));
        }
        finally
        {
            // Both values are static and would leak into later tests if an assertion failed before
            // they were reset.
            MiniGameControll.StartGame = false;
            GameController.mapObject = null;
        }
    }

    [Fact]
    public void A_remote_avatar_falling_into_its_state_never_reports_for_this_client()
    {
        var other = Avatar();
        NetworkState.Sent(Session.Game);

        other.SetAction_State(Avatar3.State.NOTHING, other.deadAction);

        Assert.Equal(other.deadAction, other.action);
        Assert.DoesNotContain(Cmd_Message.AVATAR_ACTION, NetworkState.SentCommands());
    }

    /// <summary>
    /// With -1 as the action, the state chooses its own: a fall from 5 or 12 gives 24, while one
    /// from 0.5 ends on action 1.
    /// </summary>
    [Theory]
    [InlineData(12f, Avatar3.State.FALL, 24)]
    [InlineData(5f, Avatar3.State.FALL, 24)]
    [InlineData(0.5f, Avatar3.State.FALL, 1)]
    [InlineData(0f, Avatar3.State.JUMP, 7)]
    [InlineData(0f, Avatar3.State.MOVE, 2)]
    public void The_locomotion_state_picks_its_slot_action(float height, Avatar3.State state, short expected)
    {
        var ava = Avatar();
        ava.action = Stand;
        ava.distanceToGround = height;

        ava.SetAction_State(state, -1);

        Assert.Equal(expected, ava.action);
    }

    [Fact]
    public void A_stunned_avatar_takes_the_stun_state_and_a_climber_ignores_idle()
    {
        var ava = Avatar();
        ava.stunTime = 1;
        ava.SetAction_State(Avatar3.State.MOVE, -1);
        // A stun time above zero overrides the requested state, so MOVE becomes STUN.
        Assert.Equal((Avatar3.State.STUN, ava.stunAction), (ava.stateAction, ava.action));

        ava.stunTime = 0;
        ava.isClimbing = true;
        ava.SetAction_State(Avatar3.State.IDLE, -1);
        // The state is still STUN from the call above, which shows that the idle request was
        // dropped.
        Assert.Equal(Avatar3.State.STUN, ava.stateAction);
    }

    [Fact]
    public void New_default_actions_map_a_playing_slot_action_through_the_three_checks()
    {
        var ava = Avatar();
        ava.action = 1;

        // The checks run one after another on the changing value: 1 is the old stand action and
        // becomes 2, 2 is then the old move action and becomes 9, and 9 matches nothing further.
        ava.SetDefaultAction(2, 9, 3);

        Assert.Equal(9, ava.action);
        Assert.Equal((2, 9, 3), (ava.standAction_Default, ava.moveAction_Default, ava.runAction_Default));
    }

    /// <summary>
    /// Repeated additions of 0.1 are not exact in floating point, so the weights are compared with
    /// a small tolerance.
    /// </summary>
    private sealed class Close : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;

        /// <summary>
        /// Floats that count as equal must share a hash code, and a constant ensures that for near
        /// values too.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
