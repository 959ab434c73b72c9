using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The popup in which the player chooses between the classic and the modern play mode. The choice is stored and
/// the server list asked again; a player already in the game goes through the soft restart, which asks for the
/// list and signs in again with the saved login, so the new mode is set up by the map loaded afterwards.
/// </summary>
public class UISwitchKV : Behaviour
{
    public const string PathClassic = "Bg/BtnClassic";
    public const string PathModern = "Bg/BtnModern";
    public const string PathTitle = "Bg/Title";
    public const string PathClassicTitle = PathClassic + "/Title";
    public const string PathModernTitle = PathModern + "/Title";

    [NotCloned] public TextGraphic? title, titleClassic, titleModern;

    /// <summary>The popup this object is shown as; Escape closes it and leaves the mode as it is.</summary>
    [NotCloned] public NodePopup? popup;

    /// <summary>Opens the popup over everything on the popup panel.</summary>
    public static UISwitchKV? Open()
    {
        if (Main.panelPopup is not { IsAlive: true } panel)
        {
            return null;
        }
        var root = UiTemplates.Instantiate(UISwitchKVTemplate.Path, panel);
        var view = root.GetComponent<UISwitchKV>()!;
        view.popup = NodePopup.Show(root);
        return view;
    }

    protected override void Start()
    {
        _ = new MyButton(PathClassic, () => Choose(true), Node);
        _ = new MyButton(PathModern, () => Choose(false), Node);
        title = Label(PathTitle, MyTT.titleSwitchKVPopup);
        titleClassic = Label(PathClassicTitle, MyTT.titleClassicKV);
        titleModern = Label(PathModernTitle, MyTT.titleModernKV);
        Node.Find(PathClassic + "/" + UISwitchKVTemplate.Mark)?.SetActive(Canvas.isKV1);
        Node.Find(PathModern + "/" + UISwitchKVTemplate.Mark)?.SetActive(!Canvas.isKV1);
    }

    private TextGraphic? Label(string path, string text)
    {
        var label = Node.Find(path)?.GetComponent<TextGraphic>();
        if (label != null)
        {
            label.Text = text;
        }
        return label;
    }

    private void Choose(bool classic)
    {
        Canvas.isKV1 = classic;
        Canvas.saveSwitchKV();
        if (popup != null)
        {
            popup.close();
        }
        else
        {
            Node.Destroy();
        }
        if (Canvas.avatar3 != null || Session.Game.connected != 0)
        {
            // Asking for the list with the game connection open would run the data check and the login over a
            // live session; the soft restart closes it first and then asks for the list.
            Main.doRestartApp();
            return;
        }
        Canvas.UpdateIpDynamic();
    }
}
