using System.Collections;
using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>An animated character of a map that runs while it moves and idles while it stands, checked every 0.1 s.</summary>
public sealed class AnimObj_ChangeAnim : Behaviour
{
    public const float CheckInterval = 0.1f;

    /// <summary>Moving further than this between checks counts as moving.</summary>
    public const float MoveThreshold = 0.1f;

    public string[] arrAnimName = { "idle", "run" };
    public Vector3 posOri;
    public ClipPlayer? _anim;
    public string _animState = "";

    protected override void Start()
    {
        _anim ??= GetComponent<ClipPlayer>();
        _anim?.Play(arrAnimName[1]);
        _animState = arrAnimName[1];
        StartRoutine(Check());
    }

    private IEnumerator Check()
    {
        while (true)
        {
            yield return Wait.Seconds(CheckInterval);
            if (_anim == null && GetComponent<ClipPlayer>() is { } late)
            {
                // The map gives a character its clips after it has started: start the moving clip now.
                _anim = late;
                _anim.Play(_animState);
            }
            Vector3 now = Node.Position;
            if (Vector3.Distance(now, posOri) > MoveThreshold)
            {
                if (_animState == arrAnimName[0])
                {
                    _anim?.CrossFade(arrAnimName[1], CheckInterval);
                    _animState = arrAnimName[1];
                }
                posOri = now;
            }
            else if (_animState == arrAnimName[1])
            {
                _anim?.CrossFade(arrAnimName[0], CheckInterval);
                _animState = arrAnimName[0];
            }
        }
    }
}
