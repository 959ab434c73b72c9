using Plaza.Engine.Math;

namespace Plaza.Engine.Assets;

/// <summary>A material: a shader of the built-in table and named properties.</summary>
internal sealed class MaterialSpec
{
    public required string Name { get; init; }

    /// <summary>Where in package.json it is, for errors found while resolving it.</summary>
    public required string Where { get; init; }

    public required string Shader { get; init; }

    public int? RenderQueue { get; init; }

    public Dictionary<string, Color> Colors { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, TextureSlot> Textures { get; } = new(StringComparer.Ordinal);
}
