/*
 * Merges skinned meshes while keeping a sub-mesh and a material for each source sub-mesh. The
 * direct and the frame-spread path share one order: save the placement, gather and validate
 * sources, assemble bones and materials, build the mesh, make the result and mark it, restore the
 * placement. The direct path does this inside one call; the routine runs PerMaterialCombine for up
 * to three levels and waits for the builder each time. Between those steps errorCombine carries
 * the failure, and a non-null value cancels the remaining levels and undoes the merge.
 */
using System.Collections;
using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The one-mesh-per-material merge: the sources' sub-meshes stay one sub-mesh each, with their own materials, in
/// one skinned renderer with one bone list; directly, or spread over frames as three level-of-detail results.
/// </summary>
public sealed partial class MyVornic
{
    /// <summary>
    /// Used both to look up an existing holder and to name a new one, so a holder saved under
    /// another name would not be found and a second one would be made.
    /// </summary>
    public const string LodHolderName = "LODCombine";
    public const string MeshNotBuiltText = "Mesh filed to created!!!!";

    /// <summary>Names of the level results, the level marks the map's level grouping looks for.</summary>
    public static readonly string[] LodResultNames = ["CombineMesh_LOD0", "CombineMesh_LOD1", "CombineMesh_LOD2"];

    /// <summary>The merge in one call.</summary>
    public void DoCombineMeshs_OneMeshPerMaterial()
    {
        // Tested before the placement is touched, so this return leaves nothing to restore.
        if (isMeshesCombined())
        {
            LaunchLog(AlreadyMergedText, LogTypeOf.Warning);
            return;
        }
        // Must precede the try: its finally restores the placement on every exit, the early
        // returns included.
        SavePlacementAndMoveToOrigin();
        resultMergeLogs.Clear();
        try
        {
            ValidateAllVariables();
            var gathered = GetAllItemsForCombine(false, true);
            var sources = GetAllSkinnedMeshsValidatedToCombine(gathered);
            if (sources.Count == 0)
            {
                LaunchLog(NothingToMergeText, LogTypeOf.Warning);
                StopMergeByErrorWhileMerging(null);
                return;
            }
            // The root bone check is the left operand, so it runs even with the setting off;
            // swapping the operands would skip the call.
            if (ExistsDifferentRootBones(sources, true) && oneMeshPerMaterialParams.mergeOnlyEqualRootBones)
            {
                StopMergeByErrorWhileMerging(null);
                return;
            }
            // The bone list, the material list and the builder's input all come from the same
            // source list; sorting or filtering it for just one of them would break the match
            // between sub-meshes, materials and weights.
            var (bones, bindPoses, materials) = Assemble(sources);
            var builder = Builder();
            builder.meshFilters = [.. sources];
            // The builder carries the bone weights over, so the merged mesh still deforms with the skeleton.
            var mesh = builder.CombineMeshes2() ?? throw new InvalidOperationException(MeshNotBuiltText);
            mesh.RecalculateBounds();
            var renderer = MakeResult(nameOfThisMerge, Node, mesh, bones, bindPoses, materials, sources);
            if (blendShapesSupport == BlendShapesSupport.FullSupport)
            {
                MergeAndGetAllBlendShapeDataOfSkinnedMeshRenderers(sources, mesh, renderer);
            }
            AddMarker(renderer.Node, CombinedMeshesManager.MergeMethod.OneMeshPerMaterial, sources);
            // Comes after the result and its marker exist, so an exception in an earlier step
            // reaches the catch before this call.
            DeactivateSources(gathered, sources);
            LogSuccess();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException)
        {
            // Only the four listed exception types end as a stopped merge; others go on to the
            // caller, though the finally still runs first.
            StopMergeByErrorWhileMerging(e);
        }
        finally
        {
            RestorePlacement();
        }
    }

    /// <summary>Starts the frame-spread merge.</summary>
    public void MyTestComebine() => OneMeshPerMaterialRoutine = StartRoutine(DoCombineMeshs_OneMeshPerMaterial_Routine());

    /// <summary>The frame-spread merge, refused on a merged character.</summary>
    public IEnumerator MyDoCombineMeshs_OneMeshPerMaterial()
    {
        // The handle is taken from Load.combineRoutine because this iterator starts no routine
        // itself; whoever runs it also drives the nested one below.
        OneMeshPerMaterialRoutine = Load.combineRoutine;
        if (isMeshesCombined())
        {
            LaunchLog(AlreadyMergedText, LogTypeOf.Warning);
            yield break;
        }
        yield return DoCombineMeshs_OneMeshPerMaterial_Routine();
    }

