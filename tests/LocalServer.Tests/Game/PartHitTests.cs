using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The reports of throws, put-downs and effect hits: relayed to the map only for a part the reporter wears that does
/// what it reports (or, for a boss's effect, a part its owner wears) and players on the map within reach.
/// </summary>
public sealed class PartHitTests
{
    private const sbyte PartAction = -116, Emotion = 57, RequestJoin = -112, PlayerLeave = 53, ResetPoint = 111, ItemMap = 73;

    /// <summary>Where An, the reporter, stands on the plaza, in hundredths; Binh stands where each case puts it.</summary>
    private static readonly (int X, int Z) AnAt = (600, 1000);

    /// <summary>A report of An's: built from An's worn part, Binh's worn part and Binh's id.</summary>
    public delegate byte[] Report(short anPart, short binhPart, int anId, int binhId);

    private static byte[] Throw(short part, int target, (int X, int Z) landing) =>
        new WireWriter().U8(2).S16(part).U8(1).S32(target).U8(1).S32(landing.X).S32(0).S32(landing.Z).Bytes();

    private const short Ball = DemoCatalog.BouncyBall, Gun = DemoCatalog.BubbleGun, Basket = DemoCatalog.PicnicBasket;

    public static TheoryData<string, short, (int X, int Z), Report, bool> Cases => new()
    {
        // What An holds and reports, where Binh stands, and whether Binh is told. An's part in a report is what An holds.
        { "a throw landing by Binh", Ball, (1200, 1000), (a, _, _, b) => Throw(a, b, (1150, 1000)), true },
        { "a throw of a part An does not wear", Ball, (1200, 1000), (_, p, _, b) => Throw((short)(p + 999), b, (1150, 1000)), false },
        { "a throw of a held part that is not thrown", Gun, (1200, 1000), (a, _, _, b) => Throw(a, b, (1150, 1000)), false },
        { "a throw landing out of reach", Ball, (4000, 1000), (a, _, _, b) => Throw(a, b, (4000, 1000)), false },
        { "a throw naming Binh far from where it landed", Ball, (1200, 1000), (a, _, _, b) => Throw(a, b, (1200, 1800)), false },
        { "a put-down of the basket An holds", Basket, (1200, 1000), (a, _, _, _) => new WireWriter().U8(3).S16(a).U8(2).Bytes(), true },
        { "a put-down of a part not worn", Basket, (1200, 1000), (a, _, _, _) => new WireWriter().U8(3).S16((short)(a + 999)).U8(2).Bytes(), false },
        { "a put-down of a held part that is not set down", Ball, (1200, 1000), (a, _, _, _) => new WireWriter().U8(3).S16(a).U8(2).Bytes(), false },
        { "An's effect hitting Binh near", Gun, (1200, 1000), (a, _, _, b) => new WireWriter().U8(4).S16(a).S32(b).Bytes(), true },
        { "An's effect hitting Binh out of reach", Gun, (-2400, -2000), (a, _, _, b) => new WireWriter().U8(4).S16(a).S32(b).Bytes(), false },
        { "an effect hit of a held part that shoots nothing", Basket, (1200, 1000), (a, _, _, b) => new WireWriter().U8(4).S16(a).S32(b).Bytes(), false },
        { "Binh's effect hitting An", Gun, (1200, 1000), (_, p, a, b) => new WireWriter().U8(5).S16(p).S32(a).S32(b).Bytes(), true },
        { "Binh's effect of a part Binh does not wear", Gun, (1200, 1000), (a, _, id, b) => new WireWriter().U8(5).S16((short)(a + 999)).S32(id).S32(b).Bytes(), false },
        { "a boss's effect reported as hitting Binh", Gun, (1200, 1000), (_, p, _, b) => new WireWriter().U8(5).S16(p).S32(b).S32(b).Bytes(), false },
        { "a server character's effect hitting An", Gun, (1200, 1000), (_, p, a, _) => new WireWriter().U8(5).S16(p).S32(a).S32(2_000_000_321).Bytes(), true },
    };

    private static async Task StandAsync(TestPlayer player, (int X, int Z) at) =>
        await player.Client.SendAsync(RequestJoin, new WireWriter().U8(0).S16(ParkLayout.Plaza).S32(at.X).S32(0).S32(at.Z).Bytes());

    /// <summary>An stands at its place on the plaza and Binh at <paramref name="binhAt"/>, each once its move is answered.</summary>
    private static async Task PlaceAsync(TestPlayer an, TestPlayer binh, (int X, int Z) binhAt)
    {
        await StandAsync(an, AnAt);
        await an.Client.ExpectAsync(50);
        await StandAsync(binh, binhAt);
        await binh.Client.ExpectAsync(50);
    }

