namespace Plaza.Engine.Ui;

/// <summary>Receives losing the selection.</summary>
public interface IDeselectHandler
{
    /// <summary>Another object (or none) became the selected object.</summary>
    void OnDeselect(PointerEventData? eventData);
}
