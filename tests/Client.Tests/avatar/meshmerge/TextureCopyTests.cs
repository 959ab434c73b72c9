/*
 * Checks how a texture is copied for an atlas: its repeats are painted, wrapped edge bands are
 * added around them, and a neutral colour stands in when the texture cannot be used. Most tests
 * set the combiner's mode and edge size through Combiner, describe the UV reach with Bounds and
 * call GetValidatedCopyOfTexture. That call returns the copy and also writes the share taken by
 * the edges into the bounds it was given. Source pixels carry their own column and row as colour,
 * so a misplaced pixel reveals where it came from. The last tests cover the settings lookups,
 * material copies and UV arithmetic.
 */
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Meshes;
using Plaza.Engine.Render;

namespace Plaza.Client.Tests.avatar.meshmerge;

/// <summary>Texture copies for the atlases, pixel by pixel, on textures that are not square.</summary>
[Collection(ClientState.Name)]
public sealed class TextureCopyTests
{
    /// <summary>
    /// The remainder operator in C# keeps the sign of the left operand, so adding n and reducing
    /// again gives a result from 0 to n - 1. For a = -1 and n = 40 it gives -1, then 39, then 39.
    /// </summary>
    private static int Mod(int a, int n) => ((a % n) + n) % n;

    private static Material WithTexture(Texture? texture, string property = "_MainTex")
    {
        var m = MergeRig.Lit("Source");
        m.SetTexture(property, texture);
        return m;
    }

    private static MyVornic Combiner(MergeRig rig, MyVornic.MipMapEdgesSize? edges)
    {
        // The all-in-one mode reads the edge size from its settings; every other mode uses 2 pixels.
        rig.Vornic.mergeMethod = edges is null ? MyVornic.MergeMethod.OneMeshPerMaterial : MyVornic.MergeMethod.AllInOne;
        // Without a given size the setting is put at 0, so an edge of 2 pixels can come from the
        // mode's fixed value alone.
        rig.Vornic.allInOneParams.mipMapEdgesSize = edges ?? MyVornic.MipMapEdgesSize.Pixels0x0;
        return rig.Vornic;
    }

    /// <summary>
    /// The minimum and maximum UVs are raw input; the call afterwards derives the space needed for
    /// tiling from them, and must come before the bounds are handed to a copy.
    /// </summary>
    private static UvBounds Bounds(float minU, float maxU, float minV, float maxV)
    {
        var b = new UvBounds { minorX = minU, majorX = maxU, minorY = minV, majorY = maxV };
        b.RoundBoundsValuesAndCalculateSpaceNeededToTiling();
        return b;
    }

    /// <summary>
    /// The rows cover bands narrower than the texture, the fixed 2-pixel band, and bands wider than
    /// the texture in one or both directions. None of the sizes is square, so swapped width and
    /// height would show.
    /// </summary>
    [Theory]
    [InlineData(40, 24, MyVornic.MipMapEdgesSize.Pixels16x16)]
    [InlineData(6, 4, null)]
    [InlineData(6, 4, MyVornic.MipMapEdgesSize.Pixels16x16)]
    [InlineData(3, 9, MyVornic.MipMapEdgesSize.Pixels16x16)]
    public void Edge_bands_continue_the_texture_as_if_it_wrapped_around(int w, int h, MyVornic.MipMapEdgesSize? edges)
    {
        using var log = new MergeLog();
        using var rig = new MergeRig();
        var v = Combiner(rig, edges);
        int e = v.GetEdgesSizeForTextures();
        var source = MergeRig.Coordinates(w, h, "Cloth");
        var bounds = Bounds(0, 1, 0, 1);

        // The requested size includes a band on both sides: 40x24 with 16-pixel edges asks for
        // 72x56.
        var copy = v.GetValidatedCopyOfTexture(WithTexture(source), "_MainTex", w + 2 * e, h + 2 * e, bounds, TextureType.MainTexture);

        Assert.Equal((w + 2 * e, h + 2 * e), (copy.Width, copy.Height));
        Color32[] got = copy.GetPixels32();
        for (int y = 0; y < copy.Height; y++)
        {
            for (int x = 0; x < copy.Width; x++)
            {
                // Column 0 with a 16-pixel edge on a 40-pixel texture expects source column 24. On
                // a 6-pixel texture the band wraps more than once and expects column 2.
                Assert.Equal(new Color32((byte)Mod(x - e, w), (byte)Mod(y - e, h), 7), got[y * copy.Width + x]);
            }
        }
        // The copy call fills these in as fractions of the full copy, edges included: 16 / 72 for
        // the 40-pixel texture.
        Assert.Equal((float)e / copy.Width, bounds.edgesUseX);
        Assert.Equal((float)e / copy.Height, bounds.edgesUseY);
        // Bands wider than the texture take the slow path, which says so.
        Assert.Equal(e > w || e > h ? 1 : 0, log.Count(LogLevel.Warning, "where the border size is larger than this texture (\"Cloth\" " + w + "x" + h + "px)"));
    }

