/*
 * Tests the scripts one at a time on nodes built by hand in the harness's world. Scripts that
 * react to contact get their callbacks through TriggerHook, which calls them by reflection, so no
 * body has to be moved into another. Scripts that depend on time are driven by stepping the host
 * clock, with clips that last one second as the measure. Results are read from what the script
 * acts on, such as the clip player, collider, renderer or node, and for menu requests from the
 * messages sent on Session.Game.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Animation;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.world;

/// <summary>The small scripts of map objects: doors, see-through walls, walking characters, furniture and fire.</summary>
[Collection(ClientState.Name)]
public sealed class MapObjectScriptTests : IDisposable
{
    private readonly ClientHarness client = new();

    public MapObjectScriptTests()
    {
        NetworkState.BindHandlers();
        client.Host.Step();
    }

    public void Dispose() => client.Dispose();

    private static ClipPlayer Player(Node node, params string[] clips)
    {
        var player = node.AddComponent<ClipPlayer>();
        // Switched off so that a clip plays only when the script under test asks for it.
        player.PlayAutomatically = false;
        foreach (string name in clips)
        {
            var clip = new AnimationClip(name) { Length = 1 };
            player.AddClip(clip, name);
        }
        return player;
    }

    private Node Avatar(int layer) => new("Avatar", client.Host.World) { Layer = layer };

    private (AnimTriggerDection door, ClipPlayer anim, Action<Node> enter, Action<Node> stay, Action<Node> leave) Door()
    {
        var node = new Node("door_ani", client.Host.World);
        var anim = Player(node, AnimTriggerDection.OpenClip, AnimTriggerDection.CloseClip);
        var door = node.AddComponent<AnimTriggerDection>();
        var hook = new TriggerHook(door);
        return (door, anim, hook.Enter, hook.Stay, hook.Exit);
    }

    [Fact]
    public void Door_opens_for_avatars_and_closes_only_after_the_last_has_left()
    {
        var (door, anim, enter, stay, leave) = Door();
        var a = Avatar(AnimTriggerDection.OwnLayer);
        var b = Avatar(AnimTriggerDection.CharacterLayer);

        enter(a);
        enter(b);
        stay(a);
        Assert.True(anim.IsPlaying(AnimTriggerDection.OpenClip));
        Assert.True(door.isOpend);

        leave(a);
        Assert.False(anim.IsPlaying(AnimTriggerDection.CloseClip));
        leave(b);
        Assert.True(anim.IsPlaying(AnimTriggerDection.CloseClip));
        Assert.Equal(0, door.count);
        // A second exit of the same avatar must leave the count at zero. If it fell to -1, the
        // next entry would bring it only to 0 and the door would take itself for empty with
        // someone inside.
        leave(b);
        Assert.Equal(0, door.count);
    }

    [Fact]
    public void Door_closes_in_house_edit_mode_with_an_avatar_inside_and_opens_after()
    {
        var (door, anim, enter, stay, _) = Door();
        var a = Avatar(AnimTriggerDection.OwnLayer);
        enter(a);
        stay(a);

        HouseScr.gI().isEditMode = true;
        // The avatar has not left, so no exit callback comes; the door has to notice edit mode in
        // the stay callback. The same callback opens it again afterwards, without a new entry.
        stay(a);
        Assert.True(anim.IsPlaying(AnimTriggerDection.CloseClip));
        Assert.False(door.isOpend);

        HouseScr.gI().isEditMode = false;
        stay(a);
        Assert.True(anim.IsPlaying(AnimTriggerDection.OpenClip));
    }

    [Fact]
    public void Things_on_other_layers_do_not_open_doors()
    {
        var (door, _, enter, _, _) = Door();

        enter(Avatar(0));

        Assert.Equal(0, door.count);
    }

    [Fact]
    public void Character_that_stands_still_idles_within_two_tenths_and_runs_when_moved()
    {
        var node = new Node("Walker", client.Host.World);
        var anim = Player(node, "idle", "run");
        var walker = node.AddComponent<AnimObj_ChangeAnim>();

        client.Host.StepSeconds(0.2f);
        Assert.Equal("idle", walker._animState);

        node.Position = new Vector3(3, 0, 0);
        // The next check sees the move and runs; standing again, the check after that idles.
        client.Host.StepUntil(() => walker._animState == "run", 0.15f);
        Assert.True(anim.IsPlaying("run"));
        client.Host.StepUntil(() => walker._animState == "idle", 0.15f);
    }

    [Fact]
    public void Camera_inside_a_wall_hides_it_until_it_leaves()
    {
        var wall = new Node("Wall", client.Host.World);
        var render = wall.AddComponent<MeshRenderer>();
        var script = wall.AddComponent<AutoTransparent>();
        client.Host.Step();
        var hook = new TriggerHook(script);
        // The script knows the camera by its tag: this node has no Camera component, and the
        // untagged ball leaves the wall visible.
        var eye = new Node("Eye", client.Host.World) { Tag = Camera.MainCameraTag };
        var other = new Node("Ball", client.Host.World);

        hook.Enter(other);
        Assert.True(render.Enabled);
        hook.Enter(eye);
        Assert.False(render.Enabled);
        hook.Exit(eye);
        Assert.True(render.Enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Furniture_turns_solid_with_its_convex_flag_once_the_avatar_steps_out(bool convex)
    {
        var item = new Node("houseItem7", client.Host.World);
        var mesh = item.AddComponent<MeshCollider>();
        mesh.IsTrigger = true;
        // Starts as the opposite of the expected value, so the check cannot pass unless the script
        // copies isConvex to the collider.
        mesh.Convex = !convex;
        var ignore = item.AddComponent<IgnoreAvaCollision>();
        ignore.isConvex = convex;

        new TriggerHook(ignore).Exit(Avatar(AnimTriggerDection.OwnLayer));
        client.Host.Step();

        Assert.False(mesh.IsTrigger);
        Assert.Equal(convex, mesh.Convex);
        Assert.Null(item.GetComponent<IgnoreAvaCollision>());
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(3f, false)]
    public void Furniture_turned_onto_the_avatar_lets_it_through_until_it_steps_out(float apart, bool overlaps)
    {
        var body = Avatar(AnimTriggerDection.OwnLayer).AddComponent<CapsuleCollider>();
        // The capsule reaches 0.3 to each side of x = 0 and from 0 to 1.6 in height. The box is
        // one unit wide around its node: with apart 0 it spans -0.5 to 0.5 and overlaps, with
        // apart 3 it spans 2.5 to 3.5 and leaves a gap of 2.2.
        body.Radius = 0.3f;
        body.Height = 1.6f;
        body.Center = new Vector3(0, 0.8f, 0);
        var model = new Node("houseItem_1_sofa", client.Host.World) { Position = new Vector3(apart, 0, 0) };
        var box = model.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 1, 1);
        box.Center = new Vector3(0, 0.5f, 0);
        // A watcher left from a turn before: a turn clear of the avatar takes it away.
        if (!overlaps)
        {
            model.AddComponent<IgnoreAvaCollision>();
            box.IsTrigger = true;
        }
        client.Host.Step();

        new HouseItem().CheckOverlap(body, box);
        client.Host.Step();

        Assert.Equal(overlaps, box.IsTrigger);
        // A removed watcher may be reported as null or as a component no longer alive; the pattern
        // counts both as gone.
        Assert.Equal(overlaps, model.GetComponent<IgnoreAvaCollision>() is { IsAlive: true });
    }

    [Fact]
    public void Animation_event_cross_fades_only_to_a_clip_it_has()
    {
        var node = new Node("Npc", client.Host.World);
        var anim = Player(node, "wave");
        var events = node.AddComponent<PlayAnimEvent>();
        events.anim = anim;

        events.PlayAnim("dance");
        Assert.False(anim.IsPlayingAny);
        events.PlayAnim("wave");
        Assert.True(anim.IsPlaying("wave"));
    }

    [Fact]
    public void Fire_scrolls_its_texture_along_its_axis()
    {
        var node = new Node("Fire", client.Host.World);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.UnlitName, "Fire");
        var fire = node.AddComponent<FireEffect>();
        fire.Renderers = new Renderer[] { renderer };
        client.Host.Step();
        // Read after the first step, as the base for the change in W. X, Y and Z are compared with
        // fixed values, while W has to fall by 0.4 to 1.1 within the second.
        Vector4 start = renderer.Material!.GetVector(FireEffect.ScrollTexProperty);

        client.Host.StepSeconds(1);

        Vector4 now = renderer.Material.GetVector(FireEffect.ScrollTexProperty);
        Assert.Equal((0.5f, 0.5f, 0.25f), (now.X, now.Y, now.Z));
        Assert.InRange(now.W - start.W, -1.1f, -0.4f);
        Assert.Equal(1f, renderer.Material.GetFloat(FireEffect.OpacityCoarseProperty));
    }

    private (DynamicObj_Anim script, ClipPlayer anim) Spawned(string idle)
    {
        var node = new Node("Dynamic_Obj_5", client.Host.World);
        // Kept inactive while it is put together, so the script does not start before its clip
        // names are set. Activation then starts it, and the start clip plays without a further
        // step.
        node.SetActive(false);
        var anim = Player(node, "start", "idle", "vanish");
        var script = node.AddComponent<DynamicObj_Anim>();
        script._ClipStart = "start";
        script._ClipIdle = idle;
        script._ClipDestroy = "vanish";
        node.SetActive(true);
        return (script, anim);
    }

    private static int MenuClicks() => NetworkState.Sent(Session.Game).Count(m => m.command == Cmd_Message.OPEN_GIFT);

    [Fact]
    public void Spawned_object_with_an_idle_clip_asks_for_its_menu_once_the_start_clip_has_played()
    {
        NetworkState.Sent(Session.Game);
        var (_, anim) = Spawned("idle");
        Assert.True(anim.IsPlaying("start"));
        client.Host.StepSeconds(0.5f);
        Assert.Equal(0, MenuClicks());

        // Together with the half second before, this makes 1.1 seconds, just past the end of the
        // one-second start clip.
        client.Host.StepSeconds(0.6f);
        Assert.True(anim.IsPlaying("idle"));
        var sent = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.OPEN_GIFT);
        // The second byte is the menu id. No id was set here, so it goes as 0xFF, which is -1 as a
        // signed byte; after SetIdMenu(7) the same place holds 7.
        Assert.Equal(new byte[] { 1, 0xFF, 0xFF }, sent.getData());
    }

    [Fact]
    public void Spawned_object_without_an_idle_clip_asks_only_when_its_menu_id_comes()
    {
        NetworkState.Sent(Session.Game);
        var (script, _) = Spawned("");
        client.Host.StepSeconds(2);
        Assert.Equal(0, MenuClicks());

        script.SetIdMenu(7);
        var sent = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.OPEN_GIFT);
        Assert.Equal(new byte[] { 1, 7, 0xFF }, sent.getData());
    }

    [Fact]
    public void Spawned_object_is_removed_after_its_destroy_clip()
    {
        var (script, anim) = Spawned("idle");
        script.DoDestroy(script.Node);
        Assert.True(anim.IsPlaying("vanish"));
        // At 0.7 seconds the one-second clip still runs and the node must live; the next 0.4 bring
        // it to 1.1 and the node must be gone.
        client.Host.StepSeconds(0.7f);
        Assert.True(script.Node.IsAlive);
        client.Host.StepSeconds(0.4f);
        Assert.False(script.Node.IsAlive);

        // This node has no clip player, so there is nothing to wait for and DoDestroy removes it
        // at once, with no step in between.
        var bare = new Node("Dynamic_Obj_6", client.Host.World).AddComponent<DynamicObj_Anim>();
        bare.DoDestroy(bare.Node);
        Assert.False(bare.Node.IsAlive);
    }

    [Fact]
    public void Time_bar_fills_to_its_end_and_shows_the_time_left_facing_the_camera()
    {
        var camera = Camera.MainOf(client.Host.World)!.Node;
        // Disabled so that the camera script does not overwrite the angles set next, which the bar
        // has to match.
        camera.GetComponent<GameCamera>()!.Enabled = false;
        camera.EulerAngles = new Vector3(20, 40, 0);
        var bar = TimeBar.Get();
        Assert.False(bar.Node.ActiveSelf);
        float now = Plaza.Engine.Hosting.Time.Elapsed;
        bar.SetTime(new Plaza.Engine.Math.Color(1, 0.92f, 0.02f, 1), now, now + 70);

        // Half of the 70 seconds pass, so the fill should be near 0.5 and about 35 seconds remain,
        // which the text shows as 00:3 and one more digit.
        client.Host.StepSeconds(35);
        Assert.InRange(bar.timeBar!.FillAmount, 0.45f, 0.55f);
        Assert.Matches("^01:[0-9]{2}$|^00:3[0-9]$", bar.txtTime!.Text);
        Assert.True(bar.txtTime.Node.ActiveSelf);
        Assert.True(Vector3.Distance(camera.EulerAngles, bar.Node.EulerAngles) < 0.01f);

        // 71 seconds have now passed, one more than the span. The fill stays at 1 and the text is
        // hidden, but the bar itself remains until HideTime is called.
        client.Host.StepSeconds(36);
        Assert.Equal(1f, bar.timeBar.FillAmount, 2);
        Assert.False(bar.txtTime.Node.ActiveSelf);
        bar.HideTime();
        Assert.False(bar.Node.ActiveSelf);
        Assert.Same(bar, TimeBar.Get());
    }

    [Fact]
    public void Time_bar_with_equal_start_and_end_fills_over_a_tenth_of_a_second()
    {
        var bar = TimeBar.Get();
        float now = Plaza.Engine.Hosting.Time.Elapsed;
        // Start and end are equal, so the span is zero and no share of it could be worked out;
        // timeCount takes ShortestSeconds instead.
        bar.SetTime(Plaza.Engine.Math.Color.White, now, now);
        Assert.Equal(TimeBar.ShortestSeconds, bar.timeCount);
        client.Host.StepSeconds(0.2f);
        Assert.True(bar.timeBar!.FillAmount >= 1f);
    }

    /// <summary>Delivers trigger callbacks to one behaviour as the physics step would.</summary>
    private sealed class TriggerHook(Behaviour target)
    {
        /// <summary>
        /// Looked up once on Behaviour, where the callbacks are not public. Invoke on a base method
        /// runs the override of the target's own class, so one lookup serves the different scripts.
        /// A renamed callback would give null here and fail at the first call, not at compile time.
        /// </summary>
        private static readonly System.Reflection.MethodInfo EnterMethod = Method("OnTriggerEnter");
        private static readonly System.Reflection.MethodInfo StayMethod = Method("OnTriggerStay");
        private static readonly System.Reflection.MethodInfo ExitMethod = Method("OnTriggerExit");

        private static System.Reflection.MethodInfo Method(string name) =>
            typeof(Behaviour).GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;

        public void Enter(Node other) => Call(EnterMethod, other);

        public void Stay(Node other) => Call(StayMethod, other);

        public void Exit(Node other) => Call(ExitMethod, other);

        private void Call(System.Reflection.MethodInfo method, Node other)
        {
            // Callbacks receive a collider, not a node. A collider already on the node is reused,
            // so repeated calls for one avatar pass the same one; a bare node gets a sphere.
            var collider = other.GetComponent<Collider>() ?? other.AddComponent<SphereCollider>();
            collider.IsTrigger = true;
            // An exception thrown by the script arrives wrapped in a TargetInvocationException, so
            // look at the inner one when a test fails here.
            method.Invoke(target, new object[] { collider });
        }
    }
}
