using System.Collections;
using Plaza.Engine.Animation;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The start, idle and destroy clips of a server-spawned object's model. The clips are named among those of the
/// object's animation; an empty name means the model has no such clip. An object with an idle clip asks the
/// server for its menu once its start clip has played; without one the menu id, when it comes, asks at once.
/// </summary>
public sealed class DynamicObj_Anim : Behaviour
{
    /// <summary>The clip ends this much before its length, so the cross-fade covers its last frames.</summary>
    public const float ClipLead = 0.1f;

    public const float FadeSeconds = 0.3f;

    /// <summary>The index byte of a menu click that asks for the object's own menu (255, that is −1).</summary>
    public const int ObjectMenuIndex = -1;

    public string _ClipStart = "";
    public string _ClipIdle = "";
    public string _ClipDestroy = "";
    [NotCloned] public ClipPlayer? _anim;
    public sbyte idMenu = -1;

    protected override void OnEnable()
    {
        _anim = GetComponent<ClipPlayer>();
        if (_ClipStart.Length == 0 || _anim == null)
        {
            return;
        }
        _anim.Play(_ClipStart);
        if (_ClipIdle.Length > 0)
        {
            StartRoutine(Idle());
        }
    }

    private IEnumerator Idle()
    {
        yield return Wait.Seconds(ClipLength(_ClipStart) - ClipLead);
        _anim?.CrossFade(_ClipIdle, FadeSeconds);
        GlobalService.gI().SendMenuClick(idMenu, ObjectMenuIndex);
    }

    /// <summary>The object's menu id; without an idle clip the menu is asked for at once.</summary>
    public void SetIdMenu(int id)
    {
        idMenu = (sbyte)id;
        if (_ClipIdle.Length == 0)
        {
            GlobalService.gI().SendMenuClick(idMenu, ObjectMenuIndex);
        }
    }

    /// <summary>Removes the object: at once, or after its destroy clip has played.</summary>
    public void DoDestroy(Node obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (_ClipDestroy.Length == 0 || _anim == null || !_anim.HasClip(_ClipDestroy))
        {
            obj.Destroy();
            return;
        }
        _anim.CrossFade(_ClipDestroy, FadeSeconds);
        StartRoutine(DestroyAfter(obj, ClipLength(_ClipDestroy) - ClipLead));
    }

    private static IEnumerator DestroyAfter(Node obj, float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (obj.IsAlive)
        {
            obj.Destroy();
        }
    }

    private float ClipLength(string clip) => _anim?.GetClip(clip)?.Length ?? 0;
}
