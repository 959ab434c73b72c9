using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The area beside the inventory panel: a horizontal drag turns the preview avatar.</summary>
public sealed class InventoryPreviewTurn : Behaviour, IDragHandler
{
    public void OnDrag(PointerEventData eventData) => InventoryScr.TurnPreview(eventData.Delta.X, Screen.Height);
}