    [Fact]
    public void Edge_size_zero_copies_the_texture_exactly()
    {
        using var rig = new MergeRig();
        var v = Combiner(rig, MyVornic.MipMapEdgesSize.Pixels0x0);
        var source = MergeRig.Coordinates(5, 3);
        var bounds = Bounds(0, 1, 0, 1);
        var copy = v.GetValidatedCopyOfTexture(WithTexture(source), "_MainTex", 5, 3, bounds, TextureType.MainTexture);
        Assert.Equal(source.GetPixels32(), copy.GetPixels32());
        Assert.Equal((0f, 0f), (bounds.edgesUseX, bounds.edgesUseY));
    }

    [Fact]
    public void A_tiled_copy_paints_the_repeats_its_uvs_reach_then_wraps_the_edges()
    {
        using var rig = new MergeRig();
        var v = Combiner(rig, null);
        const int e = 2, w = 8, h = 4;
        var source = MergeRig.Coordinates(w, h);
        // u from -0.25 to 1.5 on 8 pixels: a 2-pixel strip left, one whole tile, a 4-pixel strip right.
        // v from 0 to 2.5 on 4 pixels: two whole rows of tiles and a 2-pixel strip on top.
        var bounds = Bounds(-0.25f, 1.5f, 0, 2.5f);
        // Space is counted in tiles beyond the first one: u reaches 0.25 to the left and 0.5 to
        // the right, while v reaches 1.5 above.
        Assert.Equal((0.25f, 0.5f, 0f, 1.5f), (bounds.spaceMinorX, bounds.spaceMajorX, bounds.spaceMinorY, bounds.spaceMajorY));
        // Left to right the width is 2 + 2 + 8 + 4 + 2 = 18; bottom to top the height is 2 + 0 + 4
        // + 6 + 2 = 14.
        int cw = e + 2 + w + 4 + e, ch = e + 0 + h + 6 + e;

        var copy = v.GetValidatedCopyOfTexture(WithTexture(source), "_MainTex", cw, ch, bounds, TextureType.MainTexture);

        Assert.Equal((18, 14), (copy.Width, copy.Height));
        // Where the untiled 0 to 1 square begins, at pixel (4, 2); the repeats are counted from
        // here.
        int ox = e + 2, oy = e;
        // The painted area without its edges, 14x10. It is not a multiple of the 8-pixel texture
        // width.
        int iw = cw - 2 * e, ih = ch - 2 * e;
        Color32[] got = copy.GetPixels32();
        for (int y = 0; y < ch; y++)
        {
            for (int x = 0; x < cw; x++)
            {
                // Wrapping takes two steps: first within the painted area, then within the
                // texture. Column 0 maps to 14, then to source column Mod(14 - 4, 8) = 2. Wrapping
                // by the texture alone would give 4 and leave a seam where the painted area
                // repeats.
                int ix = e + Mod(x - e, iw), iy = e + Mod(y - e, ih);
                Assert.Equal(new Color32((byte)Mod(ix - ox, w), (byte)Mod(iy - oy, h), 7), got[y * cw + x]);
            }
        }
    }

