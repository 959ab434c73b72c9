using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The answer to a server quest question (-64): the quest id, the step and the answer (1 yes). The account question's
/// answer 0 is the settings' change-password button.
/// </summary>
internal sealed record AccountQuestMessage(int Quest, byte Step, byte Answer)
{
    public const byte Yes = 1, ChangePassword = 0;

    public static AccountQuestMessage Read(PayloadReader reader) => new(reader.ReadInt(), reader.ReadByte(), reader.ReadByte());
}
