using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The loading picture: a flat park landscape at dusk (sky, sun, hills, trees, a path) as an interface tree of
/// coloured rectangles stretched over the loading screen, plus the same scene painted as one texture.
/// </summary>
internal static class LoadingPicture
{
    /// <summary>The resource id the loading screen asks for, and the name of the picture's object.</summary>
    public const string Id = "501";

    public const string RectKind = "RectTransform";

    /// <summary>The turning star that shows the load is under way.</summary>
    public const string Spinner = "Spinner";
    public const string ImageKind = "Image";

    private const int Width = 320;
    private const int Height = 180;

    /// <summary>Rectangles in drawing order: name, lower-left and upper-right corner as shares of the screen, colour.</summary>
    private static readonly (string Name, Vector2 Min, Vector2 Max, uint Colour)[] Shapes =
    [
        ("Sky", new(0, 0), new(1, 1), 0x355070FF),
        ("Glow", new(0, 0.3f), new(1, 0.55f), 0x6D597AFF),
        ("Dusk", new(0, 0.3f), new(1, 0.4f), 0xB56576FF),
        ("Sun", new(0.66f, 0.38f), new(0.78f, 0.59f), 0xF4A261FF),
        ("Hill Back", new(0, 0.22f), new(0.62f, 0.42f), 0x84A59DFF),
        ("Hill Right", new(0.48f, 0.22f), new(1, 0.36f), 0x2A9D8FFF),
        ("Ground", new(0, 0), new(1, 0.26f), 0x8AB17DFF),
        ("Path", new(0.44f, 0), new(0.56f, 0.26f), 0xE9C46AFF),
        ("Tree Left", new(0.12f, 0.2f), new(0.2f, 0.44f), 0x264653FF),
        ("Trunk Left", new(0.15f, 0.14f), new(0.17f, 0.22f), 0x6D597AFF),
        ("Tree Right", new(0.8f, 0.18f), new(0.9f, 0.46f), 0x264653FF),
        ("Trunk Right", new(0.84f, 0.12f), new(0.86f, 0.2f), 0x6D597AFF),
        ("Band", new(0, 0.06f), new(1, 0.1f), 0xF28482FF),
    ];

    public static byte[] Build()
    {
        var root = new PackageNode(Id).With(Rect(Vector2.Zero, Vector2.One));
        foreach (var (name, min, max, colour) in Shapes)
        {
            root.Add(new PackageNode(name)).With(Rect(min, max)).With(PackageComponent.Fields(ImageKind, ("TintColor", Colour(colour)), ("RaycastTarget", false)));
        }

        // A star in the corner keeps turning while the world loads: two squares, one a half-turn of the other.
        var spinner = root.Add(new PackageNode(Spinner)).With(Rect(new(0.915f, 0.07f), new(0.965f, 0.159f)))
            .With(PackageComponent.Fields("UIRotateUpdateDlg"));
        foreach (var (name, degrees) in new[] { ("Square", 0f), ("Square Turned", 45f) })
        {
            spinner.Add(new PackageNode(name) { Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180) })
                .With(Rect(Vector2.Zero, Vector2.One)).With(PackageComponent.Fields(ImageKind, ("TintColor", Colour(0xF6EEDCFF)), ("RaycastTarget", false)));
        }

        return new PackageBuilder()
            .Texture(Id, Paint())
            .Material(Id, PackageBuilder.UnlitShader, texture: Id)
            .Object(root)
            .ToArray();
    }

    private static PackageComponent Rect(Vector2 min, Vector2 max) => PackageComponent.Fields(RectKind,
        ("AnchorMin", new[] { min.X, min.Y }), ("AnchorMax", new[] { max.X, max.Y }),
        ("Pivot", new[] { 0.5f, 0.5f }), ("AnchoredPosition", new[] { 0f, 0f }), ("SizeDelta", new[] { 0f, 0f }));

    private static float[] Colour(uint rgba)
    {
        var c = LowPolyMesh.Rgba(rgba);
        return [c.X, c.Y, c.Z, c.W];
    }

    /// <summary>The same rectangles painted into one PNG, rows from the top as images are stored.</summary>
    private static byte[] Paint()
    {
        var pixels = new byte[Width * Height * 4];
        foreach (var (_, min, max, colour) in Shapes)
        {
            var x0 = (int)(min.X * Width);
            var x1 = (int)(max.X * Width);
            var y0 = (int)((1 - max.Y) * Height);
            var y1 = (int)((1 - min.Y) * Height);
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    var o = (y * Width + x) * 4;
                    pixels[o] = (byte)(colour >> 24);
                    pixels[o + 1] = (byte)(colour >> 16);
                    pixels[o + 2] = (byte)(colour >> 8);
                    pixels[o + 3] = (byte)colour;
                }
            }
        }

        return ModelPicture.EncodePng(pixels, Width, Height);
    }
}
