/*
 * Turns the textures of the source materials into atlases and puts them on a result material.
 * GetBoundValuesOfSubMeshUv measures the UV range that GetValidatedCopyOfTexture uses to size,
 * paint, edge and scale one copy. CreateAllAtlas then packs the copies stored in the entries, so
 * these must exist before it runs. GetValidatedCopyOfMaterial and ApplyAtlasInPropertyOfMaterial
 * prepare the material and attach each atlas. Sizes and switches come from mergeMethod,
 * allInOneParams and onlyPlexa2dMeshes, which are read afresh on each call.
 */
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Meshes;
using Plaza.Engine.Render;

namespace Plaza.Client;

/// <summary>
/// Texture copies with wrap-around edges, tiled textures painted out, neutral stand-ins, atlas packing, and the
/// result material of the atlas merges. Pixel rows count from the bottom, as UVs do.
/// </summary>
public sealed partial class MyVornic
{
    /// <summary>A copy of this many pixels or more on a side is too large to make.</summary>
    public const int MaxTextureCopySize = 16384;

    /// <summary>The engine's name, as the too-large warning names the platform.</summary>
    private const string PlatformName = "Plaza";

    /// <summary>
    /// These three tables are indexed by the numeric value of a setting, so their order must follow
    /// the order of the setting's enum; inserting an entry shifts the meaning of those after it.
    /// </summary>
    private static readonly int[] EdgeSizes = [0, 16, 32, 64, 128, 256, 512, 1024];
    private static readonly int[] AtlasSizes = [32, 64, 128, 256, 512, 1024, 2048, 4096, 8192];
    private static readonly int[] Paddings = [0, 2, 4, 8, 16];

    /// <summary>Texture properties a cleared material copy holds no texture in.</summary>
    private static readonly string[] ClearedTextureProperties =
        ["_MainTex", "_BaseMap", "_MetallicGlossMap", "_SpecGlossMap", "_BumpMap", "_DetailNormalMap", "_ParallaxMap", "_OcclusionMap", "_DetailMapSupport", "_DetailMask"];

    /// <summary>
    /// The cast to uint turns a negative setting into a huge number, so one comparison rejects both
    /// ends of the range. Any other merge method, or a value outside the table, gives 2 pixels.
    /// </summary>
    public int GetEdgesSizeForTextures() =>
        mergeMethod == MergeMethod.AllInOne && (uint)allInOneParams.mipMapEdgesSize < (uint)EdgeSizes.Length ? EdgeSizes[(int)allInOneParams.mipMapEdgesSize] : 2;

    /// <summary>
    /// Falls back to 16, below the smallest table entry, when another merge method is active or the
    /// setting is out of range.
    /// </summary>
    public int GetAtlasMaxResolution() =>
        mergeMethod == MergeMethod.AllInOne && (uint)allInOneParams.atlasResolution < (uint)AtlasSizes.Length ? AtlasSizes[(int)allInOneParams.atlasResolution] : 16;

    public int GetAtlasPadding() =>
        mergeMethod == MergeMethod.AllInOne && (uint)allInOneParams.atlasPadding < (uint)Paddings.Length ? Paddings[(int)allInOneParams.atlasPadding] : 0;

    public int GetAtlasMaxResolutionPlexa2D() =>
        mergeMethod == MergeMethod.OnlyPlexa2dMeshes && (uint)onlyPlexa2dMeshes.atlasResolution < (uint)AtlasSizes.Length ? AtlasSizes[(int)onlyPlexa2dMeshes.atlasResolution] : 16;

    /// <summary>
    /// Neutral means the map changes the look as little as possible: 0.5019608 is 128/255, which
    /// decodes to a tilt near zero in a normal map, and a grey of 0.5 leaves the colour unchanged
    /// when a detail map is multiplied by two. A kind without its own case, MainTexture included,
    /// gets red.
    /// </summary>
    public static ColorData GetDefaultAndNeutralColorForThisTexture(TextureType kind) => kind switch
    {
        TextureType.MetallicMap or TextureType.SpecularMap or TextureType.HeightMap => new ColorData("BLACK", new Color(0, 0, 0, 1)),
        TextureType.NormalMap => new ColorData("PURPLE", new Color(0.5019608f, 0.5019608f, 1, 1)),
        TextureType.OcclusionMap or TextureType.DetailMask => new ColorData("WHITE", new Color(1, 1, 1, 1)),
        TextureType.DetailMap => new ColorData("GRAY", new Color(0.5f, 0.5f, 0.5f, 1)),
        _ => new ColorData("RED", new Color(1, 0, 0, 1)),
    };

