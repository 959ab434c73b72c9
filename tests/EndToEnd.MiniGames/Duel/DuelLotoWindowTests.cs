using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Math;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using D = Plaza.Client.RockPaperSisscorsScrTemplate;
using L = Plaza.Client.LotoPopupTemplate;

namespace Plaza.EndToEnd.Tests.Duel;

/// <summary>
/// The duel's result and the loto card in a real window: the result panel draws both hands over their sides, and
/// the loto popup draws the card's cells and the ball row of the numbers drawn.
/// </summary>
[Collection("Window")]
public sealed class DuelLotoWindowTests(VirtualDisplay display)
{
    private static Color PixelAt(StbImageSharp.ImageResult shot, Plaza.Engine.Scene.Node node)
    {
        var at = UiHostExtensions.ScreenCenterOf(node);
        return WindowScene.Pixel(shot, (int)at.X, (int)at.Y);
    }

    /// <summary>Sends the client a duel message as the server would.</summary>
    private static Task PushBet(ServerHarness server, byte[] payload) => server.TestApi.PushAsync(server.ClientGameConnection()!.Id, Cmd_Message.BET, payload);

    [Fact]
    public async Task A_duel_result_draws_both_hands_on_their_sides()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Winner");
        var (server, client) = play;
        int own = Canvas.avatar3!.ID;
        const int guest = 99;

        // The server's steps of a duel this player hosts against a player not in the map (a peer joining a
        // window client's map is kept out of window tests).
        await PushBet(server, [(byte)RockPaperSisscorsScr.SUB_EVENT_MONEY, 3, 0, 1, 2]);
        await PushBet(server, new WireWriter().U8(RockPaperSisscorsScr.SUB_OPEN).S16(DuelHandler.StakeSeconds).S32(guest).Bytes());
        client.StepUntil(() => client.Shows("RockPaperSisscorsScr/" + D.Bet + "/" + D.BtnOk), "the stake choice");
        client.Frames(5);
        client.Shot("duel-stakes");
        client.Press("RockPaperSisscorsScr/" + D.Bet + "/" + D.BtnOk);
        client.StepUntil(() => !QuickGameScreen.gI().IsShown, "the invitation sent");
        await PushBet(server, new WireWriter().U8(RockPaperSisscorsScr.SUB_GAME).S16(DuelHandler.ChoiceSeconds).S32(own).Bytes());
        client.StepUntil(() => client.Shows("RockPaperSisscorsScr/" + D.Game + "/" + D.BtnOk), "the hands");
        client.Press("RockPaperSisscorsScr/" + D.Game + "/" + D.Content + "/Choice2");
        client.Frames(3);
        client.Shot("duel-hands");
        client.Press("RockPaperSisscorsScr/" + D.Game + "/" + D.BtnOk);
        await PushBet(server, [(byte)RockPaperSisscorsScr.SUB_RES, (byte)RockPaperSisscorsScr.BT_BAO, (byte)RockPaperSisscorsScr.BT_BUA, RockPaperSisscorsScr.RES_HOST, 100]);

        client.StepUntil(() => client.Shows("RockPaperSisscorsScr/" + D.Result + "/" + D.BtnOk), "the result");
        client.Frames(10);
        var shot = client.Shot("duel-result");
        var result = client.Runner.FindUi("RockPaperSisscorsScr/" + D.Result);
        var panel = PixelAt(shot, result.Find("Bg/Versus")!);
        var paper = PixelAt(shot, result.Find(D.Player1 + "/" + D.SideIcon)!);
        var rock = PixelAt(shot, result.Find(D.Player2 + "/" + D.SideIcon)!);
        Assert.NotEqual(panel, paper);
        Assert.NotEqual(paper, rock);
    }

    [Fact]
    public async Task The_loto_popup_draws_the_card_and_the_row_of_drawn_balls()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Caller");
        var (server, client) = play;
        client.StepUntil(() => GameController.mapObject?.FindDeep(LotoCorner.GateName) != null, "the loto gate");
        var gate = GameController.mapObject!.FindDeep(LotoCorner.GateName)!;
        Canvas.avatar3!.SetPosition(gate.Position + new Vector3(0.3f, 0, 0));
        client.StepUntil(() => LotoPopup.IsShown, "the loto popup");

        // The server's drawn numbers as a player at a running table sees them.
        await server.TestApi.PushAsync(server.ClientGameConnection()!.Id, Cmd_Message.EVENT_BTN, [(byte)LixiInfo.LOTO_RES_NUMBER, 3, 12, 50, 7]);
        client.StepUntil(() => LotoPopup.Instance!.listResNumber.Count == 3, "the drawn balls");
        client.Press("LotoPopup/" + L.Loto + "/Cell6");
        client.Frames(10);
        var shot = client.Shot("card");
        var popup = client.Runner.FindUi("LotoPopup");
        var row = popup.Find(L.TopScroll)!;
        var background = PixelAt(shot, popup.Find("Bg/Top")!);
        Assert.NotEqual(background, PixelAt(shot, row.GetChild(0)));
        Assert.NotEqual(PixelAt(shot, popup.Find("Bg/Mid/Left")!), PixelAt(shot, popup.Find(L.Loto + "/Cell12")!));
        // A marked cell shows its mark.
        var marked = popup.Find(L.Loto + "/Cell6")!;
        Assert.True(LotoPopup.Instance!.listMarked[6]);
        Assert.NotEqual(PixelAt(shot, popup.Find(L.Loto + "/Cell12")!), WindowScene.Pixel(shot, (int)UiHostExtensions.ScreenCenterOf(marked).X - 20, (int)UiHostExtensions.ScreenCenterOf(marked).Y - 20));
    }
}
