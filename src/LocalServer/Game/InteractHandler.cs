using System.Collections.Concurrent;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// World interaction: a seat's menu entry (seated as the seat request is), a car's seat, a character menu's entries (talking to
/// a server character, one player's action on another, relayed to that player, that player's profile or a duel with them), a shop's stool, the
/// NPC dialogue, answered step by step, and the request for work, which sends the player to the vocational teacher. Every request is checked: the seat or character is on the asker's map, the
/// answer belongs to the step the asker was shown.
/// </summary>
internal sealed class InteractHandler(World world, ShopHandler shops, DuelHandler duels) : IGameHandler
{
    /// <summary>Texts the target of a player action receives, by entry of the player menu.</summary>
    private static readonly string[] PlayerActions = ["waves at you.", "would like to be friends.", "has a gift for you."];

    /// <summary>The step each player was last shown, per character.</summary>
    private readonly ConcurrentDictionary<(int Player, int Npc), int> _steps = new();

    public void Register(GameRoutes routes)
    {
        routes.AddForPlayer(Commands.ObjInteract, OnInteractAsync);
        routes.AddForPlayer(Commands.NpcScript, OnAnswerAsync);
        routes.AddForPlayer(Commands.Job, OnJobAsync);
    }

    /// <summary>The request for work: where to learn a trade. Other types are not served.</summary>
    private Task OnJobAsync(OnlinePlayer player, PayloadReader reader) =>
        JobMessage.ReadType(reader) == JobMessage.AskTeacher ? world.SendToTeacherAsync(player) : Task.CompletedTask;

    private Task OnInteractAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = ObjectInteractRequest.Read(reader);
        if (request.Step == ObjectInteractRequest.Open && request.ItemType == ParkLayout.MiniEventListItem)
        {
            return world.MiniGames.MiniEventAsync(player, request.SelectedId);
        }

        if (request.Step == ObjectInteractRequest.Open)
        {
            return player.MapId != ParkLayout.Plaza ? Task.CompletedTask : request.ItemType switch
            {
                ParkLayout.PlaceListItem => player.Connection.SendAsync(PlaceListMessage.Write(Places(world.Catalog))),
                ParkLayout.FriendsListItem => player.Connection.SendAsync(PlaceListMessage.WriteFriends()),
                _ => Task.CompletedTask,
            };
        }

        if (request.Step != ObjectInteractRequest.Act)
        {
            return Task.CompletedTask;
        }

        if (request.ItemType == ShopHandler.ShopSeatItem)
        {
            return shops.OpenAsync(player, request.SelectedId, request.Entry);
        }

        if (ArcadeLayout.GameOf(request.ItemType) is { } arcadeGame && player.MapId == ParkLayout.Plaza)
        {
            return world.Arcade.OpenAsync(player, arcadeGame);
        }

        if (request.ItemType == (sbyte)InteractMenus.Interact)
        {
            return world.Glass.UseAsync(player, request.SelectedId);
        }

        if (IsSeatEntry(request))
        {
            return world.Seating.SitAsync(player, SeatMessage.Place((short)request.SelectedId, request.Entry));
        }

        if (request.ItemType == (sbyte)InteractMenus.Ride && request.SeatKind == ObjectInteractRequest.CarSeat)
        {
            return world.Seating.SitInCarAsync(player, request.SelectedId, request.Entry);
        }

        if (request.ItemType == (sbyte)InteractMenus.NpcTalk && NpcDialogues.IsOn(player.MapId, request.SelectedId))
        {
            return request.Entry switch
            {
                InteractMenus.TalkEntry when request.SelectedId == GuideBoard.GuideNpc && world.Guides.OnTalk(player.Id) is { } guide =>
                    world.Guides.OfferAsync(player, guide),
                InteractMenus.TalkEntry => ShowAsync(player, request.SelectedId, 0),
                InteractMenus.GreetEntry => player.Connection.SendAsync(ObjectMenuMessage.Write(InteractMenus.GreetMenu)),
                // The greetings the greet entry added to the menu: the character greets back in its bubble.
                _ when request.Entry - InteractMenus.GreetEntry - 1 is >= 0 and var g && g < InteractMenus.Greetings.Length =>
                    player.Connection.SendAsync(PublicChatMessage.Write(request.SelectedId, "Hello, " + player.Name + "! " + InteractMenus.Greetings[g].Answer)),
                _ => Task.CompletedTask,
            };
        }

