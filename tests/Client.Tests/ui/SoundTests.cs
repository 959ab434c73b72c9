/*
 * Checks button clicks, the day and night map music, and surface rounding against the audio system
 * of a headless host. Click tests go through SoundManager and UISound and read the play history.
 * Music tests first call Map, which builds a controller and a map with synthetic tracks, then step
 * the host and read the controller's music source. The game objects are held in static fields, so
 * the tests share one collection and WidgetHost resets the client state before and after each of
 * them.
 */
using System.Numerics;
using Plaza.Engine.Audio;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.Client.Tests.ui;

[Collection(ClientState.Name)]
public sealed class SoundTests : IDisposable
{
    private readonly WidgetHost ui = new();

    public void Dispose() => ui.Dispose();

    private AudioSystem Audio => AudioSystem.Of(ui.Host.World);

    private int Played(string clip) => Audio.History.Count(p => p.Clip == clip);

    [Fact]
    public void A_button_with_the_click_sound_plays_it_once_per_click()
    {
        UISound.Create(ui.Canvas);
        ui.Host.Step();
        var panel = ui.Add(U.Node("Bg").Size(800, 400).Add(U.Button("BtnOk", "OK")));
        var button = new MyButton("BtnOk", () => { }, panel);
        SoundManager.AddSoundButton(button);
        // The same button is registered twice on purpose: one press must still give a single
        // history entry, so registration may not stack click handlers.
        SoundManager.AddSoundButton(button);
        ui.Host.Press("Bg/BtnOk");
        ui.Host.Step();
        Assert.Equal(1, Played("ButtonClick"));
        Assert.True(SoundSynth.ButtonClick().Length is > 0.03f and < 0.2f);
    }

    [Fact]
    public void Without_a_clip_table_nothing_plays_and_the_fault_is_logged()
    {
        var sound = UISound.Create(ui.Canvas);
        ui.Host.Step();
        // The table is removed only after a step has run, so the sound object is already live and
        // the play request itself has to cope with null.
        sound.soundAudioClipArray = null;
        SoundManager.PlaySound(SoundManager.Sound.ButtonClick);
        ui.Host.Step();
        Assert.Empty(Audio.History);
        Assert.True(network.NetworkState.Logged(SoundManager.LineNoData));
    }

    /// <summary>
    /// Builds the least scene that map music needs. The controller instance and mapObject are set
    /// before FindSoundMap is called, and the day and night objects are ensured last. Night music
    /// is left empty, so night has nothing to play.
    /// </summary>
    private (SoundMap map, GameController gc) Map(int dayTracks)
    {
        var gc = new Node("GameController").AddComponent<GameController>();
        GameController.instance = gc;
        var mapNode = new Node("MapDynamic 1");
        var map = new Node(GameController.SoundNode, mapNode).AddComponent<SoundMap>();
        // Rate / 2 samples at Rate samples per second make each track half a second long, which
        // keeps tests of whole playlists short.
        map.DayMusic = Enumerable.Range(0, dayTracks).Select(i => AudioClip.Create("day" + i, SoundSynth.Rate / 2, 1, SoundSynth.Rate)).ToArray();
        map.NightMusic = [];
        GameController.mapObject = mapNode;
        gc.FindSoundMap();
        SoundMap.EnsureDayNight(mapNode);
        return (map, gc);
    }

    [Fact]
    public void One_day_track_loops_fading_in_by_tenths()
    {
        var (map, gc) = Map(1);
        ui.Host.Step(2);
        Assert.Equal(SoundMap.TYPE_DAY, map.daynight);
        Assert.True(gc.musicSource!.Loop);
        Assert.InRange(gc.musicSource.Volume, 0f, 0.11f);
        // The fade moves in steps of 0.1, so the range accepts 0.2 or 0.3 here; two further
        // seconds are enough to reach full volume.
        ui.Host.StepSeconds(0.45f);
        Assert.InRange(gc.musicSource.Volume, 0.2f, 0.31f);
        ui.Host.StepSeconds(2f);
        Assert.Equal(1f, gc.musicSource.Volume);
        Assert.True(map.isPlaying);

        // Asking for the period that is already playing takes the branch that logs both values,
        // here 0 and 0.
        map.SetMusicDayNight(SoundMap.TYPE_DAY);
        Assert.True(network.NetworkState.Logged(">>>>>>>>>night SetMusicDayNight:0==0"));
    }

    [Fact]
    public void Several_day_tracks_play_once_each_in_order_then_stop()
    {
        var (_, gc) = Map(3);
        // Three tracks of 0.5 s need about 1.5 s, so after 3 s the list has ended and a repeat
        // would show up as a fourth entry.
        ui.Host.StepSeconds(3f);
        var tracks = Audio.History.Select(p => p.Clip).Where(c => c.StartsWith("day", StringComparison.Ordinal)).ToList();
        Assert.Equal(["day0", "day1", "day2"], tracks);
        Assert.False(gc.musicSource!.IsPlaying);
    }

    [Fact]
    public void Night_without_night_music_starts_nothing()
    {
        var (map, gc) = Map(1);
        // With the reflection object off, the map does not count as day. This has to happen before
        // the first step, or the day track would start.
        GameController.nightReflection!.SetActive(false);
        ui.Host.Step(2);
        Assert.Equal(-1, map.daynight);
        Assert.Null(gc.musicSource?.Clip);
    }

    [Fact]
    public void Rain_sound_halves_the_music()
    {
        var (_, gc) = Map(1);
        // An application object that does not start the client: only its weather is wanted here.
        Main.started = true;
        var app = new Node("App");
        Main.main = app.AddComponent<Main>();
        Main.main.weatherController = new Weather { audio = app.AddComponent<AudioSource>() };
        ui.Host.StepSeconds(2f);
        Assert.Equal(SoundMap.WeatherVolume, gc.musicSource!.Volume);
    }

    [Fact]
    public void Music_stays_muted_in_a_sound_zone_whatever_the_setting()
    {
        var (_, gc) = Map(1);
        ui.Host.Step(2);
        // While this flag is set, a request to unmute is overruled; the same call takes effect
        // once the flag is cleared.
        gc.isTriggerSoundObj = true;
        gc.MuteMusic(false);
        Assert.True(gc.musicSource!.Mute);
        gc.isTriggerSoundObj = false;
        gc.MuteMusic(false);
        Assert.False(gc.musicSource.Mute);
    }

    /// <summary>
    /// At two decimals 0.123 rounds up to 0.13. With the normal at -1 that step would go against
    /// the normal, so the result is 0.12.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.13f)]
    [InlineData(-1f, 0.12f)]
    public void Rounding_on_a_surface_goes_up_unless_that_moves_against_the_normal(float normalX, float expectedX)
    {
        var rounded = SoundManager.RoundVectorToPositionOnSurface(new Vector3(0.123f, 0, 0), new Vector3(normalX, 0, 0), 2);
        Assert.Equal(expectedX, rounded.X, 4);
    }
}
