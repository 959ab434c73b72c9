namespace Plaza.Client;

// The duel requests.
public sealed partial class GlobalService
{
    /// <summary>
    /// A duel request: the sub, then for a stake (sub 3) the other player, the bet type (0 the host's stake, 1 an
    /// accepted invitation) and the amount; for the ticket (1) the player and amount; for opening or refusing (2,
    /// 4) the player; for a choice (5) the choice.
    /// </summary>
    public void BetCmd(sbyte sub, int idPlayer, sbyte typeBet, int money, sbyte gameChoice)
    {
        init(BET);
        writeByte(sub);
        switch (sub)
        {
            case RockPaperSisscorsScr.SUB_BUY_TICKET:
                writeInt(idPlayer);
                writeInt(money);
                break;
            case RockPaperSisscorsScr.SUB_OPEN:
            case RockPaperSisscorsScr.SUB_REJECT:
                writeInt(idPlayer);
                break;
            case RockPaperSisscorsScr.SUB_BET:
                writeInt(idPlayer);
                writeByte(typeBet);
                writeInt(money);
                break;
            case RockPaperSisscorsScr.SUB_GAME:
                writeByte(gameChoice);
                break;
        }
        send();
    }
}
