using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// Farm experience paid by harvests and dance experience paid by dancing, the levels they bring and how the player hears
/// of them (its own levels, the gain and the level told to its place, a server line), kept over a new login; and the farm's one notice on the owner's
/// device, due when the first growing crop ripens and cancelled once nothing grows.
/// </summary>
public sealed class LevelTests
{
    private const sbyte Farm = -114, HouseChannel = 0, HouseJoin = 1, OwnLevels = -12, ChangeLevel = -50, Ticker = -17, Notice = 81;

    /// <summary>Plots of the starter farm: 6 and 9 ripe, 3 ripening in half an hour, 0 in an hour, 1 bare.</summary>
    private const short Ripe = 6, Ripe2 = 9, HalfGrown = 3, Young = 0, Bare = 1;

    private const short Corn = 1, Pot = HouseState.FirstItemId + 5;
    private const sbyte Apple = 1;

    private static Func<byte[], bool> Kind(byte kind) => p => p.Length > 4 && p[4] == kind;

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(5, 1, 50)]
    [InlineData(10, 2, 0)]
    [InlineData(29, 2, 95)]
    [InlineData(30, 3, 0)]
    [InlineData(int.MaxValue, LevelCurve.Top, 100)]
    public void Experience_gives_the_level_and_the_percent_toward_the_next(int experience, short level, sbyte percent) =>
        Assert.Equal((level, percent), LevelCurve.Of(experience));

    [Fact]
    public async Task A_harvest_pays_farm_experience_the_player_hears_the_level_gained_and_a_new_login_carries_it()
    {
        await using var host = await Servers.StartAsync(new FakeTimeProvider(new DateTimeOffset(2026, 3, 1, 9, 0, 0, TimeSpan.Zero)));
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await FarmWorkTests.OnFarmAsync(an, an.Id);

        await an.Client.SendAsync(Farm, FarmWorkTests.Cmd(1, 8, Ripe));
        var gain = await an.Client.ExpectAsync(ChangeLevel, Kind(4));
        Assert.Equal((an.Id, 4, 0, FarmRoom.CropExperience, 0), (gain.S32(), gain.U8(), gain.S8(), gain.S32(), gain.S32()));
        var own = await an.Client.ExpectAsync(OwnLevels);
        Assert.Equal((0, 1, 0, 2, 0), (own.S32(), own.S16(), own.S8(), own.S16(), own.S8()));
        var level = await an.Client.ExpectAsync(ChangeLevel, Kind(2));
        Assert.Equal((an.Id, 2, 1, 0, "Farm level 2!"), (level.S32(), level.U8(), level.S16(), level.S16(), level.Utf()));
        level.End();
        Assert.Equal("Farm level 2!", (await an.Client.ExpectAsync(Ticker)).Utf());
        Assert.Equal(new AccountStore.Experience(0, FarmRoom.CropExperience), host.Accounts.ExperienceOf(an.Id));

        // The next harvest takes the level half way to the third: the percent changes, no level is told; and a
        // player elsewhere (on the park map) hears nothing of the farm's owner.
        await an.Client.SendAsync(Farm, FarmWorkTests.Cmd(1, 8, Ripe2));
        own = await an.Client.ExpectAsync(OwnLevels);
        Assert.Equal((0, 1, 0, 2, 50), (own.S32(), own.S16(), own.S8(), own.S16(), own.S8()));
        await an.SettleAsync();
        Assert.DoesNotContain(an.Client.TakeAll(ChangeLevel), r => Kind(2)(r.Rest()));
        Assert.False(await binh.Client.ReceivesBeforePingAsync(ChangeLevel));

        // A login of the same device starts with the levels the store holds.
        await using var again = await RawClient.ConnectAsync(host.GamePort);
        await again.SendAsync(-34, Requests.DeviceType());
        await again.ExpectAsync(-34);
        await again.SendAsync(-36, Requests.DeviceLogin("dev-an"));
        var login = await again.ExpectAsync(-2);
        Assert.Equal((0, an.Id, "An"), (login.S8(), login.S32(), login.Utf()));
        login.S8();
        login.S32(); login.S32(); login.S32(); login.S16();
        Assert.Equal((1, 0, 2, 50), (login.S16(), login.S8(), login.S16(), login.S8()));
    }

    [Fact]
    public async Task Dancing_pays_dance_experience_for_the_whole_minutes_danced_and_the_map_sees_the_level_reached()
    {
        const sbyte Dance = -104;
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 1, 9, 0, 0, TimeSpan.Zero));
        await using var host = await Servers.StartAsync(clock);
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        // Six and a half minutes of dancing count six; leaving the party pays them.
        await an.Client.SendAsync(Dance, [0]);
        await binh.Client.ExpectAsync(Dance);
        clock.Advance(TimeSpan.FromSeconds(6 * 60 + 30));
        await an.Client.SendAsync(Dance, [2]);
        var own = await an.Client.ExpectAsync(OwnLevels);
        var (level, percent) = LevelCurve.Of(6 * DanceHandler.ExperiencePerMinute);
        Assert.Equal((0, level, percent, 1, 0), (own.S32(), own.S16(), own.S8(), own.S16(), own.S8()));
        var gain = await binh.Client.ExpectAsync(ChangeLevel, Kind(3));
        Assert.Equal((an.Id, 3, 0, 6 * DanceHandler.ExperiencePerMinute, 0), (gain.S32(), gain.U8(), gain.S8(), gain.S32(), gain.S32()));
        var seen = await binh.Client.ExpectAsync(ChangeLevel, Kind(1));
        Assert.Equal((an.Id, 1, 1, 0, "Dance level 2!"), (seen.S32(), seen.U8(), seen.S16(), seen.S16(), seen.Utf()));

        // A party left at once pays nothing.
        await an.Client.SendAsync(Dance, [0]);
        await an.Client.SendAsync(Dance, [2]);
        await an.Client.SendAsync(-54, [0]);
        await an.Client.ExpectAsync(-54);
        Assert.Empty(an.Client.TakeAll(OwnLevels));
        Assert.Equal(6 * DanceHandler.ExperiencePerMinute, host.Accounts.ExperienceOf(an.Id).Dance);
    }

    [Fact]
    public async Task A_house_tree_harvested_pays_the_experience_its_record_lists()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero));
        await using var host = await Servers.StartAsync(clock);
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await an.Client.SendAsync(HouseJoin, new WireWriter().U8(1).S32(an.Id).U8(0).S32(0).Bytes());
        await an.Client.ExpectAsync(HouseJoin);
        await an.Client.SendAsync(HouseChannel, new WireWriter().U8(3).U8(1).S16(Pot).U8(Apple).U8(0).S32(0).Bytes());
        await an.Client.ExpectAsync(HouseChannel);

        var apple = host.DataSet.Catalog.Trees.Single(t => t.Id == Apple);
        clock.Advance(TimeSpan.FromSeconds(apple.LifeTime));
        await an.Client.SendAsync(HouseChannel, new WireWriter().U8(3).U8(2).S16(Pot).U8(0).S32(0).Bytes());
        var own = await an.Client.ExpectAsync(OwnLevels);
        var (level, percent) = LevelCurve.Of(apple.Xp);
        Assert.Equal((0, 1, 0, level, percent), (own.S32(), own.S16(), own.S8(), own.S16(), own.S8()));
        Assert.Equal(apple.Xp, host.Accounts.ExperienceOf(an.Id).Farm);
    }

    [Fact]
    public async Task The_farm_notice_is_due_when_the_first_growing_crop_ripens_and_cancelled_once_nothing_grows()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 1, 9, 0, 0, TimeSpan.Zero));
        await using var host = await Servers.StartAsync(clock);
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await FarmWorkTests.OnFarmAsync(an, an.Id);

        // A new crop of an hour beside one ripening in half an hour: the notice is due in half an hour.
        await an.Client.SendAsync(Farm, FarmWorkTests.Cmd(1, 2, Bare));
        await an.Client.SendAsync(Farm, FarmWorkTests.Cmd(1, 3, Bare, Corn));
        var notice = await an.Client.ExpectAsync(Notice);
        Assert.Equal((NotificationSub.Create, FarmRoom.CropsReadyNotice, FarmRoom.CropsReadyTitle, FarmRoom.CropsReadyText, 30),
            (notice.S8(), notice.S16(), notice.Utf(), notice.Utf(), notice.S32()));
        notice.End();

        // Harvesting the half-grown crop once ripe moves the notice to the next crop, a minute rounded up.
        clock.Advance(TimeSpan.FromSeconds(1800 + 30));
        await an.Client.SendAsync(Farm, FarmWorkTests.Cmd(1, 8, HalfGrown));
        notice = await an.Client.ExpectAsync(Notice);
        Assert.Equal((NotificationSub.Create, FarmRoom.CropsReadyNotice), (notice.S8(), notice.S16()));
        notice.Utf(); notice.Utf();
        Assert.Equal(30, notice.S32());

        // Everything ripe: a harvest leaves nothing growing, and the notice is cancelled.
        clock.Advance(TimeSpan.FromHours(1));
        await an.Client.SendAsync(Farm, FarmWorkTests.Cmd(1, 8, Young));
        notice = await an.Client.ExpectAsync(Notice);
        Assert.Equal((NotificationSub.Delete, FarmRoom.CropsReadyNotice), (notice.S8(), notice.S16()));
        notice.End();
    }

    private static class NotificationSub
    {
        public const sbyte Create = 0, Delete = 1;
    }
}
