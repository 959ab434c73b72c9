namespace Plaza.Engine.Ui;

/// <summary>Receives presses on the node.</summary>
public interface IPointerDownHandler
{
    /// <summary>A press began on the node.</summary>
    void OnPointerDown(PointerEventData eventData);
}
