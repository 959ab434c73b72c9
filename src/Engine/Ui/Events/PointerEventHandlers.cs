namespace Plaza.Engine.Ui;

/// <summary>Receives the pointer entering the node's graphics (or its children's).</summary>
public interface IPointerEnterHandler
{
    /// <summary>The pointer came over the node.</summary>
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>Receives the pointer leaving the node's graphics.</summary>
public interface IPointerExitHandler
{
    /// <summary>The pointer left the node.</summary>
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>Receives presses on the node.</summary>
public interface IPointerDownHandler
{
    /// <summary>A press began on the node.</summary>
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Receives the release of a press that began on the node (wherever the pointer is then).</summary>
public interface IPointerUpHandler
{
    /// <summary>The press that began on the node ended.</summary>
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Receives clicks: press and release on the same node, without a drag in between.</summary>
public interface IPointerClickHandler
{
    /// <summary>The node was clicked.</summary>
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Receives the moment a press may turn into a drag (before the threshold is passed).</summary>
public interface IInitializePotentialDragHandler
{
    /// <summary>A press began under the node's drag handler.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}

/// <summary>Receives the start of a drag.</summary>
public interface IBeginDragHandler
{
    /// <summary>The pointer moved past the drag threshold while pressed.</summary>
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>Receives every pointer move of a drag.</summary>
public interface IDragHandler
{
    /// <summary>The pointer moved during a drag.</summary>
    void OnDrag(PointerEventData eventData);
}

/// <summary>Receives the end of a drag.</summary>
public interface IEndDragHandler
{
    /// <summary>The drag ended (release).</summary>
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>Receives the wheel over the node.</summary>
public interface IScrollHandler
{
    /// <summary>The wheel turned over the node.</summary>
    void OnScroll(PointerEventData eventData);
}

/// <summary>Receives becoming the selected object.</summary>
public interface ISelectHandler
{
    /// <summary>The node became the selected object.</summary>
    void OnSelect(PointerEventData? eventData);
}

/// <summary>Receives losing the selection.</summary>
public interface IDeselectHandler
{
    /// <summary>Another object (or none) became the selected object.</summary>
    void OnDeselect(PointerEventData? eventData);
}