    /// <summary>Three level results, one level per step, each step's mesh built on a worker.</summary>
    public IEnumerator DoCombineMeshs_OneMeshPerMaterial_Routine()
    {
        SavePlacementAndMoveToOrigin();
        resultMergeLogs.Clear();
        ValidateAllVariables();
        var gathered = GetAllItemsForCombine(false, true);
        var (lod0, lod1, lod2, all) = GetAllSkinnedMeshsValidatedToCombineLOD(gathered);
        // Stays null when legacy support is off or no player is present. Otherwise the player is
        // disabled for the frames the merge spans and enabled again after the last level, failed
        // or not.
        var legacy = legacyAnimationSupport ? GetComponent<ClipPlayer>() : null;
        if (legacy != null)
        {
            legacy.Enabled = false;
        }
        // A failure left from an earlier run would otherwise skip levels 1 and 2 and trigger the
        // undo, even if level 0 succeeded.
        errorCombine = null;
        yield return PerMaterialCombine(lod0, LodResultNames[0]);
        if (errorCombine == null)
        {
            yield return PerMaterialCombine(lod1, LodResultNames[1]);
            if (errorCombine == null)
            {
                yield return PerMaterialCombine(lod2, LodResultNames[2]);
            }
        }

        if (legacy != null)
        {
            legacy.Enabled = true;
        }
        resultMergeOriginalObjects = [.. gathered];
        // Sources of all levels go off here even after a failure; the failure branch below turns
        // them on again once the undo has run.
        foreach (var r in all)
        {
            r.Node.SetActive(false);
        }
        if (errorCombine == null)
        {
            LogSuccess();
        }
        RestorePlacement();
        if (errorCombine != null)
        {
            // One failed level cancels the whole set: if level 1 fails, level 2 is never built and
            // the finished level 0 is undone with it.
            DoUndoCombineMeshs(true, true, true);
            foreach (var r in all)
            {
                r.Node.SetActive(true);
            }
        }
    }

    /// <summary>One level: its sources merged into a result under <see cref="LODCombine"/> on layer 18.</summary>
    public IEnumerator PerMaterialCombine(List<SkinnedMeshRenderer> sources, string resultName)
    {
        Exception? failure = null;
        List<Node?> bones = [];
        List<Matrix4x4> bindPoses = [];
        Material[] materials = [];
        if (sources.Count == 0)
        {
            LaunchLog(NothingToMergeText, LogTypeOf.Warning);
            StopMergeByErrorWhileMerging(null);
            failure = new InvalidOperationException(NothingToMergeText);
        }
        else if (ExistsDifferentRootBones(sources, true) && oneMeshPerMaterialParams.mergeOnlyEqualRootBones)
        {
            StopMergeByErrorWhileMerging(null);
            failure = new InvalidOperationException(DifferentRootBonesText);
        }
        else
        {
            (bones, bindPoses, materials) = Assemble(sources);
        }
        if (failure != null)
        {
            // An iterator cannot return a value to its caller, so the failure goes into the field
            // the routine tests after each level.
            errorCombine = failure;
            StopMergeByErrorWhileMerging(null);
            yield return null;
            yield break;
        }

        var builder = Builder();
        builder.meshFilters = [.. sources];
        // The builder is shared by all levels. Without this reset, a level whose build gives no
        // mesh would pick up the previous level's mesh instead of failing below.
        builder.resultMesh = null;
        yield return builder.CombineMeshes();

        // The wait for the builder stays outside this block because C# allows no yield return in a
        // try that has a catch.
        try
        {
            var mesh = builder.resultMesh ?? throw new InvalidOperationException(MeshNotBuiltText);
            // Levels share one holder: the cached node if still alive, else a child of that name,
            // else a new node. Level 0 therefore usually settles it for the other two.
            if (LODCombine is not { IsAlive: true })
            {
                LODCombine = Node.FindChild(LodHolderName);
                if (LODCombine == null)
                {
                    LODCombine = new Node(LodHolderName, World);
                    LODCombine.SetParent(Node, worldPositionStays: true);
                }
            }
            var renderer = MakeResult(resultName, LODCombine, mesh, bones, bindPoses, materials, sources);
            if (blendShapesSupport == BlendShapesSupport.FullSupport)
            {
                MergeAndGetAllBlendShapeDataOfSkinnedMeshRenderers(sources, mesh, renderer);
            }
            AddMarker(renderer.Node, CombinedMeshesManager.MergeMethod.OneMeshPerMaterial, sources);
            renderer.Node.Layer = Layer.LAYER_ITEMEDIT;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException)
        {
            Out.LogError("Object failed to combine " + Node.Name);
            // Stored rather than rethrown, so the routine goes on to restore the placement and
            // reactivate the sources.
            errorCombine = e;
        }
        yield return null;
    }

    /// <summary>Bones, bind poses and materials of the sources, in source order.</summary>
    private (List<Node?> Bones, List<Matrix4x4> BindPoses, Material[] Materials) Assemble(List<SkinnedMeshRenderer> sources)
    {
        List<Node?> bones = [];
        List<Matrix4x4> bindPoses = [];
        List<Material> materials = [];
        foreach (var r in sources)
        {
            // Adds a block of bones per renderer, even if two renderers use the same skeleton.
            // With 30 bones in the first source, the second source's block starts at index 30.
            AppendBones(r, bones, bindPoses);
            // Materials are matched to sub-meshes by position: sources with 2 and 1 sub-meshes
            // give three entries, and sub-mesh 2 draws with the last. A source with more or fewer
            // materials than sub-meshes would shift all those after it.
            materials.AddRange(r.SharedMaterials);
        }
        return (bones, bindPoses, [.. materials]);
    }

    /// <summary>The builder on this object, taken the first time a merge needs it (added when the template lacks it).</summary>
    private MeshCombinerThreaded Builder()
    {
        // The pattern is true for null as well as for a destroyed component, so a dead builder is
        // replaced too.
        if (jobCombiner is not { IsAlive: true })
        {
            jobCombiner = Node.GetOrAddComponent<MeshCombinerThreaded>();
        }
        return jobCombiner;
    }
}
