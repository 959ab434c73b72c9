/*
 * Checks lucky-money envelopes and the quest book, mostly by sending client messages to a started
 * server and reading the replies in wire order. An envelope is handed out, announced to the
 * players present, opened for a share and then listed with its receivers. A quest is counted by
 * its task, then claimed, and a finished chapter pays a gift and opens the next. Refusals show as
 * silence, so the messages of earlier steps have to be consumed before a test checks that nothing
 * more arrives. The split of shares is tested directly on an in-memory store, and the tasks of the
 * quests on the catalog.
 */
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// Lucky-money envelopes and the quest book on the local server: who may open an envelope and when, the shares,
/// and the quest book's go, claim and chapter gift with the money they credit.
/// </summary>
public sealed class EventTests
{
    /// <summary>
    /// The first byte of an EventButton message is 0 for the announcement, 1 for opening, 2 for the
    /// receivers and 3 for the chat notice. For QuestBook, 0 is the whole book, 1 the state of a
    /// chapter, 2 go, 3 claim, 4 the chapter gift and 5 the phone entry.
    /// </summary>
    private const sbyte EventButton = -123, QuestBook = -92, OnMoney = -11, DoQuest = -111, GetQuest = -53;

    private static byte[] Envelope(int sub, short id) => new WireWriter().U8(sub).S16(id).Bytes();

    [Fact]
    public async Task An_envelope_opens_once_per_player_after_its_countdown_and_lists_who_took_a_share()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await using var binh = await TestPlayer.EnterAsync(host, "dev-binh", "Binh");

        // 1000 of money kind 1 in 3 shares, open at once. Both players have to be in before this
        // call, because only those it is announced to may open the envelope.
        short id = await host.World.LuckyMoney.HandOutAsync(0, "Plaza", 1, 1000, 3, TimeSpan.Zero);
        foreach (var player in new[] { an, binh })
        {
            var announced = await player.Client.ExpectAsync(EventButton);
            Assert.Equal((0, id, 0), (announced.U8(), announced.S16(), announced.S32()));
            // The notice for the chat carries the envelope as opened, with nothing taken and no receivers yet.
            var notice = await player.Client.ExpectAsync(EventButton);
            Assert.Equal((3, id, LuckyMoneyRoom.Heading, 0, "Plaza"), (notice.U8(), notice.S16(), notice.Utf(), notice.S32(), notice.Utf()));
            Assert.Equal((-1, 1, 0, 0, 1000, 0), (notice.S16(), notice.S8(), notice.S32(), notice.S32(), notice.S32(), notice.S8()));
        }

        await an.Client.SendAsync(EventButton, Envelope(1, id));
        var money = await an.Client.ExpectAsync(OnMoney);
        // 1000 / 3 rounded down gives 333; the coin left over goes to whoever takes the last
        // share.
        Assert.Equal((1, 333), (money.U8(), money.S32()));
        var opened = await an.Client.ExpectAsync(EventButton);
        Assert.Equal((1, id, LuckyMoneyRoom.Heading, 0, "Plaza"), (opened.U8(), opened.S16(), opened.Utf(), opened.S32(), opened.Utf()));
        // The same layout as the notice, now with 333 in both amounts that were 0, beside the
        // unchanged total of 1000 and a count of one receiver.
        Assert.Equal((-1, 1, 333, 333, 1000, 1), (opened.S16(), opened.S8(), opened.S32(), opened.S32(), opened.S32(), opened.S8()));
        Assert.Equal((an.Id, "An", -1, 333), (opened.S32(), opened.Utf(), opened.S16(), opened.S32()));

        // A second opening by the same player gets no answer, not even a notice.
        await an.Client.SendAsync(EventButton, Envelope(1, id));
        Assert.False(await an.Client.ReceivesBeforePingAsync(EventButton));

