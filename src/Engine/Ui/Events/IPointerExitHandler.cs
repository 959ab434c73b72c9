namespace Plaza.Engine.Ui;

/// <summary>Receives the pointer leaving the node's graphics.</summary>
public interface IPointerExitHandler
{
    /// <summary>The pointer left the node.</summary>
    void OnPointerExit(PointerEventData eventData);
}
