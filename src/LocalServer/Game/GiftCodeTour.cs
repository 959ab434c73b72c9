using System.Collections.Concurrent;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The gift-code road of the phone's gift-code button, which walks a player through the server's popups: a
/// question, the gift-code form (a name and the code), a row of gifts to choose from and the reward list; once
/// redeemed, the button offers a locker kept with a code (a form with a password, a number and a slider). Each
/// answer is taken only at the step that asked for it.
/// </summary>
internal sealed class GiftCodeTour(World world, ServerLog log)
{
    /// <summary>The public chat line the gift-code button sends.</summary>
    public const string Command = "#giftcode";

    /// <summary>The code of the demo's printed cards.</summary>
    public const string Code = "WELCOME";

    public const int QuestionId = 2001;
    public const int GiftForm = 1;
    public const int LockerForm = 2;
    public const byte LockerQuestion = 1;

    public const int MinName = 2, MaxName = 20, MinLockerCode = 4, MaxLockerCode = 12, MaxSlot = 9, MaxLockerCoins = 1000;

    public const byte Cancel = 0, Accept = 1;

    public const string Title = "Gift code";
    public const string Ask = "Do you have a gift code to redeem?";
    public const string Later = "Maybe later.";
    public const string NotValid = "That code is not valid.";
    public const string Redeemed = "Enjoy your gift!";
    public const string BadName = "Please write the name on the card (2 to 20 letters).";
    public const string LockerAsk = "Your gift is safe. Keep it in a locker with a code?";
    public const string BadLocker = "A locker needs a name (2 to 20 letters), a code of 4 to 12 characters and a slot from 1 to 9.";

    /// <summary>The gifts a code offers, one button each.</summary>
    public static readonly Reward[] Gifts = [new(Reward.Coins, 0, 500), new(Reward.Gems, 0, 20), new(Reward.Rubies, 0, 5)];

    /// <summary>Experience that comes with every gift.</summary>
    public static readonly Reward Bonus = new(Reward.Experience, 0, 50);

    /// <summary>The sparkling profile frame that comes with every gift and is put on the player's portrait.</summary>
    public static readonly Reward Frame = new(Reward.ProfileFrame, Data.DemoCatalog.SparklingFrame, 0);

    private enum Step
    {
        None,
        Asked,
        FormOpen,
        ChoosingGift,
        LockerAsked,
        LockerFormOpen,
    }

    private sealed class Progress
    {
        public Step Step;
        public string CardName = "";
        public bool Redeemed;
        public (byte[] Salt, byte[] Hash)? LockerCode;
    }

    private readonly ConcurrentDictionary<int, Progress> _players = new();

    private Progress Of(OnlinePlayer player) => _players.GetOrAdd(player.Id, _ => new Progress());

    /// <summary>Whether a public line is the gift-code button rather than chat.</summary>
    public static bool IsRequest(string text) => text.Trim().Equals(Command, StringComparison.OrdinalIgnoreCase);

    /// <summary>The gift-code button: the question first, or, once redeemed, the locker offer.</summary>
    public Task StartAsync(OnlinePlayer player)
    {
        var progress = Of(player);
        lock (progress)
        {
            if (progress.Redeemed)
            {
                progress.Step = Step.LockerAsked;
                return player.Connection.SendAsync(ServerPopupMessage.Question(LockerAsk, LockerQuestion, "Locker"));
            }

            progress.Step = Step.Asked;
        }

        return player.Connection.SendAsync(QuestionMessage.Write(QuestionId, Title, Ask, ["Redeem", "Not now"], true));
    }

    /// <summary>An answer to a server question; false when it is not this road's question.</summary>
    public bool TryAnswer(OnlinePlayer player, int question, byte answer, out Task reply)
    {
        reply = Task.CompletedTask;
        if (question != QuestionId)
        {
            return false;
        }

        var progress = Of(player);
        lock (progress)
        {
            if (progress.Step != Step.Asked)
            {
                return true;
            }

            progress.Step = answer == QuestionMessage.FirstAnswer ? Step.FormOpen : Step.None;
        }

        reply = answer == QuestionMessage.FirstAnswer ? player.Connection.SendAsync(GiftCodeForm()) : player.Connection.SendAsync(ServerPopupMessage.QuickNotice(Later, 0));
        return true;
    }

    private static Frame GiftCodeForm() =>
        FormMessage.Write(GiftForm, Title, "Codes are printed on Plaza cards.",
            [new FormField(FormField.Text, "Name on the card"), new FormField(FormField.Text, "Code")], ["Cancel", "Redeem"], false);

    private Frame LockerFormFor(OnlinePlayer player)
    {
        var coins = Math.Min(MaxLockerCoins, world.Accounts.Find(player.Id)?.Coins ?? 0);
        return FormMessage.Write(LockerForm, "Locker", "",
            [new FormField(FormField.Text, "Locker name"), new FormField(FormField.Password, "Code (4 to 12 characters)"),
                new FormField(FormField.Number, "Slot (1 to 9)", MaxSlot, 1), new FormField(FormField.Slider, "", coins, 0, Reward.Coins)],
            ["Cancel", "Lock"], true);
    }

