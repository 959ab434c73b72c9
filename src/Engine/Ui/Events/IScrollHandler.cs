namespace Plaza.Engine.Ui;

/// <summary>Receives the wheel over the node.</summary>
public interface IScrollHandler
{
    /// <summary>The wheel turned over the node.</summary>
    void OnScroll(PointerEventData eventData);
}
