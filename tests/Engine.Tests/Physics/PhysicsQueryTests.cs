/*
 * Asks the physics world the questions game code asks, with rays, swept spheres, overlap volumes
 * and penetration depth, and compares the answers with distances worked out from simple shapes.
 * Many tests share one layout of colliders along +X above a floor, built anew each time and
 * disposed with its scene. Queries write into buffers owned by the caller and return how many
 * entries they filled, so only that many may be read. Other tests cover when moved, resized or
 * destroyed colliders become visible to queries, and what particles and render meshes do with the
 * same world.
 */
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;

namespace Plaza.Engine.Tests.Physics;

public class PhysicsQueryTests
{
    /// <summary>A box at x=5 (layer 0), a capsule at x=10 (layer 8), a trigger box at x=15 (layer 4), a mesh floor at y=-2 (layer 11).</summary>
    private static PhysicsScene Range()
    {
        var scene = new PhysicsScene();
        scene.Box("box", new Vector3(5, 0, 0), Vector3.One);
        scene.Capsule("capsule", new Vector3(10, 0, 0), 0.5f, 2f, layer: 8);
        scene.Box("water", new Vector3(15, 0, 0), Vector3.One, layer: 4, trigger: true);
        scene.Ground("floor", 100f, 10, layer: 11, position: new Vector3(0, -2, 0));
        return scene;
    }

    /// <summary>
    /// The near faces lie at 4.5, 9.5 and 14.5. A reach of 4 ends before the box, and ~1 leaves out
    /// layer 0, so the capsule is next. The mask 6145 is 1 + 2048 + 4096 and so includes the
    /// floor's layer 11; the floor is 2 down, out of reach at 1.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 100f, PhysicsWorld.AllLayers, QueryTriggers.UseGlobal, "box", 4.5f)]
    [InlineData(1f, 0f, 0f, 4f, PhysicsWorld.AllLayers, QueryTriggers.UseGlobal, null, 0f)]
    [InlineData(1f, 0f, 0f, 100f, ~1, QueryTriggers.UseGlobal, "capsule", 9.5f)]
    [InlineData(1f, 0f, 0f, 100f, 1 << 4, QueryTriggers.Collide, "water", 14.5f)]
    [InlineData(1f, 0f, 0f, 100f, 1 << 4, QueryTriggers.Ignore, null, 0f)]
    [InlineData(0f, -1f, 0f, 100f, 6145, QueryTriggers.Ignore, "floor", 2f)]
    [InlineData(0f, -1f, 0f, 1.5f, 6145, QueryTriggers.Ignore, null, 0f)]
    [InlineData(-1f, 0f, 0f, 100f, PhysicsWorld.AllLayers, QueryTriggers.UseGlobal, null, 0f)]
    public void Raycast_hits_the_nearest_collider_the_mask_and_trigger_choice_allow(
        float dx, float dy, float dz, float reach, int mask, QueryTriggers triggers, string? expected, float distance)
    {
        using var scene = Range();
        // Downward rays start off the floor's grid lines, so they meet the inside of a triangle.
        Vector3 origin = dy != 0 ? new Vector3(0.3f, 0, 0.3f) : Vector3.Zero;
        bool hit = scene.World.Raycast(origin, new Vector3(dx, dy, dz), out RaycastHit info, reach, mask, triggers);
        Assert.Equal(expected is not null, hit);
        // A miss has no node, so the checks below would fail on null.
        if (expected is null)
            return;
        Assert.Equal(expected, info.Node!.Name);
        Assert.Equal(distance, info.Distance, 3);
        // Each ray meets its surface head on, so the normal is the ray direction turned round.
        Assert.Equal(-Vector3.Normalize(new Vector3(dx, dy, dz)), info.Normal, new VectorComparer(1e-3f));
    }

