namespace Plaza.Client;

/// <summary>
/// A screen whose own layout lies over the world: showing it remembers the screen it was opened over and hides the
/// main display; leaving shows that screen again with the main display.
/// </summary>
public abstract class OverlayScreen : MyScreen
{
    public MyScreen? lastScr;

    /// <summary>The layout lies over the server ticker's strip, which gives way while the screen is current.</summary>
    protected OverlayScreen() => isCoverMessSv = true;

    public override void show()
    {
        if (Canvas.currentScreen != this)
        {
            lastScr = Canvas.currentScreen;
        }
        base.show();
        objScreen?.SetActive(true);
        objScreen?.SetAsLastSibling();
        SetActiveMainUI(false);
    }

    /// <summary>Hides the layout and goes back to the screen it was opened over, or the world.</summary>
    protected void ReturnToLast()
    {
        objScreen?.SetActive(false);
        (lastScr ?? GameScr.gI()).show();
        SetActiveMainUI(true);
    }
}
