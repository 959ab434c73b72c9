/*
 * Opens the demo packages as the server holds them and checks their JSON description, without
 * running any script. Root unzips a package and returns its description, and Find walks from the
 * package's first object down to a named node. The theories take their rows from Scripts and
 * Textured, which pair a package and node path with what must be found there. Lookups use Single
 * and GetProperty, so a missing or doubled node, component or field fails the test by throwing
 * before an assertion is reached.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text.Json;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.LocalServer.Tests.Data;

/// <summary>
/// The client's show and effect scripts on the content the server hands out: each stands on the node of the package
/// where a player meets it, with the settings it is authored with, and a script that slides a texture finds a
/// textured material on the node it slides.
/// </summary>
public sealed class MediaContentTests
{
    /// <summary>A map package by its id, or another package by its kind and number.</summary>
    private static JsonElement Root(int kind, int id)
    {
        // The dictionary is keyed by kind and number together, and its indexer throws for a pair
        // that no package has.
        using var zip = new ZipArchive(new MemoryStream(DemoPackages.ByNumber[(kind, id)]), ZipArchiveMode.Read);
        using var stream = zip.GetEntry("package.json")!.Open();
        // Parse reads the stream to its end before the archive is closed, and Clone gives an
        // element that does not depend on the document it came from.
        return JsonDocument.Parse(stream).RootElement.Clone();
    }

    private static readonly int Scene = ResourceKinds.Scene;

    /// <summary>Package kind and id, node path below the package's first object, script kind, authored fields ("name=value").</summary>
    public static TheoryData<int, int, string, string, string[]> Scripts() => new()
    {
        { Scene, ParkLayout.Street, "ShowStage/front_head_0", "RotateLightBadBoy", [] },
        { Scene, ParkLayout.Street, "ShowStage/front_head_1", "RotateLightKpop", [] },
        { Scene, ParkLayout.Street, "ShowStage/front_head_2", "RotateLightVpop", [] },
        { Scene, ParkLayout.Street, "ShowStage/front_head_3", "RotateLightEdit", ["x1=-25", "x2=10", "y1=-45", "y2=10"] },
        { Scene, ParkLayout.Street, "ShowStage/front_head_4", "RotateLightEdit", ["x1=-25", "x2=10", "y1=-10", "y2=45"] },
        { Scene, ParkLayout.Street, "ShowStage/ledbar_front", "LedLight", [] },
        { Scene, ParkLayout.Street, "ShowStage/ledbar_truss", "LedLightKpop", [] },
        { Scene, ParkLayout.Street, "ShowStage/ledstep", "LightLedVMap", [] },
        { Scene, ParkLayout.Street, "ShowStage/notes_in", "MusicScriptIn", [] },
        { Scene, ParkLayout.Street, "ShowStage/notes_out", "MusicScriptOut", [] },
        { Scene, ParkLayout.Street, "ShowStage/banner", "UVScriptBadBoy", [] },
        { Scene, ParkLayout.Street, "ShowStage/poster/sheet", "UVscript", ["TypeOffset=1", "timeChangeOffset=1.5"] },
        { Scene, ParkLayout.Street, "ShowStage/poster/bulbs", "LightSkinMesh", ["timeOn=0.7", "timeOff=0.35"] },
        { Scene, ParkLayout.Street, "ShowStage/curtain", "ShowTimeKelvora", [] },
        { Scene, ParkLayout.Street, "ShowStage/deck", "ShowTimeBadBoy", [] },
        { Scene, ParkLayout.Street, "ShowStage/skirt", "RandomColorShowTime", [] },
        { Scene, ParkLayout.Street, "ShowStage/trim", "ChangeColoST", [] },
        { Scene, ParkLayout.Street, "ShowStage/steps", "SanShowTime", [] },
        { Scene, ParkLayout.Street, "ShowStage/" + ShowStage.CarNode, "RotateCar", [] },
        { Scene, ParkLayout.Street, "ShowStage/hologram", "UVNoise", ["offX=0.004", "offY=-0.006"] },
        { Scene, ParkLayout.Street, "ShowStage/post_l", "TransparentObj", ["keepChecking=True"] },
        { Scene, ParkLayout.Street, "ShowStage/post_r", "TransparentObj", ["keepChecking=True"] },
        { Scene, ParkLayout.Street, "ShowStage/" + ShowStage.IdleBalloon, "AnimController", [] },
        { Scene, ParkLayout.Street, "ShowStage/" + ShowStage.OffsetBalloon, "OffSetAnim", ["offsetTimeNormal=1.2"] },
        { Scene, ParkLayout.Plaza, ParkMaps.FountainWater, "UVSea", ["isFountain=True"] },
        { Scene, ParkLayout.Beach, "Water", "UVSea", ["isFountain=False"] },
        { Scene, ParkLayout.Hill, "BXH/sign", "oSTScript", ["newInfo=" + MapKit.RankingHeader] },
        { Scene, EffectIds.Confetti, "", "autoDestroy", ["timeDestroy=6"] },
        { Scene, EffectIds.CheerBurst, "", "ActionParticleAudio", ["TimeDestroy=3", "TimeStartParticle=0.2", "TimeEndParticle=2", "TimeStartAudio=0.2", "AvatarParent=True"] },
        { Scene, EffectIds.CheerBurst, "", "AudioSource", ["ClipName=" + EffectPackages.Fanfare, "PlayOnAwake=False"] },
        { Scene, EffectIds.CheerBurst, EffectPackages.ParticleChild, "ParticleEffect", ["preset=Confetti"] },
        { Scene, EffectIds.WaveSparkle, "", "FlyObjControl", ["timeDestroy=2.5"] },
        { Scene, EffectIds.WaveSparkle, "objS", "ParticleEffect", ["preset=Sparkle"] },
        { Scene, ParkLayout.Beach, MapKit.AmbientGroup + "/" + ParkMaps.Surf, "WaveScript", ["timePlay=1.5"] },
        { Scene, ParkLayout.Beach, MapKit.AmbientGroup + "/" + ParkMaps.Surf, "AudioSource", ["ClipName=" + AmbientSounds.Waves, "Loop=True", "PlayOnAwake=False"] },
        { Scene, ParkLayout.Beach, MapKit.AmbientGroup + "/gull_1", "AudioCharControl", ["TypeAudio=2", "TimeStart=6", "TypePitch=2"] },
        { Scene, ParkLayout.Beach, MapKit.AmbientGroup + "/gull_1", "AudioSource", ["ClipName=" + AmbientSounds.Gull, "Loop=False"] },
        { Scene, ParkLayout.Plaza, MapKit.AmbientGroup + "/bird_0", "AudioCharControl", ["TypeAudio=1", "TimeStart=3", "TimeEnd=9", "TypePitch=1"] },
        { Scene, ParkLayout.Plaza, MapKit.AmbientGroup + "/bird_0", "AudioSource", ["ClipName=" + AmbientSounds.Birdsong, "SpatialBlend=1"] },
        { Scene, DemoPackages.LoadingPictureId, LoadingPicture.Spinner, "UIRotateUpdateDlg", [] },
    };

    /// <summary>
    /// Each row is one script on one node. A row with an empty field list checks only that the
    /// script is there, exactly once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_script_stands_on_its_node_with_its_settings(int kind, int id, string path, string script, string[] fields)
    {
        var root = Root(kind, id);
        // Paths start below the first object, so an empty path, as in the effect rows, means that
        // object itself.
        var node = Find(root.GetProperty("objects")[0], path);
        var component = node.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("kind").GetString() == script);
        var values = component.GetProperty("fields");
        foreach (var field in fields)
        {
            // The split is at the first equals sign: "x1=-25" gives the name x1 and the text -25,
            // and any later equals sign stays in the value.
            var (name, expected) = (field[..field.IndexOf('=')], field[(field.IndexOf('=') + 1)..]);
            var value = values.GetProperty(name);
            // Numbers are compared with a tolerance of 0.00001, parsed with the invariant culture
            // so that "0.7" reads the same on every machine. Other values are compared as text; a
            // JSON true turns into "True" with a capital, which is why the rows spell it so.
            Assert.True(value.ValueKind == JsonValueKind.Number
                ? Math.Abs(value.GetDouble() - double.Parse(expected, CultureInfo.InvariantCulture)) < 1e-5
                : value.ToString() == expected, $"{path} {script}.{name} is {value}, not {expected}");
        }
    }

    /// <summary>Nodes whose picture a script slides or steps: each draws with a material that has a main texture.</summary>
    public static TheoryData<int, int, string> Textured() => new()
    {
        { Scene, ParkLayout.Street, "ShowStage/ledbar_front/led_01" },
        { Scene, ParkLayout.Street, "ShowStage/ledbar_front/led_02" },
        { Scene, ParkLayout.Street, "ShowStage/ledbar_truss/led_01" },
        { Scene, ParkLayout.Street, "ShowStage/ledbar_truss/led_02" },
        { Scene, ParkLayout.Street, "ShowStage/ledstep" },
        { Scene, ParkLayout.Street, "ShowStage/notes_in" },
        { Scene, ParkLayout.Street, "ShowStage/notes_out" },
        { Scene, ParkLayout.Street, "ShowStage/banner" },
        { Scene, ParkLayout.Street, "ShowStage/poster/sheet" },
        { Scene, ParkLayout.Street, "ShowStage/curtain" },
        { Scene, ParkLayout.Plaza, ParkMaps.FountainWater },
        { Scene, ParkLayout.Beach, "Water" },
    };

    /// <summary>
    /// Follows the chain by name: node, mesh renderer, its first material, that material's main
    /// texture, and finally the package's texture list. A break at any link fails the row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Textured))]
    public void A_sliding_picture_has_a_texture_to_slide(int kind, int id, string path)
    {
        var root = Root(kind, id);
        var renderer = Find(root.GetProperty("objects")[0], path).GetProperty("components").EnumerateArray()
            .Single(c => c.GetProperty("kind").GetString() == PackageComponent.MeshRenderer);
        // Only the first material of the renderer is looked at; textures on further materials do
        // not count here.
        var material = renderer.GetProperty("materials")[0].GetString();
        // When several materials share the name, the last one listed is taken.
        var entry = root.GetProperty("materials").EnumerateArray().Last(m => m.GetProperty("name").GetString() == material);
        var texture = entry.GetProperty("textures").GetProperty("_MainTex").GetString();
        // The material holds only the texture's name, so the picture must also be listed in the
        // same package.
        Assert.Contains(root.GetProperty("textures").EnumerateArray(), t => t.GetProperty("name").GetString() == texture);
    }

    /// <summary>
    /// The scripts theory checks that a source names its sound; this one checks that the map
    /// carries that sound. Both none and two copies fail.
    /// </summary>
    [Theory]
    [InlineData(ParkLayout.Plaza, AmbientSounds.Birdsong)]
    [InlineData(ParkLayout.Beach, AmbientSounds.Gull)]
    [InlineData(ParkLayout.Beach, AmbientSounds.Waves)]
    public void A_sound_a_source_names_is_packed_once_in_its_map(short map, string sound)
    {
        // Sounds are matched by name alone, so two entries with the same name count as two even if
        // their content differs.
        var sounds = Root(Scene, map).GetProperty("sounds").EnumerateArray().Select(s => s.GetProperty("name").GetString()).ToList();
        Assert.Single(sounds, s => s == sound);
    }

    [Fact]
    public void The_ranking_boards_sign_has_a_blank_text_for_its_script_to_write()
    {
        // The text is a child of the sign node that carries the oSTScript component in the rows
        // above.
        var sign = Find(Root(Scene, ParkLayout.Hill).GetProperty("objects")[0], "BXH/sign/text");
        var text = sign.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("kind").GetString() == "WorldText");
        // The field has to be present and empty: leaving it out makes GetProperty throw, and a
        // JSON null would not equal the empty string.
        Assert.Equal("", text.GetProperty("fields").GetProperty("Text").GetString());
    }

    /// <summary>
    /// Clip names are the balloon's node name, a slash and the clip's own name, so a renamed node
    /// must have its clips renamed with it.
    /// </summary>
    [Fact]
    public void The_balloons_clips_are_packed_under_their_names_the_keepers_play()
    {
        // The wrap mode is optional in the description; a clip without one is paired with null and
        // so matches neither expectation below.
        var clips = Root(Scene, ParkLayout.Street).GetProperty("clips").EnumerateArray()
            .Select(c => (c.GetProperty("name").GetString(), c.TryGetProperty("wrap", out var w) ? w.GetString() : null)).ToList();
        // The idle clip loops; the offset clip plays once so that its keeper restarts it from its offset.
        Assert.Contains(clips, c => c.Item1 == ShowStage.IdleBalloon + "/thuong" && c.Item2 == "Loop");
        Assert.Contains(clips, c => c.Item1 == ShowStage.OffsetBalloon + "/Normal" && c.Item2 == "Once");
    }

    /// <summary>
    /// Goes down one level for each part of the path: "ShowStage/poster/sheet" takes three steps,
    /// each searching only the direct children of the node reached so far. Names must be unique
    /// among the siblings on the way, since Single throws on two matches as it does on none.
    /// </summary>
    private static JsonElement Find(JsonElement node, string path)
    {
        // Dropping empty parts makes an empty path run the loop zero times and return the starting
        // node.
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.GetProperty("children").EnumerateArray().Single(c => c.GetProperty("name").GetString() == name);
        }

        return node;
    }
}
