using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>The answer to a server quest question (-64): the quest id, the step and the answer (1 yes).</summary>
internal sealed record AccountQuestMessage(int Quest, byte Step, byte Answer)
{
    public const byte Yes = 1;

    public static AccountQuestMessage Read(PayloadReader reader) => new(reader.ReadInt(), reader.ReadByte(), reader.ReadByte());
}
