namespace Plaza.Client;

/// <summary>The loading screen shown while the client finds its servers and downloads data.</summary>
public static class UIDownLoad
{
    public static bool isShow;

    /// <summary>Size of the download in bytes, or −1 while it is not known.</summary>
    public static int size = -1;

    public static void ShowUI(bool show, int downloadSize)
    {
        isShow = show;
        size = downloadSize;
        Out.Log("UIDownLoad " + (show ? "show" : "hide"));
    }
}
