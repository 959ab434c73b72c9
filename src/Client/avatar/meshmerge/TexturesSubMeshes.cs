using Plaza.Engine.Render;

namespace Plaza.Client;

/// <summary>One texture entry of the all-in-one merge: copies of one material's maps and the sub-meshes using them.</summary>
public sealed class TexturesSubMeshes
{
    public Material? material;
    public Texture? mainTexture;
    public Texture? metallicMap;
    public Texture? specularMap;
    public Texture? normalMap;
    public Texture? normalMap2;
    public Texture? heightMap;
    public Texture? occlusionMap;
    public Texture? detailMap;
    public Texture? detailMask;

    /// <summary>The entry serves one sub-mesh whose UVs reach beyond 0 to 1.</summary>
    public bool isTiledTexture;

    public (int Width, int Height) mainTextureResolution;
    public (int Width, int Height) mainTextureResolutionWithEdges;
    public List<UserSubMeshes> userSubMeshes = [];

    /// <summary>Shifts each user sub-mesh's UVs so that a negative minimum becomes 0.</summary>
    public void ConvertAllSubMeshsVerticesToPositive()
    {
        foreach (var user in userSubMeshes)
        {
            var uv = user.originalUvVertices;
            if (uv.Length == 0)
            {
                continue;
            }
            float minU = uv[0].X, minV = uv[0].Y;
            foreach (var t in uv)
            {
                minU = MathF.Min(minU, t.X);
                minV = MathF.Min(minV, t.Y);
            }
            for (int i = 0; i < uv.Length; i++)
            {
                uv[i] = new(minU < 0f ? uv[i].X - minU : uv[i].X, minV < 0f ? uv[i].Y - minV : uv[i].Y);
            }
        }
    }

    /// <summary>The edge share the main-texture copy recorded, from the bounds of the first user sub-mesh.</summary>
    public (float X, float Y) GetEdgesPercentUsageOfThisTextures() =>
        userSubMeshes.Count == 0 ? (0f, 0f) : (userSubMeshes[0].uvBoundsOfThisSubMesh.edgesUseX, userSubMeshes[0].uvBoundsOfThisSubMesh.edgesUseY);
}
