using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>
/// The UI templates of the application by resource path, each a C# builder. Instantiating builds a fresh tree
/// (exact child names, no suffix) under the given parent; <see cref="Load"/> gives a prototype kept outside the
/// game's world, for code that copies a template itself or reads its sizes.
/// </summary>
public static class UiTemplates
{
    private static readonly Dictionary<string, Func<UiNode>> Builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Node> Prototypes = new(StringComparer.Ordinal);
    private static readonly object Gate = new();
    private static World? _templateWorld;

    /// <summary>Registers (or replaces) the builder of a template.</summary>
    public static void Register(string path, Func<UiNode> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(build);
        lock (Gate)
        {
            Builders[path] = build;
            Prototypes.Remove(path);
        }
    }

    /// <summary>Whether a template is registered at <paramref name="path"/>.</summary>
    public static bool Contains(string path)
    {
        lock (Gate)
            return Builders.ContainsKey(path);
    }

    /// <summary>The registered paths.</summary>
    public static IReadOnlyCollection<string> Paths
    {
        get
        {
            lock (Gate)
                return Builders.Keys.ToArray();
        }
    }

    /// <summary>Builds a fresh copy of the template under <paramref name="parent"/> (a root of the current world when null).</summary>
    /// <exception cref="KeyNotFoundException">No template is registered at <paramref name="path"/>.</exception>
    public static Node Instantiate(string path, Node? parent = null)
    {
        var build = BuilderOf(path);
        var world = parent?.World ?? World.Current;
        var saved = World.Current;
        World.Current = world;
        try
        {
            var root = build().Node;
            UiFontSizes.NoteLabels(root);
            if (parent is not null)
                root.SetParent(parent, worldPositionStays: false);
            return root;
        }
        finally
        {
            World.Current = saved;
        }
    }

    /// <summary>The template's prototype, built once in a world of its own (never drawn, never found by the game).</summary>
    /// <exception cref="KeyNotFoundException">No template is registered at <paramref name="path"/>.</exception>
    public static Node Load(string path)
    {
        var build = BuilderOf(path);
        lock (Gate)
        {
            if (Prototypes.TryGetValue(path, out var prototype) && prototype.IsAlive)
                return prototype;
            var saved = World.Current;
            World.Current = _templateWorld ??= new World();
            try
            {
                prototype = build().Node;
                UiFontSizes.NoteLabels(prototype);
            }
            finally
            {
                World.Current = saved;
            }
            Prototypes[path] = prototype;
            return prototype;
        }
    }

    private static Func<UiNode> BuilderOf(string path)
    {
        lock (Gate)
        {
            if (Builders.TryGetValue(path, out var build))
                return build;
        }
        throw new KeyNotFoundException("no UI template registered at \"" + path + "\"");
    }
}
