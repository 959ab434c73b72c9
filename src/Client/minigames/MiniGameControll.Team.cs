using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>Teams of a mini-game: the ring under each player and the temporary costumes, for everyone or by team.</summary>
public static partial class MiniGameControll
{
    /// <summary>Temporary parts worn by every player of the game, and by each team (index = team number).</summary>
    public static short[][]? arrPartTemp_Team;

    /// <summary>The player wears the team's ring; a ring it had before is replaced. A player the map does not know is skipped.</summary>
    public static void SetTeam(int id, byte team)
    {
        if (Load.GetAvatar3(id) is not { } ava)
        {
            return;
        }
        RemoveRing(ava);
        ava.team = team;
        var ring = new Node(MiniGameTeamObj.NodeName, ava.Node);
        ring.AddComponent<MiniGameTeamObj>();
    }

    /// <summary>The teams of the game: each player's ring, then, when team costumes came, everyone dressed in its team's.</summary>
    public static void SetTeams(IReadOnlyList<(int Id, byte Team)> teams, short[][]? parts)
    {
        foreach (var (id, team) in teams)
        {
            SetTeam(id, team);
        }
        if (parts is { Length: > 0 })
        {
            arrPartTemp_Team = parts;
            UpdListPartTemp_Team();
        }
    }

    /// <summary>The player leaves its team: team 0 and no ring.</summary>
    public static void UnsetTeam(int id)
    {
        if (Load.GetAvatar3(id) is not { } ava)
        {
            return;
        }
        ava.team = 0;
        RemoveRing(ava);
    }

    private static void RemoveRing(Avatar3 ava)
    {
        if (ava.Node.FindChild(MiniGameTeamObj.NodeName) is { } old)
        {
            old.Destroy();
        }
    }

    /// <summary>
    /// Dresses an avatar in the game's temporary parts: everyone's for a team below 0, else that team's. Parts the
    /// part table does not know are left out; the avatar reloads once when any was added.
    /// </summary>
    public static void AddPartTemp(Avatar3? ava, int team)
    {
        var parts = team < 0 ? arrPartTemp : arrPartTemp_Team is { } byTeam && team < byTeam.Length ? byTeam[team] : null;
        if (ava == null || parts is not { Length: > 0 })
        {
            return;
        }
        bool added = false;
        foreach (short id in parts)
        {
            if (GameData.getPart(id) is { } info && info.ID != -1)
            {
                ava.AddPart(new PartObj(info, 0), false);
                added = true;
            }
        }
        if (added)
        {
            ava.LoadPart();
        }
    }

    /// <summary>Everyone's temporary parts on the own avatar and every other player of the map.</summary>
    public static void UpdListPartTemp()
    {
        AddPartTemp(Canvas.avatar3, -1);
        foreach (var ava in Load.listPlayer_New)
        {
            AddPartTemp(ava, -1);
        }
    }

    /// <summary>Each player's team parts, the own avatar first.</summary>
    public static void UpdListPartTemp_Team()
    {
        if (Canvas.avatar3 is { } own)
        {
            AddPartTemp(own, own.team);
        }
        foreach (var ava in Load.listPlayer_New)
        {
            AddPartTemp(ava, ava.team);
        }
    }
}
