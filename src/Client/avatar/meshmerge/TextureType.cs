namespace Plaza.Client;

/// <summary>Kind of a texture copied into an atlas: chooses its neutral colour and the normal-map fix.</summary>
public enum TextureType
{
    MainTexture = 0,
    MetallicMap = 1,
    SpecularMap = 2,
    NormalMap = 3,
    HeightMap = 4,
    OcclusionMap = 5,
    DetailMap = 6,
    DetailMask = 7,
}
