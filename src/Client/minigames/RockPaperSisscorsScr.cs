namespace Plaza.Client;

/// <summary>
/// The rock-paper-scissors duel view: its sub-commands and choices, the table of stakes (filled from the
/// miscellaneous table) and the invitation a guest accepted.
/// </summary>
public sealed class RockPaperSisscorsScr
{
    public static int[] listDataMoney = Array.Empty<int>();

    /// <summary>Duel sub-commands, the same numbers both ways.</summary>
    public const sbyte SUB_BUY_TICKET = 1, SUB_OPEN = 2, SUB_BET = 3, SUB_REJECT = 4, SUB_GAME = 5, SUB_RES = 6, SUB_EVENT_MONEY = 7;

    /// <summary>Choices: scissors, rock, paper, none.</summary>
    public const sbyte BT_KEO = 0, BT_BUA = 1, BT_BAO = 2, BT_CANCEL = 3;

    /// <summary>Bet types of a stake: the host's stake for its guest, a guest accepting an invitation.</summary>
    public const sbyte BET_HOST = 0, BET_ACCEPT = 1;

    /// <summary>The name of a player who is not in the map.</summary>
    public const string UnknownNamePrefix = "ID_";

    public int idHost = -1;
    public int askBetMoney;
    public string nameHost = "";

    /// <summary>Remembers the host and stake of an accepted invitation: the host's name from its avatar, or "ID_" and its id.</summary>
    public void SetAskData(int idPlayer, int bet)
    {
        idHost = idPlayer;
        askBetMoney = bet;
        nameHost = Load.GetAvatar3(idPlayer)?.name is { Length: > 0 } name
            ? name
            : UnknownNamePrefix + idPlayer.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Forgets the duel (the soft restart).</summary>
    public void Clear()
    {
        idHost = -1;
        askBetMoney = 0;
        nameHost = "";
    }
}
