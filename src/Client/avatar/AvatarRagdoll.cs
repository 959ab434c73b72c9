using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The jointed body a stunned avatar falls as: one rigid body per limb of the avatar skeleton, held together at
/// the joints, with its bones in the same order as the avatar's so that the avatar can copy their pose.
/// </summary>
public sealed class AvatarRagdoll : Behaviour
{
    /// <summary>The ragdoll's own layer: it lies on the ground but never pushes the avatar it stands for, nor itself.</summary>
    public const int RagdollLayer = 15;

    /// <summary>The bones, hip first, in the order of the avatar's ragdoll bones.</summary>
    public static readonly string[] BoneNames =
    [
        "Hips", Avatar3.bone_Spine1, "Neck", Avatar3.bone_Head,
        Avatar3.bone_LeftShoulder, "Left_Elbow", Avatar3.bone_LeftHand,
        Avatar3.bone_RightShoulder, "Right_Elbow", Avatar3.bone_RightHand,
        "Left_UpLeg", "Left_Leg", "Left_Foot", "Right_UpLeg", "Right_Leg", "Right_Foot",
    ];

    /// <summary>
    /// Per bone: the bone index whose body carries it (its own index for a limb with a body), the body's shape
    /// (box, sphere or capsule along the bone down to its next bone), its size, its mass and how far its joint swings.
    /// </summary>
    private static readonly (int Carrier, char Shape, Vector3 Size, float Mass, float Swing)[] Limbs =
    [
        (0, 'b', new(0.32f, 0.2f, 0.2f), 3, 0),
        (1, 'b', new(0.34f, 0.3f, 0.2f), 3, 45),
        (1, '-', Vector3.Zero, 0, 0),
        (3, 's', new(0.13f, 0.12f, 0), 1, 40),
        (4, 'c', new(0.06f, -0.28f, 0), 1, 100),
        (5, 'c', new(0.05f, -0.26f, 0), 0.7f, 90),
        (5, '-', Vector3.Zero, 0, 0),
        (7, 'c', new(0.06f, -0.28f, 0), 1, 100),
        (8, 'c', new(0.05f, -0.26f, 0), 0.7f, 90),
        (8, '-', Vector3.Zero, 0, 0),
        (10, 'c', new(0.08f, -0.45f, 0), 2, 70),
        (11, 'c', new(0.07f, -0.42f, 0), 1.5f, 90),
        (11, '-', Vector3.Zero, 0, 0),
        (13, 'c', new(0.08f, -0.45f, 0), 2, 70),
        (14, 'c', new(0.07f, -0.42f, 0), 1.5f, 90),
        (14, '-', Vector3.Zero, 0, 0),
    ];

    /// <summary>The body each limb hangs on: spine and legs on the hips, head and arms on the spine, each lower limb on its upper one.</summary>
    private static readonly int[] JointParent = [-1, 0, -1, 1, 1, 4, -1, 1, 7, -1, 0, 10, -1, 0, 13, -1];

    public Node[] ragdollBones = [];
    public Rigidbody? rigid;
    public GravityBody? gravityBody;

    /// <summary>A ragdoll named <paramref name="name"/> at a root pose; each limb is placed by <see cref="CopyPose"/>.</summary>
    public static AvatarRagdoll Create(World world, string name, Node[] bones, Vector3 position, Quaternion rotation)
    {
        var physics = PhysicsWorld.Of(world);
        physics.IgnoreLayerCollision(RagdollLayer, RagdollLayer);
        physics.IgnoreLayerCollision(RagdollLayer, GameController.OwnAvatarLayer);
        physics.IgnoreLayerCollision(RagdollLayer, GameController.CharacterLayer);
        var root = new Node(name, world) { Position = position, Rotation = rotation, Layer = RagdollLayer };
        var ragdoll = root.AddComponent<AvatarRagdoll>();
        ragdoll.ragdollBones = new Node[BoneNames.Length];
        var bodies = new Rigidbody?[BoneNames.Length];
        for (int i = 0; i < BoneNames.Length; i++)
        {
            var (carrier, shape, size, mass, _) = Limbs[i];
            var parent = carrier == i ? root : ragdoll.ragdollBones[carrier];
            var bone = new Node(BoneNames[i], parent) { Layer = RagdollLayer };
            ragdoll.ragdollBones[i] = bone;
            if (shape == '-')
            {
                continue;
            }
            AddShape(bone, shape, size);
            var body = bone.AddComponent<Rigidbody>();
            body.Mass = mass;
            body.Drag = 0.1f;
            body.AngularDrag = 0.5f;
            bodies[i] = body;
        }
        for (int i = 0; i < BoneNames.Length; i++)
        {
            if (JointParent[i] < 0 || bodies[i] == null)
            {
                continue;
            }
            var joint = ragdoll.ragdollBones[i].AddComponent<BallJoint>();
            joint.Axis = -Vector3.UnitY;
            joint.SwingLimit = Limbs[i].Swing;
            joint.ConnectedBody = bodies[JointParent[i]];
        }
        ragdoll.rigid = bodies[0];
        ragdoll.gravityBody = ragdoll.ragdollBones[0].AddComponent<GravityBody>();
        return ragdoll;
    }

    private static void AddShape(Node bone, char shape, Vector3 size)
    {
        switch (shape)
        {
            case 'b':
                var box = bone.AddComponent<BoxCollider>();
                box.Size = size;
                box.Center = new Vector3(0, size.Y / 2, 0);
                break;
            case 's':
                var sphere = bone.AddComponent<SphereCollider>();
                sphere.Radius = size.X;
                sphere.Center = new Vector3(0, size.Y, 0);
                break;
            default:
                var capsule = bone.AddComponent<CapsuleCollider>();
                capsule.Radius = size.X;
                capsule.Height = MathF.Abs(size.Y) + 2 * size.X;
                capsule.Direction = CapsuleDirection.Y;
                capsule.Center = new Vector3(0, size.Y / 2, 0);
                break;
        }
    }

    /// <summary>Puts every ragdoll bone where the avatar bone of the same index stands.</summary>
    public void CopyPose(Node[] bones)
    {
        for (int i = 0; i < ragdollBones.Length && i < bones.Length; i++)
        {
            ragdollBones[i].SetPositionAndRotation(bones[i].Position, bones[i].Rotation);
        }
    }
}
