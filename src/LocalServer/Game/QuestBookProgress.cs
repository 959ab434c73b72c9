using Plaza.LocalServer.Data;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// One player's way through the quest book, as the store holds it: per chapter, the quests done in order and
/// which rewards were taken, and whether the chapter's final gift was taken. A chapter opens when the one before
/// it is finished.
/// </summary>
internal sealed class QuestBookProgress(IReadOnlyList<DemoChapter> chapters, IReadOnlyDictionary<short, AccountStore.QuestBookChapter> rows)
{
    /// <summary>The quests of a chapter in the order the book lists them (empty slots dropped), with their slot numbers.</summary>
    public static List<(int Slot, DemoQuest Quest)> Quests(DemoChapter chapter)
    {
        ArgumentNullException.ThrowIfNull(chapter);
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

    private AccountStore.QuestBookChapter Row(int chapter) => rows.GetValueOrDefault(chapters[chapter].Id);

    /// <summary>Quests of the chapter done so far, in order.</summary>
    public int Done(int chapter) => Math.Min(Row(chapter).Done, Quests(chapters[chapter]).Count);

    public bool IsFinished(int chapter) => Done(chapter) == Quests(chapters[chapter]).Count;

    public bool IsLocked(int chapter) => chapter > 0 && !IsFinished(chapter - 1);

    public bool GiftShown(int chapter) => IsFinished(chapter) && !Row(chapter).GiftTaken;

    /// <summary>One flag per done quest: whether its reward was taken.</summary>
    public IReadOnlyList<bool> Claimed(int chapter)
    {
        var row = Row(chapter);
        var claimed = new bool[Done(chapter)];
        for (int i = 0; i < claimed.Length; i++)
        {
            claimed[i] = ((row.ClaimedMask >> i) & 1) != 0;
        }
        return claimed;
    }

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

    /// <summary>The quest to do next: its chapter, its place in the chapter and its slot; null when the book is finished.</summary>
    public (int Chapter, int Index, int Slot, DemoQuest Quest)? Next()
    {
        int chapter = CurrentChapter();
        if (chapter < 0)
        {
            return null;
        }
        int index = Done(chapter);
        var (slot, quest) = Quests(chapters[chapter])[index];
        return (chapter, index, slot, quest);
    }
}
