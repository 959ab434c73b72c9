using System.Globalization;
using System.Collections;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// House floor and wall paint: a house map carries one floor ("sanObj") and one wall ("tuongObj") node per room,
/// named by the room number. The join applies each room's bought paint from the materials of the paint items'
/// models, remembers what it applied, and single rooms can be previewed and put back.
/// </summary>
public static partial class Load
{
    public const string SAN_OBJ = "sanObj";
    public const string TUONG_OBJ = "tuongObj";

    /// <summary>The resource kind of house item models, which carry the paint materials named by item id.</summary>
    public const int HouseItemModelKind = 10;

    /// <summary>A join application that has applied nothing ends after this many seconds.</summary>
    public const float PaintWaitSeconds = 10f;

    /// <summary>
    /// How long the join application waits for a paint item's model to arrive; a model that never comes would
    /// hold the application (and refuse every purchase) for ever. Tests shorten it.
    /// </summary>
    public static float PaintModelWaitSeconds = 30f;

    public const int TabWall = 10;
    public const int TabFloor = 11;

    private const string InstanceSuffix = " (Instance)";

    public static Material[]? matSan, matTuong;
    public static readonly List<Material?> oriSan = new(), oriTuong = new();

    /// <summary>Set while a join application runs; a second one is refused meanwhile.</summary>
    public static bool waitLoadMap;

    /// <summary>Starts applying a join's floors and walls, unless there is no map or an application is running.</summary>
    public static void setDataMapHouse(List<Tuong_San> listSan, List<Tuong_San> listTuong)
    {
        var map = GameController.mapObject;
        Out.Log("setDataMapHouse: san " + listSan.Count + " tuong " + listTuong.Count + " " + map?.Name);
        if (map == null || waitLoadMap || Main.main_ is not { IsAlive: true } main)
        {
            return;
        }
        main.StartRoutine(LoadTuongSan(listSan, listTuong));
    }

    /// <summary>The join application: one pass per frame until a paint is applied or the time runs out.</summary>
    public static IEnumerator LoadTuongSan(List<Tuong_San> listSan, List<Tuong_San> listTuong)
    {
        waitLoadMap = true;
        float elapsed = 0;
        float modelWait = 0;
        while (waitLoadMap)
        {
            elapsed += Plaza.Engine.Hosting.Time.DeltaTime;
            if (elapsed > PaintWaitSeconds && modelWait == 0)
            {
                waitLoadMap = false;
                yield break;
            }
            var map = GameController.mapObject;
            if (map == null)
            {
                waitLoadMap = false;
                yield break;
            }
            bool missing = false;
            if (map.FindChild(SAN_OBJ) is { } floors)
            {
                missing |= ApplyPaints(floors, listSan, ref matSan, GetSanMaterial, "sonSan");
            }
            if (map.FindChild(TUONG_OBJ) is { } walls)
            {
                missing |= ApplyPaints(walls, listTuong, ref matTuong, GetTuongMaterial, "sonTuong");
            }
            Remember(map.FindChild(SAN_OBJ), oriSan);
            Remember(map.FindChild(TUONG_OBJ), oriTuong);
            if (missing)
            {
                modelWait += Plaza.Engine.Hosting.Time.DeltaTime;
                if (modelWait > PaintModelWaitSeconds)
                {
                    waitLoadMap = false;
                    Out.LogError("[Game] house paint: a paint model did not arrive");
                    GameController.ShowLoadError();
                    yield break;
                }
            }
            else
            {
                modelWait = 0;
            }
            if (waitLoadMap)
            {
                yield return null;
            }
        }
    }

