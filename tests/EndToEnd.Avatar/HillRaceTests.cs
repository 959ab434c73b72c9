using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Avatar;

/// <summary>
/// The hill race played with the keys: the player walks through the start line, is put in its race car at a start
/// point through the countdown, drives round the gates and finishes onto the board with its result.
/// </summary>
[Collection(ClientInProcess.Name)]
public sealed class HillRaceTests : MapPlayers
{
    private static readonly Key[] Keys = [Key.W, Key.A, Key.S, Key.D];

    private void Hold(params Key[] held) => Hold(Client!.Host, held);

    /// <summary>Holds exactly the given keys among the walking ones.</summary>
    internal static void Hold(HeadlessHost host, params Key[] held)
    {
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
    internal static Key[] WalkKeys(Vector3 to)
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

    /// <summary>Full throttle, steering toward the gate to reach when it lies more than a few degrees off the heading.</summary>
    private static Key[] DriveKeys(CarObj car)
    {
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
        return off > 4 ? [Key.W, Key.D] : off < -4 ? [Key.W, Key.A] : [Key.W];
    }

    /// <summary>The own avatar goes through the portal of the map it stands on to the hill, where it gets its race car.</summary>
    internal static CarObj ThroughThePortalToTheHill(ClientHarness client)
    {
        var me = Canvas.avatar3!;
        var portal = Load.listDoor.First(d => d.idMapTo == ParkMaps.Hill);
        // The trigger sensor ignores zones during the first physics step of a map.
        client.Host.Step(5);
        me.SetPosition(portal.Node.Position);
        client.StepUntil(() => Load.mapCurrent == ParkMaps.Hill && OnMap() && me.car?.obj != null && me.isGrounded, "the hill with the own race car");
        return me.car!;
    }

    [Fact]
    public void Walking_through_the_start_line_seats_the_player_in_its_car_and_a_race_driven_with_the_keys_reaches_the_board()
    {
        EnterMapThroughCreation(() => true);
        var me = Canvas.avatar3!;
        var car = ThroughThePortalToTheHill(Client!);
        Assert.True(car.isKinematic);

        var start = GameController.FindWaypoint(1, 0)!;
        Client!.StepUntil(() =>
        {
            Hold(WalkKeys(start.Node.Position));
            return me.stateRace == Avatar3.StateRace.READY;
        }, "the call to the start after walking through the start line", 60_000);
        Hold();

        Assert.Same(car, me.carIn);
        Assert.Equal(0, me.carSeat);
        Assert.Same(car.SeatNode(0), me.gameObj!.Parent);
        Assert.Equal(WaypointController.SpawnPrefix + "0", car.obj!.Parent!.Name);
        Assert.True(car.isKinematic);
        Assert.True(GameController.uiCountDown is { isRun: true } && GameController.uiCountDown.Node.ActiveInHierarchy);
        Assert.True(start.Node.ActiveSelf);

        Client.StepUntil(() => me.stateRace == Avatar3.StateRace.START, "the end of the countdown");
        Assert.False(car.isKinematic);
        Assert.False(GameController.uiCountDown!.Node.ActiveInHierarchy);
        Assert.True(GameController.FindWaypoint(1, 1)!.Node.ActiveSelf);

        // The server measures the race on its clock, which the client's frames move along.
        Client.StepUntil(() =>
        {
            Hold(DriveKeys(car));
            return me.stateRace == Avatar3.StateRace.NONE;
        }, "the finish after driving round the gates", 120_000);
        Hold();

        Client.StepUntil(() => GameController.raceResultTime > 0 && GameController.listTopRanker[0]?.playerName == me.name, "the result and the board");
        Assert.InRange(GameController.raceResultTime, 5, 60);
        Assert.Equal(GameController.raceResultTime, GameController.raceRecordTime);
        Assert.Contains(Server.Server.World.Ranking(), r => r.PlayerId == me.ID);
        // The new best bursts into confetti on the racer, an effect the server never ends by id.
        Client.StepUntil(() => me.Node.FindDeep("-1_" + Plaza.LocalServer.Data.Packages.EffectPackages.Confetti) != null, "the record's confetti");
        Assert.DoesNotContain(GameController.ListDynamicParticle, p => p.id == GameController.UnlistedParticle);
    }
}
