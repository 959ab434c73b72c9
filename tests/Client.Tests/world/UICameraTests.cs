/*
 * Exercises the hand-over between the follow camera and the interface camera inside a running
 * ClientHarness world. xunit builds a new instance for each case, so each starts on its own
 * harness, and the shared collection keeps its classes from running at once, which matters because
 * the cameras, Main and Canvas are reached through statics. The view tests set a follow target,
 * enter a view with GameCamera.SetMode, step the host where movement has to play out, then read
 * the state of UICamera. The mode mapping and the NPC yaw are checked as plain static calls.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.world;

/// <summary>The interface camera: its modes, taking over and handing back, zoom limits and the NPC framing.</summary>
[Collection(ClientState.Name)]
public sealed class UICameraTests : IDisposable
{
    private readonly ClientHarness client = new();
    /// <summary>
    /// The follow target the constructor sets. Its height of 1.5 is the unit behind the expected
    /// distances, so changing it there means changing it in the tests too.
    /// </summary>
    private readonly Node shown;

    public UICameraTests()
    {
        NetworkState.BindHandlers();
        client.Host.Step();
        Canvas.avatar3 = new Avatar3 { ID = 1, isMe = true };
        shown = new Node("Shown", client.Host.World) { Position = new Vector3(2, 0, 3) };
        // The host has already stepped once by now; the null-forgiving access relies on that
        // start-up having created GameCamera.instance.
        GameCamera.instance!.SetTarget(shown, 1.5f);
    }

    public void Dispose() => client.Dispose();

    private static UICamera Ui => UICamera.instance!;

    /// <summary>
    /// Several follow modes share the result NONE, meaning the interface camera stays out of them,
    /// and so does 13, a value given here without a constant. CAR is the pair whose names differ,
    /// as it maps to CAR_SHOP.
    /// </summary>
    [Theory]
    [InlineData(GameCamera.NORMAL, UICamera.Mode.NONE)]
    [InlineData(GameCamera.RACING, UICamera.Mode.NONE)]
    [InlineData(GameCamera.PROFILE, UICamera.Mode.PROFILE)]
    [InlineData(GameCamera.SPECTATOR, UICamera.Mode.NONE)]
    [InlineData(GameCamera.MINIGAMERESUILT, UICamera.Mode.NONE)]
    [InlineData(GameCamera.OUTDOORSHOP, UICamera.Mode.OUTDOORSHOP)]
    [InlineData(GameCamera.VIEWFISH, UICamera.Mode.VIEWFISH)]
    [InlineData(GameCamera.FISHPOOL, UICamera.Mode.FISHPOOL)]
    [InlineData(GameCamera.SELFIE, UICamera.Mode.SELFIE)]
    [InlineData(GameCamera.NPC_SCRIPT, UICamera.Mode.NPC_SCRIPT)]
    [InlineData(GameCamera.HAIRSHOP, UICamera.Mode.HAIRSHOP)]
    [InlineData(GameCamera.FPS, UICamera.Mode.NONE)]
    [InlineData(GameCamera.CAR, UICamera.Mode.CAR_SHOP)]
    [InlineData(13, UICamera.Mode.NONE)]
    public void Follow_camera_modes_map_onto_interface_modes(int follow, UICamera.Mode expected) =>
        Assert.Equal(expected, UICamera.CheckModeUICamera(follow));

    [Fact]
    public void Profile_view_takes_over_with_a_flat_background_and_hands_back_everything()
    {
        var settings = RenderSettings.For(client.Host.World);
        // Read before the switch, because entering the view writes white into this same settings
        // object and the old colour could not be recovered for the check after the hand-back.
        Color ambient = settings.AmbientLight;

        GameCamera.SetMode(GameCamera.PROFILE);

        Assert.Equal(UICamera.Mode.PROFILE, Ui.mode);
        Assert.True(Ui.Node.ActiveSelf);
        Assert.Equal(Camera.MainCameraTag, Ui.Node.Tag);
        Assert.False(GameCamera.instance!.Node.ActiveSelf);
        Assert.Same(Ui.mainCamera, Main.camera);
        Assert.Equal(Color.White, settings.AmbientLight);
        Assert.False(client.Main.skyController.Node.ActiveSelf);
        // The view opens at 2.5 target heights: 1.5 * 2.5 = 3.75 units.
        Assert.Equal(1.5f * 2.5f, Ui.distance, 3);

        GameCamera.SmoothSwitchCam(GameCamera.NORMAL);

        Assert.Equal(UICamera.Mode.NONE, Ui.mode);
        Assert.False(Ui.Node.ActiveSelf);
        Assert.True(GameCamera.instance.Node.ActiveSelf);
        Assert.Equal(Camera.MainCameraTag, GameCamera.instance.Node.Tag);
        Assert.Same(GameCamera.instance.mainCamera, Main.camera);
        Assert.Equal(ambient, settings.AmbientLight);
        Assert.True(client.Main.skyController.Node.ActiveSelf);
        Assert.Equal(GameCamera.NORMAL, GameCamera.mode);
    }

    [Fact]
    public void Hand_back_while_inactive_does_nothing()
    {
        Ui.SwitchBackToMainCam();

        // The mode was NONE beforehand, so the mode alone would not show that the call returned
        // early; the absent log line does.
        Assert.False(NetworkState.Logged("SwitchBackToMainCam"));
        Assert.Equal(UICamera.Mode.NONE, Ui.mode);
    }

    /// <summary>
    /// The two candidates are the head yaw plus and minus 90. With head 30 they are 120 and -60,
    /// and a blocked left leaves 120, a blocked right -60. When both or neither are blocked, the
    /// one nearer the current yaw wins: 130 is 10 degrees from 120, and 290 equals -70, 10 degrees
    /// from -60. The last row is a tie between 90 and -90 and goes to the plus side.
    /// </summary>
    [Theory]
    [InlineData(30f, true, false, 0f, 120f)]
    [InlineData(30f, false, true, 0f, -60f)]
    [InlineData(30f, true, true, 130f, 120f)]
    [InlineData(30f, false, false, 290f, -60f)]
    [InlineData(0f, false, false, 0f, 90f)]
    public void Npc_framing_takes_the_open_side_else_the_one_nearer_the_view(float head, bool leftBlocked, bool rightBlocked, float current, float yaw) =>
        Assert.Equal(yaw, UICamera.ChooseNpcYaw(head, leftBlocked, rightBlocked, current));

    [Theory]
    [InlineData("Rock", false, true)]
    [InlineData("duong_main", false, false)]
    [InlineData("Zone", true, false)]
    public void Scenery_obstructs_the_framing_but_walkways_and_triggers_do_not(string name, bool trigger, bool obstructed)
    {
        // The box is one unit deep and centred at z -10, so a probe from the origin along -Z meets
        // its near face after 9.5 units. The three rows share this geometry, so only the name or
        // the trigger flag can change the answer.
        var wall = new Node(name, client.Host.World) { Position = new Vector3(0, 0, -10) };
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(10, 10, 1);
        box.IsTrigger = trigger;

        Assert.Equal(obstructed, Ui.IsCameraObstructed(Vector3.Zero, -Vector3.UnitZ));
    }

    [Fact]
    public void Same_npc_in_the_same_mode_is_not_framed_again()
    {
        var npc = new Avatar3 { ID = 2_000_000_005, position = new Vector3(4, 0, 0) };
        Ui.SetModeNpc(UICamera.Mode.NPC_SCRIPT, npc);
        Assert.Equal(npc.ID, Ui.idNpc);
        // The framing target is expected at x 2, half of the character's x of 4.
        Assert.Equal(new Vector3(2, 0, 0), Ui.targetNpc!.Position);
        Out.Lines();
        int before = CountLogged("SetModeNpc ");

        Ui.SetModeNpc(UICamera.Mode.NPC_SCRIPT, npc);

        // Equal counts mean the repeated call logged nothing. The comparison holds whether reading
        // Out.Lines empties the log or keeps it, since a second framing would raise the later
        // count in both cases.
        Assert.Equal(before, CountLogged("SetModeNpc "));
    }

    private static int CountLogged(string text)
    {
        int n = 0;
        foreach (string line in Out.Lines())
        {
            n += line.Contains(text, StringComparison.Ordinal) ? 1 : 0;
        }
        return n;
    }

    /// <summary>
    /// A wheel of 50 either way is meant to run well past the limit, so the result is the limit
    /// itself. For the 1.5 unit target, the profile view stops at 4.5 and 3 units, and the car view
    /// at 6.75 and 4.5.
    /// </summary>
    [Theory]
    [InlineData(GameCamera.PROFILE, -50f, 3f)]
    [InlineData(GameCamera.PROFILE, 50f, 2f)]
    [InlineData(GameCamera.CAR, -50f, 4.5f)]
    [InlineData(GameCamera.CAR, 50f, 3f)]
    public void Profile_zoom_stays_between_its_multiples_of_the_target_height(int mode, float wheel, float heights)
    {
        GameCamera.SetMode(mode);
        client.Host.StepSeconds(1);

        Ui.Wheel(wheel);
        // The goal is the spot the camera is heading for, taken from the local camPosition through
        // camCenter. Using it instead of the camera node means no steps are needed after the wheel
        // for the smoothing to catch up.
        Vector3 goal = Ui.camCenter.TransformPoint(Ui.camPosition);
        Vector3 centre = Ui.camCenter.Position;

        // Only X and Z are measured, so the height of the camera above its centre does not count
        // towards the zoom distance.
        Assert.Equal(heights * 1.5f, new Vector2(goal.X - centre.X, goal.Z - centre.Z).Length(), 2);
    }

    [Fact]
    public void Outdoor_shop_ignores_the_wheel_and_profile_drags_spin_the_avatar_not_the_camera()
    {
        GameCamera.SetMode(GameCamera.OUTDOORSHOP);
        float before = Ui.distance;
        Ui.Wheel(3);
        Assert.Equal(before, Ui.distance);

        // The hand-back follows the own avatar again; the profile shows its own target.
        GameCamera.SmoothSwitchCam(GameCamera.NORMAL);
        GameCamera.instance!.SetTarget(shown, 1.5f);
        GameCamera.SetMode(GameCamera.PROFILE);
        Vector3 orbit = Ui.toAngle;
        Quaternion facing = shown.Rotation;
        Ui.Drag(new Vector2(72, 0));
        Assert.Equal(orbit, Ui.toAngle);
        // A horizontal drag of 72 has to turn the target by more than 5 degrees while toAngle
        // stays as it was; the vertical drag that follows must leave toAngle alone as well.
        Assert.True(QuaternionMath.Angle(facing, shown.Rotation) > 5);
        Ui.Drag(new Vector2(0, 72));
        Assert.Equal(orbit, Ui.toAngle);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void The_profile_view_turns_its_target_to_face_the_camera_however_it_stood_and_whatever_earlier_views_left(float yaw)
    {
        // Earlier close views of a leaning target (on a seat, on a slope), each handed back.
        var leaning = new Node("Leaning", client.Host.World) { Position = new Vector3(-4, 0, 1) };
        // Each lean tilts the target about X and Z as well as turning it, and each round enters
        // and leaves the view completely. Any tilt or angle carried over from these rounds would
        // show in the final check on the upright target.
        foreach (var lean in new[] { new Vector3(25, 0, 10), new Vector3(-20, 70, 15), new Vector3(30, 160, -25) })
        {
            leaning.EulerAngles = lean;
            GameCamera.instance!.SetTarget(leaning, 1.5f);
            GameCamera.SetMode(GameCamera.PROFILE);
            client.Host.StepSeconds(1);
            GameCamera.SmoothSwitchCam(GameCamera.NORMAL);
            client.Host.Step();
        }

        shown.EulerAngles = new Vector3(0, yaw, 0);
        GameCamera.instance!.SetTarget(shown, 1.5f);
        GameCamera.SetMode(GameCamera.PROFILE);
        client.Host.StepSeconds(2);

        Assert.True(Ui.Settled);
        Vector3 towards = Ui.Node.Position - shown.Position;
        // The direction to the camera is flattened to the ground before it becomes a rotation,
        // because the target should turn about the vertical only and the camera may stand higher
        // or lower.
        float off = QuaternionMath.Angle(shown.Rotation, QuaternionMath.LookRotation(Vector3.Normalize(towards with { Y = 0 })));
        Assert.InRange(off, 0, 1);
        // A dot product above 0.999 allows a lean of roughly 2.5 degrees.
        Assert.True(Vector3.Dot(Ui.Node.Up, Vector3.UnitY) > 0.999f, "the profile camera leans: " + Ui.Node.Up);
    }

    [Fact]
    public void Scenery_closer_than_a_unit_still_leaves_the_camera_a_unit_away()
    {
        GameCamera.SetMode(GameCamera.FISHPOOL);
        client.Host.StepSeconds(1);
        Vector3 back = -Ui.camCenter.Forward;
        // The wall is centred 0.6 behind the camera centre and is 0.2 thick, so its near face is
        // only 0.5 away. Sharing the centre's rotation keeps it square to the line of sight, and
        // the expected distance of 1 shows that the lower limit wins over the obstacle.
        var wall = new Node("Rock", client.Host.World) { Position = Ui.camCenter.Position + back * 0.6f, Layer = 10 };
        wall.Rotation = Ui.camCenter.Rotation;
        wall.AddComponent<BoxCollider>().Size = new Vector3(20, 20, 0.2f);

        client.Host.Step(3);

        Assert.Equal(1f, Ui.smoothDistance, 2);
    }
}
