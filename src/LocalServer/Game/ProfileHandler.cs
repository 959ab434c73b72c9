/*
 * Serves requests players make about themselves and one another: friendships, profiles, photos,
 * pictures, reports, home invitations and rankings. Register binds one method to each command;
 * that method reads its message from the payload, takes lasting facts from world.Accounts and
 * presence from world.Find, and replies over the player's connection. The class keeps no changing
 * state of its own, so every reply is built from what the store and the world hold at that moment.
 * Changes go to the store before anyone is told of them. SendProfileAsync and AnnounceAsync are
 * static and take the world as an argument, so they can be called without a handler instance.
 */
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Friends and profiles: the friend list with online flags, search by character name, requests, answers and
/// removal, the profiles players look at, and their profile pictures.
/// </summary>
internal sealed class ProfileHandler(World world, RenameForm renameForm) : IGameHandler
{
    public void Register(GameRoutes routes)
    {
        routes.AddForPlayer(Commands.FriendList, OnFriendsAsync);
        routes.AddForPlayer(Commands.ProfileImage, OnProfileImageAsync);
        routes.AddForPlayer(Commands.GetProfileAvatar, OnProfileAsync);
        routes.AddForPlayer(Commands.RequestTopInfo, OnRankingsAsync);
        routes.AddForPlayer(Commands.EditIntroProfile, OnEditIntroAsync);
        routes.AddForPlayer(Commands.AvatarProfile, OnPhotoAsync);
        routes.AddForPlayer(Commands.InviteToHome, OnHomeInviteAsync);
    }

    /// <summary>Index of "block home invites" among the privacy flags.</summary>
    public const int BlockHomeInvites = 1;

    public const string InviteNotFriend = "Only friends can be invited home.", InviteOffline = "That friend is not online.",
        InviteBlocked = "That friend does not take home invitations.";

