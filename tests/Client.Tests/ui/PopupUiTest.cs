using Plaza.Client.Tests.network;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;

namespace Plaza.Client.Tests.ui;

/// <summary>
/// A clean client with the popup panels on a headless window and the popup templates registered, so server
/// messages and presses reach the popups as they do in the game.
/// </summary>
public abstract class PopupUiTest : IDisposable
{
    private readonly NetworkState state = new();

    protected readonly HeadlessHost host = new(1280, 720);

    protected PopupUiTest()
    {
        host.UseUi();
        Main.panelOut = Main.panelDialog = Main.panelPopup = Ui.Canvas("Canvas").Node;
        Register(InfoPopupTemplate.Path, InfoPopupTemplate.Register);
        Register(TextFieldPopupTemplate.Path, TextFieldPopupTemplate.Register);
        Register(DropdownPopupTemplate.Path, DropdownPopupTemplate.Register);
        Register(SettingPopupTemplate.Path, SettingPopupTemplate.Register);
        Register(InfoItemPopupTemplate.Path, InfoItemPopupTemplate.Register);
        Register(FishRodPopupTemplate.Path, FishRodPopupTemplate.Register);
        T_Eng.Load();
        SettingPopup.device = new RecordingSettingDevice();
    }

    private static void Register(string path, Action register)
    {
        if (!UiTemplates.Contains(path))
        {
            register();
        }
    }

    public void Dispose()
    {
        host.Dispose();
        state.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The requests of one command sent since the last look, without pings.</summary>
    protected static List<byte[]> SentOf(sbyte command) =>
        NetworkState.Sent(Session.Game).FindAll(m => m.command == command).ConvertAll(m => m.getData());

    protected static void Feed(sbyte command, Action<myWriter> payload) => NetworkState.Feed(command, payload);

    protected string TextAt(string path) => host.FindUi(path).GetComponent<TextGraphic>()!.Text;

    protected bool BoxShown => InfoPopup.gI().IsShown;
}
