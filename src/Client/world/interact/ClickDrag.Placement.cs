using System.Globalization;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The drag placement of a house item: while it is dragged its colliders step out of the way, it follows the pointer
/// onto floors, walls, furniture and snap points, and it is tested against what it would stand in; a dropped item
/// pushes the own avatar out of itself. The house editor decides what to do with the result.
/// </summary>
public sealed partial class ClickDrag
{
    /// <summary>Layers of walls, floors, house items, the item being dragged and snap points.</summary>
    public const int WallLayer = 10, FloorLayer = 11, HouseItemLayer = 12, DraggedLayer = 18, SnapLayer = 23;

    /// <summary>What the placement ray may hit: walls, floors, house items and snap points (8,395,776).</summary>
    public const int DraggableMask = (1 << WallLayer) | (1 << FloorLayer) | (1 << HouseItemLayer) | (1 << SnapLayer);

    /// <summary>Reach of the placement ray; a penetration up to this much is only touching.</summary>
    public const float PlaceReach = 100f, PenetrationAllowed = 0.01f;

    /// <summary>Names of snap objects, and the tag of colliders that never block a placement.</summary>
    public const string SnapName = "snap", Snap2Name = "snap2", BlockCameraTag = "BlockCamera";

    /// <summary>The avatar's capsule is tested this much thinner, so brushing an item does not push it.</summary>
    public const float AvatarSkin = 0.05f;

    /// <summary>Trigger spheres the kinds of items get when their model is made.</summary>
    public const string ZoneTree = "treeItem", ZoneHoca = "hoca", ZoneHocaNew = "hocaNew";

    /// <summary>The model instantiated by the parameterless <see cref="CreateObj()"/>.</summary>
    public Node? obj;

    public Vector3 pos;
    public RaycastHit hit;
    public bool canPlace, canMove;
    public int draggAbleMask;
    public Ray rayMouse;
    public Vector3 sizeBox, localCenter, globalCenter;

    /// <summary>Margin taken off an item's size for the general overlap test.</summary>
    public Vector3 vec = new(0.2f, 0.2f, 0.2f);

    /// <summary>The layers of the dragged item's colliders, by item object name and collider object name.</summary>
    public readonly Dictionary<string, int> _layers = new();

    private readonly Collider[] overlaps = new Collider[64];

    private PhysicsWorld? Physics => World.Current is { } world ? PhysicsWorld.Of(world) : null;

    /// <summary>The placement ray may hit walls, floors, items and snap points; the item itself goes on the items' layer.</summary>
    public bool GetMask()
    {
        draggAbleMask = DraggableMask;
        if (houseItem?.obj is { } model)
        {
            model.Layer = HouseItemLayer;
        }
        return true;
    }

