using System.Collections.Concurrent;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Testing;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The game server's TCP side: device type, handler choice, login by device or game account, registration and
/// account linking, character creation, the follow-up requests, map joins, moves, chat and pings. Every request
/// is read in full and checked; anything the player may not do is refused or ignored, never trusted.
/// </summary>
internal sealed class GameServer(World world, ServerLog log) : IFrameHandler
{
    private const sbyte ParkHandler = 1;
    private const sbyte HouseHandler = 2;
    private const int MaxAccountName = 64;
    private const int MaxPassword = 128;
    private const int MinCharacterName = 2;
    private const int MaxCharacterName = 20;

    /// <summary>Slots a new character may choose parts for; the rest come from the shop later.</summary>
    private static readonly sbyte[] CreationSlots = [1, 2, 3, 4, 5, 8, 11];

    /// <summary>Requests whose answer needs nothing but the asker: command → (the sub byte asked for, the answer).</summary>
    private static readonly Dictionary<sbyte, (byte Sub, Func<World, OnlinePlayer, Frame> Build)> SimpleAnswers = new()
    {
        [Commands.FriendList] = (0, (_, _) => GameMessages.EmptyFriendList()),
        [Commands.AdminHouse] = (1, (_, _) => GameMessages.HouseTypes()),
        [Commands.CustomFunction] = (1, (_, _) => GameMessages.TimeZoneCheck()),
        [Commands.GetQuest] = (5, (_, _) => GameMessages.DailyQuestCheck()),
        [Commands.QuestBook] = (0, (world, _) => GameMessages.QuestBook(world.Catalog)),
        [Commands.Fishing] = (4, (_, _) => GameMessages.EmptyList(Commands.Fishing, 4)),
        [Commands.BugCommand] = (5, (_, _) => GameMessages.EmptyList(Commands.BugCommand, 5)),
        [Commands.Pet] = (0, (_, _) => GameMessages.EmptyList(Commands.Pet, 0)),
        [Commands.InventoryFavourites] = (0, (_, _) => GameMessages.Favourites()),
        [Commands.OpenContainer] = (0, (_, player) => GameMessages.Container(player.Parts)),
        [Commands.ServerTime] = (0, (world, _) => world.ServerClock()),
    };

    private readonly ConcurrentDictionary<int, GameSession> _sessions = new();

    private readonly AvatarHandler _avatars = new(world, log);

    public async Task OnFrameAsync(ServerConnection connection, Frame frame)
    {
        var session = _sessions.GetOrAdd(connection.Id, _ => new GameSession());
        var reader = frame.Reader();
        switch (frame.Command)
        {
            case Commands.DeviceType:
                DeviceTypeRequest.Read(reader);
                await connection.SendAsync(new Frame(Commands.DeviceType, [0])).ConfigureAwait(false);
                break;
            case Commands.Ping:
                await connection.SendAsync(new Frame(Commands.Ping, [0])).ConfigureAwait(false);
                break;
            case Commands.GetHandler:
                await OnHandlerAsync(connection, session, HandlerRequest.Read(reader)).ConfigureAwait(false);
                break;
            case Commands.LoginWithDevice:
                await OnDeviceLoginAsync(connection, session, reader.ReadUtf(256)).ConfigureAwait(false);
                break;
            case Commands.Login:
                await OnAccountLoginAsync(connection, session, reader).ConfigureAwait(false);
                break;
            case Commands.NewRegister:
                await OnRegisterAsync(connection, reader).ConfigureAwait(false);
                break;
            case Commands.LinkAccount:
                await OnLinkAccountAsync(connection, session, reader).ConfigureAwait(false);
                break;
            case Commands.CreateCharacter:
                await OnCreateCharacterAsync(connection, session, CharacterRequest.Read(reader)).ConfigureAwait(false);
                break;
            case Commands.LogOut:
                await LeaveAsync(session).ConfigureAwait(false);
                session.Account = null;
                break;
            default:
                await OnPlayerRequestAsync(connection, session, frame).ConfigureAwait(false);
                break;
        }
    }

    public async Task OnClosedAsync(ServerConnection connection)
    {
        if (_sessions.TryRemove(connection.Id, out var session))
        {
            await LeaveAsync(session).ConfigureAwait(false);
        }
    }

