using System.Numerics;
using Plaza.Engine.Math;

namespace Plaza.Engine.Render;

/// <summary>
/// A shader of the built-in table with named colour, float, vector, matrix and texture properties.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string CutoffProperty = "_Cutoff";

    /// <summary>Texture a planar reflection is drawn into, read by the reflective shader.</summary>
    public const string ReflectionTextureProperty = "_ReflectionTex";

    /// <summary>
    /// Matrix from object space (row vectors) to the reflection texture's 0..1 coordinates, read by the reflective
    /// shader to project the reflection onto the surface.
    /// </summary>
    public const string ReflectionMatrixProperty = "_ProjMatrix";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Matrix4x4> _matrices = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Vector2 Offset, Vector2 Scale)> _textureTransforms = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private Shader _shader;
    private int? _renderQueue;

    /// <summary>A material of the named shader; an unknown name falls back to the lit toon shader.</summary>
    public Material(string shaderName, string name = "Material") : this(Shader.Resolve(shaderName), name)
    {
    }

    public Material(Shader shader, string name = "Material")
    {
        ArgumentNullException.ThrowIfNull(shader);
        _shader = shader;
        Name = name;
        foreach (var (key, value) in shader.DefaultColors)
        {
            _colors[key] = value;
        }

        foreach (var (key, value) in shader.DefaultFloats)
        {
            _floats[key] = value;
        }

        _textures[MainTextureProperty] = null;
        if (shader.Name == Shader.ReflectiveName)
        {
            _textures[ReflectionTextureProperty] = null;
            _matrices[ReflectionMatrixProperty] = Matrix4x4.Identity;
        }
    }

    /// <summary>A copy of <paramref name="source"/> with all its properties.</summary>
    public Material(Material source)
        : this((source ?? throw new ArgumentNullException(nameof(source))).Shader, source.Name)
    {
        CopyPropertiesFrom(source);
    }

    public string Name { get; set; }

    public Shader Shader
    {
        get => _shader;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Version += ReferenceEquals(_shader, value) ? 0 : 1;
            _shader = value;
        }
    }

    /// <summary>Draw order; the shader's unless set.</summary>
    public int RenderQueue
    {
        get => _renderQueue ?? _shader.RenderQueue;
        set
        {
            Version += _renderQueue == value ? 0 : 1;
            _renderQueue = value;
        }
    }

    /// <summary>Whether the material is drawn in the sorted pass after all opaque geometry.</summary>
    public bool IsTransparent => RenderQueue >= 2500 && _shader.Blend is BlendMode.Transparent or BlendMode.Additive;

    /// <summary>The "_Color" property.</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>The "_MainTex" property.</summary>
    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTextureProperty);
        set => SetTextureScale(MainTextureProperty, value);
    }

    /// <summary>Whether the material has the property (set on it or given by its shader).</summary>
    public bool HasProperty(string name) =>
        _colors.ContainsKey(name) || _floats.ContainsKey(name) || _textures.ContainsKey(name)
        || _vectors.ContainsKey(name) || _matrices.ContainsKey(name);

    public Color GetColor(string name) => _colors.TryGetValue(name, out Color c) ? c : Color.Black;

    public void SetColor(string name, Color value) => Set(_colors, name, value);

    public float GetFloat(string name) => _floats.TryGetValue(name, out float f) ? f : 0f;

    public void SetFloat(string name, float value) => Set(_floats, name, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public void SetInt(string name, int value) => Set(_floats, name, (float)value);

    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out Vector4 v) ? v : Vector4.Zero;

    public void SetVector(string name, Vector4 value) => Set(_vectors, name, value);

    public Matrix4x4 GetMatrix(string name) => _matrices.TryGetValue(name, out Matrix4x4 m) ? m : Matrix4x4.Identity;

    public void SetMatrix(string name, Matrix4x4 value) => Set(_matrices, name, value);

    public Texture? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public void SetTexture(string name, Texture? value)
    {
        if (!_textures.TryGetValue(name, out Texture? now) || !ReferenceEquals(now, value))
        {
            _textures[name] = value;
            Version++;
        }
    }

    public Vector2 GetTextureOffset(string name) => _textureTransforms.TryGetValue(name, out var t) ? t.Offset : Vector2.Zero;

    public Vector2 GetTextureScale(string name) => _textureTransforms.TryGetValue(name, out var t) ? t.Scale : Vector2.One;

    public void SetTextureOffset(string name, Vector2 offset) => Set(_textureTransforms, name, (offset, GetTextureScale(name)));

    public void SetTextureScale(string name, Vector2 scale) => Set(_textureTransforms, name, (GetTextureOffset(name), scale));

    /// <summary>
    /// Counts the changes to what the material draws like (shader, draw order, keywords, property values), so that
    /// something made from its properties knows when to be made again. Setting a property to the value it has is no change.
    /// </summary>
    public int Version { get; private set; }

    private void Set<T>(Dictionary<string, T> properties, string name, T value) where T : IEquatable<T>
    {
        if (!properties.TryGetValue(name, out T? now) || !now.Equals(value))
        {
            properties[name] = value;
            Version++;
        }
    }

    /// <summary>Names of the texture properties, for code that walks every texture of a material.</summary>
    public IEnumerable<string> TexturePropertyNames => _textures.Keys;

    /// <summary>Names of the colour properties.</summary>
    public IEnumerable<string> ColorPropertyNames => _colors.Keys;

    /// <summary>Names of the float properties.</summary>
    public IEnumerable<string> FloatPropertyNames => _floats.Keys;

    /// <summary>Shader keywords switched on for this material, which pick a variant of its shader.</summary>
    public IReadOnlyCollection<string> ShaderKeywords => _keywords;

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public void EnableKeyword(string keyword) => Version += _keywords.Add(keyword) ? 1 : 0;

    public void DisableKeyword(string keyword) => Version += _keywords.Remove(keyword) ? 1 : 0;

    /// <summary>Copies every property of <paramref name="other"/> onto this material, keeping the name.</summary>
    public void CopyPropertiesFrom(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _shader = other._shader;
        _renderQueue = other._renderQueue;
        foreach (var kv in other._colors) { _colors[kv.Key] = kv.Value; }
        foreach (var kv in other._floats) { _floats[kv.Key] = kv.Value; }
        foreach (var kv in other._vectors) { _vectors[kv.Key] = kv.Value; }
        foreach (var kv in other._matrices) { _matrices[kv.Key] = kv.Value; }
        foreach (var kv in other._textures) { _textures[kv.Key] = kv.Value; }
        foreach (var kv in other._textureTransforms) { _textureTransforms[kv.Key] = kv.Value; }
        _keywords.UnionWith(other._keywords);
        Version++;
    }

    /// <summary>
    /// Whether <paramref name="other"/> draws exactly as this material does: the same shader, draw order, keywords and
    /// property values (textures by identity). Names do not count, so copies of one material draw alike.
    /// </summary>
    public bool DrawsLike(Material other) => DrawsLike(other, apartFromColor: false);

    /// <summary>
    /// Whether <paramref name="other"/> draws as this material does but for its "_Color" and the name of a shader that
    /// draws alike: one draw can paint both, each corner carrying its own material's colour.
    /// </summary>
    public bool DrawsLikeApartFromColor(Material other) => DrawsLike(other, apartFromColor: true);

    private bool DrawsLike(Material other, bool apartFromColor)
    {
        ArgumentNullException.ThrowIfNull(other);
        bool sameShader = apartFromColor ? _shader.DrawsLike(other._shader) : _shader == other._shader;
        return ReferenceEquals(this, other)
            || (sameShader && RenderQueue == other.RenderQueue && _keywords.SetEquals(other._keywords)
                && SameValues(_colors, other._colors, apartFromColor ? ColorProperty : null) && SameValues(_floats, other._floats) && SameValues(_vectors, other._vectors)
                && SameValues(_matrices, other._matrices) && SameTextures(_textures, other._textures)
                && SameValues(_textureTransforms, other._textureTransforms));
    }

    private static bool SameValues<T>(Dictionary<string, T> a, Dictionary<string, T> b, string? skipped = null) where T : IEquatable<T>
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        foreach (var (key, value) in a)
        {
            if (!b.TryGetValue(key, out T? theirs) || (!value.Equals(theirs) && key != skipped))
            {
                return false;
            }
        }

        return true;
    }

    private static bool SameTextures(Dictionary<string, Texture?> a, Dictionary<string, Texture?> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        foreach (var (key, value) in a)
        {
            if (!b.TryGetValue(key, out Texture? theirs) || !ReferenceEquals(value, theirs))
            {
                return false;
            }
        }

        return true;
    }

    public override string ToString() => $"{Name} ({_shader.Name})";
}
