namespace Plaza.Engine.Ui;

/// <summary>Receives every pointer move of a drag.</summary>
public interface IDragHandler
{
    /// <summary>The pointer moved during a drag.</summary>
    void OnDrag(PointerEventData eventData);
}
