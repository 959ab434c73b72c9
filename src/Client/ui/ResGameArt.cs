using System.Collections.Frozen;
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;

namespace Plaza.Client;

/// <summary>
/// The overlay's own pictures, drawn in code in one style: round medallions with a darker rim, a soft top light
/// and a white emblem for the currencies; rounded cells for item backgrounds; plain rings and dots. Each path
/// the overlay loads maps to one drawing; a path without a drawing has no picture.
/// </summary>
public static class ResGameArt
{
    /// <summary>Side of a currency or badge picture in texels.</summary>
    public const int IconSize = 64;

    /// <summary>Side of a duel hand in texels: shown large on the duel screen and over name tags.</summary>
    public const int HandSize = 192;

    /// <summary>Background colours of the item cells 0..4, from common to rare.</summary>
    private static readonly Color[] ItemBackgrounds =
    [
        Color.FromBytes(170, 176, 186), Color.FromBytes(110, 190, 100), Color.FromBytes(70, 150, 225),
        Color.FromBytes(165, 100, 215), Color.FromBytes(245, 160, 50),
    ];

    private static readonly Color[] Zodiac =
    [
        Color.FromBytes(223, 91, 69), Color.FromBytes(120, 186, 64), Color.FromBytes(245, 190, 60), Color.FromBytes(59, 159, 211),
        Color.FromBytes(245, 150, 40), Color.FromBytes(110, 170, 120), Color.FromBytes(214, 120, 170), Color.FromBytes(150, 80, 120),
        Color.FromBytes(165, 100, 215), Color.FromBytes(120, 128, 140), Color.FromBytes(37, 167, 225), Color.FromBytes(70, 150, 200),
    ];

    private static readonly Color[] Podium = [Color.FromBytes(250, 200, 60), Color.FromBytes(190, 198, 210), Color.FromBytes(214, 140, 84)];

    /// <summary>The drawing of each path; fixed for the run (nothing clears or adds to it).</summary>
    private static readonly FrozenDictionary<string, Func<Texture>> drawings = Drawings().ToFrozenDictionary(StringComparer.Ordinal);

