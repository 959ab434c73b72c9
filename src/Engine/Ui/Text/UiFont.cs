using Plaza.Engine.Hosting;

namespace Plaza.Engine.Ui;

/// <summary>
/// A font family as the UI uses it: the metrics of its regular and bold faces, and the face names under which
/// a drawing backend finds their glyphs.
/// </summary>
public sealed class UiFont
{
    /// <summary>Face name of the shipped regular face.</summary>
    public const string RegularFaceName = "regular";

    /// <summary>Face name of the shipped bold face.</summary>
    public const string BoldFaceName = "bold";

    /// <summary>File of the shipped regular face under the assets folder.</summary>
    public const string RegularFile = "fonts/DejaVuSans.ttf";

    /// <summary>File of the shipped bold face under the assets folder.</summary>
    public const string BoldFile = "fonts/DejaVuSans-Bold.ttf";

    private static UiFont? _default;

    /// <summary>Makes a font from the metrics of its faces.</summary>
    public UiFont(string name, IFontMetrics regular, IFontMetrics? bold = null,
        string regularFace = RegularFaceName, string boldFace = BoldFaceName)
    {
        Name = name;
        Regular = regular ?? throw new ArgumentNullException(nameof(regular));
        Bold = bold ?? regular;
        RegularFace = regularFace;
        BoldFace = boldFace;
    }

    /// <summary>The family name.</summary>
    public string Name { get; }

    /// <summary>Metrics of the regular face.</summary>
    public IFontMetrics Regular { get; }

    /// <summary>Metrics of the bold face (the regular one when the family has none).</summary>
    public IFontMetrics Bold { get; }

    /// <summary>Backend face name of the regular face.</summary>
    public string RegularFace { get; }

    /// <summary>Backend face name of the bold face.</summary>
    public string BoldFace { get; }

    /// <summary>Goes up whenever <see cref="Default"/> is replaced, so that texts lay themselves out again.</summary>
    internal static int DefaultVersion { get; private set; }

    /// <summary>
    /// The font of every text that names none: the shipped face, read from the assets folder on first use. When
    /// the font files are missing or damaged a fixed-advance stand-in is used and the fault is logged once.
    /// </summary>
    public static UiFont Default
    {
        get => _default ??= LoadShipped();
        set
        {
            _default = value;
            DefaultVersion++;
        }
    }

    /// <summary>Metrics of the face for bold or regular text.</summary>
    public IFontMetrics Metrics(bool bold) => bold ? Bold : Regular;

    /// <summary>Backend face name for bold or regular text.</summary>
    public string Face(bool bold) => bold ? BoldFace : RegularFace;

    /// <summary>A font whose characters all advance by <paramref name="advance"/> of the size (tests).</summary>
    public static UiFont Fixed(float advance = 0.5f) => new("fixed", new FixedFontMetrics(advance));

    /// <summary>
    /// Reads the shipped faces from <paramref name="assetsFolder"/> (default: "assets" beside the program), or
    /// returns the fixed stand-in with a log line when they cannot be read.
    /// </summary>
    public static UiFont LoadShipped(string? assetsFolder = null)
    {
        assetsFolder ??= System.IO.Path.Combine(AppContext.BaseDirectory, "assets");
        try
        {
            var regular = TrueTypeFont.Load(System.IO.Path.Combine(assetsFolder, RegularFile));
            var boldPath = System.IO.Path.Combine(assetsFolder, BoldFile);
            IFontMetrics bold = File.Exists(boldPath) ? TrueTypeFont.Load(boldPath) : regular;
            return new UiFont("DejaVu Sans", regular, bold);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            EngineLog.Error("UI font unreadable, using fixed metrics: " + e.Message);
            return Fixed();
        }
    }
}
