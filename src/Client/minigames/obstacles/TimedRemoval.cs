using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>Removes its object a fixed time after it starts (an explosion's effect, which outlives the item that made it).</summary>
public sealed class TimedRemoval : Behaviour
{
    public float seconds = 1;

    protected override void Start() => Invoke(Node.Destroy, seconds);
}
