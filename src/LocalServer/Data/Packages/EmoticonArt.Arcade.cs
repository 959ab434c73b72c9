/*
 * Describes each arcade sprite as a stack of flat coloured shapes, which ArcadePng paints at
 * ArcadeSize and passes through the content cache under the sprite's name. ArcadeLayers picks the
 * stack by name, and SmallEyes adds the eyes that the rabbit and the cat share. Shapes are tests
 * on x and y from 0 to 1, with y growing downward, so they don't depend on the pixel size. Order
 * in the list matters: a later layer covers the earlier ones.
 */
namespace Plaza.LocalServer.Data.Packages;

// The arcade games' sprites, in the emoticons' flat style: the bird, its pipes, sky and ground; the kitchen with
// the rabbit, the cat, carrots and sushi; the court with its paddle and ball; and the coin all three share. The
// client stretches the backgrounds and the pipe over their rectangles, so those are drawn to stretch well.
internal static partial class EmoticonArt
{
    /// <summary>Side of an arcade sprite, in pixels.</summary>
    public const int ArcadeSize = 128;

    /// <summary>The sprite of <paramref name="name"/>, one of the names the client's arcade pictures use.</summary>
    public static byte[] ArcadePng(string name) => ContentCache.Through("arcade/" + name, () => Paint(ArcadeLayers(name), ArcadeSize));

