using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Meshes;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The colour-only merge: every valid skinned mesh becomes one skinned mesh with one material whose texture is a
/// small atlas of solid tiles, one per source sub-mesh in its material's colour; every vertex of a sub-mesh gets one
/// UV well inside its tile.
/// </summary>
public sealed partial class MyVornic
{
    public const string JustColorsMeshName = "Combined Meshes (Just Material Colors)";
    public const string JustColorsMaterialName = "Combined Materials (Just Material Colors)";
    public const string UvCountMismatchText = "It was not possible to create a new UV map for the combianda mesh. The amount of vertices in the original UV map is different from the amount of vertices that the original meshes have, that is, not all vertices of this character are in the UV map. Make sure that all the vertices of this character are on the UV map or try using a blending method that does not work with UV mapping, such as One Mesh Per Material.";

    /// <summary>Side of one colour tile, and the limit of the colour atlas.</summary>
    private const int ColorTileSize = 64;
    private const int ColorAtlasLimit = 256;

    public void DoCombineMeshs_JustMaterialColors() =>
        RunAtlasMerge(() => (justMaterialColorsParams.materialToUse, justMaterialColorsParams.mergeOnlyEqualsRootBones), MergeJustColors);

    private void MergeJustColors(List<Node> gathered, List<SkinnedMeshRenderer> sources, Material template)
    {
        var p = justMaterialColorsParams;
        int total = CountVerticesInAllMeshes(sources);
        List<Node?> bones = [];
        List<Matrix4x4> bindPoses = [];
        var parts = new List<CombineInstance>();
        var boneOffsets = new List<int>();
        var records = new List<UvDataAndColorOfThisSubmesh>();
        int counter = 0;
        foreach (var r in sources)
        {
            var mesh = r.SharedMesh!;
            int boneOffset = bones.Count;
            // Bones once per source mesh, so each sub-mesh's weights index its own mesh's copy of them.
            AppendBones(r, bones, bindPoses);
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                parts.Add(new CombineInstance(mesh, s, r.Node.LocalToWorldMatrix));
                boneOffsets.Add(boneOffset);
                int n = mesh.VertexRange(s).VertexCount;
                records.Add(new UvDataAndColorOfThisSubmesh
                {
                    startOfUvVerticesIndex = counter,
                    originalUvVertices = new Vector2[n],
                    textureColor = GetTextureFilledWithColorOfMaterial(r.SharedMaterials[s], p.colorPropertyToFind, ColorTileSize, ColorTileSize),
                });
                counter += n;
            }
        }

        var merged = new Mesh(JustColorsMeshName)
        {
            IndexFormat = total > MAX_VERTICES_FOR_16BITS_MESH || counter > MeshData.MaxVertices16 ? IndexFormat.UInt32 : IndexFormat.UInt16,
        };
        MeshCombine.Combine(merged, [.. parts], mergeSubMeshes: true, useMatrices: true);
        ShiftBoneWeights(merged, parts, boneOffsets);
        merged.RecalculateBounds();

