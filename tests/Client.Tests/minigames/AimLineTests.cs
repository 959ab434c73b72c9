/*
 * Checks the aiming line in two forms: a straight ray from DrawLineForward, and an arc that
 * SimulateTrajectoryKinematic writes into cachedPoints and UpdateLineRenderer then copies to the
 * LineRenderer. The constructor builds one avatar at the origin and a line node one unit above it,
 * and each test adds its walls to that world before it casts. The expected numbers are worked out
 * by hand from wall faces, step length and gravity, so a change to any of these moves them.
 */
using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.minigames;

/// <summary>The aim line of an avatar facing +z from the origin: the straight ray, the predicted arc and the layers each stops at.</summary>
[Collection(ClientState.Name)]
public sealed class AimLineTests : IDisposable
{
    private readonly ClientHarness client = new();
    private readonly LineRenderer_Controller line;

    public AimLineTests()
    {
        client.Host.Step(2);
        var ava = Avatar3.Create();
        ava.SetPosition(Vector3.Zero);
        var node = new Node("AimRight", client.Host.World) { Position = new Vector3(0, 1, 0) };
        line = node.AddComponent<LineRenderer_Controller>();
        (line.ava, line._LineRenderer, line.lastPoint) = (ava, node.AddComponent<LineRenderer>(), new Node("marker", client.Host.World));
        client.Host.Step(1, 0.02f);
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// Centres the wall on the line's own height of 1, so a level ray meets its middle. The world
    /// is stepped once afterwards, so the collider has been through a step before the test casts at
    /// it.
    /// </summary>
    private void Wall(string name, float z, int layer, float height = 10)
    {
        var wall = new Node(name, client.Host.World) { Position = new Vector3(0, 1, z), Layer = layer };
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, height, 0.2f);
        client.Host.Step(1, 0.02f);
    }

    private static Node Target(int layer) => new("target") { Layer = layer };

    /// <summary>
    /// A layer of -1 passes no target at all, which gives the same full mask as a target on the
    /// wall layer.
    /// </summary>
    [Theory]
    [InlineData(-1, LineRenderer_Controller.MaskAll)]
    [InlineData(Layer.LAYER_THROW_TARGET, 0x2001C01)]
    [InlineData(Layer.LAYER_THROW_PLAYER, 0x1D01)]
    [InlineData(Layer.LAYER_WALL, LineRenderer_Controller.MaskAll)]
    public void A_target_sets_the_layers_the_line_stops_at(int layer, int mask) =>
        Assert.Equal(mask, LineRenderer_Controller.GetLayerMask(layer < 0 ? null : Target(layer)));

    [Fact]
    public void A_ray_that_hits_nothing_ends_at_its_full_reach_along_the_facing_with_the_marker_there()
    {
        line.DrawLineForward(Target(Layer.LAYER_THROW_PLAYER), 50);

        Assert.Equal([new Vector3(0, 1, 0), new Vector3(0, 1, 50)], line._LineRenderer!.Positions);
        Assert.Equal(new Vector3(0, 1, 50), line.lastPoint!.Position);
    }

    [Theory]
    [InlineData(Layer.LAYER_THROW_PLAYER, 5)]
    [InlineData(Layer.LAYER_THROW_TARGET, 9)]
    public void A_ray_toward_a_thrown_object_stops_at_players_and_one_toward_a_target_passes_them(int targetLayer, float stop)
    {
        Wall("player", 5, Layer.LAYER_PLAYER);
        Wall("wall", 9, Layer.LAYER_WALL);

        line.DrawLineForward(Target(targetLayer), 50);

        // The line ends on the near face, not at the wall's centre: the box is 0.2 deep, so a wall
        // at z 5 stops it at 4.9 and one at 9 at 8.9.
        Assert.Equal(stop - 0.1f, line._LineRenderer!.Positions[1].Z, 2);
    }

    [Fact]
    public void An_arc_shows_its_ten_points_and_one_that_meets_a_wall_at_its_third_step_ends_there()
    {
        var g = PhysicsWorld.Of(client.Host.World).Gravity;
        int free = line.SimulateTrajectoryKinematic(new Vector3(0, 1, 0), new Vector3(0, 5, 10), LineRenderer_Controller.MaskAll, false);
        Assert.Equal(LineRenderer_Controller.DefaultLinePoints, free);

        // Steps of 0.2 s at 10 forward: the third step runs from z 4 to z 6.
        Wall("wall", 5, Layer.LAYER_WALL, 40);
        int hit = line.SimulateTrajectoryKinematic(new Vector3(0, 1, 0), new Vector3(0, 5, 10), LineRenderer_Controller.MaskAll, false);
        // The count includes the start point: z 0, 2 and 4 are free, and the fourth point is cut
        // short at the wall's near face, 5 - 0.1 = 4.9.
        Assert.Equal(4, hit);
        Assert.Equal(4.9f, line.cachedPoints[3].Z, 2);
        line.UpdateLineRenderer(hit);
        Assert.Equal(4, line._LineRenderer!.PositionCount);
        Assert.Equal(line.cachedPoints[3], line.lastPoint!.Position);
        Assert.True(g.Y < 0);
    }

    [Fact]
    public void A_level_throw_still_drops_by_half_a_steps_gravity_each_step_while_its_forward_speed_grows()
    {
        var g = PhysicsWorld.Of(client.Host.World).Gravity;
        // The constant is used as points per second, so its inverse is the step length of 0.2 s.
        const float Dt = 1 / LineRenderer_Controller.DefaultTimeBetweenPoints;
        line.SimulateTrajectoryKinematic(Vector3.Zero, new Vector3(0, 0, 10), LineRenderer_Controller.MaskAll, true);

        for (int i = 1; i < 4; i++)
        {
            // The drop grows linearly with the step number, not with its square. Forward steps go
            // 10 * 0.2 = 2, then 10.2 * 0.2 = 2.04, then 10.4 * 0.2 = 2.08.
            Assert.Equal(g.Y * 0.5f * Dt * Dt * i, line.cachedPoints[i].Y, 3);
            float forward = (10 + (i - 1) * Dt) * Dt;
            Assert.Equal(forward, line.cachedPoints[i].Z - line.cachedPoints[i - 1].Z, 3);
        }
    }

    [Fact]
    public void No_points_hide_the_line()
    {
        // With no points asked for, the simulation returns 0, and passing that count on switches
        // the renderer off.
        line.linePoints = 0;
        Assert.Equal(0, line.SimulateTrajectoryKinematic(Vector3.Zero, Vector3.UnitZ, LineRenderer_Controller.MaskAll, false));
        line.UpdateLineRenderer(0);
        Assert.False(line._LineRenderer!.Enabled);
    }
}
