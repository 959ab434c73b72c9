using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The sky clock (-46, sub 0): a day of so many real minutes, the time of day as hour, minute and second, and
/// the server time in fixed steps of 20 ms for the map animations. The client asks with the same sub.
/// </summary>
internal static class ServerClockMessage
{
    public const byte Sub = 0;

    private const long TicksPerStep = TimeSpan.TicksPerMillisecond * 20;

    public static Frame Write(int dayMinutes, TimeSpan elapsed, int startSecond)
    {
        var period = dayMinutes * 60;
        var second = (int)((elapsed.Ticks / TimeSpan.TicksPerSecond + startSecond) % period);
        var w = new PayloadWriter(9);
        w.WriteByte(Sub).WriteByte(dayMinutes).WriteByte(second / 3600).WriteByte(second / 60 % 60).WriteByte(second % 60);
        w.WriteInt((int)(elapsed.Ticks / TicksPerStep % int.MaxValue));
        return Frame.Of(Commands.ServerTime, w);
    }
}
