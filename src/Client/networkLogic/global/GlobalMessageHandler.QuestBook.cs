// Commands read here:
//   −92 QUEST_BOOK (the whole book, one chapter's progress, whether the phone offers the book)
namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    private void AddQuestBookRoutes()
    {
        Add(QUEST_BOOK, nameof(ReadQuest_Book), ReadQuest_Book);
    }

    /// <summary>Bytes of a chapter before its claim flags: id, locked, final gift and the done count.</summary>
    private const int QuestBookChapterBytes = 5;

    /// <summary>The quest book: every tab with its chapters, one chapter's progress, or whether the book is offered.</summary>
    private void ReadQuest_Book(myReader r)
    {
        sbyte sub = r.ReadSByte();
        switch (sub)
        {
            case QuestBookView.SUB_ALL:
            {
                int tabs = CheckedCount(r, r.ReadSByte(), 5);
                var icons = new short[tabs];
                var names = new string[tabs];
                var chapters = new QB_ChapterData[tabs][];
                for (int t = 0; t < tabs; t++)
                {
                    icons[t] = r.ReadShort();
                    names[t] = r.ReadUTF();
                    int count = CheckedCount(r, r.ReadSByte(), QuestBookChapterBytes);
                    var known = new List<QB_ChapterData>(count);
                    for (int c = 0; c < count; c++)
                    {
                        var (id, locked, gift, claimed) = ReadQuestBookChapter(r);
                        // A chapter the data table does not know is left out; the rest of the book still shows.
                        if (GameData.GetQB_ChapterInfo(id) is null)
                        {
                            Out.LogError("Quest book: chapter " + id + " is not in the chapter table; skipped");
                            continue;
                        }
                        known.Add(new QB_ChapterData(id, locked, gift, claimed));
                    }
                    chapters[t] = [.. known];
                }
                QuestBookView.SetData(icons, names, chapters);
                break;
            }
            case QuestBookView.SUB_UPDATE:
            {
                var (id, locked, gift, claimed) = ReadQuestBookChapter(r);
                QuestBookView.UpdateChapterInfo(id, locked, gift, claimed);
                break;
            }
            case QuestBookView.SUB_ENABLE:
                MyScreen.UpdateActiveSideQuest(r.ReadBool());
                break;
        }
    }

    private static (short id, bool locked, bool finalGift, bool[] claimed) ReadQuestBookChapter(myReader r)
    {
        short id = r.ReadShort();
        bool locked = r.ReadBool();
        bool gift = r.ReadBool();
        int done = CheckedCount(r, r.ReadSByte());
        var claimed = new bool[done];
        for (int i = 0; i < done; i++)
        {
            claimed[i] = r.ReadBool();
        }
        return (id, locked, gift, claimed);
    }
}
