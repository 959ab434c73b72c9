namespace Plaza.Client;

/// <summary>One cell of the bingo card: its information texts, its reward entry (a task's progress and goal, or a reward's count), and its marks.</summary>
public class BingoItemInfo
{
    public string name = "", des = "";
    public DailyQua dQ = new();

    /// <summary>A task: done. A reward: taken.</summary>
    public bool check;

    /// <summary>A reward only: its line is complete, so it can be taken.</summary>
    public bool available;
}
