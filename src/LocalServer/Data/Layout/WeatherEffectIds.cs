namespace Plaza.LocalServer.Data.Layout;

/// <summary>
/// The ids of the weather effects' packages.
/// </summary>
internal static class WeatherEffectIds
{
    public const short Rain = 3000;

    public const short Snow = 3001;

    public const short Flash = 3002;

    public const short Bolts = 3003;

    public const short Fog = 3004;
}
