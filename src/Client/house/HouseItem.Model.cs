using System.Globalization;
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A placed item's model: loaded from its resource once that has arrived, posed where the house keeps it, named so
/// the tap dispatcher and the house editor read its id back, and turned in 45-degree steps by the editor.
/// </summary>
public partial class HouseItem
{
    /// <summary>Resource kind of house item models.</summary>
    public const int ModelKind = 10;

    /// <summary>Items of this tab never have a model.</summary>
    public const sbyte TAB_NO_MODEL = 101;

    /// <summary>Degrees of one turn of the editor.</summary>
    public const float TurnDegrees = 45f;

    public const string NameActionItem = "ActionItem", NameClimb = "Climb", NameInteract = "Interact", NameTree = "treeItem", NameHouseItem = "houseItem";

    private MyAsset? asset;

    /// <summary>The model's resource failed: the item stays without a model.</summary>
    public bool error;

    /// <summary>Every fixed step while the house is open: an item without its model tries to load it.</summary>
    public virtual void update()
    {
        if (tab != TAB_NO_MODEL && obj == null)
        {
            loadObj();
        }
    }

    /// <summary>Makes, names and poses the model once its resource is there; tried again on the next step until then.</summary>
    public virtual void loadObj()
    {
        if (error || getModel() is not { } model)
        {
            return;
        }
        // A piece tried in place keeps its model's name: the house's taps find placed pieces only.
        if (!isPreview)
        {
            string former = model.Name;
            model.Name = GetName(type) + "_" + ID.ToString(CultureInfo.InvariantCulture) + "_" + former;
        }
        SetRotation();
        setPosition(position, rotation);
        if (isPreview && position.LengthSquared() < 1e-10f)
        {
            PlaceBesideAvatar();
        }
        if (tab is TAB_WALL or TAB_FLOOR && Main.clickDrag is { } drag)
        {
            // A paint previews on whichever room is in the middle of the view, and follows the drag from there.
            drag.houseItem = this;
            drag.canMove = true;
            drag.EditMove(new System.Numerics.Vector2(0, PaintAimOffset), true);
        }
        if (!isPreview)
        {
            Avatar3.TakeWaitingSeats(ID);
            SetDataChairObj();
        }
    }

    /// <summary>The prefix of a ride's clips in its package; the rest of each name is the clip its seat plays ("run", "idle").</summary>
    public const string RideClips = "ride/";

    /// <summary>A piece one rides gets its clips on the model, where its seat plays them.</summary>
    private static void AddRide(Node model, MyAsset asset)
    {
        if (model.GetComponent<ChairObj>() != null && asset.GetAnimClips() is { Length: > 0 } clips)
        {
            FishingKit.AddClips(model, clips, RideClips);
        }
    }

    /// <summary>
    /// The ride on this piece as the house reported it: running or still and, when running, moved to the seconds since
    /// it started. Taken after the riders waiting for the model sat down, whose getting in switched the ride first.
    /// </summary>
    public void SetDataChairObj()
    {
        if (obj?.GetComponent<ChairObj>() is not { } seat)
        {
            return;
        }
        seat._isRunning = isRunning;
        seat.PlayAnimSV(isRunning, isRunning ? timeStartedAnim : -1);
    }

    /// <summary>How far above the screen's middle a new paint aims (pixels).</summary>
    public const float PaintAimOffset = 32.3f;

    /// <summary>
    /// A new piece without a place stands at the first free spot of the nine about the own avatar's whole-unit
    /// point, tried row by row from (−1, −1) to (1, 1); with none free it is left at the last one tried.
    /// </summary>
    public void PlaceBesideAvatar()
    {
        if (obj == null || Canvas.avatar3?.gameObj is not { IsAlive: true } body || Main.clickDrag is not { } drag)
        {
            return;
        }
        int x = (int)body.Position.X, z = (int)body.Position.Z;
        drag.houseItem = this;
        for (int i = -1; i <= 1; i++)
        {
            for (int j = -1; j <= 1; j++)
            {
                obj.Position = new Vector3(x + i, body.Position.Y, z + j);
                if (drag.CheckPlace())
                {
                    return;
                }
            }
        }
    }

    /// <summary>The model, made from the resource of <see cref="IDModel"/> when it has arrived; none until then.</summary>
    public virtual Node? getModel()
    {
        if (obj != null)
        {
            return obj;
        }
        asset ??= AssetManager.GetAsset(ModelKind, IDModel.ToString(CultureInfo.InvariantCulture), true);
        if (asset.error)
        {
            Out.LogError("house item model failed: " + IDModel);
            error = true;
            return null;
        }
        if (!asset.HasData() || asset.GetAssetNow() is not { } template || Main.clickDrag is not { } drag)
        {
            return null;
        }
        var model = drag.CreateObj(template, GetObjHouseItems(), this);
        model.SetActive(true);
        if (model.GetComponent<BoxCollider>() is { } box)
        {
            defaultSize = box.Size;
            centerPos = model.TransformPoint(box.Center);
        }
        dir = GetDir();
        AddSeat(model);
        AddRide(model, asset);
        AddDoor(model, asset);
        snap = model.FindChild(ClickDrag.SnapName);
        snap2 = model.FindChild(ClickDrag.Snap2Name);
        return model;
    }

