using Plaza.Engine.Math;
using Plaza.Engine.Render;
using EngineMaterial = Plaza.Engine.Render.Material;

namespace Plaza.Engine.Raylib.Render;

/// <summary>One sub-mesh of one renderer to draw with one material and program, and where it stands from the eye.</summary>
internal readonly record struct DrawItem(Renderer Renderer, GpuMesh Gpu, int SubMesh, EngineMaterial Material, SurfaceVariant Variant, float Distance, Bounds Bounds)
{
    // Program, material, mesh, then near to far: the fewest switches, copies of a mesh side by side for instancing,
    // and near opaque geometry hiding what follows.
    public static readonly Comparison<DrawItem> OpaqueOrder = static (a, b) =>
    {
        int c = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
        if (c != 0)
        {
            return c;
        }

        c = ((int)a.Variant).CompareTo((int)b.Variant);
        if (c != 0)
        {
            return c;
        }

        c = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(a.Material)
            .CompareTo(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(b.Material));
        if (c != 0)
        {
            return c;
        }

        // Copies of one mesh next to each other, so they can go out as one instanced draw.
        c = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(a.Gpu)
            .CompareTo(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(b.Gpu));
        c = c != 0 ? c : a.SubMesh.CompareTo(b.SubMesh);
        return c != 0 ? c : a.Distance.CompareTo(b.Distance);
    };

    public static readonly Comparison<DrawItem> TransparentOrder = static (a, b) =>
    {
        int c = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
        if (c != 0)
        {
            return c;
        }

        c = b.Distance.CompareTo(a.Distance);
        return c != 0 ? c : a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
    };
}