    /// <summary>Requests that only a player with a character, online, may make.</summary>
    private async Task OnPlayerRequestAsync(ServerConnection connection, GameSession session, Frame frame)
    {
        var player = session.Player;
        if (player is null)
        {
            log.Info($"[Game] client {connection.Id}: command {frame.Command} before login; ignored");
            return;
        }

        if (await _avatars.TryHandleAsync(player, frame).ConfigureAwait(false))
        {
            return;
        }

        var reader = frame.Reader();
        switch (frame.Command)
        {
            case Commands.MeJoinPark:
            {
                var room = reader.ReadShort();
                reader.ReadShort();
                var position = (reader.ReadShort() * 100, reader.ReadShort() * 100, reader.ReadShort() * 100);
                if (world.Catalog.Maps.Any(m => m.Id == room))
                {
                    await world.JoinMapAsync(player, room, position).ConfigureAwait(false);
                }

                break;
            }

            case Commands.ResetPoint:
                if (reader.ReadByte() is 0 or 5)
                {
                    await world.ResetToSpawnAsync(player).ConfigureAwait(false);
                }

                break;
            case Commands.UdpCheck:
                if (reader.ReadByte() == 1)
                {
                    // The client stopped hearing pongs: its moves come by TCP now, and so must the relays to it.
                    world.MarkUdpLost(player);
                }

                break;
            case Commands.RequestJoin:
                await OnRequestJoinAsync(player, reader).ConfigureAwait(false);
                break;
            case Commands.MovePark:
            {
                var move = MoveRequest.Read(reader);
                if (move.PlayerId != player.Id)
                {
                    log.Info($"[Game] player {player.Id} reported a move for {move.PlayerId}; dropped");
                    return;
                }

                await world.RelayMoveAsync(player, move).ConfigureAwait(false);
                break;
            }

            case Commands.ChatPark:
            {
                var text = ChatLimits.Clean(reader.ReadUtf(ChatLimits.MaxLineBytes));
                if (text is not null)
                {
                    await world.ChatPublicAsync(player, text).ConfigureAwait(false);
                }

                break;
            }

            case Commands.ChatToPlayer:
            {
                var receiver = reader.ReadInt();
                var text = ChatLimits.Clean(reader.ReadUtf(ChatLimits.MaxLineBytes));
                var kind = reader.ReadSByte();
                var status = reader.ReadSByte();
                if (text is not null && kind is >= 0 and <= 2)
                {
                    await world.ChatPrivateAsync(player, receiver, text, kind, status).ConfigureAwait(false);
                }

                break;
            }

            case Commands.EmotionTab:
                await connection.SendAsync(GameMessages.EmotionTabs(world.Catalog)).ConfigureAwait(false);
                break;
            case Commands.ProfileImage:
                if (reader.ReadSByte() == 4)
                {
                    var target = reader.ReadInt();
                    if (world.Find(target) is not null || target == player.Id)
                    {
                        await connection.SendAsync(GameMessages.ProfilePicture(target)).ConfigureAwait(false);
                    }
                }

                break;
            default:
                if (SimpleAnswers.TryGetValue(frame.Command, out var answer) && frame.Payload.Length > 0 && frame.Payload[0] == answer.Sub)
                {
                    await connection.SendAsync(answer.Build(world, player)).ConfigureAwait(false);
                }

                // Anything else is recorded for tests; features that answer it arrive with their subsystems.
                break;
        }
    }

    private async Task OnHandlerAsync(ServerConnection connection, GameSession session, HandlerRequest request)
    {
        if (request.Kind is < 0 or > 2)
        {
            throw new WireFormatException($"handler kind {request.Kind} does not exist");
        }

        await connection.SendAsync(GameMessages.Handler(request.Kind)).ConfigureAwait(false);
        var previous = session.Handler;
        session.Handler = request.Kind;

        if (session.Player is not { } player)
        {
            return;
        }

        // Entering the park world (after login, or back from a house or the farm) puts the player on a park map;
        // asking again while already in the park changes nothing. Going to a house or the farm leaves the park.
        if (request.Kind == ParkHandler && (previous != ParkHandler || player.MapId < 0))
        {
            await world.JoinMapAsync(player, player.LastParkMap, null).ConfigureAwait(false);
        }
        else if (request.Kind == HouseHandler)
        {
            await world.LeaveMapAsync(player).ConfigureAwait(false);
        }
    }

