namespace Plaza.Engine.Ui;

/// <summary>The kinds of entry of a <see cref="PointerTrigger"/>.</summary>
public enum PointerEventKind
{
    /// <summary>Pointer came over.</summary>
    PointerEnter = 0,
    /// <summary>Pointer left.</summary>
    PointerExit = 1,
    /// <summary>Press began.</summary>
    PointerDown = 2,
    /// <summary>Press ended.</summary>
    PointerUp = 3,
    /// <summary>Click.</summary>
    PointerClick = 4,
    /// <summary>Pointer moved during a drag.</summary>
    Drag = 5,
    /// <summary>Wheel.</summary>
    Scroll = 7,
    /// <summary>Drag began.</summary>
    BeginDrag = 13,
    /// <summary>Drag ended.</summary>
    EndDrag = 14,
}
