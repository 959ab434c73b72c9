/*
 * Loads the fishing assets the way the client reads them and checks the node paths, clip names and
 * components that come out. The kit tests go through FishingContent.Seed and FishingKit, while the
 * rod and fish tests take ids from DemoCatalog and load their packages from DemoPackages directly.
 * The models are built in the world of a fresh headless host, which lives between two resets of
 * the static client state.
 */
using System.Globalization;
using Plaza.Engine.Animation;
using Plaza.Engine.Assets;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.Client.Tests.pets;

/// <summary>The local server's fishing content as the attempt reads it: the stage models' named parts, their clips, the rod, the fish.</summary>
[Collection(ClientState.Name)]
public sealed class FishingKitTests : IDisposable
{
    private readonly HeadlessHost host;

    public FishingKitTests()
    {
        // xUnit makes a new instance for each test case, so every case clears the static state
        // before its host exists, and Dispose clears it again once the host is gone.
        ClientState.Reset();
        host = new HeadlessHost();
    }

    public void Dispose()
    {
        host.Dispose();
        ClientState.Reset();
    }

    /// <summary>
    /// Columns are the model, a path that must resolve below it, and its clip. A null path skips
    /// the lookup, but a null clip still demands that there be no clips: fishing_4 must have its
    /// locator and nothing to play.
    /// </summary>
    public static TheoryData<string, string?, string?> Parts => new()
    {
        { "ObjFish", null, null },
        { "fishing_0", "locator1_moicau/moi_cau", "cast" },
        { "fishing_1", "locator1_moicau/moi_cau", "bob" },
        { "fishing_2", "ca/vong/shadown_fish", "nibble" },
        { "fishing_3", "ca/locator1_moicau/moi_cau", "tug" },
        { "fishing_4", "locator1_moicau/moi_cau", null },
        { "fishing_5", "locator1_moicau/moi_cau", "reel" },
        { "fishing_6", "locator1_moicau/moi_cau", null },
        { "fishing_7", "ca/chay/shadown_fish", "swim" },
        { FishingController.PathChamNuoc, null, null },
        { FishingController.PathPhao, null, null },
        { FishingController.PathDinhCa, null, "turn" },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void Each_kit_model_has_the_parts_the_attempt_looks_up_and_only_its_own_clip(string model, string? path, string? clip)
    {
        FishingContent.Seed();
        Assert.True(FishingKit.Ready());
        var holder = new Node("holder", host.World);
        var node = FishingKit.Instantiate(model, holder);
        Assert.NotNull(node);
        if (path != null)
        {
            Assert.NotNull(node.Find(path));
        }
        var clips = node.GetComponent<ClipPlayer>();
        // A missing ClipPlayer and one without clips both become an empty array, and comparing
        // whole sequences makes a second, unexpected clip fail as well.
        Assert.Equal(clip == null ? [] : [clip], clips?.States.Select(s => s.Name).ToArray() ?? []);
    }

    [Fact]
    public void A_model_the_kit_lacks_is_logged_and_none_is_made()
    {
        FishingContent.Seed();
        Assert.Null(FishingKit.Instantiate("fishing_9", new Node("holder", host.World)));
        Assert.Contains(Out.Lines(), l => l.Contains("FishingKit: no model fishing_9", StringComparison.Ordinal));
    }

    [Fact]
    public void The_rod_wraps_its_bait_and_plays_its_clips_in_stage_order()
    {
        var catalog = new DemoCatalog();
        var rod = catalog.Parts.First(p => p.Slot == 19);
        var package = ResourcePackage.Load(DemoPackages.ByNumber[(ResourceKinds.PartModel, rod.Id)]);
        var model = package.Instantiate(rod.Id.ToString(CultureInfo.InvariantCulture), host.World);
        var wrapper = new CanCauController(model, package.AllClips.Values);
        Assert.NotNull(wrapper.obj_moicau);
        Assert.Equal(["cast", "float", "pull", "miss", "catch", "show", "idle_cau"], wrapper.animCanCauNames);

        // The number is an index into animCanCauNames, so 2 plays "pull"; -1 brings back the idle
        // clip.
        wrapper.SetAnimCancau(2);
        Assert.True(wrapper.animCanCau!.IsPlaying("pull"));
        wrapper.SetAnimCancau(-1);
        Assert.True(wrapper.animCanCau.IsPlaying(CanCauController.txt_idle));

        var bare = new CanCauController(null);
        Assert.Null(bare.obj_moicau);
        // There is no assertion here because the check is that a wrapper without a model takes the
        // call without throwing.
        bare.SetAnimCancau(0);
    }

    [Fact]
    public void Every_fish_kind_has_a_model_named_by_it_and_only_the_long_one_is_hugged()
    {
        var catalog = new DemoCatalog();
        var hugged = new List<short>();
        // This test bypasses FishingContent.Seed, which does this registration for the others, so
        // it registers the component itself before the first model is made.
        FishingHug.Register(ComponentKinds.Default);
        foreach (var fish in catalog.Fish)
        {
            var package = ResourcePackage.Load(DemoPackages.ByNumber[(ResourceKinds.Scene, fish.Id)]);
            var model = package.Instantiate(fish.Id.ToString(CultureInfo.InvariantCulture), host.World);
            Assert.NotEmpty(model.GetComponentsInChildren<Plaza.Engine.Render.MeshRenderer>(true));
            Assert.NotEmpty(package.AllClips);
            if (model.GetComponent<FishingHug>() is { } hug)
            {
                Assert.Equal((21, Avatar3.bone_Spine1), (hug.actionHug, hug.txtBone));
                Assert.NotNull(hug.posHug);
                hugged.Add(fish.Id);
            }
        }
        // The list was gathered over the whole catalog, so equality proves both that the eel is
        // hugged and that no other kind is.
        Assert.Equal([FishingContent.Eel], hugged);
    }
}
