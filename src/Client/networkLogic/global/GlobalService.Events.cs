namespace Plaza.Client;

// Requests of the bingo card, the ball machines and the events screen.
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

    /// <summary>Gacha request types: a draw, the list, a bonus step.</summary>
    public const int GACHA_DRAW = 1, GACHA_LIST = 3, GACHA_BONUS = 4;

    /// <summary>A gacha request: the list (type 3), a draw (type 1, index 0 one draw, 1 ten) or a bonus step (type 4, its row).</summary>
    public void RequestRotateGacha(int type, short idGacha, int index)
    {
        init(GET_INFO_ROTATE_GIFT);
        writeByte(type);
        writeShort(idGacha);
        if (type is GACHA_DRAW or GACHA_BONUS)
        {
            writeByte(index);
        }
        send();
    }

    /// <summary>Reports an event tab seen for the first time in this showing.</summary>
    public void SendEventNoti(int type, int notiType, int index)
    {
        init(GAME_EVENT);
        writeByte(type);
        writeByte(notiType);
        if (notiType == 1)
        {
            writeByte(index);
        }
        send();
    }
}
