/*
 * Moves a capsule by direct calls against one wall and reads where its node ends up. A shared
 * helper builds scene and walker and runs one step before any move. Since the helper hands the
 * scene over, each test has to dispose it.
 */
using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Tests.Physics;

/// <summary>The code-moved capsule against a wall standing across +X at x = 3 (faces at 2.5 and 3.5).</summary>
public sealed class CharacterControllerTests
{
    private static (PhysicsScene Scene, CharacterController Walker) Walled()
    {
        var scene = new PhysicsScene();
        scene.Box("wall", new Vector3(3, 1, 0), new Vector3(1, 4, 20));
        // The centre is half the height above the node, which puts the node at the capsule's feet.
        var walker = new Node("walker") { Position = Vector3.Zero }.AddComponent<CharacterController>();
        (walker.Radius, walker.Height, walker.Center) = (0.4f, 1.8f, new Vector3(0, 0.9f, 0));
        scene.Steps(1);
        return (scene, walker);
    }

    [Fact]
    public void A_walk_into_a_wall_stops_at_its_face_and_a_slanting_one_slides_along_it()
    {
        var (scene, walker) = Walled();
        // The scene comes out of a tuple, so this extra variable is what gets it disposed at the
        // end of the test.
        using var _ = scene;

        walker.Move(new Vector3(5, 0, 0));
        // The centre can come no closer than the radius, 2.5 - 0.4 = 2.1. It may stop up to 0.05
        // short but never past that.
        Assert.InRange(walker.Node.Position.X, 2.5f - 0.4f - 0.05f, 2.5f - 0.4f);

        walker.Move(new Vector3(2, 0, 2));
        Assert.InRange(walker.Node.Position.X, 2.5f - 0.4f - 0.05f, 2.5f - 0.4f);
        // Only the part of the move into the wall is lost; most of the 2 units along z must
        // remain.
        Assert.True(walker.Node.Position.Z > 1.5f, "slid along: " + walker.Node.Position);
    }

    [Fact]
    public void With_collisions_off_the_walker_goes_through_and_with_recovery_a_move_ending_inside_is_taken_back()
    {
        var (scene, walker) = Walled();
        using var _ = scene;
        walker.DetectCollisions = false;
        walker.Move(new Vector3(3, 0, 0));
        // x = 3 is the middle of the wall, the starting place the rest of the test needs.
        Assert.Equal(3f, walker.Node.Position.X, 3);

        // Started inside the wall, the sweep meets no face; the move would leave it there, so it is taken back.
        walker.DetectCollisions = true;
        walker.Move(new Vector3(0, 0, 1));
        Assert.Equal(new Vector3(3, 0, 0), walker.Node.Position);
        // Without recovery the same move is kept, although the walker is still inside the wall.
        walker.EnableOverlapRecovery = false;
        walker.Move(new Vector3(0, 0, 1));
        Assert.Equal(1f, walker.Node.Position.Z, 3);
    }
}
