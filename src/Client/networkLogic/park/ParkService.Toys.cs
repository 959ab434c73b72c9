using System.Numerics;

namespace Plaza.Client;

public sealed partial class ParkService
{
    /// <summary>Game bytes of the mini-game side channel: a tiptoe platform, a seesaw.</summary>
    public const byte MINI_TIPTOE = 1, MINI_SEESAW = 2;

    /// <summary>
    /// A seesaw report, only while a mini-game runs: own player id, game 2, the sub and the seesaw id, then for a
    /// tilt (sub 0) its local angles and for a push (sub 3) the impulse and the contact point.
    /// </summary>
    public void Seesaw(byte sub, short id, Vector3 vec, Vector3 point)
    {
        if (!BeginMiniGame(MINI_SEESAW))
        {
            return;
        }
        writeByte(sub);
        writeShort(id);
        WriteVector3(vec);
        if (sub == SeesawController.TYPE_PUSH)
        {
            WriteVector3(point);
        }
        send();
    }

    /// <summary>A tiptoe platform stepped on, only while a mini-game runs: own player id, game 1, the platform id.</summary>
    public void Tiptoe(short id)
    {
        if (!BeginMiniGame(MINI_TIPTOE))
        {
            return;
        }
        writeShort(id);
        send();
    }

    /// <summary>Starts a side-channel request of a game with the own player id; false while no mini-game runs.</summary>
    private bool BeginMiniGame(byte game)
    {
        if (!MiniGameControll.StartGame || Canvas.avatar3 is not { } own)
        {
            return false;
        }
        init(MINI_GAME_UDP);
        writeInt(own.ID);
        writeByte(game);
        return true;
    }
}
