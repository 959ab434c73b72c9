using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>
/// Overrides the sizes a node offers to layouts (negative: keep what its graphics or group offer), or takes the
/// node out of its parent's layout altogether.
/// </summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    /// <summary>Whether the parent's layout group leaves this node alone.</summary>
    public bool IgnoreLayout { get; set; }

    /// <inheritdoc />
    public float MinWidth { get; set; } = -1f;

    /// <inheritdoc />
    public float PreferredWidth { get; set; } = -1f;

    /// <inheritdoc />
    public float FlexibleWidth { get; set; } = -1f;

    /// <inheritdoc />
    public float MinHeight { get; set; } = -1f;

    /// <inheritdoc />
    public float PreferredHeight { get; set; } = -1f;

    /// <inheritdoc />
    public float FlexibleHeight { get; set; } = -1f;

    /// <inheritdoc />
    public int LayoutPriority { get; set; } = 1;
}
