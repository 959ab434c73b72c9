namespace Plaza.Engine.Ui;

/// <summary>Receives becoming the selected object.</summary>
public interface ISelectHandler
{
    /// <summary>The node became the selected object.</summary>
    void OnSelect(PointerEventData? eventData);
}
