namespace Plaza.Client;

/// <summary>One daily quest as the server sent it; the dialog's list and the row that shows it share the record.</summary>
public class DetailDailyQuest
{
    public const sbyte IN_PROGRESS = 0, CLAIMABLE = 1, TAKEN = 2;

    public short id;
    public string name = "";

    /// <summary>0 in progress, 1 finished and claimable, 2 reward taken.</summary>
    public sbyte process;

    public readonly List<DailyQua> listReward = new();
    public int cur;
    public int max;
}
