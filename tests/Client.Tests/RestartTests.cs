/*
 * Exercises the ways into a restart and what one must clean up. The base class has already brought
 * the client to login step 2, so a fall back to step 1 shows that a restart ran. The recorder
 * classes write into the shared effects list, which lets a test check the order of the clean-up as
 * well as its extent. Other tests cover the language change, the unload throttle and text-message
 * registration.
 */
using Plaza.Client;
using Plaza.Testing;

namespace Plaza.Client.Tests;

[Collection(ClientState.Name)]
public class RestartTests : AtLoginStep
{
    private readonly List<string> effects = new();

    /// <summary>
    /// Logs its name at each ClearData call, so that double registration and order both show.
    /// </summary>
    private sealed class Recorder : INeedClearData
    {
        private readonly List<string> log;
        private readonly string name;

        public Recorder(List<string> log, string name)
        {
            this.log = log;
            this.name = name;
        }

        public void ClearData() => log.Add("clear " + name);
    }

    /// <summary>
    /// Logs and then calls the base close, which has to run for the popup really to leave the
    /// screen.
    /// </summary>
    private sealed class RecordingPopup : Popup
    {
        public List<string> log = new();

        public override void close()
        {
            log.Add("popup closed");
            base.close();
        }
    }

    private sealed class RecordingDialog : Dialog
    {
        public List<string> log = new();

        public override void done()
        {
            log.Add("dialog done");
            base.done();
        }
    }

    /// <summary>
    /// Everything is first put into a state that differs from a fresh start, so each later check
    /// can fail. The restart itself cleans up at once; the new list request follows three seconds
    /// later.
    /// </summary>
    [Fact]
    public void Restart_clears_what_is_open_then_asks_for_the_list_again_after_three_seconds()
    {
        var first = new Recorder(effects, "first");
        var twice = new Recorder(effects, "twice");
        Client.Main.AddObjectClearData(first);
        Client.Main.AddObjectClearData(twice);
        Client.Main.AddObjectClearData(twice);
        InfoPopup.startOK("box");
        var popup = new RecordingPopup { log = effects };
        popup.show();
        var dialog = new RecordingDialog { log = effects };
        dialog.show();
        MyScreen.serverMessages.Enqueue(new ServerMessage("notice", 0, 5, 0xFFFFFF, true, System.Numerics.Vector2.Zero));
        GameScr.isExit = true;
        Canvas.timeLogin = 5000;
        Canvas.valueTouchSV = 3;
        int requests = Stub.Requests.Count;
        // Queued before the restart so that its request finds an answer. The new host "c" later
        // proves which list was read.
        Stub.Reply("B:c:3:d:4");

        Main.doRestartApp();

        // The dialog goes first, then the popup, then the registrants from last to first. An
        // object registered twice is cleared twice: first, twice, twice comes back as twice,
        // twice, first.
        Assert.Equal(new[] { "dialog done", "popup closed", "clear twice", "clear twice", "clear first" }, effects);
        Assert.Null(Canvas.currentPopup);
        Assert.Null(Canvas.currentDialog);
        Assert.False(InfoPopup.gI().IsShown);
        Assert.Empty(MyScreen.serverMessages);
        Assert.False(GameScr.isExit);
        Assert.Equal((0, 0), (Canvas.timeLogin, (int)Canvas.valueTouchSV));
        Assert.Equal(1, GameData.currentStepLogin);
        Assert.True(UIDownLoad.isShow);
        Assert.True(MyTT.isStartGame);
        Assert.Contains("WARNING: APP RESTART", Out.Lines());

        // 2.9 seconds must bring no request. Another 0.2 passes the three-second mark, and exactly
        // one more request may follow.
        Client.Host.StepSeconds(2.9f);
        Assert.Equal(requests, Stub.Requests.Count);
        Client.Host.StepSeconds(0.2f);
        Client.StepUntil(() => GameData.currentStepLogin == 2);
        Assert.Equal(requests + 1, Stub.Requests.Count);
        Assert.Equal("c", Canvas.IP[0]);
    }

