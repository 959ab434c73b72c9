using Plaza.Engine.Math;

namespace Plaza.Engine.Render;

/// <summary>
/// One entry of the built-in shader table. Materials name their shader; the window backend maps each entry to its
/// own GLSL program.
/// </summary>
public sealed class Shader
{
    public const string LitToonName = "Plaza/LitToon";
    public const string UnlitName = "Plaza/Unlit";
    public const string CutoutName = "Plaza/Cutout";
    public const string TransparentName = "Plaza/Transparent";
    public const string AdditiveName = "Plaza/Additive";
    public const string SkinName = "Plaza/Skin";
    public const string CarPaintName = "Plaza/CarPaint";
    public const string SkyName = "Plaza/Sky";
    public const string ReflectiveName = "Plaza/Reflective";

    private static readonly Dictionary<string, Shader> Table = new(StringComparer.Ordinal)
    {
        [LitToonName] = new(LitToonName, BlendMode.Opaque, lit: true, queue: 2000),
        [UnlitName] = new(UnlitName, BlendMode.Opaque, lit: false, queue: 2000),
        [CutoutName] = new(CutoutName, BlendMode.Cutout, lit: true, queue: 2450),
        [TransparentName] = new(TransparentName, BlendMode.Transparent, lit: false, queue: 3000),
        [AdditiveName] = new(AdditiveName, BlendMode.Additive, lit: false, queue: 3000),
        [SkinName] = new(SkinName, BlendMode.Opaque, lit: true, queue: 2000),
        [CarPaintName] = new(CarPaintName, BlendMode.Opaque, lit: true, queue: 2000),
        [SkyName] = new(SkyName, BlendMode.Opaque, lit: false, queue: 1000),
        [ReflectiveName] = new(ReflectiveName, BlendMode.Opaque, lit: true, queue: 2000),
    };

    private Shader(string name, BlendMode blend, bool lit, int queue)
    {
        Name = name;
        Blend = blend;
        IsLit = lit;
        RenderQueue = queue;
        var colors = new Dictionary<string, Color>(StringComparer.Ordinal) { [Material.ColorProperty] = Color.White };
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        switch (name)
        {
            case CutoutName:
                floats[Material.CutoffProperty] = 0.5f;
                break;
            case CarPaintName:
                floats["_Shininess"] = 0.6f;
                colors["_SpecColor"] = Color.White;
                break;
            case ReflectiveName:
                floats["_Reflectivity"] = 0.6f;
                break;
            case SkyName:
                colors["_ColorTop"] = new Color(0.30f, 0.55f, 0.95f);
                colors["_ColorMiddle"] = new Color(0.70f, 0.85f, 1.00f);
                colors["_ColorBottom"] = new Color(0.95f, 0.95f, 0.90f);
                colors["_SunColor"] = new Color(1.00f, 0.95f, 0.80f);
                colors["_CloudsColor"] = Color.White;
                floats["_MiddleSmoothness"] = 1f;
                floats["_SunSize"] = 0.04f;
                break;
        }

        DefaultColors = colors;
        DefaultFloats = floats;
    }

    /// <summary>Colour properties every material of this shader starts with.</summary>
    public IReadOnlyDictionary<string, Color> DefaultColors { get; }

    /// <summary>Float properties every material of this shader starts with.</summary>
    public IReadOnlyDictionary<string, float> DefaultFloats { get; }

    public string Name { get; }

    public BlendMode Blend { get; }

    /// <summary>Whether lights, ambient and fog shade it.</summary>
    public bool IsLit { get; }

    /// <summary>Default draw order: lower first; 2500 and above is drawn after all opaque geometry.</summary>
    public int RenderQueue { get; }

    /// <summary>Whether it is lit in the banded, painted look of the world's low-poly models.</summary>
    public bool IsToon => Name is LitToonName or SkinName;

    /// <summary>
    /// Whether <paramref name="other"/> draws exactly as this shader does: the skin shader is the lit toon one under a
    /// name of its own, by which the game finds skin materials to tint.
    /// </summary>
    public bool DrawsLike(Shader other) => ReferenceEquals(this, other) || (IsToon && other is { IsToon: true });

    /// <summary>The shader the engine falls back to for an unknown name.</summary>
    public static Shader Default => Table[LitToonName];

    public static IEnumerable<Shader> All => Table.Values;

    /// <summary>The table entry of that name, or null.</summary>
    public static Shader? Find(string name) => Table.GetValueOrDefault(name);

    /// <summary>
    /// The entry of that name; also accepts a short name ("Unlit", "LitToon") or an imported name ending in one, so
    /// models made elsewhere still map to a sensible shader, and falls back to <see cref="Default"/>.
    /// </summary>
    public static Shader Resolve(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return Default;
        }

        if (Table.TryGetValue(name, out Shader? exact))
        {
            return exact;
        }

        foreach (Shader s in Table.Values)
        {
            string shortName = s.Name["Plaza/".Length..];
            if (name.EndsWith(shortName, StringComparison.OrdinalIgnoreCase))
            {
                return s;
            }
        }

        return Default;
    }

    /// <summary>
    /// Whether drawing with this shader reads the texture property <paramref name="property"/>: the main texture,
    /// and the reflection of the reflective shader. Normal maps, light maps and the mesh data only they need (tangents,
    /// the second UV set) are not drawn by any built-in shader.
    /// </summary>
    public bool DrawsTexture(string property) =>
        property == Material.MainTextureProperty || (Name == ReflectiveName && property == Material.ReflectionTextureProperty);

    public override string ToString() => Name;
}
