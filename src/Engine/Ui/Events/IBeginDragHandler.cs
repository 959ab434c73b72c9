namespace Plaza.Engine.Ui;

/// <summary>Receives the start of a drag.</summary>
public interface IBeginDragHandler
{
    /// <summary>The pointer moved past the drag threshold while pressed.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
