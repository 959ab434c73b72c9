using Plaza.Engine.Math;

namespace Plaza.Engine.Animation;

/// <summary>The curves of one clip tied to the channels of one player's nodes.</summary>
internal sealed class ClipBinding
{
    public ClipBinding(List<(NodeCurves Curves, PoseChannel Channel)> transforms, List<(AnimationCurve Curve, FloatChannel Channel)> floats)
    {
        Transforms = transforms;
        Floats = floats;
    }

    public List<(NodeCurves Curves, PoseChannel Channel)> Transforms { get; }

    public List<(AnimationCurve Curve, FloatChannel Channel)> Floats { get; }

    /// <summary>Whether every node it animates is still alive (a part swapped out makes it stale).</summary>
    public bool IsValid
    {
        get
        {
            foreach (var (_, channel) in Transforms)
            {
                if (!channel.Node.IsAlive)
                {
                    return false;
                }
            }

            return true;
        }
    }
}