    private static Dictionary<string, Func<Texture>> Drawings()
    {
        var drawings = new Dictionary<string, Func<Texture>>(StringComparer.Ordinal)
        {
            [ResGame.PathLoading] = LoadingDots,
            [ResGame.PathCoin] = () => Medallion("Coin", ResGame.COINS_COLOR, Emblem.Star),
            [ResGame.PathGem] = () => Medallion("Gem", ResGame.GEM_COLOR, Emblem.Diamond),
            [ResGame.PathRuby] = () => Medallion("Ruby", ResGame.RUBY_COLOR, Emblem.Hexagon),
            [ResGame.PathExp] = () => Medallion("Exp", ResGame.QUANTITY_COLOR, Emblem.Chevron),
            [ResGame.PathFarmCoin] = () => Medallion("FarmCoin", Color.FromBytes(120, 186, 64), Emblem.Leaf),
            [ResGame.PathStamina] = () => Medallion("Stamina", Color.FromBytes(245, 128, 48), Emblem.Bolt),
            [ResGame.PathTabAll] = () => Medallion("TabAll", Color.FromBytes(110, 120, 140), Emblem.Grid),
            [ResGame.PathFish] = () => Medallion("Fish", Color.FromBytes(64, 150, 220), Emblem.Fish),
            [ResGame.PathBug] = () => Medallion("Bug", Color.FromBytes(150, 110, 200), Emblem.Dot),
            // The four stats of a clothes part: simple, new, cool, lively.
            [ItemTabPopup.StatPictures["Đơn giản"]] = () => Medallion("vuive", Color.FromBytes(120, 186, 64), Emblem.Dot),
            [ItemTabPopup.StatPictures["Độ mới"]] = () => Medallion("moime", Color.FromBytes(245, 180, 40), Emblem.Star),
            [ItemTabPopup.StatPictures["Mát mẻ"]] = () => Medallion("matme", Color.FromBytes(64, 150, 220), Emblem.Diamond),
            [ItemTabPopup.StatPictures["Năng động"]] = () => Medallion("nangdong", Color.FromBytes(245, 128, 48), Emblem.Bolt),
            [ResGame.PathVongDo] = () => Ring("VongDo", Color.FromBytes(223, 70, 60)),
            [ResGame.PathVongXanh] = () => Ring("VongXanh", Color.FromBytes(60, 190, 90)),
            [ResGame.PathVongCam] = () => Ring("VongCam", Color.FromBytes(245, 150, 40)),
            [ResGame.PathChiDuong0] = () => Medallion("la_ban", Color.FromBytes(59, 159, 211), Emblem.Chevron),
            [ResGame.PathChiDuong1] = () => Medallion("icn_Tab_09", Color.FromBytes(223, 91, 69), Emblem.Diamond),
            [ResGame.PathChiDuong2] = () => Medallion("icn_Tab_010", Color.FromBytes(37, 167, 225), Emblem.Fish),
        };

        for (int i = 0; i < ItemBackgrounds.Length; i++)
        {
            Color c = ItemBackgrounds[i];
            string name = "Item_BG_0" + i;
            drawings[ResGame.PathBgItem + i] = () => Cell(name, c);
        }
        for (int i = 0; i < 3; i++)
        {
            Color c = Podium[i];
            int place = i + 1;
            drawings[ResGame.PathTopPlayer + "Top" + place] = () => Medallion("Top" + place, c, Emblem.Dots(place));
            drawings[ResGame.PathClanRank + i] = () => Medallion("ClanRank_" + i, c, Emblem.Star);
        }
        // The twelve signs: one colour each, the sign's number in dots up to six, then a star.
        for (int i = 0; i < Zodiac.Length; i++)
        {
            int sign = i + 1;
            Color c = Zodiac[i];
            drawings[ProfileScr.ZodiacPath + i] = () => Medallion("img_zodiac_" + sign, c, sign <= 6 ? Emblem.Dots(sign) : Emblem.Star);
        }
        // The shop's category tabs, its cell badges and its search tab.
        Func<Vector2, float>[] tabEmblems = [Emblem.Star, Emblem.Diamond, Emblem.Hexagon, Emblem.Chevron, Emblem.Leaf, Emblem.Bolt, Emblem.Grid, Emblem.Dots(2)];
        for (int key = 1; key < InventoryScr.CategoryCount; key++)
        {
            string path = StoreScreen_New.TabPicture + key.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (key != 0 && !drawings.ContainsKey(path))
            {
                var emblem = tabEmblems[key % tabEmblems.Length];
                var colour = Color.FromBytes((byte)(60 + key * 37 % 170), (byte)(90 + key * 53 % 140), (byte)(120 + key * 29 % 120));
                drawings[path] = () => Medallion("icn_Tab_0" + key, colour, emblem);
            }
        }
        drawings[StoreItem_New.LabelNew] = () => Cell("Label_New", Color.FromBytes(53, 184, 90));
        drawings[StoreItem_New.LabelHot] = () => Cell("Label_Hot", Color.FromBytes(235, 77, 75));
        drawings[StoreItem_New.LabelSale] = () => Cell("Label_Sale", Color.FromBytes(245, 183, 46));
        drawings[StoreScreen_New.SearchPicture] = () => Medallion("Search", Color.FromBytes(61, 139, 253), Emblem.Dot);
        drawings[ResGame.PathTopPlayer + "Number"] = () => Medallion("Number", Color.FromBytes(120, 128, 140), Emblem.Dot);
        drawings[ResGame.PathClanLevel] = () => Medallion("clan_level", Color.FromBytes(59, 159, 211), Emblem.Chevron);
        drawings[ResGame.PathClanActivity] = () => Medallion("clan_nangdong", Color.FromBytes(245, 128, 48), Emblem.Bolt);
        drawings[ResGame.PathStar1] = () => Medallion("1 sao", ResGame.COINS_COLOR, Emblem.Star);
        drawings[ResGame.PathStar3] = () => Medallion("3 sao", ResGame.COINS_COLOR, Emblem.Dots(3));
        drawings[InfoFishPopupTemplate.PathNotify] = () => Medallion("notify", Color.FromBytes(235, 77, 75), Emblem.Chevron);
        drawings[ResGame.PathStageChat] = () => Cell("img_StageChat", Color.FromBytes(59, 159, 211));
        drawings[ProfileImageManager.defaultProfileImagePath] = () => Silhouette("Avatar_IMG", Color.FromBytes(120, 132, 150));
        drawings[ProfileImageManager.defaultProfileImageHTPath] = () => Medallion("Avatar_IMG_HT", Color.FromBytes(59, 159, 211), Emblem.Star);
        drawings[ProfileImageManager.transparentFrameImagePath] = () => Clear("TransparentFrame");
        drawings[ProfileImageManager.defaultFramAvaPath] = () => Ring("DefaultFrameAva", Color.FromBytes(190, 198, 210));
        // The duel's hands: scissors, rock, paper and the empty hand of a player who chose nothing.
        Func<Vector2, float>[] hands = [Emblem.Scissors, Emblem.Rock, Emblem.Paper, Emblem.Cross];
        Color[] handColours = [Color.FromBytes(223, 91, 69), Color.FromBytes(150, 120, 96), Color.FromBytes(59, 159, 211), Color.FromBytes(150, 156, 166)];
        for (int i = 0; i < hands.Length; i++)
        {
            var (emblem, colour) = (hands[i], handColours[i]);
            string name = "Game_" + i;
            drawings[RockPaperSisscorsScr.HandPath + i] = () => Medallion(name, colour, emblem, HandSize);
        }
        // The loto's drawn balls: large for the newest, small for the others, red below 46 and green from it.
        foreach (var (key, hex, size) in new[] { ("bigRed", LotoPopup.hexBigRed, 116), ("smallRed", LotoPopup.hexSmallRed, 103),
                     ("bigGreen", LotoPopup.hexBigGreen, 116), ("smallGreen", LotoPopup.hexSmallGreen, 103) })
        {
            var colour = Color.FromHex(hex);
            drawings[LotoPopup.BallPicture + key] = () => Ball(key, colour, size);
        }
        // The socket of a stone set into a part, under the stone's own picture.
        drawings[InventoryItem.RockSocketPath] = () => Ring("updates_8", Color.FromBytes(214, 170, 60));
        return drawings;
    }