    /// <summary>
    /// The property name is the same for the five rows, so the neutral colour has to follow the
    /// texture kind and not the property. The normal map value 0.5019608 is 128 / 255.
    /// </summary>
    [Theory]
    [InlineData(TextureType.MainTexture, "RED", 1f, 0f, 0f)]
    [InlineData(TextureType.MetallicMap, "BLACK", 0f, 0f, 0f)]
    [InlineData(TextureType.NormalMap, "PURPLE", 0.5019608f, 0.5019608f, 1f)]
    [InlineData(TextureType.OcclusionMap, "WHITE", 1f, 1f, 1f)]
    [InlineData(TextureType.DetailMap, "GRAY", 0.5f, 0.5f, 0.5f)]
    public void A_missing_texture_becomes_its_kind_neutral_colour_at_the_entry_size(TextureType kind, string name, float r, float g, float b)
    {
        using var log = new MergeLog();
        using var rig = new MergeRig();
        var v = Combiner(rig, MyVornic.MipMapEdgesSize.Pixels16x16);
        var copy = v.GetValidatedCopyOfTexture(MergeRig.Lit("Bare"), "_BumpMap", 96, 96, Bounds(0, 1, 0, 1), kind);

        Assert.Equal((96, 96), (copy.Width, copy.Height));
        // The expected colour goes through the same conversion type as the pixels, which avoids
        // comparing floats with rounded bytes.
        var expected = Color32.FromColor(new Color(r, g, b, 1));
        Assert.All(copy.GetPixels32(), c => Assert.Equal(expected, c));
        Assert.Equal(name, MyVornic.GetDefaultAndNeutralColorForThisTexture(kind).colorName);
        Assert.Equal(1, log.Count(LogLevel.Warning, "property \"_BumpMap\" of material \"Bare\", so this Texture/Map was replaced by a " + name + " texture."));
    }

    [Fact]
    public void An_unreadable_texture_becomes_neutral_with_an_error_naming_it()
    {
        using var log = new MergeLog();
        using var rig = new MergeRig();
        var v = Combiner(rig, null);
        var locked = MergeRig.Coordinates(4, 4, "Locked");
        // The texture is present but its pixels cannot be read, so this is logged as an error,
        // whereas a missing texture gives a warning.
        locked.IsReadable = false;
        var copy = v.GetValidatedCopyOfTexture(WithTexture(locked), "_MainTex", 8, 8, Bounds(0, 1, 0, 1), TextureType.MainTexture);
        Assert.All(copy.GetPixels32(), c => Assert.Equal(new Color32(255, 0, 0), c));
        Assert.Equal(1, log.Count(LogLevel.Error, "It was not possible to combine texture \"Locked\" within an atlas"));
    }

    /// <summary>
    /// The size that counts is the texture times its repeats, 1024 * 16 = 16384 wide, not the 64
    /// pixels requested. Reaching the limit is already too much; it does not have to be exceeded.
    /// </summary>
    [Fact]
    public void A_copy_reaching_the_size_limit_becomes_neutral_and_quotes_the_size_reached()
    {
        using var log = new MergeLog();
        using var rig = new MergeRig();
        var v = Combiner(rig, MyVornic.MipMapEdgesSize.Pixels0x0);
        var wide = MergeRig.Coordinates(1024, 2, "Wide");
        var copy = v.GetValidatedCopyOfTexture(WithTexture(wide), "_MainTex", 64, 2, Bounds(0, 16, 0, 1), TextureType.MainTexture);
        Assert.All(copy.GetPixels32(), c => Assert.Equal(new Color32(255, 0, 0), c));
        Assert.Equal(1, log.Count(LogLevel.Warning, "During processing this texture reached the size of 16384x2 pixels."));
    }

    /// <summary>
    /// The rebuild needs both conditions: the Dxt5 format and the fix switched on. With either one
    /// missing, the pixels pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(TextureFormat.Dxt5, true, true)]
    [InlineData(TextureFormat.Rgba32, true, false)]
    [InlineData(TextureFormat.Dxt5, false, false)]
    public void Alpha_green_normal_maps_are_rebuilt_only_in_their_format_with_the_fix_on(TextureFormat format, bool fix, bool rebuilt)
    {
        using var rig = new MergeRig();
        var v = Combiner(rig, MyVornic.MipMapEdgesSize.Pixels0x0);
        v.allInOneParams.pinkNormalMapsFix = fix;
        var map = new Texture(2, 2, "Normals") { Format = format };
        // Alpha and green hold the normal here. Red 10 and blue 20 are there to show that a
        // rebuilt pixel takes nothing from them.
        map.Fill(new Color32(10, 128, 20, 255));
        var copy = v.GetValidatedCopyOfTexture(WithTexture(map, "_BumpMap"), "_BumpMap", 2, 2, Bounds(0, 1, 0, 1), TextureType.NormalMap);
        // x = 255/255*2-1 = 1 from alpha, y ≈ 0 from green, z = 0: the colour (1, 0.5, 0.5).
        var expected = rebuilt ? Color32.FromColor(new Color(1f, (128 / 255f * 2 - 1) * 0.5f + 0.5f, 0.5f, 1f)) : new Color32(10, 128, 20, 255);
        Assert.Equal(expected, copy.GetPixels32()[0]);
    }

