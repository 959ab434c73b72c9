namespace Plaza.Client;

/// <summary>
/// The farm quest board as the server last gave it: the points gathered and the most there are, the point gifts
/// with their claimed flags, and the quests.
/// </summary>
public static class FarmQuestScr
{
    public static short curPoint, maxPoint;
    public static List<DailyQua> listGift = new();
    public static List<bool> listGiftChecked = new();
    public static List<FarmQuestItem> listQuest = new();

    /// <summary>A whole board replaces the one before.</summary>
    public static void OpenFarmQuest(short current, short maximum, List<DailyQua> gifts, List<FarmQuestItem> quests, List<bool> claimed)
    {
        curPoint = current;
        maxPoint = maximum;
        listGift = gifts;
        listQuest = quests;
        listGiftChecked = claimed;
    }

    /// <summary>A swapped quest takes the place of the listed quest of that id; the points are the server's.</summary>
    public static void SwapQuestItem(FarmQuestItem quest, short idQuest, short current)
    {
        ArgumentNullException.ThrowIfNull(quest);
        int i = listQuest.FindIndex(q => q.idQuest == idQuest);
        if (i >= 0)
        {
            listQuest[i] = quest;
        }
        curPoint = current;
    }

    /// <summary>A point gift claimed; an index the board does not hold changes nothing.</summary>
    public static void SetGiftChecked(int index)
    {
        if (index >= 0 && index < listGiftChecked.Count)
        {
            listGiftChecked[index] = true;
        }
    }

    public static void clearData()
    {
        curPoint = maxPoint = 0;
        listGift = new();
        listGiftChecked = new();
        listQuest = new();
    }
}
