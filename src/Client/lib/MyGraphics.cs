using Plaza.Engine.Math;

namespace Plaza.Client;

/// <summary>The colour rule of the legacy drawing layer.</summary>
public static class MyGraphics
{
    public const int HCENTER = 1;
    public const int VCENTER = 2;
    public const int LEFT = 4;
    public const int RIGHT = 8;
    public const int TOP = 16;
    public const int BOTTOM = 32;

    /// <summary>A 0xRRGGBB number as an opaque colour, each byte divided by 256 (FF gives 0.99609375).</summary>
    public static Color getColor(int rgb)
        => new Color(((rgb >> 16) & 0xFF) / 256f, ((rgb >> 8) & 0xFF) / 256f, (rgb & 0xFF) / 256f, 1f);
}
