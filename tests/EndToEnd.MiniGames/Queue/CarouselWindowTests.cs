using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Queue;

/// <summary>
/// The mini-game queue in a real window: walking into the plaza's game arch opens the waiting screen, whose
/// carousel shows the games' pictures and slides on by itself; when the wait is over the map's intro camera flies
/// over the bomb field, then the player runs the field to the flag and sees its rank, the podium (no popup over it)
/// and the rewards.
/// </summary>
[Collection("Window")]
public sealed class CarouselWindowTests(VirtualDisplay display)
{
    [Fact]
    public async Task The_waiting_screen_turns_its_carousel_of_pictures_until_the_game_takes_the_player_to_the_field()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Waiter");
        var (server, client) = play;
        var host = client.Window;
        MapRoad.WalkToDoor(BombFieldLayout.Id);
        string slot = MiniGameLoadingPopupTemplate.Content + "/Thumbnail_Bomb Field_id:_501/" + MiniGameLoadingPopupTemplate.Picture;
        client.StepUntil(() => MiniGameLoadingPopup.IsActive() && host.FindUi("MiniGameLoadingPopup/" + slot) is { } picture
            && !ResGame.IsLoadingOrNone(picture.GetComponent<RawImage>()!.Texture), "the waiting screen with the bomb field's picture");
        client.Frames(10);

        var shot = client.Shot("minigame-carousel");
        var centre = UiHostExtensions.ScreenCenterOf(host.FindUi("MiniGameLoadingPopup/" + MiniGameLoadingPopupTemplate.Scroll));
        var below = UiHostExtensions.ScreenCenterOf(host.FindUi("MiniGameLoadingPopup/" + MiniGameLoadingPopupTemplate.Status));
        // The picture, not the panel, fills the carousel's middle: its sky is not the panel's colour below it.
        Assert.NotEqual(WindowScene.Pixel(shot, (int)centre.X, (int)(centre.Y - 60)), WindowScene.Pixel(shot, (int)below.X - 300, (int)below.Y));

        var strip = host.FindUi("MiniGameLoadingPopup/" + MiniGameLoadingPopupTemplate.Content).GetComponent<RectTransform>()!;
        client.StepUntil(() => strip.AnchoredPosition.X <= -MiniGameLoadingPopup.Step + 1, "the carousel slid to the next game");
        client.Frames(5);
        client.Shot("minigame-carousel-slid");

        // The rest of the queue and the field's load run on the server's time; the pictures are of the field.
        client.StepUntilUndrawn(() => MapRoad.Loaded(BombFieldLayout.Id)
            && !MiniGameLoadingPopup.IsActive(), "the player on the bomb field");
        client.StepUntil(() => GameController.animationCameraMap?[BombField.IntroView] is { Time: > BombFieldLayout.IntroSeconds / 2 }, "the intro's fly-over");
        client.Shot("bomb-field-intro");
        client.StepUntilUndrawn(() => MiniGameControll.StartGame && MiniGameControll.isLoadMapDone, "the game started");
        client.Frames(30);
        client.Shot("bomb-field");

        // Run to the flag (nobody crosses faster than the server believes) and see the result screen.
        var started = server.Clock.GetUtcNow();
        client.StepUntilUndrawn(() => server.Clock.GetUtcNow() - started > LocalServer.Game.MiniGameRoom.FastestCourse + TimeSpan.FromSeconds(1), "the run on the server's clock");
        BombFieldRoad.FinishAtFlag(client);
        client.StepUntil(BombFieldRoad.OwnRankShown, "the own rank on the spectator panel");
        client.Frames(10);
        client.Shot("minigame-viewer");

        // The podium: the own clone on the middle spot, lit gold once the spots have reacted, the map hidden.
        client.StepUntil(() => MiniGameControll.resultMap is { IsAlive: true, Node.ActiveSelf: true } podium && podium.meshRenderer.Length > 0
            && podium.meshRenderer[0]!.SharedMaterial == podium.listMaterial[MiniGameResultMap.WinnerMaterial], "the podium with the winner's spot lit");
        // The result screen comes when the server sends it, which can be soon after the podium: the picture is taken
        // at the next frame, before it can cover the spots.
        client.Frames(1);
        var podiumShot = client.Shot("minigame-podium");
        Assert.False(UIResultMinigame.IsActive(), "the result screen came over the podium before its picture");
        Assert.False(InfoPopup.gI().IsShown, "a popup covers the podium");
        // The spot's front face, below the clone's feet, facing the camera.
        var face = Main.camera!.WorldToScreenPoint(MiniGameControll.resultMap!.transPos!.GetChild(0).Position
            + new System.Numerics.Vector3(0, -MiniGameResultMapTemplate.SpotHeight / 2, MiniGameResultMapTemplate.SpotRadius * 0.8f));
        var gold = WindowScene.Pixel(podiumShot, (int)face.X, (int)face.Y);
        Assert.True(gold.R > 0.6f && gold.G > 0.35f && gold.B < gold.G * 0.7f, "the winner's spot shows gold under the clone, not " + gold);
        client.StepUntil(() => UIResultMinigame.IsActive() && client.Shows("ResultMinigameUI/BgReward/Reward/ItemReward0"), "the result screen");
        // The own avatar dances beside the panel, through the inset camera.
        client.StepUntil(() => UIResultMinigame.me?.avaClone is { } clone && clone.curAction == clone.danceAction, "the clone dancing");
        client.Frames(30);
        client.Shot("minigame-result");
    }
}
