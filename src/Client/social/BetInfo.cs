namespace Plaza.Client;

/// <summary>A received duel invitation: the inviting player, the stake in coins and the seconds it stays listed.</summary>
public sealed class BetInfo
{
    public int idPlayer;
    public int betMoney;
    public float time;
}
