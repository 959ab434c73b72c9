/*
 * Delivers a UI event to components through typed delegates. Execute works on one node and does
 * not climb the tree; a caller that wants the event to reach an ancestor first asks GetHandler for
 * the nearest node that can take it, then passes that node to Execute, as RichTextLinks does.
 * CanHandle applies the same type and active test as Execute, so both agree on what counts as a
 * handler.
 */
using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>Sends an event to the handlers of a node and finds the node that handles an event.</summary>
public static class UiEvents
{
    /// <summary>
    /// Calls <paramref name="call"/> on every active component of <paramref name="node"/> that implements
    /// <typeparamref name="THandler"/>; returns whether there was one.
    /// </summary>
    public static bool Execute<THandler>(Node? node, PointerEventData? data, Action<THandler, PointerEventData?> call)
        where THandler : class
    {
        // Lets callers pass GetHandler's result straight in: null, meaning no handler was found,
        // just yields false.
        if (node is null || !node.IsAlive)
            return false;
        var any = false;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is THandler handler && components[i].IsActiveAndEnabled)
            {
                // Set before the call, so a handler that throws still counts as present.
                any = true;
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    // Logged and not rethrown, so one failing handler stops neither the components
                    // after it nor the caller.
                    Hosting.EngineLog.Error("UI handler " + components[i] + " failed", e);
                }
            }
        }
        return any;
    }

    /// <summary>Whether <paramref name="node"/> has an active component implementing <typeparamref name="THandler"/>.</summary>
    public static bool CanHandle<THandler>(Node node) where THandler : class
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is THandler && components[i].IsActiveAndEnabled)
                return true;
        return false;
    }

    /// <summary>The first node from <paramref name="node"/> upward that handles <typeparamref name="THandler"/>.</summary>
    public static Node? GetHandler<THandler>(Node? node) where THandler : class
    {
        // The start node itself is tested first, so a component handing an event on must start
        // from its parent or it would find its own node again.
        for (var n = node; n is not null; n = n.Parent)
            if (CanHandle<THandler>(n))
                return n;
        return null;
    }

    /// <summary>
    /// Kept in fields so that a dispatch creates no new delegate. The e! only silences the
    /// compiler: these handlers expect real data, so callers must not pass null with them.
    /// </summary>
    internal static readonly Action<IPointerEnterHandler, PointerEventData?> Enter = static (h, e) => h.OnPointerEnter(e!);
    internal static readonly Action<IPointerExitHandler, PointerEventData?> Exit = static (h, e) => h.OnPointerExit(e!);
    internal static readonly Action<IPointerDownHandler, PointerEventData?> Down = static (h, e) => h.OnPointerDown(e!);
    internal static readonly Action<IPointerUpHandler, PointerEventData?> Up = static (h, e) => h.OnPointerUp(e!);
    internal static readonly Action<IPointerClickHandler, PointerEventData?> Click = static (h, e) => h.OnPointerClick(e!);
    internal static readonly Action<IInitializePotentialDragHandler, PointerEventData?> PotentialDrag = static (h, e) => h.OnInitializePotentialDrag(e!);
    internal static readonly Action<IBeginDragHandler, PointerEventData?> BeginDrag = static (h, e) => h.OnBeginDrag(e!);
    internal static readonly Action<IDragHandler, PointerEventData?> Drag = static (h, e) => h.OnDrag(e!);
    internal static readonly Action<IEndDragHandler, PointerEventData?> EndDrag = static (h, e) => h.OnEndDrag(e!);
    internal static readonly Action<IScrollHandler, PointerEventData?> Scroll = static (h, e) => h.OnScroll(e!);
    /// <summary>
    /// Selection events may come without pointer data, so null is handed through as it is.
    /// </summary>
    internal static readonly Action<ISelectHandler, PointerEventData?> Select = static (h, e) => h.OnSelect(e);
    internal static readonly Action<IDeselectHandler, PointerEventData?> Deselect = static (h, e) => h.OnDeselect(e);
}
