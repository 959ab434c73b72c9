using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The mesh combiner: sits on the root of a character or model and merges the skinned meshes on it and below it
/// into fewer skinned meshes sharing its bones, so it draws with fewer draw calls; undoes the merge; bakes the
/// result into a static mesh and back. It runs on its own when <see cref="combineOnStart"/> says so, otherwise
/// through its public operations. Its merge messages go straight to the engine log, switched by
/// <see cref="launchConsoleLogs"/>.
/// </summary>
public sealed partial class MyVornic : Behaviour
{
    /// <summary>Above this many vertices the colour-only merge gives its result 32-bit indices.</summary>
    public const int MAX_VERTICES_FOR_16BITS_MESH = 50000;

    public const string DefaultMergeName = "Combined Meshes";
    public const string StaticMeshName = "Static Mesh";

    public const string AlreadyMergedText = "Currently, this character's meshes are already merged. Please, before making a new merge, undo the merge previously done.";
    public const string NothingToMergeText = "The merge has been canceled. There may not be enough meshes to be combined. At least 1 valid mesh is required for the merge process to be possible. Also, there is the possibility that all the meshes found, are invalid or have been ignored during the merge process.";
    public const string SuccessText = "The merging of the meshes was completed successfully! The name of this merge is \"";
    public const string NoTemplateMaterialText = "You must provide a material to be used by the mesh resulting from the merge. This material will be a copy of the material you provide, and it will hold the merge atlas for example. Please provide a material for use, so that merge is possible.";
    public const string NoUvText = "It was not possible to create a UV map for the combined mesh. Originally, this character's meshes do not have a UV mapping. Create a UV mapping for this character or try using a blending method that does not work with UV mapping, such as One Mesh Per Material.";

    public MeshCombinerThreaded? jobCombiner;
    public Vector3 thisOriginalPosition;
    public Vector3 thisOriginalRotation;
    public Vector3 thisOriginalScale = Vector3.One;
    public List<Node> resultMergeOriginalObjects = [];
    public Node? resultMergeObject;
    public Node? LODCombine;
    public string resultMergeTextStats = "";
    public List<LogOfMerge> resultMergeLogs = [];
    public List<string> resultMergeAssetsSaved = [];
    public MergeMethod mergeMethod = MergeMethod.OneMeshPerMaterial;
    public OneMeshPerMaterialParams oneMeshPerMaterialParams = new();
    public JustMaterialColorsParams justMaterialColorsParams = new();
    public AllInOneParams allInOneParams = new();
    public OnlyPlexa2dMeshes onlyPlexa2dMeshes = new();
    public BlendShapesSupport blendShapesSupport = BlendShapesSupport.Disabled;
    public float blendShapesMultiplier = 1f;
    public RootBoneToUse rootBoneToUse = RootBoneToUse.Automatic;
    public Node? manualRootBoneToUse;
    public bool autoManagePosition = true;
    public bool compatibilityMode = true;
    public bool combineInactives;
    public CombineOnStart combineOnStart = CombineOnStart.Disabled;
    public bool convertCombinedMeshToStaticOnStart;
    public bool legacyAnimationSupport;
    public string nameOfThisMerge = DefaultMergeName;

    /// <summary>
    /// For the atlas merges of a packaged character: the name of one of its own materials to copy for the result
    /// when the mode's settings give no template.
    /// </summary>
    public string templateMaterialName = "";
    public List<Node> objectsToIgnore = [];
    public bool saveDataInAssets = true;
    public bool saveTemplateOfMerge;
    public string nameOfTemplateOfMerge = "";
    public bool launchConsoleLogs = true;
    public bool highlightUvVertices;

    /// <summary>Raised after a successful merge.</summary>
    public List<Action> onCombineMeshs = [];

    /// <summary>Raised after an undo.</summary>
    public List<Action> onUndoCombineMeshs = [];

    /// <summary>The running frame-spread merge; nothing reads it.</summary>
    public Routine? OneMeshPerMaterialRoutine;

    /// <summary>The failure of a LOD step of the running frame-spread merge.</summary>
    public Exception? errorCombine;

    protected override void Awake()
    {
        ValidateAllVariables();
        if (combineOnStart == CombineOnStart.OnAwake)
        {
            CombineOnItsOwn();
        }
    }

    protected override void Start()
    {
        if (combineOnStart == CombineOnStart.OnStart)
        {
            CombineOnItsOwn();
        }
    }

    protected override void OnInstantiated(Component source, CloneContext context)
    {
        base.OnInstantiated(source, context);
        // The settings records are the copy's own, so settling one copy's settings leaves the template alone.
        oneMeshPerMaterialParams = oneMeshPerMaterialParams with { };
        justMaterialColorsParams = justMaterialColorsParams with { };
        allInOneParams = allInOneParams with { };
        onlyPlexa2dMeshes = onlyPlexa2dMeshes with { };
    }

    private void CombineOnItsOwn()
    {
        CombineMeshes();
        if (convertCombinedMeshToStaticOnStart)
        {
            ConvertCombinedMeshToStaticMesh();
        }
    }

