using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>
/// Swallows clicks on its node so they do not reach a click handler above it: a popup's panel over a backdrop
/// whose click closes the popup.
/// </summary>
public sealed class ClickBlocker : Behaviour, IPointerClickHandler
{
    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => eventData.Use();
}
