namespace Plaza.Client;

/// <summary>Holds the current screen and the one before it, and performs every switch.</summary>
public static class ScreenManager
{
    public static MyScreen? curScreen;

    private static MyScreen? last;

    /// <summary>
    /// The previous screen. Until a real switch replaces it, a plain screen stands in; making it builds the main
    /// display when no screen has done so yet.
    /// </summary>
    public static MyScreen lastScreen
    {
        get => last ??= new MyScreen();
        set => last = value;
    }

    /// <summary>The current screen's update, every fixed step.</summary>
    public static void Update() => curScreen?.update();

    /// <summary>True when the current screen is one of the non-null entries.</summary>
    public static bool IsCurrent(params MyScreen?[] screens)
    {
        foreach (var screen in screens)
        {
            if (screen != null && screen == curScreen)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Switches back to the previous screen: no popup is closed and the target's show does not run.</summary>
    public static void SetLastScreen()
    {
        Out.Log("----------Set lastScreen screen " + lastScreen);
        SetCurrent(lastScreen);
    }

    /// <summary>
    /// The switch: the current screen fades out and becomes the previous one, the next fades in. The world and
    /// house screens become their own previous screen, so a later switch away from them comes back to them.
    /// </summary>
    public static void SetCurrent(MyScreen next)
    {
        var leaving = curScreen;
        if (leaving != null && leaving != next && next is GameScr or HouseScr)
        {
            leaving.LeaveForWorld();
        }
        if (leaving != null && last != null)
        {
            // The try-on shop lies over the world: leaving it is leaving the world.
            if (leaving is TesselShopScr && last is GameScr)
            {
                leaving = last;
            }
            Out.LogError("SetCurrent screen:  cur:" + leaving + "   last:" + last);
        }
        if (leaving != null)
        {
            leaving.FadeOut();
            if (leaving != last)
            {
                lastScreen = leaving;
            }
        }
        curScreen = next;
        if (LiveNode.Is(Main.ObjMessSv) && Main.ObjMessSv!.ActiveSelf == next.isCoverMessSv)
        {
            Main.ObjMessSv.SetActive(!next.isCoverMessSv);
        }
        if (next.isCoverMessSv)
        {
            // A notice of the world left showing would lie over the panel's first rows.
            MyScreen.clearAllQuickMsg();
        }
        bool world = next is GameScr or HouseScr;
        if (!world || UIResultMinigame.me != null)
        {
            Main.chatpopupParent?.SetActive(false);
            Main.panelWorld?.SetActive(false);
            ProximityMenus.SetActiveMenu(false);
        }
        else
        {
            Main.chatpopupParent?.SetActive(true);
            Main.panelWorld?.SetActive(true);
            if (MinigameEventScr.screenController == null || lastScreen != MinigameEventScr.screenController)
            {
                ProximityMenus.SetActiveMenu(true);
                lastScreen = next;
            }
        }
        next.FadeIn();
        Out.Log("screen " + next + " fadeIn");
        next.OnShow();
        // Guide arrows point the way in the world only.
        if (next is GameScr)
        {
            ResGame.SetActiveChiDuong(true);
        }
        else if (ResGame.IsActiveChiDuong())
        {
            ResGame.SetActiveChiDuong(false);
        }
    }
}
