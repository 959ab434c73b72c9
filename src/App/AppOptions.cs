/*
 * Turns the argument list into one options object that other classes can only read. Parse walks
 * the list once from left to right; for an option with a value, Value fetches the next argument
 * and moves the shared index past it, and PositiveInt, Size or an inline test checks the text. The
 * first bad argument ends the walk with an exception, so a half-filled object is never returned.
 * Repeating an option with a value replaces the earlier one, except --moderator, which adds to a
 * list.
 */
using System.Globalization;

namespace Plaza.App;

/// <summary>The command line of the <c>plaza</c> executable.</summary>
public sealed class AppOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>
    /// Matched case-sensitively, so "EN" is refused. Usage spells out the same codes and must
    /// change together with this array.
    /// </summary>
    public static readonly string[] Languages = ["vi", "en", "id", "pt", "es"];

    public bool Headless { get; private set; }
    public string? DataDir { get; private set; }
    public int WindowWidth { get; private set; } = DefaultWidth;
    public int WindowHeight { get; private set; } = DefaultHeight;

    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; private set; }
    /// <summary>Where a window run saves its picture: at the last of <see cref="Frames"/>, or a second after SIGUSR1.</summary>
    public string? Screenshot { get; private set; }
    public string? ServerList { get; private set; }
    public string? Language { get; private set; }
    public bool LocalServerOnly { get; private set; }
    public bool ShowHelp { get; private set; }

    /// <summary>The map whose walk grid opens in the editor; none when null.</summary>
    public string? MapEditor { get; private set; }

    /// <summary>Open the developers' test scene with the test scripts instead of the game.</summary>
    public bool TestScene { get; private set; }

    /// <summary>The player ids the app's own local server makes moderators (developer tools at login).</summary>
    public IReadOnlyList<int> Moderators => _moderators;

    /// <summary>
    /// Keeps the order of the command line and any duplicates: giving --moderator 7 twice stores 7
    /// twice.
    /// </summary>
    private readonly List<int> _moderators = [];

    public const string Usage =
        "usage: plaza [--headless] [--data-dir DIR] [--window WxH] [--frames N] [--screenshot FILE]\n" +
        "             [--server-list URL] [--language vi|en|id|pt|es] [--local-server-only] [--map-editor ID]\n" +
        "             [--moderator ID]... [--test-scene]";

    /// <summary>Parses the arguments; a bad one throws <see cref="ArgumentException"/> naming it.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--local-server-only": o.LocalServerOnly = true; break;
                case "--test-scene": o.TestScene = true; break;
                // Only recorded here; parsing goes on, so a bad argument after --help still
                // throws.
                case "-h" or "--help": o.ShowHelp = true; break;
                case "--data-dir": o.DataDir = Value(args, ref i); break;
                case "--screenshot": o.Screenshot = Value(args, ref i); break;
                case "--frames":
                    // The default of 0 cannot be typed, since PositiveInt refuses "--frames 0";
                    // leaving the option out is the way to get it.
                    o.Frames = PositiveInt(a, Value(args, ref i));
                    break;
                case "--window":
                    (o.WindowWidth, o.WindowHeight) = Size(Value(args, ref i));
                    break;
                case "--server-list":
                    string url = Value(args, ref i);
                    // Parsing alone is not enough: "myhost:80" can pass as an absolute URI whose
                    // scheme is "myhost", so the scheme is tested as well.
                    if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                        throw new ArgumentException($"--server-list needs an http or https address, not '{url}'");
                    o.ServerList = url;
                    break;
                case "--map-editor":
                    string map = Value(args, ref i);
                    // Digits only, within int range; unlike PositiveInt this lets 0 through. The
                    // number is dropped and the text kept as typed, so "007" stays "007".
                    if (!int.TryParse(map, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _))
                        throw new ArgumentException($"--map-editor takes a map id, not '{map}'");
                    o.MapEditor = map;
                    break;
                case "--moderator":
                    o._moderators.Add(PositiveInt(a, Value(args, ref i)));
                    break;
                case "--language":
                    string lang = Value(args, ref i);
                    if (Array.IndexOf(Languages, lang) < 0)
                        throw new ArgumentException($"--language takes one of {string.Join(", ", Languages)}, not '{lang}'");
                    o.Language = lang;
                    break;
                default:
                    throw new ArgumentException($"unknown option '{a}'");
            }
        }
        return o;
    }

    static string Value(IReadOnlyList<string> args, ref int i)
    {
        // A following option counts as a missing value, so "--data-dir --headless" fails instead
        // of taking "--headless" as the folder. A single dash passes: "-5" is returned and left to
        // the caller's check.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"{args[i]} needs a value");
        // Leaves i on the value, so the loop's own i++ lands on the next option.
        return args[++i];
    }

    static int PositiveInt(string option, string text)
    {
        // NumberStyles.None refuses signs, spaces and separators, and TryParse returns false on
        // overflow, so "+5" and "2147483648" both end in the exception.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
            throw new ArgumentException($"{option} needs a whole number above 0, not '{text}'");
        return n;
    }

    static (int, int) Size(string text)
    {
        int x = text.IndexOfAny(['x', 'X']);
        // Splits at the first x: "1280x720" gives x = 4, then 1280 and 720. A missing or leading x
        // fails the first test, and "1280x720x2" fails because "720x2" is not all digits. Width
        // must be 160 to 16384 and height 120 to 16384, ends included.
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= 160 && h >= 120 && w <= 16384 && h <= 16384)
            return (w, h);
        throw new ArgumentException($"--window needs WIDTHxHEIGHT (at least 160x120), not '{text}'");
    }
}
