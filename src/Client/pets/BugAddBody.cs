using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Audio;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The caught bug an avatar wears, seen by everyone: the holder under the avatar loads the bug's model (without its
/// sounds), plays its stand clip and attaches it to a bone at the fixed pose of its body spot, scaled to its size. A
/// hat or hair that carries an attachment point moves it there. New values that arrive while a model loads wait and
/// are loaded after it; a model of the same kind stays and is only placed and scaled again.
/// </summary>
public sealed class BugAddBody : Behaviour
{
    /// <summary>The bone and the local pose of each body spot; any other spot is the head.</summary>
    public readonly record struct Spot(string Bone, Vector3 Position, Vector3 Rotation);

    public static readonly Spot Head = new(Avatar3.bone_Head, new(0, 0.35f, -0.05f), new(-25, 0, 0));

    public static Spot SpotOf(int pos) => pos switch
    {
        1 => new(Avatar3.bone_LeftShoulder, new(-0.07f, 0, -0.05f), new(-45, 0, 25)),
        2 => new(Avatar3.bone_RightShoulder, new(0.07f, 0, 0.05f), new(120, 0, 0)),
        3 => new(Avatar3.bone_Spine1, new(0, 0.13f, -0.1f), new(-80, 0, 0)),
        _ => Head,
    };

    /// <summary>The clip a worn bug plays.</summary>
    public const string StandClip = "stand";

    public Avatar3? pl;
    public short idInvent = -1, idData = -1;
    public float size = 1;
    public int posBug = -1;
    public Node? obj;
    public bool isLoad, isWait;
    public short wait_idDataModel = -1;
    public float wait_size = 1;
    public int wait_pos = -1;

    private short wait_idInvent = -1;

    /// <summary>What to show: the holder is named for the avatar and the bug, put under the avatar, and the values wait to be loaded.</summary>
    public void SetInfo(Avatar3? ava, short idInvent, short idData, float size, int pos)
    {
        if (ava?.gameObj is not { } body)
        {
            return;
        }
        pl = ava;
        Node.Name = "BugBody_" + ava.name + "_" + idInvent.ToString(CultureInfo.InvariantCulture);
        if (Node.Parent != body)
        {
            Node.SetParent(body, false);
        }
        (wait_idDataModel, wait_size, wait_pos, wait_idInvent) = (idData, size, pos, idInvent);
        isWait = true;
        this.idInvent = idInvent;
    }

    protected override void FixedUpdate()
    {
        if (pl?.gameObj is not { IsAlive: true } body || !body.ActiveInHierarchy || !Node.ActiveInHierarchy || isLoad)
        {
            return;
        }
        if (isWait || obj == null)
        {
            DoWaitAddBug();
        }
    }

    private void DoWaitAddBug()
    {
        if (wait_idDataModel < 0)
        {
            isWait = false;
            return;
        }
        StartRoutine(LoadBug(wait_idInvent, wait_idDataModel, wait_size, wait_pos));
    }

    private IEnumerator LoadBug(short invent, short kind, float scale, int pos)
    {
        isLoad = true;
        isWait = false;
        if (obj != null && idData != kind)
        {
            DestroyBug();
            yield return null;
        }
        (idInvent, idData, size) = (invent, kind, scale);
        if (pos >= 0 || posBug < 0 || obj == null)
        {
            // A new bug, or a spot asked for, places again; the same bug keeps the spot it drew.
            posBug = pos;
        }
        if (obj == null)
        {
            var asset = AssetManager.GetAsset(BugController.ModelKind, (BugController.ModelFirstId + kind).ToString(CultureInfo.InvariantCulture), true);
            yield return Wait.Until(() => asset.HasData() || asset.error);
            if (asset.error || asset.GetAssetNow() is not { } template)
            {
                Out.LogError("BugAddBody: no model for bug " + kind);
                isLoad = false;
                yield break;
            }
            var model = Node.Instantiate(template, Node);
            model.SetActive(true);
            model.LocalPosition = Vector3.Zero;
            model.LocalRotation = Quaternion.Identity;
            if (FishingKit.AddClips(model, asset.GetAnimClips() ?? [], "") is { } player && player.HasClip(StandClip))
            {
                player.Play(StandClip);
            }
            foreach (var sound in model.GetComponentsInChildren<AudioSource>(true))
            {
                sound.Destroy();
            }
            foreach (var collider in model.GetComponentsInChildren<Plaza.Engine.Physics.Collider>(true))
            {
                collider.Enabled = false;
            }
            obj = model;
        }
        SetPosBug(pl?.BugAttachPoint());
        isLoad = false;
        yield return null;
    }

    /// <summary>
    /// Attaches the holder to the spot's bone at its pose and scale; a spot not chosen yet is drawn from the avatar's
    /// spots. An attachment point of the worn hat or hair takes the pose, and its bone when it names one.
    /// </summary>
    public void SetPosBug(PosPlus? point)
    {
        if (pl == null)
        {
            return;
        }
        if (posBug < 0)
        {
            posBug = Random.Shared.Next(0, Math.Max(1, pl.maxPosBug));
        }
        var spot = SpotOf(posBug);
        string bone = spot.Bone;
        var position = spot.Position;
        var rotation = Quaternion.Identity;
        bool fromPoint = false;
        if (point?._Transform is { } target)
        {
            position = target.LocalPosition;
            rotation = target.LocalRotation;
            fromPoint = true;
            if (!string.IsNullOrEmpty(point.txtBone))
            {
                bone = point.txtBone;
            }
        }
        pl.AddToBone(bone, Node, false, Vector3.Zero);
        Node.LocalPosition = position;
        if (fromPoint)
        {
            Node.LocalRotation = rotation;
        }
        else
        {
            Node.LocalEulerAngles = spot.Rotation;
        }
        Node.LocalScale = Vector3.One * size;
    }

    /// <summary>Destroys the model; no bug is worn afterwards.</summary>
    public void DestroyBug()
    {
        obj?.Destroy();
        obj = null;
        idInvent = -1;
    }
}
