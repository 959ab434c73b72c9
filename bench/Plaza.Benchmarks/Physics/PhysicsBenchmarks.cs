using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Benchmarks.Physics;

/// <summary>
/// The physics step with 500 dynamic bodies kept awake on a triangle-mesh ground, and rays against a map of about
/// 50,000 triangles. Allocated bytes per step should be 0.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int RayCount = 10_000;

    /// <summary>Static props scattered over the map besides its mesh: a query's cost should not grow with them.</summary>
    [Params(0, 1000)]
    public int StaticProps { get; set; }

    private GameLoop _bodiesLoop = null!;
    private PhysicsWorld _bodies = null!;
    private GameLoop _mapLoop = null!;
    private PhysicsWorld _map = null!;
    private Vector3[] _rayOrigins = null!;
    private Vector3[] _rayDirections = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bodiesLoop = new GameLoop(new ManualClock());
        _bodies = PhysicsWorld.Of(_bodiesLoop);
        _bodies.AllowSleeping = false;
        Ground("ground", 60f, 30, 0f);
        var random = new Random(7);
        for (int i = 0; i < 500; i++)
        {
            var node = new Node("body " + i) { Position = new Vector3((i % 25) * 2f - 24f, 1f + (i / 25) * 1.2f, (i / 25 % 5) * 2f - 4f + (float)random.NextDouble()) };
            if (i % 2 == 0)
                node.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
            else
                node.AddComponent<SphereCollider>().Radius = 0.45f;
            node.AddComponent<Rigidbody>();
        }
        // Let the pile fall and settle, so the measured steps are the steady state of bodies resting in contact.
        for (int i = 0; i < 300; i++)
            _bodies.Step(0.02f);

        _mapLoop = new GameLoop(new ManualClock());
        _map = PhysicsWorld.Of(_mapLoop);
        // 158 x 158 cells of two triangles: 49,928 triangles over a rolling terrain.
        Ground("map", 400f, 158, 3f);
        _rayOrigins = new Vector3[RayCount];
        _rayDirections = new Vector3[RayCount];
        for (int i = 0; i < RayCount; i++)
        {
            _rayOrigins[i] = new Vector3((float)random.NextDouble() * 380f - 190f, 20f, (float)random.NextDouble() * 380f - 190f);
            _rayDirections[i] = Vector3.Normalize(new Vector3((float)random.NextDouble() - 0.5f, -1f, (float)random.NextDouble() - 0.5f));
        }
        for (int i = 0; i < StaticProps; i++)
            new Node("prop " + i) { Position = new Vector3(i % 40 * 9f - 180f, 1f, i / 40 * 9f - 180f) }.AddComponent<BoxCollider>();
        _map.Raycast(Vector3.Zero, -Vector3.UnitY, 1f);
    }

    private static void Ground(string name, float size, int cells, float hills)
    {
        var vertices = new Vector3[(cells + 1) * (cells + 1)];
        float step = size / cells;
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                float px = -size / 2 + x * step, pz = -size / 2 + z * step;
                vertices[z * (cells + 1) + x] = new Vector3(px, hills * MathF.Sin(px * 0.05f) * MathF.Cos(pz * 0.07f), pz);
            }
        }
        // Two triangles per cell, wound to face up; the cell's corners come from its index.
        var indices = new int[cells * cells * 6];
        ReadOnlySpan<int> pattern = [0, 2, 1, 1, 2, 3];
        for (int cell = 0; cell < cells * cells; cell++)
        {
            int corner = cell / cells * (cells + 1) + cell % cells;
            Span<int> quad = [corner, corner + 1, corner + cells + 1, corner + cells + 2];
            for (int k = 0; k < 6; k++)
                indices[cell * 6 + k] = quad[pattern[k]];
        }
        new Node(name).AddComponent<MeshCollider>().SetMesh(vertices, indices);
    }

    /// <summary>One fixed step of 500 awake bodies resting on the mesh ground.</summary>
    [Benchmark]
    public void Step500BodiesOnMesh()
    {
        _bodiesLoop.MakeCurrent();
        _bodies.Step(0.02f);
    }

    /// <summary>One ray against the 50,000-triangle map (the mean over 10,000 rays).</summary>
    [Benchmark(OperationsPerInvoke = RayCount)]
    public int RaycastOn50kTriangleMap()
    {
        _mapLoop.MakeCurrent();
        int hits = 0;
        for (int i = 0; i < RayCount; i++)
        {
            if (_map.Raycast(_rayOrigins[i], _rayDirections[i], out _, 100f, 6145))
                hits++;
        }
        return hits;
    }
}
