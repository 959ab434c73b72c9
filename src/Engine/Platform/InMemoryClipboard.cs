namespace Plaza.Engine.Platform;

/// <summary>The clipboard when no window provides one: text kept in memory for this run.</summary>
public sealed class InMemoryClipboard : IClipboard
{
    private string _text = "";

    /// <inheritdoc />
    public string GetText() => _text;

    /// <inheritdoc />
    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _text = text;
    }
}
