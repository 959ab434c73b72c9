using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>A notice on a map object's text board (110): the object, the seconds it stays (−1 for good), the text.</summary>
internal static class TextDynamicItemMessage
{
    public const short ForGood = -1;

    public static Frame Write(int objectId, short seconds, string text) =>
        Frame.Of(Commands.TextDynamicItem, new PayloadWriter(16 + text.Length * 3).WriteInt(objectId).WriteShort(seconds).WriteUtf(text));
}
