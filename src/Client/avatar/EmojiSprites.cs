using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The emoji sprites of the interface, at their folder. Each sprite's name carries its emoji's numbers, "id_face_
/// action" with an optional "_action2"; adding an emoji is adding a sprite here. The faces are drawn: a round face
/// of the emoji's colour with eyes and a mouth of its mood.
/// </summary>
public static class EmojiSprites
{
    public const string Folder = "NewUI/Tessel/image/iconchat/Emoji/Emoji";

    private const int Size = 64;

    private enum Mouth { Smile, Open, Frown, Flat }

    /// <summary>The emoji: name (id, face, action, second action), colour and mouth.</summary>
    private static readonly (string Name, uint Colour, Mouth Mouth)[] Emoji =
    [
        ("1_3_9", 0xFFD166FF, Mouth.Smile),
        ("2_4_10", 0xF4A261FF, Mouth.Open),
        ("3_5_22", 0x8AC926FF, Mouth.Open),
        ("4_6_11", 0xFFCA3AFF, Mouth.Smile),
        ("5_7_36", 0x7FB7E8FF, Mouth.Frown),
        ("6_3_23_1", 0xF28482FF, Mouth.Smile),
        ("7_8_34", 0xC3A6E8FF, Mouth.Flat),
    ];

    private static List<Sprite>? _loaded;

    /// <summary>Every sprite of <paramref name="folder"/>, in load order; none for another folder.</summary>
    public static IReadOnlyList<Sprite> LoadAll(string folder)
    {
        if (folder != Folder)
        {
            return Array.Empty<Sprite>();
        }
        if (_loaded == null)
        {
            _loaded = new List<Sprite>(Emoji.Length);
            foreach (var (name, colour, mouth) in Emoji)
            {
                _loaded.Add(Draw(name, colour, mouth));
            }
        }
        return _loaded;
    }

    private static Sprite Draw(string name, uint colour, Mouth mouth)
    {
        var texture = new Texture(Size, Size, name);
        var face = new Vector3((colour >> 24 & 0xFF) / 255f, (colour >> 16 & 0xFF) / 255f, (colour >> 8 & 0xFF) / 255f);
        var ink = new Vector3(0.15f, 0.16f, 0.2f);
        var centre = new Vector2(Size / 2f);
        float radius = Size / 2f - 2;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Texels run from the top row down, while the face is drawn with y growing upward (eyes above the
                // centre, the mouth below): a texel's row is counted from the bottom.
                var p = new Vector2(x + 0.5f, Size - y - 0.5f) - centre;
                float alpha = Math.Clamp(radius - p.Length() + 0.5f, 0, 1);
                bool inked = IsEye(p) || IsMouth(p, mouth);
                var rgb = inked ? ink : face * (1 - 0.15f * Math.Clamp((p.Length() - radius + 6) / 6, 0, 1));
                int i = (y * Size + x) * 4;
                texture.Pixels[i] = (byte)(rgb.X * 255);
                texture.Pixels[i + 1] = (byte)(rgb.Y * 255);
                texture.Pixels[i + 2] = (byte)(rgb.Z * 255);
                texture.Pixels[i + 3] = (byte)(alpha * 255);
            }
        }
        texture.Apply();
        return Sprite.Create(texture, default, 1f, name);
    }

    private static bool IsEye(Vector2 p) =>
        Vector2.Distance(p, new Vector2(-10, 8)) < 4.5f || Vector2.Distance(p, new Vector2(10, 8)) < 4.5f;

    private static bool IsMouth(Vector2 p, Mouth mouth)
    {
        switch (mouth)
        {
            case Mouth.Open:
                return Vector2.Distance(p, new Vector2(0, -10)) < 8 && p.Y < -6;
            case Mouth.Flat:
                return MathF.Abs(p.Y + 11) < 2 && MathF.Abs(p.X) < 10;
            default:
                // An arc of a circle, below its centre for a smile and above it for a frown.
                var c = mouth == Mouth.Smile ? new Vector2(0, -2) : new Vector2(0, -22);
                float d = Vector2.Distance(p, c);
                bool side = mouth == Mouth.Smile ? p.Y < c.Y - 4 : p.Y > c.Y + 4;
                return MathF.Abs(d - 12) < 2 && side;
        }
    }
}
