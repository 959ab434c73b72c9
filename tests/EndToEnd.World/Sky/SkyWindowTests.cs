using System.Globalization;
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Assets;
using Plaza.Engine.Math;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.EndToEnd.Tests.Sky;

/// <summary>The same spot of the park drawn at noon, at dusk, at night and in rain, under the sky clock.</summary>
[Collection("Window")]
public sealed class SkyWindowTests(VirtualDisplay display)
{
    private static StbImageSharp.ImageResult Shot(string d, float time, bool rain, string name)
    {
        var kinds = ComponentKinds.WithEngineKinds();
        MeshMergeKinds.Register(kinds);
        EnvironmentKinds.Register(kinds);
        var id = DemoCatalog.DefaultMapId.ToString(CultureInfo.InvariantCulture);
        var map = ResourcePackage.Load(DemoPackages.ByNumber[(ResourceKinds.Scene, DemoCatalog.DefaultMapId)], kinds, id);
        var rainId = WeatherEffectIds.Rain.ToString(CultureInfo.InvariantCulture);
        var weather = ResourcePackage.Load(DemoPackages.ByNumber[(ResourceKinds.Scene, WeatherEffectIds.Rain)], kinds, rainId);
        return WindowScene.Capture(d, 90, host =>
        {
            var root = map.Instantiate(id, host.World);
            // The sky's sun and moon light the world; the map's own fixed light would keep the night at noon.
            root.Find("Sun")!.SetActive(false);
            // The water's surface moves with time; the picture is about the sky and the light.
            root.Find("Water")!.SetActive(false);
            var sky = new SkyController { speed = 0, time = time };
            SkyController.Attach(host.World, sky);
            var camera = WindowScene.MainCamera(new Vector3(0f, 6f, -20f), new Vector3(0f, 2f, 4f));
            if (rain)
            {
                var model = weather.Instantiate(rainId, host.World);
                model.Position = camera.Node.Position + 35 * camera.Node.Forward + camera.Node.Up;
                model.SetActive(true);
            }
        }, name);
    }

    private static float Brightness(StbImageSharp.ImageResult image, int y0, int y1) => WindowScene.Brightness(image, 0, y0, image.Width, y1);

    [Fact]
    public void Noon_is_brighter_than_dusk_and_dusk_than_night_for_sky_and_ground()
    {
        string d = display.Require();
        var noon = Shot(d, 0f, rain: false, "sky-noon");
        var dusk = Shot(d, 0.5f, rain: false, "sky-dusk");
        var night = Shot(d, -0.95f, rain: false, "sky-night");

        int h = noon.Height;
        float[] sky = { Brightness(noon, 0, h / 5), Brightness(dusk, 0, h / 5), Brightness(night, 0, h / 5) };
        float[] ground = { Brightness(noon, h * 3 / 4, h), Brightness(dusk, h * 3 / 4, h), Brightness(night, h * 3 / 4, h) };
        Assert.True(sky[0] > sky[1] && sky[1] > sky[2], "sky " + string.Join(", ", sky));
        Assert.True(ground[0] > ground[1] && ground[1] > ground[2], "ground " + string.Join(", ", ground));
        // Dusk glows warm at the horizon band: more red than blue there.
        var band = WindowScene.Pixel(dusk, dusk.Width / 2, h / 3);
        Assert.True(band.R > band.B, "dusk horizon " + band);
    }

    [Fact]
    public void Rain_falls_in_front_of_the_same_spot()
    {
        string d = display.Require();
        var dry = Shot(d, 0f, rain: false, "sky-noon-dry");
        var wet = Shot(d, 0f, rain: true, "sky-noon-rain");

        int differing = 0;
        for (int y = 0; y < dry.Height; y++)
        {
            for (int x = 0; x < dry.Width; x++)
            {
                var a = WindowScene.Pixel(dry, x, y);
                var b = WindowScene.Pixel(wet, x, y);
                differing += MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) > 0.08f ? 1 : 0;
            }
        }
        Assert.True(differing > 300, differing + " pixels show rain");
    }
}
