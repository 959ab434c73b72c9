using System.Numerics;

namespace Plaza.Client;

/// <summary>One pointer on the touch pad: where it is, where it pressed, how it moved this frame and its state.</summary>
public sealed class MyTouch
{
    /// <summary>Movement since the previous event of this pointer, in pixels.</summary>
    public Vector2 delta;
    public Vector2 position;

    /// <summary>The position of the press.</summary>
    public Vector2 lastPos;

    /// <summary>One of the touch pad's states: done, down, drag, up.</summary>
    public int state;

    /// <summary>Distance from the press position; −1 after the release.</summary>
    public float distance;
    public int pointerId;
}
