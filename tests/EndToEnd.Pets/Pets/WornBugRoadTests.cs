using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Pets;

/// <summary>
/// A caught bug worn on the body against the local server: the player taps its bug in the inventory's bug tab, the
/// bug's model sits on a bone of its body spot at once, and on leaving the server keeps it and shows it to the
/// other player on the map; tapping it again takes it off for everyone.
/// </summary>
public sealed class WornBugRoadTests : MapPlayers
{
    private static readonly string[] SpotBones = [Avatar3.bone_Head, Avatar3.bone_LeftShoulder, Avatar3.bone_RightShoulder, Avatar3.bone_Spine1];

    private void TapBug(int catchId)
    {
        var dialog = InventoryRoad.Open(Client!);
        Client!.StepUntil(() => dialog.listTabControl.list.Exists(t => ((TabItemControl)t!).typeTab == InventoryScr.BUG), "the bug tab");
        int tab = dialog.listTabControl.list.FindIndex(t => ((TabItemControl)t!).typeTab == InventoryScr.BUG);
        while (StoreScreen_New.indexTab < tab)
        {
            Client.Host.PressKey(Key.Right);
        }
        Client.StepUntil(() => dialog.curList.list.Exists(e => e is CastType { bugInfo: { } b } && b.ID == catchId), "the bug listed");
        Client.Press(InventoryRoad.Cell(dialog.curList.list.FindIndex(e => e is CastType { bugInfo: { } b } && b.ID == catchId)));
    }

    /// <summary>Waits for the look the server relayed for the player (−32) and reads its worn bug: its inventory id and, when worn, its spot.</summary>
    private static async Task<(short Id, sbyte Spot)> RelayedBug(RawClient peer, int playerId)
    {
        while (true)
        {
            var r = await peer.ExpectAsync(Cmd_Message.CHANGE_CLOTH_AVATAR);
            if (r.S32() != playerId)
            {
                continue;
            }
            int n = r.S16();
            // The parts, the changed slot, each part's upgrades, the car and the three speeds come before the bug.
            for (int i = 0; i < n * 2 + 3 + n * 3 + 2 + 12; i++)
            {
                r.U8();
            }
            r.U8();
            short id = r.S16();
            if (id == -1)
            {
                return (id, 0);
            }
            r.S16();
            r.S32();
            return (id, r.S8());
        }
    }

    [Fact]
    public async Task A_bug_tapped_in_the_inventory_sits_on_the_body_and_the_map_sees_it_until_it_is_taken_off()
    {
        var (peer, otherId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Onlooker", 2);
        await using var _ = peer;
        EnterMapThroughCreation(() => Load.GetAvatar3(otherId) != null);
        var me = Canvas.avatar3!;
        short kind = Server.Server.DataSet.Catalog.Bugs[0].Id;
        var kept = await Server.GiveCatchAsync(me.ID, AccountStore.CatchBug, kind, 500);

        TapBug(kept.Id);
        Client!.StepUntil(() => me._BugAddBody is { obj: not null, isLoad: false }, "the bug's model on the body");
        var holder = me._BugAddBody!;
        Assert.Equal(kept.Id, holder.idInvent);
        Assert.Equal(kind, holder.idData);
        Assert.InRange(holder.posBug, 0, SpotBones.Length - 1);
        Assert.Equal(BugAddBody.SpotOf(holder.posBug).Bone, holder.Node.Parent!.Name);
        Assert.Contains(holder.Node.Parent.Name, SpotBones);
        Assert.Equal(BugAddBody.SpotOf(holder.posBug).Position, holder.Node.LocalPosition);
        // On the body, at the size of a bug: within a hand of the bone, about as big as the avatar's head.
        var bone = holder.Node.Parent;
        Assert.True(Vector3.Distance(holder.obj!.Position, bone.Position) < 0.5f,
            $"the bug at {holder.obj.Position}, its bone {bone.Name} at {bone.Position}, scale {holder.obj.LossyScale}");
        Assert.InRange(holder.obj.LossyScale.X, 0.3f, 1.2f);

        InventoryRoad.Leave(Client);
        var relayed = await RelayedBug(peer, me.ID);
        Assert.Equal(((short)kept.Id, (sbyte)holder.posBug), relayed);
        var worn = Server.Server.World.Bugs.Store.WornBug(me.ID);
        Assert.Equal((kept.Id, (byte)holder.posBug), (worn!.Bug.Id, worn.Spot));

        // Taken off again: the holder goes, and the map sees no bug.
        TapBug(kept.Id);
        Client.StepUntil(() => me._BugAddBody == null && me.bugBody == null, "the bug off the body");
        InventoryRoad.Leave(Client);
        Assert.Equal(-1, (await RelayedBug(peer, me.ID)).Id);
        Assert.Null(Server.Server.World.Bugs.Store.WornBug(me.ID));
    }

    [Fact]
    public async Task The_profile_of_a_player_wearing_a_bug_shows_it_on_the_preview()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Looker");
        var (peer, otherId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Collector");
        await using var _ = peer;
        short kind = Server.Server.DataSet.Catalog.Bugs[0].Id;
        var kept = await Server.GiveCatchAsync(otherId, AccountStore.CatchBug, kind, 500);
        await peer.SendAsync(Cmd_Message.BUG_CMD, new WireWriter().U8(BugController.ADD_BUG).S16((short)kept.Id).U8(2).Bytes());
        Client.StepUntil(() => Load.GetAvatar3(otherId)?.bugBody is { } worn && worn.idInvent == kept.Id, "the other player's worn bug");

        OtherProfileRoad.Open(Client, otherId);

        var preview = ProfileScr.avaTarget!;
        Assert.NotSame(Load.GetAvatar3(otherId), preview);
        Client.StepUntil(() => preview._BugAddBody is { obj: not null, isLoad: false }, "the bug's model on the preview");
        Assert.Equal((kept.Id, kind, 2), (preview._BugAddBody!.idInvent, preview._BugAddBody.idData, preview._BugAddBody.posBug));
    }
}
