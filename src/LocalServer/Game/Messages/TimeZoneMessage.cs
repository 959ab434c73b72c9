using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>The answer to the time-zone check (-99, sub 1): form 0 with an offset the client ignores.</summary>
internal static class TimeZoneMessage
{
    public const byte Sub = 1;

    private const byte Form = 0;
    private const int Offset = 0;

    public static Frame Write() => Frame.Of(Commands.CustomFunction, new PayloadWriter(6).WriteByte(Sub).WriteByte(Form).WriteInt(Offset));
}
