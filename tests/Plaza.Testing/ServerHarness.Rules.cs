using System.Collections.Concurrent;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;

namespace Plaza.Testing;

/// <summary>
/// Setup that skips ahead by the rules: each call runs what a player's request would, through the server's own
/// handler for it (read, checked and answered as any other), never written into the store or the server's memory.
/// A player who is online asks on its own connection; one who is offline is logged in on its device by a raw peer
/// for the request, standing on the plaza as a login leaves it, and logged out after. A request the rules refuse
/// fails the test's setup, so a test never starts from a state the game could not reach.
/// </summary>
public sealed partial class ServerHarness
{
    /// <summary>The device each player the harness made logs in with, so that it can ask on the player's behalf.</summary>
    private readonly ConcurrentDictionary<int, string> devices = new();

    /// <summary>Runs the player's request through the server's handler of <paramref name="command"/>.</summary>
    public Task RequestAsync(int playerId, sbyte command, byte[] payload, short? onMap = null) =>
        AsPlayerAsync(playerId, async _ =>
        {
            await RunAsync(playerId, command, payload).ConfigureAwait(false);
            return true;
        }, onMap);

    /// <summary>
    /// A catch the player lands, as the fishing rod or the bug net lands it (kept, paid in coins by its weight,
    /// counted for the daily task): <paramref name="kind"/> is <see cref="AccountStore.CatchFish"/> or
    /// <see cref="AccountStore.CatchBug"/>, the weight in hundredths (of a kilogram, of a gram) within what the kind
    /// weighs. Returns the catch as the player keeps it.
    /// </summary>
    public Task<AccountStore.Catch> GiveCatchAsync(int playerId, int kind, short dataId, int weight) =>
        AsPlayerAsync(playerId, async player =>
        {
            bool landed = kind == AccountStore.CatchFish
                ? await Server.World.Fishing.LandFishAsync(player, dataId, weight).ConfigureAwait(false) != null
                : await Server.World.Bugs.LandBugAsync(player, dataId, weight).ConfigureAwait(false) != null;
            Assert.True(landed, $"the rules land no catch of kind {dataId} weighing {weight}");
            return Server.Accounts.Catches(playerId, kind).MaxBy(c => c.Id)!;
        });

    /// <summary>
    /// The player sells a catch it keeps of <paramref name="kind"/> at the gardener's store, named by its place in the
    /// store's list as it stands, as the list's sale does; it is paid in coins by the catch's weight.
    /// </summary>
    public async Task SellCatchAsync(int playerId, int kind, int catchId)
    {
        bool fish = kind == AccountStore.CatchFish;
        int position = Server.Accounts.Catches(playerId, kind).FindIndex(c => c.Id == catchId);
        Assert.True(position >= 0, $"player {playerId} keeps no catch {catchId}");
        await RequestAsync(playerId, fish ? Commands.Fishing : Commands.BugCommand,
            new WireWriter().U8(fish ? FishingMessage.Sell : BugMessage.Sell).S16(1).S16(position).Bytes()).ConfigureAwait(false);
        Assert.DoesNotContain(Server.Accounts.Catches(playerId, kind), c => c.Id == catchId);
    }

    /// <summary>The player buys an item of a shop tab (<paramref name="count"/> pieces of what is sold by the piece), paying its price.</summary>
    public async Task BuyAsync(int playerId, short tabId, short itemId, int count = 0, byte duration = 0)
    {
        var before = Server.Accounts.OwnedItems(playerId);
        var request = new WireWriter().U8(ShopRequest.BuySub).S16(tabId).S16(itemId).U8(duration);
        if (count > 0)
        {
            request.S16(count);
        }
        await RequestAsync(playerId, Commands.ShopSupItem, request.Bytes()).ConfigureAwait(false);
        Assert.False(before.SequenceEqual(Server.Accounts.OwnedItems(playerId)), $"the shop sold player {playerId} nothing of item {itemId} of tab {tabId}");
    }

