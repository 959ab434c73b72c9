using System.Numerics;
using Plaza.Engine.Render;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Engine.Raylib.Render;

/// <summary>
/// A faceted mesh laid out again so that faces meeting at a corner share its vertex. A flat-shaded model repeats a
/// corner for every face that meets there, only for the face's own normal and colour; here those travel once per face,
/// on the vertex GL takes a flat value from (the last of each triangle), and every other corner only needs its place,
/// texture coordinates and skin. A closed low-poly model then has about as many vertices as faces rather than two or
/// three times as many, and the vertex stage, the software rasteriser's costliest per corner, runs that much less. The
/// programs that draw such a mesh read its normals and colours as flat values, which on faceted faces is the picture
/// they drew before.
/// </summary>
internal sealed class FlatFaceLayout
{
    private FlatFaceLayout(Mesh mesh, int[] positionSource, int[] lookSource)
    {
        Mesh = mesh;
        PositionSource = positionSource;
        LookSource = lookSource;
    }

    /// <summary>The mesh as laid out again; its triangles are the source's, in the same order and turn.</summary>
    public Mesh Mesh { get; }

    /// <summary>The source vertex whose place, texture coordinates and skin each vertex of <see cref="Mesh"/> has.</summary>
    public int[] PositionSource { get; }

    /// <summary>The source vertex whose normal and colour each vertex of <see cref="Mesh"/> has (for the faces it leads).</summary>
    public int[] LookSource { get; }

    /// <summary>
    /// <paramref name="source"/> laid out with shared corners, or null when it would not gain a vertex or cannot be:
    /// a sub-mesh of lines or points, or a face whose corners differ in colour. <paramref name="weights"/> are the skin
    /// as it is uploaded (heaviest first), or null; the caller has found every face flat in normal and skin. Without
    /// <paramref name="withUv"/> the texture coordinates are left out, and corners that differ only in them are one.
    /// </summary>
    public static FlatFaceLayout? TryLay(Mesh source, BoneWeight[]? weights, bool withUv = true)
    {
        int[] indices = source.Indices;
        Color[]? colors = source.Colors;
        for (int s = 0; s < source.SubMeshCount; s++)
        {
            SubMesh sub = source.SubMeshes[s];
            if (sub.Topology != MeshTopology.Triangles || sub.IndexCount % 3 != 0)
            {
                return null;
            }

            for (int t = sub.IndexStart; colors is not null && t < sub.IndexStart + sub.IndexCount; t += 3)
            {
                Color a = colors[indices[t]];
                if (a != colors[indices[t + 1]] || a != colors[indices[t + 2]])
                {
                    return null;
                }
            }
        }

        var lay = new Layer(source, weights, withUv ? source.Uv : null);
        var laid = new int[indices.Length];
        for (int s = 0; s < source.SubMeshCount; s++)
        {
            SubMesh sub = source.SubMeshes[s];
            for (int t = sub.IndexStart; t < sub.IndexStart + sub.IndexCount; t += 3)
            {
                lay.Face(indices.AsSpan(t, 3), laid.AsSpan(t, 3));
            }
        }

        if (lay.Count >= source.VertexCount)
        {
            return null;
        }

        var ranges = new (int, int, MeshTopology)[source.SubMeshCount];
        for (int s = 0; s < ranges.Length; s++)
        {
            SubMesh sub = source.SubMeshes[s];
            ranges[s] = (sub.IndexStart, sub.IndexCount, sub.Topology);
        }

        return new FlatFaceLayout(lay.Build(ranges, laid), [.. lay.Positions], [.. lay.Looks]);
    }

    /// <summary>The vertices laid so far and the lookups that find a corner's or a face's vertex among them.</summary>
    private sealed class Layer : IEqualityComparer<int>
    {
        private readonly Mesh _source;
        private readonly BoneWeight[]? _weights;
        private readonly Vector2[]? _uv;

        // Keyed by a source vertex standing for its place, texture place and skin: the first vertex laid there, and
        // per vertex the next one laid at the same place.
        private readonly Dictionary<int, int> _first;
        private readonly List<int> _next;

        public Layer(Mesh source, BoneWeight[]? weights, Vector2[]? uv)
        {
            _source = source;
            _weights = weights;
            _uv = uv;
            _first = new Dictionary<int, int>(source.VertexCount, this);
            _next = new List<int>(source.VertexCount);
            Positions = new List<int>(source.VertexCount);
            Looks = new List<int>(source.VertexCount);
        }

        public List<int> Positions { get; }

        /// <summary>Per vertex, the source vertex whose look it carries; <see cref="Unled"/> while it leads no face.</summary>
        public List<int> Looks { get; }

        public int Count => Positions.Count;

