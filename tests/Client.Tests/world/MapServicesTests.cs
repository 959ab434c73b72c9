/*
 * Runs three services of GameController inside a full client harness: putting map animations on
 * the server clock, setting the map music's mute and volume, and timing a race. The tests hang a
 * small map under GameController.mapObject or set the controller's fields, call the service, then
 * read the nodes or the messages sent. The controller and the map are static, so a harness is made
 * and disposed around a test and the class runs in the ClientState collection.
 */
using Plaza.Client.Tests.network;
using Plaza.Engine.Animation;
using Plaza.Engine.Audio;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.world;

/// <summary>The map's services: animations on the server clock, the music's mute rules and the race timer.</summary>
[Collection(ClientState.Name)]
public sealed class MapServicesTests : IDisposable
{
    private readonly ClientHarness client = new();

    public MapServicesTests()
    {
        NetworkState.BindHandlers();
        client.Host.Step(2);
    }

    public void Dispose() => client.Dispose();

    private Node Map() => GameController.mapObject = new Node("MapDynamic 9", client.Host.World);

    /// <summary>
    /// The loop should stand at 3 s: 3.4 is only 0.4 off and is left alone, while 3.6 is 0.6 off
    /// and is moved.
    /// </summary>
    [Theory]
    [InlineData(3.4f, 3.4f)]
    [InlineData(3.6f, 3f)]
    [InlineData(9.9f, 3f)]
    public void An_animation_more_than_half_a_second_off_the_server_clock_is_put_back_on_it(float time, float expected)
    {
        var map = Map();
        var holder = new Node(GameController.AnimObjectNode, map);
        var player = new Node("wheel", holder).AddComponent<ClipPlayer>();
        // With automatic play off, nothing else in the test starts the clip, so IsPlaying at the
        // end shows that SyncAnim started it, even where the time was left alone.
        player.PlayAutomatically = false;
        var state = player.AddClip(new AnimationClip("spin") { Length = 10, WrapMode = WrapMode.Loop });
        // A child without a player is still listed, hence the count of 2, and SyncAnim has to pass
        // over it.
        new Node("no player", holder);
        GameController.GetListAnimObject();
        state.Time = time;

        // The server time of 150 puts a ten-second loop at 3 s.
        GameController.SyncAnim(150);

        Assert.Equal(2, GameController.ListAnimObject.Count);
        Assert.Equal(expected, state.Time, 3);
        Assert.True(player.IsPlaying("spin"));
    }

    /// <summary>
    /// Either the setting or a sound zone is enough to mute. A weather model of -1 means no
    /// weather; any running one, such as 4 here, halves the volume without muting.
    /// </summary>
    [Theory]
    [InlineData(true, false, -1, true, 1f)]
    [InlineData(false, false, -1, false, 1f)]
    [InlineData(false, true, -1, true, 1f)]
    [InlineData(false, false, 4, false, 0.5f)]
    public void Map_music_is_muted_by_the_setting_and_a_sound_zone_and_lowered_under_weather(bool settingOff, bool zone, short weather, bool muted, float volume)
    {
        var map = Map();
        var music = new Node(GameController.SoundNode, map).AddComponent<AudioSource>();
        music.Volume = 1;
        var controller = GameController.gI();
        controller.isTriggerSoundObj = zone;
        GameController.musicOn = !settingOff;
        Main.main_!.weatherController!.idModel = weather;

        // FindSoundMap looks up the source under the map and applies the rules in the same call,
        // so the inputs are set before it.
        controller.FindSoundMap();

        Assert.Same(music, controller.musicSource);
        Assert.Equal((muted, volume), (music.Mute, music.Volume));
    }

    [Fact]
    public void A_race_past_twice_its_limit_stops_and_reports_its_time()
    {
        var controller = GameController.gI();
        controller.timeMax = 30;
        controller.StartTimeRace(true, true);
        Assert.Equal(new byte[] { ParkService.RACE_TIME_START }, Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.RACE_TIME).getData());

        // Moving the start back 61 s stands in for waiting: the limit of 30 is doubled to 60,
        // which the next steps find exceeded.
        controller.realtimeSinceStartRace -= 61;
        client.Host.Step(3);

        Assert.False(controller.isCountTimeRace);
        // Sent hands over the messages and forgets them, so the start message read above is not
        // counted again here. After the kind byte comes the time as a float, with room up to 90
        // for a slow run.
        var stop = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.RACE_TIME).getData();
        Assert.Equal(ParkService.RACE_TIME_FINISH, stop[0]);
        Assert.InRange(new myReader(stop[1..]).ReadFloat(), 61, 90);
    }

    [Fact]
    public void A_race_without_a_limit_never_stops_by_itself()
    {
        var controller = GameController.gI();
        // A limit of 0 means none; doubled like any other, it would end the race at once.
        controller.timeMax = 0;
        controller.StartTimeRace(true, false);
        controller.realtimeSinceStartRace -= 1000;
        client.Host.Step(3);
        Assert.True(controller.isCountTimeRace);
        Assert.True(controller.timeRace >= 1000);
    }
}
