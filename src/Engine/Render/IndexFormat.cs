namespace Plaza.Engine.Render;

/// <summary>Width of a mesh's indices when it is drawn.</summary>
public enum IndexFormat
{
    /// <summary>16-bit indices: at most 65,536 vertices can be reached.</summary>
    UInt16,

    /// <summary>32-bit indices.</summary>
    UInt32,
}
