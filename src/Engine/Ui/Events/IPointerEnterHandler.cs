namespace Plaza.Engine.Ui;

/// <summary>Receives the pointer entering the node's graphics (or its children's).</summary>
public interface IPointerEnterHandler
{
    /// <summary>The pointer came over the node.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
