using Plaza.Engine.Render;

namespace Plaza.Client;

/// <summary>Two LED strips running the same way, a sixteenth every tenth of a second, both held at half tint.</summary>
public sealed class LedLightKpop : TextureScroll
{
    protected override (float First, float Every) Beat => (1f, 0.1f);

    protected override void Tick()
    {
        Slide(Node.FindChild(LedLight.First), new(0.0625f, 0f), 1f);
        Slide(Node.FindChild(LedLight.Second), new(0.0625f, 0f), 1f);
    }

    protected override void Update()
    {
        foreach (string strip in (string[])[LedLight.First, LedLight.Second])
        {
            Node.FindChild(strip)?.GetComponent<Renderer>()?.Material?.SetColor(RotateLightEditLaze.TintColor, RotateCylinderLight.HalfTint);
        }
    }
}
