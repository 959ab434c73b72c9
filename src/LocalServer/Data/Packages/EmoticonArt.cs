
/*
 * Turns index numbers into PNG bytes for emoticons, stickers, the buzz and clan logos. A public
 * method hands ContentCache.Through a key made from what the picture varies by, and a function
 * that draws it. That function has a layer builder fill a list of coloured shapes, which Paint
 * rasterises through Pixels and passes to ModelPicture.EncodePng. Shapes are yes-or-no tests on a
 * unit square with y growing downwards, so one drawing serves any pixel size. List order is paint
 * order: a later layer covers an earlier one, and moving an Add call changes the picture.
 */
namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The demo world's emoticons, drawn in code in one style: round yellow faces with a darker rim, dark eyes and
/// mouths, and flat symbols (hearts, hands, stars, gifts) in the same palette. Every picture is a stack of filled
/// shapes, each pixel covering 4 × 4 sub-samples, so edges are smooth and the same input always gives the same PNG.
/// </summary>
internal static partial class EmoticonArt
{
    /// <summary>Side of an inline emoticon and of a sticker, in pixels.</summary>
    public const int InlineSize = 64, StickerSize = 128;

    /// <summary>
    /// Sub-samples along each side of a pixel, so coverage moves in steps of 1/16. The cost grows
    /// with the square: one layer at 64 pixels takes 64 × 64 × 16 = 65,536 shape tests.
    /// </summary>
    private const int Samples = 4;

    /// <summary>Is the point (0..1 across, 0..1 down) inside the shape.</summary>
    private delegate bool Shape(float x, float y);

    /// <summary>
    /// One fill of a picture. The shape has no bounds of its own to consult, so Pixels asks it
    /// about every sample of the square.
    /// </summary>
    private readonly record struct Layer(uint Rgba, Shape Shape);

    /// <summary>
    /// Colours are packed as 0xRRGGBBAA, alpha in the lowest byte: Red has red E6, green 39, blue
    /// 46 and alpha FF, fully opaque. Pixels unpacks them in that order, so a colour written with
    /// alpha first would come out wrong.
    /// </summary>
    private const uint Face = 0xFFD23FFF, Rim = 0xE09A1EFF, Ink = 0x4A2C17FF, Mouth = 0x8C2A1EFF, White = 0xFFFFFFFF,
        Red = 0xE63946FF, Pink = 0xF28482FF, Blue = 0x4EA8DEFF, Green = 0x8AB17DFF, Sky = 0x355070FF, Gold = 0xF4A261FF,
        Skin = 0xF6C28BFF, Purple = 0x6D597AFF, Teal = 0x2A9D8FFF;

    /// <summary>One inline emoticon: what a player types, the name it carries and what it is called.</summary>
    public readonly record struct Entry(string Key, string Code, string Name);

    /// <summary>The inline emoticons, in id order from 0: the atlas of the client lays them out by id.</summary>
    public static readonly Entry[] Inline =
    [
        new(":)", "(smile)", "Smile"), new(":d", "(grin)", "Grin"), new(":(", "(sad)", "Sad"), new(";)", "(wink)", "Wink"),
        new(":p", "(tongue)", "Tongue"), new("<3", "(heart)", "Heart"), new(":o", "(surprised)", "Surprised"), new(":|", "(neutral)", "Neutral"),
        new("8)", "(cool)", "Cool"), new(":'(", "(cry)", "Cry"), new(">:(", "(angry)", "Angry"), new(":))", "(laugh)", "Laugh"),
        new(":*", "(kiss)", "Kiss"), new("^^", "(happy)", "Happy"), new(":s", "(confused)", "Confused"), new("*_*", "(inlove)", "In love"),
        new("|-)", "(sleepy)", "Sleepy"), new(":$", "(blush)", "Blush"), new("@_@", "(dizzy)", "Dizzy"), new(":&", "(sick)", "Sick"),
        new("(y)", "(thumbsup)", "Thumbs up"), new("(n)", "(thumbsdown)", "Thumbs down"), new("\\o/", "(wave)", "Wave"), new("(*)", "(star)", "Star"),
        new("</3", "(brokenheart)", "Broken heart"), new("(sun)", "(sunny)", "Sun"), new("(f)", "(flower)", "Flower"), new("(g)", "(gift)", "Gift"),
        new("(^)", "(cake)", "Cake"), new("(8)", "(music)", "Music"),
    ];

    /// <summary>The stickers: whole-message pictures.</summary>
    public static readonly Entry[] Stickers =
    [
        new("/hug", "(st_hug)", "Hug"), new("/party", "(st_party)", "Party"), new("/thanks", "(st_thanks)", "Thanks"), new("/night", "(st_night)", "Good night"),
    ];

    /// <summary>The buzz: a sticker that also rings.</summary>
    public static readonly Entry Buzz = new("/buzz", "(buzz)", "Buzz");

    /// <summary>The PNG of inline emoticon <paramref name="index"/> of <see cref="Inline"/>.</summary>
    public static byte[] InlinePng(int index) =>
        ContentCache.Through("emoticon/inline/" + index, () => Paint(InlineLayers(index), InlineSize));

    /// <summary>The PNG of sticker <paramref name="index"/> of <see cref="Stickers"/> at <paramref name="size"/> pixels.</summary>
    public static byte[] StickerPng(int index, int size = StickerSize) =>
        ContentCache.Through("emoticon/sticker/" + index + "/" + size, () => Paint(StickerLayers(index), size));

    /// <summary>The PNG of the buzz at <paramref name="size"/> pixels.</summary>
    public static byte[] BuzzPng(int size = StickerSize) =>
        ContentCache.Through("emoticon/buzz/" + size, () => Paint(BuzzLayers(), size));

