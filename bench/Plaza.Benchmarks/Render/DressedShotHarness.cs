using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Raylib;
using Plaza.Engine.Raylib.Render;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using EngineColor = Plaza.Engine.Math.Color;

namespace Plaza.Benchmarks.Render;

/// <summary>
/// Pictures of the measured crowd of dressed avatars with time held still, so that two builds of the renderer can be
/// compared pixel by pixel: the crowd from the frame harness's camera (near avatars in front, reduced ones behind) and
/// the last row close up from the front. Some faces hold a blend shape, one avatar has its hat off and one a skin tinted after
/// loading, so what a merge must follow is in the picture. Then the frame harness's two crowds of skinned characters,
/// faceted and smooth-shaded, from its camera, each alone. Needs a display (run under Xvfb).
/// <code>dotnet run -c Release --project bench/Plaza.Benchmarks -- dressed-shot DIR</code>
/// </summary>
internal static class DressedShotHarness
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int SettleFrames = 8;
    private const int LastRow = DressedCrowd.Count - 10;

    private static readonly (string Name, Vector3 Eye, Vector3 Target)[] Views =
    [
        ("crowd", new Vector3(0f, 6f, -9f), new Vector3(0f, 0.5f, 6f)),
        ("close", new Vector3(-1.2f, 1.3f, 16.6f), new Vector3(-1.2f, 1f, 13.5f)),
    ];

    public static int Run(string[] args)
    {
        string dir = args.Length > 0 ? args[0] : "dressed-shots";
        Directory.CreateDirectory(dir);
        var (host, pass, camNode) = BenchWindow.Open(Width, Height);
        using var _ = host;
        using var __ = pass;
        host.Loop.MakeCurrent();
        // Clips, blinks and the face's easing all stand still: every picture is of the same instant.
        Time.TimeScale = 0f;
        DressedCrowd.LoadContent();
        Plaza.Client.Avatar3.isShowName = false;
        var dressed = DressedCrowd.DressAll();
        var crowds = new (string Name, Node Crowd)[] { ("faceted", new Node("Crowd", host.World)), ("smooth", new Node("Smooth crowd", host.World)) };
        foreach (var (name, crowd) in crowds)
        {
            BenchCrowd.Build(crowd, 100, smooth: name == "smooth");
            crowd.SetActive(false);
        }

        for (int i = 0; i < SettleFrames; i++)
        {
            host.RunFrame();
        }

        // Faces of the last row, which looks at the close-up camera, with their first shape (a blink or a smile) at
        // full weight, a hat taken off, a skin darkened in place after the merge.
        for (int k = LastRow; k < DressedCrowd.Count; k += 3)
        {
            if (dressed[k].skinnedMeshRenderer is { SharedMesh.BlendShapeCount: > 0 } face)
            {
                face.SetBlendShapeWeight(0, 100f);
            }
        }

        dressed[LastRow + 1].listPart.Find(p => p.zOrder == Plaza.Client.PartInfo.HAT)?.obj?.SetActive(false);

        foreach (var skin in dressed[LastRow + 2].gameObj!.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true))
        {
            foreach (var material in skin.SharedMaterials)
            {
                if (material.Shader.Name == Shader.SkinName)
                {
                    material.Color = new EngineColor(0.35f, 0.22f, 0.14f);
                }
            }
        }

        foreach (var (name, eye, target) in Views)
        {
            camNode.LocalPosition = eye;
            camNode.LookAt(target);
            Shoot(name);
        }

        Plaza.Client.Avatar3.playerHold!.SetActive(false);
        camNode.LocalPosition = Views[0].Eye;
        camNode.LookAt(Views[0].Target);
        foreach (var (name, crowd) in crowds)
        {
            crowd.SetActive(true);
            Shoot(name);
            crowd.SetActive(false);
        }

        return 0;

        void Shoot(string name)
        {
            for (int i = 0; i < SettleFrames; i++)
            {
                host.RunFrame();
            }

            string path = Path.Combine(dir, name + ".png");
            host.RequestScreenshot(path);
            host.RunFrame();
            Console.WriteLine(path + ": " + pass.Renderer.DrawCallCount + " draws");
        }
    }
}
