/*
 * Draws UI scenes in a real window and judges them by the pixels of the screenshot. Each test
 * takes its display from the fixture, installs UiDrawPass and builds its canvas inside the setup
 * callback of WindowScene.Capture, then checks the image that comes back. The checks read single
 * pixels at chosen spots or tally matching ones with Count, so they set loose colour bounds
 * instead of comparing whole pictures.
 */
using Plaza.Engine.Math;
using Plaza.Engine.Raylib.Ui;
using Plaza.Engine.Render;
using Plaza.Engine.Ui;
using StbImageSharp;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.EndToEnd.Tests.Popups;

[Collection("Window")]
public sealed class UiWindowTests(VirtualDisplay display)
{
    [Fact]
    public void Screen_with_panel_buttons_scroll_list_and_rich_text_with_sprites_renders()
    {
        string d = display.Require();
        var sprites = RedAndGreenSprites();
        // Set by the last callback given to Capture, so it holds the button's centre only once
        // Capture has returned.
        var okCentre = System.Numerics.Vector2.Zero;
        var image = WindowScene.Capture(d, 4, host =>
        {
            UiDrawPass.Install(host);
            // The vertical fit makes this column as tall as its rows: 30 rows of 96 with 29 gaps
            // of 8 come to 3112, far more than the list's height of 520.
            var rows = U.Node("Content").Anchor(UiAnchor.StretchTop).Column(spacing: 8, controlWidth: true, expandWidth: true)
                .Fit(vertical: FitMode.PreferredSize);
            var list = U.ScrollView("List").Anchor(UiAnchor.Left).At(60, -40).Size(700, 520);
            for (var i = 0; i < 30; i++)
                U.Button("Row" + i, "Row " + i, ButtonStyle.Neutral).Height(96).Node.SetParent(rows.Node, false);
            // The scroll view's first content must go while Content still refers to it; only then
            // do the rows move under the viewport and become the new Content.
            list.Get<ScrollRect>().Content!.Node.Destroy();
            rows.Node.SetParent(list.Node.Find("Viewport")!, false);
            list.Get<ScrollRect>().Content = rows.Rect;
            var chat = U.RichText("Chat", "Hello <color=#D02020>world</color> <sprite index=0> and <sprite index=1> Việt", 72, TextAlignment.UpperLeft)
                .Anchor(UiAnchor.Top).At(0, -60).Size(1000, 200);
            chat.Get<RichText>().Sprites = sprites;
            U.Canvas("Canvas").Add(
                U.Panel("Bg").Size(1800, 1000).Add(
                    list,
                    chat,
                    U.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(160).Add(
                        U.Button("BtnLeft", "No", ButtonStyle.Danger).Anchor(UiAnchor.Right).At(-480, 0),
                        U.Button("BtnRight", "OK").Anchor(UiAnchor.Right).At(-80, 0))));
        }, "ui-screen", (host, _) => okCentre = UiHostExtensions.ScreenCenterOf(host.FindUi("Bg/Bot/BtnRight")));

        Assert.True(DistinctColours(image) >= 16, "the screenshot is (nearly) flat");
        // 640×360 shows the 1920×1080 canvas at a third: the chat line spans y 20..90 from x 165 on.
        var dark = 0;
        // The red word counts as dark too: #D02020 has a luma of about 0.33, under the 0.45 limit.
        // The area holds 130 × 25 = 3250 pixels.
        for (var y = 25; y < 50; y++)
            for (var x = 170; x < 300; x++)
                if (Luma(WindowScene.Pixel(image, x, y)) < 0.45f)
                    dark++;
        Assert.True(dark > 40, "no text pixels in the chat line (" + dark + ")");
        Assert.True(Count(image, c => c.R > 0.8f && c.G < 0.2f && c.B < 0.2f) > 20, "the red sprite is not drawn");
        Assert.True(Count(image, c => c.G > 0.8f && c.R < 0.2f && c.B < 0.2f) > 20, "the green sprite is not drawn");
        // Read off the centre, since the centre itself may fall on a letter of the label.
        var ok = WindowScene.Pixel(image, (int)okCentre.X - 30, (int)okCentre.Y - 10);
        Assert.True(ok.B > ok.R && ok.B > 0.5f, "the OK button is not blue: " + ok);
    }

