namespace Plaza.Engine.Ui;

/// <summary>Receives the moment a press may turn into a drag (before the threshold is passed).</summary>
public interface IInitializePotentialDragHandler
{
    /// <summary>A press began under the node's drag handler.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
