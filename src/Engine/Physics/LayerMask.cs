namespace Plaza.Engine.Physics;

/// <summary>A set of the 32 layers as a bit set: bit N stands for layer N.</summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>The number of layers.</summary>
    public const int LayerCount = 32;

    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(-1);

    /// <summary>No layer.</summary>
    public static LayerMask None => new(0);

    /// <summary>Whether <paramref name="layer"/> is in the set.</summary>
    public bool Contains(int layer) => (uint)layer < LayerCount && (Value & (1 << layer)) != 0;

    /// <summary>The set of the given layers.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A layer is outside 0..31.</exception>
    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        int value = 0;
        foreach (int layer in layers)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(layer);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, LayerCount);
            value |= 1 << layer;
        }
        return new LayerMask(value);
    }

    /// <summary>The mask as its integer bits.</summary>
    public static implicit operator int(LayerMask mask) => mask.Value;

    /// <summary>A mask from its integer bits (6145 is layers 0, 11 and 12).</summary>
    public static implicit operator LayerMask(int value) => new(value);
}
