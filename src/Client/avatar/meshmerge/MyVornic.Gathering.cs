using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>What every merge shares: settings checks, gathering and validating the sources, the log, the stop and the undo.</summary>
public sealed partial class MyVornic
{
    /// <summary>The engine's word for a scene object, as the merge messages name one.</summary>
    private const string SceneObjectWord = "Node";

    public const string DifferentRootBonesText = "Different root bones were found in your character's meshes. Combining meshes with different root bones can cause IK animation problems for example, but in general, the merge works without problems. If you activate the \"Only Equal Root Bones\" option, the Vornic will not combine meshes with different root bones in your character.";
    public const string MergeErrorLine = "An error occurred during this merge. Check the log or console for more details.";
    public const string NotMergedText = "Currently the character's meshes are not merged. To undo a merge, perform one first.";

    private const string IgnoredReason = " was ignored during the merge process. Reason: ";

    /// <summary>Settles the settings at the start of every merge and when the component comes alive.</summary>
    public void ValidateAllVariables()
    {
        if (saveTemplateOfMerge)
        {
            saveDataInAssets = true;
        }
        if (allInOneParams.specularMapSupport && allInOneParams.metallicMapSupport)
        {
            allInOneParams.specularMapSupport = false;
            allInOneParams.metallicMapSupport = false;
        }
        if (blendShapesMultiplier == 0f)
        {
            blendShapesMultiplier = 1f;
        }
        if (string.IsNullOrEmpty(nameOfThisMerge))
        {
            nameOfThisMerge = DefaultMergeName;
        }
        if (allInOneParams.useDefaultMainTextureProperty)
        {
            allInOneParams.mainTexturePropertyToFind = Material.MainTextureProperty;
            allInOneParams.mainTexturePropertyToInsert = Material.MainTextureProperty;
        }
        if (justMaterialColorsParams.useDefaultColorProperty)
        {
            justMaterialColorsParams.mainTexturePropertyToInsert = Material.MainTextureProperty;
            justMaterialColorsParams.colorPropertyToFind = Material.ColorProperty;
        }
    }

    /// <summary>A merge message to the engine log, unless <see cref="launchConsoleLogs"/> is off.</summary>
    public void LaunchLog(string text, LogTypeOf type)
    {
        if (!launchConsoleLogs)
        {
            return;
        }
        switch (type)
        {
            case LogTypeOf.Log:
                EngineLog.Info(text);
                break;
            case LogTypeOf.Warning:
                EngineLog.Warn(text);
                break;
            default:
                EngineLog.Error(text);
                break;
        }
    }

    /// <summary>
    /// The objects of the skinned renderers on this object and below it (inactive ones with
    /// <see cref="combineInactives"/>), in hierarchy order, leaving out merge results, layer 21 and, unless
    /// <paramref name="includeIgnored"/>, the objects of <see cref="objectsToIgnore"/>.
    /// </summary>
    public List<Node> GetAllItemsForCombine(bool includeIgnored, bool launchLogs)
    {
        var items = new List<Node>();
        if (mergeMethod == MergeMethod.OnlyPlexa2dMeshes)
        {
            return items;
        }
        var renderers = new List<SkinnedMeshRenderer>();
        Node.GetComponentsInChildren(renderers, combineInactives);
        foreach (var r in renderers)
        {
            var item = r.Node;
            if (item.GetComponent<CombinedMeshesManager>() != null || !ShouldCombineLayer(item.Layer))
            {
                continue;
            }
            if (!includeIgnored && objectsToIgnore.Contains(item))
            {
                if (launchLogs)
                {
                    LaunchLog(SceneObjectWord + " \"" + item.Name + "\" was registered to be ignored during the merge, so it was not included in the merge processing.", LogTypeOf.Warning);
                }
                continue;
            }
            items.Add(item);
        }
        return items;
    }

    /// <summary>The skinned renderers of <paramref name="items"/> that every rule accepts, in order; each rejection is logged.</summary>
    public List<SkinnedMeshRenderer> GetAllSkinnedMeshsValidatedToCombine(List<Node> items)
    {
        var accepted = new List<SkinnedMeshRenderer>();
        foreach (var item in items)
        {
            var r = item.GetComponent<SkinnedMeshRenderer>();
            if (r != null && Accepts(r))
            {
                accepted.Add(r);
            }
        }
        return accepted;
    }

