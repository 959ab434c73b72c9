using Plaza.Client;
using Plaza.Engine.Render;
using Plaza.LocalServer.Data.Packages;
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
}