    /// <summary>
    /// The player buys the part at the first shop tab that sells it, for the shortest time it is sold for, paying
    /// its price; it then shows in the player's inventory.
    /// </summary>
    public async Task BuyPartAsync(int playerId, short partId)
    {
        foreach (var tab in Server.DataSet.Catalog.Shops.Tabs)
        {
            if (tab.Items.FirstOrDefault(i => i.Type == DemoShops.Part && i.Reference == partId) is { } item)
            {
                await BuyAsync(playerId, tab.Id, item.Id, duration: (byte)Array.FindIndex(item.Prices, p => p >= 0)).ConfigureAwait(false);
                return;
            }
        }
        throw new InvalidOperationException($"no shop sells part {partId}");
    }

    /// <summary>The player buys the first rod of the shop's rods and nets and wears it with its outfit.</summary>
    public async Task<short> BuyAndWearRodAsync(int playerId)
    {
        var (tab, item, part) = RodsAndNets(FishingRoom.RodSlot);
        await BuyAsync(playerId, tab, item).ConfigureAwait(false);
        await WearAsync(playerId, [.. Server.Accounts.Find(playerId)!.Parts, part]).ConfigureAwait(false);
        return part;
    }

    /// <summary>The tab, shop item and part of the first thing of <paramref name="slot"/> the shop's rods-and-nets tab sells.</summary>
    public (short Tab, short Item, short Part) RodsAndNets(int slot)
    {
        var catalog = Server.DataSet.Catalog;
        var item = catalog.Shops.Tab(DemoShops.ToolsTab)!.Items.First(i => i.Type == DemoShops.Part && catalog.FindPart(i.Reference)?.Slot == slot);
        return (DemoShops.ToolsTab, item.Id, item.Reference);
    }

    /// <summary>The first shop tab and shop item that sell the part (or, with <paramref name="type"/>, the item of that kind).</summary>
    public (short Tab, short Item) ShopItemOf(short reference, sbyte type = DemoShops.Part)
    {
        foreach (var tab in Server.DataSet.Catalog.Shops.Tabs)
        {
            if (tab.Items.FirstOrDefault(i => i.Type == type && i.Reference == reference) is { } item)
            {
                return (tab.Id, item.Id);
            }
        }
        throw new InvalidOperationException($"no shop sells item {reference} of kind {type}");
    }

    /// <summary>The player changes into <paramref name="parts"/> (parts it owns), as the wardrobe's change of clothes asks.</summary>
    public async Task WearAsync(int playerId, params short[] parts)
    {
        var request = new WireWriter().U8(parts.Length);
        foreach (var part in parts)
        {
            request.S16(part);
        }
        await RequestAsync(playerId, AvatarCommands.ChangeCloth, request.S32(-1).Bytes()).ConfigureAwait(false);
        Assert.Equal(parts.Order(), Server.Accounts.Find(playerId)!.Parts.Order());
    }

    /// <summary>One player asks another to be friends and the other accepts, through the friend list's requests.</summary>
    public async Task BefriendAsync(int asker, int friend)
    {
        await AskFriendAsync(asker, friend).ConfigureAwait(false);
        await RequestAsync(friend, Commands.FriendList, new WireWriter().U8(3).S32(asker).U8(1).Bytes()).ConfigureAwait(false);
        Assert.True(Server.Accounts.AreFriends(asker, friend), $"players {asker} and {friend} did not become friends");
    }

    /// <summary>One player asks another to be friends through the friend list; the request waits for the other's answer.</summary>
    public async Task AskFriendAsync(int asker, int friend)
    {
        await RequestAsync(asker, Commands.FriendList, new WireWriter().U8(2).S32(friend).Bytes()).ConfigureAwait(false);
        Assert.True(Server.Accounts.AreFriends(asker, friend) || Server.Accounts.PendingRequestsTo(friend).Contains(asker),
            $"player {asker}'s friend request did not reach player {friend}");
    }

    /// <summary>
    /// The player founds a clan of that name at the clan screen's register, bearing the first logo no clan bears yet and
    /// paying the founding rubies; it leads the clan. Returns the clan's id.
    /// </summary>
    public async Task<short> FoundClanAsync(int leaderId, string name)
    {
        var taken = Server.Accounts.TakenLogos();
        short logo = Server.DataSet.Catalog.ClanLogos.First(l => !taken.Contains(l));
        await RequestAsync(leaderId, Commands.RequestClan, new WireWriter().U8(ClanReplies.Register).U8(ClanHandler.Found).S16(logo).Utf(name).Utf("").Bytes())
            .ConfigureAwait(false);
        Assert.True(Server.Accounts.MembershipOf(leaderId) is { Role: ClanRoles.Leader }, $"player {leaderId} founded no clan {name}");
        return Server.Accounts.MembershipOf(leaderId)!.Value.ClanId;
    }

