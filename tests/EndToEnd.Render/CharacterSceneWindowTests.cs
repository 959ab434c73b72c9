/*
 * Builds a small skinned character in code, renders it with sky, fog, particles and a name tag,
 * and judges the final picture by its pixels. The setup callback given to the capture fills the
 * camera, character and burst variables, and the checks after it project world positions through
 * that camera to find where to look. A per-frame callback switches the character from walking to
 * idle part of the way through. Bone positions and pixels are checked separately, so a skeleton
 * that moves while its mesh stays behind is caught.
 */
using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.EndToEnd.Tests.Render;

[Collection("Window")]
public sealed class CharacterSceneWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// Sets both the length of the capture and the particles' lifetime, so the two stay in step
    /// when it changes.
    /// </summary>
    private const int Frames = 120;

    private static readonly Color Skin = new(0.95f, 0.55f, 0.2f);

    /// <summary>
    /// The nodes the checks need after the capture. Hand is the right one, which the idle clip
    /// raises.
    /// </summary>
    private sealed record Character(Node Root, Node Hand, Node Head, ClipPlayer Player);

    /// <summary>
    /// Local offsets add up along the tree: hips at 1, spine at 1.05, neck at 1.6, head at 1.9,
    /// shoulders at 1.55 and hanging hands at 1.0. The pixel checks use heights that rest on these
    /// sums, so moving a node means moving the probes too.
    /// </summary>
    private static Character BuildCharacter(World world)
    {
        var root = new Node("Avatar", world);
        var hips = new Node("Hips", root) { LocalPosition = new Vector3(0, 1f, 0) };
        var spine = new Node("Spine", hips) { LocalPosition = new Vector3(0, 0.05f, 0) };
        var neck = new Node("Neck", spine) { LocalPosition = new Vector3(0, 0.55f, 0) };
        var head = new Node("Head", neck) { LocalPosition = new Vector3(0, 0.3f, 0) };
        var armL = new Node("ArmL", spine) { LocalPosition = new Vector3(-0.3f, 0.5f, 0) };
        var handL = new Node("HandL", armL) { LocalPosition = new Vector3(0, -0.55f, 0) };
        var armR = new Node("ArmR", spine) { LocalPosition = new Vector3(0.3f, 0.5f, 0) };
        var handR = new Node("HandR", armR) { LocalPosition = new Vector3(0, -0.55f, 0) };
        var legL = new Node("LegL", hips) { LocalPosition = new Vector3(-0.12f, 0, 0) };
        var footL = new Node("FootL", legL) { LocalPosition = new Vector3(0, -0.95f, 0) };
        var legR = new Node("LegR", hips) { LocalPosition = new Vector3(0.12f, 0, 0) };
        var footR = new Node("FootR", legR) { LocalPosition = new Vector3(0, -0.95f, 0) };
        // The same array goes to the mesh builder and to the renderer, so a bone's index means the
        // same node in both. Changing the order in just one of them would bend the wrong limbs.
        Node[] bones = [hips, spine, neck, armL, armR, legL, legR];
        _ = (head, handL, footL, footR);

        var body = new Node("Body", root);
        var skinned = body.AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = SkinnedMeshBuilder.TubesAlongBones(body, bones, thickness: 0.09f, segments: 3);
        skinned.Bones = bones;
        skinned.RootBone = hips;
        // The bounds are set by hand, with room for the raised arm, which reaches well outside the
        // bind pose.
        skinned.LocalBounds = new Bounds(Vector3.Zero, new Vector3(2.5f, 2.5f, 1f));
        skinned.SharedMaterial = new Material(Shader.SkinName, "Skin") { Color = Skin };
        skinned.CastShadows = true;

        var walk = new AnimationClip("walk") { WrapMode = WrapMode.Loop };
        // The first and last keys are equal, so the one-second loop closes without a jump. The
        // counter track is its mirror image: each leg swings against the other and together with
        // the opposite arm.
        var swing = new KeyTrack<Quaternion>([0f, 0.5f, 1f],
            [QuaternionMath.AngleAxis(30, Vector3.UnitX), QuaternionMath.AngleAxis(-30, Vector3.UnitX), QuaternionMath.AngleAxis(30, Vector3.UnitX)]);
        var counter = new KeyTrack<Quaternion>([0f, 0.5f, 1f],
            [QuaternionMath.AngleAxis(-30, Vector3.UnitX), QuaternionMath.AngleAxis(30, Vector3.UnitX), QuaternionMath.AngleAxis(-30, Vector3.UnitX)]);
        // Paths start below the node that holds the clip player, so renaming or re-parenting a
        // limb means changing its path here as well.
        walk.SetRotation("Hips/LegL", swing);
        walk.SetRotation("Hips/LegR", counter);
        walk.SetRotation("Hips/Spine/ArmL", counter);
        walk.SetRotation("Hips/Spine/ArmR", swing);

        // Idle waves the right arm high, a pose far from the bind pose, so the screenshot shows the GPU skinning.
        var idle = new AnimationClip("idle") { WrapMode = WrapMode.Loop };
        // Turning the hanging arm by 150 degrees lifts the hand 0.55 * 0.866 = 0.48 above the
        // shoulder, to about 2.03, just over the height of 2 the test asks for.
        var raised = QuaternionMath.AngleAxis(150, Vector3.UnitZ);
        idle.SetRotation("Hips/Spine/ArmR", new KeyTrack<Quaternion>([0f, 1f], [raised, raised]));
        // Idle drives the same four limbs as the walk, so the cross-fade has a target for each one
        // and the legs and left arm come back to rest.
        idle.SetRotation("Hips/LegL", new KeyTrack<Quaternion>([0f, 1f], [Quaternion.Identity, Quaternion.Identity]));
        idle.SetRotation("Hips/LegR", new KeyTrack<Quaternion>([0f, 1f], [Quaternion.Identity, Quaternion.Identity]));
        idle.SetRotation("Hips/Spine/ArmL", new KeyTrack<Quaternion>([0f, 1f], [Quaternion.Identity, Quaternion.Identity]));

        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(walk);
        player.AddClip(idle);
        player.Play("walk");

        // The tag hangs from the head node, so it follows the head; it sits at a height of about
        // 2.25.
        var tag = new Node("NameTag", head) { LocalPosition = new Vector3(0, 0.35f, 0) };
        var text = tag.AddComponent<WorldText>();
        text.Text = "Nguyễn Văn An";
        text.LineHeight = 0.3f;
        text.FontPixelSize = 48;
        return new Character(root, handR, head, player);
    }

    /// <summary>
    /// The checks look for colours near projected points rather than comparing whole pictures, so
    /// small differences in rasterising do not matter.
    /// </summary>
    [Fact]
    public void Skinned_character_cross_fades_under_sky_and_fog_with_a_particle_burst_and_a_name_tag()
    {
        string d = display.Require();
        Camera? camera = null;
        Character? character = null;
        ParticleEmitter? burst = null;
        var image = WindowScene.Capture(d, Frames, host =>
        {
            var settings = RenderSettings.For(host.World);
            settings.Skybox = new Material(Shader.SkyName, "Sky");
            settings.Fog = true;
            settings.FogColor = new Color(0.85f, 0.85f, 0.9f);
            settings.FogStartDistance = 8f;
            settings.FogEndDistance = 45f;
            var sun = new Node("Sun", host.World) { LocalEulerAngles = new Vector3(45f, 30f, 0f) };
            sun.AddComponent<Light>();
            camera = WindowScene.MainCamera(new Vector3(0f, 2f, -5f), new Vector3(0f, 1.2f, 0f));
            var ground = WindowScene.Primitive("Ground", MeshPrimitives.Plane(200f, 20), new Color(0.35f, 0.65f, 0.3f), Vector3.Zero);
            character = BuildCharacter(host.World);

            var fx = new Node("Burst", host.World) { LocalPosition = new Vector3(-1.6f, 1.2f, 0f) };
            burst = fx.AddComponent<ParticleEmitter>();
            burst.ApplyPreset(ParticlePreset.Burst);
            // A fixed seed keeps the particles' random placement the same from run to run.
            burst.SetSeed(11);
            // Still particles in a ball that outlive the run even if every one of its frames takes the longest
            // frame time the clock counts, so the picture does not depend on how fast the frames came.
            burst.StartLifetimeMin = burst.StartLifetimeMax = Frames * GameTime.DefaultMaximumDeltaTime + 1f;
            burst.StartSpeedMin = burst.StartSpeedMax = 0f;
            burst.ShapeRadius = 0.4f;
            burst.StartSizeMin = burst.StartSizeMax = 0.25f;
            burst.ColorOverLifetime = null;
        }, "character-scene", (host, frame) =>
        {
            // Starting at frame 30 makes the fade begin from a walking pose and leaves 90 frames
            // for its 0.3 seconds to pass before the picture is judged.
            if (frame == 30)
                character!.Player.CrossFade("idle", 0.3f);
        });

        // The skinned body: the pelvis stays put, the right hand is raised high by the idle clip on the GPU.
        var (hx, hy) = WindowScene.ScreenOf(camera!, character!.Root.Position + new Vector3(0, 1.3f, -0.1f), image);
        // The probe at 1.3 lies between the spine and the neck, moved 0.1 towards the camera to
        // the front of the tube.
        Assert.True(IsSkin(WindowScene.Pixel(image, hx, hy)), "no body at the chest: " + WindowScene.Pixel(image, hx, hy));
        // The parent of the hand is the shoulder node, so the midpoint falls on the middle of the
        // arm's tube.
        Vector3 elbow = Vector3.Lerp(character.Hand.Parent!.Position, character.Hand.Position, 0.5f);
        Assert.True(character.Hand.Position.Y > 2f, "the idle clip did not raise the hand: " + character.Hand.Position);
        Assert.True(WindowScene.AnyNear(image, camera!, elbow, 4, IsSkin), "the raised arm is not drawn where its bones are");
        var (bindX, bindY) = WindowScene.ScreenOf(camera!, character.Root.Position + new Vector3(0.3f, 1.1f, -0.1f), image);
        // In the bind pose the right arm hangs from 1.55 down to 1.0 at x = 0.3, so a mesh that
        // ignored its bones would show skin at this probe.
        Assert.False(IsSkin(WindowScene.Pixel(image, bindX, bindY)), "the arm is still drawn in its bind pose");

        // The burst glows over the ground and the sky.
        Assert.True(burst!.ParticleCount > 10, "the burst is gone: " + burst.ParticleCount + " particles left");
        Assert.True(WindowScene.AnyNear(image, camera!, burst.Node.Position, 12, c => c.R > 0.9f && c.G > 0.8f && c.B < 0.85f), "no particle glow at the burst");

        // The name tag: light letters with dark outlines above the head.
        Vector3 tag = character.Head.Position + new Vector3(0, 0.5f, 0);
        Assert.True(WindowScene.AnyNear(image, camera!, tag, 40, c => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f), "no white letters above the head");
        // White and near-black must both turn up around the same point; a plain white patch or a
        // dark smudge alone does not pass.
        Assert.True(WindowScene.AnyNear(image, camera!, tag, 40, c => c.R < 0.15f && c.G < 0.15f && c.B < 0.15f), "no outline around the letters");

        // Sky on top, fog thickening over the ground towards the horizon.
        var sky = WindowScene.Pixel(image, 10, 5);
        Assert.True(sky.B > sky.R, "top of the frame is not sky: " + sky);
        var near = WindowScene.Pixel(image, 10, image.Height - 3);
        // This ground point is about 49 units from the camera, past the fog's end at 45, while the
        // bottom row shows ground close by. Fog blue is 0.9 against the ground's 0.3, hence the
        // test on the blue channel.
        var (fx0, fy0) = WindowScene.ScreenOf(camera!, new Vector3(-20f, 0f, 40f), image);
        var far = WindowScene.Pixel(image, fx0, fy0);
        Assert.True(far.B - near.B > 0.2f, $"the far ground is not fogged: near {near}, far {far}");
    }

    /// <summary>
    /// Compares channels as well as brightness, so shaded skin still counts: at half light the
    /// colour is (0.475, 0.275, 0.1) and passes. White fails because red is not 1.8 times blue, and
    /// the grass fails because its green exceeds its red.
    /// </summary>
    private static bool IsSkin(Color c) => c.R > 0.45f && c.R > c.B * 1.8f && c.G < c.R;
}
