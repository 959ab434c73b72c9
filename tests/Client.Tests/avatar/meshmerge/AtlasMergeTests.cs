/*
 * Merges small rigs of skinned parts and reads the result back from the merged mesh, its single
 * material and the atlas texture. AllInOne and JustColors set up a MergeRig for one method each, a
 * test adds parts and calls CombineMeshes, and Merged fetches the combined renderer. The index
 * arithmetic relies on the parts' vertices following each other in the order they were added,
 * three to a default sub-mesh. Refused merges are recognised by the logged error and by the source
 * parts staying active.
 */
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Meshes;
using Plaza.Engine.Render;

namespace Plaza.Client.Tests.avatar.meshmerge;

/// <summary>The all-in-one and colour-only merges: their entries, atlases and moved UVs.</summary>
[Collection(ClientState.Name)]
public sealed class AtlasMergeTests
{
    private static Material Textured(string name, Texture texture)
    {
        var m = MergeRig.Lit(name);
        m.MainTexture = texture;
        return m;
    }

    /// <summary>
    /// A template material is needed for the merge to run. The default edge band is 16 pixels;
    /// tests that compare positions or atlas sizes pass 0 so that texture pixels and atlas pixels
    /// line up.
    /// </summary>
    private static MergeRig AllInOne(MyVornic.MipMapEdgesSize edges = MyVornic.MipMapEdgesSize.Pixels16x16)
    {
        var rig = new MergeRig();
        rig.Vornic.mergeMethod = MyVornic.MergeMethod.AllInOne;
        rig.Vornic.allInOneParams.materialToUse = MergeRig.Lit("Template");
        rig.Vornic.allInOneParams.mipMapEdgesSize = edges;
        return rig;
    }

    /// <summary>
    /// Valid after a successful merge only, since a refused one leaves no combined object to read.
    /// </summary>
    private static SkinnedMeshRenderer Merged(MergeRig rig) => rig.Vornic.resultMergeObject!.GetComponent<SkinnedMeshRenderer>()!;

    [Fact]
    public void Uvs_of_a_non_square_texture_land_inside_its_rectangle_without_the_edge_bands()
    {
        using var rig = AllInOne();
        var texture = MergeRig.Coordinates(40, 24);
        rig.Part("Body", materials: [Textured("Cloth", texture)]);

        rig.Vornic.CombineMeshes();

        var merged = Merged(rig);
        var material = Assert.Single(merged.SharedMaterials);
        Assert.Equal(MyVornic.AllInOneMaterialName, material.Name);
        var atlas = material.MainTexture!;
        // One 72 x 56 copy (16-pixel bands) in a 128 x 64 atlas: the texture sits at (16, 16).
        Assert.Equal((128, 64), (atlas.Width, atlas.Height));
        // Compares the block pixel by pixel, so a flipped, scaled or shifted copy fails even when
        // its size is right.
        Assert.Equal(texture.GetPixels32(), atlas.GetPixelBlock(16, 16, 40, 24));
        // The corners follow from the offset plus the texture's size: u = 1 lands at (16 + 40) /
        // 128 and v = 1 at (16 + 24) / 64. Scaling by the padded copy instead would pull the edge
        // bands into view.
        Vector2[] uv = merged.SharedMesh!.Uv!;
        Assert.Equal(new Vector2(16 / 128f, 16 / 64f), uv[0]);
        Assert.True(Vector2.Distance(new Vector2(56 / 128f, 16 / 64f), uv[1]) < 1e-6f);
        Assert.True(Vector2.Distance(new Vector2(16 / 128f, 40 / 64f), uv[2]) < 1e-6f);
        Assert.Equal(1, merged.SharedMesh.SubMeshCount);
    }

    [Fact]
    public void Sub_meshes_of_one_material_share_an_entry_while_two_materials_of_one_texture_do_not()
    {
        using var rig = AllInOne(MyVornic.MipMapEdgesSize.Pixels0x0);
        var texture = MergeRig.Coordinates(16, 16);
        var cloth = Textured("Cloth", texture);
        rig.Part("A", materials: [cloth]);
        rig.Part("B", materials: [cloth]);
        // A different material with the very same texture, which shows that entries are kept by
        // material and not by texture.
        rig.Part("C", materials: [Textured("Other cloth", texture)]);

        rig.Vornic.CombineMeshes();

        Vector2[] uv = Merged(rig).SharedMesh!.Uv!;
        // Vertices 0 to 2 belong to A, 3 to 5 to B and 6 onwards to C, so equal slices mean a
        // shared rectangle.
        Assert.Equal(uv[0..3], uv[3..6]);
        Assert.NotEqual(uv[0], uv[6]);
    }

