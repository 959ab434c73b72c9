/*
 * Exercises the collectibles and the quiz board through client messages, and checks the quiz's
 * timing and letter parsing directly on QuizRounds. A collect request names an item; the server
 * answers with a start and, once the collecting time has passed, with the item's removal, an end
 * and a money message for the collector. Tests that pass in a FakeTimeProvider must advance it
 * before anything timed can happen, while the others simply wait for the money message. Messages
 * are picked by command and then read field by field, so the reads must keep the wire order.
 */
using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>The map's toys on the local server: collectibles taken once, in reach, for coins; the quiz board's rounds and answers.</summary>
public sealed class ToyTests
{
    private const sbyte CollectItem = -122, ItemMap = 73, EventButton = -123, OnMoney = -11;
    /// <summary>
    /// A newcomer can collect the shell without moving, while the star is shown on the same map but
    /// refused from there.
    /// </summary>
    private const int Shell = 20, Star = 21;

    private static byte[] Collect(int item) => new WireWriter().U8(0).S32(item).Bytes();

    [Fact]
    public async Task A_collectible_next_to_the_player_goes_for_everyone_once_and_pays_its_coins()
    {
        var clock = new FakeTimeProvider();
        await using var host = await Servers.StartAsync(clock);
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await using var binh = await TestPlayer.EnterAsync(host, "dev-binh", "Binh");
        foreach (var joined in new[] { an, binh })
        {
            Assert.Contains((await joined.Client.ExpectAsync(ItemMap)).U8(), new byte[] { 0, 3 });
            // The plaza's other placed things (the wishing well, the notice board as a plain item) follow the join too.
            await joined.SettleAsync();
            // Draining the join's item messages matters: a leftover one would break the later
            // check that nothing arrives before the clock moves, or be read in place of the
            // removal, which starts with 1.
            foreach (var item in joined.Client.TakeAll(ItemMap))
            {
                Assert.Contains(item.U8(), new byte[] { 0, 3 });
            }
        }

        await an.Client.SendAsync(CollectItem, Collect(Shell));

        foreach (var watcher in new[] { an, binh })
        {
            var start = await watcher.Client.ExpectAsync(CollectItem);
            Assert.Equal((0, an.Id, Shell, ToyRoom.CollectAction, 100), (start.U8(), start.S32(), start.S32(), start.S16(), start.S32()));
        }

        // The item goes once the collecting has lasted its second on the server's clock.
        Assert.Empty(binh.Client.TakeAll(ItemMap));
        clock.Advance(TimeSpan.FromSeconds(ToyRoom.CollectSeconds));
        foreach (var watcher in new[] { an, binh })
        {
            var gone = await watcher.Client.ExpectAsync(ItemMap);
            Assert.Equal((1, Shell), (gone.U8(), gone.S32()));
            var end = await watcher.Client.ExpectAsync(CollectItem);
            Assert.Equal((1, an.Id, Shell), (end.U8(), end.S32(), end.S32()));
        }
        await an.Client.ExpectAsync(OnMoney);

        // Both players' start and end messages have been read by now, so any further collect
        // message could only be an answer to this second request for the same shell.
        await binh.Client.SendAsync(CollectItem, Collect(Shell));
        Assert.False(await binh.Client.ReceivesBeforePingAsync(CollectItem));
    }

    /// <summary>
    /// The star is a real item, so its case tests distance; 1 and 999 test ids that are no
    /// collectible. All three must go unanswered.
    /// </summary>
    [Theory]
    [InlineData(Star)]
    [InlineData(1)]
    [InlineData(999)]
    public async Task A_collect_out_of_reach_or_of_no_collectible_is_refused(int item)
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");

        await an.Client.SendAsync(CollectItem, Collect(item));

