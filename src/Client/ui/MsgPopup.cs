namespace Plaza.Client;

/// <summary>The waiting overlay.</summary>
public class MsgPopup : Popup
{
    private static MsgPopup? instance;

    public static MsgPopup gI() => instance ??= new MsgPopup();

    /// <summary>Shows the overlay while an answer is awaited.</summary>
    public static void startWaiting() => gI().show();

    /// <summary>Closes the overlay at once.</summary>
    public static void endNoWait() => gI().close();
}
