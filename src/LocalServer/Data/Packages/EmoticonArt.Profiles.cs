namespace Plaza.LocalServer.Data.Packages;

/// <summary>The profile pictures and frames players choose from, in the emoticons' style.</summary>
internal static partial class EmoticonArt
{
    /// <summary>Side of a profile picture or frame in pixels.</summary>
    public const int ProfileSize = 128;

    private static readonly (uint Back, uint Face, uint Rim)[] ProfileLooks =
    [
        (Blue, Skin, 0xD99A62FF), (Teal, 0xF0C8A0FF, 0xC98B5AFF), (Purple, Face, Rim), (Pink, 0xE9B98EFF, 0xB97D52FF),
    ];

    private static readonly (uint Outer, uint Inner)[] FrameLooks = [(Gold, 0xFFE29AFF), (Red, Pink), (Teal, Green), (Sky, Blue)];

    /// <summary>A profile picture: a smiling face on a coloured disc filling the square (round, like the places that show it).</summary>
    public static byte[] ProfilePicturePng(int index) =>
        ContentCache.Through("profile/picture/" + index, () =>
        {
            var (back, face, rim) = ProfileLooks[index % ProfileLooks.Length];
            var l = new List<Layer> { new(back, Circle(0.5f, 0.5f, 0.5f)), new(0xFFFFFF30, And(Circle(0.5f, 0.5f, 0.5f), (_, y) => y < 0.45f)) };
            l.Add(new(rim, Circle(0.5f, 0.56f, 0.34f)));
            l.Add(new(face, Circle(0.5f, 0.56f, 0.31f)));
            l.Add(new(Ink, Circle(0.39f, 0.5f, 0.04f)));
            l.Add(new(Ink, Circle(0.61f, 0.5f, 0.04f)));
            l.Add(new(Ink, Arc(0.5f, 0.58f, 0.16f, 0.025f, 25, 155)));
            return Paint(l, ProfileSize);
        });

    /// <summary>A frame: a two-tone ring at the square's edge, clear inside so the picture shows through.</summary>
    public static byte[] ProfileFramePng(int index) =>
        ContentCache.Through("profile/frame/" + index, () => Paint(FrameLayers(index, 0), ProfileSize));

    /// <summary>Frames of the sparkling frame's strip: its stars travel a quarter of the ring in as many steps.</summary>
    public const int SparklingFrameSteps = 4;

    /// <summary>The sparkling frame: the gold frame as a strip of <see cref="SparklingFrameSteps"/> pictures whose stars go round.</summary>
    public static byte[] SparklingFramePng() =>
        ContentCache.Through("profile/frame/sparkling", () =>
            PaintStrip([.. Enumerable.Range(0, SparklingFrameSteps).Select(step => FrameLayers(0, step * MathF.PI / 2 / SparklingFrameSteps))], ProfileSize));

    private static List<Layer> FrameLayers(int index, float turn)
    {
        var (outer, inner) = FrameLooks[index % FrameLooks.Length];
        var l = new List<Layer> { new(outer, Ring(0.5f, 0.5f, 0.45f, 0.05f)), new(inner, Ring(0.5f, 0.5f, 0.45f, 0.018f)) };
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI / 4 + i * MathF.PI / 2 + turn;
            l.Add(new(inner, Star(0.5f + 0.45f * MathF.Cos(a), 0.5f + 0.45f * MathF.Sin(a), 0.08f, 0.035f, 5)));
        }
        return l;
    }
}
