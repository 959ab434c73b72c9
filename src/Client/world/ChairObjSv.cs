using System.Collections;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A server-driven ride: seating only takes the seat, and the ride clip starts when the server tells the seated
/// avatar to play its ride action, in step with that action's clip.
/// </summary>
public class ChairObjSv : ChairObj
{
    /// <summary>Takes the seat; the ride does not switch on its own.</summary>
    public override void GetIn(Avatar3 ava, int index) => TakeSeat(ava, index);

    /// <summary>Starting waits for the rider's action; stopping stops every clip and rewinds "run".</summary>
    public override void PlayAnim(bool running, bool isMe)
    {
        Out.Log("PlayAnim chiar");
        if (running || Node.GetComponent<Plaza.Engine.Animation.ClipPlayer>() is not { } clips || !clips.HasClip(ClipRun))
        {
            return;
        }
        clips.Stop();
        clips.Rewind(ClipRun);
    }

    /// <summary>Once the rider plays <paramref name="action"/>, the ride plays <paramref name="clip"/> from the rider's clip time.</summary>
    public void PlayAnim(string clip, int action, Avatar3 ava)
    {
        if (Node.ActiveInHierarchy)
        {
            StartRoutine(WaitForRider(clip, action, ava));
        }
    }

    private IEnumerator WaitForRider(string clip, int action, Avatar3 ava)
    {
        yield return Wait.Until(() => ava.curAction == action);
        if (Node.GetComponent<Plaza.Engine.Animation.ClipPlayer>() is { } clips && clips.HasClip(clip) && clips.Play(clip))
        {
            clips[clip]!.Time = ava.GetCurActionTime();
        }
    }
}