    /// <summary>Clan logos drawn: a shield in one palette colour with an emblem from the emoticon symbols.</summary>
    public const int ClanLogoCount = 8;

    /// <summary>
    /// Emblem is an index into Inline, passed on to InlineLayers: 23 is the star, 5 the heart.
    /// Reordering the emoticons changes the logos too. The number of rows must stay equal to
    /// ClanLogoCount.
    /// </summary>
    private static readonly (uint Shield, int Emblem)[] ClanLogos =
        [(Sky, 23), (Teal, 5), (Purple, 26), (0xE76F51FF, 25), (Green, 29), (Blue, 27), (0xB56576FF, 20), (Ink, 22)];

    /// <summary>The PNG of clan logo <paramref name="index"/> (0 to <see cref="ClanLogoCount"/> − 1).</summary>
    public static byte[] ClanLogoPng(int index) =>
        ContentCache.Through("emoticon/clan/" + index, () => Paint(ClanLogoLayers(index), InlineSize * 2));

    /// <summary>
    /// Builds the shield and then adds the layers of an inline emoticon, shrunk, on top of it.
    /// </summary>
    private static List<Layer> ClanLogoLayers(int index)
    {
        // The remainder wraps large indexes, so 9 draws logo 1. A negative index can leave a
        // negative remainder, which the array access rejects with an exception.
        var (shield, emblem) = ClanLogos[index % ClanLogos.Length];
        var outline = Polygon((0.5f, 0.03f), (0.93f, 0.15f), (0.89f, 0.56f), (0.5f, 0.97f), (0.11f, 0.56f), (0.07f, 0.15f));
        var inner = Polygon((0.5f, 0.08f), (0.87f, 0.19f), (0.84f, 0.54f), (0.5f, 0.91f), (0.16f, 0.54f), (0.13f, 0.19f));
        // The shield lies on a slightly larger gold outline, which leaves a gold border. The last
        // layer lightens the left half with white at alpha 0x30, 48/255 or about 19%.
        var l = new List<Layer> { new(Gold, outline), new(shield, inner), new(0xFFFFFF30, And(inner, (x, _) => x < 0.5f)) };
        foreach (var layer in InlineLayers(emblem))
        {
            var shape = layer.Shape;
            // Shrinks the emblem by mapping the sampled point back into the emblem's own unit
            // square, which lands on x 0.24 to 0.76 and y 0.2 to 0.72. The point (0.5, 0.46)
            // becomes (0.5, 0.5), the emblem's centre.
            l.Add(new(layer.Rgba, (x, y) => shape((x - 0.24f) / 0.52f, (y - 0.2f) / 0.52f)));
        }
        return l;
    }

