using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// What a vehicle shows besides its parts: the nitro flames at its exhaust tips, the exhaust smoke while a driver
/// sits, and the level of detail its shell is drawn at by how large it looks on screen.
/// </summary>
public partial class CarObj
{
    /// <summary>The flame points of an exhaust and its smoke node are named so.</summary>
    public const string NitroPointPrefix = "pos_nitro_", SmokePrefix = "particle_Smoke";

    /// <summary>The nitro flames at the exhaust tips, and the exhaust smoke; none until an exhaust brings them.</summary>
    public readonly List<ParticleEmitter> List_psNitro = new();
    public ParticleEmitter? psSmoke;

    /// <summary>
    /// The exhaust points of <paramref name="node"/> become the vehicle's: each flame point gets a copy of the nitro
    /// equipment's flame (when that is known), and the smoke node gives the smoke. Flames made before stay where they are.
    /// </summary>
    public void AddNitroParticle(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        List_psNitro.Clear();
        var flame = _NitroInfo?.Flame();
        foreach (var child in node.Children)
        {
            if (child.Name.StartsWith(NitroPointPrefix, StringComparison.Ordinal))
            {
                for (int i = child.ChildCount - 1; i >= 0; i--)
                {
                    child.GetChild(i).Destroy();
                }
                if (flame == null)
                {
                    continue;
                }
                var copy = Node.Instantiate(flame, child);
                copy.LocalPosition = System.Numerics.Vector3.Zero;
                copy.SetActive(true);
                if (EmitterOf(copy) is { } emitter)
                {
                    emitter.Stop(true);
                    List_psNitro.Add(emitter);
                }
            }
            else if (child.Name.StartsWith(SmokePrefix, StringComparison.Ordinal))
            {
                psSmoke = EmitterOf(child);
                SetSmoke(avaDriver != null);
            }
        }
    }

    private static ParticleEmitter? EmitterOf(Node node) =>
        node.GetComponentInChildren<ParticleEffect>(true)?.Emitter ?? node.GetComponentInChildren<ParticleEmitter>(true);

    /// <summary>The flames burn while the nitro does: each starts and stops once as the burning starts and ends.</summary>
    public void UpdateFlames()
    {
        foreach (var flame in List_psNitro)
        {
            if (!flame.IsAlive)
            {
                continue;
            }
            if (isNitroOn && !flame.IsPlaying)
            {
                flame.Play();
            }
            else if (!isNitroOn && flame.IsPlaying)
            {
                flame.Stop();
            }
        }
    }

    /// <summary>The exhaust smokes while a driver sits.</summary>
    public void SetSmoke(bool on)
    {
        if (psSmoke is not { IsAlive: true } smoke)
        {
            return;
        }
        smoke.EmissionEnabled = on;
        if (on && !smoke.IsPlaying)
        {
            smoke.Play();
        }
    }

    /// <summary>
    /// The vehicle's level-of-detail group, made when missing: the renderers whose names carry "LOD0", "LOD1" and
    /// "LOD2" are its levels, and its size and middle are those of everything it draws.
    /// </summary>
    public static void SetLOD(Node model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var group = model.GetOrAddComponent<LodGroup>();
        Load.SetLOD(model);
        bool any = false;
        var bounds = default(Plaza.Engine.Math.Bounds);
        foreach (var level in group.Levels)
        {
            foreach (var renderer in level.Renderers)
            {
                if (!any)
                {
                    bounds = renderer.Bounds;
                    any = true;
                }
                else
                {
                    bounds.Encapsulate(renderer.Bounds);
                }
            }
        }
        if (!any)
        {
            return;
        }
        var scale = model.LossyScale;
        float largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var size = bounds.Size;
        group.Size = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / (largest > 0 ? largest : 1);
        group.LocalReferencePoint = model.InverseTransformPoint(bounds.Center);
    }
}
