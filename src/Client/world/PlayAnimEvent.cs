using Plaza.Engine.Animation;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A target for a template's animation events: cross-fades to a named clip the animation has.</summary>
public sealed class PlayAnimEvent : Behaviour
{
    public ClipPlayer? anim;

    protected override void Awake() => anim ??= GetComponent<ClipPlayer>();

    public void PlayAnim(string name)
    {
        if (anim != null && anim.HasClip(name))
        {
            anim.CrossFade(name);
        }
    }
}
