/*
 * Follows a cached resource from the first demand, through its request and reply, to the object,
 * clip, image or path built from its bytes. AssetManager keeps one MyAsset per "type,id" key, and
 * a reply given to DataDownloader.data.onMessage both stores the file and fills a waiting entry.
 * Package builds a small real package in memory, so opening is tested on the actual format. Tests
 * that expect a local read first announce and record a version, since a resource without one
 * counts as stale.
 */
using Plaza.Client;
using Plaza.Testing;
using Plaza.Engine.Animation;
using Plaza.Engine.Assets;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.lib.logic;

/// <summary>The resource cache's entries: local reads, single downloads, the states they go through and what they build.</summary>
[Collection(ClientState.Name)]
public class ResourceCacheTests : IDisposable
{
    private readonly ClientHarness client = new ClientHarness();

    public void Dispose() => client.Dispose();

    private static int ResourceRequests() => Session.Data.sendingMessage.Count(m => m.command == Cmd_Message.GET_MUSIC_DATA);

    /// <summary>
    /// Builds a reply with a numeric id; types with text ids, such as 11 and 37, need a message
    /// with a string in its place.
    /// </summary>
    private static void Reply(sbyte kind, short id, byte[] bytes) =>
        DataDownloader.data.onMessage(new Message(Cmd_Message.GET_MUSIC_DATA, new Blob().B(kind).S(id).Raw(bytes).Bytes));

    /// <summary>A package holding an object named <paramref name="name"/> with one child, a clip, a sound and two raw entries.</summary>
    private static byte[] Package(string name)
    {
        var world = new World();
        var root = new Node(name, world);
        new Node("Seat", world).SetParent(root, worldPositionStays: false);
        var writer = new PackageWriter();
        writer.AddObject(root);
        writer.AddClip(new AnimationClip("wave"));
        writer.AddSound("pop", Wav());
        writer.AddRaw("map15", new byte[] { 1, 2, 3 });
        // One raw entry is stored plain and this one encoded, so a reader must know which of them
        // to decode.
        writer.AddRaw("map7", Res.encodeData(new byte[] { 1, 2, 3 }));
        return writer.ToArray();
    }

    /// <summary>
    /// Writes the smallest useful WAV: PCM, mono, 8000 samples a second at 16 bits, hence 16000
    /// bytes a second. The size field is 36 + 16 because it counts all that follows the first 8
    /// bytes, with 16 bytes of silence as data.
    /// </summary>
    private static byte[] Wav()
    {
        var bytes = new MemoryStream();
        var w = new BinaryWriter(bytes);
        w.Write("RIFF"u8);
        w.Write(36 + 16);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(8000);
        w.Write(16000);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(16);
        w.Write(new byte[16]);
        return bytes.ToArray();
    }

    [Fact]
    public void Two_demands_share_one_entry_and_one_download_until_it_arrives()
    {
        var first = AssetManager.GetAsset(0, "5", true);
        var second = AssetManager.GetAsset(0, "5", true);

        Assert.Same(first, second);
        Assert.Equal(MyAsset.State.WAIT, first.status);
        Assert.Equal(1, ResourceRequests());
        Assert.Contains("8---------Get bundles : 0,5", Out.Lines());

        // The reply completes the entry both callers already hold, so neither has to ask again.
        Reply(0, 5, Package("5"));
        Assert.Equal(MyAsset.State.READY, first.status);
        var obj = AssetManager.LoadAsset(0, "5", true);
        Assert.Equal("5", obj!.Name);
        Assert.NotNull(obj.Find("Seat"));
        Assert.False(obj.ActiveSelf);
        Assert.NotNull(Res.ReadData("5", 0));
    }

