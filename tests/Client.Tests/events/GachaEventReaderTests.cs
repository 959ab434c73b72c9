/*
 * Drives the client with hand-built server messages and checks what its screens then hold, show
 * and send back. The static helpers write a message body field by field and pass it to
 * NetworkState.Feed, so the order of their writes is the layout the client has to read. A test
 * then steps the host where the interface must catch up and reads the outcome from static objects
 * such as GachaScr2.instance, EventScr.Current and TopUpScreen.gI(). Because that state is static,
 * the class belongs to the ClientState collection, whose tests xUnit does not run in parallel, and
 * the constructor builds a new harness for each test case.
 */
using Plaza.Engine.Ui;
using Plaza.Testing;
using Plaza.Client.Tests.network;

namespace Plaza.Client.Tests.events;

/// <summary>
/// The ball machine and the events screen as their messages fill them: the bytes each reads (a bonus or event reward
/// of kind 11 carries one more), results that change nothing or every machine's free count, the pool board without
/// hidden rewards, the web-page events, and the labels, chances and bar fills the screens derive.
/// </summary>
[Collection(ClientState.Name)]
public sealed class GachaEventReaderTests : IDisposable
{
    private readonly ClientHarness client;

    public GachaEventReaderTests()
    {
        client = new ClientHarness("en");
        client.Host.Step();
        GameScr.gI().show();
        client.Host.Step();
        // The result is discarded: the call is made to drop what was sent while the game screen
        // opened, so later checks see only a test's own traffic.
        client.Sent();
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// The chance counts hundredths of a percent: 1234 / 100 gives 12.34, and 250 gives 2.5 with no
    /// trailing zero.
    /// </summary>
    [Theory]
    [InlineData(1234, "12.34%")]
    [InlineData(250, "2.5%")]
    [InlineData(10000, "100%")]
    [InlineData(5, "0.05%")]
    public void A_chance_reads_as_a_percentage_in_its_shortest_form(short chance, string text) => Assert.Equal(text, GachaItem.ChanceText(chance));

    [Theory]
    [InlineData(1, "FREE")]
    [InlineData(2, "FREE (2)")]
    [InlineData(12, "FREE (12)")]
    public void One_free_draw_reads_free_alone_and_more_add_their_count(int free, string text) => Assert.Equal(text, GachaScr2.FreeText(free));

    /// <summary>
    /// With three goals (100, 300, 600) each is worth a third of the bar. At 200 points one goal is
    /// passed and half the way to the next is done: 1/3 + (100 / 200) / 3 = 0.5. At 50 it is (50 /
    /// 100) / 3 = 1/6. Past the last goal the fill is points over maxPoint and is not capped, so
    /// 700 gives 700 / 600.
    /// </summary>
    [Theory]
    [InlineData(200, 0.5f)]
    [InlineData(50, 1f / 6)]
    [InlineData(600, 1f)]
    [InlineData(700, 700f / 600)]
    [InlineData(0, 0f)]
    public void The_bar_fills_one_kth_per_goal_and_between_goals_by_the_points_between_them(int points, float fill)
    {
        // The reward and checked arrays have the same length as the goals, one entry per goal.
        var e = new EventGameInfo { currentPoint = points, maxPoint = 600, listGoalPoint = [100, 300, 600], listReward = new DailyQua[3], listIsChecked = new bool[3] };
        Assert.Equal(fill, e.Fill(), 3);
    }

    /// <summary>
    /// Writes one machine with a pool of two rewards of the same kind: the first has the given
    /// chance, the second a fixed 500. A negative chance also sets the flag before it, which marks
    /// the reward as hidden.
    /// </summary>
    private static void Gacha(myWriter w, short id, short free, sbyte rewardType, short chance)
    {
        w.writeShort(id);
        w.writeByte(2);
        w.writeShort(-1);
        w.writeInt(10);
        w.writeInt(90);
        w.writeShort(free);
        // This is the pity the tests expect to find unchanged, 7, wherever a result must not touch
        // a machine.
        w.writeInt(7);
        w.writeUTF("Machine " + id);
        w.writeByte(2);
        foreach (short c in new[] { chance, (short)500 })
        {
            w.writeByte(rewardType);
            w.writeShort(0);
            w.writeInt(100);
            // Kind 11 has one more byte here, before the hidden flag. If writer and reader
            // disagreed on it, every later field of the message would shift by one.
            if (rewardType == 11)
            {
                w.writeByte(14);
            }
            w.writeByte(c < 0 ? 1 : 0);
            w.writeShort(c);
        }
    }

    /// <summary>Two machines, the second with <paramref name="lastFree"/> free draws, and a bonus track of one kind-11 step or none.</summary>
    private static void List(short lastFree, bool bonus) => NetworkState.Feed(Cmd_Message.GET_INFO_ROTATE_GIFT, w =>
    {
        // The first byte picks the sub-command: 3 is the list, while the tests below use 1 for a
        // draw result and 4 for the bonus status.
        w.writeByte(3);
        w.writeByte(2);
        // The first machine has 5 free draws and a hidden first reward, so its count differs from
        // the last machine's and its board has one cell fewer than its pool.
        Gacha(w, 61, 5, 11, -1);
        Gacha(w, 62, lastFree, 1, 300);
        // The flag is written even without a track; at 0 the message ends right here.
        w.writeByte(bonus ? 1 : 0);
        if (bonus)
        {
            w.writeUTF("10 draws");
            w.writeByte(0);
            w.writeShort(33);
            w.writeByte(11);
            w.writeByte(14);
            w.writeInt(7);
            w.writeUTF("Track");
            w.writeUTF("All week");
        }
    });

    [Fact]
    public void A_list_takes_the_last_machines_free_count_and_its_track_and_a_result_changes_every_free_count()
    {
        List(2, bonus: true);
        client.Host.Step(3);
        var machine = GachaScr2.instance!;
        Assert.True(GachaScrNew.gI().IsCurrent());
        // The screen's free count is 2, from the second machine, although the first one was sent
        // with 5.
        Assert.Equal((2, 2), (machine.listGachaInfo.Count, (int)machine.freeCount));
        Assert.Equal(("Track", "All week", 7, (sbyte)14), (machine.bonusInfo.name, machine.bonusInfo.time, machine.bonusInfo.listBonusItemInfo![0].item.soluong,
            machine.bonusInfo.listBonusItemInfo[0].item.typeSVData));
        // The first machine's hidden reward leaves one cell on the board.
        Assert.Equal(1, client.Host.FindUi("GachaNew/" + GachaScrTemplate.Pool).ChildCount);
        Assert.Equal("FREE (2)", client.Host.FindUi("GachaNew/" + GachaScrTemplate.BtnRoll + "/" + GachaScrTemplate.PriceText).GetComponent<Text>()!.Text);

        // No index: nothing changes.
        NetworkState.Feed(Cmd_Message.GET_INFO_ROTATE_GIFT, w => { w.writeByte(1); w.writeShort(9); w.writeInt(3); w.writeShort(62); w.writeByte(0); });
        // The message carried 9 free draws and a pity of 3, but its index count is 0, so the
        // earlier 2 and 7 stay and no result starts.
        Assert.Equal((2, 7, false), ((int)machine.freeCount, machine.listGachaInfo[0].Pity, machine.IsResult));

        // A result of the second machine selects it, sets its pity and every machine's free count.
        NetworkState.Feed(Cmd_Message.GET_INFO_ROTATE_GIFT, w => { w.writeByte(1); w.writeShort(0); w.writeInt(4); w.writeShort(62); w.writeByte(1); w.writeShort(1); });
        // After the sub-command a result holds the free count (0), the pity (4), the gacha id
        // (62), the number of indices and the indices. Only the machine with that id takes the
        // pity; the other keeps its 7.
        Assert.Equal((1, 4, 7, true), (machine.indexOption, machine.listGachaInfo[1].Pity, machine.listGachaInfo[0].Pity, machine.IsResult));
        Assert.All(machine.listGachaInfo, g => Assert.Equal(0, g.FreeCount));
        // Switching machines is refused while the result plays.
        machine.BtnOption_Clk(0);
        Assert.Equal(1, machine.indexOption);
    }

    /// <summary>
    /// The pool has two entries, so index 2 is the first one past its end, and -1 checks the lower
    /// bound of the signed short.
    /// </summary>
    [Theory]
    [InlineData(99, 1, "result for gacha 99 which is not in the list")]
    [InlineData(62, 2, "result index 2 is outside the pool of gacha 62")]
    [InlineData(62, -1, "result index -1 is outside the pool of gacha 62")]
    public void A_result_for_an_unknown_gacha_or_outside_its_pool_is_logged_and_not_played(short id, short index, string logged)
    {
        List(3, bonus: false);
        client.Host.Step(3);
        var machine = GachaScr2.instance!;
        NetworkState.Feed(Cmd_Message.GET_INFO_ROTATE_GIFT, w => { w.writeByte(1); w.writeShort(0); w.writeInt(4); w.writeShort(id); w.writeByte(1); w.writeShort(index); });
        Assert.True(NetworkState.Logged(logged));
        // The message also carried a free count of 0 and a pity of 4. Neither may be kept when the
        // result is refused, so the count stays 3 and both pities stay 7.
        Assert.Equal((0, 3, 7, 7, false, (short[]?)null), (machine.indexOption, (int)machine.freeCount, machine.listGachaInfo[0].Pity, machine.listGachaInfo[1].Pity,
            machine.IsResult, machine.listIndexResultItems));
        // A result that had started by mistake would get time to show its screen before the check.
        client.Host.Step(200);
        Assert.False(machine.objResultScreen!.ActiveSelf);
    }

    [Fact]
    public void A_list_without_gachas_disables_both_draws_and_leaves_the_way_out()
    {
        // A filled list comes first, so that the empty one has prices and buttons to clear.
        List(3, bonus: false);
        client.Host.Step(3);
        NetworkState.Feed(Cmd_Message.GET_INFO_ROTATE_GIFT, w => { w.writeByte(3); w.writeByte(0); w.writeByte(0); });
        client.Host.Step(3);
        var machine = GachaScr2.instance!;
        Assert.Empty(machine.listGachaInfo);
        Assert.Equal((false, false, true), (machine.btnRoll1!.IsInteractable(), machine.btnRoll2!.IsInteractable(), machine.btnExit!.IsInteractable()));
        // The last list's prices go with it: no draw button names a price nobody can pay.
        foreach (var button in new[] { machine.btnRoll1, machine.btnRoll2 })
        {
            Assert.Equal("", button.gameObject.Find(GachaScrTemplate.PriceText)!.GetComponent<Text>()!.Text);
            Assert.False(button.gameObject.Find(GachaScrTemplate.PriceIcon)!.ActiveSelf);
        }
        foreach (var button in new[] { machine.btnOneRollRes!, machine.btnTenRollRes! })
        {
            Assert.Equal("", button.gameObject.Find(GachaScrTemplate.Price + "/Text")!.GetComponent<Text>()!.Text);
            // The price picture is hidden by an alpha of 0 while its object is not checked for
            // being inactive, unlike the icon of the main draw buttons above.
            Assert.Equal(0, button.gameObject.Find(GachaScrTemplate.Price)!.GetComponent<RawImage>()!.Color.A);
        }
        client.Sent();
        // The handlers are called directly, which bypasses the disabled buttons, so they must
        // refuse an empty list themselves.
        machine.BtnOneRoll_Clk();
        machine.BtnRoll10();
        client.Host.Step(200);
        Assert.DoesNotContain(client.Sent(), f => f.Command == Cmd_Message.GET_INFO_ROTATE_GIFT);
        Assert.False(machine.btnRoll1.IsInteractable());
    }

    [Fact]
    public void A_list_without_bonus_ends_at_its_count_and_a_bonus_status_with_no_rows_asks_for_the_list()
    {
        List(0, bonus: false);
        client.Host.Step(3);
        var machine = GachaScr2.instance!;
        Assert.Null(machine.bonusInfo.listBonusItemInfo);
        client.Sent();
        // Sub-command 4 with no rows gives the client nothing to show, so it has to request the
        // list again.
        NetworkState.Feed(Cmd_Message.GET_INFO_ROTATE_GIFT, w => { w.writeByte(4); w.writeByte(0); w.writeByte(1); });
        var asked = client.Sent().Single(f => f.Command == Cmd_Message.GET_INFO_ROTATE_GIFT);
        // The request is sub-command 3, the same number the list arrives under, followed by two
        // bytes of 0xFF.
        Assert.Equal(new byte[] { 3, 0xFF, 0xFF }, asked.Payload);
    }

    /// <summary>
    /// The kind comes after the name in the message, so the name can be split only once the kind
    /// has been read. The same text is sent both times; with NORMAL the caret and the address
    /// remain part of the name and url stays null.
    /// </summary>
    [Theory]
    [InlineData(EventGameInfo.OPEN_URL, "News", "https://plaza.example.org")]
    [InlineData(EventGameInfo.NORMAL, "News^https://plaza.example.org", null)]
    public void A_web_page_event_splits_its_name_at_the_first_caret_and_other_kinds_keep_it_whole(byte kind, string name, string? url)
    {
        Events(1, kind);
        var e = EventScr.Current!.listEvent![0];
        // The data kind 14 and the goal 5 are written after the name, so they come out right only
        // if the fields between were read in full.
        Assert.Equal((name, url, (sbyte)14, 5), (e.name, e.url, e.listReward[0].typeSVData, e.listGoalPoint[0]));
        EventScr.Current.BtnBack_Click();
    }

    /// <summary>An event list of <paramref name="count"/> events of one kind, each with one kind-11 reward at 5 points.</summary>
    private static void Events(int count, byte kind) => NetworkState.Feed(Cmd_Message.GAME_EVENT, w =>
    {
        w.writeByte(0);
        w.writeByte(count);
        for (int i = 0; i < count; i++)
        {
            w.writeUTF("News^https://plaza.example.org");
            w.writeShort(4);
            w.writeShort(564);
            w.writeByte(kind);
            w.writeInt(0);
            w.writeInt(0);
            w.writeByte(1);
            w.writeShort(0);
            w.writeByte(11);
            w.writeByte(14);
            w.writeBool(false);
            w.writeInt(5);
        }
    });

    /// <summary>
    /// There are two events with one reward each: event 2 and reward 1 are each one past the end.
    /// The value 255 is the largest a byte holds and would be -1 if read as signed.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(0, 1)]
    [InlineData(255, 255)]
    public void A_taken_reward_outside_the_event_list_or_its_rewards_is_dropped(int e, int j)
    {
        Events(2, EventGameInfo.NORMAL);
        var events = EventScr.Current!.listEvent!;
        NetworkState.Feed(Cmd_Message.GAME_EVENT, w => { w.writeByte(EventScr.RECEIVE_REWARD); w.writeByte(e); w.writeByte(j); });
        Assert.All(events, ev => Assert.False(ev.listIsChecked[0]));
        // The next confirmation in range still marks its reward.
        NetworkState.Feed(Cmd_Message.GAME_EVENT, w => { w.writeByte(EventScr.RECEIVE_REWARD); w.writeByte(1); w.writeByte(0); });
        // Only the second event is marked, which shows that the dropped message did not stop later
        // ones from being handled.
        Assert.Equal([false, true], events.Select(ev => ev.listIsChecked[0]));
        EventScr.Current.BtnBack_Click();
    }

    private static void Offer(params (string Text, sbyte Type)[] lines) => NetworkState.Feed(Cmd_Message.GAME_EVENT, w =>
    {
        w.writeByte(3);
        w.writeByte(-1);
        w.writeUTF("First top-up");
        w.writeUTF("Twice the gems");
        w.writeShort(565);
        w.writeShort(566);
        w.writeByte(lines.Length);
        foreach (var (text, type) in lines)
        {
            w.writeUTF(text);
            w.writeByte(type);
            w.writeShort(0);
            // As in the other messages, a line of kind 11 is followed by one more byte.
            if (type == 11)
            {
                w.writeByte(14);
            }
        }
    });

    [Fact]
    public void Each_top_up_offer_replaces_the_lines_of_the_last_and_a_kind_11_line_reads_one_more_byte()
    {
        // The kind-11 line stands in the middle, so a reader that missed its extra byte would
        // garble the "Coins" line after it.
        Offer(("Gems", 2), ("Picture", 11), ("Coins", 1));
        client.Host.Step(2);
        var offer = TopUpScreen.gI()!;
        Assert.Equal(["Gems", "Picture", "Coins"], offer.listTopUpInfo.Select(l => l.strText));
        Assert.Equal((sbyte)14, offer.listTopUpInfo[1].typeSv);
        Assert.True(TopUpScrControll.gI().IsCurrent());
        Offer(("Rubies", 3));
        client.Host.Step(2);
        // One child is left on the panel: the three lines of the first offer were removed, not
        // added to.
        Assert.Equal(1, client.Host.FindUi("1STTopUp/" + TopUpTemplate.Lines).ChildCount);
        Assert.Equal("First top-up", client.Host.FindUi("1STTopUp/" + TopUpTemplate.Title).GetComponent<Text>()!.Text);
        offer.BtnNap_Clk();
        Assert.True(GemScr.gI().IsCurrent());
    }

    /// <summary>
    /// Both cases send the same body after the sub-command, so the difference in outcome comes from
    /// that byte alone.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_job_guidance_tells_the_way_to_the_teacher_only_for_its_own_sub_command(int sub, bool told)
    {
        NetworkState.Feed(Cmd_Message.JOB, w =>
        {
            w.writeByte(sub);
            w.writeByte(0);
            w.writeByte(0);
            w.writeShort(10);
            w.writeShort(1);
            w.writeShort(-4);
        });
        // Both the text and the visible box are needed; with no message at all the
        // null-conditional chain yields null, which counts as not told.
        Assert.Equal(told, MyScreen.quickMsg?.content?.Text == MyTT.FindWayJob && Main.ObjQuickMsg!.ActiveSelf);
    }
}
