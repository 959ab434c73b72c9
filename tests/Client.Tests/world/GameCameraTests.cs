/*
 * Tests the follow camera in a client world that holds only what each test adds. The constructor
 * gives the camera a target and a centre 8 units behind it; the tests then move the target, add
 * walls, send wheel and drag input or switch modes, and read the camera's fields and position.
 * Following and easing take time, so many tests first run two seconds to let the camera settle.
 * GameCamera.instance and its mode are static, as are the player and avatar references that some
 * tests set.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.world;

/// <summary>The follow camera on a small authored map: following, walls, orbit drag, zoom limits and mode changes.</summary>
[Collection(ClientState.Name)]
public sealed class GameCameraTests : IDisposable
{
    private const int WallLayer = 10;

    private readonly ClientHarness client = new();
    private readonly Node target;

    public GameCameraTests()
    {
        NetworkState.BindHandlers();
        client.Host.Step();
        target = new Node("Target", client.Host.World) { Position = new Vector3(0, 0, 0) };
        Cam.SetTarget(target, 1.4f);
        // Eight units behind the target along Z, which is the starting distance that the expected
        // values in the tests build on.
        Cam.SetCamCenter(new Vector3(0, 0, -8));
    }

    public void Dispose() => client.Dispose();

    private static GameCamera Cam => GameCamera.instance!;

    /// <summary>
    /// The point the camera circles: 1.4 above the target's feet, the same height as passed to
    /// SetTarget. Distances are measured from here, not from the target's origin.
    /// </summary>
    private Vector3 Pivot => target.Position + new Vector3(0, 1.4f, 0);

    private void Wall(Vector3 centre, Vector3 size, int layer = WallLayer)
    {
        var wall = new Node("Wall", client.Host.World) { Position = centre, Layer = layer };
        wall.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// Counts trigger entries on an ordinary zone, as proof that the camera's sensor is felt only
    /// on its own layer.
    /// </summary>
    private sealed class TriggerLog : Behaviour
    {
        public int Entered;

        protected override void OnTriggerEnter(Component other) => Entered++;
    }

    [Fact]
    public void A_roof_hides_while_the_following_camera_is_inside_it_and_no_other_zone_feels_the_camera()
    {
        client.Host.StepSeconds(2);
        // Roof and zone both stand exactly where the settled camera is, so they differ only in
        // layer and components.
        var roof = new Node("Roof", client.Host.World) { Position = Cam.Node.Position, Layer = GameCamera.CameraSensorLayer };
        var render = roof.AddComponent<Plaza.Engine.Render.MeshRenderer>();
        var volume = roof.AddComponent<BoxCollider>();
        (volume.IsTrigger, volume.Size) = (true, new Vector3(3));
        roof.AddComponent<AutoTransparent>();
        var zone = new Node("Zone", client.Host.World) { Position = Cam.Node.Position };
        var zoneVolume = zone.AddComponent<BoxCollider>();
        (zoneVolume.IsTrigger, zoneVolume.Size) = (true, new Vector3(3));
        var log = zone.AddComponent<TriggerLog>();

        client.Host.StepSeconds(0.5f);
        Assert.False(render.Enabled);

        // Takes the camera about 20 units away, far outside the 3-unit roof volume, so the roof
        // must be drawn again.
        target.Position = new Vector3(0, 0, 20);
        client.Host.StepSeconds(2);
        Assert.True(render.Enabled);
        Assert.Equal(0, log.Entered);
    }

    [Fact]
    public void Camera_follows_the_target_from_behind_at_its_distance()
    {
        client.Host.StepSeconds(2);

        Vector3 eye = Cam.Node.Position;
        Assert.Equal(8, Vector3.Distance(eye, Pivot), 1);
        Assert.True(eye.Z < -7, "behind the target: " + eye);
        target.Position = new Vector3(5, 0, 5);
        client.Host.StepSeconds(2);
        Assert.Equal(8, Vector3.Distance(Cam.Node.Position, Pivot), 1);
    }

    /// <summary>
    /// Layers 10 and 11 block the view and layer 0 does not. The blocked distance of 4 ± 0.6 allows
    /// for some clearance in front of the wall face at 4.5.
    /// </summary>
    [Theory]
    [InlineData(WallLayer, 4f)]
    [InlineData(11, 4f)]
    [InlineData(0, 8f)]
    public void Wall_between_target_and_camera_pulls_it_in_at_once(int layer, float expected)
    {
        client.Host.StepSeconds(2);
        // A wall whose near face is 4.5 units behind the pivot, on a blocking layer or not.
        Wall(new Vector3(0, 1.4f, -5), new Vector3(20, 20, 1), layer);

        // Two steps leave no time for easing, so the pull-in must be immediate; otherwise the
        // camera would spend frames behind the wall.
        client.Host.Step(2);

        Assert.InRange(Cam.smoothDistance, expected - 0.6f, expected + 0.6f);
        Assert.True(Vector3.Distance(Cam.Node.Position, Pivot) <= expected + 0.6f);
    }

    [Fact]
    public void Camera_eases_back_out_when_the_wall_goes()
    {
        client.Host.StepSeconds(2);
        var wall = new Node("Wall", client.Host.World) { Position = new Vector3(0, 1.4f, -5), Layer = WallLayer };
        wall.AddComponent<BoxCollider>().Size = new Vector3(20, 20, 1);
        client.Host.Step(3);
        float pulled = Cam.smoothDistance;

        wall.Destroy();
        // Three steps after the wall has gone, the camera must still be short of 7.9: it goes in
        // at once but comes out gradually.
        client.Host.Step(3);
        float easing = Cam.smoothDistance;
        client.Host.StepSeconds(3);

        Assert.True(pulled < 5);
        Assert.InRange(easing, pulled, 7.9f);
        Assert.Equal(8, Cam.smoothDistance, 1);
    }

    /// <summary>
    /// From 8, a wheel value of 0.1 takes off 1 unit; 5 and -5 would go past the ends and stop at 3
    /// and 15.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f)]
    [InlineData(-5f, 15f)]
    [InlineData(0.1f, 7f)]
    public void Wheel_zooms_within_the_limits(float wheel, float expected)
    {
        client.Host.Scroll(new Vector2(0, wheel));

        Assert.Equal(expected, Cam.distance, 3);
        // The smoothed distance has to change together with the wanted one, so zooming is not
        // eased.
        Assert.Equal(expected, Cam.smoothDistance, 3);
    }

    [Fact]
    public void Racing_view_keeps_its_distance_under_the_wheel()
    {
        GameCamera.SetMode(GameCamera.RACING);

        client.Host.Scroll(new Vector2(0, 5));

        Assert.Equal(8, Cam.distance, 3);
    }

    [Fact]
    public void Right_drag_orbits_the_yaw_and_clears_the_quest_easing()
    {
        // The first-start download screen covers the world; the world view has nothing over it.
        Main.interfaceCanvas?.FindDeep("UIDownLoad")?.SetActive(false);
        Cam.SetToAngleY(new Vector3(10, 0, 0));
        float yaw = Cam.toAngle.Y;

        client.Host.Drag(new Vector2(600, 300), new Vector2(780, 300), 10, PointerButton.Right);

        // A drag of 720 pixels stands for 180 degrees, so these 180 pixels turn the yaw by 45.
        Assert.Equal(yaw + 180 * 180f / 720, Cam.toAngle.Y, 1);
        Assert.False(Cam.useQuestCamSpeed);
    }

    /// <summary>
    /// Four pixels make one degree. From 80, a drag of 48 would give 92, so the whole move is
    /// rejected and the pitch stays at 80 rather than stopping at the limit; a drag of -20 gives
    /// 75. From -40, a drag of -40 would give -50 and is rejected too.
    /// </summary>
    [Theory]
    [InlineData(80f, 48f, 80f)]
    [InlineData(80f, -20f, 75f)]
    [InlineData(-40f, -40f, -40f)]
    [InlineData(10f, 8f, 12f)]
    public void Pitch_drag_that_would_leave_its_range_leaves_the_pitch_unchanged(float pitch, float dyPixels, float expected)
    {
        Cam.toAngle = new Vector3(pitch, 0, 0);

        Cam.Orbit(new Vector2(0, dyPixels * 720 / 180f / 4));

        Assert.Equal(expected, Cam.toAngle.X, 2);
    }

    [Fact]
    public void Leaving_the_fish_view_brings_back_the_saved_orbit()
    {
        Cam.toAngle = new Vector3(12, 34, 0);
        Cam.distance = 6;

        GameCamera.SetMode(GameCamera.VIEWFISH);
        // Changes made inside the fish view must be lost on leaving it, as the orbit was saved on
        // entry.
        Cam.toAngle = new Vector3(50, 90, 0);
        Cam.distance = 3;
        GameCamera.SetMode(GameCamera.NORMAL);

        Assert.Equal((new Vector3(12, 34, 0), 6f, GameCamera.NORMAL), (Cam.toAngle, Cam.distance, GameCamera.mode));
    }

    [Fact]
    public void Leaving_the_racing_view_tilts_the_pitch_and_turns_the_yaw()
    {
        GameCamera.SetMode(GameCamera.RACING);
        // Set after entering the racing view, so the differences checked below, 30 to 15 and 100
        // to 110, can only come from leaving it.
        Cam.toAngle = new Vector3(30, 100, 0);

        GameCamera.SetMode(GameCamera.NORMAL);

        Assert.Equal(new Vector3(15, 110, 0), Cam.toAngle);
    }

    [Fact]
    public void First_person_without_an_own_avatar_leaves_the_mode()
    {
        Canvas.avatar3 = null;

        GameCamera.SetMode(GameCamera.FPS);

        Assert.Equal(GameCamera.NORMAL, GameCamera.mode);
    }

    [Fact]
    public void Target_change_glides_while_a_first_target_jumps()
    {
        var other = new Node("Other", client.Host.World) { Position = new Vector3(10, 0, 0) };
        Cam.SetTarget(other, 1.4f);
        // The offset is the old position minus the new one, (0, 0, 0) - (10, 0, 0). It makes up
        // for the jump at first, so that the view can glide over.
        Assert.Equal(new Vector3(-10, 0, 0), Cam.smoothChange);

        // Without a previous target there is nothing to glide from, so the offset must stay zero.
        Cam.target = null;
        Cam.smoothChange = Vector3.Zero;
        Cam.SetTarget(target, 1.4f);
        Assert.Equal(Vector3.Zero, Cam.smoothChange);
    }

    [Fact]
    public void Own_avatar_is_followed_in_the_normal_mode()
    {
        Canvas.avatar3 = new Avatar3 { ID = 1, isMe = true, position = new Vector3(3, 0, 4) };

        // No SetTarget call is made for the avatar: setting the mode has to pick it up as the
        // target.
        GameCamera.SetMode(GameCamera.NORMAL);
        client.Host.StepSeconds(2);

        Assert.Equal(new Vector3(3, 0, 4), Cam.target!.Position);
        Assert.Equal(8, Vector3.Distance(Cam.Node.Position, new Vector3(3, 1.4f, 4)), 1);
    }

    /// <summary>
    /// Straight ahead, 40 units is near enough and 55 is too far, except for the id above
    /// 2,000,000,000, which is still shown. The last two rows fail on direction: one is behind the
    /// camera, the other about 56 degrees to the side though only 36 units away.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, 40, true)]
    [InlineData(1000, 0, 55, false)]
    [InlineData(2_000_000_001, 0, 55, true)]
    [InlineData(1000, 0, -5, false)]
    [InlineData(1000, 30, 20, false)]
    public void Players_out_of_the_view_wedge_or_too_far_are_hidden(int id, float x, float z, bool shown)
    {
        Cam.Node.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        // Without a target the camera stays at the origin looking along +Z, which the expected
        // values rely on.
        Cam.target = null;
        // Starts in the opposite state, so the test passes only if the visibility check has run
        // and changed it.
        var ava = new Avatar3 { ID = id, position = new Vector3(x, 0, z), isActiveObject = !shown };
        Load.listPlayer_New.Add(ava);

        client.Host.StepSeconds(0.6f);

        Assert.Equal(shown, ava.isActiveObject);
    }
}
