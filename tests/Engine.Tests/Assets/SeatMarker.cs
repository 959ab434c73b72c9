using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Tests.Assets;

public enum SeatStyle
{
    Bench,
    Throne,
}

/// <summary>A component of the kind a game registers: plain fields and properties, and what Awake saw of them.</summary>
public sealed class SeatMarker : Behaviour
{
    public float Height;
    public string Label = "";
    public Vector3 Offset;
    public SeatStyle Style;
    public int[] Slots = [];

    public Color Tint { get; set; } = Color.White;

    public bool Occupied { get; set; }

    /// <summary>Not whitelisted: a package must not be able to set it.</summary>
    public string Secret = "untouched";

    public float HeightSeenInAwake = -1f;

    protected override void Awake() => HeightSeenInAwake = Height;
}
