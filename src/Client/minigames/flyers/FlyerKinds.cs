using Plaza.Engine.Assets;

namespace Plaza.Client;

/// <summary>The flyer components a packaged map may carry: the flyer pads' zones.</summary>
public static class FlyerKinds
{
    public static void Register(ComponentKinds kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        kinds.Register<FlyerPad>(nameof(FlyerPad), nameof(FlyerPad.kind));
    }
}
