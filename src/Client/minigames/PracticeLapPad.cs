using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The practice pad's zone on a race map: the own avatar stepping onto it on foot is offered the practice lap.</summary>
public sealed class PracticeLapPad : Behaviour
{
    protected override void OnTriggerEnter(Component other)
    {
        if (other.Node.GetComponentInParent<Avatar3>() is { isMe: true, isIncar: false } && !PracticeLap.IsRunning)
        {
            PracticeLapPopup.gI().Open();
        }
    }
}
