namespace Plaza.Client;

/// <summary>One row of the mini-game top list, in the server's order.</summary>
public sealed class MiniGameRankInfo
{
    public int userid;
    public string name = "";
    public short avatar, frame;
}
