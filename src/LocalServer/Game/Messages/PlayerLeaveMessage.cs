using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>A player left the map (53): its id.</summary>
internal static class PlayerLeaveMessage
{
    public static Frame Write(int playerId) => Frame.Of(Commands.PlayerLeavePark, new PayloadWriter(4).WriteInt(playerId));
}
