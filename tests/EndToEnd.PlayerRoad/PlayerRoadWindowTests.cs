using Plaza.Client;
using Plaza.Engine.Raylib.Ui;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>
/// What a new player meets first, in a real window clicked with the display's pointer: the phone's and the
/// settings' labels whole at three window sizes, the main display's jump button under the settings dialog, and
/// the creation screen's lists of starter parts.
/// </summary>
[Collection("Window")]
public sealed class PlayerRoadWindowTests(VirtualDisplay display)
{
    /// <summary>Every best-fit label under <paramref name="root"/> that had to split a word.</summary>
    private static List<string> SplitLabels(Node root)
    {
        var split = new List<string>();
        var stack = new Stack<Node>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            if (node.ActiveInHierarchy && node.GetComponent<TextGraphic>() is { BestFit: true } label && label.Text.Length > 0 && label.Layout.WordSplit)
            {
                split.Add(node.Path + " \"" + label.Text + "\"");
            }
            for (int i = 0; i < node.ChildCount; i++)
            {
                stack.Push(node.GetChild(i));
            }
        }
        return split;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public async Task The_labels_stay_whole_and_the_jump_button_lies_under_the_settings(int width, int height)
    {
        await using var play = await WindowPlay.OpenAsync(display, "Fitter", width, height);
        var client = play.Client;
        var host = client.Window;
        var main = client.Shot("road-main-" + width);
        var jumpAt = UiHostExtensions.ScreenCenterOf(host.FindUi(JumpPath));

        client.Press("MainScr/MenuRight/BtnPhone");
        client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && MyScreen.ObjMenuPhone!.ActiveInHierarchy, "the phone menu slid in");
        client.Shot("road-phone-" + width);
        Assert.Empty(SplitLabels(MyScreen.ObjMenuPhone!));
        Assert.Empty(SplitLabels(Main.ObjMainScr!));
        client.Press("MenuPhone/" + MainScrTemplate.PhoneSetting);
        client.StepUntil(() => SettingPopup.gI().isShow, "the settings");
        client.Frames(10);
        var settings = client.Shot("road-settings-" + width);

        Assert.Empty(SplitLabels(SettingPopup.gI().objDialog!));
        // The dialog takes the jump button's taps and covers its face.
        var top = host.TopmostAt(JumpPath);
        Assert.True(top == null || !top.IsChildOf(MyScreen.ObjBotJump!) && top != MyScreen.ObjBotJump, "the jump button lies over the settings: " + top?.Path);
        Assert.NotEqual(WindowScene.Pixel(main, (int)jumpAt.X, (int)jumpAt.Y), WindowScene.Pixel(settings, (int)jumpAt.X, (int)jumpAt.Y));
    }

    private const string JumpPath = "BotJump/" + MainScrBotJumpTemplate.BtnJump;

    [Fact]
    public async Task A_category_button_opens_its_list_of_starter_parts_and_a_row_dresses_the_preview()
    {
        await using var play = await WindowPlay.StartServerAsync(display);
        // A new device: the client opens on the creation screen.
        var client = play.StartNewDevice();
        var host = client.Window;
        client.StepUntil(() => Canvas.currentScreen is CreateCharScr && CreateCharScr.gI().player3 != null, "the creation screen");
        client.Frames(30);
        var before = client.Shot("road-create");
        var screen = CreateCharScr.gI();

        client.Press("PanelSafe/MenuLeft/ButtonToc");
        client.StepUntil(() => screen.shownList == screen.listToc, "the list of hair styles");
        client.Frames(10);
        var list = client.Shot("road-create-hair-list");
        var listAt = UiHostExtensions.ScreenCenterOf(host.FindUi(CreateCharScrTemplate.PartList));
        var panel = WindowScene.Pixel(list, (int)listAt.X, (int)listAt.Y + 200);
        Assert.True(panel.R > 0.85f && panel.G > 0.85f, "the list's light panel is not drawn: " + panel);
        Assert.NotEqual(WindowScene.Pixel(before, (int)listAt.X, (int)listAt.Y + 200), panel);
        Assert.Equal(screen.listToc.Count, host.FindUi(CreateCharScrTemplate.PartListContent).ChildCount);

        // The row of a hair the preview does not wear dresses it in that hair.
        int other = screen.listToc.FindIndex(p => screen.player3!.getSeriByID(p.IDPart) == null);
        Assert.True(other >= 0, "every hair style is worn at once");
        client.Press(CreateCharScrTemplate.PartListContent + "/" + CreateCharScrTemplate.PartRowPrefix + other);
        client.StepUntil(() => screen.player3!.getSeriByID(screen.listToc[other].IDPart) != null, "the picked hair worn");
        client.Frames(30);
        client.Shot("road-create-hair-picked");
        Assert.Empty(SplitLabels(screen.obj!));
    }
}
