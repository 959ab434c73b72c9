using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The move button of the edit fan and of the placement panel: pressed, it starts the drag of the piece; dragged,
/// the piece follows the pointer over floors, walls and furniture, aimed at the piece rather than the finger (the
/// offset from the button to the piece on screen, taken at the press); released, the drag ends where it stands. The
/// handlers live on the button itself, so however often the fan opens one gesture runs each of them once.
/// </summary>
public sealed class HouseEditMoveHandle : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    private bool dragging;
    private Vector2 offset;

    /// <summary>The piece the handle drags: the furniture shop's or the item store's piece being placed, or the house editor's selection.</summary>
    private static HouseItem? Target()
    {
        if ((NhaPhoShopScr.PreviewItem ?? FarmShopScr.PreviewItem) is { obj: not null } preview)
        {
            return preview;
        }
        return HouseScr.exists && HouseScr.gI() is { isEditMode: true, currentHouseItem: { obj: not null } item } ? item : null;
    }

    private static ClickDrag? Drag()
    {
        if (Target() is not { } item || Main.clickDrag is not { } drag)
        {
            return null;
        }
        drag.houseItem = item;
        return drag;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        eventData.UseDragThreshold = false;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Drag() is not { } drag)
        {
            return;
        }
        var at = Main.camera is { IsAlive: true } cam && drag.houseItem?.obj is { } model ? cam.WorldToScreenPoint(model.Position) : Vector3.Zero;
        offset = at == Vector3.Zero ? Vector2.Zero : new Vector2(at.X, at.Y) - UiHostExtensions.ScreenCenterOf(Node);
        drag.EditDown();
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (dragging && Drag() is { } drag && Main.camera is { IsAlive: true } cam)
        {
            drag.EditMove(cam.ScreenPointToRay(Input.PointerPosition + offset));
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (dragging && Drag() is { } drag)
        {
            drag.EditUp();
        }
        dragging = false;
    }
}
