using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A ball of the machine: its speed in the dome's plane, and the mark of a ball sent out of the machine that must be
/// placed again before the next shake. A ball that reaches a trigger while falling rests again.
/// </summary>
public class GachaBallTrigger : Behaviour
{
    /// <summary>The resting layer, on which a ball stays inside the dome, and the falling one, on which it can leave by the hole.</summary>
    public const int LayerRest = 5, LayerFall = 18;

    public bool reposition;

    [NotCloned] public Vector2 velocity;

    /// <summary>A trigger reached: a falling ball goes back to the resting layer.</summary>
    public void EnterTrigger()
    {
        if (Node.Layer == LayerFall)
        {
            Node.Layer = LayerRest;
        }
    }
}
