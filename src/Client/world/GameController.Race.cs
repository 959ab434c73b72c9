using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The race parts of a map: its checkpoints under "Waypoint", the ranking board at "BXH", and the cars and boats
/// the server places on it.
/// </summary>
public sealed partial class GameController
{
    public const string WaypointNode = "Waypoint";
    public const string RankNode = "BXH";

    /// <summary>The board stands a little below its node.</summary>
    public static readonly Vector3 BoardOffset = new(0, -0.1f, 0);

    /// <summary>The resource kind of vehicle models: a car's part id names its model.</summary>
    public const int VehicleModelKind = 0;

    public static readonly List<WaypointController> ListWayPoint = new();
    public static Node? WaypointHold;
    public static bool isWayPointTime;

    /// <summary>The map's board node, none until the board is first shown on this map.</summary>
    public static Node? transPosRank;
    public static AutoScrollUp? autoScrollUp;
    public static readonly RaceRankerItem?[] listTopRanker = new RaceRankerItem?[RaceBoardTemplate.TopRows];

    /// <summary>The map's checkpoints in node order; a timed map shows only its first one.</summary>
    public static void Find_WaypointHold()
    {
        ListWayPoint.Clear();
        WaypointHold = mapObject?.FindChild(WaypointNode);
        isWayPointTime = false;
        if (WaypointHold == null)
        {
            return;
        }
        foreach (var child in WaypointHold.Children)
        {
            var point = child.GetOrAddComponent<WaypointController>();
            point.SetInfo();
            AddGateZone(child);
            if (point.isTime)
            {
                isWayPointTime = true;
                point.SetTouch(point.id == 0);
            }
            ListWayPoint.Add(point);
        }
    }

    /// <summary>The zone of a checkpoint that racers pass through: across its gate, as high as a car with its driver.</summary>
    public static readonly Vector3 GateZoneSize = new(5, 3, 2), GateZoneCentre = new(0, 1.5f, 0);

    public const string GateZoneName = "Gate";

    /// <summary>A checkpoint passes whoever goes through its gate: a trigger box tagged "Waypoint" on a child of its own.</summary>
    private static void AddGateZone(Node checkpoint)
    {
        if (checkpoint.FindChild(GateZoneName) != null)
        {
            return;
        }
        var zone = new Node(GateZoneName, checkpoint) { Tag = Layer.TAG_WAYPOINT, Layer = Load.TriggerLayer };
        zone.LocalPosition = Vector3.Zero;
        zone.LocalRotation = Quaternion.Identity;
        var box = zone.AddComponent<Plaza.Engine.Physics.BoxCollider>();
        box.IsTrigger = true;
        box.Size = GateZoneSize;
        box.Center = GateZoneCentre;
    }

    /// <summary>The first checkpoint of that line and id, or none.</summary>
    public static WaypointController? FindWaypoint(byte line, short id)
    {
        foreach (var point in ListWayPoint)
        {
            if (point.idLine == line && point.id == id)
            {
                return point;
            }
        }
        return null;
    }

    /// <summary>Fills the map's ranking board, building it at the map's "BXH" node the first time; a map without one shows nothing.</summary>
    public static void SetRaceRanker(IReadOnlyList<RaceRanker>? list)
    {
        Out.Log("Open RANK RACE");
        if (transPosRank is not { IsAlive: true })
        {
            transPosRank = mapObject?.FindDeep(RankNode);
            if (transPosRank == null)
            {
                return;
            }
            var board = RaceBoardTemplate.Build();
            board.SetParent(transPosRank, worldPositionStays: false);
            board.LocalPosition = BoardOffset;
            var bg = board.FindChild(RaceBoardTemplate.Bg)!;
            autoScrollUp = bg.Find(RaceBoardTemplate.Content)?.GetComponent<AutoScrollUp>();
            for (int i = 0; i < listTopRanker.Length; i++)
            {
                listTopRanker[i] = bg.Find(RaceBoardTemplate.RankPrefix + i.ToString(CultureInfo.InvariantCulture))?.GetComponent<RaceRankerItem>();
            }
            if (bg.FindChild(RaceBoardTemplate.Title)?.GetComponent<WorldText>() is { } title)
            {
                title.Text = MyTT.bangXepHang.ToUpperInvariant();
            }
        }
        if (list == null)
        {
            return;
        }
        for (int i = 0; i < listTopRanker.Length; i++)
        {
            if (listTopRanker[i] is not { } row)
            {
                continue;
            }
            if (i < list.Count)
            {
                var e = list[i];
                row.SetInfo(i + 1, e.idPlayer, e.idAvatar, e.name, RaceRanker.FormatTime(e.recordTime), e.idFrame);
                row.SetActive(true);
            }
            else
            {
                row.SetActive(false);
            }
        }
        if (autoScrollUp == null)
        {
            return;
        }
        bool more = list.Count > listTopRanker.Length;
        if (more)
        {
            var rest = new List<RaceRanker>(list.Count - listTopRanker.Length);
            for (int i = listTopRanker.Length; i < list.Count; i++)
            {
                rest.Add(list[i]);
            }
            autoScrollUp.SetRaceRankerData(rest);
        }
        autoScrollUp.viewPort?.SetActive(more);
    }

