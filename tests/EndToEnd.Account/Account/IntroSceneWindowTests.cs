using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Text = Plaza.Engine.Ui.Text;

namespace Plaza.EndToEnd.Tests.Account;

/// <summary>The first start in a real window: the intro scene's line box is drawn over the park the scene is set in.</summary>
[Collection("Window")]
public sealed class IntroSceneWindowTests(VirtualDisplay display)
{
    [Fact]
    public async Task The_intro_draws_the_guides_line_over_its_set()
    {
        await using var play = await WindowPlay.StartServerAsync(display);
        var client = await play.StartAsync("Firstcomer", firstStart: true);
        var host = client.Window;
        client.StepUntil(() => CutSceneController.isStartCutScene && CutSceneController.mapObject != null
            && host.FindUi(IntroScene.Dialog + "/Line").GetComponent<Text>()!.Text.EndsWith("ready.", StringComparison.Ordinal), "the greeting over the set");
        client.Frames(20);

        // Both actors turn their faces to the scene's camera, and the set is lit by the world's sky alone.
        var scene = CutSceneController.cutSceneHold!.FindChild(IntroScene.Name)!;
        var camera = scene.FindChild("Camera")!.Position;
        foreach (var name in new[] { "Me", "Guide" })
        {
            var avatar = scene.Find("Actor/" + name)!.GetComponent<Actor>()!.avatar!;
            // Without a face part the head is bare skin from every side, which reads as a back turned to the camera.
            Assert.Contains(avatar.listPart, p => p.idPart / 100 == PartInfo.MAT);
            var body = avatar.gameObj!;
            var toCamera = camera - body.Position;
            toCamera.Y = 0;
            Assert.True(System.Numerics.Vector3.Dot(body.Forward, System.Numerics.Vector3.Normalize(toCamera)) > 0.9f, name + " does not face the camera");
        }
        Assert.False(CutSceneController.mapObject!.FindChild(SkyController.MapSunName) is { ActiveSelf: true }, "the set's own sun still shines");

        var shot = client.Shot("intro-scene");
        var box = UiHostExtensions.ScreenCenterOf(host.FindUi(IntroScene.Dialog));
        var panel = WindowScene.Pixel(shot, 30, (int)box.Y);
        Assert.True(panel.R > 0.85f && panel.G > 0.85f, "the line box is not drawn: " + panel);
        // Above the box the set shows: the picture there is far from flat.
        var colours = new HashSet<int>();
        for (int y = 40; y < (int)box.Y - 120; y += 7)
        {
            for (int x = 0; x < shot.Width; x += 11)
            {
                var c = WindowScene.Pixel(shot, x, y);
                colours.Add((int)(c.R * 15) << 8 | (int)(c.G * 15) << 4 | (int)(c.B * 15));
            }
        }
        Assert.True(colours.Count > 30, colours.Count + " colours above the line box");
        // The paving in front of the fountain is drawn in its own colour, not burnt out to white by a doubled sun.
        var paving = WindowScene.Pixel(shot, shot.Width / 5, (int)box.Y - 130);
        Assert.False(paving.R > 0.95f && paving.G > 0.95f && paving.B > 0.95f, "the paving is washed out: " + paving);
    }
}
