using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Render;

/// <summary>
/// Shows one of several renderer sets by how tall the group looks on screen: level 0 when near, later levels when
/// smaller, nothing once it is smaller than the last level's threshold.
/// </summary>
public sealed class LodGroup : Behaviour
{
    private LodLevel[] _levels = [];

    /// <summary>Levels from the most detailed; thresholds fall from level to level.</summary>
    public LodLevel[] Levels
    {
        get => _levels;
        set
        {
            _levels = value ?? [];
            CurrentLevel = -2;
        }
    }

    /// <summary>World size of the group (its largest dimension), before the node's scale.</summary>
    public float Size { get; set; } = 1f;

    /// <summary>Point of the node the distance is measured to.</summary>
    public Vector3 LocalReferencePoint { get; set; }

    /// <summary>Level shown since the last choice; -1 when culled.</summary>
    public int CurrentLevel { get; private set; } = -2;

    protected override void OnEnable() => RenderSystem.EnsureInstalled(World);

    protected override void OnDisable()
    {
        // Without the group every level draws as if it were on its own.
        foreach (LodLevel level in _levels)
        {
            foreach (Renderer r in level.Renderers)
            {
                if (r is { IsAlive: true })
                {
                    r.HiddenByLod = false;
                }
            }
        }

        CurrentLevel = -2;
    }

    protected internal override void OnInstantiated(Component source, CloneContext context)
    {
        base.OnInstantiated(source, context);
        var levels = new LodLevel[_levels.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            Renderer[] renderers = _levels[i].Renderers;
            var copies = new Renderer[renderers.Length];
            for (int r = 0; r < copies.Length; r++)
            {
                copies[r] = context.Remap(renderers[r]);
            }

            levels[i] = _levels[i] with { Renderers = copies };
        }

        _levels = levels;
        CurrentLevel = -2;
    }

    /// <summary>Share of <paramref name="camera"/>'s viewport height the group covers.</summary>
    public float ScreenRelativeHeight(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Vector3 scale = Node.LossyScale;
        float size = Size * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        if (camera.Orthographic)
        {
            return camera.OrthographicSize > 0f ? size / (2f * camera.OrthographicSize) : 1f;
        }

        float distance = Vector3.Distance(camera.Node.Position, Node.TransformPoint(LocalReferencePoint));
        float halfAngle = camera.FieldOfView * QuaternionMath.DegToRad * 0.5f;
        float visible = 2f * MathF.Max(distance, 1e-4f) * MathF.Tan(halfAngle);
        return size / visible;
    }

    /// <summary>The level for <paramref name="relativeHeight"/>: the first whose threshold it reaches, else -1.</summary>
    public int LevelFor(float relativeHeight)
    {
        for (int i = 0; i < _levels.Length; i++)
        {
            if (relativeHeight >= _levels[i].ScreenRelativeHeight)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Picks and shows the level for <paramref name="camera"/>.</summary>
    public void Choose(Camera camera)
    {
        int level = LevelFor(ScreenRelativeHeight(camera));
        if (level == CurrentLevel)
        {
            return;
        }

        CurrentLevel = level;
        for (int i = 0; i < _levels.Length; i++)
        {
            foreach (Renderer r in _levels[i].Renderers)
            {
                if (r is { IsAlive: true })
                {
                    r.HiddenByLod = i != level;
                }
            }
        }

        // A renderer shared by two levels stays visible when either of them is chosen. A skinned one was not skinned
        // while hidden: it is skinned now, after this frame's skinning step, so it does not show an old pose.
        if (level >= 0)
        {
            foreach (Renderer r in _levels[level].Renderers)
            {
                if (r is { IsAlive: true })
                {
                    r.HiddenByLod = false;
                    if (r is SkinnedMeshRenderer { IsActiveAndEnabled: true } skinned)
                    {
                        skinned.UpdateSkin();
                    }
                }
            }
        }
    }
}
