/*
 * Tests the sky clock, from the server's time message to the colours and lights it sets. `time`
 * runs from -1 at the start of the day through 0 at noon to 1 at its end, and `speed` is what it
 * gains per second. Most tests use the harness's own sky, with its material and lights; the clock
 * tests make a bare `SkyController`, which needs no scene. Setting `speed` to 0 before `Step`
 * applies the sky at a chosen time without moving it.
 */
using Plaza.Client.Tests.network;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Testing;

namespace Plaza.Client.Tests.world;

/// <summary>The sky clock: the server's time, the clock text, the sky at set times, freezing and thunder flashes.</summary>
[Collection(ClientState.Name)]
public sealed class SkyControllerTests : IDisposable
{
    private readonly ClientHarness client = new();

    public SkyControllerTests()
    {
        NetworkState.BindHandlers();
        client.Host.Step();
    }

    public void Dispose() => client.Dispose();

    private SkyController Sky => client.Main.skyController;

    /// <summary>
    /// Cycle 0 is the real day: 6:00 gives (6 - 12) / 12 = -0.5, and the clock doesn't run by
    /// itself. Otherwise the cycle is the day's length in minutes and the time is taken within it:
    /// with 24, 0:12 is halfway and gives 0, while 6:00 is 360 minutes, exactly 15 cycles, and
    /// gives -1. The speed covers the span of 2 in one cycle, so 2 / (24 * 60).
    /// </summary>
    [Theory]
    [InlineData(0, 12, 0, 0, 0f, 0f)]
    [InlineData(0, 6, 0, 0, -0.5f, 0f)]
    [InlineData(24, 6, 0, 0, -1f, 2f / 1440)]
    [InlineData(24, 0, 12, 0, 0f, 2f / 1440)]
    [InlineData(10, 0, 5, 0, 0f, 2f / 600)]
    public void Server_time_sets_the_clock_and_its_speed(sbyte cycle, sbyte hour, sbyte minute, sbyte second, float time, float speed)
    {
        // The last four bytes are a big-endian int: 0, 0, 1, 0 is the 256 expected in `syncTime`.
        NetworkState.Feed(Cmd_Message.SERVER_TIME, new byte[] { 0, (byte)cycle, (byte)hour, (byte)minute, (byte)second, 0, 0, 1, 0 });

        Assert.Equal(time, Sky.time, 4);
        Assert.Equal(speed, Sky.speed, 6);
        Assert.Equal(256, GameController.syncTime);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_maps_own_sun_goes_dark_only_where_the_sky_lights_the_scene(bool withSky, bool sunStays)
    {
        var map = new Plaza.Engine.Scene.Node("MapDynamic 1", client.Host.World);
        var sun = new Plaza.Engine.Scene.Node(SkyController.MapSunName, map);
        sun.AddComponent<Light>();
        if (!withSky)
        {
            // Without a `Main` there is no sky to light the scene, so the map's own sun has to
            // stay on.
            Main.main = null;
        }
        SkyController.TakeOverMapLight(map);
        Assert.Equal(sunStays, sun.ActiveSelf);
    }

    [Fact]
    public void Real_day_clock_stands_still_between_messages()
    {
        Sky.SetTime(0, 12, 0, 0);

        client.Host.Step(120);

        Assert.Equal(0f, Sky.time);
    }

    [Fact]
    public void Short_day_runs_from_start_to_end_in_its_cycle_and_starts_again()
    {
        var sky = new SkyController();
        sky.SetTime(24, 6, 0, 0);

        // 24 real minutes are 72,000 steps of 0.02 s; float sums drift a little, so check either side of the end.
        for (int i = 0; i < 71_000; i++)
        {
            sky.Step(0.02f);
        }
        // 71,000 steps are 1,420 s, which gives -1 + 1420 * 2 / 1440, about 0.97. The next 2,000
        // steps pass the end at 1,440 s and land near -0.97.
        Assert.InRange(sky.time, 0.95f, 1f);
        for (int i = 0; i < 2_000; i++)
        {
            sky.Step(0.02f);
        }
        Assert.InRange(sky.time, -1f, -0.9f);
    }

    /// <summary>
    /// The hour is (time + 1) / 2 times the cycle: for 10 and 0 that is 5:00. 12.996 hours is 12 h
    /// 59.76 min and reads 12:59, so minutes are cut and not rounded. Cycle 0 has no length to
    /// multiply and reads 0:00 at any time.
    /// </summary>
    [Theory]
    [InlineData(24, 0f, "12:00")]
    [InlineData(24, -1f, "0:00")]
    [InlineData(24, 12.996f / 12 - 1, "12:59")]
    [InlineData(24, 6.5f / 12 - 1, "6:30")]
    [InlineData(24, 0.5f, "18:00")]
    [InlineData(10, 0f, "5:00")]
    [InlineData(0, 0.3f, "0:00")]
    public void Clock_text_reads_hours_and_minutes_rounded_down(sbyte cycle, float time, string text)
    {
        var sky = new SkyController { cycle = cycle, time = time };

        Assert.Equal(text, sky.GetTime());
    }

    /// <summary>The clock's texts are written once per day length: a new length from the server reads its own day, not the last one's.</summary>
    [Fact]
    public void A_new_day_length_reads_its_own_clock()
    {
        var sky = new SkyController { cycle = 24, time = 0.5f };
        // This first read matters: it makes the texts for 24, which must not be used again once
        // the cycle is 10.
        Assert.Equal("18:00", sky.GetTime());
        sky.cycle = 10;
        Assert.Equal("7:30", sky.GetTime());
        sky.time = 1;
        // The very end of the day reads as its full length and does not wrap to 0:00.
        Assert.Equal("10:00", sky.GetTime());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(-0.95f)]
    public void Sky_ambient_and_lights_follow_the_gradients_at_the_day_parameter(float time)
    {
        Sky.time = time;
        Sky.speed = 0;
        Sky.Step(0.02f);

        // Morning and evening share their colours, since the gradients are read at the absolute
        // time. Only the rotation keeps the sign: 0.5 turns the sky by 90 degrees and -0.95 by
        // -171.
        float pos = MathF.Abs(time);
        var mat = Sky.skyMaterial!;
        Assert.Equal(Sky.topColor.Evaluate(pos), mat.GetColor(SkyController.ColorTop));
        Assert.Equal(Sky.middleColor.Evaluate(pos), mat.GetColor(SkyController.ColorMiddle));
        Assert.Equal(Sky.bottomColor.Evaluate(pos), mat.GetColor(SkyController.ColorBottom));
        Assert.Equal(Sky.ambientSkyColor.Evaluate(pos), RenderSettings.For(client.Host.World).AmbientLight);
        Assert.Equal(Sky.sunIntensity.Evaluate(pos), Sky.sun!.Intensity);
        Assert.Equal(Sky.moonIntensity.Evaluate(pos), Sky.moon!.Intensity);
        Assert.Equal(time * 180, NormalisedZ(Sky), 2);
    }

    /// <summary>
    /// Brings the angle back to a signed one: -171 degrees may be read as 189, and 189 - 360 is
    /// -171 again.
    /// </summary>
    private static float NormalisedZ(SkyController sky)
    {
        float z = sky.Node.LocalEulerAngles.Z;
        return z > 180 ? z - 360 : z;
    }

    [Fact]
    public void Noon_is_brighter_than_dusk_and_night_has_the_moon()
    {
        // Moves the shared sky to t as a side effect, so the order of the calls counts: the moon
        // check at the end sees the sky at 0.9, the last time set.
        float Sun(float t)
        {
            Sky.time = t;
            Sky.speed = 0;
            Sky.Step(0.02f);
            return Sky.sun!.Intensity;
        }

        Assert.True(Sun(0) > Sun(0.5f));
        Assert.True(Sun(0.5f) > Sun(0.9f));
        Assert.True(Sky.moon!.Intensity > 0);
    }

    [Fact]
    public void Lowest_graphics_level_uses_the_low_ambient_and_the_one_flat_light()
    {
        SettingPopup.indexGraphic = SkyController.LowGraphics;
        // Has to follow the change of `indexGraphic`, since this call switches the lights to suit
        // the level.
        Sky.SetActiveLight();
        Sky.UpdateGradients(0.5f);

        Assert.Equal(Sky.ambientSkyColor_Low.Evaluate(0.5f), RenderSettings.For(client.Host.World).AmbientLight);
        Assert.Equal((false, false, true), (Sky.sun!.Node.ActiveSelf, Sky.moon!.Node.ActiveSelf, Sky.low!.Node.ActiveSelf));
    }

    [Fact]
    public void Weather_sky_colour_paints_the_whole_sky_and_its_sun_is_eased_towards()
    {
        var weather = client.Main.weatherController!;
        weather.idModel = 7;
        weather.sunIntensity = 0.2f;
        weather.skyColor = "FF8000";
        // A known start for the easing: one step goes a hundredth of the way to 0.2, so 1 becomes
        // 0.992. The sky colour, by contrast, is there in full after the same step.
        Sky.sun!.Intensity = 1;

        Sky.Step(0.02f);

        var orange = new Color(1, 128 / 255f, 0);
        foreach (string property in new[] { SkyController.ColorTop, SkyController.ColorMiddle, SkyController.ColorBottom })
        {
            Assert.Equal(orange, Sky.skyMaterial!.GetColor(property));
        }
        Assert.Equal(1 + (0.2f - 1) * 0.01f, Sky.sun.Intensity, 5);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Releasing_a_frozen_sky_asks_the_server_for_the_time_once(bool frozen, int requests)
    {
        if (frozen)
        {
            Sky.SetActiveNoon(0);
            client.Host.Step(5);
            Assert.Equal(0f, Sky.time, 3);
        }
        // Clears what was sent before, so only requests made by the releases below are counted.
        NetworkState.Sent(Session.Game);

        Sky.SetActiveNoon(SkyController.NoFreeze);
        // The second release finds the sky already free and must not ask again; a sky that was
        // never frozen asks nothing at all.
        Sky.SetActiveNoon(SkyController.NoFreeze);

        Assert.Equal(requests, NetworkState.SentCommands().FindAll(c => c == Cmd_Message.SERVER_TIME).Count);
    }

    [Fact]
    public void First_thunder_series_has_one_flash_and_later_series_one_or_two()
    {
        var mat = Sky.skyMaterial!;
        var series = new List<int>();
        bool dark = false;
        int flashes = 0;
        Sky.SetThunder(true);

        // Flashes darken the sky's middle for 0.1 s; a series ends when the routine rests between 5 and 10 s.
        for (int frame = 0; frame < 60 * 40 && series.Count < 3; frame++)
        {
            client.Host.Step();
            bool now = mat.GetFloat(SkyController.MiddleSmoothness) == 0;
            // A flash lasts several frames, so only the change from light to dark counts as a new
            // one.
            if (now && !dark)
            {
                flashes++;
            }
            dark = now;
            // The routine has stopped flashing and at least one flash was seen, so the series is
            // complete. Without the second condition, every resting frame would add an empty
            // series.
            if (!Sky.isDoThunder && flashes > 0)
            {
                series.Add(flashes);
                flashes = 0;
            }
        }

        // Two series are enough to check the later ones; the rests are of random length, so a
        // third may not fit into the frames allowed.
        Assert.True(series.Count >= 2);
        Assert.Equal(1, series[0]);
        Assert.All(series.Skip(1), n => Assert.InRange(n, 1, 2));
        Assert.Equal(1f, mat.GetFloat(SkyController.MiddleSmoothness));
    }
}
