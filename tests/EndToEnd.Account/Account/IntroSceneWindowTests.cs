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
        string d = display.Require();
        await using var server = await ServerHarness.StartAsync(TimeProvider.System);
        using var client = await ClientHarness.StartInWindowAsync(server, d, "Firstcomer", firstStart: true);
        var host = client.Window;
        client.StepUntil(() => CutSceneController.isStartCutScene && CutSceneController.mapObject != null
            && host.FindUi(IntroScene.Dialog + "/Line").GetComponent<Text>()!.Text.EndsWith("ready.", StringComparison.Ordinal), "the greeting over the set");
        client.Frames(20);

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
    }
}
