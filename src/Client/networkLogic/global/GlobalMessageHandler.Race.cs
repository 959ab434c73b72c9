// Commands read here:
//   108 DYNAMIC_CAR (cars and boats the server places, removes and moves)
//   −121 RACE_TIME (the race start, the result and the ranking board)
using System.Globalization;
using System.Numerics;

namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    /// <summary>Subs of the race timing message.</summary>
    public const byte RACE_READY = 0, RACE_RESULT = 1, RACE_RANKING = 2;

    /// <summary>The line every racer starts on.</summary>
    public const byte RaceLine = 1;

    /// <summary>Smallest ranking row: id, avatar, empty name, time and frame.</summary>
    private const int RankRowBytes = 14;

    /// <summary>Smallest rider entry of a server car: player id and seat.</summary>
    private const int RiderBytes = 5;

    private void AddRaceRoutes()
    {
        Add(DYNAMIC_CAR, nameof(ReadDynamicCar), ReadDynamicCar);
        Add(RACE_TIME, nameof(ReadRaceTime), ReadRaceTime);
    }

    /// <summary>A server car or boat: added (with its record and riders), removed, or moved; the kind defaults to car.</summary>
    public void ReadDynamicCar(myReader r)
    {
        try
        {
            sbyte sub = r.ReadSByte();
            switch (sub)
            {
                case (sbyte)ParkService.DYNAMICCAR_ADD:
                {
                    var info = ReadInfoCar(r, -1);
                    Vector3 pos = r.ReadVector3();
                    Vector3 angle = r.ReadVector3();
                    int n = CheckedCount(r, r.ReadSByte(), RiderBytes);
                    var riders = new List<Point>(n);
                    for (int i = 0; i < n; i++)
                    {
                        int id = r.ReadInt();
                        sbyte seat = r.ReadSByte();
                        if (Load.GetAvatar3(id) is { } ava)
                        {
                            riders.Add(new Point { _Avatar3 = ava, id = seat });
                        }
                    }
                    sbyte kind = r.available() > 0 ? r.ReadSByte() : (sbyte)0;
                    var car = new CarTemp { carInfo = info, pos = pos, angle = angle };
                    car.listPlayer.AddRange(riders);
                    GameController.gI().DoLoadDynamicCar(car, kind);
                    break;
                }
                case (sbyte)ParkService.DYNAMICCAR_REMOVE:
                {
                    int id = r.ReadInt();
                    sbyte kind = r.available() > 0 ? r.ReadSByte() : (sbyte)0;
                    if (Load.Get_ListCar(id, false, kind) is { } car)
                    {
                        Load.Remove_ListCar(false, car, true);
                    }
                    else
                    {
                        Out.Log(">>>ReadDynamicCar :remove: carTemp==null: " + id);
                    }
                    break;
                }
                case (sbyte)ParkService.DYNAMICCAR_UPD:
                {
                    int id = r.ReadInt();
                    Vector3 pos = r.ReadVector3();
                    Vector3 angle = r.ReadVector3();
                    sbyte kind = r.available() > 0 ? r.ReadSByte() : (sbyte)0;
                    Load.Get_ListCar(id, true, kind)?.carObj?.SetPosition(pos.X, pos.Y, pos.Z, angle.X, angle.Y, angle.Z, false);
                    break;
                }
            }
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            Out.LogError(string.Format(CultureInfo.InvariantCulture, ">>Err ReadDynamicCar:>> {0}", e.Message));
        }
    }

    /// <summary>The race: ready at the start line, the own result, or the ranking board of the map.</summary>
    public void ReadRaceTime(myReader r)
    {
        byte sub = (byte)r.ReadByte();
        Out.Log(">>ReadRaceTime: " + sub.ToString(CultureInfo.InvariantCulture));
        switch (sub)
        {
            case RACE_READY:
            {
                sbyte position = r.ReadSByte();
                GameController.SetRaceReady(position);
                break;
            }
            case RACE_RESULT:
            {
                float time = r.ReadFloat();
                float record = r.ReadFloat();
                Out.Log(">>ReadRaceTime: time:" + time.ToString(CultureInfo.InvariantCulture) + "  kyluc:" + record.ToString(CultureInfo.InvariantCulture));
                GameController.SetRaceResult(time, record);
                UIViewer.gI()?.ShowUIResultTime(true, time, record, false);
                break;
            }
            case RACE_RANKING:
            {
                int n = CheckedCount(r, r.ReadShort(), RankRowBytes);
                var rows = new List<RaceRanker>(n);
                for (int i = 0; i < n; i++)
                {
                    int id = r.ReadInt();
                    short avatar = r.ReadShort();
                    string name = r.ReadUTF();
                    float time = r.ReadFloat();
                    short frame = r.ReadShort();
                    rows.Add(new RaceRanker(id, avatar, name, time, frame));
                }
                GameController.SetRaceRanker(rows);
                break;
            }
        }
    }

    /// <summary>Ids above this are computer racers, which the race message itself dresses.</summary>
    public const int MaxPlayerId = 2_000_000_000;

    /// <summary>The fixed values of a computer racer's car stats that follow its car id.</summary>
    public const int RaceCarStatCount = 8;

    /// <summary>Smallest computer racer entry: id, empty name, gender, no parts, car id and stats.</summary>
    private const int BotRacerMinBytes = 4 + 2 + 1 + 1 + 2 + RaceCarStatCount * 4;

    /// <summary>
    /// The race kind of the mini-game message: its owner, settings and movement values, then the racers; a
    /// computer racer is dressed in its parts, made first when it is not on the map yet.
    /// </summary>
    public static void ReadRaceGame(myReader r)
    {
        byte sub = (byte)r.ReadByte();
        Out.Log(">>nhận  ReadRaceGame.sub:" + sub.ToString(CultureInfo.InvariantCulture) + "  " + mSystem.currentTimeMillis().ToString(CultureInfo.InvariantCulture));
        if (sub != MINIGAME_INFO)
        {
            return;
        }
        int owner = r.ReadInt();
        short seconds = r.ReadShort();
        byte countdown = (byte)r.ReadByte();
        byte limit = (byte)r.ReadByte();
        float move = r.ReadFloat();
        float jump = r.ReadFloat();
        float swim = r.available() >= 4 ? r.ReadFloat() : move;
        float gravity = r.available() >= 4 ? r.ReadFloat() : MiniGameControll.DefaultGravity;
        string goal = r.available() > 0 ? r.ReadUTF() : "";
        MiniGameControll.SetOwner(owner);
        MiniGameControll.SetInfoGame(seconds, countdown, limit, goal);
        MiniGameControll.SetSpeedMiniGame(move, jump, swim, gravity);
        byte b = (byte)r.ReadByte();
        short v = r.ReadShort();
        int n = r.ReadByte();
        Out.Log("----MINIGAME_INFO:" + b.ToString(CultureInfo.InvariantCulture) + "  " + v.ToString(CultureInfo.InvariantCulture) + "  " + n.ToString(CultureInfo.InvariantCulture));
        CheckedCount(r, n, 4);
        for (int i = 0; i < n; i++)
        {
            int id = r.ReadInt();
            if (id <= MaxPlayerId)
            {
                continue;
            }
            CheckedCount(r, 1, BotRacerMinBytes - 4);
            string name = r.ReadUTF();
            sbyte gender = r.ReadSByte();
            int parts = CheckedCount(r, r.ReadSByte(), 2);
            var ids = new short[parts];
            for (int p = 0; p < parts; p++)
            {
                ids[p] = r.ReadShort();
            }
            r.ReadShort();
            for (int s = 0; s < RaceCarStatCount; s++)
            {
                r.ReadFloat();
            }
            MiniGameControll.SetRacerBot(id, name, gender, ids);
        }
    }

    /// <summary>A checkpoint the server saved for a player: that avatar remembers it, when both are on the map.</summary>
    public static void ReadWaypoint(myReader r)
    {
        byte kind = (byte)r.ReadByte();
        Out.Log(">>>save WayPoint: sub: " + kind.ToString(CultureInfo.InvariantCulture));
        if (kind != ParkService.WAYPOINT_PASS)
        {
            return;
        }
        int id = r.ReadInt();
        byte line = (byte)r.ReadByte();
        short point = r.ReadShort();
        Out.Log(">>>save WayPoint: sub: " + id.ToString(CultureInfo.InvariantCulture));
        if (GameController.FindWaypoint(line, point) is { } checkpoint && Load.GetAvatar3(id) is { } ava)
        {
            Out.Log(">>>save WayPoint: sub: " + ava.name);
            ava.SaveWayPoint(checkpoint);
        }
    }
}
