using Plaza.Engine.Animation;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Gltf;

namespace Plaza.Engine.Assets;

/// <summary>
/// A loaded resource package: named objects (instantiated as fresh node trees), meshes, textures, materials, clips,
/// sounds and raw entries. A package carries data only: its components are limited to the kinds registered in
/// <see cref="ComponentKinds"/>, its shaders to the built-in table.
/// </summary>
/// <remarks>
/// The format is a zip. Its <c>package.json</c> holds <c>format</c> (1) and these lists, each optional; every
/// <c>entry</c> is the exact name of another zip entry, only ever looked up in the archive:
/// <list type="bullet">
/// <item><c>textures</c>: <c>{name, entry, filter: "point"|"bilinear"}</c>, PNG or JPEG.</item>
/// <item><c>materials</c>: <c>{name, shader, renderQueue?, colors: {prop: [r,g,b,a]}, floats: {prop: n},
/// textures: {prop: texture | {texture, offset: [x,y], scale: [x,y]}}}</c>.</item>
/// <item><c>models</c>: <c>{entry}</c>, glTF binary whose meshes (with skins and morph targets) are offered by mesh name.</item>
/// <item><c>objects</c>: node trees <c>{name, tag?, layer?, active?, position?: [x,y,z], rotation?: [x,y,z,w],
/// scale?, components: [...], children: [...]}</c> in engine space. A component is <c>{kind, fields: {name: value}}</c>
/// of a registered kind, or <c>{kind: "MeshFilter", mesh}</c>, <c>{kind: "MeshRenderer", materials, castShadows?}</c>,
/// <c>{kind: "SkinnedMeshRenderer", mesh, materials, bones?: [path|null], rootBone?, blendShapeWeights?}</c> with
/// paths below the object's root (without <c>bones</c>, the skin's joint names are looked up in the tree).</item>
/// <item><c>clips</c>: <c>{name, entry?, animation?, root?, wrap?, frameRate?, length?, events: [{time, function,
/// string?, float?, int?}], blendShapes: [{path, shape, keys}], floats: [{path, name, keys}]}</c>; transform tracks
/// come from the glTF animation (paths below the node named <c>root</c>), curves keys are <c>[t, v]</c> or
/// <c>[t, v, in, out]</c>.</item>
/// <item><c>sounds</c>: <c>{name, entry}</c>, WAV or OGG. <c>raw</c>: <c>{name, entry}</c>, handed back as bytes.</item>
/// </list>
/// glTF content is converted to engine space as <see cref="GltfSpace"/> describes. A later item of a name replaces
/// an earlier one. Limits are in <see cref="PackageLimits"/>.
/// </remarks>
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
        return ObjectBuilder.Build(Template(name), world, null, Sounds);
    }

    /// <summary>Builds a fresh node tree of object <paramref name="name"/> under <paramref name="parent"/>, at its local pose.</summary>
    /// <exception cref="KeyNotFoundException">The package has no such object.</exception>
    public Node Instantiate(string name, Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return ObjectBuilder.Build(Template(name), null, parent, Sounds);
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
