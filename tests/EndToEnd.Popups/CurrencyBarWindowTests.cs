/*
 * Builds the currency bar over a sky-coloured canvas, captures it in a real window and judges the
 * picture by counting pixels of expected colours. The buttons are filled directly in the scene
 * callback, with no server or login involved. A check for a flat picture comes first, so that a
 * blank capture fails with its own message before the colour counts run.
 */
using Plaza.Client;
using Plaza.Engine.Math;
using Plaza.Engine.Raylib.Ui;
using Plaza.Engine.Scene;
using StbImageSharp;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.EndToEnd.Tests.Popups;

/// <summary>The overlay's currency bar drawn in a real window over a plain sky.</summary>
[Collection("Window")]
public sealed class CurrencyBarWindowTests(VirtualDisplay display)
{
    [Fact]
    public void Currency_bar_shows_its_icons_and_amounts_at_the_top_right()
    {
        string d = display.Require();
        var image = WindowScene.Capture(d, 4, host =>
        {
            UiDrawPass.Install(host);
            var overlay = ResGameTemplate.Build();
            U.Canvas("Canvas").Add(U.Image("Sky", null, Color.FromBytes(150, 200, 235)).Stretch(), overlay);
            Node bar = overlay.Node.Find(ResGameTemplate.ResMoney)!;
            overlay.Node.Find(ResGameTemplate.ResMoneyExtend)!.SetActive(false);
            new MyButton(ResGameTemplate.BtnCoin, null, bar).SetText(ResGame.convertMoneyToString(1_234_567, ResGame.MILLION, true));
            new MyButton(ResGameTemplate.BtnRuby, null, bar).SetText(ResGame.convertMoneyToString(999_999, ResGame.MILLION, true));
            new MyButton(ResGameTemplate.BtnTheLuc, null, bar).SetText("42");
            new MyButton(ResGameTemplate.BtnFarmCoin, null, bar).SetActive(false);
        }, "ui-currency-bar");

        Assert.True(DistinctColours(image) >= 12, "the screenshot is (nearly) flat");
        // The bar sits in the top fifth, right of the middle; the sky fills the rest.
        int top = image.Height / 5;
        // Channels run from 0 to 1, and the limits are chosen so that the sky cannot be counted:
        // its bytes 150, 200, 235 are about 0.59, 0.78, 0.92, so its red is too low for coin, ruby
        // or white text and too high for the dark cells.
        Assert.True(Count(image, image.Width / 2, image.Width, 0, top, c => c.R > 0.85f && c.G > 0.55f && c.G < 0.85f && c.B < 0.35f) > 15, "no gold coin");
        Assert.True(Count(image, image.Width / 2, image.Width, 0, top, c => c.R > 0.8f && c.B > 0.75f && c.G < 0.5f) > 15, "no pink ruby");
        Assert.True(Count(image, image.Width / 2, image.Width, 0, top, c => c.R < 0.3f && c.G < 0.3f && c.B < 0.35f) > 400, "no dark cells");
        Assert.True(Count(image, image.Width / 2, image.Width, 0, top, c => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f) > 40, "no amounts written");
        // Taken 20 pixels in from the bottom-left corner, far from the bar, where the sky's blue
        // of 0.92 should exceed its red of 0.59.
        var sky = WindowScene.Pixel(image, 20, image.Height - 20);
        Assert.True(sky.B > sky.R, "the sky is not behind the bar: " + sky);
    }

    /// <summary>
    /// The upper bounds are exclusive, so the image's width and height can be passed as they are;
    /// an empty range counts 0.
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

    private static int DistinctColours(ImageResult image) => WindowScene.DistinctColours(image, step: 89, cap: 64);
}
