using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Avatar.Toys;

/// <summary>The road to a held toy: given by the server, put on from the inventory, its action button shown and its aim line ready.</summary>
internal static class ToyRoad
{
    private const sbyte ChangeCloth = -32, PartAction = -116, Move = 54;

    /// <summary>
    /// Puts the toy on and steps until the avatar can aim it: its record on button 1, the button shown, one aim line
    /// listed. The avatar dresses again when the server's answer comes, which the server writes before it tells the
    /// map, so the peer hearing of the change is the sign that the last dressing is on its way.
    /// </summary>
    public static async Task HoldAsync(ServerHarness server, ClientHarness client, RawClient peer, short toy, Func<Avatar3, bool> ready)
    {
        var me = Canvas.avatar3!;
        await WearAsync(server, client, peer, toy);
        client.StepUntil(() => me._paInfo_SubAction_1 != null && me._LineRenderer_Controller.Count == 1 && ready(me)
            && MainScrButton.IsShown(MyScreen.btnSubAction_1), "the toy ready to aim, its button shown");
    }

    /// <summary>
    /// Gives the toy and puts it on from the inventory, until the server's answer to that dressing has dressed the
    /// avatar again. A test that keeps a part's model or controller must take it after this: the answer builds every
    /// worn part anew, so what the put-on from the inventory built is gone by then.
    /// </summary>
    public static async Task WearAsync(ServerHarness server, ClientHarness client, RawClient peer, short toy)
    {
        var me = Canvas.avatar3!;
        await server.BuyPartAsync(me.ID, toy);
        var dialog = InventoryRoad.Open(client);
        if (client.InAWindow)
        {
            // A new player's inventory is short: the toy's cell is in view without scrolling the grid.
            bool IsToy(object? entry) => entry is CastType { type: CastType.CLOTH } c && c.idItem == toy;
            client.StepUntil(() => dialog.curList.list.Exists(IsToy), "the toy listed");
            client.Press(InventoryRoad.Cell(dialog.curList.list.FindIndex(IsToy)));
        }
        else
        {
            InventoryRoad.TapPart(client, toy);
        }
        client.StepUntil(() => me.GetPart(toy) != null, "the toy put on");
        InventoryRoad.Leave(client);

        // The server writes its answer to this client before it tells the map, but the client may not have read it yet.
        while ((await peer.ExpectAsync(ChangeCloth)).S32() != me.ID)
        {
        }
        InventoryRoad.AwaitAnswer(client, toy);
        client.Frames(2);
    }

    /// <summary>The aim key held down or let go, headless or in the window.</summary>
    public static void Aim(ClientHarness client, bool down)
    {
        if (client.InAWindow)
        {
            client.Runner.Input.QueueKey(AimLineKeys.AimKey, down);
            client.Frames(1);
        }
        else if (down)
        {
            client.Host.KeyDown(AimLineKeys.AimKey);
        }
        else
        {
            client.Host.KeyUp(AimLineKeys.AimKey);
        }
    }

    /// <summary>The next part action of that sub the peer hears, read past its sub byte.</summary>
    public static async Task<WireReader> ToldAsync(RawClient peer, byte sub)
    {
        while (true)
        {
            var told = await peer.ExpectAsync(PartAction);
            if (told.U8() == sub)
            {
                return told;
            }
        }
    }

    /// <summary>The peer walks to <paramref name="at"/>, as a player of the map would tell the server.</summary>
    public static Task WalkPeerAsync(RawClient peer, int peerId, System.Numerics.Vector3 at) =>
        peer.SendAsync(Move, new WireWriter().S32(peerId).S32((int)(at.X * 100)).S32((int)(at.Y * 100)).S32((int)(at.Z * 100)).S16(2).U8(1)
            .S32(0).S32(0).S32(0).Utf("").S32(0).S16(-1).U8(0).Bytes());
}