    /// <summary>
    /// The case numbers are positions in Inline, so an entry moved or inserted there needs the same
    /// change here and in the Emblem numbers of ClanLogos. Index 29 and any index without a case
    /// draw the music note; nothing is thrown.
    /// </summary>
    private static List<Layer> InlineLayers(int index)
    {
        var l = new List<Layer>();
        switch (index)
        {
            // Angles run clockwise from the right, so 25 to 155 passes through 90, the bottom of
            // the circle, and curves like a smile. Its lowest point is at y = 0.52 + 0.22 = 0.74.
            case 0: FaceBase(l); DotEyes(l); l.Add(new(Ink, Arc(0.5f, 0.52f, 0.22f, 0.035f, 25, 155))); break;
            case 1: FaceBase(l); DotEyes(l); Grin(l); break;
            // The range 215 to 325 passes through 270, the top of the circle, which gives a frown.
            // The centre sits low at 0.86 so that the top of the arc lands at 0.66, in the mouth's
            // place.
            case 2: FaceBase(l); DotEyes(l); l.Add(new(Ink, Arc(0.5f, 0.86f, 0.2f, 0.035f, 215, 325))); break;
            case 3: FaceBase(l); l.Add(new(Ink, Arc(0.35f, 0.44f, 0.07f, 0.03f, 200, 340))); l.Add(new(Ink, Circle(0.65f, 0.4f, 0.06f)));
                l.Add(new(Ink, Arc(0.5f, 0.52f, 0.22f, 0.035f, 25, 155))); break;
            // The tongue is cut off above y = 0.7 and added before the mouth line, which then
            // covers the straight cut edge.
            case 4: FaceBase(l); DotEyes(l); l.Add(new(Pink, And(Ellipse(0.56f, 0.76f, 0.09f, 0.11f), (_, y) => y > 0.7f)));
                l.Add(new(Ink, Segment(0.32f, 0.7f, 0.68f, 0.7f, 0.035f))); break;
            case 5: l.Add(new(Red, Heart(0.5f, 0.5f, 0.86f))); l.Add(new(0xFFFFFF90, Circle(0.3f, 0.32f, 0.07f))); break;
            case 6: FaceBase(l); RoundEyes(l); l.Add(new(Mouth, Ellipse(0.5f, 0.72f, 0.09f, 0.11f))); break;
            case 7: FaceBase(l); DotEyes(l); l.Add(new(Ink, Segment(0.34f, 0.7f, 0.66f, 0.7f, 0.035f))); break;
            case 8: FaceBase(l); l.Add(new(Ink, RoundRect(0.2f, 0.32f, 0.46f, 0.5f, 0.07f))); l.Add(new(Ink, RoundRect(0.54f, 0.32f, 0.8f, 0.5f, 0.07f)));
                l.Add(new(Ink, Segment(0.44f, 0.37f, 0.56f, 0.37f, 0.025f))); l.Add(new(0xFFFFFF70, Segment(0.26f, 0.37f, 0.32f, 0.37f, 0.02f)));
                l.Add(new(Ink, Arc(0.5f, 0.52f, 0.22f, 0.035f, 30, 150))); break;
            case 9: FaceBase(l); DotEyes(l); l.Add(new(Ink, Arc(0.5f, 0.88f, 0.2f, 0.035f, 215, 325)));
                l.Add(new(Blue, Drop(0.33f, 0.56f, 0.06f))); l.Add(new(Blue, Drop(0.67f, 0.56f, 0.06f))); break;
            case 10: FaceBase(l, 0xF08A4BFF, 0xC4552AFF); DotEyes(l); l.Add(new(Ink, Segment(0.24f, 0.28f, 0.42f, 0.35f, 0.03f)));
                l.Add(new(Ink, Segment(0.58f, 0.35f, 0.76f, 0.28f, 0.03f))); l.Add(new(Ink, Arc(0.5f, 0.88f, 0.2f, 0.035f, 215, 325))); break;
            case 11: FaceBase(l); l.Add(new(Ink, Chevron(0.35f, 0.4f, 0.08f, true))); l.Add(new(Ink, Chevron(0.65f, 0.4f, 0.08f, false))); Grin(l);
                l.Add(new(Blue, Drop(0.16f, 0.42f, 0.045f))); l.Add(new(Blue, Drop(0.84f, 0.42f, 0.045f))); break;
            case 12: FaceBase(l); l.Add(new(Ink, Arc(0.35f, 0.44f, 0.07f, 0.03f, 200, 340))); l.Add(new(Ink, Arc(0.65f, 0.44f, 0.07f, 0.03f, 200, 340)));
                l.Add(new(Mouth, Ring(0.48f, 0.7f, 0.05f, 0.025f))); l.Add(new(Red, Heart(0.74f, 0.7f, 0.14f))); break;
            case 13: FaceBase(l); l.Add(new(Ink, Arc(0.35f, 0.46f, 0.08f, 0.03f, 200, 340))); l.Add(new(Ink, Arc(0.65f, 0.46f, 0.08f, 0.03f, 200, 340)));
                l.Add(new(Ink, Arc(0.5f, 0.52f, 0.22f, 0.035f, 25, 155))); Cheeks(l); break;
            // Two short arcs make a wavy mouth: the left one bulges up, the right one down, and
            // they meet near x = 0.5, where 0.41 + 0.09 equals 0.59 − 0.09.
            case 14: FaceBase(l); DotEyes(l); l.Add(new(Ink, Arc(0.41f, 0.74f, 0.09f, 0.03f, 190, 350))); l.Add(new(Ink, Arc(0.59f, 0.7f, 0.09f, 0.03f, 10, 170))); break;
            case 15: FaceBase(l); l.Add(new(Red, Heart(0.35f, 0.41f, 0.16f))); l.Add(new(Red, Heart(0.65f, 0.41f, 0.16f)));
                l.Add(new(Ink, Arc(0.5f, 0.54f, 0.2f, 0.035f, 25, 155))); break;
            case 16: FaceBase(l); l.Add(new(Ink, Segment(0.27f, 0.43f, 0.42f, 0.43f, 0.03f))); l.Add(new(Ink, Segment(0.58f, 0.43f, 0.73f, 0.43f, 0.03f)));
                l.Add(new(Mouth, Ellipse(0.5f, 0.7f, 0.06f, 0.05f))); ZLetter(l, 0.7f, 0.08f, 0.16f); break;
            case 17: FaceBase(l); DotEyes(l); Cheeks(l, 0xF28482C0); l.Add(new(Ink, Arc(0.5f, 0.56f, 0.16f, 0.03f, 30, 150))); break;
            case 18: FaceBase(l); Spiral(l, 0.35f, 0.42f); Spiral(l, 0.65f, 0.42f); l.Add(new(Mouth, Ellipse(0.5f, 0.72f, 0.08f, 0.06f))); break;
            case 19: FaceBase(l, 0xB5D99CFF, 0x7FA35FFF); DotEyes(l); l.Add(new(Ink, Arc(0.42f, 0.72f, 0.08f, 0.03f, 190, 350)));
                l.Add(new(Ink, Arc(0.58f, 0.68f, 0.08f, 0.03f, 10, 170))); l.Add(new(Teal, Drop(0.74f, 0.3f, 0.05f))); break;
            case 20: Thumb(l, up: true); break;
            case 21: Thumb(l, up: false); break;
            case 22: Hand(l); break;
            case 23: l.Add(new(Gold, Star(0.5f, 0.53f, 0.46f, 0.2f, 5))); l.Add(new(0xE9C46AFF, Star(0.5f, 0.53f, 0.32f, 0.14f, 5))); break;
            // The crack is subtracted from the heart instead of painted over it, so the gap is
            // transparent and shows whatever lies behind the picture.
            case 24: l.Add(new(Red, And(Heart(0.5f, 0.5f, 0.86f), Not(Crack())))); break;
            case 25: Sun(l); break;
            case 26: Flower(l); break;
            case 27: Gift(l, 0.5f, 0.55f, 0.8f); break;
            case 28: Cake(l); break;
            default: Note(l); break;
        }
        return l;
    }

