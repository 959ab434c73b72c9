using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>A quest hint (−111 sub 1): the tip panel's title and content, joined by U+0008 as the panel splits them.</summary>
internal static class DoQuestMessage
{
    private const byte Tip = 1;

    public const char Separator = '\b';

    public static Frame WriteTip(string title, string content) =>
        Frame.Of(Commands.DoQuest, new PayloadWriter(128).WriteByte(Tip).WriteUtf(title + Separator + content));
}
