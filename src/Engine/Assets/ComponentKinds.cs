using Plaza.Engine.Audio;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Engine.Assets;

/// <summary>
/// The whitelist of component kinds packages may instantiate. A package never carries code: it names a registered
/// kind and gives values for that kind's registered fields, nothing else. The engine registers its own kinds in
/// <see cref="Default"/>; the client adds its kinds (seats, doors, zones...) at start-up.
/// </summary>
public sealed class ComponentKinds
{
    /// <summary>The kind of a mesh filter, which packages describe by the name of its mesh.</summary>
    public const string MeshFilterKind = "MeshFilter";

    /// <summary>The kind of a mesh renderer, which packages describe by its materials.</summary>
    public const string MeshRendererKind = "MeshRenderer";

    /// <summary>The kind of a skinned mesh renderer, described by mesh, materials and bone paths.</summary>
    public const string SkinnedMeshRendererKind = "SkinnedMeshRenderer";

    private readonly object _gate = new();
    private readonly Dictionary<string, ComponentKind> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, ComponentKind> _byType = new();

    /// <summary>The registry packages use unless given another, holding the engine's kinds.</summary>
    public static ComponentKinds Default { get; } = WithEngineKinds();

    /// <summary>
    /// A registry with the engine's own kinds (lights, cameras, sound sources, text standing in the world, and the rect transforms and
    /// images that packaged interface pictures are made of), for tests and tools that add their own.
    /// </summary>
    public static ComponentKinds WithEngineKinds()
    {
        var kinds = new ComponentKinds();
        kinds.Register<Light>("Light", nameof(Light.Type), nameof(Light.Color), nameof(Light.Intensity), nameof(Light.Range), nameof(Light.CullingMask));
        kinds.Register<RectTransform>("RectTransform", nameof(RectTransform.AnchorMin), nameof(RectTransform.AnchorMax),
            nameof(RectTransform.Pivot), nameof(RectTransform.AnchoredPosition), nameof(RectTransform.SizeDelta));
        kinds.Register<Image>("Image", nameof(Image.Color), nameof(Image.TintColor), nameof(Image.RaycastTarget));
        kinds.Register<Camera>("Camera", nameof(Camera.FieldOfView), nameof(Camera.NearClipPlane), nameof(Camera.FarClipPlane),
            nameof(Camera.Depth), nameof(Camera.ClearFlags), nameof(Camera.CullingMask));
        kinds.Register<AudioSource>("AudioSource", nameof(AudioSource.ClipName), nameof(AudioSource.Loop), nameof(AudioSource.Volume),
            nameof(AudioSource.PlayOnAwake), nameof(AudioSource.SpatialBlend), nameof(AudioSource.MinDistance), nameof(AudioSource.MaxDistance));
        kinds.Register<WorldText>("WorldText", nameof(WorldText.Text), nameof(WorldText.Color), nameof(WorldText.LineHeight),
            nameof(WorldText.FontPixelSize), nameof(WorldText.Bold), nameof(WorldText.Anchor), nameof(WorldText.FaceCamera),
            nameof(WorldText.ConstantScreenSize));
        return kinds;
    }

    /// <summary>
    /// Registers <typeparamref name="T"/> as <paramref name="kind"/> with the public fields or read-write properties
    /// named in <paramref name="fields"/>. Registering the same kind and type again replaces its fields.
    /// </summary>
    /// <exception cref="ArgumentException">
    /// The name is empty or reserved, it or the type is registered otherwise, or a field is missing, read-only or of a
    /// type packages cannot carry.
    /// </exception>
    public ComponentKind Register<T>(string kind, params string[] fields) where T : Component, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        ArgumentNullException.ThrowIfNull(fields);
        if (kind is MeshFilterKind or MeshRendererKind or SkinnedMeshRendererKind)
            throw new ArgumentException(kind + " is described by the package format itself", nameof(kind));
        var resolved = new ComponentField[fields.Length];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < fields.Length; i++)
        {
            if (!seen.Add(fields[i]))
                throw new ArgumentException("field " + fields[i] + " is listed twice", nameof(fields));
            resolved[i] = ComponentField.Resolve(typeof(T), fields[i]);
        }

        var entry = new ComponentKind(kind, typeof(T), static () => new T(), resolved);
        lock (_gate)
        {
            if (_byName.TryGetValue(kind, out var existing) && existing.Type != typeof(T))
                throw new ArgumentException(kind + " is already registered for " + existing.Type.Name, nameof(kind));
            if (_byType.TryGetValue(typeof(T), out var other) && other.Name != kind)
                throw new ArgumentException(typeof(T).Name + " is already registered as " + other.Name, nameof(kind));
            _byName[kind] = entry;
            _byType[typeof(T)] = entry;
        }

        return entry;
    }

    /// <summary>The kind registered as <paramref name="kind"/>.</summary>
    public bool TryGet(string kind, out ComponentKind registered)
    {
        lock (_gate)
            return _byName.TryGetValue(kind, out registered!);
    }

    /// <summary>The kind registered for exactly <paramref name="type"/>, or null.</summary>
    public ComponentKind? Find(Type type)
    {
        lock (_gate)
            return _byType.GetValueOrDefault(type);
    }

    /// <summary>The names of all registered kinds.</summary>
    public IReadOnlyList<string> Names
    {
        get
        {
            lock (_gate)
                return _byName.Keys.ToArray();
        }
    }
}
