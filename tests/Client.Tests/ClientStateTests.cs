/*
 * Proves that ClientState.Reset undoes what a test did to static state: singletons, collections,
 * arrays, the long-lived connections and the engine's own settings. Each test follows one pattern:
 * change something, reset, then compare with the starting value. The engine statics share a single
 * theory, driven by a table that pairs a change with a way to read it. The reset is allowed only
 * from tests of the ClientState collection, so the class must stay in it.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests;

/// <summary>The one baseline reset: everything a test changed in the client's static state is back as it started.</summary>
[Collection(ClientState.Name)]
public class ClientStateTests
{
    /// <summary>
    /// Holding the old references lets the test tell new objects from old ones that were merely
    /// cleaned. The count of 5 must not reappear through the new downloader.
    /// </summary>
    [Fact]
    public void Reset_makes_the_singletons_again()
    {
        var screen = GameScr.gI();
        var downloads = DataDownloader.data;
        downloads.dlCount = 5;

        ClientState.Reset();

        Assert.NotSame(screen, GameScr.gI());
        Assert.NotSame(downloads, DataDownloader.data);
        Assert.Equal(0, DataDownloader.data.dlCount);
    }

    /// <summary>
    /// Both kinds of damage are covered: a list whose contents were swapped, and array elements
    /// overwritten in place, which restoring the array reference alone would not repair.
    /// </summary>
    [Fact]
    public void Reset_gives_collections_and_arrays_their_first_contents_back()
    {
        Res.listCheckDecodeContain.Clear();
        Res.listCheckDecodeContain.Add("/Other");
        SettingPopup.arrPrivate[0] = 9;
        int firstSize = HDFont.SIZE[0];
        HDFont.SIZE[0] = firstSize + 50;
        MyScreen.serverMessages.Enqueue(new ServerMessage("notice", 0, 5, 0, true, System.Numerics.Vector2.Zero));

        ClientState.Reset();

        Assert.Equal(new[] { "/ImgMap" }, Res.listCheckDecodeContain);
        Assert.Equal(0, SettingPopup.arrPrivate[0]);
        Assert.Equal(firstSize, HDFont.SIZE[0]);
        Assert.Empty(MyScreen.serverMessages);
    }

    /// <summary>
    /// These are checked field by field and not by identity, because the connections are kept for
    /// the whole run and the reset works on their contents.
    /// </summary>
    [Fact]
    public void Reset_gives_the_connections_held_for_the_whole_run_their_first_fields_back()
    {
        Session.Game.host = "10.0.0.9";
        Session.Game.port = 19_000;
        Session.Data.ping = 80;
        Session.Game.sendingMessage.Enqueue(new Message(Cmd_Message.SEND_PING));

        ClientState.Reset();

        Assert.Equal(("", 0), (Session.Game.host, Session.Game.port));
        Assert.Equal(0, Session.Data.ping);
        Assert.Empty(Session.Game.sendingMessage);
    }

    /// <summary>Each engine static: how a test changes it, and how to read it.</summary>
    public static TheoryData<string> EngineSettings => [.. EngineSetting.Keys];

    private static readonly World TestWorld = new();

    /// <summary>
    /// Keyed by name so that the theory passes a plain string and looks the delegates up itself. To
    /// cover another engine static, add an entry whose change surely differs from the start value;
    /// the quality entry does so by picking whichever end of the scale is not current.
    /// </summary>
    private static readonly Dictionary<string, (Action change, Func<object?> read)> EngineSetting = new()
    {
        ["quality level"] = (() => QualitySettings.SetLevel(QualitySettings.Level == QualitySettings.Highest ? QualitySettings.Lowest : QualitySettings.Highest),
            () => (QualitySettings.Level, QualitySettings.AntiAliasing)),
        ["time scale"] = (() => Time.TimeScale = 0.25f, () => Time.TimeScale),
        ["camera drawing"] = (() => Camera.BeginRender(new Node("Drawing").AddComponent<Camera>()), () => Camera.Current),
        // A fresh world is made whenever asked for: what counts is that the test's world is no longer current.
        ["current world"] = (() => World.Current = TestWorld, () => ReferenceEquals(World.Current, TestWorld)),
        ["wind"] = (() => SpringBoneChain.Wind = new Vector3(3, 0, 1), () => SpringBoneChain.Wind),
        ["log sink"] = (() => EngineLog.Sink = (_, _) => { }, () => EngineLog.Sink),
    };

    [Theory]
    [MemberData(nameof(EngineSettings))]
    public void Reset_puts_the_engine_statics_back(string setting)
    {
        var (change, read) = EngineSetting[setting];
        // Resetting first makes the recorded start the baseline and not something an earlier test
        // left.
        ClientState.Reset();
        object? start = read();

        change();
        // Without this check, a change that had no effect would let the final comparison pass and
        // prove nothing.
        Assert.NotEqual(start, read());
        ClientState.Reset();

        Assert.Equal(start, read());
    }
}