        /// <summary>
        /// Lays one face of source corners <paramref name="corners"/> into <paramref name="to"/>, the same turn kept and
        /// the corner carrying the face's look in the middle: GL takes flat values from a triangle's last corner, and
        /// the upload reverses each triangle's turn, so the middle one becomes the last.
        /// </summary>
        public void Face(ReadOnlySpan<int> corners, Span<int> to)
        {
            int look = corners[0];
            int lead = -1, leadCorner = 0;
            for (int k = 0; k < 3 && lead < 0; k++)
            {
                // A vertex already carrying this look leads this face too, as two halves of one quad share one.
                lead = Find(corners[k], look);
                leadCorner = k;
            }

            for (int k = 0; k < 3 && lead < 0; k++)
            {
                lead = Find(corners[k], Unled);
                leadCorner = k;
                if (lead >= 0)
                {
                    Looks[lead] = look;
                }
            }

            if (lead < 0)
            {
                leadCorner = 0;
                lead = Add(corners[0], look);
            }

            Span<int> laid = stackalloc int[3];
            for (int k = 0; k < 3; k++)
            {
                laid[k] = k == leadCorner ? lead : Find(corners[k], Any) is var v and >= 0 ? v : Add(corners[k], Unled);
            }

            // Turned so that the leading corner is the middle one; the order round the face stays.
            for (int k = 0; k < 3; k++)
            {
                to[k] = laid[(leadCorner + 2 + k) % 3];
            }
        }

        public Mesh Build((int, int, MeshTopology)[] ranges, int[] indices)
        {
            for (int v = 0; v < Looks.Count; v++)
            {
                if (Looks[v] < 0)
                {
                    Looks[v] = Positions[v];
                }
            }

            int n = Positions.Count;
            var mesh = new Mesh(_source.Name) { Vertices = Pick(_source.Vertices, Positions, n) };
            mesh.Normals = _source.Normals is { } normals ? Pick(normals, Looks, n) : null;
            mesh.Colors = _source.Colors is { } colors ? Pick(colors, Looks, n) : null;
            mesh.Uv = _uv is null ? null : Pick(_uv, Positions, n);
            mesh.BoneWeights = _weights is null ? null : Pick(_weights, Positions, n);
            mesh.BindPoses = _source.BindPoses;
            mesh.SetIndices(indices, ranges);
            mesh.Bounds = _source.Bounds;
            return mesh;
        }

        private static T[] Pick<T>(T[] from, List<int> at, int n)
        {
            var picked = new T[n];
            for (int i = 0; i < n; i++)
            {
                picked[i] = from[at[i]];
            }

            return picked;
        }

        public bool Equals(int a, int b) =>
            _source.Vertices[a] == _source.Vertices[b] && (_uv is null || _uv[a] == _uv[b]) && (_weights is null || _weights[a] == _weights[b]);

        public int GetHashCode(int v) =>
            HashCode.Combine(_source.Vertices[v], _uv is null ? default : _uv[v], _weights is null ? default : _weights[v]);

        // What Find looks for besides a vertex leading a look alike the given source vertex's.
        private const int Unled = -1, Any = -2;

        /// <summary>
        /// The first vertex laid at source corner <paramref name="corner"/>'s place that leads a face looking like
        /// source vertex <paramref name="look"/>, or none (<see cref="Unled"/>), or any (<see cref="Any"/>); −1 if none.
        /// </summary>
        private int Find(int corner, int look)
        {
            if (!_first.TryGetValue(corner, out int v))
            {
                return -1;
            }

            for (; v >= 0; v = _next[v])
            {
                bool fits = look == Any || (look == Unled ? Looks[v] < 0 : Looks[v] >= 0 && LooksAlike(Looks[v], look));
                if (fits && MovesAlike(Positions[v], corner))
                {
                    return v;
                }
            }

            return -1;
        }

        private int Add(int corner, int look)
        {
            int v = Positions.Count;
            Positions.Add(corner);
            Looks.Add(look);
            // Kept at the head of its place's list: a later face finds the newest first, which is as good as any.
            _next.Add(_first.TryGetValue(corner, out int head) ? head : -1);
            _first[corner] = v;
            return v;
        }

        /// <summary>Whether every blend shape moves the two source vertices alike, so one vertex can stand for both.</summary>
        private bool MovesAlike(int a, int b)
        {
            foreach (BlendShape shape in _source.BlendShapes)
            {
                foreach (BlendShapeFrame frame in shape.Frames)
                {
                    if (!Same(frame.DeltaVertices, a, b) || !Same(frame.DeltaTangents, a, b))
                    {
                        return false;
                    }
                }
            }

            return true;
        }

        /// <summary>Whether two faces, led by source vertices <paramref name="a"/> and <paramref name="b"/>, look alike under every shape.</summary>
        private bool LooksAlike(int a, int b)
        {
            if ((_source.Normals is { } n && n[a] != n[b]) || (_source.Colors is { } c && c[a] != c[b]))
            {
                return false;
            }

            foreach (BlendShape shape in _source.BlendShapes)
            {
                foreach (BlendShapeFrame frame in shape.Frames)
                {
                    if (!Same(frame.DeltaNormals, a, b))
                    {
                        return false;
                    }
                }
            }

            return true;
        }

        private static bool Same(Vector3[]? deltas, int a, int b) =>
            deltas is null || ((uint)a < (uint)deltas.Length ? deltas[a] : Vector3.Zero) == ((uint)b < (uint)deltas.Length ? deltas[b] : Vector3.Zero);
    }
}
