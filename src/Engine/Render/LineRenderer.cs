using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Render;

/// <summary>A strip through a list of points, facing the camera, its width and colour blended from start to end.</summary>
public sealed class LineRenderer : Behaviour
{
    private Vector3[] _positions = [];

    /// <summary>The points, in world space or (without <see cref="UseWorldSpace"/>) in the node's space.</summary>
    public Vector3[] Positions
    {
        get => _positions;
        set => _positions = value ?? [];
    }

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    public BlendMode Blend { get; set; } = BlendMode.Transparent;

    public int PositionCount => _positions.Length;

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public Vector3 GetPosition(int index) => _positions[index];

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPosition(int index) => UseWorldSpace ? _positions[index] : Node.TransformPoint(_positions[index]);
}
