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

    /// <summary>
    /// Whether every node it animates is still alive (a part swapped out makes it stale). Asked for every playing
    /// state every frame, so the nodes are looked at again only after some node somewhere was destroyed.
    /// </summary>
    public bool IsValid
    {
        get
        {
            int stamp = Scene.Node.DestroyedStamp;
            if (stamp == _validAt)
            {
                return true;
            }

            foreach (var (_, channel) in Transforms)
            {
                if (!channel.Node.IsAlive)
                {
                    return false;
                }
            }

            _validAt = stamp;
            return true;
        }
    }

    /// <summary>The destroyed-node stamp at which every node was last seen alive.</summary>
    private int _validAt = -1;
}
