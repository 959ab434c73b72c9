using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>The device-type reply (-34): the server's build flag, 0 for the ordinary account labels.</summary>
internal static class DeviceTypeReply
{
    private const byte OrdinaryBuild = 0;

    public static Frame Write() => new(Commands.DeviceType, [OrdinaryBuild]);
}
