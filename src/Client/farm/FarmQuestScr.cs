namespace Plaza.Client;

/// <summary>
/// The farm quest board as the server last gave it: the points gathered and the most there are, the point gifts
/// with their claimed flags, and the quests. Each change raises its event for the board's view; a whole board also
/// shows the view.
/// </summary>
public static class FarmQuestScr
{
    public static short curPoint, maxPoint;
    public static List<DailyQua> listGift = new();
    public static List<bool> listGiftChecked = new();
    public static List<FarmQuestItem> listQuest = new();

    /// <summary>The points, their share of the most, the number of gifts and their claimed flags.</summary>
    public static event Action<short, float, int, List<bool>>? CompleteQuestChanged;

    public static event Action<List<DailyQua>>? ListGiftImageChanged;

    /// <summary>The quests, and whether swaps and claims are still allowed (the points below the most).</summary>
    public static event Action<List<FarmQuestItem>, bool>? ListQuestItemChanged;

    /// <summary>A whole board replaces the one before and shows.</summary>
    public static void OpenFarmQuest(short current, short maximum, List<DailyQua> gifts, List<FarmQuestItem> quests, List<bool> claimed)
    {
        curPoint = current;
        maxPoint = maximum;
        listGift = gifts;
        listQuest = quests;
        listGiftChecked = claimed;
        FarmQuesPresenter.gI().Show();
        ListQuestItemChanged?.Invoke(listQuest, curPoint < maxPoint);
        ListGiftImageChanged?.Invoke(listGift);
        RaisePoints();
    }

    private static void RaisePoints()
    {
        if (maxPoint != 0)
        {
            CompleteQuestChanged?.Invoke(curPoint, (float)curPoint / maxPoint, listGift.Count, listGiftChecked);
        }
    }

    /// <summary>A swapped quest takes the place of the listed quest of that id; one the board does not list changes nothing.</summary>
    public static void SwapQuestItem(FarmQuestItem quest, short idQuest, short current)
    {
        ArgumentNullException.ThrowIfNull(quest);
        int i = listQuest.FindIndex(q => q.idQuest == idQuest);
        if (i < 0)
        {
            return;
        }
        listQuest[i] = quest;
        curPoint = current;
        ListQuestItemChanged?.Invoke(listQuest, curPoint < maxPoint);
        RaisePoints();
    }

    /// <summary>A point gift claimed; an index the board does not hold changes nothing.</summary>
    public static void SetGiftChecked(int index)
    {
        if (index >= 0 && index < listGiftChecked.Count)
        {
            listGiftChecked[index] = true;
            RaisePoints();
        }
    }

    public static void clearData()
    {
        curPoint = maxPoint = 0;
        listGift = new();
        listGiftChecked = new();
        listQuest = new();
        FarmQuesPresenter.clearData();
    }
}