    /// <summary>Runs the merge of <see cref="mergeMethod"/>.</summary>
    public void CombineMeshes()
    {
        switch (mergeMethod)
        {
            case MergeMethod.OneMeshPerMaterial:
                DoCombineMeshs_OneMeshPerMaterial();
                break;
            case MergeMethod.AllInOne:
                DoCombineMeshs_AllInOne();
                break;
            case MergeMethod.JustMaterialColors:
                DoCombineMeshs_JustMaterialColors();
                break;
        }
    }

    /// <summary>Undoes the merge; refused while the result is converted to a static mesh.</summary>
    public void UndoCombineMeshes(bool runUnloadUnusedAssets, bool runGcCollect)
    {
        if (isCombinedMeshesConvertedToStatic())
        {
            EngineLog.Error("Before undoing the meshes merge, please undo the conversion to static mesh by calling the \"UndoConvertCombinedMeshToStaticMesh()\" method.");
            return;
        }
        DoUndoCombineMeshs(runGcCollect, runUnloadUnusedAssets, false);
    }

    public bool isMeshesCombined() => resultMergeObject is { IsAlive: true };

    /// <summary>The merged renderer, merging first when not merged; none when no merge could be made.</summary>
    public SkinnedMeshRenderer? GetCombinedMeshSkinnedMeshRenderer()
    {
        if (!isMeshesCombined())
        {
            CombineMeshes();
        }
        return isMeshesCombined() ? resultMergeObject!.GetComponent<SkinnedMeshRenderer>() : null;
    }

    public bool isCombinedMeshesConvertedToStatic() =>
        isMeshesCombined() && resultMergeObject!.GetComponent<CombinedMeshesManager>()?.resultOfConversionToStaticMesh is { IsAlive: true };

    /// <summary>The static copy of the merge result; none when not merged or not converted.</summary>
    public Node? GetCombinedMeshConvertedToStatic()
    {
        var copy = isMeshesCombined() ? resultMergeObject!.GetComponent<CombinedMeshesManager>()?.resultOfConversionToStaticMesh : null;
        return copy is { IsAlive: true } ? copy : null;
    }

    /// <summary>Layer 21 holds the bug critters a player carries; they are never merged.</summary>
    public static bool ShouldCombineLayer(int layer) => layer != Layer.LAYER_BUG;

    public void SetOriginalPosition(float x, float y, float z) => thisOriginalPosition = new Vector3(x, y, z);

    /// <summary>Bakes the merged result's current pose into a static mesh shown in its place.</summary>
    public Node? ConvertCombinedMeshToStaticMesh()
    {
        if (!isMeshesCombined())
        {
            EngineLog.Warn("Could not convert the combined mesh from \"" + Node.Name + "\" to static. It is necessary that the meshes of this model are merged by the Vornic, before converting the combined mesh to a static mesh. Please combine the stitches first.");
            return null;
        }
        var skinned = resultMergeObject!.GetComponent<SkinnedMeshRenderer>();
        var marker = resultMergeObject.GetComponent<CombinedMeshesManager>();
        if (marker?.resultOfConversionToStaticMesh is { IsAlive: true } done)
        {
            EngineLog.Warn("The combined mesh has already been converted to a static mesh.");
            return done;
        }
        if (marker?.mergeMethodUsed == CombinedMeshesManager.MergeMethod.OnlyPlexa2dMeshes)
        {
            EngineLog.Warn("It is not possible to convert a mesh to static, mesh that was combined using the \"Only Plexa2D Meshes\" method.");
            return null;
        }
        if (skinned == null || marker == null)
        {
            return null;
        }
        var baked = new Mesh(StaticMeshName) { IndexFormat = IndexFormat.UInt32 };
        skinned.BakeMesh(baked);
        baked.IndexFormat = IndexFormat.UInt32;
        // The bake is in the skinned renderer's own space: the copy sits exactly on the result object.
        var copy = new Node(StaticMeshName, resultMergeObject);
        copy.AddComponent<MeshFilter>().Mesh = baked;
        copy.AddComponent<MeshRenderer>().SharedMaterials = [.. skinned.SharedMaterials];
        marker.resultOfConversionToStaticMesh = copy;
        skinned.Enabled = false;
        return copy;
    }

    /// <summary>Removes the static copy and shows the skinned result again.</summary>
    public void UndoConvertCombinedMeshToStaticMesh()
    {
        if (!isMeshesCombined())
        {
            EngineLog.Warn("It is not possible to undo the conversion to static mesh, because the meshes of the \"" + Node.Name + "\" model have not yet been combined.");
            return;
        }
        var marker = resultMergeObject!.GetComponent<CombinedMeshesManager>();
        if (marker?.resultOfConversionToStaticMesh is not { IsAlive: true } copy)
        {
            EngineLog.Warn("It is not possible to undo the conversion to static mesh, as no conversion to static mesh has been done yet.");
            return;
        }
        copy.Destroy();
        marker.resultOfConversionToStaticMesh = null;
        var skinned = resultMergeObject.GetComponent<SkinnedMeshRenderer>();
        if (skinned != null)
        {
            skinned.Enabled = true;
        }
    }
}