    /// <summary>
    /// Case numbers follow the order of Stickers; index 3 and every other index without a case draw
    /// the good-night picture. Each sticker starts with a disc of radius 0.49, which the later
    /// layers are painted on.
    /// </summary>
    private static List<Layer> StickerLayers(int index)
    {
        var l = new List<Layer>();
        switch (index)
        {
            case 0:
                l.Add(new(0xFDE2E4FF, Circle(0.5f, 0.5f, 0.49f)));
                SmallFace(l, 0.34f, 0.52f, 0.25f);
                SmallFace(l, 0.66f, 0.52f, 0.25f);
                l.Add(new(Skin, Capsule(0.2f, 0.74f, 0.8f, 0.74f, 0.06f)));
                l.Add(new(Red, Heart(0.5f, 0.2f, 0.2f)));
                break;
            case 1:
                l.Add(new(0xE0F2F1FF, Circle(0.5f, 0.5f, 0.49f)));
                SmallFace(l, 0.5f, 0.6f, 0.3f, grin: true);
                // Added after the face, because the hat's lower edge at y = 0.36 reaches over the
                // top of the head, which begins near 0.28.
                l.Add(new(Purple, Triangle(0.5f, 0.05f, 0.34f, 0.36f, 0.66f, 0.36f)));
                l.Add(new(Gold, Circle(0.5f, 0.06f, 0.05f)));
                foreach (var (x, y, c) in new[] { (0.16f, 0.22f, Red), (0.84f, 0.2f, Blue), (0.12f, 0.58f, Gold), (0.88f, 0.6f, Green), (0.24f, 0.9f, Pink), (0.78f, 0.9f, Teal) })
                {
                    l.Add(new(c, RoundRect(x - 0.035f, y - 0.02f, x + 0.035f, y + 0.02f, 0.01f)));
                }
                break;
            case 2:
                l.Add(new(0xFFF1E6FF, Circle(0.5f, 0.5f, 0.49f)));
                SmallFace(l, 0.4f, 0.55f, 0.3f, closedEyes: true);
                l.Add(new(Red, Heart(0.76f, 0.32f, 0.22f)));
                break;
            default:
                l.Add(new(Sky, Circle(0.5f, 0.5f, 0.49f)));
                // A crescent: one disc minus a second, shifted up and to the right. The blue
                // background shows where the second disc was taken away.
                l.Add(new(0xF4E3B2FF, And(Circle(0.45f, 0.5f, 0.3f), Not(Circle(0.58f, 0.42f, 0.27f)))));
                foreach (var (x, y, r) in new[] { (0.74f, 0.26f, 0.07f), (0.8f, 0.7f, 0.05f), (0.22f, 0.2f, 0.04f), (0.62f, 0.84f, 0.035f) })
                {
                    l.Add(new(0xFFF3B0FF, Star(x, y, r, r * 0.45f, 5)));
                }
                ZLetter(l, 0.6f, 0.46f, 0.12f, White);
                break;
        }
        return l;
    }

    private static List<Layer> BuzzLayers()
    {
        var l = new List<Layer>();
        l.Add(new(0xFFE8A3FF, Star(0.5f, 0.5f, 0.49f, 0.38f, 12)));
        SmallFace(l, 0.5f, 0.55f, 0.3f, surprised: true);
        l.Add(new(0xF4A261FF, Polygon((0.78f, 0.05f), (0.62f, 0.3f), (0.72f, 0.3f), (0.6f, 0.5f), (0.86f, 0.24f), (0.75f, 0.24f))));
        l.Add(new(Ink, Arc(0.5f, 0.55f, 0.42f, 0.02f, 150, 210)));
        // The range runs past 360 so that it can cross the rightmost point without a break: 330 to
        // 390 means 30 degrees to either side of it. Arc copes with this by also trying each angle
        // a full turn away.
        l.Add(new(Ink, Arc(0.5f, 0.55f, 0.42f, 0.02f, 330, 390)));
        return l;
    }

    // ---- parts of faces and symbols -------------------------------------------------------------------------

    private static void FaceBase(List<Layer> l, uint face = Face, uint rim = Rim)
    {
        // The rim is a full disc under the face, not a ring; the 0.04 difference in radius is what
        // stays visible.
        l.Add(new(rim, Circle(0.5f, 0.5f, 0.47f)));
        l.Add(new(face, Circle(0.5f, 0.5f, 0.43f)));
        // The highlight disc must be cut to the face. Its centre is about 0.16 from the middle, so
        // with radius 0.3 it reaches 0.46 and would otherwise spill over the rim at 0.43.
        l.Add(new(0xFFFFFF38, And(Circle(0.42f, 0.36f, 0.3f), Circle(0.5f, 0.5f, 0.43f))));
    }

    private static void DotEyes(List<Layer> l)
    {
        l.Add(new(Ink, Ellipse(0.35f, 0.4f, 0.055f, 0.075f)));
        l.Add(new(Ink, Ellipse(0.65f, 0.4f, 0.055f, 0.075f)));
    }

    private static void RoundEyes(List<Layer> l)
    {
        l.Add(new(White, Circle(0.35f, 0.4f, 0.1f)));
        l.Add(new(White, Circle(0.65f, 0.4f, 0.1f)));
        l.Add(new(Ink, Circle(0.35f, 0.4f, 0.05f)));
        l.Add(new(Ink, Circle(0.65f, 0.4f, 0.05f)));
    }

    private static void Grin(List<Layer> l)
    {
        // The mouth is the part of a disc below y = 0.58, which gives it a straight upper edge.
        l.Add(new(Mouth, And(Circle(0.5f, 0.56f, 0.25f), (_, y) => y > 0.58f)));
        // The teeth repeat the mouth's disc and cut, ending at 0.65, so they follow its outline.
        // If the disc is changed, change it in all three layers.
        l.Add(new(White, And(Circle(0.5f, 0.56f, 0.25f), (_, y) => y > 0.58f && y < 0.65f)));
        // The tongue is the overlap of two discs. It shows from y = 0.76, the top of the small
        // disc, to 0.81, the bottom of the mouth.
        l.Add(new(Pink, And(Circle(0.5f, 0.56f, 0.25f), Circle(0.5f, 0.86f, 0.1f))));
    }

