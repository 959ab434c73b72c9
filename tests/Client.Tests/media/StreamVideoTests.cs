/*
 * Checks which clip a screen plays next, without playing real video. Screen hangs a name list and
 * a StreamVideo on a node, Cached puts made-up results into the static AssetManager.bundles, and
 * the tests ask Next for the index after a given one. Results must be cached before the host
 * steps, so that the screen finds them.
 */
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.media;

/// <summary>
/// The rotation of an in-world screen's clip list: empty entries and clips the cache gave up on are passed over,
/// and only plain clip names are ever looked up.
/// </summary>
[Collection(ClientState.Name)]
public sealed class StreamVideoTests : IDisposable
{
    private readonly ClientHarness client = new("en");

    public StreamVideoTests() => client.Host.Step();

    public void Dispose()
    {
        // The cache is static, so entries left here would reach later tests.
        AssetManager.bundles.Clear();
        client.Dispose();
    }

    private StreamVideo Screen(params string[] names)
    {
        var node = new Node("screen", client.Host.World);
        node.AddComponent<VideoClipData>().NameVideo = names;
        return node.AddComponent<StreamVideo>();
    }

    /// <summary>
    /// A failed entry only has its error flag set; a good one gets three bytes that no test
    /// decodes.
    /// </summary>
    private static void Cached(string name, bool failed)
    {
        var entry = new MyAsset(StreamVideo.VideoKind, name);
        if (failed)
        {
            entry.error = true;
        }
        else
        {
            entry.SetBytes([1, 2, 3]);
        }
        AssetManager.bundles[AssetManager.Key(StreamVideo.VideoKind, name)] = entry;
    }

    [Fact]
    public void A_list_with_an_empty_entry_rotates_over_the_clips_it_names()
    {
        var screen = Screen("a", "", "b");
        client.Host.Step();
        // Next(-1) asks for the first clip. Indices count the list as given, so the empty entry at
        // 1 is jumped from 0 to 2, and 2 wraps to 0.
        Assert.Equal(0, screen.Next(-1));
        Assert.Equal(2, screen.Next(0));
        Assert.Equal(0, screen.Next(2));
    }

    [Fact]
    public void A_clip_the_cache_gave_up_on_is_left_out_and_the_screen_goes_on_with_the_rest()
    {
        Cached("a", failed: false);
        Cached("b", failed: true);
        Cached("c", failed: false);
        var screen = Screen("a", "b", "c");
        client.Host.Step(3);
        Assert.Equal(0, screen.indexPlay);
        // Clip b keeps its place at index 1 but is passed over.
        Assert.Equal(2, screen.Next(0));
        Assert.Equal(0, screen.Next(2));
        Assert.True(Logged("StreamVideo: clip b failed, left out"));
    }

    private static bool Logged(string line) => Array.Exists(Out.Lines(), l => l.Contains(line, StringComparison.Ordinal));

    [Theory]
    [InlineData("plaza_title", true)]
    [InlineData("", false)]
    [InlineData("../secret", false)]
    [InlineData("a/b", false)]
    public void Only_plain_names_name_clips(string name, bool plain)
    {
        Assert.Equal(plain, StreamVideo.IsClipName(name));
    }
}
