using Plaza.Engine.Assets;

namespace Plaza.Client;

/// <summary>The environment components that packaged weather models may carry, with the settings they may author.</summary>
public static class EnvironmentKinds
{
    public static void Register(ComponentKinds kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        kinds.Register<WeatherEffect>(nameof(WeatherEffect), nameof(WeatherEffect.effect), nameof(WeatherEffect.rate),
            nameof(WeatherEffect.fogStart), nameof(WeatherEffect.fogEnd), nameof(WeatherEffect.fogColor));
    }
}
