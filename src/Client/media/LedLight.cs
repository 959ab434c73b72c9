namespace Plaza.Client;

/// <summary>Two LED strips ("led_01", "led_02") whose lights run apart, a sixteenth every tenth of a second.</summary>
public sealed class LedLight : TextureScroll
{
    public const string First = "led_01", Second = "led_02";

    protected override (float First, float Every) Beat => (1f, 0.1f);

    protected override void Tick()
    {
        Slide(Node.FindChild(First), new(0.0625f, 0f), 1f);
        Slide(Node.FindChild(Second), new(-0.0625f, 0f), 1f);
    }
}
