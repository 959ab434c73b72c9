using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Animation;

/// <summary>
/// Lets a chain of bones (hair, tails, ribbons) swing after the body: from its own node down along first children,
/// every fixed step each bone's tip follows a small Verlet simulation — pulled back towards its rest direction, damped,
/// pushed by a constant force and the shared wind, kept at the bone's length and out of the colliders — and the bone
/// turns towards it by <see cref="DynamicRatio"/>.
/// </summary>
public sealed class SpringBoneChain : Behaviour
{
    [NotCloned]
    private readonly List<Link> _links = [];

    /// <summary>The wind every chain feels (zero unless something blows).</summary>
    public static Vector3 Wind { get; set; }

    /// <summary>How far each bone turns towards the simulated tip: 0 keeps the animated pose, 1 follows fully.</summary>
    public float DynamicRatio { get; set; } = 1f;

    /// <summary>The bone's local axis that points to its child.</summary>
    public Vector3 BoneAxis { get; set; } = new(-1f, 0f, 0f);

    /// <summary>Collision radius of every tip.</summary>
    public float Radius { get; set; } = 0.05f;

    public float StiffnessForce { get; set; } = 0.01f;

    public float DragForce { get; set; } = 0.4f;

    public Vector3 SpringForce { get; set; } = new(0f, -0.0001f, 0f);

    /// <summary>Spheres the tips stay out of; may be empty.</summary>
    [field: NotCloned]
    public List<SpringBoneCollider> Colliders { get; private set; } = [];

    /// <summary>
    /// Paths, from the node holding the chain, of nodes whose <see cref="SpringBoneCollider"/> joins
    /// <see cref="Colliders"/> at start: how a packaged model, which cannot hold references, names its colliders.
    /// </summary>
    public string[] ColliderPaths { get; set; } = [];

    /// <summary>The bones collected at start, root first (each with a child).</summary>
    public int LinkCount => _links.Count;

    public Node GetBone(int index) => _links[index].Bone;

    /// <summary>The simulated tip of bone <paramref name="index"/>.</summary>
    public Vector3 GetTip(int index) => _links[index].Current;

    protected override void Start()
    {
        Collect();
        FindColliders();
    }

    /// <summary>Adds the colliders named by <see cref="ColliderPaths"/> that are not listed yet; a path that names none is skipped.</summary>
    public void FindColliders()
    {
        if (ColliderPaths.Length == 0)
        {
            return;
        }

        Node top = Node.Parent ?? Node;
        foreach (string path in ColliderPaths)
        {
            if ((top.Find(path) ?? (top.Name == path ? top : null))?.GetComponent<SpringBoneCollider>() is { } collider && !Colliders.Contains(collider))
            {
                Colliders.Add(collider);
            }
        }
    }

    /// <summary>Collects the chain again from the node's current first-child line.</summary>
    public void Collect()
    {
        _links.Clear();
        Node bone = Node;
        while (bone.ChildCount > 0)
        {
            Node child = bone.GetChild(0);
            _links.Add(new Link(bone, child, bone.LocalRotation, Vector3.Distance(bone.Position, child.Position), child.Position));
            bone = child;
        }
    }

    protected override void FixedUpdate() => Simulate(World.Time.FixedDeltaTime);

    /// <summary>One simulation step of <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        float scale = Node.LossyScale.Y;
        float dt2 = dt * dt;
        for (int i = 0; i < _links.Count; i++)
        {
            Link link = _links[i];
            if (!link.Bone.IsAlive)
            {
                continue;
            }

            link.Bone.LocalRotation = link.RestRotation;
            Vector3 p = link.Bone.Position;
            Vector3 axis = Vector3.Transform(BoneAxis, link.Bone.Rotation);
            Vector3 force = axis * StiffnessForce / dt2 + (link.Previous - link.Current) * DragForce / dt2 + (SpringForce + Wind) / dt2;
            Vector3 old = link.Current;
            Vector3 current = link.Current + (link.Current - link.Previous) + force * dt2;
            current = p + Unit(current - p) * link.Length;
            foreach (SpringBoneCollider collider in Colliders)
            {
                if (collider is not { IsAlive: true })
                {
                    continue;
                }

                float r = collider.Radius * scale + Radius;
                Vector3 c = collider.Node.Position;
                if (Vector3.DistanceSquared(current, c) < r * r)
                {
                    current = c + Unit(current - c) * r;
                    current = p + Unit(current - p) * link.Length;
                }
            }

            link.Previous = old;
            link.Current = current;
            Quaternion rotation = link.Bone.Rotation;
            Vector3 aim = Vector3.Transform(BoneAxis, rotation);
            Quaternion turn = QuaternionMath.FromToRotation(aim, current - p);
            Quaternion target = turn * rotation;
            link.Bone.Rotation = QuaternionMath.Lerp(rotation, target, System.Math.Clamp(DynamicRatio, 0f, 1f));
            _links[i] = link;
        }
    }

    protected internal override void OnInstantiated(Component source, CloneContext context)
    {
        base.OnInstantiated(source, context);
        var original = (SpringBoneChain)source;
        var colliders = new List<SpringBoneCollider>(original.Colliders.Count);
        foreach (SpringBoneCollider c in original.Colliders)
        {
            colliders.Add(context.Remap(c));
        }

        Colliders = colliders;
    }

    private static Vector3 Unit(Vector3 v)
    {
        float len = v.Length();
        return len < 0.00001f ? Vector3.Zero : v / len;
    }

    private record struct Link(Node Bone, Node Child, Quaternion RestRotation, float Length, Vector3 Current)
    {
        public Vector3 Previous = Current;
    }
}
