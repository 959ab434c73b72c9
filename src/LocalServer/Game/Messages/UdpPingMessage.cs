using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>The side channel's ping (-61), a datagram naming the player id; the pong is the bare command.</summary>
internal sealed record UdpPingMessage(int PlayerId)
{
    public static UdpPingMessage Read(PayloadReader reader) => new(reader.ReadInt());

    public static Frame Pong() => Frame.Empty(Commands.UdpPing);
}
