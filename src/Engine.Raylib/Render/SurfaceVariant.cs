namespace Plaza.Engine.Raylib.Render;

/// <summary>
/// What one compiled surface program does. Each draw picks the variant its material, mesh and scene need, so no draw
/// pays for work it does not use (a static prop never runs the skinning block, a scene without fog never fogs). What
/// is the same for every corner and pixel of a draw (its light count, toon bands, ambient and fog kind) is fixed in
/// the program rather than tested per corner and pixel: the software rasteriser runs both sides of such a test.
/// </summary>
[Flags]
internal enum SurfaceVariant
{
    /// <summary>Unlit, static, no fog: texture times colour.</summary>
    Unlit = 0,

    /// <summary>Deformed by up to four bones per vertex.</summary>
    Skinned = 1,

    /// <summary>Shaded by ambient light and the draw's lights.</summary>
    Lit = 2,

    /// <summary>Mixes in a planar reflection texture.</summary>
    Reflective = 4,

    /// <summary>Discards pixels below the material's alpha cut-off (which costs early depth rejection, hence its own variant).</summary>
    Cutout = 8,

    /// <summary>Fades into the scene's fog with distance.</summary>
    Fog = 16,

    /// <summary>With <see cref="Skinned"/>: every vertex hangs on at most two bones, so the other two are not read.</summary>
    TwoInfluences = 32,

    /// <summary>Static copies of one mesh and material drawn in one call, each with its own matrix.</summary>
    Instanced = 64,

    /// <summary>With <see cref="Lit"/>: lit at every pixel (shiny and reflective materials) rather than at the corners.</summary>
    PixelLit = 128,

    /// <summary>The mesh has colours per vertex; without them none are read or carried to the pixels.</summary>
    VertexColors = 256,

    /// <summary>With <see cref="Lit"/>: the material shines (specular highlights toward the eye).</summary>
    Specular = 512,

    /// <summary>With <see cref="Lit"/>: a point light is among the draw's lights; chosen per draw after its lights are picked.</summary>
    PointLights = 1024,

    /// <summary>The mesh has texture coordinates; without them the texture is read at one place, with nothing carried per corner.</summary>
    TextureCoordinates = 2048,

    /// <summary>
    /// With <see cref="Skinned"/>: every vertex follows one bone with its full weight (rigid parts, the usual low-poly
    /// rig), so one bone's rows are read and nothing is blended.
    /// </summary>
    OneInfluence = 4096,

    /// <summary>
    /// The material has no main texture: its colour is used as it is, with no texture read per pixel (the costliest
    /// read of the software rasteriser's pixel stage) and no texture coordinates carried.
    /// </summary>
    Untextured = 8192,

    /// <summary>With <see cref="Lit"/>: the material is toon-shaded (soft bands rather than a smooth fall-off).</summary>
    Toon = 1 << 14,

    /// <summary>With <see cref="Lit"/>: the ambient light is the sky, equator and ground blend rather than one colour.</summary>
    GradientAmbient = 1 << 15,

    /// <summary>
    /// With <see cref="Lit"/>: how many lights the draw has, in three bits from here (0 to <c>Light.MaxPerDraw</c>),
    /// so the program runs exactly that many, with no loop to test per pixel.
    /// </summary>
    LightCountUnit = 1 << 16,

    /// <summary>The three bits of <see cref="LightCountUnit"/>.</summary>
    LightCountMask = 7 << 16,

    /// <summary>With <see cref="Fog"/>: the fog thickens linearly between its start and end distances.</summary>
    LinearFog = 1 << 19,

    /// <summary>With <see cref="Fog"/>: the fog thickens exponentially; with neither this nor <see cref="LinearFog"/> it is squared exponential.</summary>
    ExponentialFog = 1 << 20,

    /// <summary>
    /// The mesh's faces share their corners (<see cref="FlatFaceLayout"/>): normals and colours are read as flat
    /// values, from each triangle's last corner, and a lit draw that a point light reaches is lit at every pixel, since
    /// its corners no longer each hold the face's normal.
    /// </summary>
    FlatFaces = 1 << 21,
}
