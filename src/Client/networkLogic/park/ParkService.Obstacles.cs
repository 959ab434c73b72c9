using System.Numerics;

namespace Plaza.Client;

public sealed partial class ParkService
{
    /// <summary>Kinds of the mini-game side channel's course obstacles.</summary>
    public const byte MINI_BALL = 0, MINI_DOOR = 3, MINI_CUBE = 4, MINI_HEXAGON = 5, MINI_MOVING = 7;

    /// <summary>
    /// A ball report, only while a mini-game runs: ball id and sub; a move (0) or a push (3) carries two vectors,
    /// a goal (1) its goal byte, written only when it is not 0.
    /// </summary>
    public void BouncingBall(byte sub, short id, Vector3 vec, Vector3 point, byte goal)
    {
        if (!BeginMiniGame(MINI_BALL))
        {
            return;
        }
        writeShort(id);
        writeByte(sub);
        if (sub is BouncingBallController.TYPE_MOVE or BouncingBallController.TYPE_PUSH)
        {
            WriteVector3(vec);
            WriteVector3(point);
        }
        else if (sub == BouncingBallController.TYPE_SCORE && goal != 0)
        {
            writeByte(goal);
        }
        send();
    }

    /// <summary>A door report: sub then door id; a move (1) carries position and local angles, a push (2) the contact normal, an opening (0) nothing.</summary>
    public void Doordash(byte sub, short id, Vector3 vec, Vector3 angles)
    {
        if (!BeginMiniGame(MINI_DOOR))
        {
            return;
        }
        writeByte(sub);
        writeShort(id);
        if (sub == DoorDashController.TYPE_MOVE)
        {
            WriteVector3(vec);
            WriteVector3(angles);
        }
        else if (sub == DoorDashController.TYPE_PUSH)
        {
            WriteVector3(vec);
        }
        send();
    }

    /// <summary>A cube report (cube id, sub, two vectors); cubes report as moving objects, so nothing sends it.</summary>
    public void Cube(byte sub, short id, Vector3 vec, Vector3 angles)
    {
        if (!BeginMiniGame(MINI_CUBE))
        {
            return;
        }
        writeShort(id);
        writeByte(sub);
        WriteVector3(vec);
        WriteVector3(angles);
        send();
    }

    /// <summary>A hexagon tile touched by an object of the tile's check layer: tile id and that layer.</summary>
    public void Hexagon(short id, byte layer)
    {
        if (!BeginMiniGame(MINI_HEXAGON))
        {
            return;
        }
        writeShort(id);
        writeByte(layer);
        send();
    }

    /// <summary>A moving object's report: object id and sub; a move (0) carries position and local angles, a push (1) the contact normal.</summary>
    public void MovingObj_Cmd(byte sub, short id, Vector3 vec, Vector3 angles)
    {
        if (!BeginMiniGame(MINI_MOVING))
        {
            return;
        }
        writeShort(id);
        writeByte(sub);
        WriteVector3(vec);
        if (sub == MovingObj.TYPE_MOVE)
        {
            WriteVector3(angles);
        }
        send();
    }

    /// <summary>The item actions of the mini-game command's item sub: a spawn, a kind's speed-up step count.</summary>
    public const byte ITEMMAP_ADD = 0, ITEMMAP_TIME = 1;
}
