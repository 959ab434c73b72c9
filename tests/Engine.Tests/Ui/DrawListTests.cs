/*
 * Checks the draw commands a canvas produces for images, labels and masks, and the hit test of a
 * canvas placed in the world. Most tests add elements to a test host and call Draw, which builds
 * the lists and returns the main canvas's commands in drawing order. Elements anchored at the
 * bottom left have coordinates that can be worked out by hand, with y growing upwards. The world
 * canvas test clicks through a camera instead of reading commands.
 */
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.Engine.Tests.Ui;

public sealed class DrawListTests
{
    private static UiDrawCommand[] Draw(UiTestHost ui)
    {
        // The build must come first, as the list read below reflects the elements as they stood at
        // the last build.
        ui.Ui.BuildDrawLists();
        return ui.Canvas.GetComponent<Canvas>()!.DrawList.Commands.ToArray();
    }

    [Fact]
    public void Horizontal_fill_draws_the_filled_share_with_matching_texture_coordinates()
    {
        using var ui = new UiTestHost();
        ui.Add(U.Image("Bar").Anchor(UiAnchor.BottomLeft).Size(400, 20).Fill(FillMethod.Horizontal, 0.25f));

        var quad = Assert.Single(Draw(ui));

        // A quarter of 400 is 100, and the right-hand texture coordinate is 0.25 too, so the
        // picture is cut off rather than squeezed.
        Assert.Equal(new Vector2(0, 0), quad.P0);
        Assert.Equal(new Vector2(100, 20), quad.P2);
        Assert.Equal(0.25f, quad.Uv2.X, 4);
    }

    [Theory]
    [InlineData(0.25f, 1, 1)]
    [InlineData(0.5f, 2, 2)]
    public void Radial_fill_from_the_top_sweeps_clockwise(float amount, int minTriangles, int maxX)
    {
        using var ui = new UiTestHost();
        ui.Add(U.Image("Cooldown").Anchor(UiAnchor.BottomLeft).Size(100, 100).Fill(FillMethod.Radial360, amount, origin: 2));

        var triangles = Draw(ui);

        // The number of triangles is left open up to 4; the points below are what fix the shape.
        Assert.InRange(triangles.Length, minTriangles, 4);
        foreach (var t in triangles)
            foreach (var p in new[] { t.P0, t.P1, t.P2 })
            {
                Assert.True(p.X >= 50f - 0.01f, "a point left of the centre: " + p);
                // maxX acts as a flag: 1 marks the quarter fill, which must stay in the upper
                // right quadrant. The half fill may also go below the centre, but not left of it.
                if (maxX == 1)
                    Assert.True(p.Y >= 50f - 0.01f, "a quarter fill reached below the centre: " + p);
            }
    }

