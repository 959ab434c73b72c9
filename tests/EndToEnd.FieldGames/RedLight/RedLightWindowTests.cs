using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.RedLight;

/// <summary>
/// The red-light game in a real window: the plaza's orange arch queues the player, who waits behind the white start
/// line with the start text over the strip and the doll far down it under her tree; then, run up the strip, the play's
/// timer and the doll beyond the red line, turned away to sing; and the camera button's view from high over the avatar.
/// </summary>
[Collection("Window")]
public sealed class RedLightWindowTests(VirtualDisplay display)
{
    [Fact]
    public async Task The_field_shows_the_wait_text_the_doll_and_the_play_timer()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Sprinter");
        var client = play.Client;
        MapRoad.WalkToDoor(RedLightLayout.Id);
        // The queue fills and the field loads on the server's time: nothing of it is looked at until the wait.
        client.StepUntilUndrawn(() => MapRoad.Loaded(RedLightLayout.Id)
            && SquidGameUI.instance is { Remaining: >= 4 } ui && client.Shows("SquidGame/" + SquidGameUITemplate.BgInfo), "the wait on the red-light field");
        client.Frames(30);
        var wait = client.Shot("redlight-wait");
        // The message band is dark over the sand, the sand warm under the avatar.
        Assert.NotEqual(WindowScene.Pixel(wait, 640, 172), WindowScene.Pixel(wait, 640, 600));

        client.StepUntilUndrawn(() => SquidGameUI.State == SquidGameUI.StateSing && SquidGameUI.npc != null, "the first song");
        // Run up the strip while she sings: the doll and her tree come into view beyond the red line.
        Canvas.avatar3!.SetPosition(new System.Numerics.Vector3(0, 0.3f, RedLightLayout.FinishLineZ - 1));
        client.Frames(30);
        client.Shot("redlight-song");
        Assert.True(client.Shows("SquidGame/" + SquidGameUITemplate.TimePlay));

        // The camera button lifts the view high over the own avatar, down the strip to the doll.
        client.Press("SquidGame/" + SquidGameUITemplate.Camera);
        client.StepUntil(() => GameCamera.mode == GameCamera.SPECTATOR, "the spectator view");
        client.Frames(40);
        client.Shot("redlight-spectator");

    }
}
