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
    /// The loop and frame whose key press was taken: one press acts once, even when a dialog closes over a
    /// screen. The loop is part of it, since a second client in the process counts its frames afresh.
    /// </summary>
    private static (GameLoop? loop, long frame) handled;

    protected override void Update()
    {
        var now = (GameLoop.Current, Time.FrameCount);
        if (handled == now)
        {
            return;
        }
        var action = Input.WasKeyPressed(Key.Enter) || Input.WasKeyPressed(Key.KeypadEnter) ? onSubmit
            : Input.WasKeyPressed(Key.Escape) ? onClose
            : null;
        if (action != null && action())
        {
            handled = now;
        }
    }
}
