namespace Plaza.Engine.Platform;

/// <summary>The kind of value a <see cref="KeyValueStore"/> record holds.</summary>
public enum KeyValueKind
{
    /// <summary>No record under that key.</summary>
    None = 0,

    /// <summary>A text record.</summary>
    String = 1,

    /// <summary>A 32-bit integer record.</summary>
    Int = 2,

    /// <summary>A 32-bit floating-point record.</summary>
    Float = 3,
}
