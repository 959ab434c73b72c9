namespace Plaza.Client;

/// <summary>
/// The general message box: a text with up to three commands (left, centre, right), optionally closed by a tap
/// outside it. One box at a time; opening another replaces the text and commands.
/// </summary>
public class InfoPopup
{
    private static InfoPopup? instance;

    public string text = "";
    public Command? left;
    public Command? center;
    public Command? right;
    public bool closeOnTapOutside;
    public bool isShow;
    public bool isWaiting;

    public static InfoPopup gI() => instance ??= new InfoPopup();

    /// <summary>Shows the text with the given commands.</summary>
    public static void start(string text, bool closeOnTapOutside, Command? center, Command? left = null, Command? right = null)
    {
        var box = gI();
        box.text = text;
        box.center = center;
        box.left = left;
        box.right = right;
        box.closeOnTapOutside = closeOnTapOutside;
        box.isWaiting = false;
        box.isShow = true;
        Out.Log("InfoPopup " + text);
    }

    /// <summary>Shows the text with one OK command running <paramref name="action"/> (or closing the box).</summary>
    public static void startOK(string text, IAction? action = null, bool closeOnTapOutside = true)
        => start(text, closeOnTapOutside, new Command(MyTT.OK, action ?? new IActionEnd()));

    /// <summary>Shows the text with a yes and a no command.</summary>
    public static void startYesNo(string text, IAction yes, IAction no)
        => start(text, false, null, new Command(MyTT.no, no), new Command(MyTT.yes, yes));

    /// <summary>Shows the text with no command while something is awaited.</summary>
    public static void startWaiting(string text)
    {
        start(text, false, null);
        gI().isWaiting = true;
    }

    /// <summary>Closes the box.</summary>
    public static void end()
    {
        var box = gI();
        box.isShow = false;
        box.isWaiting = false;
        box.left = box.center = box.right = null;
    }

    /// <summary>The action that only closes the box.</summary>
    public sealed class IActionEnd : IAction
    {
        public void perform() => end();
    }
}
