// Sub-commands of −123 EVENT_BTN read here:
//   7 LOTO (the game), 8 LOTO_RES_NUMBER (the numbers drawn), 9 LOTO_UPDATE_PLAYER (players and prizes),
//   10 LOTO_BEGIN_GAME, 11 LOTO_UPDATE_WINNER, 12 LOTO_REFRESH_LOTO (a new card), 14 LOTO_FINISH (a claim's answer),
//   15 LOTO_JOIN, 17 LOTO_BLOCK
using System.Globalization;

namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    /// <summary>Bytes of one card cell in the game message: its number and its mark.</summary>
    private const int LotoCellBytes = 2;

    /// <summary>Bytes of the smallest reward entry: kind and icon.</summary>
    private const int RewardEntryMinBytes = 3;

    /// <summary>
    /// The loto subs, each read whole before the popup acts. A fault while reading one is logged and that message
    /// dropped, the others go on.
    /// </summary>
    private static void ReadLoto(sbyte sub, myReader r)
    {
        // The popup calls made by ReadLotoSub run inside this try as well, so one of the four
        // listed exception types thrown there is logged too; other types pass on to the caller.
        try
        {
            ReadLotoSub(sub, r);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or ArgumentException or IndexOutOfRangeException)
        {
            Out.LogError(string.Format(CultureInfo.InvariantCulture, LogReadSetting, e.Message));
        }
    }

    /// <summary>
    /// Each case fills locals in wire order and calls the popup last, so a read that throws leaves
    /// the popup as it was. A sub without a case does nothing.
    /// </summary>
    private static void ReadLotoSub(sbyte sub, myReader r)
    {
        switch (sub)
        {
            case LixiInfo.LOTO:
            {
                int seconds = r.ReadInt();
                sbyte[] drawn = ReadLotoNumbers(r);
                short players = r.ReadShort();
                DailyQua[] prizes = ReadLotoPrizes(r);
                // The 2 is the size of an empty string, its length prefix alone, so it is a lower
                // bound per winner. The count is passed on unclamped, unlike in the prize and
                // number readers below.
                int w = CheckedCount(r, r.ReadSByte(), 2);
                var winners = new string[w];
                for (int i = 0; i < w; i++)
                {
                    winners[i] = r.ReadUTF();
                }
                DailyQua ticket = InfoPopup.ReadDailyQua(r);
                // Number and mark take a byte each, so 25 cells need 50 bytes; with 49 left this
                // throws before the card arrays are made and the popup opens.
                if (r.available() < LotoPopupTemplate.Cells * LotoCellBytes)
                {
                    throw new EndOfStreamException("loto card shorter than its 25 cells");
                }
                var card = new sbyte[LotoPopupTemplate.Cells];
                var marked = new bool[LotoPopupTemplate.Cells];
                // Numbers and marks alternate: cell i has its number at byte 2i of the card and
                // its mark at 2i + 1, so the two reads must stay paired.
                for (int i = 0; i < card.Length; i++)
                {
                    card[i] = r.ReadSByte();
                    marked[i] = r.ReadBool();
                }
                LotoPopup.Instance?.Open(new LotoPopup.Game(seconds, drawn, players, prizes, winners, ticket, card, marked));
                break;
            }
            case LixiInfo.LOTO_RES_NUMBER:
                // Without a popup instance the ?. skips its argument too, so the numbers are then
                // not read at all.
                LotoPopup.Instance?.ReadResNumber(ReadLotoNumbers(r));
                break;
            case LixiInfo.LOTO_UPDATE_PLAYER:
            {
                short players = r.ReadShort();
                DailyQua[] prizes = ReadLotoPrizes(r);
                // Players and prizes are read either way, but reach only a popup that is on show.
                if (LotoPopup.IsShown)
                {
                    LotoPopup.Instance?.ReadPlayerNumber(players, prizes);
                }
                break;
            }
            case LixiInfo.LOTO_BEGIN_GAME:
                if (LotoPopup.IsShown)
                {
                    LotoPopup.Instance?.BeginGame();
                }
                break;
            case LixiInfo.LOTO_UPDATE_WINNER:
            {
                int n = CheckedCount(r, r.ReadSByte(), 2);
                var winners = new string[n];
                for (int i = 0; i < n; i++)
                {
                    winners[i] = r.ReadUTF();
                }
                LotoPopup.Instance?.UpdateWinner(winners);
                break;
            }
            case LixiInfo.LOTO_REFRESH_LOTO:
            {
                // A new card carries numbers without marks, so one byte per cell is enough here,
                // against two in the game message.
                if (r.available() < LotoPopupTemplate.Cells)
                {
                    throw new EndOfStreamException("loto card shorter than its 25 cells");
                }
                var card = new sbyte[LotoPopupTemplate.Cells];
                for (int i = 0; i < card.Length; i++)
                {
                    card[i] = r.ReadSByte();
                }
                LotoPopup.Instance?.RefreshLoto(card);
                break;
            }
            case LixiInfo.LOTO_FINISH:
                LotoPopup.Instance?.UpdateFinish((byte)r.ReadByte());
                break;
            case LixiInfo.LOTO_JOIN:
                LotoPopup.Instance?.JoinSuccess();
                break;
            case LixiInfo.LOTO_BLOCK:
                // The flag is static, so it is stored even when there is no popup instance.
                LotoPopup.isBlocked = r.ReadBool();
                break;
        }
    }

    /// <summary>A count (signed byte) and that many drawn numbers; a negative count is none.</summary>
    private static sbyte[] ReadLotoNumbers(myReader r)
    {
        // A count byte of −1 becomes 0 and gives an empty array, not null; the signed byte caps
        // the list at 127.
        int n = CheckedCount(r, Math.Max((int)r.ReadSByte(), 0));
        var numbers = new sbyte[n];
        for (int i = 0; i < n; i++)
        {
            numbers[i] = r.ReadSByte();
        }
        return numbers;
    }

    private static DailyQua[] ReadLotoPrizes(myReader r)
    {
        // Three bytes is the least a prize can take, so ten prizes stand for 30 bytes or more; a
        // longer entry can still run out of data inside the loop.
        int n = CheckedCount(r, Math.Max((int)r.ReadSByte(), 0), RewardEntryMinBytes);
        var prizes = new DailyQua[n];
        for (int i = 0; i < n; i++)
        {
            // ReadDailyQua decides how many bytes an entry takes, so the next prize starts
            // wherever this call stops.
            prizes[i] = InfoPopup.ReadDailyQua(r);
        }
        return prizes;
    }
}
