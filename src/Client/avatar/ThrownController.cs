using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The throw controller of a throwable part model: on the holder's throw sub-action, copies of the thrown model
/// appear in one, two or three hands and fly off one after another. Every client runs every avatar's throws; only
/// the thrower's own client reports the hits.
/// </summary>
public sealed class ThrownController : Behaviour
{
    /// <summary>The holder moving faster than this takes back the copies still in hand.</summary>
    public const float CancelSpeed = 0.5f;

    /// <summary>Seconds a copy lives whatever happens, and the extra cooldown after a throw.</summary>
    public const float CopyLife = 10, CooldownSlack = 0.5f;

    /// <summary>Where a copy sits on its bone before the launch.</summary>
    public static readonly Vector3 HandOffset = new(0.1f, 0, 0);

    public short _idModel;

    /// <summary>The thrown model's id as packages carry it.</summary>
    public int idModel
    {
        get => _idModel;
        set => _idModel = (short)value;
    }

    public float _velocity, _height, _timeShow, _timeDeley;
    public bool isSendServer = true, isHideWheneCollides, isFreezeY, isFreezeRotation;
    public Vector3 addHand, posStartCenter, _timeDeleyHand;

    /// <summary>The loaded thrown model, hidden under the controller; copies are made from it.</summary>
    public ObjThrown? template;
    public Avatar3? owner;
    public short idPart;
    public bool isLoadModel, isThrowing;
    [NotCloned]
    public readonly List<ObjThrown> _ObjThrown = new();

    [NotCloned]
    private Routine? _throw;

    /// <summary>Records the part and its holder, and asks for the thrown model again.</summary>
    public void DoLoad(short idPart, Avatar3 owner)
    {
        this.idPart = idPart;
        this.owner = owner;
        if (template != null && Node.GetComponentInChildren<ObjThrown>(false) == null)
        {
            template.Node.Destroy();
            template = null;
        }
        isLoadModel = true;
    }

    /// <summary>Starts a throw.</summary>
    public void DoThrown() => _throw = StartRoutine(Throw());

    public void DestroyObj()
    {
        if (template is { IsAlive: true })
        {
            template.Node.Destroy();
        }
        template = null;
    }

    /// <summary>The button's cooldown: long enough for the copies to be shown and launched.</summary>
    public float GetTimeCoolDown(float cooldown) => MathF.Max(cooldown, _timeShow + _timeDeley + CooldownSlack);

    protected override void FixedUpdate()
    {
        if (isLoadModel)
        {
            isLoadModel = false;
            StartRoutine(LoadTemplate());
        }
        if (isThrowing && owner?.gameObj?.GetComponent<Plaza.Engine.Physics.Rigidbody>() is { } body && body.Velocity.Length() > CancelSpeed)
        {
            StopRoutine(_throw);
            ClearHeld();
            isThrowing = false;
        }
    }

    private IEnumerator LoadTemplate()
    {
        var asset = AssetManager.GetAsset(Cmd_Message.DATA_TYPE_CORE_DATA_GAME_MODEL, _idModel.ToString(CultureInfo.InvariantCulture), true);
        while (!asset.HasData())
        {
            yield return null;
        }
        if (asset.GetAssetNow() is not { } model)
        {
            yield break;
        }
        SetTemplate(Main.CreateObj(model, Node));
    }

    /// <summary>Makes the node the hidden template copies are made from.</summary>
    public void SetTemplate(Node model)
    {
        DestroyObj();
        template = model.GetComponent<ObjThrown>() ?? model.AddComponent<ObjThrown>();
        template.Init();
    }

    private IEnumerator Throw()
    {
        if (template == null || owner == null)
        {
            isLoadModel = true;
            Out.LogError((owner?.name ?? "") + "DoThrown nulll cmnr" + idPart);
            yield return null;
            yield break;
        }
        isThrowing = true;
        _ObjThrown.Clear();
        var bones = new List<string>(3);
        if (addHand == Vector3.Zero)
        {
            bones.Add(Avatar3.bone_RightHand);
        }
        else
        {
            if (addHand.X != 0)
            {
                bones.Add(Avatar3.bone_LeftHand);
            }
            if (addHand.Y != 0)
            {
                bones.Add(Avatar3.bone_Spine1);
            }
            if (addHand.Z != 0)
            {
                bones.Add(Avatar3.bone_RightHand);
            }
        }
        foreach (var bone in bones)
        {
            var copy = Main.CreateObj(template.Node, Node).GetComponent<ObjThrown>()!;
            copy.bone = bone;
            owner.AddToBone(bone, copy.Node, false, Vector3.Zero);
            copy.Node.LocalPosition = HandOffset;
            copy.Invoke(copy.Despawn, CopyLife);
            _ObjThrown.Add(copy);
        }
        yield return Wait.Seconds(_timeShow);
        if (_timeDeleyHand == Vector3.Zero)
        {
            foreach (var copy in _ObjThrown)
            {
                copy.Node.SetActive(true);
            }
        }
        yield return Wait.Seconds(_timeDeley);
        foreach (var copy in _ObjThrown.ToArray())
        {
            if (!copy.IsAlive)
            {
                continue;
            }
            var (point, delay) = LaunchPoint(copy.bone, copy.Node.Position);
            if (delay > 0)
            {
                yield return Wait.Seconds(delay);
            }
            if (!copy.IsAlive)
            {
                continue;
            }
            copy.Node.SetActive(true);
            copy.DoThrown(_velocity, _height, owner, idPart, isSendServer, isHideWheneCollides, isFreezeY, isFreezeRotation);
            copy.Node.Position = point;
            yield return null;
            copy.SendObjectFly();
        }
        isThrowing = false;
        yield return null;
    }

    /// <summary>Where a copy on that bone is launched from, and its wait: its hand, or the set point before the thrower.</summary>
    private (Vector3 Point, float Delay) LaunchPoint(string bone, Vector3 hand)
    {
        if (bone == Avatar3.bone_LeftHand)
        {
            return (hand, _timeDeleyHand.X);
        }
        if (bone == Avatar3.bone_Spine1)
        {
            var obj = owner!.gameObj!;
            var point = posStartCenter == Vector3.Zero
                ? hand
                : obj.Position + obj.Right * posStartCenter.X + obj.Up * posStartCenter.Y + obj.Forward * posStartCenter.Z;
            return (point, _timeDeleyHand.Y);
        }
        return (hand, _timeDeleyHand.Z);
    }

    /// <summary>Destroys the copies that are not flying yet.</summary>
    private void ClearHeld()
    {
        foreach (var copy in _ObjThrown)
        {
            if (copy.IsAlive && !copy.isFly)
            {
                copy.Node.Destroy();
            }
        }
        _ObjThrown.Clear();
    }

    protected override void OnDestroy()
    {
        StopAllRoutines();
        ClearHeld();
    }
}
