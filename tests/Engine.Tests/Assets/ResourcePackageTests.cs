/*
 * Tests the resource package from end to end: what PackageWriter puts in, what
 * ResourcePackage.Load gives back, and how faulty input is turned away. Many tests start from
 * ChairPackage, either loading its bytes as they are or changing the manifest with
 * PackageFixtures.EditManifest first; the archive tests build a zip by hand. Faults that spoil the
 * package end in a PackageFormatException whose Entry and message are both checked, while unknown
 * kinds, fields and shaders are only logged. Two tests drive the stepwise load, which when run as
 * a routine keeps its failure in Error instead of throwing.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json.Nodes;
using Plaza.Engine.Assets;
using Plaza.Engine.Audio;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Tests.Hosting;
using Plaza.Engine.Ui;

namespace Plaza.Engine.Tests.Assets;

/// <summary>
/// The tests that use LogCapture need this collection, whose classes xUnit does not run in parallel
/// with one another.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class ResourcePackageTests
{
    private static readonly ComponentKinds Kinds = PackageFixtures.Kinds();

    /// <summary>A chair with a nested, partly inactive tree, a seat component, a light, a textured material, a sound and raw bytes.</summary>
    private static byte[] ChairPackage(World world)
    {
        // Several tests reach into the manifest by position, so Seat has to stay the first child,
        // with SeatMarker as its only component.
        var chair = new Node("Chair", world) { Tag = "Furniture", Layer = 3 };
        var seat = new Node("Seat", chair)
        {
            LocalPosition = new Vector3(0f, 0.5f, 0.25f),
            LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.1f, 0f),
            LocalScale = new Vector3(1f, 2f, 3f),
        };
        var marker = seat.AddComponent<SeatMarker>();
        marker.Height = 0.45f;
        marker.Label = "ghế đá";
        marker.Offset = new Vector3(1f, -2f, 3.5f);
        marker.Style = SeatStyle.Throne;
        marker.Slots = [4, 8, 15];
        marker.Tint = new Color(0.25f, 0.5f, 0.75f, 1f);
        marker.Occupied = true;
        // Secret is not registered as a field of the kind, so this value must not reach the
        // package's copy.
        marker.Secret = "written";
        var cushion = new Node("Cushion", seat);
        cushion.SetActive(false);
        new Node("Lamp", chair).AddComponent<Light>().Intensity = 2.5f;

        var texture = new Texture(2, 2, "wood");
        texture.SetPixel(0, 0, new Color(1f, 0f, 0f, 1f));
        texture.SetPixel(1, 1, new Color(0f, 0f, 1f, 0.5f));
        var material = new Material(Shader.CutoutName, "wood") { Color = new Color(0.5f, 0.4f, 0.3f, 1f), MainTexture = texture };
        material.SetFloat(Material.CutoffProperty, 0.3f);
        material.MainTextureScale = new Vector2(2f, 2f);

        var writer = new PackageWriter(Kinds);
        writer.AddObject(chair);
        // No node uses the material, so it is added by hand. Its texture is not: the writer picks
        // it up from the material.
        writer.AddMaterial(material);
        writer.AddSound("creak", PackageFixtures.Wav());
        // Four bytes that are neither sound nor picture. The manifest faults point a sound and a
        // texture at this entry, raw/0.bin, to get a readable entry with the wrong content.
        writer.AddRaw("notes", [1, 2, 3, 250]);
        return writer.ToArray();
    }

    [Fact]
    public void Packaged_interface_picture_keeps_its_rect_layout_and_image_colours()
    {
        using var host = new HeadlessHost();
        // The source tree lives in a world of its own, so whatever is found in the host's world
        // came through the package.
        var picture = new Node("501", new World());
        var sky = new Node("Sky", picture);
        var rect = sky.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 0.4f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.SizeDelta = new Vector2(-10f, 0f);
        var image = sky.AddComponent<Image>();
        image.TintColor = new Color(0.5f, 0.7f, 0.9f);
        image.RaycastTarget = false;
        // ComponentKinds.Default is used here instead of the fixture's registry, to check that
        // RectTransform and Image are known without registering anything.
        var writer = new PackageWriter(ComponentKinds.Default);
        writer.AddObject(picture);

        var copy = ResourcePackage.Load(writer.ToArray(), ComponentKinds.Default).Instantiate("501", host.World).Find("Sky")!;

        var copiedRect = copy.GetComponent<RectTransform>()!;
        Assert.Equal((new Vector2(0f, 0.4f), new Vector2(1f, 1f), new Vector2(-10f, 0f)),
            (copiedRect.AnchorMin, copiedRect.AnchorMax, copiedRect.SizeDelta));
        var copiedImage = copy.GetComponent<Image>()!;
        Assert.Equal(new Color(0.5f, 0.7f, 0.9f), copiedImage.TintColor);
        Assert.False(copiedImage.RaycastTarget);
    }

    [Fact]
    public void Written_object_instantiates_as_the_same_tree_with_its_field_values()
    {
        using var host = new HeadlessHost();
        var package = ResourcePackage.Load(ChairPackage(new World()), Kinds);

        var chair = package.Instantiate("Chair", host.World);

        Assert.Equal("Chair", chair.Name);
        Assert.Equal("Furniture", chair.Tag);
        Assert.Equal(3, chair.Layer);
        Assert.Same(host.World, chair.World);
        Assert.Equal(["Seat", "Lamp"], chair.Children.Select(c => c.Name));
        var seat = chair.Find("Seat")!;
        Assert.Equal(new Vector3(0f, 0.5f, 0.25f), seat.LocalPosition);
        // There is no absolute value here, so the rotation must come back with the same sign as
        // well as the same direction.
        Assert.True(Quaternion.Dot(Quaternion.CreateFromYawPitchRoll(0.3f, 0.1f, 0f), seat.LocalRotation) > 0.99999f);
        Assert.Equal(new Vector3(1f, 2f, 3f), seat.LocalScale);
        Assert.False(chair.Find("Seat/Cushion")!.ActiveSelf);

        var marker = seat.GetComponent<SeatMarker>()!;
        Assert.Equal(0.45f, marker.Height);
        Assert.Equal("ghế đá", marker.Label);
        Assert.Equal(new Vector3(1f, -2f, 3.5f), marker.Offset);
        Assert.Equal(SeatStyle.Throne, marker.Style);
        Assert.Equal([4, 8, 15], marker.Slots);
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 1f), marker.Tint);
        Assert.True(marker.Occupied);
        Assert.Equal("untouched", marker.Secret);
        // This matches only if the fields were filled in before the component woke.
        Assert.Equal(0.45f, marker.HeightSeenInAwake);
        Assert.Equal(2.5f, chair.Find("Lamp")!.GetComponent<Light>()!.Intensity);
    }

    [Fact]
    public void A_packaged_sound_source_takes_its_clip_from_the_package_by_name_before_it_wakes()
    {
        using var host = new HeadlessHost();
        var shore = new Node("Shore", new World());
        // Only the clip's name is set on the source; the clip itself has to come from the
        // package's sounds.
        var surf = new Node("Surf", shore).AddComponent<AudioSource>();
        (surf.ClipName, surf.Loop, surf.PlayOnAwake, surf.SpatialBlend, surf.MinDistance, surf.MaxDistance) = ("creak", true, true, 1f, 4f, 30f);
        // A name with no matching sound must leave the source silent and still let the object
        // load.
        new Node("Quiet", shore).AddComponent<AudioSource>().ClipName = "no such sound";
        var writer = new PackageWriter(Kinds);
        writer.AddObject(shore);
        writer.AddSound("creak", PackageFixtures.Wav());
        var package = ResourcePackage.Load(writer.ToArray(), Kinds);

        var copy = package.Instantiate("Shore", host.World);

        var source = copy.Find("Surf")!.GetComponent<AudioSource>()!;
        // The source gets the package's own decoded clip, not a second decoding of the same bytes.
        Assert.Same(package.AllSounds["creak"].Clip, source.Clip);
        Assert.True(source is { Loop: true, SpatialBlend: 1f, MinDistance: 4f, MaxDistance: 30f });
        // The host has not been stepped yet, so playing already means clip and flags were set
        // before waking.
        Assert.True(source.IsPlaying, "a source that plays on waking woke without its clip");
        var quiet = copy.Find("Quiet")!.GetComponent<AudioSource>()!;
        Assert.Null(quiet.Clip);
        Assert.False(quiet.IsPlaying);
    }

    [Fact]
    public void Each_instance_is_a_fresh_tree_with_its_own_arrays()
    {
        using var host = new HeadlessHost();
        var package = ResourcePackage.Load(ChairPackage(new World()), Kinds);
        var parent = new Node("Room", host.World);

        var first = package.Instantiate("Chair", parent);
        var second = package.Instantiate("Chair", parent);
        // Writes into one instance's array; the other must still read 4 below, which a shared
        // array would break.
        first.Find("Seat")!.GetComponent<SeatMarker>()!.Slots[0] = 99;

        Assert.NotSame(first, second);
        Assert.Same(parent, first.Parent);
        Assert.Equal(2, parent.ChildCount);
        Assert.Equal(4, second.Find("Seat")!.GetComponent<SeatMarker>()!.Slots[0]);
    }

    [Fact]
    public void Textures_materials_sounds_and_raw_entries_come_back_as_written()
    {
        var package = ResourcePackage.Load(ChairPackage(new World()), Kinds);

        var texture = package.AllTextures["wood"];
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), texture.GetPixel(0, 0));
        // The expected colour is given in bytes: an alpha of 0.5 is 127.5 of 255 and comes back as
        // 128.
        Assert.Equal(Color.FromBytes(0, 0, 255, 128), texture.GetPixel(1, 1));

        var material = package.AllMaterials["wood"];
        Assert.Equal(Shader.CutoutName, material.Shader.Name);
        Assert.Equal(new Color(0.5f, 0.4f, 0.3f, 1f), material.Color);
        Assert.Equal(0.3f, material.GetFloat(Material.CutoffProperty));
        // Name references resolve to the one loaded texture, so a change to it is seen by the
        // material too.
        Assert.Same(texture, material.MainTexture);
        Assert.Equal(new Vector2(2f, 2f), material.MainTextureScale);

        var sound = package.AllSounds["creak"];
        Assert.Equal(SoundFormat.Wav, sound.Format);
        // The encoded file is kept byte for byte beside the decoded clip.
        Assert.Equal(PackageFixtures.Wav(), sound.Bytes);

        Assert.Equal(["notes"], package.RawNames);
        Assert.Equal(new byte[] { 1, 2, 3, 250 }, package.GetRaw("notes"));
        // The two ways of asking differ on a missing name: TryGetRaw returns false, GetRaw throws.
        Assert.False(package.TryGetRaw("missing", out _));
        Assert.Throws<KeyNotFoundException>(() => package.GetRaw("missing"));
        Assert.Throws<KeyNotFoundException>(() => package.Instantiate("Sofa", new World()));
    }

    [Fact]
    public void Unknown_component_kind_and_unknown_field_are_logged_and_skipped_while_the_rest_loads()
    {
        var bytes = PackageFixtures.EditManifest(ChairPackage(new World()), manifest =>
        {
            var seat = manifest["objects"]![0]!["children"]![0]!.AsObject();
            var components = seat["components"]!.AsArray();
            // Inserting at 0 moves the Seat component to index 1, which is where the next line
            // finds it.
            components.Insert(0, new JsonObject { ["kind"] = "Rocket", ["fields"] = new JsonObject { ["Payload"] = "System.IO.File" } });
            components[1]!["fields"]!["Secret"] = "overwritten";
        });
        using var log = new LogCapture();
        using var host = new HeadlessHost();

        var chair = ResourcePackage.Load(bytes, Kinds, "furniture").Instantiate("Chair", host.World);

        Assert.True(log.Contains("furniture: objects[0].children[0].components[0]: unknown component kind 'Rocket' skipped"));
        Assert.True(log.Contains("Seat has no field 'Secret'"));
        var marker = chair.Find("Seat")!.GetComponent<SeatMarker>()!;
        // The skipped kind must leave no empty component in its place.
        Assert.Single(chair.Find("Seat")!.Components);
        Assert.Equal("untouched", marker.Secret);
        Assert.Equal(0.45f, marker.Height);
    }

    [Fact]
    public void Shader_outside_the_built_in_table_falls_back_to_a_built_in_one()
    {
        // The shader name is changed from the cutout one, so getting Shader.Default shows a
        // fallback and not a leftover.
        var bytes = PackageFixtures.EditManifest(ChairPackage(new World()), manifest =>
            manifest["materials"]![0]!["shader"] = "Custom/Evil");
        using var log = new LogCapture();

        var material = ResourcePackage.Load(bytes, Kinds).AllMaterials["wood"];

        Assert.Same(Shader.Default, material.Shader);
        Assert.True(log.Contains("shader 'Custom/Evil' is not built in"));
    }

    [Theory]
    [InlineData("_BumpMap", true)]
    [InlineData("_LightMap", true)]
    [InlineData("_MainTex", false)]
    public void Texture_no_built_in_shader_draws_is_kept_and_said_to_be_ignored(string property, bool ignored)
    {
        var bytes = PackageFixtures.EditManifest(ChairPackage(new World()), manifest =>
            manifest["materials"]![0]!["textures"]![property] = "wood");
        using var log = new LogCapture();

        var material = ResourcePackage.Load(bytes, Kinds).AllMaterials["wood"];

        Assert.NotNull(material.GetTexture(property));
        // Comparing with the flag checks both directions: the two unused properties must be
        // reported, and _MainTex must not be.
        Assert.Equal(ignored, log.Contains("texture '" + property + "' is kept but not drawn by Plaza/Cutout"));
    }

    /// <summary>
    /// Each first value is a JSON object whose top-level keys overwrite those of the chair
    /// manifest, and sections it does not name stay as they were. The messages give the path to the
    /// fault, such as objects[0].position, so a change in wording or indexing in the loader shows
    /// up here.
    /// </summary>
    public static TheoryData<string, string, string> ManifestFaults => new()
    {
        // edit (JSON merged into the first seat node / top level), entry named, text expected
        { """{"format": 2}""", "package.json", "version 2 is not supported" },
        { """{"objects": {"name": "Chair"}}""", "package.json", "objects: expected an array" },
        { """{"objects": [{"name": "Chair", "layer": 40}]}""", "package.json", "objects[0].layer: 40 is not a layer 0..31" },
        { """{"objects": [{"name": "Chair", "layer": "three"}]}""", "package.json", "objects[0].layer: expected a whole number" },
        { """{"objects": [{"name": "Chair", "position": [1, 2]}]}""", "package.json", "objects[0].position: expected an array of 3 numbers" },
        { """{"objects": [{"name": "Chair", "rotation": [0, 0, 0, 0]}]}""", "package.json", "objects[0].rotation: is not a rotation" },
        { """{"objects": [{"tag": "x"}]}""", "package.json", "objects[0]: 'name' is missing" },
        { """{"objects": [{"name": ""}]}""", "package.json", "objects[0].name: must be 1..1024 characters" },
        { """{"objects": [{"name": "Chair", "components": [{"kind": "Seat", "fields": {"Height": "tall"}}]}]}""", "package.json", "objects[0].components[0].fields.Height: expected a number" },
        { """{"objects": [{"name": "Chair", "components": [{"kind": "Seat", "fields": {"Style": "Sofa"}}]}]}""", "package.json", "fields.Style: expected one of Bench, Throne" },
        { """{"objects": [{"name": "Chair", "components": [{"kind": "Seat", "fields": {"Slots": [1, "two"]}}]}]}""", "package.json", "fields.Slots: item 1: expected a whole number" },
        { """{"raw": [{"name": "notes", "entry": "raw/absent.bin"}]}""", "raw/absent.bin", "listed in package.json but missing from the archive" },
        { """{"sounds": [{"name": "creak", "entry": "raw/0.bin"}]}""", "raw/0.bin", "not a WAV or OGG sound" },
        { """{"textures": [{"name": "wood", "entry": "raw/0.bin"}]}""", "raw/0.bin", "not a PNG or JPEG image" },
        { """{"materials": [{"name": "m", "textures": {"_MainTex": "nothing"}}]}""", "package.json", "materials[0].textures._MainTex: no texture named 'nothing'" },
    };

    [Theory]
    [MemberData(nameof(ManifestFaults))]
    public void Malformed_manifest_gives_an_error_naming_the_entry_and_place(string replacement, string entry, string expected)
    {
        var bytes = PackageFixtures.EditManifest(ChairPackage(new World()), manifest =>
        {
            // DeepClone is needed because a JsonNode that already has a parent cannot be attached
            // to another.
            foreach (var (key, value) in JsonNode.Parse(replacement)!.AsObject())
                manifest[key] = value?.DeepClone();
        });

        var error = Assert.Throws<PackageFormatException>(() => ResourcePackage.Load(bytes, Kinds));

        Assert.Equal(entry, error.Entry);
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// PackageLimits.ArchiveEntry takes the place of an entry name when the bytes cannot be opened
    /// as a zip at all. Once the zip opens, the fault is pinned on the entry concerned.
    /// </summary>
    public static TheoryData<string, byte[], string, string> ArchiveFaults => new()
    {
        { "not a zip", PackageFixtures.Utf8("just some text, no archive"), PackageLimits.ArchiveEntry, "not a zip archive" },
        { "empty", [], PackageLimits.ArchiveEntry, "not a zip archive" },
        { "no manifest", PackageFixtures.Zip(("other.json", PackageFixtures.Utf8("{}"))), "package.json", "missing from the archive" },
        { "manifest not JSON", PackageFixtures.Zip(("package.json", PackageFixtures.Utf8("{objects: ["))), "package.json", "not valid JSON" },
        { "manifest not an object", PackageFixtures.Zip(("package.json", PackageFixtures.Utf8("[1, 2]"))), "package.json", "top level: expected an object" },
        { "entry twice", PackageFixtures.Zip(("package.json", PackageFixtures.Utf8("{}")), ("a", [1]), ("a", [2])), "a", "stored twice" },
    };

    [Theory]
    [MemberData(nameof(ArchiveFaults))]
    public void Damaged_archive_gives_an_error_naming_the_entry(string label, byte[] bytes, string entry, string expected)
    {
        _ = label;
        var error = Assert.Throws<PackageFormatException>(() => ResourcePackage.Load(bytes, Kinds));

        Assert.Equal(entry, error.Entry);
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// The first value is the stored name and the second how the error shows it; they differ in the
    /// last row, where the line break is shown as a question mark. Backslashes count as separators
    /// and c: counts as a drive whatever system the tests run on, so a package is judged alike
    /// everywhere.
    /// </summary>
    public static TheoryData<string, string, string> EntriesThatLeave => new()
    {
        { "../evil.bin", "../evil.bin", "climbs out" },
        { "textures/../../evil.bin", "textures/../../evil.bin", "climbs out" },
        { "textures\\..\\evil.bin", "textures\\..\\evil.bin", "climbs out" },
        { "..", "..", "climbs out" },
        { "/etc/evil.bin", "/etc/evil.bin", "absolute path" },
        { "\\server\\evil.bin", "\\server\\evil.bin", "absolute path" },
        { "C:/evil.bin", "C:/evil.bin", "names a drive" },
        { "c:evil.bin", "c:evil.bin", "names a drive" },
        { "evil\nname.bin", "evil?name.bin", "control character" },
    };

    [Theory]
    [MemberData(nameof(EntriesThatLeave))]
    public void Package_with_an_entry_that_leaves_it_is_refused_whole(string name, string shown, string expected)
    {
        // Nothing in the manifest even refers to the hostile entry: its presence alone refuses the package.
        var bytes = PackageFixtures.Zip(("package.json", PackageFixtures.Utf8("{}")), (name, [1, 2, 3]));

        var error = Assert.Throws<PackageFormatException>(() => ResourcePackage.Load(bytes, Kinds));

        Assert.Equal(shown, error.Entry);
        Assert.Contains("refused: ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// The near misses of the cases above: two dots inside a longer name do not climb, and a colon
    /// after two letters is not a drive.
    /// </summary>
    [Theory]
    [InlineData("a..b.bin")]
    [InlineData("textures/..hidden.bin")]
    [InlineData("textures/sub/x.bin")]
    [InlineData("ab:c.bin")]
    public void Entry_names_that_stay_inside_are_read(string name)
    {
        // A folder entry with no bytes is included to check that it is tolerated.
        var bytes = PackageFixtures.Zip(
            ("package.json", PackageFixtures.Utf8("{\"raw\": [{\"name\": \"r\", \"entry\": \"" + name + "\"}]}")),
            ("textures/", []),
            (name, [1, 2, 3]));

        Assert.Equal(new byte[] { 1, 2, 3 }, ResourcePackage.Load(bytes, Kinds).GetRaw("r"));
    }

    [Fact]
    public void Entry_that_inflates_beyond_the_entry_limit_is_refused_before_it_is_read()
    {
        // One byte over the limit. The zeros compress well, so the archive stays small while the
        // entry's full size breaks the limit.
        var bomb = new byte[PackageLimits.MaxEntryBytes + 1];
        var bytes = PackageFixtures.Zip(
            ("package.json", PackageFixtures.Utf8("""{"raw": [{"name": "big", "entry": "big.bin"}]}""")),
            ("big.bin", bomb));

        var error = Assert.Throws<PackageFormatException>(() => ResourcePackage.Load(bytes, Kinds));

        Assert.Equal("big.bin", error.Entry);
        Assert.Contains("more than the", error.Message);
    }

    /// <summary>
    /// The label picks which package the test builds: anything other than deep tree gives the wide
    /// picture.
    /// </summary>
    public static TheoryData<string, string, string> LimitCases => new()
    {
        { "deep tree", "package.json", "nodes nest deeper than 128 levels" },
        { "wide texture", "wide.png", "9000x1 texels is beyond what a texture may have" },
    };

    [Theory]
    [MemberData(nameof(LimitCases))]
    public void Package_beyond_a_limit_is_refused_with_the_entry_named(string label, string entry, string expected)
    {
        byte[] bytes;
        if (label == "deep tree")
        {
            var json = new System.Text.StringBuilder("""{"objects": [""");
            // 130 nested nodes exceed the limit of 128. The second loop closes as many, and the
            // final append closes the outer array and object.
            for (var i = 0; i < 130; i++)
                json.Append("""{"name": "n", "children": [""");
            for (var i = 0; i < 130; i++)
                json.Append("]}");
            json.Append("]}");
            bytes = PackageFixtures.Zip(("package.json", PackageFixtures.Utf8(json.ToString())));
        }
        else
        {
            var png = new MemoryStream();
            // A single row of 9000 pixels at 4 bytes takes 36000 bytes, so the width is at fault
            // and not the amount of data.
            new StbImageWriteSharp.ImageWriter().WritePng(new byte[9000 * 4], 9000, 1, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, png);
            bytes = PackageFixtures.Zip(
                ("package.json", PackageFixtures.Utf8("""{"textures": [{"name": "wide", "entry": "wide.png"}]}""")),
                ("wide.png", png.ToArray()));
        }

        var error = Assert.Throws<PackageFormatException>(() => ResourcePackage.Load(bytes, Kinds));

        Assert.Equal(entry, error.Entry);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Load_across_frames_reports_progress_and_gives_the_same_package()
    {
        var bytes = ChairPackage(new World());
        var load = ResourcePackage.BeginLoad(bytes, Kinds);
        var progress = new List<float> { load.Progress };

        var steps = 0;
        // Step returns true while there is more to do. The call that finishes returns false, so
        // the package is still null each time the body runs.
        while (load.Step())
        {
            steps++;
            progress.Add(load.Progress);
            Assert.Null(load.Package);
        }

        Assert.True(load.IsDone);
        // The chair package lists an object, a texture, a material, a sound and a raw entry, so a
        // load done in one go would fail here.
        Assert.True(steps >= 4, "one step per listed item");
        Assert.Equal(0f, progress[0]);
        // Equal to its own sorted copy means progress may stand still but must not fall.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(1f, load.Progress);
        Assert.NotNull(load.Package);
        Assert.Equal(["notes"], load.Package!.RawNames);
        // A finished load may be stepped again and still answers false.
        Assert.False(load.Step());
    }

    [Fact]
    public void Load_run_as_a_routine_finishes_over_several_frames_and_logs_a_failure()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var runner = new Node("Loader", host.World).AddComponent<RoutineRunner>();
        var good = ResourcePackage.BeginLoad(ChairPackage(new World()), Kinds, "chairs");
        // BeginLoad accepts bytes that are no zip without throwing; the fault turns up in Error
        // and in the log once the routine runs, where Load would have thrown it.
        var bad = ResourcePackage.BeginLoad(PackageFixtures.Utf8("garbage"), Kinds, "broken");

        runner.StartRoutine(good.Run());
        runner.StartRoutine(bad.Run());
        // One frame must not be enough to finish the good load, or the work would not be spread
        // over frames.
        host.Step();
        Assert.False(good.IsDone);
        host.StepUntil(() => good.IsDone && bad.IsDone);

        Assert.NotNull(good.Package);
        Assert.Null(bad.Package);
        Assert.Equal(PackageLimits.ArchiveEntry, bad.Error!.Entry);
        Assert.True(log.Contains("broken: package not loaded: package entry '(archive)': not a zip archive"));
    }

    /// <summary>
    /// An empty behaviour with two uses: a host for routines, and a component type that is not
    /// registered in Kinds.
    /// </summary>
    private sealed class RoutineRunner : Behaviour
    {
    }

    [Fact]
    public void Writer_refuses_components_of_no_registered_kind()
    {
        var root = new Node("Thing", new World());
        root.AddComponent<RoutineRunner>();
        var writer = new PackageWriter(Kinds);
        // Adding the tree raises nothing; the kinds are checked when ToArray writes the package,
        // so that is the call under test.
        writer.AddObject(root);

        var error = Assert.Throws<ArgumentException>(() => writer.ToArray());

        Assert.Contains("RoutineRunner is not a registered component kind", error.Message);
    }
}