    /// <summary>Whether a drawing exists for the path.</summary>
    public static bool Has(string path) => drawings.ContainsKey(path);

    /// <summary>A fresh texture of the drawing at the path; none when the path has no drawing.</summary>
    public static Texture? Draw(string path) => drawings.TryGetValue(path, out var draw) ? draw() : null;

    /// <summary>The shapes drawn in white on a medallion, as signed distances (negative inside) in unit space.</summary>
    private static class Emblem
    {
        public static float Star(Vector2 p) => Polygon(p, StarPoints(5, 0.52f, 0.24f));
        public static float Diamond(Vector2 p) => Polygon(p, [new(0, -0.55f), new(0.42f, -0.1f), new(0, 0.55f), new(-0.42f, -0.1f)]);
        public static float Hexagon(Vector2 p) => Polygon(p, StarPoints(3, 0.5f, 0.5f));
        public static float Chevron(Vector2 p) => Polygon(p, [new(0, -0.5f), new(0.45f, 0.05f), new(0.2f, 0.05f), new(0.2f, 0.45f), new(-0.2f, 0.45f), new(-0.2f, 0.05f), new(-0.45f, 0.05f)]);
        public static float Leaf(Vector2 p) => System.Math.Max(Circle(p - new Vector2(0.18f, 0.1f), 0.45f), Circle(p + new Vector2(0.18f, -0.1f), 0.45f));
        public static float Bolt(Vector2 p) => Polygon(p, [new(0.1f, -0.58f), new(-0.32f, 0.08f), new(-0.02f, 0.08f), new(-0.12f, 0.58f), new(0.32f, -0.08f), new(0.02f, -0.08f)]);
        public static float Dot(Vector2 p) => Circle(p, 0.22f);

        /// <summary>Two crossed blades over two finger rings.</summary>
        public static float Scissors(Vector2 p)
        {
            float blades = System.Math.Min(Polygon(p, [new(-0.12f, 0.2f), new(0.34f, -0.6f), new(0.44f, -0.54f), new(0.02f, 0.26f)]),
                Polygon(p, [new(0.12f, 0.2f), new(-0.34f, -0.6f), new(-0.44f, -0.54f), new(-0.02f, 0.26f)]));
            float rings = System.Math.Min(System.Math.Abs(Circle(p - new Vector2(-0.2f, 0.4f), 0.15f)) - 0.06f,
                System.Math.Abs(Circle(p - new Vector2(0.2f, 0.4f), 0.15f)) - 0.06f);
            return System.Math.Min(blades, rings);
        }

        /// <summary>A closed fist: a round back of the hand under four knuckles, the thumb across them.</summary>
        public static float Rock(Vector2 p)
        {
            float d = Ellipse(p - new Vector2(0, 0.1f), 0.44f, 0.36f);
            for (int i = 0; i < 4; i++)
            {
                d = System.Math.Min(d, Circle(p - new Vector2(-0.3f + i * 0.2f, -0.22f), 0.13f));
            }
            // The thumb lies across the fingers as a groove of the colour.
            float thumb = Box(new Vector2(System.Math.Abs(p.X + 0.05f) - 0.26f, System.Math.Abs(p.Y - 0.02f) - 0.025f), 0.02f);
            return System.Math.Max(d, -thumb);
        }

