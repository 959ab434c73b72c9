using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A quest hint (−111 sub 1): the tip panel's title and content, joined by U+0008 as the panel splits them; or the
/// guide arrow (sub 0) pointed at a place of the player's map.
/// </summary>
internal static class DoQuestMessage
{
    private const byte Guide = 0, Tip = 1;

    /// <summary>The guide kinds the arrow's kind byte names: a quest's guide (its column shown) or an ordinary one.</summary>
    public const byte QuestGuide = 1, NormalGuide = 2;

    public const char Separator = '\b';

    public static Frame WriteTip(string title, string content) =>
        Frame.Of(Commands.DoQuest, new PayloadWriter(128).WriteByte(Tip).WriteUtf(title + Separator + content));

    /// <summary>The guide arrow of <paramref name="kind"/> at <paramref name="at"/> (hundredths on the wire), its column shown or not.</summary>
    public static Frame WriteGuide(System.Numerics.Vector3 at, bool show, byte kind) =>
        Frame.Of(Commands.DoQuest, new PayloadWriter(16).WriteByte(Guide).WriteFixed(at.X).WriteFixed(at.Y).WriteFixed(at.Z)
            .WriteBool(show).WriteByte(kind));
}
