namespace Plaza.Engine.Render;

/// <summary>Up to four bone influences of one vertex; the weights of a skinned vertex add up to 1.</summary>
public record struct BoneWeight(int Bone0, float Weight0, int Bone1 = 0, float Weight1 = 0f, int Bone2 = 0, float Weight2 = 0f, int Bone3 = 0, float Weight3 = 0f)
{
    /// <summary>The same influences scaled so that they add up to 1 (all on bone 0 when every weight is zero).</summary>
    public readonly BoneWeight Normalized()
    {
        float sum = Weight0 + Weight1 + Weight2 + Weight3;
        if (sum <= 0f)
        {
            return new BoneWeight(Bone0, 1f);
        }

        return new BoneWeight(Bone0, Weight0 / sum, Bone1, Weight1 / sum, Bone2, Weight2 / sum, Bone3, Weight3 / sum);
    }
}
