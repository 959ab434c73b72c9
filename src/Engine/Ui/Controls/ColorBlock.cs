using Plaza.Engine.Math;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>The tints of a control's states.</summary>
public record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    /// <summary>White, slightly darker under the pointer and when pressed, half-transparent grey when disabled.</summary>
    public static ColorBlock Default => new(Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f, 0.5f));
}
