namespace Plaza.Engine.Math;

/// <summary>
/// A float curve through keys joined by cubic Hermite segments (each key's value and in/out tangents), with a
/// wrap mode before the first key and after the last. Keys are kept sorted by time.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    /// <summary>A curve with the given keys (sorted here).</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var key in keys)
            AddKey(key);
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Number of keys.</summary>
    public int Length => _keys.Count;

    /// <summary>How the curve continues before its first key.</summary>
    public CurveWrapMode PreWrapMode { get; set; }

    /// <summary>How the curve continues after its last key.</summary>
    public CurveWrapMode PostWrapMode { get; set; }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    /// <summary>An S-shaped ease from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>A curve holding <paramref name="value"/>.</summary>
    public static AnimationCurve Constant(float t0, float t1, float value) => new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>Adds a key, keeping time order; returns its index. A key at the same time as another replaces it.</summary>
    public int AddKey(Keyframe key)
    {
        var index = 0;
        while (index < _keys.Count && _keys[index].Time < key.Time)
            index++;
        if (index < _keys.Count && _keys[index].Time == key.Time)
            _keys[index] = key;
        else
            _keys.Insert(index, key);
        return index;
    }

    /// <summary>Adds a key with flat tangents.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Removes the key at <paramref name="index"/>.</summary>
    public void RemoveKey(int index) => _keys.RemoveAt(index);

    /// <summary>Replaces the key at <paramref name="index"/> (re-sorted); returns its new index.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        _keys.RemoveAt(index);
        return AddKey(key);
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        var count = _keys.Count;
        if (count == 0)
            return 0f;
        if (count == 1)
            return _keys[0].Value;
        var first = _keys[0];
        var last = _keys[count - 1];
        var length = last.Time - first.Time;
        if (time < first.Time)
            time = Wrap(time, first.Time, length, PreWrapMode);
        else if (time > last.Time)
            time = Wrap(time, first.Time, length, PostWrapMode);
        if (time <= first.Time)
            return first.Value;
        if (time >= last.Time)
            return last.Value;
        var hi = FindSegment(time);
        return Hermite(_keys[hi - 1], _keys[hi], time);
    }

    private static float Wrap(float time, float start, float length, CurveWrapMode mode) => mode switch
    {
        CurveWrapMode.Loop when length > 0f => start + ScalarMath.Repeat(time - start, length),
        CurveWrapMode.PingPong when length > 0f => start + ScalarMath.PingPong(time - start, length),
        _ => time,
    };

    /// <summary>Index of the first key after <paramref name="time"/> (binary search; keys are sorted).</summary>
    private int FindSegment(float time)
    {
        int lo = 1, hi = _keys.Count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid].Time < time)
                lo = mid + 1;
            else
                hi = mid;
        }
        return lo;
    }

    private static float Hermite(Keyframe a, Keyframe b, float time)
    {
        var dt = b.Time - a.Time;
        if (time >= b.Time)
            return b.Value;
        if (dt <= 0f)
            return a.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
            return a.Value;
        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
