/*
 * Checks three static helpers by value alone, with no client harness: the stage a tree's age
 * gives, the wording of a growing time, and the byte layout of the tree-ready record.
 */
using Plaza.Client;

namespace Plaza.Client.Tests.house;

/// <summary>The stages a tree's age makes in a pot or a garden cell, and the growing time written with its unit words.</summary>
public sealed class PlantPotStageTests
{
    /// <summary>
    /// A boundary belongs to the later stage: 24.9 of 100 is still stage 1 and 25 is stage 2. Ages
    /// past the full life stay at 4, and a life of 0 gives stage 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 1)]
    [InlineData(24.9f, 100f, 1)]
    [InlineData(25f, 100f, 2)]
    [InlineData(50f, 100f, 3)]
    [InlineData(80f, 100f, 3)]
    [InlineData(99.9f, 100f, 3)]
    [InlineData(100f, 100f, 4)]
    [InlineData(500f, 100f, 4)]
    [InlineData(30f, 0f, 1)]
    public void A_trees_age_makes_its_stage(float lived, float life, int stage) =>
        Assert.Equal(stage, PlantPotItem.StageOf(lived, life));

    /// <summary>
    /// 86461 seconds are a day, a minute and a second, and the second is dropped. One hour exactly
    /// still reads as 60 minutes, while 7200 seconds read as 2 hours.
    /// </summary>
    [Theory]
    [InlineData(7200f, "2 hour ")]
    [InlineData(86461f, "1 day 1 minute ")]
    [InlineData(125f, "2 minute  5")]
    [InlineData(3600f, "60 minute ")]
    [InlineData(30f, "30")]
    [InlineData(0f, "")]
    public void A_growing_time_reads_in_unit_words(float seconds, string text)
    {
        // The rows use English placeholders, swapped here for the current language's unit words,
        // so the expectation holds in whichever language is loaded.
        string words = text.Replace("day", MyTT.ngay, StringComparison.Ordinal).Replace("hour", MyTT.gio, StringComparison.Ordinal)
            .Replace("minute", MyTT.phut, StringComparison.Ordinal);
        Assert.Equal(words, CellFarm.getTimeFromSecondWithInfo(seconds));
    }

    [Fact]
    public void The_tree_ready_record_keeps_each_notice_with_its_due_time()
    {
        var noti = new HouseScr.TreeNoti { NotiID = 12, Delay = 3600, DueUtc = 0x0102030405 };
        noti.ListCell.AddRange([5, 9]);
        var bytes = HouseScr.WriteTreeReady(new Dictionary<int, HouseScr.TreeNoti> { [42] = noti });
        // Numbers are written high byte first: a 2-byte record count, the key 42, NotiID and Delay
        // in 4 bytes each (3600 is 0E10), DueUtc in 8, then a 2-byte cell count and 2 bytes per
        // cell.
        Assert.Equal(Convert.FromHexString("0001" + "0000002A" + "0000000C" + "00000E10" + "0000000102030405" + "0002" + "0005" + "0009"), bytes);
    }
}
