using System.Runtime.CompilerServices;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Animation;

/// <summary>
/// Plays clips on the nodes below its own: named states with Play, Stop, CrossFade and Blend, per-state time, speed
/// (negative plays backwards, zero holds), weight and layer. States advance and are sampled once per frame before
/// LateUpdate; an upper layer overrides only the nodes its clips animate.
/// </summary>
public sealed partial class ClipPlayer : Behaviour
{
    // A frame that skips more passes than this over a looping clip fires its events this many times only.
    private const int MaxPassesPerFrame = 16;

    // The player that first bound each animated node. Players that animate a node in common are posed one after
    // another, in their order, so that the same one writes the node last every frame; the others may pose at once.
    private static readonly ConditionalWeakTable<Node, ClipPlayer> Animators = new();

    [NotCloned]
    private readonly List<ClipState> _states = [];
    [NotCloned]
    private readonly Dictionary<string, ClipState> _byName = new(StringComparer.Ordinal);
    [NotCloned]
    private readonly Dictionary<Node, PoseChannel> _channels = new(ReferenceEqualityComparer.Instance);
    [NotCloned]
    private readonly List<PoseChannel> _channelList = [];
    [NotCloned]
    private readonly Dictionary<(object, string), FloatChannel> _floatChannels = [];
    [NotCloned]
    private readonly List<FloatChannel> _floatChannelList = [];
    [NotCloned]
    private readonly List<ClipState> _ordered = [];
    [NotCloned]
    private readonly List<Behaviour> _receivers = [];
    [NotCloned]
    private readonly object?[] _oneArgument = new object?[1];
    [NotCloned]
    private bool _posed;

    /// <summary>The clip played by <see cref="Play()"/> and, with <see cref="PlayAutomatically"/>, on start.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Wrap mode given to states added from now on (<see cref="Animation.WrapMode.Default"/>: the clip's).</summary>
    public WrapMode WrapMode { get; set; }

    public IReadOnlyList<ClipState> States => _states;

    public int ClipCount => _states.Count;

    /// <summary>The state named <paramref name="name"/>, or null.</summary>
    public ClipState? this[string name] => _byName.GetValueOrDefault(name);