    private async Task OnDeviceLoginAsync(ServerConnection connection, GameSession session, string deviceId)
    {
        if (deviceId.Trim().Length == 0)
        {
            // A refused device login makes the client try the device login again at once; a notice ends that loop.
            await connection.SendAsync(GameMessages.Notice(false, "This device has no identity to log in with.")).ConfigureAwait(false);
            return;
        }

        await CompleteLoginAsync(connection, session, LoginKinds.Device, world.Accounts.GetOrCreateDeviceAccount(deviceId)).ConfigureAwait(false);
    }

    private async Task OnAccountLoginAsync(ServerConnection connection, GameSession session, PayloadReader reader)
    {
        var kind = reader.ReadSByte();
        var deviceId = reader.ReadUtf(256);
        var name = reader.ReadUtf(MaxAccountName * 4).Trim();
        var password = reader.ReadUtf(MaxPassword * 4);
        if (kind != LoginKinds.GameAccount || name.Length is 0 or > MaxAccountName || password.Length is 0 or > MaxPassword)
        {
            // Outside services cannot be checked by a local server; their logins, like malformed ones, are refused.
            log.Info($"[Game] client {connection.Id}: login of kind {kind} refused");
            await connection.SendAsync(GameMessages.LoginRefused(kind)).ConfigureAwait(false);
            return;
        }

        var account = world.Accounts.FindByAccountName(name) is null
            ? world.Accounts.Register(name, password, deviceId)
            : world.Accounts.CheckPassword(name, password);
        if (account is null)
        {
            log.Info($"[Game] client {connection.Id}: wrong password for account \"{name}\"");
            await connection.SendAsync(GameMessages.LoginRefused(kind)).ConfigureAwait(false);
            return;
        }

        await CompleteLoginAsync(connection, session, kind, account).ConfigureAwait(false);
    }

    private async Task OnRegisterAsync(ServerConnection connection, PayloadReader reader)
    {
        var name = reader.ReadUtf(MaxAccountName * 4).Trim();
        var password = reader.ReadUtf(MaxPassword * 4);
        reader.ReadUtf(256);
        if (name.Length is 0 or > MaxAccountName || password.Length is 0 or > MaxPassword)
        {
            await connection.SendAsync(GameMessages.Notice(false, "Please enter an account name and a password.")).ConfigureAwait(false);
            return;
        }

        var registered = world.Accounts.Register(name, password, "") is not null;
        await connection.SendAsync(GameMessages.Notice(registered, registered ? "Your account is ready. Log in to play." : "That account name is taken.")).ConfigureAwait(false);
    }

    private async Task OnLinkAccountAsync(ServerConnection connection, GameSession session, PayloadReader reader)
    {
        var type = reader.ReadSByte();
        if (type is not (0 or 1) || session.Account is null)
        {
            return;
        }

        var name = reader.ReadUtf(MaxAccountName * 4).Trim();
        var password = reader.ReadUtf(MaxPassword * 4);
        if (name.Length is 0 or > MaxAccountName || password.Length is 0 or > MaxPassword)
        {
            await connection.SendAsync(GameMessages.Notice(false, "Please enter an account name and a password.")).ConfigureAwait(false);
            return;
        }

        if (type == 0)
        {
            if (world.Accounts.FindByAccountName(name) is null)
            {
                var confirm = new PayloadWriter().WriteByte(0).WriteUtf($"Link this character to the new account \"{name}\"?");
                await connection.SendAsync(Frame.Of(Commands.LinkAccount, confirm)).ConfigureAwait(false);
                return;
            }

            if (world.Accounts.CheckPassword(name, password) is null)
            {
                await connection.SendAsync(GameMessages.Notice(false, "Wrong account name or password.")).ConfigureAwait(false);
                return;
            }

            // The account exists and the password is right: the client switches to it (the fields are its own input).
            var switchTo = new PayloadWriter().WriteByte(3).WriteUtf(name).WriteUtf(password);
            await connection.SendAsync(Frame.Of(Commands.LinkAccount, switchTo)).ConfigureAwait(false);
            return;
        }

        if (session.Account.AccountName is not null || !world.Accounts.LinkAccount(session.Account.Id, name, password))
        {
            await connection.SendAsync(GameMessages.Notice(false, "This account cannot be linked.")).ConfigureAwait(false);
            return;
        }

        session.Account = world.Accounts.Find(session.Account.Id);
        await connection.SendAsync(new Frame(Commands.LinkAccount, [1])).ConfigureAwait(false);
    }

