/*
 * Checks the effects placed by `DYNAMIC_PARTICLE` messages, from the message to the node in the
 * scene and its end. The constructor puts another avatar in the world and stores a small effect
 * package in the asset cache, so the client finds resource 3100 without a download. `Place` feeds
 * the message and `Placed` looks for the resulting node, which may take some steps to appear, so
 * tests step until it does. Time moves only through the harness, which is what makes the lifetimes
 * exact enough to check.
 */
using System.Globalization;
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Assets;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.world;

/// <summary>The particle effects the server places: loaded from their resource, placed, ended by their lifetime or by id.</summary>
[Collection(ClientState.Name)]
public sealed class ServerParticleTests : IDisposable
{
    /// <summary>
    /// Used both as the number in the message and, as text, as the name of the cached asset; the
    /// two must agree or the effect is not found.
    /// </summary>
    private const short Effect = 3100;
    private const int OtherId = 9;

    private readonly ClientHarness client = new();
    private readonly Avatar3 other;

    public ServerParticleTests()
    {
        NetworkState.BindHandlers();
        Canvas.avatar3 = new Avatar3 { ID = 1, isMe = true };
        other = new Node("Bo").AddComponent<Avatar3>();
        other.ID = OtherId;
        other.Node.Position = new Vector3(20, 0, 30);
        Load.listPlayer_New.Add(other);
        CacheEffect();
    }

    public void Dispose() => client.Dispose();

    /// <summary>An effect package: one confetti burst, whose particles live at most three seconds.</summary>
    private static void CacheEffect()
    {
        // The package is built in a world of its own, so its template node never shows up in the
        // client's scene.
        var store = new World();
        var root = new Node(Effect.ToString(CultureInfo.InvariantCulture), store);
        // Kept asleep, so the package carries the effect's settings and not an emitter made from them.
        root.SetActive(false);
        root.AddComponent<ParticleEffect>().preset = ParticlePreset.Confetti;
        var writer = new PackageWriter();
        writer.AddObject(root);
        // Kind and name must be those the client asks for when the message arrives.
        AssetManager.GetAsset(GameController.MapResourceKind, Effect.ToString(CultureInfo.InvariantCulture), false).SetBytes(writer.ToArray());
    }

    /// <summary>
    /// Feeds the "place" case, leading byte 0. Lifetime and position go through `ConvertSend` as
    /// ints; the order of the fields is the message format.
    /// </summary>
    private static void Place(sbyte id, int player, float lifetime, Vector3 pos) => NetworkState.Feed(Cmd_Message.DYNAMIC_PARTICLE, w =>
    {
        w.writeByte(0);
        w.writeByte(id);
        w.writeShort(Effect);
        w.writeInt(player);
        w.writeInt(mSystem.ConvertSend(lifetime));
        w.writeInt(mSystem.ConvertSend(pos.X));
        w.writeInt(mSystem.ConvertSend(pos.Y));
        w.writeInt(mSystem.ConvertSend(pos.Z));
    });

    /// <summary>
    /// Finds the node by its name, id and resource joined, such as "5_3100". It may hang under the
    /// common holder or under the avatar, so both are searched; null means it is not there yet or
    /// has ended.
    /// </summary>
    private Node? Placed(sbyte id) =>
        GameController.particleHold?.FindDeep(id + "_" + Effect) ?? other.Node.FindDeep(id + "_" + Effect);

    /// <summary>
    /// A lifetime above zero is used as sent, 0 leaves the effect its own three seconds, and -1
    /// keeps it until the server ends it. Id -1 marks an effect that is never listed, so it can't
    /// be ended by id.
    /// </summary>
    public static TheoryData<sbyte, bool, float, float, bool> Placements => new()
    {
        // id, on the avatar, lifetime sent, seconds it lasts (0: for ever), listed
        { 5, true, 2.5f, 2.5f, true },
        { -1, false, 0f, 3f, false },
        { 6, false, -1f, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void An_effect_is_placed_listed_by_its_id_and_ends_at_its_lifetime(sbyte id, bool onAvatar, float lifetime, float lasts, bool listed)
    {
        // All rows send the same player. The position decides: zero attaches the effect to that
        // avatar, anything else places it in the world at that point.
        Place(id, OtherId, lifetime, onAvatar ? Vector3.Zero : new Vector3(4, 1, 2));
        client.Host.StepUntil(() => Placed(id) != null, 5, 0.05f);

        var effect = Placed(id)!;
        Assert.Equal(onAvatar ? other.Node.Position : new Vector3(4, 1, 2), effect.Position);
        Assert.Equal(onAvatar, ReferenceEquals(effect.Parent, other.Node));
        Assert.True(effect.GetComponent<ParticleEmitter>()!.IsPlaying);
        Assert.Equal(listed, GameController.ListDynamicParticle.Any(p => p.id == id && ReferenceEquals(p.effect, effect)));
        Assert.DoesNotContain(GameController.ListDynamicParticle, p => p.id == GameController.UnlistedParticle);

        // Brackets the end: for 2.5 s the effect must live at 2.2 s and be gone at 2.7 s. An
        // endless one is watched for 10 s instead.
        client.Host.StepSeconds(lasts == 0 ? 10 : lasts - 0.3f, 0.05f);
        Assert.True(effect.IsAlive, "the effect ended before its lifetime");
        if (lasts > 0)
        {
            client.Host.StepSeconds(0.5f, 0.05f);
            Assert.False(effect.IsAlive, "the effect outlived its lifetime");
        }
    }

    [Fact]
    public void The_server_ends_an_effect_by_its_id_and_minus_one_only_forgets_the_list()
    {
        // Lifetime -1, so neither effect can run out during the test and only the messages below
        // can end them.
        Place(7, -1, -1, new Vector3(1, 0, 1));
        Place(8, -1, -1, new Vector3(2, 0, 2));
        client.Host.StepUntil(() => GameController.ListDynamicParticle.Count == 2, 5, 0.05f);
        var kept = Placed(8)!;

        NetworkState.Feed(Cmd_Message.DYNAMIC_PARTICLE, new byte[] { 1, 7 });
        client.Host.Step();
        Assert.Null(Placed(7));
        Assert.Equal(8, Assert.Single(GameController.ListDynamicParticle).id);

        // 0xFF is read as the signed byte -1: the list is emptied, but the effects in the scene
        // play on.
        NetworkState.Feed(Cmd_Message.DYNAMIC_PARTICLE, new byte[] { 1, 0xFF });
        client.Host.Step();
        Assert.Empty(GameController.ListDynamicParticle);
        Assert.True(kept.IsAlive, "forgetting the list ends no effect");
    }
}
