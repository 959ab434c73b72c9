using Plaza.Engine.Render;

namespace Plaza.Client;

/// <summary>The face and hair of the avatar: the hair squash a hat asks for.</summary>
public partial class Avatar3
{
    /// <summary>Weight of the hair's first blend shape while the worn hat asks for it; 0 without such a hat.</summary>
    public float blendshapehair;

    /// <summary>Applies the hat's hair weight to every hair mesh with blend shapes; taking the hat off restores the hair.</summary>
    public void BlendShapeHair()
    {
        foreach (var hair in hairMeshRenderer)
        {
            if (!hair.IsAlive || hair.SharedMesh is not { BlendShapeCount: > 0 })
            {
                continue;
            }
            if (MathF.Abs(hair.GetBlendShapeWeight(0) - blendshapehair) > 1e-5f)
            {
                hair.SetBlendShapeWeight(0, blendshapehair);
            }
        }
    }
}
