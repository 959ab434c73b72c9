/*
 * Holds one chapter's content in plain fields, which the constructor fills without checking or
 * copying.
 */
namespace Plaza.Client;

/// <summary>A chapter of the quest book.</summary>
public class QuestBookChapterInfo
{
    public short id;
    public string name;
    public short idImgNote;
    public short idImageTab;
    /// <summary>
    /// Order matters: progress is a count, so with three quests done, entries 0 to 2 are the done
    /// ones.
    /// </summary>
    public QuestBook_QuestInfo[] listQuest;

    public QuestBookChapterInfo(short id, string name, short idImgNote, short idImageTab, QuestBook_QuestInfo[] listQuest)
    {
        this.id = id;
        this.name = name;
        this.idImgNote = idImgNote;
        this.idImageTab = idImageTab;
        this.listQuest = listQuest;
    }
}