    public static UvBounds GetBoundValuesOfSubMeshUv(Vector2[] uvs)
    {
        var bounds = new UvBounds();
        // Without this check the seeding from the first UV would index an empty array; the caller
        // gets a fresh UvBounds with nothing measured.
        if (uvs.Length == 0)
        {
            return bounds;
        }
        // Seeding from a real UV rather than zero keeps the range true when it excludes zero: U
        // values from 2 to 3 give a minimum of 2, not 0.
        bounds.majorX = bounds.minorX = uvs[0].X;
        bounds.majorY = bounds.minorY = uvs[0].Y;
        foreach (var t in uvs)
        {
            bounds.majorX = MathF.Max(bounds.majorX, t.X);
            bounds.majorY = MathF.Max(bounds.majorY, t.Y);
            bounds.minorX = MathF.Min(bounds.minorX, t.X);
            bounds.minorY = MathF.Min(bounds.minorY, t.Y);
        }
        return bounds;
    }

    /// <summary>
    /// Exactly 0 and exactly 1 still count as inside, so a mesh that fills its texture edge to edge
    /// is not tiled.
    /// </summary>
    public static bool isTiledTexture(UvBounds bounds) => bounds.minorX < 0f || bounds.minorY < 0f || bounds.majorX > 1f || bounds.majorY > 1f;

    /// <summary>
    /// The cast drops the fraction: 0.3 of 256 pixels is 76.8 and becomes 76.
    /// </summary>
    public static int UvBoundToPixels(float uvSize, int textureSize) => (int)(textureSize * uvSize);

    /// <summary>
    /// Splits the size of a range into whole repeats and the remaining part, ignoring the sign:
    /// -2.25 gives 2 and 0.25.
    /// </summary>
    public static float[] UvBoundSplitted(float uvSize)
    {
        float w = MathF.Abs(uvSize);
        float whole = MathF.Truncate(w);
        return [whole, w - whole];
    }

    /// <summary>The first non-tiled entry of that same material, or none.</summary>
    public static TexturesSubMeshes? GetTheTextureSubMeshesOfMaterial(Material material, List<TexturesSubMeshes> entries)
    {
        foreach (var entry in entries)
        {
            // Compares by reference, so two materials with equal settings stay separate. Tiled
            // entries are passed over because their copy was painted for one particular UV range.
            if (ReferenceEquals(entry.material, material) && !entry.isTiledTexture)
            {
                return entry;
            }
        }
        return null;
    }

