using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>
/// The play mode as a player changes it: settings, then the play-mode button, then a choice. The choice is stored,
/// the flag is set, and the game asks for the server list again and comes back signed in on the map.
/// </summary>
public sealed class PlayModeSwitchTests : LocalServerTest
{
    internal const string Popup = "UISwitchKV";

    /// <summary>Phone, settings, then the play-mode button, on either host; the settings show on the way.</summary>
    internal static void OpenPlayMode(ClientHarness client, Action? onSettings = null)
    {
        MainDisplayRoad.OpenPhone(client);
        client.Press("MenuPhone/" + MainScrTemplate.PhoneSetting);
        client.StepUntil(() => SettingPopup.gI().isShow, "the settings");
        onSettings?.Invoke();
        client.Press("SettingPopup/" + SettingPopupTemplate.ControlPanel + "/" + SettingPopupTemplate.BtnSwitchKV);
        client.StepUntil(() => client.Shows(Popup + "/" + UISwitchKV.PathClassic), "the play-mode popup");
    }

    private bool SignedInOnTheMap() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
        && Client!.Shows(MainDisplayRoad.PhoneButton) && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf);

    [Theory]
    [InlineData(UISwitchKV.PathClassic, true)]
    [InlineData(UISwitchKV.PathModern, false)]
    public async Task A_play_mode_chosen_in_the_settings_is_stored_and_the_game_signs_in_again_from_a_new_list(string choice, bool classic)
    {
        Client = await MainDisplayRoad.LogInAsync(Server, classic ? "Classicist" : "Modernist");
        int own = Canvas.avatar3!.ID;
        Canvas.isKV1 = !classic;
        OpenPlayMode(Client);
        Assert.False(SettingPopup.gI().isShow);
        var popup = Client.Host.FindUi(Popup);
        Assert.Equal("Playing Mode Kelvora", popup.Find(UISwitchKV.PathTitle)!.GetComponent<Text>()!.Text);
        Assert.Equal(("Classic", "Modern"), (popup.Find(UISwitchKV.PathClassicTitle)!.GetComponent<Text>()!.Text,
            popup.Find(UISwitchKV.PathModernTitle)!.GetComponent<Text>()!.Text));
        // The mode in use is the one marked.
        Assert.Equal(!classic, popup.Find(UISwitchKV.PathClassic + "/" + UISwitchKVTemplate.Mark)!.ActiveSelf);
        var session = Server.ClientGameConnection();
        Assert.False(Net.isPending);

        Client.Press(Popup + "/" + choice);

        Assert.False(popup.IsAlive && popup.Parent != null);
        Assert.Equal(classic, Canvas.isKV1);
        Assert.Equal([(byte)(classic ? 1 : 0)], RMS.loadRMS(Canvas.RMS_SWITCH_KV)!);
        Assert.True(MyTT.isStartGame);
        Client.StepUntil(() => Net.isPending, "the server list asked again");
        Client.StepUntil(() => SignedInOnTheMap() && Server.ClientGameConnection() is { } again && again != session, "signed in again on the map");
        Assert.Equal(own, Canvas.avatar3!.ID);
        // Nothing reads the record back: the flag stays what the player chose.
        Assert.Equal(classic, Canvas.isKV1);
    }

    [Fact]
    public async Task Escape_closes_the_play_mode_popup_and_keeps_the_mode_and_the_session()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Undecided");
        OpenPlayMode(Client);

        Client.PressKey(Key.Escape);
        Client.StepUntil(() => !Client.Shows(Popup + "/" + UISwitchKV.PathClassic), "the popup closed");

        Assert.False(Canvas.isKV1);
        Assert.Null(RMS.loadRMS(Canvas.RMS_SWITCH_KV));
        Client.Frames(10);
        Assert.True(SignedInOnTheMap());
        Assert.NotEqual(0, Session.Game.connected);
        Assert.False(Net.isPending);
    }
}