    /// <summary>
    /// The default colour is partly transparent, so the face shows through; the blushing face
    /// passes the same pink with a higher alpha.
    /// </summary>
    private static void Cheeks(List<Layer> l, uint colour = 0xF2848290)
    {
        l.Add(new(colour, Ellipse(0.24f, 0.58f, 0.07f, 0.045f)));
        l.Add(new(colour, Ellipse(0.76f, 0.58f, 0.07f, 0.045f)));
    }

    /// <summary>
    /// Two concentric rings stand in for a spiral: the outer covers radii 0.068 to 0.112, the inner
    /// 0.02 to 0.06.
    /// </summary>
    private static void Spiral(List<Layer> l, float cx, float cy)
    {
        l.Add(new(Ink, Ring(cx, cy, 0.09f, 0.022f)));
        l.Add(new(Ink, Ring(cx, cy, 0.04f, 0.02f)));
    }

    /// <summary>
    /// (x, y) is the upper left corner of the letter, not its centre. The strokes have
    /// half-thickness t and round ends, so the drawn letter reaches t beyond the box of the given
    /// size.
    /// </summary>
    private static void ZLetter(List<Layer> l, float x, float y, float size, uint colour = Ink)
    {
        float t = size * 0.14f;
        l.Add(new(colour, Segment(x, y, x + size, y, t)));
        l.Add(new(colour, Segment(x + size, y, x, y + size, t)));
        l.Add(new(colour, Segment(x, y + size, x + size, y + size, t)));
    }

    /// <summary>A little face for stickers, centred at (cx, cy) with radius r.</summary>
    private static void SmallFace(List<Layer> l, float cx, float cy, float r, bool grin = false, bool closedEyes = false, bool surprised = false)
    {
        // Lengths are multiples of r, so the face keeps its proportions at any radius; the rim is
        // a disc 8% larger underneath.
        l.Add(new(Rim, Circle(cx, cy, r * 1.08f)));
        l.Add(new(Face, Circle(cx, cy, r)));
        // ex is a distance from cx, used to both sides, while ey is already an absolute height.
        float ex = r * 0.36f, ey = cy - r * 0.2f;
        if (closedEyes)
        {
            l.Add(new(Ink, Arc(cx - ex, ey + r * 0.05f, r * 0.16f, r * 0.07f, 200, 340)));
            l.Add(new(Ink, Arc(cx + ex, ey + r * 0.05f, r * 0.16f, r * 0.07f, 200, 340)));
        }
        else
        {
            l.Add(new(Ink, Ellipse(cx - ex, ey, r * 0.12f, r * 0.17f)));
            l.Add(new(Ink, Ellipse(cx + ex, ey, r * 0.12f, r * 0.17f)));
        }
        // Surprised takes precedence if grin is also set. The eyes are chosen separately, so
        // closedEyes combines with any mouth.
        if (surprised)
        {
            l.Add(new(Mouth, Ellipse(cx, cy + r * 0.45f, r * 0.2f, r * 0.24f)));
        }
        else if (grin)
        {
            l.Add(new(Mouth, And(Circle(cx, cy + r * 0.1f, r * 0.55f), (_, y) => y > cy + r * 0.15f)));
        }
        else
        {
            l.Add(new(Ink, Arc(cx, cy + r * 0.05f, r * 0.5f, r * 0.08f, 25, 155)));
        }
        l.Add(new(0xF2848290, Ellipse(cx - r * 0.62f, cy + r * 0.25f, r * 0.15f, r * 0.1f)));
        l.Add(new(0xF2848290, Ellipse(cx + r * 0.62f, cy + r * 0.25f, r * 0.15f, r * 0.1f)));
    }

    /// <summary>
    /// Flip mirrors the sampled point, not the shape: for the thumbs-down the cuff at y 0.5 to 0.92
    /// is hit from 0.08 to 0.5. A layer added here without Flip would stay in place when the hand
    /// turns over.
    /// </summary>
    private static void Thumb(List<Layer> l, bool up)
    {
        // Drawn pointing up; the thumbs-down is the same hand turned over.
        Shape Flip(Shape s) => up ? s : (x, y) => s(x, 1f - y);
        l.Add(new(Blue, Flip(RoundRect(0.1f, 0.5f, 0.26f, 0.92f, 0.04f))));
        l.Add(new(0xC98B5AFF, Flip(RoundRect(0.28f, 0.44f, 0.84f, 0.94f, 0.1f))));
        l.Add(new(Skin, Flip(RoundRect(0.3f, 0.46f, 0.82f, 0.92f, 0.09f))));
        // The thumb comes after the palm, so its darker outline crosses the palm and separates the
        // two. The skin capsule that follows is 0.02 thinner on each side.
        l.Add(new(0xC98B5AFF, Flip(Capsule(0.4f, 0.47f, 0.52f, 0.1f, 0.09f))));
        l.Add(new(Skin, Flip(Capsule(0.4f, 0.47f, 0.52f, 0.1f, 0.07f))));
        for (int i = 0; i < 3; i++)
        {
            float y = 0.6f + i * 0.1f;
            l.Add(new(0xC98B5AFF, Flip(Segment(0.56f, y, 0.8f, y, 0.012f))));
        }
    }

