using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// A flat-shaded mesh built from boxes, wedges and prisms in the client's space. Every face has vertices of its own,
/// so each face keeps one normal and one colour: the clean low-poly look of the demo world. Each vertex follows one
/// joint of the mesh's skin (or none for a static mesh).
/// </summary>
internal sealed class LowPolyMesh(string name)
{
    public string Name { get; } = name;

    public List<Vector3> Positions { get; } = [];

    public List<Vector3> Normals { get; } = [];

    public List<Vector4> Colours { get; } = [];

    public List<int> Joints { get; } = [];

    /// <summary>
    /// Texture coordinates, one per vertex: each quad face spans the whole 0..1 square and a lone triangle its lower
    /// half, so a texture laid on the model shows once per face and never repeats past the square (an atlas can take it).
    /// </summary>
    public List<Vector2> Uvs { get; } = [];

    /// <summary>Triangles, three vertex indices each, front faces clockwise seen from outside (the client's winding).</summary>
    public List<int> Triangles { get; } = [];

    /// <summary>Blend shapes in index order: a name and one position offset per vertex, reached at full weight.</summary>
    public List<(string Name, Vector3[] Deltas)> BlendShapes { get; } = [];

    /// <summary>The number of vertices so far: taken before and after adding a feature, it names that feature's vertices.</summary>
    public int VertexCount => Positions.Count;

    /// <summary>
    /// Adds a blend shape that puts each vertex where <paramref name="moved"/> says (given the vertex index); the
    /// offsets from the vertices' present positions are what the shape stores.
    /// </summary>
    public LowPolyMesh BlendShape(string name, Func<int, Vector3> moved)
    {
        var deltas = new Vector3[Positions.Count];
        for (var v = 0; v < deltas.Length; v++)
        {
            deltas[v] = moved(v) - Positions[v];
        }

        BlendShapes.Add((name, deltas));
        return this;
    }

    /// <summary>Moves every vertex by <paramref name="offset"/>: a shape built at the rest pose, re-centred on a bone.</summary>
    public LowPolyMesh Translate(Vector3 offset)
    {
        for (var v = 0; v < Positions.Count; v++)
        {
            Positions[v] += offset;
        }

        return this;
    }

