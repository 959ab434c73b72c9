/*
 * Merges the accepted skinned meshes into one mesh drawn with one material, and rewrites the UVs
 * to point into texture atlases. RunAtlasMerge gathers and checks the sources between saving and
 * restoring the placement, then hands over to MergeAllInOne. That method groups sub-meshes into
 * texture entries, has the builder concatenate the meshes, creates the atlases from the entries
 * and lets MoveUvsIntoAtlas compute the new UVs. The order of the source list ties it all
 * together: bones, vertex offsets, blend shapes and the builder's output follow it, so it must not
 * change during a merge.
 */
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Meshes;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The all-in-one merge: every valid skinned mesh becomes one skinned mesh with one material whose textures are
/// atlases of the sources' textures, each sub-mesh's UVs moved into its texture's rectangle.
/// </summary>
public sealed partial class MyVornic
{
    public const string AllInOneMaterialName = "Combined Materials (All In One)";

    /// <summary>Size of the texture entry of a material without a main texture.</summary>
    private const int MissingTextureSize = 64;

    /// <summary>
    /// The settings go in as a delegate so that they are read after ValidateAllVariables has
    /// settled them.
    /// </summary>
    public void DoCombineMeshs_AllInOne() =>
        RunAtlasMerge(() => (allInOneParams.materialToUse, allInOneParams.mergeOnlyEqualsRootBones), MergeAllInOne);

