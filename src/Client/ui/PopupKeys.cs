using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>Escape as a desktop player expects it: it closes the top popup, or the current dialog when no popup is up.</summary>
public sealed class PopupKeys : Behaviour
{
    /// <summary>The frame a popup or dialog last closed on Escape: one press closes one window.</summary>
    private static long handledFrame = -1;

    /// <summary>Puts the keys on a popup's or dialog's root object once.</summary>
    public static void Attach(Node? root)
    {
        if (root != null && root.IsAlive && root.GetComponent<PopupKeys>() == null)
        {
            root.AddComponent<PopupKeys>();
        }
    }

    protected override void Update()
    {
        if (!Input.WasKeyPressed(Key.Escape) || handledFrame == Time.FrameCount)
        {
            return;
        }
        if (Escape())
        {
            handledFrame = Time.FrameCount;
        }
    }

    /// <summary>Closes the top window; false when none is open.</summary>
    public static bool Escape()
    {
        if (Canvas.currentPopup is { } popup)
        {
            popup.OnEscape();
            return true;
        }
        if (Canvas.currentDialog is { } dialog)
        {
            dialog.OnEscape();
            return true;
        }
        return false;
    }
}
