using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The weather's changes within a spell (-46): a bolt of lightning (sub 2: a bolt of the map's set by its number, or
/// −1 with the spot it strikes, in hundredths), the sun's intensity in hundredths (sub 3) and the sky's colour as hex
/// text (sub 4, "" the sky's own).
/// </summary>
internal static class SkyMessage
{
    public const byte Thunder = 2, Sun = 3, SkyColour = 4;

    /// <summary>The bolt that is copied to a spot; the others stand where the map's bolt set has them.</summary>
    public const short StrikeAtSpot = -1;

    public static Frame WriteThunder(short bolt, (int X, int Y, int Z) at)
    {
        var w = new PayloadWriter(15).WriteByte(Thunder).WriteShort(bolt);
        if (bolt == StrikeAtSpot)
        {
            w.WriteInt(at.X).WriteInt(at.Y).WriteInt(at.Z);
        }

        return Frame.Of(Commands.ServerTime, w);
    }

    public static Frame WriteSun(short hundredths) => Frame.Of(Commands.ServerTime, new PayloadWriter(3).WriteByte(Sun).WriteShort(hundredths));

    public static Frame WriteSkyColour(string hex) => Frame.Of(Commands.ServerTime, new PayloadWriter(8).WriteByte(SkyColour).WriteUtf(hex));
}
