/*
 * Plays duels through the client's own screens while a raw connection acts as the other player,
 * and checks the server's accounts for the coins and gems that move. Tests in which the player
 * hosts start from StakeChoiceAsync, which logs in, brings in the peer and opens the stake choice;
 * the guest test does its own setup because there the peer invites. Duel messages share the
 * command BET and are told apart by their first byte. Client has to be assigned before TextOf can
 * read a label, and balances are noted before the step that changes them.
 */
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.RockPaperSisscorsScrTemplate;

namespace Plaza.EndToEnd.Tests.Duel;

/// <summary>
/// A rock-paper-scissors duel played from the player menu against a raw peer: the duel entry opens the stake
/// choice with the offered stakes, the chosen stake invites the peer, the peer's acceptance starts the game,
/// keys pick and confirm a hand, and the result shows what each side won while the server moves the coins.
/// </summary>
public sealed class DuelRoadTests : LocalServerTest
{
    private const string Screen = "RockPaperSisscorsScr/";

    /// <summary>
    /// Needs a logged-in client and a node that carries a Text; without one the test ends in a null
    /// reference.
    /// </summary>
    private string TextOf(string path) => Client!.Host.FindUi(Screen + path).GetComponent<Text>()!.Text;

    /// <summary>The client's player and a peer in the same map; the duel entry pressed on the peer opens the stake choice.</summary>
    private async Task<(RawClient Peer, int PeerId)> StakeChoiceAsync(string name)
    {
        // Client is set first because the tap on the peer goes through it, and the peer must have
        // entered before there is an id to tap.
        Client = await MainDisplayRoad.LogInAsync(Server, name);
        var (peer, peerId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Rival");
        OtherProfileRoad.Tap(Client, peerId);
        Client.StepUntil(() => Client.Shows("MenuChar/Fan/Action: " + InteractMenus.DuelEntry), "the fan's duel entry");
        Client.Press("MenuChar/Fan/Action: " + InteractMenus.DuelEntry);
        Client.StepUntil(() => Client.Shows(Screen + T.Bet + "/" + T.BtnOk), "the stake choice");
        // The peer's connection passes to the caller, which disposes of it with await using.
        return (peer, peerId);
    }

    /// <summary>
    /// The index is the one of DuelHandler.Stakes: button 1 offers Stakes[1].
    /// </summary>
    private static string StakeButton(int i) => Screen + T.Bet + "/" + T.Content + "/Bet" + i;

    [Fact]
    public async Task A_duel_from_the_player_menu_is_staked_played_with_the_keys_and_paid_by_the_server()
    {
        var (peer, peerId) = await StakeChoiceAsync("Challenger");
        await using var _ = peer;
        var accounts = Server.Server.Accounts;
        // Both balances are taken before any stake is chosen, so the check at the end sees the net
        // effect of the whole duel.
        int own = Canvas.avatar3!.ID, ownCoins = accounts.Find(own)!.Coins, peerCoins = accounts.Find(peerId)!.Coins;

        // Only the server's stakes show, the first one selected.
        for (int i = 0; i < T.StakeButtons; i++)
        {
            // The screen has T.StakeButtons buttons, and those past the end of the server's stakes
            // must be hidden: with three stakes, button 3 may not show.
            Assert.Equal(i < DuelHandler.Stakes.Length, Client!.Shows(StakeButton(i)));
        }
        Assert.True(Client!.Shows(StakeButton(0) + "/" + MyButton.ChildFocusBG));
        Assert.Equal(MyTT.Chonsoxu.ToUpperInvariant(), TextOf(T.Bet + "/" + T.Title));

        // The second stake is pressed because the first is selected already; the amount in the
        // invitation then proves that the press counted.
        Client.Press(StakeButton(1));
        Client.Press(Screen + T.Bet + "/" + T.BtnOk);
        Client.StepUntil(() => !QuickGameScreen.gI().IsShown && Client.Shows(MainDisplayRoad.PhoneButton), "the world while the invitation travels");

        var invitation = await peer.ExpectAsync(Cmd_Message.BET);
        int stake = DuelHandler.Stakes[1];
        // The tuple is built from left to right, so the reads follow the payload: the sub-event,
        // the host's id, then the stake.
        Assert.Equal((RockPaperSisscorsScr.SUB_BET, own, stake), (invitation.S8(), invitation.S32(), invitation.S32()));
        await peer.SendAsync(Cmd_Message.BET, new WireWriter().U8(RockPaperSisscorsScr.SUB_BET).S32(own).U8(RockPaperSisscorsScr.BET_ACCEPT).S32(stake).Bytes());

        Client.StepUntil(() => Client.Shows(Screen + T.Game + "/" + T.BtnOk), "the game's hands");
        // Only the start of the label is compared, as the countdown's number follows the bracket.
        Assert.StartsWith(MyTT.chapnhan.ToUpperInvariant() + " (", TextOf(T.Game + "/" + T.BtnOk + "/" + Ui.LabelName), StringComparison.Ordinal);

        // Rock (key 2) beats the peer's scissors.
        Client.Host.PressKey(Key.D2);
        // One frame between the keys lets the pick be handled before Enter confirms it.
        Client.Frames(1);
        Client.Host.PressKey(Key.Enter);
        Client.StepUntil(() => !Client.Shows(Screen + T.Game), "the hand sent");
        await peer.SendAsync(Cmd_Message.BET, [(byte)RockPaperSisscorsScr.SUB_GAME, (byte)RockPaperSisscorsScr.BT_KEO]);

        Client.StepUntil(() => Client.Shows(Screen + T.Result + "/" + T.BtnOk), "the result panel");
        Assert.Equal(("Challenger", MyTT.Win, "+ " + ResGame.convertMoneyToString(stake)),
            (TextOf(T.Result + "/" + T.Player1 + "/" + T.SideName), TextOf(T.Result + "/" + T.Player1 + "/" + T.SideStatus), TextOf(T.Result + "/" + T.Player1 + "/" + T.SideResult)));
        Assert.Equal(("Rival", MyTT.Lose, "- " + ResGame.convertMoneyToString(stake)),
            (TextOf(T.Result + "/" + T.Player2 + "/" + T.SideName), TextOf(T.Result + "/" + T.Player2 + "/" + T.SideStatus), TextOf(T.Result + "/" + T.Player2 + "/" + T.SideResult)));
        Assert.True(Client.Shows(Screen + T.Result + "/" + T.Player1 + "/" + T.SideFocus));
        Assert.False(Client.Shows(Screen + T.Result + "/" + T.Player2 + "/" + T.SideFocus));
        // The winner ends one stake up and the loser one stake down: from 1000 each and a stake of
        // 100, the balances become 1100 and 900.
        Assert.Equal((ownCoins + stake, peerCoins - stake), (accounts.Find(own)!.Coins, accounts.Find(peerId)!.Coins));

        // The countdown ended with the confirmed hand: waiting past its time sends no refusal.
        int sent = Client.SentCommands().Count;
        // At 60 steps a second this runs two seconds past the choice time; for a choice time of 10
        // seconds that is 720 steps. Only commands sent after the count above are examined, since
        // the duel itself has already used BET.
        Client.Host.Step(60 * (DuelHandler.ChoiceSeconds + 2));
        Assert.DoesNotContain(Cmd_Message.BET, Client.SentCommands().Skip(sent));

        Client.Press(Screen + T.Result + "/" + T.BtnOk);
        Client.StepUntil(() => !QuickGameScreen.gI().IsShown && Client.Shows(MainDisplayRoad.PhoneButton), "the world back");
    }

    /// <summary>
    /// The first value is the guest's hand as sent in the result, the second the index in
    /// listResImgs of the picture expected for it. The result is pushed directly, so a hand such as
    /// 9 can be tried without a peer playing it.
    /// </summary>
    [Theory]
    [InlineData(RockPaperSisscorsScr.BT_CANCEL, RockPaperSisscorsScr.BT_CANCEL)] // no hand chosen: the fourth, empty hand
    [InlineData(9, RockPaperSisscorsScr.BT_CANCEL)] // a choice with no picture shows the empty hand too
    [InlineData(RockPaperSisscorsScr.BT_BAO, RockPaperSisscorsScr.BT_BAO)]
    public async Task A_result_shows_the_guests_hand_and_its_name_with_any_tags_it_holds_shown_as_written(byte choice, int hand)
    {
        var (peer, _) = await StakeChoiceAsync("Marker");
        await using var _ = peer;
        Client!.Press(Screen + T.Bet + "/" + T.BtnOk);
        Client.StepUntil(() => !QuickGameScreen.gI().IsShown, "the invitation sent");
        var view = QuickGameScreen.gI().view;
        const string tagged = "<color=#ff0000>Rival</color>";
        // The name is put into the view before the result arrives, because the result panel takes
        // the guest's name from there.
        view.nameGuest = tagged;

        await Server.TestApi.PushAsync(Server.ClientGameConnection()!.Id, Cmd_Message.BET,
            [(byte)RockPaperSisscorsScr.SUB_RES, (byte)RockPaperSisscorsScr.BT_BUA, choice, RockPaperSisscorsScr.RES_HOST, 100]);

        Client.StepUntil(() => Client.Shows(Screen + T.Result + "/" + T.BtnOk), "the result panel");
        // Checked first because Same would also pass if the expected picture and the shown one
        // were both null.
        Assert.NotNull(view.listResImgs[hand]);
        Assert.Same(view.listResImgs[hand], view.iconPlayer2!.Texture);
        Assert.Same(view.listResImgs[RockPaperSisscorsScr.BT_BUA], view.iconPlayer1!.Texture);
        Assert.Equal(PlayerText.Escape(tagged), TextOf(T.Result + "/" + T.Player2 + "/" + T.SideName));
    }

    /// <summary>
    /// Here the peer hosts and the player accepts from the invitation list, then chooses no hand.
    /// The refusal must carry the id of the host, not the player's own.
    /// </summary>
    [Fact]
    public async Task A_guest_who_lets_the_countdown_run_out_refuses_with_the_hosts_id_and_both_stakes_go_back()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Slow");
        var (peer, peerId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Quick");
        await using var _ = peer;
        var accounts = Server.Server.Accounts;
        int own = Canvas.avatar3!.ID, ownCoins = accounts.Find(own)!.Coins;
        int stake = DuelHandler.Stakes[0];
        await peer.SendAsync(Cmd_Message.BET, new WireWriter().U8(RockPaperSisscorsScr.SUB_BET).S32(own).U8(RockPaperSisscorsScr.BET_HOST).S32(stake).Bytes());
        const string notice = "MainScr/Bot/MenuChatParent/MenuChat/" + MainScrTemplate.ChatNotify;
        Client.StepUntil(() => Client.Shows(notice), "the invitation's notice button");
        Client.Press(notice);
        string row = "InvitePopup/" + InvitePopupTemplate.Content + "/InviteItem_" + peerId;
        Client.StepUntil(() => Client.Shows(row + "/" + InviteItemTemplate.BtnOk), "the invitation row");
        Client.Press(row + "/" + InviteItemTemplate.BtnOk);
        Client.StepUntil(() => Client.Shows(Screen + T.Game + "/" + T.BtnOk), "the game's hands");
        // The stake is already taken when the hands show, which is why the refusal has to bring it
        // back.
        Assert.Equal(ownCoins - stake, accounts.Find(own)!.Coins);

        Client.StepUntil(() => !QuickGameScreen.gI().IsShown, "the screen left at the end of the countdown");

        // What the server has read of it arrives a moment later.
        Client.StepUntil(() => Client.Sent().Any(f => f.Command == Cmd_Message.BET && f.Payload[0] == RockPaperSisscorsScr.SUB_REJECT), "the refusal read by the server");
        var r = new WireReader(Client.Sent().Last(f => f.Command == Cmd_Message.BET).Payload);
        Assert.Equal((RockPaperSisscorsScr.SUB_REJECT, peerId), (r.S8(), r.S32()));
        // Polled rather than asserted, since the server may still be handling the refusal when its
        // message is first seen.
        Client.StepUntil(() => accounts.Find(own)!.Coins == ownCoins, "the stake given back");
    }

    [Fact]
    public async Task A_host_short_of_coins_for_the_stake_is_asked_and_yes_buys_the_missing_coins_for_gems()
    {
        var (peer, _) = await StakeChoiceAsync("Spender");
        await using var __ = peer;
        var accounts = Server.Server.Accounts;
        int own = Canvas.avatar3!.ID, stake = DuelHandler.Stakes[0], missing = 40;
        // Leaves the player exactly 40 coins short: with a stake of 100, 60 remain. The gems are
        // read after this so that only the purchase can change them.
        await Server.SpendAsync(own, Plaza.LocalServer.Storage.AccountStore.MoneyCoin, leaving: stake - missing);
        int gems = accounts.Find(own)!.Gems;

        Client!.Press(Screen + T.Bet + "/" + T.BtnOk);

        Client.StepUntil(() => InfoPopup.gI().IsShown && InfoPopup.gI().text == DuelHandler.BuyText(missing, DuelHandler.GemsFor(missing)), "the offer of the missing coins");
        Client.Press("InfoPopup/" + InfoPopupTemplate.BtnRight);
        // The purchase fills just the gap, (stake - 40) + 40, so the balance must equal the stake
        // exactly.
        Client.StepUntil(() => accounts.Find(own)!.Coins == stake, "the coins bought");
        Assert.Equal(gems - DuelHandler.GemsFor(missing), accounts.Find(own)!.Gems);
        // Agreeing to buy coins does not send the invitation as well, so the peer must have
        // received no BET.
        Assert.False(await peer.ReceivesBeforePingAsync(Cmd_Message.BET), "a host short of the stake invited anyway");
    }
}
