using System.Collections.Concurrent;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Renaming one's character from the profile: the rename button is answered with a form for the new name, which
/// says what the rename costs. The name is checked as a created character's is (length, characters), then against
/// every other character's, then the price is taken; each refusal tells the player why. The player and everyone on
/// its map learn the new name. Only a player who was sent the form may answer it, once.
/// </summary>
internal sealed class RenameForm(World world, ServerLog log)
{
    public const int FormId = 4;

    /// <summary>What a rename costs once the character has left the name it was made with.</summary>
    public const int Price = 1000;

    public const string Title = "Change name";

    public static readonly string TooShortOrLong = $"A name has {AccountHandler.MinCharacterName} to {AccountHandler.MaxCharacterName} characters.",
        BadCharacters = "A name has only letters, digits, spaces and _ - .",
        Taken = "That name is taken.",
        Same = "That is your name already.";

    /// <summary>The refusal of a rename the player cannot pay for.</summary>
    public static string CannotPay(int coins) => $"A new name costs {Price} coins; you have {coins}.";

    /// <summary>The players who were sent the form, with the price it named.</summary>
    private readonly ConcurrentDictionary<int, int> _waiting = new();

    /// <summary>The first rename is free: the name the character wears was drawn by the server, not chosen.</summary>
    public int PriceFor(int playerId) => world.Accounts.RenameCount(playerId) == 0 ? 0 : Price;

    public Frame Open(OnlinePlayer player)
    {
        var price = PriceFor(player.Id);
        _waiting[player.Id] = price;
        var cost = price == 0 ? "Your first new name is free." : $"A new name costs {price} coins.";
        return FormMessage.Write(FormId, Title, $"Type the new name of \"{player.Name}\". {cost}",
            [new FormField(FormField.Text, "New name")], ["Cancel", "Rename"], true);
    }

    public bool Owns(FormMessage answer) => answer.Id == FormId;

    public async Task OnAnswerAsync(OnlinePlayer player, FormMessage answer)
    {
        if (!_waiting.TryRemove(player.Id, out var price) || answer.Button != GiftCodeTour.Accept || answer.Texts is not [var typed])
        {
            return;
        }

        var name = typed.Trim();
        var refusal = name.Length is < AccountHandler.MinCharacterName or > AccountHandler.MaxCharacterName ? TooShortOrLong
            : !CharacterNames.HasOnlyNameCharacters(name) ? BadCharacters
            : name == player.Name ? Same
            : null;
        if (refusal is null)
        {
            refusal = world.Accounts.Rename(player.Id, name, price) switch
            {
                AccountStore.RenameResult.Renamed => null,
                AccountStore.RenameResult.NameTaken => Taken,
                AccountStore.RenameResult.CannotPay => CannotPay(world.Accounts.Find(player.Id)?.Coins ?? 0),
                _ => "This character cannot be renamed.",
            };
        }

        if (refusal is not null)
        {
            await player.Connection.SendAsync(RegisterMessage.Notice(false, refusal)).ConfigureAwait(false);
            return;
        }

        player.Name = name;
        log.Info($"[Game] player {player.Id} renamed the character");
        if (price > 0 && world.Accounts.Find(player.Id) is { } paid)
        {
            await player.Connection.SendAsync(MoneyMessage.Write(AccountStore.MoneyCoin, -price, paid)).ConfigureAwait(false);
        }

        await world.Core.TellMapAsync(player, UserDataMessage.WriteName(player.Id, name)).ConfigureAwait(false);
        await player.Connection.SendAsync(RegisterMessage.Notice(true, $"Your name is now \"{name}\".")).ConfigureAwait(false);
    }
}
