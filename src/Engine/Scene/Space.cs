namespace Plaza.Engine.Scene;

/// <summary>The frame a transform operation is expressed in.</summary>
public enum Space
{
    /// <summary>The node's own axes.</summary>
    Self,
    /// <summary>World axes.</summary>
    World,
}
