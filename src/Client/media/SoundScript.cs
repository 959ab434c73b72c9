using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A speaker that bobs and rocks to the music: it jumps toward random heights and tilts and eases there. With the
/// dance-map effects switched off it stands still at its place and its particles stop.
/// </summary>
public sealed class SoundScript : Behaviour
{
    /// <summary>How much of the way to its target the height and the tilt cover each frame.</summary>
    public const float MoveShare = 0.25f, TurnShare = 0.35f;

    [NotCloned] public Vector3 basePosition, baseAngles, offset, angleOffset, targetOffset, targetAngle;
    [NotCloned] private readonly List<ParticleEmitter> _particles = [];

    /// <summary>The random source of the moves (seeded in tests).</summary>
    [NotCloned] public Random random = Random.Shared;

    protected override void Start()
    {
        basePosition = Node.LocalPosition;
        baseAngles = Node.LocalEulerAngles;
        targetOffset = new Vector3(0f, random.NextSingle() * 25f, 0f);
        targetAngle = new Vector3(0f, 0f, random.Next(-6, 6));
        _particles.Clear();
        _particles.AddRange(Node.GetComponentsInChildren<ParticleEmitter>(true));
    }

    protected override void Update()
    {
        if (SettingPopup.intEffDanceMap == 0)
        {
            foreach (var particles in _particles)
            {
                if (particles.IsAlive)
                {
                    particles.EmissionEnabled = false;
                }
            }
            return;
        }
        if (Vector3.Distance(offset, targetOffset) <= 0.1f)
        {
            targetOffset = new Vector3(0f, random.NextSingle() * 4f, 0f);
            targetAngle = new Vector3(0f, 0f, random.Next(-6, 6));
        }
        offset += (targetOffset - offset) * MoveShare;
        angleOffset += (targetAngle - angleOffset) * TurnShare;
        Node.LocalPosition = basePosition + offset;
        Node.LocalEulerAngles = baseAngles + angleOffset;
    }
}
