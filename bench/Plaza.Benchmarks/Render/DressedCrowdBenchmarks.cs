using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plaza.Client;

namespace Plaza.Benchmarks.Render;

/// <summary>
/// One drawn frame of 100 dressed avatars of the local server's content (worn parts merged into one skinned mesh
/// per avatar on the one skeleton, far ones drawing its reduced copy, walking or standing, with and without their
/// name tags, and their frame work without drawing) at 1280×720 in the window (run under Xvfb), beside plain raylib
/// drawing the full mesh of an avatar as a static mesh at every place, with no engine and no client layer. Needs a
/// display.
/// </summary>
[MemoryDiagnoser]
public class DressedCrowdBenchmarks : WindowBenchmark
{
    [Params("engine", "engine-no-names", "update-only", "plain-raylib")]
    public string Mode { get; set; } = "engine";

    [GlobalSetup]
    public void Setup()
    {
        OpenWindow();
        Host.Loop.MakeCurrent();
        Aim(new Vector3(0, 6f, -9f), new Vector3(0, 0.5f, 6f));
        DressedCrowd.LoadContent();
        if (Mode != "plain-raylib")
        {
            Avatar3.isShowName = Mode == "engine";
            for (int c = 0; c < DressedCrowd.Count; c++)
            {
                DressedCrowd.Dressed(c);
            }

            if (Mode == "update-only")
            {
                // The same frames without the scene pass: what is left is the engine's and the client's frame work.
                for (int i = 0; i < 10; i++)
                {
                    Host.RunFrame();
                }

                return;
            }

            DrawWithEngine(warmFrames: 10);
            return;
        }

        // One avatar's meshes at rest, uploaded once and drawn at every avatar's place.
        var one = DressedCrowd.Dressed(0);
        one.SetPosition(Vector3.Zero);
        for (int i = 0; i < 3; i++)
        {
            Host.Loop.RunFrame();
        }

        foreach (var (mesh, pose) in DressedCrowd.DrawnMeshes(one))
        {
            AddPlainMesh(mesh, pose);
        }

        one.gameObj!.SetActive(false);
        for (int c = 0; c < DressedCrowd.Count; c++)
        {
            AddPlainPlace(DressedCrowd.Place(c));
        }

        DrawWithRaylib();
    }

    [Benchmark]
    public void Frame()
    {
        if (Mode == "plain-raylib")
        {
            DrawPlainFrame();
            return;
        }

        Host.RunFrame();
    }
}
