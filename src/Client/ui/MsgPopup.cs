namespace Plaza.Client;

/// <summary>
/// The waiting and loading overlay. Every call of it ends the waiting state: the black fade cover fades away and
/// the version label hides. It has no view that is ever shown and is never the current popup.
/// </summary>
public class MsgPopup : Popup
{
    private static MsgPopup? me;

    /// <summary>The kind of loading view up; 0 none, the only value this client uses.</summary>
    public static int typeLoading;

    /// <summary>A loading view is open; never set in this client.</summary>
    public static bool isOpen;

    /// <summary>The overlay's waiting flag; it stays false.</summary>
    public static bool isWaiting;

    public static MsgPopup gI() => me ??= new MsgPopup();

    public static void startWaiting() => end();

    public static void startLoading() => end();

    /// <summary>Ends the waiting state: the fade cover lightens and the version label hides.</summary>
    public static void end()
    {
        Out.LogWarning("end popup waiting " + (isWaiting ? "True" : "False"));
        FadeScreen.startFadeOut();
        Main.isShowVersion = false;
    }

    /// <summary>Ends the waiting state and closes the current popup, whichever it is.</summary>
    public static void endNoWait()
    {
        Out.Log("endNoWait!!!!!");
        isOpen = false;
        isWaiting = false;
        Canvas.currentPopup?.close();
        typeLoading = 0;
        FadeScreen.startFadeOut();
        Main.isShowVersion = false;
    }
}
