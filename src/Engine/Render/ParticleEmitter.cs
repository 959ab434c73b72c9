using System.Numerics;
using System.Runtime.CompilerServices;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Render;

/// <summary>
/// Spawns and moves camera-facing particles: rate and burst emission over a duration (looping or once), lifetime,
/// speed, size and colour over the lifetime, gravity, world or local simulation, a texture, and optional collisions
/// against the world's colliders. Simulated once per frame before drawing, from a seedable random source.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private static readonly ConditionalWeakTable<World, IParticleCollisionQuery> Queries = new();

    [NotCloned]
    private readonly List<(float Time, int Count)> _bursts = [];
    [NotCloned]
    private readonly List<ParticleHit> _hits = [];
    [NotCloned]
    private readonly List<Node> _touched = [];
    [NotCloned]
    private readonly List<Behaviour> _receivers = [];
    // Room made at the first particle, doubled as more come: most emitters (an avatar's splashes, a car's nitro) wait
    // for a start that may never come.
    private const int FirstParticles = 64;
    [NotCloned]
    private Particle[] _particles = [];
    [NotCloned]
    private RandomSource _random = new();
    private float _time;
    private float _emitDebt;
    private int _nextBurst;
    private bool _playing;
    private bool _started;

    public float Duration { get; set; } = 5f;

    public bool Loop { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    public int MaxParticles { get; set; } = 1000;

    public float StartLifetimeMin { get; set; } = 5f;

    public float StartLifetimeMax { get; set; } = 5f;

    public float StartSpeedMin { get; set; } = 5f;

    public float StartSpeedMax { get; set; } = 5f;

    public float StartSizeMin { get; set; } = 1f;

    public float StartSizeMax { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Picks each particle's start colour at random between <see cref="StartColor"/> and this, when set.</summary>
    public Color? StartColorAlt { get; set; }

    /// <summary>Multiplies the start colour over the lifetime (0..1).</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies the start size over the lifetime (0..1).</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Share of the world's gravity (9.81 down) the particles feel.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Simulate in world space (particles stay behind when the emitter moves) or in the emitter's space.</summary>
    public bool WorldSpace { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public bool EmissionEnabled { get; set; } = true;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius { get; set; } = 1f;

    public float ConeAngle { get; set; } = 25f;

    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Drawn on every particle (a soft dot without one).</summary>
    public Texture? Texture { get; set; }

    /// <summary>Additive (glows) or alpha-blended.</summary>
    public BlendMode Blend { get; set; } = BlendMode.Additive;

    /// <summary>Whether particles collide with the colliders of the world's collision query.</summary>
    public bool Collision { get; set; }

    public int CollisionMask { get; set; } = -1;

    /// <summary>Share of speed kept after a bounce; 0 with <see cref="KillOnCollision"/> ends the particle.</summary>
    public float Bounce { get; set; } = 0.3f;

    public bool KillOnCollision { get; set; }

    /// <summary>Raised once per frame for each collider the particles touched.</summary>
    public event Action<ParticleEmitter, Node>? Collided;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    public bool IsPlaying => _playing;

    /// <summary>Playing and still producing new particles (a finished one-shot still shows its live particles).</summary>
    public bool IsEmitting => _playing && EmissionEnabled && (Loop || _time < Duration);

    /// <summary>Live particles.</summary>
    public int ParticleCount { get; private set; }

    /// <summary>Live particles, <see cref="ParticleCount"/> of them.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    /// <summary>The longest a particle lives.</summary>
    public float LongestLifetime => MathF.Max(StartLifetimeMin, StartLifetimeMax);

    /// <summary>How long a one-shot effect shows something: its duration plus the longest lifetime.</summary>
    public float TotalDuration => Duration + LongestLifetime;

    /// <summary>Bursts: <paramref name="count"/> particles at <paramref name="time"/> seconds into each cycle.</summary>
    public void AddBurst(float time, int count)
    {
        int at = _bursts.Count;
        while (at > 0 && _bursts[at - 1].Time > time)
        {
            at--;
        }

        _bursts.Insert(at, (time, count));
    }

    public void ClearBursts() => _bursts.Clear();

    /// <summary>Restarts the random source, so that a run can be repeated exactly.</summary>
    public void SetSeed(int seed) => _random = new RandomSource(seed);

    /// <summary>What particles of <paramref name="world"/> collide against.</summary>
    public static void SetCollisionQuery(World world, IParticleCollisionQuery? query)
    {
        ArgumentNullException.ThrowIfNull(world);
        Queries.Remove(world);
        if (query is not null)
        {
            Queries.Add(world, query);
        }
    }

    public void Play()
    {
        if (!_playing)
        {
            _time = 0f;
            _nextBurst = 0;
            _emitDebt = 0f;
        }

        _playing = true;
        RenderSystem.EnsureInstalled(World);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>Spawns <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        RenderSystem.EnsureInstalled(World);
        for (int i = 0; i < count; i++)
        {
            Spawn();
        }
    }

    /// <summary>Impact points of this frame against <paramref name="collider"/>, into <paramref name="results"/>; returns their number.</summary>
    public int GetCollisionEvents(Node collider, List<ParticleHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (ParticleHit hit in _hits)
        {
            if (hit.Collider == collider)
            {
                results.Add(hit);
            }
        }

        return results.Count;
    }

    public void ApplyPreset(ParticlePreset preset)
    {
        ClearBursts();
        GravityModifier = 0f;
        ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        SizeOverLifetime = null;
        StartColorAlt = null;
        switch (preset)
        {
            case ParticlePreset.Sparkle:
                Set(1.0f, 1.5f, 0.5f, 1.5f, 0.08f, 0.2f, new Color(1f, 0.95f, 0.6f), 20f, ParticleShape.Sphere, BlendMode.Additive);
                ShapeRadius = 0.5f;
                break;
            case ParticlePreset.Smoke:
                Set(2f, 3f, 0.3f, 0.8f, 0.5f, 1.0f, new Color(0.7f, 0.7f, 0.72f, 0.6f), 8f, ParticleShape.Cone, BlendMode.Transparent);
                SizeOverLifetime = AnimationCurve.Linear(0f, 0.5f, 1f, 2f);
                break;
            case ParticlePreset.Fire:
                Set(0.5f, 1f, 1f, 2f, 0.3f, 0.6f, new Color(1f, 0.55f, 0.1f), 30f, ParticleShape.Cone, BlendMode.Additive);
                ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 0.2f, 0f, 0f));
                SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
                ConeAngle = 10f;
                break;
            case ParticlePreset.Confetti:
                Set(2f, 3f, 4f, 7f, 0.08f, 0.15f, new Color(1f, 0.3f, 0.4f), 0f, ParticleShape.Cone, BlendMode.Transparent);
                StartColorAlt = new Color(0.3f, 0.6f, 1f);
                GravityModifier = 0.5f;
                Loop = false;
                AddBurst(0f, 60);
                break;
            case ParticlePreset.Hearts:
                Set(1.5f, 2f, 0.5f, 1f, 0.2f, 0.35f, new Color(1f, 0.35f, 0.55f), 6f, ParticleShape.Sphere, BlendMode.Transparent);
                GravityModifier = -0.05f;
                ShapeRadius = 0.3f;
                break;
            case ParticlePreset.Burst:
                Set(0.4f, 0.8f, 3f, 6f, 0.1f, 0.25f, new Color(1f, 0.9f, 0.4f), 0f, ParticleShape.Sphere, BlendMode.Additive);
                Loop = false;
                Duration = 0.5f;
                ShapeRadius = 0.1f;
                AddBurst(0f, 40);
                break;
            case ParticlePreset.Rain:
                Set(1f, 1.2f, 10f, 12f, 0.03f, 0.05f, new Color(0.7f, 0.8f, 1f, 0.6f), 400f, ParticleShape.Box, BlendMode.Transparent);
                BoxSize = new Vector3(30f, 0f, 30f);
                break;
            case ParticlePreset.Bubbles:
                // A puff of soap bubbles along the emitter's forward axis that drift up a little as they swell.
                Set(1.5f, 2.2f, 1.5f, 2.5f, 0.08f, 0.2f, new Color(0.7f, 0.92f, 1f, 0.55f), 14f, ParticleShape.Cone, BlendMode.Transparent);
                StartColorAlt = new Color(1f, 0.75f, 0.95f, 0.5f);
                SizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1.2f);
                GravityModifier = -0.03f;
                ConeAngle = 12f;
                ShapeRadius = 0.03f;
                Loop = false;
                Duration = 1.2f;
                break;
            case ParticlePreset.Pop:
                // A bubble bursting: a few pale droplets flung out, gone in a blink.
                Set(0.2f, 0.35f, 1f, 2f, 0.03f, 0.06f, new Color(0.85f, 0.95f, 1f, 0.8f), 0f, ParticleShape.Sphere, BlendMode.Transparent);
                Loop = false;
                Duration = 0.3f;
                ShapeRadius = 0.05f;
                AddBurst(0f, 10);
                break;
            case ParticlePreset.Snow:
                Set(4f, 6f, 0.5f, 1f, 0.05f, 0.12f, Color.White, 150f, ParticleShape.Box, BlendMode.Transparent);
                BoxSize = new Vector3(30f, 0f, 30f);
                GravityModifier = 0.02f;
                break;
        }
    }

    /// <summary>Advances the effect by <paramref name="deltaTime"/>: ages, moves, collides, then emits.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        Age(deltaTime);
        if (!_playing)
        {
            return;
        }

        float before = _time;
        _time += deltaTime;
        if (EmissionEnabled)
        {
            EmitBursts(before, _time);
            if (Loop || before < Duration)
            {
                float span = Loop ? deltaTime : MathF.Min(_time, Duration) - before;
                _emitDebt += RateOverTime * span;
                // A hair of slack so that sums like 20 × 0.02 × 10 still make 4, not 3.
                int n = (int)(_emitDebt + 1e-4f);
                _emitDebt = MathF.Max(0f, _emitDebt - n);
                for (int i = 0; i < n; i++)
                {
                    Spawn();
                }
            }
        }

        if (Loop && Duration > 0f)
        {
            while (_time >= Duration)
            {
                _time -= Duration;
                _nextBurst = 0;
                EmitBursts(0f, _time);
            }
        }
        else if (!Loop && _time >= Duration && ParticleCount == 0)
        {
            _playing = false;
        }
    }

    protected override void Awake()
    {
        if (PlayOnAwake)
        {
            _started = true;
        }
    }

    protected override void OnEnable()
    {
        RenderSystem.EnsureInstalled(World);
        if (_started)
        {
            _started = false;
            Play();
        }
    }

    protected internal override void OnInstantiated(Component source, CloneContext context)
    {
        base.OnInstantiated(source, context);
        var original = (ParticleEmitter)source;
        ParticleCount = 0;
        Collided = null;
        _bursts.AddRange(original._bursts);
    }

    private void Set(float lifeMin, float lifeMax, float speedMin, float speedMax, float sizeMin, float sizeMax, Color color, float rate, ParticleShape shape, BlendMode blend)
    {
        StartLifetimeMin = lifeMin;
        StartLifetimeMax = lifeMax;
        StartSpeedMin = speedMin;
        StartSpeedMax = speedMax;
        StartSizeMin = sizeMin;
        StartSizeMax = sizeMax;
        StartColor = color;
        RateOverTime = rate;
        Shape = shape;
        Blend = blend;
    }

    private void EmitBursts(float from, float to)
    {
        while (_nextBurst < _bursts.Count && _bursts[_nextBurst].Time < to)
        {
            if (_bursts[_nextBurst].Time >= from)
            {
                for (int i = 0; i < _bursts[_nextBurst].Count; i++)
                {
                    Spawn();
                }
            }

            _nextBurst++;
        }
    }

    private void Spawn()
    {
        if (ParticleCount >= MaxParticles)
        {
            return;
        }

        if (ParticleCount == _particles.Length)
        {
            Array.Resize(ref _particles, System.Math.Min(System.Math.Max(_particles.Length * 2, FirstParticles), System.Math.Max(MaxParticles, 1)));
        }

        Vector3 position, direction;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                direction = _random.OnUnitSphere();
                position = direction * ShapeRadius * _random.Value;
                break;
            case ParticleShape.Cone:
                Vector2 disc = _random.InsideUnitCircle() * ShapeRadius;
                float spread = MathF.Tan(System.Math.Clamp(ConeAngle, 0f, 89f) * QuaternionMath.DegToRad);
                position = new Vector3(disc.X, disc.Y, 0f);
                direction = Vector3.Normalize(new Vector3(disc.X * spread / MathF.Max(ShapeRadius, 1e-4f), disc.Y * spread / MathF.Max(ShapeRadius, 1e-4f), 1f));
                break;
            case ParticleShape.Box:
                position = new Vector3((_random.Value - 0.5f) * BoxSize.X, (_random.Value - 0.5f) * BoxSize.Y, (_random.Value - 0.5f) * BoxSize.Z);
                direction = Vector3.UnitZ;
                break;
            default:
                position = Vector3.Zero;
                direction = _random.OnUnitSphere();
                break;
        }

        Vector3 velocity = direction * _random.Range(StartSpeedMin, StartSpeedMax);
        if (WorldSpace)
        {
            position = Node.TransformPoint(position);
            velocity = Node.TransformDirection(velocity);
        }

        Color color = StartColorAlt is { } alt ? Color.Lerp(StartColor, alt, _random.Value) : StartColor;
        _particles[ParticleCount++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Age = 0f,
            Lifetime = _random.Range(StartLifetimeMin, StartLifetimeMax),
            StartSize = _random.Range(StartSizeMin, StartSizeMax),
            StartColor = color,
            Rotation = _random.Range(0f, 360f),
        };
    }

    private void Age(float dt)
    {
        _hits.Clear();
        _touched.Clear();
        IParticleCollisionQuery? query = null;
        if (Collision)
        {
            Queries.TryGetValue(World, out query);
        }

        Vector3 gravity = new Vector3(0f, -9.81f, 0f) * GravityModifier;
        if (!WorldSpace)
        {
            gravity = Node.InverseTransformDirection(gravity);
        }

        int write = 0;
        for (int i = 0; i < ParticleCount; i++)
        {
            Particle p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity += gravity * dt;
            Vector3 next = p.Position + p.Velocity * dt;
            if (query is not null && Collide(query, ref p, next))
            {
                if (KillOnCollision)
                {
                    continue;
                }
            }
            else
            {
                p.Position = next;
            }

            _particles[write++] = p;
        }

        ParticleCount = write;
        if (_touched.Count > 0)
        {
            Notify();
        }
    }

    private bool Collide(IParticleCollisionQuery query, ref Particle p, Vector3 next)
    {
        Vector3 from = WorldSpace ? p.Position : Node.TransformPoint(p.Position);
        Vector3 to = WorldSpace ? next : Node.TransformPoint(next);
        if (!query.Raycast(from, to, CollisionMask, out ParticleHit hit))
        {
            return false;
        }

        _hits.Add(hit with { Velocity = p.Velocity });
        if (!_touched.Contains(hit.Collider))
        {
            _touched.Add(hit.Collider);
        }

        Vector3 n = WorldSpace ? hit.Normal : Node.InverseTransformDirection(hit.Normal);
        p.Position = WorldSpace ? hit.Point : Node.InverseTransformPoint(hit.Point);
        p.Velocity = Vector3.Reflect(p.Velocity, n) * Bounce;
        return true;
    }

    private void Notify()
    {
        _receivers.Clear();
        Node.GetComponents(_receivers);
        foreach (Node other in _touched)
        {
            Collided?.Invoke(this, other);
            foreach (Behaviour b in _receivers)
            {
                if (b is IParticleCollisionReceiver receiver && b.IsActiveAndEnabled)
                {
                    receiver.OnParticleCollision(other);
                }
            }
        }
    }

    /// <summary>Size of a particle now, after the size curve.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (SizeOverLifetime?.Evaluate(p.NormalizedAge) ?? 1f);

    /// <summary>Colour of a particle now, after the colour gradient.</summary>
    public Color ColorOf(in Particle p) => ColorOverLifetime is { } g ? p.StartColor * g.Evaluate(p.NormalizedAge) : p.StartColor;
}
