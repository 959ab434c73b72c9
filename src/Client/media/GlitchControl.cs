using System.Collections;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A hologram that flickers now and then: every tenth of a second, with chance <see cref="glitchChance"/>, its
/// material glitches and dims for a moment and then comes back. Works on the object's own material copy, so other
/// holograms of the same material keep their own rhythm.
/// </summary>
public sealed class GlitchControl : Behaviour
{
    public const string GlitchIntensity = "_GlitchIntensity", GlowIntensity = "_GlowIntensity";

    /// <summary>The pause between two draws.</summary>
    public const float LoopWait = 0.1f;

    public float glitchChance = 0.1f;

    [NotCloned] public Material? hologramMaterial;

    /// <summary>The pause between draws, made once: the loop runs for the object's whole life.</summary>
    [NotCloned] private readonly WaitForSeconds glitchLoopWait = Wait.Seconds(LoopWait);

    /// <summary>The random source of the draws (seeded in tests).</summary>
    [NotCloned] public Random random = Random.Shared;

    protected override void Awake() => hologramMaterial = Node.GetComponent<Renderer>()?.Material;

    protected override void Start() => StartRoutine(Loop());

    private IEnumerator Loop()
    {
        while (true)
        {
            if (hologramMaterial != null && random.NextSingle() <= glitchChance)
            {
                float glow = hologramMaterial.GetFloat(GlowIntensity);
                hologramMaterial.SetFloat(GlitchIntensity, Between(0.07f, 0.1f));
                hologramMaterial.SetFloat(GlowIntensity, glow * Between(0.14f, 0.44f));
                yield return Wait.Seconds(Between(0.05f, 0.1f));
                hologramMaterial.SetFloat(GlitchIntensity, 0f);
                hologramMaterial.SetFloat(GlowIntensity, glow);
            }
            yield return glitchLoopWait;
        }
    }

    private float Between(float min, float max) => min + random.NextSingle() * (max - min);
}
