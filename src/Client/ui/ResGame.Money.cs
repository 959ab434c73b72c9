using Plaza.Engine.Math;

namespace Plaza.Client;

/// <summary>The money text, reading it back, and the shared colours by kind and button level.</summary>
public partial class ResGame
{
    /// <summary>Threshold of wallet amounts: from here on they are shown in thousands with "K".</summary>
    public const int MILLION = 1_000_000;

    /// <summary>Threshold of prices.</summary>
    public const int HUNDREDK = 100_000;

    /// <summary>Threshold of small counters (shown without dots).</summary>
    public const int THOUSAND = 1000;

    public const int TYPE_MONEY_COIN = 1;
    public const int TYPE_MONEY_GEM = 2;
    public const int TYPE_MONEY_RUBY = 3;
    public const int TYPE_MONEY_FARM = 10;

    /// <summary>Width of a currency icon beside a price.</summary>
    public const float WIDTH_CURRENTCY = 60f;

    public static Color COINS_COLOR = new(0.99607843f, 0.7411765f, 0.2f, 1f);
    public static Color GEM_COLOR = new(0.07450981f, 0.8039216f, 0.21568628f, 1f);
    public static Color RUBY_COLOR = new(0.972549f, 0.31764707f, 0.93333334f, 1f);
    public static Color QUANTITY_COLOR = new(0.14509805f, 0.654902f, 0.88235295f, 1f);
    public static Color GRAY_COLOR = new(0.52156866f, 0.52156866f, 0.52156866f, 1f);
    public static Color WHITE_COLOR = new(1f, 1f, 1f, 1f);
    public static Color ButtonGreenColor = new(0.5137255f, 0.74509805f, 0.3529412f, 1f);
    public static Color ButtonRedColor = new(0.8745098f, 0.35686275f, 0.27058825f, 1f);
    public static Color ButtonBlueColor = new(0.23137255f, 0.62352943f, 0.827451f, 1f);
    public static Color ButtonYellowColor = new(0.99607843f, 0.7411765f, 0.2f, 1f);
    public static Color ButtonGrayColor = new(0.70980394f, 0.70980394f, 0.70980394f, 1f);

    /// <summary>
    /// The money text: the digits of the absolute amount, grouped by "." every three from the right when
    /// <paramref name="dot"/> is set, "-" in front of a negative amount; from the threshold on the amount is first
    /// divided by 1000 (truncated) and "K" is appended.
    /// </summary>
    public static string convertMoneyToString(long money, int threshold, bool dot)
    {
        // The threshold test is made in single precision, so amounts just below a threshold that round up to it
        // are shortened too; the shown texts depend on it.
        bool shortened = System.Math.Abs((float)money) >= (float)threshold;
        if (shortened)
        {
            money /= 1000;
        }
        return Format(money, dot, shortened);
    }

    /// <summary>The money text with dots and without shortening.</summary>
    public static string convertMoneyToString(long money) => Format(money, true, false);

    /// <summary>The chosen language's mark between groups of three digits; "." until a language is loaded.</summary>
    public static char GroupMark => MyTT.dauNhomSo is { Length: 1 } mark ? mark[0] : '.';

    private static string Format(long value, bool dot, bool shortened)
    {
        // The magnitude of long.MinValue does not fit a long: work on the unsigned magnitude.
        ulong magnitude = value < 0 ? (ulong)(-(value + 1)) + 1 : (ulong)value;
        Span<char> buffer = stackalloc char[32];
        int pos = buffer.Length;
        if (shortened)
        {
            buffer[--pos] = 'K';
        }
        int digits = 0;
        do
        {
            if (dot && digits > 0 && digits % 3 == 0)
            {
                buffer[--pos] = GroupMark;
            }
            buffer[--pos] = (char)('0' + (int)(magnitude % 10));
            magnitude /= 10;
            digits++;
        }
        while (magnitude > 0);
        if (value < 0)
        {
            buffer[--pos] = '-';
        }
        return new string(buffer[pos..]);
    }

    /// <summary>
    /// Reads a money text back: every group mark ("." or ","), "K" and "k" is removed and the rest read as a 32-bit integer, so a
    /// shortened text reads as the amount divided by 1000. A text that does not read gives none.
    /// </summary>
    public static int? tryConvertStringToMoney(string? text)
    {
        if (text == null)
        {
            return null;
        }
        Span<char> buffer = stackalloc char[text.Length];
        int n = 0;
        foreach (char c in text)
        {
            if (c is not ('.' or ',' or 'K' or 'k'))
            {
                buffer[n++] = c;
            }
        }
        return int.TryParse(buffer[..n], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int value)
            ? value
            : null;
    }

    /// <summary>Reads a money text back as <see cref="tryConvertStringToMoney"/>; a text that does not read fails.</summary>
    public static int convertStringToMoney(string text) =>
        tryConvertStringToMoney(text) ?? throw new FormatException("not a money text: " + text);

    /// <summary>The colour of a command's button by its level; any level outside 0..4 keeps the given default.</summary>
    public static Color GetButtonColor(sbyte level, Color defaultColor) => level switch
    {
        Command.LevelNeutral => ButtonGreenColor,
        Command.LevelDisabled => ButtonGrayColor,
        Command.LevelInfo => ButtonBlueColor,
        Command.LevelWarning => ButtonYellowColor,
        Command.LevelCritical => ButtonRedColor,
        _ => defaultColor,
    };
}
