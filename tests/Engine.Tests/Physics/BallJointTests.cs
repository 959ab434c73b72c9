/*
 * Runs ball joints in a small simulated scene, one hanging from a fixed point and one between two
 * bodies. A joint is set up through its anchor and its optional connected body, and the tests read
 * its state only after a physics step. The checks follow the motion from step to step and allow
 * small errors, since the solver holds joints only nearly exactly.
 */
using System.Numerics;
using Plaza.Engine.Physics;

namespace Plaza.Engine.Tests.Physics;

/// <summary>A ball joint: the pivot holds, the body swings every way, and the swing limit bounds how far.</summary>
public sealed class BallJointTests
{
    [Theory]
    // Swing limit and the widest angle (degrees from hanging straight down) a pushed bob may reach.
    [InlineData(180f, 60f, 180f)]
    [InlineData(30f, 20f, 36f)]
    public void A_pushed_bob_swings_about_its_pivot_within_the_limit(float limit, float least, float most)
    {
        using var scene = new PhysicsScene();
        // The bob is 1 high and centred at y = 4, so an anchor 0.5 above its centre puts the pivot
        // at y = 4.5.
        var bob = scene.Box("bob", new Vector3(0, 4, 0), new Vector3(0.2f, 1, 0.2f));
        var body = PhysicsScene.Body(bob);
        var joint = bob.Node.AddComponent<BallJoint>();
        joint.Anchor = new Vector3(0, 0.5f, 0);
        joint.Axis = -Vector3.UnitY;
        joint.SwingLimit = limit;
        scene.Steps(1);
        Assert.True(joint.IsFormed);

        float widest = 0;
        for (int i = 0; i < 150; i++)
        {
            // The spin is set anew for ten steps and then left alone, so the rest of the swing is
            // the joint's own doing.
            if (i < 10)
            {
                body.AngularVelocity = new Vector3(6, 0, 3);
            }
            scene.Steps(1);
            var down = Vector3.Normalize(bob.Node.TransformDirection(-Vector3.UnitY));
            // Rounding can take the dot product slightly past 1, where Acos gives NaN. Max would
            // pass the NaN on and spoil the result, hence the clamp.
            widest = MathF.Max(widest, MathF.Acos(System.Math.Clamp(Vector3.Dot(down, -Vector3.UnitY), -1, 1)) * 180 / MathF.PI);
            // The pivot stays where it was, whatever the swing.
            Assert.Equal(new Vector3(0, 4.5f, 0), bob.Node.TransformPoint(joint.Anchor), new PhysicsQueryTests.VectorComparer(0.08f));
        }
        // The lower bound proves that the push was strong enough to test the limit; the upper one
        // leaves 6 degrees of give over a limit of 30.
        Assert.InRange(widest, least, most);
    }

    [Fact]
    public void Two_bodies_joined_fall_together_and_the_joint_goes_with_either_body()
    {
        using var scene = new PhysicsScene();
        scene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var upper = PhysicsScene.Body(scene.Box("upper", new Vector3(0, 3, 0), new Vector3(0.3f, 0.6f, 0.3f)));
        var lower = scene.Box("lower", new Vector3(0, 2.4f, 0), new Vector3(0.3f, 0.6f, 0.3f));
        PhysicsScene.Body(lower);
        var joint = lower.Node.AddComponent<BallJoint>();
        // The boxes meet at y = 2.7: 0.3 above the centre of the lower and 0.3 below the centre of
        // the upper. The distance check below compares these two points.
        joint.Anchor = new Vector3(0, 0.3f, 0);
        joint.ConnectedBody = upper;
        scene.Steps(120);

        Assert.True(joint.IsFormed);
        Assert.True(upper.Node.Position.Y < 1.5f, "the pair fell to the floor: " + upper.Node.Position);
        Assert.True(Vector3.Distance(upper.Node.TransformPoint(new Vector3(0, -0.3f, 0)), lower.Node.TransformPoint(joint.Anchor)) < 0.08f);
        // The joint component sits on the lower node, but losing the connected body must undo it
        // too, as seen after the next step.
        upper.Destroy();
        scene.Steps(1);
        Assert.False(joint.IsFormed);
    }
}
