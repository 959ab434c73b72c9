namespace Plaza.Engine.Math;

/// <summary>A colour of a <see cref="Gradient"/> at a time 0..1 (its alpha is ignored; alpha keys set it).</summary>
public readonly record struct GradientColorKey(Color Color, float Time);

/// <summary>An alpha of a <see cref="Gradient"/> at a time 0..1.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>How a gradient goes from one key to the next.</summary>
public enum GradientMode
{
    /// <summary>Blend linearly between keys.</summary>
    Blend,
    /// <summary>Hold each key's value until the next key.</summary>
    Fixed,
}