    /// <summary>
    /// A home invitation goes to an online friend who takes them; the asker is told why when it cannot. Any other
    /// kind or step is the invitee's own business on its client and is not relayed.
    /// </summary>
    private Task OnHomeInviteAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = HomeInviteMessage.Read(reader);
        if (request.Kind != HomeInviteMessage.KindInvite || request.Step != HomeInviteMessage.StepAsk)
        {
            return Task.CompletedTask;
        }
        // The first test that matches decides the text, so the order matters: somebody who is not
        // a friend is told only that, and learns neither whether the other player is online nor
        // how its privacy is set. Inviting oneself gets the same text as inviting a stranger. Null
        // means the invitation may go out.
        var refusal = request.PlayerId == player.Id || !world.Accounts.AreFriends(player.Id, request.PlayerId) ? InviteNotFriend
            : world.Find(request.PlayerId) is null ? InviteOffline
            : world.Accounts.PrivacyOf(request.PlayerId)[BlockHomeInvites] != 0 ? InviteBlocked
            : null;
        // The player id changes meaning on the way: the request names the invitee, while the
        // relayed message carries the asker's id and name, so the invitee's client knows who is
        // inviting.
        return refusal is not null
            ? player.Connection.SendAsync(NoticeMessage.Write(refusal))
            : world.Find(request.PlayerId)!.Connection.SendAsync(HomeInviteMessage.Write(request.Kind, request.Step, player.Id, player.Name));
    }

    /// <summary>Photos: an upload within the size cap is stored as a new version; a request gets a photo newer than the one known.</summary>
    private Task OnPhotoAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = PhotoMessage.Read(reader);
        if (request is null)
        {
            // A null request is one the reader did not accept. The cap in the text is worked out
            // from MaxPhotoBytes by whole-number division, so it follows the constant when that
            // changes.
            return player.Connection.SendAsync(PhotoMessage.WriteResult(PhotoMessage.Refused, $"Photos must be JPEG or PNG pictures of at most {PhotoMessage.MaxPhotoBytes / 1024} KB."));
        }

        // Reports arrive under the photo command too, and have to be split off here because the
        // steps below deal only with pictures.
        if (request.Sub == PhotoMessage.Report)
        {
            return ReportAsync(player, request.PlayerId, request.Reason);
        }

        if (request.Sub == PhotoMessage.Upload)
        {
            // The photo is stored under the sender's own id; a player id in the request plays no
            // part, so nobody can replace another player's photo this way.
            world.Accounts.SetPhoto(player.Id, request.Data);
            return player.Connection.SendAsync(PhotoMessage.WriteResult(PhotoMessage.Accepted, "Your photo is saved."));
        }

        // The versions are compared for difference, not for which is higher. With version 3
        // stored, a client that names 3 gets no answer, while one that names 2 or 5 is sent
        // version 3. A player without a photo, or an unknown sub-command, also brings no answer.
        return request.Sub == PhotoMessage.Ask && world.Accounts.PhotoOf(request.PlayerId) is { } photo && photo.Version != request.Version
            ? player.Connection.SendAsync(PhotoMessage.WritePhoto(request.Kind, request.PlayerId, photo.Version, photo.Bytes))
            : Task.CompletedTask;
    }

    public const string ReportThanks = "Thank you. Your report was sent.";

    /// <summary>A report of another player who exists, with a reason, is kept; the reporter is thanked or told why not.</summary>
    private Task ReportAsync(OnlinePlayer player, int reportedId, string reason)
    {
        // Null from Clean means no usable reason is left, which the second branch below turns into
        // a refusal.
        var text = ChatLimits.Clean(reason);
        string answer;
        // The target is checked before the reason, so a report of oneself, of an unknown id or of
        // an account without a character gets this answer even when the reason is missing too.
        // Only the last branch stores anything.
        if (reportedId == player.Id || world.Accounts.Find(reportedId)?.CharacterName is null)
        {
            answer = "That player cannot be reported.";
        }
        else if (text is null)
        {
            answer = "A report needs a reason.";
        }
        else
        {
            world.Accounts.AddReport(player.Id, reportedId, text);
            answer = ReportThanks;
        }

        return player.Connection.SendAsync(PhotoMessage.WriteNotice(answer));
    }

    /// <summary>The introduction and status are stored; the rename button is answered with the rename form.</summary>
    private Task OnEditIntroAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = EditIntroMessage.Read(reader);
        // The rename button returns before anything is stored, so an introduction or status sent
        // along with it is not saved.
        if (request.Rename)
        {
            return player.Connection.SendAsync(renameForm.Open(player));
        }

        world.Accounts.SetProfile(player.Id, request.Introduction.Trim(), request.Status);
        // Read back after the write, so the client shows what the store now holds rather than what
        // it sent. The title is different: it is not stored here, only echoed from the request.
        var (introduction, status) = world.Accounts.ProfileOf(player.Id);
        return player.Connection.SendAsync(EditIntroMessage.Write(introduction, request.Title, status, CanRename));
    }

    /// <summary>Every character may be renamed by its own player; the form says what it costs.</summary>
    private const bool CanRename = true;

    /// <summary>The leaderboards, computed from the stored figures each time they are asked for.</summary>
    private static readonly (sbyte Id, short Icon, string Name, Func<(Storage.PlayerRecord Player, int Friends), long> Figure, string Unit)[] Boards =
    [
        (1, Data.RankingIcons.Richest, "Richest", p => p.Player.Coins, "coins"),
        (2, Data.RankingIcons.MostFriends, "Most friends", p => p.Friends, "friends"),
    ];

    private Task OnRankingsAsync(OnlinePlayer player, PayloadReader reader)
    {
        // One field does two jobs: it either asks for the list of categories or holds the id of
        // the board wanted, which is why the CategoryList test comes before the lookup by id.
        var (type, board) = TopMessage.Read(reader);
        if (type == TopMessage.CategoryList)
        {
            return player.Connection.SendAsync(TopMessage.WriteCategories(board, [.. Boards.Select(b => (b.Id, b.Icon, b.Name))]));
        }

        var index = Array.FindIndex(Boards, b => b.Id == type);
        if (index < 0)
        {
            return player.Connection.SendAsync(NoticeMessage.Write("That ranking does not exist."));
        }

        var category = Boards[index];
        // Highest figure first, and equal figures by lower id, so ties keep the same order from
        // one request to the next. If players 7 and 4 have 500 coins and player 9 has 300, the
        // order is 4, 7, 9 and the first row reads "500 coins". ToList runs the query once for the
        // two uses below.
        var ranked = world.Accounts.CharactersWithFriendCounts()
            .OrderByDescending(category.Figure).ThenBy(p => p.Player.Id)
            .Select(p => (p.Player, Info: $"{category.Figure(p)} {category.Unit}"))
            .ToList();
        // Searched in the full ranking, before it is cut to MaxRows, so a player too low to be
        // shown still gets a row of its own. An index of -1, for a player not in the ranking, is
        // sent as null.
        var mine = ranked.FindIndex(r => r.Player.Id == player.Id);
        // Take comes before Row, so the lookups of picture, pet, bug and car are made only for the
        // rows sent and not for every character.
        var shown = ranked.Take(TopMessage.MaxRows).Select(Row).ToList();
        return player.Connection.SendAsync(TopMessage.WriteCategory(category.Id, shown, mine < 0 ? null : Row(ranked[mine])));

        RankRow Row((Storage.PlayerRecord Player, string Info) r)
        {
            var (picture, frame) = world.Accounts.PictureOf(r.Player.Id);
            return new RankRow(r.Player, r.Info, world.Find(r.Player.Id) is not null, picture, frame, world.Pets.MainPetOf(r.Player.Id),
                world.Bugs.WornBugOf(r.Player.Id), world.Cars.CarOf(r.Player.Id, r.Player.Parts));
        }
    }

    private Task OnProfileImageAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = ProfileImageMessage.Read(reader);
        switch (request.Sub)
        {
            // When the guard fails, because the player is unknown or has no character, the request
            // falls through to the default case and gets no answer.
            case ProfileImageMessage.PictureSub when world.Accounts.Find(request.PlayerId)?.CharacterName is not null:
            {
                var (picture, frame) = world.Accounts.PictureOf(request.PlayerId);
                return player.Connection.SendAsync(ProfileImageMessage.Write(request.PlayerId, picture, frame));
            }
            case ProfileImageMessage.Offer:
            {
                var (picture, frame) = world.Accounts.PictureOf(player.Id);
                return player.Connection.SendAsync(ProfileImageMessage.WriteOffer(picture, frame));
            }
            // The guarded case must stand before the plain Choose below, which catches whatever is
            // not offered. The flag passed to SetPicture tells the store whether the id is a frame
            // or a picture.
            case ProfileImageMessage.Choose when request.IsOffered:
                world.Accounts.SetPicture(player.Id, request.Kind == ProfileImageMessage.FrameKind, request.Id);
                return player.Connection.SendAsync(ProfileImageMessage.WriteChosen(request.Kind, request.Id));
            case ProfileImageMessage.Choose:
                return player.Connection.SendAsync(NoticeMessage.Write("That picture is not offered."));
            default:
                return Task.CompletedTask;
        }
    }

    private Task OnProfileAsync(OnlinePlayer player, PayloadReader reader) => SendProfileAsync(world, player, ProfileMessage.ReadPlayerId(reader));

    /// <summary>Shows <paramref name="player"/> the profile of character <paramref name="id"/>, or says it cannot be found.</summary>
    internal static Task SendProfileAsync(World world, OnlinePlayer player, int id)
    {
        var record = world.Accounts.Find(id);
        // Covers both an id without an account and an account that has no character yet; either
        // way there is no profile to show.
        if (record?.CharacterName is null)
        {
            return player.Connection.SendAsync(NoticeMessage.Write("That player cannot be found."));
        }

        var (introduction, status) = world.Accounts.ProfileOf(id);
        return player.Connection.SendAsync(ProfileMessage.Write(record, player.Id, introduction, status, world.Accounts.FriendsOf(id).Count,
            world.Accounts.PictureOf(id).Picture, world.Pets.MainPetOf(id), world.Accounts.ExperienceOf(id), world.Cars.CarOf(id, record.Parts)));
    }

    private async Task OnFriendsAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = FriendListMessage.Read(reader);
        switch (request.Sub)
        {
            case FriendListMessage.List:
                await SendListAsync(player).ConfigureAwait(false);
                break;
            case FriendListMessage.Search:
                await SearchAsync(player, request.Name).ConfigureAwait(false);
                break;
            case FriendListMessage.Ask:
                await AskAsync(player, request.PlayerId).ConfigureAwait(false);
                break;
            // Agreement is the guarded case, so the plain Answer case below it means a refusal.
            case FriendListMessage.Answer when request.Agree:
                await AcceptAsync(player, request.PlayerId).ConfigureAwait(false);
                break;
            case FriendListMessage.Answer:
                // The store takes the asker first and the answering player second, here as in
                // AcceptFriendRequest; swapping them would name a request in the other direction.
                // The asker is not told of the refusal.
                world.Accounts.DeclineFriendRequest(request.PlayerId, player.Id);
                break;
            case FriendListMessage.Remove:
                world.Accounts.RemoveFriend(player.Id, request.PlayerId);
                break;
        }
    }

    /// <summary>The list, then every request still waiting for an answer, so a request made while away is not lost.</summary>
    private async Task SendListAsync(OnlinePlayer player)
    {
        var friends = world.Accounts.FriendsOf(player.Id)
            .Select(f =>
            {
                var (picture, frame) = world.Accounts.PictureOf(f.Id);
                return (f, world.Find(f.Id) is not null, world.Accounts.ProfileOf(f.Id).Status, picture, frame);
            }).ToList();
        await player.Connection.SendAsync(FriendListMessage.WriteList(friends)).ConfigureAwait(false);
        foreach (var from in world.Accounts.PendingRequestsTo(player.Id))
        {
            if (world.Accounts.Find(from)?.CharacterName is { } name)
            {
                await player.Connection.SendAsync(FriendListMessage.Incoming(from, name)).ConfigureAwait(false);
            }
        }
    }

    private Task SearchAsync(OnlinePlayer player, string name)
    {
        // An empty name skips the lookup. It ends in the same notice as an unknown name or the
        // player's own.
        var found = name.Length == 0 ? null : world.Accounts.FindByCharacterName(name);
        return found is null || found.Id == player.Id
            ? player.Connection.SendAsync(NoticeMessage.Write($"No other player is called \"{name}\"."))
            : player.Connection.SendAsync(FriendListMessage.Found(found.Id, found.CharacterName!));
    }

    private async Task AskAsync(OnlinePlayer player, int targetId)
    {
        var target = world.Accounts.Find(targetId);
        // AddFriendRequest both stores the request and reports whether it could. The check to its
        // left keeps it from running for a target that does not exist or has no character.
        if (target?.CharacterName is null || !world.Accounts.AddFriendRequest(player.Id, targetId))
        {
            var reason = target?.CharacterName is null ? "That player cannot be found." : "You are already friends, or your request is waiting.";
            await player.Connection.SendAsync(NoticeMessage.Write(reason)).ConfigureAwait(false);
            return;
        }

        // A target who is offline is sent nothing now; the stored request reaches it through
        // SendListAsync when it next asks for its list.
        if (world.Find(targetId) is { } online)
        {
            await online.Connection.SendAsync(FriendListMessage.Incoming(player.Id, player.Name)).ConfigureAwait(false);
        }
    }

    /// <summary>Both players hear of the new friendship; each client then asks for its list again.</summary>
    private async Task AcceptAsync(OnlinePlayer player, int fromId)
    {
        if (!world.Accounts.AcceptFriendRequest(fromId, player.Id) || world.Accounts.Find(fromId)?.CharacterName is not { } fromName)
        {
            await player.Connection.SendAsync(NoticeMessage.Write("That friend request is no longer waiting.")).ConfigureAwait(false);
            return;
        }

        // By now the friendship is stored, so the list either client asks for next already
        // includes it. Each side is sent the other's id and name; an asker who is offline finds
        // the new friend in its list later.
        await player.Connection.SendAsync(FriendListMessage.Accepted(fromId, fromName)).ConfigureAwait(false);
        if (world.Find(fromId) is { } online)
        {
            await online.Connection.SendAsync(FriendListMessage.Accepted(player.Id, player.Name)).ConfigureAwait(false);
        }
    }

    /// <summary>Tells the player's friends who are online that the player came or went.</summary>
    public static async Task AnnounceAsync(World world, int playerId, sbyte status)
    {
        foreach (var friend in world.Accounts.FriendsOf(playerId))
        {
            // Friends who are offline are skipped and nothing is kept for them, since the list
            // they ask for later carries fresh online flags.
            if (world.Find(friend.Id) is { } online)
            {
                await online.Connection.SendAsync(FriendListMessage.Status(status, playerId)).ConfigureAwait(false);
            }
        }
    }
}
