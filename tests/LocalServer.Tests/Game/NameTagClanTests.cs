using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The clan on the name tags: founding or leaving a clan tells the map (the player too), and a player arriving on
/// the map learns the clans of the members already there.
/// </summary>
public sealed class NameTagClanTests
{
    private const sbyte Clan = -71, NameTag = -80;

    private static async Task<(int Player, short Clan, short Logo, short Role)> TagAsync(TestPlayer listener)
    {
        var tag = await listener.Client.ExpectAsync(NameTag);
        Assert.Equal(3, tag.U8());
        return (tag.S32(), tag.S16(), tag.S16(), tag.S16());
    }

    [Fact]
    public async Task Founding_and_leaving_a_clan_show_on_the_tag_for_the_map_and_a_newcomer_sees_the_clan_at_once()
    {
        await using var host = await Servers.StartAsync();
        await using var founder = await TestPlayer.EnterAsync(host, "tag-1", "Lan");
        await using var neighbour = await TestPlayer.EnterAsync(host, "tag-2", "Minh");
        short logo = host.World.Catalog.ClanLogos[0];

        await founder.Client.SendAsync(Clan, new WireWriter().U8(0).U8(1).S16(logo).Utf("Lotus").Utf("").Bytes());
        var seen = await TagAsync(neighbour);
        var clanId = host.Accounts.MembershipOf(founder.Id)!.Value.ClanId;
        Assert.Equal((founder.Id, clanId, logo, (short)ClanRoles.Leader), seen);
        Assert.Equal(seen, await TagAsync(founder));

        await using var newcomer = await TestPlayer.EnterAsync(host, "tag-3", "Hoa");
        Assert.Equal(seen, await TagAsync(newcomer));

        await founder.Client.SendAsync(Clan, new WireWriter().U8(2).U8(0).Bytes());
        Assert.Equal((founder.Id, (short)-1, (short)-1, (short)0), await TagAsync(neighbour));
    }
}
