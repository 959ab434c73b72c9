namespace Plaza.Client;

/// <summary>
/// The farm screen of the screen registry. The farm itself is played on the world screen with the main display's
/// farm layer; this screen is what the client-type reply asks after, and it shows the display's own groups when
/// opened.
/// </summary>
public class FarmScr : MyScreen
{
    public override bool IsWorldScreen => true;

    /// <summary>The screen id the server is told while the farm screen is shown.</summary>
    public const sbyte SCREEN_ID = 1;

    public const string BackCaption = "Back";

    private static FarmScr? instance;

    public static FarmScr gI() => instance ??= new FarmScr();

    /// <summary>The screen's Back command stays on it: leaving the farm goes through the world screen, not this one.</summary>
    public FarmScr() => cmdBack = new Command(BackCaption, new IActionStay());

    /// <summary>Chat typed here is not sent: the farm's chat goes out from the world screen.</summary>
    public override void onChatFromMe(string text)
    {
    }

    /// <summary>Shows the display groups this screen's flags enable and labels them.</summary>
    public override void InitUI()
    {
        SetActiveUI();
        SetTextUI();
    }

    public override void show()
    {
        IDscreen = SCREEN_ID;
        IDmap = 0;
        base.show();
    }

    /// <summary>The farm screen runs nothing of its own per step; the world screen drives the farm.</summary>
    public override void update()
    {
    }

    /// <summary>The Back command's action: the farm screen is left only through the world screen.</summary>
    public sealed class IActionStay : IAction
    {
        public void perform()
        {
        }
    }
}
