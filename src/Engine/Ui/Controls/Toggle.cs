using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>An on/off control: a click flips it (within its group's rules) and shows or hides its check graphic.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>Runs when the state changes: authored listeners first, then run-time ones.</summary>
    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>The group that keeps at most one of its toggles on.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn)
                _group?.NotifyOn(this);
        }
    }

    /// <summary>Whether the toggle is on; setting it notifies listeners when it changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without running the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        if (_isOn && _group is { AllowSwitchOff: false } && _group.IsMember(this))
            return;
        IsOn = !_isOn;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        // A toggle that comes on (a copy, a shown row) switches the others of its group off.
        if (_isOn)
            _group?.NotifyOn(this);
        ShowGraphic();
    }

    /// <inheritdoc />
    protected internal override void OnInstantiated(Component source, CloneContext context)
    {
        base.OnInstantiated(source, context);
        OnValueChanged = ((Toggle)source).OnValueChanged.CopyAuthored();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
            return;
        _isOn = value;
        if (value)
            _group?.NotifyOn(this);
        ShowGraphic();
        if (notify && IsAlive)
            OnValueChanged.Invoke(Node, value);
    }

    private void ShowGraphic()
    {
        if (Graphic is { IsAlive: true } g)
            g.Enabled = _isOn;
    }
}