    private static void Hand(List<Layer> l)
    {
        const uint line = 0xC98B5AFF;
        (float X, float Top, float W)[] fingers = [(0.33f, 0.2f, 0.065f), (0.45f, 0.12f, 0.065f), (0.57f, 0.14f, 0.065f), (0.68f, 0.24f, 0.06f)];
        // All outlines go down before any skin. Drawing each finger complete would put the next
        // finger's outline across the skin of the one before, and lines would show where fingers
        // and palm join.
        foreach (var f in fingers)
        {
            l.Add(new(line, Capsule(f.X, f.Top, f.X, 0.6f, f.W + 0.02f)));
        }
        l.Add(new(line, Capsule(0.2f, 0.5f, 0.33f, 0.7f, 0.085f)));
        l.Add(new(line, Ellipse(0.5f, 0.68f, 0.22f, 0.24f)));
        foreach (var f in fingers)
        {
            l.Add(new(Skin, Capsule(f.X, f.Top, f.X, 0.6f, f.W)));
        }
        l.Add(new(Skin, Capsule(0.2f, 0.5f, 0.33f, 0.7f, 0.065f)));
        l.Add(new(Skin, Ellipse(0.5f, 0.68f, 0.2f, 0.22f)));
        l.Add(new(Blue, Arc(0.5f, 0.5f, 0.44f, 0.02f, 195, 235)));
        l.Add(new(Blue, Arc(0.5f, 0.5f, 0.44f, 0.02f, 305, 345)));
    }

    private static void Sun(List<Layer> l)
    {
        l.Add(new(Gold, Star(0.5f, 0.5f, 0.48f, 0.3f, 10)));
        l.Add(new(0xF9D56EFF, Circle(0.5f, 0.5f, 0.28f)));
        l.Add(new(Ink, Ellipse(0.42f, 0.46f, 0.03f, 0.045f)));
        l.Add(new(Ink, Ellipse(0.58f, 0.46f, 0.03f, 0.045f)));
        l.Add(new(Ink, Arc(0.5f, 0.5f, 0.13f, 0.025f, 30, 150)));
    }

    private static void Flower(List<Layer> l)
    {
        l.Add(new(Green, Capsule(0.5f, 0.55f, 0.5f, 0.96f, 0.04f)));
        l.Add(new(Green, Ellipse(0.64f, 0.82f, 0.11f, 0.05f)));
        // Six petals 60 degrees apart. Neighbouring centres are 0.17 apart, less than twice the
        // radius of 0.13, so the petals overlap; the disc added last covers the small hole left in
        // the middle.
        for (int i = 0; i < 6; i++)
        {
            double a = i * Math.PI / 3;
            l.Add(new(Pink, Circle(0.5f + 0.17f * (float)Math.Cos(a), 0.38f + 0.17f * (float)Math.Sin(a), 0.13f)));
        }
        l.Add(new(0xE9C46AFF, Circle(0.5f, 0.38f, 0.11f)));
    }

    /// <summary>
    /// The box is s wide and 0.75 s high, reaching further below cy than above it. For s = 0.8, h
    /// is 0.4 and the box spans y 0.35 to 0.95. The ribbon width, bow rings and corner radii are
    /// fixed amounts that do not scale with s.
    /// </summary>
    private static void Gift(List<Layer> l, float cx, float cy, float s)
    {
        float h = s / 2;
        l.Add(new(Red, RoundRect(cx - h, cy - h * 0.5f, cx + h, cy + h, 0.04f)));
        l.Add(new(0xC0303AFF, RoundRect(cx - h * 1.08f, cy - h * 0.75f, cx + h * 1.08f, cy - h * 0.4f, 0.03f)));
        l.Add(new(Gold, RoundRect(cx - 0.06f, cy - h * 0.75f, cx + 0.06f, cy + h, 0.01f)));
        l.Add(new(Gold, Ring(cx - 0.11f, cy - h * 0.95f, 0.09f, 0.03f)));
        l.Add(new(Gold, Ring(cx + 0.11f, cy - h * 0.95f, 0.09f, 0.03f)));
    }

    private static void Cake(List<Layer> l)
    {
        l.Add(new(0xB56576FF, RoundRect(0.14f, 0.5f, 0.86f, 0.9f, 0.05f)));
        // The icing's lower edge is a sine wave between y = 0.56 and 0.64. The rectangle ends at
        // 0.64 too, so a larger amplitude would be cut flat. The factor 30 gives a wave about
        // every 0.21 across.
        l.Add(new(0xFDE2E4FF, And(RoundRect(0.14f, 0.5f, 0.86f, 0.64f, 0.05f), (x, y) => y < 0.6f + 0.04f * MathF.Sin(x * 30f))));
        l.Add(new(Teal, RoundRect(0.47f, 0.26f, 0.53f, 0.5f, 0.015f)));
        l.Add(new(Gold, Drop(0.5f, 0.2f, 0.055f)));
        l.Add(new(Red, Circle(0.3f, 0.74f, 0.04f)));
        l.Add(new(Red, Circle(0.5f, 0.76f, 0.04f)));
        l.Add(new(Red, Circle(0.7f, 0.74f, 0.04f)));
    }

    private static void Note(List<Layer> l)
    {
        l.Add(new(Purple, Ellipse(0.32f, 0.76f, 0.13f, 0.1f)));
        l.Add(new(Purple, Ellipse(0.72f, 0.68f, 0.13f, 0.1f)));
        l.Add(new(Purple, Segment(0.43f, 0.76f, 0.43f, 0.2f, 0.035f)));
        l.Add(new(Purple, Segment(0.83f, 0.68f, 0.83f, 0.12f, 0.035f)));
        l.Add(new(Purple, Polygon((0.4f, 0.16f), (0.86f, 0.06f), (0.86f, 0.2f), (0.4f, 0.3f))));
    }

