namespace Plaza.Client;

/// <summary>Keeps the current screen and the one before it.</summary>
public static class ScreenManager
{
    public static MyScreen? curScreen;
    public static MyScreen? preScreen;

    /// <summary>The current screen's update, every fixed step.</summary>
    public static void Update() => curScreen?.update();

    public static void SetCurrent(MyScreen screen)
    {
        if (curScreen == screen)
        {
            return;
        }
        preScreen = curScreen;
        curScreen = screen;
    }
}
