using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>A character's quest menu (60): the kind (0 or 1 attach a menu), the character's id and the menu type.</summary>
internal static class QuestNpcMessage
{
    public const byte Attach = 0;

    public static Frame Write(byte kind, int npcId, byte menuType) =>
        Frame.Of(Commands.QuestNpc, new PayloadWriter(8).WriteByte(kind).WriteInt(npcId).WriteByte(menuType));
}
