using Plaza.Client.Tests.network;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;

namespace Plaza.Client.Tests.account;

/// <summary>
/// A clean client with a headless host whose one canvas serves as every panel, a device id and the English
/// texts: the account screens and dialogs are built and pressed on it.
/// </summary>
public abstract class AccountUiTest : IDisposable
{
    private readonly NetworkState state = new();

    protected readonly HeadlessHost host = new(1280, 720);

    protected AccountUiTest()
    {
        host.UseUi();
        Main.panelOut = Main.panelDialog = Main.panelPopup = Ui.Canvas("Canvas").Node;
        RMS.saveRMSString(Main.RMS_DEVICE_ID, "device-7");
        T_Eng.Load();
    }

    public void Dispose()
    {
        host.Dispose();
        state.Dispose();
        GC.SuppressFinalize(this);
    }
}
