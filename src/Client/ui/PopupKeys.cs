using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// Escape as a desktop player expects it: each press closes the top window, as its own back or close button would:
/// the top popup, else the current dialog, else the open in-world menu, else what the current screen has open
/// (the minimap, a menu of the main display, a full screen with a back button). The game's frame runs the keys;
/// a popup's or dialog's root carries them too, for a window shown where the game's frame does not run.
/// </summary>
public sealed class PopupKeys : Behaviour
{
    /// <summary>
    /// The loop and frame whose Escape press was taken: one press closes one window, whichever of the keyboard's
    /// takers sees it first. The loop is part of it, since a second client in the process counts its frames afresh.
    /// </summary>
    private static (GameLoop? loop, long frame) taken;

    /// <summary>Whether Escape was pressed this frame and nothing has taken the press yet.</summary>
    public static bool EscapePending => Input.WasKeyPressed(Key.Escape) && taken != (GameLoop.Current, Time.FrameCount);

    /// <summary>Marks this frame's Escape press as used.</summary>
    public static void TakeEscape() => taken = (GameLoop.Current, Time.FrameCount);

    /// <summary>Puts the keys on a popup's or dialog's root object once.</summary>
    public static void Attach(Node? root)
    {
        if (root != null && root.IsAlive && root.GetComponent<PopupKeys>() == null)
        {
            root.AddComponent<PopupKeys>();
        }
    }

    /// <summary>Every rendered frame: a pending Escape closes the top window.</summary>
    public static void CloseTopOnEscape()
    {
        if (EscapePending && Escape())
        {
            TakeEscape();
        }
    }

    protected override void Update() => CloseTopOnEscape();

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
        // A talk with a character, then a guide running over the display, lie above the screen and its menus.
        if (ScriptNPC.exists && ScriptNPC.gI().isOpen)
        {
            ScriptNPC.gI().BtnCLose_Clk();
            return true;
        }
        if (UIHelper.instance is { IsRunning: true } guide)
        {
            guide.Skip();
            return true;
        }
        if (Canvas.currentMenu != null && MenuMain.preObjMenu is { IsAlive: true, ActiveSelf: true })
        {
            MenuMain.end();
            return true;
        }
        return Canvas.currentScreen?.OnEscape() == true;
    }
}
