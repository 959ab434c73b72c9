namespace Plaza.Engine.Ui;

/// <summary>Places children in one row, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <inheritdoc />
    protected override bool IsVertical => false;
}
