namespace Plaza.Engine.Ui;

/// <summary>
/// A plain text label: one font, size and colour, with the simple style tags (<c>&lt;b&gt;</c>,
/// <c>&lt;i&gt;</c>, <c>&lt;color&gt;</c>, <c>&lt;size&gt;</c>) read unless <see cref="TextGraphic.RichText"/> is off.
/// </summary>
public sealed class Text : TextGraphic
{
}
