using Plaza.Client;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Avatar;

/// <summary>
/// What the server says of a player's name tag shows on the client: a moderator's gold name on its tag and in the
/// chat, the rank badge of the richest player, and the VIP badge of a gem buyer, whose lines come in bold bubbles.
/// </summary>
public sealed class NameTagBadgeRoadTests : LocalServerTest
{
    private const sbyte ChatPark = 55;

    [Fact]
    public async Task A_rich_gem_buying_moderator_shows_gold_on_its_tag_and_in_the_chat_a_rank_and_a_vip_bubble()
    {
        var (peer, id, _) = await Server.EnterPlayerAsync("badge-peer", "Hoa");
        // A heavy fish pays her the coins that make her the richest; gems bought at the store make her a VIP.
        await Server.GiveCatchAsync(id, Plaza.LocalServer.Storage.AccountStore.CatchFish, Server.Server.DataSet.Catalog.Fish[0].Id, 450);
        await Server.BuyGemsAsync(id, "plaza.gems.50");
        Server.MakeModerator(id);

        Client = await MainDisplayRoad.LogInAsync(Server, "Watcher");
        Client.StepUntil(() => Load.GetAvatar3(id) is { nScript.txtName: not null, idImgVip: NameTagRoom.VipIcon, nameColor: NameTagRoom.ModeratorNameColour },
            "the moderator's badges and colours");
        var hoa = Load.GetAvatar3(id)!;
        Assert.Equal((1, (short)-1), (hoa.idImgRank, hoa.idImgRing));
        Assert.Equal(MyGraphics.getColor(NameTagRoom.ModeratorNameColour), hoa.nScript!.txtName!.Color);

        await peer.SendAsync(ChatPark, new WireWriter().Utf("Welcome all").U8(1).S32(500).Bytes());
        Client.StepUntil(() => MyScreen.publicChat.Exists(c => c.id == id), "the moderator's line");
        var line = MyScreen.publicChat.FindLast(c => c.id == id)!;
        Assert.Equal((NameTagRoom.ModeratorNameColour, NameTagRoom.ModeratorChatColour), (line.cl_name, line.cl_text));
        Assert.Equal("<b>Welcome all</b>", ChatPopup.shown[id].text);
    }
}
