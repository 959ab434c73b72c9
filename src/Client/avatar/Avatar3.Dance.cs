using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>An avatar's part in a dance party.</summary>
public partial class Avatar3
{
    /// <summary>The avatar's "DANCE" sphere, made when it first hosts or joins a party; the own avatar never has one.</summary>
    public Node? danceHolder;

    /// <summary>Ends a running dance invitation of the avatar and tells the server.</summary>
    public void CancelInviting()
    {
        if (!isInvitingDance)
        {
            return;
        }
        isInvitingDance = false;
        GlobalService.gI().SendInvite(2, -1);
    }
}
