namespace Plaza.Engine.Ui;

/// <summary>Receives clicks: press and release on the same node, without a drag in between.</summary>
public interface IPointerClickHandler
{
    /// <summary>The node was clicked.</summary>
    void OnPointerClick(PointerEventData eventData);
}
