using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>Whether a screen's scene object can still be used: alive and in the world that runs now.</summary>
public static class LiveNode
{
    /// <summary>
    /// True for a node of the current world. A node left from an earlier world (a second client started in the
    /// same process) is not, so its screen builds a fresh one.
    /// </summary>
    public static bool Is(Node? node) => node != null && node.IsAlive && World.Current != null && ReferenceEquals(node.World, World.Current);
}
