/*
 * Checks how the inset camera replaces the world camera, follows its avatar target and gives way
 * again when it is destroyed. One test goes through the whole creation screen, while the others
 * call SetTarget, CreateCam and DestroyCharCam directly, in that order. Camera, target and
 * background are reached through static members of CreateCharCam, so a test that creates a camera
 * also takes it down. The base class supplies the host and the captured log lines.
 */
using System.Numerics;
using Plaza.Client.Tests.account;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client.Tests.world;

/// <summary>The inset camera of the creation screen: in place of the world camera while the screen shows its preview.</summary>
[Collection(ClientState.Name)]
public sealed class CreateCharCamTests : AccountUiTest
{
    private readonly Camera _world;

    public CreateCharCamTests()
    {
        _world = new Node("Main Camera", host.World) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The inset camera switches the world camera off and on, so the tests need a known one in
        // this static field.
        Main.camera = _world;
        // Registers a single starter-shop part, giving the creation screen something to draw from.
        GameData.listPart[301] = new PartInfo { IDPart = 301, zOrder = PartInfo.AO, gender = 1, shop = CreateCharScr.STARTER_SHOP };
    }

    /// <summary>
    /// Counts only live components, so that one already destroyed but still listed by the world is
    /// not taken for a camera.
    /// </summary>
    private static int InsetCameras(World world)
    {
        int n = 0;
        foreach (var c in world.Components<CreateCharCam>())
        {
            n += c.IsAlive ? 1 : 0;
        }

        return n;
    }

    [Fact]
    public void The_creation_screen_shows_its_preview_through_the_inset_camera_in_place_of_the_world_camera()
    {
        var screen = CreateCharScr.gI();
        screen.show();
        host.Step(2);

        var preview = screen.player3!;
        var cam = CreateCharCam.cam!;
        Assert.False(_world.Node.ActiveSelf);
        Assert.True(cam.IsActiveAndEnabled);
        Assert.Same(preview, CreateCharCam.avaTarget);
        float h = preview.height;
        // The camera stands three avatar heights along +Z and is turned by 180 degrees to look
        // back at the preview: a height of 1.4 would put it 4.2 units away.
        Assert.Equal(CreateCharScr.PreviewPosition + new Vector3(0, h * CreateCharCam.HeightFactor, 3 * h), cam.Node.Position);
        Assert.Equal(180f, cam.Node.EulerAngles.Y, 0.01f);

        // The background stands where the preview does, beside it under the players holder, its canvas seen by the inset camera.
        var bg = CreateCharCam.instance!.bgInstance!;
        Assert.Equal(CreateCharCamTemplate.BgCreateCharName, bg.Name);
        Assert.Same(preview.gameObj!.Parent, bg.Parent);
        Assert.Equal(CreateCharScr.PreviewPosition, bg.Position);
        Assert.Same(cam, bg.GetComponentInChildren<Plaza.Engine.Ui.Canvas>()!.WorldCamera);

        // A gender change makes a new preview the target without moving the camera.
        var at = cam.Node.Position;
        host.Press("PanelSafe/ButtonGirl");
        Assert.Same(screen.player3, CreateCharCam.avaTarget);
        Assert.Equal(at, cam.Node.Position);

        screen.FadeOut();
        host.Step(1);
        Assert.Null(CreateCharCam.instance);
        // The background was captured while the instance existed; after the fade the static
        // instance is null and could no longer lead to it.
        Assert.False(bg.IsAlive);
        Assert.Equal(0, InsetCameras(host.World));
        Assert.True(_world.Node.ActiveSelf);
    }

    [Fact]
    public void A_second_creation_while_live_adds_nothing_and_a_destroy_without_one_shows_nothing()
    {
        var ava = Avatar3.Create();
        CreateCharCam.SetTarget(ava);
        CreateCharCam.CreateCam(CreateCharCam.TYPE_CREATECHAR);
        var bg = CreateCharCam.instance!.bgInstance;

        CreateCharCam.CreateCam(CreateCharCam.TYPE_CREATECHAR);
        host.Step(1);

        Assert.Equal(1, InsetCameras(host.World));
        Assert.Same(bg, CreateCharCam.instance!.bgInstance);
        // Both calls log their line, though the second builds nothing, so the log count is 2 while
        // the camera count stays 1.
        Assert.Equal(2, Out.Lines().Count(l => l.Contains("Create: char Cam", StringComparison.Ordinal)));

        CreateCharCam.DestroyCharCam();
        // The world camera is switched off by hand so that a second destroy, with no inset camera
        // left, would be caught if it switched it on again.
        _world.Node.SetActive(false);
        CreateCharCam.DestroyCharCam();
        Assert.False(_world.Node.ActiveSelf);
        Assert.Single(Out.Lines(), l => l.Contains("Destroy: char Cam", StringComparison.Ordinal));
    }

    [Fact]
    public void On_a_screen_twice_as_wide_as_high_the_reward_view_moves_the_avatar_aside_by_six_sevenths_of_its_height()
    {
        using var wide = new HeadlessHost(1440, 720);
        // New nodes go to the current host's world, so the wide host must be made current before
        // the avatar is created.
        wide.Loop.MakeCurrent();
        var ava = Avatar3.Create();
        CreateCharCam.SetTarget(ava);

        CreateCharCam.CreateCam(CreateCharCam.TYPE_MINIGAME_REWARD);

        var inset = CreateCharCam.instance!;
        // The sideways offset grows with the avatar: at this 2:1 aspect a height of 1.4 gives
        // -1.2.
        Assert.Equal(-ava.height * 6f / 7f, inset.cameraOffet.X, 4);
        Assert.Same(ava.gameObj, inset.bgInstance!.Parent);
        Assert.Equal(CreateCharCamTemplate.BgMinigameCharName, inset.bgInstance.Name);
        Assert.False(inset.GetComponent<Plaza.Engine.Audio.AudioListener>()!.Enabled);
        // Runs before the using declaration disposes the wide host, so the static instance does
        // not outlive its world.
        CreateCharCam.DestroyCharCam();
    }
}
