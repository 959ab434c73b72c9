using Plaza.Engine.Math;

namespace Plaza.Engine.Ui;

/// <summary>How a themed button looks.</summary>
public enum ButtonStyle
{
    /// <summary>Blue, the main action.</summary>
    Primary,
    /// <summary>Green, accept and confirm.</summary>
    Success,
    /// <summary>Grey, a neutral action.</summary>
    Neutral,
    /// <summary>Yellow, a highlighted offer.</summary>
    Warning,
    /// <summary>Red, cancel and destructive actions.</summary>
    Danger,
}

/// <summary>
/// The one look of every template: a palette, font sizes and pictures drawn in code (rounded nine-slice panels,
/// buttons with their pressed, disabled and focused looks, tabs, badges, scroll bars, input fields, check marks).
/// Pictures are white and tinted by their image's colour, so one picture serves every colour of the palette.
/// </summary>
public static class UiTheme
{
    private static Sprite? _panel;
    private static Sprite? _button;
    private static Sprite? _focus;
    private static Sprite? _tab;
    private static Sprite? _circle;
    private static Sprite? _field;
    private static Sprite? _knob;
    private static Sprite? _check;

    /// <summary>Panel background.</summary>
    public static readonly Color PanelColor = Color.FromBytes(0xFB, 0xF7, 0xF0);
    /// <summary>Header and inset areas of panels.</summary>
    public static readonly Color PanelInsetColor = Color.FromBytes(0xEE, 0xE6, 0xD8);
    /// <summary>Dimmed backdrop behind popups.</summary>
    public static readonly Color BackdropColor = new(0f, 0f, 0f, 0.55f);
    /// <summary>Main text on light panels.</summary>
    public static readonly Color TextColor = Color.FromBytes(0x3A, 0x32, 0x2C);
    /// <summary>Secondary text.</summary>
    public static readonly Color MutedTextColor = Color.FromBytes(0x8A, 0x80, 0x76);
    /// <summary>Text on coloured buttons.</summary>
    public static readonly Color LightTextColor = Color.White;
    /// <summary>Primary (blue) buttons.</summary>
    public static readonly Color PrimaryColor = Color.FromBytes(0x3D, 0x8B, 0xFD);
    /// <summary>Accept (green) buttons.</summary>
    public static readonly Color SuccessColor = Color.FromBytes(0x35, 0xB8, 0x5A);
    /// <summary>Neutral (grey) buttons.</summary>
    public static readonly Color NeutralColor = Color.FromBytes(0x9A, 0xA1, 0xAB);
    /// <summary>Highlight (yellow) buttons.</summary>
    public static readonly Color WarningColor = Color.FromBytes(0xF5, 0xB7, 0x2E);
    /// <summary>Cancel (red) buttons and badges.</summary>
    public static readonly Color DangerColor = Color.FromBytes(0xEB, 0x4D, 0x4B);
    /// <summary>Scroll bar handles.</summary>
    public static readonly Color ScrollbarColor = new(0.2f, 0.18f, 0.16f, 0.35f);

    /// <summary>Small print (badges, hints).</summary>
    public const float FontSmall = 28f;
    /// <summary>Body text.</summary>
    public const float FontBody = 36f;
    /// <summary>Button captions.</summary>
    public const float FontButton = 40f;
    /// <summary>Popup titles.</summary>
    public const float FontTitle = 48f;
    /// <summary>Large numbers and headlines.</summary>
    public const float FontLarge = 64f;

    /// <summary>Rounded panel (corner radius 28), nine-sliced.</summary>
    public static Sprite Panel => _panel ??= ThemeSprites.RoundedBox("ui-panel", 28, 3, 0.86f, 1f, 1f);

    /// <summary>Rounded button face with a soft vertical shade, nine-sliced.</summary>
    public static Sprite Button => _button ??= ThemeSprites.RoundedBox("ui-button", 22, 3, 0.78f, 1f, 0.86f);

    /// <summary>Ring drawn over a focused button or tab.</summary>
    public static Sprite FocusRing => _focus ??= ThemeSprites.Outline("ui-focus", 24, 5);

    /// <summary>Tab with round top corners.</summary>
    public static Sprite Tab => _tab ??= ThemeSprites.RoundedBox("ui-tab", 20, 2, 0.82f, 1f, 0.92f, roundBottom: false);

    /// <summary>Circle; sliced it makes pills (badges, scroll bars, slider tracks).</summary>
    public static Sprite Circle => _circle ??= ThemeSprites.Circle("ui-circle", 24);

    /// <summary>Round handle with a soft edge, for sliders.</summary>
    public static Sprite Knob => _knob ??= ThemeSprites.Circle("ui-knob", 24, 3, 0.7f);

    /// <summary>Input field background.</summary>
    public static Sprite Field => _field ??= ThemeSprites.RoundedBox("ui-field", 14, 3, 0.8f, 1f, 1f);

    /// <summary>Check mark of toggles.</summary>
    public static Sprite Check => _check ??= ThemeSprites.Check("ui-check", 64);

    /// <summary>The colour of a button style.</summary>
    public static Color ButtonColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Success => SuccessColor,
        ButtonStyle.Neutral => NeutralColor,
        ButtonStyle.Warning => WarningColor,
        ButtonStyle.Danger => DangerColor,
        _ => PrimaryColor,
    };

    /// <summary>State tints of themed buttons: lighter under the pointer, darker when pressed, greyed when disabled.</summary>
    public static ColorBlock ButtonStates => new(Color.White, new Color(1.12f, 1.12f, 1.12f), new Color(0.8f, 0.8f, 0.8f),
        Color.White, new Color(0.62f, 0.62f, 0.62f, 0.7f));
}