    /// <summary>
    /// The frame of both atlas merges: the already-merged refusal, the placement moved to the origin and put back at
    /// every end, gathering, the refusals, and a failure anywhere turned into the stop.
    /// </summary>
    private void RunAtlasMerge(Func<(Material? Template, bool OnlyEqualRootBones)> settings, Action<List<Node>, List<SkinnedMeshRenderer>, Material> merge)
    {
        // This return comes before the placement is saved and outside the try, so nothing needs
        // restoring here.
        if (isMeshesCombined())
        {
            LaunchLog(AlreadyMergedText, LogTypeOf.Warning);
            return;
        }
        // Has to run before gathering and building: the builder bakes each source's world matrix
        // into the vertices, and AppendBones reads world matrices too. Does nothing when
        // autoManagePosition is off.
        SavePlacementAndMoveToOrigin();
        try
        {
            resultMergeLogs.Clear();
            ValidateAllVariables();
            var gathered = GetAllItemsForCombine(false, true);
            var sources = GetAllSkinnedMeshsValidatedToCombine(gathered);
            var (template, onlyEqualRootBones) = settings();
            // The template from the settings wins; the name search is only a fallback and may
            // still give null, which Refused reports.
            template ??= OwnTemplateMaterial(sources);
            if (!Refused(template, sources, onlyEqualRootBones))
            {
                merge(gathered, sources, template!);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException)
        {
            // Only the exception types listed above become a stop with an undo; others pass to the
            // caller, though the placement is still restored.
            StopMergeByErrorWhileMerging(e);
        }
        finally
        {
            // Runs after success, refusal and undo alike. The result is a child of this object by
            // then, so it moves back along with it.
            RestorePlacement();
        }
    }

    /// <summary>
    /// A template that a packaged character names among its own materials (a package carries no material of its
    /// own for the merge's settings); none when no name is given or no source wears one of that name.
    /// </summary>
    private Material? OwnTemplateMaterial(List<SkinnedMeshRenderer> sources)
    {
        if (string.IsNullOrEmpty(templateMaterialName))
        {
            return null;
        }
        foreach (var r in sources)
        {
            foreach (var m in r.SharedMaterials)
            {
                // An exact, case-sensitive match; the first hit in source order, then material
                // order, wins.
                if (m?.Name == templateMaterialName)
                {
                    return m;
                }
            }
        }
        return null;
    }

    /// <summary>The refusals shared by the atlas merges: no template material, no source, differing root bones.</summary>
    private bool Refused(Material? template, List<SkinnedMeshRenderer> sources, bool onlyEqualRootBones)
    {
        // The template is tested first, so with no sources and no template in the settings the
        // missing template is what gets logged, not the empty source list.
        if (template == null)
        {
            LaunchLog(NoTemplateMaterialText, LogTypeOf.Error);
            StopMergeByErrorWhileMerging(null);
            return true;
        }
        if (sources.Count == 0)
        {
            LaunchLog(NothingToMergeText, LogTypeOf.Warning);
            StopMergeByErrorWhileMerging(null);
            return true;
        }
        // ExistsDifferentRootBones stands on the left so that its message is logged even when
        // differing root bones are allowed; swapping the operands would silence it.
        if (ExistsDifferentRootBones(sources, true) && onlyEqualRootBones)
        {
            StopMergeByErrorWhileMerging(null);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Works in two passes: the loop collects bones and texture entries per source, then the mesh,
    /// the atlases and the UVs are built from them. An exception on the way ends in RunAtlasMerge's
    /// stop.
    /// </summary>
    private void MergeAllInOne(List<Node> gathered, List<SkinnedMeshRenderer> sources, Material template)
    {
        var p = allInOneParams;
        List<Node?> bones = [];
        List<Matrix4x4> bindPoses = [];
        var entries = new List<TexturesSubMeshes>();
        int vertexOffset = 0;
        bool anyUv = false;
        foreach (var r in sources)
        {
            var mesh = r.SharedMesh!;
            anyUv |= mesh.Uv != null;
            // Bones, bind poses and weights once per source mesh: its weights then index its own copy of its bones.
            AppendBones(r, bones, bindPoses);
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                // The array used maps each vertex of the extracted sub-mesh to its index in the
                // source mesh; MoveUvsIntoAtlas needs it to find the vertex in the merged mesh.
                var sub = mesh.ExtractSubMesh(s, out int[] used);
                Vector2[] uvs = sub.Uv ?? new Vector2[used.Length];
                var bounds = GetBoundValuesOfSubMeshUv(uvs);
                // Legacy mode replaces the measured bounds with the plain 0..1 square. UVs beyond
                // 1 are then squeezed in MoveUvsIntoAtlas instead of having the texture painted
                // out.
                if (p.mergeTiledTextures == MergeTiledTextures.LegacyMode)
                {
                    bounds.majorX = 1;
                    bounds.majorY = 1;
                    bounds.minorX = 0;
                    bounds.minorY = 0;
                }
                bounds.RoundBoundsValuesAndCalculateSpaceNeededToTiling();
                var material = r.SharedMaterials[s];
                // A tiled sub-mesh gets an entry of its own, because its texture copy depends on
                // its bounds. Untiled ones share by material: three untiled sub-meshes with one
                // material need one entry.
                var entry = isTiledTexture(bounds) ? null : GetTheTextureSubMeshesOfMaterial(material, entries);
                if (entry == null)
                {
                    entry = NewTextureEntry(material, bounds, isTiledTexture(bounds));
                    entries.Add(entry);
                }
                // The UVs are cloned because MoveUvsIntoAtlas writes changed values back into this
                // array.
                entry.userSubMeshes.Add(new UserSubMeshes
                {
                    uvBoundsOfThisSubMesh = bounds,
                    startOfUvVerticesInIndex = vertexOffset,
                    originalUvVertices = (Vector2[])uvs.Clone(),
                    sourceVertexIndices = used,
                });
            }
            // Advances by the whole mesh, not by the vertices used, since the builder copies every
            // vertex. After a mesh of 100 vertices, vertex 3 of the next one is merged vertex 103.
            vertexOffset += mesh.VertexCount;
        }

        var builder = Builder();
        builder.meshFilters = [.. sources];
        var merged = builder.CombineMeshes2() ?? throw new InvalidOperationException(MeshNotBuiltText);
        // The renderer gets a single material, so the sub-meshes are joined before the result is
        // made.
        DrawAsOneRange(merged);
        var resultMaterial = GetValidatedCopyOfMaterial(template, true, true);
        resultMaterial.Name = AllInOneMaterialName;
        // Also sets resultMergeObject, so a stop from here on has a result object to destroy.
        var renderer = MakeResult(nameOfThisMerge, Node, merged, bones, bindPoses, [resultMaterial], sources);
        if (blendShapesSupport == BlendShapesSupport.FullSupport)
        {
            MergeAndGetAllBlendShapeDataOfSkinnedMeshRenderers(sources, merged, renderer);
        }
        var atlas = CreateAllAtlas(entries, GetAtlasMaxResolution(), GetAtlasPadding());
        // One source with UVs is enough to go on; vertices of sources without any count as (0, 0)
        // and land on the inner corner of their entry's rectangle.
        if (!anyUv)
        {
            LaunchLog(NoUvText, LogTypeOf.Error);
            StopMergeByErrorWhileMerging(null);
            return;
        }
        merged.Uv = MoveUvsIntoAtlas(entries, atlas, merged.VertexCount);
        ApplyAtlasInPropertyOfMaterial(resultMaterial, p.mainTexturePropertyToInsert, atlas.mainTextureAtlas);
        ApplyIf(p.metallicMapSupport, resultMaterial, p.metallicMapPropertyToInsert, atlas.metallicMapAtlas);
        ApplyIf(p.specularMapSupport, resultMaterial, p.specularMapPropertyToInsert, atlas.specularMapAtlas);
        ApplyIf(p.normalMapSupport, resultMaterial, p.normalMapPropertyToInsert, atlas.normalMapAtlas);
        ApplyIf(p.normalMap2Support, resultMaterial, p.normalMap2PropertyToInsert, atlas.normalMap2Atlas);
        ApplyIf(p.heightMapSupport, resultMaterial, p.heightMapPropertyToInsert, atlas.heightMapAtlas);
        ApplyIf(p.occlusionMapSupport, resultMaterial, p.occlusionMapPropertyToInsert, atlas.occlusionMapAtlas);
        ApplyIf(p.detailAlbedoMapSupport, resultMaterial, p.detailMapPropertyToInsert, atlas.detailMapAtlas);
        ApplyIf(p.detailMaskSupport, resultMaterial, p.detailMaskPropertyToInsert, atlas.detailMaskAtlas);
        if (highlightUvVertices)
        {
            HighlightUvs(merged, atlas.mainTextureAtlas);
        }
        // The marker makes GetAllItemsForCombine leave this result out of later gatherings.
        AddMarker(renderer.Node, CombinedMeshesManager.MergeMethod.AllInOne, sources);
        // Every gathered object is remembered for the undo, but only the accepted sources are
        // switched off. Doing this late keeps the sources visible if an earlier step fails.
        DeactivateSources(gathered, sources);
        // Runs the onCombineMeshs callbacks while the object is still at the origin if
        // autoManagePosition is on, because the placement is restored afterwards.
        LogSuccess();
    }

    /// <summary>
    /// With the map's support off, the property keeps whatever the template's copy holds.
    /// </summary>
    private void ApplyIf(bool enabled, Material material, string property, Texture atlas)
    {
        if (enabled)
        {
            ApplyAtlasInPropertyOfMaterial(material, property, atlas);
        }
    }

    /// <summary>
    /// The merged mesh keeps one sub-mesh per source sub-mesh, all drawn with the one result material: joined into
    /// one range they draw with one call.
    /// </summary>
    private static void DrawAsOneRange(Mesh mesh) =>
        mesh.SetIndices(mesh.Indices, [(0, mesh.Indices.Length, MeshTopology.Triangles)]);

    /// <summary>
    /// The main texture sets the size for every map of the entry, since one set of UVs and one
    /// rectangle, the main texture's, serve all atlases. Maps whose support is off stay null.
    /// </summary>
    private TexturesSubMeshes NewTextureEntry(Material material, UvBounds bounds, bool tiled)
    {
        var p = allInOneParams;
        var main = material.HasProperty(p.mainTexturePropertyToFind) ? material.GetTexture(p.mainTexturePropertyToFind) : null;
        int e = GetEdgesSizeForTextures();
        var entry = new TexturesSubMeshes
        {
            material = material,
            isTiledTexture = tiled,
            mainTextureResolution = main != null ? (main.Width, main.Height) : (MissingTextureSize, MissingTextureSize),
        };
        var (w, h) = entry.mainTextureResolution;
        // The edge band is added on both sides: a 256 by 128 texture with an edge of 8 becomes 272
        // by 144.
        entry.mainTextureResolutionWithEdges = (w + 2 * e, h + 2 * e);
        var (tw, th) = entry.mainTextureResolutionWithEdges;
        entry.mainTexture = GetValidatedCopyOfTexture(material, p.mainTexturePropertyToFind, tw, th, bounds, TextureType.MainTexture);
        entry.metallicMap = p.metallicMapSupport ? GetValidatedCopyOfTexture(material, p.metallicMapPropertyToFind, tw, th, bounds, TextureType.MetallicMap) : null;
        entry.specularMap = p.specularMapSupport ? GetValidatedCopyOfTexture(material, p.specularMapPropertyToFind, tw, th, bounds, TextureType.SpecularMap) : null;
        entry.normalMap = p.normalMapSupport ? GetValidatedCopyOfTexture(material, p.normalMapPropertyToFind, tw, th, bounds, TextureType.NormalMap) : null;
        entry.normalMap2 = p.normalMap2Support ? GetValidatedCopyOfTexture(material, p.normalMap2PropertyFind, tw, th, bounds, TextureType.NormalMap) : null;
        entry.heightMap = p.heightMapSupport ? GetValidatedCopyOfTexture(material, p.heightMapPropertyToFind, tw, th, bounds, TextureType.HeightMap) : null;
        entry.occlusionMap = p.occlusionMapSupport ? GetValidatedCopyOfTexture(material, p.occlusionMapPropertyToFind, tw, th, bounds, TextureType.OcclusionMap) : null;
        entry.detailMap = p.detailAlbedoMapSupport ? GetValidatedCopyOfTexture(material, p.detailMapPropertyToFind, tw, th, bounds, TextureType.DetailMap) : null;
        entry.detailMask = p.detailMaskSupport ? GetValidatedCopyOfTexture(material, p.detailMaskPropertyToFind, tw, th, bounds, TextureType.DetailMask) : null;
        return entry;
    }

    /// <summary>
    /// Each entry's sub-mesh UVs moved into the entry's atlas rectangle, inside its edge bands; tiled sub-meshes span
    /// their whole painted-out copy, others keep their 0..1 square (scaled down when they reach beyond 1).
    /// </summary>
    public static Vector2[] MoveUvsIntoAtlas(List<TexturesSubMeshes> entries, AtlasData atlas, int vertexCount)
    {
        // Vertices that no sub-mesh uses keep (0, 0).
        var result = new Vector2[vertexCount];
        foreach (var entry in entries)
        {
            if (entry.isTiledTexture)
            {
                // Must come before the maxima are taken: they start at 0 and would ignore negative
                // values.
                entry.ConvertAllSubMeshsVerticesToPositive();
            }
            var (eu, ev) = entry.GetEdgesPercentUsageOfThisTextures();
            Rect r = atlas.atlasRects[atlas.GetRectIndexOfThatMainTexture(entry.mainTexture!)];
            foreach (var user in entry.userSubMeshes)
            {
                var uv = user.originalUvVertices;
                if (!entry.isTiledTexture)
                {
                    for (int i = 0; i < uv.Length; i++)
                    {
                        // Negative coordinates of untiled sub-meshes are mirrored, so -0.25
                        // becomes 0.25.
                        uv[i] = new Vector2(MathF.Abs(uv[i].X), MathF.Abs(uv[i].Y));
                    }
                }
                float maxU = 0f, maxV = 0f;
                foreach (var t in uv)
                {
                    maxU = MathF.Max(maxU, t.X);
                    maxV = MathF.Max(maxV, t.Y);
                }
                for (int i = 0; i < uv.Length; i++)
                {
                    // Tiled UVs are always divided by their maximum, untiled ones only when it
                    // exceeds 1: with a maximum of 2, 1.5 becomes 0.75, while an untiled maximum
                    // of 0.8 changes nothing. The test for above 0 prevents a division by zero.
                    float su = (entry.isTiledTexture || maxU > 1f) && maxU > 0f ? uv[i].X / maxU : uv[i].X;
                    float sv = (entry.isTiledTexture || maxV > 1f) && maxV > 0f ? uv[i].Y / maxV : uv[i].Y;
                    int at = user.startOfUvVerticesInIndex + (i < user.sourceVertexIndices.Length ? user.sourceVertexIndices[i] : i);
                    // The inner Lerp keeps the point off the edge band, the outer one places it in
                    // the rectangle. With eu 0.1, r.X 0.5 and width 0.25, su 0 gives 0.525 and su
                    // 1 gives 0.725.
                    result[at] = new Vector2(
                        ScalarMath.Lerp(r.X, r.X + r.Width, ScalarMath.Lerp(eu, 1f - eu, su)),
                        ScalarMath.Lerp(r.Y, r.Y + r.Height, ScalarMath.Lerp(ev, 1f - ev, sv)));
                }
            }
        }
        return result;
    }
}
