using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The LED and music walls of the show maps: at a fixed beat (the first a little after start) the picture of one or
/// more of their parts slides by a step and starts over once it has slid a whole turn (or, for the boy-band wall,
/// three steps).
/// </summary>
public abstract class TextureScroll : Behaviour
{
    /// <summary>Seconds to the first step, seconds between steps.</summary>
    protected abstract (float First, float Every) Beat { get; }

    protected override void Start() => InvokeRepeating(Tick, Beat.First, Beat.Every);

    protected abstract void Tick();

    /// <summary>Slides the main texture of <paramref name="node"/>'s renderer by <paramref name="step"/>, back to 0 past <paramref name="turn"/> (either way).</summary>
    protected static void Slide(Node? node, Vector2 step, float turn)
    {
        if (node?.GetComponent<Renderer>()?.Material is not { } material)
        {
            return;
        }
        var o = material.MainTextureOffset + step;
        material.MainTextureOffset = new Vector2(MathF.Abs(o.X) >= turn ? 0f : o.X, MathF.Abs(o.Y) >= turn ? 0f : o.Y);
    }
}
