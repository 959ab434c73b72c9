using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>
/// Calls back on pointer events of its node through a list of entries (kind and callback). Entries accumulate:
/// two entries of one kind both run, in the order they were added.
/// </summary>
public sealed class PointerTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler,
    IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private List<(PointerEventKind Kind, Action<PointerEventData> Callback)> _entries = new();

    /// <summary>The entries in the order they were added.</summary>
    public IReadOnlyList<(PointerEventKind Kind, Action<PointerEventData> Callback)> Entries => _entries;

    /// <summary>Appends an entry.</summary>
    public void Add(PointerEventKind kind, Action<PointerEventData> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _entries = new List<(PointerEventKind, Action<PointerEventData>)>(_entries) { (kind, callback) };
    }

    /// <summary>Removes every entry.</summary>
    public void Clear() => _entries = new List<(PointerEventKind, Action<PointerEventData>)>();

    /// <inheritdoc />
    protected internal override void OnInstantiated(Component source, CloneContext context) =>
        _entries = new List<(PointerEventKind, Action<PointerEventData>)>(((PointerTrigger)source)._entries);

    private void Fire(PointerEventKind kind, PointerEventData data)
    {
        var entries = _entries;
        for (var i = 0; i < entries.Count; i++)
            if (entries[i].Kind == kind)
                entries[i].Callback(data);
    }

    /// <inheritdoc />
    public void OnPointerEnter(PointerEventData eventData) => Fire(PointerEventKind.PointerEnter, eventData);

    /// <inheritdoc />
    public void OnPointerExit(PointerEventData eventData) => Fire(PointerEventKind.PointerExit, eventData);

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => Fire(PointerEventKind.PointerDown, eventData);

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => Fire(PointerEventKind.PointerUp, eventData);

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Fire(PointerEventKind.PointerClick, eventData);

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData) => Fire(PointerEventKind.BeginDrag, eventData);

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData) => Fire(PointerEventKind.Drag, eventData);

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => Fire(PointerEventKind.EndDrag, eventData);

    /// <inheritdoc />
    public void OnScroll(PointerEventData eventData) => Fire(PointerEventKind.Scroll, eventData);
}
