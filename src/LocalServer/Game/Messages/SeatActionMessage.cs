using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A seat's action played by a player (-106, sub 2): the player, the action and the clip the seat plays with it,
/// told to everyone on the map.
/// </summary>
internal static class SeatActionMessage
{
    public const byte Sub = 2;

    public static Frame Write(int playerId, short action, string clip) =>
        Frame.Of(Commands.ObjInteract, new PayloadWriter(16 + clip.Length).WriteByte(Sub).WriteInt(playerId).WriteShort(action).WriteUtf(clip));
}
