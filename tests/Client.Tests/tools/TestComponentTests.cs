using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Platform;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.tools;

/// <summary>The developers' test components: snapshot files, the car's ground probe, the joystick walker and the tracer.</summary>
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
        var frame = new CapturedFrame(2, 1, [255, 0, 0, 0, 255, 0]);
        var first = SnapshotCamera.Save(folder, new PlatformDispatcher(), frame, when);
        var second = SnapshotCamera.Save(folder, new PlatformDispatcher(), frame, when);
        Assert.True(first.Success && second.Success);
        Assert.Equal(Path.Combine(folder, SnapshotCamera.Folder, "snap_2026-03-03_09-05-07.png"), first.Path);
        Assert.NotEqual(first.Path, second.Path);
        Assert.True(File.Exists(first.Path) && File.Exists(second.Path));
    }

    private Node Ground(float top)
    {
        var ground = new Node("ground", host.World) { Position = new Vector3(0, top - 0.5f, 0) };
        ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        return ground;
    }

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
        for (int i = 0; i < 100; i++)
        {
            walker.Step(new Vector2(1, 0), 0.02f);
        }
        Assert.True(walker.Node.Position.X > 8f, "the walker did not go along +x: " + walker.Node.Position);
        walker.Step(Vector2.Zero, 0.02f);
        Assert.True(walker.Node.Forward.X > 0.99f);
    }

    [Fact]
    public void The_tracer_logs_its_object_enabled_disabled_and_destroyed()
    {
        var node = new Node("traced", host.World);
        node.AddComponent<CheckDisable>();
        host.Step();
        node.SetActive(false);
        node.Destroy();
        host.Step();
        var lines = Out.Lines();
        int Index(string text) => Array.FindLastIndex(lines, l => l.Contains(text.Trim(), StringComparison.Ordinal));
        Assert.True(Index(CheckDisable.EnabledLine) >= 0 && Index(CheckDisable.EnabledLine) < Index(CheckDisable.DisabledLine));
        Assert.True(Index(CheckDisable.DisabledLine) < Index(CheckDisable.DestroyedLine));
    }
}
