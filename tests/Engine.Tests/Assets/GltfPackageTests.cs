/*
 * Tests that models, skins, clips and sounds survive a trip through a resource package, and that
 * damaged ones fail with a PackageFormatException naming the entry. AvatarPackage builds a small
 * rigged figure, writes it with PackageWriter and returns the bytes with the source mesh and clip,
 * and the round-trip tests load those bytes and compare. The mirroring test instead builds a glTF
 * file with SharpGLTF, so a sign error made in both writing and reading cannot cancel out. The
 * damage tests swap or corrupt single entries through PackageFixtures, relying on the entry names
 * and manifest positions AvatarPackage produces.
 */
using System.Numerics;
using System.Text;
using CsCheck;
using Plaza.Engine.Animation;
using Plaza.Engine.Assets;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Tests.Hosting;
using SharpGLTF.Schema2;
using Material = Plaza.Engine.Render.Material;
using Mesh = Plaza.Engine.Render.Mesh;
using Node = Plaza.Engine.Scene.Node;

namespace Plaza.Engine.Tests.Assets;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which keeps LogCapture here from picking
/// up messages of the other classes in it.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class GltfPackageTests
{
    private static readonly ComponentKinds Kinds = PackageFixtures.Kinds();

    /// <summary>Two bones, a quad of two sub-meshes weighted between them, a two-frame blend shape.</summary>
    private static Mesh BodyMesh(Node hips, Node spine, Node body)
    {
        var mesh = new Mesh("Body")
        {
            Vertices = [new(-0.5f, 0f, 0.1f), new(0.5f, 0f, 0.2f), new(0.5f, 1f, 0.3f), new(-0.5f, 1f, 0.4f)],
        };
        mesh.Uv = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 0.25f)];
        mesh.Colors = [Color.White, new Color(1f, 0f, 0f, 1f), new Color(0f, 1f, 0f, 0.5f), Color.Black];
        mesh.SetTriangles([0, 2, 1], 0);
        mesh.SetTriangles([0, 3, 2], 1);
        mesh.RecalculateNormals();
        // Vertex 2 is shared, a quarter on bone 0 and three quarters on bone 1; the others follow
        // one bone fully.
        mesh.BoneWeights = [new(0, 1f), new(0, 1f), new(0, 0.25f, 1, 0.75f), new(1, 1f)];
        // A bind pose takes a vertex from the body's space into the bone's, so it is the inverse
        // of bone-to-world times world-to-body. It is read from the nodes as they stand, which
        // means the bones must already be in their rest pose. With the hips at (0, 1, 0.5) and the
        // body at the origin it moves a point by (0, -1, -0.5).
        mesh.BindPoses = [Inverse(hips.LocalToWorldMatrix * body.WorldToLocalMatrix), Inverse(spine.LocalToWorldMatrix * body.WorldToLocalMatrix)];
        var up = new Vector3[4];
        up[2] = new Vector3(0f, 0.5f, 0f);
        up[3] = new Vector3(0f, 0.5f, -0.25f);
        mesh.AddBlendShapeFrame("Smile", 50f, up);
        mesh.AddBlendShapeFrame("Smile", 100f, [.. up.Select(v => v * 3f)]);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// Throws on a matrix with no inverse, so a bad rest pose stops the fixture instead of feeding
    /// a useless bind pose into the tests.
    /// </summary>
    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : throw new InvalidOperationException();

    private static (byte[] Package, Mesh Mesh, AnimationClip Clip) AvatarPackage()
    {
        var world = new World();
        var avatar = new Node("Avatar", world);
        var armature = new Node("Armature", avatar);
        var hips = new Node("Hips", armature) { LocalPosition = new Vector3(0f, 1f, 0.5f) };
        var spine = new Node("Spine", hips) { LocalPosition = new Vector3(0f, 0.5f, 0f), LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f) };
        // Body has to stay the avatar's second child with the skinned renderer as its first
        // component, because the damage test reaches it as children[1] and components[0] in the
        // manifest.
        var body = new Node("Body", avatar);
        var mesh = BodyMesh(hips, spine, body);
        var skin = new Material(Shader.SkinName, "skin") { Color = new Color(0.9f, 0.7f, 0.6f, 1f) };
        var renderer = body.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.SharedMaterials = [skin];
        renderer.Bones = [hips, spine];
        renderer.RootBone = hips;
        renderer.SetBlendShapeWeight(0, 25f);
        var prop = new Node("Hat", avatar);
        prop.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Box();
        prop.AddComponent<MeshRenderer>().SharedMaterials = [skin];

        var clip = new AnimationClip("Wave") { WrapMode = WrapMode.Loop, Length = 2f };
        clip.SetPosition("Armature/Hips", new KeyTrack<Vector3>([0f, 1f], [new(0f, 1f, 0.5f), new(0f, 1.2f, 0.9f)]));
        clip.SetRotation("Armature/Hips/Spine", new KeyTrack<Quaternion>([0f, 0.5f, 1.5f],
            [Quaternion.Identity, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.4f)], TrackInterpolation.Step));
        clip.SetScale("", new KeyTrack<Vector3>([0f, 2f], [Vector3.One, new(1f, 2f, 1f)]));
        clip.SetBlendShape("Body", "Smile", new AnimationCurve(new Keyframe(0f, 0f, 0f, 10f), new Keyframe(1f, 100f, 5f, 0f)));
        clip.SetFloat("", "Glow", AnimationCurve.Linear(0f, 0f, 2f, 1f));
        clip.AddEvent(new AnimationEvent(0.5f, "Step") { StringParameter = "left", FloatParameter = 0.25f, IntParameter = 3 });

        // The mesh and material are not added by hand: the writer collects them from the renderers
        // under the avatar, and the tests look them up as Body and skin.
        var writer = new PackageWriter(Kinds);
        writer.AddObject(avatar);
        writer.AddClip(clip);
        writer.AddSound("step", PackageFixtures.Wav());
        return (writer.ToArray(), mesh, clip);
    }

    [Fact]
    public void Skinned_mesh_comes_back_with_sub_meshes_weights_bind_poses_and_blend_shapes()
    {
        var (bytes, original, _) = AvatarPackage();

        var mesh = ResourcePackage.Load(bytes, Kinds).AllMeshes["Body"];

        // Positions are compared exactly because mirroring z flips only a sign; texture
        // coordinates go through 1 - v, which may round, and get a tolerance.
        Assert.Equal(original.Vertices, mesh.Vertices);
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(original.GetTriangles(0), mesh.GetTriangles(0));
        Assert.Equal(original.GetTriangles(1), mesh.GetTriangles(1));
        AssertClose(original.Normals!, mesh.Normals!);
        AssertClose(original.Uv!, mesh.Uv!);
        Assert.Equal(original.Colors, mesh.Colors);
        Assert.Equal(original.BoneWeights, mesh.BoneWeights);
        Assert.Equal(2, mesh.BindPoses.Length);
        for (var i = 0; i < 2; i++)
            AssertClose(original.BindPoses[i], mesh.BindPoses[i]);
        var smile = Assert.Single(mesh.BlendShapes);
        Assert.Equal("Smile", smile.Name);
        Assert.Equal([50f, 100f], smile.Frames.Select(f => f.Weight));
        Assert.Equal(original.BlendShapes[0].Frames[1].DeltaVertices, smile.Frames[1].DeltaVertices);
    }

    [Fact]
    public void Instantiated_skinned_renderer_binds_bones_of_its_own_tree_and_bends_like_the_original()
    {
        var (bytes, original, _) = AvatarPackage();
        var package = ResourcePackage.Load(bytes, Kinds);
        using var host = new HeadlessHost();

        var avatar = package.Instantiate("Avatar", host.World);
        var renderer = avatar.Find("Body")!.GetComponent<SkinnedMeshRenderer>()!;

        // Bones are stored as paths and must resolve to nodes of the new tree; the source nodes
        // belong to another world.
        Assert.Same(avatar.Find("Armature/Hips"), renderer.Bones[0]);
        Assert.Same(avatar.Find("Armature/Hips/Spine"), renderer.Bones[1]);
        Assert.Same(avatar.Find("Armature/Hips"), renderer.RootBone);
        Assert.Equal(25f, renderer.GetBlendShapeWeight(0));
        Assert.Equal(Shader.SkinName, renderer.SharedMaterial!.Shader.Name);
        Assert.Same(package.AllMaterials["skin"], avatar.Find("Hat")!.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Equal(24, avatar.Find("Hat")!.GetComponent<MeshFilter>()!.Mesh!.VertexCount);

        // Bend the loaded skeleton and a hand-made copy of the original the same way: the skins must agree.
        var reference = new Node("Reference", host.World);
        // These numbers repeat the rest pose in AvatarPackage and must change with it, as the
        // original mesh's bind poses were taken from that pose. Armature is left out because it
        // adds no offset.
        var hips = new Node("Hips", reference) { LocalPosition = new Vector3(0f, 1f, 0.5f) };
        var spine = new Node("Spine", hips) { LocalPosition = new Vector3(0f, 0.5f, 0f), LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f) };
        var expected = new Node("Body", reference).AddComponent<SkinnedMeshRenderer>();
        expected.SharedMesh = original;
        expected.Bones = [hips, spine];
        expected.SetBlendShapeWeight(0, 25f);
        // In the rest pose each bone cancels its bind pose, and wrong weights would give the same
        // vertices. Turning the spine on both sides makes vertices 2 and 3, which it carries,
        // depend on them.
        foreach (var s in new[] { spine, renderer.Bones[1]! })
            s.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        var a = new Mesh();
        var b = new Mesh();
        expected.BakeMesh(a);
        renderer.BakeMesh(b);

        AssertClose(a.Vertices, b.Vertices);
    }

    [Fact]
    public void Clip_comes_back_with_tracks_curves_events_and_wrap_mode()
    {
        var (bytes, original, clip) = AvatarPackage();
        _ = original;

        var loaded = ResourcePackage.Load(bytes, Kinds).AllClips["Wave"];

        Assert.Equal(WrapMode.Loop, loaded.WrapMode);
        Assert.Equal(2f, loaded.Length);
        var hips = loaded.Find("Armature/Hips")!;
        Assert.Equal(clip.Find("Armature/Hips")!.Position!.Times, hips.Position!.Times);
        AssertClose(clip.Find("Armature/Hips")!.Position!.Values, hips.Position.Values);
        var spine = loaded.Find("Armature/Hips/Spine")!.Rotation!;
        Assert.Equal(TrackInterpolation.Step, spine.Interpolation);
        // A quaternion and its negative are the same rotation, hence the absolute value. The dot
        // product is the cosine of half the angle between the two, so 0.99999 allows about half a
        // degree.
        for (var i = 0; i < 3; i++)
            Assert.True(MathF.Abs(Quaternion.Dot(clip.Find("Armature/Hips/Spine")!.Rotation!.Values[i], spine.Values[i])) > 0.99999f);
        Assert.Equal(new Vector3(1f, 2f, 1f), loaded.Find("")!.Scale!.Values[1]);
        var (shape, curve) = Assert.Single(loaded.Find("Body")!.BlendShapes);
        Assert.Equal("Smile", shape);
        Assert.Equal(clip.Find("Body")!.BlendShapes[0].Curve.Keys, curve.Keys);
        Assert.Equal("Glow", Assert.Single(loaded.Find("")!.Floats).Name);
        var e = Assert.Single(loaded.Events);
        Assert.Equal((0.5f, "Step", "left", 0.25f, 3), (e.Time, e.FunctionName, e.StringParameter, e.FloatParameter, e.IntParameter));
    }

    [Fact]
    public void Sound_is_decoded_into_a_clip()
    {
        var sound = ResourcePackage.Load(AvatarPackage().Package, Kinds).AllSounds["step"];

        Assert.Equal(SoundFormat.Wav, sound.Format);
        Assert.Equal((1, 8000, 8), (sound.Clip.Channels, sound.Clip.Frequency, sound.Clip.FrameCount));
    }

    [Fact]
    public void Model_made_elsewhere_is_mirrored_into_engine_space_with_reversed_winding()
    {
        // A glTF triangle facing +Z (its front, counter-clockwise seen from +Z), and a clip turning it a quarter
        // round Y and moving it along +Z.
        var model = ModelRoot.CreateModel();
        var gltfMesh = model.CreateMesh("Tri");
        var primitive = gltfMesh.CreatePrimitive();
        // All z are 1 and come back as -1 below; with no index buffer the corners count as 0, 1,
        // 2.
        primitive.SetVertexAccessor("POSITION", Accessor(model, [new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 1f), new Vector3(0f, 1f, 1f)]));
        primitive.SetVertexAccessor("NORMAL", Accessor(model, [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ]));
        primitive.SetVertexAccessor("TEXCOORD_0", Accessor(model, [new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 0.25f)]));
        var node = model.UseScene(0).CreateNode("Tri");
        node.Mesh = gltfMesh;
        var animation = model.CreateAnimation("Turn");
        animation.CreateRotationChannel(node, new Dictionary<float, Quaternion> { [0f] = Quaternion.Identity, [1f] = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) });
        animation.CreateTranslationChannel(node, new Dictionary<float, Vector3> { [0f] = Vector3.Zero, [1f] = new(1f, 2f, 3f) });
        var glb = model.WriteGLB().ToArray();
        // One file serves as both model and clip. The manifest names no animation, so the loader
        // has to pick up Turn, the only one there.
        var bytes = PackageFixtures.Zip(
            ("package.json", PackageFixtures.Utf8("""{"models": [{"entry": "tri.glb"}], "clips": [{"name": "turn", "entry": "tri.glb"}]}""")),
            ("tri.glb", glb));

        var package = ResourcePackage.Load(bytes, Kinds);
        var mesh = package.AllMeshes["Tri"];
        var clip = package.AllClips["turn"];

        Assert.Equal([new Vector3(0f, 0f, -1f), new Vector3(1f, 0f, -1f), new Vector3(0f, 1f, -1f)], mesh.Vertices);
        // Mirroring one axis turns a front face into a back face, so the corners 0, 1, 2 must be
        // read as 0, 2, 1 to keep the same side visible.
        Assert.Equal([0, 2, 1], mesh.GetTriangles(0));
        Assert.All(mesh.Normals!, n => Assert.Equal(-Vector3.UnitZ, n));
        AssertClose([new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 0.75f)], mesh.Uv!);
        Assert.Equal(new Vector3(1f, 2f, -3f), clip.Find("Tri")!.Position!.Values[1]);
        // The quarter turn still carries the model's front (engine -Z here) onto +X.
        var turned = Vector3.Transform(new Vector3(0f, 0f, -1f), clip.Find("Tri")!.Rotation!.Values[1]);
        // A turn of +90 degrees about Y takes +Z to +X in glTF. With z mirrored the same motion
        // takes -Z to +X, which needs -90 degrees, so the loader must reverse the turn as well as
        // the position's z.
        AssertClose([Vector3.UnitX], [turned]);
        // Engine normals from the winding agree with the mirrored normals.
        var recalculated = mesh.Clone();
        // Done on a clone because it overwrites the normals, and the loaded ones are still needed
        // for the comparison.
        recalculated.RecalculateNormals();
        AssertClose(mesh.Normals!, recalculated.Normals!);
    }

    [Fact]
    public void Model_that_refers_to_a_file_outside_the_package_is_refused()
    {
        const string json = """{"asset":{"version":"2.0"},"buffers":[{"uri":"/etc/hostname","byteLength":4}],"bufferViews":[{"buffer":0,"byteLength":4}]}""";
        var bytes = PackageFixtures.Zip(
            ("package.json", PackageFixtures.Utf8("""{"models": [{"entry": "evil.glb"}]}""")),
            ("evil.glb", Glb(json)));

        var error = Assert.Throws<PackageFormatException>(() => ResourcePackage.Load(bytes, Kinds));

        Assert.Equal("evil.glb", error.Entry);
        Assert.Contains("refers to a resource outside itself", error.Message);
    }

    public static TheoryData<string, string, string> GltfFaults => new()
    {
        // manifest edit applied to the avatar package, entry named, text expected
        { "models-not-glb", "models/0.glb", "not a readable glTF binary" },
        { "clip-not-glb", "clips/0.glb", "not a readable glTF binary" },
        { "chunk-past-end", "models/0.glb", "a chunk of 2147483647 bytes runs past its end" },
        { "unknown-mesh", "package.json", "no mesh named 'Nose' in the package's models" },
        { "unknown-bone", "package.json", "bones[1]: no node 'Armature/Tail' in the object" },
        { "unknown-material", "package.json", "no material named 'velvet'" },
        { "unknown-animation", "clips/0.glb", "has no animation named 'Dance'" },
        { "bad-wav", "sounds/0.wav", "" },
        { "bad-key-order", "package.json", "key times must rise" },
    };

    [Theory]
    [MemberData(nameof(GltfFaults))]
    public void Damaged_model_clip_or_sound_gives_an_error_naming_the_entry(string fault, string entry, string expected)
    {
        // Labels with an arm of their own replace a whole entry; the rest edit the manifest. In
        // the chunk case the bytes 255, 255, 255, 127 read as a little-endian integer of
        // 2147483647, the length quoted in the expected message. A label without a case leaves the
        // package intact, and Assert.Throws then fails.
        var bytes = AvatarPackage().Package;
        bytes = fault switch
        {
            "models-not-glb" => PackageFixtures.Replace(bytes, "models/0.glb", PackageFixtures.Utf8("glTF but not really")),
            "clip-not-glb" => PackageFixtures.Replace(bytes, "clips/0.glb", [0x67, 0x6C, 0x54, 0x46, 2, 0, 0, 0, 255, 255, 0, 0]),
            "chunk-past-end" => PackageFixtures.Replace(bytes, "models/0.glb", [0x67, 0x6C, 0x54, 0x46, 2, 0, 0, 0, 20, 0, 0, 0, 255, 255, 255, 127, .. "JSON"u8]),
            "bad-wav" => PackageFixtures.Replace(bytes, "sounds/0.wav", [.. "RIFF"u8, 4, 0, 0, 0, .. "WAVEjunkjunk"u8]),
            _ => PackageFixtures.EditManifest(bytes, manifest =>
            {
                var body = manifest["objects"]![0]!["children"]![1]!["components"]![0]!;
                switch (fault)
                {
                    case "unknown-mesh": body["mesh"] = "Nose"; break;
                    case "unknown-bone": body["bones"]![1] = "Armature/Tail"; break;
                    case "unknown-material": body["materials"]![0] = "velvet"; break;
                    case "unknown-animation": manifest["clips"]![0]!["animation"] = "Dance"; break;
                    case "bad-key-order": manifest["clips"]![0]!["blendShapes"]![0]!["keys"] = System.Text.Json.Nodes.JsonNode.Parse("[[1, 0], [0.5, 1]]"); break;
                }
            }),
        };

        var error = Assert.Throws<PackageFormatException>(() => ResourcePackage.Load(bytes, Kinds));

        Assert.Equal(entry, error.Entry);
        Assert.Contains(expected, error.Message);
    }

    [Theory]
    [InlineData("package.json")]
    [InlineData("models/0.glb")]
    [InlineData("clips/0.glb")]
    [InlineData("sounds/0.wav")]
    public void Damaged_entry_either_loads_or_fails_as_a_package_error_never_otherwise(string entry)
    {
        // The package is built once and shared by the samples, which CsCheck may run on several
        // threads, so each sample damages a copy and leaves this one alone.
        var package = AvatarPackage().Package;
        var original = PackageFixtures.Entry(package, entry);
        using var log = new LogCapture();

        // The mask starts at 1 because xor with 0 would change nothing. A position of 0 with
        // truncation gives an empty entry.
        Gen.Select(Gen.Int[0, original.Length - 1], Gen.Byte[1, 255], Gen.Int[1, 6], Gen.Bool).Sample((at, mask, count, truncate) =>
        {
            var damaged = truncate ? original[..at] : (byte[])original.Clone();
            if (!truncate)
            {
                // Hits up to 6 bytes spread over the entry, wrapping at its end: from 10 in an
                // entry of 1000 bytes they fall at 10, 929, 848 and so on.
                for (var k = 0; k < count; k++)
                    damaged[(at + k * 7919) % damaged.Length] ^= mask;
            }
            // Both outcomes pass, a load that succeeds and a PackageFormatException with an entry
            // name. Any other exception leaves the lambda and fails the sample.
            try
            {
                ResourcePackage.Load(PackageFixtures.Replace(package, entry, damaged), Kinds);
            }
            catch (PackageFormatException e)
            {
                Assert.False(string.IsNullOrEmpty(e.Entry));
            }
        }, iter: 300);
    }

    private static byte[] Glb(string json)
    {
        var chunk = Encoding.UTF8.GetBytes(json);
        // Chunks must end on a 4-byte boundary, so 13 bytes become 16.
        var padded = (chunk.Length + 3) & ~3;
        var output = new MemoryStream();
        var w = new BinaryWriter(output);
        w.Write("glTF"u8);
        w.Write(2);
        // The total counts the 12-byte header, the 8-byte chunk header and the padded JSON, while
        // the chunk length that follows leaves both headers out.
        w.Write(12 + 8 + padded);
        w.Write(padded);
        w.Write(0x4E4F534A);
        w.Write(chunk);
        // Spaces are used because trailing white space keeps the JSON valid, where zero bytes
        // would not.
        for (var i = chunk.Length; i < padded; i++)
            w.Write((byte)' ');
        return output.ToArray();
    }

    /// <summary>
    /// Copies the values into a tightly packed buffer view and describes them to glTF. T has to be
    /// Vector2 or Vector3, as any other type would be labelled as three floats.
    /// </summary>
    private static Accessor Accessor<T>(ModelRoot model, T[] values) where T : unmanaged
    {
        var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(values.AsSpan()).ToArray();
        var view = model.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER);
        var accessor = model.CreateAccessor();
        var dimensions = typeof(T) == typeof(Vector2) ? DimensionType.VEC2 : DimensionType.VEC3;
        accessor.SetVertexData(view, 0, values.Length, new SharpGLTF.Memory.AttributeFormat(dimensions));
        return accessor;
    }

    /// <summary>
    /// The length check comes first so that the loop cannot index past a shorter actual array, and
    /// the message names the vertex that differs.
    /// </summary>
    private static void AssertClose(Vector3[] expected, Vector3[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-4f, "vertex " + i + ": " + expected[i] + " vs " + actual[i]);
    }

    private static void AssertClose(Vector2[] expected, Vector2[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Vector2.Distance(expected[i], actual[i]) < 1e-5f, "uv " + i + ": " + expected[i] + " vs " + actual[i]);
    }

    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        var difference = expected - actual;
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
                Assert.True(MathF.Abs(difference[r, c]) < 1e-5f, "element " + r + "," + c + ": " + expected + " vs " + actual);
        }
    }
}
