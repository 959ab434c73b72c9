namespace Plaza.Client;

/// <summary>The poses the player owns and the dance parties of the map: who invites, who dances with whom.</summary>
public static class PoseScr
{
    /// <summary>The poses, in the server's order.</summary>
    public static readonly List<PoseInfo> listPose = new();

    /// <summary>The host each dancing avatar joined, by avatar id.</summary>
    public static readonly Dictionary<int, int> partyHost = new();

    /// <summary>Forgets the poses and parties of the login.</summary>
    public static void clearData()
    {
        listPose.Clear();
        partyHost.Clear();
    }

    public static void UpdateList(List<PoseInfo> list)
    {
        listPose.Clear();
        listPose.AddRange(list);
    }

    /// <summary>The own avatar stops inviting once it takes an action that is not a pose.</summary>
    public static void CheckPoseAction(Avatar3 ava, short act)
    {
        if (!ava.isMe || !ava.isInvitingDance)
        {
            return;
        }
        foreach (var pose in listPose)
        {
            if (pose.ID == act)
            {
                return;
            }
        }
        ava.CancelInviting();
    }

    /// <summary>An avatar of the map starts or stops inviting to dance.</summary>
    public static void SetInviting(int id, bool inviting)
    {
        var ava = Load.GetAvatar3(id);
        if (ava == null)
        {
            return;
        }
        ava.isInvitingDance = inviting;
        if (!inviting)
        {
            partyHost.Remove(id);
        }
    }

    /// <summary>A player joins a host's party; both must be on the map.</summary>
    public static void JoinParty(int host, int joiner)
    {
        var hostAva = Load.GetAvatar3(host);
        var joinerAva = Load.GetAvatar3(joiner);
        if (hostAva == null || joinerAva == null)
        {
            Out.Log("onRoulet null");
            return;
        }
        joinerAva.isInvitingDance = true;
        partyHost[joiner] = host;
    }

    /// <summary>All parties again: in each group the first avatar on the map hosts, the others found join it.</summary>
    public static void SyncParties(int[][] groups)
    {
        foreach (var group in groups)
        {
            Avatar3? host = null;
            foreach (var id in group)
            {
                var ava = Load.GetAvatar3(id);
                if (host == null)
                {
                    if (ava != null)
                    {
                        host = ava;
                        ava.isInvitingDance = true;
                    }
                    continue;
                }
                if (ava == null)
                {
                    Out.Log("SYNC_TIME onRoulet null");
                    continue;
                }
                ava.isInvitingDance = true;
                partyHost[id] = host.ID;
            }
        }
    }

    /// <summary>Whether the player invites others to dance.</summary>
    public static bool isInviting;

    /// <summary>The pose button shows only when the list has entries.</summary>
    public static bool HasPoses => listPose.Count > 0;
}
