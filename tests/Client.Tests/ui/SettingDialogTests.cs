/*
 * Opens the settings popup inside a headless 1280 by 720 host and works it as a user would, by
 * pressing controls found by path, tapping beside the dialog or pressing Escape. The constructor
 * prepares the canvas, templates, English texts and a recording device, and a test calls Open
 * before it touches a control. Results are read back from the static fields of SettingPopup, the
 * RMS records, the lists of the device and the messages held by NetworkState. As that state is
 * static, the class joins a shared xUnit collection, whose tests do not run in parallel with one
 * another.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using T = Plaza.Client.SettingPopupTemplate;

namespace Plaza.Client.Tests.ui;

/// <summary>The settings dialog driven by pointer and keyboard: each choice is stored and applied, the language waits for the restart question.</summary>
[Collection(ClientState.Name)]
public sealed class SettingDialogTests : IDisposable
{
    private readonly NetworkState state = new();
    private readonly HeadlessHost host = new(1280, 720);
    private readonly RecordingSettingDevice device = new();

    public SettingDialogTests()
    {
        host.UseUi();
        Main.panelOut = Main.panelDialog = Main.panelPopup = Ui.Canvas("Canvas").Node;
        // xUnit makes a new instance of this class for every test while UiTemplates is static, so
        // a template may already be there from an earlier test and is registered only if its path
        // is missing.
        if (!UiTemplates.Contains(T.Path))
        {
            T.Register();
        }
        if (!UiTemplates.Contains(InfoPopupTemplate.Path))
        {
            InfoPopupTemplate.Register();
        }
        T_Eng.Load();
        // The index has to agree with the English texts loaded just before: the tests compare
        // labels with English words and expect the first press of the language button to lead from
        // here to Indonesian.
        MyTT.curLange = 1;
        MyTT.isStartGame = true;
        // Has to be set before the first gI call, because loading the settings already applies
        // them to the device.
        SettingPopup.device = device;
    }

    public void Dispose()
    {
        host.Dispose();
        state.Dispose();
    }

    private SettingPopup Open()
    {
        var dialog = SettingPopup.gI();
        dialog.show();
        // One frame runs between showing the dialog and handing it out, so tests read labels and
        // press controls on a dialog that has been through an update.
        host.Step();
        return dialog;
    }

    private string Label(string path) => host.FindUi(path).GetComponent<Text>()!.Text;

    /// <summary>
    /// The point lies close to a corner of the window, outside the dialog, which takes such a click
    /// as a request to close.
    /// </summary>
    private void TapOutside() => host.Click(new Vector2(8, 8));

    private static string Control(string path) => T.ControlPanel + "/" + path;

    /// <summary>
    /// The pattern also covers a popup that was never built: a null objPopup counts as not shown.
    /// </summary>
    private bool InfoShown => InfoPopup.gI().objPopup is { ActiveSelf: true };

    [Fact]
    public void Opening_fills_the_labels_and_marks_the_stored_choices()
    {
        // Byte 0 is the music volume, byte 2 the sound volume, byte 6 the graphics index, byte 8
        // the resolution index and byte 9 the frame rate index. Here 2, 0 and 1 must light the
        // third graphics toggle, the first resolution toggle and the second frame rate toggle.
        RMS.saveRMS(SettingPopup.RMS_SETTING, [0, 100, 60, 0, 1, 1, 2, 20, 0, 1]);
        var dialog = Open();

        Assert.True(dialog.isShow);
        Assert.Same(dialog, Canvas.currentDialog);
        Assert.Equal("SETUP", Label(T.Title));
        Assert.Equal("English", Label(Control(T.TxtLanguage)));
        Assert.Equal("LINK ACCOUNT", Label(Control(T.BtnDoitk) + "/Text"));
        Assert.Equal("FPS", Label(Control(T.LabelFps)));
        Assert.Equal(new[] { false, false, true, false }, dialog.toggles.Select(t => t!.IsOn));
        Assert.Equal(new[] { true, false, false }, dialog.togglesRes.Select(t => t!.IsOn));
        Assert.Equal(new[] { false, true }, dialog.togglesFPS.Select(t => t!.IsOn));
        // Music is off (volume 0), sound on.
        Assert.False(host.FindUi(Control(T.BtnMusic)).FindChild(T.On)!.ActiveSelf);
        Assert.True(host.FindUi(Control(T.BtnSound)).FindChild(T.On)!.ActiveSelf);
        Assert.False(dialog.IsPrivatePageShown);
    }

    [Fact]
    public void Each_choice_is_stored_and_applied_when_clicked()
    {
        var dialog = Open();
        // Opening has already applied the stored settings, so the lists are emptied; the last
        // entries read below can then only come from the presses.
        device.QualityLevels.Clear();
        device.RenderScales.Clear();
        device.FrameRates.Clear();

        host.Press(Control(T.GraphicToggle + "3"));
        Assert.Equal(SettingPopup.GRAPHIC_HIGH, SettingPopup.indexGraphic);
        Assert.Equal(new[] { false, false, false, true }, dialog.toggles.Select(t => t!.IsOn));
        // The renderer counts from 0 while the stored index keeps 0 for the automatic level, so
        // high, index 3, arrives as level 2.
        Assert.Equal(2, device.QualityLevels[^1]);

        host.Press(Control(T.ResolutionToggle + "0"));
        Assert.Equal(0.5f, device.RenderScales[^1]);

        host.Press(Control(T.FpsToggle + "0"));
        // Index 0 means 30 frames, and the device is given one more than the chosen rate, hence
        // 31.
        Assert.Equal(31, device.FrameRates[^1]);

        host.Press(Control(T.BtnMusic));
        host.Press(Control(T.BtnSound));
        Assert.Equal((SettingPopup.OFF, SettingPopup.OFF), (SettingPopup.indexSMusic, SettingPopup.indexSFX));
        Assert.True(host.FindUi(Control(T.BtnMusic)).FindChild(T.Off)!.ActiveSelf);
        // Switching music and sound off writes volume 0 to bytes 0 and 2, while byte 1 keeps its
        // 100. The other presses show as 3 in byte 6 and 0 in bytes 8 and 9.
        Assert.Equal(new byte[] { 0, 100, 0, 0, 1, 1, 3, 20, 0, 0 }, RMS.loadRMS(SettingPopup.RMS_SETTING));

        host.Press(Control(T.BtnMusic));
        Assert.Equal(80, RMS.loadRMS(SettingPopup.RMS_SETTING)![0]);

        // A new settings object (the next run) reads back what the dialog stored.
        SettingPopup.indexGraphic = SettingPopup.GRAPHIC_LOW;
        // The graphics index is static and was set to low just above, so it can only return to 3
        // if the constructor reads the record.
        var next = new SettingPopup();
        Assert.Equal((0, 0), (next.indexResolution, next.indexFPS));
        Assert.Equal((SettingPopup.ON, SettingPopup.OFF, 3), (SettingPopup.indexSMusic, SettingPopup.indexSFX, SettingPopup.indexGraphic));
    }

    [Fact]
    public void Cycling_through_every_language_and_tapping_outside_closes_without_a_question()
    {
        var dialog = Open();
        // One press per language wraps round to the starting one. The choice then equals the
        // current language, so closing has nothing to ask.
        for (int i = 0; i < MyTT.langeStr.Length; i++)
        {
            host.Press(Control(T.BtnChangeLang));
        }
        Assert.Equal("English", Label(Control(T.TxtLanguage)));

        TapOutside();

        Assert.False(dialog.isShow);
        Assert.Null(Canvas.currentDialog);
        Assert.False(InfoShown);
    }

    [Fact]
    public void A_new_language_asks_to_restart_and_no_reopens_the_dialog_in_the_current_language()
    {
        var dialog = Open();
        host.Press(Control(T.BtnChangeLang));
        Assert.Equal("Indonesian", Label(Control(T.TxtLanguage)));

        TapOutside();

        Assert.True(InfoShown);
        Assert.Same(dialog, Canvas.currentDialog);
        // The question is already worded in the newly chosen language, although curLange has not
        // changed for good yet.
        Assert.Equal("Apakah anda ingin merestart untuk memperbarui bahasa?", InfoPopup.gI().txtInfo!.Text);
        host.Press("InfoPopup/Bg/Bot/BtnLeft");

        Assert.False(InfoShown);
        Assert.True(dialog.isShow);
        Assert.Equal("English", Label(Control(T.TxtLanguage)));
        Assert.Equal(1, MyTT.curLange);
        // Answering no must also bring the English texts back, since the question had switched
        // them to Indonesian.
        Assert.Equal("Do you want restart to update the language?", MyTT.KhoiDongLaiDeDoiNgonNgu);
    }

    [Fact]
    public void Escape_on_the_privacy_page_closes_the_dialog_and_sends_the_seven_flags()
    {
        var dialog = Open();
        host.Press(Control(T.BtnPrivate));
        Assert.True(dialog.IsPrivatePageShown);
        Assert.Equal("Block messages from strangers", Label(T.PrivatePanel + "/List/2/txt"));
        // Reading the sent messages also removes them, so this call drops what opening produced
        // and the Assert.Single below counts only what closing sends.
        NetworkState.Sent(Session.Game);

        host.Press(T.PrivatePanel + "/List/2/" + T.PrivateSwitch);
        host.Press(T.PrivatePanel + "/List/6/" + T.PrivateSwitch);
        Assert.True(host.FindUi(T.PrivatePanel + "/List/2/" + T.PrivateSwitch).FindChild(T.On)!.ActiveSelf);
        host.PressKey(Key.Escape);

        Assert.False(dialog.isShow);
        var sent = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.PRIVATE_SETTING);
        // The message puts a 0 byte before the seven flags, so flag 2 sits at byte 3 and flag 6 at
        // byte 7. The stored record has no such byte and keeps them at 2 and 6.
        Assert.Equal(new byte[] { 0, 0, 0, 1, 0, 0, 0, 1 }, sent.getData());
        Assert.Equal(new byte[] { 0, 0, 1, 0, 0, 0, 1 }, RMS.loadRMS(SettingPopup.RMS_PRIVATE));
    }

    [Fact]
    public void Ok_of_the_privacy_page_goes_back_to_the_main_page_and_sends_the_flags()
    {
        var dialog = Open();
        host.Press(Control(T.BtnPrivate));
        host.Press(T.PrivatePanel + "/List/0/" + T.PrivateSwitch);
        NetworkState.Sent(Session.Game);

        host.Press(T.BtnOkPrivate);

        Assert.False(dialog.IsPrivatePageShown);
        Assert.True(dialog.isShow);
        // Index 1 is flag 0, moved up by the leading byte of the message.
        Assert.Contains(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.PRIVATE_SETTING && m.getData()[1] == 1);
    }

    [Fact]
    public void Deleting_data_keeps_the_login_the_language_and_the_test_flag_only()
    {
        RMS.saveRMS(Main.RMS_USER, [1]);
        MyTT.saveLange(1);
        RMS.saveRMS(Main.RMS_INDEX_SV, [1]);
        // Stands for the downloaded data: a key outside the kept ones, which has to be gone
        // afterwards.
        RMS.saveRMS("versionAvatarPart", [7]);
        Open();

        host.Press(Control(T.BtnDelRMS));
        Assert.Equal("Do you want to download all data again?", InfoPopup.gI().txtInfo!.Text);
        host.Press("InfoPopup/Bg/Bot/BtnRight");

        Assert.NotNull(RMS.loadRMS(Main.RMS_USER));
        Assert.NotNull(RMS.loadRMS(Main.RMS_LANGUAGE));
        Assert.NotNull(RMS.loadRMS(Main.RMS_INDEX_SV));
        Assert.Null(RMS.loadRMS("versionAvatarPart"));
        // Loading the settings stores default records when there are none, so null here shows that
        // they were deleted and not written again.
        Assert.Null(RMS.loadRMS(SettingPopup.RMS_SETTING));
        Assert.Null(RMS.loadRMS(SettingPopup.RMS_PRIVATE));
    }

    [Fact]
    public void Delete_account_asks_first_and_only_yes_sends_the_deletion()
    {
        var dialog = Open();
        NetworkState.Sent(Session.Game);

        host.Press(Control(T.BtnXoatk));
        host.Press("InfoPopup/Bg/Bot/BtnLeft");
        // This read empties the list too, so the single deletion found further down belongs to the
        // second round, answered with yes.
        Assert.DoesNotContain(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.QUEST_CAFE);
        Assert.True(dialog.isShow);

        host.Press(Control(T.BtnXoatk));
        host.Press("InfoPopup/Bg/Bot/BtnRight");
        var sent = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.QUEST_CAFE);
        Assert.Equal(new byte[] { 0x3B, 0x9A, 0xCA, 0x0C, 0, 1 }, sent.getData());
        Assert.True(dialog.isShow);
    }

    [Fact]
    public void A_linked_account_offers_the_password_change_and_a_plain_sign_out()
    {
        SettingPopup.isLinkedAccount = true;
        RMS.saveRMS(Main.RMS_USER, [1]);
        RMS.saveRMS(Canvas.RMS_SUB_IMEI, [1]);
        Open();
        Assert.Equal("ACCOUNT", Label(Control(T.BtnDoitk) + "/Text"));

        host.Press(Control(T.BtnDoitk));
        host.Press("InfoPopup/Bg/Bot/BtnRight");
        var change = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.QUEST_CAFE);
        // The password change uses the same command as the account deletion; its last byte is 0
        // where the deletion ends in 1.
        Assert.Equal(0, change.getData()[^1]);

        host.Press(Control(T.BtnDoitk));
        // In this popup the left button is no refusal: it signs out and removes the login records.
        host.Press("InfoPopup/Bg/Bot/BtnLeft");
        var sent = NetworkState.SentCommands();
        // The password change was taken out by the read above, so the sign-out must be the only
        // command left.
        Assert.Equal([Cmd_Message.LOG_OUT], sent);
        Assert.Null(RMS.loadRMS(Main.RMS_USER));
        Assert.Null(RMS.loadRMS(Canvas.RMS_SUB_IMEI));
    }
}