        /// <summary>An open hand: the palm, four fingers and the thumb spread.</summary>
        public static float Paper(Vector2 p)
        {
            float d = Box(p - new Vector2(0, 0.22f), 0.28f, 0.12f);
            for (int i = 0; i < 4; i++)
            {
                d = System.Math.Min(d, Box(new Vector2(System.Math.Abs(p.X - (-0.24f + i * 0.16f)) - 0.035f, System.Math.Abs(p.Y + 0.18f) - 0.28f), 0.03f));
            }
            var thumb = new Vector2(p.X - 0.36f, p.Y - 0.08f);
            return System.Math.Min(d, Ellipse(new Vector2(thumb.X * 0.8f + thumb.Y * 0.6f, -thumb.X * 0.6f + thumb.Y * 0.8f), 0.22f, 0.08f));
        }

        /// <summary>A cross: no hand was chosen.</summary>
        public static float Cross(Vector2 p)
        {
            var r = new Vector2((p.X + p.Y) * 0.7071f, (p.Y - p.X) * 0.7071f);
            return System.Math.Min(Box(new Vector2(System.Math.Abs(r.X) - 0.46f, System.Math.Abs(r.Y) - 0.09f), 0.04f),
                Box(new Vector2(System.Math.Abs(r.X) - 0.09f, System.Math.Abs(r.Y) - 0.46f), 0.04f));
        }

        public static float Grid(Vector2 p)
        {
            Vector2 q = new(System.Math.Abs(p.X) - 0.22f, System.Math.Abs(p.Y) - 0.22f);
            return Box(q, 0.15f);
        }

        public static float Fish(Vector2 p) => System.Math.Min(
            Ellipse(p - new Vector2(-0.08f, 0), 0.36f, 0.24f),
            Polygon(p, [new(0.22f, 0), new(0.52f, -0.26f), new(0.52f, 0.26f)]));

        public static Func<Vector2, float> Dots(int n) => p =>
        {
            float d = float.MaxValue;
            for (int i = 0; i < n; i++)
            {
                float x = (i - (n - 1) / 2f) * 0.34f;
                d = System.Math.Min(d, Circle(p - new Vector2(x, 0), 0.14f));
            }
            return d;
        };
    }

