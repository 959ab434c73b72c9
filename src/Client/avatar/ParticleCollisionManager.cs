using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A particle effect that acts as a weapon. When its particles touch another avatar, the responsible client reports
/// the hit: the own avatar's effect reports each avatar it reaches, up to the part's number of targets per showing;
/// a boss's effect reports reaching the own avatar, once per showing. Every impact may leave a short end effect.
/// </summary>
public sealed class ParticleCollisionManager : Behaviour
{
    /// <summary>The hit reports: the own effect hit an avatar; a boss effect hit the own avatar.</summary>
    public const byte SUB_OWN_HIT = 4, SUB_BOSS_HIT = 5;

    /// <summary>The child that holds the end effect when the template names none.</summary>
    public const string EndEffectChild = "end";

    public ParticleEmitter? mainParticleSystem;
    public ParticleEmitter? endParticleSystem;
    public short idPart;
    public Avatar3? owner;
    public int maxTargets;

    [NotCloned]
    public readonly List<Avatar3> hitPlayers = new();

    /// <summary>A boss's effect reported reaching the own avatar during this showing.</summary>
    public bool bossHitSent;

    protected override void Awake()
    {
        mainParticleSystem = Node.GetComponent<ParticleEmitter>();
        endParticleSystem ??= Node.FindChild(EndEffectChild)?.GetComponent<ParticleEmitter>();
        if (mainParticleSystem != null)
        {
            mainParticleSystem.Collided += (_, other) => OnParticleCollision(other);
        }
    }

    /// <summary>A new showing: nobody has been reported yet.</summary>
    protected override void OnEnable() => BeginShowing();

    /// <summary>
    /// Starts a new showing: an effect object that stays shown between uses (a held shooter's) starts one each
    /// time it is used, so each use may report its own targets.
    /// </summary>
    public void BeginShowing()
    {
        hitPlayers.Clear();
        bossHitSent = false;
    }

    /// <summary>Records the part or model and the owner; the part's target count comes from the particle table.</summary>
    public void SetInfo(short idPart, Avatar3 owner)
    {
        this.idPart = idPart;
        this.owner = owner;
        maxTargets = GameData.GetParticleInfo(idPart);
    }

    /// <summary>A particle of the effect touched <paramref name="other"/>.</summary>
    public void OnParticleCollision(Node other) => OnParticleCollision(other, other.Position);

    /// <summary>A particle of the effect touched <paramref name="other"/> at <paramref name="point"/>.</summary>
    public void OnParticleCollision(Node other, System.Numerics.Vector3 point)
    {
        if (owner == null)
        {
            return;
        }
        if (Avatar3.FindAva3(other) is { } ava && ava.ID != owner.ID)
        {
            if (owner.isBoss && ava.isMe)
            {
                if (!bossHitSent)
                {
                    bossHitSent = true;
                    ParkService.gI().SendParticleCollision(SUB_BOSS_HIT, idPart, ava.ID, owner.ID);
                }
            }
            else if (owner.isMe && maxTargets > 0 && !hitPlayers.Contains(ava) && hitPlayers.Count < maxTargets)
            {
                hitPlayers.Add(ava);
                ParkService.gI().SendParticleCollision(SUB_OWN_HIT, idPart, ava.ID, -1);
            }
        }
        if (endParticleSystem != null && DynamicObject.holder is { } holder)
        {
            var end = Main.CreateObj(endParticleSystem.Node, holder);
            end.SetActive(true);
            end.Position = point;
            end.Rotation = System.Numerics.Quaternion.Identity;
            var emitter = end.GetComponent<ParticleEmitter>()!;
            emitter.Play();
            emitter.Invoke(() => end.Destroy(), emitter.Duration + emitter.LongestLifetime);
        }
    }
}
