/*
 * Feeds SERVER_TIME messages to the client and watches the weather controller react. Models and
 * bolts load over several steps, so a test first puts a package in the resource cache, sends the
 * message, then steps until isLoadModel clears or the bolt set appears. Leaving the cache empty is
 * how a test holds a load open. Sun values travel as hundredths and coordinates as hundredths of a
 * unit, which is why 80 is expected as 0.8 and 500 as 5.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Assets;
using Plaza.Engine.Audio;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.world;

/// <summary>The weather: its messages, the model load and its time limit, thunder bolts, the follow and the music.</summary>
[Collection(ClientState.Name)]
public sealed class WeatherTests : IDisposable
{
    private const short Rain = 3000;
    private const short Fog = 3004;

    private readonly ClientHarness client = new();

    public WeatherTests()
    {
        NetworkState.BindHandlers();
        client.Host.Step();
    }

    public void Dispose() => client.Dispose();

    private Weather W => client.Main.weatherController!;

    /// <summary>Puts a package holding one object in the resource cache, as a finished download would.</summary>
    private static void Cache(string id, Action<Node> build)
    {
        // The root is switched off before build adds anything to it, and it is destroyed only
        // after the writer has turned it into bytes, so the cached package is all that remains of
        // it.
        var root = new Node(id);
        root.SetActive(false);
        build(root);
        var writer = new PackageWriter();
        writer.AddObject(root);
        byte[] bytes = writer.ToArray();
        root.Destroy();
        AssetManager.GetAsset(Weather.ModelKind, id, false).SetBytes(bytes);
    }

    /// <summary>
    /// The cache key is the model number as plain digits, the same number that Send puts in the
    /// message; the invariant culture keeps the two in step on any machine.
    /// </summary>
    private static void CacheEffect(short id, string effect) =>
        Cache(id.ToString(System.Globalization.CultureInfo.InvariantCulture), n => n.AddComponent(new WeatherEffect { effect = effect }));

    /// <summary>The bolt set: bolts named "0", "1" and "-1" in that order.</summary>
    private static void CacheBolts() => Cache(Weather.MODEL_THUNDER_2, root =>
    {
        // The order matters to the tests: they index ChildThunder_2 by position, so bolt "1" is at
        // index 1 and bolt "-1" at index 2.
        foreach (string name in new[] { "0", "1", "-1" })
        {
            new Node(name).SetParent(root, worldPositionStays: false);
        }
    });

    /// <summary>
    /// Writes the fields in the order the client reads them. A null sky leaves the last string out
    /// altogether, so the message ends early, whereas an empty string is still written with its
    /// length.
    /// </summary>
    private static void Send(short model, short sun, byte thunder, string? sky) => NetworkState.Feed(Cmd_Message.SERVER_TIME, w =>
    {
        w.writeByte(Weather.SUB_ADD);
        w.writeShort(model);
        w.writeShort(sun);
        w.writeByte(thunder);
        if (sky != null)
        {
            w.writeUTF(sky);
        }
    });

    [Fact]
    public void Weather_model_loads_under_the_weather_object_and_falls_as_rain()
    {
        CacheEffect(Rain, WeatherEffect.Rain);

        Send(Rain, 80, 0, "");
        client.Host.StepUntil(() => !W.isLoadModel);
        // The extra steps give the emitter time to release particles, which the count below
        // depends on.
        client.Host.Step(30);

        Assert.Equal(Rain, W.idModel);
        Assert.Equal(Weather.ObjWeatherName, W.objWeather!.Name);
        Assert.Same(W.Node, W.objWeather.Parent);
        var rain = W.objWeather.GetComponentInChildren<ParticleEmitter>();
        Assert.NotNull(rain);
        Assert.True(rain.ParticleCount > 0);
        Assert.Equal(0.8f, W.sunIntensity);
    }

    [Fact]
    public void Same_model_twice_keeps_the_model_and_updates_sun_thunder_and_colour()
    {
        CacheEffect(Rain, WeatherEffect.Rain);
        Send(Rain, 80, 0, "");
        client.Host.StepUntil(() => !W.isLoadModel);
        var model = W.objWeather;

        // Same model number, new values: the sun goes from 0.8 to 0.4 and the colour is replaced,
        // while the node must stay the same live object instead of being loaded again.
        Send(Rain, 40, 0, "336699");
        client.Host.Step(3);

        Assert.Same(model, W.objWeather);
        Assert.True(model!.IsAlive);
        Assert.Equal((0.4f, "336699"), (W.sunIntensity, W.skyColor));
    }

    [Fact]
    public void Model_minus_1_removes_the_weather_and_gives_the_sky_its_own_curves()
    {
        CacheEffect(Fog, WeatherEffect.Fog);
        Send(Fog, 50, 0, "808080");
        client.Host.StepUntil(() => !W.isLoadModel);
        client.Host.Step();
        Assert.True(RenderSettings.For(client.Host.World).Fog);
        var model = W.objWeather!;

        // Sub-command 1 followed by the short 0xFFFF, which is -1. The message ends there, with no
        // sun, thunder or colour, so the zero sun and empty colour expected below cannot have come
        // from it.
        NetworkState.Feed(Cmd_Message.SERVER_TIME, new byte[] { 1, 0xFF, 0xFF });
        client.Host.Step();

        Assert.Equal((-1, 0f, ""), (W.idModel, W.sunIntensity, W.skyColor));
        Assert.False(model.IsAlive);
        Assert.False(RenderSettings.For(client.Host.World).Fog);
    }

    [Fact]
    public void Weather_without_its_sky_colour_counts_it_as_empty()
    {
        // The sun value of 150 becomes 1.5, so it is not capped at 1. The thunder byte of 1 has to
        // reach both the weather and the sky controller.
        Send(Rain, 150, 1, null);

        Assert.Equal((1.5f, true, ""), (W.sunIntensity, W.isThunder, W.skyColor));
        Assert.True(client.Main.skyController.isThunder);
    }

    [Fact]
    public void Model_that_never_arrives_clears_its_flag_so_later_weather_applies()
    {
        // Nothing is cached for this model, so the load stays pending and the flag stays set. The
        // Fog message sent meanwhile is ignored, which the unchanged 0.8 shows.
        Send(Rain, 80, 0, "");
        Assert.True(W.isLoadModel);

        Send(Fog, 30, 0, "");
        Assert.Equal(0.8f, W.sunIntensity);

        // The wait is given 5 seconds beyond the load limit. Once the limit passes, the model
        // number falls back to -1, and the same Fog message that was ignored before is now
        // accepted.
        client.Host.StepUntil(() => !W.isLoadModel, Weather.LoadWaitSeconds + 5);
        Assert.Equal(-1, W.idModel);
        CacheEffect(Fog, WeatherEffect.Fog);
        Send(Fog, 30, 0, "");
        client.Host.StepUntil(() => !W.isLoadModel);

        Assert.Equal((Fog, 0.3f), (W.idModel, W.sunIntensity));
    }

    [Fact]
    public void Messages_during_a_load_are_dropped()
    {
        // With no package cached, this load cannot finish before the second message arrives, so
        // the second one meets a busy controller.
        Send(Rain, 80, 0, "");

        Send(Fog, 10, 0, "FFFFFF");

        Assert.Equal((0.8f, ""), (W.sunIntensity, W.skyColor));
    }

    [Fact]
    public void Thunder_before_the_bolt_set_strikes_once_it_has_loaded()
    {
        CacheBolts();

        // Sub-command 2 with the short 1 and no position: bolt "1" of the set is asked for before
        // the set exists. The request has to be remembered through the load, and then only index 1
        // lights up.
        NetworkState.Feed(Cmd_Message.SERVER_TIME, new byte[] { 2, 0, 1 });
        client.Host.StepUntil(() => W.ChildThunder_2.Count == 3);
        client.Host.Step();

        Assert.Equal(new[] { false, true, false }, W.ChildThunder_2.Select(b => b.ActiveSelf));
        // A bolt struck without a position belongs to the set, so it is switched off afterwards
        // and stays in the list.
        client.Host.StepSeconds(4.5f);
        Assert.False(W.ChildThunder_2[1].ActiveSelf);
    }

    [Fact]
    public void Bolt_at_a_position_leaves_nothing_behind_after_3_seconds()
    {
        CacheBolts();
        // Bolt -1 with a position of 500, 0 and -250, which becomes (5, 0, -2.5).
        NetworkState.Feed(Cmd_Message.SERVER_TIME, w =>
        {
            w.writeByte(Weather.SUB_ADD_THUNDER);
            w.writeShort(-1);
            w.writeInt(500);
            w.writeInt(0);
            w.writeInt(-250);
        });
        client.Host.StepUntil(() => W.objThunder_2 != null);
        client.Host.Step();

        // A positioned strike is an extra child under the bolt set, recognised by its name prefix.
        // That is why the child count has to be back at 3 once it is gone.
        var strike = W.objThunder_2!.Children.ToList().Find(n => n.Name.StartsWith("Thunder_-1_", StringComparison.Ordinal));
        Assert.NotNull(strike);
        Assert.Equal(new Vector3(5, 0, -2.5f), strike.Position);
        Assert.True(strike.ActiveSelf);

        client.Host.StepSeconds(3.2f);
        Assert.False(strike.IsAlive);
        Assert.Equal(3, W.objThunder_2.Children.Count);
    }

    [Fact]
    public void Bolt_id_naming_no_bolt_of_a_loaded_set_strikes_nothing()
    {
        CacheBolts();
        // Bolt 0 is asked for first because a request is what loads the set. The 4.5 seconds let
        // that bolt go dark, so any lit bolt after the call with 7 would be due to 7.
        W.SetThunder(0, Vector3.Zero);
        client.Host.StepUntil(() => W.objThunder_2 != null);
        client.Host.StepSeconds(4.5f);

        W.SetThunder(7, Vector3.Zero);
        client.Host.Step();

        Assert.All(W.ChildThunder_2, b => Assert.False(b.ActiveSelf));
    }

    [Fact]
    public void Weather_subs_are_dropped_without_a_weather_controller()
    {
        client.Main.weatherController = null;

        // Both messages hold the sub-command byte and nothing after it. A handler that went on to
        // read the value would run out of bytes, so the quiet log shows they were dropped before
        // that.
        NetworkState.Feed(Cmd_Message.SERVER_TIME, new byte[] { 3 });
        NetworkState.Feed(Cmd_Message.SERVER_TIME, new byte[] { 4 });

        Assert.False(NetworkState.Logged("SERVER_TIME"));
    }

    [Fact]
    public void Sun_and_sky_colour_subs_set_their_fields()
    {
        // Sub-command 3 with the short 120 gives a sun of 1.2. The colour string is stored exactly
        // as sent, with its 0x prefix.
        NetworkState.Feed(Cmd_Message.SERVER_TIME, new byte[] { 3, 0, 120 });
        NetworkState.Feed(Cmd_Message.SERVER_TIME, w =>
        {
            w.writeByte(Weather.SUB_SKYCOLOR);
            w.writeUTF("0x112233");
        });

        Assert.Equal((1.2f, "0x112233"), (W.sunIntensity, W.skyColor));
    }

    [Fact]
    public void Model_follows_the_camera_ahead_and_above()
    {
        CacheEffect(Rain, WeatherEffect.Rain);
        Canvas.avatar3 = new Avatar3 { ID = 1, isMe = true };
        var eye = Main.camera!.Node;
        eye.Position = new Vector3(10, 2, 3);
        eye.LocalEulerAngles = new Vector3(0, 90, 0);
        Send(Rain, 80, 0, "");
        client.Host.StepUntil(() => !W.isLoadModel);
        client.Host.Step(2);

        // The model is expected 35 units along the camera's forward and one unit up. The camera is
        // only turned, not tilted, so the height comes to 2 + 1 = 3.
        Assert.True(Vector3.Distance(eye.Position + 35 * eye.Forward + eye.Up, W.objWeather!.Position) < 1e-3f);
    }

    [Theory]
    [InlineData(true, Weather.MusicUnderWeather)]
    [InlineData(false, 1f)]
    public void Map_music_plays_at_half_volume_beside_a_weather_sound(bool musicOn, float volume)
    {
        MyScreen.isPlayMusic = musicOn;
        CacheEffect(Rain, WeatherEffect.Rain);
        Send(Rain, 80, 0, "");
        client.Host.StepUntil(() => !W.isLoadModel);
        // The cached effect is built without a sound, so the source is added by hand, and GetAudio
        // has to be called after that to find it.
        W.objWeather!.AddComponent<AudioSource>();

        W.GetAudio();

        Assert.Equal(volume, Weather.musicVolume);
        // One setting drives both results: with music off the weather sound is muted and the map
        // music volume stays at 1. DestroyWeather must put the volume back to 1 in both cases, as
        // it is a static that outlives the model.
        Assert.Equal(!musicOn, W.audio!.Mute);
        W.DestroyWeather();
        Assert.Equal(1f, Weather.musicVolume);
    }
}
