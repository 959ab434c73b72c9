using Plaza.LocalServer.Data;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The quest book (−92). Requests: sub 0 asks for the whole book; sub 2 goes to do a tab's next quest, sub 3
/// claims a quest (tab, chapter id, quest slot), sub 4 a chapter's final gift (tab, chapter id). Replies: sub 0
/// the book (one tab holding every chapter with the player's progress), sub 1 one chapter, sub 5 whether the
/// phone offers the book.
/// </summary>
internal sealed record QuestBookMessage(byte Sub, byte Tab, short ChapterId, byte Slot)
{
    public const byte All = 0, Update = 1, DoQuest = 2, Claim = 3, ClaimGift = 4, Enable = 5;

    private const string TabName = "Quest Book";
    private const sbyte TabCount = 1;

    public static QuestBookMessage Read(PayloadReader reader)
    {
        byte sub = reader.ReadByte();
        byte tab = reader.HasMore ? reader.ReadByte() : (byte)0;
        short chapter = sub is Claim or ClaimGift ? reader.ReadShort() : (short)-1;
        byte slot = sub == Claim ? reader.ReadByte() : (byte)0;
        return new QuestBookMessage(sub, tab, chapter, slot);
    }

    public static Frame WriteAll(DemoCatalog catalog, Game.QuestBookProgress progress)
    {
        var w = new PayloadWriter(64);
        w.WriteByte(All).WriteByte(TabCount).WriteShort(catalog.Chapters[0].TabImage).WriteUtf(TabName).WriteByte(catalog.Chapters.Count);
        for (var i = 0; i < catalog.Chapters.Count; i++)
        {
            WriteChapter(w, catalog.Chapters[i].Id, progress, i);
        }

        return Frame.Of(Commands.QuestBook, w);
    }

    public static Frame WriteUpdate(short chapterId, Game.QuestBookProgress progress, int chapter) =>
        Frame.Of(Commands.QuestBook, WriteChapter(new PayloadWriter(16).WriteByte(Update), chapterId, progress, chapter));

    public static Frame WriteEnable(bool offered) => Frame.Of(Commands.QuestBook, new PayloadWriter(2).WriteByte(Enable).WriteBool(offered));

    private static PayloadWriter WriteChapter(PayloadWriter w, short chapterId, Game.QuestBookProgress progress, int chapter)
    {
        var claimed = progress.Claimed(chapter);
        w.WriteShort(chapterId).WriteBool(progress.IsLocked(chapter)).WriteBool(progress.GiftShown(chapter)).WriteByte(claimed.Count);
        foreach (var flag in claimed)
        {
            w.WriteBool(flag);
        }
        return w;
    }
}
