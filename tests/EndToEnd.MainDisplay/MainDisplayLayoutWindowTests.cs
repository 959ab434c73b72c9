using Plaza.Client;
using Plaza.Engine.Math;
using Plaza.Engine.Ui;
using Plaza.Testing;
using J = Plaza.Client.MainScrBotJumpTemplate;
using T = Plaza.Client.MainScrTemplate;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>
/// The side column and the action arc in a real window: with every held-item and action button of the arc shown
/// round the jump button, the pose, emoji and bingo buttons are still drawn whole in their own colours, and so are
/// the arc's buttons: none is drawn over another. The emoji button's bar then opens whole beside it, carrying the emoji.
/// </summary>
[Collection("Window")]
public sealed class MainDisplayLayoutWindowTests(VirtualDisplay display)
{
    private const string Right = "MainScr/" + T.MenuRight + "/";
    private const string Arc = J.Name + "/" + J.Action + "/";

    /// <summary>A 16:9 and a 4:3 window.</summary>
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 960, 720 } };

    /// <summary>Each button with the style it is drawn in.</summary>
    private static readonly (string Path, ButtonStyle Style)[] Buttons =
    [
        (Right + T.BtnPose, ButtonStyle.Primary), (Right + T.BtnEmoji, ButtonStyle.Warning), (Right + T.BtnBingo, ButtonStyle.Success),
        (Right + T.BtnPhone, ButtonStyle.Primary), (Right + T.BtnEvent, ButtonStyle.Warning),
        (Arc + J.BtnSelfie, ButtonStyle.Success), (Arc + J.BtnAction1, ButtonStyle.Success), (Arc + J.BtnAction2, ButtonStyle.Success),
        (Arc + J.BtnActionLayer, ButtonStyle.Success), (Arc + J.BtnFishingHook, ButtonStyle.Warning), (J.Name + "/" + J.BtnJump, ButtonStyle.Primary),
    ];

    [Theory]
    [MemberData(nameof(Windows))]
    public async Task With_the_whole_action_arc_shown_the_side_buttons_are_drawn_whole_beside_it(int width, int height)
    {
        await using var play = await WindowPlay.OpenAsync(display, "Poser", width, height);
        var client = play.Client;
        var host = client.Window;
        client.StepUntil(() => client.Shows(Right + T.BtnPose) && client.Shows(Right + T.BtnBingo), "the pose and bingo buttons");
        // The most the arc can show at once: a held item, both part actions, the layer and the fishing pull. The
        // held-item button follows what the avatar holds (the road to wearing the camera is the arc's own test).
        // The part-action buttons follow what the held parts give, the same way.
        var me = Plaza.Client.Canvas.avatar3!;
        me.isUsingPhoneSelfie = true;
        client.StepUntil(() => client.Shows(Arc + J.BtnSelfie), "the selfie button");
        (me.isHaveBtn_1, me.isHaveBtn_2, me.isHaveBtn_Layer) = (true, true, true);
        client.StepUntil(() => client.Shows(Arc + J.BtnAction1) && client.Shows(Arc + J.BtnAction2) && client.Shows(Arc + J.BtnActionLayer), "the part-action buttons");
        MainScrButton.Show(MyScreen.btnFishingHook, true);
        client.Frames(10);
        var image = client.Shot("main-display-layout-" + width + "x" + height);

        foreach (var (path, style) in Buttons)
        {
            // The square inside the round button, less its label's line: covered by another button, much of it
            // would show that one's colour or rim instead.
            var rt = host.FindUi(path).GetComponent<RectTransform>()!;
            var (a, b) = (rt.LocalToScreen(rt.Rect.Min), rt.LocalToScreen(rt.Rect.Max));
            var centre = (a + b) / 2;
            float half = MathF.Abs(b.X - a.X) * 0.33f;
            var want = UiTheme.ButtonColor(style);
            int own = 0, all = 0;
            for (float y = -half; y <= half; y += 2)
            {
                for (float x = -half; x <= half; x += 2)
                {
                    all++;
                    own += Near(WindowScene.Pixel(image, (int)(centre.X + x), (int)(centre.Y + y)), want) ? 1 : 0;
                }
            }
            Assert.True(own > all * 0.7f, path + " at " + centre + " is drawn in its colour on " + own + " of " + all + " points");
        }

        // The emoji button opens its bar whole inside the window, with the emoji drawn on it: the first is a
        // yellow face on the light bar.
        client.Press(Right + T.BtnEmoji);
        string bar = Right + T.MenuEmoji + "/" + AvatarEmojiBarTemplate.BarName;
        client.StepUntil(() => client.Shows(bar), "the emoji bar");
        client.Frames(10);
        var opened = client.Shot("main-display-emoji-bar-" + width + "x" + height);
        var barRect = host.FindUi(bar).GetComponent<RectTransform>()!;
        var (min, max) = (barRect.LocalToScreen(barRect.Rect.Min), barRect.LocalToScreen(barRect.Rect.Max));
        Assert.True(MathF.Min(min.X, max.X) >= 0 && MathF.Max(min.X, max.X) <= width && MathF.Min(min.Y, max.Y) >= 0 && MathF.Max(min.Y, max.Y) <= height,
            "the emoji bar leaves the window: " + min + " " + max);
        Assert.NotEmpty(AvatarEmojiBar.listAvaEmoji);
        var first = AvatarEmojiBar.listAvaEmoji[0].Node.GetComponent<RectTransform>()!;
        var face = UiHostExtensions.ScreenCenterOf(first.Node);
        var facePixel = WindowScene.Pixel(opened, (int)face.X, (int)face.Y);
        Assert.True(facePixel.R > 0.8f && facePixel.G > 0.6f && facePixel.B < 0.6f, "the first emoji is not drawn on the bar: " + facePixel);
        // It smiles the right way up: the smile's low point is dark below the middle, the face plain as far above.
        float texel = MathF.Abs(first.LocalToScreen(first.Rect.Max).X - first.LocalToScreen(first.Rect.Min).X) / 64;
        var mouth = WindowScene.Pixel(opened, (int)face.X, (int)(face.Y + 14 * texel));
        var brow = WindowScene.Pixel(opened, (int)face.X, (int)(face.Y - 14 * texel));
        Assert.True(mouth.R < 0.4f && brow.R > 0.8f, "the first emoji is not the right way up: " + mouth + " below, " + brow + " above");
    }

    /// <summary>A button's colour, allowing for its label's antialiased edge and the tint of its state.</summary>
    private static bool Near(Color seen, Color want) =>
        MathF.Abs(seen.R - want.R) + MathF.Abs(seen.G - want.G) + MathF.Abs(seen.B - want.B) < 0.3f;
}
