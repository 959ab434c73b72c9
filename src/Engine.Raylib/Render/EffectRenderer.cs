/*
 * Draws a world's blended effects for one camera through rlgl. Draw saves rlgl's matrices,
 * installs the camera's, keeps its axes and eye position in fields that the later steps read, and
 * lays down the blob shadows. Gather then fills one shared list with sprites, particles, lines,
 * trails and texts, sorted by distance, and Draw hands each item to the method for its type. Those
 * methods open a run of quads with Begin, emit corners through Quad or Strip, and close it with
 * Rlgl.End. Text also needs the glyph table of its font in place before anything is measured.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Raylib_cs;
using Color = Plaza.Engine.Math.Color;
using EngineBlend = Plaza.Engine.Render.BlendMode;
using EngineTexture = Plaza.Engine.Render.Texture;

namespace Plaza.Engine.Raylib.Render;

/// <summary>
/// Draws the camera-facing and flat effects through rlgl's batched immediate mode: blob shadows, world sprites,
/// particles, lines, trails and world text. Vertices are worked out in the engine's space and negated in z as
/// they are emitted.
/// </summary>
internal sealed unsafe class EffectRenderer
{
    /// <summary>
    /// The operands are swapped to put the greatest distance first. The sort is not stable, so
    /// items at equal distance may come out in either order.
    /// </summary>
    private static readonly Comparison<(float Distance, Component Item)> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    private readonly GpuResources _resources;
    /// <summary>
    /// Cleared and refilled by Gather on each Draw, so the list's storage is reused from frame to
    /// frame.
    /// </summary>
    private readonly List<(float Distance, Component Item)> _items = [];
    private EngineTexture? _dot;

    // Glyph indices of the codepoints below the table's size, per loaded font (its atlas and its glyph list).
    private const int GlyphTableSize = 0x180;
    private readonly Dictionary<(uint Texture, nint Glyphs), int[]> _glyphTables = [];
    /// <summary>
    /// The table of the font now being drawn. DrawText sets it before any call that reaches
    /// GlyphIndex; a table left from another font would give wrong glyphs.
    /// </summary>
    private int[] _glyphTable = [];
    /// <summary>
    /// The camera's axes and position in engine space, set by Draw and good only for that call.
    /// </summary>
    private Vector3 _right, _up, _eye, _forward;

    public EffectRenderer(GpuResources resources) => _resources = resources;

    /// <summary>The faces used for world text; the built-in font when null.</summary>
    public FontCache? Fonts { get; set; }

    /// <summary>Draws the effects of <paramref name="world"/> seen by <paramref name="camera"/>.</summary>
    public void Draw(World world, Camera camera, Matrix4x4 rlView, Matrix4x4 projection, Frustum frustum, HashSet<Renderer> visible)
    {
        // Vertices already batched are drawn with the matrices and state in force when the batch
        // is flushed, so they must go out before either changes.
        Rlgl.DrawRenderBatchActive();
        Matrix4x4 savedModelView = Rlgl.GetMatrixModelview();
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        // System.Numerics keeps translation in the fourth row and raylib's matrix in the fourth
        // column, hence the transposes. The saved matrices are already in rlgl's layout and go
        // back as they are.
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(rlView));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        // Flat sprites and texts can be seen from behind, and negating z or a scale reverses a
        // quad's turn, so culling would drop some of them.
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        // Effects are still hidden by nearer geometry in the depth buffer but leave no depth
        // themselves, so among them the drawing order alone decides what covers what.
        Rlgl.DisableDepthMask();

        Node cam = camera.Node;
        _right = cam.Right;
        _up = cam.Up;
        _forward = cam.Forward;
        _eye = cam.Position;
        int mask = camera.CullingMask;

        // Shadows take no part in the distance sort; drawn first, they lie under every other
        // effect.
        DrawShadows(world, mask, frustum);
        Gather(world, mask, frustum, visible);
        foreach (var (_, item) in _items)
        {
            // The cases match the five types Gather adds. A new kind of effect needs both a loop
            // there and a case here, or it is passed over silently.
            switch (item)
            {
                case SpriteRenderer sprite:
                    DrawSprite(sprite);
                    break;
                case ParticleEmitter emitter:
                    DrawParticles(emitter);
                    break;
                case LineRenderer line:
                    DrawLine(line);
                    break;
                case TrailRenderer trail:
                    DrawTrail(trail);
                    break;
                case WorldText text:
                    DrawText(text);
                    break;
            }
        }

        // The last effects must be flushed while the camera's matrices and the depth and culling
        // settings still hold. Only the matrices are restored from saved copies; blending, depth
        // writes and culling are set to fixed values, and the depth test stays on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.SetMatrixProjection(savedProjection);
    }

    /// <summary>
    /// Collects what this camera may see, with its distance from the eye. Sprites are tested by
    /// their bounds and are the only items entered in the visible set; texts are tested by their
    /// node's position; particles, lines and trails are tested by layer and content, not against
    /// the frustum.
    /// </summary>
    private void Gather(World world, int mask, Frustum frustum, HashSet<Renderer> visible)
    {
        _items.Clear();
        foreach (SpriteRenderer s in world.Components<SpriteRenderer>())
        {
            if (s.ShouldDraw(mask) && s.Texture is not null && frustum.Intersects(s.Bounds))
            {
                visible.Add(s);
                _items.Add((Vector3.Distance(_eye, s.Node.Position), s));
            }
        }

        foreach (ParticleEmitter e in world.Components<ParticleEmitter>())
        {
            if (e.ParticleCount > 0 && InMask(e.Node, mask))
            {
                _items.Add((Vector3.Distance(_eye, e.Node.Position), e));
            }
        }

        foreach (LineRenderer l in world.Components<LineRenderer>())
        {
            // One point makes no segment, and DrawLine divides by the number of segments, so at
            // least two are needed.
            if (l.PositionCount > 1 && InMask(l.Node, mask))
            {
                _items.Add((Vector3.Distance(_eye, l.WorldPosition(0)), l));
            }
        }

        foreach (TrailRenderer t in world.Components<TrailRenderer>())
        {
            if (t.PointCount > 1 && InMask(t.Node, mask))
            {
                _items.Add((Vector3.Distance(_eye, t.Node.Position), t));
            }
        }

        foreach (WorldText t in world.Components<WorldText>())
        {
            if (t.ShouldDraw(mask) && frustum.Contains(t.Node.Position))
            {
                _items.Add((Vector3.Distance(_eye, t.Node.Position), t));
            }
        }

        // Far to near, so that blended effects cover each other in the right order.
        CollectionsMarshal.AsSpan(_items).Sort(FarFirst);
    }

    /// <summary>
    /// Each layer is one bit of the mask: layer 3 gives 1 &lt;&lt; 3 = 8. Comparing with zero
    /// rather than testing for a positive value keeps layer 31, the sign bit, working.
    /// </summary>
    private static bool InMask(Node node, int mask) => (mask & (1 << node.Layer)) != 0;

    /// <summary>
    /// Lays a dark, flat dot under each visible shadow caster. They share one texture and blend
    /// mode, so they go out as a single run of quads, opened only when the first caster is found.
    /// </summary>
    private void DrawShadows(World world, int mask, Frustum frustum)
    {
        bool any = false;
        foreach (Renderer r in world.Components<Renderer>())
        {
            if (!r.CastShadows || !r.ShouldDraw(mask))
            {
                continue;
            }

            Bounds b = r.Bounds;
            if (!frustum.Intersects(b))
            {
                continue;
            }

            if (!any)
            {
                Begin(Dot(), EngineBlend.Transparent);
                any = true;
            }

            // A skinned body's node stands at its feet, while its box must reach as far as the limbs can swing.
            float radius = MathF.Max(b.Extents.X, b.Extents.Z) * 1.1f;
            float floor = r is SkinnedMeshRenderer ? r.Node.Position.Y : b.Min.Y;
            // This replaces the radius taken from the box. Size is the full width, so 0.6 of it is
            // slightly more than half: a mesh 1 wide gets a radius of 0.6.
            if (r is SkinnedMeshRenderer skinned && skinned.SharedMesh is { } mesh)
            {
                Vector3 size = mesh.Bounds.Size;
                radius = MathF.Max(size.X, size.Z) * 0.6f;
            }

            // Raised by 0.02 so that the quad does not share its depth with the ground and flicker
            // against it.
            var c = new Vector3(b.Center.X, floor + 0.02f, b.Center.Z);
            Quad(c, Vector3.UnitX * radius, Vector3.UnitZ * radius, new Color(0f, 0f, 0f, 0.45f), 0f, 0f, 1f, 1f);
        }

        if (any)
        {
            Rlgl.End();
        }
    }

    private void DrawSprite(SpriteRenderer s)
    {
        // Gather lets in only sprites that have a texture, so it cannot be null here.
        EngineTexture tex = s.Texture!;
        Vector2 size = s.Size;
        Vector3 scale = s.Node.LossyScale;
        Vector3 right, up;
        if (s.FaceCamera)
        {
            right = _right * size.X * scale.X;
            up = _up * size.Y * scale.Y;
        }
        else
        {
            // Facing the node's −Z: seen from there, the node's +X is on the right.
            right = s.Node.Right * size.X * scale.X;
            up = s.Node.Up * size.Y * scale.Y;
        }

        Rect src = s.SourceRect ?? new Rect(0, 0, tex.Width, tex.Height);
        // Pixels become shares of the texture: a source rectangle from x 16 to 32 in a texture 64
        // wide gives u from 0.25 to 0.5.
        float u0 = src.X / tex.Width, u1 = src.XMax / tex.Width;
        float v0 = src.Y / tex.Height, v1 = src.YMax / tex.Height;
        if (s.FlipX) (u0, u1) = (u1, u0);
        if (s.FlipY) (v0, v1) = (v1, v0);
        // The pivot is the point of the sprite that sits on the node. At (0.5, 0.5) nothing moves;
        // at (0.5, 0) the centre goes up half a height, so the node is at the bottom edge.
        Vector3 center = s.Node.Position + right * (0.5f - s.Pivot.X) + up * (0.5f - s.Pivot.Y);
        Color tint = s.Color * (s.SharedMaterial?.Color ?? Color.White);
        Begin(tex, EngineBlend.Transparent);
        // The lower corners take v1 and the upper ones v0, because v grows downwards in the image
        // while up points upwards.
        Quad(center, right * 0.5f, up * 0.5f, tint, u0, v1, u1, v0);
        Rlgl.End();
    }

    private void DrawParticles(ParticleEmitter e)
    {
        Begin(e.Texture ?? Dot(), e.Blend);
        ReadOnlySpan<Particle> particles = e.Particles;
        bool local = !e.WorldSpace;
        Matrix4x4 toWorld = local ? e.Node.LocalToWorldMatrix : Matrix4x4.Identity;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Particle p = ref particles[i];
            // Only the position goes through the node's matrix; size and rotation are used as the
            // emitter gives them.
            Vector3 pos = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            float half = e.SizeOf(p) * 0.5f;
            float a = p.Rotation * QuaternionMath.DegToRad;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            // Turns the camera's axes within the view plane, so the quad keeps facing the camera.
            // At 90 degrees r becomes up and u becomes minus right, a quarter turn anticlockwise.
            Vector3 r = (_right * cos + _up * sin) * half;
            Vector3 u = (_up * cos - _right * sin) * half;
            Quad(pos, r, u, e.ColorOf(p), 0f, 1f, 1f, 0f);
        }

        Rlgl.End();
    }

    private void DrawLine(LineRenderer line)
    {
        Begin(line.Texture ?? White(), line.Blend);
        int n = line.PositionCount;
        // A loop has one more segment, from the last point back to the first: four points give
        // four segments, or three when open. The modulo below makes that wrap.
        int segments = line.Loop ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            // Width, colour and u advance by segment count, not by length: with four segments each
            // takes a quarter, however long it is.
            float t0 = (float)i / segments, t1 = (float)(i + 1) / segments;
            Strip(line.WorldPosition(i), line.WorldPosition((i + 1) % n),
                Lerp(line.StartWidth, line.EndWidth, t0), Lerp(line.StartWidth, line.EndWidth, t1),
                Color.Lerp(line.StartColor, line.EndColor, t0), Color.Lerp(line.StartColor, line.EndColor, t1), t0, t1);
        }

        Rlgl.End();
    }

    private void DrawTrail(TrailRenderer trail)
    {
        Begin(trail.Texture ?? White(), trail.Blend);
        int n = trail.PointCount;
        // Keeps the division by life defined when the trail's time is zero.
        float life = MathF.Max(trail.Time, 1e-4f);
        for (int i = 0; i + 1 < n; i++)
        {
            var (a, ageA) = trail.GetPoint(i);
            var (b, ageB) = trail.GetPoint(i + 1);

            // Age 0 is the head (start values), age = Time the tail (end values).
            float ta = System.Math.Clamp(ageA / life, 0f, 1f), tb = System.Math.Clamp(ageB / life, 0f, 1f);
            Strip(a, b, Lerp(trail.StartWidth, trail.EndWidth, ta), Lerp(trail.StartWidth, trail.EndWidth, tb),
                Color.Lerp(trail.StartColor, trail.EndColor, ta), Color.Lerp(trail.StartColor, trail.EndColor, tb), ta, tb);
        }

        Rlgl.End();
    }

    private void DrawText(WorldText text)
    {
        Font font = Fonts?.Get(text.Bold ? "bold" : "regular", text.FontPixelSize) ?? Raylib_cs.Raylib.GetFontDefault();
        // A font without glyphs cannot be indexed, and a base size of zero would divide by zero in
        // the scale below.
        if (font.GlyphCount == 0 || font.BaseSize == 0)
        {
            return;
        }

        _glyphTable = GlyphTable(font);
        Node node = text.Node;
        Vector3 origin = node.Position;
        float height = text.LineHeight * node.LossyScale.Y;
        if (text.ConstantScreenSize)
        {
            // Growing with distance cancels the shrinking of perspective. At 10 units the height
            // is unchanged, at 20 it doubles.
            height *= Vector3.Distance(_eye, origin) / 10f;
        }

        Vector3 right = text.FaceCamera ? _right : node.Right;
        Vector3 up = text.FaceCamera ? _up : node.Up;
        // World units per font pixel: a height of 0.5 with a base size of 32 gives 0.015625.
        float scale = height / font.BaseSize;
        float spacing = 1f * scale;

        // Block size for the anchor: widest line and number of lines.
        float width = 0f, lineWidth = 0f;
        int lines = 1;
        // Measures with the same advance and spacing as LineStart and Glyphs. All three must
        // agree, or lines drift from their alignment.
        foreach (Rune rune in text.Text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                width = MathF.Max(width, lineWidth);
                lineWidth = 0f;
                lines++;
                continue;
            }

            lineWidth += Advance(font, rune.Value) * scale + spacing;
        }

        // The last line has no line break to close it, so it is counted here.
        width = MathF.Max(width, lineWidth);
        float blockHeight = lines * height;
        var (ax, ay) = AnchorOffset(text.Anchor, width, blockHeight);
        Vector3 topLeft = origin + right * ax + up * ay;

        Begin(font.Texture, EngineBlend.Transparent);
        if (text.OutlineColor is { } outline)
        {
            // Four diagonal copies: each also covers the two sides it leans to, so the outline closes all round
            // for half the glyphs of eight copies (a crowd's name tags are mostly outline).
            float o = MathF.Max(scale * font.BaseSize * 0.06f, scale);
            ReadOnlySpan<Vector2> offsets = [new(-1, -1), new(1, 1), new(-1, 1), new(1, -1)];
            foreach (Vector2 d in offsets)
            {
                // Pushed slightly along the view direction, so that the outline lies just behind
                // the letters.
                Glyphs(text.Text, font, topLeft + (right * d.X + up * d.Y) * o + _forward * 0.001f, right, up, scale, spacing, height, outline, width, text.Anchor);
            }
        }

        // Drawn after the outline: no depth is written, so the later quads are the ones on top.
        Glyphs(text.Text, font, topLeft, right, up, scale, spacing, height, text.Color, width, text.Anchor);
        Rlgl.End();
    }

    /// <summary>
    /// Lays out the string from the block's top left corner, x running right and y down in world
    /// units, one quad per visible glyph.
    /// </summary>
    private void Glyphs(string s, Font font, Vector3 topLeft, Vector3 right, Vector3 up, float scale, float spacing, float lineHeight, Color color, float blockWidth, TextAlignment anchor)
    {
        float x = LineStart(s, 0, font, scale, spacing, blockWidth, anchor);
        float y = 0f;
        int index = 0;
        foreach (Rune rune in s.EnumerateRunes())
        {
            // Counted in UTF-16 units, two for a rune outside the basic plane, and before the line
            // break test, so that LineStart begins at the character after the break.
            index += rune.Utf16SequenceLength;
            if (rune.Value == '\n')
            {
                y += lineHeight;
                x = LineStart(s, index, font, scale, spacing, blockWidth, anchor);
                continue;
            }

            int g = GlyphIndex(font, rune.Value);
            Rectangle rec = font.Recs[g];
            GlyphInfo info = font.Glyphs[g];
            if (rune.Value != ' ' && rec.Width > 0)
            {
                // The quad and its atlas rectangle both grow by the padding on each side, so the
                // glyph keeps its scale and its soft edge is not cut. A glyph 10 wide with padding
                // 4 is drawn 18 wide.
                float pad = font.GlyphPadding;
                float gx = x + (info.OffsetX - pad) * scale;
                float gy = y + (info.OffsetY - pad) * scale;
                float w = (rec.Width + 2 * pad) * scale, h = (rec.Height + 2 * pad) * scale;
                Vector3 center = topLeft + right * (gx + w * 0.5f) - up * (gy + h * 0.5f);
                float tw = font.Texture.Width, th = font.Texture.Height;
                float u0 = (rec.X - pad) / tw, u1 = (rec.X + rec.Width + pad) / tw;
                float v0 = (rec.Y - pad) / th, v1 = (rec.Y + rec.Height + pad) / th;
                Quad(center, right * (w * 0.5f), up * (h * 0.5f), color, u0, v1, u1, v0);
            }

            x += Advance(font, rune.Value) * scale + spacing;
        }
    }

    /// <summary>
    /// Measures from the given index to the next line break or the end, and returns the anchor's
    /// share of the room the line leaves in the block. An empty line measures zero.
    /// </summary>
    private float LineStart(string s, int from, Font font, float scale, float spacing, float blockWidth, TextAlignment anchor)
    {
        float w = 0f;
        foreach (Rune rune in s.AsSpan(from).EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                break;
            }

            w += Advance(font, rune.Value) * scale + spacing;
        }

        return anchor.HorizontalShare(blockWidth - w);
    }

    private float Advance(Font font, int codepoint)
    {
        int g = GlyphIndex(font, codepoint);
        int adv = font.Glyphs[g].AdvanceX;
        // In unscaled font pixels. A glyph with no advance of its own moves the pen by the width
        // of its atlas rectangle.
        return adv != 0 ? adv : font.Recs[g].Width;
    }

    /// <summary>
    /// The font's glyph of <paramref name="codepoint"/>. Raylib searches the glyph list one by one on every ask, and a
    /// crowd's name tags ask for every letter a dozen times a frame (widths, line starts, each outline copy), so the
    /// common letters are looked up once per font.
    /// </summary>
    private int GlyphIndex(Font font, int codepoint) =>
        (uint)codepoint < (uint)_glyphTable.Length ? _glyphTable[codepoint] : Raylib_cs.Raylib.GetGlyphIndex(font, codepoint);

    private int[] GlyphTable(Font font)
    {
        var key = (font.Texture.Id, (nint)font.Glyphs);
        if (!_glyphTables.TryGetValue(key, out int[]? table))
        {
            table = new int[GlyphTableSize];
            for (int c = 0; c < table.Length; c++)
            {
                // Asks raylib directly, since GlyphIndex would read the table of the font drawn
                // before.
                table[c] = Raylib_cs.Raylib.GetGlyphIndex(font, c);
            }

            _glyphTables[key] = table;
        }

        return table;
    }

    /// <summary>
    /// Leads from the text's origin to the block's top left corner. Width is negated because the
    /// block extends to the right of that corner, height is not because it hangs below it.
    /// </summary>
    private static (float X, float Y) AnchorOffset(TextAlignment anchor, float width, float height) =>
        (anchor.HorizontalShare(-width), anchor.VerticalShare(height));

    /// <summary>
    /// Draws one segment as a quad turned to the eye: its side runs square to both the segment and
    /// the line from its middle to the eye.
    /// </summary>
    private void Strip(Vector3 a, Vector3 b, float wa, float wb, Color ca, Color cb, float ua, float ub)
    {
        Vector3 dir = b - a;
        Vector3 toEye = _eye - (a + b) * 0.5f;
        Vector3 side = Vector3.Cross(dir, toEye);
        // A segment of no length, or one pointing straight at the eye, has no usable side, and
        // normalising it would give NaN corners.
        if (side.LengthSquared() < 1e-12f)
        {
            return;
        }

        side = Vector3.Normalize(side);
        Vertex(a - side * (wa * 0.5f), ca, ua, 1f);
        Vertex(a + side * (wa * 0.5f), ca, ua, 0f);
        Vertex(b + side * (wb * 0.5f), cb, ub, 0f);
        Vertex(b - side * (wb * 0.5f), cb, ub, 1f);
    }

    private void Begin(EngineTexture texture, EngineBlend blend) => Begin(_resources.TextureId(texture), blend);

    private void Begin(Texture2D texture, EngineBlend blend) => Begin(texture.Id, blend);

    private static void Begin(uint textureId, EngineBlend blend)
    {
        // Only additive is told apart; every other blend value is drawn as alpha.
        Rlgl.SetBlendMode(blend == EngineBlend.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
    }

    /// <summary>
    /// One quad in one colour: the colour is rlgl's current one, set once for the four corners (a crowd's name tags
    /// are thousands of quads a frame, each call into the native side counted).
    /// </summary>
    private static void Quad(Vector3 center, Vector3 halfRight, Vector3 halfUp, Color color, float u0, float v0, float u1, float v1)
    {
        SetColor(color);
        Corner(center - halfRight - halfUp, u0, v0);
        Corner(center + halfRight - halfUp, u1, v0);
        Corner(center + halfRight + halfUp, u1, v1);
        Corner(center - halfRight + halfUp, u0, v1);
    }

    private static void Vertex(Vector3 p, Color c, float u, float v)
    {
        // Set per corner, unlike in Quad, because the two ends of a strip may differ in colour and
        // blend along it.
        SetColor(c);
        Corner(p, u, v);
    }

    private static void SetColor(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
    }

    /// <summary>A corner in the current colour.</summary>
    private static void Corner(Vector3 p, float u, float v)
    {
        // rlgl attaches the current texture coordinate and colour to a vertex as it is emitted, so
        // both must be set before it.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// One white pixel leaves the vertex colour unchanged, so lines and trails without a texture
    /// need no separate path. It is made on first use and kept.
    /// </summary>
    private EngineTexture White() => _white ??= MakeWhite();

    private EngineTexture? _white;

    private static EngineTexture MakeWhite()
    {
        var t = new EngineTexture(1, 1, "White");
        t.SetPixel(0, 0, Color.White);
        t.Apply();
        return t;
    }

    /// <summary>A soft round dot: the default particle and the blob shadow.</summary>
    private EngineTexture Dot()
    {
        if (_dot is not null)
        {
            return _dot;
        }

        const int size = 32;
        var t = new EngineTexture(size, size, "SoftDot");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Takes the pixel's centre to the range −1 to 1: x = 0 gives −0.96875 and x = 31
                // gives 0.96875, so the dot is symmetrical.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Full in the middle and zero at the rim; the clamp keeps the corners, where d
                // exceeds 1, fully clear.
                float a = System.Math.Clamp(1f - d, 0f, 1f);
                // Smooths the linear fall so that it flattens at the middle and at the rim: 0.5
                // stays 0.5, while 0.25 drops to 0.15625.
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * (3f - 2f * a)));
            }
        }

        t.Apply();
        _dot = t;
        return t;
    }
}
