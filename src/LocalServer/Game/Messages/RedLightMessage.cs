using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The red-light game's messages (−98 with game kind 1): a song (its turn, the follow camera's limits and the doll's
/// model, in thirteen shorts of which the client reads five), the seconds of a phase, and a player put out. The
/// player's reports carry a state (out, at the finish) and its own id.
/// </summary>
internal static class RedLightMessage
{
    public const byte Game = 1;

    public const byte Song = 0, Phase = 9, PlayerOut = 11;

    /// <summary>The reports: the player moved while the doll watched, the player crossed the finish.</summary>
    public const byte ReportOut = 2, ReportFinish = 3;

    /// <summary>A song starts: its turn, then four unused shorts, the camera's x/z minimum and maximum, four unused, the doll's model.</summary>
    public static Frame WriteSong(byte turn, (short MinX, short MinZ, short MaxX, short MaxZ) camera, short dollModel)
    {
        var w = new PayloadWriter(29).WriteByte(Game).WriteByte(Song).WriteByte(turn);
        w.WriteShort(0).WriteShort(0).WriteShort(0).WriteShort(0);
        w.WriteShort(camera.MinX).WriteShort(camera.MinZ).WriteShort(camera.MaxX).WriteShort(camera.MaxZ);
        w.WriteShort(0).WriteShort(0).WriteShort(0).WriteShort(0);
        return Frame.Of(Commands.MiniGame, w.WriteShort(dollModel));
    }

    /// <summary>The phase that begins now lasts this many seconds: the wait before the play, then the play.</summary>
    public static Frame WritePhase(short seconds) =>
        Frame.Of(Commands.MiniGame, new PayloadWriter(4).WriteByte(Game).WriteByte(Phase).WriteShort(seconds));

    public static Frame WriteOut(int playerId) =>
        Frame.Of(Commands.MiniGame, new PayloadWriter(6).WriteByte(Game).WriteByte(PlayerOut).WriteInt(playerId));

    /// <summary>A report's player id, after its state; a report without one names nobody.</summary>
    public static int? ReadPlayer(PayloadReader reader) => reader.Remaining >= 4 ? reader.ReadInt() : null;
}
