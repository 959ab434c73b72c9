/*
 * Checks how the client picks, stores and reloads its language and its daily play time. The tests
 * write a record into RMS in the byte layout MyTT reads, call MyTT.init as a start would, and read
 * the static fields it filled. Records, fields and clock are shared by the whole process, so the
 * class joins the ClientState collection and disposes its harness after each test.
 */
using Microsoft.Extensions.Time.Testing;
using Plaza.Client;
using Plaza.Testing;

namespace Plaza.Client.Tests.text;

[Collection(ClientState.Name)]
public class LanguageChoiceTests : IDisposable
{
    private readonly ClientHarness client = new ClientHarness(language: null);

    public void Dispose() => client.Dispose();

    private static void StoreIndex(int index)
    {
        var w = new myWriter();
        w.writeInt(index);
        RMS.saveRMS(Main.RMS_LANGUAGE, w.getData());
    }

    /// <summary>
    /// The day goes first as one byte, then the count as a short; the play-time test reads the
    /// record back in that order.
    /// </summary>
    private static void StorePlayTime(int day, int count)
    {
        var w = new myWriter();
        w.writeByte(day);
        w.writeShort(count);
        RMS.saveRMS(MyTT.RMS_CHECK_HOUR, w.getData());
    }

    /// <summary>
    /// 7 and -3 fall back to index 1, while 2 and 0 are taken as stored.
    /// </summary>
    [Theory]
    [InlineData(7, 1, "Yes")]
    [InlineData(-3, 1, "Yes")]
    [InlineData(2, 2, "Ya")]
    [InlineData(0, 0, "Có")]
    public void Stored_index_outside_the_range_loads_English(int stored, int lange, string yes)
    {
        StoreIndex(stored);
        MyTT.init();
        Assert.True(MyTT.isStartGame);
        Assert.Equal((lange, yes), (MyTT.curLange, MyTT.yes));
    }

    [Fact]
    public void Play_time_is_kept_on_the_same_day_and_restarted_on_another()
    {
        mSystem.clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 14, 12, 0, 0, TimeSpan.Zero)) { };
        int today = mSystem.clock.GetLocalNow().Day;
        StoreIndex(1);
        StorePlayTime(today, 33);
        MyTT.init();
        Assert.Equal(33, MyTT.timePlay);

        // Picks a day that differs from today whatever today is: 2 on the first of a month,
        // otherwise 1. The stored 50 is dropped and the record rewritten with today and 0.
        StorePlayTime(today == 1 ? 2 : 1, 50);
        MyTT.init();
        Assert.Equal((today, 0), (MyTT.dayPlay, MyTT.timePlay));
        var r = new myReader(RMS.loadRMS(MyTT.RMS_CHECK_HOUR)!);
        Assert.Equal((today, 0), (r.ReadSByte(), (int)r.ReadShort()));
    }

    [Fact]
    public void Resource_language_word_follows_the_edition()
    {
        MyTT.curLange = 2;
        Assert.Equal("_L2_", MyTT.getPathLange());
        Assert.Equal(2, MyTT.getTypePathLange());
        Canvas.isSVWorld = true;
        Assert.Equal("_L1_", MyTT.getPathLange());
        Assert.Equal(1, MyTT.getTypePathLange());
        Assert.Equal("hd/", MyTT.getPath());
    }

    [Fact]
    public void A_first_start_choice_of_the_language_already_shown_loads_nothing_again()
    {
        MyTT.init();
        Assert.Equal(0, MyTT.curLange);
        Assert.False(MyTT.changeLange(0));
        // Saving writes the index even though changeLange refused it, here as the four bytes of an
        // int.
        MyTT.saveLange(0);
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, RMS.loadRMS(Main.RMS_LANGUAGE));
    }

    [Fact]
    public void Declining_the_restart_goes_back_to_the_settings_dialog()
    {
        StoreIndex(1);
        MyTT.init();
        Assert.True(MyTT.changeLange(2));
        new SelectLangePopup.IActionEnd().perform();
        Assert.IsType<SettingPopup>(Canvas.currentDialog);
        Assert.False(InfoPopup.gI().isShow);
        Assert.Equal(1, MyTT.curLange);
    }

    [Fact]
    public void Restart_without_a_stored_language_asks_again()
    {
        StoreIndex(1);
        MyTT.init();
        // init has read the record by now, so reloadLange must look at the store again to notice
        // that it is gone.
        RMS.deleteKey(Main.RMS_LANGUAGE);
        MyTT.reloadLange();
        Assert.False(MyTT.isStartGame);
        Assert.IsType<SelectLangePopup>(Canvas.currentPopup);
    }
}
