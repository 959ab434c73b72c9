using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The avatar template every avatar is a copy of: the skeleton the worn parts are skinned to (bone names and rest
/// offsets are the contract with the part models), the animation player, the shadow holder and the water particles.
/// </summary>
public static class AvaBoneTemplate
{
    public const string Path = "ava_bone_new";

    public const string SwimSplash = "boi_eff", SwimDrop = "cham nuoc", NitroParticles = "Partical_Nitro";

    /// <summary>Bones in order (a parent before its children): name, parent index, rest offset from the parent.</summary>
    public static readonly (string Name, int Parent, Vector3 Offset)[] Bones =
    [
        (Avatar3.bone_Root, -1, Vector3.Zero),
        ("Hips", 0, new(0, 0.95f, 0)),
        (Avatar3.bone_Spine1, 1, new(0, 0.25f, 0)),
        ("Neck", 2, new(0, 0.28f, 0)),
        (Avatar3.bone_Head, 3, new(0, 0.1f, 0)),
        (Avatar3.bone_LeftShoulder, 2, new(-0.2f, 0.22f, 0)),
        ("Left_Elbow", 5, new(0, -0.28f, 0)),
        (Avatar3.bone_LeftHand, 6, new(0, -0.26f, 0)),
        (Avatar3.bone_RightShoulder, 2, new(0.2f, 0.22f, 0)),
        ("Right_Elbow", 8, new(0, -0.28f, 0)),
        (Avatar3.bone_RightHand, 9, new(0, -0.26f, 0)),
        ("Left_UpLeg", 1, new(-0.1f, -0.02f, 0)),
        ("Left_Leg", 11, new(0, -0.45f, 0)),
        ("Left_Foot", 12, new(0, -0.42f, 0)),
        ("Right_UpLeg", 1, new(0.1f, -0.02f, 0)),
        ("Right_Leg", 14, new(0, -0.45f, 0)),
        ("Right_Foot", 15, new(0, -0.42f, 0)),
    ];

    /// <summary>A fresh avatar object under <paramref name="parent"/>.</summary>
    public static Node Build(Node parent)
    {
        var obj = new Node(Path, parent);
        var bones = new Node[Bones.Length];
        for (int i = 0; i < Bones.Length; i++)
        {
            var (name, boneParent, offset) = Bones[i];
            bones[i] = new Node(name, boneParent < 0 ? obj : bones[boneParent]) { LocalPosition = offset };
        }
        obj.AddComponent<ClipPlayer>().PlayAutomatically = false;
        AddBody(obj);
        new Node(Avatar3.txt_fakeShadow, obj);
        var particles = new Node(Avatar3.txt_Partical, obj);
        particles.SetActive(false);
        WaterParticles.Trail(new Node(SwimSplash, particles));
        WaterParticles.Splash(new Node(SwimDrop, particles));
        var nitro = new Node(NitroParticles, obj);
        nitro.SetActive(false);
        Emitter(nitro);
        return obj;
    }

    /// <summary>Radius and height of the avatar's capsule, standing on its origin.</summary>
    public const float CapsuleRadius = 0.25f, CapsuleHeight = 1.6f;

    /// <summary>
    /// The body the own avatar moves with: an upright capsule that never tips over, and its gravity (the others
    /// drop both before their first frame, their moves being replayed).
    /// </summary>
    private static void AddBody(Node obj)
    {
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = 1;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        // Frozen as made: the own avatar's body is let go once it stands on its map.
        body.IsKinematic = true;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        capsule.Center = new Vector3(0, CapsuleHeight / 2, 0);
        var gravity = obj.AddComponent<GravityBody>();
        gravity.gravityScale = GravityScale;
        gravity.waterFloat = true;
        gravity.waterHeight = FloatDepth;
        // The capsule hovers a hair above the ground on the gravity body's spring: contact friction would brake
        // the speeds the movement step sets and stop a slide on ice, which only the avatar's drag may slow.
        gravity.groundFloat = true;
        // The spring rests where its push meets the pull of gravity, one bounce-th below its set height.
        gravity.groundHeight = 1 + HoverHeight + 1 / gravity.goundBounce;
    }

    /// <summary>How far above the ground the avatar's capsule hovers.</summary>
    public const float HoverHeight = 0.05f;

    /// <summary>Avatars fall twice as hard as props: jumps rise quickly and come down without floating.</summary>
    public const float GravityScale = 2;

    /// <summary>How deep the feet of a floating avatar hang under the water surface: the head stays above it.</summary>
    public const float FloatDepth = 1.2f;

    /// <summary>A particle system that waits to be started: its node is inactive while it is made.</summary>
    private static void Emitter(Node node)
    {
        bool active = node.ActiveSelf;
        node.SetActive(false);
        node.AddComponent<ParticleEmitter>().PlayOnAwake = false;
        node.SetActive(active);
    }
}