    /// <summary>
    /// A box whose top face is <paramref name="topScale"/> times its bottom face in width and depth: a tapered
    /// block for skirts, torsos, hair and shoes.
    /// </summary>
    public LowPolyMesh Frustum(Vector3 centre, Vector3 size, Vector2 topScale, uint colour, int joint = 0, Quaternion? rotation = null)
    {
        var h = size / 2;
        var turn = rotation ?? Quaternion.Identity;
        Vector3 P(float x, float y, float z)
        {
            var (sx, sz) = y > 0 ? (topScale.X, topScale.Y) : (1f, 1f);
            return centre + Vector3.Transform(new Vector3(x * h.X * sx, y * h.Y, z * h.Z * sz), turn);
        }

        Vector3[] c = [P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1)];
        return Cuboid(c, colour, joint);
    }

    /// <summary>A box of <paramref name="size"/> around <paramref name="centre"/>, turned by <paramref name="rotation"/>.</summary>
    public LowPolyMesh Box(Vector3 centre, Vector3 size, uint colour, int joint = 0, Quaternion? rotation = null)
    {
        var h = size / 2;
        var turn = rotation ?? Quaternion.Identity;
        Vector3 P(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), turn);
        Vector3[] c = [P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1)];
        return Cuboid(c, colour, joint);
    }

    /// <summary>The six faces of a block from its eight corners: the back four (-z) then the front four (+z), each in the order -x-y, +x-y, +x+y, -x+y.</summary>
    private LowPolyMesh Cuboid(Vector3[] c, uint colour, int joint)
    {
        Face(colour, joint, c[0], c[3], c[2], c[1]);
        Face(colour, joint, c[5], c[6], c[7], c[4]);
        Face(colour, joint, c[4], c[7], c[3], c[0]);
        Face(colour, joint, c[1], c[2], c[6], c[5]);
        Face(colour, joint, c[3], c[7], c[6], c[2]);
        Face(colour, joint, c[4], c[0], c[1], c[5]);
        return this;
    }

    /// <summary>An upright prism with <paramref name="sides"/> sides (a cylinder at low poly), or a cone when the top radius is zero.</summary>
    public LowPolyMesh Prism(Vector3 baseCentre, float radius, float topRadius, float height, int sides, uint colour, int joint = 0)
    {
        var top = baseCentre + new Vector3(0, height, 0);
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var b0 = baseCentre + new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var b1 = baseCentre + new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            var t0 = top + new Vector3(MathF.Cos(a0) * topRadius, 0, MathF.Sin(a0) * topRadius);
            var t1 = top + new Vector3(MathF.Cos(a1) * topRadius, 0, MathF.Sin(a1) * topRadius);
            if (topRadius > 0)
            {
                Face(colour, joint, b0, t0, t1, b1);
                Triangle(colour, joint, top, t1, t0);
            }
            else
            {
                Triangle(colour, joint, b0, top, b1);
            }

            Triangle(colour, joint, baseCentre, b0, b1);
        }

        return this;
    }

    /// <summary>
    /// A ring turned about the upright axis through <paramref name="baseCentre"/> from a profile of (radius, height)
    /// points, in <paramref name="sides"/> sides: each pair of points makes one band (a rim, a slope, a basin's side).
    /// A band faces to the right of the profile's run, radius drawn to the right: a profile running inward faces up,
    /// one running upward faces outward.
    /// </summary>
    public LowPolyMesh Revolve(Vector3 baseCentre, ReadOnlySpan<Vector2> profile, int sides, uint colour, int joint = 0)
    {
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var (c0, s0, c1, s1) = (MathF.Cos(a0), MathF.Sin(a0), MathF.Cos(a1), MathF.Sin(a1));
            for (var k = 0; k + 1 < profile.Length; k++)
            {
                Vector2 p = profile[k], q = profile[k + 1];
                Face(colour, joint, baseCentre + new Vector3(c0 * q.X, q.Y, s0 * q.X), baseCentre + new Vector3(c1 * q.X, q.Y, s1 * q.X),
                    baseCentre + new Vector3(c1 * p.X, p.Y, s1 * p.X), baseCentre + new Vector3(c0 * p.X, p.Y, s0 * p.X));
            }
        }

        return this;
    }

    /// <summary>A low-poly ball about <paramref name="centre"/>: a sphere turned from a half circle of six bands.</summary>
    public LowPolyMesh Ball(Vector3 centre, float radius, uint colour, int joint = 0, int sides = 8)
    {
        Span<Vector2> profile = stackalloc Vector2[7];
        for (var i = 0; i < profile.Length; i++)
        {
            var angle = MathF.PI * i / (profile.Length - 1);
            profile[i] = new(MathF.Max(MathF.Sin(angle) * radius, 0.001f), radius - MathF.Cos(angle) * radius);
        }

        return Revolve(centre - new Vector3(0, radius, 0), profile, sides, colour, joint);
    }

    /// <summary>A flat quad with corners in order around its face.</summary>
    public LowPolyMesh Face(uint colour, int joint, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Add(colour, joint, a, b, c, new(0, 0), new(1, 0), new(1, 1));
        Add(colour, joint, a, c, d, new(0, 0), new(1, 1), new(0, 1));
        return this;
    }

    /// <summary>
    /// One flat triangle. Its outward side is the one from which the corners run clockwise in the client's
    /// left-handed space, which is where the cross product of its edges points; the normal is that direction.
    /// </summary>
    public LowPolyMesh Triangle(uint colour, int joint, Vector3 a, Vector3 b, Vector3 c) =>
        Add(colour, joint, a, b, c, new(0, 0), new(1, 0), new(0.5f, 1));

    private LowPolyMesh Add(uint colour, int joint, Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc)
    {
        Uvs.Add(ua);
        Uvs.Add(ub);
        Uvs.Add(uc);
        var cross = Vector3.Cross(b - a, c - a);
        var normal = cross.LengthSquared() > 0 ? Vector3.Normalize(cross) : Vector3.UnitY;
        var first = Positions.Count;
        foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c])
        {
            Positions.Add(p);
            Normals.Add(normal);
            Colours.Add(Rgba(colour));
            Joints.Add(joint);
        }

        Triangles.Add(first);
        Triangles.Add(first + 1);
        Triangles.Add(first + 2);
        return this;
    }

    public static Vector4 Rgba(uint rgba) =>
        new((rgba >> 24) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);
}
