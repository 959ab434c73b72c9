using Plaza.Engine.Assets;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The sprites of the arcade games, raw PNG entries of the downloaded arcade package named as below. Until a
/// sprite is there its picture shows a flat colour of the same hue, so a game is playable either way.
/// </summary>
public static class ArcadePictures
{
    public const string Bird = "bird", Pipe = "pipe", PipeCap = "pipe_cap", Coin = "coin", Sky = "sky", Ground = "ground";
    public const string Carrot = "carrot", Sushi = "sushi", Rabbit = "rabbit", Cat = "cat", Kitchen = "kitchen";
    public const string Paddle = "paddle", Ball = "ball", Court = "court";

    public static readonly string[] All = [Bird, Pipe, PipeCap, Coin, Sky, Ground, Carrot, Sushi, Rabbit, Cat, Kitchen, Paddle, Ball, Court];

    public static Color Fallback(string picture) => picture switch
    {
        Bird => Color.FromBytes(0xF9, 0xC7, 0x4F),
        Pipe or PipeCap => Color.FromBytes(0x4C, 0xAF, 0x50),
        Coin => Color.FromBytes(0xFF, 0xC1, 0x07),
        Sky => Color.FromBytes(0x8E, 0xD1, 0xF5),
        Ground => Color.FromBytes(0xC8, 0xA2, 0x6B),
        Carrot => Color.FromBytes(0xF4, 0x84, 0x1E),
        Sushi => Color.FromBytes(0xF2, 0xF2, 0xF2),
        Rabbit => Color.FromBytes(0xE8, 0xE0, 0xD8),
        Cat => Color.FromBytes(0x9E, 0x9E, 0x9E),
        Kitchen => Color.FromBytes(0xFF, 0xE9, 0xC7),
        Paddle => Color.FromBytes(0x3D, 0x8B, 0xFD),
        Ball => Color.FromBytes(0xEB, 0x4D, 0x4B),
        Court => Color.FromBytes(0x2E, 0x7D, 0x57),
        _ => Color.White,
    };

    /// <summary>Puts the package's sprites into every picture under <paramref name="root"/>, templates included.</summary>
    public static void Apply(Node root, IReadOnlyDictionary<string, Texture> textures)
    {
        foreach (var sprite in root.GetComponentsInChildren<ArcadeSprite>(includeInactive: true))
        {
            if (textures.TryGetValue(sprite.picture, out var texture) && sprite.GetComponent<RawImage>() is { } image)
            {
                image.Texture = texture;
                image.Color = Color.White;
            }
        }
    }

    /// <summary>The sprites of the arcade package's bytes; none (and a log line) when the package does not open.</summary>
    public static IReadOnlyDictionary<string, Texture> Read(byte[] package, string name)
    {
        try
        {
            return ResourcePackage.Load(package, null, name).AllTextures;
        }
        catch (Exception e) when (e is PackageFormatException or InvalidDataException)
        {
            Out.LogError("arcade package " + name + ": " + e.Message);
            return new Dictionary<string, Texture>();
        }
    }
}
