/*
 * Dresses avatars from part ids, freezes them in a chosen pose, captures the window and compares
 * pixels at points worked out from bones or avatar positions. The three tests look from the front
 * at a crowd, from behind at walkers, and close up at faces. In each one the setup callback fills
 * the camera and the avatar list, which the checks read after the capture. Avatars are added in
 * the order of their look table, so one index finds both the avatar and its parts or skin. Colours
 * are mostly compared by hue, which leaves room for light and shade.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Assets;
using Plaza.Engine.Math;
using Plaza.Engine.Raylib.Render;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.LocalServer.Data.Packages;
using StbImageSharp;

namespace Plaza.EndToEnd.Tests.Render;

/// <summary>Avatars dressed in the local server's parts, animated by its clips, drawn in the real window.</summary>
[Collection("Window")]
public sealed class DressedAvatarWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// The poses are frozen, so the number of frames does not change which pose is pictured.
    /// </summary>
    private const int Frames = 45;

    /// <summary>Five people: parts by id (hair, top or outfit, bottoms, shoes, face, accessories), skin tone, clip.</summary>
    private static readonly (short[] Parts, Color Skin, string Clip)[] Crowd =
    [
        ([201, 302, 403, 501, 1101, 801], new Color(0.96f, 0.80f, 0.66f), "walk"),
        ([205, 305, 405, 507, 1105, 101], new Color(0.78f, 0.56f, 0.40f), "wave"),
        ([204, 303, 402, 502, 1103, 701], new Color(0.45f, 0.30f, 0.20f), "walk"),
        ([206, 307, 408, 508, 1108, 902], new Color(0.92f, 0.72f, 0.58f), "wave"),
        ([203, 2002, 503, 1104, 803, 1003], new Color(0.62f, 0.42f, 0.28f), "walk"),
    ];

    /// <summary>
    /// The checks name avatars by their place in the crowd table: 1 and 3 wave, while 0, 2 and 4
    /// walk. Reordering the table means changing those indices.
    /// </summary>
    [Fact]
    public void Five_dressed_avatars_walk_and_wave_each_in_their_own_clothes_and_skin()
    {
        string d = display.Require();
        Camera? camera = null;
        var avatars = new List<DressedAvatar>();
        var image = WindowScene.Capture(d, Frames, host =>
        {
            var settings = RenderSettings.For(host.World);
            settings.Skybox = new Material(Shader.SkyName, "Sky");
            var sun = new Node("Sun", host.World) { LocalEulerAngles = new Vector3(40f, 160f, 0f) };
            sun.AddComponent<Light>();
            camera = WindowScene.MainCamera(new Vector3(0f, 1.3f, 3.4f), new Vector3(0f, 0.95f, 0f));
            WindowScene.Primitive("Ground", MeshPrimitives.Plane(60f, 10), new Color(0.45f, 0.7f, 0.4f), Vector3.Zero);
            var players = new Node("Players", host.World);
            for (var i = 0; i < Crowd.Length; i++)
            {
                var (parts, skin, clip) = Crowd[i];
                var avatar = new DressedAvatar(players, "Avatar" + i);
                // Centres the row on the camera: five avatars stand from x = -2.3 to 2.3.
                avatar.Node.LocalPosition = new Vector3((i - 2) * 1.15f, 0f, 0f);
                // Parts must go on before the skin is tinted or the hair squashed, because both of
                // those walk the list of models worn so far.
                avatar.Wear(parts);
                avatar.SetSkin(skin);
                // Integer division picks out the ids from 800 to 899: 801 and 803 match, so
                // avatars 0 and 4 have their hair flattened, while 902 gives 9 and 2002 gives 20.
                if (Array.Exists(parts, p => p / 100 == 8))
                    avatar.SquashHair(100f);
                avatar.Play(clip);

                // A held pose a quarter into the clip, the stride at its widest, however fast the frames come.
                var state = avatar.Player[clip]!;
                // The state is fetched after Play has added the clips. Zero speed then keeps the
                // time set next, from 0.25 of the clip for the first avatar to 0.33 for the fifth.
                state.Speed = 0f;
                state.Time = state.Length * (0.25f + i * 0.02f);
                avatars.Add(avatar);
            }
        }, "dressed-avatars");

        // Everyone stands on the ground with a head on top: skin at the face, hair or a hat above it.
        for (var i = 0; i < avatars.Count; i++)
        {
            // The avatars face +Z, towards this camera, so the probe steps 0.15 forward from the
            // head bone to reach the face.
            var head = avatars[i].Bone("Head").Position;
            Assert.True(WindowScene.AnyNear(image, camera!, head + new Vector3(0, 0.1f, 0.15f), 3, c => Near(c, Crowd[i].Skin, 0.2f)),
                $"avatar {i} shows no face of its skin tone");
        }

        // The wavers' right hands are up beside their heads; the walkers' stay low.
        foreach (var i in new[] { 1, 3 })
        {
            var hand = avatars[i].Bone("Right_Hand").Position;
            // The bone check proves that the clip moved the skeleton; the pixel check after it
            // proves that the skin re-bound to that skeleton moved as well.
            Assert.True(hand.Y > avatars[i].Bone("Head").Position.Y, $"avatar {i} does not raise its hand: {hand}");
            Assert.True(WindowScene.AnyNear(image, camera!, hand + new Vector3(0, -0.05f, 0.02f), 5, c => Near(c, Crowd[i].Skin, 0.2f)), $"avatar {i}'s raised hand is not drawn");
        }

        Assert.True(avatars[0].Bone("Right_Hand").Position.Y < 1f);

        // The walkers' legs swing apart from the rest pose.
        var feet = avatars[2].Bone("Left_Foot").Position - avatars[2].Bone("Right_Foot").Position;
        // Z is the walking direction, so the feet's distance along it is the length of the stride.
        Assert.True(MathF.Abs(feet.Z) > 0.1f, "the walker's feet do not stride: " + feet);

        // Different tops: the chest colours of the five differ from one another.
        var chests = avatars.Select(a => Sample(image, camera!, a.Bone("Spine1").Position + new Vector3(0, 0.1f, 0.12f))).ToList();
        for (var a = 0; a < chests.Count; a++)
        {
            for (var b = a + 1; b < chests.Count; b++)
            {
                // Plain distance between the raw channels, unlike the hue test used elsewhere, so
                // a light and a dark shade of one hue also count as different. Five avatars give
                // ten pairs.
                var apart = Vector3.Distance(new(chests[a].R, chests[a].G, chests[a].B), new(chests[b].R, chests[b].G, chests[b].B));
                Assert.True(apart > 0.1f, $"avatars {a} and {b} wear the same colour on the chest: {chests[a]} {chests[b]}");
            }
        }
    }

    [Fact]
    public void From_a_follow_camera_behind_and_above_walkers_show_their_hair_and_the_backs_of_their_tops()
    {
        string d = display.Require();
        Camera? camera = null;
        var avatars = new List<DressedAvatar>();
        // The order within a look matters here: the checks read the hair from the first id and the
        // top from the second.
        short[][] looks = [[206, 304, 401, 504, 1102], [205, 308, 406, 505, 1106], [202, 301, 404, 502, 1104]];
        var image = WindowScene.Capture(d, 30, host =>
        {
            var settings = RenderSettings.For(host.World);
            settings.Skybox = new Material(Shader.SkyName, "Sky");
            var sun = new Node("Sun", host.World) { LocalEulerAngles = new Vector3(50f, 20f, 0f) };
            sun.AddComponent<Light>();
            // The camera stands on the -Z side of avatars that face +Z, so it sees their backs.
            camera = WindowScene.MainCamera(new Vector3(0f, 2.6f, -3.2f), new Vector3(0f, 1.1f, 0.5f));
            WindowScene.Primitive("Ground", MeshPrimitives.Plane(60f, 10), new Color(0.45f, 0.7f, 0.4f), Vector3.Zero);
            var players = new Node("Players", host.World);
            for (var i = 0; i < looks.Length; i++)
            {
                var avatar = new DressedAvatar(players, "Walker" + i);
                avatar.Node.LocalPosition = new Vector3((i - 1) * 0.9f, 0f, i == 1 ? 0.6f : 0f);
                avatar.Wear(looks[i]);
                avatar.SetSkin(new Color(0.85f, 0.65f, 0.5f));
                avatar.Play("walk");
                var state = avatar.Player["walk"]!;
                state.Speed = 0f;
                state.Time = state.Length * 0.2f;
                avatars.Add(avatar);
            }
        }, "dressed-avatars-follow");

        for (var i = 0; i < avatars.Count; i++)
        {
            // The expected colours come from the catalogue, so recolouring a part there does not
            // break the test.
            var hair = Colour(looks[i][0]);
            var top = Colour(looks[i][1]);
            // Above the head bone and slightly behind it, on the side the camera sees.
            var crown = avatars[i].Bone("Head").Position + new Vector3(0, 0.3f, -0.05f);
            // Low on the back, below where long hair falls.
            var back = avatars[i].Bone("Spine1").Position + new Vector3(0, -0.1f, -0.1f);
            Assert.True(WindowScene.AnyNear(image, camera!, crown, 2, c => Near(c, hair, 0.15f)), $"walker {i} shows no hair from behind");
            Assert.True(WindowScene.AnyNear(image, camera!, back, 2, c => Near(c, top, 0.15f)), $"walker {i} shows no top on its back");
        }
    }

    // With one look for all, the three avatars merge their parts as the game does into one shared mesh, each drawn
    // with its own face's shapes; once drawn, faces that hold still write no vertices, however the draws interleave.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Face_blend_shapes_close_the_eyes_and_open_the_mouth_in_the_window(bool oneLook)
    {
        string d = display.Require();
        Camera? camera = null;
        var avatars = new List<DressedAvatar>();
        // A set keeps equal entries once, so three avatars sharing one merged mesh leave a single
        // entry.
        var merged = new HashSet<Mesh?>();
        var skin = new Color(0.9f, 0.7f, 0.55f);
        ScenePass? scenePass = null;
        // Starts at a value the final check rejects, so the test cannot pass if the frame callback
        // never runs.
        int lastWrites = -1;
        var image = WindowScene.Capture(d, 10, (host, pass) =>
        {
            scenePass = pass;
            var sun = new Node("Sun", host.World) { LocalEulerAngles = new Vector3(30f, 180f, 0f) };
            sun.AddComponent<Light>();
            camera = WindowScene.MainCamera(new Vector3(0f, 1.62f, 1.5f), new Vector3(0f, 1.55f, 0f));
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = new Color(0.2f, 0.25f, 0.3f);
            var players = new Node("Players", host.World);
            // A shared dictionary makes the three avatars load each part once and so share its
            // meshes; with null, each avatar loads its own.
            var packages = oneLook ? new Dictionary<short, ResourcePackage>() : null;
            short[][] looks = oneLook ? [[202, 301, 1102], [202, 301, 1102], [202, 301, 1102]] : [[202, 301, 1102], [206, 306, 1106], [208, 308, 1107]];
            for (var i = 0; i < looks.Length; i++)
            {
                var avatar = new DressedAvatar(players, "Face" + i, packages);
                avatar.Node.LocalPosition = new Vector3((1 - i) * 0.45f, 0f, 0f);
                var face = looks[i][^1];
                avatar.Wear(looks[i]);
                avatar.SetSkin(skin);
                avatar.Play("stand");
                // With the player stopped the heads hold still, which the eye and mouth probes
                // need: they are fixed offsets from the avatar's node, not from a bone.
                avatar.Player.Stop();
                // The face id stands last in each look and models are listed in the order worn, so
                // the last model is the face.
                var features = avatar.FaceOf(avatar.Models[^1])!;
                // Avatar 0 shuts its eyes, avatar 1 opens its mouth, and avatar 2 is left alone as
                // the one to compare with. The shape's index is looked up by name because the
                // weights are set by number.
                if (i == 0)
                    features.SetBlendShapeWeight(Array.IndexOf(Wardrobe.FaceShapes, "Eye_Close"), 100f);
                if (i == 1)
                    features.SetBlendShapeWeight(Array.IndexOf(Wardrobe.FaceShapes, "Mouth"), 100f);
                if (oneLook)
                    merged.Add(AvatarCombinedMesh.Combine(avatar.Node).MergedRenderer.SharedMesh);
                avatars.Add(avatar);
            }
        }, oneLook ? "avatar-faces-one-look" : "avatar-faces", (host, frame) => lastWrites = scenePass!.Renderer.ShapeUploadCount);

        // Anything whose hue is not skin counts as eye. Pure white lies about 0.2 from this skin
        // tone, well over the 0.12 allowed.
        bool IsEye(Color c) => !Near(c, skin, 0.12f);
        // Above the middle line of the eye: iris and white when open, skin when shut.
        Vector3 Eye(int i) => avatars[i].Node.Position + new Vector3(-0.065f, 1.75f, 0.16f);
        Vector3 BelowMouth(int i) => avatars[i].Node.Position + new Vector3(0, 1.615f, 0.16f);
        Assert.True(WindowScene.AnyNear(image, camera!, Eye(2), 2, IsEye), "an open eye is not drawn");
        // A single pixel of another hue within the radius fails this check, so the lid must cover
        // the whole probed patch.
        Assert.False(WindowScene.AnyNear(image, camera!, Eye(0), 1, IsEye), "a closed eye still shows");
        Assert.True(Near(Sample(image, camera!, BelowMouth(2)), skin, 0.2f), "a closed mouth reaches below the lips");
        Assert.False(Near(Sample(image, camera!, BelowMouth(1)), skin, 0.2f), "an open mouth does not show below the lips");
        // Single demands that exactly one mesh was collected, and NotNull rules out three missing
        // meshes that merely look equal.
        if (oneLook)
            Assert.NotNull(Assert.Single(merged));
        // Every frame overwrites the count, so this is the last frame's value; uploads in the
        // earlier frames, while the shapes are first drawn, are allowed.
        Assert.Equal(0, lastWrites);
    }

    /// <summary>
    /// Unpacks the part's main colour with red in the highest byte and leaves out the lowest:
    /// 0x336699FF gives (0.2, 0.4, 0.6). Single throws if the id is missing from the catalogue or
    /// listed twice.
    /// </summary>
    private static Color Colour(short part)
    {
        var rgba = Plaza.LocalServer.Data.DemoCatalog.AllParts.Single(p => p.Id == part).Main;
        return new Color((rgba >> 24) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f);
    }

    /// <summary>
    /// Reads just one pixel, so the point must lie well inside the surface it is meant to show.
    /// </summary>
    private static Color Sample(ImageResult image, Camera camera, Vector3 world)
    {
        var (x, y) = WindowScene.ScreenOf(camera, world, image);
        return WindowScene.Pixel(image, x, y);
    }

    /// <summary>Whether a lit pixel has the hue of a colour: channels in the same ratios, allowing for light and shade.</summary>
    private static bool Near(Color pixel, Color colour, float tolerance)
    {
        // Normalising drops brightness: (0.8, 0.6, 0.4) and its half-lit (0.4, 0.3, 0.2) come out
        // almost the same. The small amount added keeps pure black from being divided by a zero
        // length, and the sum test below turns away pixels too dark to have a dependable hue.
        var p = Vector3.Normalize(new Vector3(pixel.R, pixel.G, pixel.B) + new Vector3(1e-3f));
        var c = Vector3.Normalize(new Vector3(colour.R, colour.G, colour.B) + new Vector3(1e-3f));
        return Vector3.Distance(p, c) < tolerance && pixel.R + pixel.G + pixel.B > 0.15f;
    }
}