    /// <summary>A form's answer, checked against the step the player is at.</summary>
    public async Task OnFormAsync(OnlinePlayer player, FormMessage answer)
    {
        var progress = Of(player);
        Step step;
        lock (progress)
        {
            step = progress.Step;
        }

        if (answer.Id == GiftForm && step == Step.FormOpen)
        {
            await OnGiftFormAsync(player, progress, answer).ConfigureAwait(false);
        }
        else if (answer.Id == LockerForm && step == Step.LockerFormOpen)
        {
            await OnLockerFormAsync(player, progress, answer).ConfigureAwait(false);
        }
    }

    private async Task OnGiftFormAsync(OnlinePlayer player, Progress progress, FormMessage answer)
    {
        if (answer.Button != Accept || answer.Texts is not [var name, var code])
        {
            lock (progress)
            {
                progress.Step = Step.None;
            }

            await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(Later, 0)).ConfigureAwait(false);
            return;
        }

        name = name.Trim();
        if (name.Length is < MinName or > MaxName)
        {
            await player.Connection.SendAsync(ServerPopupMessage.PlainBox(BadName)).ConfigureAwait(false);
            await player.Connection.SendAsync(GiftCodeForm()).ConfigureAwait(false);
            return;
        }

        bool valid = code.Trim().Equals(Code, StringComparison.OrdinalIgnoreCase);
        lock (progress)
        {
            progress.Step = valid ? Step.ChoosingGift : Step.None;
            progress.CardName = name;
        }

        await player.Connection.SendAsync(valid
            ? ServerPopupMessage.ButtonRow("Choose your gift, " + name + ":", Gifts)
            : ServerPopupMessage.PlainBox(NotValid)).ConfigureAwait(false);
    }

    /// <summary>A button of the gift row: the gift is credited (the server keeps the money), then listed.</summary>
    public async Task OnGiftChosenAsync(OnlinePlayer player, int index)
    {
        var progress = Of(player);
        lock (progress)
        {
            if (progress.Step != Step.ChoosingGift || index < 0 || index >= Gifts.Length)
            {
                return;
            }

            progress.Step = Step.None;
            progress.Redeemed = true;
        }

        var gift = Gifts[index];
        await world.CreditAsync(player.Id, gift.Kind, gift.Amount).ConfigureAwait(false);
        world.Accounts.SetPicture(player.Id, true, Frame.Id);
        log.Info($"[Game] player {player.Id} redeemed the gift code for gift {index}");
        await player.Connection.SendAsync(ServerPopupMessage.RewardList(Redeemed, Title, [gift, Bonus, Frame])).ConfigureAwait(false);
        await player.Connection.SendAsync(ProfileImageMessage.WriteChosen(ProfileImageMessage.FrameKind, Frame.Id)).ConfigureAwait(false);
    }

    /// <summary>The accept of a server yes/no question.</summary>
    public Task OnAcceptAsync(OnlinePlayer player, byte index)
    {
        var progress = Of(player);
        lock (progress)
        {
            if (index != LockerQuestion || progress.Step != Step.LockerAsked)
            {
                return Task.CompletedTask;
            }

            progress.Step = Step.LockerFormOpen;
        }

        return player.Connection.SendAsync(LockerFormFor(player));
    }

    private async Task OnLockerFormAsync(OnlinePlayer player, Progress progress, FormMessage answer)
    {
        if (answer.Button != Accept || answer.Texts is not [var name, var code, var slotText, var coinsText])
        {
            lock (progress)
            {
                progress.Step = Step.None;
            }

            await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(Later, 0)).ConfigureAwait(false);
            return;
        }

        name = name.Trim();
        var coins = Math.Min(MaxLockerCoins, world.Accounts.Find(player.Id)?.Coins ?? 0);
        if (name.Length is < MinName or > MaxName || code.Length is < MinLockerCode or > MaxLockerCode
            || !int.TryParse(slotText, System.Globalization.CultureInfo.InvariantCulture, out var slot) || slot is < 1 or > MaxSlot
            || !int.TryParse(coinsText, System.Globalization.CultureInfo.InvariantCulture, out var stored) || stored < 0 || stored > coins)
        {
            await player.Connection.SendAsync(ServerPopupMessage.PlainBox(BadLocker)).ConfigureAwait(false);
            await player.Connection.SendAsync(LockerFormFor(player)).ConfigureAwait(false);
            return;
        }

        // The code is kept only as a salted hash, and never logged.
        var hashed = PasswordHasher.Hash(code);
        lock (progress)
        {
            progress.Step = Step.None;
            progress.LockerCode = hashed;
        }

        log.Info($"[Game] player {player.Id} locked locker \"{name}\" in slot {slot}");
        await player.Connection.SendAsync(ServerPopupMessage.QuickNotice($"Locker {name} locked in slot {slot} with {stored} coins.", 0)).ConfigureAwait(false);
    }

    /// <summary>Whether the player's locker opens with the code.</summary>
    public bool LockerOpens(int playerId, string code) =>
        _players.TryGetValue(playerId, out var progress) && progress.LockerCode is { } kept && PasswordHasher.Verify(code, kept.Salt, kept.Hash);
}
