// Commands read here (the course obstacles of −100 MINI_GAME_UDP; its tiptoe and seesaw kinds are read with the
// other interactions): balls, doors, cubes, hexagon tiles, monsters and moving objects.
namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    /// <summary>
    /// A course obstacle of the mini-game side channel; false for the kinds read elsewhere. Moves are queued by every
    /// client but the owner, pushes applied by the owner alone, touches by everyone (the sender too); an id the map
    /// does not hold ends the message.
    /// </summary>
    private static bool ReadCourseObstacle(myReader r, byte kind)
    {
        switch (kind)
        {
            case BOUNCINGBALL:
                ReadBouncingball(r);
                return true;
            case DOORDASH:
                ReadDoordash(r);
                return true;
            case CUBE:
                ReadCube(r);
                return true;
            case HEXAGON:
                ReadHexagon(r);
                return true;
            case MONSTER:
                ReadMonster();
                return true;
            case MOVING_OBJ:
                ReadMoving_Obj(r);
                return true;
            default:
                return false;
        }
    }

    private static void ReadBouncingball(myReader r)
    {
        short id = r.ReadShort();
        byte sub = (byte)r.ReadByte();
        var ball = MiniGameControll.FindBouncingBall(id);
        switch (sub)
        {
            case BouncingBallController.TYPE_MOVE:
            {
                var pos = r.ReadVector3();
                var angles = r.ReadVector3();
                if (!ReplayedObstacle.IsOwner)
                {
                    ball?.AddMove(pos, angles);
                }
                break;
            }
            case BouncingBallController.TYPE_RESET:
                ball?.ResetBall();
                break;
            case BouncingBallController.TYPE_PUSH:
                // Players push the owner's ball through its own physics; a relayed push changes nothing.
                r.ReadVector3();
                r.ReadVector3();
                break;
        }
    }

    private static void ReadDoordash(myReader r)
    {
        byte sub = (byte)r.ReadByte();
        short id = r.ReadShort();
        if (MiniGameControll.FindDoor(id) is not { } door)
        {
            return;
        }
        switch (sub)
        {
            case DoorDashController.TYPE_OPEN:
                door.SetTouch();
                MiniGameControll.FindDoor(DoorDashController.PairOf(id))?.SetTouch();
                break;
            case DoorDashController.TYPE_MOVE:
            {
                var pos = r.ReadVector3();
                var angles = r.ReadVector3();
                door.AddMove(pos, angles);
                break;
            }
            case DoorDashController.TYPE_PUSH:
            {
                var normal = r.ReadVector3();
                if (ReplayedObstacle.IsOwner)
                {
                    door.DoPush(normal);
                }
                break;
            }
        }
    }

    /// <summary>Cubes report as moving objects: a cube message is read and changes nothing.</summary>
    private static void ReadCube(myReader r)
    {
        r.ReadShort();
        r.ReadSByte();
        r.ReadVector3();
        r.ReadVector3();
    }

    /// <summary>The fade delay travels in hundredths of a second.</summary>
    public const float HexagonFadeUnit = 100f;

    private static void ReadHexagon(myReader r)
    {
        short id = r.ReadShort();
        short fade = r.ReadShort();
        byte layer = (byte)r.ReadByte();
        var tile = layer == Layer.LAYER_THROW_PLAYER ? MiniGameControll.FindHexagonTarget(id) : MiniGameControll.FindHexagon(id);
        tile?.SetTouch(fade / HexagonFadeUnit);
    }

    /// <summary>Monsters run on each client alone: their kind carries nothing to read.</summary>
    private static void ReadMonster()
    {
    }

    private static void ReadMoving_Obj(myReader r)
    {
        short id = r.ReadShort();
        byte sub = (byte)r.ReadByte();
        var obj = MiniGameControll.FindMovingObj(id);
        if (sub == MovingObj.TYPE_PUSH)
        {
            var normal = r.ReadVector3();
            if (ReplayedObstacle.IsOwner)
            {
                obj?.DoPush(normal);
            }
        }
        else if (sub == MovingObj.TYPE_MOVE)
        {
            var pos = r.ReadVector3();
            var angles = r.ReadVector3();
            if (!ReplayedObstacle.IsOwner)
            {
                obj?.AddMove(pos, angles);
            }
        }
    }

    /// <summary>A spawned item or a kind's speed-up step count; other actions read only the action and the name.</summary>
    private static void ReadAddItemMap(myReader r)
    {
        byte action = (byte)r.ReadByte();
        string name = r.ReadUTF();
        Out.Log("ReadAddItemMap " + action + " " + name);
        if (action == ParkService.ITEMMAP_ADD)
        {
            var at = r.ReadVector3();
            float rotationY = mSystem.ConvertGet(r.ReadInt());
            float speed = mSystem.ConvertGet(r.ReadInt());
            MiniGameControll.AddItemMap(name, at.X, at.Y, at.Z, rotationY, speed);
        }
        else if (action == ParkService.ITEMMAP_TIME)
        {
            MiniGameControll.SpeedUpItemMap(name, r.ReadShort());
        }
    }
}
