using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Net;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Logins, registration, account linking, character creation and logging out. A device login creates the
/// device's account on first use; a game-account login only ever opens an account that exists.
/// </summary>
internal sealed class AccountHandler(World world, ServerLog log, AccountLinkForm linkForm) : IGameHandler
{
    public const int MinCharacterName = 2;
    public const int MaxCharacterName = 20;

    /// <summary>Draws the names of characters created without one.</summary>
    private readonly Random _names = new();

    public void Register(GameRoutes routes)
    {
        routes.Add(Commands.LoginWithDevice, OnDeviceLoginAsync);
        routes.Add(Commands.Login, OnAccountLoginAsync);
        routes.Add(Commands.NewRegister, OnRegisterAsync);
        routes.Add(Commands.LinkAccount, OnLinkAccountAsync);
        routes.Add(Commands.CreateCharacter, OnCreateCharacterAsync);
        routes.Add(Commands.LogOut, OnLogOutAsync);
    }

    private async Task OnDeviceLoginAsync(ServerConnection connection, GameSession session, PayloadReader reader)
    {
        var request = DeviceLoginMessage.Read(reader);
        if (!request.HasDeviceId)
        {
            // A refused device login makes the client try the device login again at once; a notice ends that loop.
            await connection.SendAsync(RegisterMessage.Notice(false, "This device has no identity to log in with.")).ConfigureAwait(false);
            return;
        }

        var account = world.Accounts.GetOrCreateDeviceAccount(request.DeviceId);
        await CompleteLoginAsync(connection, session, LoginKinds.Device, account).ConfigureAwait(false);
    }

    private async Task OnAccountLoginAsync(ServerConnection connection, GameSession session, PayloadReader reader)
    {
        var request = LoginMessage.Read(reader);
        if (request.Kind != LoginKinds.GameAccount || !request.HasCredentials)
        {
            // Outside services cannot be checked by a local server; their logins, like malformed ones, are refused.
            log.Info($"[Game] client {connection.Id}: login of kind {request.Kind} refused");
            await connection.SendAsync(LoginMessage.Refused(request.Kind)).ConfigureAwait(false);
            return;
        }

        // Accounts are made by registering or by linking a character, never by a login with a name nobody has.
        var account = world.Accounts.CheckPassword(request.Name, request.Password);
        if (account is null)
        {
            var reason = world.Accounts.FindByAccountName(request.Name) is null ? "no such account" : "wrong password";
            // The account name stays out of the log: it is the player's sign-in name.
            log.Info($"[Game] client {connection.Id}: account login refused: {reason}");
            await connection.SendAsync(LoginMessage.Refused(request.Kind)).ConfigureAwait(false);
            return;
        }

        await CompleteLoginAsync(connection, session, request.Kind, account).ConfigureAwait(false);
    }

    private async Task OnRegisterAsync(ServerConnection connection, GameSession session, PayloadReader reader)
    {
        var request = RegisterMessage.Read(reader);
        if (!request.HasCredentials)
        {
            await connection.SendAsync(RegisterMessage.Notice(false, "Please enter an account name and a password.")).ConfigureAwait(false);
            return;
        }

        var registered = world.Accounts.Register(request.Name, request.Password, "") is not null;
        var text = registered ? "Your account is ready. Log in to play." : "That account name is taken.";
        await connection.SendAsync(RegisterMessage.Notice(registered, text)).ConfigureAwait(false);
    }