    /// <summary>The nearest node, itself or a parent, whose name starts with a house item's or tree's prefix.</summary>
    public static Node? GetParent(Node? node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            string first = n.Name.Split('_')[0];
            if (first is "houseItem" or "treeItem")
            {
                return n;
            }
        }
        return null;
    }

    /// <summary>
    /// Starts a drag of <see cref="houseItem"/>: its solid colliders leave for the dragged layer, its snaps hide. A
    /// seat the own avatar sits on is left with a jump; one someone else sits on does not follow the pointer.
    /// </summary>
    public void EditDown()
    {
        if (houseItem?.obj is not { } model)
        {
            return;
        }
        foreach (var col in model.GetComponentsInChildren<Collider>(true))
        {
            if (!col.IsTrigger && col.Node.Layer is HouseItemLayer or 0)
            {
                _layers[model.Name + "_" + col.Node.Name] = col.Node.Layer;
                col.Node.Layer = DraggedLayer;
            }
        }
        houseItem.ActiveSnaps(false);
        canMove = true;
        if (!houseItem.IsSeated(-1))
        {
            return;
        }
        if (Canvas.avatar3 is { } own && own.chairId == houseItem.ID)
        {
            own.chairId = -1;
            own.SetParent(null, false);
            own.Jump();
        }
        else
        {
            MyScreen.addQuickMsg(MyTT.VatPhamDangCoNguoiSuDung);
            canMove = false;
        }
    }

    /// <summary>One drag step: the item follows the ray through the pointer (or the screen's middle at the start) plus the handle's offset.</summary>
    public void EditMove(Vector2 offset, bool start)
    {
        if (!canMove || Main.camera is not { IsAlive: true } cam)
        {
            return;
        }
        var at = start ? new Vector2(Screen.Width / 2f, Screen.Height / 2f) : Canvas.mousePosition;
        EditMove(cam.ScreenPointToRay(at + offset));
    }

    /// <summary>One drag step along <paramref name="ray"/>.</summary>
    public void EditMove(Ray ray)
    {
        if (!canMove || houseItem?.obj is not { } model || Physics is not { } physics)
        {
            return;
        }
        rayMouse = ray;
        if (physics.Raycast(ray, out var found, PlaceReach, draggAbleMask == 0 ? DraggableMask : draggAbleMask, QueryTriggers.Collide))
        {
            hit = found;
            houseItem.isSnap2 = false;
            var target = found.Collider.Node;
            if (target.Layer == SnapLayer && target != model && !target.IsChildOf(model))
            {
                SnapTo(model, target);
            }
            else
            {
                pos = SoundManager.RoundVectorToPositionOnSurface(found.Point, found.Normal, 2);
                model.Position = pos;
                if ((model.Up - found.Normal).LengthSquared() >= 1e-10f)
                {
                    model.Rotation = QuaternionMath.FromToRotation(model.Up, found.Normal) * model.Rotation;
                    model.Rotation = Quaternion.CreateFromAxisAngle(model.Up, houseItem.dir * 45f * MathF.PI / 180f) * model.Rotation;
                }
            }
            houseItem.setState(CheckPlace() ? HouseItem.STATE_OK : HouseItem.STATE_BAD);
        }
        if (houseItem.tab == HouseItem.TAB_WALL && physics.Raycast(ray, out var wall, PlaceReach, 1 << WallLayer, QueryTriggers.Ignore))
        {
            houseItem.sonTuong(ParseId(wall.Collider.Node.Name));
            return;
        }
        if (houseItem.tab == HouseItem.TAB_FLOOR && physics.Raycast(ray, out var floor, PlaceReach, 1 << FloorLayer, QueryTriggers.Ignore))
        {
            houseItem.sonSan(ParseId(floor.Collider.Node.Name));
        }
    }

    private static int ParseId(string name) => int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : -1;

    /// <summary>
    /// The item stands on a snap point, upright along it and turned as it is; against a "snap" point an item with a
    /// second snap stands back by that snap's distance, so its far side meets the point.
    /// </summary>
    private void SnapTo(Node model, Node point)
    {
        pos = point.Position;
        model.Rotation = point.Rotation;
        if (point.Name == SnapName && houseItem!.snap2 is { } far)
        {
            houseItem.isSnap2 = true;
            var rotation = (point.Parent?.Rotation ?? Quaternion.Identity) * (houseItem.snap?.LocalRotation ?? Quaternion.Identity);
            model.Rotation = rotation;
            var d = far.LocalPosition;
            var look = d.LengthSquared() > 1e-10f ? QuaternionMath.LookRotation(d) : Quaternion.Identity;
            var u = Vector3.Transform(Vector3.UnitZ, rotation * look);
            u = u.Length() > 1e-5f ? Vector3.Normalize(u) : Vector3.Zero;
            pos = point.Position - d.Length() * u;
        }
        model.Position = pos;
    }

    /// <summary>
    /// Whether <see cref="houseItem"/> may stand where it is: a floor or wall paint on the floor or wall the ray hit;
    /// any other item where its footprint passes the house's placement rule and its box, a little smaller than its
    /// size, meets no wall.
    /// </summary>
    public bool CheckPlace()
    {
        if (houseItem?.obj is not { } model || Physics is not { } physics)
        {
            return false;
        }
        var size = Vector3.One;
        var itemCol = model.GetComponent<Collider>();
        globalCenter = model.Position;
        localCenter = Vector3.Zero;
        if (itemCol != null)
        {
            if (itemCol is MeshCollider { SharedMesh: { } mesh })
            {
                localCenter = mesh.Bounds.Center;
                globalCenter = model.Position + Vector3.Transform(localCenter, model.LocalRotation);
            }
            else
            {
                // The collider's centre through the item's transform as it stands now: bounds kept by the physics
                // world still show where the item stood before this drag step.
                globalCenter = itemCol.Node.TransformPoint(itemCol.Center);
                localCenter = globalCenter - model.Position;
            }
            houseItem.centerPos = globalCenter;
            size = houseItem.defaultSize;
        }
        if (houseItem.tab is HouseItem.TAB_FLOOR or HouseItem.TAB_WALL)
        {
            int layer = houseItem.tab == HouseItem.TAB_FLOOR ? FloorLayer : WallLayer;
            int n = physics.OverlapBox(model.Position, size / 2, model.LocalRotation, overlaps, 1 << layer, QueryTriggers.Ignore);
            for (int i = 0; i < n; i++)
            {
                if (overlaps[i] == hit.Collider)
                {
                    return true;
                }
            }
            return false;
        }
        // Furniture against furniture and the area's edge: the rule the house's server applies to the move.
        canPlace = FootprintFree(houseItem);
        if (!canPlace)
        {
            return false;
        }
        // Walls the server does not judge: a piece is kept out of them here as well.
        sizeBox = Vector3.Max(size - vec, Vector3.Zero);
        int count = physics.OverlapBox(globalCenter, sizeBox / 2, model.Rotation, overlaps, 1 << WallLayer, QueryTriggers.Ignore);
        for (int i = 0; i < count; i++)
        {
            var other = overlaps[i];
            if (other.Node.Tag == BlockCameraTag)
            {
                continue;
            }
            if (CheckIntersectionPhysic(model, itemCol, other))
            {
                Out.Log("hitColliders name " + other.Node.Name + " so voi " + hit.Collider?.Node.Name);
                canPlace = false;
                return false;
            }
        }
        return canPlace;
    }

    private readonly List<HousePlacement.Standing> standing = new();

    /// <summary>
    /// Whether the piece's footprint, where its model stands now, is inside its side's area and clear of every other
    /// piece placed on that side, at the places the server keeps for them.
    /// </summary>
    public bool FootprintFree(HouseItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.obj is not { } model)
        {
            return false;
        }
        standing.Clear();
        if (HouseScr.exists)
        {
            foreach (var other in HouseScr.gI().listHouseItem)
            {
                if (!ReferenceEquals(other, item) && other.ID != item.ID && other.KindInOut == item.KindInOut && !other.isPreview)
                {
                    standing.Add(new HousePlacement.Standing(GameData.getHouseItemInfo(other.IDInfo, other.KindInOut),
                        mSystem.ConvertSend(other.position.X), mSystem.ConvertSend(other.position.Z), HousePlacement.Yaw(other.rotation.Y)));
                }
            }
        }
        var verdict = HousePlacement.Check(GameData.getHouseItemInfo(item.IDInfo, item.KindInOut), mSystem.ConvertSend(model.Position.X),
            mSystem.ConvertSend(model.Position.Z), HousePlacement.Yaw(model.EulerAngles.Y), item.KindInOut != FarmService.KIND_OUTSIDE, standing);
        return verdict == HousePlacement.Verdict.Placed;
    }

    /// <summary>
    /// Whether the item's collider stands in another: snaps and the item itself never; walls, floors and box pairs
    /// whenever the other is not part of the item; other shapes when they penetrate by more than
    /// <see cref="PenetrationAllowed"/>.
    /// </summary>
    public bool CheckIntersectionPhysic(Node model, Collider? itemCol, Collider other)
    {
        if (other.Node.Name is SnapName or Snap2Name || other == itemCol)
        {
            return false;
        }
        bool partOfItem = other.Node.Parent == model || other.Node == model;
        if (itemCol == null || other.Node.Layer is WallLayer or FloorLayer || (itemCol is BoxCollider && other is BoxCollider))
        {
            return !partOfItem;
        }
        if (Physics is not { } physics)
        {
            return false;
        }
        var itemMesh = itemCol as MeshCollider;
        if (itemMesh != null && other is MeshCollider)
        {
            itemMesh.Convex = true;
        }
        physics.ComputePenetration(itemCol, itemCol.Node.Position, itemCol.Node.Rotation, other, other.Node.Position, other.Node.Rotation,
            out var direction, out float distance);
        if (itemMesh != null && houseItem != null)
        {
            itemMesh.Convex = houseItem.isConvex;
        }
        Out.Log("hitColliders Overlap mesh " + itemCol.Node.Name + " " + other.Node.Name + " " + distance.ToString(CultureInfo.InvariantCulture)
            + " " + direction.ToString("F2", CultureInfo.InvariantCulture));
        return distance > PenetrationAllowed;
    }

    /// <summary>Ends a drag: the own avatar is pushed out of an item it stands in, the colliders come back, the snaps show.</summary>
    public void EditUp()
    {
        GetOverlappedDistance();
        if (houseItem?.obj is not { } model)
        {
            return;
        }
        foreach (var col in model.GetComponentsInChildren<Collider>(true))
        {
            if (col.IsTrigger || col.Node.Layer != DraggedLayer)
            {
                continue;
            }
            col.Node.Layer = _layers.TryGetValue(model.Name + "_" + col.Node.Name, out int layer) ? layer : col.Node == model ? HouseItemLayer : 0;
        }
        houseItem.ActiveSnaps(true);
        canMove = true;
    }

    /// <summary>
    /// Moves the own avatar out of the first house item its body capsule (a skin thinner) stands in; the distance
    /// moved, 0 when it stands in none.
    /// </summary>
    public float GetOverlappedDistance()
    {
        if (Canvas.avatar3?.gameObj is not { IsAlive: true } body || body.GetComponent<CapsuleCollider>() is not { } capsule || Physics is not { } physics)
        {
            return 0;
        }
        var axis = capsule.Direction switch
        {
            CapsuleDirection.X => Vector3.UnitX,
            CapsuleDirection.Z => Vector3.UnitZ,
            _ => Vector3.UnitY,
        };
        float half = MathF.Max(0, capsule.Height / 2 - capsule.Radius);
        var p0 = body.TransformPoint(capsule.Center + axis * half);
        var p1 = body.TransformPoint(capsule.Center - axis * half);
        var scaled = Vector3.Abs(Node.TransformVector(new Vector3(capsule.Radius)));
        float across = capsule.Direction switch
        {
            CapsuleDirection.X => MathF.Max(scaled.Y, scaled.Z),
            CapsuleDirection.Z => MathF.Max(scaled.X, scaled.Y),
            _ => MathF.Max(scaled.X, scaled.Z),
        };
        int n = physics.OverlapCapsule(p0, p1, across - AvatarSkin, overlaps, PhysicsWorld.AllLayers, QueryTriggers.Ignore);
        for (int i = 0; i < n; i++)
        {
            var other = overlaps[i];
            if (other.Node.Layer != HouseItemLayer)
            {
                continue;
            }
            if (physics.ComputePenetration(capsule, body.Position, body.Rotation, other, other.Node.Position, other.Node.Rotation, out var direction, out float distance))
            {
                body.Position += direction * distance;
                Canvas.avatar3.position = body.Position;
                return distance;
            }
        }
        return 0;
    }

    /// <summary>The pointer's screen point turned into the world by the main camera (depth 0).</summary>
    public static Vector3 GetMouseAsWorldPoint() =>
        Main.camera is { IsAlive: true } cam ? cam.ScreenToWorldPoint(new Vector3(Canvas.mousePosition, 0)) : Vector3.Zero;

    /// <summary>The house screen's add button: a plain item with the scene's model under the items' root, at the pointer.</summary>
    public void CreateObj()
    {
        if (obj == null)
        {
            return;
        }
        houseItem = HouseItem.CreateHouseItem(0);
        houseItem.obj = Node.Instantiate(obj, HouseItem.GetObjHouseItems());
        GetMask();
        houseItem.obj.Position = GetMouseAsWorldPoint();
    }

    /// <summary>An item's model from its template, at the pointer, with the trigger spheres its kind needs.</summary>
    public Node CreateObj(Node template, Node parent, HouseItem item)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(item);
        houseItem = item;
        var model = Node.Instantiate(template, parent);
        item.obj = model;
        GetMask();
        model.Position = GetMouseAsWorldPoint();
        switch (item.type)
        {
            case HouseItem.TYPE_PLANT_POT:
                Load.addSphereCollider(model, ZoneTree);
                break;
            case HouseItem.TYPE_FISH_TANK:
            case HouseItem.TYPE_BUG_CAGE:
                Load.addSphereCollider(model, ZoneHoca, Vector3.Zero, 3, model.Tag, Load.TriggerLayer);
                break;
            case HouseItem.TYPE_GOLD_TANK:
                Load.addSphereCollider(model, ZoneHocaNew, Vector3.Zero, 3, model.Tag, Load.TriggerLayer);
                break;
            case HouseItem.TYPE_PET_HOUSE:
            case HouseItem.TYPE_PET_BOWL:
            case HouseItem.TYPE_PET_BED:
                Load.addSphereCollider(model, ZoneHoca, Vector3.Zero, 3, model.Tag, Load.TriggerLayer);
                model.GetOrAddComponent<PetHouseItemMono>().item = item;
                break;
            default:
                if (model.GetComponent<ChairObj>() != null)
                {
                    Load.addSphereCollider(model, Load.ACTION_ITEM, new Vector3(0, 1, 0), 2, model.Tag, Load.TriggerLayer);
                }
                break;
        }
        return model;
    }
}
