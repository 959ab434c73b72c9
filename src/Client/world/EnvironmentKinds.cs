using Plaza.Engine.Assets;

namespace Plaza.Client;

/// <summary>
/// The environment components that packaged maps and weather models may carry, with the settings they may author:
/// weather looks, gravity zones, floating props and launch paths.
/// </summary>
public static class EnvironmentKinds
{
    public static void Register(ComponentKinds kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        kinds.Register<WeatherEffect>(nameof(WeatherEffect), nameof(WeatherEffect.effect), nameof(WeatherEffect.rate),
            nameof(WeatherEffect.fogStart), nameof(WeatherEffect.fogEnd), nameof(WeatherEffect.fogColor));
        kinds.Register<GravityZone>(nameof(GravityZone), nameof(GravityZone.gForce), nameof(GravityZone.axist),
            nameof(GravityZone.rotateBody), nameof(GravityZone.priority));
        kinds.Register<WaterFloat>(nameof(WaterFloat), nameof(WaterFloat.height), nameof(WaterFloat.spring), nameof(WaterFloat.damper));
        kinds.Register<LaunchPath>(nameof(LaunchPath), nameof(LaunchPath.points), nameof(LaunchPath.speed));
    }
}
