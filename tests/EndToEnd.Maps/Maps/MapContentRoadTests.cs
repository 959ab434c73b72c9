/*
 * Follows one player through what the plaza and the beach bring with them: music, a server-played
 * effect, sliding water, ambient sounds and the beach's intro flight. Each test makes its own
 * player and client and waits for the plaza to settle; all but the fountain's splash test then
 * walk through the portal to the beach. Sounds are checked through the audio history as well as
 * the live sources, and the private helpers read the client's current state, so they need a
 * running client.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Audio;
using Plaza.Engine.Render;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Maps;

/// <summary>What the maps the local server makes bring with them: their music and the effects the server plays on them.</summary>
public sealed class MapContentRoadTests : LocalServerTest
{
    /// <summary>
    /// Does not look at which map is loaded, so each wait pairs it with a check of the current map;
    /// otherwise the map being left could satisfy it.
    /// </summary>
    private static bool Settled() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
        && !Session.Game.pause;

    /// <summary>
    /// Searches the history for the clip and the node it came from, so it shows that a sound was
    /// started there, not that it is still running; tests that need the latter ask the source
    /// itself.
    /// </summary>
    private static bool Played(string clip, string source) =>
        AudioSystem.Of(Plaza.Engine.Scene.World.Current!).History.Any(p => p.Clip == clip && p.Source == source);

    /// <summary>
    /// Null when no effect with the fountain's id is listed, which is what the beach must show.
    /// </summary>
    private static DynamicParticle? Sparkle() =>
        GameController.ListDynamicParticle.FirstOrDefault(p => p.idModel == EffectIds.FountainSparkle);

    [Fact]
    public async Task Each_map_plays_its_own_music_and_the_fountain_sparkles_only_while_the_player_is_on_the_plaza()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Listener");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.Plaza, "the plaza");

        // The music gets a wait of its own, since a settled map does not by itself show that its
        // track has started.
        Client.StepUntil(() => Played(MapMusic.DayTrack(ParkLayout.Plaza), GameController.SoundNode), "the plaza's music");
        Assert.True(GameController.instance!.musicSource is { IsPlaying: true, Loop: true, Mute: false });
        Client.StepUntil(() => Sparkle() is { effect.IsAlive: true }, "the fountain's sparkle");
        // The effect is kept in a local because the list no longer leads to it after the map
        // change, when its end is to be checked.
        var sparkle = Sparkle()!.effect;
        Assert.True(sparkle.GetComponent<ParticleEmitter>()!.IsPlaying);
        Assert.Equal(Plaza.LocalServer.Game.World.FountainSparkleAt, sparkle.Position);

        // Through the portal to the beach.
        Client.Host.Step(5);
        MapRoad.WalkToDoor(ParkLayout.Beach);
        Client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.Beach, "the beach");
        Client.StepUntil(() => Played(MapMusic.DayTrack(ParkLayout.Beach), GameController.SoundNode), "the beach's music");
        Assert.False(sparkle.IsAlive, "the plaza's sparkle followed the player to the beach");
        Assert.Null(Sparkle());
    }

    [Fact]
    public async Task The_fountains_water_wells_up_and_the_beachs_sea_runs_the_other_way_as_the_frames_go_by()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Wader");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.Plaza, "the plaza");
        AssertSlides(ParkMaps.FountainWater, up: true);

        Client.Host.Step(5);
        MapRoad.WalkToDoor(ParkLayout.Beach);
        Client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.Beach, "the beach");
        AssertSlides("Water", up: false);
    }

    [Fact]
    public async Task The_plazas_birds_sing_now_and_then_and_the_beachs_surf_rolls_in_a_moment_after_arrival()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Birder");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.Plaza, "the plaza");
        // Every child of the plaza's ambient group has to be a bird, as each is checked for the
        // same song.
        var birds = GameController.mapObject!.Find(MapKit.AmbientGroup)!.Children;
        Assert.NotEmpty(birds);
        // Each bird's source has the package's song, which its script plays at moments of its own.
        Assert.All(birds, b => Assert.Equal(AmbientSounds.Birdsong, b.GetComponent<AudioSource>()!.Clip?.Name));
        // One bird is enough, and the history catches a song that has already ended.
        Client.StepUntil(() => birds.Any(b => Played(AmbientSounds.Birdsong, b.Name)), "a bird's song");

        Client.Host.Step(5);
        MapRoad.WalkToDoor(ParkLayout.Beach);
        Client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.Beach, "the beach");
        var surf = GameController.mapObject!.Find(MapKit.AmbientGroup + "/" + ParkMaps.Surf)!.GetComponent<AudioSource>()!;
        Client.StepUntil(() => surf.IsPlaying, "the surf");
        Assert.True(surf is { Loop: true, SpatialBlend: 1f }, "the surf is not a looping sound of the shore");
        Assert.True(Played(AmbientSounds.Waves, ParkMaps.Surf));
    }

    /// <summary>The water's own material slides its ripples along y, a frame's share of a turn per frame, and no sideways.</summary>
    private void AssertSlides(string water, bool up)
    {
        // Looked up by path in the current map, so the map has to be loaded before this is called.
        var renderer = GameController.mapObject!.Find(water)!.GetComponent<Renderer>()!;
        Assert.NotNull(renderer.Material!.MainTexture);
        float before = renderer.Material.MainTextureOffset.Y;
        Client!.Frames(10);
        var after = renderer.Material.MainTextureOffset;
        Assert.Equal(0f, after.X);
        // Counts movement in the expected direction as positive. Rising from 0.95 over the wrap to
        // 0.05 gives -0.9 and passes, while a small slide the wrong way, such as -0.1, or no
        // movement at all fails. Ten frames must therefore cover less than half a turn.
        float moved = up ? after.Y - before : before - after.Y;
        // A wrap back to the start in between would show as a jump the other way.
        Assert.True(moved is > 0f and < 0.5f || moved < -0.5f, $"the ripples of {water} went from {before} to {after.Y}");
    }

    [Fact]
    public async Task Walking_up_to_the_fountain_plays_its_splash_over_the_silenced_music_and_walking_away_brings_the_music_back()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Stroller");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.Plaza && GameController.instance!.musicSource is { IsPlaying: true }, "the plaza's music");
        var zone = GameController.mapObject!.Find(ParkMaps.FountainSound)!.GetComponent<DynamicBgSound>()!;
        var music = GameController.instance!.musicSource!;
        // The player has to start outside the zone with the music audible, or the changes checked
        // below would prove nothing.
        Assert.False(zone.inside, "the spawn point lies in the fountain's zone");
        Assert.False(music.Mute);

        // The key stays down until its release is queued, so the player keeps walking for as long
        // as the wait lasts.
        Client.Host.Input.QueueKey(Plaza.Engine.Hosting.Key.W, down: true);
        Client.StepUntil(() => zone.inside, "the player by the fountain");
        Client.Host.Input.QueueKey(Plaza.Engine.Hosting.Key.W, down: false);
        // Lets the release and the zone's change take effect before the sounds are checked.
        Client.Frames(2);
        Assert.True(Played(MapMusic.FountainTrack, ParkMaps.FountainSound), "the splash did not play");
        Assert.True(zone.source is { IsPlaying: true, Loop: true });
        Assert.True(music.Mute, "the music plays on under the splash");

        // Walking back the opposite way leaves the zone again; the splash has to stop and the same
        // music source become audible.
        Client.Host.Input.QueueKey(Plaza.Engine.Hosting.Key.S, down: true);
        Client.StepUntil(() => !zone.inside, "the player away from the fountain");
        Client.Host.Input.QueueKey(Plaza.Engine.Hosting.Key.S, down: false);
        Client.Frames(2);
        Assert.False(zone.source!.IsPlaying);
        Assert.False(music.Mute);
    }

    [Fact]
    public async Task A_first_visit_of_the_beach_flies_its_intro_camera_places_its_templates_and_keeps_its_loops_on_the_server_clock()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Visitor");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.Plaza, "the plaza");
        // The plaza has no intro camera, so the one found later comes from the beach.
        Assert.Null(GameController.cameraMap);

        Client.Host.Step(5);
        MapRoad.WalkToDoor(ParkLayout.Beach);
        Client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.Beach, "the beach");

        // The intro flies with the interface hidden, then gives the view back.
        var intro = GameController.cameraMap!;
        Assert.True(intro.Node.ActiveInHierarchy && GameController.isLoadCamera);
        Assert.False(Main.interfaceCanvas!.ActiveSelf);
        // The visit is recorded under the map's id while the intro is still flying.
        Assert.Equal(1, RMS.Get(GameController.JoinMapRecord + ParkLayout.Beach));
        var start = intro.Node.Position;
        // Half the intro's length puts the measurement in mid-flight, before the camera is
        // switched off.
        Client.Host.StepSeconds(ParkMaps.IntroSeconds / 2);
        Assert.True(Vector3.Distance(start, intro.Node.Position) > 5, "the intro camera did not fly");
        Client.StepUntil(() => !GameController.isLoadCamera, "the end of the intro");
        Assert.False(intro.Node.ActiveSelf);
        Assert.True(Main.interfaceCanvas.ActiveSelf);

        var map = GameController.mapObject!;
        // The template and position nodes must be gone once the props they describe stand under
        // the map's object node.
        Assert.Null(map.FindChild("template"));
        Assert.Null(map.FindChild("pos_obj"));
        var placed = map.FindChild("map_obj")!.Children.Select(c => c.Name).ToList();
        Assert.Equal(5, placed.Count);
        Assert.Equal(3, placed.Count(n => n == ParkMaps.ParasolRose));

        // The buoy, the pinwheel and the crab's walk along the shore.
        Assert.Equal(3, GameController.ListAnimObject.Count);
        Client.StepUntil(() => GameController.ListAnimObject.All(a => a is { IsPlayingAny: true }), "the beach's loops");
        // The server's clock at 50.1 s: the buoy's 4-second bob is half way through, the pinwheel's 3-second turn
        // starts again, and the crab is 12 s into its 18-second walk (on its way back).
        await Server.TestApi.PushAsync(Server.ClientGameConnection()!.Id, Commands.ServerTime,
            new WireWriter().U8(0).U8(24).U8(0).U8(12).U8(0).S32(50_100).Bytes());
        // The phases are read right after the new time arrives, because the loops run on and the
        // accepted ranges are only 0.2 to 0.3 seconds wide.
        Client.StepUntil(() => GameController.syncTime == 50_100, "the server's clock");
        // Relies on the list's order: buoy, pinwheel, crab. The remainder by each clip's length
        // below gives the place within the loop, however many rounds the time has counted.
        var (buoy, pinwheel, crab) = (GameController.ListAnimObject[0]!.States[0], GameController.ListAnimObject[1]!.States[0], GameController.ListAnimObject[2]!.States[0]);
        Assert.InRange(buoy.Time % buoy.Length, 1.9f, 2.2f);
        Assert.InRange(pinwheel.Time % pinwheel.Length, 0f, 0.2f);
        Assert.InRange(crab.Time % crab.Length, 11.9f, 12.2f);
    }
}
