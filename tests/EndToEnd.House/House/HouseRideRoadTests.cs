using Plaza.Client;
using Plaza.Engine.Animation;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.House;

/// <summary>
/// The rocking horse of the furniture shop, placed in a house: the owner sits on it from its menu and it rocks, and
/// the house keeps when it started; standing up stops it. A player coming into a house where a visitor rides it sees
/// the horse rocking as far into its swing as the time since it started.
/// </summary>
public sealed class HouseRideRoadTests : HouseRoad
{
    /// <summary>The horse's id in the house (the first piece bought into a new house gets 112), and its catalogue id.</summary>
    public const short Horse = 112, RockingHorse = 174;

    private const sbyte Seat = 59, HouseJoin = 1;

    public static ChairObj HorseSeat() => HouseScr.gI().getHouseItem(Horse)!.obj!.GetComponent<ChairObj>()!;

    private static ClipState? Playing(ChairObj seat, string clip) => seat.anim?[clip] is { Enabled: true } state ? state : null;

    /// <summary>
    /// Logs the owner in with a rocking horse in the house. From then on the client's clock is the server's test
    /// clock, which the client's frames move: the ride's start and its swing are read on the game's own clocks, and
    /// however long a loaded machine takes over the frames, the figures stay those of the frames played.
    /// </summary>
    private async Task<int> OwnerWithHorseAsync(string owner)
    {
        // The horse is bought at the furniture shop into the house, which gives it the next free id of a new house.
        await LogInAsync(owner, async me => Assert.Equal(Horse, await Server.PlaceHouseItemAsync(me, RockingHorse, HouseSeatRoadTests.ChairX, HouseSeatRoadTests.ChairZ)));
        mSystem.clock = Server.Clock;
        int id = Canvas.avatar3!.ID;
        return id;
    }

    [Fact]
    public async Task The_owner_sits_on_the_rocking_horse_it_rocks_the_house_keeps_its_start_and_standing_up_stops_it()
    {
        int owner = await OwnerWithHorseAsync("Rider");
        EnterOwnHouse();
        var seat = HorseSeat();
        Assert.NotNull(Playing(seat, ChairObj.ClipIdle));
        Assert.False(seat._isRunning);

        HouseSeatRoad.WalkUpAndSit(Client!, Horse);
        Client!.StepUntil(() => seat._isRunning, "the rocking horse running under the owner");

        // The horse and its rider swing to and fro on the run clip.
        var body = seat.Node.FindChild(RideModels.Body)!;
        Assert.NotNull(Playing(seat, ChairObj.ClipRun));
        var tilts = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            Client.Host.Step();
            tilts.Add(body.LocalEulerAngles.X is var x && x > 180 ? x - 360 : x);
        }
        Assert.True(tilts.Max() > 4 && tilts.Min() < -4, "the horse did not rock: " + tilts.Min() + " to " + tilts.Max());
        Assert.Same(seat.seat[0]!, Canvas.avatar3!.gameObj!.Parent);

        // The house heard when the ride started, by the client's clock: the moment the horse set off under the owner.
        var piece = () => Server.Server.World.Houses.House(owner).Inside.First(i => i.Id == Horse);
        Client.StepUntil(() => piece().RideStarted != HouseState.NotRiding, "the ride's start kept by the house");
        Assert.InRange(piece().RideStarted, seat.timeStarted - FrameMs, seat.timeStarted + FrameMs);
        Assert.True(piece().RideStarted <= mSystem.currentTimeMillis(), "the ride started in the future");

        Client.Host.PressKey(Avatar3.SeatKey);
        Client.StepUntil(() => Canvas.avatar3.chairId == -1, "the owner off the horse");
        Assert.False(seat._isRunning);
        Assert.NotNull(Playing(seat, ChairObj.ClipIdle));
    }

    [Fact]
    public async Task Coming_into_a_house_where_a_visitor_rides_the_horse_shows_it_rocking_from_when_it_started()
    {
        int owner = await OwnerWithHorseAsync("Host");
        var (visitor, visitorId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Jockey");
        await using var _ = visitor;
        await visitor.SendAsync(HouseJoin, new WireWriter().U8(1).S32(owner).U8(0).S32(0).Bytes());
        await visitor.ExpectAsync(HouseJoin);
        await visitor.SendAsync(Seat, new WireWriter().S16(Horse).S16(0).S16(0).S16(0).S16(0).Bytes());
        await visitor.ExpectAsync(Seat);
        // The visitor's client reports the ride it set off four seconds ago.
        long started = mSystem.currentTimeMillis() - 4000;
        await visitor.SendAsync(HouseChannel, new WireWriter().U8(6).U8(8).S16(Horse).U8(1).S64(started).Bytes());
        Client!.StepUntil(() => Server.Server.World.Houses.House(owner).Inside.First(i => i.Id == Horse).RideStarted == started, "the ride's start kept by the house");

        EnterOwnHouse();

        var seat = HorseSeat();
        Client.StepUntil(() => Load.GetAvatar3(visitorId) is { chairId: Horse } && seat.players[0] == visitorId, "the visitor on the horse");
        Assert.True(seat._isRunning, "the horse stands still under its rider");
        var run = Playing(seat, ChairObj.ClipRun);
        Assert.NotNull(run);
        // As far into its swing as the client's clock has gone since the visitor set off, four seconds and more ago.
        float since = (mSystem.currentTimeMillis() - started) / 1000f;
        Assert.True(since >= 4, since + " s since the ride started");
        Assert.InRange(run.Time, since * run.Speed - FrameMs / 1000f, since * run.Speed + FrameMs / 1000f);
    }

    /// <summary>A few frames' time, in milliseconds: what a reading taken between two frames may be off by.</summary>
    private const long FrameMs = 50;

    public override async ValueTask DisposeAsync()
    {
        mSystem.clock = TimeProvider.System;
        await base.DisposeAsync();
    }
}
