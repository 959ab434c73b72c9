using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>Rock-paper-scissors duels: an offer invites a player of the map, an accepted open invitation plays for both stakes.</summary>
public sealed class DuelTests
{
    private const sbyte Bet = -115, OnMoney = -11, ActionPose = -79;
    private const int Stake = 500;

    private static byte[] Offer(int guest, int stake, int betType = 0) => new WireWriter().U8(3).S32(guest).U8(betType).S32(stake).Bytes();

    /// <summary>The coins after the next money change.</summary>
    private static async Task<int> CoinsAsync(TestPlayer player)
    {
        var r = await player.Client.ExpectAsync(OnMoney);
        r.U8();
        r.S32();
        return r.S32();
    }

    [Theory]
    [InlineData(1, 0, 1)] // rock breaks scissors: the host wins
    [InlineData(2, 0, 2)] // scissors cut paper: the guest wins
    [InlineData(1, 1, 0)]
    public async Task An_accepted_invitation_starts_the_duel_and_the_choices_move_the_stakes(int hostChoice, int guestChoice, int result)
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        await an.Client.SendAsync(Bet, Offer(binh.Id, Stake));
        var invitation = await binh.Client.ExpectAsync(Bet);
        Assert.Equal((3, an.Id, Stake, DuelHandler.InviteSeconds), (invitation.U8(), invitation.S32(), invitation.S32(), invitation.S16()));
        invitation.End();

        await binh.Client.SendAsync(Bet, Offer(an.Id, Stake, betType: 1));
        int anBefore = await CoinsAsync(an), binhBefore = await CoinsAsync(binh);
        foreach (var player in new[] { an, binh })
        {
            var start = await player.Client.ExpectAsync(Bet);
            Assert.Equal((5, DuelHandler.ChoiceSeconds, an.Id), (start.U8(), start.S16(), start.S32()));
        }

        await an.Client.SendAsync(Bet, [5, (byte)hostChoice]);
        await binh.Client.SendAsync(Bet, [5, (byte)guestChoice]);
        foreach (var player in new[] { an, binh })
        {
            var told = await player.Client.ExpectAsync(Bet);
            Assert.Equal((6, hostChoice, guestChoice, result, DuelHandler.WinRate), (told.U8(), told.U8(), told.U8(), told.U8(), told.U8()));
        }

        int anGain = result switch { 1 => 2 * Stake, 0 => Stake, _ => 0 }, binhGain = result switch { 2 => 2 * Stake, 0 => Stake, _ => 0 };
        Assert.Equal(anBefore + anGain, anGain > 0 ? await CoinsAsync(an) : anBefore);
        Assert.Equal(binhBefore + binhGain, binhGain > 0 ? await CoinsAsync(binh) : binhBefore);
    }

    [Theory]
    [InlineData(Stake, 1000)] // the stake accepted is not the one offered
    [InlineData(0, Stake)] // nothing was offered
    public async Task Accepting_what_was_not_offered_gets_a_notice_and_takes_no_coins(int offered, int accepted)
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        if (offered > 0)
        {
            await an.Client.SendAsync(Bet, Offer(binh.Id, offered));
            await binh.Client.ExpectAsync(Bet);
        }

        await binh.Client.SendAsync(Bet, Offer(an.Id, accepted, betType: 1));

        var notice = await binh.Client.ExpectAsync(Bet);
        Assert.Equal((4, DuelHandler.Expired), (notice.U8(), notice.Utf()));
        Assert.False(await an.Client.ReceivesWithinAsync(OnMoney, TimeSpan.FromMilliseconds(300)));
        Assert.Empty(binh.Client.TakeAll(OnMoney));
    }

    [Theory]
    [InlineData(123)] // not one of the stakes
    [InlineData(-500)]
    public async Task An_offer_of_a_stake_outside_the_table_invites_nobody(int stake)
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        await an.Client.SendAsync(Bet, Offer(binh.Id, stake));
        // The pose list asked after it is answered, so the offer has been handled.
        await an.Client.SendAsync(ActionPose, [0]);
        await an.Client.ExpectAsync(ActionPose);

        Assert.Empty(binh.Client.TakeAll(Bet));
    }
}
