namespace Plaza.Client;

/// <summary>
/// One chapter's progress from the server, joined to its content from the data table: locked, the final gift
/// offered, the quests done and which of their rewards were claimed.
/// </summary>
public class QB_ChapterData
{
    public readonly QuestBookChapterInfo qb_ChapterInfo;
    public bool isLocked, showFinalGift, isFinished;
    public sbyte numQuestDone;
    public bool[] arrCheckClaim = [];

    /// <exception cref="InvalidDataException">The data table knows no chapter of that id.</exception>
    public QB_ChapterData(short idChapter, bool isLocked, bool showFinalGift, bool[] claimed)
    {
        qb_ChapterInfo = GameData.GetQB_ChapterInfo(idChapter) ?? throw new InvalidDataException("No quest-book chapter " + idChapter);
        SetProgress(isLocked, showFinalGift, claimed);
    }

    public int QuestCount => qb_ChapterInfo.listQuest.Length;

    /// <summary>Applies the progress; a done quest without rewards counts as claimed.</summary>
    public void SetProgress(bool isLocked, bool showFinalGift, bool[] claimed)
    {
        this.isLocked = isLocked;
        this.showFinalGift = showFinalGift;
        arrCheckClaim = (bool[])claimed.Clone();
        numQuestDone = (sbyte)claimed.Length;
        for (int i = 0; i < arrCheckClaim.Length && i < QuestCount; i++)
        {
            if (qb_ChapterInfo.listQuest[i].listQua.Count == 0)
            {
                arrCheckClaim[i] = true;
            }
        }
        isFinished = numQuestDone == QuestCount;
    }

    public bool IsDone(int quest) => quest < numQuestDone;

    public bool IsClaimed(int quest) => quest < arrCheckClaim.Length && arrCheckClaim[quest];
}
