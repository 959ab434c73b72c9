using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Tests.Game;

public sealed class BingoMessageTests
{
    public static TheoryData<sbyte, sbyte, string> Cells => new()
    {
        { 0, 3, "row" },
        { 2, 3, "row" },
        { 3, 0, "column" },
        { 3, 2, "column" },
        { 1, 1, "none" },
        { 3, 3, "none" },
        // A claim names its cell in two signed bytes: a negative one once passed for a row's reward and read the
        // card's progress before its first cell.
        { -1, 3, "none" },
        { 3, -1, "none" },
        { -128, 3, "none" },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void Only_the_cells_after_a_row_or_under_a_column_hold_a_reward(sbyte row, sbyte column, string expected)
    {
        var reward = BingoMessage.RewardAt(row, column);

        Assert.Equal(expected switch
        {
            "row" => EventCatalog.BingoRowReward,
            "column" => EventCatalog.BingoColumnReward,
            _ => null,
        }, reward);
    }
}
