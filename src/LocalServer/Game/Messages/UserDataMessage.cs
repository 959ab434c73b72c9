using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>A player's new name (-29): a kind byte the client skips, the player id and the name.</summary>
internal static class UserDataMessage
{
    private const byte NameKind = 0;

    public static Frame WriteName(int playerId, string name) =>
        Frame.Of(Commands.UpdateUserData, new PayloadWriter(32).WriteByte(NameKind).WriteInt(playerId).WriteUtf(name));
}
