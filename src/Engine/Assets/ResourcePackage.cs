using Plaza.Engine.Animation;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Assets;

/// <summary>
/// A loaded resource package: named objects (instantiated as fresh node trees), meshes, textures, materials, clips,
/// sounds and raw entries. The package format is a zip with a <c>package.json</c> manifest; a package carries data only, its
/// components are limited to the kinds registered in <see cref="ComponentKinds"/>.
/// </summary>
public sealed class ResourcePackage
{
    internal ResourcePackage(string name) => Name = name;

    /// <summary>The name the package is logged under.</summary>
    public string Name { get; }

    internal Dictionary<string, NodeTemplate> Objects { get; } = new(StringComparer.Ordinal);

    internal Dictionary<string, Texture> Textures { get; } = new(StringComparer.Ordinal);

    internal Dictionary<string, Material> Materials { get; } = new(StringComparer.Ordinal);

    internal Dictionary<string, Mesh> Meshes { get; } = new(StringComparer.Ordinal);

    /// <summary>Per skinned mesh, the names of its skin's joints, which bones are matched by when no paths are given.</summary>
    internal Dictionary<Mesh, string[]> JointNames { get; } = new(ReferenceEqualityComparer.Instance);

    internal Dictionary<string, AnimationClip> Clips { get; } = new(StringComparer.Ordinal);

    internal Dictionary<string, PackageSound> Sounds { get; } = new(StringComparer.Ordinal);

    internal Dictionary<string, byte[]> Raw { get; } = new(StringComparer.Ordinal);

    /// <summary>Reads a whole package at once.</summary>
    /// <exception cref="PackageFormatException">The package is malformed; the message names the entry.</exception>
    public static ResourcePackage Load(byte[] bytes, ComponentKinds? kinds = null, string name = "package")
    {
        var load = BeginLoad(bytes, kinds, name);
        while (load.Step())
        {
        }
        return load.Package ?? throw load.Error!;
    }

    /// <summary>Starts a load to be stepped across frames (<see cref="PackageLoad.Step"/> or <see cref="PackageLoad.Run"/>).</summary>
    public static PackageLoad BeginLoad(byte[] bytes, ComponentKinds? kinds = null, string name = "package")
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(name);
        return new PackageLoad(bytes, kinds ?? ComponentKinds.Default, name);
    }

    /// <summary>The names of the objects, in no particular order.</summary>
    public IReadOnlyCollection<string> ObjectNames => Objects.Keys;

    public bool HasObject(string name) => Objects.ContainsKey(name);

    /// <summary>
    /// Builds a fresh node tree of object <paramref name="name"/> as a root of <paramref name="world"/>. Awake and
    /// OnEnable of its behaviours run once the whole tree and all field values are in place.
    /// </summary>
    /// <exception cref="KeyNotFoundException">The package has no such object.</exception>
    public Node Instantiate(string name, World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return ObjectBuilder.Build(Template(name), world, null);
    }

    /// <summary>Builds a fresh node tree of object <paramref name="name"/> under <paramref name="parent"/>, at its local pose.</summary>
    /// <exception cref="KeyNotFoundException">The package has no such object.</exception>
    public Node Instantiate(string name, Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return ObjectBuilder.Build(Template(name), null, parent);
    }

    /// <summary>All textures by name.</summary>
    public IReadOnlyDictionary<string, Texture> AllTextures => Textures;

    /// <summary>All materials by name, shared by every renderer instantiated from the package.</summary>
    public IReadOnlyDictionary<string, Material> AllMaterials => Materials;

    /// <summary>All meshes of the package's models by name, shared by every renderer instantiated from the package.</summary>
    public IReadOnlyDictionary<string, Mesh> AllMeshes => Meshes;

    /// <summary>All clips by name.</summary>
    public IReadOnlyDictionary<string, AnimationClip> AllClips => Clips;

    /// <summary>All sounds by name.</summary>
    public IReadOnlyDictionary<string, PackageSound> AllSounds => Sounds;

    /// <summary>The names of the raw entries.</summary>
    public IReadOnlyCollection<string> RawNames => Raw.Keys;

    /// <summary>The bytes of raw entry <paramref name="name"/>.</summary>
    /// <exception cref="KeyNotFoundException">The package has no such raw entry.</exception>
    public byte[] GetRaw(string name) =>
        Raw.TryGetValue(name, out var bytes) ? bytes : throw new KeyNotFoundException(Name + " has no raw entry '" + name + "'");

    /// <summary>The bytes of raw entry <paramref name="name"/>, if there is one.</summary>
    public bool TryGetRaw(string name, out byte[] bytes) => Raw.TryGetValue(name, out bytes!);

    private NodeTemplate Template(string name) =>
        Objects.TryGetValue(name, out var template) ? template : throw new KeyNotFoundException(Name + " has no object '" + name + "'");

    public override string ToString() =>
        Name + " (" + Objects.Count + " objects, " + Meshes.Count + " meshes, " + Clips.Count + " clips, " + Sounds.Count + " sounds, " + Raw.Count + " raw)";
}
