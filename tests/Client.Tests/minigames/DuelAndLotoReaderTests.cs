using Plaza.Client.Tests.network;

namespace Plaza.Client.Tests.minigames;

/// <summary>
/// The duel's and the loto's readers on their own: the stakes offered come from the stake table by index (bad ones
/// skipped), the winner's gain is counted in whole coins, and a loto card message cut short is dropped whole.
/// </summary>
[Collection(ClientState.Name)]
public sealed class DuelAndLotoReaderTests : IDisposable
{
    private readonly NetworkState state = new();
    private readonly int[] table = RockPaperSisscorsScr.listDataMoney;

    public void Dispose()
    {
        RockPaperSisscorsScr.listDataMoney = table;
        RockPaperSisscorsScr.listMoney = null;
        state.Dispose();
    }

    [Theory]
    [InlineData(new byte[] { 2, 0 }, new[] { 1000, 100 })]
    [InlineData(new byte[] { 1, 3, 9, 0 }, new[] { 500, 100 })] // past the three stakes: skipped
    [InlineData(new byte[0], new int[0])]
    public void The_stakes_offered_are_the_tables_entries_at_the_indexes_sent(byte[] indexes, int[] offered)
    {
        RockPaperSisscorsScr.listDataMoney = [100, 500, 1000];

        NetworkState.Feed(Cmd_Message.BET, w =>
        {
            w.writeByte(RockPaperSisscorsScr.SUB_EVENT_MONEY);
            w.writeByte(indexes.Length);
            foreach (var i in indexes)
            {
                w.writeByte(i);
            }
        });

        Assert.Equal(offered, RockPaperSisscorsScr.listMoney);
    }

    [Theory]
    [InlineData(100, 500, 500)]
    [InlineData(150, 1000, 1500)]
    [InlineData(33, 10, 4)] // 3.3 coins are paid as 4
    [InlineData(7, 100, 7)] // a float product would give 7.000001 and pay 8
    [InlineData(15, 100, 15)]
    [InlineData(0, 1000, 0)]
    public void The_winners_gain_is_the_rate_of_the_stake_rounded_up_in_whole_coins(int rate, int stake, int gain) =>
        Assert.Equal(gain, RockPaperSisscorsScr.WinAmount(rate, stake));

    [Fact]
    public void A_loto_card_message_short_of_its_25_cells_is_dropped_and_the_next_message_still_read()
    {
        NetworkState.Feed(Cmd_Message.EVENT_BTN, w =>
        {
            w.writeByte(LixiInfo.LOTO_REFRESH_LOTO);
            for (int i = 0; i < 24; i++)
            {
                w.writeByte(i + 1);
            }
        });
        NetworkState.Feed(Cmd_Message.EVENT_BTN, w =>
        {
            w.writeByte(LixiInfo.LOTO_BLOCK);
            w.writeBool(true);
        });

        Assert.True(NetworkState.Logged(">>Err ReadSetting:>> "), "the cut card was not logged as the event button's fault");
        Assert.True(LotoPopup.isBlocked);
        LotoPopup.ClearData();
        Assert.False(LotoPopup.isBlocked);
    }
}
