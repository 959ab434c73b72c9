using Plaza.LocalServer.Data;

namespace Plaza.LocalServer.Game;

/// <summary>
/// One player's way through the quest book: per chapter, the quests done in order and which rewards were taken,
/// and whether the chapter's final gift was taken. A chapter opens when the one before it is finished.
/// </summary>
internal sealed class QuestBookProgress(IReadOnlyList<DemoChapter> chapters)
{
    private readonly List<bool>[] _claimed = [.. chapters.Select(_ => new List<bool>())];
    private readonly bool[] _giftTaken = new bool[chapters.Count];

    /// <summary>The quests of a chapter in the order the book lists them (empty slots dropped), with their slot numbers.</summary>
    public static List<(int Slot, DemoQuest Quest)> Quests(DemoChapter chapter)
    {
        var quests = new List<(int, DemoQuest)>();
        for (int slot = 0; slot < chapter.Slots.Length; slot++)
        {
            if (chapter.Slots[slot] is { } quest)
            {
                quests.Add((slot, quest));
            }
        }
        return quests;
    }

    public int IndexOf(short chapterId)
    {
        for (int i = 0; i < chapters.Count; i++)
        {
            if (chapters[i].Id == chapterId)
            {
                return i;
            }
        }
        return -1;
    }

    public bool IsFinished(int chapter) => _claimed[chapter].Count == Quests(chapters[chapter]).Count;

    public bool IsLocked(int chapter) => chapter > 0 && !IsFinished(chapter - 1);

    public bool GiftShown(int chapter) => IsFinished(chapter) && !_giftTaken[chapter];

    public IReadOnlyList<bool> Claimed(int chapter) => _claimed[chapter];

    /// <summary>The first chapter open and not finished, or -1 when there is none.</summary>
    public int CurrentChapter()
    {
        for (int i = 0; i < chapters.Count; i++)
        {
            if (!IsLocked(i) && !IsFinished(i))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The next quest of the current chapter counts as done; the chapter changed, or -1.</summary>
    public int DoNext()
    {
        int chapter = CurrentChapter();
        if (chapter >= 0)
        {
            _claimed[chapter].Add(false);
        }
        return chapter;
    }

    /// <summary>Takes the reward of a done quest by its slot; its rewards, or null when it is not done or already taken.</summary>
    public DemoReward[]? Claim(int chapter, int slot)
    {
        var quests = Quests(chapters[chapter]);
        int index = quests.FindIndex(q => q.Slot == slot);
        if (index < 0 || index >= _claimed[chapter].Count || _claimed[chapter][index])
        {
            return null;
        }
        _claimed[chapter][index] = true;
        return quests[index].Quest.Rewards;
    }

    /// <summary>Takes a finished chapter's final gift once.</summary>
    public bool TakeGift(int chapter)
    {
        if (!GiftShown(chapter))
        {
            return false;
        }
        _giftTaken[chapter] = true;
        return true;
    }
}
