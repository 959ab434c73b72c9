namespace Plaza.Engine.Ui;

/// <summary>Receives the end of a drag.</summary>
public interface IEndDragHandler
{
    /// <summary>The drag ended (release).</summary>
    void OnEndDrag(PointerEventData eventData);
}
