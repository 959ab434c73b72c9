namespace Plaza.Client;

public sealed partial class ParkService
{
    /// <summary>
    /// A mini-game report (3 the own avatar reached the finish, 11 it fell on a dead platform); the id, the time × 100
    /// and the act follow only when they are not −1.
    /// </summary>
    public void MiniGame(byte typecmd, short idSend, float time, sbyte act)
    {
        init(MINI_GAME);
        writeByte(typecmd);
        if (idSend != -1)
        {
            writeShort(idSend);
        }
        if (time != -1)
        {
            writeInt(mSystem.ConvertSend(time));
        }
        if (act != -1)
        {
            writeByte(act);
        }
        send();
    }
}
