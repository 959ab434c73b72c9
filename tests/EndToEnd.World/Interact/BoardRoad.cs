using Plaza.Client;
using Plaza.Engine.Render;
using Plaza.Engine.Ui;
using Canvas = Plaza.Client.Canvas;
using Plaza.LocalServer.Data;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.World.Interact;

/// <summary>
/// The road to a written board: the message board given, put on from the inventory, the editor the server opens on
/// leaving it filled in and accepted.
/// </summary>
internal static class BoardRoad
{
    public const string Field = "TextFieldPopup/Bg/Scroll View/Viewport/Content/" + TextFieldPopupTemplate.FieldName + "0";
    public const string Accept = "TextFieldPopup/Bg/BgBot/" + TextFieldPopupTemplate.ButtonName + "1";

    /// <summary>The text shown on the board the avatar holds, or null while it holds none built.</summary>
    public static WorldText? BoardText(Avatar3 ava) =>
        ava.GetPart(DemoCatalog.MessageBoard)?.obj?.Find(Avatar3.PartTextPath)?.GetComponent<WorldText>();

    private static bool IsBoard(object? entry) => entry is CastType { type: CastType.CLOTH } c && c.idItem == DemoCatalog.MessageBoard;

    public static void HoldAndWrite(ServerHarness server, ClientHarness client, string text)
    {
        var me = Canvas.avatar3!;
        server.Server.Notices.GiveParts(me.ID, [DemoCatalog.MessageBoard]);
        if (client.InAWindow)
        {
            // A new player's inventory is short: the board's cell is in view without scrolling the grid.
            var dialog = InventoryRoad.Open(client);
            client.StepUntil(() => dialog.curList.list.Exists(IsBoard), "the board listed");
            client.Press(InventoryRoad.Cell(dialog.curList.list.FindIndex(IsBoard)));
            client.StepUntil(() => me.GetPart(DemoCatalog.MessageBoard) != null, "the board put on");
            InventoryRoad.Leave(client);
        }
        else
        {
            InventoryRoad.Toggle(client, DemoCatalog.MessageBoard, () => me.GetPart(DemoCatalog.MessageBoard) != null, "the board put on");
        }

        client.StepUntil(() => Canvas.currentPopup is TextFieldPopup && client.Shows(Field), "the board's editor");
        if (client.InAWindow)
        {
            client.Press(Field);
            client.Frames(3);
            client.Type(text);
            client.StepUntil(() => client.Runner.FindUi(Field).GetComponentInChildren<InputField>()?.Text == text, "the typed text");
        }
        else
        {
            client.Type(Field, text);
        }

        client.Press(Accept);
        client.StepUntil(() => BoardText(me)?.Text is { Length: > 0 }, "the text on the board");
        Assert.Equal(text, BoardText(me)!.Text);
    }
}