    /// <summary>
    /// A readable copy of the texture in <paramref name="property"/> of <paramref name="material"/>: the texture
    /// with wrap-around edge bands (a tiled texture with its repeats painted out first), a neutral colour in place
    /// of a missing, unreadable or too large texture, scaled to the target size.
    /// </summary>
    public Texture GetValidatedCopyOfTexture(Material material, string property, int targetWidth, int targetHeight, UvBounds bounds, TextureType kind)
    {
        // The band width in pixels is fixed here and used for the canvas size, the painting and
        // the recorded edge fractions, which must agree.
        int e = GetEdgesSizeForTextures();
        var neutral = GetDefaultAndNeutralColorForThisTexture(kind);
        // A property the shader lacks and a property holding no texture both end as null and take
        // the same replacement path.
        Texture? source = material.HasProperty(property) ? material.GetTexture(property) : null;
        if (source == null)
        {
            LaunchLog("It was not possible to find the texture stored in property \"" + property + "\" of material \"" + material.Name + "\", so this Texture/Map was replaced by a " + neutral.colorName + " texture. This can affect how the texture or effect maps (such as Normal Maps, etc.) are displayed in the combined model. This can result in some small differences in the combined mesh when compared to the separate original meshes.", LogTypeOf.Warning);
            // The replacement has the target size but then passes through the same steps as a real
            // texture, so it also gains bands and is scaled back at the end.
            source = new Texture(targetWidth, targetHeight);
            source.Fill(Color32.FromColor(neutral.color));
        }
        int w = source.Width, h = source.Height;
        bool tiled = isTiledTexture(bounds);
        // With w = 256, e = 16, spaceMinorX = 0.5 and spaceMajorX = 1.25 the width is 16 + 128 +
        // 256 + 320 + 16 = 736. An untiled copy would be 256 + 32 = 288 wide.
        int cw = tiled ? e + UvBoundToPixels(bounds.spaceMinorX, w) + w + UvBoundToPixels(bounds.spaceMajorX, w) + e : w + 2 * e;
        int ch = tiled ? e + UvBoundToPixels(bounds.spaceMinorY, h) + h + UvBoundToPixels(bounds.spaceMajorY, h) + e : h + 2 * e;
        // The limit itself is already refused: a side of 16384 is too large and 16383 is not.
        bool tooLarge = cw >= MaxTextureCopySize || ch >= MaxTextureCopySize;
        if (tooLarge)
        {
            // An unnamed texture is replaced without a warning, as the message could not tell
            // which one it was.
            if (!string.IsNullOrEmpty(source.Name))
            {
                LaunchLog("It was not possible to process the \"" + source.Name + "\" texture, as its size during processing was greater than " + PlatformName + "'s " + MaxTextureCopySize + " pixel limitation. This may have happened because its texture is larger than " + MaxTextureCopySize + " pixels, or because the tiling of any of its meshes is too extensive. Try to use a texture smaller than " + MaxTextureCopySize + " pixels and if that persists, skip any meshes that land a very large tile. During processing this texture reached the size of " + cw + "x" + ch + " pixels. This texture has been replaced by a simple texture of color " + neutral.colorName + ".", LogTypeOf.Warning);
            }
            // The canvas drops back to the source size with no room for bands, which is why the
            // edge steps below are skipped for a too large copy.
            cw = w;
            ch = h;
        }

        var canvas = new Texture(cw, ch, source.Name);
        try
        {
            Color32[] pixels = source.GetPixels32();
            if (kind == TextureType.NormalMap && allInOneParams.pinkNormalMapsFix && source.Format == TextureFormat.Dxt5)
            {
                FixNormals(pixels);
            }
            // The body has to be painted before the bands, since FastEdges takes its pixels from
            // the canvas itself.
            if (tooLarge)
            {
                canvas.Fill(Color32.FromColor(neutral.color));
            }
            else if (!tiled)
            {
                // Offsetting by e on both axes leaves an empty band on each of the four sides.
                canvas.SetPixelBlock(e, e, w, h, pixels);
            }
            else
            {
                PaintTiles(source, canvas, bounds, e);
            }
            // FastEdges needs a body at least as wide and high as the band. With w = 64 and e =
            // 128 the canvas is 320 wide, and its first copy would start at x = 64, inside the
            // left band that is not painted yet.
            if (!tooLarge && e <= w && e <= h)
            {
                FastEdges(canvas, e);
            }
            else if (!tooLarge)
            {
                SlowEdges(source, canvas, bounds, e);
            }
        }
        catch (TextureNotReadableException)
        {
            // The replacement canvas is made at the target size, so the scaling step below leaves
            // it alone.
            canvas = new Texture(targetWidth, targetHeight, source.Name);
            canvas.Fill(Color32.FromColor(neutral.color));
            LaunchLog("It was not possible to combine texture \"" + source.Name + "\" within an atlas, as it is not marked as \"Readable\" in the import settings (\"Read/Write Enabled\"). The texture has been replaced with a " + neutral.colorName + " one.", LogTypeOf.Error);
        }
        catch (TextureOperationException)
        {
            // The canvas keeps what was painted before the texture operation failed.
        }
        // Only the main texture records the edge fractions, because CreateAllAtlas also keeps only
        // the main atlas's rectangles. They are taken before scaling and stay valid after it,
        // being shares of the side: 16 / 288 is about 0.056 at any size.
        if (kind == TextureType.MainTexture)
        {
            bounds.edgesUseX = (float)e / canvas.Width;
            bounds.edgesUseY = (float)e / canvas.Height;
        }
        if (canvas.Width != targetWidth || canvas.Height != targetHeight)
        {
            TextureScale.Bilinear(canvas, targetWidth, targetHeight);
        }
        canvas.Apply();
        return canvas;
    }

