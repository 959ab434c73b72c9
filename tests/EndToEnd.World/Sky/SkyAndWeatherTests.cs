using Plaza.Client;
using Plaza.Engine.Render;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Sky;

/// <summary>The server's clock and weather reach the client's sky on a map join.</summary>
public sealed class SkyAndWeatherTests : LocalServerTest
{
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
        Assert.Equal(WeatherPackages.Rain, weather.idModel);
        Assert.NotNull(weather.objWeather!.GetComponentInChildren<ParticleEmitter>());
        Assert.StartsWith("16:", sky.GetTime(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_change_of_spell_reaches_the_players_on_the_map_without_a_new_join()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Tester");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => GameController.isLoadMap && Main.main_?.weatherController?.objWeather != null, "the park's rain");
        var map = GameController.mapObject;
        var weather = Client.Main.weatherController!;

        // The park's round runs rain, clear skies, then a thunderstorm under a grey sky.
        await Server.Server.World.Weather.ShiftAsync(MapWeather.Spell);
        Client.StepUntil(() => weather.idModel == -1 && weather.objWeather == null, "the rain to stop");
        await Server.Server.World.Weather.ShiftAsync(MapWeather.Spell);
        Client.StepUntil(() => weather.idModel == WeatherPackages.Rain && weather.objWeather != null, "the storm");

        Assert.True(weather.isThunder);
        Assert.Equal("5A6475", weather.skyColor);
        Assert.True(Client.Main.skyController.isThunder);
        Assert.Same(map, GameController.mapObject);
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
