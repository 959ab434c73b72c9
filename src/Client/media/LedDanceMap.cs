using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client;

/// <summary>
/// A pulsing LED panel: its tint fades down to a glow and back up, and at each low point it starts drifting toward a
/// new random colour, so the wall never repeats a beat.
/// </summary>
public sealed class LedDanceMap : Behaviour
{
    public const float Low = 0.15f, High = 0.7f;

    [NotCloned] public Color tint = Color.White;
    [NotCloned] public Color target = new(0f, 0f, 0f, 1f);
    [NotCloned] public float alpha = 1f;
    [NotCloned] public bool falling = true;
    [NotCloned] private Material? _material;

    /// <summary>The random source of the colours (seeded in tests).</summary>
    [NotCloned] public Random random = Random.Shared;

    /// <summary>A show colour: each of red, green and blue a whole hundredth below 1, fully opaque.</summary>
    public static Color RandomColor(Random random) => new(random.Next(0, 100) / 100f, random.Next(0, 100) / 100f, random.Next(0, 100) / 100f, 1f);

    protected override void Start() => _material = Node.GetComponent<Renderer>()?.Material;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (falling)
        {
            alpha = Math.Max(Low, alpha - dt);
            if (alpha <= Low)
            {
                falling = false;
                target = RandomColor(random);
            }
        }
        else
        {
            alpha = Math.Min(High, alpha + dt);
            falling = alpha >= High;
        }
        float k = Math.Clamp(dt, 0f, 1f);
        tint = new Color(tint.R + (target.R - tint.R) * k, tint.G + (target.G - tint.G) * k, tint.B + (target.B - tint.B) * k, alpha);
        _material?.SetColor(RotateLightEditLaze.TintColor, tint);
    }
}
