namespace Plaza.Engine.Ui;

/// <summary>
/// Horizontal metrics of one font face, in fractions of the font size, where the size is the distance from the
/// face's ascender line to its descender line. Text layout measures only through this, so the headless host
/// and the window lay a text out to the same positions.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Height above the baseline, as a fraction of the size.</summary>
    float Ascent { get; }

    /// <summary>Depth below the baseline (positive), as a fraction of the size.</summary>
    float Descent { get; }

    /// <summary>Extra gap between lines, as a fraction of the size.</summary>
    float LineGap { get; }

    /// <summary>Pen advance of <paramref name="codepoint"/>, as a fraction of the size.</summary>
    float Advance(int codepoint);

    /// <summary>Kerning adjustment between two codepoints, as a fraction of the size (0 when none).</summary>
    float Kerning(int left, int right);

    /// <summary>Whether the face has a glyph for <paramref name="codepoint"/>.</summary>
    bool HasGlyph(int codepoint);
}
