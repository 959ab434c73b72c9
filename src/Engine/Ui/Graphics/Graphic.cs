using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>
/// Something a canvas draws: a colour, whether it catches the pointer, and the quads or glyphs it adds to the
/// canvas's draw list. Graphics draw in tree order, so later siblings lie on top.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;

    [NotCloned]
    private RectTransform? _rectTransform;

    /// <summary>Base colour (tint of the picture).</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            SetDirty();
        }
    }

    /// <summary>Whether the pointer hits this graphic (a graphic that does not lets the pointer through).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour multiplied in by a control's state (pressed, disabled…); white when none.</summary>
    public Color TintColor { get; set; } = Color.White;

    /// <summary>The node's rectangle (added when missing).</summary>
    public RectTransform RectTransform => _rectTransform is { IsAlive: true } rt
        ? rt
        : _rectTransform = Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();

    /// <summary>The colour drawn: base colour times state tint.</summary>
    public Color DrawColor => _color * TintColor;

    /// <summary>Goes up whenever what the graphic shows changes.</summary>
    public int Version { get; private set; }

    /// <summary>Marks the graphic's content as changed.</summary>
    protected void SetDirty() => Version++;

    /// <summary>Adds the graphic's quads and glyphs to <paramref name="context"/>.</summary>
    protected internal abstract void Populate(UiDrawContext context);

    /// <summary>Whether a point of the graphic's space, already inside its rectangle, hits it.</summary>
    protected internal virtual bool HitTest(Vector2 local) => true;
}
