using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;

namespace Plaza.Engine.Ui;

/// <summary>
/// The commands that draw one canvas, in back-to-front order, rebuilt every frame into the same buffer (no
/// allocation once it is large enough). Commands entirely outside their clip rectangle are left out.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _commands = new UiDrawCommand[64];

    /// <summary>Number of commands.</summary>
    public int Count { get; private set; }

    /// <summary>The commands.</summary>
    public ReadOnlySpan<UiDrawCommand> Commands => _commands.AsSpan(0, Count);

    /// <summary>Drops every command, keeping the buffer.</summary>
    public void Clear() => Count = 0;

    /// <summary>Appends a quad; returns false when it was culled.</summary>
    public bool AddQuad(Texture? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color, in Rect clip, bool hasClip)
    {
        if (color.A <= 0f)
            return false;
        if (hasClip)
        {
            var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
            var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
            if (!clip.Overlaps(Rect.FromMinMax(min, max)))
                return false;
            if (clip.ContainsRect(Rect.FromMinMax(min, max)))
                hasClip = false;
        }
        ref var c = ref Next();
        c.Kind = UiDrawKind.Quad;
        c.Italic = false;
        c.Texture = texture;
        c.P0 = p0;
        c.P1 = p1;
        c.P2 = p2;
        c.P3 = p3;
        c.Uv0 = uv0;
        c.Uv1 = uv1;
        c.Uv2 = uv2;
        c.Uv3 = uv3;
        c.Color = color;
        c.Face = null;
        c.Codepoint = 0;
        c.Size = 0f;
        c.HasClip = hasClip;
        c.Clip = clip;
        return true;
    }

    /// <summary>Appends a glyph; <paramref name="bounds"/> (canvas space) is used for culling only.</summary>
    public bool AddGlyph(string face, int codepoint, float size, Vector2 origin, Vector2 axisX, Vector2 axisDown,
        Color color, bool italic, in Rect bounds, in Rect clip, bool hasClip)
    {
        if (color.A <= 0f)
            return false;
        if (hasClip)
        {
            if (!clip.Overlaps(bounds))
                return false;
            if (clip.ContainsRect(bounds))
                hasClip = false;
        }
        ref var c = ref Next();
        c.Kind = UiDrawKind.Glyph;
        c.Italic = italic;
        c.Texture = null;
        c.P0 = origin;
        c.P1 = axisX;
        c.P2 = axisDown;
        c.P3 = default;
        c.Uv0 = c.Uv1 = c.Uv2 = c.Uv3 = default;
        c.Color = color;
        c.Face = face;
        c.Codepoint = codepoint;
        c.Size = size;
        c.HasClip = hasClip;
        c.Clip = clip;
        return true;
    }

    private ref UiDrawCommand Next()
    {
        if (Count == _commands.Length)
            Array.Resize(ref _commands, _commands.Length * 2);
        return ref _commands[Count++];
    }
}