        // The quest menu's press: the guide character offers the guide it holds for the player.
        if (request.ItemType == (sbyte)InteractMenus.NpcQuest && request.SelectedId == GuideBoard.GuideNpc && NpcDialogues.IsOn(player.MapId, request.SelectedId))
        {
            return world.Guides.OnTalk(player.Id) is { } offered ? world.Guides.OfferAsync(player, offered) : ShowAsync(player, request.SelectedId, 0);
        }

        if (request.ItemType != (sbyte)InteractMenus.Player || world.FindOnMapOf(player, request.SelectedId) is not { } target || target == player)
        {
            return Task.CompletedTask;
        }

        if (request.Entry == InteractMenus.ProfileEntry)
        {
            return ProfileHandler.SendProfileAsync(world, player, target.Id);
        }

        if (request.Entry == InteractMenus.DuelEntry)
        {
            return duels.OpenAsync(player, target);
        }

        if (request.Entry >= 0 && request.Entry < PlayerActions.Length)
        {
            return world.PrivateChat.LineAsync(player, target.Id, player.Name + " " + PlayerActions[request.Entry], 0);
        }

        return Task.CompletedTask;
    }

    /// <summary>
    /// What the plaza's place-list portal offers: every park map, arriving at its spawn, each with its portal's
    /// picture, and the friends' farms.
    /// </summary>
    private static List<PlaceListMessage.Place> Places(DemoCatalog catalog)
    {
        List<PlaceListMessage.Place> places = [.. catalog.Maps.Select(m =>
            new PlaceListMessage.Place(m.Id, SpawnSpots.Spawn(m), m.Name, catalog.Icon(ResourceKinds.Image, DemoCatalog.PortalIcon(m.Id), m.Name[0])))];
        places.Add(new(PlaceListMessage.FriendsFarms, (0, 0, 0), FriendsFarmsName,
            catalog.Icon(ResourceKinds.Image, DemoCatalog.PortalIcon(HomeLayout.Farm), FriendsFarmsName[0])));
        return places;
    }

    public const string FriendsFarmsName = "Friends' farms";

    /// <summary>
    /// A seat's entry names a place of a seat object of the map: the sit menu's, or the ride menu's for a plain
    /// seat; a sit entry without a place (−1) takes the seat's first free place. A car's seat is seated by the car's
    /// own road.
    /// </summary>
    private static bool IsSeatEntry(ObjectInteractRequest request) =>
        request.SelectedId is >= 0 and <= short.MaxValue && request.Entry >= SeatRoom.FirstFreePlace
        && (request.ItemType == (sbyte)InteractMenus.Sit
            || (request.ItemType == (sbyte)InteractMenus.Ride && request.SeatKind == ObjectInteractRequest.PlainSeat));

    private Task ShowAsync(OnlinePlayer player, int npcId, int step)
    {
        if (NpcDialogues.Of(npcId) is not { } dialogue)
        {
            return Task.CompletedTask;
        }

        _steps[(player.Id, npcId)] = step;
        var s = dialogue.Steps[step];
        return player.Connection.SendAsync(NpcScriptMessage.WriteScript(npcId, s.Type, dialogue.Name, s.Text, s.Answers, false));
    }

    private async Task OnAnswerAsync(OnlinePlayer player, PayloadReader reader)
    {
        var answer = NpcScriptMessage.Read(reader);
        if (answer.NpcId == NpcScriptMessage.ServerText)
        {
            if (!await world.Farm.Exchange.ExchangeAsync(player, answer.Type, answer.Answer).ConfigureAwait(false))
            {
                await player.Connection.SendAsync(NpcScriptMessage.WriteEnd()).ConfigureAwait(false);
            }

            return;
        }

        await AnswerScriptAsync(player, answer).ConfigureAwait(false);
    }

    private Task AnswerScriptAsync(OnlinePlayer player, NpcScriptMessage answer)
    {
        // A guide's dialogue has its one answer; the client runs the guide itself once the dialogue closes.
        if (world.Guides.TakeAnswer(player.Id, answer.NpcId, answer.Type))
        {
            return player.Connection.SendAsync(NpcScriptMessage.WriteEnd());
        }

        if (!_steps.TryRemove((player.Id, answer.NpcId), out var step) || NpcDialogues.Of(answer.NpcId) is not { } dialogue ||
            !NpcDialogues.IsOn(player.MapId, answer.NpcId))
        {
            return Task.CompletedTask;
        }

        var shown = dialogue.Steps[step];
        if (answer.Type != shown.Type || answer.Answer >= shown.Next.Length)
        {
            return player.Connection.SendAsync(NpcScriptMessage.WriteEnd());
        }

        return shown.Next[answer.Answer] switch
        {
            NpcDialogues.Ends => player.Connection.SendAsync(NpcScriptMessage.WriteEnd()),
            NpcDialogues.Offer => player.Connection.SendAsync(NpcScriptMessage.WriteServerText(NpcDialogues.TwoAnswers, NpcDialogues.OfferName,
                NpcDialogues.OfferText, NpcScriptMessage.Coins, NpcDialogues.OfferYes, NpcScriptMessage.NoMoney, NpcDialogues.OfferNo)),
            NpcDialogues.SellBugs or NpcDialogues.SellFish => world.OpenCatchStoreAsync(player, shown.Next[answer.Answer] == NpcDialogues.SellFish),
            NpcDialogues.BoardPet => world.BoardMainPetAsync(player),
            NpcDialogues.PetHotel => world.OpenPetHotelAsync(player),
            NpcDialogues.HatOffer => OfferHatAsync(player),
            NpcDialogues.GiveNet => ShowAsync(player, answer.NpcId, world.GiveNet(player) ? NpcDialogues.NetGiven : NpcDialogues.NetHeld),
            NpcDialogues.ToTeacher => CloseAndSendToTeacherAsync(player),
            var next => ShowAsync(player, answer.NpcId, next),
        };
    }

    /// <summary>The dialogue closes, then the player is put before the vocational teacher.</summary>
    private async Task CloseAndSendToTeacherAsync(OnlinePlayer player)
    {
        await player.Connection.SendAsync(NpcScriptMessage.WriteEnd()).ConfigureAwait(false);
        await world.SendToTeacherAsync(player).ConfigureAwait(false);
    }

    /// <summary>The dialogue closes and the buy box opens on the hats tab's first hat for coins, bought through that tab.</summary>
    private async Task OfferHatAsync(OnlinePlayer player)
    {
        await player.Connection.SendAsync(NpcScriptMessage.WriteEnd()).ConfigureAwait(false);
        var tab = world.Catalog.Shops.Tab(NpcDialogues.HatTab);
        var hat = tab?.Items.FirstOrDefault(i => i.MoneyType == DemoShops.Coins && i.Badge != DemoShops.SoldOut && i.Prices[DemoShops.Month] > 0
            && tab.CustomPrices.All(c => c.ItemId != i.Id) && world.Catalog.FindPart(i.Reference)?.Slot == NpcDialogues.HatSlot);
        if (hat is not null)
        {
            await player.Connection.SendAsync(ServerPopupMessage.BuyOffer(NpcDialogues.HatOfferText, hat.Id, (byte)NpcDialogues.HatTab)).ConfigureAwait(false);
        }
    }
}
