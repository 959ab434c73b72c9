using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.LotoPopupTemplate;

namespace Plaza.EndToEnd.Tests.Loto;

/// <summary>
/// The plaza's loto corner played as a player does: bumping into its gate opens the loto popup with a card, the
/// ticket is bought, the server counts down and draws, cells are pressed, a claim short of a row locks the card
/// for the server's seconds, and a whole drawn row claimed with Enter wins the first prize.
/// </summary>
public sealed class LotoRoadTests : LocalServerTest
{
    private const string Popup = "LotoPopup/";

    private string TextOf(string path) => Client!.Host.FindUi(Popup + path).GetComponent<Text>()!.Text;

    /// <summary>Logs in on the plaza and walks the avatar into the loto gate, which opens the popup.</summary>
    private Plaza.Engine.Scene.Node? gate;

    private async Task<LotoPopup> AtTheGateAsync(string name)
    {
        Client = await MainDisplayRoad.LogInAsync(Server, name);
        Client.StepUntil(() => GameController.mapObject?.FindDeep(LotoCorner.GateName) != null, "the loto gate on the plaza");
        gate = GameController.mapObject!.FindDeep(LotoCorner.GateName)!;
        Assert.NotNull(gate.GetComponent<BlockCollider>());
        Canvas.avatar3!.SetPosition(gate.Position + new Vector3(0.3f, 0, 0));
        Client.StepUntil(() => LotoPopup.IsShown, "the loto popup after bumping into the gate");
        return LotoPopup.Instance!;
    }

    [Fact]
    public async Task The_gate_opens_the_card_a_ticket_joins_a_short_claim_locks_and_a_whole_drawn_row_wins()
    {
        var popup = await AtTheGateAsync("Caller");
        var accounts = Server.Server.Accounts;
        int id = Canvas.avatar3!.ID, coins = accounts.Find(id)!.Coins;

        // Nothing drawn yet: the waiting label, the priced ticket, no claim, and the idle countdown.
        Assert.True(Client!.Shows(Popup + T.Waiting));
        Assert.True(Client.Host.FindUi(Popup + T.BtnJoin).GetComponent<Button>()!.Interactable);
        Assert.Equal(LotoTable.TicketPrice.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Client.Host.FindUi(Popup + T.BtnJoin + "/" + TesselShopScr.PriceText).GetComponent<RichText>()!.Text);
        Assert.False(Client.Shows(Popup + T.BtnKinh));
        Assert.Equal(MyTT.vanchoisebatdausau + " " + LotoTable.IdleSeconds + " giây...", TextOf(T.TmpTop));
        Assert.Equal(25, popup.listLotoNum.Distinct().Count());

        Client.Press(Popup + T.BtnJoin);
        Client.StepUntil(() => Client.Shows(Popup + T.BtnKinh) && LotoPopup.isBlocked, "the ticket bought");
        Assert.False(Client.Shows(Popup + T.BtnExit), "a player with a ticket cannot leave");
        Assert.Equal(coins - LotoTable.TicketPrice, accounts.Find(id)!.Coins);
        Client.StepUntil(() => TextOf(T.NumPlayer) == "1", "the player count with the ticket");

        // With a ticket the gate lets the player through: the next bump opens it and asks the server nothing.
        int sent = Client.Sent().Count;
        Canvas.avatar3.SetPosition(Canvas.avatar3.GetPosition() + new Vector3(3, 0, 0));
        Client.Frames(5);
        Canvas.avatar3.SetPosition(gate!.Position + new Vector3(0.3f, 0, 0));
        Client.StepUntil(() => gate.GetComponent<Plaza.Engine.Physics.Collider>() is { Enabled: false }, "the gate open");
        Assert.DoesNotContain(Client.Sent().Skip(sent), f => f.Command == Cmd_Message.EVENT_BTN);

        // The server counts down, then draws until a row of the card is complete.
        Server.Advance(TimeSpan.FromSeconds(LotoTable.StartSeconds));
        int[]? row = null;
        while (row is null)
        {
            Server.Advance(TimeSpan.FromSeconds(LotoTable.DrawSeconds));
            int before = popup.listResNumber.Count;
            Client.StepUntil(() => popup.listResNumber.Count > before, "the next number drawn");
            row = Enumerable.Range(0, 5).Select(r => Enumerable.Range(r * 5, 5).ToArray())
                .FirstOrDefault(cells => cells.All(c => popup.listResNumber.Contains(popup.listLotoNum[c])));
        }
        sbyte newest = popup.listResNumber[^1];
        Assert.Equal(LotoPopup.numberSoundPath + newest.ToString("00", System.Globalization.CultureInfo.InvariantCulture), LotoPopup.lastSoundPath);
        Assert.False(Client.Shows(Popup + T.Waiting));
        Assert.Equal(newest.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Client.Host.FindUi(Popup + T.TopScroll + "/ResNum_Update/" + T.BallText).GetComponent<Text>()!.Text);

        // Four cells of the row and one undrawn cell: the claim sends five, keeps the four drawn marks and locks.
        int undrawn = Enumerable.Range(0, 25).First(c => !popup.listResNumber.Contains(popup.listLotoNum[c]));
        foreach (int cell in row[..4].Append(undrawn))
        {
            Client.Press(Popup + T.Loto + "/Cell" + cell);
        }
        Client.Host.PressKey(Key.Enter);
        Client.StepUntil(() => Client.Shows(Popup + T.Lock), "the card locked");
        Assert.Equal(row[..4], Enumerable.Range(0, 25).Where(c => popup.listMarked[c]));
        Assert.False(Client.Host.FindUi(Popup + T.BtnKinh).GetComponent<Button>()!.Interactable);

        Client.StepUntil(() => !Client.Shows(Popup + T.Lock), "the lock over after its seconds");
        Client.Press(Popup + T.Loto + "/Cell" + row[4]);
        coins = accounts.Find(id)!.Coins;
        Client.Host.PressKey(Key.Enter);
        Client.StepUntil(() => Client.Shows(Popup + T.Win), "the win panel");
        Assert.True(Client.Shows(Popup + T.BtnExit), "a winner may leave");
        Client.StepUntil(() => accounts.Find(id)!.Coins == coins + LotoTable.FirstPrizeBase + LotoTable.TicketPrice, "the first prize paid");
        Client.StepUntil(() => TextOf(T.Rewards + "/Reward0/" + T.RewardWinner) == "Caller", "the winner's name on the first prize");

        // A winner's name is the player's own words: tags in it show as written.
        const string tagged = "<color=red>Caller";
        await Server.TestApi.PushAsync(Server.ClientGameConnection()!.Id, Cmd_Message.EVENT_BTN,
            new WireWriter().U8(LixiInfo.LOTO_UPDATE_WINNER).U8(1).Utf(tagged).Bytes());
        Client.StepUntil(() => TextOf(T.Rewards + "/Reward0/" + T.RewardWinner) == PlayerText.Escape(tagged), "the tagged name shown as written");

        Client.Press(Popup + T.BtnExit);
        Assert.False(LotoPopup.IsShown);
    }
}
