using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// An item a mini-game map spawns (a falling bomb): placed by the owner near a random player inside its spawn area,
/// or where the owner reported it; it plays its clip, explodes when its trigger part reaches the area, pushing and
/// stunning the own avatar when it is close, and is gone when its clip ends. A gone item is kept out of sight, far
/// below the map, with its burst, and dropped again for the next spawn of its kind: the rain makes no new objects.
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

    /// <summary>Where a gone item waits for its next drop: far below any map, out of every player's reach.</summary>
    public static readonly Vector3 SpareAt = new(0, -5000, 0);

    /// <summary>The template this copy was made from; none for a template.</summary>
    [NotCloned] public Node? template;

    /// <summary>The item has gone and waits below the map.</summary>
    [NotCloned] public bool isSpare;

    /// <summary>This copy's burst, made at its first explosion and shown again at the next, and how long it still shows.</summary>
    [NotCloned] public Node? burst;
    [NotCloned] private float burstLeft;

    /// <summary>The renderers that show the item, hidden while it waits.</summary>
    [NotCloned] private Renderer[]? looks;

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
            // Any other player may be the target, the last one listed too; alone, the owner is.
            var others = Load.listPlayer_New;
            var target = others.Count == 0 ? Canvas.avatar3 : others[MiniGameControll.itemRandom.Next(others.Count)];
            var box = colliderRandom.Bounds;
            Node.Position = mSystem.GetRandomPointInBound(box, randomposY, radius);
            if (target != null && mSystem.CheckInRange(false, target.GetPosition(), box.Min, box.Max))
            {
                // Beside the target, at the area's height: an area raised above the ground is where the item explodes.
                var at = target.GetPosition();
                Node.Position = new Vector3(at.X + Between(0.1f, radius * 0.5f), Node.Position.Y, at.Z + Between(0.1f, radius * 0.5f));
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
        Node effect;
        if (template == null)
        {
            // A template's own burst (it is never dropped again) goes by itself.
            effect = Node.Instantiate(particleEnd, MiniGameControll.ItemmapHold ?? Node.Parent);
            effect.GetOrAddComponent<TimedRemoval>().seconds = EffectLife;
        }
        else
        {
            PrepareBurst();
            effect = burst!;
            burstLeft = EffectLife;
        }
        effect.Position = Node.Position;
        effect.Rotation = Node.Rotation;
        effect.SetActive(true);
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
        if (burstLeft > 0 && (burstLeft -= Time.FixedDeltaTime) <= 0 && burst is { IsAlive: true })
        {
            burst.SetActive(false);
        }
        // A copy parked ahead of the game may start its clip by itself: a spare keeps still.
        if (isSpare && anim is { IsPlayingAny: true })
        {
            anim.Stop();
        }
        // A clip played once stops at its end and rewinds within the frame: a stopped clip has ended too.
        if (!isSpare && animState != null && (animState.Time >= animState.Length || !animState.Enabled))
        {
            Retire();
        }
    }

    /// <summary>The item has played out: a copy waits below the map for its next drop, anything else goes.</summary>
    private void Retire()
    {
        if (template == null)
        {
            Node.Destroy();
            return;
        }
        Park();
    }

    /// <summary>Hidden below the map among the spares, its clip stopped.</summary>
    public void Park()
    {
        animState = null;
        anim?.Stop();
        isSpare = true;
        Show(false);
        Node.Position = SpareAt;
        MiniGameControll.SpareItems.Add(this);
    }

    /// <summary>Each clip posed once, so that its first drop finds it bound to the item's parts already.</summary>
    public void BindClips()
    {
        if (anim == null)
        {
            return;
        }
        foreach (var state in anim.States)
        {
            anim.Play(state.Name);
            anim.Sample();
        }
        anim.Stop();
    }

    /// <summary>Made ahead, hidden, so that the first explosion shows it without making it.</summary>
    public void PrepareBurst()
    {
        if (particleEnd != null && template != null && burst is not { IsAlive: true })
        {
            burst = Node.Instantiate(particleEnd, MiniGameControll.ItemmapHold ?? Node.Parent);
            burst.SetActive(false);
        }
    }

    /// <summary>Out of the spares for a new drop: where a new copy of its template would stand, shown, its trigger armed again.</summary>
    public void Reuse()
    {
        isSpare = false;
        if (template is { IsAlive: true })
        {
            Node.Position = template.Position;
            Node.Rotation = template.Rotation;
        }
        Show(true);
        if (minigame_Itemmap_Partical != null)
        {
            minigame_Itemmap_Partical.isAddEff = false;
        }
    }

    private void Show(bool on)
    {
        // What shows at the drop; the hidden burst template under the item is not among them.
        looks ??= Node.GetComponentsInChildren<Renderer>();
        foreach (var look in looks)
        {
            look.Enabled = on;
        }
    }
}