    /// <summary>
    /// For AllInOne the atlas limit doubles with the index, 32 * 2^index, so index 3 gives 256.
    /// Indices without an entry of their own fall back to an edge of 2 and a padding of 0. The last
    /// row repeats index 3 under JustMaterialColors, where fixed sizes replace the settings.
    /// </summary>
    public static TheoryData<MyVornic.MergeMethod, int, int, int, int> Lookups => new()
    {
        // mode, setting index, edge size, atlas limit, padding
        { MyVornic.MergeMethod.AllInOne, 0, 0, 32, 0 },
        { MyVornic.MergeMethod.AllInOne, 3, 64, 256, 8 },
        { MyVornic.MergeMethod.AllInOne, 4, 128, 512, 16 },
        { MyVornic.MergeMethod.AllInOne, 7, 1024, 4096, 0 },
        { MyVornic.MergeMethod.AllInOne, 8, 2, 8192, 0 },
        { MyVornic.MergeMethod.JustMaterialColors, 3, 2, 16, 0 },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Settings_turn_into_pixel_sizes(MyVornic.MergeMethod mode, int setting, int edges, int limit, int padding)
    {
        using var rig = new MergeRig();
        var v = rig.Vornic;
        v.mergeMethod = mode;
        // Casting an integer to an enum is not range-checked in C#, which lets the rows reach
        // values outside the declared ones.
        v.allInOneParams.mipMapEdgesSize = (MyVornic.MipMapEdgesSize)setting;
        v.allInOneParams.atlasResolution = (MyVornic.AtlasSize)setting;
        v.allInOneParams.atlasPadding = (MyVornic.AtlasPadding)setting;
        Assert.Equal((edges, limit, padding), (v.GetEdgesSizeForTextures(), v.GetAtlasMaxResolution(), v.GetAtlasPadding()));
    }

    [Fact]
    public void Material_copy_clears_textures_and_whitens_colours_and_atlases_switch_on_their_keyword()
    {
        using var log = new MergeLog();
        using var rig = new MergeRig();
        var template = MergeRig.Lit("Template", Color.Red);
        template.SetTexture("_MainTex", new Texture(2, 2));
        template.SetTexture("_BumpMap", new Texture(2, 2));
        template.SetFloat("_Glossiness", 0.7f);

        // The copy loses textures and tint but keeps other values such as the glossiness, so
        // atlases are applied to a material without leftovers from the template.
        var copy = MyVornic.GetValidatedCopyOfMaterial(template, true, true);
        Assert.Null(copy.GetTexture("_MainTex"));
        Assert.Null(copy.GetTexture("_BumpMap"));
        Assert.Equal(Color.White, copy.Color);
        Assert.Equal(0.7f, copy.GetFloat("_Glossiness"));

        var atlas = new Texture(4, 4);
        // Normal map support is still off, so the atlas is assigned but the shader keyword stays
        // disabled until the second call.
        rig.Vornic.ApplyAtlasInPropertyOfMaterial(copy, "_BumpMap", atlas);
        Assert.Same(atlas, copy.GetTexture("_BumpMap"));
        Assert.False(copy.IsKeywordEnabled("_NORMALMAP"));
        rig.Vornic.allInOneParams.normalMapSupport = true;
        rig.Vornic.ApplyAtlasInPropertyOfMaterial(copy, "_BumpMap", atlas);
        Assert.True(copy.IsKeywordEnabled("_NORMALMAP"));

        // The material lacks this property; the atlas is dropped with an error and the property is
        // not added.
        rig.Vornic.ApplyAtlasInPropertyOfMaterial(copy, "_ParallaxMap", atlas);
        Assert.False(copy.HasProperty("_ParallaxMap"));
        Assert.Equal(1, log.Count(LogLevel.Error, "apply the atlas on property \"_ParallaxMap\""));
    }

    /// <summary>
    /// The sign is dropped before the split, so -1.75 gives 1 whole and 0.75 over, not -2 and 0.25.
    /// The values are exact in binary, so they can be compared without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(-0.25f, 0f, 0.25f)]
    [InlineData(2.5f, 2f, 0.5f)]
    [InlineData(-1.75f, 1f, 0.75f)]
    public void Uv_lengths_split_into_whole_and_fractional_parts_of_their_size(float length, float whole, float fraction)
    {
        Assert.Equal([whole, fraction], MyVornic.UvBoundSplitted(length));
        // The fraction becomes pixels by scaling and truncating: 0.25 of 100 pixels is 25.
        Assert.Equal((int)(fraction * 100), MyVornic.UvBoundToPixels(fraction, 100));
    }
}
