using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>Sizes its node to what its content (layout group, text, image) asks for, per axis.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    /// <summary>Width rule.</summary>
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    /// <summary>Height rule.</summary>
    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    internal void Fit(int axis)
    {
        var mode = axis == 0 ? HorizontalFit : VerticalFit;
        if (mode == FitMode.Unconstrained)
            return;
        var rt = Node.GetComponent<RectTransform>();
        if (rt is null)
            return;
        float size;
        if (mode == FitMode.MinSize)
            size = LayoutUtility.GetMinSize(Node, axis);
        else
            size = LayoutUtility.GetPreferredSize(Node, axis);
        if (System.Math.Abs(LayoutUtility.Axis(rt.Size, axis) - size) > 0.001f)
            rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
