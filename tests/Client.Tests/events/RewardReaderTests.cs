/*
 * Feeds hand-built server messages to the daily reward popup, the daily quest dialog and the bingo
 * card, then checks their nodes, stored state and replies. Week, Quests and Card each write one
 * complete message, sharing Reward for the reward fields, and the tests vary the few values that
 * matter. Bytes are read strictly in order, so a writer here has to keep the field order of the
 * reader it feeds. The popups are reached through static accessors, which is why the tests share
 * the ClientState collection and get a new harness per case.
 */
using Plaza.Engine.Ui;
using Plaza.Testing;
using Plaza.Client.Tests.network;

namespace Plaza.Client.Tests.events;

/// <summary>
/// The daily reward, the daily quests and the bingo card as their messages fill them: the bytes each reads, the
/// cell framed, the labels prepared, the rows moved, the bar filled, the notice dots, and cells the server names
/// outside the card.
/// </summary>
[Collection(ClientState.Name)]
public sealed class RewardReaderTests : IDisposable
{
    /// <summary>
    /// Created anew for each case by xUnit and released in Dispose, so sent requests do not carry
    /// over from one harness to the next.
    /// </summary>
    private readonly ClientHarness client;

    public RewardReaderTests()
    {
        client = new ClientHarness("en");
        client.Host.Step();
        GameScr.gI().show();
        client.Host.Step();
        // Discards what showing the game screen sent, so that later checks look at replies to the
        // messages fed by the test.
        client.Sent();
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// Writes type, a short 0 and an int. Weeks, quests and bingo cells all embed this block, so a
    /// change to it alters three messages at once; a bingo task even uses the int for its progress.
    /// </summary>
    private static void Reward(myWriter w, sbyte type, int count)
    {
        w.writeByte(type);
        w.writeShort(0);
        w.writeInt(count);
    }

    /// <summary>A week whose day 4 has two rewards and day 1 a first reward of <paramref name="firstCount"/>.</summary>
    private static void Week(sbyte focus, sbyte taken, int firstCount = 200) => NetworkState.Feed(Cmd_Message.DAILY_REWARD, w =>
    {
        w.writeByte(0);
        for (int day = 0; day < DailyRewardPopup.Days; day++)
        {
            // Days count from 0, so index 3 is day 4, with three rewards of 100, 101 and 102. The
            // other days have one, and firstCount reaches day 0 alone.
            int rewards = day == 3 ? 3 : 1;
            w.writeByte(rewards);
            for (int q = 0; q < rewards; q++)
            {
                Reward(w, DailyQua.COIN, day == 0 ? firstCount : 100 + q);
            }
            // Days before the focus are written as 1: focus 3 gives 1 for indices 0 to 2 and 0
            // from there on.
            w.writeByte(day < focus ? 1 : 0);
            w.writeByte(day == 2 ? 1 : 0);
        }
        // The focus is a zero-based day and may lie outside the week, as 9 does in one test. A
        // taken value of 1 leaves the popup with Ok instead of Receive.
        w.writeByte(focus);
        w.writeByte(taken);
    });

    /// <summary>
    /// Reads the frame from the cell's own node, so it needs the popup's reward node to exist
    /// already.
    /// </summary>
    private static bool Framed(int day) => DailyRewardPopup.gI().reward!.Find("Reward_" + day + "/" + DailyRewardPopupTemplate.Notice)!.ActiveSelf;

    [Fact]
    public void A_week_other_than_sub_0_is_not_read_and_a_taken_day_shows_only_ok_and_leaves_the_phone_dot()
    {
        // The first byte is the sub. With 1 the rest is left alone and the popup stays closed,
        // even though the bytes after it form no valid week.
        NetworkState.Feed(Cmd_Message.DAILY_REWARD, new byte[] { 1, 9, 9, 9 });
        Assert.False(DailyRewardPopup.gI().isShow);

        // Switches the dot off beforehand, so the assert below shows that a week already taken
        // does not light it.
        MainScrButton.Show(MyScreen.goDailyNotify, false);
        Week(6, 1);
        client.Host.Step(2);
        var popup = DailyRewardPopup.gI();
        Assert.True(popup.isShow);
        Assert.False(popup.btnReceive!.activeSelf());
        Assert.True(popup.btnOk!.activeSelf());
        Assert.False(MyScreen.goDailyNotify!.ActiveSelf);
        // Day 7 stands third on the second row.
        Assert.True(Framed(6));
        Assert.Equal(DailyRewardPopup.CellPosition(6), popup.reward!.Find("Reward_6")!.GetComponent<RectTransform>()!.AnchoredPosition);
        // Index 6 is column 2 of row 1, hence two steps of deltaX and one of deltaY downward.
        Assert.Equal(new System.Numerics.Vector2(DailyRewardPopup.x0 + 2 * DailyRewardPopup.deltaX, DailyRewardPopup.y0 - DailyRewardPopup.deltaY),
            DailyRewardPopup.CellPosition(6));
    }

    [Theory]
    [InlineData(3, 200, 3)]
    [InlineData(0, 200, 1)]
    [InlineData(0, 0, 0)]
    public void A_claim_prepares_one_label_per_reward_of_today_three_at_most_and_none_after_a_count_of_0(sbyte focus, int firstCount, int labels)
    {
        // Focus 3 picks the day with three rewards, giving three labels. Focus 0 has one reward:
        // 200 coins give one label, and a count of 0 gives none.
        Week(focus, 0, firstCount);
        client.Host.Step(2);
        var popup = DailyRewardPopup.gI();
        Assert.True(popup.btnReceive!.IsInteractable());

        popup.BtnReceive_Click();

        Assert.Equal(labels, popup.sizeFlyMoney);
        // The button is blocked as soon as the claim is sent, so a second tap cannot repeat it
        // before the server answers.
        Assert.False(popup.btnReceive.IsInteractable());
        Assert.Equal([(byte)1], client.Sent().Last(f => f.Command == Cmd_Message.DAILY_REWARD).Payload);
        // Labels are only prepared by the click; FlyStep is what makes them visible, and it must
        // show exactly the number prepared.
        popup.FlyStep();
        Assert.Equal(labels, popup.goAddMoney.Count(l => l!.ActiveSelf));
        // The next week from the server lets the button be tapped again.
        Week(focus, 1);
        Assert.True(popup.btnReceive.IsInteractable());
    }

    [Fact]
    public void A_focus_outside_the_week_frames_no_cell_and_keeps_the_last_start_point()
    {
        Week(2, 0);
        // posMoney is where the money labels start. Focus 2 sets it from a real cell, giving a
        // value to compare once focus 9, beyond the seven days, has been read.
        var before = DailyRewardPopup.gI().posMoney;
        Week(9, 0);
        client.Host.Step(2);
        Assert.All(Enumerable.Range(0, DailyRewardPopup.Days), day => Assert.False(Framed(day)));
        Assert.Equal(before, DailyRewardPopup.gI().posMoney);
    }

    /// <summary>
    /// Writes the opening message: the quest count, the quests, then the bonus. A process of 1
    /// marks a quest waiting to be claimed, 0 and 2 do not.
    /// </summary>
    private static void Quests(params (short id, sbyte process)[] quests) => NetworkState.Feed(Cmd_Message.GET_QUEST, w =>
    {
        w.writeByte(DailyQuestDialog.QUEST_OPEN);
        w.writeUTF("");
        w.writeByte(quests.Length);
        foreach (var (id, process) in quests)
        {
            w.writeShort(id);
            w.writeUTF("Quest " + id);
            w.writeByte(process);
            w.writeByte(1);
            Reward(w, DailyQua.COIN, 10);
            w.writeInt(1);
            w.writeInt(1);
        }
        w.writeShort(0);
        w.writeUTF("Bonus");
        Reward(w, DailyQua.GEM, 0);
        // Progress 3 against a goal of 0. The bar has to come out as 1, which a plain division
        // would not give.
        w.writeInt(3);
        w.writeInt(0);
        w.writeByte(0);
    });

    /// <summary>
    /// Sorts by height because a larger Y is higher on the screen, so the names come out from top
    /// to bottom whatever the child order. Rows already destroyed are left out by IsAlive.
    /// </summary>
    private static string[] RowNames() =>
        [.. DailyQuestDialog.gI().objDialog!.Find(DailyQuestDialogTemplate.Content)!.Children.Where(c => c.IsAlive)
            .OrderByDescending(c => c.GetComponent<RectTransform>()!.AnchoredPosition.Y).Select(c => c.GetComponent<DailyQuest>()!.dquest!.name)];

    [Theory]
    [InlineData(new sbyte[] { 2, 2 }, false)]
    [InlineData(new sbyte[] { 1, 2 }, true)]
    [InlineData(new sbyte[0], false)]
    public void The_dot_follows_whether_a_quest_waits_to_be_claimed_on_opening(sbyte[] states, bool dot)
    {
        // Ids start at 1 and follow the order of the states. One quest at 1 is enough to light the
        // dot, while two at 2 or an empty list leave it dark.
        Quests([.. states.Select((p, i) => ((short)(i + 1), p))]);
        Assert.Equal(dot, MyScreen.objNotiDQUest!.ActiveSelf);
        // Closing the dialog must leave the dot as opening set it, since the claim is still
        // waiting.
        DailyQuestDialog.gI().done();
        Assert.Equal(dot, MyScreen.objNotiDQUest.ActiveSelf);
    }

    [Fact]
    public void Claimable_rows_come_first_a_changed_quest_moves_last_and_an_unknown_one_changes_nothing_and_a_goal_of_0_fills_the_bar()
    {
        Quests((1, 0), (2, 1), (3, 0));
        client.Host.Step(2);
        // Quest 2 has process 1 and rises to the top; quests 1 and 3, both at 0, keep the order of
        // the message.
        Assert.Equal(["Quest 2", "Quest 1", "Quest 3"], RowNames());
        Assert.Equal(1f, DailyQuestDialog.gI().objDialog!.Find(DailyQuestDialogTemplate.Slider)!.GetComponent<Slider>()!.Value);

        // The update holds just an id and its new process. At 2, quest 1 drops below quest 3,
        // which is still at 0.
        NetworkState.Feed(Cmd_Message.GET_QUEST, w => { w.writeByte(DailyQuestDialog.QUEST_RECEIVE); w.writeShort(1); w.writeByte(2); });
        client.Host.Step(2);
        Assert.Equal(["Quest 2", "Quest 3", "Quest 1"], RowNames());

        // No quest has id 77, so neither the order nor the rows may change.
        NetworkState.Feed(Cmd_Message.GET_QUEST, w => { w.writeByte(DailyQuestDialog.QUEST_RECEIVE); w.writeShort(77); w.writeByte(2); });
        Assert.Equal(["Quest 2", "Quest 3", "Quest 1"], RowNames());

        // Quest 2 still waits to be claimed, yet the dot follows this message: its value 2 turns
        // the dot off.
        NetworkState.Feed(Cmd_Message.GET_QUEST, new byte[] { (byte)DailyQuestDialog.QUEST_NOTI, 2 });
        Assert.False(MyScreen.objNotiDQUest!.ActiveSelf);
        NetworkState.Feed(Cmd_Message.GET_QUEST, new byte[] { (byte)DailyQuestDialog.QUEST_ANSWER });
        var answer = client.Sent().Last(f => f.Command == Cmd_Message.GET_QUEST).Payload;
        // The reply is 19 bytes long: the sub, then 18 bytes, which is six for each of the three
        // quests fed above.
        Assert.Equal(1 + 3 * 6, answer.Length);
        Assert.Equal(DailyQuestDialog.QUEST_ANSWER, (sbyte)answer[0]);
    }

    /// <summary>A card whose task cells are done where <paramref name="done"/> says (row order), goals of 1.</summary>
    private static void Card(bool[] done, int goalOfFirst = 1) => NetworkState.Feed(Cmd_Message.BINGO, w =>
    {
        w.writeByte(BingoPopupMono.OPEN_BINGO);
        for (int i = 0; i < 4; i++)
        {
            for (int j = 0; j < 4; j++)
            {
                // The bottom right corner has no cell in the message, so 15 cells are written and
                // not 16.
                if (i == 3 && j == 3)
                {
                    continue;
                }
                w.writeUTF("Cell");
                w.writeUTF("What it is");
                // The task check comes before the lookup because done has nine entries: reward
                // cell (3, 2) would give index 11, out of range, and (0, 3) would give 3, the
                // entry of task (1, 0).
                Reward(w, DailyQua.COIN, BingoPopupMono.IsTask(i, j) ? (done[i * 3 + j] ? 1 : 0) : 250_000);
                if (BingoPopupMono.IsTask(i, j))
                {
                    w.writeInt(i == 0 && j == 0 ? goalOfFirst : 1);
                }
                else
                {
                    w.writeBool(false);
                }
            }
        }
        // The time left in seconds: 432,000 / 86,400 = 5, which TimeText shows as 5d.
        w.writeInt(432_000);
        w.writeUTF("Card");
        w.writeUTF("{0} left");
    });

    [Fact]
    public void A_done_row_makes_its_reward_available_and_a_progress_naming_a_cell_outside_the_card_marks_nothing()
    {
        // Entries 3 to 5 are row 1, so the reward at its end, (1, 3), is available. Column 0 has
        // one task done of three, so (3, 0) is not.
        Card([false, false, false, true, true, true, false, false, false]);
        var board = BingoPopupMono.gI()!;
        Assert.True(board.bingoInfo[1, 3]!.available);
        Assert.False(board.bingoInfo[0, 3]!.available);
        Assert.False(board.bingoInfo[3, 0]!.available);
        Assert.True(MyScreen.goBingoNoti!.ActiveSelf);
        Assert.Equal("250K", board.listBingoItem[1, 3]!.Find(BingoPopupTemplate.Number)!.GetComponent<Text>()!.Text);
        Assert.Equal("5d", board.TimeText());

        int[] progress = [0, 0, 0, 1, 1, 1, 0, 0, 0];
        int[] goals = [1, 1, 1, 1, 1, 1, 1, 1, 1];
        // Two positions lie off the card, and (0, 0) is a task rather than a reward. After each of
        // them the six reward cells must still be unclaimed.
        foreach (var (row, column) in new[] { (-1, -1), (9, 9), (0, 0) })
        {
            board.UpdateProgress(progress, goals, row, column);
            Assert.All(new[] { (0, 3), (1, 3), (2, 3), (3, 0), (3, 1), (3, 2) }, c => Assert.False(board.bingoInfo[c.Item1, c.Item2]!.check));
        }

        board.UpdateProgress(progress, goals, 1, 3);
        Assert.True(board.bingoInfo[1, 3]!.check);
        Assert.True(board.listBingoItem[1, 3]!.Find(BingoPopupTemplate.Received)!.ActiveSelf);
        // The one available reward has now been received, so nothing is left for the dot to
        // announce.
        Assert.False(MyScreen.goBingoNoti.ActiveSelf);
    }

    [Fact]
    public void A_task_of_goal_0_is_complete_and_a_reward_not_yet_available_opens_its_information_instead_of_a_claim()
    {
        // Progress 0 of goal 0 counts as complete and shows no number, while its neighbour with
        // goal 1 shows 0/1.
        Card(new bool[9], goalOfFirst: 0);
        var board = BingoPopupMono.gI()!;
        Assert.True(board.bingoInfo[0, 0]!.check);
        Assert.Equal("", board.listBingoItem[0, 0]!.Find(BingoPopupTemplate.Number)!.GetComponent<Text>()!.Text);
        Assert.True(board.listBingoItem[0, 0]!.Find(BingoPopupTemplate.Focus)!.ActiveSelf);
        Assert.Equal("0/1", board.listBingoItem[0, 1]!.Find(BingoPopupTemplate.Number)!.GetComponent<Text>()!.Text);

        // Row 0 has one complete task of three, so its reward is not available: the click opens
        // the information popup and sends no claim.
        board.BtnCell_Click(0, 3);
        Assert.DoesNotContain(client.Sent(), f => f.Command == Cmd_Message.BINGO);
        Assert.True(InfoPopup.gI().isShow);
    }
}
