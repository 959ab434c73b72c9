/*
 * Runs small scenes through the engine's frame loop and checks what nodes, bodies, joints, rays
 * and callbacks show afterwards. Each test builds its own PhysicsScene, places colliders and
 * bodies, advances whole physics steps and then compares positions or events with values worked
 * out from the scene's dimensions. Contact tests attach a ContactLog to a node and read the order
 * of its events. The scenes share nothing, but the test that listens for log messages replaces
 * process-wide sinks and must put them back.
 */
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Tests.Physics;

/// <summary>
/// The expected distances rest on a fixed step of 0.02 seconds, so 50 steps are one second.
/// Changing the step length would shift most of the numbers below.
/// </summary>
public class PhysicsSimulationTests
{
    /// <summary>
    /// Turns the callbacks a node receives into strings in arrival order, so a test can compare
    /// whole sequences. The Last fields are written on collision enter and stay but not on exit, so
    /// after a separation they still describe the last touching step.
    /// </summary>
    private sealed class ContactLog : Behaviour
    {
        public readonly List<string> Events = new();
        public readonly List<CollisionInfo> Collisions = new();
        public Vector3 LastImpulse;
        public Rigidbody? LastOtherBody;
        public Collider? LastOtherCollider;
        public Vector3 LastNormal;
        public int LastContactCount;

        protected override void OnTriggerEnter(Component other) => Events.Add("trigger enter " + other.Name);
        protected override void OnTriggerStay(Component other) => Events.Add("trigger stay " + other.Name);
        protected override void OnTriggerExit(Component other) => Events.Add("trigger exit " + other.Name);

        protected override void OnCollisionEnter(CollisionInfo collision) => Note("enter", collision);
        protected override void OnCollisionStay(CollisionInfo collision) => Note("stay", collision);
        protected override void OnCollisionExit(CollisionInfo collision) => Events.Add("collision exit " + collision.Other!.Name);

        private void Note(string phase, CollisionInfo collision)
        {
            Events.Add("collision " + phase + " " + collision.Other!.Name);
            LastContactCount = collision.Contacts.Count;
            // Contacts may be empty, in which case the previous normal is kept while the count
            // still drops to zero.
            if (collision.Contacts.Count > 0)
                LastNormal = collision.Contacts[0].Normal;
            LastImpulse = collision.Impulse;
            // Stays null when the other side is a collider without a rigid body, such as a static
            // floor.
            LastOtherBody = collision.OtherRigidbody();
            LastOtherCollider = collision.OtherCollider();
        }
    }

    [Fact]
    public void A_body_at_rest_falls_under_gravity_and_stops_on_a_mesh_ground()
    {
        using var scene = new PhysicsScene();
        // Eight cells over 20 units are 2.5 wide with a vertex at the origin. The crate spans -0.2
        // to 0.8 in X and -0.3 to 0.7 in Z, so it lands across several triangles, and a sideways
        // kick from their shared edges would show in the X check at the end.
        scene.Ground("ground", 20f, 8);
        var box = scene.Box("crate", new Vector3(0.3f, 3, 0.2f), Vector3.One);
        var body = PhysicsScene.Body(box, mass: 10f);
        scene.Steps(2);
        Assert.True(box.Node.Position.Y < 3f, "it starts falling");
        scene.Steps(150);
        // The centre of a unit box rests half its height above the ground. The last argument is
        // the number of decimals compared, so small penetration is tolerated.
        Assert.Equal(0.5f, box.Node.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.05f, "it came to rest: " + body.Velocity);
        Assert.Equal(0.3f, box.Node.Position.X, 1);
    }

    [Fact]
    public void Gravity_off_keeps_a_body_floating_and_gravity_follows_the_world_setting()
    {
        using var scene = new PhysicsScene();
        var floating = PhysicsScene.Body(scene.Sphere("floating", new Vector3(0, 5, 0), 0.5f));
        floating.UseGravity = false;
        var falling = PhysicsScene.Body(scene.Sphere("falling", new Vector3(5, 5, 0), 0.5f));
        // Gravity is changed after both bodies exist, so the new value has to reach bodies already
        // in the world.
        scene.World.Gravity = new Vector3(0, -20, 0);
        scene.Steps(50);
        // The falling ball drops ½ · 20 · 1² = 10 units from height 5 and ends near -5. The range
        // leaves room for the error of stepping in discrete time.
        Assert.Equal(5f, floating.Node.Position.Y, 3);
        // One second at -20: about 10 units down.
        Assert.InRange(falling.Node.Position.Y, -5.5f, -4.5f);
    }