    /// <summary>The last race result the server sent: the own time and the record, in seconds.</summary>
    public static float raceResultTime, raceRecordTime;

    /// <summary>
    /// The server calls the own player to the start: off any pet, the checkpoints of the racing line hidden but the
    /// first, the own avatar, with its race car, ready to race at its start point for its position.
    /// </summary>
    public static void SetRaceReady(sbyte position)
    {
        var own = Canvas.avatar3;
        if (own?.PetRide != null)
        {
            own.SetRidePet(null);
        }
        foreach (var point in ListWayPoint)
        {
            if (point.idLine == GlobalMessageHandler.RaceLine)
            {
                point.SetTouch(false);
            }
        }
        if (FindWaypoint(GlobalMessageHandler.RaceLine, 0) is not { } first)
        {
            return;
        }
        first.SetTouch(true);
        own?.SetStateRace(Avatar3.StateRace.READY, true, first.GetPosEmpty(position));
    }

    /// <summary>The own race result and the map's record.</summary>
    public static void SetRaceResult(float time, float record)
    {
        raceResultTime = time;
        raceRecordTime = record;
        Out.Log("Race result " + time.ToString(CultureInfo.InvariantCulture) + " record " + record.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Forgets the race parts of the map being torn down.</summary>
    public static void ClearRace()
    {
        ListWayPoint.Clear();
        WaypointHold = null;
        isWayPointTime = false;
        transPosRank = null;
        autoScrollUp = null;
        raceResultTime = raceRecordTime = 0;
        Array.Clear(listTopRanker);
    }

    /// <summary>
    /// A car the server places: a car of the same id and kind with the same part is reused and only moved and
    /// re-dressed; with another part it is replaced and the new model loads.
    /// </summary>
    public void DoLoadDynamicCar(CarTemp? car, sbyte typeCar)
    {
        if (car?.carInfo == null)
        {
            return;
        }
        CarTemp? reused = Load.Get_ListCar(car.IDCar, false, typeCar);
        if (reused != null)
        {
            Out.Log(">>>LoadDynamicCar:  isCreate  carInfo.IDPart:" + reused.carInfo?.IDPart + " " + car.carInfo.IDPart + " " + typeCar);
            if (reused.carInfo?.IDPart != car.carInfo.IDPart)
            {
                Load.Remove_ListCar(false, reused, true);
                reused = null;
                Load.Add_ListCar(car);
            }
        }
        else
        {
            Out.Log(">>>LoadDynamicCar: new " + car.IDCar + " " + typeCar);
            Load.Add_ListCar(car);
        }
        StartRoutine(LoadDynamicCar(car, reused, typeCar));
    }

    private static IEnumerator LoadDynamicCar(CarTemp car, CarTemp? reused, sbyte typeCar)
    {
        var built = reused ?? car;
        if (built.carObj?.obj == null)
        {
            var info = car.carInfo!;
            var asset = AssetManager.GetAsset(VehicleModelKind, info.IDPart.ToString(CultureInfo.InvariantCulture), true);
            while (!asset.HasData() && !asset.error)
            {
                yield return null;
            }
            if (asset.GetAssetNow() is not { } template || !Load.ListCarObj.Contains(built))
            {
                yield break;
            }
            var model = Node.Instantiate(template, CarObj.Holder());
            model.Name = "Dynamic_Car_" + info.IDPart + "_" + info.IDCar;
            model.SetActive(true);
            CarObj.TakeSounds(model, asset.assetBundle);
            built.carObj ??= new CarObj();
            built.carObj.obj = model;
        }
        var vehicle = built.carObj!;
        vehicle.obj!.Layer = CarObj.VehicleLayer;
        vehicle.IDCar = car.IDCar;
        vehicle.IDPart = car.carInfo!.IDPart;
        vehicle.typeCar = typeCar;
        vehicle.Attach();
        if (Load.GetAvatar3(car.IDCar) is { } owner)
        {
            // A vehicle that carries its owner's id is that player's own car: the one it races in.
            owner.car = vehicle;
        }
        vehicle.SetPosition(car.pos.X, car.pos.Y, car.pos.Z, car.angle.X, car.angle.Y, car.angle.Z, false);
        vehicle.SetCarInfo(car.carInfo);
        if (Canvas.avatar3 is { } own && own.ID == car.IDCar)
        {
            ResGame.AddChiDuong(vehicle.obj, vehicle.isBoat() ? ResGame.TYPE_ICON_CHIDUONG.BOAT : ResGame.TYPE_ICON_CHIDUONG.CAR);
        }
        if (car.listPlayer.Count > 0)
        {
            foreach (var rider in car.listPlayer)
            {
                if (rider._Avatar3 is not { } ava)
                {
                    continue;
                }
                if (ava.carIn != null && ava.carIn != vehicle)
                {
                    ava.carIn.SetOut(ava, ava.carSeat, false);
                }
                if (ava.carIn == null)
                {
                    vehicle.SetIn(ava, rider.id);
                }
            }
        }
        else
        {
            vehicle.SetOutAll();
        }
        yield return null;
    }
}
