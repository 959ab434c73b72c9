namespace Plaza.Engine.Assets;

/// <summary>What package.json lists, read and checked, before any other entry is opened.</summary>
internal sealed class PackageManifest
{
    public List<TextureSpec> Textures { get; } = [];

    public List<MaterialSpec> Materials { get; } = [];

    /// <summary>glTF binary entries whose meshes the package offers by name.</summary>
    public List<string> Models { get; } = [];

    public List<NodeTemplate> Objects { get; } = [];

    public List<ClipSpec> Clips { get; } = [];

    public List<NamedEntry> Sounds { get; } = [];

    public List<NamedEntry> Raw { get; } = [];
}
