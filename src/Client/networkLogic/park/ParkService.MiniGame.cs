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

    /// <summary>The checkpoint sub of the mini-game request: 0 the owner's checkpoint list, 1 a checkpoint passed.</summary>
    public const byte MINIGAME_WAYPOINT = 18, WAYPOINT_LIST = 0, WAYPOINT_PASS = 1;

    /// <summary>
    /// Checkpoints: the list (sub 0, each with its line, id and point; nothing goes out for an empty list) or one
    /// checkpoint passed (any other sub, with its line and id).
    /// </summary>
    public void WayPoint(byte sub, IReadOnlyList<WaypointController>? list, byte idLine, short id)
    {
        if (sub == WAYPOINT_LIST && (list == null || list.Count == 0))
        {
            return;
        }
        init(MINI_GAME);
        writeByte(MINIGAME_WAYPOINT);
        writeByte(sub);
        if (sub == WAYPOINT_LIST)
        {
            writeShort((short)list!.Count);
            foreach (var point in list)
            {
                writeByte(point.idLine);
                writeShort(point.id);
                WriteVector3((point.transPos ?? point.Node).Position);
            }
        }
        else
        {
            writeByte(idLine);
            writeShort(id);
        }
        send();
    }
}
