using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client;

/// <summary>The blue moving head of the boy-band stage, tilted well down.</summary>
public sealed class RotateLightBadBoy : MovingHead
{
    protected override (int Low, int High) Tilt => (-30, -10);

    protected override Color Beam => new(0.16f, 0.385f, 0.75f, 0.27f);
}
