namespace Plaza.Engine.Math;

/// <summary>
/// A colour over time 0..1 built from colour keys (RGB) and alpha keys, each sorted by time; before the first key
/// and after the last, the end keys hold. With no keys a gradient is opaque white.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    private GradientAlphaKey[] _alphaKeys = [new(1f, 0f), new(1f, 1f)];

    /// <summary>Blend or step between keys.</summary>
    public GradientMode Mode { get; set; }

    /// <summary>The colour keys, sorted by time.</summary>
    public IReadOnlyList<GradientColorKey> ColorKeys => _colorKeys;

    /// <summary>The alpha keys, sorted by time.</summary>
    public IReadOnlyList<GradientAlphaKey> AlphaKeys => _alphaKeys;

    /// <summary>A gradient from <paramref name="from"/> to <paramref name="to"/> (colour and alpha).</summary>
    public static Gradient Between(Color from, Color to)
    {
        var gradient = new Gradient();
        gradient.SetKeys([new(from, 0f), new(to, 1f)], [new(from.A, 0f), new(to.A, 1f)]);
        return gradient;
    }

    /// <summary>Replaces the keys (copied and sorted by time).</summary>
    public void SetKeys(IEnumerable<GradientColorKey> colorKeys, IEnumerable<GradientAlphaKey> alphaKeys)
    {
        ArgumentNullException.ThrowIfNull(colorKeys);
        ArgumentNullException.ThrowIfNull(alphaKeys);
        _colorKeys = [.. colorKeys];
        _alphaKeys = [.. alphaKeys];
        Array.Sort(_colorKeys, static (a, b) => a.Time.CompareTo(b.Time));
        Array.Sort(_alphaKeys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>The colour at <paramref name="time"/> (0..1).</summary>
    public Color Evaluate(float time)
    {
        var rgb = EvaluateColor(time);
        return new Color(rgb.R, rgb.G, rgb.B, EvaluateAlpha(time));
    }

    private Color EvaluateColor(float time)
    {
        var keys = _colorKeys;
        if (keys.Length == 0)
            return Color.White;
        var (from, to, t) = Locate(keys, time, static k => k.Time);
        return Color.Lerp(keys[from].Color, keys[to].Color, t);
    }

    private float EvaluateAlpha(float time)
    {
        var keys = _alphaKeys;
        if (keys.Length == 0)
            return 1f;
        var (from, to, t) = Locate(keys, time, static k => k.Time);
        return keys[from].Alpha + (keys[to].Alpha - keys[from].Alpha) * t;
    }

    /// <summary>The two keys around <paramref name="time"/> and how far between them it lies (by the mode).</summary>
    private (int From, int To, float T) Locate<TKey>(TKey[] keys, float time, Func<TKey, float> timeOf)
    {
        if (time <= timeOf(keys[0]))
            return (0, 0, 0f);
        for (var i = 1; i < keys.Length; i++)
        {
            var end = timeOf(keys[i]);
            if (time > end)
                continue;
            if (Mode == GradientMode.Fixed)
                return (i, i, 0f);
            var start = timeOf(keys[i - 1]);
            var span = end - start;
            return span <= 0f ? (i, i, 0f) : (i - 1, i, (time - start) / span);
        }
        return (keys.Length - 1, keys.Length - 1, 0f);
    }
}
