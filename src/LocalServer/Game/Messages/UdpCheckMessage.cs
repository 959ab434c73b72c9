using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The side channel's state report (-9) over TCP: one byte, 1 when the client stopped hearing pongs, 2 when its
/// first pong arrived (again). Longer forms of the command are an unused probe and report nothing.
/// </summary>
internal sealed record UdpCheckMessage(byte State)
{
    public const byte None = 0;
    public const byte Lost = 1;
    public const byte Answering = 2;

    public static UdpCheckMessage Read(PayloadReader reader) => new(reader.Remaining == 1 ? reader.ReadByte() : None);
}