    [Fact]
    public void A_velocity_driven_capsule_slides_along_a_wall()
    {
        using var scene = new PhysicsScene();
        // The wall's near face is at 2 - 0.25 = 1.75, so a capsule of radius 0.5 touches it with
        // its centre at Z 1.25. The range checked below allows a little penetration.
        scene.Box("wall", new Vector3(0, 1, 2), new Vector3(20, 2, 0.5f));
        var capsule = scene.Capsule("avatar", new Vector3(0, 1, 0), 0.5f, 2f);
        var body = PhysicsScene.Body(capsule, mass: 60f);
        body.UseGravity = false;
        // Without this, contact with the wall could turn the capsule, and the rotation is compared
        // with Identity at the end.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        for (int i = 0; i < 100; i++)
        {
            // Written every step, as the avatar's movement does: into the wall and along it.
            body.Velocity = new Vector3(3, 0, 3);
            scene.Steps(1);
        }
        Vector3 p = capsule.Node.Position;
        Assert.InRange(p.Z, 1.1f, 1.3f);
        // Unhindered, 100 steps at 3 units per second cover 6 units in X. More than 4 allows for
        // friction but not for sticking to the wall.
        Assert.True(p.X > 4f, "it kept moving along the wall: " + p);
        Assert.Equal(Quaternion.Identity, capsule.Node.Rotation);
    }

    [Fact]
    public void Moving_a_node_from_code_places_its_body_there()
    {
        using var scene = new PhysicsScene();
        var sphere = scene.Sphere("ball", new Vector3(0, 10, 0), 0.5f);
        var body = PhysicsScene.Body(sphere);
        scene.Steps(10);
        // The position is written to the node and not to the body. The next step has to take it
        // over as the body's new pose instead of writing the simulated pose back over it.
        sphere.Node.Position = new Vector3(30, 10, 0);
        scene.Steps(1);
        Assert.Equal(30f, sphere.Node.Position.X, 3);
        // The ray shows that the collision shape moved along with the node, since it is answered
        // by the physics world.
        Assert.True(scene.World.Raycast(new Vector3(30, 20, 0), -Vector3.UnitY, out RaycastHit hit, 100f));
        Assert.Same(body, hit.Rigidbody);
    }

    [Fact]
    public void Kinematic_body_moves_where_told_and_pushes_a_dynamic_one()
    {
        using var scene = new PhysicsScene();
        var pusher = PhysicsScene.Body(scene.Box("pusher", new Vector3(0, 0, 0), Vector3.One));
        pusher.IsKinematic = true;
        // The pusher's face starts at 0.5 and the ball's near side at 0.7, so they meet after
        // about five moves of 0.04.
        var ball = PhysicsScene.Body(scene.Sphere("ball", new Vector3(1.2f, 0, 0), 0.5f));
        ball.UseGravity = false;
        for (int i = 1; i <= 25; i++)
        {
            pusher.MovePosition(new Vector3(i * 0.04f, 0, 0));
            scene.Steps(1);
        }
        Assert.Equal(1f, pusher.Node.Position.X, 3);
        // After 25 moves the pusher is at 1 and its face at 1.5, which puts the ball's centre at 2
        // or beyond. The limit of 1.9 allows some overlap.
        Assert.True(ball.Node.Position.X > 1.9f, "pushed ahead: " + ball.Node.Position);
    }

