/*
 * Plays rock-paper-scissors duels over client connections against a started server and checks the
 * messages and coin balances that result. Each test enters two players, an as the host and binh as
 * the guest, sends Bet messages built by hand and reads the replies field by field in wire order.
 * A duel goes from offer to acceptance, then to the taking of both stakes, the start message, the
 * two choices and the result. Messages wait in a queue per client, so an expected one has to be
 * consumed before a later message of the same kind can be checked. The timed tests run the server
 * on a fake clock.
 */
using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>Rock-paper-scissors duels: an offer invites a player of the map, an accepted open invitation plays for both stakes.</summary>
public sealed class DuelTests
{
    /// <summary>
    /// Message ids. The first byte of a Bet message tells its purpose: 1 offers or buys missing
    /// coins, 2 opens the stake choice, 3 offers, invites or accepts, 4 is a notice, 5 starts the
    /// duel or carries a choice, 6 is the result and 7 lists the stakes.
    /// </summary>
    private const sbyte Bet = -115, OnMoney = -11, ActionPose = -79, ObjInteract = -106;
    /// <summary>
    /// Has to be one of DuelHandler.Stakes, because an offer of another amount invites nobody and
    /// the waits for an invitation would fail.
    /// </summary>
    private const int Stake = 500;

    /// <summary>
    /// Serves for both sides of the invitation: bet type 0 offers and 1 accepts. The id is the
    /// other player's in either case, so the guest accepts with the host's id.
    /// </summary>
    private static byte[] Offer(int guest, int stake, int betType = 0) => new WireWriter().U8(3).S32(guest).U8(betType).S32(stake).Bytes();

    /// <summary>The coins after the next money change.</summary>
    private static async Task<int> CoinsAsync(TestPlayer player)
    {
        // Skips the money kind and the amount of the change to reach the new balance. Each call
        // consumes one money message, so calls have to match the changes one for one and in order.
        var r = await player.Client.ExpectAsync(OnMoney);
        r.U8();
        r.S32();
        return r.S32();
    }

