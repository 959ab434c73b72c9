using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// Other players' rides on this map, as the server relays their pose reports: a flyer copied from its pad's model
/// replays its reports, a race car copied from the car on show follows them, each with its rider seated. A ride
/// not heard from for <see cref="GoneSeconds"/> has ended: its rider gets out and it goes.
/// </summary>
public sealed class RemoteRides : Behaviour
{
    public const string PadPrefix = "FlyerPad_";

    /// <summary>Reports come five times a second while a ride moves; a ride parked this long is gone.</summary>
    public const float GoneSeconds = 3;

    private sealed class Ride
    {
        public Behaviour ride = null!;
        public byte kind;
        public float heard;
        public Vector3 last;
    }

    public static RemoteRides? instance;

    private readonly Dictionary<int, Ride> rides = new();
    private readonly List<int> gone = new();

    /// <summary>How many other players' rides this map shows.</summary>
    public static int Count => instance is { IsAlive: true } live ? live.rides.Count : 0;

    /// <summary>The ride of that player shown here, or none.</summary>
    public static Behaviour? Of(int playerId) =>
        instance is { IsAlive: true } live && live.rides.TryGetValue(playerId, out var ride) && ride.ride.IsAlive ? ride.ride : null;

    private static RemoteRides? On(Node map)
    {
        if (instance is { IsAlive: true } live && live.Node.Parent == map)
        {
            return live;
        }
        instance = new Node("RemoteRides", map).AddComponent<RemoteRides>();
        return instance;
    }

    /// <summary>A relayed flying move: the sender's flyer of that kind takes it up, made from its pad's model when new.</summary>
    public static void OnFlyMove(int playerId, Vector3 position, Vector3 angles, byte kind)
    {
        if (playerId == Canvas.avatar3?.ID || GameController.mapObject is not { } map
            || map.Find(PadPrefix + kind.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + FlyerRide.ModelNode) is not { } model)
        {
            return;
        }
        var rides = On(map)!;
        if (rides.Take(playerId, kind) is not FlyerBase flyer)
        {
            var copy = Node.Instantiate(model, map);
            copy.Name = "Flyer_" + playerId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Made hidden, so that its first report puts it in place at once.
            copy.SetActive(false);
            flyer = FlyerRide.Make(copy, kind);
            flyer.IDPlayer = playerId;
            flyer.SetRemote(position, angles);
            copy.SetActive(true);
            if (Load.GetAvatar3(playerId) is { gameObj: not null } rider)
            {
                FlyerRide.Seat(rider, flyer);
            }
            rides.rides[playerId] = new Ride { ride = flyer, kind = kind, heard = Time.Elapsed, last = position };
            return;
        }
        flyer.SetRemote(position, angles);
    }

    /// <summary>A relayed race car move: the sender's car, copied from the car on show when new, follows it.</summary>
    public static void OnCarMove(int playerId, Vector3 position, float yaw)
    {
        if (playerId == Canvas.avatar3?.ID || GameController.mapObject is not { } map || map.Find(PracticeLap.CarModelPath) is not { } model)
        {
            return;
        }
        var rides = On(map)!;
        const byte CarKind = byte.MaxValue;
        var known = rides.rides.TryGetValue(playerId, out var before) ? before.last : position;
        if (rides.Take(playerId, CarKind) is not RaceCarObj car)
        {
            car = PracticeLap.MakeCar(model, map, playerId);
            car.IDPlayer = car.ID = playerId;
            car.isBeginRace = true;
            car.Node.Position = position;
            car.Node.EulerAngles = new Vector3(0, yaw, 0);
            if (car.Node.GetComponent<Plaza.Engine.Physics.Rigidbody>() is { } body)
            {
                body.IsKinematic = true;
            }
            if (Load.GetAvatar3(playerId) is { gameObj: not null } driver)
            {
                car.setPlayer(driver, null);
            }
            rides.rides[playerId] = new Ride { ride = car, kind = CarKind, heard = Time.Elapsed };
        }
        // The car's velocity per physics step from the last two reports, ten steps apart.
        car.SetMove(position, new Vector3(0, yaw, 0), (position - known) / FlyerBase.ReportSteps);
        rides.rides[playerId].last = position;
    }

    /// <summary>The player's ride of that kind, heard from now; a ride of another kind goes first.</summary>
    private Behaviour? Take(int playerId, byte kind)
    {
        if (!rides.TryGetValue(playerId, out var ride))
        {
            return null;
        }
        if (ride.kind != kind || !ride.ride.IsAlive)
        {
            Remove(playerId, ride);
            return null;
        }
        ride.heard = Time.Elapsed;
        return ride.ride;
    }

    protected override void Update()
    {
        float now = Time.Elapsed;
        foreach (var (id, ride) in rides)
        {
            if (now - ride.heard > GoneSeconds || !ride.ride.IsAlive)
            {
                gone.Add(id);
            }
        }
        foreach (var id in gone)
        {
            Remove(id, rides[id]);
        }
        gone.Clear();
    }

    private void Remove(int playerId, Ride ride)
    {
        rides.Remove(playerId);
        if (!ride.ride.IsAlive)
        {
            return;
        }
        if (ride.ride is RaceCarObj car)
        {
            car.DestroyCar(true);
            return;
        }
        if (Load.GetAvatar3(playerId) is { isIncar: true } rider)
        {
            FlyerRide.Unseat(rider, ride.ride.Node.Position with { Y = MathF.Max(ride.ride.Node.Position.Y, 0) });
        }
        ride.ride.Node.Destroy();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