    [Fact]
    public void A_kinematic_body_with_a_mesh_keeps_quiet_and_falls_as_a_solid_once_dynamic()
    {
        var warnings = new List<string>();
        // Keeps only messages that mention mass, so unrelated logging does not fail the test. Both
        // sinks below feed it, and the lock keeps the list intact if they are called from
        // different threads.
        void Note(string message)
        {
            if (message.Contains("mass", StringComparison.OrdinalIgnoreCase))
                lock (warnings)
                    warnings.Add(message);
        }
        // Both listeners are static and outlive the test, so the old ones are kept here and
        // restored in the finally block even when an assertion throws.
        var jitterBefore = Jitter2.Logger.Listener;
        var engineBefore = EngineLog.Sink;
        Jitter2.Logger.Listener = (_, message) => Note(message);
        EngineLog.Sink = (level, message) =>
        {
            Note(message);
            engineBefore(level, message);
        };
        try
        {
            using var scene = new PhysicsScene();
            scene.Ground("floor", 20, 4, position: new Vector3(0, -3, 0));
            // A closed mesh that is not marked convex, as a pet's model collider is.
            var pet = new Node("pet").AddComponent<MeshCollider>();
            // A tetrahedron of four corners and four triangles in which every edge is shared by
            // two faces, so it encloses a volume. Its base lies at height 0, three units above the
            // floor, which leaves it room to fall.
            pet.SetMesh([new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(0, 1, 0)], [0, 1, 2, 0, 3, 1, 0, 2, 3, 1, 3, 2]);
            var body = PhysicsScene.Body(pet);
            body.IsKinematic = true;
            scene.Steps(3);
            Assert.Equal(0f, pet.Node.Position.Y, 3);

            // While kinematic the pet hung still without support. From here on gravity must move
            // it, which also makes its mass matter.
            body.IsKinematic = false;
            scene.Steps(40);
            Assert.True(pet.Node.Position.Y < -0.5f, "fell: " + pet.Node.Position);
        }
        finally
        {
            Jitter2.Logger.Listener = jitterBefore;
            EngineLog.Sink = engineBefore;
        }
        // Checked after the try block, so messages logged while the scene is disposed count as
        // well.
        Assert.True(warnings.Count == 0, string.Join("\n", warnings));
    }