    /// <summary>
    /// The result is 1 when the host wins, 2 when the guest wins and 0 for a draw, as in the last
    /// row, where both choose rock.
    /// </summary>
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
        // These balances already lack the stake, since accepting takes it from both players.
        // Reading them here also consumes those messages, so the next money message is the payout.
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
            // Both players get the same message, with the host's choice before the guest's,
            // whoever reads it.
            var told = await player.Client.ExpectAsync(Bet);
            Assert.Equal((6, hostChoice, guestChoice, result, DuelHandler.WinRate), (told.U8(), told.U8(), told.U8(), told.U8(), told.U8()));
        }

        // The winner gets both stakes, 2 * 500 = 1000, on top of a balance already reduced by 500,
        // which is a net gain of 500. A draw returns 500 to each. With a gain of 0 no money
        // message is awaited below.
        int anGain = result switch { 1 => 2 * Stake, 0 => Stake, _ => 0 }, binhGain = result switch { 2 => 2 * Stake, 0 => Stake, _ => 0 };
        Assert.Equal(anBefore + anGain, anGain > 0 ? await CoinsAsync(an) : anBefore);
        Assert.Equal(binhBefore + binhGain, binhGain > 0 ? await CoinsAsync(binh) : binhBefore);
    }

    /// <summary>
    /// An offered stake of 0 means that the test sends no offer at all. The first row offers 500
    /// and accepts 1000.
    /// </summary>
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
            // Consumes the invitation, so that the next Bet message is the notice, and makes sure
            // the offer was handled before the acceptance leaves on the other connection.
            await binh.Client.ExpectAsync(Bet);
        }

        await binh.Client.SendAsync(Bet, Offer(an.Id, accepted, betType: 1));

        var notice = await binh.Client.ExpectAsync(Bet);
        Assert.Equal((4, DuelHandler.Expired), (notice.U8(), notice.Utf()));
        await binh.SettleAsync();
        // Both players are checked, because a duel started by mistake would take a stake from
        // each.
        Assert.False(await an.Client.ReceivesBeforePingAsync(OnMoney));
        Assert.Empty(binh.Client.TakeAll(OnMoney));
    }

    /// <summary>
    /// The second row is the negative of a valid stake, so the sign has to count as well as the
    /// amount.
    /// </summary>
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

    /// <summary>The duel entry of the guest's player menu, as the client's menu sends it.</summary>
    private static byte[] DuelEntry(int guest) => new WireWriter().U8(1).U8(InteractMenus.Player).S32(guest).U8(InteractMenus.DuelEntry).Bytes();

    [Fact]
    public async Task The_duel_entry_of_a_player_menu_offers_every_stake_then_opens_the_stake_choice_for_that_guest()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        await an.Client.SendAsync(ObjInteract, DuelEntry(binh.Id));

        var offered = await an.Client.ExpectAsync(Bet);
        Assert.Equal((7, DuelHandler.Stakes.Length), (offered.U8(), offered.U8()));
        // The list holds the indexes 0, 1, 2 and so on into the stakes, not coin amounts. ToArray
        // runs the reads just once, as each U8 moves the reader on.
        Assert.Equal(Enumerable.Range(0, DuelHandler.Stakes.Length), Enumerable.Range(0, DuelHandler.Stakes.Length).Select(_ => (int)offered.U8()).ToArray());
        var open = await an.Client.ExpectAsync(Bet);
        Assert.Equal((2, DuelHandler.StakeSeconds, binh.Id), (open.U8(), open.S16(), open.S32()));
        open.End();
    }

    /// <summary>A duel of <see cref="Stake"/> started between the two on the given clock, the stakes taken.</summary>
    private static async Task StartDuelAsync(TestPlayer an, TestPlayer binh)
    {
        await an.Client.SendAsync(Bet, Offer(binh.Id, Stake));
        // The guest has to hold the invitation before accepting, because the two players send on
        // separate connections and the acceptance could otherwise overtake the offer.
        await binh.Client.ExpectAsync(Bet);
        await binh.Client.SendAsync(Bet, Offer(an.Id, Stake, betType: 1));
        // The host gets no Bet message for its own offer, so the first one it receives is the
        // start of the duel.
        await an.Client.ExpectAsync(Bet);
        await binh.Client.ExpectAsync(Bet);
        an.Client.TakeAll(OnMoney);
        binh.Client.TakeAll(OnMoney);
    }

    [Fact]
    public async Task A_game_still_short_of_a_choice_when_its_time_is_up_is_called_off_the_stakes_returned_and_late_choices_refused()
    {
        // This clock moves only when the test moves it, so the choice time passes without real
        // waiting.
        var clock = new FakeTimeProvider();
        await using var host = await Servers.StartAsync(clock);
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        // Read before the stakes are taken, so the refund has to bring back exactly these amounts.
        int anCoins = host.Accounts.Find(an.Id)!.Coins, binhCoins = host.Accounts.Find(binh.Id)!.Coins;
        await StartDuelAsync(an, binh);
        await an.Client.SendAsync(Bet, [5, 1]);

        clock.Advance(TimeSpan.FromSeconds(DuelHandler.ChoiceSeconds) + DuelHandler.ChoiceGrace);

        foreach (var player in new[] { an, binh })
        {
            var notice = await player.Client.ExpectAsync(Bet);
            Assert.Equal((4, DuelHandler.TimedOut), (notice.U8(), notice.Utf()));
        }
        // Checked only after both notices have arrived, when the refund has to be in the store.
        Assert.Equal((anCoins, binhCoins), (host.Accounts.Find(an.Id)!.Coins, host.Accounts.Find(binh.Id)!.Coins));

        // Scissors against the host's rock would complete the game, so a result sent to the host
        // would betray that the choice was still counted.
        await binh.Client.SendAsync(Bet, [5, 0]);
        await binh.SettleAsync();
        Assert.False(await an.Client.ReceivesBeforePingAsync(Bet), "a late choice still decided the duel");
    }

    [Fact]
    public async Task A_choice_after_the_choice_time_counts_for_nothing_even_before_the_game_is_called_off()
    {
        var clock = new FakeTimeProvider();
        await using var host = await Servers.StartAsync(clock);
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await StartDuelAsync(an, binh);
        await an.Client.SendAsync(Bet, [5, 1]);

        // Past the window by a hair: the time-out may not have run yet, the choice is late all the same.
        clock.AdjustTime(clock.GetUtcNow() + TimeSpan.FromSeconds(DuelHandler.ChoiceSeconds) + DuelHandler.ChoiceGrace + TimeSpan.FromMilliseconds(1));
        await binh.Client.SendAsync(Bet, [5, 0]);

        await binh.SettleAsync();
        Assert.False(await an.Client.ReceivesBeforePingAsync(Bet), "a late choice decided the duel");
    }

    [Fact]
    public async Task A_host_short_of_coins_is_offered_the_missing_coins_and_only_that_offer_is_sold_for_gems()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        int stake = DuelHandler.Stakes[^1];
        // Leaves the host exactly 95 coins short of the stake, which the server offers for 10
        // gems.
        int keep = stake - 95;
        await host.Play().SpendAsync(an.Id, AccountStore.MoneyCoin, leaving: keep);
        await an.ForgetAsync();
        int gems = host.Accounts.Find(an.Id)!.Gems;

        await an.Client.SendAsync(Bet, Offer(binh.Id, stake));

        var offer = await an.Client.ExpectAsync(Bet);
        Assert.Equal((1, DuelHandler.BuyText(95, 10), 95), (offer.U8(), offer.Utf(), offer.S32()));
        Assert.Empty(binh.Client.TakeAll(Bet));

        // Another amount, or another player's id, buys nothing; the offered amount is sold once.
        await an.Client.SendAsync(Bet, new WireWriter().U8(1).S32(an.Id).S32(5000).Bytes());
        await an.Client.SendAsync(Bet, new WireWriter().U8(1).S32(binh.Id).S32(95).Bytes());
        await an.Client.SendAsync(Bet, new WireWriter().U8(1).S32(an.Id).S32(95).Bytes());
        await an.Client.SendAsync(Bet, new WireWriter().U8(1).S32(an.Id).S32(95).Bytes());
        // The one sale brings two money messages, for the coins credited and the gems paid.
        await an.Client.ExpectAsync(OnMoney);
        await an.Client.ExpectAsync(OnMoney);
        // Sent on the same connection after the four purchases, so its answer shows that the
        // repeated one has been handled too.
        await an.Client.SendAsync(ActionPose, [0]);
        await an.Client.ExpectAsync(ActionPose);

        Assert.Empty(an.Client.TakeAll(OnMoney));
        // The 95 coins bring the balance from stake - 95 up to the stake, and the 10 gems are
        // taken once.
        Assert.Equal((stake, gems - 10), (host.Accounts.Find(an.Id)!.Coins, host.Accounts.Find(an.Id)!.Gems));
    }

    [Fact]
    public async Task Coins_are_not_sold_to_a_player_without_the_gems_and_nothing_changes()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await host.Play().SpendAsync(an.Id, AccountStore.MoneyCoin, leaving: 0);
        // Without coins the whole stake is missing, and 9 gems are fewer than even the 10 that 95
        // coins cost in the test above.
        await host.Play().SpendAsync(an.Id, AccountStore.MoneyGem, leaving: 9);
        await an.ForgetAsync();
        await an.Client.SendAsync(Bet, Offer(binh.Id, DuelHandler.Stakes[^1]));
        var offer = await an.Client.ExpectAsync(Bet);
        offer.U8();
        offer.Utf();
        // The amount is taken from the offer, because a purchase of any other amount is not sold
        // and would not reach the check for gems.
        int missing = offer.S32();

        await an.Client.SendAsync(Bet, new WireWriter().U8(1).S32(an.Id).S32(missing).Bytes());

        var notice = await an.Client.ExpectAsync(Bet);
        Assert.Equal((4, DuelHandler.NoGems), (notice.U8(), notice.Utf()));
        Assert.Equal((0, 9), (host.Accounts.Find(an.Id)!.Coins, host.Accounts.Find(an.Id)!.Gems));
    }
}
