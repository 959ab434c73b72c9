using Plaza.Engine.Animation;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Testing;
using T = Plaza.Client.MainScrTemplate;

namespace Plaza.Client.Tests.ui;

/// <summary>
/// The main display's ways out of itself: the phone menu's settings button opens the settings dialog, and a map's
/// intro camera shows the skip button for as long as it runs.
/// </summary>
[Collection(ClientState.Name)]
public sealed class MainScrModeTests : IDisposable
{
    private readonly ClientHarness client;

    public MainScrModeTests()
    {
        client = new ClientHarness("en");
        client.Host.Step();
        GameScr.gI().show();
        // No data download in these tests: its screen would cover the display.
        UIDownLoad.obj?.SetActive(false);
        client.Host.Step();
    }

    public void Dispose() => client.Dispose();

    [Fact]
    public void The_phone_menus_settings_button_closes_the_phone_and_opens_the_settings_dialog()
    {
        client.Press(T.MenuRight + "/" + T.BtnPhone);
        client.Host.StepSeconds(T.MenuSlideTime * 2);

        client.Press(T.MenuPhone + "/" + T.PhoneSetting);
        client.Host.StepSeconds(T.MenuSlideTime * 2);

        Assert.Same(SettingPopup.gI(), Canvas.currentDialog);
        Assert.True(client.Shows(SettingPopup.gI().objDialog!.Name + "/" + SettingPopupTemplate.Title), "the settings dialog shows");
        Assert.False(MyScreen.ObjMenuPhone!.ActiveSelf);
    }

    /// <summary>A map whose "Camera" node plays an intro clip of <paramref name="length"/> seconds.</summary>
    private static Node MapWithIntro(float length)
    {
        var map = new Node("MapDynamic 3", GameController.gI().World);
        var camera = new Node(GameController.CameraNode, map);
        camera.AddComponent<Camera>();
        var player = camera.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        player.AddClip(new AnimationClip("intro") { Length = length });
        camera.SetActive(false);
        GameController.mapObject = map;
        return map;
    }

    [Fact]
    public void The_skip_button_shows_while_a_first_visits_intro_runs_and_goes_when_the_intro_ends_on_its_own()
    {
        MapWithIntro(2);
        GameController.GetCameraMap(31, false);
        Assert.True(client.Shows(CamCanvasTemplate.Name + "/" + CamCanvasTemplate.BtnSkipCam), "the skip button shows");

        client.Host.StepUntil(() => !GameController.isLoadCamera, 10, 0.1f);

        Assert.False(MyScreen.camCanvas!.ActiveSelf);
        Assert.False(MyScreen.btnSkipCam!.activeSelf());
    }

    [Fact]
    public void A_seen_map_and_a_mini_game_map_show_no_skip_button()
    {
        RMS.Set(GameController.JoinMapRecord + 32, 1);
        MapWithIntro(2);
        GameController.GetCameraMap(32, false);
        Assert.False(MyScreen.camCanvas!.ActiveSelf);

        MapWithIntro(2);
        GameController.GetCameraMap(33, true);
        Assert.True(GameController.isLoadCamera);
        Assert.False(MyScreen.camCanvas.ActiveSelf);
    }
}
