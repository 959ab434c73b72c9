// Commands read here:
//   −115 BET
namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    private void AddDuelRoutes() => Add(BET, nameof(ReadBet), ReadBet);

    /// <summary>
    /// The duel messages. An invitation (inviter, stake, seconds to answer) joins the chat tab's notices; the
    /// steps of a running duel belong to the duel screen and are read no further here.
    /// </summary>
    public void ReadBet(myReader r)
    {
        sbyte sub = r.ReadSByte();
        if (sub == RockPaperSisscorsScr.SUB_BET)
        {
            int idPlayer = r.ReadInt();
            int bet = r.ReadInt();
            short seconds = r.ReadShort();
            MyScreen.tabChat?.ActiveGameNotify(true, idPlayer, bet, seconds);
        }
    }
}
