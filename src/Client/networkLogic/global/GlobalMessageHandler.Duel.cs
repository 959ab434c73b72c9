// Commands read here:
//   −115 BET
namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    private void AddDuelRoutes() => Add(BET, nameof(ReadBet), ReadBet);

    /// <summary>
    /// The duel messages, each read whole before the duel view acts: the coin offer (1), the host's stake choice
    /// (2), an invitation for the chat tab's notices (3), a notice (4), the game's start (5), the result (6) and
    /// the stakes offered (7). Other subs are read no further.
    /// </summary>
    public void ReadBet(myReader r)
    {
        sbyte sub = r.ReadSByte();
        switch (sub)
        {
            case RockPaperSisscorsScr.SUB_BUY_TICKET:
            {
                string text = r.ReadUTF();
                int amount = r.ReadInt();
                RockPaperSisscorsScr.BuyMore(text, amount);
                break;
            }
            case RockPaperSisscorsScr.SUB_OPEN:
            {
                short seconds = r.ReadShort();
                int guest = r.ReadInt();
                QuickGameScreen.gI().view.OpenBet(seconds, guest);
                break;
            }
            case RockPaperSisscorsScr.SUB_BET:
            {
                int idPlayer = r.ReadInt();
                int bet = r.ReadInt();
                short seconds = r.ReadShort();
                MyScreen.tabChat?.ActiveGameNotify(true, idPlayer, bet, seconds);
                break;
            }
            case RockPaperSisscorsScr.SUB_REJECT:
                QuickGameScreen.gI().view.OpenAsk(r.ReadUTF());
                break;
            case RockPaperSisscorsScr.SUB_GAME:
            {
                short seconds = r.ReadShort();
                int host = r.ReadInt();
                QuickGameScreen.gI().view.OpenGame(seconds, host);
                break;
            }
            case RockPaperSisscorsScr.SUB_RES:
            {
                byte choice1 = (byte)r.ReadByte();
                byte choice2 = (byte)r.ReadByte();
                byte result = (byte)r.ReadByte();
                byte rate = (byte)r.ReadByte();
                QuickGameScreen.gI().view.OpenResult(choice1, choice2, result, rate);
                break;
            }
            case RockPaperSisscorsScr.SUB_EVENT_MONEY:
            {
                int n = CheckedCount(r, (byte)r.ReadByte());
                var indexes = new byte[n];
                for (int i = 0; i < n; i++)
                {
                    indexes[i] = (byte)r.ReadByte();
                }
                RockPaperSisscorsScr.SetDataMoneyBet(indexes);
                break;
            }
        }
    }
}