    [Theory]
    [InlineData(MyVornic.MergeTiledTextures.ImprovedMode, false)]
    [InlineData(MyVornic.MergeTiledTextures.LegacyMode, true)]
    public void A_tiled_sub_mesh_gets_its_own_entry_unless_in_legacy_mode(MyVornic.MergeTiledTextures mode, bool shared)
    {
        using var rig = AllInOne(MyVornic.MipMapEdgesSize.Pixels0x0);
        rig.Vornic.allInOneParams.mergeTiledTextures = mode;
        var cloth = Textured("Cloth", MergeRig.Coordinates(16, 16));
        rig.Part("Plain", materials: [cloth]);
        var tiled = rig.Part("Tiled", materials: [cloth]);
        // The u values run from -0.5 to 1.5 and so leave the 0 to 1 square, which is what marks
        // the sub-mesh as tiled. Plain keeps its ordinary UVs on the same material.
        tiled.SharedMesh!.Uv = [new(-0.5f, 0), new(1.5f, 0), new(0, 1)];

        rig.Vornic.CombineMeshes();

        var merged = Merged(rig);
        Vector2[] uv = merged.SharedMesh!.Uv!;
        var atlas = merged.SharedMaterials[0].MainTexture!;
        // Two entries of 16 x 16 stand side by side in a 32 x 16 atlas, while a shared entry needs
        // just one square.
        Assert.Equal(shared ? (16, 16) : (32, 16), (atlas.Width, atlas.Height));
        if (shared)
        {
            // Legacy: the negative u turns positive and everything is scaled by 1 / 1.5 into the shared square.
            Assert.True(Vector2.Distance(new Vector2(0.5f / 1.5f, 0), uv[3]) < 1e-6f);
            Assert.True(Vector2.Distance(new Vector2(1f, 0), uv[4]) < 1e-6f);
        }
    }

    [Fact]
    public void Without_a_template_material_the_merge_is_refused_and_the_character_stays_as_it_was()
    {
        using var log = new MergeLog();
        using var rig = AllInOne();
        // Away from the origin, so a merge that moved the root and gave up without putting it back
        // would be noticed.
        rig.Root.LocalPosition = new Vector3(4, 0, 0);
        rig.Vornic.allInOneParams.materialToUse = null;
        var body = rig.Part("Body");
        rig.Vornic.CombineMeshes();
        Assert.False(rig.Vornic.isMeshesCombined());
        Assert.True(body.Node.ActiveSelf);
        Assert.Equal(new Vector3(4, 0, 0), rig.Root.Position);
        Assert.Equal(1, log.Count(LogLevel.Error, MyVornic.NoTemplateMaterialText));
    }

    [Fact]
    public void Bones_and_weights_come_once_per_source_mesh_not_once_per_sub_mesh()
    {
        using var rig = AllInOne(MyVornic.MipMapEdgesSize.Pixels0x0);
        // Three sub-meshes give the coat vertices 0 to 8, so the hat's three begin at index 9.
        rig.Part("Coat", subMeshes: 3);
        rig.Part("Hat");
        rig.Vornic.CombineMeshes();
        var merged = Merged(rig);
        // Two bones for each of the two meshes. Counting them per sub-mesh would give eight, from
        // three in the coat and one in the hat.
        Assert.Equal(4, merged.Bones.Length);
        // Bind poses pair with bones by index, so the two arrays must have the same length;
        // likewise there is one weight entry for each vertex.
        Assert.Equal(4, merged.SharedMesh!.BindPoses.Length);
        Assert.Equal(merged.SharedMesh.VertexCount, merged.SharedMesh.BoneWeights!.Length);
        // The hat's vertices follow the hat's own copy of the bones, after the coat's two.
        Assert.Equal((2, 3), (merged.SharedMesh.BoneWeights[9].Bone0, merged.SharedMesh.BoneWeights[11].Bone0));
    }

