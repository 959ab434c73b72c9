using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.ArcadeGameTemplate;

namespace Plaza.Client;

/// <summary>
/// The arcade host: one object holding the arcade's start menu, kept above the map out of sight and hidden until
/// the arcade opens. With the local-load switch on it is built from the copy that ships with the application.
/// </summary>
public class ArcadeGameScr : Behaviour
{
    public const string HostName = "ArcadeGame";

    /// <summary>Where the host waits, above the map.</summary>
    public static readonly Vector3 HostPosition = new(0, 100, 0);

    public static ArcadeGameScr? me;
    public static Node? mainScr;

    /// <summary>Loads the arcade from the application's own copy instead of the download.</summary>
    public static bool testLocal;

    public Camera? backUpCam;
    public Node? mainTouchPad;

    /// <summary>The host; with the local-load switch on, built from the shipped copy when there is none.</summary>
    public static ArcadeGameScr? gI()
    {
        if (me is { IsAlive: true })
        {
            return me;
        }
        if (!testLocal)
        {
            return null;
        }
        if (Main.preArcadeGame == null)
        {
            Out.LogError("ArcadeGameScr: no local arcade template");
            return null;
        }
        Node.Instantiate(Main.preArcadeGame).GetComponent<ArcadeGameScr>()?.Wake();
        return me;
    }

    /// <summary>A new host registers itself, waits above the map with its menu labelled, and hides.</summary>
    public void Wake()
    {
        if (me is { IsAlive: true })
        {
            return;
        }
        Node.Name = HostName;
        Node.Position = HostPosition;
        me = this;
        mainScr = Node;
        backUpCam = Main.camera;
        mainTouchPad = Main.panelSafe?.Find("TouchPad");
        SetNewUI();
        Node.SetActive(false);
    }

    /// <summary>Writes the menu's catalogue labels, upper-cased.</summary>
    private void SetNewUI()
    {
        var menu = Node.Find(T.MainMenu);
        Label(menu, T.BtnExit, MyTT.Thoat);
        Label(menu, T.BtnPlay, MyTT.ChoiMoi);
        Label(menu, T.BtnReset, MyTT.Datlai);
    }

    private static void Label(Node? menu, string button, string text)
    {
        if (menu?.Find(button + "/" + Ui.LabelName)?.GetComponent<Text>() is { } label)
        {
            label.Text = text.ToUpperInvariant();
        }
    }

    /// <summary>Destroys the host; the next opening makes a new one.</summary>
    public void DestroyHost()
    {
        if (me == this)
        {
            me = null;
            mainScr = null;
        }
        Node.Destroy();
    }
}
