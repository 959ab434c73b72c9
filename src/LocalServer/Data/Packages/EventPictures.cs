/*
 * Paints banner pictures in memory and registers them as image resources in the catalog. Register
 * pairs each picture id with a background colour and a motif, and the catalog overload of Put
 * hands a painting callback to the content cache. Paint fills a pixel buffer with a vertical
 * gradient, draws the motif's shapes over it and encodes the result as PNG. Later shapes overwrite
 * earlier ones, so drawing order is layering order.
 */
namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The banners of the event tabs and ball machines and the pictures of the first top-up offer: a sky-to-colour
/// band with a glass dome full of coloured balls, a gem heap, or a treasure chest, flat-shaded in the world's palette.
/// </summary>
internal static class EventPictures
{
    /// <summary>
    /// In pixels; at scale S the motifs have a grid of 284 by 147 units, whose horizontal centre is
    /// x = 142.
    /// </summary>
    public const int Width = 568, Height = 294;

    /// <summary>The motifs are laid out on a half-size grid and drawn at twice its scale.</summary>
    private const int S = 2;

    /// <summary>
    /// A member's name becomes part of the cache key, so renaming one changes the key its pictures
    /// are stored under.
    /// </summary>
    private enum Motif
    {
        Machine,
        Balls,
        Gems,
        Chest,
    }

    public static void Register(DemoCatalog catalog)
    {
        foreach (var gacha in GachaCatalog.Gachas)
        {
            Put(catalog, gacha.Id, gacha.MoneyKind == GachaCatalog.Gem ? MapKit.Plum : MapKit.Teal, Motif.Machine);
        }
        // Banners are tied to events by position: Events needs at least four entries, and
        // reordering it moves the pictures to other events.
        Put(catalog, GameEventCatalog.Events[0].Banner, MapKit.Plum, Motif.Machine);
        Put(catalog, GameEventCatalog.Events[1].Banner, MapKit.Clay, Motif.Balls);
        Put(catalog, GameEventCatalog.Events[2].Banner, MapKit.Water, Motif.Gems);
        Put(catalog, GameEventCatalog.Events[3].Banner, MapKit.Teal, Motif.Balls);
        Put(catalog, GameEventCatalog.OfferPack, MapKit.Rose, Motif.Gems);
        Put(catalog, GameEventCatalog.OfferTreasure, MapKit.Sand, Motif.Chest);
    }

    private static void Put(DemoCatalog catalog, short id, uint colour, Motif motif) =>
        catalog.Picture(ResourceKinds.Image, id, ContentCache.Through("event/" + id + "/" + motif, () => Paint(colour, motif)));

    private static byte[] Paint(uint colour, Motif motif)
    {
        var px = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        {
            // The top row is exactly the pale sky colour; the last row has t = 293/294, just short
            // of the full colour.
            uint row = Mix(0xE6F4FBFF, colour, y / (float)Height);
            for (int x = 0; x < Width; x++)
            {
                Put(px, x, y, row);
            }
        }
        uint[] balls = [MapKit.Rose, MapKit.Sand, MapKit.Water, MapKit.Grass, MapKit.Clay, MapKit.Cream];
        switch (motif)
        {
            case Motif.Machine:
                Rect(px, 112, 100, 60, 40, MapKit.Rose);
                Rect(px, 134, 110, 16, 12, MapKit.Ink);
                Circle(px, 142, 66, 44, 0xCFEFFFFF);
                for (int i = 0; i < 9; i++)
                {
                    // Columns fall at x = 116, 142, 168 and rows at y = 50, 72, 94; with six
                    // colours, the last row repeats the first.
                    Circle(px, 116 + (i % 3) * 26, 50 + (i / 3) * 22, 10, balls[i % balls.Length]);
                }
                break;
            case Motif.Balls:
                for (int i = 0; i < 12; i++)
                {
                    // Centres are 22 units apart but balls are 24 wide, so each slightly overlaps
                    // its left neighbour.
                    Circle(px, 24 + i * 22, 70 + (int)(28 * Math.Sin(i * 0.9)), 12, balls[i % balls.Length]);
                }
                break;
            case Motif.Gems:
                for (int i = 0; i < 7; i++)
                {
                    Diamond(px, 80 + i * 20, 100 - (i % 2) * 20, 16, i % 2 == 0 ? MapKit.Water : 0x9BD4F5FF);
                }
                break;
            case Motif.Chest:
                Rect(px, 92, 70, 100, 56, MapKit.Wood);
                // The lid spans y = 56 to 74 and must follow the body, whose top 4 units it
                // covers.
                Rect(px, 92, 56, 100, 18, MapKit.Soil);
                Rect(px, 134, 78, 16, 20, MapKit.Sand);
                Circle(px, 142, 50, 14, MapKit.Sand);
                break;
        }
        return ModelPicture.EncodePng(px, Width, Height);
    }

    private static uint Mix(uint a, uint b, float t)
    {
        // The float cast lets the difference go negative where unsigned subtraction would wrap:
        // 155 towards 38 at t = 0.25 gives 125.75, rounded to 126.
        uint Channel(int shift) => (uint)Math.Clamp((int)Math.Round(((a >> shift) & 0xFF) + ((((b >> shift) & 0xFF) - (float)((a >> shift) & 0xFF)) * t)), 0, 255) << shift;
        return Channel(24) | Channel(16) | Channel(8) | 0xFF;
    }

    private static void Put(byte[] px, int x, int y, uint colour)
    {
        // Clipping here lets shapes run past the edges; otherwise x = -1 would land on the
        // previous row's last pixel.
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }
        // Rows run top to bottom, four bytes per pixel in RGBA order; the colour's own alpha byte
        // is ignored.
        int o = (y * Width + x) * 4;
        px[o] = (byte)(colour >> 24);
        px[o + 1] = (byte)(colour >> 16);
        px[o + 2] = (byte)(colour >> 8);
        px[o + 3] = 255;
    }

    private static void Rect(byte[] px, int x, int y, int w, int h, uint colour)
    {
        (x, y, w, h) = (x * S, y * S, w * S, h * S);
        for (int j = y; j < y + h; j++)
        {
            for (int i = x; i < x + w; i++)
            {
                Put(px, i, j, colour);
            }
        }
    }

    private static void Circle(byte[] px, int cx, int cy, int r, uint colour)
    {
        (cx, cy, r) = (cx * S, cy * S, r * S);
        for (int j = -r; j <= r; j++)
        {
            for (int i = -r; i <= r; i++)
            {
                // Both loop ends are inclusive, so a radius of 10 units becomes 20 and spans 41
                // pixels.
                if (i * i + j * j <= r * r)
                {
                    // A lighter cap on the upper left gives each ball its flat-shaded look.
                    Put(px, cx + i, cy + j, i + j < -r / 2 ? Mix(colour, 0xFFFFFFFF, 0.35f) : colour);
                }
            }
        }
    }

    private static void Diamond(byte[] px, int cx, int cy, int r, uint colour)
    {
        (cx, cy, r) = (cx * S, cy * S, r * S);
        for (int j = -r; j <= r; j++)
        {
            for (int i = -r; i <= r; i++)
            {
                // The sum of the two distances, not their squares, bounds the shape, giving
                // straight slanted edges.
                if (Math.Abs(i) + Math.Abs(j) <= r)
                {
                    // The right half, centre column included, is darkened to suggest a second
                    // facet.
                    Put(px, cx + i, cy + j, i < 0 ? colour : Mix(colour, 0x264653FF, 0.25f));
                }
            }
        }
    }
}
