using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The editor's move handle: pressed, it starts the drag of the item picked up; dragged, the item follows the
/// pointer over floors, walls and furniture; released, the drag ends where the item stands.
/// </summary>
public sealed class HouseEditMoveHandle : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    private bool dragging;

    private static ClickDrag? Drag()
    {
        if (!HouseScr.exists || HouseScr.gI() is not { isEditMode: true, currentHouseItem: { obj: not null } item } || Main.clickDrag is not { } drag)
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
        if (Drag() is { } drag)
        {
            drag.EditDown();
            dragging = true;
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (dragging && Drag() is { } drag && Main.camera is { IsAlive: true } cam)
        {
            drag.EditMove(cam.ScreenPointToRay(Input.PointerPosition));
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
