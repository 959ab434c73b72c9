using Plaza.Client;
using Plaza.Engine.Render;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Maps;

/// <summary>
/// The street's show as a player meets it: through the portal from the plaza, the stage's lasers and LEDs run, the
/// mirror waits for a camera, the plaza screen downloads the world's clips through the data road and plays them, and
/// a front post fades while it stands between the camera and the player.
/// </summary>
public sealed class StreetShowRoadTests : LocalServerTest
{
    private static bool Settled() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
        && !Session.Game.pause;

    /// <summary>A new player named <paramref name="name"/> logs in on the plaza and walks through its portal onto the street.</summary>
    private async Task<ClientHarness> OnTheStreetAsync(string name)
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, name);
        var client = Client = new ClientHarness(Server, device);
        client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.Plaza, "the plaza");
        client.Host.Step(5);
        MapRoad.WalkToDoor(ParkLayout.Street);
        client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.Street, "the street");
        return client;
    }

    [Fact]
    public async Task On_the_street_the_stage_runs_and_the_screen_plays_the_downloaded_title_card()
    {
        Assert.True(StreamVideo.tools != null, "this machine has no FFmpeg to play the clips with");
        Client = await OnTheStreetAsync("Viewer");

        var map = GameController.mapObject!;
        var screen = map.FindDeep(ShowStage.ScreenNode)!.GetComponent<StreamVideo>()!;
        Client.StepUntil(() => screen.played.Count > 0 && screen.screenTexture is { Version: > 1 }, "the screen's first clip on its picture");
        Assert.Equal(DemoVideos.TitleCard, screen.played[0]);
        Assert.NotNull(Res.ReadFile("/" + StreamVideo.VideoKind + "_" + DemoVideos.TitleCard, true));

        var head = map.FindDeep("head_0")!.GetComponent<RotateLightEditLaze>()!;
        Assert.NotEqual(System.Numerics.Vector3.Zero, head.curRotate);
        Assert.True(map.FindDeep("led_0")!.GetComponent<Renderer>()!.Material!.HasProperty(RotateLightEditLaze.TintColor));
        Assert.NotNull(map.FindDeep(ShowStage.MirrorGlass)!.GetComponent<MirrorReflection>());
    }

    [Fact]
    public async Task On_the_street_the_stages_props_keep_their_clips_its_lights_run_and_its_posts_watch_the_view()
    {
        Client = await OnTheStreetAsync("Dancer");
        var stage = GameController.mapObject!.FindDeep(ShowStage.StageNode)!;

        // The balloons were given their clips by name: one kept on its idle loop, one replayed from its own offset.
        var idle = stage.FindChild(ShowStage.IdleBalloon)!.GetComponent<Plaza.Engine.Animation.ClipPlayer>()!;
        var offset = stage.FindChild(ShowStage.OffsetBalloon)!.GetComponent<Plaza.Engine.Animation.ClipPlayer>()!;
        Client.StepUntil(() => idle.IsPlaying(AnimKeeper.Idle) && offset.IsPlaying(AnimKeeper.Normal), "the balloons' clips");
        // The offset clip plays once: past its end it comes round again from the offset, not from its start.
        Client.StepUntil(() => offset[AnimKeeper.Normal]!.Time < ShowStage.BalloonOffset + 0.2f && offset[AnimKeeper.Normal]!.Time >= ShowStage.BalloonOffset
            && offset.IsPlaying(AnimKeeper.Normal), "the offset clip's restart");

        // The LED strips run, the front heads turn, the show car turns on its table.
        var strip = stage.Find("ledbar_front/" + LedLight.First)!.GetComponent<Renderer>()!.Material!;
        var car = stage.Find(ShowStage.CarNode)!;
        var turned = car.LocalRotation;
        Client.StepUntil(() => strip.MainTextureOffset.X != 0 && car.LocalRotation != turned, "the running lights and the turning car");
        Assert.NotEqual(System.Numerics.Vector3.Zero, stage.FindChild("front_head_0")!.GetComponent<RotateLightBadBoy>()!.curRotate);

        // The front posts keep checking whether they hide the player, each with its see-through copy ready.
        foreach (var (name, _) in ShowStage.FrontPosts)
        {
            var post = stage.FindChild(name)!.GetComponent<TransparentObj>()!;
            Assert.True(post is { Enabled: true, transMat: not null }, name + " stopped watching the view");
            Assert.False(post.isTransparent, name + " fades with the player far in front of it");
        }
    }

    [Fact]
    public async Task A_front_post_between_the_camera_and_the_player_fades_and_comes_back_once_the_player_steps_out()
    {
        Client = await OnTheStreetAsync("Hider");
        var post = GameController.mapObject!.FindDeep(ShowStage.StageNode)!.FindChild(ShowStage.FrontPosts[0].Name)!.GetComponent<TransparentObj>()!;
        var own = Canvas.avatar3!;
        var stood = own.GetPosition();
        Client.Frames(30);
        Assert.False(post.isTransparent, "the post faded with the player at the street's entry, far from it");

        // The player steps in right behind the post as the camera sees it: the post now hides the player.
        var away = post.Node.Position - GameCamera.instance!.Node.Position;
        away = System.Numerics.Vector3.Normalize(away with { Y = 0 });
        own.SetPosition(post.Node.Position with { Y = stood.Y } + away * 1.5f);
        Client.StepUntil(() => post.isTransparent && post.renders[0].SharedMaterial == post.transMat, "the post faded to its see-through copy");

        // Back out in front of the post, with the camera behind the player, the post shows whole again.
        own.SetPosition(post.Node.Position with { Y = stood.Y } - away * 12f);
        Client.StepUntil(() => !post.isTransparent && post.renders[0].SharedMaterial == post.defaultMat, "the post whole again");
    }
}
