/*
 * Start caches the node's rectangle and the canvas above it; the drag handlers then work in that
 * canvas's local coordinates, OnBeginDrag storing the gap between picture and pointer and OnDrag
 * adding it back.
 */
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>Lets the player drag a picture inside its canvas; a pressed picture comes to the front.</summary>
public class DragImage : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler
{
    [NotCloned] public RectTransform? rectTransform;
    [NotCloned] public Plaza.Engine.Ui.Canvas? canvas;
    [NotCloned] public RectTransform? canvasRect;
    [NotCloned] public Vector2 offset;

    protected override void Start()
    {
        rectTransform = Node.GetComponent<RectTransform>();
        canvas = Node.Parent?.GetComponentInParent<Plaza.Engine.Ui.Canvas>(includeInactive: true);
        if (canvas == null)
        {
            Out.LogError("Canvas not found!  " + Node.Name);
            return;
        }
        canvasRect = canvas.Node.GetComponent<RectTransform>();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (canvas != null)
        {
            Node.SetAsLastSibling();
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (rectTransform != null && Pointer(eventData) is { } p)
        {
            // Keeps the picture from jumping to the pointer: at (100, 50) grabbed at (110, 45) the
            // offset is (-10, 5), so a pointer at (200, 80) puts it at (190, 85).
            offset = rectTransform.AnchoredPosition - p;
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (rectTransform != null && Pointer(eventData) is { } p)
        {
            rectTransform.AnchoredPosition = p + offset;
        }
    }

    /// <summary>
    /// Null without a canvas rectangle or when the conversion fails; the drag handlers then change
    /// nothing.
    /// </summary>
    private Vector2? Pointer(PointerEventData eventData) =>
        canvasRect != null && canvasRect.ScreenToLocal(eventData.Position, out var local) ? local : null;
}
