/*
 * Plays account changes through a running server with test clients, and checks both the messages
 * that come back and what the account store then holds. A change takes two steps: a request that
 * makes the server send a form, and an answer carrying that form's id and the typed texts.
 * OpenRenameFormAsync and OpenPasswordFormAsync do the first step and consume the form,
 * AnswerAsync does the second, and NoticeAsync reads the verdict. The order matters, because an
 * answer to a form that is not open is ignored.
 */
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// What a player changes of the account while in the world: the character's name (the profile's rename button
/// answered with a form, its checks and its price), the password of a linked account (the settings' change-password
/// answer answered with a form, its checks), and the sign-out, which ends the session.
/// </summary>
public sealed class AccountChangeTests
{
    /// <summary>
    /// Command numbers of the messages. Form serves both ways: the server sends the form under it
    /// and the client answers under it.
    /// </summary>
    private const sbyte Form = -75, Notice = -69, UserData = -29, Money = -11, Link = -39;
    private const int AccountQuest = 1000000012;

    /// <summary>Presses the profile's rename button and waits for the rename form.</summary>
    private static async Task OpenRenameFormAsync(TestPlayer player)
    {
        await player.Client.SendAsync(-38, new WireWriter().Utf("").U8(0xFF).S16(0).U8(1).Bytes());
        var form = await player.Client.ExpectAsync(Form);
        Assert.Equal(RenameForm.FormId, form.S32());
        Assert.Equal(RenameForm.Title, form.Utf());
    }

    /// <summary>Answers a form with its accept button and the texts typed.</summary>
    private static Task AnswerAsync(TestPlayer player, int formId, params string[] texts)
    {
        // The number of texts goes before them as one byte. A rename sends one text, a password
        // change three: the old one, the new one and the new one repeated.
        var w = new WireWriter().S32(formId).U8(GiftCodeTour.Accept).U8((byte)texts.Length);
        foreach (var text in texts)
        {
            w.Utf(text);
        }

        return player.Client.SendAsync(Form, w.Bytes());
    }

    private static async Task<(bool Success, string Text)> NoticeAsync(TestPlayer player)
    {
        var notice = await player.Client.ExpectAsync(Notice);
        // The status byte comes before the text and the tuple reads them in that order. Any value
        // but zero counts as success.
        return (notice.S8() != 0, notice.Utf());
    }

    /// <summary>
    /// Returns once the answer is sent. The notice is left unread, so the caller can first look at
    /// the messages it expects beside it.
    /// </summary>
    private static async Task RenameAsync(TestPlayer player, string name)
    {
        await OpenRenameFormAsync(player);
        await AnswerAsync(player, RenameForm.FormId, name);
    }

    /// <summary>
    /// The name is judged after its outer spaces are cut: "  B  " is five characters as typed but
    /// one as a name, so it is refused for its length like "A".
    /// </summary>
    public static TheoryData<string, string> RefusedNames => new()
    {
        { "A", RenameForm.TooShortOrLong },
        { "  B  ", RenameForm.TooShortOrLong },
        { new string('x', AccountHandler.MaxCharacterName + 1), RenameForm.TooShortOrLong },
        { "Bad<b>name", RenameForm.BadCharacters },
        { "Line\nbreak", RenameForm.BadCharacters },
        { "binh", RenameForm.Taken },
        { "An", RenameForm.Same },
    };

    [Theory]
    [MemberData(nameof(RefusedNames))]
    public async Task A_refused_new_name_is_explained_and_changes_nothing(string typed, string why)
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _a = an;
        await using var _b = binh;

        await RenameAsync(an, typed);

