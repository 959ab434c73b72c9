using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Math;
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

    private static void Save(string name)
    {
        Directory.CreateDirectory("/work/wt/shots");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "screenshots", name + ".png"), "/work/wt/shots/loto-" + name + ".png", overwrite: true);
    }

    [Fact]
    public async Task A_duel_result_draws_both_hands_on_their_sides()
    {
        string d = display.Require();
        await using var server = await ServerHarness.StartAsync(TimeProvider.System);
        using var client = await ClientHarness.OpenInWindowAsync(server, d, "Winner");
        var (peer, peerId, _) = await server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Loser");
        await using var _ = peer;
        int own = Canvas.avatar3!.ID;

        OtherProfileRoad.Tap(client, peerId);
        client.StepUntil(() => client.Shows("MenuChar/Fan/Action: " + InteractMenus.DuelEntry), "the duel entry");
        client.Press("MenuChar/Fan/Action: " + InteractMenus.DuelEntry);
        client.StepUntil(() => client.Shows("RockPaperSisscorsScr/" + D.Bet + "/" + D.BtnOk), "the stake choice");
        client.Frames(5);
        client.Shot("duel-stakes");
        Save("duel-stakes");
        client.Press("RockPaperSisscorsScr/" + D.Bet + "/" + D.BtnOk);
        await peer.ExpectAsync(Cmd_Message.BET);
        await peer.SendAsync(Cmd_Message.BET, new WireWriter().U8(RockPaperSisscorsScr.SUB_BET).S32(own).U8(RockPaperSisscorsScr.BET_ACCEPT)
            .S32(DuelHandler.Stakes[0]).Bytes());
        client.StepUntil(() => client.Shows("RockPaperSisscorsScr/" + D.Game + "/" + D.BtnOk), "the hands");
        client.Press("RockPaperSisscorsScr/" + D.Game + "/" + D.Content + "/Choice2");
        client.Press("RockPaperSisscorsScr/" + D.Game + "/" + D.BtnOk);
        await peer.SendAsync(Cmd_Message.BET, [(byte)RockPaperSisscorsScr.SUB_GAME, (byte)RockPaperSisscorsScr.BT_BUA]);

        client.StepUntil(() => client.Shows("RockPaperSisscorsScr/" + D.Result + "/" + D.BtnOk), "the result");
        client.Frames(10);
        var shot = client.Shot("duel-result");
        Save("duel-result");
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
        string d = display.Require();
        await using var server = await ServerHarness.StartAsync(TimeProvider.System);
        using var client = await ClientHarness.OpenInWindowAsync(server, d, "Caller");
        client.StepUntil(() => GameController.mapObject?.FindDeep(LotoCorner.GateName) != null, "the loto gate");
        var gate = GameController.mapObject!.FindDeep(LotoCorner.GateName)!;
        Canvas.avatar3!.SetPosition(gate.Position + new Vector3(0.3f, 0, 0));
        client.StepUntil(() => LotoPopup.IsShown, "the loto popup");

        // The server's drawn numbers as a player at a running table sees them.
        await server.TestApi.PushAsync(server.ClientGameConnection()!.Id, Cmd_Message.EVENT_BTN, [LixiInfo.LOTO_RES_NUMBER, 3, 12, 50, 7]);
        client.StepUntil(() => LotoPopup.Instance!.listResNumber.Count == 3, "the drawn balls");
        client.Frames(10);
        var shot = client.Shot("card");
        Save("card");
        var popup = client.Runner.FindUi("LotoPopup");
        var row = popup.Find(L.TopScroll)!;
        var background = PixelAt(shot, popup.Find("Bg/Top")!);
        Assert.NotEqual(background, PixelAt(shot, row.GetChild(0)));
        Assert.NotEqual(PixelAt(shot, popup.Find("Bg/Mid")!), PixelAt(shot, popup.Find(L.Loto + "/Cell12")!));
    }
}
