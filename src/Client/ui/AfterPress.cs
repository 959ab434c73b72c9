using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// Holds back a change to the rows under this node while the pointer presses one of them: a row moved or renamed
/// under a press would take the release away from the row pressed. What was held back runs in the first frame the
/// press has ended, after the release has been handled.
/// </summary>
public sealed class AfterPress : Behaviour
{
    private Action? held;

    /// <summary>Whether a press that began on this node or under it is still held.</summary>
    public bool IsPressed => EventSystem.Current?.Pointer.RawPointerPress is { IsAlive: true } pressed && pressed.IsChildOf(Node);

    /// <summary>Runs <paramref name="change"/> now, or once the press ends; a change held back before is replaced.</summary>
    public void Run(Action change)
    {
        if (IsPressed)
        {
            held = change;
            return;
        }
        held = null;
        change();
    }

    protected override void Update()
    {
        if (held is { } change && !IsPressed)
        {
            held = null;
            change();
        }
    }
}
