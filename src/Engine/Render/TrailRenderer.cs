using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Render;

/// <summary>A fading ribbon behind a moving node: points are dropped as the node moves and expire after <see cref="Time"/>.</summary>
public sealed class TrailRenderer : Behaviour
{
    private (Vector3 Position, double Born)[] _points = new (Vector3, double)[32];
    private int _start;
    private int _count;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 1f;

    /// <summary>The node must move this far before a new point is added.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    public bool Emitting { get; set; } = true;

    public float StartWidth { get; set; } = 0.2f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public Texture? Texture { get; set; }

    public BlendMode Blend { get; set; } = BlendMode.Transparent;

    public int PointCount => _count;

    /// <summary>Point <paramref name="index"/>, the oldest first, with its age in seconds.</summary>
    public (Vector3 Position, float Age) GetPoint(int index)
    {
        var (p, born) = _points[(_start + index) % _points.Length];
        return (p, (float)(World.Time.Elapsed - born));
    }

    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    protected override void OnEnable() => RenderSystem.EnsureInstalled(World);

    /// <summary>Drops expired points and adds the node's position when it moved far enough.</summary>
    public void Record()
    {
        double now = World.Time.Elapsed;
        while (_count > 0 && now - _points[_start].Born > Time)
        {
            _start = (_start + 1) % _points.Length;
            _count--;
        }

        if (!Emitting)
        {
            return;
        }

        Vector3 here = Node.Position;
        if (_count > 0)
        {
            Vector3 last = _points[(_start + _count - 1) % _points.Length].Position;
            if (Vector3.DistanceSquared(last, here) < MinVertexDistance * MinVertexDistance)
            {
                return;
            }
        }

        if (_count == _points.Length)
        {
            var grown = new (Vector3, double)[_points.Length * 2];
            for (int i = 0; i < _count; i++)
            {
                grown[i] = _points[(_start + i) % _points.Length];
            }

            _points = grown;
            _start = 0;
        }

        _points[(_start + _count) % _points.Length] = (here, now);
        _count++;
    }

    protected internal override void OnInstantiated(Component source, CloneContext context)
    {
        base.OnInstantiated(source, context);
        _points = new (Vector3, double)[32];
        Clear();
    }
}
