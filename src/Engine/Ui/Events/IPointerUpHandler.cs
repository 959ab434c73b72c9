namespace Plaza.Engine.Ui;

/// <summary>Receives the release of a press that began on the node (wherever the pointer is then).</summary>
public interface IPointerUpHandler
{
    /// <summary>The press that began on the node ended.</summary>
    void OnPointerUp(PointerEventData eventData);
}