    [Fact]
    public void Sliced_image_keeps_its_borders_and_stretches_the_middle()
    {
        using var ui = new UiTestHost();
        ui.Add(U.Panel("Bg").Anchor(UiAnchor.BottomLeft).Size(949, 762));

        var quads = Draw(ui);

        Assert.Equal(9, quads.Length);
        // The nine quads form a three by three grid. The first is a corner one border wide and
        // high; index 4 is the middle, which ends one border short of the far edges.
        var border = UiTheme.Panel.Border.X;
        Assert.Equal(new Vector2(0, 0), quads[0].P0);
        Assert.Equal(new Vector2(border, border), quads[0].P2);
        Assert.Equal(new Vector2(949 - border, 762 - border), quads[4].P2);
    }

    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(0f, 0)]
    public void Canvas_group_alpha_fades_everything_below(float alpha, int expected)
    {
        using var ui = new UiTestHost();
        ui.Add(U.Node("Group").Group(alpha: alpha).Add(U.Image("Dot").Color(new Color(1, 0, 0, 0.8f))));

        var quads = Draw(ui);

        Assert.Equal(expected, quads.Length);
        // The alphas multiply: 0.8 * 0.5 = 0.4. At a group alpha of 0 no command is made at all.
        if (expected > 0)
            Assert.Equal(0.4f, quads[0].Color.A, 4);
    }

    [Fact]
    public void Labels_draw_one_glyph_per_visible_character_in_their_face()
    {
        using var ui = new UiTestHost();
        var label = U.Text("Label", "a b<b>c</b>", 20).TextStyle(bold: false);
        label.Get<Text>().Font = UiTestHost.Font;
        ui.Add(label);

        var glyphs = Draw(ui).Where(c => c.Kind == UiDrawKind.Glyph).ToArray();

        // Neither the space nor the markup yields a glyph; the tags only switch the face for the
        // c.
        Assert.Equal(["a", "b", "c"], glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint)));
        Assert.Equal([UiFont.RegularFaceName, UiFont.RegularFaceName, UiFont.BoldFaceName], glyphs.Select(g => g.Face));
        Assert.Equal(20f, glyphs[0].Size);
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 2)]
    public void Outline_draws_offset_copies_of_each_glyph_behind_it(bool shadowOnly, int copies)
    {
        using var ui = new UiTestHost();
        var label = U.Text("Tag", "Lan", 20).With<TextOutline>(o => o.ShadowOnly = shadowOnly);
        label.Get<Text>().Font = UiTestHost.Font;
        ui.Add(label);

        var glyphs = Draw(ui).Where(c => c.Kind == UiDrawKind.Glyph).ToArray();

        // Three letters give 15 glyphs with a full outline (four offset copies and the letter
        // itself) and 6 with only a shadow.
        Assert.Equal(3 * copies, glyphs.Length);
        var outline = label.Get<TextOutline>();
        // Commands are drawn first to last, so the outline colour must come first and the text's
        // own colour last to lie on top.
        Assert.Equal(outline.Color, glyphs[0].Color);
        Assert.Equal(label.Get<Text>().Color, glyphs[^1].Color);
    }

    [Fact]
    public void Masked_content_outside_the_mask_is_not_drawn_and_partial_content_is_marked_for_clipping()
    {
        using var ui = new UiTestHost();
        ui.Add(U.Node("Window").Anchor(UiAnchor.BottomLeft).Size(100, 100).Mask().Add(
            U.Image("Inside").Anchor(UiAnchor.BottomLeft).Size(50, 50),
            U.Image("Across").Anchor(UiAnchor.BottomLeft).At(80, 0).Size(50, 50),
            U.Image("Outside").Anchor(UiAnchor.BottomLeft).At(300, 0).Size(50, 50)));

        var quads = Draw(ui);

        // Inside fits wholly in the 100 by 100 window and needs no clip. Across spans 80 to 130
        // and carries the window's rectangle. Outside starts at 300 and is dropped.
        Assert.Equal(2, quads.Length);
        Assert.False(quads[0].HasClip);
        Assert.True(quads[1].HasClip);
        Assert.Equal(new Rect(0, 0, 100, 100), quads[1].Clip);
    }

    [Fact]
    public void World_canvas_is_hit_through_its_camera()
    {
        using var ui = new UiTestHost();
        var cameraNode = new Node("Main Camera") { LocalPosition = new Vector3(0, 0, -10) };
        cameraNode.LookAt(Vector3.Zero);
        var camera = cameraNode.AddComponent<Camera>();
        var clicks = 0;
        var board = U.WorldCanvas("Board", 400, 300, camera).Add(U.Button("Sign", "Hi").Size(200, 100));
        // The scale turns the 400 by 300 board into 4 by 3 world units, with a button of 2 by 1 at
        // the point the camera looks at.
        board.Node.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        board.Node.Find("Sign")!.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);

        ui.Host.Click(new Vector2(960, 540));
        // This point is 400 pixels to the right of the button's centre and must miss it, so the
        // counter stays at 1.
        ui.Host.Click(new Vector2(960 + 400, 540));

        Assert.Equal(1, clicks);
        // The reverse route is checked as well: the button's world position projects back to the
        // middle of the screen.
        var centre = UiHostExtensions.ScreenCenterOf(board.Node.Find("Sign")!);
        Assert.Equal(960f, centre.X, 1);
        Assert.Equal(540f, centre.Y, 1);
    }
}
