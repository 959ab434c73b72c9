/*
 * Registers three mesh-merging components with the given ComponentKinds, each under its own class
 * name, two of them with a list of setting names.
 */
using Plaza.Engine.Assets;

namespace Plaza.Client;

/// <summary>The mesh-merging components that packaged models and maps may carry, with the settings they may author.</summary>
public static class MeshMergeKinds
{
    public static void Register(ComponentKinds kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        kinds.Register<MeshCombinePlayer>(nameof(MeshCombinePlayer), nameof(MeshCombinePlayer.combineOnStart));
        // Registered without setting names; its input comes from code, through SetData or
        // meshFilters.
        kinds.Register<MeshCombinerThreaded>(nameof(MeshCombinerThreaded));
        // The strings come from nameof, so renaming the class or a listed member also changes the
        // name that packaged content must use.
        kinds.Register<MyVornic>(nameof(MyVornic),
            nameof(MyVornic.combineOnStart), nameof(MyVornic.mergeMethod), nameof(MyVornic.convertCombinedMeshToStaticOnStart),
            nameof(MyVornic.nameOfThisMerge), nameof(MyVornic.combineInactives), nameof(MyVornic.autoManagePosition),
            nameof(MyVornic.compatibilityMode), nameof(MyVornic.blendShapesSupport), nameof(MyVornic.rootBoneToUse),
            nameof(MyVornic.legacyAnimationSupport), nameof(MyVornic.launchConsoleLogs), nameof(MyVornic.highlightUvVertices),
            nameof(MyVornic.templateMaterialName));
    }
}