    private async Task OnCreateCharacterAsync(ServerConnection connection, GameSession session, CharacterRequest request)
    {
        var account = session.Account;
        if (account is null || account.CharacterName is not null)
        {
            log.Info($"[Game] client {connection.Id}: character creation without a character-less login; ignored");
            return;
        }

        var name = request.Name.Trim();
        if (!IsValidCharacterName(name) || request.Gender is not (DemoCatalog.Male or DemoCatalog.Female))
        {
            await connection.SendAsync(GameMessages.Notice(false, "Names have 2 to 20 letters, digits or spaces.")).ConfigureAwait(false);
            return;
        }

        var parts = ChooseCreationParts(request);
        if (!world.Accounts.CreateCharacter(account.Id, name, request.Gender, parts))
        {
            await connection.SendAsync(GameMessages.Notice(false, "That name is taken.")).ConfigureAwait(false);
            return;
        }

        await CompleteLoginAsync(connection, session, session.LoginKind, world.Accounts.Find(account.Id)!).ConfigureAwait(false);
    }

    private async Task CompleteLoginAsync(ServerConnection connection, GameSession session, sbyte kind, PlayerRecord account)
    {
        await LeaveAsync(session).ConfigureAwait(false);
        session.LoginKind = kind;
        session.Account = account;
        connection.PlayerId = account.Id;
        if (account.CharacterName is null)
        {
            await connection.SendAsync(GameMessages.NeedsCharacter(kind, account.Id)).ConfigureAwait(false);
            return;
        }

        session.Player = await world.EnterAsync(account, connection).ConfigureAwait(false);
        log.Info($"[Game] player {account.Id} \"{account.CharacterName}\" logged in");
        await connection.SendAsync(GameMessages.LoginReply(kind, account)).ConfigureAwait(false);
    }

    private async Task LeaveAsync(GameSession session)
    {
        if (session.Player is { } player)
        {
            session.Player = null;
            await world.LeaveAsync(player).ConfigureAwait(false);
        }
    }

    private async Task OnRequestJoinAsync(OnlinePlayer player, PayloadReader reader)
    {
        var kind = reader.ReadSByte();
        if (kind == 0)
        {
            var map = reader.ReadShort();
            var position = (reader.ReadInt(), reader.ReadInt(), reader.ReadInt());
            if (world.Catalog.Maps.Any(m => m.Id == map))
            {
                await world.JoinMapAsync(player, map, position).ConfigureAwait(false);
            }
        }
        else if (kind == 1 && world.Find(reader.ReadInt()) is { MapId: >= 0 } friend && friend != player)
        {
            await world.JoinMapAsync(player, friend.MapId, friend.Position).ConfigureAwait(false);
        }
    }

    /// <summary>One part per creation slot, each a real part that this gender may wear; missing slots get the default outfit.</summary>
    private List<short> ChooseCreationParts(CharacterRequest request)
    {
        var chosen = new Dictionary<sbyte, short>();
        foreach (var id in request.Parts)
        {
            if (world.Catalog.FindPart(id) is { } part && Array.IndexOf(CreationSlots, part.Slot) >= 0
                && (part.Gender == 0 || part.Gender == request.Gender))
            {
                chosen[part.Slot] = part.Id;
            }
        }

        foreach (var id in world.Catalog.DefaultOutfit(request.Gender))
        {
            chosen.TryAdd(world.Catalog.FindPart(id)!.Slot, id);
        }

        return [.. chosen.OrderBy(p => p.Key).Select(p => p.Value)];
    }

    private static bool IsValidCharacterName(string name) =>
        name.Length is >= MinCharacterName and <= MaxCharacterName && name.All(c => char.IsLetterOrDigit(c) || c is ' ' or '_' or '-' or '.');
}