    [Fact]
    public void RaycastBatch_answers_each_ray_in_its_own_slot()
    {
        using var scene = Range();
        // The third ray starts above everything and points up, so it is the one that misses.
        Vector3[] origins = [Vector3.Zero, new(0.3f, 0, 0.3f), new(0, 50, 0)];
        Vector3[] directions = [Vector3.UnitX, -Vector3.UnitY, Vector3.UnitY];
        var results = new RaycastHit[3];
        // The result counts the rays that hit, not the rays asked. A missed ray keeps its own
        // slot, with a null collider.
        Assert.Equal(2, scene.World.RaycastBatch(origins, directions, results, 100f));
        Assert.Equal(["box", "floor"], results[..2].Select(h => h.Node!.Name));
        Assert.Null(results[2].Collider);
        // Two slots cannot take three answers, and the call refuses instead of dropping one.
        Assert.Throws<ArgumentException>(() => scene.World.RaycastBatch(origins, directions, new RaycastHit[2]));
    }

    [Fact]
    public void Raycast_reports_the_triangle_and_point_of_a_mesh_hit()
    {
        using var scene = Range();
        Assert.True(scene.World.Raycast(new Vector3(3.3f, 5, 7.1f), -Vector3.UnitY, out RaycastHit hit, 100f, 1 << 11));
        Assert.Equal(new Vector3(3.3f, -2, 7.1f), hit.Point, new VectorComparer(1e-3f));
        // The floor is a grid of ten by ten cells with two triangles each, which gives the numbers
        // 0..199.
        Assert.InRange(hit.TriangleIndex, 0, 199);
        // The floor has a collider but no body, so a hit on it reports none.
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void Raycast_starting_inside_a_collider_does_not_report_it()
    {
        using var scene = Range();
        // The ray starts at the centre of the box. Its far side is not reported either, so the
        // next collider along x is the answer.
        Assert.True(scene.World.Raycast(new Vector3(5, 0, 0), Vector3.UnitX, out RaycastHit hit, 100f, PhysicsWorld.AllLayers, QueryTriggers.Ignore));
        Assert.Equal("capsule", hit.Node!.Name);
    }

    [Fact]
    public void Queries_can_hit_triggers_globally_or_not()
    {
        using var scene = Range();
        // From x = 12 the capsule is already behind, and only the trigger box lies ahead. The
        // result therefore depends on the world's switch alone, as the call makes no trigger
        // choice of its own.
        scene.World.QueriesHitTriggers = false;
        Assert.False(scene.World.Raycast(new Vector3(12, 0, 0), Vector3.UnitX, 100f));
        scene.World.QueriesHitTriggers = true;
        Assert.True(scene.World.Raycast(new Vector3(12, 0, 0), Vector3.UnitX, 100f));
    }

    [Fact]
    public void RaycastAll_lists_hits_nearest_first_and_keeps_the_nearest_when_the_buffer_is_short()
    {
        using var scene = Range();
        // The buffer is longer than the number of hits; slots from count on are not part of the
        // answer.
        var hits = new RaycastHit[8];
        int count = scene.World.RaycastAll(Vector3.Zero, Vector3.UnitX, hits, 100f);
        Assert.Equal(["box", "capsule", "water"], hits[..count].Select(h => h.Node!.Name));
        Assert.True(hits[0].Distance < hits[1].Distance && hits[1].Distance < hits[2].Distance);

        var two = new RaycastHit[2];
        // Three colliders are on the line but there are two slots, so the count is 2 and the
        // farthest hit is the one left out.
        Assert.Equal(2, scene.World.RaycastAll(Vector3.Zero, Vector3.UnitX, two, 100f));
        Assert.Equal(["box", "capsule"], two.Select(h => h.Node!.Name));

        // A reach of 7 passes the box at 4.5 and ends before the capsule at 9.5.
        Assert.Equal(1, scene.World.RaycastAll(Vector3.Zero, Vector3.UnitX, hits, 7f));
    }

    [Fact]
    public void RaycastAll_reports_a_mesh_once_however_many_triangles_it_crosses()
    {
        using var scene = new PhysicsScene();
        var wall = scene.Ground("wall", 10f, 4);
        // The ground is built lying flat. A quarter turn about Z stands it upright, across the
        // path of the ray.
        wall.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var hits = new RaycastHit[8];
        // Along the plane's diagonal seam the ray meets two triangles of the same mesh.
        int count = scene.World.RaycastAll(new Vector3(-5, 0, 0), Vector3.UnitX, hits, 100f);
        Assert.Equal(1, count);
        Assert.Equal(5f, hits[0].Distance, 3);
    }

    /// <summary>
    /// The distance is how far the sphere's centre travels: from 5 down to -2 + 0.5 makes 6.5 for
    /// the floor. Over the box it stops at 0.5 + 0.5, after 4. At x = 3.9 the sphere reaches only
    /// to 4.4, short of the box side at 4.5. The capsule's top is at 1, so a radius of 0.2 gives
    /// 3.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, 0.5f, 6145, "floor", 6.5f)]
    [InlineData(4.6f, 5f, 0f, 0.5f, 1, "box", 4f)]
    [InlineData(3.9f, 5f, 0f, 0.5f, 1, null, 0f)]
    [InlineData(10f, 5f, 0f, 0.2f, 1 << 8, "capsule", 3.8f)]
    [InlineData(0f, 5f, 0f, 0.5f, 1 << 8, null, 0f)]
    public void SphereCast_down_reports_the_first_collider_touched(float x, float y, float z, float radius, int mask, string? expected, float distance)
    {
        using var scene = Range();
        bool hit = scene.World.SphereCast(new Vector3(x, y, z), radius, -Vector3.UnitY, out RaycastHit info, 100f, mask, QueryTriggers.Ignore);
        Assert.Equal(expected is not null, hit);
        if (expected is null)
            return;
        Assert.Equal(expected, info.Node!.Name);
        Assert.Equal(distance, info.Distance, 2);
        Assert.True(info.Normal.Y > 0.9f, "the normal faces back up: " + info.Normal);
    }

    [Fact]
    public void SphereCast_skips_colliders_it_starts_in()
    {
        using var scene = Range();
        // The small sphere starts at the centre of the box, which is passed over, and goes on to
        // the floor below.
        Assert.True(scene.World.SphereCast(new Vector3(5, 0, 0), 0.1f, -Vector3.UnitY, out RaycastHit hit, 100f, PhysicsWorld.AllLayers, QueryTriggers.Ignore));
        Assert.Equal("floor", hit.Node!.Name);
    }

    [Fact]
    public void OverlapSphere_fills_the_callers_buffer_up_to_its_length()
    {
        using var scene = new PhysicsScene();
        // The centres run from x = 0 to 2 on alternating layers, so layer 0 holds numbers 0, 2 and
        // 4, the three that mask 1 finds.
        for (int i = 0; i < 5; i++)
            scene.Sphere("s" + i, new Vector3(i * 0.5f, 0, 0), 0.3f, layer: i % 2);
        scene.Sphere("far", new Vector3(20, 0, 0), 0.3f);
        var buffer = new Collider[16];
        Assert.Equal(5, scene.World.OverlapSphere(new Vector3(1, 0, 0), 2f, buffer));
        Assert.Equal(3, scene.World.OverlapSphere(new Vector3(1, 0, 0), 2f, buffer, layerMask: 1));
        var small = new Collider[2];
        // Five spheres overlap, but the answer stops at the buffer's length. A full buffer can
        // thus mean that there were more.
        Assert.Equal(2, scene.World.OverlapSphere(new Vector3(1, 0, 0), 2f, small));
        // Two radii of 0.3 reach 0.6, so centres 0.5 apart overlap and centres 1 apart do not.
        Assert.True(scene.World.CheckSphere(new Vector3(20, 0.5f, 0), 0.3f));
        Assert.False(scene.World.CheckSphere(new Vector3(20, 1f, 0), 0.3f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_sphere_of_no_size_or_no_number_overlaps_nothing(float radius)
    {
        using var scene = new PhysicsScene();
        scene.Box("box", Vector3.Zero, Vector3.One);
        var buffer = new Collider[4];
        // The sphere's centre is inside the box, so only its radius can be the reason for finding
        // nothing. The last check repeats the query with a proper radius to show that the box is
        // there.
        Assert.Equal(0, scene.World.OverlapSphere(Vector3.Zero, radius, buffer));
        Assert.False(scene.World.CheckSphere(Vector3.Zero, radius));
        Assert.Equal(1, scene.World.OverlapSphere(Vector3.Zero, 0.1f, buffer));
    }

    // A box of side 1 at the origin; the capsule stands upright over it unless its points meet.
    [Theory]
    [InlineData(-1f, 1f, 0f, 0)]
    [InlineData(-1f, 1f, -1f, 0)]
    [InlineData(-1f, 1f, float.NaN, 0)]
    [InlineData(-1f, 1f, float.PositiveInfinity, 0)]
    [InlineData(-1f, float.NaN, 0.3f, 0)]
    [InlineData(-1f, float.PositiveInfinity, 0.3f, 0)]
    [InlineData(0.7f, 0.7f, 0.3f, 1)]
    [InlineData(1f, 1f, 0.3f, 0)]
    [InlineData(-1f, 1f, 0.1f, 1)]
    public void A_capsule_of_no_size_or_no_number_overlaps_nothing_and_one_whose_points_meet_is_a_sphere(float y0, float y1, float radius, int expected)
    {
        using var scene = new PhysicsScene();
        scene.Box("box", Vector3.Zero, Vector3.One);
        var buffer = new Collider[4];
        // With both points at 0.7 the shape reaches down to 0.4, under the box top at 0.5, and
        // counts. At 1 it reaches only 0.7. The capsule from -1 to 1 runs through the box, so its
        // zero results come from the bad number alone.
        Assert.Equal(expected, scene.World.OverlapCapsule(new Vector3(0, y0, 0), new Vector3(0, y1, 0), radius, buffer));
        // When the points meet, the capsule query must agree with the sphere query of the same
        // radius.
        if (y0 == y1)
            Assert.Equal(scene.World.OverlapSphere(new Vector3(0, y0, 0), radius, buffer), expected);
    }

    [Fact]
    public void A_collider_too_large_for_the_simulation_stays_out_of_it_and_the_others_are_found()
    {
        using var scene = new PhysicsScene();
        scene.Box("box", Vector3.Zero, Vector3.One);
        // A cube this size covers the origin and would be found by the query below if it took
        // part.
        var huge = scene.Box("huge", Vector3.Zero, new Vector3(1e9f));
        scene.Steps(1);
        var buffer = new Collider[4];
        // The query runs while the range is being worked out, so the buffer is filled before it is
        // sliced.
        Assert.Equal(["box"], buffer[..scene.World.OverlapSphere(Vector3.Zero, 0.5f, buffer)].Select(c => c.Node.Name));
        // Made small again, it joins the simulation; destroyed, it leaves it.
        huge.Size = Vector3.One;
        huge.Node.Position = new Vector3(0.5f, 0, 0);
        // Both changes count without a step in between, whereas the test does run a step after
        // destroying the node.
        Assert.Equal(2, scene.World.OverlapSphere(Vector3.Zero, 0.5f, buffer));
        huge.Node.Destroy();
        scene.Steps(1);
        Assert.Equal(1, scene.World.OverlapSphere(Vector3.Zero, 0.5f, buffer));
    }

    [Fact]
    public void OverlapBox_and_OverlapCapsule_find_only_what_they_touch()
    {
        using var scene = new PhysicsScene();
        scene.Box("a", new Vector3(0, 0, 0), Vector3.One);
        scene.Box("b", new Vector3(3, 0, 0), Vector3.One);
        scene.Ground("floor", 20f, 4, position: new Vector3(0, -3, 0));
        var buffer = new Collider[8];
        // The size is given as half extents: 1.5 ± 1.1 spans 0.4..2.6 and reaches into both boxes,
        // whose inner sides are at 0.5 and 2.5.
        int count = scene.World.OverlapBox(new Vector3(1.5f, 0, 0), new Vector3(1.1f, 0.4f, 0.4f), Quaternion.Identity, buffer);
        // Names are sorted first, so the test does not depend on the order in which overlaps are
        // listed.
        Assert.Equal(["a", "b"], buffer[..count].Select(c => c.Node.Name).OrderBy(n => n));
        // Turned 90 degrees the long box no longer reaches either side.
        count = scene.World.OverlapBox(new Vector3(1.5f, 0, 0), new Vector3(1.1f, 0.4f, 0.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), buffer);
        // Across x the turned box is only 0.4 to each side, 1.1..1.9, which lies in the gap.
        Assert.Equal(0, count);
        // The lower end at -2.8 with radius 0.3 reaches -3.1, just through the floor at -3, and
        // the line passes through b on the way.
        count = scene.World.OverlapCapsule(new Vector3(3, 2, 0), new Vector3(3, -2.8f, 0), 0.3f, buffer);
        Assert.Equal(["b", "floor"], buffer[..count].Select(c => c.Node.Name).OrderBy(n => n));
    }

    /// <summary>
    /// Radius 0.5 and half a box side of 0.5 touch at x = 1, so the depth is 1 - x: 0.2 at 0.8, 0.5
    /// at 0.5, and none at 1.1.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0.2f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.1f, 0f)]
    public void Penetration_of_a_capsule_into_a_box_points_out_of_the_box(float x, float expected)
    {
        using var scene = new PhysicsScene();
        // The two colliders stand 100 apart in the scene, so a hit shows that only the poses
        // passed to the call count.
        var capsule = scene.Capsule("avatar", new Vector3(50, 0, 0), 0.5f, 2f);
        var box = scene.Box("item", new Vector3(-50, 0, 0), Vector3.One);
        bool hit = scene.World.ComputePenetration(capsule, new Vector3(x, 0, 0), Quaternion.Identity, box, Vector3.Zero, Quaternion.Identity,
            out Vector3 direction, out float distance);
        Assert.Equal(expected > 0, hit);
        if (!hit)
            return;
        Assert.Equal(expected + 0.5f - 0.5f, distance, 2);
        // The direction is the way to push the first collider out of the second; the capsule is on
        // the +X side.
        Assert.Equal(Vector3.UnitX, direction, new VectorComparer(1e-2f));
    }

    [Fact]
    public void Penetration_of_two_boxes_takes_the_shallowest_way_out()
    {
        using var scene = new PhysicsScene();
        var a = scene.Box("a", Vector3.Zero, new Vector3(2, 2, 2));
        var b = scene.Box("b", Vector3.Zero, new Vector3(2, 2, 2));
        // The overlap is 1.7 along x, 0.1 along y and 2 along z, so the shortest way out is up by
        // 0.1.
        Assert.True(scene.World.ComputePenetration(a, new Vector3(0.3f, 1.9f, 0), Quaternion.Identity, b, Vector3.Zero, Quaternion.Identity,
            out Vector3 direction, out float distance));
        Assert.Equal(0.1f, distance, 2);
        Assert.Equal(Vector3.UnitY, direction, new VectorComparer(1e-2f));
        // Centres 2.05 apart leave a gap of 0.05 between boxes that each reach 1.
        Assert.False(scene.World.ComputePenetration(a, new Vector3(0, 2.05f, 0), Quaternion.Identity, b, Vector3.Zero, Quaternion.Identity, out _, out _));
    }

    [Fact]
    public void Static_colliders_follow_their_node_from_the_next_step_and_bodies_at_once()
    {
        using var scene = new PhysicsScene();
        var box = scene.Box("box", new Vector3(0, 0, 5), Vector3.One);
        // Scaled by 4 the box spans -2..2, so the ray at x = 1.8 hits only if the node's scale is
        // used.
        box.Node.LocalScale = new Vector3(4, 1, 1);
        scene.Steps(1);
        Assert.True(scene.World.Raycast(new Vector3(1.8f, 0, 0), Vector3.UnitZ, 100f));
        box.Node.Position = new Vector3(0, 10, 5);
        // A static collider moved by code is taken in at the next physics step.
        Assert.True(scene.World.Raycast(new Vector3(1.8f, 0, 0), Vector3.UnitZ, 100f));
        scene.Steps(1);
        Assert.False(scene.World.Raycast(new Vector3(1.8f, 0, 0), Vector3.UnitZ, 100f));
        Assert.True(scene.World.Raycast(new Vector3(1.8f, 10, 0), Vector3.UnitZ, 100f));
        // No step follows the change, so the new layer has to count for the very next query.
        box.Node.Layer = 18;
        Assert.False(scene.World.Raycast(new Vector3(0, 10, 0), Vector3.UnitZ, 100f, ~(1 << 18)));

        var ball = scene.Sphere("ball", new Vector3(0, 0, 20), 0.5f);
        var body = PhysicsScene.Body(ball);
        body.IsKinematic = true;
        scene.Steps(1);
        // The ray below starts at z = 25, beyond the old place. A stale position would give a
        // miss; the new one gives 30 - 0.5 - 25 = 4.5.
        ball.Node.Position = new Vector3(0, 0, 30);
        Assert.True(scene.World.Raycast(new Vector3(0, 0, 25), Vector3.UnitZ, out RaycastHit hit, 100f));
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void Particles_of_the_world_collide_with_its_colliders()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var node = new Plaza.Engine.Scene.Node("sparks") { Position = new Vector3(0, 0.5f, 0) };
        // Nothing is emitted by itself and the particles start at rest, so just the ten from Emit
        // fall, pulled by gravity alone.
        var fx = node.AddComponent(new Plaza.Engine.Render.ParticleEmitter
        {
            RateOverTime = 0f, Collision = true, KillOnCollision = true, GravityModifier = 1f,
            StartSpeedMin = 0f, StartSpeedMax = 0f, Shape = Plaza.Engine.Render.ParticleShape.Point,
        });
        var hits = new List<Plaza.Engine.Scene.Node>();
        fx.Collided += (_, other) => hits.Add(other);
        fx.Emit(10);
        // Forty steps of 0.02 make 0.8 seconds for a fall of half a unit.
        scene.Host.Step(40, 0.02f);
        Assert.Contains(ground.Node, hits);
        // Every particle that touches the ground is removed, so a count of zero means that all ten
        // came down on it.
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void A_mesh_collider_takes_a_render_mesh()
    {
        using var scene = new PhysicsScene();
        // One flat triangle covers half of a 10 by 10 square, the half where x + z is below 0. The
        // ray at (-2, -2) goes through it.
        var mesh = new Plaza.Engine.Render.Mesh { Vertices = [new(-5, 0, -5), new(-5, 0, 5), new(5, 0, -5)], Triangles = [0, 1, 2] };
        var collider = new Plaza.Engine.Scene.Node("floor").AddComponent<MeshCollider>();
        collider.SharedMesh = mesh;
        Assert.Same(mesh, collider.SharedMesh);
        Assert.Equal(1, collider.TriangleCount);
        Assert.True(scene.World.Raycast(new Vector3(-2, 3, -2), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal(0, hit.TriangleIndex);
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(10, 0, 10)), collider.Bounds, new BoundsComparer());
    }

    /// <summary>
    /// Compares boxes by their corners with 0.05 of slack, so a flat mesh may report a slightly
    /// thick box.
    /// </summary>
    private sealed class BoundsComparer : IEqualityComparer<Bounds>
    {
        public bool Equals(Bounds a, Bounds b) => Vector3.Distance(a.Min, b.Min) < 0.05f && Vector3.Distance(a.Max, b.Max) < 0.05f;
        public int GetHashCode(Bounds b) => 0;
    }

    /// <summary>
    /// Compares points by distance, with the tolerance itself still allowed. The hash is constant
    /// because two vectors that count as equal may differ in their bits and must not get different
    /// hashes.
    /// </summary>
    internal sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
