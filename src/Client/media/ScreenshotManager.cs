using System.Globalization;
using Plaza.Engine.Hosting;
using Plaza.Engine.Platform;

namespace Plaza.Client;

/// <summary>
/// Photos of the game view: a request hides the main display's general panel, a second later the finished frame is
/// read with a shutter sound and saved as a PNG into the photo gallery, and a message box names where it went.
/// Driven by <see cref="Main"/> after every rendered frame.
/// </summary>
public sealed class ScreenshotManager
{
    /// <summary>The name every photo starts with.</summary>
    public const string Album = "Solvane";

    /// <summary>Seconds the interface stays hidden before the frame is read; the frame that passes it is the photo.</summary>
    public const float DelaySeconds = 1f;

    public const string LineCapture = "###########captureScreenshot";
    public const string LineCaptureNow = "ScreenshotManager captureScreenshotNow";
    public const string LineSaveResult = "Media save result: ";
    public const string LineDenied = "USER DENIED PERMISSION ";
    public const string LinePermissionError = "CheckAndGrandPermission ERROR ";

    private static ScreenshotManager? me;

    /// <summary>A capture is pending.</summary>
    public static bool isStartCaptureScreenShot;

    /// <summary>Seconds since the pending capture was asked for.</summary>
    public static float timeSaveScreenShot;

    public static ScreenshotManager gI() => me ??= new ScreenshotManager();

    /// <summary>Asks for a photo once the platform grants the storage permission (desktops grant it at once).</summary>
    public void captureScreenshot()
    {
        Out.Log(LineCapture);
        try
        {
            AndroidPermissionsManager.CheckAndGrandPermission(AndroidPermissionsManager.WRITE_EXTERNAL_STORAGE,
                new AndroidPermissionCallback(_ => captureScreenshotNow(), _ => UserNotAccept(1), _ => UserNotAccept(2)));
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Out.Log(LinePermissionError + e.Message);
        }
    }

    /// <summary>Marks a capture pending; a request while one is pending is the same photo.</summary>
    public void captureScreenshotNow()
    {
        Out.Log(LineCaptureNow);
        if (!isStartCaptureScreenShot)
        {
            isStartCaptureScreenShot = true;
            timeSaveScreenShot = 0;
        }
    }

    /// <summary>The answer to a refused storage permission: 1 asks again next time, 2 sends the player to the settings.</summary>
    public void UserNotAccept(int type)
    {
        Out.Log(LineDenied + type);
        if (type == 1)
        {
            InfoPopup.startOK(MyTT.BanCanCapQuyenDeSudungTinhNang);
        }
        else if (type == 2)
        {
            InfoPopup.startOK(MyTT.BanCanCapQuyenDeSudungTinhNang2);
        }
    }

    /// <summary>
    /// After every rendered frame while a capture is pending: keeps the general panel hidden and, on the first frame
    /// whose summed time is past the delay, plays the shutter and asks the host for that frame's pixels.
    /// </summary>
    public void update(float frameSeconds)
    {
        if (!isStartCaptureScreenShot)
        {
            return;
        }
        if (Main.panelGeneral is { IsAlive: true, ActiveSelf: true } panel)
        {
            panel.SetActive(false);
        }
        timeSaveScreenShot += frameSeconds;
        if (timeSaveScreenShot <= DelaySeconds)
        {
            return;
        }
        timeSaveScreenShot = 0;
        isStartCaptureScreenShot = false;
        GameController.PlaySoundOneShot(GameController.selfieClip);
        if (Main.host is { } host)
        {
            host.RequestFrameCapture(OnFrameCaptured);
        }
    }

    /// <summary>
    /// The photo's name from the local clock: "Solvane_" + year + "_" + month + "_" + day + "_" + hour, minute and
    /// second run together, every number without leading zeros.
    /// </summary>
    public static string FileName(DateTime local)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        return Album + "_" + local.Year.ToString(c) + "_" + local.Month.ToString(c) + "_" + local.Day.ToString(c) + "_"
            + local.Hour.ToString(c) + local.Minute.ToString(c) + local.Second.ToString(c) + ".png";
    }

    /// <summary>Saves the frame into the gallery under the clock's name; a taken name gets " (2)", " (3)"…, never replaced.</summary>
    public static GallerySaveResult Save(PhotoGallery gallery, CapturedFrame frame, DateTime local)
    {
        string name = FileName(local);
        Out.Log("captureScreenshot " + name);
        try
        {
            return gallery.SavePng(frame.Rgb, frame.Width, frame.Height, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return new GallerySaveResult(false, "", e.Message);
        }
    }

    /// <summary>What the box tells the player: the saved file's full path, or that nothing was saved and why.</summary>
    public static string BoxText(GallerySaveResult result)
        => string.Format(System.Globalization.CultureInfo.InvariantCulture, result.Success ? MyTT.luuAnhChup : MyTT.khongLuuAnhChup,
            result.Success ? result.Path : result.Error ?? "?");

    private void OnFrameCaptured(CapturedFrame frame)
    {
        GallerySaveResult result = Main.platform is { } platform
            ? Save(platform.Gallery, frame, platform.Clock.GetLocalNow().DateTime)
            : new GallerySaveResult(false, "", "no photo gallery on this device");
        Out.Log(LineSaveResult + result.Success + " " + result.Path);
        if (ScriptNPC.exists && ScriptNPC.gI().isOpen)
        {
            // An NPC script keeps the screen: the selfie view just ends, with no box over the script.
            Main.ObjMainScr?.Find(MainScrTemplate.SelfieUI)?.SetActive(false);
            Canvas.avatar3?.SetIsSelfieing(false);
            return;
        }
        InfoPopup.start(BoxText(result), false, new Command(MyTT.OK, (Command.Action)SetCurScr));
    }

    /// <summary>The box's button: the interface comes back, the box closes and the selfie view is left.</summary>
    public static void SetCurScr()
    {
        Main.panelGeneral?.SetActive(true);
        InfoPopup.end();
        Canvas.currentScreen?.BtnBackSelfie_Click();
    }
}