    private async Task OnLinkAccountAsync(ServerConnection connection, GameSession session, PayloadReader reader)
    {
        if (session.Account is not { } account || LinkAccountMessage.Read(reader) is not { } request)
        {
            return;
        }

        if (request.Type == LinkAccountMessage.SignIn && request.Kind == LinkAccountMessage.PhoneKind && account.AccountName is null
            && session.Player is not null && world.Notices.Operator.SmsNumber is { } number)
        {
            // The operator links phones by text message: the client opens its composer with the character's id for
            // the player to send from the phone to be linked; the operator's gateway does the rest.
            log.Info($"[Game] player {account.Id} asked to link a phone: the text-message composer opens");
            await connection.SendAsync(SmsRegisterMessage.Write(OperatorServices.SmsBody(account.Id), number)).ConfigureAwait(false);
            return;
        }

        if (request.Type == LinkAccountMessage.SignIn)
        {
            // An e-mail account is linked through the server's form; app-store and phone identities cannot be
            // checked by a local server.
            await connection.SendAsync(request.Kind == LinkAccountMessage.EmailKind && account.AccountName is null && session.Player is not null
                ? linkForm.Open(account.Id)
                : RegisterMessage.Notice(false, SignInAnswer(request.Kind, account.AccountName is not null))).ConfigureAwait(false);
            return;
        }

        if (!request.HasCredentials)
        {
            await connection.SendAsync(RegisterMessage.Notice(false, "Please enter an account name and a password.")).ConfigureAwait(false);
            return;
        }

        if (request.Type == LinkAccountMessage.Ask)
        {
            await connection.SendAsync(AnswerLinkQuestion(request)).ConfigureAwait(false);
            return;
        }

        if (account.AccountName is not null || !world.Accounts.LinkAccount(account.Id, request.Name, request.Password))
        {
            await connection.SendAsync(RegisterMessage.Notice(false, "This account cannot be linked.")).ConfigureAwait(false);
            return;
        }

        session.Account = world.Accounts.Find(account.Id);
        await connection.SendAsync(LinkAccountMessage.LinkedReply()).ConfigureAwait(false);
    }

    /// <summary>The refusal of a sign-in exchange: the character is linked already, or the identity cannot be checked here.</summary>
    private static string SignInAnswer(sbyte kind, bool linked) => linked
        ? "This character is already linked to an account."
        : kind == LinkAccountMessage.EmailKind
            ? "Enter the world first, then link this character."
            : "This server cannot check that kind of account. Link this character with an e-mail account instead.";

    /// <summary>A new name is offered for linking; an existing one with the right password switches the client to it.</summary>
    private Frame AnswerLinkQuestion(LinkAccountMessage request)
    {
        if (world.Accounts.FindByAccountName(request.Name) is null)
        {
            return LinkAccountMessage.Question($"Link this character to the new account \"{request.Name}\"?");
        }

        return world.Accounts.CheckPassword(request.Name, request.Password) is null
            ? RegisterMessage.Notice(false, "Wrong account name or password.")
            : LinkAccountMessage.SwitchTo(request.Name, request.Password);
    }

    private async Task OnCreateCharacterAsync(ServerConnection connection, GameSession session, PayloadReader reader)
    {
        var request = CharacterRequest.Read(reader);
        var account = session.Account;
        if (account is null || account.CharacterName is not null)
        {
            log.Info($"[Game] client {connection.Id}: character creation without a character-less login; ignored");
            return;
        }

        var name = request.Name.Trim();
        if (request.Gender is not (DemoCatalog.Male or DemoCatalog.Female))
        {
            await connection.SendAsync(RegisterMessage.Notice(false, "Please choose a boy or a girl.")).ConfigureAwait(false);
            return;
        }

        if (name.Length > 0 && !IsValidCharacterName(name))
        {
            await connection.SendAsync(RegisterMessage.Notice(false, "Names have 2 to 20 letters, digits or spaces.")).ConfigureAwait(false);
            return;
        }

        var parts = ChooseCreationParts(request);
        if (!(name.Length > 0 ? world.Accounts.CreateCharacter(account.Id, name, request.Gender, parts) : CreateNamed(account.Id, request.Gender, parts)))
        {
            // Another login of the same account may have made its character meanwhile: say so, not that the name is taken.
            var reason = world.Accounts.Find(account.Id)?.CharacterName is { } made
                ? $"This account already has a character, \"{made}\". Log in again to play it."
                : "That name is taken.";
            await connection.SendAsync(RegisterMessage.Notice(false, reason)).ConfigureAwait(false);
            return;
        }

        await CompleteLoginAsync(connection, session, session.LoginKind, world.Accounts.Find(account.Id)!).ConfigureAwait(false);
    }