    /// <summary>Whether any state is playing.</summary>
    public bool IsPlayingAny
    {
        get
        {
            foreach (ClipState s in _states)
            {
                if (s.Enabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public bool IsPlaying(string name) => this[name] is { Enabled: true };

    public bool HasClip(string name) => _byName.ContainsKey(name);

    public AnimationClip? GetClip(string name) => this[name]?.Clip;

    /// <summary>Adds <paramref name="clip"/> under <paramref name="name"/> (its own name by default), replacing a state of that name.</summary>
    public ClipState AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        RemoveClip(name);
        var state = new ClipState(name, clip) { WrapMode = WrapMode };
        _states.Add(state);
        _byName[name] = state;
        return state;
    }

    public bool RemoveClip(string name)
    {
        if (!_byName.Remove(name, out ClipState? state))
        {
            return false;
        }

        _states.Remove(state);
        return true;
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play()
    {
        if (Clip is null)
        {
            return false;
        }

        if (!HasClip(Clip.Name))
        {
            AddClip(Clip);
        }

        return Play(Clip.Name);
    }

    /// <summary>
    /// Plays <paramref name="name"/> at full weight and stops the other states of its layer; a state already playing
    /// keeps its time. Returns false (with a warning) for an unknown name.
    /// </summary>
    public bool Play(string name)
    {
        ClipState? state = Lookup(name);
        if (state is null)
        {
            return false;
        }

        foreach (ClipState other in _states)
        {
            if (other != state && other.Layer == state.Layer && other.Enabled)
            {
                other.Stop();
            }
        }

        if (!state.Enabled)
        {
            state.Start();
        }

        state.Weight = 1f;
        state.TargetWeight = 1f;
        state.FadeSpeed = 0f;
        state.StopWhenFaded = false;
        return true;
    }

    /// <summary>
    /// Fades <paramref name="name"/> in over <paramref name="fadeLength"/> seconds while the other states of its layer
    /// fade out and stop. A state already playing (or fading out) keeps its time and fades from its current weight.
    /// </summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        if (fadeLength <= 0f)
        {
            return Play(name);
        }

        ClipState? state = Lookup(name);
        if (state is null)
        {
            return false;
        }

        foreach (ClipState other in _states)
        {
            if (other != state && other.Layer == state.Layer && other.Enabled)
            {
                FadeTo(other, 0f, fadeLength, stop: true);
            }
        }

        if (!state.Enabled)
        {
            state.Start();
            state.Weight = 0f;
        }

        FadeTo(state, 1f, fadeLength, stop: false);
        return true;
    }

    /// <summary>Fades one state towards <paramref name="targetWeight"/> without touching the others.</summary>
    public bool Blend(string name, float targetWeight = 1f, float fadeLength = 0.3f)
    {
        ClipState? state = Lookup(name);
        if (state is null)
        {
            return false;
        }

        if (!state.Enabled)
        {
            state.Start();
            state.Weight = 0f;
        }

        if (fadeLength <= 0f)
        {
            state.Weight = targetWeight;
            state.FadeSpeed = 0f;
        }
        else
        {
            FadeTo(state, targetWeight, fadeLength, stop: false);
        }

        return true;
    }

    /// <summary>Stops every state.</summary>
    public void Stop()
    {
        foreach (ClipState s in _states)
        {
            s.Stop();
        }
    }

    public void Stop(string name) => this[name]?.Stop();

    /// <summary>Puts a state back at its start.</summary>
    public void Rewind(string name)
    {
        if (this[name] is { } s)
        {
            s.Time = s.Speed < 0f ? s.Length : 0f;
            s.JustStarted = true;
        }
    }

    /// <summary>Forgets the resolved node targets, after nodes below the player were replaced.</summary>
    public void Rebind()
    {
        foreach (ClipState s in _states)
        {
            s.Binding = null;
        }

        _channels.Clear();
        _channelList.Clear();
        _floatChannels.Clear();
        _floatChannelList.Clear();
    }

    /// <summary>Advances the playing states by <paramref name="deltaTime"/>, fires the events passed and applies the pose.</summary>
    public void Step(float deltaTime)
    {
        Advance(deltaTime);
        Sample();
        FinishOnceStates();
    }

    /// <summary>Applies the current pose of the playing states without advancing time.</summary>
    public void Sample()
    {
        SamplePose();
        ApplyFloats();
    }

    /// <summary>Whether this player animates a node that another player animates too.</summary>
    internal bool SharesNodes { get; private set; }

    /// <summary>
    /// The part of a step that runs on the frame's thread before posing: advancing the states (their events call the
    /// game) and binding the states about to be sampled.
    /// </summary>
    internal void AdvanceAndBind(float deltaTime)
    {
        Advance(deltaTime);
        bool bound = false;
        foreach (ClipState s in _states)
        {
            if (s.Enabled && s.Weight > 0f && (s.Binding is null || !s.Binding.IsValid))
            {
                s.Binding = Bind(s.Clip, out _);
                bound = true;
            }
        }

        if (bound)
        {
            BindAhead();
        }
    }

    /// <summary>
    /// Binds the states not playing yet while the player binds anyway (its character just appeared, or its nodes
    /// were replaced), so that a state played for the first time later (a wave, a sit) costs its frame nothing. A
    /// state whose nodes are not all there yet is left to bind when it plays, as it would have.
    /// </summary>
    private void BindAhead()
    {
        foreach (ClipState s in _states)
        {
            if (s.Binding is null || !s.Binding.IsValid)
            {
                ClipBinding binding = Bind(s.Clip, out bool complete);
                s.Binding = complete ? binding : null;
            }
        }
    }

    /// <summary>The part of a step after posing, on the frame's thread: animated floats reach their owners, finished states stop.</summary>
    internal void FinishStep()
    {
        ApplyFloats();
        FinishOnceStates();
    }

    /// <summary>
    /// Samples the playing states into this player's nodes, and into its float channels without handing those on yet:
    /// touches nothing but this player and its nodes, so players that share no node may pose at the same time.
    /// </summary>
    internal void SamplePose()
    {
        _posed = false;
        _ordered.Clear();
        foreach (ClipState s in _states)
        {
            if (s.Enabled && s.Weight > 0f)
            {
                if (s.Binding is null || !s.Binding.IsValid)
                {
                    s.Binding = Bind(s.Clip, out _);
                }

                _ordered.Add(s);
            }
        }

        if (_ordered.Count == 0)
        {
            return;
        }

        // Highest layer first (stable for equal layers).
        for (int i = 1; i < _ordered.Count; i++)
        {
            ClipState c = _ordered[i];
            int j = i - 1;
            while (j >= 0 && _ordered[j].Layer < c.Layer)
            {
                _ordered[j + 1] = _ordered[j];
                j--;
            }

            _ordered[j + 1] = c;
        }

        foreach (PoseChannel ch in _channelList)
        {
            ch.BeginFrame();
        }

        foreach (FloatChannel ch in _floatChannelList)
        {
            ch.BeginFrame();
        }

        int start = 0;
        while (start < _ordered.Count)
        {
            int layer = _ordered[start].Layer;
            int end = start;
            while (end < _ordered.Count && _ordered[end].Layer == layer)
            {
                end++;
            }

            foreach (PoseChannel ch in _channelList)
            {
                ch.BeginLayer();
            }

            foreach (FloatChannel ch in _floatChannelList)
            {
                ch.BeginLayer();
            }

            for (int i = start; i < end; i++)
            {
                AddState(_ordered[i]);
            }

            foreach (PoseChannel ch in _channelList)
            {
                ch.EndLayer();
            }

            foreach (FloatChannel ch in _floatChannelList)
            {
                ch.EndLayer();
            }

            start = end;
        }

        foreach (PoseChannel ch in _channelList)
        {
            ch.Apply();
        }

        _posed = true;
    }

    private void ApplyFloats()
    {
        if (!_posed)
        {
            return;
        }

        foreach (FloatChannel ch in _floatChannelList)
        {
            ch.Apply();
        }
    }

    protected override void OnEnable()
    {
        AnimationSystem.EnsureInstalled(World);
    }

    protected override void Start()
    {
        if (PlayAutomatically && Clip is not null && !IsPlayingAny)
        {
            Play();
        }
    }

    protected internal override void OnInstantiated(Component source, CloneContext context)
    {
        base.OnInstantiated(source, context);
        var original = (ClipPlayer)source;

        // The copy gets states of its own over the same clips, bound to its own nodes on first use.
        foreach (ClipState s in original._states)
        {
            ClipState copy = AddClip(s.Clip, s.Name);
            copy.Time = s.Time;
            copy.Speed = s.Speed;
            copy.Weight = s.Weight;
            copy.Layer = s.Layer;
            copy.WrapMode = s.WrapMode;
            copy.Enabled = s.Enabled;
            copy.TargetWeight = s.TargetWeight;
            copy.FadeSpeed = s.FadeSpeed;
            copy.StopWhenFaded = s.StopWhenFaded;
        }
    }

    private static void FadeTo(ClipState state, float target, float length, bool stop)
    {
        state.TargetWeight = target;
        state.FadeSpeed = 1f / length;
        state.StopWhenFaded = stop;
    }

    private ClipState? Lookup(string name)
    {
        if (_byName.TryGetValue(name, out ClipState? state))
        {
            return state;
        }

        EngineLog.Warn("clip player on " + Node.Name + " has no clip named " + name);
        return null;
    }

    private void Advance(float dt)
    {
        foreach (ClipState s in _states)
        {
            if (!s.Enabled)
            {
                continue;
            }

            if (s.FadeSpeed > 0f)
            {
                float step = s.FadeSpeed * dt;
                s.Weight = s.Weight < s.TargetWeight
                    ? MathF.Min(s.TargetWeight, s.Weight + step)
                    : MathF.Max(s.TargetWeight, s.Weight - step);
                if (s.Weight == s.TargetWeight)
                {
                    s.FadeSpeed = 0f;
                    if (s.StopWhenFaded && s.TargetWeight <= 0f)
                    {
                        s.Stop();
                        continue;
                    }
                }
            }

            float before = s.Time;
            float after = before + s.Speed * dt;
            WrapMode mode = s.EffectiveWrapMode;
            float len = s.Length;
            if (mode is WrapMode.Once or WrapMode.ClampForever)
            {
                after = System.Math.Clamp(after, 0f, len);
            }

            s.Time = after;
            if (after != before || s.JustStarted)
            {
                FireEvents(s, before, after, mode, len);
            }

            s.JustStarted = false;
        }
    }

    private void FinishOnceStates()
    {
        foreach (ClipState s in _states)
        {
            if (s.Enabled && s.EffectiveWrapMode == WrapMode.Once
                && ((s.Speed > 0f && s.Time >= s.Length) || (s.Speed < 0f && s.Time <= 0f)))
            {
                s.Stop();
            }
        }
    }

    /// <summary>Binds <paramref name="clip"/> to this player's nodes; <paramref name="complete"/> says whether every one was found.</summary>
    private ClipBinding Bind(AnimationClip clip, out bool complete)
    {
        complete = true;
        IReadOnlyList<NodeCurves> nodes = clip.Nodes;
        // Most curves move a node: room for all of them at once rather than growing through every smaller size.
        var transforms = new List<(NodeCurves, PoseChannel)>(nodes.Count);
        var floats = new List<(Math.AnimationCurve, FloatChannel)>();
        for (int n = 0; n < nodes.Count; n++)
        {
            NodeCurves curves = nodes[n];
            Node? target = curves.Path.Length == 0 ? Node : Node.Find(curves.Path);
            if (target is null)
            {
                complete = false;
                continue;
            }

            if (curves.AnimatesTransform)
            {
                if (!_channels.TryGetValue(target, out PoseChannel? channel))
                {
                    channel = new PoseChannel(target);
                    _channels[target] = channel;
                    _channelList.Add(channel);
                    Claim(target);
                }

                transforms.Add((curves, channel));
            }

            if (curves.BlendShapes.Count > 0 && target.GetComponent<SkinnedMeshRenderer>() is { SharedMesh: { } mesh } skinned)
            {
                foreach (var (shape, curve) in curves.BlendShapes)
                {
                    int index = mesh.GetBlendShapeIndex(shape);
                    if (index >= 0)
                    {
                        floats.Add((curve, FloatChannelFor(skinned, index, null, shape)));
                    }
                    else
                    {
                        complete = false;
                    }
                }
            }
            else if (curves.BlendShapes.Count > 0)
            {
                complete = false;
            }

            if (curves.Floats.Count > 0)
            {
                bool received = false;
                foreach (var component in target.Components)
                {
                    if (component is IAnimatedFloatTarget receiver)
                    {
                        received = true;
                        foreach (var (name, curve) in curves.Floats)
                        {
                            floats.Add((curve, FloatChannelFor(null, -1, receiver, name)));
                        }
                    }
                }

                complete &= received;
            }
        }

        return new ClipBinding(transforms, floats);
    }

    private void Claim(Node target)
    {
        if (Animators.TryGetValue(target, out ClipPlayer? other) && !ReferenceEquals(other, this) && other.IsAlive)
        {
            SharesNodes = true;
            other.SharesNodes = true;
            return;
        }

        Animators.AddOrUpdate(target, this);
    }

    /// <summary>The channel of a blend shape of <paramref name="renderer"/> or a float of <paramref name="target"/>, made at its first binding.</summary>
    private FloatChannel FloatChannelFor(SkinnedMeshRenderer? renderer, int shapeIndex, IAnimatedFloatTarget? target, string name)
    {
        object owner = (object?)renderer ?? target!;
        if (!_floatChannels.TryGetValue((owner, name), out FloatChannel? channel))
        {
            channel = new FloatChannel(renderer, shapeIndex, target, name);
            _floatChannels[(owner, name)] = channel;
            _floatChannelList.Add(channel);
        }

        return channel;
    }

    private static void AddState(ClipState s)
    {
        float t = s.SampleTime;
        float w = s.Weight;
        ClipBinding binding = s.Binding!;
        foreach (var (curves, channel) in binding.Transforms)
        {
            if (curves.Position is { } p)
            {
                channel.AddPosition(p.Sample(t), w);
            }

            if (curves.Rotation is { } r)
            {
                channel.AddRotation(r.Sample(t), w);
            }

            if (curves.Scale is { } sc)
            {
                channel.AddScale(sc.Sample(t), w);
            }
        }

        foreach (var (curve, channel) in binding.Floats)
        {
            channel.Add(curve.Evaluate(t), w);
        }
    }
}
