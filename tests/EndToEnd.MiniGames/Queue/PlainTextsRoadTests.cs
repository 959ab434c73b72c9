using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Queue;

/// <summary>
/// Texts the server relays from players or writes itself show as written wherever a mini-game puts them: a party
/// member's name on the party panel, a game's title, kind and description on the waiting screen, a name in the
/// result screen's top list. A tag in them is never read as markup.
/// </summary>
public sealed class PlainTextsRoadTests : LocalServerTest
{
    private const string Tagged = "<color=red>Bo<b>ld";

    private Task PushAsync(sbyte command, WireWriter payload) =>
        Server.TestApi.PushAsync(Server.ClientGameConnection()!.Id, command, payload.Bytes());

    [Fact]
    public async Task Party_game_and_rank_texts_show_as_written()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Runner");
        int me = Canvas.avatar3!.ID;
        var shown = PlayerText.Escape(Tagged);

        await PushAsync(Cmd_Message.PARTY, new WireWriter().U8(PartyController.PARTY_INFO).U8(2)
            .U8(0).S32(me).Utf("Runner").U8(0)
            .U8(0xFF).S32(me + 1).Utf(Tagged).U8(0));
        Client.StepUntil(() => MyScreen.textparty[1]?.Text == shown, "the tagged member's name as written on the party panel");

        await PushAsync(Cmd_Message.PARTY, new WireWriter().U8(PartyController.FINDING_GAME).U8(0).U8(1)
            .S16(501).Utf(Tagged).Utf(Tagged).Utf(Tagged).S16(30));
        Client.StepUntil(() => MiniGameLoadingPopup.IsActive(), "the waiting screen");
        var popup = MiniGameLoadingPopup.gI()!.Node;
        foreach (var path in new[] { MiniGameLoadingPopupTemplate.Title, MiniGameLoadingPopupTemplate.Heading, MiniGameLoadingPopupTemplate.Description })
        {
            Assert.Equal(shown, popup.Find(path)!.GetComponent<Text>()!.Text);
        }

        await PushAsync(BombFieldRoad.MiniGame, new WireWriter().U8(3).U8(BombFieldRoad.Reward).U8(0).U8(2).U8(0));
        Client.StepUntil(UIResultMinigame.IsActive, "the result screen");
        await PushAsync(BombFieldRoad.MiniGame, new WireWriter().U8(3).U8(GlobalMessageHandler.MINIGAME_RANK).U8(1)
            .S32(me + 1).Utf(Tagged).S16(0).S16(0));
        Client.StepUntil(() => UIResultMinigame.me?.listTopPlayer is [_], "the top list");
        var row = UIResultMinigame.me!.obj!.Find(ResultMinigameUITemplate.TopContent + "/ItemRank0/" + ResultMinigameUITemplate.RowName)!;
        Assert.Equal(shown, row.GetComponent<Text>()!.Text);
    }
}