    [Fact]
    public void Every_themed_control_draws_in_its_own_colours()
    {
        string d = display.Require();
        var image = WindowScene.Capture(d, 4, host =>
        {
            UiDrawPass.Install(host);
            var field = U.InputField("Name", "Your name");
            U.Canvas("Canvas").Add(
                U.Panel("Bg").Size(1700, 950).Add(
                    U.Node("Tabs").Anchor(UiAnchor.TopLeft).At(60, -40).Size(900, 96).Row(spacing: 12).Add(
                        U.Tab("Tab0", "Shop", focused: true), U.Tab("Tab1", "Bag"), U.Tab("Tab2", "Gifts")),
                    U.Badge("Badge", "3").Anchor(UiAnchor.TopLeft).At(300, -30),
                    field.Anchor(UiAnchor.TopLeft).At(60, -200),
                    U.Toggle("Music", "Music", isOn: true).Anchor(UiAnchor.TopLeft).At(60, -340),
                    U.Slider("Volume", 0, 10, 7).Anchor(UiAnchor.TopLeft).At(60, -450),
                    U.Button("Disabled", "Disabled", ButtonStyle.Success).Anchor(UiAnchor.TopLeft).At(60, -560),
                    U.Button("Warn", "Offer", ButtonStyle.Warning).Anchor(UiAnchor.TopLeft).At(460, -560)));
            host.FindUi("Bg/Disabled").GetComponent<Button>()!.Interactable = false;
            field.Get<InputField>().Text = "Lan";
            field.Get<InputField>().ActivateInputField();
        }, "ui-controls");

        // The four colour ranges cannot overlap: red and yellow split on G (below 0.4, above 0.6),
        // green needs R under 0.35, and blue needs B above 0.8 where the others keep it under
        // 0.45. A pixel counts towards one check at most, and white towards none.
        Assert.True(Count(image, c => c.R > 0.85f && c.G < 0.4f && c.B < 0.4f) > 20, "no red badge");
        Assert.True(Count(image, c => c.G > 0.6f && c.R < 0.35f && c.B < 0.45f) > 20, "no green check mark");
        Assert.True(Count(image, c => c.R > 0.85f && c.G > 0.6f && c.B < 0.3f) > 50, "no yellow button");
        Assert.True(Count(image, c => c.B > 0.8f && c.R < 0.4f) > 50, "no blue focused tab or slider fill");
    }

    [Fact]
    public void World_canvas_is_drawn_where_its_camera_sees_it()
    {
        string d = display.Require();
        var image = WindowScene.Capture(d, 4, host =>
        {
            UiDrawPass.Install(host);
            var camera = WindowScene.MainCamera(new System.Numerics.Vector3(0f, 0f, -10f), System.Numerics.Vector3.Zero);
            var sign = U.WorldCanvas("Sign", 400, 200, camera).Add(
                U.Image("Board", null, Color.FromBytes(220, 30, 30)).Stretch(),
                U.Text("Name", "Lan", 120).Stretch().TextStyle(color: Color.White, bold: true));
            // Scaled by 0.01, the 400 × 200 canvas measures 4 × 2 world units, small enough to
            // leave the frame's corner free for the check below.
            sign.Node.LocalScale = new System.Numerics.Vector3(0.01f, 0.01f, 0.01f);
        }, "ui-world");

        // Taken 30 pixels off the middle to miss the white name, whose G would break the limit of
        // 0.3. The board's own red is about 0.86 with a G of 0.12.
        var centre = WindowScene.Pixel(image, image.Width / 2, image.Height / 2 + 30);
        Assert.True(centre.R > 0.7f && centre.G < 0.3f, "the world canvas is not at the centre: " + centre);
        var corner = WindowScene.Pixel(image, 5, 5);
        Assert.False(corner.R > 0.7f && corner.G < 0.3f, "the world canvas covers the whole frame");
        Assert.True(Count(image, c => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f) > 30, "the name on the sign is not drawn");
    }

    private static SpriteSet RedAndGreenSprites()
    {
        // The left half is red and the right half green over the full height, matching the glyphs
        // below, which differ only in their first argument, 0 or 32.
        var texture = new Texture(64, 32, "test-emoji");
        for (var y = 0; y < 32; y++)
            for (var x = 0; x < 64; x++)
                texture.SetPixel(x, y, x < 32 ? Color.FromBytes(255, 0, 0) : Color.FromBytes(0, 255, 0));
        texture.Apply();
        var set = new SpriteSet("test", texture, pointSize: 32f);
        // The order of adding matters: the chat line asks for its sprites by index 0 and 1.
        set.Add(":red:", new SpriteGlyph(0, 0, 32, 32, 32, 32, 0, 28, 34));
        set.Add(":green:", new SpriteGlyph(32, 0, 32, 32, 32, 32, 0, 28, 34));
        return set;
    }

    private static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    private static int Count(ImageResult image, Func<Color, bool> match)
    {
        var n = 0;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                if (match(WindowScene.Pixel(image, x, y)))
                    n++;
        return n;
    }

    /// <summary>
    /// The cap has to stay at 16 or more, the number of colours the screen test demands.
    /// </summary>
    private static int DistinctColours(ImageResult image) => WindowScene.DistinctColours(image, step: 89, cap: 64);
}
