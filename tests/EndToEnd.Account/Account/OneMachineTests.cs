using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Account;

/// <summary>
/// New players on one machine, each client on a data folder of its own as the program's data-folder option gives
/// them: every folder is a device of its own with an account of its own, and the login dialog's register button
/// says where an account comes from.
/// </summary>
[Collection(ClientInProcess.Name)]
public sealed class OneMachineTests : IAsyncLifetime
{
    private readonly string root = Path.Join(Path.GetTempPath(), "plaza-e2e-machine-" + Guid.NewGuid().ToString("N"));
    private ServerHarness? server;
    private ClientHarness? client;

    public async ValueTask InitializeAsync() => server = await ServerHarness.StartAsync();

    public async ValueTask DisposeAsync()
    {
        client?.Dispose();
        if (server != null)
        {
            await server.DisposeAsync();
        }
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>Starts the program on the named data folder, as a player with that folder would.</summary>
    private ClientHarness Launch(string folder)
    {
        client?.Dispose();
        client = ClientHarness.OnOwnDevice(server!, Path.Join(root, folder));
        return client;
    }

    private static bool OnMap() =>
        Canvas.avatar3 != null && GameController.instance != null && GameController.isLoadMap && !GameController.instance.isLoading;

    /// <summary>Creates the character from the creation screen and returns who it is in the world.</summary>
    private (int id, string name) CreateAndJoin(ClientHarness c)
    {
        c.StepUntil(() => CreateCharScr.gI().IsShown, "the character-creation screen of a new device");
        c.Press("PanelSafe/BotRight/CreatePlayerBtn");
        c.StepUntil(OnMap, "the joined map");
        return (Canvas.avatar3!.ID, Canvas.avatar3.name);
    }

    [Fact]
    public void Two_data_folders_are_two_devices_each_with_its_own_player_and_each_folder_keeps_its_own()
    {
        var first = CreateAndJoin(Launch("first"));
        string firstDevice = Main.deviceID!;

        var second = CreateAndJoin(Launch("second"));
        string secondDevice = Main.deviceID!;

        Assert.NotEqual(firstDevice, secondDevice);
        Assert.NotEqual(first.id, second.id);
        Assert.NotEqual(first.name, second.name);

        var again = Launch("first");
        bool creationSeen = false;
        again.StepUntil(() =>
        {
            creationSeen |= Canvas.currentScreen is CreateCharScr;
            return OnMap();
        }, "the first folder's player again");
        Assert.False(creationSeen, "the first folder is still the device that has a character");
        Assert.Equal(first, (Canvas.avatar3!.ID, Canvas.avatar3.name));
        Assert.Equal(firstDevice, Main.deviceID);
    }

    [Fact]
    public void The_register_button_closes_the_login_dialog_and_points_to_linking_in_the_settings()
    {
        var c = Launch("register");
        c.StepUntil(() => CreateCharScr.gI().IsShown, "the character-creation screen");
        c.Press("PanelSafe/Bot/LogInwithAccBtn");
        c.StepUntil(() => c.Shows(LienKetPopupTemplate.BtnEmail), "the sign-in choices");
        c.Press(LienKetPopupTemplate.BtnEmail);
        c.StepUntil(() => LoginPopup.gI().IsShown, "the login dialog");

        c.Press("Bg/RegisterBtn");
        c.StepUntil(() => InfoPopup.gI().isShow, "the register notice");

        Assert.False(LoginPopup.gI().IsShown);
        Assert.Equal(MyTT.dangkylienket, InfoPopup.gI().text);
        Assert.Contains(MyTT.lienkettaikhoan.ToUpperInvariant(), MyTT.dangkylienket, StringComparison.Ordinal);
        Assert.Contains(MyTT.thietlap, MyTT.dangkylienket, StringComparison.Ordinal);
        Assert.True(CreateCharScr.gI().IsShown, "the creation screen stays under the notice");
    }
}