    /// <summary>An buys <paramref name="held"/> at the shop that sells it and holds it; Binh sees the change of clothes.</summary>
    private static async Task HoldAsync(LocalServerHost host, TestPlayer an, TestPlayer binh, short held)
    {
        var play = host.Play();
        await play.BuyPartAsync(an.Id, held);
        await play.WearAsync(an.Id, [.. host.World.Find(an.Id)!.Parts, held]);
        await an.ForgetAsync();
        await binh.ForgetAsync();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_report_reaches_the_map_only_when_it_holds_up(string what, short held, (int X, int Z) binhAt, Report report, bool relayed)
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await PlaceAsync(an, binh, binhAt);
        await an.Client.ExpectAsync(51);
        await HoldAsync(host, an, binh, held);
        var anPart = held;
        var binhPart = host.World.Find(binh.Id)!.Parts[0];
        binh.Client.TakeAll(PartAction);
        binh.Client.TakeAll(ResetPoint);
        binh.Client.TakeAll(ItemMap);

        await an.Client.SendAsync(PartAction, report(anPart, binhPart, an.Id, binh.Id));
        // An emotion after it is relayed in order: once Binh has it, the report was relayed before it or not at all.
        await an.Client.SendAsync(Emotion, new WireWriter().S16(3).Bytes());
        await binh.Client.ExpectAsync(Emotion);
        // The map's own items may still be arriving: only health bars (sub 2) count, read past their sub.
        var bars = binh.Client.TakeAll(ItemMap).Where(r => r.U8() == 2).ToList();

        var told = binh.Client.TakeAll(PartAction);
        Assert.True(relayed == (told.Count == 1), what);
        var stuns = binh.Client.TakeAll(ResetPoint);
        Assert.True(relayed || stuns.Count == 0, what);
        if (relayed)
        {
            var r = told[0];
            var sub = r.U8();
            // An accepted throw stuns whoever it hit, standing; nothing else stuns.
            Assert.Equal(sub == 2 ? 1 : 0, stuns.Count);
            // It also takes a fifth of Binh's health, whose bar shows with its maximum.
            Assert.Equal(sub == 2 ? 1 : 0, bars.Count);
            if (sub == 2)
            {
                Assert.Equal((2, binh.Id, 100, 0), (stuns[0].U8(), stuns[0].S32(), stuns[0].S32(), stuns[0].U8()));
                Assert.Equal((0, binh.Id, BlastRoom.FullHealth, BlastRoom.FullHealth - BlastRoom.ThrowDamage), (bars[0].U8(), bars[0].S32(), bars[0].S16(), bars[0].S16()));
            }
            Assert.Equal(0, r.S8());
            r.S16();
            Assert.Equal(an.Id, r.S32());
            if (sub == 2)
            {
                Assert.Equal(1, r.S8());
                Assert.Equal(binh.Id, r.S32());
            }
        }
    }

    [Fact]
    public async Task Throws_lower_the_hit_players_health_bar_to_its_floor_and_a_new_map_fills_it()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await PlaceAsync(an, binh, (1200, 1000));
        await HoldAsync(host, an, binh, Ball);
        binh.Client.TakeAll(ItemMap);

        // Health with the maximum first, then the health alone, down to the floor and no lower.
        var expected = new List<short>();
        for (var hit = 1; hit <= 6; hit++)
        {
            await an.Client.SendAsync(PartAction, Throw(Ball, binh.Id, (1150, 1000)));
            expected.Add((short)Math.Max(BlastRoom.ThrowFloor, BlastRoom.FullHealth - hit * BlastRoom.ThrowDamage));
        }

        await an.Client.SendAsync(Emotion, new WireWriter().S16(3).Bytes());
        await binh.Client.ExpectAsync(Emotion);
        var bars = binh.Client.TakeAll(ItemMap).Where(r => r.U8() == 2).ToList();
        Assert.Equal(expected.Count, bars.Count);
        Assert.Equal((0, binh.Id, BlastRoom.FullHealth), (bars[0].U8(), bars[0].S32(), bars[0].S16()));
        Assert.Equal(expected[0], bars[0].S16());
        for (var i = 1; i < bars.Count; i++)
        {
            Assert.Equal((1, binh.Id, expected[i]), (bars[i].U8(), bars[i].S32(), bars[i].S16()));
        }

        await StandAsync(binh, (1200, 1000));
        await binh.Client.ExpectAsync(50);
        Assert.Equal(BlastRoom.FullHealth, host.World.Find(binh.Id)!.Health);
    }

    [Fact]
    public async Task A_throw_listing_more_players_than_its_bytes_hold_closes_the_reporter_and_reaches_no_one()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        var part = host.World.Find(an.Id)!.Parts[0];

        await an.Client.SendAsync(PartAction, new WireWriter().U8(2).S16(part).U8(200).S32(binh.Id).Bytes());

        Assert.Equal(an.Id, (await binh.Client.ExpectAsync(PlayerLeave)).S32());
        Assert.Empty(binh.Client.TakeAll(PartAction));
    }
}
