using Plaza.Engine.Platform;
using R = Raylib_cs.Raylib;

namespace Plaza.Engine.Raylib.Ui;

/// <summary>The window system's clipboard, through raylib.</summary>
public sealed class RaylibClipboard : IClipboard
{
    /// <inheritdoc />
    public string GetText() => R.GetClipboardText_() ?? string.Empty;

    /// <inheritdoc />
    public void SetText(string text) => R.SetClipboardText(text ?? string.Empty);
}