    [Fact]
    public void An_alias_type_has_its_own_key_and_shares_the_file_of_its_positive_type()
    {
        // The version is recorded under the alias -3 while the file carries the positive type 3.
        // Both are needed for a local read without a request.
        GameData.SetNewVersion(-3, "27", 2, 3);
        GameData.UpdateVersion(-3, "27");
        Res.WriteFile("/3_27", new byte[] { 4, 5, 6 }, true, false);

        var entry = AssetManager.GetAsset(-3, "27", true);

        Assert.Same(entry, AssetManager.GetAssetBundle("-3,27"));
        Assert.Equal(new byte[] { 4, 5, 6 }, entry.GetBytes());
        Assert.Equal(0, ResourceRequests());
    }

    [Fact]
    public void An_entry_made_without_download_recovers_when_the_bytes_arrive()
    {
        // With downloading off and no local file the entry is in error at once, but it stays in
        // the cache, so a later reply can still fill it and clear the error.
        var entry = AssetManager.GetAsset(0, "8", false);
        Assert.True(entry.error);
        Assert.Null(entry.GetAssetNow());

        Reply(0, 8, Package("8"));
        Assert.False(entry.error);
        Assert.Equal("8", entry.GetAssetNow()!.Name);
    }

    [Fact]
    public void Broken_bytes_mark_the_entry_in_error()
    {
        // The reply is stored without a look at its content; the damage shows only when the entry
        // tries to open the package.
        Reply(0, 9, new byte[] { 1, 2, 3 });
        var entry = AssetManager.GetAsset(0, "9", false);
        entry.SetBytes(Res.ReadData("9", 0));

        Assert.Null(entry.GetAssetNow());
        Assert.True(entry.error);
        Assert.Contains("ERROR: GetAsset Error: 0,9", Out.Lines());
    }

    [Fact]
    public void The_package_opens_across_frames_too()
    {
        var entry = new MyAsset(3, "501");
        entry.SetBytes(Package("501"));
        Node? obj = null;
        int calls = 0;
        // GetAsset returns null while the package is still opening. The cap of 50 keeps a package
        // that never opens from hanging the test, and needing at least two calls shows that the
        // work is spread out.
        while (obj == null && calls < 50)
        {
            obj = entry.GetAsset();
            calls++;
        }
        Assert.True(calls >= 2, "opened in " + calls + " calls");
        Assert.Equal("501", obj!.Name);
        Assert.Same(obj, entry.GetAsset());
    }

    [Fact]
    public void Raw_entries_come_back_plain()
    {
        var entry = new MyAsset(3, "15");
        entry.SetBytes(Package("15"));
        Assert.Equal(new byte[] { 1, 2, 3 }, entry.GetBytes("map15"));
        Assert.Equal(new byte[] { 1, 2, 3 }, entry.GetBytes("map7"));
        Assert.Null(entry.GetBytes("map8"));
    }

    [Fact]
    public void Animation_clips_are_cached_only_once_the_package_is_there()
    {
        // The version is current but no file exists, so the first call has to download after all.
        // The second call finds that request pending and adds none.
        GameData.SetNewVersion(11, "walk", 1, 0);
        GameData.UpdateVersion(11, "walk");

        Assert.False(GameData.LoadAnimClips("walk"));
        Assert.Null(GameData.GetAnimClips("walk"));
        Assert.Equal(1, ResourceRequests());
        Assert.False(GameData.LoadAnimClips("walk"));
        Assert.Equal(1, ResourceRequests());

        DataDownloader.data.onMessage(new Message(Cmd_Message.GET_MUSIC_DATA, new Blob().B(11).U("walk").Raw(Package("walk")).Bytes));
        Assert.True(GameData.LoadAnimClips("walk"));
        Assert.Equal("wave", GameData.GetAnimClips("walk")!.Single().Name);
        Assert.Single(GameData.GetAnimSounds("walk")!);
    }

    [Fact]
    public void A_removed_entry_is_made_afresh_and_a_key_without_comma_removes_nothing()
    {
        var entry = AssetManager.GetAsset(14, "3", true);
        // The key lacks the comma between type and id, so the entry stays.
        AssetManager.RemoveAsset("14_3");
        Assert.Same(entry, AssetManager.GetAssetBundle("14,3"));
        AssetManager.RemoveAsset("14,3");
        Assert.NotSame(entry, AssetManager.GetAsset(14, "3", true));
    }

