using System.Numerics;

namespace Plaza.Engine.Render;

/// <summary>Generated meshes centred on the origin, in the engine's left-handed Y-up space.</summary>
public static class MeshPrimitives
{
    /// <summary>A box of the given size (1×1×1 by default) with one flat normal per face.</summary>
    public static Mesh Box(Vector3? size = null)
    {
        Vector3 s = size ?? Vector3.One;
        var b = new MeshBuilder();
        ReadOnlySpan<(Vector3 Normal, Vector3 Up)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
        ];
        foreach (var (n, up) in faces)
        {
            Vector3 right = Vector3.Cross(n, up);
            b.Grid(n * s * 0.5f, n, up, MathF.Abs(Vector3.Dot(right, s)), MathF.Abs(Vector3.Dot(up, s)), 1);
        }

        return b.Build("Box");
    }

    /// <summary>A UV sphere of the given radius (0.5 by default).</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        var profile = new (float, float, float, float, float)[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            float ny = -MathF.Cos(phi), nr = MathF.Sin(phi);
            profile[i] = (ny * radius, nr * radius, ny, nr, (float)i / rings);
        }

        var b = new MeshBuilder();
        b.Lathe(profile, segments);
        return b.Build("Sphere");
    }

    /// <summary>A capsule along Y of total <paramref name="height"/> (2 by default) and <paramref name="radius"/> (0.5).</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int capRings = 8)
    {
        float half = MathF.Max(height * 0.5f - radius, 0f);
        var profile = new List<(float, float, float, float, float)>();
        for (int i = 0; i <= capRings; i++)
        {
            float phi = MathF.PI * 0.5f * i / capRings;
            float ny = -MathF.Cos(phi), nr = MathF.Sin(phi);
            profile.Add((-half + ny * radius, nr * radius, ny, nr, 0f));
        }

        for (int i = 0; i <= capRings; i++)
        {
            float phi = MathF.PI * 0.5f * i / capRings;
            float ny = MathF.Sin(phi), nr = MathF.Cos(phi);
            profile.Add((half + ny * radius, nr * radius, ny, nr, 0f));
        }

        float total = half * 2f + radius * 2f;
        for (int i = 0; i < profile.Count; i++)
        {
            var p = profile[i];
            profile[i] = p with { Item5 = total > 0 ? (p.Item1 + total * 0.5f) / total : 0f };
        }

        var b = new MeshBuilder();
        b.Lathe(profile.ToArray(), segments);
        return b.Build("Capsule");
    }

    /// <summary>A closed cylinder along Y of <paramref name="height"/> (2 by default) and <paramref name="radius"/> (0.5).</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        var b = new MeshBuilder();
        float h = height * 0.5f;
        b.Lathe([(-h, radius, 0f, 1f, 0f), (h, radius, 0f, 1f, 1f)], segments);
        b.Disc(h, radius, segments, up: true);
        b.Disc(-h, radius, segments, up: false);
        return b.Build("Cylinder");
    }

    /// <summary>A flat ground facing up, <paramref name="size"/> (10 by default) on each side, split into cells.</summary>
    public static Mesh Plane(float size = 10f, int cells = 10)
    {
        var b = new MeshBuilder();
        b.Grid(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, size, size, cells);
        return b.Build("Plane");
    }

    /// <summary>A 1×1 square facing −Z (towards a camera looking along +Z), for sprites and billboards.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        b.Grid(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, width, height, 1);
        return b.Build("Quad");
    }
}
