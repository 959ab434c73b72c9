using System.Numerics;

namespace Plaza.Client;

/// <summary>One source sub-mesh drawn with a texture entry of the all-in-one merge.</summary>
public sealed class UserSubMeshes
{
    public UvBounds uvBoundsOfThisSubMesh = new();

    /// <summary>Position in the merged UV array of the first vertex of the sub-mesh's source mesh.</summary>
    public int startOfUvVerticesInIndex;

    /// <summary>The sub-mesh's UVs, one per vertex it uses in the order of first use; edited in place by the merge.</summary>
    public Vector2[] originalUvVertices = [];

    /// <summary>
    /// For each UV of <see cref="originalUvVertices"/>, the index of its vertex in the source mesh: the merged mesh
    /// keeps every vertex of a source once, so the new UV goes to <see cref="startOfUvVerticesInIndex"/> plus it.
    /// </summary>
    public int[] sourceVertexIndices = [];
}
