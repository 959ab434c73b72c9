using Plaza.Engine.Math;

namespace Plaza.Engine.Render;

/// <summary>Draws the mesh of the node's <see cref="MeshFilter"/> at the node's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>The mesh drawn, from the node's mesh filter.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (_filter is null || !_filter.IsAlive || _filter.NodeOrNull != NodeOrNull)
            {
                _filter = GetComponent<MeshFilter>();
            }

            return _filter?.Mesh;
        }
    }

    public override Bounds Bounds => Mesh is { } mesh ? mesh.Bounds.Transform(Node.LocalToWorldMatrix) : new Bounds(Node.Position, default);
}
