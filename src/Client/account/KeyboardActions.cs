using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The keys of a screen or dialog while it is shown: Enter runs its main action, Escape closes it. Tab between
/// fields is the input fields' own.
/// </summary>
public sealed class KeyboardActions : Behaviour
{
    /// <summary>Runs the main action; answers false when the key is not this object's to take (a dialog over it).</summary>
    public Func<bool>? onSubmit;

    /// <summary>Closes; answers false when the key is not this object's to take.</summary>
    public Func<bool>? onClose;

    /// <summary>Gives <paramref name="node"/> keys that always act: Enter runs <paramref name="submit"/>, Escape <paramref name="close"/>.</summary>
    public static KeyboardActions On(Node node, Action? submit, Action? close)
    {
        var keys = node.AddComponent<KeyboardActions>();
        if (submit != null)
        {
            keys.onSubmit = () =>
            {
                submit();
                return true;
            };
        }
        if (close != null)
        {
            keys.onClose = () =>
            {
                close();
                return true;
            };
        }
        return keys;
    }

    /// <summary>
    /// The loop and frame whose Enter press was taken: one press acts once, even when a dialog closes over a
    /// screen. The loop is part of it, since a second client in the process counts its frames afresh. Escape
    /// shares the one mark of every window's close key.
    /// </summary>
    private static (GameLoop? loop, long frame) handled;

    protected override void Update()
    {
        var now = (GameLoop.Current, Time.FrameCount);
        if ((Input.WasKeyPressed(Key.Enter) || Input.WasKeyPressed(Key.KeypadEnter)) && handled != now && onSubmit != null && onSubmit())
        {
            handled = now;
        }
        // A popup or dialog over this object takes the close key first.
        if (PopupKeys.EscapePending && onClose != null && !Covered() && onClose())
        {
            PopupKeys.TakeEscape();
        }
    }

    private bool Covered() => Canvas.currentPopup is { } popup ? popup.objPopup != Node
        : Canvas.currentDialog is { objDialog: { } dialog } && dialog != Node;
}
