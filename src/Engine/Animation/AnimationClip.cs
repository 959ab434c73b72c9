using System.Numerics;
using Plaza.Engine.Math;

namespace Plaza.Engine.Animation;

/// <summary>
/// Keyframed curves per node path (position, rotation, scale, blend-shape weights, named floats), a length, a wrap
/// mode and events. This is also the form in which a resource package hands over its clips.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<NodeCurves> _nodes = [];
    private readonly List<AnimationEvent> _events = [];
    private float? _length;

    public AnimationClip(string name) => Name = name;

    public string Name { get; set; }

    public WrapMode WrapMode { get; set; } = WrapMode.Once;

    public float FrameRate { get; set; } = 30f;

    /// <summary>Seconds; the last key of any curve unless set.</summary>
    public float Length
    {
        get
        {
            if (_length is { } l)
            {
                return l;
            }

            float end = 0f;
            foreach (NodeCurves n in _nodes)
            {
                end = MathF.Max(end, n.End);
            }

            return end;
        }
        set => _length = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public IReadOnlyList<NodeCurves> Nodes => _nodes;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public void SetPosition(string path, KeyTrack<Vector3> track) => Node(path).Position = track;

    public void SetRotation(string path, KeyTrack<Quaternion> track) => Node(path).Rotation = track;

    public void SetScale(string path, KeyTrack<Vector3> track) => Node(path).Scale = track;

    /// <summary>Animates the weight (0..100) of blend shape <paramref name="shapeName"/> of the renderer at <paramref name="path"/>.</summary>
    public void SetBlendShape(string path, string shapeName, AnimationCurve curve) => Node(path).SetBlendShape(shapeName, curve);

    /// <summary>Animates a named value given to the <see cref="IAnimatedFloatTarget"/> behaviours at <paramref name="path"/>.</summary>
    public void SetFloat(string path, string name, AnimationCurve curve) => Node(path).SetFloat(name, curve);

    public void AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > animationEvent.Time)
        {
            at--;
        }

        _events.Insert(at, animationEvent);
    }

    /// <summary>The curves for <paramref name="path"/>, or null.</summary>
    public NodeCurves? Find(string path)
    {
        foreach (NodeCurves n in _nodes)
        {
            if (n.Path == path)
            {
                return n;
            }
        }

        return null;
    }

    private NodeCurves Node(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        NodeCurves? n = Find(path);
        if (n is null)
        {
            n = new NodeCurves(path);
            _nodes.Add(n);
        }

        return n;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {_nodes.Count} nodes)";
}
