/*
 * Draws two pieces of interaction UI in a real window over a flat sky-coloured background and
 * checks them by counting pixels. Each test registers its template, instantiates it on a canvas
 * inside the capture callback, and then examines regions of the resulting image. Because the
 * background is one known colour, a pixel that differs from it must belong to the UI under test.
 */
using Plaza.Client;
using Plaza.Engine.Math;
using Plaza.Engine.Raylib.Ui;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using StbImageSharp;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>The world interaction's fan of icon buttons and the NPC dialogue panel drawn in a real window.</summary>
[Collection("Window")]
public sealed class InteractWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// Serves both as the drawn background and as the reference for IsSky, so the two cannot drift
    /// apart.
    /// </summary>
    private static readonly Color Sky = Color.FromBytes(150, 200, 235);

    [Fact]
    public void A_menu_fan_shows_three_buttons_around_the_top_of_its_point()
    {
        // Comes first, so the test is skipped or failed before a window is attempted when no
        // display can be had.
        string d = display.Require();
        var image = WindowScene.Capture(d, 4, host =>
        {
            UiDrawPass.Install(host);
            MenuObjTemplate.Register();
            var canvas = U.Canvas("Canvas").Add(U.Image("Sky", null, Sky).Stretch());
            var menu = UiTemplates.Instantiate(MenuObjTemplate.Path, canvas.Node);
            MenuObj.BuildFan(menu.FindChild(MenuObjTemplate.Fan)!, 3, _ => { }, out _);
        }, "interact-menu-fan");

        // Buttons at 165°, 90° and 15° around the centre: upper left, top and upper right of it, nothing below.
        int cx = image.Width / 2, cy = image.Height / 2;
        // Anything that is not background counts as button, whatever colour the icons have.
        bool Button(Color c) => !IsSky(c);
        Assert.True(Count(image, cx - 8, cx + 8, 0, cy - 8, Button) > 50, "no button above the point");
        Assert.True(Count(image, 0, cx - 16, 0, cy, Button) > 50, "no button to the upper left");
        Assert.True(Count(image, cx + 16, image.Width, 0, cy, Button) > 50, "no button to the upper right");
        // The zero is exact: a single stray pixel more than 8 rows below the centre fails the
        // test.
        Assert.Equal(0, Count(image, 0, image.Width, cy + 8, image.Height, Button));
    }

    [Fact]
    public void The_npc_dialogue_shows_its_name_text_and_two_answers_along_the_bottom()
    {
        string d = display.Require();
        var image = WindowScene.Capture(d, 4, host =>
        {
            UiDrawPass.Install(host);
            ScriptNPCTemplate.Register();
            var canvas = U.Canvas("Canvas").Add(U.Image("Sky", null, Sky).Stretch());
            var panel = UiTemplates.Instantiate(ScriptNPCTemplate.Path, canvas.Node);
            panel.Find(ScriptNPCTemplate.TxtName)!.GetComponent<Text>()!.Text = "Guide Lan";
            panel.Find(ScriptNPCTemplate.TxtScript)!.GetComponent<RichText>()!.Text = "Hello, welcome to the plaza!";
            // The offsets of -200 and 200 put the answers on opposite sides of the middle, which
            // lets the checks below look for each in its own half.
            foreach (var (path, label, x) in new[] { (ScriptNPCTemplate.BtnGreen, "Tell me more", -200f), (ScriptNPCTemplate.BtnBlue, "Goodbye", 200f) })
            {
                var button = new MyButton(path, null, panel);
                button.SetText(label);
                button.SetActive(true);
                var rt = button.gameObject.GetComponent<RectTransform>()!;
                // Only x is replaced; y stays as the template set it, so the test still covers the
                // template's vertical placement.
                rt.AnchoredPosition = new System.Numerics.Vector2(x, rt.AnchoredPosition.Y);
            }
        }, "interact-npc-dialogue");

        // The panel covers the bottom part; the sky stays above it; the green and blue answers sit in it.
        Assert.True(IsSky(WindowScene.Pixel(image, 20, 20)), "the sky is covered at the top");
        Assert.False(IsSky(WindowScene.Pixel(image, 20, image.Height - 20)), "no panel along the bottom");
        // Searches the bottom third of the left half: at a height of 720 that starts at row 480.
        // Sky cannot count as green, since its blue (235) is above its green (200).
        Assert.True(Count(image, 0, image.Width / 2, image.Height * 2 / 3, image.Height, c => c.G > c.R + 0.1f && c.G > c.B) > 200, "no green answer");
        Assert.True(Count(image, image.Width / 2, image.Width, image.Height * 2 / 3, image.Height, c => c.B > c.R + 0.2f) > 200, "no blue answer");
    }

    /// <summary>
    /// Allows 0.05 per channel on the 0 to 1 scale, about 12 steps of 255, so small rendering
    /// differences still pass as sky. All three channels must be close.
    /// </summary>
    private static bool IsSky(Color c) => MathF.Abs(c.R - Sky.R) < 0.05f && MathF.Abs(c.G - Sky.G) < 0.05f && MathF.Abs(c.B - Sky.B) < 0.05f;

    /// <summary>
    /// The upper bounds are exclusive: cx - 8 to cx + 8 covers 16 columns, and equal bounds give 0.
    /// Bounds are not clipped here, so callers must keep them inside the image.
    /// </summary>
    private static int Count(ImageResult image, int x0, int x1, int y0, int y1, Func<Color, bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (match(WindowScene.Pixel(image, x, y)))
                    n++;
        return n;
    }
}
