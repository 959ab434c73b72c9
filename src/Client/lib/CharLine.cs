using System.Globalization;

namespace Plaza.Client;

/// <summary>
/// A line of text written into a span of characters, for labels rewritten every second (the ping panel) without a
/// string each time. Numbers go through their own formatting, never boxed, so code the runtime has not optimised
/// yet allocates nothing either. What does not fit the span is cut off.
/// </summary>
public ref struct CharLine(Span<char> buffer)
{
    private readonly Span<char> buffer = buffer;

    public int Length { get; private set; }

    /// <summary>The characters written so far.</summary>
    public readonly ReadOnlySpan<char> Text => buffer[..Length];

    public void Append(ReadOnlySpan<char> text)
    {
        int n = System.Math.Min(text.Length, buffer.Length - Length);
        text[..n].CopyTo(buffer[Length..]);
        Length += n;
    }

    public void Append(char c)
    {
        if (Length < buffer.Length)
        {
            buffer[Length++] = c;
        }
    }

    public void Append(long number)
    {
        if (number.TryFormat(buffer[Length..], out int written, default, CultureInfo.InvariantCulture))
        {
            Length += written;
        }
    }

    /// <summary>Whole millions, a point and the next digit, truncated (2,345,678 → "2.3").</summary>
    public void AppendMB(long bytes)
    {
        Append(bytes / 1_000_000);
        Append('.');
        Append(bytes / 100_000 % 10);
    }
}
