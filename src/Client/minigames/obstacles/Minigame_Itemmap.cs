using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// An item a mini-game map spawns (a falling bomb): placed by the owner near a random player inside its spawn area,
/// or where the owner reported it; it plays its clip, explodes when its trigger part reaches the area, pushing and
/// stunning the own avatar when it is close, and is gone when its clip ends.
/// </summary>
public sealed class Minigame_Itemmap : Behaviour
{
    /// <summary>Children of the template: its explosion effect (hidden) and its trigger part.</summary>
    public const string ExplosionChild = "explosion", TriggerChild = "trigger";

    /// <summary>How long an explosion's effect stays.</summary>
    public const float EffectLife = 1.2f;

    public float MIN_timeRandom = 3, MAX_timeRandom = 5, timespeedup = 10, deltatime = 1;

    /// <summary>The path under the map of the spawn area's collider.</summary>
    public string areaPath = "";

    public bool randomposY, randomRotate;
    public float MIN_animSpeed = 1, MAX_animSpeed = 1;
    public float explosion_force, radius = 1, height = 1, timeStun = 1;

    [NotCloned] public Collider? colliderRandom, colliderPartical;
    [NotCloned] public Node? particleEnd;
    [NotCloned] public ClipPlayer? anim;
    [NotCloned] public ClipState? animState;
    [NotCloned] public Minigame_Itemmap_Partical? minigame_Itemmap_Partical;

    private static readonly Collider[] Near = new Collider[16];

    protected override void Awake() => FindParts();

    private void FindParts()
    {
        colliderRandom = areaPath.Length > 0 && MiniGameControll.ItemmapHold?.Parent?.Find(areaPath) is { } area ? area.GetComponent<Collider>() : null;
        particleEnd = Node.FindChild(ExplosionChild);
        colliderPartical = Node.Find(TriggerChild)?.GetComponent<Collider>() ?? Node.GetComponentInChildren<Collider>(true);
        anim = Node.GetComponentInChildren<ClipPlayer>(true);
    }

    protected override void Start()
    {
        if (colliderPartical == null)
        {
            return;
        }
        minigame_Itemmap_Partical = colliderPartical.Node.GetOrAddComponent<Minigame_Itemmap_Partical>();
        minigame_Itemmap_Partical.item = this;
        if (colliderRandom != null)
        {
            minigame_Itemmap_Partical.target = colliderRandom;
        }
    }

    private static float Between(float a, float b) => a + (float)MiniGameControll.itemRandom.NextDouble() * (b - a);

    /// <summary>The owner's placement of a new item, and its report.</summary>
    public void SetInfo()
    {
        if (!MiniGameControll.StartGame || !ReplayedObstacle.IsOwner)
        {
            return;
        }
        if (colliderRandom != null)
        {
            var others = Load.listPlayer_New;
            var target = others.Count switch
            {
                0 => Canvas.avatar3,
                1 => others[0],
                _ => others[MiniGameControll.itemRandom.Next(others.Count - 1)],
            };
            var box = colliderRandom.Bounds;
            Node.Position = mSystem.GetRandomPointInBound(box, randomposY, radius);
            if (target != null && mSystem.CheckInRange(false, target.GetPosition(), box.Min, box.Max))
            {
                var at = target.GetPosition();
                Node.Position = new Vector3(at.X + Between(0.1f, radius * 0.5f), 0, at.Z + Between(0.1f, radius * 0.5f));
            }
        }
        if (randomRotate)
        {
            Node.Rotation = QuaternionMath.FromEuler(0, Between(0, 360), 0);
        }
        animState = anim?.States.Count > 0 ? anim.States[^1] : null;
        if (animState != null)
        {
            animState.Speed = Between(MIN_animSpeed, MAX_animSpeed);
            anim!.Play(animState.Name);
        }
        ParkService.gI().SendAddItemMap(Node.Name, Node.Position, Node.EulerAngles.Y, animState?.Speed ?? 1);
    }

    /// <summary>A reported placement: the position (inside a spawn area), the turn, the clip's speed.</summary>
    public void Add(float x, float y, float z, float rotationY, float animSpeed)
    {
        Out.Log("Itemmap add " + Node.Name + " at " + x + ", " + y + ", " + z);
        if (colliderRandom != null)
        {
            Node.Position = new Vector3(x, y, z);
        }
        if (randomRotate)
        {
            Node.Rotation = QuaternionMath.FromEuler(0, rotationY, 0);
        }
        animState = anim?.States.Count > 0 ? anim.States[0] : null;
        if (animState != null)
        {
            animState.Speed = animSpeed;
            anim!.Play(animState.Name);
        }
    }

    /// <summary>The explosion: its effect, and a push and stun for the own avatar when it is within reach.</summary>
    public void AddPartical()
    {
        if (particleEnd == null)
        {
            return;
        }
        var effect = Node.Instantiate(particleEnd, MiniGameControll.ItemmapHold ?? Node.Parent);
        effect.Position = Node.Position;
        effect.Rotation = Node.Rotation;
        effect.SetActive(true);
        effect.GetOrAddComponent<TimedRemoval>().seconds = EffectLife;
        if (explosion_force <= 0 || Node.World is not { } world)
        {
            return;
        }
        int n = PhysicsWorld.Of(world).OverlapSphere(Node.Position, radius, Near, Layer.MASK_ME);
        for (int i = 0; i < n; i++)
        {
            if (Avatar3.FindAva3(Near[i].Node) is { isMe: true } me)
            {
                me.AddExplosionForce(timeStun, explosion_force, Node.Position, height, Vector3.Zero, false);
                break;
            }
        }
    }

    protected override void FixedUpdate()
    {
        // A clip played once stops at its end and rewinds within the frame: a stopped clip has ended too.
        if (animState != null && (animState.Time >= animState.Length || !animState.Enabled))
        {
            Node.Destroy();
        }
    }
}
