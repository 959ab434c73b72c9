namespace Plaza.Client;

public sealed partial class GlobalService
{
    /// <summary>A quest-book action: go do a quest (sub 2), claim a quest (3, with the chapter and quest) or a chapter's gift (4, with the chapter).</summary>
    public void Send_QuestBook_Action(sbyte sub, int tab, short idChapter = -1, int idQuest = -1)
    {
        init(QUEST_BOOK);
        writeByte(sub);
        writeByte(tab);
        if (sub is QuestBookView.SUB_CLAIM or QuestBookView.SUB_CLAIM_BIGGIFT)
        {
            writeShort(idChapter);
        }
        if (sub == QuestBookView.SUB_CLAIM)
        {
            writeByte(idQuest);
        }
        send();
    }
}
