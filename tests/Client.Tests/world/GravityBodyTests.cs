/*
 * Checks how GravityBody chooses its up direction and strength and how it moves its rigidbody,
 * along with the floating prop WaterFloat and the one-call-late rays of RaycastJob. Each test
 * builds nodes in the harness's world through the helpers Body, Zone, Pool, Floor and Prop, then
 * drives the component by hand with Resolve, Step or EnterTrigger and reads the result from its
 * fields. Scenery has to exist before the step that looks for it. The launch pad tests also read
 * the static GameCamera.smoothTime, so state outside the harness is involved.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.world;

/// <summary>Gravity zones and their priority, buoyancy in and out of water, the fall cap and launch pads.</summary>
[Collection(ClientState.Name)]
public sealed class GravityBodyTests : IDisposable
{
    private const int WaterLayer = 4;

    /// <summary>
    /// xUnit creates a new instance of the class for each fact and each theory row, so each case
    /// gets its own harness and world, which Dispose then ends.
    /// </summary>
    private readonly ClientHarness client = new();

    public GravityBodyTests()
    {
        NetworkState.BindHandlers();
        client.Host.Step();
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// The rigidbody is handed to the body here, so a test can set a velocity or freeze it straight
    /// after this call, before any step has run.
    /// </summary>
    private GravityBody Body(Vector3 at)
    {
        var node = new Node("Body", client.Host.World) { Position = at };
        var rigid = node.AddComponent<Rigidbody>();
        var body = node.AddComponent<GravityBody>();
        body.rigid = rigid;
        return body;
    }

    /// <summary>
    /// A zone made here acts on a body only once a test passes it to AddZone; the tests don't rely
    /// on the zone's node overlapping the body.
    /// </summary>
    private GravityZone Zone(GravityZone.GravityAxist axis, float force, int priority, Vector3 at = default, Vector3 angles = default)
    {
        var node = new Node("Zone", client.Host.World) { Position = at, LocalEulerAngles = angles };
        var zone = node.AddComponent<GravityZone>();
        zone.axist = axis;
        zone.gForce = force;
        zone.priority = priority;
        return zone;
    }

    /// <summary>A pool whose surface lies at height 0.</summary>
    private void Pool()
    {
        // The box is 10 high and centred at -5, so it spans -10 to 0 and a body at height -0.6 is
        // 0.6 deep.
        var water = new Node("Water", client.Host.World) { Position = new Vector3(0, -5, 0), Layer = WaterLayer };
        water.AddComponent<BoxCollider>().Size = new Vector3(40, 10, 40);
    }

    [Fact]
    public void Highest_priority_rules_and_among_equals_the_zone_entered_last()
    {
        var body = Body(Vector3.Zero);
        var low = Zone(GravityZone.GravityAxist.Y, -5, 0);
        var first = Zone(GravityZone.GravityAxist.X, -20, 1);
        var last = Zone(GravityZone.GravityAxist.Z, -30, 1);

        body.AddZone(first);
        // The low zone is entered between the two equal ones, so neither entry order alone nor
        // priority alone explains the result: last wins over first by order, and both win over low
        // by priority.
        body.AddZone(low);
        body.AddZone(last);
        body.Resolve();
        Assert.Same(last, body.curZone);
        Assert.Equal((Vector3.UnitZ, -30f), (body.up, body.gForce));

        // Removing the current zone must fall back to first (priority 1) and not to low (priority
        // 0), although low was entered later.
        body.RemoveZone(last);
        body.Resolve();
        Assert.Same(first, body.curZone);
        Assert.Equal(Vector3.UnitX, body.up);
    }

    [Fact]
    public void Leaving_the_last_zone_gives_world_up_and_the_default_strength_scaled()
    {
        var body = Body(Vector3.Zero);
        body.gravityScale = 2;
        var zone = Zone(GravityZone.GravityAxist.X, -20, 0);
        body.AddZone(zone);
        body.RemoveZone(zone);

        body.Resolve();

        // With no zone left the default strength of -10 is multiplied by the scale of 2, giving
        // -20 along world up. The rotation delay checked next must be running after this change of
        // up.
        Assert.Equal((Vector3.UnitY, -20f, (GravityZone?)null), (body.up, body.gForce, body.curZone));
        Assert.True(body.rotaDelay > 0);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 4f)]
    public void Centre_zone_points_up_away_from_its_middle_and_not_at_all_at_it(float x, float y)
    {
        var body = Body(new Vector3(x, y, 0));
        body.AddZone(Zone(GravityZone.GravityAxist.Center, -20, 0));

        body.Resolve();

        // At (3, 4, 0) the length is 5, so up is (0.6, 0.8, 0). Normalizing a zero vector would
        // give NaN, so the row at the centre needs its own expected value, which is also what the
        // body must return there.
        Vector3 expected = x == 0 && y == 0 ? Vector3.Zero : Vector3.Normalize(new Vector3(x, y, 0));
        Assert.Equal(expected, body.up);
    }

    [Fact]
    public void Body_that_follows_another_ignores_zones()
    {
        var leader = Body(Vector3.Zero);
        leader.AddZone(Zone(GravityZone.GravityAxist.X, -30, 0));
        // The leader has to be resolved first, because the follower takes over the leader's up and
        // strength as they stand.
        leader.Resolve();
        var body = Body(Vector3.One);
        body.follow = leader;

        // Priority 9 would beat the leader's zone if it counted. A following body doesn't even
        // record the zone, which the empty list below shows.
        body.AddZone(Zone(GravityZone.GravityAxist.Z, -5, 9));
        body.Resolve();

        Assert.Empty(body.zones);
        Assert.Equal((Vector3.UnitX, -30f), (body.up, body.gForce));
    }

    /// <summary>
    /// One step of 0.1 s at the default -10 changes the upward velocity by -1, which is what
    /// remains without buoyancy: above the water in the first row, and submerged with waterFloat
    /// off in the last. With floating on, the push grows with depth: 0.3 deep gives -0.5, 0.6
    /// balances gravity at 0, and 1.2 and 2 both give 1, so the push has reached its limit by 1.2.
    /// </summary>
    [Theory]
    [InlineData(1f, false, -1f, 0f)]
    [InlineData(0.3f, true, -0.5f, 0.3f)]
    [InlineData(0.6f, true, 0f, 0.6f)]
    [InlineData(1.2f, true, 1f, 1.2f)]
    [InlineData(2f, true, 1f, 2f)]
    [InlineData(1f, false, -1f, 1f)]
    public void Buoyancy_in_and_out_of_water(float depthOrHeight, bool floats, float velocityUp, float inWater)
    {
        Pool();
        // A depth of water for bodies below the surface; the first case stands a unit above it.
        float y = inWater == 0 ? depthOrHeight : -depthOrHeight;
        var body = Body(new Vector3(0, y, 0));
        body.waterFloat = floats;

        body.Step(0.1f);

        // The depth is recorded whether or not the body floats: the last row expects inWater 1
        // with waterFloat off.
        Assert.Equal(inWater, body.inWater, 3);
        Assert.Equal(velocityUp, body.rigid!.Velocity.Y, 3);
    }

    [Fact]
    public void Water_drags_a_moving_body()
    {
        Pool();
        var body = Body(new Vector3(0, -0.6f, 0));
        body.waterFloat = true;
        body.rigid!.Velocity = new Vector3(4, 0, 0);

        body.Step(0.1f);

        // At 0.6 deep the vertical forces cancel, so only drag shows. In 0.1 s it takes a tenth of
        // the speed: 4 - 0.4 = 3.6.
        Assert.Equal(4 - 0.4f, body.rigid.Velocity.X, 3);
    }

    /// <summary>
    /// Gravity adds -1 in the step before the cap applies: -14 becomes -15 and just reaches it, -30
    /// is brought back to -15, and 5 simply drops to 4. The cap limits falling only.
    /// </summary>
    [Theory]
    [InlineData(-30f, -15f)]
    [InlineData(-14f, -15f)]
    [InlineData(5f, 4f)]
    public void Falling_is_capped_at_15_units_a_second(float before, float after)
    {
        var body = Body(new Vector3(0, 50, 0));
        body.rigid!.Velocity = new Vector3(0, before, 0);

        body.Step(0.1f);

        Assert.Equal(after, body.rigid.Velocity.Y, 3);
    }

    /// <summary>A floor whose top lies at height 0, on a layer the hover looks for.</summary>
    private void Floor()
    {
        // The box is 1 high and centred at -0.5, which puts its top at 0; the hover row starts the
        // body 0.5 above that, below its groundHeight of 2.
        var floor = new Node("Floor", client.Host.World) { Position = new Vector3(0, -0.5f, 0) };
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
    }

    [Theory]
    [InlineData("in the air", 20f)]
    [InlineData("floating in water", -0.2f)]
    [InlineData("hovering over the floor", 0.5f)]
    public void A_frozen_body_is_neither_pulled_nor_floated_and_moves_again_once_let_go(string where, float y)
    {
        // The height selects the scenery: -0.2 gets a pool, 0.5 gets a floor, and 20 gets neither,
        // leaving plain gravity as the only force.
        if (y < 0)
        {
            Pool();
        }
        else if (y < 1)
        {
            Floor();
        }
        var body = Body(new Vector3(3, y, 0));
        body.waterFloat = true;
        body.groundFloat = true;
        body.groundHeight = 2;
        body.rigid!.IsKinematic = true;

        // The host runs the frames here instead of a direct body.Step, so the component's own
        // update and the physics both get the chance to move the frozen body. The position is
        // compared exactly, so even a slight drift fails.
        client.Host.Step(30);

        Assert.True(body.rigid.Velocity == Vector3.Zero, where + ": velocity " + body.rigid.Velocity);
        Assert.True(body.Node.Position == new Vector3(3, y, 0), where + ": moved to " + body.Node.Position);

        // This second half shows that the body stood still because it was frozen and not because
        // no force applied: a single short step must now change its vertical velocity.
        body.rigid.IsKinematic = false;
        body.Step(0.02f);

        Assert.True(body.rigid.Velocity.Y != 0, where + ": no pull or push once let go");
    }

    [Fact]
    public void Launch_pad_rides_its_path_with_the_camera_slowed_then_lets_go()
    {
        var body = Body(Vector3.Zero);
        body.launchStar = true;
        var pad = new Node("Pad", client.Host.World) { Tag = GravityBody.LaunchStarTag };
        var padCollider = pad.AddComponent<BoxCollider>();
        var pathNode = new Node("Path");
        pathNode.SetParent(pad, worldPositionStays: false);
        // The path node is inactive, yet the pad must still find the LaunchPath on it, so the
        // search has to include inactive children.
        pathNode.SetActive(false);
        var path = pathNode.AddComponent<LaunchPath>();
        path.points = new[] { Vector3.Zero, new Vector3(0, 10, 10) };

        // Entering the pad attaches the path as dollyCart and raises the camera's smoothing time
        // to 2; it stays so until the ride ends.
        body.EnterTrigger(padCollider);
        Assert.Same(path, body.dollyCart);
        Assert.Equal(2f, GameCamera.smoothTime);
        path.m_Position = 5;
        // Place moves the path's node to the point 5 units along. The body's step then copies that
        // node's position, so Place has to run before Step.
        path.Place();
        body.Step(0.02f);
        Assert.Equal(path.Node.Position, body.Node.Position);

        // Reaching PathLength, here the square root of 200 or about 14.14, ends the ride: the next
        // step drops the path, puts the smoothing time back to 0.1 and leaves the rigidbody free
        // to move.
        path.m_Position = path.PathLength;
        body.Step(0.02f);
        Assert.Null(body.dollyCart);
        Assert.Equal(0.1f, GameCamera.smoothTime);
        Assert.False(body.rigid!.IsKinematic);
    }

    /// <summary>
    /// Each row lacks one of the two conditions: first the path, then the body's launchStar flag.
    /// The tag and the collider are right in both, so only the missing condition can stop the
    /// launch.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Launch_pad_without_a_path_or_a_body_without_launch_star_does_nothing(bool launchStar, bool withPath)
    {
        var body = Body(Vector3.Zero);
        body.launchStar = launchStar;
        var pad = new Node("Pad", client.Host.World) { Tag = GravityBody.LaunchStarTag };
        var padCollider = pad.AddComponent<BoxCollider>();
        if (withPath)
        {
            var pathNode = new Node("Path");
            pathNode.SetParent(pad, worldPositionStays: false);
            pathNode.AddComponent<LaunchPath>();
        }

        body.EnterTrigger(padCollider);

        Assert.Null(body.dollyCart);
        Assert.Equal(0.1f, GameCamera.smoothTime);
    }

    /// <summary>A floating prop <paramref name="depth"/> below the surface (negative: above it), sinking at 2.</summary>
    private WaterFloat Prop(float depth)
    {
        var node = new Node("Buoy", client.Host.World) { Position = new Vector3(0, -depth, 0) };
        var prop = node.AddComponent<WaterFloat>();
        prop.rigid = node.AddComponent<Rigidbody>();
        prop.rigid.Velocity = new Vector3(0, -2, 0);
        return prop;
    }

    /// <summary>
    /// The push is half the depth here and stops at 1: depth 1 adds 0.5, depth 3 adds 1. Damping
    /// adds another 0.2 against the sinking speed of 2. Above the surface nothing is added, so the
    /// velocity stays at -2.
    /// </summary>
    [Theory]
    [InlineData(-1f, false, -2f)]
    [InlineData(1f, true, -2f + 0.5f + 0.2f)]
    [InlineData(3f, true, -2f + 1f + 0.2f)]
    public void A_floating_prop_is_pushed_up_by_its_depth_limited_to_its_height_and_damped(float depth, bool inWater, float velocityUp)
    {
        Pool();
        var prop = Prop(depth);

        prop.Step();

        Assert.Equal(inWater, prop.inWater);
        Assert.Equal(velocityUp, prop.rigid!.Velocity.Y, 3);
    }

    [Fact]
    public void A_floating_prop_sinks_through_water_that_is_only_a_trigger()
    {
        var trigger = new Node("Water", client.Host.World) { Position = new Vector3(0, -5, 0), Layer = WaterLayer };
        var volume = trigger.AddComponent<BoxCollider>();
        volume.Size = new Vector3(40, 10, 40);
        // Size and place match Pool, so the trigger flag is the only difference. The prop's search
        // for water must skip triggers, which leaves its velocity as it was.
        volume.IsTrigger = true;
        var prop = Prop(1);

        prop.Step();

        Assert.False(prop.inWater);
        Assert.Equal(-2, prop.rigid!.Velocity.Y, 3);
    }

    [Fact]
    public void Batched_and_single_rays_answer_one_call_late()
    {
        Floor();
        var rays = new Node("Rays", client.Host.World).AddComponent<RaycastJob>();
        Vector3[] poses = [new(0, 3, 0), new(1, 2, 0), new(2, 4, 0), new(3, 5, 0), new(4, 6, 0)];
        // The directions have length 2 on purpose: the nearest distance must still come back as 2
        // world units, from the ray that starts at height 2.
        Vector3[] down = [.. poses.Select(_ => new Vector3(0, -2, 0))];
        Vector3[] up = [.. poses.Select(_ => Vector3.UnitY)];

        // Each call returns the answer to the rays of the call before it. The first has none to
        // return; the second sends rays upward but reports the downward hit; the third reports the
        // upward miss.
        Assert.False(rays.CreateRaycastJob(poses, down, 10, RaycastJob.DefaultMask, QueryTriggers.Ignore, out float first));
        Assert.Equal(RaycastJob.NoHit, first);
        Assert.True(rays.CreateRaycastJob(poses, up, 10, RaycastJob.DefaultMask, QueryTriggers.Ignore, out float nearest));
        Assert.Equal(2, nearest, 3);
        Assert.False(rays.CreateRaycastJob(poses, down, 10, ~1, QueryTriggers.Ignore, out float none));
        Assert.Equal(RaycastJob.NoHit, none);
        // The mask ~1 given in the previous call clears layer 0, where the floor lies, so its miss
        // arrives here although this call uses the default mask again.
        Assert.False(rays.CreateRaycastJob(poses, down, 10, RaycastJob.DefaultMask, QueryTriggers.Ignore, out none), "the floor's layer was masked out");

        // The single ray keeps its own pending answer, apart from the batches: its first call
        // reports nothing even though a batch that hits the floor has just been sent.
        Assert.False(rays.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, out _, 10, RaycastJob.DefaultMask, QueryTriggers.Ignore));
        Assert.True(rays.Raycast(new Vector3(0, 3, 0), Vector3.UnitY, out RaycastHit hit, 10, RaycastJob.DefaultMask, QueryTriggers.Ignore));
        Assert.Equal(3, hit.Distance, 3);
        Assert.False(rays.Raycast(new Vector3(0, 3, 0), Vector3.UnitY, out _, 10, RaycastJob.DefaultMask, QueryTriggers.Ignore));
    }
}
