using Plaza.Engine.Render;

namespace Plaza.Engine.Assets;

/// <summary>
/// One component of a node template: either a registered kind with the field values the package gives it, or one of
/// the engine's mesh components (<see cref="Builtin"/>) naming its mesh, materials and bones, which are looked up when
/// the package is resolved.
/// </summary>
internal sealed class ComponentTemplate
{
    /// <summary>The registered kind of a data component.</summary>
    public ComponentKind? Kind { get; init; }

    /// <summary>Field values of a data component, in package order.</summary>
    public List<(ComponentField Field, object? Value)> Values { get; } = [];

    /// <summary>
    /// <see cref="ComponentKinds.MeshFilterKind"/>, <see cref="ComponentKinds.MeshRendererKind"/> or
    /// <see cref="ComponentKinds.SkinnedMeshRendererKind"/>; null for a data component.
    /// </summary>
    public string? Builtin { get; init; }

    /// <summary>Where in package.json the component is, for faults found while resolving it.</summary>
    public string Where { get; init; } = "";

    public string? MeshName { get; init; }

    public string[] MaterialNames { get; init; } = [];

    /// <summary>Bone paths below the object's root; null to match the skin's joint names.</summary>
    public string?[]? BonePaths { get; set; }

    public string? RootBonePath { get; init; }

    public float[] BlendShapeWeights { get; init; } = [];

    public bool CastShadows { get; init; }

    public Mesh? Mesh { get; set; }

    public Material[] Materials { get; set; } = [];
}
