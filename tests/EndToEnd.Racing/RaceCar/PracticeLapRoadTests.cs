/*
 * Plays the practice lap end to end, with a client driven by key presses against a local server.
 * Both tests walk onto the pad, wait for the popup and press start; one then drives to the finish
 * and compares the client's result with the server's stores, the other checks the sound history
 * and the driver's action. Many conditions given to StepUntil also press keys, so each poll steers
 * afresh from the current position. The lap is reached through the static PracticeLap.current,
 * which is set only after start is pressed.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Audio;
using Plaza.Engine.Hosting;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.RaceCar;

/// <summary>
/// A player on the hill steps onto the practice pad, buys its race car a paint, starts the practice lap and drives
/// it with the keys against the three computer drivers to the finish, where the server's time comes back as the
/// result and is kept as the player's best.
/// </summary>
public sealed class PracticeLapRoadTests : LocalServerTest
{
    private const string Popup = "PracticeLapPopup/";

    [Fact]
    public async Task A_player_paints_its_race_car_and_drives_a_practice_lap_against_three_computer_drivers_to_its_timed_result()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Lapper");
        var me = Canvas.avatar3!;
        HillRaceRoad.ThroughThePortalToTheHill(Client);
        var store = Server.Server.Accounts;
        var coins = store.Find(me.ID)!.Coins;

        Client.StepUntil(() =>
        {
            // The walk keys are worked out again on each poll, so the player corrects its course
            // until the popup shows.
            HillRaceRoad.Hold(Client.Host, HillRaceRoad.WalkKeys(PracticeLapLayout.PadAt));
            return Client.Shows(Popup + PracticeLapTemplates.BtnStart);
        }, "the practice popup on the pad", 60_000);
        // Holding no keys lets go of the last walk keys, which would otherwise stay down.
        HillRaceRoad.Hold(Client.Host);

        var paint = CarPaints.All[0];
        Client.Press(Popup + PracticeLapTemplates.Paints + "/" + PracticeLapTemplates.PaintPrefix + "0");
        // Packs the channels as 0xRRGGBB to compare with Rgb: 255, 128, 0 gives 0xFF8000. A
        // missing car or colour just fails the match and the wait goes on.
        Client.StepUntil(() => me.car?.carInfo?.color32 is { } c && (c.R << 16 | c.G << 8 | c.B) == paint.Rgb,
            "the own race car in its new paint");
        Assert.Equal(paint.Rgb, new CarStore(store).LookOf(me.ID).Paint);
        Assert.Equal(coins - paint.Price, store.Find(me.ID)!.Coins);

        Client.Press(Popup + PracticeLapTemplates.BtnStart);
        var lap = PracticeLap.current!;
        // A copy, so the check on the computer drivers after the finish does not depend on what
        // the lap's own list holds by then.
        var cars = lap.cars.ToList();
        Assert.Equal(PracticeLap.Cars, cars.Count);
        Assert.Same(me.gameObj!.Parent, lap.own!.listPosSeat[0]);
        Assert.Equal(3, lap.cars.Count(c => c.autoDrive));
        Client.StepUntil(() => lap.isStarted && Server.Server.World.Races.IsOnPracticeLap(me.ID), "the lap under way on the server's clock");

        var own = lap.own;
        var viewer = UIViewer.gI()!;
        Client.StepUntil(() =>
        {
            // Once the car has finished, the empty set releases the steering while the wait for
            // the result continues.
            HillRaceRoad.Hold(Client.Host, own.isFinish ? [] : SteerKeys(own));
            return viewer.Node.ActiveSelf && viewer.Txt_HT?.Text == MyTT.hoanthanh;
        }, "the practice lap's result", 180_000);
        HillRaceRoad.Hold(Client.Host);

        Assert.All(cars.Where(c => c != own), c => Assert.True(c.raceDis > 20, "a computer driver stayed on the grid"));
        var (best, laps) = new RaceStore(store).PracticeLap(me.ID, RaceRoom.RaceMap)!.Value;
        Assert.Equal(1, laps);
        // The stored time comes from the server's clock and raceTime from the client's, so a
        // second of difference is allowed: a raceTime of 48.2 accepts up to 49.2.
        Assert.InRange(best, RaceRoom.FastestPracticeLap.TotalSeconds, own.raceTime + 1);
        Assert.False(Server.Server.World.Races.IsOnPracticeLap(me.ID));

        Client.StepUntil(() => !PracticeLap.IsRunning && me.gameObj.Parent == Avatar3.playerHold, "the cars gone and the avatar on its feet");
        Assert.False(me.isIncar);
    }

    [Fact]
    public async Task The_lap_is_heard_engines_from_the_grid_a_drift_its_boost_and_a_knock_with_the_driver_seated_at_the_wheel()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Hearer");
        var me = Canvas.avatar3!;
        HillRaceRoad.ThroughThePortalToTheHill(Client);
        Client.StepUntil(() =>
        {
            HillRaceRoad.Hold(Client.Host, HillRaceRoad.WalkKeys(PracticeLapLayout.PadAt));
            return Client.Shows(Popup + PracticeLapTemplates.BtnStart);
        }, "the practice popup on the pad", 60_000);
        HillRaceRoad.Hold(Client.Host);
        var audio = AudioSystem.Of(Client.Host.World);
        // Cleared before start is pressed, so the engine count below covers only sounds of this
        // lap.
        audio.ClearHistory();

        Client.Press(Popup + PracticeLapTemplates.BtnStart);
        var lap = PracticeLap.current!;
        var own = lap.own!;
        Client.StepUntil(() => me.curAction == RaceCarObj.actionCar[0], "the driver settled at the wheel");
        Assert.Equal("drive", GameData.getActionInfo(me.curAction)!.GetAnimName(false));
        Assert.Equal(PracticeLap.Cars, audio.History.Count(p => p.Clip == RaceCarObj.EngineClip && !p.OneShot));
        // No key is held here: the car gathers speed by itself, which is why SteerKeys returns
        // only A, D or nothing.
        Client.StepUntil(() => lap.isStarted && own.vLocal.Z > 8, "the own car up to speed");
        Assert.True(own.engine!.Pitch > RaceCarObj.IdlePitch + 0.3f, "the engine's pitch stayed at idle at speed");

        // A drift held round a bend earns the boost.
        Client.Host.KeyDown(Key.LeftShift);
        Client.StepUntil(() =>
        {
            HillRaceRoad.Hold(Client.Host, Key.D);
            return own.canBoost;
        }, "a boost earned by drifting");
        Client.Host.KeyDown(Key.Space);
        Client.Frames(2);
        Client.Host.KeyUp(Key.Space);
        Client.Host.KeyUp(Key.LeftShift);
        HillRaceRoad.Hold(Client.Host);
        Assert.True(own.boost > 0, "no boost");

        // A computer driver cuts in just ahead of the own car.
        var bot = lap.cars.First(c => c != own);
        bot.Node.Position = own.curPos + own.Node.Forward * 1.1f;
        // Without its old speed the moved car cannot run ahead, and the own car closes the 1.1
        // gap.
        bot.rb!.Velocity = Vector3.Zero;
        Client.StepUntil(() => audio.History.Any(p => p.Clip == RaceCarObj.HitClip), "the knock heard");
        Assert.Equal(RaceCarObj.actionCar[3], me.action);

        // Distinct keeps the first of each clip in order, so skid, skid, nitro, skid, hit becomes
        // skid, nitro, hit. The looping engine is left out by OneShot; one further kind of
        // one-shot from this car would fail the check.
        var fromOwn = audio.History.Where(p => p.Source == own.Node.Name && p.OneShot).Select(p => p.Clip).Distinct().ToList();
        Assert.Equal([RaceCarObj.SkidClip, RaceCarObj.NitroClip, RaceCarObj.HitClip], fromOwn);
        Assert.All(audio.History.Where(p => p.Source == own.Node.Name), p => Assert.True(p.Spatial));

        Client.StepUntil(() => me.action != RaceCarObj.actionCar[3], "the driver back at the wheel after the knock");
        Assert.Equal(RaceCarObj.actionCar[0], me.action);
    }

    /// <summary>Steers the own car toward the end of its current segment, as a player holding A or D would.</summary>
    private static Key[] SteerKeys(RaceCarObj car)
    {
        if (car.curWp is not { } wp)
        {
            return [];
        }
        // Where the segment has a second branch, the car aims for the end of the line it is nearer
        // to. Distances of 5 and -2 compare as 5 and 2 and pick the second; a tie keeps the first.
        var target = wp.next2 != null && MathF.Abs(wp.DisToLine2(car.curPos)) < MathF.Abs(wp.DisToLine(car.curPos)) ? wp.GetPos2(0) : wp.GetPos(0);
        var forward = car.Node.Forward;
        var to = target - car.curPos;
        // Side and along are the target's offsets in the car's ground plane, height ignored.
        // Facing +Z with the target at X 3, Z 4, they are 3 and 4, an angle of about 37 degrees,
        // so D is held; X -3 gives A.
        float side = forward.Z * to.X - forward.X * to.Z;
        float along = forward.X * to.X + forward.Z * to.Z;
        float off = MathF.Atan2(side, along) * 180 / MathF.PI;
        // Within 6 degrees either way no key is held, so the car does not swing between A and D on
        // a nearly straight course.
        return off > 6 ? [Key.D] : off < -6 ? [Key.A] : [];
    }
}
