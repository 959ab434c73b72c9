namespace Plaza.Client;

/// <summary>One leaderboard: its id, name, and the players by place once they arrived.</summary>
public class ListTopCategories
{
    public sbyte ID;
    public string name = "";
    public List<TopPlayerDetail>? listPlayerTop;
    public int LimSize;
}
