/*
 * Puts the player's avatar on the belt, pad, fountain, rink and wall of the plaza and checks how
 * each one moves it. EnterAsync has to run first, since it creates the client and waits until the
 * avatar stands on the loaded map. The tests then place the avatar with SetPosition and let frames
 * pass with Seconds or StepUntil. Stick sets a static joystick that stays pushed, so the tests
 * using it set it back to zero in a finally block.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Physics;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Avatar;

/// <summary>The plaza's playground as the local server ships it: each piece does to the own avatar what its tag says.</summary>
public sealed class PlaygroundTests : LocalServerTest
{
    /// <summary>
    /// The character is created on the server for this device id beforehand, so the client can
    /// reach the plaza without the creation screen.
    /// </summary>
    private async Task<Avatar3> EnterAsync()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Player");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 is { isGrounded: true } && Load.mapCurrent == ParkMaps.Plaza && GameController.isLoadMap
            && GameController.instance is { isLoading: false }, "the avatar standing on the plaza");
        return Canvas.avatar3!;
    }

    /// <summary>
    /// Counts on the engine's clock, not on real time, and may run over by part of a frame.
    /// </summary>
    private void Seconds(float seconds)
    {
        float until = Plaza.Engine.Hosting.Time.Elapsed + seconds;
        Client!.StepUntil(() => Plaza.Engine.Hosting.Time.Elapsed >= until, seconds + " seconds");
    }

    /// <summary>Pushes the on-screen stick so that the avatar goes along a world direction, whatever the camera's turn.</summary>
    private static void Stick(Vector3 world)
    {
        // Turns the world direction back by the camera's yaw, from degrees to radians. With the
        // camera at 180 degrees, world (0, 0, -1) becomes local (0, 0, 1), which is the stick
        // pushed straight forward.
        float yaw = GameCamera.instance!.camCenter.LocalEulerAngles.Y * MathF.PI / 180;
        var local = Vector3.Transform(world, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yaw));
        Main.main_!.joyStick!.delta = new Vector2(local.X, local.Z);
    }

    [Fact]
    public async Task The_belt_carries_the_avatar_and_the_pad_throws_it_up()
    {
        var me = await EnterAsync();
        var belt = GameController.mapObject!.FindDeep("belt")!;
        Assert.Equal(Avatar3.SpeedPlatformTag, belt.Tag);
        Assert.NotNull(belt.GetComponent<MeshCollider>());
        Assert.Equal(4f, belt.GetComponent<SpeedupPlatform>()!.speed);

        me.SetPosition(new Vector3(-15, 0.1f, -23));
        Seconds(0.5f);
        // Measured after half a second on the belt, so the start does not count. At speed 4, the
        // next half second should carry the avatar about 2 units.
        float from = me.GetPosition().X;
        Seconds(0.5f);
        Assert.InRange(me.GetPosition().X - from, 1.5f, 2.5f);

        me.SetPosition(new Vector3(-7, 0.2f, -23));
        Client!.StepUntil(() => me.GetPosition().Y > 2, "the launch off the pad");
    }

    [Fact]
    public async Task Nothing_of_the_map_stands_between_the_follow_camera_and_the_avatar_at_the_spawn()
    {
        var me = await EnterAsync();
        Seconds(1);
        var eye = GameCamera.instance!.Node.Position;
        var head = me.GetPosition() + Vector3.UnitY;
        var blocking = new List<string>();
        foreach (var filter in GameController.mapObject!.GetComponentsInChildren<Plaza.Engine.Render.MeshFilter>(false))
        {
            if (filter.Mesh is not { } mesh)
            {
                continue;
            }
            foreach (var local in mesh.Vertices)
            {
                // Vertices are local to their node, so they are moved into world space before
                // being compared with the camera and the head.
                var v = filter.Node.TransformPoint(local);
                // Finds the point nearest to the vertex on the line from eye to head; the clamp to
                // 0 and 1 leaves out what lies behind either end.
                float t = Math.Clamp(Vector3.Dot(v - eye, head - eye) / (head - eye).LengthSquared(), 0, 1);
                if (Vector3.Distance(v, eye + (head - eye) * t) < 0.4f)
                {
                    blocking.Add(filter.Node.Name + " " + v);
                    break;
                }
            }
        }
        Assert.Empty(blocking);
    }

    [Fact]
    public async Task Walking_into_the_fountain_stops_at_its_rim_and_a_jump_over_it_lands_in_the_water()
    {
        var me = await EnterAsync();
        me.SetPosition(new Vector3(6, 0.1f, 0.3f));
        Seconds(0.3f);
        Stick(-Vector3.UnitX);
        try
        {
            Seconds(2);
            Assert.False(me.isSwim, "swimming outside the basin at " + me.GetPosition());
            // Pushed from x = 6 towards the basin for two seconds, the avatar must be held between
            // 3.9 and 5.
            Assert.InRange(me.GetPosition().X, 3.9f, 5);

            me.SetPosition(new Vector3(2, 1.5f, 0.3f));
            Client!.StepUntil(() => me.isSwim, "swimming in the basin");
        }
        finally
        {
            Main.main_!.joyStick!.delta = Vector2.Zero;
        }
    }

    [Fact]
    public async Task The_rink_is_slippery_and_the_wall_is_climbed()
    {
        var me = await EnterAsync();
        me.SetPosition(new Vector3(-22, 0.1f, -23));
        Seconds(0.3f);
        Assert.True(me.isSlip, "the rink is slippery");

        // The camera turns to look at the wall, so that pushing the stick forward walks into it and climbs.
        var camera = GameCamera.instance!;
        // Both the target and the present angle are set, because Stick reads the present one and
        // would push the wrong way during a slow turn.
        camera.toAngle = new Vector3(camera.toAngle.X, 180, 0);
        camera.camCenter.LocalEulerAngles = camera.toAngle;
        me.SetPosition(new Vector3(-3, 0.1f, -27.5f));
        Seconds(0.2f);
        Stick(-Vector3.UnitZ);
        try
        {
            Client!.StepUntil(() => me.isClimbing, "climbing the wall");
            Client.StepUntil(() => me.GetPosition().Y > 1.5f, "up the wall");
            Assert.Equal(Avatar3.State.CLIMB, me.stateAction);
        }
        finally
        {
            Main.main_!.joyStick!.delta = Vector2.Zero;
        }
    }
}
