/*
 * Checks the inbox marquee by measuring how far two rows move over counted frames. Two peers each
 * send the reader one private line before the reader's client is started, so both lines come to it
 * with the login. The test then opens the inbox, notes where each preview starts, and steps the
 * client first to just short of the marquee's wait and then past it. The short line is the
 * control: it must be at its start after all the frames.
 */
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Social;

/// <summary>
/// The inbox row shows a conversation's last line on one line: a line longer than the row stands still a moment,
/// then runs left until its end shows; a short one never moves.
/// </summary>
public sealed class InboxPreviewTests : LocalServerTest
{
    private const string LongLine = "the fountain party starts at eight, bring the blue scooter and the pets, and tell everyone on the beach";

    [Fact]
    public async Task A_last_line_longer_than_its_row_runs_as_a_marquee_and_a_short_one_stands_still()
    {
        string device = ClientHarness.NewDeviceId();
        int own = await Server.CreatePlayerAsync(device, "Reader");
        var (talker, talkerId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Talker");
        var (brief, briefId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Brief");
        await talker.SendAsync(Cmd_Message.CHAT_TO_PLAYER, new WireWriter().S32(own).Utf(LongLine).U8(0).U8(1).Bytes());
        await brief.SendAsync(Cmd_Message.CHAT_TO_PLAYER, new WireWriter().S32(own).Utf("hi").U8(0).U8(1).Bytes());
        // Each ping follows the chat line on the same connection, so its answer is awaited as the
        // sign that the server has taken the line before the reader logs in.
        foreach (var peer in new[] { talker, brief })
        {
            await peer.SendAsync(Cmd_Message.SEND_PING, [0]);
            await peer.ExpectAsync(Cmd_Message.SEND_PING);
        }

        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
            && Client.Shows("MainScr/Bot/BtnMainMess") && ChatScreen.LinesOf(talkerId).Count == 1 && ChatScreen.LinesOf(briefId).Count == 1
            && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf), "both held lines after login");
        Client.Press("MainScr/Bot/BtnMainMess");
        Client.StepUntil(() => Client.Shows("ChatScr/Bg/Top/Chung"), "the inbox");

        RectTransform Preview(int partner)
        {
            // The row object's name carries the partner's index in this list, so the index is
            // looked up afresh at each call.
            int row = ChatScreen.listChildPlayer.FindIndex(p => p.IDPlayer == partner);
            return Client.Host.FindUi("ChatScr/Bg/ScrollView/Viewport/Content/ItemMess tin den: " + row + "/" + ChatScreenTemplate.RowContent)
                .GetComponent<RectTransform>()!;
        }
        float longStart = Preview(talkerId).AnchoredPosition.X, shortStart = Preview(briefId).AnchoredPosition.X;
        Assert.EndsWith(LongLine, Preview(talkerId).Node.GetComponent<RichText>()!.Text, StringComparison.Ordinal);

        // Ten frames short of the wait the long line must still stand; the 60 after it reach 50
        // frames past the wait, enough for a run of more than 20 units.
        Client.Frames(ScrollTextManager.WaitFrames - 10);
        Assert.Equal(longStart, Preview(talkerId).AnchoredPosition.X, 3);
        Client.Frames(60);
        Assert.True(Preview(talkerId).AnchoredPosition.X < longStart - 20, "the long line did not run: " + Preview(talkerId).AnchoredPosition.X);
        Assert.Equal(shortStart, Preview(briefId).AnchoredPosition.X, 3);
    }
}