    /// <summary>
    /// Builds a fresh list for each call. Names match exactly, case included, and an unknown name
    /// gives the court instead of an error. Colours are 0xRRGGBBAA, so the last byte is the
    /// opacity.
    /// </summary>
    private static List<Layer> ArcadeLayers(string name)
    {
        var l = new List<Layer>();
        switch (name)
        {
            case "bird":
                // The outline is a dark ellipse 0.03 larger than the body painted over it, which
                // leaves a rim of about 4 pixels at size 128. The other outlined sprites use the
                // same trick.
                l.Add(new(Ink, Ellipse(0.47f, 0.55f, 0.37f, 0.33f)));
                l.Add(new(0xF9C74FFF, Ellipse(0.47f, 0.55f, 0.34f, 0.3f)));
                l.Add(new(0xFFF3B0FF, Ellipse(0.42f, 0.68f, 0.2f, 0.13f)));
                l.Add(new(0xF3722CFF, Ellipse(0.3f, 0.52f, 0.16f, 0.1f)));
                l.Add(new(White, Circle(0.62f, 0.42f, 0.1f)));
                l.Add(new(Ink, Circle(0.65f, 0.42f, 0.045f)));
                // The beak comes last and points right, so the bird faces right.
                l.Add(new(0xF8961EFF, Triangle(0.76f, 0.5f, 0.98f, 0.57f, 0.76f, 0.66f)));
                break;
            case "pipe":
                // The pipe's shapes ignore y, so every row is the same and stretching it in height
                // changes nothing.
                l.Add(new(0x2D6A4FFF, (x, _) => x > 0.04f && x < 0.96f));
                l.Add(new(0x52B788FF, (x, _) => x > 0.1f && x < 0.9f));
                l.Add(new(0x95D5B2FF, (x, _) => x > 0.22f && x < 0.34f));
                break;
            case "pipe_cap":
                l.Add(new(0x2D6A4FFF, RoundRect(0.02f, 0.1f, 0.98f, 0.9f, 0.08f)));
                l.Add(new(0x52B788FF, RoundRect(0.07f, 0.17f, 0.93f, 0.83f, 0.06f)));
                // The highlight is inset from the cap's top and bottom, unlike the pipe's, which
                // runs the full height.
                l.Add(new(0x95D5B2FF, RoundRect(0.18f, 0.2f, 0.3f, 0.8f, 0.03f)));
                break;
            case "coin":
                l.Add(new(0xB8860BFF, Circle(0.5f, 0.5f, 0.46f)));
                l.Add(new(0xFFC107FF, Circle(0.5f, 0.5f, 0.4f)));
                l.Add(new(0xFFE082FF, Ring(0.5f, 0.5f, 0.3f, 0.03f)));
                l.Add(new(0xB8860BFF, RoundRect(0.44f, 0.3f, 0.56f, 0.7f, 0.05f)));
                break;
            case "sky":
                // This layer covers the whole square, so no pixel is left transparent; the paler
                // half then goes over it.
                l.Add(new(0x8ED1F5FF, (_, _) => true));
                l.Add(new(0xB9E4F8FF, (_, y) => y > 0.55f));
                // Clouds are drawn flat: the client stretches the sky to a tall column.
                foreach (var (cx, cy) in new[] { (0.2f, 0.15f), (0.7f, 0.32f), (0.35f, 0.6f), (0.8f, 0.78f) })
                {
                    // A cloud is a wide ellipse joined with a smaller one to its right and
                    // slightly higher. The centres keep all four between x = 0.04 and 0.98, so the
                    // sides cut none of them.
                    l.Add(new(White, Or(Ellipse(cx, cy, 0.16f, 0.035f), Ellipse(cx + 0.08f, cy - 0.02f, 0.1f, 0.03f))));
                }
                break;
            case "ground":
                l.Add(new(0xC8A26BFF, (_, _) => true));
                l.Add(new(0x7CB342FF, (_, y) => y < 0.25f));
                // The dark edge starts at 0.22, above the grass's end at 0.25, and the overlap
                // leaves no gap between grass and soil.
                l.Add(new(0x558B2FFF, (_, y) => y > 0.22f && y < 0.3f));
                for (int k = 0; k < 8; k++)
                {
                    float x = k / 8f + 0.03f;
                    // Slanted marks repeat every eighth of the width, 16 pixels at size 128, and
                    // lean right by 0.05. The last starts at 0.905 and its foot just passes the
                    // right edge.
                    l.Add(new(0xB08A55FF, Polygon((x, 0.45f), (x + 0.05f, 0.45f), (x + 0.1f, 0.95f), (x + 0.05f, 0.95f))));
                }
                break;
            case "carrot":
                // The leaves are painted before the root, whose top at 0.3 covers their lower ends
                // at 0.32.
                l.Add(new(0x2E7D32FF, Or(Ellipse(0.42f, 0.18f, 0.06f, 0.14f), Ellipse(0.58f, 0.18f, 0.06f, 0.14f))));
                l.Add(new(0x66BB6AFF, Ellipse(0.5f, 0.16f, 0.06f, 0.15f)));
                l.Add(new(0xF4841EFF, Polygon((0.3f, 0.3f), (0.7f, 0.3f), (0.52f, 0.95f), (0.48f, 0.95f))));
                l.Add(new(0xC75B12FF, Or(Segment(0.38f, 0.45f, 0.5f, 0.47f, 0.015f), Segment(0.5f, 0.62f, 0.6f, 0.6f, 0.015f))));
                break;
            case "sushi":
                l.Add(new(0x263238FF, RoundRect(0.12f, 0.45f, 0.88f, 0.85f, 0.08f)));
                // The rice hides most of the dark wrap, which stays visible as a strip below 0.78
                // and at the sides; the topping then covers the rice down to 0.5.
                l.Add(new(0xFAFAFAFF, RoundRect(0.16f, 0.42f, 0.84f, 0.78f, 0.1f)));
                l.Add(new(0xFF7043FF, RoundRect(0.1f, 0.22f, 0.9f, 0.5f, 0.14f)));
                l.Add(new(0xFFAB91FF, Or(Segment(0.3f, 0.28f, 0.36f, 0.46f, 0.02f), Or(Segment(0.5f, 0.28f, 0.56f, 0.46f, 0.02f), Segment(0.7f, 0.28f, 0.76f, 0.46f, 0.02f)))));
                break;
            case "rabbit":
                // The ears reach down to 0.47 and the head starts at 0.3, so the head must be
                // added after them to hide their ends.
                l.Add(new(Ink, Or(Ellipse(0.37f, 0.25f, 0.09f, 0.22f), Ellipse(0.63f, 0.25f, 0.09f, 0.22f))));
                l.Add(new(0xF0ECE8FF, Or(Ellipse(0.37f, 0.25f, 0.07f, 0.2f), Ellipse(0.63f, 0.25f, 0.07f, 0.2f))));
                l.Add(new(0xF8BBD0FF, Or(Ellipse(0.37f, 0.27f, 0.03f, 0.13f), Ellipse(0.63f, 0.27f, 0.03f, 0.13f))));
                l.Add(new(Ink, Circle(0.5f, 0.62f, 0.32f)));
                l.Add(new(0xF0ECE8FF, Circle(0.5f, 0.62f, 0.3f)));
                // The eyes go on after the face colour, which would otherwise cover them.
                SmallEyes(l, 0.5f, 0.57f);
                l.Add(new(0xF48FB1FF, Ellipse(0.5f, 0.68f, 0.05f, 0.035f)));
                l.Add(new(White, RoundRect(0.45f, 0.73f, 0.55f, 0.82f, 0.02f)));
                break;
            case "cat":
                l.Add(new(Ink, Or(Triangle(0.2f, 0.45f, 0.28f, 0.1f, 0.48f, 0.35f), Triangle(0.8f, 0.45f, 0.72f, 0.1f, 0.52f, 0.35f))));
                l.Add(new(0x9E9E9EFF, Or(Triangle(0.23f, 0.43f, 0.29f, 0.15f, 0.45f, 0.35f), Triangle(0.77f, 0.43f, 0.71f, 0.15f, 0.55f, 0.35f))));
                l.Add(new(Ink, Circle(0.5f, 0.6f, 0.33f)));
                l.Add(new(0x9E9E9EFF, Circle(0.5f, 0.6f, 0.31f)));
                // The forehead stripes start at 0.3, just inside the grey head's top at 0.29, so
                // they don't cross its outline.
                l.Add(new(0x757575FF, Or(Segment(0.5f, 0.3f, 0.5f, 0.42f, 0.025f), Or(Segment(0.42f, 0.32f, 0.44f, 0.42f, 0.02f), Segment(0.58f, 0.32f, 0.56f, 0.42f, 0.02f)))));
                SmallEyes(l, 0.5f, 0.57f);
                l.Add(new(0xF48FB1FF, Triangle(0.46f, 0.66f, 0.54f, 0.66f, 0.5f, 0.71f)));
                l.Add(new(Ink, Or(Segment(0.2f, 0.66f, 0.38f, 0.69f, 0.008f), Segment(0.62f, 0.69f, 0.8f, 0.66f, 0.008f))));
                break;
            case "kitchen":
                l.Add(new(0xFFE9C7FF, (_, _) => true));
                // A checkerboard of 8 columns across and rows 1/14 high, down to y = 0.7. At (0.2,
                // 0.1) the cell is 1 + 1 = 2, even, and gets the darker tile; at (0.2, 0.02) it is
                // 1 + 0 and stays light.
                l.Add(new(0xFFD8A8FF, (x, y) => y < 0.7f && ((int)(x * 8) + (int)(y * 14)) % 2 == 0));
                l.Add(new(0xA1724EFF, (_, y) => y > 0.74f));
                // Painted over the counter's top 0.03 as its edge, so it must follow the counter.
                l.Add(new(0x7F5539FF, (_, y) => y > 0.74f && y < 0.77f));
                break;
            case "paddle":
                l.Add(new(0x1D3557FF, RoundRect(0.02f, 0.05f, 0.98f, 0.95f, 0.3f)));
                l.Add(new(0x3D8BFDFF, RoundRect(0.05f, 0.15f, 0.95f, 0.85f, 0.26f)));
                l.Add(new(0x9CC3FFFF, RoundRect(0.1f, 0.22f, 0.9f, 0.4f, 0.08f)));
                break;
            case "ball":
                l.Add(new(Ink, Circle(0.5f, 0.5f, 0.46f)));
                l.Add(new(0xEB4D4BFF, Circle(0.5f, 0.5f, 0.43f)));
                // The stripe is cut to the inner circle, or it would run across the whole square
                // and over the outline.
                l.Add(new(0xF6EEDCFF, And(Circle(0.5f, 0.5f, 0.43f), (_, y) => y > 0.44f && y < 0.56f)));
                // Opacity 0x99 is 153 / 255 = 0.6, so the red shows through the shine.
                l.Add(new(0xFFFFFF99, Circle(0.36f, 0.34f, 0.1f)));
                break;
            default:
                // The court: a green floor with its lines.
                l.Add(new(0x2E7D57FF, (_, _) => true));
                // Ten bands across the height, where the even ones get the lighter green: y = 0.25
                // is band 2 and light, y = 0.35 is band 3 and keeps the base.
                l.Add(new(0x348F63FF, (_, y) => (int)(y * 10) % 2 == 0));
                // Circle and centre line form one layer, so this half-clear colour isn't laid on
                // twice where they cross. The line is 0.008 high, about one pixel at size 128.
                l.Add(new(0xF6EEDCAA, Or(Ring(0.5f, 0.5f, 0.18f, 0.008f), (_, y) => MathF.Abs(y - 0.5f) < 0.004f)));
                break;
        }

        return l;
    }

    /// <summary>
    /// Appends two eyes to the caller's list, centred 0.11 to either side of cx. Both glints sit
    /// 0.01 right of and 0.015 above their eye's centre, hence the uneven -0.1 and +0.12: the light
    /// falls from the same side on both.
    /// </summary>
    private static void SmallEyes(List<Layer> l, float cx, float cy)
    {
        l.Add(new(Ink, Or(Circle(cx - 0.11f, cy, 0.045f), Circle(cx + 0.11f, cy, 0.045f))));
        l.Add(new(White, Or(Circle(cx - 0.1f, cy - 0.015f, 0.015f), Circle(cx + 0.12f, cy - 0.015f, 0.015f))));
    }
}
