/*
 * Defines the choices a merge reads while it runs: enumerations for modes and sizes, and a
 * parameter record for each configurable method. The merge methods in the other parts of the class
 * read these fields directly, so a changed value counts from the next read. The fields are
 * mutable, and a record copied with "with" still shares the Material it refers to.
 */
using Plaza.Engine.Render;

namespace Plaza.Client;

/// <summary>The settings records and enumerations of the mesh combiner.</summary>
public sealed partial class MyVornic
{
    /// <summary>
    /// Separate from CombinedMeshesManager.MergeMethod, which is the type the result markers take;
    /// inside this class the unqualified name means this one.
    /// </summary>
    public enum MergeMethod
    {
        OneMeshPerMaterial = 0,
        AllInOne = 1,
        JustMaterialColors = 2,
        OnlyPlexa2dMeshes = 3,
        Mine = 4,
    }

    /// <summary>
    /// The numbers are not a severity scale: Error is 1, Log 3 and Warning 4. Test for equality,
    /// not with less-than.
    /// </summary>
    public enum LogTypeOf
    {
        Assert = 0,
        Error = 1,
        Exception = 2,
        Log = 3,
        Warning = 4,
    }

    public enum BlendShapesSupport
    {
        Disabled = 0,
        Enabled = 1,
        /// <summary>
        /// The one-mesh-per-material and colour merges copy blend shapes only for this value;
        /// Enabled skips that step there just as Disabled does.
        /// </summary>
        FullSupport = 2,
    }

    public enum CombineOnStart
    {
        Disabled = 0,

        /// <summary>Just before the object's first frame.</summary>
        OnStart = 1,

        /// <summary>When the object comes alive.</summary>
        OnAwake = 2,
    }

    public enum RootBoneToUse
    {
        Automatic = 0,
        Manual = 1,
    }

    /// <summary>
    /// Values are steps, not pixels: the side is 32 shifted left by the value, so Pixels512x512 is
    /// 4 and 32 &lt;&lt; 4 = 512. Inserting a size in the middle would break that relation.
    /// </summary>
    public enum AtlasSize
    {
        Pixels32x32 = 0,
        Pixels64x64,
        Pixels128x128,
        Pixels256x256,
        Pixels512x512,
        Pixels1024x1024,
        Pixels2048x2048,
        Pixels4096x4096,
        Pixels8192x8192,
    }

    /// <summary>
    /// From 16 up, the width is 8 shifted left by the value: Pixels64x64 is 3 and 8 &lt;&lt; 3 =
    /// 64. Zero is the exception, as the same sum would give 8.
    /// </summary>
    public enum MipMapEdgesSize
    {
        Pixels0x0 = 0,
        Pixels16x16,
        Pixels32x32,
        Pixels64x64,
        Pixels128x128,
        Pixels256x256,
        Pixels512x512,
        Pixels1024x1024,
    }

    /// <summary>
    /// From 2 up, the padding is 1 shifted left by the value, so Pixels16x16 is 4; zero needs its
    /// own case, since 1 &lt;&lt; 0 is 1.
    /// </summary>
    public enum AtlasPadding
    {
        Pixels0x0 = 0,
        Pixels2x2,
        Pixels4x4,
        Pixels8x8,
        Pixels16x16,
    }

    public enum MergeTiledTextures
    {
        SkipAll = 0,
        ImprovedMode = 1,
        LegacyMode = 2,
    }

    /// <summary>One merge message kept for callers.</summary>
    public sealed record LogOfMerge(string content, LogTypeOf logType);

    /// <summary>
    /// The flag starts false, so sources with different root bones are merged unless it is switched
    /// on.
    /// </summary>
    public sealed record OneMeshPerMaterialParams
    {
        /// <summary>Cancel the merge when the source meshes do not share one root bone.</summary>
        public bool mergeOnlyEqualRootBones;
    }

    public sealed record JustMaterialColorsParams
    {
        public Material? materialToUse;
        public bool mergeOnlyEqualsRootBones;
        public bool useDefaultColorProperty = true;
        /// <summary>
        /// A source material without this property gets a mid-grey tile and a warning; the merge
        /// goes on.
        /// </summary>
        public string colorPropertyToFind = "_Color";
        /// <summary>
        /// Receives the colour atlas on the copy of the template material, so it must name a
        /// texture property of that material's shader.
        /// </summary>
        public string mainTexturePropertyToInsert = "_MainTex";
    }

    /// <summary>
    /// Each map has a name to find and a name to insert, which start equal. The optional maps start
    /// switched off, while the main texture has no support switch.
    /// </summary>
    public sealed record AllInOneParams
    {
        public Material? materialToUse;
        public AtlasSize atlasResolution = AtlasSize.Pixels512x512;
        public MipMapEdgesSize mipMapEdgesSize = MipMapEdgesSize.Pixels64x64;
        public AtlasPadding atlasPadding = AtlasPadding.Pixels0x0;
        public MergeTiledTextures mergeTiledTextures = MergeTiledTextures.LegacyMode;
        public bool mergeOnlyEqualsRootBones;
        public bool useDefaultMainTextureProperty = true;
        public string mainTexturePropertyToFind = "_MainTex";
        public string mainTexturePropertyToInsert = "_MainTex";
        public bool metallicMapSupport;
        public string metallicMapPropertyToFind = "_MetallicGlossMap";
        public string metallicMapPropertyToInsert = "_MetallicGlossMap";
        public bool specularMapSupport;
        public string specularMapPropertyToFind = "_SpecGlossMap";
        public string specularMapPropertyToInsert = "_SpecGlossMap";
        public bool normalMapSupport;
        public string normalMapPropertyToFind = "_BumpMap";
        public string normalMapPropertyToInsert = "_BumpMap";
        public bool normalMap2Support;
        public string normalMap2PropertyFind = "_DetailNormalMap";
        public string normalMap2PropertyToInsert = "_DetailNormalMap";
        public bool heightMapSupport;
        public string heightMapPropertyToFind = "_ParallaxMap";
        public string heightMapPropertyToInsert = "_ParallaxMap";
        public bool occlusionMapSupport;
        public string occlusionMapPropertyToFind = "_OcclusionMap";
        public string occlusionMapPropertyToInsert = "_OcclusionMap";
        public bool detailAlbedoMapSupport;
        public string detailMapPropertyToFind = "_DetailAlbedoMap";
        public string detailMapPropertyToInsert = "_DetailAlbedoMap";
        public bool detailMaskSupport;
        public string detailMaskPropertyToFind = "_DetailMask";
        public string detailMaskPropertyToInsert = "_DetailMask";
        public bool pinkNormalMapsFix = true;
    }

    /// <summary>Setting of the 2D sprite-mesh mode, which merges nothing here.</summary>
    public sealed record OnlyPlexa2dMeshes
    {
        /// <summary>
        /// Independent of the field of the same name in AllInOneParams, though both start at 512.
        /// </summary>
        public AtlasSize atlasResolution = AtlasSize.Pixels512x512;
    }
}
