using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>
/// Draws the label on its node a second time behind itself, offset in four directions (an outline) or once
/// down-right (a shadow), so that text stays readable over the 3D world and busy pictures.
/// </summary>
public sealed class TextOutline : Behaviour
{
    /// <summary>Colour of the outline or shadow.</summary>
    public Color Color { get; set; } = new(0f, 0f, 0f, 0.8f);

    /// <summary>Offset in UI units.</summary>
    public float Distance { get; set; } = 2f;

    /// <summary>Whether only one copy is drawn, down and to the right.</summary>
    public bool ShadowOnly { get; set; }

    internal int CopyCount => ShadowOnly ? 1 : 4;

    internal Vector2 Offset(int copy) => ShadowOnly
        ? new Vector2(Distance, -Distance)
        : copy switch
        {
            0 => new Vector2(-Distance, 0f),
            1 => new Vector2(Distance, 0f),
            2 => new Vector2(0f, -Distance),
            _ => new Vector2(0f, Distance),
        };
}