    /// <summary>
    /// The accepted renderers sorted by the level mark in their object's name: LOD0, LOD1, LOD2 (a name without
    /// "LOD" joins all three), and all accepted renderers.
    /// </summary>
    public (List<SkinnedMeshRenderer> Lod0, List<SkinnedMeshRenderer> Lod1, List<SkinnedMeshRenderer> Lod2, List<SkinnedMeshRenderer> All)
        GetAllSkinnedMeshsValidatedToCombineLOD(List<Node> items)
    {
        List<SkinnedMeshRenderer> lod0 = [], lod1 = [], lod2 = [], all = [];
        foreach (var r in GetAllSkinnedMeshsValidatedToCombine(items))
        {
            string name = r.Node.Name;
            bool unmarked = !name.Contains("LOD", StringComparison.Ordinal);
            if (unmarked || name.Contains("LOD0", StringComparison.Ordinal))
            {
                lod0.Add(r);
            }
            if (unmarked || name.Contains("LOD1", StringComparison.Ordinal))
            {
                lod1.Add(r);
            }
            if (unmarked || name.Contains("LOD2", StringComparison.Ordinal))
            {
                lod2.Add(r);
            }
            all.Add(r);
        }
        return (lod0, lod1, lod2, all);
    }

    private bool Accepts(SkinnedMeshRenderer r)
    {
        string? reason = null;
        var mesh = r.SharedMesh;
        var materials = r.SharedMaterials;
        if (!r.Enabled)
        {
            reason = "The Skinned Mesh Renderer is disabled";
        }
        else if (mesh == null)
        {
            reason = "The mesh is null.";
        }
        else if (mesh.BlendShapeCount > 0 && blendShapesSupport == BlendShapesSupport.Disabled)
        {
            reason = "The mesh contains Blendshapes, and the \"Ignore Blendshapes\" option is enabled.";
        }
        else if (materials.Length == 0)
        {
            reason = "This mesh has no materials.";
        }
        else if (mesh.SubMeshCount != materials.Length)
        {
            reason = "The amount of materials in this mesh does not match the number of sub-meshes.";
        }
        else if (Array.IndexOf(materials, null) >= 0)
        {
            reason = "Null materials were found in this mesh.";
        }
        if (reason != null)
        {
            LaunchLog("The mesh present in " + SceneObjectWord + " " + r.Node.Name + IgnoredReason + reason, LogTypeOf.Log);
            return false;
        }
        if (mergeMethod == MergeMethod.AllInOne && allInOneParams.mergeTiledTextures == MergeTiledTextures.SkipAll && HasTiledUv(mesh!))
        {
            LaunchLog("The mesh present in \"" + r.Node.Name + "\" has a larger UV map than the texture (tiled texture). If the \"Merge Tiled Texture\" option is disabled, this mesh was ignored during the merge process. Keep in mind that if this mesh uses a higher UV than its texture (tiled texture), the texture will have to be adapted to fit in an atlas, and this can end up untwisting the way the texture is rendered in this mesh.", LogTypeOf.Log);
            return false;
        }
        return true;
    }

