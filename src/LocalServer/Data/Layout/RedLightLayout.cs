using System.Numerics;

namespace Plaza.LocalServer.Data.Layout;

/// <summary>
/// The red-light game's layout: its field and lobby ids, the start and finish lines, the doll's place and song lengths,
/// and the way out.
/// </summary>
internal static class RedLightLayout
{
    public const short Id = 506;

    /// <summary>The room the game's quit button asks for: the server answers it with the way back to the plaza.</summary>
    public const short Lobby = 505;

    /// <summary>Where the players wait, behind the start line, spread across the strip; the strip runs along +z.</summary>
    public static readonly Vector3 Start = new(0, 0, -34);

    /// <summary>The start and finish lines across the strip (z), and the strip's half width.</summary>
    public const float StartLineZ = -30, FinishLineZ = 28, HalfWidth = 12;

    /// <summary>The arch back to the plaza, in the waiting box's far corner.</summary>
    public static readonly Vector3 ExitAt = new(-10, 0, -39);

    /// <summary>The doll's spot, facing the players down the strip.</summary>
    public static readonly (short X, short Y, short Z) DollAt = (0, 0, 36);

    /// <summary>The doll's map-object id (its model is <see cref="RedLightLayout.DollModel"/>).</summary>
    public const int DollObject = 506;

    /// <summary>The follow camera stays over the strip: x and z ranges in whole units.</summary>
    public static readonly (short MinX, short MinZ, short MaxX, short MaxZ) CameraLimits = (-10, -40, 10, 34);

    /// <summary>The doll's model id.</summary>
    public const short DollModel = 19;

    /// <summary>The songs' lengths by turn (turn 1 first): the server times its watches on them.</summary>
    public static readonly float[] SongSeconds = [3f, 2.4f, 1.8f];

    /// <summary>The turn of the song after <paramref name="turn"/>: 1, 2, 3, then 1 again.</summary>
    public static byte NextTurn(int turn) => (byte)(turn % SongSeconds.Length + 1);

    public static float SongOf(int turn) => SongSeconds[(turn - 1) % SongSeconds.Length];

    /// <summary>Where the quit of the game puts a player: in front of the arch, facing it.</summary>
    public static readonly Vector3 LobbyEntry = new(0, 0, -4);
}