        Assert.Equal((false, why), await NoticeAsync(an));
        Assert.Equal("An", host.Accounts.Find(an.Id)!.CharacterName);
        // The count decides whether the next rename is free, so a refused name must not use up the
        // free one.
        Assert.Equal(0, host.Accounts.RenameCount(an.Id));
        await an.SettleAsync();
        Assert.False(await binh.Client.ReceivesBeforePingAsync(UserData));
    }

    [Fact]
    public async Task The_first_rename_is_free_and_the_map_sees_it_a_second_one_costs_coins_and_a_third_is_refused_without_them()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _a = an;
        await using var _b = binh;
        // Noted before any rename, so that the same sum after the first one shows it was free and
        // the sum less one price after the second shows it was paid.
        int coins = host.Accounts.Find(an.Id)!.Coins;

        await RenameAsync(an, "  Brave Heron ");
        var heard = await binh.Client.ExpectAsync(UserData);
        // One byte stands before the id and the name. It is skipped to reach them.
        heard.S8();
        Assert.Equal((an.Id, "Brave Heron"), (heard.S32(), heard.Utf()));
        Assert.Equal((true, "Your name is now \"Brave Heron\"."), await NoticeAsync(an));
        Assert.Equal(("Brave Heron", coins), (host.Accounts.Find(an.Id)!.CharacterName, host.Accounts.Find(an.Id)!.Coins));

        await RenameAsync(an, "Heron");
        var paid = await an.Client.ExpectAsync(Money);
        // The message names the currency, then the change, negative for a payment, then the
        // balance left.
        Assert.Equal((AccountStore.MoneyCoin, -RenameForm.Price, coins - RenameForm.Price), (paid.S8(), paid.S32(), paid.S32()));
        Assert.True((await NoticeAsync(an)).Success);

        // Ten coins must be less than the price for this case to hold. The refusal is built from
        // the same balance, hence CannotPay(10).
        await host.Play().SpendAsync(an.Id, AccountStore.MoneyCoin, leaving: 10);
        await an.ForgetAsync();
        await RenameAsync(an, "Grey Heron");
        Assert.Equal((false, RenameForm.CannotPay(10)), await NoticeAsync(an));
        Assert.Equal(("Heron", 10), (host.Accounts.Find(an.Id)!.CharacterName, host.Accounts.Find(an.Id)!.Coins));
    }

    [Fact]
    public async Task A_rename_answer_without_the_form_or_a_second_time_is_ignored()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");

        // No form is open yet, so this answer has to be dropped. The rename count of 1 at the end
        // covers it as well as the repeated answer below.
        await AnswerAsync(an, RenameForm.FormId, "Sneaky");
        await RenameAsync(an, "Otter Pup");
        Assert.True((await NoticeAsync(an)).Success);
        // The accepted answer used up the form, so the same form id no longer opens the way to a
        // rename.
        await AnswerAsync(an, RenameForm.FormId, "Again");

        Assert.False(await an.Client.ReceivesBeforePingAsync(Notice));
        Assert.Equal(("Otter Pup", 1), (host.Accounts.Find(an.Id)!.CharacterName, host.Accounts.RenameCount(an.Id)));
    }

    private static async Task OpenPasswordFormAsync(TestPlayer player)
    {
        await player.Client.SendAsync(-64, new WireWriter().S32(AccountQuest).U8(0).U8(0).Bytes());
        var form = await player.Client.ExpectAsync(Form);
        Assert.Equal(PasswordForm.FormId, form.S32());
        Assert.Equal(PasswordForm.Title, form.Utf());
    }

    /// <summary>
    /// The columns are the old password, the new one, its repetition and the expected reason. The
    /// two length cases repeat the new password exactly, so that a mismatch cannot be the cause,
    /// and the mismatch case differs only in the case of its last letter.
    /// </summary>
    public static TheoryData<string, string, string, string> RefusedPasswords => new()
    {
        { "not-it", "new-secret", "new-secret", PasswordForm.WrongOld },
        { "old-secret", "short", "short", PasswordForm.TooShort },
        { "old-secret", new string('p', 129), new string('p', 129), PasswordForm.TooLong },
        { "old-secret", "new-secret", "new-secreT", PasswordForm.Mismatch },
        { "old-secret", "old-secret", "old-secret", PasswordForm.Unchanged },
    };

    [Theory]
    [MemberData(nameof(RefusedPasswords))]
    public async Task A_refused_password_change_is_explained_and_the_old_password_stays(string old, string fresh, string again, string why)
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        // The account is linked before the form is asked for, since an unlinked character gets a
        // notice instead of the form.
        await host.Play().LinkAccountAsync(an.Id, "an-mail", "old-secret");
        await an.ForgetAsync();

        await OpenPasswordFormAsync(an);
        await AnswerAsync(an, PasswordForm.FormId, old, fresh, again);

        Assert.Equal((false, why), await NoticeAsync(an));
        // Signing in with the old password still finds the account. If it did not, the
        // null-conditional would give null and the comparison would fail instead of throwing.
        Assert.Equal(an.Id, host.Accounts.CheckPassword("an-mail", "old-secret")?.Id);
    }

    [Fact]
    public async Task A_password_change_stores_the_new_hash_and_hands_the_client_its_new_login()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await host.Play().LinkAccountAsync(an.Id, "an-mail", "old-secret");
        await an.ForgetAsync();

        await OpenPasswordFormAsync(an);
        await AnswerAsync(an, PasswordForm.FormId, "old-secret", "new-secret", "new-secret");

        // The client is handed the login name with the new password, so that what it signs in with
        // matches the stored change.
        var login = await an.Client.ExpectAsync(Link);
        Assert.Equal((3, "an-mail", "new-secret"), (login.S8(), login.Utf(), login.Utf()));
        Assert.Equal((true, PasswordForm.Changed), await NoticeAsync(an));
        // Both halves are needed: the new password working does not show that the old one has
        // stopped working.
        Assert.Null(host.Accounts.CheckPassword("an-mail", "old-secret"));
        Assert.Equal(an.Id, host.Accounts.CheckPassword("an-mail", "new-secret")?.Id);
    }

    [Fact]
    public async Task A_character_on_the_device_alone_has_no_password_to_change()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");

        // Sent by hand, as OpenPasswordFormAsync would wait for a form that an unlinked character
        // does not get.
        await an.Client.SendAsync(-64, new WireWriter().S32(AccountQuest).U8(0).U8(0).Bytes());

        Assert.Equal((false, PasswordForm.NotLinked), await NoticeAsync(an));
        // Asking for the form must not mark the character for deletion, as signing out does to an
        // unlinked one.
        Assert.Null(host.Accounts.DeletionTime(an.Id));
    }

    [Fact]
    public async Task A_sign_out_ends_the_session_and_lets_go_of_the_devices_unlinked_character_but_keeps_a_linked_one()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _a = an;
        await using var _b = binh;
        // Only one of the two is linked, so the same sign-out message is seen with both outcomes.
        await host.Play().LinkAccountAsync(binh.Id, "binh-mail", "binh-secret");
        await binh.ForgetAsync();

        await an.Client.SendAsync(-19, []);
        await binh.Client.SendAsync(-19, []);
        // The store is read after both connections have closed, so the checks below look at the
        // state the ended sessions left behind.
        await an.Client.WaitUntilClosedAsync();
        await binh.Client.WaitUntilClosedAsync();

        Assert.NotNull(host.Accounts.DeletionTime(an.Id));
        Assert.Null(host.Accounts.DeletionTime(binh.Id));
        await using var again = await RawClient.ConnectAsync(host.GamePort);
        // The same device signs in again and must get another character id, which shows that the
        // device has let go of the old character.
        await again.SendAsync(-36, Requests.DeviceLogin("dev-an"));
        var login = await again.ExpectAsync(-2);
        login.S8();
        Assert.NotEqual(an.Id, login.S32());
        Assert.Equal("", login.Utf());
        Assert.Equal(binh.Id, host.Accounts.CheckPassword("binh-mail", "binh-secret")?.Id);
    }
}
