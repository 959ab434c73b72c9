using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Physics;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Avatar;

/// <summary>The plaza's playground as the local server ships it: each piece does to the own avatar what its tag says.</summary>
public sealed class PlaygroundTests : LocalServerTest
{
    private async Task<Avatar3> EnterAsync()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Player");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 is { isGrounded: true } && Load.mapCurrent == ParkLayout.Plaza && GameController.isLoadMap
            && GameController.instance is { isLoading: false }, "the avatar standing on the plaza");
        return Canvas.avatar3!;
    }

    private void Seconds(float seconds)
    {
        float until = Client!.Elapsed + seconds;
        Client!.StepUntil(() => Client!.Elapsed >= until, seconds + " seconds");
    }

    /// <summary>Pushes the on-screen stick so that the avatar goes along a world direction, whatever the camera's turn.</summary>
    private static void Stick(Vector3 world)
    {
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
                var v = filter.Node.TransformPoint(local);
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

    /// <summary>How high above the ground the avatar's feet rest at most, on its ground spring.</summary>
    private const float Hover = 0.15f;

    /// <summary>Walks the avatar along a world direction until <paramref name="there"/>, then lets go of the stick.</summary>
    private void WalkUntil(Vector3 world, Func<bool> there, string what)
    {
        Stick(world);
        try
        {
            Client!.StepUntil(there, what);
        }
        finally
        {
            Main.main_!.joyStick!.delta = Vector2.Zero;
        }
    }

    /// <summary>Steps until the avatar stands still on firm ground, then checks that it stays put for a second of game time.</summary>
    private void Settles(Avatar3 me, string where)
    {
        // The body rests hovering on its ground spring, which keeps a small downward speed that the drift guard
        // undoes: settling shows in the walk and in the place, not in that speed.
        Client!.StepUntil(() => me.isGrounded && me.stateAction == Avatar3.State.IDLE && new Vector2(me.rigid!.Velocity.X, me.rigid.Velocity.Z).Length() < 0.05f,
            "the avatar settling " + where);
        var at = me.GetPosition();
        Seconds(1);
        Assert.True(me.isGrounded && me.stateAction == Avatar3.State.IDLE, "the avatar " + where + " is " + me.stateAction + " at " + me.GetPosition());
        Assert.True(Vector3.Distance(at, me.GetPosition()) < 0.02f, "the avatar " + where + " moved from " + at + " to " + me.GetPosition());
    }

    [Fact]
    public async Task Walking_up_onto_the_fountain_rim_into_its_basin_and_out_again_the_avatar_settles_on_each_and_wades()
    {
        var me = await EnterAsync();
        float Radius() => new Vector2(me.GetPosition().X, me.GetPosition().Z).Length();
        // The fountain lies ahead of the spawn; a walk (half a stick) goes up the rim's slope.
        var toward = Vector3.Normalize(-me.GetPosition() with { Y = 0 }) * 0.45f;

        WalkUntil(toward, () => Radius() < ParkMaps.FountainOuter - 0.3f && me.GetPosition().Y > ParkMaps.FountainRimTop - 0.02f && me.isGrounded,
            "the avatar up on the fountain's rim");
        Settles(me, "on the rim");
        Assert.InRange(me.GetPosition().Y - ParkMaps.FountainRimTop, 0, Hover);
        Assert.InRange(Radius(), ParkMaps.FountainInner + 0.2f, ParkMaps.FountainOuter - 0.2f);
        Assert.False(me.isSwim);

        WalkUntil(toward, () => Radius() < 2.4f, "the avatar down in the basin");
        Settles(me, "in the basin");
        Assert.InRange(me.GetPosition().Y - ParkMaps.FountainFloorTop, 0, Hover);
        // Standing in the water up to the ankles: wading, not swimming.
        Assert.Equal(ParkMaps.FountainWaterTop - me.GetPosition().Y, me.gravityBody!.inWater, 0.01f);
        Assert.False(me.isSwim, "swimming in the shallow basin");

        // And out again, over the rim and down onto the paving.
        WalkUntil(-toward, () => Radius() > ParkMaps.FountainOuter + ParkMaps.FountainSlopeRun + 0.3f, "the avatar back out on the paving");
        Settles(me, "on the paving");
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
