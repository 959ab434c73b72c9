using System.Numerics;
using Plaza.Engine.Meshes;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// Sits on the root of a model built from plain meshes and, when asked, merges every mesh below it into one mesh
/// on the root with one sub-mesh per material, hiding the sources, so the model draws with one mesh. Asked either
/// by the process-wide <see cref="isUpdateMesh"/> (the first component to see it merges and clears it) or, for
/// templates authored that way, by <see cref="combineOnStart"/> just before the model's first frame.
/// </summary>
public sealed class MeshCombinePlayer : Behaviour
{
    /// <summary>Name of the merged mesh.</summary>
    public const string ResultMeshName = "Combined Mesh";

    /// <summary>Asks the components to merge on their next frame; the first merge clears it.</summary>
    public static bool isUpdateMesh;

    /// <summary>Authored: merge this model just before its first frame, whatever <see cref="isUpdateMesh"/> says.</summary>
    public bool combineOnStart;

    protected override void Start()
    {
        if (combineOnStart)
        {
            Merge();
        }
    }

    protected override void Update()
    {
        while (isUpdateMesh)
        {
            CombineMesh();
        }
    }

    /// <summary>The merge on request; ends by clearing <see cref="isUpdateMesh"/>.</summary>
    public void CombineMesh()
    {
        Merge();
        isUpdateMesh = false;
    }

    private void Merge()
    {
        var root = Node;
        var rotation = root.Rotation;
        var position = root.Position;
        root.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);

        var filters = new List<MeshFilter>();
        root.GetComponentsInChildren(filters, includeInactive: true);
        var ownRenderer = root.GetComponent<MeshRenderer>();
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);

        // A material used by several slots is merged once: its geometry would otherwise be drawn once per listing.
        var materials = new List<Material>();
        var seen = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        foreach (var r in renderers)
        {
            if (r == ownRenderer)
            {
                continue;
            }
            foreach (var m in r.SharedMaterials)
            {
                if (m != null && seen.Add(m))
                {
                    materials.Add(m);
                }
            }
        }

        var perMaterial = new List<Mesh>();
        var parts = new List<CombineInstance>();
        foreach (var material in materials)
        {
            parts.Clear();
            foreach (var filter in filters)
            {
                var renderer = filter.GetComponent<MeshRenderer>();
                if (renderer == null)
                {
                    continue;
                }
                var mesh = filter.Mesh;
                var slots = renderer.SharedMaterials;
                for (int j = 0; mesh != null && j < slots.Length && j < mesh.SubMeshCount; j++)
                {
                    if (ReferenceEquals(slots[j], material))
                    {
                        parts.Add(new CombineInstance(mesh, j, filter.Node.LocalToWorldMatrix));
                    }
                }
                filter.Node.SetActive(false);
            }
            perMaterial.Add(Combined(material.Name, parts, mergeSubMeshes: true, useMatrices: true));
        }

        // The sources' matrices already hold the root's scale, which is reset to 1 below: the final merge applies
        // no matrix, so the scale counts once.
        parts.Clear();
        foreach (var mesh in perMaterial)
        {
            parts.Add(new CombineInstance(mesh, 0, Matrix4x4.Identity));
        }
        var merged = Combined(ResultMeshName, parts, mergeSubMeshes: false, useMatrices: false);
        merged.IsStatic = true;

        root.GetOrAddComponent<MeshFilter>().Mesh = merged;
        var own = root.GetOrAddComponent<MeshRenderer>();
        own.SharedMaterials = [.. materials];
        root.SetActive(true);
        root.LocalScale = Vector3.One;
        root.SetPositionAndRotation(position, rotation);
    }

    private static Mesh Combined(string name, List<CombineInstance> parts, bool mergeSubMeshes, bool useMatrices)
    {
        int vertices = 0;
        foreach (var p in parts)
        {
            vertices += p.Mesh.SubMeshCount > p.SubMeshIndex ? p.Mesh.VertexRange(p.SubMeshIndex).VertexCount : 0;
        }
        var mesh = new Mesh(name) { IndexFormat = MeshData.FormatFor(vertices) };
        MeshCombine.Combine(mesh, [.. parts], mergeSubMeshes, useMatrices);
        return mesh;
    }
}