        // Asking for the receivers takes no share: binh has not opened the envelope and the list
        // still holds only an.
        await binh.Client.SendAsync(EventButton, Envelope(2, id));
        var receivers = await binh.Client.ExpectAsync(EventButton);
        Assert.Equal((2, id, 1, an.Id), (receivers.U8(), receivers.S16(), receivers.S8(), receivers.S32()));
    }

    [Fact]
    public async Task An_envelope_is_refused_before_its_countdown_ends_and_to_a_player_it_was_not_announced_to()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        short later = await host.World.LuckyMoney.HandOutAsync(0, "Plaza", 1, 1000, 3, TimeSpan.FromHours(1));
        // Consumes the announcement and the chat notice, so that any further EventButton message
        // would be an answer to the early opening.
        await an.Client.ExpectAsync(EventButton);
        await an.Client.ExpectAsync(EventButton);

        await an.Client.SendAsync(EventButton, Envelope(1, later));
        Assert.False(await an.Client.ReceivesBeforePingAsync(EventButton));

        short now = await host.World.LuckyMoney.HandOutAsync(0, "Plaza", 1, 1000, 3, TimeSpan.Zero);
        // Enters after the hand-out. The envelope has no countdown, so the missing announcement is
        // the only reason left to refuse the opening.
        await using var binh = await TestPlayer.EnterAsync(host, "dev-binh", "Binh");
        await binh.Client.SendAsync(EventButton, Envelope(1, now));
        Assert.False(await binh.Client.ReceivesBeforePingAsync(EventButton));
    }

    [Fact]
    public async Task The_first_login_check_of_a_server_day_brings_a_welcome_envelope_and_a_later_one_none()
    {
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(new DateTimeOffset(2026, 12, 28, 9, 0, 0, TimeSpan.Zero));
        await using var host = await Servers.StartAsync(clock);
        // 900 in 3 shares, which makes the share taken below 300.
        host.World.LuckyMoney.Start(new LuckyMoneyPlan(TimeSpan.FromHours(1), 1, 900, 3, TimeSpan.FromMinutes(1)));
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        byte[] check = new WireWriter().U8(5).Bytes();

        await an.Client.SendAsync(GetQuest, check);
        // Announced open at once, with the chat tab's notice after it.
        var welcome = await an.Client.ExpectAsync(EventButton);
        // The welcome envelope is the first of this host and so has id 1, which the opening below
        // relies on.
        Assert.Equal((0, 1, 0), (welcome.U8(), welcome.S16(), welcome.S32()));
        Assert.Equal(3, (await an.Client.ExpectAsync(EventButton)).U8());
        await an.Client.SendAsync(EventButton, Envelope(1, 1));
        var share = await an.Client.ExpectAsync(OnMoney);
        Assert.Equal((1, 300), (share.U8(), share.S32()));
        // Consumes the answer to the opening, which would otherwise pass for a second welcome
        // envelope in the check that follows.
        Assert.Equal(1, (await an.Client.ExpectAsync(EventButton)).U8());

        await an.Client.SendAsync(GetQuest, check);
        Assert.False(await an.Client.ReceivesBeforePingAsync(EventButton));

        // A whole day moves the clock to the next server day, when a login check counts as the
        // first again.
        clock.Advance(TimeSpan.FromDays(1));
        await an.Client.SendAsync(GetQuest, check);
        Assert.Equal(0, (await an.Client.ExpectAsync(EventButton)).U8());
    }

    /// <summary>
    /// Each row has one player more than there are shares, and that player gets 0. 1000 in 3 shares
    /// gives 333, 333 and the remaining 334; a single share of 10 is also the last and takes it
    /// all.
    /// </summary>
    [Theory]
    [InlineData(1000, 3, new[] { 333, 333, 334, 0 })]
    [InlineData(10, 1, new[] { 10, 0 })]
    public void Shares_are_equal_and_the_last_takes_what_is_left(int total, int shares, int[] taken)
    {
        using var accounts = Plaza.LocalServer.Storage.AccountStore.OpenInMemory();
        var store = new LuckyMoneyStore(accounts);
        var players = taken.Select((_, i) => accounts.GetOrCreateDeviceAccount("p" + i).Id).ToArray();
        short id = store.AddEnvelope("h", 0, "g", 1, total, shares, 0, players);

        // The order of the players decides who gets the last share. ToArray makes the query run
        // once, as each step takes a share from the store.
        var amounts = players.Select(p =>
        {
            store.TakeShare(id, p, "p" + p, 0, out int amount, out _);
            return amount;
        }).ToArray();

        Assert.Equal(taken, amounts);
        // Reads the envelope back from the store: 333 + 333 + 334 has to make up the total, with
        // nothing lost to rounding.
        Assert.Equal(total, new LuckyMoneyEnvelope(store.Envelope(id)!).HandedOut);
    }

    /// <summary>
    /// The chapter is written only for a claim (3) or a gift (4), and the slot only for a claim, so
    /// Book(2) is just two bytes.
    /// </summary>
    private static byte[] Book(int sub, short chapter = -1, int slot = -1)
    {
        var w = new WireWriter().U8(sub).U8(0);
        if (sub is 3 or 4)
        {
            w.S16(chapter);
        }
        if (sub == 3)
        {
            w.U8(slot);
        }
        return w.Bytes();
    }

    [Fact]
    public async Task A_quest_is_done_by_its_task_not_by_going_to_it_and_its_claim_and_the_chapter_gift_pay_once()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        var player = host.World.Find(an.Id)!;
        var first = host.World.Catalog.Chapters[0];
        var quests = QuestBookProgress.Quests(first);

        // A claim before the quest is done gets no answer.
        await an.Client.SendAsync(QuestBook, Book(3, first.Id, quests[0].Slot));
        Assert.False(await an.Client.ReceivesBeforePingAsync(QuestBook));

        // Going brings the next quest's hint and counts nothing; another quest's task counts nothing either.
        await an.Client.SendAsync(QuestBook, Book(2));
        var hint = await an.Client.ExpectAsync(DoQuest);
        Assert.Equal((1, quests[0].Quest.Name + "\b" + quests[0].Quest.Description), (hint.U8(), hint.Utf()));
        // Count returns a function, which has to be called and awaited as well, hence the second
        // pair of parentheses.
        await host.World.QuestBook.Count(player, PlayerTask.Fishing)();
        Assert.False(await an.Client.ReceivesBeforePingAsync(QuestBook));

        for (int i = 0; i < quests.Count; i++)
        {
            await host.World.QuestBook.Count(player, EventCatalog.QuestBookTask(first.Id, quests[i].Slot)!.Value)();
            var done = await an.Client.ExpectAsync(QuestBook);
            Assert.Equal((1, first.Id, false), (done.U8(), done.S16(), done.Bool()));
            // Each task sends the state of the chapter: whether it is now complete, then the
            // number of quests done. With three quests that would be false and 1, false and 2,
            // true and 3.
            Assert.Equal((i == quests.Count - 1, i + 1), (done.Bool(), done.S8()));
        }
        // Finishing the first chapter opens the second.
        var opened = await an.Client.ExpectAsync(QuestBook);
        // The false is the locked flag, which is true for this chapter in a new player's book.
        // Reading the message here keeps it from being taken for the answer to the claim.
        Assert.Equal((1, host.World.Catalog.Chapters[1].Id, false), (opened.U8(), opened.S16(), opened.Bool()));

        int coinsBefore = host.Accounts.Find(an.Id)!.Coins;
        await an.Client.SendAsync(QuestBook, Book(3, first.Id, quests[0].Slot));
        var coins = await an.Client.ExpectAsync(OnMoney);
        Assert.Equal((quests[0].Quest.Rewards[0].Kind, quests[0].Quest.Rewards[0].Amount), (coins.S8(), coins.S32()));
        var claimed = await an.Client.ExpectAsync(QuestBook);
        Assert.Equal((1, first.Id), (claimed.U8(), claimed.S16()));
        await an.Client.SendAsync(QuestBook, Book(3, first.Id, quests[0].Slot));
        Assert.False(await an.Client.ReceivesBeforePingAsync(QuestBook));
        // The store shows the reward added once, although the claim was sent twice.
        Assert.Equal(coinsBefore + quests[0].Quest.Rewards[0].Amount, host.Accounts.Find(an.Id)!.Coins);

        await an.Client.SendAsync(QuestBook, Book(4, first.Id));
        var gift = await an.Client.ExpectAsync(OnMoney);
        Assert.Equal((1, QuestBookRoom.ChapterGiftCoins), (gift.U8(), gift.S32()));
        // Consumes the chapter state sent after the gift, so that the last check sees only what
        // the second request brings.
        await an.Client.ExpectAsync(QuestBook);
        await an.Client.SendAsync(QuestBook, Book(4, first.Id));
        Assert.False(await an.Client.ReceivesBeforePingAsync(QuestBook));
    }

    [Fact]
    public void Every_quest_of_the_book_has_a_task_that_finishes_it()
    {
        var catalog = new Plaza.LocalServer.Data.DemoCatalog();
        // Walks all chapters and quests, as a quest without a task could never be finished and
        // would leave its chapter incomplete.
        Assert.All(catalog.Chapters.SelectMany(c => QuestBookProgress.Quests(c).Select(q => (c.Id, q.Slot))),
            quest => Assert.NotNull(EventCatalog.QuestBookTask(quest.Id, quest.Slot)));
    }

    [Fact]
    public async Task The_book_comes_with_the_phone_entry_offered_and_the_later_chapters_locked()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");

        await an.Client.SendAsync(QuestBook, new WireWriter().U8(0).Bytes());

        var book = await an.Client.ExpectAsync(QuestBook);
        Assert.Equal((0, 1), (book.U8(), book.S8()));
        book.S16();
        book.Utf();
        Assert.Equal(host.World.Catalog.Chapters.Count, book.S8());
        // A chapter starts with its id, the locked flag, a second flag and the number of quests
        // done. For a new player only the first chapter is unlocked, with nothing done.
        Assert.Equal((host.World.Catalog.Chapters[0].Id, false, false, 0), (book.S16(), book.Bool(), book.Bool(), book.S8()));
        Assert.Equal((host.World.Catalog.Chapters[1].Id, true), (book.S16(), book.Bool()));
        // The phone entry comes as a message of its own after the book.
        var enable = await an.Client.ExpectAsync(QuestBook);
        Assert.Equal((5, true), (enable.U8(), enable.Bool()));
    }
}
