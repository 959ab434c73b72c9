using Plaza.Engine.Animation;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The fishing rod an avatar holds: its bait "moi_cau" (copied into the attempt's stages and hidden on the rod
/// meanwhile) and its clips, stored in stage order — cast, float and nibble, pull, miss, catch pulled up, fish shown.
/// </summary>
public class CanCauController
{
    /// <summary>The rod's bait child.</summary>
    public const string txt_moicau = "moi_cau";

    /// <summary>The clip the rod rests in.</summary>
    public const string txt_idle = "idle_cau";

    public Node? gameObject;
    public Node? obj_moicau;
    public ClipPlayer? animCanCau;
    public readonly List<string> animCanCauNames = new();

    /// <summary>
    /// Wraps the rod model; <paramref name="clips"/> are its package's clips, given to a model that came without an
    /// animation of its own. Nothing is set without a model.
    /// </summary>
    public CanCauController(Node? obj, IEnumerable<AnimationClip>? clips = null)
    {
        if (obj == null)
        {
            return;
        }
        gameObject = obj;
        obj_moicau = Avatar3.FindChildByName(txt_moicau, obj);
        animCanCau = obj.GetComponentInChildren<ClipPlayer>(true) ?? (clips == null ? null : FishingKit.AddClips(obj, clips, ""));
        if (animCanCau != null)
        {
            foreach (var state in animCanCau.States)
            {
                animCanCauNames.Add(state.Name);
            }
        }
    }

    /// <summary>Plays the rod's clip at <paramref name="stt"/> in stored order, or its idle clip for −1.</summary>
    public void SetAnimCancau(int stt)
    {
        if (animCanCau is not { IsAlive: true } anim)
        {
            return;
        }
        if (stt == -1)
        {
            anim.Play(txt_idle);
        }
        else if (stt >= 0 && stt < animCanCauNames.Count)
        {
            anim.Play(animCanCauNames[stt]);
        }
    }
}