    [Fact]
    public void Highlighting_marks_every_merged_uv_on_the_atlas_in_yellow()
    {
        using var rig = AllInOne(MyVornic.MipMapEdgesSize.Pixels0x0);
        rig.Vornic.highlightUvVertices = true;
        var body = rig.Part("Body", materials: [Textured("Cloth", MergeRig.Coordinates(16, 16))]);
        // Set before the merge so that the marks fall on known pixels: without bands the atlas is
        // the 16 x 16 texture itself and the UVs keep their values.
        body.SharedMesh!.Uv = [new(0.5f, 0.5f), new(0.25f, 0.75f), new(0.75f, 0.25f)];
        rig.Vornic.CombineMeshes();
        var atlas = Merged(rig).SharedMaterials[0].MainTexture!;
        var yellow = Color32.FromColor(new Color(1f, 0.92156863f, 0.015686275f, 1f));
        Color32[] pixels = atlas.GetPixels32();
        // Exactly three yellow pixels means one per vertex and no stray marks elsewhere.
        Assert.Equal(3, pixels.Count(p => p == yellow));
        // Pixels are indexed as row times width plus column. For example, (0.25, 0.75) is column 4
        // and row 12, so index 12 * 16 + 4.
        Assert.Equal([yellow, yellow, yellow], new[] { pixels[8 * 16 + 8], pixels[12 * 16 + 4], pixels[4 * 16 + 12] });
    }

