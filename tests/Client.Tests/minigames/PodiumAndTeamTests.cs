/*
 * Runs a whole client with a small map and two avatars, then feeds it mini-game messages and reads
 * the results from MiniGameControll, the avatars and the scene nodes. Feed writes the prefix these
 * messages share, and Players and Teams build the id lists on top of it. Rings, the podium and the
 * animation clock are driven by messages, while the capsule and counter cases call the code
 * directly. MiniGameControll, GameController, Canvas and Load hold static state, which is why the
 * class belongs to the ClientState collection and resets the game after each case.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.minigames;

/// <summary>
/// Teams and the result podium as their messages drive them, on a small map with the own avatar (1) and one other
/// player (2): the owner's wider capsules; rings by team, replaced and skipped; the podium built hidden from its finalists, shown with its
/// winners, and its counter.
/// </summary>
[Collection(ClientState.Name)]
public sealed class PodiumAndTeamTests : IDisposable
{
    private readonly ClientHarness client;
    private readonly Avatar3 own, other;

    /// <summary>
    /// The order matters: the map node needs the harness's world, and the avatars are created after
    /// it. The last step runs once both players are registered.
    /// </summary>
    public PodiumAndTeamTests()
    {
        client = new ClientHarness("en");
        client.Host.Step();
        GameController.mapObject = new Node("MapDynamic 6", client.Host.World);
        own = Avatar3.Create();
        own.ID = 1;
        own.isMe = true;
        Canvas.avatar3 = own;
        other = Avatar3.Create();
        other.ID = 2;
        Load.listPlayer_New.Add(other);
        client.Host.Step(1, Time.FixedDeltaTime);
    }

    /// <summary>
    /// The podium and the game state go first, while the world their nodes live in still exists;
    /// the client is disposed last.
    /// </summary>
    public void Dispose()
    {
        MiniGameControll.DestroyResultMap();
        MiniGameControll.ResetGame();
        client.Dispose();
    }

    private static void Feed(byte sub, Action<myWriter> payload) => NetworkState.Feed(Cmd_Message.MINI_GAME, w =>
    {
        w.writeByte(MiniGameControll.TYPE_PARTYGAME);
        w.writeByte(sub);
        payload(w);
    });

    private static void Players(byte sub, params int[] ids) => Feed(sub, w =>
    {
        w.writeByte(ids.Length);
        foreach (int id in ids)
        {
            w.writeInt(id);
        }
    });

    /// <summary>
    /// Gives null when the avatar has no ring node, which the tests use to check that a ring is
    /// gone.
    /// </summary>
    private static MiniGameTeamObj? Ring(Avatar3 ava) => ava.Node.FindChild(MiniGameTeamObj.NodeName)?.GetComponent<MiniGameTeamObj>();

    /// <summary>
    /// Writes a count and then id and team pairs; the tail appends the optional part section that
    /// may follow them.
    /// </summary>
    private static void Teams(Action<myWriter>? tail, params (int Id, byte Team)[] teams) => Feed(GlobalMessageHandler.MINIGAME_TEAM, w =>
    {
        w.writeByte(teams.Length);
        foreach (var (id, team) in teams)
        {
            w.writeInt(id);
            w.writeByte(team);
        }
        tail?.Invoke(w);
    });

    [Fact]
    public void Teams_ring_the_known_players_once_each_and_a_new_message_replaces_a_ring()
    {
        // Id 99 belongs to nobody here, so its entry must be skipped without spoiling the message
        // for players 1 and 2.
        Teams(null, (1, 0), (2, 1), (99, 0));
        client.Host.Step(2, Time.FixedDeltaTime);

        Assert.Equal(((byte)0, (byte)1), (own.team, other.team));
        Assert.Same(ResGame.sprVongDo!.Texture, Ring(own)!.spriteRenderer!.Texture);
        Assert.Same(ResGame.sprVongCam!.Texture, Ring(other)!.spriteRenderer!.Texture);
        Assert.Equal(new Vector3(0, MiniGameTeamObj.Lift, 0), Ring(own)!.Node.LocalPosition);

        Teams(null, (2, 0));
        client.Host.Step(2, Time.FixedDeltaTime);
        // Counts the ring nodes, since looking one up by name would not reveal an old ring left
        // beside the new one.
        Assert.Single(other.Node.Children, c => c.Name == MiniGameTeamObj.NodeName);
        Assert.Same(ResGame.sprVongDo.Texture, Ring(other)!.spriteRenderer!.Texture);

        MiniGameControll.UnsetTeam(2);
        client.Host.Step(1, Time.FixedDeltaTime);
        // Zero is also a valid team, the one player 2 just had, so the missing ring is what proves
        // the team was unset.
        Assert.Equal((byte)0, other.team);
        Assert.Null(Ring(other));
    }

    [Fact]
    public void A_team_part_section_cut_short_keeps_the_teams_and_the_lists_read_whole()
    {
        // Two lists announced, the second cut after its length.
        Teams(w =>
        {
            w.writeByte(2);
            w.writeByte(1);
            w.writeShort(801);
            // The second list announces three parts and none follow. Feed is not expected to throw
            // here, unlike for a party list cut short, so the handler has to absorb the short
            // read.
            w.writeByte(3);
        }, (1, 1));

        Assert.Equal((byte)1, own.team);
        Assert.NotNull(Ring(own));
        Assert.Equal([801], Assert.Single(MiniGameControll.arrPartTemp_Team!));
    }

    [Fact]
    public void The_podium_is_built_hidden_from_its_finalists_and_shows_its_winners()
    {
        // Winners that arrive before any finalists have no podium to appear on, and must not
        // create one.
        Players(GlobalMessageHandler.MINIGAME_UI_MULTI, 1);
        Assert.Null(MiniGameControll.resultMap);

        // Places follow the order of the ids: player 2 gets spot 0 and the own avatar spot 1. Id
        // 77 is unknown and is left out.
        Players(GlobalMessageHandler.MINIGAME_LIST_PLAYER, 2, 1, 77);
        var podium = MiniGameControll.resultMap!;
        Assert.False(podium.Node.ActiveSelf);
        Assert.Equal([2, 1], MiniGameControll.ListPlayer.Select(c => c.ID));
        Assert.Same(podium.transPos!.GetChild(1), MiniGameControll.avaClone_me!.Node.Parent);
        Assert.Equal("8", podium.txtNum!.Text);

        Players(GlobalMessageHandler.MINIGAME_UI_MULTI, 1);
        Assert.True(podium.Node.ActiveSelf);
        Assert.Equal(GameCamera.MINIGAMERESUILT, GameCamera.mode);
        Assert.False(GameController.mapObject!.ActiveSelf);
        // Runs past the podium's own delay, plus 0.6 seconds for the spots to change material and
        // be released.
        client.Host.StepSeconds(podium.time + 0.6f, Time.FixedDeltaTime);

        // The own clone won on spot 1; spot 0 (the other player's) and the empty spots fall.
        Assert.Same(podium.listMaterial[MiniGameResultMap.WinnerMaterial], podium.meshRenderer[1]!.SharedMaterial);
        Assert.True(podium.rbPos[1]!.IsKinematic);
        Assert.Same(podium.listMaterial[MiniGameResultMap.LoserMaterial], podium.meshRenderer[0]!.SharedMaterial);
        // A kinematic body is held in place, so clearing the flag is what lets a losing or empty
        // spot fall.
        Assert.All(podium.rbPos.Where((_, i) => i != 1), body => Assert.False(body!.IsKinematic));

        // A reset has to undo everything that showing the winners changed: podium, map visibility
        // and camera mode.
        MiniGameControll.ResetGame();
        Assert.False(podium.Node.ActiveSelf);
        Assert.True(GameController.mapObject.ActiveSelf);
        Assert.Equal(GameCamera.NORMAL, GameCamera.mode);
    }

    [Fact]
    public void The_animation_clock_re_times_the_maps_loops_only_when_they_drifted()
    {
        var sails = new Node("windmill0", GameController.mapObject).AddComponent<Plaza.Engine.Animation.ClipPlayer>();
        sails.AddClip(new Plaza.Engine.Animation.AnimationClip("turn") { WrapMode = Plaza.Engine.Animation.WrapMode.Loop }, "turn");
        sails.AddClip(new Plaza.Engine.Animation.AnimationClip("anim0"), "anim0");
        MiniGameControll.FindAnimations(GameController.mapObject!);
        // The node carries a looping clip and one that does not loop, yet counts as a single
        // entry.
        Assert.Single(MiniGameControll.listAnimation);

        // The clock is sent in milliseconds and clip times are in seconds, so 2500 becomes 2.5.
        void Clock(int ms) => Feed(GlobalMessageHandler.MINIGAME_SYNC_ANIM, w => w.writeInt(ms));
        Clock(2500);
        Assert.Equal(2.5f, sails.States[0].Time, 3);
        Assert.True(sails.IsPlayingAny);

        // The clip is put at 9 by hand to expose any write. A clock 50 ms after the previous one
        // leaves it there, although 9 is far from 2.55; the later jump to 4000 sets it to 4.
        sails.States[0].Time = 9;
        Clock(2550);
        Assert.Equal(9, sails.States[0].Time, 3);
        Clock(4000);
        Assert.Equal(4f, sails.States[0].Time, 3);
    }

    [Theory]
    [InlineData(1, 0.2f)]
    [InlineData(2, 0f)]
    public void Other_players_capsules_match_the_own_one_and_are_wider_on_the_owners_client(int owner, float margin)
    {
        var mine = own.gameObj!.GetComponent<Plaza.Engine.Physics.CapsuleCollider>()!;
        var theirs = other.gameObj!.GetComponent<Plaza.Engine.Physics.CapsuleCollider>()!;
        // A radius set by hand, so that the value checked below has to come from SetOwner.
        theirs.Radius = 1.5f;

        MiniGameControll.SetOwner(owner);

        Assert.Equal(mine.Radius + margin, theirs.Radius, 4);
    }

    /// <summary>
    /// The counter heads for the number of winners. From 8 toward 1 it still reads 8 after 0.5
    /// seconds and 6 after 3.6, so it is partway down; from 1 toward 3 it has arrived by then.
    /// </summary>
    [Theory]
    [InlineData(8, 1, 0.5f, 8)]   // waits while the spots react
    [InlineData(8, 1, 3.6f, 6)]   // then glides down by a share of the gap each step
    [InlineData(1, 3, 3.6f, 3)]   // and jumps up at once
    public void The_podium_counter_waits_then_glides_down_or_jumps_up(float shown, int winners, float seconds, int expected)
    {
        var podium = MiniGameResultMapTemplate.Build().GetComponent<MiniGameResultMap>()!;
        MiniGameControll.arrUser = [.. Enumerable.Range(1, winners)];
        podium.temp = shown;
        for (float t = 0; t < seconds; t += Time.FixedDeltaTime)
        {
            podium.CountStep(Time.FixedDeltaTime);
        }

        // The cast drops the fraction, so an expected 6 accepts anything from 6 up to just below
        // 7.
        Assert.Equal(expected, (int)podium.temp);
        podium.Node.Destroy();
    }
}