    /// <summary>Normals kept in alpha (x) and green (y) become colour normals with z rebuilt.</summary>
    private static void FixNormals(Color32[] pixels)
    {
        for (int i = 0; i < pixels.Length; i++)
        {
            // Maps a byte from 0..255 to a component from -1 to 1.
            float x = pixels[i].A / 255f * 2f - 1f;
            float y = pixels[i].G / 255f * 2f - 1f;
            // A normal has length 1, so z follows from x and y. Min stops rounding from making the
            // root's argument negative: A = 255 and G = 128 give x = 1 and y = 0.004, whose
            // squares exceed 1, so z becomes 0.
            float z = MathF.Sqrt(1f - MathF.Min(x * x + y * y, 1f));
            pixels[i] = Color32.FromColor(new Color(x * 0.5f + 0.5f, y * 0.5f + 0.5f, z * 0.5f + 0.5f, 1f));
        }
    }

    /// <summary>The texture repeated over the whole range its UVs reach, the partial repeats cut to size.</summary>
    private static void PaintTiles(Texture s, Texture canvas, UvBounds b, int e)
    {
        int w = s.Width, h = s.Height;
        // Index 0 of each array holds the whole repeats on that side, index 1 the partial one.
        float[] minX = UvBoundSplitted(b.spaceMinorX), majX = UvBoundSplitted(b.spaceMajorX);
        float[] minY = UvBoundSplitted(b.spaceMinorY), majY = UvBoundSplitted(b.spaceMajorY);
        int pMinX = UvBoundToPixels(minX[1], w), pMajX = UvBoundToPixels(majX[1], w);
        int pMinY = UvBoundToPixels(minY[1], h), pMajY = UvBoundToPixels(majY[1], h);
        // The extra 1 is the repeat covering UV 0 to 1. With 0.5 before and 1.25 after, there are
        // 0 + 1 + 1 = 2 columns, a partial of 128 pixels on the left and one of 64 on the right
        // for a 256 pixel texture.
        int cols = (int)minX[0] + (int)majX[0] + 1, rows = (int)minY[0] + (int)majY[0] + 1;
        // The first whole repeat starts after the band and the left and bottom partials; the full
        // tiles are placed relative to this point.
        int ox = e + pMinX, oy = e + pMinY, cw = canvas.Width, chh = canvas.Height;
        // The left partial is the end of a repeat that runs into the first whole one, so it takes
        // the source's rightmost pixels.
        for (int k = 0; k < rows; k++)
        {
            TexturePixels.CopyBlock(s, w - pMinX, 0, pMinX, h, canvas, e, oy + k * h);
        }
        for (int j = 0; j < cols; j++)
        {
            for (int k = 0; k < rows; k++)
            {
                TexturePixels.CopyBlock(s, 0, 0, w, h, canvas, ox + j * w, oy + k * h);
            }
        }
        // The right partial is the start of another repeat, so it takes the source's leftmost
        // pixels.
        for (int k = 0; k < rows; k++)
        {
            TexturePixels.CopyBlock(s, 0, 0, pMajX, h, canvas, ox + cols * w, oy + k * h);
        }
        // Rows count from the bottom, so the partial below the first whole row takes the top rows
        // of the source.
        for (int j = 0; j < cols; j++)
        {
            TexturePixels.CopyBlock(s, 0, h - pMinY, w, pMinY, canvas, ox + j * w, e);
        }
        for (int j = 0; j < cols; j++)
        {
            TexturePixels.CopyBlock(s, 0, 0, w, pMajY, canvas, ox + j * w, oy + rows * h);
        }
        // The four corners lie where two partials meet, which none of the loops above cover. In
        // the 736 pixel example the right corners start at 736 - 16 - 64 = 656, the same place as
        // ox + cols * w = 144 + 512.
        TexturePixels.CopyBlock(s, w - pMinX, h - pMinY, pMinX, pMinY, canvas, e, e);
        TexturePixels.CopyBlock(s, 0, h - pMinY, pMajX, pMinY, canvas, cw - e - pMajX, e);
        TexturePixels.CopyBlock(s, w - pMinX, 0, pMinX, pMajY, canvas, e, chh - e - pMajY);
        TexturePixels.CopyBlock(s, 0, 0, pMajX, pMajY, canvas, cw - e - pMajX, chh - e - pMajY);
    }

