using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client;

/// <summary>The white moving head of the home-pop stage, over the whole lower tilt.</summary>
public sealed class RotateLightVpop : MovingHead
{
    protected override (int Low, int High) Tilt => (-30, 0);

    protected override Color Beam => new(1f, 1f, 1f, 0.5f);
}
