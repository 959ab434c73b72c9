using Plaza.Client;

namespace Plaza.EndToEnd.Tests.Network;

/// <summary>The local server checks what a player asks to wear and relays only its own avatar's actions.</summary>
[Collection(ClientInProcess.Name)]
public sealed class AvatarRequestTests : MapPlayers
{
    private static bool Answer(myReader r, int id, out short[] parts)
    {
        parts = [];
        if (r.ReadInt() != id)
        {
            return false;
        }
        parts = new short[r.ReadShort()];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i] = r.ReadShort();
        }
        return true;
    }

    [Fact]
    public void Clothes_keep_only_catalogue_parts_of_the_wearers_gender_one_per_slot_and_come_with_the_player_in_the_map_join()
    {
        Other.Join(Server, "Lan", 2, PumpUntil);
        int id = Other.Id();
        var service = GlobalService.gI();
        service.session = Other.Session;
        // 205 and 206 are girls' hair, 201 a boy's, 9999 no part at all; the later hair of the slot wins.
        service.requestUpdateCurPartItemAvatar([new PartObj(201), new PartObj(205), new PartObj(9999), new PartObj(206), new PartObj(801)], 5);
        service.session = Session.Game;

        short[] kept = [];
        PumpUntil(() => Other.All(Cmd_Message.CHANGE_CLOTH_AVATAR).Exists(r => Answer(r, id, out kept)), "the clothes answer");
        Assert.Equal(new short[] { 206, 801 }, kept);

        EnterMap("Tester", () => Load.GetAvatar3(id) != null);
        Assert.Equal(new short[] { 206, 801 }, Load.GetAvatar3(id)!.listPart.Select(p => p.idPart));
    }
}
