using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The loading screen shown while the client finds its servers and downloads data.</summary>
public static class UIDownLoad
{
    public static bool isShow;

    /// <summary>Size of the download in bytes, or −1 while it is not known.</summary>
    public static int size = -1;

    /// <summary>The screen's object, made on first show under the dialog panel.</summary>
    public static Node? obj;

    public static void ShowUI(bool show, int downloadSize)
    {
        isShow = show;
        size = downloadSize;
        Out.Log("UIDownLoad " + (show ? "show" : "hide"));
        if (show && (obj == null || !obj.IsAlive) && Main.panelDialog != null && UiTemplates.Contains(UIDownLoadTemplate.Path))
        {
            obj = UiTemplates.Instantiate(UIDownLoadTemplate.Path, Main.panelDialog);
        }
        if (obj != null && obj.IsAlive)
        {
            obj.SetActive(show);
            SetText("TxtLoading", MyTT.dangtai);
            SetText("TxtVersion", MyTT.txtversion + Canvas.version);
        }
    }

    private static void SetText(string child, string text)
    {
        var label = obj?.Find(child)?.GetComponent<Text>();
        if (label != null)
        {
            label.Text = text;
        }
    }

    /// <summary>The first-run record, written once the own avatar exists.</summary>
    public const string RMS_CHECK_1ST = "Check_1st";

    /// <summary>The server's device-type flag; written by a connection's reader thread.</summary>
    public static volatile int IOSbuild;

    /// <summary>Stores the first-run-done record when the own avatar exists.</summary>
    public static void SaveRMSCheck_1st()
    {
        if (Canvas.avatar3 != null)
        {
            RMS.saveRMS(RMS_CHECK_1ST, new byte[] { 1 });
        }
    }
}
