using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Render;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Interact;

/// <summary>
/// The plaza's server notices in a real window: the guide character's quest button over her head for a player with
/// a guide to do, and the notice board carrying an announcement, with the chat tab's notice of it.
/// </summary>
[Collection("Window")]
public sealed class PlazaNoticesWindowTests(VirtualDisplay display)
{
    private const string ChatNotice = "MainScr/Bot/MenuChatParent/MenuChat/" + MainScrTemplate.ChatNotify;

    /// <summary>Stands the own avatar <paramref name="distance"/> units before <paramref name="target"/>, seen by the camera past it.</summary>
    private static void StandBefore(ClientHarness client, Vector3 target, float distance)
    {
        var camera = Main.camera!.Node;
        var ahead = Vector3.Normalize(new Vector3(camera.Forward.X, 0, camera.Forward.Z));
        Canvas.avatar3!.SetPosition(target - ahead * distance + Vector3.Cross(Vector3.UnitY, ahead) * 1.2f);
        client.Frames(40);
    }

    [Fact]
    public async Task The_guide_shows_her_quest_button_and_the_board_an_announcement()
    {
        await using var play = await WindowPlay.StartServerAsync(display);
        var client = await play.StartAsync("Noticing", 1280, 720, play.Server.OfferNextGuideAsync);
        client.StepUntil(() => Canvas.avatar3 != null && MapRoad.Loaded(ParkLayout.Plaza) && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf)
            && ResGame.listNPC.Count > 0 && Load.getDynamicObj(NoticeBoard.ObjectId)?.messShow is { textShow.Text.Length: > 0 }, "the plaza with its guide and board");
        client.StepUntil(() => Pet_Manager.mainPet != null, "the own pet");
        Pet_Manager.ClearPet();

        StandBefore(client, Load.GetAvatar3(GuideBoard.GuideNpc)!.GetPosition(), 5);
        var quest = ResGame.listNPC[0];
        client.StepUntil(() => quest.exists && quest.objMenu!.ActiveSelf && !quest.isFadeIn, "the quest button over the guide");
        client.Frames(10);
        client.Shot("quest-button");

        Assert.Equal(1, await play.Server.Server.Notices.AnnounceAsync("Fireworks over the fountain tonight at eight", 90));
        var board = Load.getDynamicObj(NoticeBoard.ObjectId)!;
        client.StepUntil(() => board.messShow!.textShow!.Text.StartsWith("Fireworks", StringComparison.Ordinal) && client.Shows(ChatNotice), "the announcement");
        StandBefore(client, board.gameObj!.Position, 6);
        client.Frames(20);
        var shot = client.Shot("notice-board");
        var face = Main.camera!.WorldToScreenPoint(board.gameObj.Position + new Vector3(0, 2.1f, -0.1f));
        Assert.True(face.Z > 0, "the board is behind the camera");
        // The board's cream face with dark letters on it: both show around the middle of the board.
        int dark = WindowScene.CountNear(shot, (int)face.X - 120, (int)face.Y - 40, (int)face.X + 120, (int)face.Y + 40, new Plaza.Engine.Math.Color(0.15f, 0.27f, 0.33f, 1));
        Assert.True(dark > 20, "no letters on the board: " + dark);
    }
}
