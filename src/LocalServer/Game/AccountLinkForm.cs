using System.Collections.Concurrent;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Linking a character to an e-mail account, this server's own account names: the link popup's e-mail request
/// is answered with a form for the account name and password. A new name is linked to the character; an existing
/// one with the right password is switched to. Either way the client is sent the name and password to save its
/// login with. Only a player who was sent the form may answer it, once.
/// </summary>
internal sealed class AccountLinkForm(World world, ServerLog log)
{
    public const int FormId = 3;

    /// <summary>The players who were sent the form and have not answered it.</summary>
    private readonly ConcurrentDictionary<int, bool> _waiting = new();

    public Frame Open(int playerId)
    {
        _waiting[playerId] = true;
        return FormMessage.Write(FormId, "Link account", "Type the name and password of the account to link this character to.",
            [new FormField(FormField.Text, "Account name"), new FormField(FormField.Password, "Password")], ["Cancel", "Link"], true);
    }

    /// <summary>Whether this answer is to the link form (it is then handled here).</summary>
    public bool Owns(FormMessage answer) => answer.Id == FormId;

    public Task OnAnswerAsync(OnlinePlayer player, FormMessage answer)
    {
        if (!_waiting.TryRemove(player.Id, out _) || answer.Button != GiftCodeTour.Accept)
        {
            return Task.CompletedTask;
        }

        if (answer.Texts is not [var typedName, var password] || typedName.Trim() is not { } name || !LoginMessage.AreValid(name, password))
        {
            return player.Connection.SendAsync(RegisterMessage.Notice(false, "Please enter an account name and a password."));
        }

        if (world.Accounts.FindByAccountName(name) is not null)
        {
            return world.Accounts.CheckPassword(name, password) is null
                ? player.Connection.SendAsync(RegisterMessage.Notice(false, "Wrong account name or password."))
                : player.Connection.SendAsync(LinkAccountMessage.SwitchTo(name, password));
        }

        if (world.Accounts.Find(player.Id)?.AccountName is not null || !world.Accounts.LinkAccount(player.Id, name, password))
        {
            return player.Connection.SendAsync(RegisterMessage.Notice(false, "This account cannot be linked."));
        }

        log.Info($"[Game] player {player.Id} linked to an account");
        return player.Connection.SendAsync(LinkAccountMessage.SwitchTo(name, password));
    }
}
