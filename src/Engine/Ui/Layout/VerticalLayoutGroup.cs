namespace Plaza.Engine.Ui;

/// <summary>Places children in one column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <inheritdoc />
    protected override bool IsVertical => true;
}
