using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The drag surface of a friend row's action strip: sliding the strip to the left brings the Delete button in from
/// past the row's right edge; sliding it back, or letting go with the pointer right of where the drag began, puts it
/// away again. The strip eases toward where it belongs every frame.
/// </summary>
public sealed class FriendRowSlide : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>How far the strip slides to show the Delete button.</summary>
    public const float SlideWidth = 120f;

    /// <summary>The share of the remaining distance the strip covers per second (limited to the whole distance in a frame).</summary>
    public const float Ease = 10f;

    [NotCloned] public RectTransform? strip;
    [NotCloned] public float xNonDel, xDel, xBegin, dragStart;
    [NotCloned] public bool isDrag;
    [NotCloned] public Vector2 destination;

    /// <summary>Takes the strip's resting place as it stands now.</summary>
    public void Bind(RectTransform rect)
    {
        strip = rect;
        xNonDel = rect.AnchoredPosition.X;
        xDel = xNonDel - SlideWidth;
        destination = rect.AnchoredPosition;
    }

    /// <summary>Whether the Delete button is (being) shown.</summary>
    public bool IsOpen => destination.X <= xDel + 0.5f;

    private float PointerX(PointerEventData data) =>
        strip?.Node.Parent?.GetComponent<RectTransform>() is { } parent && parent.ScreenToLocal(data.Position, out var local) ? local.X : data.Position.X;

    public void OnBeginDrag(PointerEventData eventData)
    {
        xBegin = dragStart = PointerX(eventData);
        isDrag = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (strip == null)
        {
            return;
        }
        float now = PointerX(eventData);
        float x = strip.AnchoredPosition.X - (xBegin - now);
        xBegin = now;
        destination = new Vector2(Math.Clamp(x, xDel, xNonDel), strip.AnchoredPosition.Y);
        strip.AnchoredPosition = destination;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        isDrag = false;
        if (strip == null)
        {
            return;
        }
        // Let go left of where the drag began: the Delete button stays out; otherwise it goes away.
        destination = new Vector2(PointerX(eventData) < dragStart ? xDel : xNonDel, strip.AnchoredPosition.Y);
    }

    protected override void Update()
    {
        if (strip == null || isDrag)
        {
            return;
        }
        var at = strip.AnchoredPosition;
        if (Vector2.DistanceSquared(at, destination) < 0.01f)
        {
            return;
        }
        float t = Math.Clamp(Time.DeltaTime * Ease, 0f, 1f);
        strip.AnchoredPosition = Vector2.Lerp(at, destination, t);
    }
}
