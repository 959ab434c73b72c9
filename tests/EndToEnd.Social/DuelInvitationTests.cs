/*
 * Brings a duel invitation from a raw peer to the player's screen and then follows what becomes of
 * it. InvitedInTheMapAsync is the common start: it logs both sides into the map, sends the bet and
 * leaves the invitation list open, and each test disposes the peer it returns. From there the list
 * is closed by a server message, by accepting or by refusing, and the wire is checked along with
 * the screen.
 */
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Social;

/// <summary>
/// Another player of the map (a raw peer) invites the player to a duel through the local server: the invitation
/// waits behind the chat tab's notice button, and the invitation list accepts it (the server starts the duel
/// for both and the duel screen shows the hands) or refuses it (nothing is sent).
/// </summary>
public sealed class DuelInvitationTests : LocalServerTest
{
    /// <summary>
    /// The same amount goes into the peer's bet, the row's text and the started duel, which shows
    /// that it passes through unchanged.
    /// </summary>
    private const int Stake = 500;
    private const string Notice = "MainScr/Bot/MenuChatParent/MenuChat/" + MainScrTemplate.ChatNotify;

    /// <summary>
    /// Returns with the invitation list open. The client's account is created before the client
    /// starts, and Client is set here, so the tests may use it only after this call.
    /// </summary>
    private async Task<(RawClient Peer, int PeerId)> InvitedInTheMapAsync()
    {
        string device = ClientHarness.NewDeviceId();
        int own = await Server.CreatePlayerAsync(device, "Guest");
        var (peer, peerId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Host");
        Client = new ClientHarness(Server, device);
        // Besides the usual signs of a finished login, the host's avatar must be loaded on the
        // client, so that the invitation comes from a player already present in the map.
        Client.StepUntil(() => Canvas.avatar3 != null && GameController.instance != null && GameController.isLoadMap
            && !GameController.instance.isLoading && Client.Shows("MainScr/Bot/BtnChat") && Load.GetAvatar3(peerId) != null
            && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf), "the main display over the joined map with the host in it");

        // The bet is sent by hand: the sub-command, the invited player's id, the host mark and the
        // stake, in that order.
        await peer.SendAsync(Cmd_Message.BET, new WireWriter().U8(RockPaperSisscorsScr.SUB_BET).S32(own).U8(RockPaperSisscorsScr.BET_HOST).S32(Stake).Bytes());
        Client.StepUntil(() => Client.Shows(Notice), "the notice button");
        Client.Press(Notice);
        Client.StepUntil(() => Client.Shows("InvitePopup/Bg"), "the invitation list");
        return (peer, peerId);
    }

    [Fact]
    public async Task A_plain_server_message_closes_the_open_invitation_list_and_shows_its_text()
    {
        var (peer, _) = await InvitedInTheMapAsync();
        await using var _ = peer;
        // The list must be the current popup before the message is pushed, or its later absence
        // would prove nothing.
        Assert.IsType<InvitePopup>(Canvas.currentPopup);

        // The test interface pushes the message onto the client's own game connection, so the
        // client receives it as it would any other server message.
        await Server.TestApi.PushAsync(Server.ClientGameConnection()!.Id, Cmd_Message.SERVER_POPUP, new WireWriter().Utf("The plaza closes soon.").Bytes());

        Client!.StepUntil(() => InfoPopup.gI().IsShown && InfoPopup.gI().text == "The plaza closes soon.", "the server's message");
        Assert.False(Client.Shows("InvitePopup/Bg"), "the invitation list stays open under the message");
    }

    /// <summary>
    /// A row is named by the inviting player's id and not by its place in the list.
    /// </summary>
    private string RowPath(int peerId) => "InvitePopup/" + InvitePopupTemplate.Content + "/InviteItem_" + peerId;

    [Fact]
    public async Task An_accepted_invitation_starts_the_duel_on_the_server_for_both()
    {
        var (peer, peerId) = await InvitedInTheMapAsync();
        await using var _ = peer;
        string text = Client!.Host.FindUi(RowPath(peerId) + "/" + InviteItemTemplate.Name).GetComponent<RichText>()!.Text;
        Assert.Contains("Host", text, StringComparison.Ordinal);
        Assert.Contains(MyTT.Muonmoibanchoioantuti + " " + Stake + " " + MyTT.xu, text, StringComparison.Ordinal);

        Client.Press(RowPath(peerId) + "/" + InviteItemTemplate.BtnOk);

        // The peer receives a BET message only after the server has handled the acceptance, so the
        // client's view can be checked right after it is started, below.
        var start = await peer.ExpectAsync(Cmd_Message.BET);
        // The tuple is evaluated from left to right on one reader: the sub-command is read first,
        // Skip then passes over a 16-bit field, and the next 32 bits are the host's id.
        Assert.Equal((RockPaperSisscorsScr.SUB_GAME, peerId), (start.S8(), Skip(start).S32()));
        Assert.Equal((peerId, Stake, "Host"), (QuickGameScreen.gI().view.idHost, QuickGameScreen.gI().view.askBetMoney, QuickGameScreen.gI().view.nameHost));
        // The only invitation has been answered, so the list closes by itself and the notice
        // button goes with it.
        Client.StepUntil(() => !Client.Shows("InvitePopup/Bg"), "the list closing with its last row");
        Assert.False(Client.Shows(Notice));
        // The server's start opens the duel's hands for the guest too.
        Client.StepUntil(() => Client.Shows("RockPaperSisscorsScr/" + RockPaperSisscorsScrTemplate.Game + "/" + RockPaperSisscorsScrTemplate.BtnOk), "the duel's hands");
    }

    /// <summary>
    /// Moves the reader past one 16-bit value and returns the same reader, so that the step fits
    /// inside an expression.
    /// </summary>
    private static WireReader Skip(WireReader r)
    {
        r.S16();
        return r;
    }

    [Fact]
    public async Task A_refused_invitation_sends_nothing_and_closes_the_list()
    {
        var (peer, peerId) = await InvitedInTheMapAsync();
        await using var _ = peer;
        // The number of commands sent so far is noted, so that only those sent after the refusal
        // are searched for a BET.
        int before = Client!.SentCommands().Count;

        Client.Press(RowPath(peerId) + "/" + InviteItemTemplate.BtnCancel);

        Client.StepUntil(() => !Client.Shows("InvitePopup/Bg"), "the list closing");
        Assert.Empty(InvitePopup.gI().listBetInfo);
        Assert.DoesNotContain(Cmd_Message.BET, Client.SentCommands().Skip(before));
        // A message that must not come cannot be awaited, so the ping sets the end of the check:
        // no BET may reach the peer before it.
        Assert.False(await peer.ReceivesBeforePingAsync(Cmd_Message.BET));
    }
}
