namespace Plaza.LocalServer.Data.Packages;

// The pictures of the catches, in the emoticons' flat style: each fish kind from the side, facing left, each bug
// from above, and the dark silhouettes the book shows for kinds not caught yet.
internal static partial class EmoticonArt
{
    /// <summary>Side of a catch picture, in pixels: the catch popup shows it at this size on its card.</summary>
    public const int CatchSize = 200;

    /// <summary>The fish kinds drawn: carp, trout, koi, eel, perch, catfish, goldfish, pike, bluegill, salmon.</summary>
    public const int FishKinds = 10;

    /// <summary>The bug kinds drawn: beetle, firefly, moth, ladybird, butterfly, dragonfly, grasshopper, bumblebee.</summary>
    public const int BugKinds = 8;

    private const uint Silhouette = 0x264653B0;

    /// <summary>The PNG of fish kind <paramref name="index"/> (0 carp, 1 trout, 2 koi, 3 eel, then the order of <see cref="FishKinds"/>).</summary>
    public static byte[] FishPng(int index) =>
        ContentCache.Through("catch/fish/" + index, () => Paint(FishLayers(index % FishKinds), CatchSize));

    /// <summary>The PNG of bug kind <paramref name="index"/> (0 beetle, 1 firefly, 2 moth, then the order of <see cref="BugKinds"/>).</summary>
    public static byte[] BugPng(int index) =>
        ContentCache.Through("catch/bug/" + index, () => Paint(BugLayers(index % BugKinds), CatchSize));

    /// <summary>The silhouette of a fish not caught yet.</summary>
    public static byte[] FishShadowPng() =>
        ContentCache.Through("catch/fish/shadow", () => Paint([new(Silhouette, FishOutline())], CatchSize));

    /// <summary>The silhouette of a bug not caught yet.</summary>
    public static byte[] BugShadowPng() =>
        ContentCache.Through("catch/bug/shadow", () => Paint([new(Silhouette, BeetleOutline())], CatchSize));

    private static Shape FishBody() => Ellipse(0.45f, 0.5f, 0.32f, 0.19f);

    private static Shape FishTail() => Polygon((0.7f, 0.5f), (0.95f, 0.26f), (0.9f, 0.5f), (0.95f, 0.74f));

    private static Shape FishOutline() => Or(Or(Ellipse(0.45f, 0.5f, 0.335f, 0.205f), FishTail()), Triangle(0.34f, 0.34f, 0.62f, 0.34f, 0.5f, 0.2f));

