using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The drag area behind the creation screen's controls: a horizontal drag turns the preview avatar.</summary>
public sealed class PreviewTurn : Behaviour, IDragHandler
{
    public void OnDrag(PointerEventData eventData) => CreateCharScr.gI().TurnPreview(eventData.Delta.X, Screen.Height);
}