    /// <summary>Each band repeats the far side of the copy, as if it wrapped around; the corners take the rows copied last.</summary>
    private static void FastEdges(Texture canvas, int e)
    {
        int cw = canvas.Width, ch = canvas.Height;
        // For a 288 pixel canvas with e = 16, columns 256..271, the right end of the body, go to
        // 0..15; the next copy sends columns 16..31 to 272..287.
        TexturePixels.CopyBlock(canvas, cw - 2 * e, 0, e, ch, canvas, 0, 0);
        TexturePixels.CopyBlock(canvas, e, 0, e, ch, canvas, cw - e, 0);
        // The rows are copied over the full width after the side bands are filled, so they carry
        // the wrapped corner pixels along. Copying rows first would leave the corners without
        // them.
        TexturePixels.CopyBlock(canvas, 0, e, cw, e, canvas, 0, ch - e);
        TexturePixels.CopyBlock(canvas, 0, ch - 2 * e, cw, e, canvas, 0, 0);
    }

    /// <summary>
    /// Bands wider than the texture: each band pixel reads the source, with its own wrap mode, at the place it holds
    /// relative to the texture's first whole repeat on the copy, so the bands continue the texture on every side.
    /// </summary>
    private void SlowEdges(Texture s, Texture canvas, UvBounds b, int e)
    {
        int w = s.Width, h = s.Height, cw = canvas.Width, ch = canvas.Height;
        LaunchLog("You have selected a texture border size (" + e + "px), where the border size is larger than this texture (\"" + s.Name + "\" " + w + "x" + h + "px) size itself, causing this texture to repeat in the atlas. This increased the merging time due to the need for a new algorithm for creating the borders. It is recommended that the size of the edges of the textures in the atlas, does not exceed the size of the textures themselves.", LogTypeOf.Warning);
        bool tiled = isTiledTexture(b);
        // In a tiled copy the first whole repeat sits behind the partial one, so its pixel width
        // is added to the origin; without it the bands would not line up with PaintTiles.
        int ox = e + (tiled ? UvBoundToPixels(UvBoundSplitted(b.spaceMinorX)[1], w) : 0);
        int oy = e + (tiled ? UvBoundToPixels(UvBoundSplitted(b.spaceMinorY)[1], h) : 0);
        for (int y = 0; y < ch; y++)
        {
            bool rowInBand = y < e || y >= ch - e;
            for (int x = 0; x < cw; x++)
            {
                // Pixels outside the bands keep what was painted earlier. For an untiled texture
                // with e = 128, canvas column 0 reads source column -128 and leaves it to the
                // wrapped read to resolve.
                if (rowInBand || x < e || x >= cw - e)
                {
                    canvas.SetPixelFromBottom(x, y, s.GetPixelWrapped(x - ox, y - oy));
                }
            }
        }
    }

    /// <summary>Packs the main-texture copies (and the copies of every enabled map kind) in entry order.</summary>
    public AtlasData CreateAllAtlas(List<TexturesSubMeshes> entries, int maxResolution, int padding)
    {
        var atlas = new AtlasData();
        var mains = new Texture[entries.Count];
        for (int i = 0; i < mains.Length; i++)
        {
            // Each entry needs its main copy by now. Index i stands for the same entry in the
            // copies, the rectangles and every map array.
            mains[i] = entries[i].mainTexture!;
        }
        atlas.originalMainTexturesUsedAndOrdenedAccordingToAtlasRect = mains;
        atlas.atlasRects = TexturePacker.Pack(atlas.mainTextureAtlas, mains, padding, maxResolution);
        var p = allInOneParams;
        // PackMaps drops the rectangles of the map atlases, so the main atlas's rectangles must
        // fit them too. That depends on the same entry order, padding and maximum size here, and
        // on map copies sized like the main copies.
        PackMaps(p.metallicMapSupport, atlas.metallicMapAtlas, entries, static t => t.metallicMap, padding, maxResolution);
        PackMaps(p.specularMapSupport, atlas.specularMapAtlas, entries, static t => t.specularMap, padding, maxResolution);
        PackMaps(p.normalMapSupport, atlas.normalMapAtlas, entries, static t => t.normalMap, padding, maxResolution);
        PackMaps(p.normalMap2Support, atlas.normalMap2Atlas, entries, static t => t.normalMap2, padding, maxResolution);
        PackMaps(p.heightMapSupport, atlas.heightMapAtlas, entries, static t => t.heightMap, padding, maxResolution);
        PackMaps(p.occlusionMapSupport, atlas.occlusionMapAtlas, entries, static t => t.occlusionMap, padding, maxResolution);
        PackMaps(p.detailAlbedoMapSupport, atlas.detailMapAtlas, entries, static t => t.detailMap, padding, maxResolution);
        PackMaps(p.detailMaskSupport, atlas.detailMaskAtlas, entries, static t => t.detailMask, padding, maxResolution);
        return atlas;
    }

