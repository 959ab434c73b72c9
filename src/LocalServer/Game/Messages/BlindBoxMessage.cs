using Plaza.LocalServer.Data;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A blind box opened (−52 sub 2): the reward list's text, title and rewards, then each box with its gift model, its
/// effect and its labels, the item opened, how long each box takes (hundredths of a second) and the opening mode.
/// </summary>
internal static class BlindBoxMessage
{
    public const byte Sub = 2;

    /// <summary>Opening modes: each box by itself, or while the player holds the screen.</summary>
    public const sbyte Timed = 0, Hold = 1;

    public readonly record struct Box(sbyte ModelKind, short ModelId, sbyte Effect, string Name, string Content);

    public static Frame Write(string text, string title, IReadOnlyList<DemoReward> rewards, IReadOnlyList<Box> boxes, short itemId, short hundredths, sbyte mode)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        ArgumentNullException.ThrowIfNull(boxes);
        var w = new PayloadWriter(256).WriteByte(Sub).WriteUtf(text).WriteUtf(title).WriteRewards(rewards).WriteByte(boxes.Count);
        foreach (var box in boxes)
        {
            w.WriteByte(box.ModelKind).WriteShort(box.ModelId).WriteShort(100).WriteByte(box.Effect).WriteBool(true).WriteUtf(box.Name).WriteUtf(box.Content);
        }
        return Frame.Of(Commands.UseItemInventory, w.WriteShort(itemId).WriteShort(hundredths).WriteByte(mode));
    }
}
