using Plaza.Engine.Math;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>
/// Base of the controls: interactable flag (also switched off by a non-interactable canvas group above), a
/// pointer-driven state and a colour-tint transition on a target graphic. Pressing a control selects it.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler,
    IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;

    [NotCloned]
    private bool _pointerInside;

    [NotCloned]
    private bool _pointerDown;

    [NotCloned]
    private bool _selected;

    [NotCloned]
    private bool _groupsAllow = true;

    /// <summary>Whether the player can use the control.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTransition();
        }
    }

    /// <summary>The graphic that shows the state.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>How the state is shown.</summary>
    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    /// <summary>The state tints.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Whether the control is interactable and no canvas group above forbids interaction.</summary>
    public bool IsInteractable() => _interactable && IsAlive && CanvasGroup.AllowsInteraction(Node);

    /// <summary>Whether the pointer is held down on the control.</summary>
    public bool IsPressed => _pointerDown && _pointerInside && IsInteractable();

    /// <summary>The state the control shows now.</summary>
    public SelectionState State => !IsInteractable() ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : _selected ? SelectionState.Selected
        : _pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Makes this control the selected object.</summary>
    public void Select() => EventSystem.Current?.SetSelected(Node);

    /// <inheritdoc />
    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    /// <inheritdoc />
    protected override void OnEnable() => ApplyTransition();

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _pointerDown = _pointerInside = false;
        ApplyTransition();
    }

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
            Select();
        _pointerDown = true;
        ApplyTransition();
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        ApplyTransition();
    }

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        ApplyTransition();
    }

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        ApplyTransition();
    }

    /// <inheritdoc />
    public virtual void OnSelect(PointerEventData? eventData)
    {
        _selected = true;
        ApplyTransition();
    }

    /// <inheritdoc />
    public virtual void OnDeselect(PointerEventData? eventData)
    {
        _selected = false;
        ApplyTransition();
    }

    /// <summary>Shows the disabled tint as soon as a canvas group above stops (or resumes) allowing interaction.</summary>
    internal void GroupsAllowInteraction(bool allow)
    {
        if (allow == _groupsAllow)
            return;
        _groupsAllow = allow;
        ApplyTransition();
    }

    /// <summary>Updates the target graphic's tint to the current state.</summary>
    protected void ApplyTransition()
    {
        if (Transition != SelectionTransition.ColorTint || TargetGraphic is not { IsAlive: true } target)
            return;
        var colors = Colors;
        target.TintColor = State switch
        {
            SelectionState.Disabled => colors.Disabled,
            SelectionState.Pressed => colors.Pressed,
            SelectionState.Selected => colors.Selected,
            SelectionState.Highlighted => colors.Highlighted,
            _ => colors.Normal,
        };
    }
}
