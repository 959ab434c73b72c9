namespace Plaza.Client;

// The red-light game's report.
public sealed partial class GlobalService
{
    /// <summary>The own player's red-light state: 2 it moved while the doll watched (out), 3 it reached the finish.</summary>
    public void statePlayerSquid(byte type, int idPlayer)
    {
        init(MINI_GAME);
        writeByte(type);
        writeInt(idPlayer);
        send();
    }
}