    /// <summary>
    /// Packs one map kind into the given atlas texture; a disabled kind leaves that texture
    /// untouched.
    /// </summary>
    private static void PackMaps(bool enabled, Texture into, List<TexturesSubMeshes> entries, Func<TexturesSubMeshes, Texture?> map, int padding, int maxResolution)
    {
        if (!enabled)
        {
            return;
        }
        var copies = new Texture[entries.Count];
        for (int i = 0; i < copies.Length; i++)
        {
            // Fails loudly instead of skipping the entry, since a shorter array would shift later
            // copies away from their main-texture rectangles.
            copies[i] = map(entries[i]) ?? throw new InvalidOperationException("texture entry " + i + " lacks a copy of an enabled map");
        }
        TexturePacker.Pack(into, copies, padding, maxResolution);
    }

    /// <summary>A new material on the template's shader, its properties copied, its textures cleared and its colours white when asked.</summary>
    public static Material GetValidatedCopyOfMaterial(Material template, bool copyProperties, bool clearTextures)
    {
        var copy = new Material(template.Shader, template.Name);
        if (copyProperties)
        {
            copy.CopyPropertiesFrom(template);
        }
        // Clearing comes after the property copy, which would otherwise bring the template's
        // textures and colours back.
        if (clearTextures)
        {
            foreach (var property in ClearedTextureProperties)
            {
                // The shader may not declare each of these names, so only the ones it has are
                // touched.
                if (copy.HasProperty(property))
                {
                    copy.SetTexture(property, null);
                }
            }
            foreach (var property in new[] { "_Color", "_BaseColor" })
            {
                if (copy.HasProperty(property))
                {
                    copy.SetColor(property, Color.White);
                }
            }
        }
        return copy;
    }

    /// <summary>Puts an atlas into a texture property, switching on the keyword its map kind needs when that map is enabled.</summary>
    public void ApplyAtlasInPropertyOfMaterial(Material material, string property, Texture atlas)
    {
        // A missing property is logged and skipped, so the remaining atlases can still be applied.
        if (!material.HasProperty(property))
        {
            LaunchLog("It was not possible to find and apply the atlas on property \"" + property + "\" of the material to use (\"" + material.Name + "\"). Therefore, no atlas was applied to this property.", LogTypeOf.Error);
            return;
        }
        // The texture is set whatever the map's switch says; the switch only decides about the
        // keyword. A property without a case below, such as _MainTex, needs none.
        material.SetTexture(property, atlas);
        var p = allInOneParams;
        (string? keyword, bool flag) = property switch
        {
            "_MetallicGlossMap" => ("_METALLICGLOSSMAP", p.metallicMapSupport),
            "_SpecGlossMap" => ("_SPECGLOSSMAP", p.specularMapSupport),
            "_BumpMap" => ("_NORMALMAP", p.normalMapSupport),
            "_ParallaxMap" => ("_PARALLAXMAP", p.heightMapSupport),
            "_OcclusionMap" => ("_OcclusionMap", p.occlusionMapSupport),
            "_DetailAlbedoMap" => ("_DETAIL_MULX2", p.detailAlbedoMapSupport),
            "_DetailNormalMap" => ("_DETAIL_MULX2", p.normalMap2Support),
            _ => ((string?)null, false),
        };
        // Both detail maps share one keyword, so the second to be applied may find it already on.
        if (keyword != null && flag && !material.IsKeywordEnabled(keyword))
        {
            material.EnableKeyword(keyword);
        }
    }

    /// <summary>Marks every merged UV on the atlas in yellow, to show where the vertices land.</summary>
    private static void HighlightUvs(Mesh mesh, Texture atlas)
    {
        var yellow = Color32.FromColor(new Color(1f, 0.92156863f, 0.015686275f, 1f));
        // A mesh without UVs marks nothing.
        foreach (var t in mesh.Uv ?? [])
        {
            int x = (int)(t.X * atlas.Width), y = (int)(t.Y * atlas.Height);
            // A UV of exactly 1 gives x = Width, one past the last column, and is skipped, as are
            // UVs far outside the atlas.
            if ((uint)x < (uint)atlas.Width && (uint)y < (uint)atlas.Height)
            {
                atlas.SetPixelFromBottom(x, y, yellow);
            }
        }
        // One upload after the loop covers all the marked pixels.
        atlas.Apply();
    }
}
