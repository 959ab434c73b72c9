using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The course obstacles of a mini-game map: balls, doors, cubes, hexagon tiles and moving objects, by id.</summary>
public static partial class MiniGameControll
{
    public const string BallNode = "vandong/BallHold", DoorNode = "vandong/Door", CubeNode = "vandong/Cube",
        HexagonNode = "vandong/Hexagon", HexagonTargetNode = "vandong/Hexagon_Target";

    /// <summary>The prefix of the clips a hexagon tile shakes with in its map's package.</summary>
    public const string HexagonClips = "Hexagon/";

    public static readonly Dictionary<short, BouncingBallController> ListBouncingBall = new();
    public static readonly Dictionary<short, DoorDashController> ListDoorDash = new();
    public static readonly Dictionary<short, CubeController> ListCube = new();
    public static readonly Dictionary<short, HexagonController> ListHexagon = new();
    public static readonly Dictionary<short, HexagonController> ListHexagon_Target = new();
    public static readonly Dictionary<short, MovingObj> ListMovingObj = new();

    public static BouncingBallController? FindBouncingBall(short id) => Alive(ListBouncingBall, id);

    public static DoorDashController? FindDoor(short id) => Alive(ListDoorDash, id);

    public static CubeController? FindCube(short id) => Alive(ListCube, id);

    public static HexagonController? FindHexagon(short id) => Alive(ListHexagon, id);

    public static HexagonController? FindHexagonTarget(short id) => Alive(ListHexagon_Target, id);

    public static MovingObj? FindMovingObj(short id) => Alive(ListMovingObj, id);

    private static T? Alive<T>(Dictionary<short, T> registry, short id) where T : Component =>
        registry.TryGetValue(id, out var found) && found.IsAlive ? found : null;

    /// <summary>A moving object that has started joins the registry under its id, unless another holds that id.</summary>
    public static void RegisterMovingObj(MovingObj obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (FindMovingObj(obj.id) == null)
        {
            ListMovingObj[obj.id] = obj;
        }
    }

    /// <summary>The course of the last map is forgotten: its obstacles and item slots (a new login starts without them).</summary>
    public static void ClearCourse()
    {
        ListBouncingBall.Clear();
        ListDoorDash.Clear();
        ListCube.Clear();
        ListHexagon.Clear();
        ListHexagon_Target.Clear();
        ListMovingObj.Clear();
        ListItemMap.Clear();
        SpareItems.Clear();
        ItemmapHold = null;
    }

    /// <summary>
    /// Gives every child of the map's course holders its obstacle, keyed by its name as a short (0 when it is not a
    /// number; the first of an id wins); hexagon tiles get their check layer, materials and shake; monsters and jump
    /// pads get the clips their map packs for them.
    /// </summary>
    public static void RegisterCourseObstacles(Node map)
    {
        ArgumentNullException.ThrowIfNull(map);
        ClearCourse();
        var clips = Load.mapAsset?.assetBundle?.AllClips.Values;
        Find_ItemMapHold(map);
        Fill(map, BallNode, ListBouncingBall, _ => { });
        Fill(map, DoorNode, ListDoorDash, _ => { });
        Fill(map, CubeNode, ListCube, _ => { });
        Fill(map, HexagonNode, ListHexagon, tile =>
        {
            tile.SetLayerCheck(Layer.LAYER_ME);
            if (clips != null)
            {
                tile.animation = FishingKit.AddClips(tile.Node, clips, HexagonClips);
            }
            tile.GetMeshRenderer();
        });
        Fill(map, HexagonTargetNode, ListHexagon_Target, tile => tile.SetLayerCheck(Layer.LAYER_THROW_PLAYER));
        foreach (var obj in map.GetComponentsInChildren<MovingObj>(true))
        {
            if (obj.rb != null)
            {
                RegisterMovingObj(obj);
            }
        }
        if (clips == null)
        {
            return;
        }
        foreach (var monster in map.GetComponentsInChildren<MonsterController>(true))
        {
            FishingKit.AddClips(monster.Node, clips, monster.Node.Name + "/");
        }
        foreach (var pad in map.GetComponentsInChildren<JumpPlatform>(true))
        {
            FishingKit.AddClips(pad.Node, clips, pad.Node.Name + "/");
        }
        foreach (var slot in ListItemMap)
        {
            if (slot.objItem is { } template)
            {
                FishingKit.AddClips(template, clips, slot.nameParent + "/");
            }
        }
        // The templates' clips tell how long a drop lasts, so the spares are parked again now they have them.
        ParkSpareItems();
    }

    /// <summary>Registers each child of <paramref name="holder"/> named by an id, with its obstacle component.</summary>
    private static void Fill<T>(Node map, string holder, Dictionary<short, T> registry, Action<T> setUp) where T : Behaviour, new()
    {
        foreach (var child in map.Find(holder)?.Children ?? default)
        {
            // A child not named by a number is no obstacle the server can name; of two with one id the first is kept.
            if (ReplayedObstacle.IdOf(child) is not short id || registry.ContainsKey(id))
            {
                continue;
            }
            var obstacle = child.GetOrAddComponent<T>();
            registry[id] = obstacle;
            setUp(obstacle);
        }
    }
}
