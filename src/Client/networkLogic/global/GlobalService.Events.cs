namespace Plaza.Client;

// Requests of the bingo card.
public sealed partial class GlobalService
{
    /// <summary>Takes the line reward of a bingo cell.</summary>
    public void SendBingo(int row, int column)
    {
        init(BINGO);
        writeByte(BingoPopupMono.UPDATE_TEXT_NUMBER);
        writeByte(row);
        writeByte(column);
        send();
    }

    /// <summary>Asks for a new bingo card.</summary>
    public void ChangeBingo()
    {
        init(BINGO);
        writeByte(BingoPopupMono.CHANGE_BINGO);
        send();
    }
}
