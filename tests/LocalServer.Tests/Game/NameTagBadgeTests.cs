using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The badges and colours on name tags come from what the store keeps: the richest players wear their place, a
/// gem buyer the VIP badge, a moderator gold text; a newcomer learns them at the join, and nobody is sent a badge
/// frame for a player without any.
/// </summary>
public sealed class NameTagBadgeTests
{
    private const sbyte NameTag = -80;

    [Fact]
    public async Task A_newcomer_learns_the_rank_vip_and_colours_of_the_players_present_and_they_learn_its_own()
    {
        await using var host = await Servers.StartAsync();
        await using var rich = await TestPlayer.EnterAsync(host, "badge-1", "Phu");
        await using var buyer = await TestPlayer.EnterAsync(host, "badge-2", "Vy");
        await using var plain = await TestPlayer.EnterAsync(host, "badge-3", "Nam");
        // The richest by coins earned with catches; the buyer is a VIP by its store purchase.
        var play = host.Play();
        await play.EarnCoinsAsync(rich.Id, 900);
        await play.EarnCoinsAsync(buyer.Id, 100);
        await play.BuyGemsAsync(buyer.Id, "plaza.gems.50");
        host.Moderators.Add(buyer.Id);

        await using var newcomer = await TestPlayer.EnterAsync(host, "badge-4", "Tam");

        var seen = new Dictionary<(int Id, byte Sub), int[]>();
        for (int i = 0; i < 3; i++)
        {
            var frame = await newcomer.Client.ExpectAsync(NameTag);
            byte sub = frame.U8();
            int id = frame.S32();
            seen[(id, sub)] = sub == 1
                ? [frame.S8(), frame.S16(), frame.S16(), frame.S16(), frame.S16()]
                : [frame.S32(), frame.S32()];
        }

        // Richest first: place 1 to the richest, place 2 to the buyer, who is also VIP; no clan, no ring.
        Assert.Equal([4, -1, 1, -1, -1], seen[(rich.Id, 1)]);
        Assert.Equal([4, -1, 2, -1, NameTagRoom.VipIcon], seen[(buyer.Id, 1)]);
        Assert.Equal([NameTagRoom.ModeratorNameColour, NameTagRoom.ModeratorChatColour], seen[(buyer.Id, 2)]);
        Assert.DoesNotContain(seen.Keys, k => k.Id == plain.Id);
    }

    [Fact]
    public async Task A_joiner_with_badges_shows_them_to_the_map_and_to_itself()
    {
        await using var host = await Servers.StartAsync();
        await using var watcher = await TestPlayer.EnterAsync(host, "badge-5", "Lan");
        // The moderator made its character on its device and left; the operator's list names it before it comes in again.
        host.Moderators.Add(await host.Play().CreatePlayerAsync("badge-6", "Mai"));
        await using var moderator = await TestPlayer.EnterAsync(host, "badge-6", "Mai");

        foreach (var listener in new[] { watcher, moderator })
        {
            var frame = await listener.Client.ExpectAsync(NameTag);
            Assert.Equal(2, frame.U8());
            Assert.Equal(moderator.Id, frame.S32());
            Assert.Equal((NameTagRoom.ModeratorNameColour, NameTagRoom.ModeratorChatColour), (frame.S32(), frame.S32()));
        }
    }
}