    /// <summary>A medallion: a disc of the colour, a darker rim, light from the top and a white emblem.</summary>
    private static Texture Medallion(string name, Color colour, Func<Vector2, float> emblem, int n = IconSize)
    {
        var texture = new Texture(n, n, name);
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                var p = new Vector2((x + 0.5f) / n * 2f - 1f, (y + 0.5f) / n * 2f - 1f);
                float disc = Circle(p, 0.94f);
                float cover = Coverage(disc, n);
                if (cover <= 0f)
                {
                    continue;
                }
                float rim = Coverage(Circle(p, 0.8f), n);
                float light = 1.08f - 0.28f * (p.Y + 1f) / 2f;
                Color body = Shade(colour, 0.72f + (light - 0.72f) * rim);
                float mark = Coverage(emblem(p), n);
                Color c = Color.Lerp(body, Color.Lerp(Color.White, colour, 0.12f), mark);
                texture.SetPixel(x, y, c.WithAlpha(cover));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>A lotto ball: a cream face for the number inside a thick ring of the colour, lit from the top left.</summary>
    private static Texture Ball(string name, Color colour, int n)
    {
        var texture = new Texture(n, n, name);
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                var p = new Vector2((x + 0.5f) / n * 2f - 1f, (y + 0.5f) / n * 2f - 1f);
                float cover = Coverage(Circle(p, 0.96f), n);
                if (cover <= 0f)
                {
                    continue;
                }
                float face = Coverage(Circle(p, 0.66f), n);
                float light = 1.15f - 0.35f * Vector2.Distance(p, new Vector2(-0.35f, -0.4f));
                Color ring = Shade(colour, System.Math.Clamp(light, 0.6f, 1.2f));
                Color c = Color.Lerp(ring, Color.FromBytes(0xFB, 0xF7, 0xF0), face);
                texture.SetPixel(x, y, c.WithAlpha(cover));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>A rounded cell of the colour with a lighter inner face (item backgrounds, stage images).</summary>
    private static Texture Cell(string name, Color colour)
    {
        const int n = 128;
        var texture = new Texture(n, n, name);
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                var p = new Vector2((x + 0.5f) / n * 2f - 1f, (y + 0.5f) / n * 2f - 1f);
                float outer = Coverage(Box(p, 0.92f, 0.2f), n);
                if (outer <= 0f)
                {
                    continue;
                }
                float inner = Coverage(Box(p, 0.82f, 0.14f), n);
                float light = 1.1f - 0.25f * (p.Y + 1f) / 2f;
                Color c = Shade(colour, 0.7f + (light - 0.7f) * inner);
                texture.SetPixel(x, y, c.WithAlpha(outer));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>A ring of the colour on transparent ground.</summary>
    private static Texture Ring(string name, Color colour)
    {
        const int n = IconSize;
        var texture = new Texture(n, n, name);
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                var p = new Vector2((x + 0.5f) / n * 2f - 1f, (y + 0.5f) / n * 2f - 1f);
                float d = System.Math.Abs(p.Length() - 0.8f) - 0.12f;
                float cover = Coverage(d, n);
                if (cover > 0f)
                {
                    texture.SetPixel(x, y, colour.WithAlpha(cover));
                }
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>The picture of a player without one: a light head and shoulders on a disc of the colour.</summary>
    private static Texture Silhouette(string name, Color colour)
    {
        const int n = 128;
        var texture = new Texture(n, n, name);
        Color figure = Shade(colour, 1.45f);
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                var p = new Vector2((x + 0.5f) / n * 2f - 1f, (y + 0.5f) / n * 2f - 1f);
                float head = Circle(p - new Vector2(0f, -0.22f), 0.34f);
                float shoulders = Ellipse(p - new Vector2(0f, 0.95f), 0.72f, 0.6f);
                float cover = Coverage(System.Math.Min(head, shoulders), n);
                float disc = Coverage(Circle(p, 1f), n);
                if (disc > 0f)
                {
                    texture.SetPixel(x, y, Color.Lerp(colour, figure, cover).WithAlpha(disc));
                }
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>A fully transparent square: the frame of a player without one.</summary>
    private static Texture Clear(string name)
    {
        var texture = new Texture(IconSize, IconSize, name);
        for (int y = 0; y < IconSize; y++)
        {
            for (int x = 0; x < IconSize; x++)
            {
                texture.SetPixel(x, y, Color.Clear);
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Three grey dots: the picture shown while a picture is still loading.</summary>
    private static Texture LoadingDots()
    {
        const int w = IconSize, h = IconSize;
        var texture = new Texture(w, h, "3Dot");
        var dots = Emblem.Dots(3);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var p = new Vector2((x + 0.5f) / w * 2f - 1f, (y + 0.5f) / h * 2f - 1f);
                float cover = Coverage(dots(p * 0.9f), w);
                if (cover > 0f)
                {
                    texture.SetPixel(x, y, Color.FromBytes(150, 156, 166).WithAlpha(cover));
                }
            }
        }
        texture.Apply();
        return texture;
    }

    private static Color Shade(Color c, float k) =>
        new(System.Math.Clamp(c.R * k, 0f, 1f), System.Math.Clamp(c.G * k, 0f, 1f), System.Math.Clamp(c.B * k, 0f, 1f), c.A);

    /// <summary>Anti-aliased coverage of a signed distance given in unit space over a picture n texels wide.</summary>
    private static float Coverage(float distance, int n) => System.Math.Clamp(0.5f - distance * n / 2f, 0f, 1f);

    private static float Circle(Vector2 p, float r) => p.Length() - r;

    private static float Ellipse(Vector2 p, float rx, float ry) => (new Vector2(p.X / rx, p.Y / ry).Length() - 1f) * System.Math.Min(rx, ry);

    private static float Box(Vector2 p, float half, float radius = 0f)
    {
        Vector2 q = new(System.Math.Abs(p.X) - half + radius, System.Math.Abs(p.Y) - half + radius);
        return Vector2.Max(q, Vector2.Zero).Length() + System.Math.Min(System.Math.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Box(Vector2 q, float radius) => Vector2.Max(q, Vector2.Zero).Length() + System.Math.Min(System.Math.Max(q.X, q.Y), 0f) - radius;

    private static Vector2[] StarPoints(int points, float outer, float inner)
    {
        var result = new Vector2[points * 2];
        for (int i = 0; i < result.Length; i++)
        {
            double a = -System.Math.PI / 2 + i * System.Math.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            result[i] = new Vector2((float)(System.Math.Cos(a) * r), (float)(System.Math.Sin(a) * r));
        }
        return result;
    }

    /// <summary>Signed distance to a simple polygon (negative inside).</summary>
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i], w = p - v[i];
            Vector2 b = w - e * System.Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = System.Math.Min(d, b.LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
            {
                inside = !inside;
            }
        }
        return (inside ? -1f : 1f) * MathF.Sqrt(d);
    }
}