    /// <summary>
    /// The colour merge has its own parameter object, so its template is set there and the
    /// all-in-one one has no effect on it.
    /// </summary>
    private static MergeRig JustColors()
    {
        var rig = new MergeRig();
        rig.Vornic.mergeMethod = MyVornic.MergeMethod.JustMaterialColors;
        rig.Vornic.justMaterialColorsParams.materialToUse = MergeRig.Lit("Template");
        return rig;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_sub_mesh_gets_a_colour_tile_and_all_its_vertices_one_uv_at_80_percent_of_it(bool sourceUvs)
    {
        // Flat-coloured models carry no UVs at all; the colour merge never reads them, so it finishes all the same.
        using var rig = JustColors();
        Color[] colours = [Color.Red, Color.Green, Color.Blue];
        rig.Part("R", materials: [MergeRig.Lit("r", colours[0])], uv: sourceUvs);
        rig.Part("G", materials: [MergeRig.Lit("g", colours[1])], uv: sourceUvs);
        rig.Part("B", materials: [MergeRig.Lit("b", colours[2])], uv: sourceUvs);

        rig.Vornic.CombineMeshes();

        var merged = Merged(rig);
        Assert.Equal(MyVornic.JustColorsMeshName, merged.SharedMesh!.Name);
        Assert.Equal(MyVornic.JustColorsMaterialName, merged.SharedMaterials[0].Name);
        var atlas = merged.SharedMaterials[0].MainTexture!;
        Vector2[] uv = merged.SharedMesh.Uv!;
        for (int s = 0; s < 3; s++)
        {
            // All three vertices share one point, because a flat tile needs no area to sample
            // from.
            Assert.Equal(uv[s * 3], uv[s * 3 + 1]);
            Assert.Equal(uv[s * 3], uv[s * 3 + 2]);
            // Cutting off the fraction gives the pixel the UV falls into, here 51 within a
            // 64-pixel tile, well away from the neighbouring colours.
            int x = (int)(uv[s * 3].X * atlas.Width), y = (int)(uv[s * 3].Y * atlas.Height);
            Assert.Equal(Color32.FromColor(colours[s]), atlas.GetPixelBlock(x, y, 1, 1)[0]);
            // 80 % into a 64-pixel tile: 51.2 pixels from the tile's lower-left corner.
            Assert.Equal(51.2f, uv[s * 3].X * atlas.Width % 64f, 3);
        }
    }

    [Fact]
    public void Twenty_tiles_are_scaled_down_into_the_256_limit_and_each_vertex_keeps_its_own_colour()
    {
        using var rig = JustColors();
        // Red rises and green falls by a twentieth per material, so no two tiles share a colour
        // and a vertex pointing at the wrong tile is caught.
        var materials = Enumerable.Range(0, 20).Select(i => MergeRig.Lit("m" + i, new Color(i / 20f, 1 - i / 20f, 0.5f))).ToArray();
        rig.Part("Many", subMeshes: 20, materials: materials);
        rig.Vornic.CombineMeshes();
        var merged = Merged(rig);
        var atlas = merged.SharedMaterials[0].MainTexture!;
        // Sixteen 64-pixel tiles fill a 256 x 256 atlas, so twenty cannot fit at full size and
        // have to shrink.
        Assert.True(atlas.Width <= 256 && atlas.Height <= 256);
        Vector2[] uv = merged.SharedMesh!.Uv!;
        for (int s = 0; s < 20; s++)
        {
            int x = (int)(uv[s * 3].X * atlas.Width), y = (int)(uv[s * 3].Y * atlas.Height);
            Assert.Equal(Color32.FromColor(materials[s].Color), atlas.GetPixelBlock(x, y, 1, 1)[0]);
        }
    }

    [Fact]
    public void A_material_without_the_colour_property_gives_a_grey_tile_and_a_warning()
    {
        using var log = new MergeLog();
        using var rig = JustColors();
        rig.Vornic.justMaterialColorsParams.useDefaultColorProperty = false;
        rig.Vornic.justMaterialColorsParams.colorPropertyToFind = "_Tint";
        // Calls the tile builder directly, without a merge. The missing property does not stop it:
        // the whole tile becomes mid-grey and the warning is logged once, not per pixel.
        var tile = rig.Vornic.GetTextureFilledWithColorOfMaterial(MergeRig.Lit("Plain"), "_Tint", 64, 64);
        Assert.All(tile.GetPixels32(), c => Assert.Equal(Color32.FromColor(new Color(0.5f, 0.5f, 0.5f, 1f)), c));
        Assert.Equal(1, log.Count(LogLevel.Warning, "property \"_Tint\" of material \"Plain\", so this Color was replaced by a GRAY texture."));
    }

    /// <summary>
    /// The limit itself still counts as small: 50000 vertices keep 16-bit indices and the next one
    /// switches.
    /// </summary>
    [Theory]
    [InlineData(50000, IndexFormat.UInt16)]
    [InlineData(50001, IndexFormat.UInt32)]
    public void Above_50000_vertices_the_colour_merge_uses_32_bit_indices(int vertices, IndexFormat expected)
    {
        using var rig = JustColors();
        var r = rig.Part("Big");
        var big = new Mesh("big") { Vertices = new Vector3[vertices] };
        big.Uv = new Vector2[vertices];
        // One triangle is enough, and it uses the last vertex, so the highest index really occurs
        // in the mesh.
        big.SetTriangles([0, 1, vertices - 1], 0);
        r.SharedMesh = big;
        rig.Vornic.CombineMeshes();
        Assert.Equal(expected, Merged(rig).SharedMesh!.IndexFormat);
    }

    [Fact]
    public void An_all_in_one_merge_of_meshes_without_uvs_is_stopped()
    {
        using var log = new MergeLog();
        using var rig = AllInOne();
        // The same kind of part passes the colour merge, but here the UVs are needed to place
        // vertices on the atlas, so the merge is refused and the source stays visible.
        var body = rig.Part("Body", uv: false);
        rig.Vornic.CombineMeshes();
        Assert.False(rig.Vornic.isMeshesCombined());
        Assert.True(body.Node.ActiveSelf);
        Assert.Equal(1, log.Count(LogLevel.Error, MyVornic.NoUvText));
    }

    /// <summary>
    /// The name is looked up among the materials the parts wear, and "g" sits on the second part,
    /// so the search must go past the first. A name nobody wears ends in the same error as having
    /// no template.
    /// </summary>
    [Theory]
    [InlineData("g", true)]
    [InlineData("not worn", false)]
    public void A_packaged_character_may_name_one_of_its_own_materials_as_the_template(string name, bool merges)
    {
        using var log = new MergeLog();
        using var rig = JustColors();
        // Removes the direct template so that the name is the one remaining way to find a
        // material.
        rig.Vornic.justMaterialColorsParams.materialToUse = null;
        rig.Vornic.templateMaterialName = name;
        rig.Part("R", materials: [MergeRig.Lit("r", Color.Red)], uv: false);
        rig.Part("G", materials: [MergeRig.Lit("g", Color.Green)], uv: false);

        rig.Vornic.CombineMeshes();

        Assert.Equal(merges, rig.Vornic.isMeshesCombined());
        Assert.Equal(merges ? 0 : 1, log.Count(LogLevel.Error, MyVornic.NoTemplateMaterialText));
        // A refused merge has no combined object, so the material can be inspected in the
        // successful case only.
        if (merges)
        {
            // A copy, so the source's own material is untouched by the atlas.
            var material = Assert.Single(Merged(rig).SharedMaterials);
            Assert.Equal(MyVornic.JustColorsMaterialName, material.Name);
            Assert.Null(rig.Root.FindChild("G")!.GetComponent<SkinnedMeshRenderer>()!.SharedMaterials[0].MainTexture);
        }
    }
}
