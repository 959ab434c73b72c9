using System.Collections.Concurrent;
using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Changing the password of a linked account from the settings: the change-password answer of the account question
/// is answered with a form for the old password and the new one twice. The old one must be the account's, the new
/// one long enough and typed the same twice. The client is sent the account name and new password to save its login
/// with, as a link does, so its next start signs in with the new one. No password reaches the log.
/// </summary>
internal sealed class PasswordForm(World world, ServerLog log)
{
    public const int FormId = 5;

    /// <summary>The shortest new password taken: a few letters more than a guess away.</summary>
    public const int MinPassword = 6;

    public const string Title = "Change password";

    public const string NotLinked = "Only a character linked to an e-mail account has a password to change.",
        WrongOld = "The old password is not right.",
        Mismatch = "The two new passwords are not the same.",
        Unchanged = "The new password is the old one.",
        Changed = "Your password is changed. Log in with the new one from now on.";

    public static readonly string TooShort = $"A password has at least {MinPassword} characters.",
        TooLong = $"A password has at most {LoginMessage.MaxPassword} characters.";

    private readonly ConcurrentDictionary<int, bool> _waiting = new();

    /// <summary>The form, or the refusal when the player's account has no password.</summary>
    public Wire.Frame Open(OnlinePlayer player)
    {
        if (world.Accounts.Find(player.Id)?.AccountName is null)
        {
            return RegisterMessage.Notice(false, NotLinked);
        }

        _waiting[player.Id] = true;
        return FormMessage.Write(FormId, Title, "Type your password, then the new one twice.",
            [new FormField(FormField.Password, "Old password"), new FormField(FormField.Password, "New password"),
             new FormField(FormField.Password, "New password again")], ["Cancel", "Change"], true);
    }

    public bool Owns(FormMessage answer) => answer.Id == FormId;

    public async Task OnAnswerAsync(OnlinePlayer player, FormMessage answer)
    {
        if (!_waiting.TryRemove(player.Id, out _) || answer.Button != GiftCodeTour.Accept || answer.Texts is not [var old, var fresh, var again])
        {
            return;
        }

        var refusal = fresh.Length < MinPassword ? TooShort
            : fresh.Length > LoginMessage.MaxPassword ? TooLong
            : fresh != again ? Mismatch
            : fresh == old ? Unchanged
            : null;
        var account = world.Accounts.Find(player.Id);
        if (refusal is null && (account?.AccountName is null || !world.Accounts.ChangePassword(player.Id, old, fresh)))
        {
            refusal = account?.AccountName is null ? NotLinked : WrongOld;
        }

        if (refusal is not null)
        {
            await player.Connection.SendAsync(RegisterMessage.Notice(false, refusal)).ConfigureAwait(false);
            return;
        }

        log.Info($"[Game] player {player.Id} changed the account's password");
        await player.Connection.SendAsync(LinkAccountMessage.SwitchTo(account!.AccountName!, fresh)).ConfigureAwait(false);
        await player.Connection.SendAsync(RegisterMessage.Notice(true, Changed)).ConfigureAwait(false);
    }
}
