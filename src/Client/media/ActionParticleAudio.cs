using Plaza.Engine.Audio;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The root of an avatar's action effect: when its particles (the child "ParObj") and its sound start and stop, and
/// when the effect winds down and ends. The author also marks which role of a paired clip it shows, the model the
/// second role shows instead, whether it is a piece of clothing, and the avatar wearing it.
/// </summary>
public sealed class ActionParticleAudio : Behaviour
{
    public const string ObjectName = "ActionParticleAudioObj", ParticlesChild = "ParObj";

    /// <summary>How long the particles may take to die out after their emission stops.</summary>
    public const float WindDownSeconds = 5f;

    /// <summary>The emission each frame takes off a winding-down particle system.</summary>
    public const float RateStep = 0.1f;

    public float TimeDestroy;
    public float TimeStartParticle;
    public float TimeEndParticle;
    public bool LoopAudio;
    public float TimeStartAudio;
    public float TimeEndAudio;
    public float AudioPitchStart = 1f, AudioPitchEnd = 1f;
    public bool AvatarParent;
    public bool LoadPlayer1 = true;
    public bool LoadPlayer2 = true;
    public float IDModelPlayer2;
    public bool IsClothes;
    public int AvatarID;

    [NotCloned] public float timeUpdate;
    [NotCloned] public float waitTime;
    [NotCloned] private Node? _particles;
    [NotCloned] private readonly List<ParticleEmitter> _systems = [];
    [NotCloned] private AudioSource? _sound;

    protected override void Start()
    {
        Node.Name = ObjectName;
        _particles = Node.FindChild(ParticlesChild);
        if (_particles != null)
        {
            _systems.AddRange(_particles.GetComponentsInChildren<ParticleEmitter>(true));
            if (TimeStartParticle > 0f)
            {
                _particles.SetActive(false);
            }
        }
        else
        {
            TimeStartParticle = TimeEndParticle = 0f;
        }
        _sound = Node.GetComponentInChildren<AudioSource>(true);
        if (_sound != null)
        {
            if (AudioPitchStart < AudioPitchEnd)
            {
                _sound.Pitch = MyMath.Random(AudioPitchStart, AudioPitchEnd);
            }
            _sound.Loop = LoopAudio;
            if (TimeStartAudio == 0f)
            {
                _sound.Play();
            }
        }
        else
        {
            TimeStartAudio = TimeEndAudio = 0f;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (!AvatarParent && Node.Parent != null)
        {
            Node.SetParent(null, true);
        }
        timeUpdate += dt;
        if (_sound != null)
        {
            if (TimeStartAudio > 0f && timeUpdate > TimeStartAudio && !_sound.IsPlaying)
            {
                _sound.Play();
                TimeStartAudio = 0f;
            }
            if (TimeEndAudio > 0f && timeUpdate > TimeEndAudio && _sound.IsPlaying)
            {
                _sound.Stop();
                TimeStartAudio = TimeEndAudio = 0f;
            }
        }
        if (TimeStartParticle > 0f && timeUpdate > TimeStartParticle)
        {
            _particles?.SetActive(true);
            TimeStartParticle = 0f;
        }
        bool windingDown = (TimeEndParticle > 0f && timeUpdate > TimeEndParticle) || (TimeDestroy > 0f && timeUpdate > TimeDestroy);
        if (windingDown && _particles != null)
        {
            bool allOut = true;
            foreach (var system in _systems)
            {
                system.RateOverTime = Math.Max(0f, system.RateOverTime - RateStep);
                allOut &= system.RateOverTime <= 0f;
            }
            if (allOut)
            {
                waitTime += dt;
            }
            if (waitTime > WindDownSeconds || _systems.Count == 0)
            {
                waitTime = 0f;
                _particles.SetActive(false);
                TimeStartParticle = TimeEndParticle = 0f;
                windingDown = false;
            }
        }
        if (TimeDestroy > 0f && timeUpdate > TimeDestroy + WindDownSeconds && !(windingDown && _particles is { ActiveSelf: true }))
        {
            Node.Destroy();
        }
    }
}
