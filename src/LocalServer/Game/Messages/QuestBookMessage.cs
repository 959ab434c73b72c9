using Plaza.LocalServer.Data;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>The whole quest book (-92, sub 0): one tab holding every chapter, the first open, none started.</summary>
internal static class QuestBookMessage
{
    public const byte Sub = 0;

    private const string TabName = "Quest Book";
    private const sbyte TabCount = 1;
    private const bool NotStarted = false;
    private const sbyte NoProgress = 0;

    public static Frame Write(DemoCatalog catalog)
    {
        var w = new PayloadWriter(64);
        w.WriteByte(Sub).WriteByte(TabCount).WriteShort(catalog.Chapters[0].TabImage).WriteUtf(TabName).WriteByte(catalog.Chapters.Count);
        for (var i = 0; i < catalog.Chapters.Count; i++)
        {
            var locked = i > 0;
            w.WriteShort(catalog.Chapters[i].Id).WriteBool(locked).WriteBool(NotStarted).WriteByte(NoProgress);
        }

        return Frame.Of(Commands.QuestBook, w);
    }
}
