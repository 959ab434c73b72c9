// Commands read here:
//   −98 MINI_GAME, game kind 1 (the red-light game: a song with the arena's camera limits and the doll, a phase's seconds, a player out)
namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    public const byte SQUID_SONG = 0, SQUID_MOVE = 4, SQUID_TIME = 9, SQUID_OUT = 11;

    /// <summary>A red-light message: every field of its sub is read first, then one call into the game's screen.</summary>
    private static void ReadSquidGame(myReader r)
    {
        byte sub = (byte)r.ReadByte();
        switch (sub)
        {
            case SQUID_SONG:
            {
                byte turn = (byte)r.ReadByte();
                var values = new short[13];
                for (int i = 0; i < values.Length; i++)
                {
                    values[i] = r.ReadShort();
                }
                SquidGameUI.OnSong(turn, (values[4], values[6]), (values[5], values[7]), values[12]);
                break;
            }
            case SQUID_TIME:
            {
                short seconds = r.ReadShort();
                SquidGameUI.instance?.setInfo(seconds);
                break;
            }
            case SQUID_OUT:
            {
                int id = r.ReadInt();
                SquidGameUI.instance?.checkPlayer(id);
                break;
            }
            case SQUID_MOVE:
                r.ReadInt();
                r.ReadShort();
                r.ReadShort();
                break;
        }
    }
}