    /// <summary>
    /// A body made kinematic while it moves stays where its node is, however long it is held, and goes on from there
    /// once let go: held with the speed it had, it would drift away from its node unseen and, let go, jump to where it
    /// had drifted (a ball held over a ramp until its game starts would come out inside the ramp and fall through).
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(200)]
    public void A_body_held_kinematic_while_falling_stays_at_its_node_and_goes_on_from_there(int held)
    {
        using var scene = new PhysicsScene();
        // The top of the box is at -0.3 + 0.3 = 0, so the ball of radius 0.5 comes to rest at
        // height 0.5.
        scene.Box("ramp", new Vector3(0, -0.3f, 0), new Vector3(10, 0.6f, 10));
        var ball = scene.Sphere("ball", new Vector3(0, 2, 0), 0.5f);
        var body = PhysicsScene.Body(ball, 6);
        scene.Steps(3);
        Assert.True(body.Velocity.Y < -0.2f, "falling: " + body.Velocity);

        body.IsKinematic = true;
        var at = ball.Node.Position;
        scene.Steps(held);
        Assert.Equal(at, ball.Node.Position);
        // The node alone would not reveal a drift, so the body's own position is compared with it
        // too.
        Assert.True(Vector3.Distance(at, body.Position) < 1e-4f, "the body drifted from its node to " + body.Position);
        // A ray down from beside the node finds the ball where the node shows it.
        Assert.True(scene.World.Raycast(at + new Vector3(0, 3, 0), -Vector3.UnitY, out var hit, 10));
        Assert.Equal(at.Y + 0.5f, hit.Point.Y, 2);

        body.IsKinematic = false;
        scene.Steps(1);
        // One step after release the ball may have moved only a little from where it was held. A
        // drift built up over 200 held steps would show here as a jump.
        Assert.True(Vector3.Distance(at, ball.Node.Position) < 0.05f, "let go, it jumped to " + ball.Node.Position);
        scene.Steps(150);
        Assert.Equal(0.5f, ball.Node.Position.Y, 1);
    }

    /// <summary>
    /// With mass 2 and a step of 0.02, an impulse of 2 gives 2 / 2 = 1, and a velocity change of 2
    /// ignores mass and gives 2. A force of 100 gives 100 / 2 · 0.02 = 1, and an acceleration of 50
    /// gives 50 · 0.02 = 1. The last two depend on the step length and act for a single step.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    [InlineData(ForceMode.Force, 100f, 1f)]
    [InlineData(ForceMode.Acceleration, 50f, 1f)]
    public void Force_modes_change_velocity_as_their_kind_says(ForceMode mode, float amount, float expected)
    {
        using var scene = new PhysicsScene();
        var body = PhysicsScene.Body(scene.Sphere("ball", Vector3.Zero, 0.5f), mass: 2f);
        body.UseGravity = false;
        body.AngularDrag = 0f;
        scene.Steps(1);
        body.AddForce(new Vector3(amount, 0, 0), mode);
        scene.Steps(1);
        Assert.Equal(expected, body.Velocity.X, 2);
    }

    [Fact]
    public void Torque_turns_a_body_and_point_velocity_includes_the_spin()
    {
        using var scene = new PhysicsScene();
        var body = PhysicsScene.Body(scene.Box("spinner", Vector3.Zero, Vector3.One));
        body.UseGravity = false;
        body.AngularDrag = 0f;
        scene.Steps(1);
        // A velocity change applies at once, so the angular velocity is read below without a step
        // in between.
        body.AddTorque(new Vector3(0, 1, 0), ForceMode.VelocityChange);
        Assert.Equal(new Vector3(0, 1, 0), body.AngularVelocity);
        // Spinning about +Y at 1 rad/s, the point one unit along +X moves along -Z in this left-handed... or
        // right-handed maths: the cross product fixes it either way.
        Assert.Equal(Vector3.Cross(Vector3.UnitY, Vector3.UnitX), body.GetPointVelocity(Vector3.UnitX));
        scene.Steps(50);
        // One second at 1 rad/s gives a quaternion Y of sin(0.5), about 0.48. The absolute value
        // is taken because a quaternion and its negation are the same rotation.
        Assert.True(MathF.Abs(body.Node.Rotation.Y) > 0.3f, "it turned: " + body.Node.Rotation);
    }

    [Fact]
    public void Values_that_are_not_numbers_are_ignored_and_do_not_poison_the_world()
    {
        using var scene = new PhysicsScene();
        scene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var body = PhysicsScene.Body(scene.Sphere("ball", new Vector3(0, 2, 0), 0.5f));
        var stray = PhysicsScene.Body(scene.Sphere("stray", new Vector3(5, 2, 0), 0.5f));
        body.Velocity = new Vector3(float.NaN, 0, 0);
        body.AddForce(new Vector3(0, float.PositiveInfinity, 0));
        // Nothing is asserted about the stray itself. The ball coming to rest and the final ray
        // hitting it show that a bad pose on one node does not spread to others in the same world.
        stray.Node.Position = new Vector3(float.NaN, 0, 0);
        scene.Steps(100);
        Assert.Equal(0.5f, body.Node.Position.Y, 1);
        // A ray from a NaN origin has to report no hit rather than throw.
        Assert.False(scene.World.Raycast(new Vector3(float.NaN, 5, 0), -Vector3.UnitY, 100f));
        Assert.True(scene.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out RaycastHit hit, 100f));
        Assert.Same(body, hit.Rigidbody);
    }

    [Fact]
    public void Frozen_axes_stay_put()
    {
        using var scene = new PhysicsScene();
        var body = PhysicsScene.Body(scene.Sphere("ball", new Vector3(0, 5, 0), 0.5f));
        // Gravity stays on, so only the constraint holds the ball at height 5 while it travels
        // about 1 unit in X.
        body.Constraints = RigidbodyConstraints.FreezePositionY;
        body.Velocity = new Vector3(1, 0, 0);
        scene.Steps(50);
        Assert.Equal(5f, body.Node.Position.Y, 3);
        Assert.True(body.Node.Position.X > 0.9f);
    }

    [Fact]
    public void Ignored_layers_and_pairs_pass_through_each_other()
    {
        using var scene = new PhysicsScene();
        scene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), layer: 9);
        var ghost = PhysicsScene.Body(scene.Sphere("ghost", new Vector3(0, 2, 0), 0.5f, layer: 9));
        var other = scene.Box("floor2", new Vector3(20, -0.5f, 0), new Vector3(10, 1, 10));
        var ball = scene.Sphere("ball", new Vector3(20, 2, 0), 0.5f);
        PhysicsScene.Body(ball);
        // The two rules are tested apart: the ghost and its floor share layer 9, while the ball
        // and floor2 are both on layer 0 and are separated only by the ignored pair.
        scene.World.IgnoreLayerCollision(9, 9);
        scene.World.IgnoreCollision(ball, other);
        scene.Steps(60);
        Assert.True(ghost.Node.Position.Y < -1f, "fell through its own layer");
        Assert.True(ball.Node.Position.Y < -1f, "fell through the ignored floor");
        Assert.False(scene.World.LayersCollide(9, 9));
        // The pair is asked for in the opposite order from the one it was set in, so the rule must
        // not depend on argument order.
        Assert.True(scene.World.IsCollisionIgnored(other, ball));
    }

    [Fact]
    public void Collisions_report_enter_stay_and_exit_with_contact_points_and_impulses()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ball = scene.Sphere("ball", new Vector3(0, 1, 0), 0.5f);
        var body = PhysicsScene.Body(ball);
        var log = ball.Node.AddComponent<ContactLog>();
        // Both sides keep a log, because each must be told about the contact with the other as its
        // partner.
        var floorLog = floor.Node.AddComponent<ContactLog>();
        scene.Steps(40);
        Assert.Equal("collision enter floor", log.Events[0]);
        Assert.Equal("collision stay floor", log.Events[^1]);
        Assert.Equal("collision enter ball", floorLog.Events[0]);
        Assert.True(log.LastContactCount > 0);
        Assert.True(log.LastNormal.Y > 0.9f, "normal points from the floor towards the ball: " + log.LastNormal);
        Assert.True(log.LastImpulse.Y > 0f, "the floor pushes the ball up: " + log.LastImpulse);
        Assert.Same(floor, log.LastOtherCollider);
        // The floor has no rigid body, so the ball sees null, whereas the floor sees the ball's
        // body.
        Assert.Null(log.LastOtherBody);
        Assert.Same(body, floorLog.LastOtherBody);
        // At 8 units per second, ten steps lift the ball by up to 1.6 units, clearly off the
        // floor. The exit must then be the last event, with no stay after it.
        body.Velocity = new Vector3(0, 8, 0);
        scene.Steps(10);
        Assert.Equal("collision exit floor", log.Events[^1]);
        Assert.Equal("collision exit ball", floorLog.Events[^1]);
    }

    [Fact]
    public void Destroying_the_ground_under_a_resting_body_ends_the_contact_and_lets_it_fall()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ball = scene.Sphere("ball", new Vector3(0, 0.5f, 0), 0.5f);
        PhysicsScene.Body(ball);
        var log = ball.Node.AddComponent<ContactLog>();
        // Long enough for the ball to fall asleep on the floor.
        scene.Steps(200);
        Assert.Equal("collision enter floor", log.Events[0]);
        // The ball is no longer moving by now, so removing its support has to set it in motion
        // again. The exit must also arrive with the destroyed floor still able to give its name,
        // which the log reads.
        floor.Node.Destroy();
        scene.Steps(30);
        Assert.Equal("collision exit floor", log.Events[^1]);
        Assert.True(ball.Node.Position.Y < 0f, "nothing holds it up any more");
    }

    [Fact]
    public void An_interpolated_body_is_drawn_between_its_last_two_steps()
    {
        using var scene = new PhysicsScene();
        var body = PhysicsScene.Body(scene.Sphere("ball", Vector3.Zero, 0.5f));
        body.UseGravity = false;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        body.Velocity = new Vector3(1, 0, 0);
        scene.Steps(5);
        // The body's position is that of the latest completed step, about 0.1 after five steps at
        // 1 unit per second.
        float stepped = body.Position.X;
        // Half a fixed step later no new step ran, but the node is drawn half a step on from the previous one.
        scene.Host.Step(1, scene.Host.Time.FixedDeltaTime / 2);
        Assert.Equal(stepped, body.Position.X, 5);
        // One step covers 0.02 units, so halfway between the last two steps lies 0.01 behind the
        // body.
        Assert.Equal(stepped - 0.01f, body.Node.Position.X, 3);
    }

    [Fact]
    public void Trigger_enter_stay_exit_runs_in_order_and_a_destroyed_collider_ends_with_an_exit_to_the_other_side()
    {
        using var scene = new PhysicsScene();
        var zone = scene.Sphere("zone", new Vector3(0, 0, 0), 2f, trigger: true);
        var zoneLog = zone.Node.AddComponent<ContactLog>();
        // At -5 with radius 0.5 the walker reaches only to -4.5, well outside the zone's edge at
        // -2. Being kinematic, it moves only when the test places it.
        var walker = scene.Capsule("walker", new Vector3(-5, 0, 0), 0.5f, 2f, layer: 7);
        var body = PhysicsScene.Body(walker);
        body.IsKinematic = true;
        var walkerLog = walker.Node.AddComponent<ContactLog>();
        var statue = scene.Box("statue", new Vector3(0.5f, 0, 0), Vector3.One);
        var statueLog = statue.Node.AddComponent<ContactLog>();

        scene.Steps(2);
        Assert.Empty(zoneLog.Events);
        // The statue stands inside the zone from the start, but neither has a rigid body, and such
        // a pair raises no trigger events.
        Assert.Empty(statueLog.Events);

        walker.Node.Position = new Vector3(-1, 0, 0);
        scene.Steps(2);
        // The first overlapping step gives only the enter and the second gives the stay, so the
        // two never fall in the same step.
        Assert.Equal(["trigger enter walker", "trigger stay walker"], zoneLog.Events);
        Assert.Equal(["trigger enter zone", "trigger stay zone"], walkerLog.Events);

        walker.Node.Position = new Vector3(-6, 0, 0);
        scene.Steps(1);
        Assert.Equal("trigger exit walker", zoneLog.Events[^1]);
        Assert.Equal("trigger exit zone", walkerLog.Events[^1]);

        walker.Node.Position = new Vector3(-1, 0, 0);
        scene.Steps(1);
        // The walker is inside again, and clearing both logs leaves just the events caused by
        // destroying the zone. The survivor gets one exit over two steps, and the destroyed side
        // gets nothing.
        zoneLog.Events.Clear();
        walkerLog.Events.Clear();
        zone.Node.Destroy();
        scene.Steps(2);
        Assert.Equal(["trigger exit zone"], walkerLog.Events);
        Assert.Empty(zoneLog.Events);
    }

    [Fact]
    public void Disabling_a_touching_collider_ends_the_contact_and_enabling_it_starts_anew()
    {
        using var scene = new PhysicsScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var ball = scene.Sphere("ball", Vector3.Zero, 0.5f);
        var body = PhysicsScene.Body(ball);
        body.UseGravity = false;
        var log = ball.Node.AddComponent<ContactLog>();
        scene.Steps(2);
        zone.Enabled = false;
        scene.Steps(2);
        zone.Enabled = true;
        scene.Steps(1);
        // Two steps of contact give enter and stay, two disabled steps give a single exit, and the
        // step after enabling gives a fresh enter rather than a stay.
        Assert.Equal(["trigger enter zone", "trigger stay zone", "trigger exit zone", "trigger enter zone"], log.Events);
    }

    [Fact]
    public void Children_colliders_move_with_their_rigid_body_and_report_to_it()
    {
        using var scene = new PhysicsScene();
        scene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var root = new Node("cart") { Position = new Vector3(0, 3, 0) };
        var body = root.AddComponent<Rigidbody>();
        // The log sits on the root while the collider is on the child, so an event here shows that
        // contacts are passed to the node with the rigid body.
        var log = root.AddComponent<ContactLog>();
        var wheel = new Node("wheel", root) { LocalPosition = new Vector3(0, -1, 0) };
        wheel.AddComponent<SphereCollider>().Radius = 0.5f;
        scene.Steps(120);
        // The wheel's centre rests at its radius of 0.5, and the root is one unit above it, at
        // 1.5.
        Assert.Equal(1.5f, root.Position.Y, 1);
        Assert.Same(body, wheel.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.Contains("collision enter floor", log.Events);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void A_child_collider_moved_within_its_body_keeps_its_shape_and_is_hit_where_it_went(string kind)
    {
        using var scene = new PhysicsScene();
        var root = new Node("animal");
        var body = root.AddComponent<Rigidbody>();
        // Kinematic, so gravity does not move the root and the part's place depends only on its
        // local pose.
        body.IsKinematic = true;
        var part = new Node("part", root);
        Collider collider = kind switch
        {
            "box" => part.AddComponent<BoxCollider>(),
            "sphere" => part.AddComponent<SphereCollider>(),
            _ => part.AddComponent<CapsuleCollider>(),
        };
        scene.Steps(1);
        // Kept so that the identity checks below can tell a shape that was moved from one that was
        // built again.
        var shape = Assert.Single(collider.Shapes);

        // As a walk cycle sways a body part every step: the shape moves with it, the same shape.
        part.LocalPosition = new Vector3(3, 0, 0);
        part.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        scene.Steps(1);

        Assert.Same(shape, Assert.Single(collider.Shapes));
        Assert.True(scene.World.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out RaycastHit hit, 10f), "nothing where the part went");
        Assert.Same(collider, hit.Collider);
        Assert.False(scene.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out RaycastHit _, 10f), "the part is still hit where it was");

        // A new scale changes the shape's size: that one is built again.
        part.LocalScale = new Vector3(2, 2, 2);
        scene.Steps(1);
        Assert.NotSame(shape, Assert.Single(collider.Shapes));
    }

    [Fact]
    public void A_hinge_stays_within_its_limits()
    {
        using var scene = new PhysicsScene();
        var door = scene.Box("door", new Vector3(0.5f, 0, 0), new Vector3(1, 2, 0.1f));
        var body = PhysicsScene.Body(door);
        body.UseGravity = false;
        var hinge = door.Node.AddComponent<HingeJoint>();
        // The door is 1 wide and centred at X 0.5, so this anchor on its edge puts the pivot at
        // the world origin. No connected body is set, so the pivot must stay there.
        hinge.Anchor = new Vector3(-0.5f, 0, 0);
        hinge.Axis = Vector3.UnitY;
        hinge.UseLimits = true;
        hinge.MinAngle = -30f;
        hinge.MaxAngle = 30f;
        scene.Steps(1);
        Assert.True(hinge.IsFormed);
        float widest = 0f;
        for (int i = 0; i < 100; i++)
        {
            // Rewritten before every step, so the door keeps pushing against its limit. Without
            // limits, 3 rad/s for two seconds would turn it about 344 degrees.
            body.AngularVelocity = new Vector3(0, 3, 0);
            scene.Steps(1);
            widest = MathF.Max(widest, MathF.Abs(hinge.Angle));
        }
        // The lower bound proves that the door really reached the limit, and the upper one allows
        // 3 degrees of overshoot.
        Assert.InRange(widest, 25f, 33f);
        // The pivot stays where it was.
        Assert.Equal(Vector3.Zero, door.Node.TransformPoint(hinge.Anchor), new PhysicsQueryTests.VectorComparer(0.05f));
    }

    [Fact]
    public void Removing_the_rigid_body_leaves_its_colliders_static_where_they_are()
    {
        using var scene = new PhysicsScene();
        var crate = scene.Box("crate", new Vector3(0, 5, 0), Vector3.One);
        var body = PhysicsScene.Body(crate);
        scene.Steps(20);
        float height = crate.Node.Position.Y;
        Assert.True(height < 5f);
        // Destroys only the body component. The node and its collider live on, so the crate must
        // hang at the saved height and still be hit by rays, now without a rigid body.
        body.Destroy();
        scene.Steps(20);
        Assert.Equal(height, crate.Node.Position.Y, 4);
        Assert.Null(crate.AttachedRigidbody);
        Assert.True(scene.World.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out RaycastHit hit, 100f));
        Assert.Same(crate, hit.Collider);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void A_hinge_holds_a_body_to_another_body_at_its_anchor()
    {
        using var scene = new PhysicsScene();
        var frame = PhysicsScene.Body(scene.Box("frame", new Vector3(0, 5, 0), new Vector3(0.2f, 2, 0.2f)), mass: 5f);
        frame.UseGravity = false;
        // The leaf spans 0.1 to 1.1 in X, so its anchor edge meets the frame's side at 0.1. That
        // is the offset used for the expected pivot below.
        var leaf = scene.Box("leaf", new Vector3(0.6f, 5, 0), new Vector3(1, 2, 0.1f));
        PhysicsScene.Body(leaf);
        var hinge = leaf.Node.AddComponent<HingeJoint>();
        hinge.ConnectedBody = frame;
        hinge.Anchor = new Vector3(-0.5f, 0, 0);
        hinge.Axis = Vector3.UnitY;
        frame.Velocity = new Vector3(2, 0, 0);
        scene.Steps(50);
        Assert.True(hinge.IsFormed);
        Vector3 pivot = leaf.Node.TransformPoint(hinge.Anchor);
        Vector3 expected = frame.Node.Position + new Vector3(0.1f, 0, 0);
        // Only the frame was given a velocity. Sharing its momentum with the leaf of mass 1 leaves
        // about 5 · 2 / 6 = 1.67 units per second, so half a unit in one second is a loose lower
        // bound.
        Assert.True(frame.Node.Position.X > 0.5f, "the frame moved and pulled the leaf along");
        Assert.Equal(expected, pivot, new PhysicsQueryTests.VectorComparer(0.1f));
        hinge.Enabled = false;
        // Disabling dissolves the joint at once, with no step needed.
        Assert.False(hinge.IsFormed);
    }
}
