using Plaza.Client;
using Plaza.Engine.Render;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Sky;

/// <summary>The server's clock and weather reach the client's sky on a map join.</summary>
public sealed class SkyAndWeatherTests : LocalServerTest
{
    /// <summary>A new player logged in on the park, its rain come.</summary>
    private async Task<ClientHarness> InTheParksRainAsync(string name)
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, name);
        var client = Client = new ClientHarness(Server, device);
        client.StepUntil(() => GameController.isLoadMap && Main.main_?.weatherController?.objWeather != null, "the park's rain");
        return client;
    }

    [Fact]
    public async Task Joining_the_park_sets_the_short_day_and_brings_its_rain()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Tester");
        Client = new ClientHarness(Server, device);

        Client.StepUntil(() => GameController.isLoadMap && Main.main_?.weatherController?.objWeather != null, "the park's rain");

        var sky = Client.Main.skyController;
        var weather = Client.Main.weatherController!;
        // A 24-minute day that starts late in the afternoon, so dusk comes within two minutes.
        Assert.Equal(24, sky.cycle);
        Assert.InRange(sky.time, 0.35f, 0.5f);
        Assert.Equal(WeatherEffectIds.Rain, weather.idModel);
        Assert.NotNull(weather.objWeather!.GetComponentInChildren<ParticleEmitter>());
        Assert.StartsWith("16:", sky.GetTime(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_change_of_spell_reaches_the_players_on_the_map_without_a_new_join()
    {
        var client = await InTheParksRainAsync("Tester");
        var map = GameController.mapObject;
        var weather = client.Main.weatherController!;

        // The park's round runs rain, clear skies, then a thunderstorm under a grey sky.
        await Server.Server.World.Weather.ShiftAsync(MapWeather.Spell);
        client.StepUntil(() => weather.idModel == -1 && weather.objWeather == null, "the rain to stop");
        await Server.Server.World.Weather.ShiftAsync(MapWeather.Spell);
        client.StepUntil(() => weather.idModel == WeatherEffectIds.Rain && weather.objWeather != null, "the storm");

        Assert.True(weather.isThunder);
        Assert.Equal("5A6475", weather.skyColor);
        Assert.True(client.Main.skyController.isThunder);
        Assert.Same(map, GameController.mapObject);
    }

    [Fact]
    public async Task Within_a_spell_the_sun_and_sky_follow_the_weather_and_a_storm_strikes_the_plaza()
    {
        var client = await InTheParksRainAsync("Watcher");
        var weather = client.Main.weatherController!;
        Assert.Equal((0.45f, ""), (weather.sunIntensity, weather.skyColor));

        // At its height the rain dims the sun under a grey sky; passing, the sun comes back and the sky is its own.
        Server.Advance(SkyPhases.Third + TimeSpan.FromSeconds(1));
        client.StepUntil(() => weather.skyColor == "6E7885" && Math.Abs(weather.sunIntensity - 0.30f) < 0.001f, "the rain at its height");
        Server.Advance(SkyPhases.Third);
        client.StepUntil(() => weather.skyColor == "" && Math.Abs(weather.sunIntensity - 0.70f) < 0.001f, "the rain passing");

        // Through the clear spell into the storm: its first bolt comes down at a spot of the plaza.
        Server.Advance(MapWeather.Spell + SkyPhases.Third);
        Server.Advance(SkyPhases.FirstStrike + TimeSpan.FromSeconds(1));
        client.StepUntil(() => weather.isThunder && weather.objThunder_2?.Children.Any(c => c.Name.StartsWith("Thunder_-1_", StringComparison.Ordinal) && c.ActiveSelf) == true,
            "a bolt struck at a spot");
        var bolt = weather.objThunder_2!.Children.First(c => c.Name.StartsWith("Thunder_-1_", StringComparison.Ordinal));
        Assert.Equal(SkyPhases.StrikeReach, bolt.Position.X, 0.01f);
    }

    [Fact]
    public async Task The_sky_lights_the_joined_map_and_its_night_marker_is_set()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Tester");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => GameController.isLoadMap && GameController.mapObject != null, "the park");

        var mapSun = GameController.mapObject!.FindChild(SkyController.MapSunName);
        Assert.NotNull(mapSun);
        Assert.False(mapSun.ActiveSelf);
        Assert.True(Client.Main.skyController.sun!.Node.ActiveInHierarchy);
        var night = GameController.nightReflection;
        Assert.Equal(NightReflection.NodeName, night?.Name);
        Assert.NotNull(night!.GetComponent<NightReflection>());
    }
}
