namespace Plaza.Client;

/// <summary>One row of an arcade game's ranking, best first as the server sends them.</summary>
public sealed class PlayerRankInfo
{
    public int idPlayer;
    public int score;
    public string name = "";
}
