// Commands read here:
//   −98 MINI_GAME (the red-light game's songs, phases and outs; a mini-game's owner and settings, its start, the owner passing to another player, a ball sent back to its start, teams and
//   their costumes, the animation clock, the podium's finalists and winners; the race kind and the checkpoints saved for players are
//   read by the race readers)
namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    private void AddMiniGameRoutes() => Add(MINI_GAME, nameof(MiniGame), MiniGame);

    /// <summary>A mini-game message: the red-light and race games have layouts of their own; every other kind the general one.</summary>
    public void MiniGame(myReader r)
    {
        sbyte kind = r.ReadSByte();
        if (kind == MiniGameControll.TYPE_SQUID)
        {
            ReadSquidGame(r);
            return;
        }
        if (kind == MiniGameControll.TYPE_RACING)
        {
            ReadRaceGame(r);
            return;
        }
        ReadMiniGame(r, kind);
    }

    /// <summary>The general layout: the game's owner and settings, its start, or a new owner.</summary>
    private static void ReadMiniGame(myReader r, sbyte kind)
    {
        byte sub = (byte)r.ReadByte();
        switch (sub)
        {
            case MINIGAME_INFO:
            {
                var info = new MiniGameControll.GameInfo
                {
                    kind = kind,
                    owner = r.ReadInt(),
                    secondEndGame = r.ReadShort(),
                    secondStart = (byte)r.ReadByte(),
                    maxFinishPlayer = (byte)r.ReadByte(),
                    moveSpeed = r.ReadFloat(),
                    jumpForce = r.ReadFloat(),
                    swimSpeed = r.ReadFloat(),
                    gravity = r.ReadFloat(),
                    muctieu = r.ReadUTF(),
                };
                ReadInfoTail(r, info);
                MiniGameControll.SetInfo(info);
                break;
            }
            case MINIGAME_START:
                MiniGameControll.SetStartGame();
                break;
            case MINIGAME_SWITCH_KEY:
                MiniGameControll.SetOwner(r.ReadInt());
                break;
            case MINIGAME_RESETBALL:
            {
                short ball = r.ReadShort();
                MiniGameControll.FindBouncingBall(ball)?.ResetBall();
                break;
            }
            case MINIGAME_UPD:
                ReadMiniGameUpdate(r);
                break;
            case MINIGAME_FINISH:
            {
                sbyte rank = r.ReadSByte();
                bool isOut = r.ReadByte() != 0;
                if (!UIResultMinigame.IsActive() && GameController.mapCurrent != MapIgnoringFinish)
                {
                    MiniGameControll.SetMeFinish(true, rank, isOut);
                }
                break;
            }
            case MINIGAME_SYNC_TIME_COUNT:
            {
                short seconds = r.ReadShort();
                MiniGameControll.uiMiniGame?.SetTimePlayMiniGame(seconds);
                break;
            }
            case MINIGAME_LOADDONE:
                MiniGameControll.SetTimeCountDown();
                break;
            case MINIGAME_REWARD:
                ReadMiniGameReward(r);
                break;
            case MINIGAME_RANK:
                ReadMiniGameRank(r);
                break;
            case MINIGAME_WAYPOINT:
                ReadWaypoint(r);
                break;
            case MINIGAME_ITEMMAP:
                ReadAddItemMap(r);
                break;
            case MINIGAME_SYNC_ANIM:
                MiniGameControll.SyncAnim(r.ReadInt() / 1000f);
                break;
            case MINIGAME_TEAM:
                ReadMiniGameTeam(r);
                break;
            case MINIGAME_LIST_PLAYER:
                MiniGameControll.arrUser = ReadPlayerIds(r);
                MiniGameControll.LoadMapResult();
                break;
            case MINIGAME_UI_MULTI:
                MiniGameControll.arrUser = ReadPlayerIds(r);
                MiniGameControll.ShowResultMap();
                break;
        }
    }

    /// <summary>The one map on which a finish message is not shown.</summary>
    public const int MapIgnoringFinish = 500;

    /// <summary>The smallest top-list row: id, an empty name, picture and frame.</summary>
    private const int RankRowMinBytes = 4 + 2 + 2 + 2;

    /// <summary>Team scores on a score map; elsewhere the finished count and the total.</summary>
    private static void ReadMiniGameUpdate(myReader r)
    {
        int n = r.ReadByte();
        if (MiniGameControll.isMapScore)
        {
            CheckedCount(r, n, 1);
            var scores = new sbyte[n];
            for (int i = 0; i < n; i++)
            {
                scores[i] = r.ReadSByte();
            }
            // An empty list leaves the scores as they were.
            if (n > 0)
            {
                MiniGameControll.Score = scores;
                MiniGameControll.UpdateFootballScore();
            }
            return;
        }
        int total = r.ReadByte();
        MiniGameControll.uiMiniGame?.SetPlayerFinish(n, total);
    }

    /// <summary>The rewards of the game: the result screen opens with the rank and them.</summary>
    private static void ReadMiniGameReward(myReader r)
    {
        byte end = (byte)r.ReadByte();
        byte rank = (byte)r.ReadByte();
        int n = CheckedCount(r, r.ReadByte(), 3);
        var rewards = new List<DailyQua>(n);
        for (int i = 0; i < n; i++)
        {
            rewards.Add(InfoPopup.ReadDailyQua(r));
        }
        // The result screen opens first, so a reward popup the spectator panel held waits for it to be done.
        UIResultMinigame.gI()?.StartRewardScr(end, rank, rewards);
        if (UIViewer.IsShown)
        {
            UIViewer.gI()?.ShowUIResult(false, 255, false, false);
        }
    }

    private static void ReadMiniGameRank(myReader r)
    {
        int n = CheckedCount(r, r.ReadByte(), RankRowMinBytes);
        var list = new List<MiniGameRankInfo>(n);
        for (int i = 0; i < n; i++)
        {
            list.Add(new MiniGameRankInfo { userid = r.ReadInt(), name = r.ReadUTF(), avatar = r.ReadShort(), frame = r.ReadShort() });
        }
        UIResultMinigame.gI()?.ShowPlayerRank(list);
    }

    /// <summary>A podium list: a count and that many player ids.</summary>
    private static List<int> ReadPlayerIds(myReader r)
    {
        int n = CheckedCount(r, r.ReadByte(), 4);
        var ids = new List<int>(n);
        for (int i = 0; i < n; i++)
        {
            ids.Add(r.ReadInt());
        }
        return ids;
    }

    /// <summary>
    /// The teams: each player's team, then (when the message goes on) the temporary parts of each team. A part
    /// section cut short keeps the lists read whole; the teams take effect either way.
    /// </summary>
    private static void ReadMiniGameTeam(myReader r)
    {
        int n = CheckedCount(r, r.ReadByte(), 5);
        var teams = new (int Id, byte Team)[n];
        for (int i = 0; i < n; i++)
        {
            teams[i] = (r.ReadInt(), (byte)r.ReadByte());
        }
        var parts = new List<short[]>();
        try
        {
            if (r.available() > 0)
            {
                int k = r.ReadByte();
                for (int t = 0; t < k; t++)
                {
                    int len = CheckedCount(r, r.ReadByte(), 2);
                    var list = new short[len];
                    for (int j = 0; j < len; j++)
                    {
                        list[j] = r.ReadShort();
                    }
                    parts.Add(list);
                }
            }
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            Out.Log("MINIGAME_TEAM ends inside its part lists");
        }
        MiniGameControll.SetTeams(teams, parts.Count > 0 ? [.. parts] : null);
    }

    /// <summary>
    /// The info message's optional tail (team-scored flag, temporary parts, acting after death): it may be missing or
    /// stop anywhere, and what it does not carry keeps its value.
    /// </summary>
    private static void ReadInfoTail(myReader r, MiniGameControll.GameInfo info)
    {
        try
        {
            bool isMapScore = r.ReadBool();
            info.isMapScore = isMapScore;
            int n = CheckedCount(r, r.ReadByte(), 2);
            if (n > 0)
            {
                var parts = new short[n];
                for (int i = 0; i < n; i++)
                {
                    parts[i] = r.ReadShort();
                }
                info.arrPartTemp = parts;
            }
            info.isCanActionAfterDie = r.ReadBool();
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            Out.Log("MINIGAME_INFO ends at its optional part");
        }
    }
}
