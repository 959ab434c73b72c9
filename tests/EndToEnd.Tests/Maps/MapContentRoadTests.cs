/*
 * Walks a single client from the plaza to the beach and checks in both maps what came with them.
 * The polled helpers decide when a step is over: `Settled` waits for a finished map change,
 * `Played` searches the audio history, and `Sparkle` looks up the fountain's effect. The effect
 * object found on the plaza is held across the portal, so the end can show that it died with its
 * map.
 */
using Plaza.Client;
using Plaza.Engine.Audio;
using Plaza.Engine.Render;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Maps;

/// <summary>What the maps the local server makes bring with them: their music and the effects the server plays on them.</summary>
public sealed class MapContentRoadTests : LocalServerTest
{
    private static bool Settled() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
        && !Session.Game.pause;

    /// <summary>
    /// Searching the history rather than the current sound means a track that started between two
    /// polls still counts.
    /// </summary>
    private static bool Played(string clip, string source) =>
        AudioSystem.Of(Plaza.Engine.Scene.World.Current!).History.Any(p => p.Clip == clip && p.Source == source);

    private static DynamicParticle? Sparkle() =>
        GameController.ListDynamicParticle.FirstOrDefault(p => p.idModel == EffectPackages.FountainSparkle);

    [Fact]
    public async Task Each_map_plays_its_own_music_and_the_fountain_sparkles_only_while_the_player_is_on_the_plaza()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Listener");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Settled() && Load.mapCurrent == ParkMaps.Plaza, "the plaza");

        Client.StepUntil(() => Played(MapMusic.DayTrack(ParkMaps.Plaza), GameController.SoundNode), "the plaza's music");
        Assert.True(GameController.instance!.musicSource is { IsPlaying: true, Loop: true, Mute: false });
        Client.StepUntil(() => Sparkle() is { effect.IsAlive: true }, "the fountain's sparkle");
        // Held in a local because `Sparkle()` finds nothing once the plaza is gone, while
        // `IsAlive` must still be asked of this very object.
        var sparkle = Sparkle()!.effect;
        Assert.True(sparkle.GetComponent<ParticleEmitter>()!.IsPlaying);
        Assert.Equal(Plaza.LocalServer.Game.World.FountainSparkleAt, sparkle.Position);

        // Through the portal to the beach.
        Client.Host.Step(5);
        // Standing on the door's node is enough to travel; the steps that follow carry out the map
        // change.
        Canvas.avatar3!.SetPosition(Load.listDoor.First(p => p.idMapTo == ParkMaps.Beach).Node.Position);
        Client.StepUntil(() => Settled() && Load.mapCurrent == ParkMaps.Beach, "the beach");
        Client.StepUntil(() => Played(MapMusic.DayTrack(ParkMaps.Beach), GameController.SoundNode), "the beach's music");
        // Two separate things must go: the effect's node in the scene and its entry in the
        // particle list.
        Assert.False(sparkle.IsAlive, "the plaza's sparkle followed the player to the beach");
        Assert.Null(Sparkle());
    }
}
