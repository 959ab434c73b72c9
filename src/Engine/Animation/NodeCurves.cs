using System.Numerics;
using Plaza.Engine.Math;

namespace Plaza.Engine.Animation;

/// <summary>Everything a clip animates on one node, found by its slash path below the player's node.</summary>
public sealed class NodeCurves
{
    private readonly List<(string Name, AnimationCurve Curve)> _blendShapes = [];
    private readonly List<(string Name, AnimationCurve Curve)> _floats = [];

    internal NodeCurves(string path) => Path = path;

    /// <summary>Path from the player's node ("" for the node itself), names joined by '/'.</summary>
    public string Path { get; }

    public KeyTrack<Vector3>? Position { get; internal set; }

    public KeyTrack<Quaternion>? Rotation { get; internal set; }

    public KeyTrack<Vector3>? Scale { get; internal set; }

    /// <summary>Blend-shape weights of the skinned renderer on the node, by shape name.</summary>
    public IReadOnlyList<(string Name, AnimationCurve Curve)> BlendShapes => _blendShapes;

    /// <summary>Named values handed to the node's <see cref="IAnimatedFloatTarget"/> behaviours.</summary>
    public IReadOnlyList<(string Name, AnimationCurve Curve)> Floats => _floats;

    /// <summary>Whether the node's transform is animated at all (what an upper layer takes over).</summary>
    public bool AnimatesTransform => Position is not null || Rotation is not null || Scale is not null;

    internal float End
    {
        get
        {
            float end = 0f;
            if (Position is not null) end = MathF.Max(end, Position.End);
            if (Rotation is not null) end = MathF.Max(end, Rotation.End);
            if (Scale is not null) end = MathF.Max(end, Scale.End);
            foreach (var (_, c) in _blendShapes) end = MathF.Max(end, LastKey(c));
            foreach (var (_, c) in _floats) end = MathF.Max(end, LastKey(c));
            return end;
        }
    }

    internal void SetBlendShape(string name, AnimationCurve curve) => Set(_blendShapes, name, curve);

    internal void SetFloat(string name, AnimationCurve curve) => Set(_floats, name, curve);

    private static void Set(List<(string, AnimationCurve)> list, string name, AnimationCurve curve)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Item1 == name)
            {
                list[i] = (name, curve);
                return;
            }
        }

        list.Add((name, curve));
    }

    private static float LastKey(AnimationCurve c) => c.Length == 0 ? 0f : c.Keys[c.Length - 1].Time;
}
