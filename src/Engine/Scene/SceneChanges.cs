namespace Plaza.Engine.Scene;

/// <summary>
/// Counts the changes to the shape of the scene that a frame draws from: a node switched on or off, moved to another
/// parent or destroyed, a component destroyed, a renderer given other materials. Something built from part of the
/// scene (an avatar's merged mesh) keeps the count it last looked at and looks again only when the count moved, instead
/// of walking what it was built from every frame. Changes inside a material are not counted: its own version tells them.
/// </summary>
public static class SceneChanges
{
    private static long _count;

    /// <summary>The number of changes so far; only its moving means anything.</summary>
    public static long Count => Interlocked.Read(ref _count);

    /// <summary>Records one change (any thread: clips may switch nodes on the frame workers).</summary>
    internal static void Note() => Interlocked.Increment(ref _count);
}
