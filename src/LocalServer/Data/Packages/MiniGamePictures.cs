/*
 * Paints six fixed-size pictures in code and registers them in the catalog as PNG images. Register
 * pairs each picture id with a cache key and a delegate that runs Paint on one scene method. Paint
 * makes a new Canvas, fills it with sky and water, lets the scene draw over that and encodes the
 * result. There is no depth test, so a later shape covers an earlier one and the order of calls in
 * a scene is part of the drawing.
 */
using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The pictures of the queued games, as the waiting screen's carousel shows them: a view across the water of
/// the bomb field with its bomb, of a field of tiptoe tiles, and of a seesaw bridge, flat-shaded in the world's
/// palette under a sky that fades toward the horizon.
/// </summary>
internal static class MiniGamePictures
{
    public const int Width = 416, Height = 204;

    public static void Register(DemoCatalog catalog)
    {
        // The scene is passed as a delegate, so it is painted only if ContentCache.Through invokes
        // it. Each picture needs a key of its own.
        catalog.Picture(ResourceKinds.Image, Game.MiniGameRoom.BombFieldPicture, ContentCache.Through("minigame/bombfield", () => Paint(BombScene)));
        catalog.Picture(ResourceKinds.Image, Game.MiniGameRoom.TiptoePicture, ContentCache.Through("minigame/tiptoe", () => Paint(TileScene)));
        catalog.Picture(ResourceKinds.Image, Game.MiniGameRoom.SeesawPicture, ContentCache.Through("minigame/seesaw", () => Paint(SeesawScene)));
        catalog.Picture(ResourceKinds.Image, Game.MiniGameCourses.ObstacleRunPicture, ContentCache.Through("minigame/obstaclerun", () => Paint(RunScene)));
        catalog.Picture(ResourceKinds.Image, Game.MiniGameCourses.RedLightPicture, ContentCache.Through("minigame/redlight", () => Paint(RedLightScene)));
        catalog.Picture(ResourceKinds.Image, Game.MiniGameCourses.FootballPicture, ContentCache.Through("minigame/football", () => Paint(FootballScene)));
    }

    private static byte[] Paint(Action<Canvas> scene)
    {
        var canvas = new Canvas();
        for (var y = 0; y < Height; y++)
        {
            var t = y / (float)Height;
            // The horizon lies at 55% of the height: rows 0 to 112 are sky and 113 to 203 water.
            // Each part rescales t so that its own blend runs from 0 to 1.
            canvas.Row(y, y < Height * 0.55f ? Mix(0x9BD4F5FF, 0xE6F4FBFF, t / 0.55f) : Mix(MapKit.Water, 0x2B7BB0FF, (t - 0.55f) / 0.45f));
        }

        scene(canvas);
        return ModelPicture.EncodePng(canvas.Pixels, Width, Height);
    }

    private static void BombScene(Canvas c)
    {
        Tiles(c, 40, 150, 4);
        c.Rect(300, 118, 100, 30, MapKit.Grass);
        c.Rect(350, 40, 4, 80, MapKit.Ink);
        c.Rect(354, 40, 30, 18, MapKit.Rose);
        // The bomb is layered: the body first, then its highlight, the neck, and the flame as a
        // smaller disc over a larger one.
        c.Circle(190, 74, 26, MapKit.Ink);
        c.Circle(182, 66, 7, 0x5A7A88FF);
        c.Rect(186, 40, 8, 12, MapKit.Wood);
        c.Circle(190, 36, 6, MapKit.Sand);
        c.Circle(190, 36, 3, MapKit.Clay);
    }

    /// <summary>The obstacle run: hexagon tiles, a ramp with a rolling ball, a pair of doors and the raised deck with its pad.</summary>
    private static void RunScene(Canvas c)
    {
        for (var i = 0; i < 5; i++)
        {
            c.Circle(24 + i * 26, 140, 11, i % 2 == 0 ? MapKit.Cream : MapKit.Sage);
        }

        // The ramp climbs to y 112 at x 250, exactly where the stone deck starts. The doors also
        // end at 112 (80 + 32), so moving the deck means moving all of these.
        c.Triangle(new(150, 150), new(250, 150), new(250, 112), MapKit.Clay);
        c.Circle(226, 108, 10, MapKit.Rose);
        c.Rect(250, 112, 60, 38, MapKit.Stone);
        c.Rect(268, 80, 14, 32, MapKit.Teal);
        c.Rect(284, 80, 14, 32, MapKit.Teal);
        c.Rect(264, 74, 38, 6, MapKit.Rose);
        c.Rect(330, 96, 86, 54, MapKit.DeepGrass);
        c.Rect(314, 144, 16, 4, MapKit.Kerb);
        c.Rect(380, 50, 4, 46, MapKit.Ink);
        c.Rect(384, 50, 26, 16, MapKit.Kerb);
    }

