/*
 * Exercises the test components on a bare headless host without a client. Most tests place nodes
 * in the host's world, step it so that components start and colliders are in place, and then call
 * Check, Step or Follow directly with chosen input and time. Distances can therefore be worked out
 * by hand from speed, time and offsets. The snapshot test writes real files into a temporary
 * folder that is removed with the host.
 */
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Platform;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.tools;

/// <summary>The developers' test components: snapshot files, the car's ground probe, the joystick walkers, the test camera and the tracer.</summary>
[Collection(ClientState.Name)]
public sealed class TestComponentTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly string folder = Directory.CreateTempSubdirectory("plaza-snap-").FullName;

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Two_snapshots_in_one_second_keep_both_files()
    {
        var when = new DateTime(2026, 3, 3, 9, 5, 7);
        // Two pixels by one at three bytes each, hence six bytes.
        var frame = new CapturedFrame(2, 1, [255, 0, 0, 0, 255, 0]);
        var first = SnapshotCamera.Save(folder, new PlatformDispatcher(), frame, when);
        // The same time gives the same base name, so the second save has to choose another one and
        // leave the first file alone.
        var second = SnapshotCamera.Save(folder, new PlatformDispatcher(), frame, when);
        Assert.True(first.Success && second.Success);
        Assert.Equal(Path.Combine(folder, SnapshotCamera.Folder, "snap_2026-03-03_09-05-07.png"), first.Path);
        Assert.NotEqual(first.Path, second.Path);
        Assert.True(File.Exists(first.Path) && File.Exists(second.Path));
    }

    /// <summary>
    /// The box is one unit high, so its centre sits half a unit below the wanted surface: a top of
    /// 0.3 puts it at -0.2.
    /// </summary>
    private Node Ground(float top)
    {
        var ground = new Node("ground", host.World) { Position = new Vector3(0, top - 0.5f, 0) };
        ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        return ground;
    }

    /// <summary>
    /// Over ground at 0.3 the car goes from 0.6 to 0.8 and both probes hit. With the ground at -5
    /// neither hits and it sinks to 0.55.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.2f)]
    [InlineData(-5f, -0.05f)]
    public void The_car_probe_lifts_a_car_sitting_low_and_lets_one_in_the_air_sink(float groundTop, float rise)
    {
        Ground(groundTop);
        var car = new Node("car", host.World) { Position = new Vector3(0, 0.6f, 0) };
        var probe = car.AddComponent<TestCar>();
        host.Step(2);
        probe.Check();
        Assert.Equal(0.6f + rise, car.Position.Y, 3);
        Assert.Equal(groundTop > 0, probe.isHit1 && probe.isHit2);
    }

    [Fact]
    public void The_walker_turns_toward_the_stick_and_moves_forward_by_its_deflection()
    {
        var walker = new Node("walker", host.World).AddComponent<TestPart>();
        // A hundred steps of 0.02 make two seconds, enough time to turn toward +x and still cover
        // more than 8 units.
        for (int i = 0; i < 100; i++)
        {
            walker.Step(new Vector2(1, 0), 0.02f);
        }
        Assert.True(walker.Node.Position.X > 8f, "the walker did not go along +x: " + walker.Node.Position);
        // A released stick must leave the heading as it was and not turn the walker back.
        walker.Step(Vector2.Zero, 0.02f);
        Assert.True(walker.Node.Forward.X > 0.99f);
    }

    /// <summary>
    /// The last two values are the direction the camera looks in: at yaw 90 it is +x, so pushing up
    /// gives (1, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    public void The_character_walker_pushes_in_the_cameras_frame_and_stops_at_a_wall(float cameraYaw, float x, float z)
    {
        var node = new Node("walker", host.World);
        var cc = node.AddComponent<CharacterController>();
        (cc.Radius, cc.Height, cc.Center) = (0.3f, 1.6f, new Vector3(0, 0.8f, 0));
        var walker = node.AddComponent<CharTest>();
        walker.speed = 4;
        host.Step(2);
        // Up on the stick, seen from a camera turned that far: the walker goes the way the camera looks.
        walker.Step(new Vector2(0, 1), cameraYaw, 0.5f);
        // Speed 4 for half a second covers 2 units.
        Assert.Equal(x * 2, node.Position.X, 3);
        Assert.Equal(z * 2, node.Position.Z, 3);
        Assert.Equal((x, z), ((float)Math.Round(walker.joyStick_x, 3), (float)Math.Round(walker.joyStick_y, 3)));

        // A cube of side 2 centred 3 units ahead, raised to stand on the walker's level. Its near
        // face is 2 units away, less than the 8 the next step asks for.
        var wall = new Node("wall", host.World) { Position = (node.Position + new Vector3(x, 0, z) * 3) with { Y = 1 } };
        wall.AddComponent<BoxCollider>().Size = new Vector3(2);
        host.Step(2);
        walker.Step(new Vector2(0, 1), cameraYaw, 2f);
        // Half the cube plus the radius of 0.3 keeps the centres about 1.3 apart, and 1.2 leaves
        // some slack. The wall's height is taken out so that only the flat distance counts.
        Assert.True(Vector3.Distance(node.Position, wall.Position with { Y = 0 }) > 1.2f, "stopped short of the wall: " + node.Position);
    }

    [Fact]
    public void The_test_camera_goes_to_its_offset_behind_the_target_faces_it_and_keeps_its_goal_above_the_ground()
    {
        Ground(1);
        var target = new Node("target", host.World) { Position = new Vector3(0, 1, 0), Rotation = Plaza.Engine.Math.QuaternionMath.FromEuler(0, 90, 0) };
        // A smoothing of 1 lets a single Follow reach the goal, so the position can be checked
        // without waiting for frames.
        var cam = new Node("cam", host.World) { Position = new Vector3(0, 30, 30) }.AddComponent<CameraTest>();
        (cam.target, cam.behindTarget, cam.offset, cam.smoothSpeed) = (target, true, new Vector3(0, 2, -6), 1);
        host.Step(2);
        cam.Follow();
        // Behind a target that faces +X: six units along −X, two up.
        Assert.True(Vector3.Distance(new Vector3(-6, 3, 0), cam.Node.Position) < 1e-3f, "behind: " + cam.Node.Position);
        Assert.True(Vector3.Dot(cam.Node.Forward, Vector3.Normalize(target.Position - cam.Node.Position)) > 0.999f);

        // An offset that would put the camera under the ground lands its goal on the ground instead; looking down at
        // the target the camera sees the ground ahead, so it closes in flat and keeps its height.
        (cam.avoidObstacle, cam.offset) = (true, new Vector3(0, -3, -6));
        cam.Follow();
        // The goal would lie at 1 - 3 = -2 and is lifted to the ground's top at 1.
        Assert.Equal(1f, cam.desiredPosition.Y, 3);
        Assert.Equal(3f, cam.Node.Position.Y, 3);
    }

    [Fact]
    public void The_tracer_logs_its_object_enabled_disabled_and_destroyed()
    {
        var node = new Node("traced", host.World);
        node.AddComponent<CheckDisable>();
        host.Step();
        // Switched off before it is destroyed, and stepped once more so that the destruction is
        // carried out and logged.
        node.SetActive(false);
        node.Destroy();
        host.Step();
        var lines = Out.Lines();
        // Searches from the end, because the log may hold the same lines from earlier; -1 means
        // the line is missing.
        int Index(string text) => Array.FindLastIndex(lines, l => l.Contains(text.Trim(), StringComparison.Ordinal));
        Assert.True(Index(CheckDisable.EnabledLine) >= 0 && Index(CheckDisable.EnabledLine) < Index(CheckDisable.DisabledLine));
        Assert.True(Index(CheckDisable.DisabledLine) < Index(CheckDisable.DestroyedLine));
    }
}
