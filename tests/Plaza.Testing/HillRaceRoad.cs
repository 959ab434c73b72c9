using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.Testing;

/// <summary>The road of a hill race as a player drives it: through the portal to the hill, walking with the keys and driving round the gates.</summary>
public static class HillRaceRoad
{
    private static readonly Key[] Keys = [Key.W, Key.A, Key.S, Key.D];

    /// <summary>Holds exactly the given keys among the walking ones.</summary>
    public static void Hold(HeadlessHost host, params Key[] held)
    {
        ArgumentNullException.ThrowIfNull(host);
        foreach (var key in Keys)
        {
            if (held.Contains(key))
            {
                host.KeyDown(key);
            }
            else
            {
                host.KeyUp(key);
            }
        }
    }

    /// <summary>The keys that walk the avatar toward a point, as the follow camera turns them.</summary>
    public static Key[] WalkKeys(Vector3 to)
    {
        var me = Canvas.avatar3!.GetPosition();
        var dir = new Vector3(to.X - me.X, 0, to.Z - me.Z);
        if (dir.Length() < 0.3f)
        {
            return [];
        }
        float yaw = GameCamera.instance!.camCenter.LocalEulerAngles.Y;
        var local = Vector3.Transform(Vector3.Normalize(dir), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yaw * MathF.PI / 180));
        var keys = new List<Key>();
        if (local.Z > 0.38f) keys.Add(Key.W);
        if (local.Z < -0.38f) keys.Add(Key.S);
        if (local.X > 0.38f) keys.Add(Key.D);
        if (local.X < -0.38f) keys.Add(Key.A);
        return [.. keys];
    }

    /// <summary>
    /// Full throttle, steering toward the gate to reach when it lies more than a few degrees off the heading; the car
    /// brakes into a gate and into a sharp turn, as it slides wide at speed; a car stuck on something backs out.
    /// </summary>
    private const float SharpTurn = 35, CorneringSpeed = 7, StuckSpeed = 1, SlowNear = 12;

    /// <summary>Frames held to count as stuck (wedged on a rock, nosed into a bank), and frames then spent backing out.</summary>
    private const int StuckFrames = 60, BackOutFrames = 50;

    private static int stuckFor, backingOut;

    public static Key[] DriveKeys(CarObj car)
    {
        ArgumentNullException.ThrowIfNull(car);
        var gate = GameController.ListWayPoint.FirstOrDefault(p => p.idLine == 1 && p.Node.ActiveSelf);
        if (gate == null)
        {
            return [Key.W];
        }
        var forward = Vector3.Transform(Vector3.UnitZ, car.obj!.Rotation);
        var to = gate.Node.Position - car.obj.Position;
        float side = forward.Z * to.X - forward.X * to.Z;
        float along = forward.X * to.X + forward.Z * to.Z;
        float off = MathF.Atan2(side, along) * 180 / MathF.PI;
        if (backingOut > 0)
        {
            // Reversing with the wheel turned away swings the nose toward the gate.
            backingOut--;
            return off > 0 ? [Key.S, Key.A] : [Key.S, Key.D];
        }
        stuckFor = MathF.Abs(car.vLocal.Z) < StuckSpeed ? stuckFor + 1 : 0;
        if (stuckFor > StuckFrames)
        {
            stuckFor = 0;
            backingOut = BackOutFrames;
        }
        if ((MathF.Abs(off) > SharpTurn || to.Length() < SlowNear) && car.vLocal.Z > CorneringSpeed)
        {
            // Into a gate, whose next leg may turn sharply, at a speed the car can corner at.
            return off > 4 ? [Key.S, Key.D] : off < -4 ? [Key.S, Key.A] : [Key.S];
        }
        return off > 4 ? [Key.W, Key.D] : off < -4 ? [Key.W, Key.A] : [Key.W];
    }

    /// <summary>The client on its joined map, its loading done.</summary>
    public static bool OnMap() =>
        Canvas.avatar3 != null && GameController.instance != null && GameController.isLoadMap && !GameController.instance.isLoading;

    /// <summary>The own avatar goes through the portal of the map it stands on to the hill, where it gets its race car.</summary>
    public static CarObj ThroughThePortalToTheHill(ClientHarness client)
    {
        ArgumentNullException.ThrowIfNull(client);
        var me = Canvas.avatar3!;
        // The trigger sensor ignores zones during the first physics step of a map.
        client.Host.Step(5);
        MapRoad.WalkToDoor(ParkLayout.Hill);
        client.StepUntil(() => Load.mapCurrent == ParkLayout.Hill && OnMap() && me.car?.obj != null && me.isGrounded, "the hill with the own race car");
        return me.car!;
    }

    /// <summary>Walks the own avatar through the hill's start line until the server calls it to the start.</summary>
    public static void WalkToTheStart(ClientHarness client)
    {
        ArgumentNullException.ThrowIfNull(client);
        var me = Canvas.avatar3!;
        var start = GameController.FindWaypoint(1, 0)!;
        client.StepUntil(() =>
        {
            Hold(client.Host, WalkKeys(start.Node.Position));
            return me.stateRace == Avatar3.StateRace.READY;
        }, "the call to the start after walking through the start line", 60_000);
        Hold(client.Host);
    }

    /// <summary>Drives the own car round the gates with the keys until its race is over.</summary>
    public static void DriveToTheFinish(ClientHarness client, CarObj car)
    {
        ArgumentNullException.ThrowIfNull(client);
        var me = Canvas.avatar3!;
        client.StepUntil(() =>
        {
            Hold(client.Host, DriveKeys(car));
            return me.stateRace == Avatar3.StateRace.NONE;
        }, "the finish after driving round the gates", 120_000);
        Hold(client.Host);
    }
}
