using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Engine.Render;

/// <summary>
/// Text standing in the world (name tags, labels): lines of the shipped font, <see cref="LineHeight"/> world units
/// tall, facing the camera unless <see cref="FaceCamera"/> is off (then it faces the node's −Z).
/// </summary>
public sealed class WorldText : Behaviour
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>An outline drawn around the letters for legibility over any background; none when null.</summary>
    public Color? OutlineColor { get; set; } = Color.Black.WithAlpha(0.8f);

    /// <summary>Height of one line in world units (before the node's scale).</summary>
    public float LineHeight { get; set; } = 0.25f;

    /// <summary>Raster size of the letters in pixels; larger looks sharper up close.</summary>
    public int FontPixelSize { get; set; } = 32;

    public bool Bold { get; set; }

    /// <summary>Which point of the block of text sits at the node.</summary>
    public TextAlignment Anchor { get; set; } = TextAlignment.LowerCenter;

    public bool FaceCamera { get; set; } = true;

    /// <summary>Keep the same size on screen whatever the distance (<see cref="LineHeight"/> then counts at 10 units away).</summary>
    public bool ConstantScreenSize { get; set; }

    /// <summary>Bit per camera culling layer, from the node's layer.</summary>
    public bool ShouldDraw(int cullingMask) => IsActiveAndEnabled && Text.Length > 0 && (cullingMask & (1 << Node.Layer)) != 0;
}