    /// <summary>The red-light strip: sand between hedges, the red finish line, the tree and the doll in her orange dress.</summary>
    private static void RedLightScene(Canvas c)
    {
        // The sand reaches the bottom edge and hides all the water below the horizon; the hedge
        // then overlaps its top rows.
        c.Rect(0, 104, Width, 100, MapKit.Sand);
        c.Rect(0, 100, Width, 8, MapKit.DeepGrass);
        c.Rect(250, 104, 6, 100, MapKit.Kerb);
        c.Rect(352, 46, 12, 60, MapKit.Wood);
        c.Circle(358, 40, 34, MapKit.DeepGrass);
        c.Triangle(new(306, 150), new(338, 150), new(322, 100), 0xF77F00FF);
        c.Circle(322, 92, 12, 0xFFD7BAFF);
        // Drawn after the head, whose disc starts at y 80, so this band covers its top.
        c.Rect(310, 78, 24, 8, 0x1B1B1BFF);
        foreach (var x in new[] { 60, 110, 170 })
        {
            c.Rect(x, 130, 8, 22, MapKit.Teal);
            c.Circle(x + 4, 124, 6, 0xFFD7BAFF);
        }
    }

    /// <summary>The pitch: striped turf with its halfway line and centre circle, a goal at each end and the ball on the spot.</summary>
    private static void FootballScene(Canvas c)
    {
        for (var i = 0; i < 8; i++)
        {
            // Stripes start every 52 pixels but are 53 wide; the next stripe paints over the extra
            // column.
            c.Rect(i * Width / 8, 96, Width / 8 + 1, Height - 96, i % 2 == 0 ? MapKit.Grass : MapKit.DeepGrass);
        }

        c.Rect(0, 96, Width, 3, FootballPitch.Line);
        c.Rect(Width / 2 - 1, 96, 3, Height - 96, FootballPitch.Line);
        c.Circle(Width / 2, 150, 34, FootballPitch.Line);
        // The smaller turf disc leaves a ring 3 to 4 pixels thick, but it also wipes out the
        // halfway line inside. The line is therefore drawn again from 116 to 184, the full height
        // of the circle.
        c.Circle(Width / 2, 150, 31, MapKit.DeepGrass);
        c.Rect(Width / 2 - 1, 116, 3, 68, FootballPitch.Line);
        // x is the goal's left side. A goal is 16 wide, so Width - 30 leaves the same 14-pixel
        // margin on the right as on the left.
        foreach (var (x, team) in new[] { (14, FootballPitch.RedTeam), (Width - 30, FootballPitch.BlueTeam) })
        {
            c.Rect(x - 4, 48, 24, 10, team);
            c.Rect(x, 62, 4, 62, FootballPitch.Line);
            c.Rect(x + 12, 62, 4, 62, FootballPitch.Line);
            c.Rect(x, 62, 16, 4, FootballPitch.Line);
            c.Rect(x + 4, 66, 8, 58, FootballPitch.Net);
        }

        c.Circle(Width / 2 + 40, 160, 10, FootballPitch.Line);
        c.Circle(Width / 2 + 40, 160, 4, MapKit.Ink);
    }

    private static void TileScene(Canvas c) => Tiles(c, 30, 360, 9);

    private static void SeesawScene(Canvas c)
    {
        c.Rect(0, 126, 70, 24, MapKit.Sand);
        c.Rect(346, 126, 70, 24, MapKit.Grass);
        // Rows run downward, so a positive tilt lowers the right end, here by about 7 pixels. The
        // opposite signs make the two planks dip toward each other.
        foreach (var (x, tilt) in new[] { (140, 0.12f), (276, -0.12f) })
        {
            c.Triangle(new(x - 18, 150), new(x + 18, 150), new(x, 118), MapKit.Ink);
            // Centred at y 116 and 7 thick, the plank reaches just below the pivot's tip at 118,
            // so the two join without a gap.
            c.Plank(new(x, 116), 120, 7, tilt, MapKit.Rose);
        }
    }

