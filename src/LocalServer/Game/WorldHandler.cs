using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Net;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Worlds and maps: the handler choice (park, or house and farm), map joins, areas, joining a friend, the spawn reset,
/// a missing player's record and the sky clock.
/// </summary>
internal sealed class WorldHandler(World world, ServerLog log) : IGameHandler
{
    public void Register(GameRoutes routes)
    {
        routes.Add(Commands.GetHandler, OnHandlerAsync);
        routes.AddForPlayer(Commands.MeJoinPark, OnMapJoinAsync);
        routes.AddForPlayer(Commands.RequestJoin, OnRequestJoinAsync);
        routes.AddForPlayer(Commands.ResetPoint, OnResetAsync);
        routes.AddForPlayer(Commands.PlayerJoinPark, OnRequestPlayerAsync);
        routes.AddForPlayer(Commands.ChangeArea, OnAreaAsync);
        routes.AddAnswer(Commands.ServerTime, ServerClockMessage.Sub, _ => world.ServerClock());
    }

    private async Task OnHandlerAsync(ServerConnection connection, GameSession session, PayloadReader reader)
    {
        var request = HandlerRequest.Read(reader);
        if (!HandlerReply.Exists(request.Kind))
        {
            throw new WireFormatException($"handler kind {request.Kind} does not exist");
        }

        await connection.SendAsync(HandlerReply.Write(request.Kind)).ConfigureAwait(false);
        var previous = session.Handler;
        session.Handler = request.Kind;
        if (session.Player is not { } player)
        {
            return;
        }

        // Entering the park world (after login, or back from a house or the farm) puts the player on a park map;
        // asking again while already in the park changes nothing. Going to a house or the farm leaves the park.
        if (request.Kind == HandlerReply.Park && (previous != HandlerReply.Park || player.MapId < 0))
        {
            await world.JoinMapAsync(player, player.LastParkMap, null).ConfigureAwait(false);
        }
        else if (request.Kind == HandlerReply.House)
        {
            await world.LeaveMapAsync(player).ConfigureAwait(false);
        }
    }

    private Task OnMapJoinAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = MapJoinMessage.Read(reader);
        if (request.Room == RedLightLayout.Lobby)
        {
            return world.MiniGames.RedLight.JoinLobbyAsync(player);
        }

        if (MiniGameCourses.IsCourse(request.Room))
        {
            return world.MiniGames.QueueForCourseAsync(player, request.Room);
        }

        return world.HasMap(request.Room) ? world.JoinMapAsync(player, request.Room, request.Position) : Task.CompletedTask;
    }

    private Task OnRequestJoinAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = RequestJoinMessage.Read(reader);
        // The mini-game's field is reached only through the queue, never by walking or following in.
        if (request.Kind == RequestJoinMessage.ToMap && MiniGameCourses.IsCourse(request.MapId))
        {
            return world.MiniGames.QueueForCourseAsync(player, request.MapId);
        }

        if (request.Kind == RequestJoinMessage.ToMap && world.HasMap(request.MapId))
        {
            return world.JoinMapAsync(player, request.MapId, request.Position);
        }

        if (request.Kind == RequestJoinMessage.ToFriend && world.Find(request.FriendId) is { MapId: >= 0 } friend && friend != player
            && !MiniGameCourses.IsCourse(friend.MapId))
        {
            return world.JoinMapAsync(player, friend.MapId, friend.Position);
        }

        // A way the player cannot take is told, never left unanswered while the player waits at the portal.
        log.Info($"[Game] player {player.Id} refused a join of kind {request.Kind} to map {request.MapId} or player {request.FriendId}");
        return player.Connection.SendAsync(NoticeMessage.Write(request.Kind == RequestJoinMessage.ToMap ? NoWayToMap : NoWayToFriend));
    }

    /// <summary>Why a portal's or a friend's join was not taken.</summary>
    public const string NoWayToMap = "That way leads nowhere you can go.", NoWayToFriend = "Your friend is not somewhere you can join now.";

    /// <summary>The area list of the player's map, or a move to one of its areas; nothing off the park maps.</summary>
    private Task OnAreaAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = AreaMessage.Read(reader);
        if (player.MapId < 0 || MiniGameCourses.IsCourse(player.MapId))
        {
            return Task.CompletedTask;
        }

        if (request.Sub == AreaMessage.List)
        {
            return player.Connection.SendAsync(AreaMessage.Write(world.Areas(player)));
        }

        if (request.Sub == AreaMessage.Choose && request.Room >= 0 && request.Room < WorldCore.AreaCount)
        {
            return world.JoinMapAsync(player, player.MapId, player.Position, request.Room);
        }

        log.Info($"[Game] player {player.Id} asked for area step {request.Sub} room {request.Room}, which is not served");
        return Task.CompletedTask;
    }

    private Task OnResetAsync(OnlinePlayer player, PayloadReader reader)
    {
        var sub = ResetPointMessage.ReadSub(reader);
        switch (sub)
        {
            case ResetPointMessage.PutOnSpot or ResetPointMessage.Unstuck:
                return world.ResetToSpawnAsync(player);
            case ResetPointMessage.LastMove:
                return world.ResetToLastPositionAsync(player);
            default:
                log.Info($"[Game] player {player.Id} asked for reset {sub}, which is not a reset this server knows");
                return Task.CompletedTask;
        }
    }

    /// <summary>The client heard of a player it has no avatar for (a move or a reset named it); it gets the record if that player shares its map.</summary>
    private Task OnRequestPlayerAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = PlayerJoinMessage.Read(reader);
        if (world.FindOnMapOf(player, request.PlayerId) is not { } other)
        {
            log.Info($"[Game] player {player.Id} asked for player {request.PlayerId}, who is not on its map");
            return Task.CompletedTask;
        }

        return player.Connection.SendAsync(PlayerJoinMessage.Write(other));
    }
}
