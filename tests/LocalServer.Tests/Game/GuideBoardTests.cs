using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The guide character's guides as the server keeps them: the newcomer is offered the phone guide on arrival with the
/// phone in its bag; a selfie finishes it only while the phone is worn, paying once; the character then offers the
/// rod. A server without the welcome leaves the character's ordinary talk alone.
/// </summary>
public sealed class GuideBoardTests
{
    private const sbyte NpcScript = 56, CustomFunction = -99, Money = -11;

    private static readonly byte[] Selfie = new WireWriter().U8(SessionHandler.SelfieSub).Bytes();

    [Fact]
    public async Task The_phone_guide_is_offered_on_arrival_and_finished_by_a_selfie_with_the_phone_worn_once()
    {
        await using var host = await LocalServerHost.StartAsync(new LocalServerOptions { InMemory = true, RecordTraffic = true, WelcomeGuide = true });
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        var offer = await an.Client.ExpectAsync(NpcScript);
        Assert.Equal((GuideBoard.GuideNpc, 3), (offer.S32(), offer.U8()));
        Assert.Equal(GuideBoard.GuideNpcName, offer.Utf());
        Assert.Contains(host.Accounts.OwnedItems(an.Id), o => o.Kind == DemoShops.Part && o.ItemId == DemoCatalog.PhoneGift);
        int coins = host.Accounts.Find(an.Id)!.Coins;

        // The one answer ends the dialogue; a second answer to it is not the guide's any more.
        await an.Client.SendAsync(NpcScript, new WireWriter().S32(GuideBoard.GuideNpc).U8(3).U8(0).Bytes());
        Assert.Equal(-1, (await an.Client.ExpectAsync(NpcScript)).S32());
        Assert.False(host.World.Guides.TakeAnswer(an.Id, GuideBoard.GuideNpc, 3));

        // A selfie without the phone on does not count.
        await an.Client.SendAsync(CustomFunction, Selfie);
        await an.Client.SendAsync(CustomFunction, new WireWriter().U8(1).Bytes());
        await an.Client.ExpectAsync(CustomFunction);
        Assert.False(host.Accounts.Guides(an.Id)[0].Done);

        var player = host.World.Find(an.Id)!;
        host.World.Avatars.Dress(player, [.. player.Parts, DemoCatalog.PhoneGift], player.Skin);
        await an.Client.SendAsync(CustomFunction, Selfie);
        var paid = await an.Client.ExpectAsync(Money);
        Assert.Equal((AccountStore.MoneyCoin, GuideBoard.All[0].Coins, coins + GuideBoard.All[0].Coins), (paid.U8(), paid.S32(), paid.S32()));
        Assert.True(host.Accounts.Guides(an.Id)[0].Done);
        await an.Client.SendAsync(CustomFunction, Selfie);
        await an.Client.SendAsync(CustomFunction, new WireWriter().U8(1).Bytes());
        await an.Client.ExpectAsync(CustomFunction);
        Assert.Equal(coins + GuideBoard.All[0].Coins, host.Accounts.Find(an.Id)!.Coins);

        Assert.Equal(1, host.World.Guides.OnTalk(an.Id)!.Id);

        // The rod guide hands over the rod; dressing counts for it only once the rod is worn.
        await host.World.Guides.OfferAsync(player, GuideBoard.All[1]);
        var rod = await an.Client.ExpectAsync(NpcScript);
        Assert.Equal((GuideBoard.GuideNpc, 4), (rod.S32(), rod.U8()));
        Assert.Contains(host.Accounts.OwnedItems(an.Id), o => o.Kind == DemoShops.Part && o.ItemId == DemoCatalog.RodGift);
        await host.World.DailyQuests.CountAsync(player, PlayerTask.Dress);
        Assert.False(host.Accounts.Guides(an.Id)[1].Done);
        host.World.Avatars.Dress(player, [.. player.Parts, DemoCatalog.RodGift], player.Skin);
        await host.World.DailyQuests.CountAsync(player, PlayerTask.Dress);
        Assert.True(host.Accounts.Guides(an.Id)[1].Done);
        Assert.Equal(2, host.World.Guides.OnTalk(an.Id)!.Id);
    }

    [Fact]
    public async Task Without_the_welcome_nobody_is_offered_a_guide_and_the_character_talks_as_ever()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        Assert.Empty(host.Accounts.Guides(an.Id));
        Assert.Null(host.World.Guides.OnTalk(an.Id));
        Assert.Equal(0, host.World.Guides.Next(an.Id)!.Id);
    }

    [Fact]
    public async Task The_guide_carries_a_quest_menu_only_for_a_player_with_a_guide_to_do_and_its_press_offers_that_guide()
    {
        const sbyte QuestNpc = 60, ObjInteract = -106;
        await using var host = await LocalServerHost.StartAsync(new LocalServerOptions { InMemory = true });
        int id;
        await using (var fresh = await TestPlayer.EnterAsync(host, "dev-quest", "An"))
        {
            id = fresh.Id;
            await fresh.Client.SendAsync(-54, [0]);
            await fresh.Client.ExpectAsync(-54);
            Assert.Empty(fresh.Client.TakeAll(QuestNpc));
            // The guides begin: the guide character offers the first, as her welcome does.
            await host.Play().OfferNextGuideAsync(id);
        }

        await using var back = await TestPlayer.EnterAsync(host, "dev-quest", "An");
        var menu = await back.Client.ExpectAsync(QuestNpc);
        Assert.Equal((0, GuideBoard.GuideNpc, 47), (menu.U8(), menu.S32(), menu.S8()));

        // Pressed for another character, nothing; for the guide, her guide's dialogue.
        await back.Client.SendAsync(ObjInteract, new WireWriter().U8(1).U8(47).S32(GuideBoard.GuideNpc + 1).U8(0).Bytes());
        await back.Client.SendAsync(ObjInteract, new WireWriter().U8(1).U8(47).S32(GuideBoard.GuideNpc).U8(0).Bytes());
        var offer = await back.Client.ExpectAsync(NpcScript);
        Assert.Equal((GuideBoard.GuideNpc, GuideBoard.All[0].ScriptType), (offer.S32(), offer.U8()));
    }
}