    /// <summary>A row of tiles in slight perspective, cream and clay in turn.</summary>
    private static void Tiles(Canvas c, int left, int width, int count)
    {
        // Whole-number division drops the remainder: 150 over 4 tiles gives a step of 37 and tiles
        // 29 wide. The count must not be zero, and a step of 8 or less draws nothing.
        var step = width / count;
        for (var row = 0; row < 3; row++)
        {
            var y = 112 + row * 14;
            for (var i = 0; i < count; i++)
            {
                c.Rect(left + i * step + row * 4, y, step - 8, 10, (i + row) % 2 == 0 ? MapKit.Cream : MapKit.Clay);
            }
        }
    }

    private static uint Mix(uint a, uint b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        // Blends one byte and puts it back in its place: red 0x9B (155) toward 0xE6 (230) at t 0.2
        // gives 170. The alpha of both inputs is ignored and the result is opaque.
        uint Channel(int shift) => (uint)Math.Round(((a >> shift) & 0xFF) * (1 - t) + ((b >> shift) & 0xFF) * t) << shift;
        return Channel(24) | Channel(16) | Channel(8) | 0xFF;
    }

    /// <summary>An RGBA picture with the few shapes the scenes need.</summary>
    private sealed class Canvas
    {
        public byte[] Pixels { get; } = new byte[Width * Height * 4];

        public void Row(int y, uint colour) => Rect(0, y, Width, 1, colour);

        public void Rect(int x, int y, int w, int h, uint colour)
        {
            // The loops are clipped to the picture, so a rectangle may hang over an edge. The
            // right and bottom ends are exclusive.
            for (var j = Math.Max(0, y); j < Math.Min(Height, y + h); j++)
            {
                for (var i = Math.Max(0, x); i < Math.Min(Width, x + w); i++)
                {
                    Put(i, j, colour);
                }
            }
        }

        public void Circle(int cx, int cy, int r, uint colour)
        {
            for (var j = cy - r; j <= cy + r; j++)
            {
                for (var i = cx - r; i <= cx + r; i++)
                {
                    // The centre pixel counts, so a radius of 26 gives a disc 53 pixels wide;
                    // pixels off the picture are skipped.
                    if ((i - cx) * (i - cx) + (j - cy) * (j - cy) <= r * r && i >= 0 && j >= 0 && i < Width && j < Height)
                    {
                        Put(i, j, colour);
                    }
                }
            }
        }

        public void Triangle(Vector2 a, Vector2 b, Vector2 c, uint colour)
        {
            for (var j = 0; j < Height; j++)
            {
                for (var i = 0; i < Width; i++)
                {
                    var p = new Vector2(i + 0.5f, j + 0.5f);
                    var d1 = Cross(a, b, p);
                    var d2 = Cross(b, c, p);
                    var d3 = Cross(c, a, p);
                    // A pixel centre is inside when it lies on the same side of all three edges.
                    // Accepting both signs lets corners be given in either winding, and zero
                    // counts as inside, so triangles sharing an edge leave no seam.
                    if ((d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0))
                    {
                        Put(i, j, colour);
                    }
                }
            }
        }

        /// <summary>A plank of the given length and thickness centred on <paramref name="centre"/>, tipped by <paramref name="tilt"/> radians.</summary>
        public void Plank(Vector2 centre, float length, float thickness, float tilt, uint colour)
        {
            var along = new Vector2(MathF.Cos(tilt), MathF.Sin(tilt));
            // Perpendicular to the plank and half its thickness long, so adding and subtracting it
            // gives the two long sides.
            var across = new Vector2(-along.Y, along.X) * (thickness / 2);
            var a = centre - along * (length / 2) - across;
            var b = centre + along * (length / 2) - across;
            var d = centre - along * (length / 2) + across;
            var e = centre + along * (length / 2) + across;
            // The corners run a, b, e, d around the plank; both triangles share the diagonal from
            // a to e.
            Triangle(a, b, e, colour);
            Triangle(a, e, d, colour);
        }

        private static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

        private void Put(int x, int y, uint colour)
        {
            // There is no bounds check here: the shapes clip first, since an x past the right edge
            // would land in the next row.
            var o = (y * Width + x) * 4;
            Pixels[o] = (byte)(colour >> 24);
            Pixels[o + 1] = (byte)(colour >> 16);
            Pixels[o + 2] = (byte)(colour >> 8);
            Pixels[o + 3] = 0xFF;
        }
    }
}
