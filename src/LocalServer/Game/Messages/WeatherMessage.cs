using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The weather of a map (-46, sub 1): the weather model id, or -1 for none with nothing after it; otherwise the
/// sun intensity in hundredths, the thunderstorm flag and the sky colour as hex text ("" keeps the sky's own).
/// </summary>
internal static class WeatherMessage
{
    public const byte Sub = 1;

    public const short None = -1;

    public static Frame Write(MapWeather.State state)
    {
        var w = new PayloadWriter(16);
        w.WriteByte(Sub).WriteShort(state.Model);
        if (state.Model != None)
        {
            w.WriteShort(state.SunHundredths).WriteBool(state.Thunder).WriteUtf(state.SkyColor);
        }
        return Frame.Of(Commands.ServerTime, w);
    }
}
