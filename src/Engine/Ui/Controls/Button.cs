using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>
/// A clickable control: a click (press and release on it) runs <see cref="OnClick"/> while it is interactable.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Runs on every click: authored listeners first, then run-time ones.</summary>
    public UiEvent OnClick { get; private set; } = new();

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Clicks the button from code (ignored when it is not interactable or not active).</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        OnClick.Invoke(Node);
    }

    /// <inheritdoc />
    protected internal override void OnInstantiated(Component source, CloneContext context)
    {
        base.OnInstantiated(source, context);
        OnClick = ((Button)source).OnClick.CopyAuthored();
    }
}