        Assert.False(await an.Client.ReceivesBeforePingAsync(CollectItem));
    }

    /// <summary>
    /// The collector's own timer may run out before the server's end arrives; its bare report of that (or of a
    /// cancel) is no malformed request: the player stays connected and can collect on.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task A_collect_report_without_an_item_keeps_the_player_connected(byte sub)
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");

        // The report is one byte, 1 or 2, with no item id after it. The full collect sent next on
        // the same connection shows that the short message did not end it.
        await an.Client.SendAsync(CollectItem, new WireWriter().U8(sub).Bytes());
        await an.Client.SendAsync(CollectItem, Collect(Shell));

        var start = await an.Client.ExpectAsync(CollectItem);
        Assert.Equal((0, an.Id, Shell), (start.U8(), start.S32(), start.S32()));
        await an.Client.ExpectAsync(OnMoney);
    }

    [Fact]
    public async Task A_collected_item_is_missing_from_a_later_join_of_the_map()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await an.Client.SendAsync(CollectItem, Collect(Shell));
        // Waiting for the money ensures the collecting is over before the second player joins;
        // otherwise the shell could still be on the map.
        await an.Client.ExpectAsync(OnMoney);

        await using var binh = await TestPlayer.EnterAsync(host, "dev-binh", "Binh");

        var ids = host.World.Toys.ShownObjects(host.World.Find(binh.Id)!).ConvertAll(o => o.Id);
        Assert.DoesNotContain(Shell, ids);
        Assert.Contains(Star, ids);
    }

    /// <summary>
    /// Spaces around the letter and its case are ignored, so " D " gives 3. Anything but a single
    /// letter from A to D gives -1, the empty line included.
    /// </summary>
    [Theory]
    [InlineData("a", 0)]
    [InlineData(" D ", 3)]
    [InlineData("E", -1)]
    [InlineData("AB", -1)]
    [InlineData("", -1)]
    public void An_answer_is_one_letter_from_A_to_D(string line, int index) => Assert.Equal(index, QuizRounds.AnswerIndex(line));

    [Fact]
    public void An_answer_counts_once_per_round_and_only_while_its_question_is_asked()
    {
        var clock = new FakeTimeProvider();
        var quiz = new QuizRounds(clock);
        var first = quiz.Now();
        // The modulo keeps the wrong index within the answers: with four answers and 3 as the
        // right one, it wraps to 0.
        int right = first.Question.Correct, wrong = (right + 1) % first.Question.Answers.Count;

        // Check has three results: true for right, false for wrong, and null for an answer that
        // does not count. Player 1's wrong answer uses up its round, so its right one then gives
        // null; player 2 is judged separately, and index 7 gives null rather than false.
        Assert.False(quiz.Check(1, wrong));
        Assert.Null(quiz.Check(1, right));
        Assert.True(quiz.Check(2, right));
        Assert.Null(quiz.Check(3, 7));

        // At exactly QuestionSeconds the asking is already over. A further AnswerSeconds brings
        // the next round with its full time left, and player 1 may answer again.
        clock.Advance(TimeSpan.FromSeconds(QuizRounds.QuestionSeconds));
        Assert.False(quiz.Now().Asking);
        Assert.Null(quiz.Check(3, right));

        clock.Advance(TimeSpan.FromSeconds(QuizRounds.AnswerSeconds));
        var next = quiz.Now();
        Assert.Equal((first.Number + 1, true, QuizRounds.QuestionSeconds), (next.Number, next.Asking, next.SecondsLeft));
        Assert.True(quiz.Check(1, next.Question.Correct));
    }

    [Fact]
    public async Task Near_the_board_a_player_sees_the_question_and_a_chat_letter_answers_it()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        var board = await an.Client.ExpectAsync(ItemMap);
        Assert.Equal((0, MapResidents.QuizBoardOf(1)!.Model), (board.U8(), board.S16()));

        await an.Client.SendAsync(EventButton, new WireWriter().U8(5).U8(1).Bytes());
        var shown = await an.Client.ExpectAsync(EventButton);
        Assert.Equal(4, shown.U8());
        string text = shown.Utf();
        // The test does not know in advance which question is up, so it finds it by the text
        // received and takes the right answer from there.
        var question = DemoQuiz.Questions.First(q => q.Text == text);
        Assert.Equal(-1, shown.S8());
        Assert.Equal(question.Answers.Count, shown.S8());

        // The index becomes a letter by counting on from 'A', so 2 is sent as "C" in ordinary
        // public chat.
        await an.Client.SendAsync(55, Requests.PublicChat(((char)('A' + question.Correct)).ToString()));

        var answer = await an.Client.ExpectAsync(EventButton);
        Assert.Equal((6, question.Correct), (answer.U8(), answer.S8()));
        await an.Client.ExpectAsync(OnMoney);
    }
}