    [Fact]
    public void Restart_destroys_the_other_players_pets_and_the_critters_it_forgets()
    {
        var world = Plaza.Engine.Scene.World.Current!;
        var pet = pets.PetFixture.Make(world, 9, 12, System.Numerics.Vector3.Zero);
        Load.listPet_New.Add(pet);
        var bug = GameData.CreateBug(3, "beetle", 1, 2f, System.Numerics.Vector3.One)!;

        Main.doRestartApp();
        // A frame is stepped before the world is searched, so that the destroyed objects have left
        // it.
        Client.Host.Step(1);

        Assert.Empty(Load.listPet_New);
        Assert.Empty(Load.listBug);
        Assert.True(pet.isDestroyed);
        Assert.True(bug.isDestroyed);
        Assert.Empty(world.Components<Pet_ava3>());
        Assert.Empty(world.Components<BugController>());
    }

    [Fact]
    public void Removed_registrant_is_not_cleared()
    {
        var gone = new Recorder(effects, "gone");
        Client.Main.AddObjectClearData(gone);
        Client.Main.RemoveObjectClearData(gone);
        Main.doRestartApp();
        Assert.Empty(effects);
    }

    /// <summary>
    /// Without isChangeAcc, restartGame only opens the box and the login step stays at 2 until its
    /// centre action runs. With the flag set, the restart needs no confirmation, and the flag is
    /// cleared so that the next call asks again.
    /// </summary>
    [Fact]
    public void Account_switch_restarts_at_once_otherwise_the_player_confirms()
    {
        Main.restartGame();
        Assert.True(InfoPopup.gI().isShow);
        Assert.Equal(MyTT.MatKetNoi, InfoPopup.gI().text);
        Assert.Equal(2, GameData.currentStepLogin);
        InfoPopup.gI().center!.performAction();
        Assert.Equal(1, GameData.currentStepLogin);

        Main.isChangeAcc = true;
        Main.restartGame();
        Assert.False(Main.isChangeAcc);
        Assert.Contains("restart Game", Out.Lines());
    }

    /// <summary>
    /// The client runs in English, index 1. Choosing 2 returns true and loads the Indonesian
    /// question and answers, while choosing 1 returns false. Accepting stores the choice as four
    /// bytes, highest first: 0, 0, 0, 2.
    /// </summary>
    [Fact]
    public void A_stored_language_change_is_confirmed_then_restarts()
    {
        MyTT.isStartGame = true;
        Assert.True(MyTT.changeLange(2));
        Assert.Equal("Apakah anda ingin merestart untuk memperbarui bahasa?", MyTT.KhoiDongLaiDeDoiNgonNgu);
        Assert.Equal(("Ya", "Tidak"), (MyTT.yes, MyTT.no));
        Assert.False(MyTT.changeLange(1));
        new SelectLangePopup.IActionAccept(2).perform();
        Assert.Equal(2, MyTT.curLange);
        Assert.Equal("Ya", MyTT.yes);
        Assert.Equal(new byte[] { 0, 0, 0, 2 }, RMS.loadRMS(Main.RMS_LANGUAGE));
    }

    [Fact]
    public void Unload_pass_runs_at_most_once_in_three_seconds_of_the_engine_clock()
    {
        // The throttle follows the headless steps; the machine's tick count is not read at all.
        mSystem.tickCount = () => throw new InvalidOperationException("the unload throttle reads the engine's clock");
        // The calls fall at 5, 7 and 8 seconds. The first runs, the second comes two seconds later
        // and is stopped, and the third runs because exactly three seconds have passed since the
        // first. That makes two passes and one refusal.
        Client.Host.StepSeconds(5);
        Main.UnloadUnusedAssets();
        Client.Host.StepSeconds(2);
        Main.UnloadUnusedAssets();
        Client.Host.StepSeconds(1);
        Main.UnloadUnusedAssets();
        Assert.Equal(2, Out.Lines().Count(l => l == "UNLOADUNUSEDASSETS!"));
        Assert.Equal(1, Out.Lines().Count(l => l == "STOP UNLOADUNUSEDASSETS!"));
    }

    [Fact]
    public void Text_message_registration_shows_number_and_text_and_logs_no_body()
    {
        Main.sendSMS("REG 12345", "sms://8088");
        Assert.Equal(MyTT.SoanTinNhan + "REG 12345" + MyTT.GuiDen + "8088", InfoPopup.gI().text);
        Assert.DoesNotContain(Out.Lines(), l => l.Contains("sendSMS", StringComparison.Ordinal) && l.Contains("12345", StringComparison.Ordinal));
    }
}