    // ---- shapes ---------------------------------------------------------------------------------------------

    private static Shape Circle(float cx, float cy, float r) => (x, y) => Sq(x - cx) + Sq(y - cy) <= r * r;

    /// <summary>
    /// The band reaches t to both sides of radius r, so its full width is 2t.
    /// </summary>
    private static Shape Ring(float cx, float cy, float r, float t) => (x, y) =>
    {
        float d = MathF.Sqrt(Sq(x - cx) + Sq(y - cy));
        return MathF.Abs(d - r) <= t;
    };

    private static Shape Ellipse(float cx, float cy, float rx, float ry) => (x, y) => Sq((x - cx) / rx) + Sq((y - cy) / ry) <= 1f;

    /// <summary>A stroke of thickness 2t along the circle of radius r between two angles (degrees, clockwise from the right, as y grows down).</summary>
    private static Shape Arc(float cx, float cy, float r, float t, float fromDeg, float toDeg) => (x, y) =>
    {
        float d = MathF.Sqrt(Sq(x - cx) + Sq(y - cy));
        float a = MathF.Atan2(y - cy, x - cx) * 180f / MathF.PI;
        // Atan2 yields −180 to 180 degrees, while callers give ranges such as 150 to 210 or 330 to
        // 390. The angle is therefore tried one turn back, as it is, and one turn on: a point at
        // 10 degrees matches 330 to 390 as 370.
        for (float turn = -360f; turn <= 360f; turn += 360f)
        {
            float at = a + turn;
            if (at >= fromDeg && at <= toDeg)
            {
                return MathF.Abs(d - r) <= t;
            }
        }
        // Points outside the angle range can still lie in a disc of radius t around either end of
        // the arc, which rounds off the stroke.
        return InCircleAt(x, y, cx, cy, r, fromDeg, t) || InCircleAt(x, y, cx, cy, r, toDeg, t);
    };

    private static bool InCircleAt(float x, float y, float cx, float cy, float r, float deg, float t)
    {
        float rad = deg * MathF.PI / 180f;
        return Sq(x - (cx + r * MathF.Cos(rad))) + Sq(y - (cy + r * MathF.Sin(rad))) <= t * t;
    }

    /// <summary>
    /// t is half the stroke's thickness, and the round ends reach t beyond both points.
    /// </summary>
    private static Shape Segment(float x0, float y0, float x1, float y1, float t) => Capsule(x0, y0, x1, y1, t);

    private static Shape Capsule(float x0, float y0, float x1, float y1, float r) => (x, y) =>
    {
        float dx = x1 - x0, dy = y1 - y0;
        float len = dx * dx + dy * dy;
        // u is how far along the line the nearest point lies, and len is the squared length.
        // Clamping u to 0..1 makes the ends round. When both points coincide, u is set to 0 to
        // avoid dividing zero by zero, and the shape becomes a circle.
        float u = len == 0f ? 0f : Math.Clamp(((x - x0) * dx + (y - y0) * dy) / len, 0f, 1f);
        return Sq(x - (x0 + u * dx)) + Sq(y - (y0 + u * dy)) <= r * r;
    };

    private static Shape RoundRect(float x0, float y0, float x1, float y1, float r) => (x, y) =>
    {
        if (x < x0 || x > x1 || y < y0 || y > y1)
        {
            return false;
        }
        // Finds the nearest point of the rectangle shrunk by r; only in the corners is it far
        // enough away to matter. Neither side may be shorter than 2r, because Math.Clamp throws
        // when its minimum exceeds its maximum.
        float cx = Math.Clamp(x, x0 + r, x1 - r), cy = Math.Clamp(y, y0 + r, y1 - r);
        return Sq(x - cx) + Sq(y - cy) <= r * r;
    };

    /// <summary>A heart of width about <paramref name="s"/> centred at (cx, cy): two lobes over a point.</summary>
    private static Shape Heart(float cx, float cy, float s) => (x, y) =>
    {
        // Maps the point to the curve (u² + v² − 1)³ = u²v³, with v negated because y grows
        // downwards. Adding 0.25 moves the heart down by about 0.1 s, which puts its tip 1.25 /
        // 2.4, or about 0.52 s, below cy.
        float u = (x - cx) / s * 2.4f, v = -(y - cy) / s * 2.4f + 0.25f;
        float k = u * u + v * v - 1f;
        return k * k * k - u * u * v * v * v <= 0f;
    };

    /// <summary>
    /// A disc with a triangle on top; tip and bottom both lie 1.4 r from cy, so the drop is centred
    /// on the given point.
    /// </summary>
    private static Shape Drop(float cx, float cy, float r) => Or(Circle(cx, cy + r * 0.4f, r), Triangle(cx, cy - r * 1.4f, cx - r * 0.9f, cy + r * 0.2f, cx + r * 0.9f, cy + r * 0.2f));

    /// <summary>
    /// Two strokes meeting at cx ± 0.6 s. With pointRight the opening faces left, as in a
    /// greater-than sign; otherwise it is mirrored. The stroke thickness does not scale with s.
    /// </summary>
    private static Shape Chevron(float cx, float cy, float s, bool pointRight)
    {
        float dir = pointRight ? 1f : -1f;
        return Or(Segment(cx - dir * s, cy - s, cx + dir * s * 0.6f, cy, 0.03f), Segment(cx + dir * s * 0.6f, cy, cx - dir * s, cy + s, 0.03f));
    }

    /// <summary>The zig-zag gap of the broken heart.</summary>
    private static Shape Crack() => Or(Segment(0.5f, 0.25f, 0.42f, 0.45f, 0.025f), Or(Segment(0.42f, 0.45f, 0.56f, 0.6f, 0.025f), Segment(0.56f, 0.6f, 0.48f, 0.95f, 0.025f)));

