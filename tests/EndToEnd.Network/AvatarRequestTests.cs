using Plaza.Client;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Network;

/// <summary>The local server checks what a player asks to wear and sends the kept outfit with the player in the map join.</summary>
[Collection(ClientInProcess.Name)]
public sealed class AvatarRequestTests : MapPlayers
{
    [Fact]
    public async Task Clothes_keep_only_catalogue_parts_of_the_wearers_gender_one_per_slot_and_come_with_the_player_in_the_map_join()
    {
        var (peer, id, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Lan", 2);
        await using var _ = peer;

        // 205 and 206 are girls' hair, 201 a boy's, 9999 no part at all; the later hair of the slot wins. The hat 801
        // is sold in the shop: she wears it once it is hers.
        await Server.BuyPartAsync(id, 801);
        await peer.SendAsync(Cmd_Message.CHANGE_CLOTH_AVATAR, Clothes(5, 201, 205, 9999, 206, 801));
        var (wearer, kept) = ReadClothes(await peer.ExpectAsync(Cmd_Message.CHANGE_CLOTH_AVATAR));
        Assert.Equal(id, wearer);
        Assert.Equal(new short[] { 206, 801 }, kept);

        EnterMapThroughCreation(() => Load.GetAvatar3(id) != null);
        Assert.Equal(new short[] { 206, 801 }, Load.GetAvatar3(id)!.listPart.Select(p => p.idPart));
    }
}
