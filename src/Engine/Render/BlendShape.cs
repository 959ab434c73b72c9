using System.Numerics;

namespace Plaza.Engine.Render;

/// <summary>A named morph target made of one or more frames, each reached at its own weight (0..100).</summary>
public sealed class BlendShape
{
    private readonly List<BlendShapeFrame> _frames = [];

    internal BlendShape(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<BlendShapeFrame> Frames => _frames;

    internal void Add(BlendShapeFrame frame) => _frames.Add(frame);

    /// <summary>
    /// Adds <paramref name="weight"/> × the shape's offsets at <paramref name="shapeWeight"/> to the given vertices.
    /// Below the first frame the first frame is scaled from zero; between frames the two are blended.
    /// </summary>
    internal void Apply(float shapeWeight, float scale, Span<Vector3> positions, Span<Vector3> normals)
    {
        if (_frames.Count == 0 || shapeWeight == 0f)
        {
            return;
        }

        BlendShapeFrame first = _frames[0];
        if (_frames.Count == 1 || shapeWeight <= first.Weight)
        {
            float k = first.Weight != 0f ? shapeWeight / first.Weight : 0f;
            AddFrame(first, k * scale, positions, normals);
            return;
        }

        for (int f = 1; f < _frames.Count; f++)
        {
            BlendShapeFrame a = _frames[f - 1], b = _frames[f];
            if (shapeWeight <= b.Weight || f == _frames.Count - 1)
            {
                float t = b.Weight != a.Weight ? (shapeWeight - a.Weight) / (b.Weight - a.Weight) : 1f;
                AddFrame(a, (1f - t) * scale, positions, normals);
                AddFrame(b, t * scale, positions, normals);
                return;
            }
        }
    }

    private static void AddFrame(BlendShapeFrame frame, float k, Span<Vector3> positions, Span<Vector3> normals)
    {
        if (k == 0f)
        {
            return;
        }

        Vector3[] dv = frame.DeltaVertices;
        int n = System.Math.Min(dv.Length, positions.Length);
        for (int i = 0; i < n; i++)
        {
            positions[i] += dv[i] * k;
        }

        if (frame.DeltaNormals is { } dn && !normals.IsEmpty)
        {
            n = System.Math.Min(dn.Length, normals.Length);
            for (int i = 0; i < n; i++)
            {
                normals[i] += dn[i] * k;
            }
        }
    }
}