    /// <summary>The player applies to the clan from the clan list, and the clan's leader accepts it at the applications tab: it joins as a member.</summary>
    public async Task JoinClanAsync(int playerId, short clanId)
    {
        int leader = Server.Accounts.Members(clanId).Single(m => m.Role == ClanRoles.Leader).PlayerId;
        await RequestAsync(playerId, Commands.RequestClan, new WireWriter().U8(ClanReplies.Join).S16(clanId).Bytes()).ConfigureAwait(false);
        await RequestAsync(leader, Commands.RequestClan, new WireWriter().U8(ClanReplies.Application).U8(ClanHandler.ActionAccept).S16(1).S32(playerId).Bytes())
            .ConfigureAwait(false);
        Assert.Equal((clanId, ClanRoles.Member), Server.Accounts.MembershipOf(playerId));
    }

    /// <summary>An account of that name and password, registered as the login screen's registration does, on a connection of its own.</summary>
    public async Task RegisterAsync(string name, string password)
    {
        await using (RawClient peer = await ConnectPeerAsync().ConfigureAwait(false))
        {
            await peer.SendAsync(Commands.NewRegister, new WireWriter().Utf(name).Utf(password).Utf("").Bytes()).ConfigureAwait(false);
            Assert.Equal(1, (await peer.ExpectAsync(Commands.NewRegister).ConfigureAwait(false)).U8());
        }
        Assert.NotNull(Server.Accounts.CheckPassword(name, password));
    }

    /// <summary>The player links its character to a new account of that name and password, as the settings' account link does.</summary>
    public async Task LinkAccountAsync(int playerId, string name, string password)
    {
        await RequestAsync(playerId, Commands.LinkAccount, new WireWriter().U8(LinkAccountMessage.Link).Utf(name).Utf(password).Bytes()).ConfigureAwait(false);
        Assert.Equal(name, Server.Accounts.Find(playerId)!.AccountName);
    }

    /// <summary>The player chooses an offered picture (or with <paramref name="frame"/> a frame) for its profile.</summary>
    public async Task ChoosePictureAsync(int playerId, bool frame, short id)
    {
        sbyte kind = frame ? ProfileImageMessage.FrameKind : ProfileImageMessage.Picture;
        await RequestAsync(playerId, Commands.ProfileImage, new WireWriter().U8(ProfileImageMessage.Choose).U8(kind).S16(id).Bytes()).ConfigureAwait(false);
        var (picture, chosenFrame) = Server.Accounts.PictureOf(playerId);
        Assert.Equal(id, frame ? chosenFrame : picture);
    }

    /// <summary>The player sets its privacy switches, as the settings' privacy page sends them (each 0 or 1).</summary>
    public async Task SetPrivacyAsync(int playerId, params byte[] flags)
    {
        await RequestAsync(playerId, Commands.PrivateSetting, [PrivateSettingMessage.Sub, .. flags]).ConfigureAwait(false);
        Assert.Equal(flags, Server.Accounts.PrivacyOf(playerId));
    }

    /// <summary>
    /// The player takes a free lot of the street, standing on the street and paying its price from its coins (a
    /// player elsewhere walks in by the street's join request first).
    /// </summary>
    public async Task ClaimTownHouseAsync(int playerId, int lot)
    {
        await RequestAsync(playerId, Commands.NhaPho, new WireWriter().U8(2).U8(lot).Bytes(), onMap: ParkLayout.Street).ConfigureAwait(false);
        Assert.Equal((int?)lot, Server.World.TownHouses.TownHouseOf(playerId));
    }