    /// <summary>
    /// A placed piece one sits on is a seat of the house under its own item id, which the seat requests name and
    /// the server checks against the house; a piece tried in place is no seat yet.
    /// </summary>
    private void AddSeat(Node model)
    {
        if (isPreview || model.GetComponent<ChairObj>() is not { } seat)
        {
            return;
        }
        seat.ID = ID;
        Load.listChairs.RemoveAll(c => !c.IsAlive || c.ID == ID);
        Load.listChairs.Add(seat);
    }

    /// <summary>
    /// A piece with a door ("door_ani") gets the door's clips and the script that opens it while someone stands
    /// before it.
    /// </summary>
    private static void AddDoor(Node model, MyAsset asset)
    {
        if (model.FindChild(Load.DOOR_ANI) is not { } door || asset.GetAnimClips() is not { Length: > 0 } clips)
        {
            return;
        }
        FishingKit.AddClips(door, clips, Load.DOOR_ANI + "/");
        door.GetOrAddComponent<AnimTriggerDection>();
    }

    /// <summary>The first part of a model's name, by item type: what the dispatcher and the sensor recognise it by.</summary>
    public static string GetName(sbyte itemType) => itemType switch
    {
        9 => NameActionItem,
        10 => NameClimb,
        11 => NameInteract,
        TYPE_PLANT_POT => NameTree,
        _ => NameHouseItem,
    };

    /// <summary>The model turns to the kept <see cref="rotation"/> (Euler degrees).</summary>
    public void SetRotation()
    {
        if (obj != null)
        {
            obj.Rotation = QuaternionMath.FromEuler(rotation);
        }
    }

    /// <summary>Keeps <paramref name="newRotation"/>, and puts the model at <paramref name="at"/> turned so; the kept position is left as it is.</summary>
    public void setPosition(Vector3 at, Vector3 newRotation)
    {
        rotation = newRotation;
        SetRotation();
        if (obj != null)
        {
            obj.Position = at;
        }
    }

    /// <summary>The model's rotation as Euler degrees, each in [0, 360); zero without a model.</summary>
    public Vector3 GetRotation() => obj?.EulerAngles ?? Vector3.Zero;

    /// <summary>Whole 45-degree steps of the model's turn about the vertical.</summary>
    public int GetDir() => (int)(GetRotation().Y / TurnDegrees) % 8;

    /// <summary>The editor's turn: 45 degrees about the model's own up axis, then the place is checked again.</summary>
    public void rotate()
    {
        if (obj == null)
        {
            return;
        }
        dir = dir < 8 ? dir + 1 : 1;
        obj.Rotation = Quaternion.Normalize(obj.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, TurnDegrees * MathF.PI / 180f));
        if (Main.clickDrag is { } drag)
        {
            drag.houseItem = this;
            setState(drag.CheckPlace() ? STATE_OK : STATE_BAD);
        }
        if (obj.GetComponent<Collider>() is { } collider && Canvas.avatar3 is { } own)
        {
            CheckAvatar3Overlap(own, collider);
        }
    }

    /// <summary>Lets the avatar through an item turned onto it: the item stays a trigger until the avatar steps out.</summary>
    public void CheckAvatar3Overlap(Avatar3 ava, Collider collider)
    {
        ArgumentNullException.ThrowIfNull(ava);
        if ((ava.Node.GetComponent<CapsuleCollider>() ?? ava.gameObj?.GetComponent<CapsuleCollider>()) is { } body)
        {
            CheckOverlap(body, collider);
        }
    }

    /// <summary>
    /// The overlap test of <see cref="CheckAvatar3Overlap"/> for a body's collider: overlapping, the item's collider
    /// (convex, for a mesh) turns trigger under a watcher that makes it solid again once the body has left; clear, it
    /// is solid with its own convex setting and any watcher goes.
    /// </summary>
    public void CheckOverlap(Collider body, Collider collider)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(collider);
        var mesh = collider as MeshCollider;
        if (mesh != null)
        {
            mesh.Convex = true;
        }
        var item = collider.Node;
        bool overlap = PhysicsWorld.Of(item.World).ComputePenetration(body, body.Node.Position, body.Node.Rotation, collider, item.Position, item.Rotation,
            out _, out float distance) && distance > 0;
        var watcher = item.GetComponent<IgnoreAvaCollision>();
        if (!overlap)
        {
            watcher?.Destroy();
            collider.IsTrigger = false;
            if (mesh != null)
            {
                mesh.Convex = isConvex;
            }
            return;
        }
        if (watcher == null)
        {
            watcher = item.AddComponent<IgnoreAvaCollision>();
            watcher.isConvex = isConvex;
            watcher.collider = collider;
        }
        collider.IsTrigger = true;
    }

    /// <summary>The model goes; the house's lists then drop the item.</summary>
    public virtual void destroy()
    {
        obj?.Destroy();
        obj = null;
        Out.Log("Destroy houseItem " + ID);
    }
}
