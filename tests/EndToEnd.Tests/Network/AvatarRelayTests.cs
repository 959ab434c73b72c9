/*
 * Checks the relay in both directions between the in-process client and a second player on its own
 * connection. First the client changes clothes and acts, and the messages the other player
 * received are searched. Then the other player does the same, and its avatar on the client is
 * watched. Both directions use the one `GlobalService`, whose session decides which player is
 * speaking.
 */
using Plaza.Client;

namespace Plaza.EndToEnd.Tests.Network;

/// <summary>Two players on one map of the local server see each other's clothes and actions.</summary>
[Collection(ClientInProcess.Name)]
public sealed class AvatarRelayTests : MapPlayers
{
    protected override float FrameTime => 0.1f;

    /// <summary>
    /// Gender 0 marks a part that fits both, so it is accepted beside the wanted one.
    /// </summary>
    private static PartInfo Hat(int gender) =>
        GameData.listPart.Values.First(p => p.zOrder == PartInfo.HAT && (p.gender == 0 || p.gender == gender));

    /// <summary>
    /// Passing the action already in use guarantees a visible change: `dance` can't equal `wave`.
    /// Actions without animations are skipped.
    /// </summary>
    private static short SomeAction(short not) =>
        GameData.listActionInfo.Values.First(a => a.ID > 7 && a.ID != not && a.IDAnim.Length > 0).ID;

    /// <summary>
    /// Reads the avatar id, the part count and then the part ids, in wire order. This uses up the
    /// reader, which is fine because `Other.All` builds new ones for every poll.
    /// </summary>
    private static bool Lists(myReader r, int id, short part)
    {
        if (r.ReadInt() != id)
        {
            return false;
        }
        int n = r.ReadShort();
        for (int i = 0; i < n; i++)
        {
            if (r.ReadShort() == part)
            {
                return true;
            }
        }
        return false;
    }

    [Fact]
    public void A_part_change_and_an_action_of_one_player_reach_the_other()
    {
        // The neighbour joins first, so that the client can wait for its avatar while entering the
        // map.
        Other.Join(Server, "Neighbour", 2, PumpUntil);
        int otherId = Other.Id();
        EnterMap("Tester", () => Load.GetAvatar3(otherId) != null);
        var me = Canvas.avatar3!;
        var neighbour = Load.GetAvatar3(otherId)!;

        var hat = Hat(1);
        me.addNewSeriPart(hat);
        Assert.True(InventoryDia.SendChangedClothes(me));
        short wave = SomeAction(me.action);
        me.SetAction(wave, true, true, true);

        PumpUntil(() => Other.All(Cmd_Message.CHANGE_CLOTH_AVATAR).Exists(r => Lists(r, me.ID, hat.ID)), "the client's clothes at the neighbour");
        PumpUntil(() => Other.All(Cmd_Message.AVATAR_ACTION).Exists(r => r.ReadInt() == me.ID && r.ReadShort() == wave), "the client's action at the neighbour");
        PumpUntil(() => me.ListPartCurrent.Exists(p => p.idPart == hat.ID), "the confirmed outfit");

        var otherHat = Hat(2);
        short dance = SomeAction(wave);
        var service = GlobalService.gI();
        service.session = Other.Session;
        // A copy with the hat added: the neighbour's own list stays as it was, so the hat can only
        // get there through the server.
        var clothes = new List<PartObj>(neighbour.listPart) { new(otherHat.ID, otherHat.zOrder, 0) };
        service.requestUpdateCurPartItemAvatar(clothes, 0x00C08060);
        service.AvaAction(dance, -1, 1);
        // Handed back before pumping, or the client's further requests would go out on the
        // neighbour's connection.
        service.session = Session.Game;

        PumpUntil(() => neighbour.GetPart(otherHat.ID) != null && neighbour.action == dance, "the neighbour's clothes and action on the client");
        Assert.Equal(0x00C08060, neighbour.skinColor);
        Assert.False(neighbour.isResetIdle);
        var newHat = neighbour.GetPart(otherHat.ID)!;
        // The part is listed before its model has loaded, so `obj` needs a wait of its own.
        PumpUntil(() => neighbour.isLoadAllPart && newHat.obj != null, "the neighbour's new hat model");
        Assert.Equal(PartInfo.HAT + "_" + otherHat.ID, neighbour.GetPart(otherHat.ID)!.obj!.Name);
    }
}
