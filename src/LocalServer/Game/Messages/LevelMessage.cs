using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The levels of a character. The own levels (-12): an unused int, then the dance level and its percent, the farm
/// level and its percent. A level change (-50), about any player of the place: the player id and a kind byte; the
/// level kinds 1 (dance) and 2 (farm) carry the levels gained, an action and a text; the experience kinds 3 (dance)
/// and 4 (farm) carry an on/off byte and, while on (0), the experience gained and a time.
/// </summary>
internal static class LevelMessage
{
    public const byte DanceLevel = 1, FarmLevel = 2, DanceExperience = 3, FarmExperience = 4;

    /// <summary>The on/off byte of an experience gain that shows.</summary>
    public const sbyte On = 0;

    /// <summary>A level gained plays no avatar action of its own.</summary>
    public const short NoAction = 0;

    /// <summary>The experience gain's time field: the gain shows once, with no lasting effect.</summary>
    public const int Once = 0;

    private const int Unused = 0;

    public static Frame WriteOwn((short Level, sbyte Percent) dance, (short Level, sbyte Percent) farm) =>
        Frame.Of(Commands.UpdateLevels, new PayloadWriter(10).WriteInt(Unused)
            .WriteShort(dance.Level).WriteByte(dance.Percent).WriteShort(farm.Level).WriteByte(farm.Percent));

    public static Frame WriteLevelGained(int playerId, byte kind, short gained, string text) =>
        Frame.Of(Commands.ChangeLevel, new PayloadWriter(16 + text.Length * 3).WriteInt(playerId).WriteByte(kind)
            .WriteShort(gained).WriteShort(NoAction).WriteUtf(text));

    public static Frame WriteExperienceGained(int playerId, byte kind, int amount) =>
        Frame.Of(Commands.ChangeLevel, new PayloadWriter(14).WriteInt(playerId).WriteByte(kind).WriteByte(On).WriteInt(amount).WriteInt(Once));
}
