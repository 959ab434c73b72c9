/*
 * Checks a held board's text in both directions between the full client and a bare peer that
 * speaks the wire messages itself. In the first test the client writes through its editor and the
 * peer reads what the server tells it; in the second the peer writes and the client, joining
 * later, must show the text. Message fields are read and written strictly in sequence, so their
 * order and widths here must match the server's.
 */
using Plaza.Client;
using Plaza.Engine.Render;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.World.Interact;

/// <summary>
/// A message board held in the right hand: putting it on opens the server's editor, and what the player writes there
/// stands on the board's face and goes to the other players of the map.
/// </summary>
public sealed class BoardTextRoadTests : LocalServerTest
{
    private const sbyte EditPart = -127, ChangeCloth = -32;

    [Fact]
    public async Task Writing_in_the_editor_of_a_board_put_on_shows_the_text_on_the_board_and_to_the_map()
    {
        // The peer enters before anything is written, so that it is there to be told of the text.
        var (peer, _, _) = await Server.EnterPlayerAsync("board-peer", "Binh");
        Client = await MainDisplayRoad.LogInAsync(Server, "Writer");
        var me = Canvas.avatar3!;

        BoardRoad.HoldAndWrite(Server, Client, "Free hugs");

        var board = me.GetPart(DemoCatalog.MessageBoard)!.obj!;
        Assert.True(board.Parent?.Name == Avatar3.bone_RightHand, "the board does not ride in the right hand: " + board.Parent?.Name);
        var text = BoardRoad.BoardText(me)!;
        Assert.False(text.FaceCamera, "the text is written on the board, not turned to the camera");
        Assert.True(text.ShouldDraw(Camera.Main!.CullingMask), "the board's text is not drawn");
        WireReader told;
        // Messages whose first byte is not 1 are skipped. The check consumes that byte, so the
        // reads below start at the avatar's id.
        do
        {
            told = await peer.ExpectAsync(EditPart);
        }
        while (told.U8() != 1);
        Assert.Equal((me.ID, DemoCatalog.MessageBoard, "Free hugs"), (told.S32(), told.S16(), told.Utf()));
    }

    [Fact]
    public async Task A_board_another_player_holds_shows_its_text_to_a_joiner_and_each_new_text_after()
    {
        var (peer, id, _) = await Server.EnterPlayerAsync("board-holder", "Lan");
        // The count covers the default parts plus the board: five default parts would give 6, then
        // five ids and the board's.
        var outfit = new WireWriter().U8(Server.Server.World.Catalog.DefaultOutfit(1).Count + 1);
        foreach (var part in Server.Server.World.Catalog.DefaultOutfit(1))
        {
            outfit.S16(part);
        }
        Server.Server.Notices.GiveParts(id, [DemoCatalog.MessageBoard]);
        await peer.SendAsync(ChangeCloth, outfit.S16(DemoCatalog.MessageBoard).S32(-1).Bytes());
        await peer.ExpectAsync(EditPart);
        await peer.SendAsync(EditPart, Write("Lost cat"));
        // Waiting for this answer before the client logs in makes the first text one that a joiner
        // has to be given, not a live update.
        await peer.ExpectAsync(EditPart);

        Client = await MainDisplayRoad.LogInAsync(Server, "Joiner");
        Client.StepUntil(() => Load.GetAvatar3(id) is { } lan && BoardRoad.BoardText(lan)?.Text == "Lost cat", "the text on the board Lan holds");

        await peer.SendAsync(EditPart, Write("Found her"));
        Client.StepUntil(() => BoardRoad.BoardText(Load.GetAvatar3(id)!)?.Text == "Found her", "the new text on Lan's board");
    }

    private static byte[] Write(string text) => new WireWriter().U8(1).S16(DemoCatalog.MessageBoard).Utf(text).Bytes();
}