    /// <summary>Gems the player buys through the sandbox purchase store: its receipt, signed by the store's back end, credited once.</summary>
    public async Task BuyGemsAsync(int playerId, string productId)
    {
        int gems = Server.Accounts.Find(playerId)!.Gems;
        string order = "order-" + Guid.NewGuid().ToString("N");
        // The receipt as the sandbox store hands it to the client: its order, its product and the back end's signature.
        string receipt = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["Store"] = SandboxReceipts.StoreName, ["TransactionID"] = order, ["ProductId"] = productId, ["Payload"] = Server.Receipts.Sign(order, productId),
        });
        await RequestAsync(playerId, GemPacksMessage.AddMoney, new WireWriter().U8(GemPacksMessage.SendInfo).Utf(order).Utf(productId).Utf(receipt).Bytes())
            .ConfigureAwait(false);
        Assert.True(Server.Accounts.Find(playerId)!.Gems > gems, $"the store credited player {playerId} nothing for {productId}");
    }

    /// <summary>The player puts on a bug it keeps at a spot of its body, as the inventory's bug tab asks.</summary>
    public async Task WearBugAsync(int playerId, int catchId, byte spot)
    {
        await RequestAsync(playerId, Commands.BugCommand, new WireWriter().U8(BugMessage.Wear).S16(catchId).U8(spot).Bytes()).ConfigureAwait(false);
        Assert.Equal(catchId, Server.World.Bugs.Store.WornBug(playerId)?.Bug.Id);
    }

    /// <summary>The player boards its main pet at the pet hotel, as the hotel keeper's answer does.</summary>
    public Task BoardPetAsync(int playerId) =>
        AsPlayerAsync(playerId, async player =>
        {
            await Server.World.Pets.BoardMainPetAsync(player).ConfigureAwait(false);
            Assert.NotEmpty(Server.World.Pets.Store.HotelPets(playerId));
            return true;
        });

    /// <summary>The guide character offers the player its next guide, as talking to her does (with the gift the guide hands over).</summary>
    public Task OfferNextGuideAsync(int playerId) =>
        AsPlayerAsync(playerId, async player =>
        {
            var guide = Server.World.Guides.Next(playerId);
            Assert.NotNull(guide);
            await Server.World.Guides.OfferAsync(player, guide).ConfigureAwait(false);
            Assert.True(Server.Accounts.Guides(playerId).ContainsKey(guide.Id), $"guide {guide.Id} not offered to player {playerId}");
            return true;
        });

    /// <summary>
    /// The owner buys a piece of furniture of the catalogue and places it in its house (its rooms, or with
    /// <paramref name="inside"/> false its garden) at a point in hundredths, paying its price: the furniture shop's
    /// purchase, made standing in the own house (an offline owner is taken in for it). Returns the placed item's id.
    /// </summary>
    public async Task<short> PlaceHouseItemAsync(int ownerId, short catalogueId, int x, int z, short yaw = 0, bool inside = true)
    {
        var before = Server.World.Houses.House(ownerId).Inside.Concat(Server.World.Houses.House(ownerId).Garden).Select(i => i.Id).ToHashSet();
        await InOwnHouseAsync(ownerId, inside, new WireWriter().U8(inside ? HouseTradeRequest.ItemInside : HouseTradeRequest.ItemOutside).U8(HouseTradeRequest.Buy)
            .S16(catalogueId).S32(x).S32(0).S32(z).S16(0).S16(yaw).S16(0).Bytes()).ConfigureAwait(false);
        var house = Server.World.Houses.House(ownerId);
        var placed = (inside ? house.Inside : house.Garden).Where(i => !before.Contains(i.Id) && i.CatalogueId == catalogueId).ToList();
        Assert.True(placed.Count == 1, $"the house of {ownerId} took no item {catalogueId} at ({x}, {z})");
        return placed[0].Id;
    }

    /// <summary>
    /// The owner moves a piece placed in its house (its rooms, or with <paramref name="inside"/> false its garden) to a
    /// point in hundredths, as the edit mode's drag does, standing in the own house.
    /// </summary>
    public async Task MoveHouseItemAsync(int ownerId, short itemId, int x, int z, short yaw = 0, bool inside = true)
    {
        await InOwnHouseAsync(ownerId, inside, new WireWriter().U8(inside ? FurnitureMoveMessage.InsideSub : FurnitureMoveMessage.GardenSub)
            .U8(FurnitureMoveMessage.MoveAction).S16(itemId).S32(x).S32(0).S32(z).S16(0).S16(yaw).S16(0).Bytes()).ConfigureAwait(false);
        var house = Server.World.Houses.House(ownerId);
        Assert.True((inside ? house.Inside : house.Garden).Exists(i => i.Id == itemId && (i.X, i.Z) == (x, z)), $"the house of {ownerId} did not take item {itemId} to ({x}, {z})");
    }

    /// <summary>The owner puts a piece placed in its rooms away into the rooms' store, standing in the own house.</summary>
    public async Task StoreHouseItemAsync(int ownerId, short itemId)
    {
        await InOwnHouseAsync(ownerId, true, new WireWriter().U8(HouseTradeRequest.StoreInside).U8(HouseTradeRequest.PutInStore).S16(itemId).Bytes())
            .ConfigureAwait(false);
        Assert.Contains(Server.World.Houses.House(ownerId).InsideStore, s => s.Id == itemId);
    }

    /// <summary>The owner plants a tree of the catalogue in a plant pot of its house, paying the tree's price; it grows from now on the server's clock.</summary>
    public async Task PlantHouseTreeAsync(int ownerId, short potId, sbyte treeId)
    {
        await InOwnHouseAsync(ownerId, true, new WireWriter().U8(HouseTreeMessage.Sub).U8(HouseTreeMessage.Plant).S16(potId).U8(treeId).Bytes()).ConfigureAwait(false);
        Assert.Contains(Server.World.Houses.Store.HouseTrees(ownerId), t => t.PotId == potId && t.Tree == treeId);
    }

    /// <summary>
    /// The owner fills a tank (or with <paramref name="fish"/> false a cage) standing in its rooms with the catches of
    /// <paramref name="catchIds"/>, named by their places in its list of that kind, as the tank's list does; a gold
    /// tank accrues its drops from now.
    /// </summary>
    public async Task FillHolderAsync(int ownerId, short holderId, bool fish, params int[] catchIds)
    {
        var catches = Server.Accounts.Catches(ownerId, fish ? AccountStore.CatchFish : AccountStore.CatchBug);
        var fill = new WireWriter().U8(fish ? HouseObjectRequest.FishSub : HouseObjectRequest.BugSub).U8(fish ? HouseObjectRequest.FishFill : HouseObjectRequest.BugFill)
            .S16(holderId).U8(catchIds.Length);
        foreach (var id in catchIds)
        {
            fill.S16(catches.FindIndex(c => c.Id == id));
        }
        await InOwnHouseAsync(ownerId, true, fill.Bytes()).ConfigureAwait(false);
        Assert.Equal(catchIds.Order(), Server.Accounts.CatchesIn(ownerId, holderId).Order());
    }

    /// <summary>
    /// Runs the owner's request on the house-and-farm channel standing in its own house, in its rooms or with
    /// <paramref name="inside"/> false its garden (an offline owner is taken in for it).
    /// </summary>
    private Task InOwnHouseAsync(int ownerId, bool inside, byte[] request) =>
        AsPlayerAsync(ownerId, async player =>
        {
            if (player.PlaceOwner != ownerId || player.MapId >= 0 || player.InHouseRooms != inside)
            {
                Assert.True(await TestApi.RequestAsPlayerAsync(ownerId, Commands.GetInfoHouse,
                    new WireWriter().U8(inside ? HouseRequest.Inside : HouseRequest.Garden).S32(ownerId).Bytes()).ConfigureAwait(false), "no house handler");
            }
            return await TestApi.RequestAsPlayerAsync(ownerId, FurnitureMoveMessage.Channel, request).ConfigureAwait(false);
        });

    /// <summary>The player draws once (or ten times) on a gacha machine, paying the machine's price; the draws count on its bonus track.</summary>
    public async Task DrawGachaAsync(int playerId, short gachaId, bool ten)
    {
        int before = Server.Accounts.GachaBonus(playerId).Draws;
        await RequestAsync(playerId, Commands.RotateGift, new WireWriter().U8(GachaMessage.Draw).S16(gachaId).U8(ten ? GachaMessage.TenIndex : 0).Bytes())
            .ConfigureAwait(false);
        Assert.True(Server.Accounts.GachaBonus(playerId).Draws > before, $"machine {gachaId} drew nothing for player {playerId}");
    }

    /// <summary>
    /// The thief, a friend of the owner who is online, visits the owner's farm and steals from its ripe plot
    /// <paramref name="cellId"/>, as the farm's steal does: the theft is kept in the farm's history, within the day's
    /// limit, and the product goes into the thief's own warehouse.
    /// </summary>
    public Task StealFromFarmAsync(int thiefId, int ownerId, short cellId) =>
        AsPlayerAsync(thiefId, async _ =>
        {
            int before = Server.World.Farm.Store.Thefts(ownerId, thiefId, 0);
            var visit = new WireWriter().U8(FarmRequest.ScreensSub).U8(FarmRequest.VisitAction).S32(ownerId).Bytes();
            Assert.True(await TestApi.RequestAsPlayerAsync(thiefId, Commands.FarmNew, visit).ConfigureAwait(false), "no farm handler");
            var steal = new WireWriter().U8(FarmRequest.CellSub).U8(FarmRequest.Steal).S16(cellId).Bytes();
            Assert.True(await TestApi.RequestAsPlayerAsync(thiefId, Commands.FarmNew, steal).ConfigureAwait(false), "no farm handler");
            Assert.True(Server.World.Farm.Store.Thefts(ownerId, thiefId, 0) == before + 1, $"player {thiefId} stole nothing from plot {cellId} of the farm of {ownerId}");
            return true;
        });

    /// <summary>
    /// The operator makes the player a moderator, as the server's moderator option does; it gets the moderator
    /// tools at its next login.
    /// </summary>
    public void MakeModerator(int playerId) => Server.Moderators.Add(playerId);

    /// <summary>
    /// Runs <paramref name="work"/> for the player online: at once when it is, else logged in on its device by a raw
    /// peer standing on the plaza (or on <paramref name="onMap"/>, walked in by the map's join request), which leaves
    /// after it, the server having taken the player offline before this returns.
    /// </summary>
    private async Task<T> AsPlayerAsync<T>(int playerId, Func<OnlinePlayer, Task<T>> work, short? onMap = null)
    {
        if (Server.World.Find(playerId) is { } online && onMap is null)
        {
            return await work(online).ConfigureAwait(false);
        }
        if (Server.World.Find(playerId) is { } elsewhere)
        {
            if (elsewhere.MapId != onMap)
            {
                await TestApi.RequestAsPlayerAsync(playerId, Commands.RequestJoin, JoinMap(onMap!.Value)).ConfigureAwait(false);
                Assert.True(elsewhere.MapId == onMap, $"player {playerId} did not get onto map {onMap}");
            }
            return await work(elsewhere).ConfigureAwait(false);
        }

        Assert.True(devices.TryGetValue(playerId, out var device), $"player {playerId} was not made by the harness, so it cannot log in for a request");
        RawClient peer = await ConnectPeerAsync().ConfigureAwait(false);
        try
        {
            await LogInOnDeviceAsync(peer, device, "", 1).ConfigureAwait(false);
            await peer.SendAsync(Commands.GetHandler, new WireWriter().U8(1).Utf(device).Utf("sub").Utf("0").U8(1).S32(0).Bytes()).ConfigureAwait(false);
            await peer.ExpectAsync(Commands.GetHandler).ConfigureAwait(false);
            await peer.ExpectAsync(Commands.MeJoinPark).ConfigureAwait(false);
            if (onMap is { } map)
            {
                await peer.SendAsync(Commands.RequestJoin, JoinMap(map)).ConfigureAwait(false);
                await peer.ExpectAsync(Commands.MeJoinPark).ConfigureAwait(false);
            }
            return await work(Server.World.Find(playerId)!).ConfigureAwait(false);
        }
        finally
        {
            await peer.DisposeAsync().ConfigureAwait(false);
            await OfflineAsync(playerId).ConfigureAwait(false);
        }
    }

    /// <summary>The map's join request, as a door to it asks, to its own arrival point.</summary>
    private static byte[] JoinMap(short map) => new WireWriter().U8(0).S16(map).S32(0).S32(0).S32(0).Bytes();

    /// <summary>Waits until the server has taken the player of a closed peer offline, so a client logging in next finds it gone.</summary>
    private async Task OfflineAsync(int playerId)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Server.World.Find(playerId) != null)
        {
            Assert.True(waited.Elapsed < RawClient.Patience, $"player {playerId} still online after its peer left");
            await Task.Delay(5).ConfigureAwait(false);
        }
    }
}