    private static bool HasTiledUv(Mesh mesh)
    {
        if (mesh.Uv is not { } uv)
        {
            return false;
        }
        foreach (Vector2 t in uv)
        {
            if (t.X < 0f || t.X > 1f || t.Y < 0f || t.Y > 1f)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether the renderers' root bones differ from the first one's; the first difference is logged.</summary>
    public bool ExistsDifferentRootBones(List<SkinnedMeshRenderer> renderers, bool launchLogs)
    {
        for (int i = 1; i < renderers.Count; i++)
        {
            if (renderers[i].RootBone != renderers[0].RootBone)
            {
                if (launchLogs)
                {
                    LaunchLog(DifferentRootBonesText, LogTypeOf.Log);
                }
                return true;
            }
        }
        return false;
    }

    public static int CountVerticesInAllMeshes(List<SkinnedMeshRenderer> renderers)
    {
        int total = 0;
        foreach (var r in renderers)
        {
            total += r.SharedMesh?.VertexCount ?? 0;
        }
        return total;
    }

    /// <summary>Ends a failed or cancelled merge: the error lines, then the undo with the failure flag on.</summary>
    public void StopMergeByErrorWhileMerging(Exception? failure)
    {
        if (failure != null)
        {
            LaunchLog("An error occurred while performing this merge. Read on for more details.\n\n" + failure.Message + "\n\n" + failure.StackTrace, LogTypeOf.Error);
        }
        EngineLog.Error(MergeErrorLine);
        DoUndoCombineMeshs(true, true, true);
    }

    /// <summary>Destroys the merge result, reactivates the gathered sources and raises <see cref="onUndoCombineMeshs"/>.</summary>
    public void DoUndoCombineMeshs(bool runGcCollect, bool runUnloadUnusedAssets, bool errorOcurred)
    {
        // Whether a merge exists is decided before its level results go: the last of them is the merge result.
        bool merged = isMeshesCombined();
        if (LODCombine is { IsAlive: true } holder && holder.ChildCount > 0)
        {
            holder.DestroyChildren();
        }
        foreach (var item in resultMergeOriginalObjects)
        {
            if (item.IsAlive)
            {
                item.SetActive(true);
            }
        }
        if (!merged)
        {
            LaunchLog(NotMergedText, LogTypeOf.Warning);
            return;
        }
        if (resultMergeObject!.IsAlive)
        {
            resultMergeObject.Destroy();
        }
        resultMergeObject = null;
        resultMergeOriginalObjects.Clear();
        resultMergeTextStats = "";
        resultMergeAssetsSaved.Clear();
        if (!errorOcurred)
        {
            resultMergeLogs.Clear();
        }
        // Loaded resources are owned by their caches here; collecting memory is what is left to ask for.
        if (runGcCollect || runUnloadUnusedAssets)
        {
            GC.Collect();
        }
        Raise(onUndoCombineMeshs);
    }

    private static void Raise(List<Action> hook)
    {
        foreach (var callback in hook.ToArray())
        {
            callback();
        }
    }

    /// <summary>With <see cref="autoManagePosition"/>: remembers the placement and moves the object to the origin.</summary>
    private void SavePlacementAndMoveToOrigin()
    {
        if (!autoManagePosition)
        {
            return;
        }
        thisOriginalPosition = Node.Position;
        thisOriginalRotation = Node.EulerAngles;
        thisOriginalScale = Node.LocalScale;
        Node.Position = Vector3.Zero;
        Node.EulerAngles = Vector3.Zero;
        Node.LocalScale = Vector3.One;
    }

    private void RestorePlacement()
    {
        if (!autoManagePosition)
        {
            return;
        }
        Node.Position = thisOriginalPosition;
        Node.EulerAngles = thisOriginalRotation;
        Node.LocalScale = thisOriginalScale;
    }

    /// <summary>
    /// Appends one source's bones with one bind pose each (its mesh's own bind pose, or with
    /// <see cref="compatibilityMode"/> off the bone's current inverse, in either case after the renderer's
    /// world-to-local), so merged vertices in world space map onto the same bone spaces as before.
    /// </summary>
    private void AppendBones(SkinnedMeshRenderer r, List<Node?> bones, List<Matrix4x4> bindPoses)
    {
        Matrix4x4 toLocal = r.Node.WorldToLocalMatrix;
        Matrix4x4[] own = r.SharedMesh!.BindPoses;
        for (int j = 0; j < r.Bones.Length; j++)
        {
            Node? bone = r.Bones[j];
            Matrix4x4 pose = compatibilityMode
                ? (j < own.Length ? own[j] : Matrix4x4.Identity)
                : bone?.WorldToLocalMatrix ?? Matrix4x4.Identity;
            bones.Add(bone);
            bindPoses.Add(toLocal * pose);
        }
    }

    private void LogSuccess()
    {
        LaunchLog(SuccessText + nameOfThisMerge + "\"!", LogTypeOf.Log);
        Raise(onCombineMeshs);
    }

    /// <summary>The result object under this object (keeping its world placement) with a skinned renderer.</summary>
    private SkinnedMeshRenderer MakeResult(string name, Node parent, Mesh mesh, List<Node?> bones, List<Matrix4x4> bindPoses, Material[] materials, List<SkinnedMeshRenderer> sources)
    {
        var result = new Node(name, World);
        result.SetParent(parent, worldPositionStays: true);
        resultMergeObject = result;
        mesh.BindPoses = [.. bindPoses];
        var renderer = result.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = [.. bones];
        renderer.SharedMaterials = materials;
        renderer.RootBone = GetCorrectRootBoneFromAllOriginalSkinnedMeshRenderers(sources);
        return renderer;
    }

    private void AddMarker(Node result, CombinedMeshesManager.MergeMethod method, List<SkinnedMeshRenderer> sources)
    {
        var marker = result.AddComponent<CombinedMeshesManager>();
        marker.rootObject = Node;
        marker.mergeMethodUsed = method;
        marker.sourceMeshes = [.. sources];
    }

    private void DeactivateSources(List<Node> gathered, List<SkinnedMeshRenderer> sources)
    {
        resultMergeOriginalObjects = [.. gathered];
        foreach (var r in sources)
        {
            r.Node.SetActive(false);
        }
    }
}