    private static List<Layer> FishLayers(int index)
    {
        var (body, belly, fin) = index switch
        {
            0 => (0xC9A227FFu, 0xF1DFA4FFu, 0xB5651DFFu),
            1 => (0x8FA9B8FFu, 0xEAF0F2FFu, 0x6F8796FFu),
            2 => (0xF8F4ECFFu, 0xFFFFFFFFu, 0xF3A27AFFu),
            4 => (0x9BB34AFFu, 0xF1E9B0FFu, 0xE76F51FFu),
            5 => (0x5E503FFFu, 0xC9B79CFFu, 0x3E352AFFu),
            6 => (0xF77F00FFu, 0xFCBF49FFu, 0xD62828FFu),
            7 => (0x6B8F71FFu, 0xDDE5B6FFu, 0x3A5A40FFu),
            8 => (0x4A6FA5FFu, 0xF4D35EFFu, 0x1D3557FFu),
            9 => (0xB7B7A4FFu, 0xF28482FFu, 0x6B705CFFu),
            _ => (0x6D597AFFu, 0xB7A6C4FFu, 0x4E3F58FFu),
        };
        var l = new List<Layer>();
        if (index == 3)
        {
            // The eel: a long body with a fin along its back and a pointed tail.
            var eel = Or(Capsule(0.12f, 0.5f, 0.82f, 0.5f, 0.1f), Triangle(0.8f, 0.41f, 0.97f, 0.5f, 0.8f, 0.59f));
            l.Add(new(fin, Capsule(0.3f, 0.42f, 0.9f, 0.46f, 0.05f)));
            l.Add(new(Ink, Or(Capsule(0.12f, 0.5f, 0.82f, 0.5f, 0.112f), Triangle(0.79f, 0.39f, 0.99f, 0.5f, 0.79f, 0.61f))));
            l.Add(new(body, eel));
            l.Add(new(belly, And(eel, (_, y) => y > 0.53f)));
            l.Add(new(White, Circle(0.2f, 0.47f, 0.035f)));
            l.Add(new(Ink, Circle(0.195f, 0.47f, 0.02f)));
            l.Add(new(Ink, Arc(0.09f, 0.5f, 0.06f, 0.01f, -40, 40)));
            return l;
        }
        l.Add(new(Ink, FishOutline()));
        l.Add(new(fin, Polygon((0.71f, 0.5f), (0.93f, 0.29f), (0.88f, 0.5f), (0.93f, 0.71f))));
        l.Add(new(fin, Triangle(0.36f, 0.35f, 0.6f, 0.35f, 0.5f, 0.22f)));
        l.Add(new(body, FishBody()));
        l.Add(new(belly, And(FishBody(), (_, y) => y > 0.56f)));
        switch (index)
        {
            case 0:
                // Scales: rows of small arcs over the body.
                for (int row = 0; row < 2; row++)
                {
                    for (int k = 0; k < 4; k++)
                    {
                        l.Add(new(fin, And(FishBody(), Arc(0.4f + k * 0.08f + row * 0.04f, 0.43f + row * 0.09f, 0.04f, 0.007f, 100, 260))));
                    }
                }
                break;
            case 1:
                l.Add(new(Pink, And(FishBody(), (_, y) => MathF.Abs(y - 0.5f) < 0.035f)));
                foreach (var (x, y) in new[] { (0.42f, 0.4f), (0.52f, 0.38f), (0.6f, 0.42f), (0.48f, 0.6f), (0.62f, 0.58f) })
                {
                    l.Add(new(Ink, Circle(x, y, 0.012f)));
                }
                break;
            case 2:
                l.Add(new(0xE85D2AFF, And(FishBody(), Or(Circle(0.5f, 0.4f, 0.11f), Circle(0.68f, 0.55f, 0.08f)))));
                l.Add(new(Red, And(FishBody(), Circle(0.3f, 0.42f, 0.06f))));
                break;
            case 4:
                // The perch's dark bars.
                foreach (var x in new[] { 0.36f, 0.46f, 0.56f, 0.66f })
                {
                    l.Add(new(0x3A5A40FF, And(FishBody(), (px, py) => MathF.Abs(px - x) < 0.025f && py < 0.56f)));
                }
                break;
            case 5:
                // The catfish's whiskers and its flat head.
                foreach (var (dy, ex) in new[] { (0.52f, 0.02f), (0.56f, 0.05f), (0.6f, 0.1f) })
                {
                    l.Add(new(fin, Segment(0.16f, dy, ex, dy + 0.08f, 0.008f)));
                }
                l.Add(new(fin, And(FishBody(), (_, py) => py < 0.4f)));
                break;
            case 6:
                // The goldfish's flowing double tail.
                l.Add(new(fin, Polygon((0.7f, 0.5f), (0.98f, 0.18f), (0.86f, 0.5f), (0.98f, 0.82f))));
                break;
            case 7:
                // The pike's pale spots in rows.
                for (int row = 0; row < 2; row++)
                {
                    for (int k = 0; k < 5; k++)
                    {
                        l.Add(new(belly, And(FishBody(), Circle(0.3f + k * 0.08f + row * 0.04f, 0.42f + row * 0.08f, 0.014f))));
                    }
                }
                break;
            case 8:
                // The bluegill's dark ear flap and its orange breast.
                l.Add(new(0x1D3557FF, Circle(0.32f, 0.48f, 0.04f)));
                l.Add(new(0xF77F00FF, And(FishBody(), (px, py) => py > 0.58f && px < 0.5f)));
                break;
            case 9:
                // The salmon's pink side stripe and black freckles.
                l.Add(new(belly, And(FishBody(), (_, py) => MathF.Abs(py - 0.52f) < 0.05f)));
                foreach (var (x, y) in new[] { (0.4f, 0.38f), (0.5f, 0.36f), (0.6f, 0.39f), (0.68f, 0.42f) })
                {
                    l.Add(new(Ink, Circle(x, y, 0.01f)));
                }
                break;
        }
        // The pectoral fin, the gill line and the eye.
        l.Add(new(fin, Triangle(0.34f, 0.58f, 0.44f, 0.6f, 0.36f, 0.7f)));
        l.Add(new(Ink, And(FishBody(), Arc(0.2f, 0.5f, 0.12f, 0.008f, -50, 50))));
        l.Add(new(White, Circle(0.24f, 0.46f, 0.045f)));
        l.Add(new(Ink, Circle(0.232f, 0.46f, 0.026f)));
        l.Add(new(White, Circle(0.225f, 0.45f, 0.008f)));
        return l;
    }