    /// <summary>
    /// Paints the rooms of one node; clears <see cref="waitLoadMap"/> once one is painted. Answers whether a
    /// record still waits for its paint model.
    /// </summary>
    private static bool ApplyPaints(Node holder, List<Tuong_San> records, ref Material[]? materials, Func<short, Material[]?> load, string log)
    {
        bool missing = false;
        foreach (var record in records)
        {
            if (holder.FindChild(record.idRoom.ToString(CultureInfo.InvariantCulture)) is not { } room)
            {
                continue;
            }
            Out.Log(log + " idRoom " + record.idRoom + " idMat " + record.idMat);
            if (record.idRoom == -1 || record.idMat == -1)
            {
                continue;
            }
            var found = materials != null ? getMatFromList(materials, record.idMat) : null;
            if (found == null)
            {
                materials = load(record.idMat) ?? materials;
                found = materials != null ? getMatFromList(materials, record.idMat) : null;
            }
            if (found == null)
            {
                missing = true;
                continue;
            }
            if (room.GetComponent<Renderer>() is { } renderer)
            {
                renderer.SharedMaterial = found;
            }
            waitLoadMap = false;
        }
        return missing;
    }

    private static void Remember(Node? holder, List<Material?> into)
    {
        if (holder == null)
        {
            return;
        }
        into.Clear();
        for (int k = 0; k < holder.ChildCount; k++)
        {
            into.Add(holder.FindChild(k.ToString(CultureInfo.InvariantCulture))?.GetComponent<Renderer>()?.SharedMaterial);
        }
    }

    /// <summary>The materials of a paint item's model, once its resource holds its data; none while it is on its way.</summary>
    private static Material[]? PaintMaterials(short idMat)
    {
        if (GameData.getHouseItemInfo(idMat, 1) is not { } info)
        {
            return null;
        }
        var asset = AssetManager.GetAsset(HouseItemModelKind, info.IDModel.ToString(CultureInfo.InvariantCulture), true);
        if (!asset.HasData() || asset.GetAssetNow() is not { } model)
        {
            return null;
        }
        return model.GetComponentsInChildren<Renderer>(true) is { Length: > 0 } renderers ? renderers[0].SharedMaterials : null;
    }

    public static Material[]? GetSanMaterial(short idMat) => matSan = PaintMaterials(idMat) ?? matSan;

    public static Material[]? GetTuongMaterial(short idMat) => matTuong = PaintMaterials(idMat) ?? matTuong;

    /// <summary>The first material whose name, " (Instance)" removed, is the id in decimal.</summary>
    public static Material? getMatFromList(Material[] list, int id)
    {
        Out.Log("getMatFromList " + id);
        string wanted = id.ToString(CultureInfo.InvariantCulture);
        foreach (var material in list)
        {
            if (material.Name.Replace(InstanceSuffix, "", StringComparison.Ordinal) == wanted)
            {
                return material;
            }
        }
        return null;
    }

    /// <summary>Previews (or, with −1, puts back) one room's floor.</summary>
    public static void setDataSanMapHouse(int room, int idMat)
    {
        Out.Log("setDataSanMapHouse " + room + " idMat " + idMat);
        PaintRoom(SAN_OBJ, room, idMat, matSan, oriSan);
    }

    /// <summary>Previews (or, with −1, puts back) one room's walls.</summary>
    public static void setDataTuongMapHouse(int room, int idMat)
    {
        Out.Log("setDataTuongMapHouse " + room + " idMat " + idMat);
        PaintRoom(TUONG_OBJ, room, idMat, matTuong, oriTuong);
    }

    private static void PaintRoom(string node, int room, int idMat, Material[]? materials, List<Material?> remembered)
    {
        if (GameController.mapObject?.FindChild(node)?.FindChild(room.ToString(CultureInfo.InvariantCulture)) is not { } target
            || target.GetComponent<Renderer>() is not { } renderer)
        {
            return;
        }
        Material? paint = idMat == -1
            ? (room >= 0 && room < remembered.Count ? remembered[room] : null)
            : (materials != null ? getMatFromList(materials, idMat) : null);
        if (paint != null)
        {
            renderer.SharedMaterial = paint;
        }
    }

    /// <summary>Whether the map has the floor (tab 11) or wall (tab 10) node of a room.</summary>
    public static bool CheckExistTuongSan(int tab, int room)
    {
        string? node = tab switch
        {
            TabFloor => SAN_OBJ,
            TabWall => TUONG_OBJ,
            _ => null,
        };
        return node != null && GameController.mapObject?.FindChild(node)?.FindChild(room.ToString(CultureInfo.InvariantCulture)) != null;
    }
}
