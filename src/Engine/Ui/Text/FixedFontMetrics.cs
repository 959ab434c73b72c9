namespace Plaza.Engine.Ui;

/// <summary>
/// Metrics where every character advances by the same fraction of the size (zero-width marks by nothing): text
/// sizes in tests are then exact arithmetic.
/// </summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    /// <summary>Makes fixed metrics with the given advance per character, as a fraction of the size.</summary>
    public FixedFontMetrics(float advance = 0.5f, float ascent = 0.8f, float descent = 0.2f, float lineGap = 0f)
    {
        AdvanceFraction = advance;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
    }

    /// <summary>The advance of every visible character.</summary>
    public float AdvanceFraction { get; }

    /// <inheritdoc />
    public float Ascent { get; }

    /// <inheritdoc />
    public float Descent { get; }

    /// <inheritdoc />
    public float LineGap { get; }

    /// <inheritdoc />
    public float Advance(int codepoint) => TextChars.IsZeroWidth(codepoint) ? 0f : AdvanceFraction;

    /// <inheritdoc />
    public float Kerning(int left, int right) => 0f;

    /// <inheritdoc />
    public bool HasGlyph(int codepoint) => true;
}