    /// <summary>
    /// Corners alternate between the outer and inner radius, starting straight up at −90 degrees.
    /// Five points give ten corners 36 degrees apart. They are computed once when the star is
    /// built, not for each sample.
    /// </summary>
    private static Shape Star(float cx, float cy, float outer, float inner, int points)
    {
        var corners = new (float, float)[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            double a = -Math.PI / 2 + i * Math.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            corners[i] = (cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a));
        }
        return Polygon(corners);
    }

    private static Shape Triangle(float ax, float ay, float bx, float by, float cx, float cy) => Polygon((ax, ay), (bx, by), (cx, cy));

    /// <summary>Even-odd fill of a closed outline.</summary>
    private static Shape Polygon(params (float X, float Y)[] p) => (x, y) =>
    {
        bool inside = false;
        // j trails i by one and starts at the last corner, so the edge that closes the outline is
        // included without repeating the first corner.
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
        {
            // Counts edges crossed to the right of the point; an odd count means inside. Using the
            // same strict comparison for both ends counts a shared corner consistently, and it
            // skips horizontal edges, whose equal heights would make the division fail.
            if ((p[i].Y > y) != (p[j].Y > y) && x < (p[j].X - p[i].X) * (y - p[i].Y) / (p[j].Y - p[i].Y) + p[i].X)
            {
                inside = !inside;
            }
        }
        return inside;
    };

    private static Shape And(Shape a, Shape b) => (x, y) => a(x, y) && b(x, y);

    private static Shape Or(Shape a, Shape b) => (x, y) => a(x, y) || b(x, y);

    /// <summary>
    /// The result covers everything outside the shape, up to the picture's border, so it is
    /// combined with And to cut a hole.
    /// </summary>
    private static Shape Not(Shape a) => (x, y) => !a(x, y);

    private static float Sq(float v) => v * v;

    // ---- painting -------------------------------------------------------------------------------------------

    private static byte[] Paint(List<Layer> layers, int size)
    {
        var pixels = Pixels(layers, size);
        return ModelPicture.EncodePng(pixels, size, size);
    }

    /// <summary>
    /// Square pictures stacked top to bottom into one PNG strip, which the client plays as a flip-book from the top
    /// frame down.
    /// </summary>
    private static byte[] PaintStrip(IReadOnlyList<List<Layer>> frames, int size)
    {
        var strip = new byte[size * size * 4 * frames.Count];
        for (int i = 0; i < frames.Count; i++)
        {
            // Rows are stored from the top, so placing the frames one after another stacks them.
            // At 128 pixels a frame takes 128 × 128 × 4 = 65,536 bytes, which is where the second
            // one starts.
            Pixels(frames[i], size).CopyTo(strip, i * size * size * 4);
        }
        return ModelPicture.EncodePng(strip, size, size * frames.Count);
    }

    /// <summary>
    /// Returns rows from the top, four bytes per pixel in the order red, green, blue, alpha, with
    /// colours not multiplied by alpha. Blending stays in floats until the end, so rounding errors
    /// do not add up over the layers.
    /// </summary>
    private static byte[] Pixels(List<Layer> layers, int size)
    {
        var rgba = new float[size * size * 4];
        foreach (var layer in layers)
        {
            float r = (layer.Rgba >> 24) / 255f, g = ((layer.Rgba >> 16) & 0xFF) / 255f, b = ((layer.Rgba >> 8) & 0xFF) / 255f, a = (layer.Rgba & 0xFF) / 255f;
            for (int py = 0; py < size; py++)
            {
                for (int px = 0; px < size; px++)
                {
                    int hits = 0;
                    for (int sy = 0; sy < Samples; sy++)
                    {
                        for (int sx = 0; sx < Samples; sx++)
                        {
                            // Samples lie at the centres of the sub-cells: in pixel 0 they fall at
                            // 0.125, 0.375, 0.625 and 0.875 of its width. Dividing by size
                            // converts this to the shapes' 0..1 range.
                            if (layer.Shape((px + (sx + 0.5f) / Samples) / size, (py + (sy + 0.5f) / Samples) / size))
                            {
                                hits++;
                            }
                        }
                    }
                    if (hits == 0)
                    {
                        continue;
                    }
                    // The share of samples hit scales the colour's alpha, so an opaque shape with
                    // 8 of 16 hits counts as 0.5. Two such layers in one pixel give 0.5 + 0.5 ×
                    // 0.5 = 0.75, not 1, so shapes that only touch show a faint seam; let them
                    // overlap.
                    float cover = a * hits / (Samples * Samples);
                    int o = (py * size + px) * 4;
                    float da = rgba[o + 3], outA = cover + da * (1f - cover);
                    for (int c = 0; c < 3; c++)
                    {
                        float src = c == 0 ? r : c == 1 ? g : b;
                        // Places the layer over what is already there, then divides by the new
                        // alpha because colours are stored unmultiplied. The test avoids dividing
                        // by zero for a fully transparent colour. The old alpha is kept in da,
                        // since all three channels need it.
                        rgba[o + c] = outA <= 0f ? 0f : (src * cover + rgba[o + c] * da * (1f - cover)) / outA;
                    }
                    rgba[o + 3] = outA;
                }
            }
        }
        var pixels = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i++)
        {
            // Clamping comes before the cast because a byte conversion would wrap: a value rounded
            // to 256 would turn into 0.
            pixels[i] = (byte)Math.Clamp((int)MathF.Round(rgba[i] * 255f), 0, 255);
        }
        return pixels;
    }
}
