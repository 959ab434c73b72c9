namespace Plaza.Client;

/// <summary>The virtual screen units: the interface is laid out 640 units high and as wide as the aspect makes it.</summary>
public static class ScaleGUI
{
    /// <summary>Height of the virtual screen in units.</summary>
    public const float VirtualHeight = 640f;

    public static bool scaleScreen;
    public static float WIDTH;
    public static float HEIGHT;

    /// <summary>Device pixels per unit.</summary>
    public static float scaleH;

    /// <summary>Sets the units up for a screen of the given pixel size.</summary>
    public static void initScaleGUI(int screenWidth, int screenHeight)
    {
        Out.printLine("Init Scale GUI: Screen.w=" + screenWidth + " Screen.h=" + screenHeight);
        scaleH = screenHeight / VirtualHeight;
        WIDTH = screenWidth / scaleH;
        HEIGHT = screenHeight / scaleH;
        scaleScreen = true;
    }

    public static float scaleX(float x) => x;

    public static float scaleY(float y) => y;
}
