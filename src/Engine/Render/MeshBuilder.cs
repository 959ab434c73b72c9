using System.Numerics;

namespace Plaza.Engine.Render;

/// <summary>
/// Collects vertices and triangles for generated meshes. Triangles are stored clockwise as seen from the side their
/// facing normal points to, the front-face rule of the engine's left-handed space.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];

    public int Count => _positions.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle, ordering it so that it faces <paramref name="facing"/>.</summary>
    public void Triangle(int a, int b, int c, Vector3 facing)
    {
        Vector3 n = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (n.LengthSquared() < 1e-14f)
        {
            return;
        }

        // Clockwise seen from the front gives a cross product pointing back at the viewer in a left-handed space.
        if (Vector3.Dot(n, facing) < 0f)
        {
            (b, c) = (c, b);
        }

        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public void Quad(int a, int b, int c, int d, Vector3 facing)
    {
        Triangle(a, b, c, facing);
        Triangle(a, c, d, facing);
    }

    /// <summary>A surface of revolution around Y; each profile entry is (y, radius, normal y, normal radial, v).</summary>
    public void Lathe(ReadOnlySpan<(float Y, float Radius, float NormalY, float NormalRadial, float V)> profile, int segments)
    {
        int start = Count;
        foreach (var p in profile)
        {
            for (int j = 0; j <= segments; j++)
            {
                float u = (float)j / segments;
                float angle = u * MathF.Tau;
                float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                Add(new Vector3(p.Radius * cos, p.Y, p.Radius * sin),
                    Vector3.Normalize(new Vector3(p.NormalRadial * cos, p.NormalY, p.NormalRadial * sin)),
                    new Vector2(u, p.V));
            }
        }

        int row = segments + 1;
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = start + i * row + j, b = a + row, c = b + 1, d = a + 1;
                Vector3 facing = _normals[a] + _normals[b] + _normals[c] + _normals[d];
                Quad(a, b, c, d, facing);
            }
        }
    }

    /// <summary>A flat disc facing up or down at height <paramref name="y"/>.</summary>
    public void Disc(float y, float radius, int segments, bool up)
    {
        Vector3 n = up ? Vector3.UnitY : -Vector3.UnitY;
        int center = Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = Count;
        for (int j = 0; j <= segments; j++)
        {
            float angle = (float)j / segments * MathF.Tau;
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            Add(new Vector3(radius * cos, y, radius * sin), n, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
        }

        for (int j = 0; j < segments; j++)
        {
            Triangle(center, first + j, first + j + 1, n);
        }
    }

    /// <summary>A rectangle of <paramref name="cells"/>×<paramref name="cells"/> quads facing <paramref name="normal"/>.</summary>
    public void Grid(Vector3 center, Vector3 normal, Vector3 up, float width, float height, int cells)
    {
        Vector3 right = Vector3.Cross(normal, up);
        int start = Count;
        for (int y = 0; y <= cells; y++)
        {
            for (int x = 0; x <= cells; x++)
            {
                float u = (float)x / cells, v = (float)y / cells;
                Add(center + right * ((u - 0.5f) * width) + up * ((v - 0.5f) * height), normal, new Vector2(u, v));
            }
        }

        int row = cells + 1;
        for (int y = 0; y < cells; y++)
        {
            for (int x = 0; x < cells; x++)
            {
                int a = start + y * row + x;
                Quad(a, a + row, a + row + 1, a + 1, normal);
            }
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. _positions],
        };
        mesh.Normals = [.. _normals];
        mesh.Uv = [.. _uvs];
        mesh.SetTriangles([.. _indices], 0);
        mesh.RecalculateBounds();
        return mesh;
    }
}