        var resultMaterial = GetValidatedCopyOfMaterial(template, true, true);
        resultMaterial.Name = JustColorsMaterialName;
        var renderer = MakeResult(nameOfThisMerge, Node, merged, bones, bindPoses, [resultMaterial], sources);
        if (blendShapesSupport == BlendShapesSupport.FullSupport)
        {
            MergeAndGetAllBlendShapeDataOfSkinnedMeshRenderers(sources, merged, renderer);
        }
        var atlas = CreateColorAtlas(records, ColorAtlasLimit, 0);
        // Source UVs are never read here (every vertex lands on its tile), so flat-coloured models without any merge
        // as well as textured ones: they get a UV set to be moved.
        merged.Uv ??= new Vector2[merged.VertexCount];
        if (merged.VertexCount != counter)
        {
            LaunchLog(UvCountMismatchText, LogTypeOf.Error);
            StopMergeByErrorWhileMerging(null);
            return;
        }
        merged.Uv = ColorTileUvs(records, atlas, merged.Uv.Length);
        ApplyAtlasInPropertyOfMaterial(resultMaterial, p.mainTexturePropertyToInsert, atlas.colorAtlas);
        if (highlightUvVertices)
        {
            HighlightUvs(merged, atlas.colorAtlas);
        }
        AddMarker(renderer.Node, CombinedMeshesManager.MergeMethod.JustMaterialColors, sources);
        DeactivateSources(gathered, sources);
        LogSuccess();
    }

    /// <summary>The combine keeps each part's weights as they were: point them at that part's mesh's copy of its bones.</summary>
    private static void ShiftBoneWeights(Mesh merged, List<CombineInstance> parts, List<int> offsets)
    {
        if (merged.BoneWeights is not { } weights)
        {
            return;
        }
        int v = 0;
        for (int k = 0; k < parts.Count; k++)
        {
            int n = parts[k].Mesh.VertexRange(parts[k].SubMeshIndex).VertexCount, o = offsets[k];
            for (int i = v; i < v + n; i++)
            {
                var w = weights[i];
                weights[i] = w with { Bone0 = w.Bone0 + o, Bone1 = w.Bone1 + o, Bone2 = w.Bone2 + o, Bone3 = w.Bone3 + o };
            }
            v += n;
        }
        merged.MarkChanged();
    }

    /// <summary>Every UV of a record lands at 80 % of its tile's width and height, away from the neighbouring tiles.</summary>
    public static Vector2[] ColorTileUvs(List<UvDataAndColorOfThisSubmesh> records, ColorAtlasData atlas, int length)
    {
        var result = new Vector2[length];
        foreach (var record in records)
        {
            Rect r = atlas.atlasRects[atlas.GetRectIndexOfThatMainTexture(record.textureColor!)];
            var uv = record.originalUvVertices;
            float maxU = 0f, maxV = 0f;
            for (int i = 0; i < uv.Length; i++)
            {
                uv[i] = new Vector2(MathF.Abs(uv[i].X), MathF.Abs(uv[i].Y));
                maxU = MathF.Max(maxU, uv[i].X);
                maxV = MathF.Max(maxV, uv[i].Y);
            }
            for (int i = 0; i < uv.Length; i++)
            {
                float su = maxU <= 1f ? uv[i].X : uv[i].X / maxU;
                float sv = maxV <= 1f ? uv[i].Y : uv[i].Y / maxV;
                float tu = ScalarMath.Lerp(0.8f, 0.2f, su), tv = ScalarMath.Lerp(0.8f, 0.2f, sv);
                result[record.startOfUvVerticesIndex + i] = new Vector2(ScalarMath.Lerp(r.X, r.X + r.Width, tu), ScalarMath.Lerp(r.Y, r.Y + r.Height, tv));
            }
        }
        return result;
    }

    /// <summary>A tile filled with the material's colour in <paramref name="property"/>, grey when it has none.</summary>
    public Texture GetTextureFilledWithColorOfMaterial(Material material, string property, int width, int height)
    {
        var tile = new Texture(width, height, material.Name);
        Color color;
        if (material.HasProperty(property))
        {
            color = material.GetColor(property);
        }
        else
        {
            LaunchLog("It was not possible to find the color stored in property \"" + property + "\" of material \"" + material.Name + "\", so this Color was replaced by a GRAY texture.", LogTypeOf.Warning);
            color = new Color(0.5f, 0.5f, 0.5f, 1f);
        }
        tile.Fill(Color32.FromColor(color));
        tile.Apply();
        return tile;
    }

    public static ColorAtlasData CreateColorAtlas(List<UvDataAndColorOfThisSubmesh> records, int maxResolution, int padding)
    {
        var atlas = new ColorAtlasData();
        var tiles = new Texture[records.Count];
        for (int i = 0; i < tiles.Length; i++)
        {
            tiles[i] = records[i].textureColor!;
        }
        atlas.originalTexturesUsedAndOrdenedAccordingToAtlasRect = tiles;
        atlas.atlasRects = TexturePacker.Pack(atlas.colorAtlas, tiles, padding, maxResolution);
        return atlas;
    }
}
