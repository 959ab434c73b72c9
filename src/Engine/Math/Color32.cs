namespace Plaza.Engine.Math;

/// <summary>A colour with 8-bit red, green, blue and alpha components, as textures and vertex colours store it.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>The colour as 0..1 components.</summary>
    public Color ToColor() => Color.FromBytes(R, G, B, A);

    /// <summary>A 0..1 colour rounded and clamped to bytes.</summary>
    public static Color32 FromColor(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Color32(r, g, b, a);
    }

    /// <summary>The colour packed as 0xRRGGBBAA.</summary>
    public uint ToRgba() => ((uint)R << 24) | ((uint)G << 16) | ((uint)B << 8) | A;

    /// <summary>A colour from 0xRRGGBBAA.</summary>
    public static Color32 FromRgba(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    /// <summary>Linear blend, t clamped to 0..1.</summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = ScalarMath.Clamp01(t);
        return new Color32(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    /// <summary>"#RRGGBBAA".</summary>
    public string ToHex() => "#" + ToRgba().ToString("X8", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Converts to 0..1 components.</summary>
    public static implicit operator Color(Color32 color) => color.ToColor();

    /// <summary>Converts from 0..1 components (rounded, clamped).</summary>
    public static explicit operator Color32(Color color) => FromColor(color);

    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
}