    [Fact]
    public void A_video_path_needs_its_bytes_at_the_first_ask()
    {
        // Asking before the bytes are there gives an empty path and puts the entry in error; with
        // bytes set first, the path of the .mp4 file comes back.
        var entry = new MyAsset(36, "intro");
        Assert.Equal("", entry.GetUrlVideoClip());
        Assert.True(entry.error);

        var ready = new MyAsset(36, "clip");
        ready.SetBytes(new byte[] { 1 });
        Assert.Equal(Res.filePath + "/36_clip.mp4", ready.GetUrlVideoClip());
    }

    [Fact]
    public void A_server_text_id_that_is_not_a_plain_name_is_never_asked_for_nor_written()
    {
        var entry = AssetManager.GetAsset(37, "../../settings", true);
        Assert.True(entry.error);
        Assert.Equal(0, ResourceRequests());

        // The reply side checks the name for itself, so data nobody asked for can't create a file
        // either.
        DataDownloader.data.onMessage(new Message(Cmd_Message.GET_MUSIC_DATA, new Blob().B(37).U("../x").Raw(1, 2).Bytes));
        Assert.Empty(client.Platform.DataFolder.List());
    }

    // A 2×1 PNG: one red and one transparent pixel.
    private static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAYAAAD0In+KAAAAD0lEQVR4nGP4z8AARAwMAAz8Af9c/RSVAAAAAElFTkSuQmCC");

    [Fact]
    public void A_pushed_image_of_kind_0_keeps_a_small_copy_and_a_second_push_replaces_both()
    {
        // Kind 0 adds two entries for id 5: the image as sent, 2 pixels wide, and a copy under id
        // 55 that is 40 wide.
        GameData.onImgCapcha(0, 5, Png);
        Assert.Equal(new[] { (sbyte)5, (sbyte)55 }, GameData.listImgCapcha.Select(i => i.ID));
        Assert.Equal((2, 40), (GameData.listImgCapcha[0].img!.w, GameData.listImgCapcha[1].img!.w));
        var first = GameData.listImgCapcha[0].img;

        GameData.onImgCapcha(0, 5, Png);
        Assert.Equal(2, GameData.listImgCapcha.Count);
        Assert.NotSame(first, GameData.listImgCapcha[0].img);

        // Bytes that can't be decoded and a null image are both ignored, so the list keeps its two
        // entries.
        GameData.onImgCapcha(1, 5, new byte[] { 1, 2, 3 });
        GameData.onImgCapcha(1, 6, null);
        Assert.Equal(2, GameData.listImgCapcha.Count);
    }

    [Fact]
    public void Images_of_one_id_share_their_entry_and_decode_once()
    {
        // Stores the file and then marks it current, so both lookups use the local copy. Getting
        // the same image object from each shows that it was decoded once.
        Reply(14, 7, Png);
        GameData.SetNewVersion(14, "7", 1, 0);
        GameData.UpdateVersion(14, "7");
        Assert.Same(GameData.getTextureParAsset(7), AssetManager.GetAsset(14, "7", true));
        var image = GameData.getTexturePar(7);
        Assert.Equal(2, image!.w);
        Assert.Same(image, GameData.GetTexServer(14, 7));
    }

    [Fact]
    public void Video_requests_travel_over_the_data_connection()
    {
        // The request is made on the music downloader, yet it is queued on the data connection and
        // counted in DataDownloader.data.
        DataDownloader.music.Download(36, "intro");
        var request = Assert.Single(Session.Data.sendingMessage);
        Assert.Equal(new Blob().B(36).U("intro").Bytes, request.getData());
        Assert.Empty(Session.Music.sendingMessage);
        Assert.Equal(1, DataDownloader.data.dlCount);
    }
}
