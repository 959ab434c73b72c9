using System.Globalization;
using System.IO.Compression;
using System.Text.Json;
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
        using var zip = new ZipArchive(new MemoryStream(DemoPackages.ByNumber[(kind, id)]), ZipArchiveMode.Read);
        using var stream = zip.GetEntry("package.json")!.Open();
        return JsonDocument.Parse(stream).RootElement.Clone();
    }

    private static readonly int Scene = ResourceKinds.Scene;

    /// <summary>Package kind and id, node path below the package's first object, script kind, authored fields ("name=value").</summary>
    public static TheoryData<int, int, string, string, string[]> Scripts() => new()
    {
        { Scene, ParkMaps.Street, "ShowStage/front_head_0", "RotateLightBadBoy", [] },
        { Scene, ParkMaps.Street, "ShowStage/front_head_1", "RotateLightKpop", [] },
        { Scene, ParkMaps.Street, "ShowStage/front_head_2", "RotateLightVpop", [] },
        { Scene, ParkMaps.Street, "ShowStage/front_head_3", "RotateLightEdit", ["x1=-25", "x2=10", "y1=-45", "y2=10"] },
        { Scene, ParkMaps.Street, "ShowStage/front_head_4", "RotateLightEdit", ["x1=-25", "x2=10", "y1=-10", "y2=45"] },
        { Scene, ParkMaps.Street, "ShowStage/ledbar_front", "LedLight", [] },
        { Scene, ParkMaps.Street, "ShowStage/ledbar_truss", "LedLightKpop", [] },
        { Scene, ParkMaps.Street, "ShowStage/ledstep", "LightLedVMap", [] },
        { Scene, ParkMaps.Street, "ShowStage/notes_in", "MusicScriptIn", [] },
        { Scene, ParkMaps.Street, "ShowStage/notes_out", "MusicScriptOut", [] },
        { Scene, ParkMaps.Street, "ShowStage/banner", "UVScriptBadBoy", [] },
        { Scene, ParkMaps.Street, "ShowStage/poster/sheet", "UVscript", ["TypeOffset=1", "timeChangeOffset=1.5"] },
        { Scene, ParkMaps.Street, "ShowStage/poster/bulbs", "LightSkinMesh", ["timeOn=0.7", "timeOff=0.35"] },
        { Scene, ParkMaps.Street, "ShowStage/curtain", "ShowTimeKelvora", [] },
        { Scene, ParkMaps.Street, "ShowStage/deck", "ShowTimeBadBoy", [] },
        { Scene, ParkMaps.Street, "ShowStage/skirt", "RandomColorShowTime", [] },
        { Scene, ParkMaps.Street, "ShowStage/trim", "ChangeColoST", [] },
        { Scene, ParkMaps.Street, "ShowStage/steps", "SanShowTime", [] },
        { Scene, ParkMaps.Street, "ShowStage/" + ShowStage.CarNode, "RotateCar", [] },
        { Scene, ParkMaps.Street, "ShowStage/hologram", "UVNoise", ["offX=0.004", "offY=-0.006"] },
        { Scene, ParkMaps.Street, "ShowStage/post_l", "TransparentObj", ["keepChecking=True"] },
        { Scene, ParkMaps.Street, "ShowStage/post_r", "TransparentObj", ["keepChecking=True"] },
        { Scene, ParkMaps.Street, "ShowStage/" + ShowStage.IdleBalloon, "AnimController", [] },
        { Scene, ParkMaps.Street, "ShowStage/" + ShowStage.OffsetBalloon, "OffSetAnim", ["offsetTimeNormal=1.2"] },
        { Scene, ParkMaps.Plaza, ParkMaps.FountainWater, "UVSea", ["isFountain=True"] },
        { Scene, ParkMaps.Beach, "Water", "UVSea", ["isFountain=False"] },
        { Scene, ParkMaps.Hill, "BXH/sign", "oSTScript", ["newInfo=" + MapKit.RankingHeader] },
        { Scene, EffectPackages.Confetti, "", "autoDestroy", ["timeDestroy=6"] },
        { Scene, EffectPackages.CheerBurst, "", "ActionParticleAudio", ["TimeDestroy=3", "TimeStartParticle=0.2", "TimeEndParticle=2", "TimeStartAudio=0.2", "AvatarParent=True"] },
        { Scene, EffectPackages.CheerBurst, "", "AudioSource", ["ClipName=" + EffectPackages.Fanfare, "PlayOnAwake=False"] },
        { Scene, EffectPackages.CheerBurst, EffectPackages.ParticleChild, "ParticleEffect", ["preset=Confetti"] },
        { Scene, EffectPackages.WaveSparkle, "", "FlyObjControl", ["timeDestroy=2.5"] },
        { Scene, EffectPackages.WaveSparkle, "objS", "ParticleEffect", ["preset=Sparkle"] },
        { Scene, ParkMaps.Beach, MapKit.AmbientGroup + "/" + ParkMaps.Surf, "WaveScript", ["timePlay=1.5"] },
        { Scene, ParkMaps.Beach, MapKit.AmbientGroup + "/" + ParkMaps.Surf, "AudioSource", ["ClipName=" + AmbientSounds.Waves, "Loop=True", "PlayOnAwake=False"] },
        { Scene, ParkMaps.Beach, MapKit.AmbientGroup + "/gull_1", "AudioCharControl", ["TypeAudio=2", "TimeStart=6", "TypePitch=2"] },
        { Scene, ParkMaps.Beach, MapKit.AmbientGroup + "/gull_1", "AudioSource", ["ClipName=" + AmbientSounds.Gull, "Loop=False"] },
        { Scene, ParkMaps.Plaza, MapKit.AmbientGroup + "/bird_0", "AudioCharControl", ["TypeAudio=1", "TimeStart=3", "TimeEnd=9", "TypePitch=1"] },
        { Scene, ParkMaps.Plaza, MapKit.AmbientGroup + "/bird_0", "AudioSource", ["ClipName=" + AmbientSounds.Birdsong, "SpatialBlend=1"] },
        { Scene, DemoPackages.LoadingPictureId, LoadingPicture.Spinner, "UIRotateUpdateDlg", [] },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_script_stands_on_its_node_with_its_settings(int kind, int id, string path, string script, string[] fields)
    {
        var root = Root(kind, id);
        var node = Find(root.GetProperty("objects")[0], path);
        var component = node.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("kind").GetString() == script);
        var values = component.GetProperty("fields");
        foreach (var field in fields)
        {
            var (name, expected) = (field[..field.IndexOf('=')], field[(field.IndexOf('=') + 1)..]);
            var value = values.GetProperty(name);
            Assert.True(value.ValueKind == JsonValueKind.Number
                ? Math.Abs(value.GetDouble() - double.Parse(expected, CultureInfo.InvariantCulture)) < 1e-5
                : value.ToString() == expected, $"{path} {script}.{name} is {value}, not {expected}");
        }
    }

    /// <summary>Nodes whose picture a script slides or steps: each draws with a material that has a main texture.</summary>
    public static TheoryData<int, int, string> Textured() => new()
    {
        { Scene, ParkMaps.Street, "ShowStage/ledbar_front/led_01" },
        { Scene, ParkMaps.Street, "ShowStage/ledbar_front/led_02" },
        { Scene, ParkMaps.Street, "ShowStage/ledbar_truss/led_01" },
        { Scene, ParkMaps.Street, "ShowStage/ledbar_truss/led_02" },
        { Scene, ParkMaps.Street, "ShowStage/ledstep" },
        { Scene, ParkMaps.Street, "ShowStage/notes_in" },
        { Scene, ParkMaps.Street, "ShowStage/notes_out" },
        { Scene, ParkMaps.Street, "ShowStage/banner" },
        { Scene, ParkMaps.Street, "ShowStage/poster/sheet" },
        { Scene, ParkMaps.Street, "ShowStage/curtain" },
        { Scene, ParkMaps.Plaza, ParkMaps.FountainWater },
        { Scene, ParkMaps.Beach, "Water" },
    };

    [Theory]
    [MemberData(nameof(Textured))]
    public void A_sliding_picture_has_a_texture_to_slide(int kind, int id, string path)
    {
        var root = Root(kind, id);
        var renderer = Find(root.GetProperty("objects")[0], path).GetProperty("components").EnumerateArray()
            .Single(c => c.GetProperty("kind").GetString() == PackageComponent.MeshRenderer);
        var material = renderer.GetProperty("materials")[0].GetString();
        var entry = root.GetProperty("materials").EnumerateArray().Last(m => m.GetProperty("name").GetString() == material);
        var texture = entry.GetProperty("textures").GetProperty("_MainTex").GetString();
        Assert.Contains(root.GetProperty("textures").EnumerateArray(), t => t.GetProperty("name").GetString() == texture);
    }

    [Theory]
    [InlineData(ParkMaps.Plaza, AmbientSounds.Birdsong)]
    [InlineData(ParkMaps.Beach, AmbientSounds.Gull)]
    [InlineData(ParkMaps.Beach, AmbientSounds.Waves)]
    public void A_sound_a_source_names_is_packed_once_in_its_map(short map, string sound)
    {
        var sounds = Root(Scene, map).GetProperty("sounds").EnumerateArray().Select(s => s.GetProperty("name").GetString()).ToList();
        Assert.Single(sounds, s => s == sound);
    }

    [Fact]
    public void The_ranking_boards_sign_has_a_blank_text_for_its_script_to_write()
    {
        var sign = Find(Root(Scene, ParkMaps.Hill).GetProperty("objects")[0], "BXH/sign/text");
        var text = sign.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("kind").GetString() == "WorldText");
        Assert.Equal("", text.GetProperty("fields").GetProperty("Text").GetString());
    }

    [Fact]
    public void The_balloons_clips_are_packed_under_their_names_the_keepers_play()
    {
        var clips = Root(Scene, ParkMaps.Street).GetProperty("clips").EnumerateArray()
            .Select(c => (c.GetProperty("name").GetString(), c.TryGetProperty("wrap", out var w) ? w.GetString() : null)).ToList();
        // The idle clip loops; the offset clip plays once so that its keeper restarts it from its offset.
        Assert.Contains(clips, c => c.Item1 == ShowStage.IdleBalloon + "/thuong" && c.Item2 == "Loop");
        Assert.Contains(clips, c => c.Item1 == ShowStage.OffsetBalloon + "/Normal" && c.Item2 == "Once");
    }

    private static JsonElement Find(JsonElement node, string path)
    {
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.GetProperty("children").EnumerateArray().Single(c => c.GetProperty("name").GetString() == name);
        }

        return node;
    }
}