    /// <summary>
    /// A sign-out ends the session: the player leaves the world, the login is forgotten and the connection closes, so
    /// the client starts again from its login rather than talking on to a session that no longer has a player. A
    /// character on the device alone goes with it, as the sign-out question warned: the device gets a new one.
    /// </summary>
    private async Task OnLogOutAsync(ServerConnection connection, GameSession session, PayloadReader reader)
    {
        await LeaveAsync(session).ConfigureAwait(false);
        if (session.Account is { } account)
        {
            var released = world.Accounts.ReleaseDeviceAccount(account.Id);
            log.Info($"[Game] player {account.Id} signed out{(released ? "; the device's unlinked character is let go" : "")}");
        }

        session.Account = null;
        connection.PlayerId = null;
        connection.CloseAfterWrites();
    }

    private async Task CompleteLoginAsync(ServerConnection connection, GameSession session, sbyte kind, PlayerRecord account)
    {
        await LeaveAsync(session).ConfigureAwait(false);
        session.LoginKind = kind;
        session.Account = account;
        connection.PlayerId = account.Id;
        if (account.CharacterName is null)
        {
            await connection.SendAsync(LoginMessage.NeedsCharacter(kind, account.Id)).ConfigureAwait(false);
            return;
        }

        session.Player = await world.EnterAsync(account, connection).ConfigureAwait(false);
        log.Info($"[Game] player {account.Id} \"{account.CharacterName}\" logged in");
        await connection.SendAsync(LoginMessage.Reply(kind, account, world.Accounts.ExperienceOf(account.Id), session.Player.Bug, session.Player.Car)).ConfigureAwait(false);
        await connection.SendAsync(PrivateSettingMessage.Write(world.Accounts.PrivacyOf(account.Id))).ConfigureAwait(false);
        if (world.Moderators.Contains(account.Id))
        {
            log.Info($"[Game] player {account.Id} is a moderator: the tools open");
            await connection.SendAsync(ModeratorMessage.OpenTools()).ConfigureAwait(false);
        }

        await ProfileHandler.AnnounceAsync(world, account.Id, FriendListMessage.Online).ConfigureAwait(false);
    }

    private async Task LeaveAsync(GameSession session)
    {
        if (session.TakePlayer() is { } player)
        {
            await world.LeaveAsync(player).ConfigureAwait(false);
            await ProfileHandler.AnnounceAsync(world, player.Id, FriendListMessage.Offline).ConfigureAwait(false);
        }
    }

    /// <summary>A character whose player left the name to the server gets a readable one nobody has.</summary>
    private bool CreateNamed(int playerId, sbyte gender, IReadOnlyList<short> parts)
    {
        // Another creation may take the drawn name between the check and the write: draw again then.
        for (var attempt = 0; attempt < 8; attempt++)
        {
            string name;
            lock (_names)
            {
                name = CharacterNames.Choose(_names, world.Accounts.IsCharacterNameTaken);
            }

            if (world.Accounts.CreateCharacter(playerId, name, gender, parts))
            {
                return true;
            }

            if (world.Accounts.Find(playerId)?.CharacterName is not null)
            {
                return false;
            }
        }

        return false;
    }

    /// <summary>One starter part per starter slot, each a real part that this gender may wear; missing slots get the default outfit.</summary>
    private List<short> ChooseCreationParts(CharacterRequest request)
    {
        var chosen = new Dictionary<sbyte, short>();
        foreach (var id in request.Parts)
        {
            if (world.Catalog.FindPart(id) is { } part && DemoCatalog.IsStarter(part)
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
        name.Length is >= MinCharacterName and <= MaxCharacterName && CharacterNames.HasOnlyNameCharacters(name);
}
