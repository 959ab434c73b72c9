using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The edit fan's move button: pressed, it starts the drag of the item picked up; dragged, the item follows the
/// pointer over floors, walls and furniture, aimed at the fan's centre rather than the finger (the offset from
/// the button to the fan's centre, taken at the press); released, the drag ends where the item stands. The
/// handlers live on the button itself, so however often the fan opens one gesture runs each of them once.
/// </summary>
public sealed class HouseEditMoveHandle : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    private bool dragging;
    private Vector2 offset;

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
        if (Drag() is not { } drag)
        {
            return;
        }
        offset = Node.Parent?.GetComponent<RectTransform>() != null
            ? UiHostExtensions.ScreenCenterOf(Node.Parent) - UiHostExtensions.ScreenCenterOf(Node)
            : Vector2.Zero;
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
