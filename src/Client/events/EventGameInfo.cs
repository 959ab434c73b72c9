namespace Plaza.Client;

/// <summary>One event tab as the server sent it: caption, banner, kind, the points and each goal's reward.</summary>
public class EventGameInfo
{
    public const byte NORMAL = 0, VIEW_PROGRESS = 1, VIEW_PROGRESS_TEXT = 2, NO_CLICK = 3, OPEN_URL = 4, SEND_CMD = 5;

    public string name = "";
    public short IDEvent;
    public short IDimg;
    public byte typeEvent;
    public int currentPoint;
    public int maxPoint;
    public DailyQua[] listReward = [];
    public bool[] listIsChecked = [];
    public int[] listGoalPoint = [];
    public string? url;
    public bool isSeen;

    /// <summary>Whether a reached reward waits to be taken.</summary>
    public bool HasReachedUntaken()
    {
        for (int j = 0; j < listReward.Length; j++)
        {
            if (currentPoint >= listGoalPoint[j] && !listIsChecked[j])
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The bar's fill: each goal ends one k-th of the bar, the points between two goals fill the k-th between them;
    /// a single goal, or points at or past the last goal, fill by the points over the bar's top.
    /// </summary>
    public float Fill()
    {
        int k = listGoalPoint.Length;
        if (maxPoint < 1)
        {
            return 0;
        }
        int first = Array.FindIndex(listGoalPoint, g => g > currentPoint);
        int level = first < 0 ? k - 1 : first - 1;
        float b = level < 0 ? 0 : listGoalPoint[level];
        float n = level + 1 < k ? listGoalPoint[level + 1] : level >= 0 ? listGoalPoint[level] : 0;
        if (k <= 1 || b == n)
        {
            return currentPoint / (float)maxPoint;
        }
        return (level + 1) / (float)k + ((currentPoint - b) / (n - b)) / k;
    }
}
