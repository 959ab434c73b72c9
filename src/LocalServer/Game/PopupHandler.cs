using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The answers to the server's popups: questions (the account's own ones and the gift-code road's), forms,
/// buttons and yes/no questions of the popup message, the repair of broken parts; and the privacy switches each
/// player keeps here.
/// </summary>
internal sealed class PopupHandler(World world, GiftCodeTour tour, AccountLinkForm linkForm, AccountForms accountForms, ServerLog log) : IGameHandler
{
    private PartRepairs repairs => world.Repairs;

    /// <summary>The account command of the quest question: change the password (answer 0), delete this account (answer 1).</summary>
    public const int DeleteAccountQuest = 1000000012;

    public void Register(GameRoutes routes)
    {
        routes.AddForPlayer(Commands.QuestCafe, OnQuestionAsync);
        routes.AddForPlayer(Commands.TextFieldPopup, OnFormAsync);
        routes.AddForPlayer(Commands.ServerPopup, OnPopupAnswerAsync);
        routes.AddForPlayer(Commands.PrivateSetting, OnPrivacyAsync);
    }

    private Task OnQuestionAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = AccountQuestMessage.Read(reader);
        if (tour.TryAnswer(player, request.Quest, request.Answer, out var reply))
        {
            return reply;
        }

        if (request.Quest == DeleteAccountQuest && request.Answer == AccountQuestMessage.ChangePassword)
        {
            return player.Connection.SendAsync(accountForms.Password.Open(player));
        }

        // The delete-account question answered yes: the account goes once its grace period has passed.
        if (request.Quest == DeleteAccountQuest && request.Answer == AccountQuestMessage.Yes && world.Accounts.RequestDeletion(player.Id))
        {
            log.Info($"[Game] player {player.Id} asked for the account to be deleted");
        }

        return Task.CompletedTask;
    }

    private Task OnFormAsync(OnlinePlayer player, PayloadReader reader) => FormMessage.Read(reader) switch
    {
        { } answer when linkForm.Owns(answer) => linkForm.OnAnswerAsync(player, answer),
        { } answer when accountForms.Rename.Owns(answer) => accountForms.Rename.OnAnswerAsync(player, answer),
        { } answer when accountForms.Password.Owns(answer) => accountForms.Password.OnAnswerAsync(player, answer),
        { } answer => tour.OnFormAsync(player, answer),
        null => Task.CompletedTask,
    };

    private Task OnPopupAnswerAsync(OnlinePlayer player, PayloadReader reader)
    {
        var answer = ServerPopupMessage.Read(reader);
        if (answer.ButtonIndex is { } index)
        {
            return tour.OnGiftChosenAsync(player, index);
        }

        return answer.Kind switch
        {
            ServerPopupMessage.YesNo when answer.Index == FavouriteSlots.Question => world.FavouriteSlots.BuyAsync(player),
            ServerPopupMessage.YesNo => tour.OnAcceptAsync(player, answer.Index),
            ServerPopupMessage.Repair => repairs.OnRequestAsync(player, answer),
            _ => Task.CompletedTask,
        };
    }

    private Task OnPrivacyAsync(OnlinePlayer player, PayloadReader reader)
    {
        if (PrivateSettingMessage.Read(reader) is { } flags)
        {
            world.Accounts.SetPrivacy(player.Id, flags);
        }

        return Task.CompletedTask;
    }
}
