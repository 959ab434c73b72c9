using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// Marks the result object of a mesh combiner's merge. Gathering leaves every object with this marker out, so a
/// merge never takes an earlier merge's result as a source.
/// </summary>
public sealed class CombinedMeshesManager : Component
{
    public enum MergeMethod
    {
        OneMeshPerMaterial = 0,
        AllInOne = 1,
        JustMaterialColors = 2,
        OnlyPlexa2dMeshes = 3,
    }

    /// <summary>The object that carries the combiner.</summary>
    public Node? rootObject;

    public MergeMethod mergeMethodUsed;

    /// <summary>The baked static copy, none until converted.</summary>
    public Node? resultOfConversionToStaticMesh;

    /// <summary>The skinned renderers that were merged.</summary>
    public SkinnedMeshRenderer[] sourceMeshes = [];
}