    private static Shape BeetleOutline() => Or(Ellipse(0.5f, 0.57f, 0.24f, 0.3f), Circle(0.5f, 0.27f, 0.11f));

    private static void Legs(List<Layer> l, float y0, float spread)
    {
        for (int k = 0; k < 3; k++)
        {
            float y = y0 + k * 0.12f;
            l.Add(new(Ink, Segment(0.5f, y, 0.5f - spread, y + 0.05f * (k - 1), 0.014f)));
            l.Add(new(Ink, Segment(0.5f, y, 0.5f + spread, y + 0.05f * (k - 1), 0.014f)));
        }
    }

    private static void Antennae(List<Layer> l, float y)
    {
        l.Add(new(Ink, Segment(0.46f, y, 0.36f, y - 0.12f, 0.01f)));
        l.Add(new(Ink, Segment(0.54f, y, 0.64f, y - 0.12f, 0.01f)));
    }

    private static List<Layer> BugLayers(int index)
    {
        var l = new List<Layer>();
        switch (index)
        {
            case 0:
                Legs(l, 0.45f, 0.34f);
                Antennae(l, 0.2f);
                l.Add(new(Ink, BeetleOutline()));
                l.Add(new(Teal, Ellipse(0.5f, 0.57f, 0.22f, 0.28f)));
                l.Add(new(0x48C0B0FF, And(Ellipse(0.5f, 0.57f, 0.22f, 0.28f), (x, y) => x < 0.45f && y < 0.55f)));
                l.Add(new(Ink, Segment(0.5f, 0.32f, 0.5f, 0.84f, 0.01f)));
                l.Add(new(Ink, Circle(0.5f, 0.27f, 0.1f)));
                break;
            case 1:
                Legs(l, 0.42f, 0.2f);
                Antennae(l, 0.24f);
                l.Add(new(0xFFE66D70, Circle(0.5f, 0.72f, 0.2f)));
                l.Add(new(0xFFFFFFA0, Ellipse(0.34f, 0.45f, 0.14f, 0.22f)));
                l.Add(new(0xFFFFFFA0, Ellipse(0.66f, 0.45f, 0.14f, 0.22f)));
                l.Add(new(0x5C3D2EFF, Capsule(0.5f, 0.3f, 0.5f, 0.62f, 0.08f)));
                l.Add(new(0xFFE66DFF, Ellipse(0.5f, 0.72f, 0.09f, 0.11f)));
                l.Add(new(Red, Circle(0.5f, 0.27f, 0.07f)));
                break;
            case 3:
                // The ladybird: a red dome with black spots and a black head.
                Legs(l, 0.45f, 0.3f);
                l.Add(new(Ink, Ellipse(0.5f, 0.56f, 0.25f, 0.26f)));
                l.Add(new(Red, Ellipse(0.5f, 0.57f, 0.23f, 0.24f)));
                l.Add(new(Ink, Segment(0.5f, 0.34f, 0.5f, 0.8f, 0.01f)));
                foreach (var (x, y) in new[] { (0.4f, 0.48f), (0.6f, 0.48f), (0.37f, 0.64f), (0.63f, 0.64f), (0.46f, 0.74f), (0.54f, 0.74f) })
                {
                    l.Add(new(Ink, Circle(x, y, 0.035f)));
                }
                l.Add(new(Ink, Circle(0.5f, 0.3f, 0.08f)));
                l.Add(new(White, Circle(0.46f, 0.28f, 0.018f)));
                l.Add(new(White, Circle(0.54f, 0.28f, 0.018f)));
                break;
            case 4:
                // The butterfly: four big painted wings with eye spots.
                Antennae(l, 0.3f);
                foreach (var (x, y, rx, ry) in new[] { (0.28f, 0.38f, 0.22f, 0.18f), (0.72f, 0.38f, 0.22f, 0.18f), (0.32f, 0.66f, 0.15f, 0.14f), (0.68f, 0.66f, 0.15f, 0.14f) })
                {
                    l.Add(new(0x2B2D42FF, Ellipse(x, y, rx + 0.02f, ry + 0.02f)));
                    l.Add(new(Gold, Ellipse(x, y, rx, ry)));
                    l.Add(new(0x2B2D42FF, Circle(x + (x < 0.5f ? -0.04f : 0.04f), y, 0.04f)));
                    l.Add(new(White, Circle(x + (x < 0.5f ? -0.04f : 0.04f), y, 0.015f)));
                }
                l.Add(new(0x2B2D42FF, Capsule(0.5f, 0.3f, 0.5f, 0.76f, 0.035f)));
                break;
            case 5:
                // The dragonfly: a long blue body and four narrow glassy wings.
                foreach (var (y, dy) in new[] { (0.34f, -0.04f), (0.44f, 0.04f) })
                {
                    l.Add(new(0xBDE0FEC0, Ellipse(0.28f, y + dy, 0.22f, 0.05f)));
                    l.Add(new(0xBDE0FEC0, Ellipse(0.72f, y + dy, 0.22f, 0.05f)));
                }
                l.Add(new(0x3D8BFDFF, Capsule(0.5f, 0.3f, 0.5f, 0.9f, 0.03f)));
                l.Add(new(0x90E0EFFF, Capsule(0.5f, 0.3f, 0.5f, 0.46f, 0.05f)));
                l.Add(new(0x3D8BFDFF, Circle(0.5f, 0.24f, 0.07f)));
                l.Add(new(Ink, Circle(0.46f, 0.22f, 0.03f)));
                l.Add(new(Ink, Circle(0.54f, 0.22f, 0.03f)));
                break;
            case 6:
                // The grasshopper: a long green body and its big folded hind legs.
                Antennae(l, 0.24f);
                l.Add(new(0x6A994EFF, Segment(0.44f, 0.5f, 0.3f, 0.86f, 0.03f)));
                l.Add(new(0x6A994EFF, Segment(0.56f, 0.5f, 0.7f, 0.86f, 0.03f)));
                Legs(l, 0.36f, 0.16f);
                l.Add(new(0xA7C957FF, Capsule(0.5f, 0.3f, 0.5f, 0.8f, 0.09f)));
                l.Add(new(0x6A994EFF, Capsule(0.5f, 0.5f, 0.5f, 0.8f, 0.06f)));
                l.Add(new(Ink, Circle(0.45f, 0.3f, 0.02f)));
                l.Add(new(Ink, Circle(0.55f, 0.3f, 0.02f)));
                break;
            case 7:
                // The bumblebee: round, striped yellow and black, with small glassy wings.
                l.Add(new(0xDDF3FFC0, Ellipse(0.32f, 0.42f, 0.14f, 0.1f)));
                l.Add(new(0xDDF3FFC0, Ellipse(0.68f, 0.42f, 0.14f, 0.1f)));
                l.Add(new(Ink, Ellipse(0.5f, 0.58f, 0.2f, 0.24f)));
                l.Add(new(0xFFC300FF, Ellipse(0.5f, 0.58f, 0.18f, 0.22f)));
                foreach (var y in new[] { 0.52f, 0.64f, 0.76f })
                {
                    l.Add(new(Ink, And(Ellipse(0.5f, 0.58f, 0.18f, 0.22f), (_, py) => MathF.Abs(py - y) < 0.03f)));
                }
                l.Add(new(Ink, Circle(0.5f, 0.32f, 0.09f)));
                break;
            default:
                Antennae(l, 0.26f);
                foreach (var (x, y, rx, ry) in new[] { (0.3f, 0.4f, 0.2f, 0.16f), (0.7f, 0.4f, 0.2f, 0.16f), (0.34f, 0.66f, 0.14f, 0.12f), (0.66f, 0.66f, 0.14f, 0.12f) })
                {
                    l.Add(new(0x8C6A4FFF, Ellipse(x, y, rx + 0.015f, ry + 0.015f)));
                    l.Add(new(0xD8C3A5FF, Ellipse(x, y, rx, ry)));
                }
                l.Add(new(Gold, Circle(0.27f, 0.4f, 0.06f)));
                l.Add(new(Gold, Circle(0.73f, 0.4f, 0.06f)));
                l.Add(new(Ink, Circle(0.27f, 0.4f, 0.025f)));
                l.Add(new(Ink, Circle(0.73f, 0.4f, 0.025f)));
                l.Add(new(Ink, Capsule(0.5f, 0.3f, 0.5f, 0.74f, 0.05f)));
                break;
        }
        return l;
    }
}
