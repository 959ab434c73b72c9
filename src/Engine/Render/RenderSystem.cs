using System.Runtime.CompilerServices;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Render;

/// <summary>
/// Hooks the per-frame work of the rendering model into a game loop: after LateUpdate the skinned meshes work out
/// their skin matrices; before drawing, level-of-detail groups pick their level for the main camera and effects
/// (particles, trails, billboards) advance. Installed by the first component that needs it.
/// </summary>
public static class RenderSystem
{
    private static readonly ConditionalWeakTable<GameLoop, object> Installed = new();

    /// <summary>Registers the stages on the loop that runs <paramref name="world"/>, once.</summary>
    public static void EnsureInstalled(World world)
    {
        GameLoop? loop = GameLoop.Current;
        if (loop is null || !ReferenceEquals(loop.World, world))
        {
            return;
        }

        lock (Installed)
        {
            if (!Installed.TryGetValue(loop, out _))
            {
                Install(loop);
            }
        }
    }

    // Apart from the check above: the world the stages capture would otherwise be allocated on every call, and every
    // renderer or emitter switched on calls it.
    private static void Install(GameLoop loop)
    {
        World w = loop.World;
        var skinning = loop.Register(FrameStage.Skinning, _ => Skin(w), name: "skinning");
        var preDraw = loop.Register(FrameStage.PreDraw, time => PrepareDraw(w, time.DeltaTime), name: "render");
        Installed.Add(loop, new[] { skinning, preDraw });
    }

    [ThreadStatic]
    private static Skinning? _skinning;

    /// <summary>
    /// Skin matrices and blend shapes of every active skinned renderer a level-of-detail group shows, worked out on
    /// the frame workers; a hidden level catches up when its group shows it again.
    /// </summary>
    public static void Skin(World world)
    {
        Skinning skinning = _skinning ??= new Skinning();
        List<SkinnedMeshRenderer> renderers = skinning.Renderers;
        foreach (SkinnedMeshRenderer renderer in world.Components<SkinnedMeshRenderer>())
        {
            if (!renderer.HiddenByLod)
            {
                renderers.Add(renderer);
            }
        }

        try
        {
            FrameWorkers.Shared.Run(skinning, renderers.Count);
        }
        finally
        {
            renderers.Clear();
        }
    }

    /// <summary>
    /// One frame's renderers to skin. Each reads its bones' world matrices, which renderers on one skeleton share:
    /// a node works its matrix out the same on whichever thread asks first.
    /// </summary>
    private sealed class Skinning : IFrameWork
    {
        public List<SkinnedMeshRenderer> Renderers { get; } = [];

        public void Do(int index)
        {
            SkinnedMeshRenderer renderer = Renderers[index];
            try
            {
                renderer.UpdateSkin();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // One broken skin must not leave every other one a frame behind.
                EngineLog.Error("skinning " + renderer.Node.Name + " failed", e);
            }
        }
    }

    [ThreadStatic]
    private static List<Camera>? _cameras;

    [ThreadStatic]
    private static List<Frustum>? _frustums;

    /// <summary>Level-of-detail choice, billboards, effect simulation and visibility ahead of drawing.</summary>
    public static void PrepareDraw(World world, float deltaTime)
    {
        Camera? camera = Camera.MainOf(world);
        if (camera is not null)
        {
            foreach (LodGroup group in world.Components<LodGroup>())
            {
                group.Choose(camera);
            }

            foreach (Billboard billboard in world.Components<Billboard>())
            {
                billboard.Face(camera);
            }
        }

        foreach (ParticleEmitter emitter in world.Components<ParticleEmitter>())
        {
            emitter.Simulate(deltaTime);
        }

        foreach (TrailRenderer trail in world.Components<TrailRenderer>())
        {
            trail.Record();
        }

        UpdateVisibility(world);
    }

    /// <summary>
    /// Marks each renderer visible when some active camera that draws its layer has it in view, telling the node's
    /// behaviours when that changes. The same under every host, so headless runs see the same callbacks.
    /// </summary>
    public static void UpdateVisibility(World world)
    {
        List<Camera> cameras = _cameras ??= [];
        List<Frustum> frustums = _frustums ??= [];
        Camera.GetAllCameras(world, cameras);

        // One frustum per camera per frame: building it means a view and a projection matrix.
        frustums.Clear();
        foreach (Camera c in cameras)
        {
            frustums.Add(c.Frustum);
        }

        foreach (Renderer renderer in world.Components<Renderer>(includeInactive: true))
        {
            bool visible = false;
            if (renderer.IsActiveAndEnabled && !renderer.HiddenByLod)
            {
                Bounds bounds = renderer.Bounds;
                for (int k = 0; k < cameras.Count; k++)
                {
                    if (renderer.ShouldDraw(cameras[k].CullingMask) && frustums[k].Intersects(bounds))
                    {
                        visible = true;
                        break;
                    }
                }
            }

            renderer.SetVisible(visible);
        }

        cameras.Clear();
    }
}
