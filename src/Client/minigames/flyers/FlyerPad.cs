using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A flyer pad's zone on the hill: the own avatar stepping onto it on foot takes the pad's flyer (<see cref="kind"/>).</summary>
public sealed class FlyerPad : Behaviour
{
    /// <summary>0 the flying car, 1 the plane, 2 the remote-control flyer.</summary>
    public int kind;

    protected override void OnTriggerEnter(Component other)
    {
        if (other.Node.GetComponentInParent<Avatar3>() is { isMe: true, isIncar: false } && !FlyerRide.IsRunning && Node.Parent is { } pad)
        {
            FlyerRide.Board(pad, kind);
        }
    }
}
