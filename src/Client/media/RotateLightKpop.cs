using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client;

/// <summary>The white moving head of the pop stage, tilted a little down.</summary>
public sealed class RotateLightKpop : MovingHead
{
    protected override (int Low, int High) Tilt => (-15, 0);

    protected override Color Beam => new(1f, 1f, 1f, 0.5f);
}
