namespace Plaza.Client;

/// <summary>The duel's table of stakes, filled from the miscellaneous table.</summary>
public static class RockPaperSisscorsScr
{
    public static int[] listDataMoney = Array.Empty<int>();
}
