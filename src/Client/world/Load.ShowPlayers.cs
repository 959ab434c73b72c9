namespace Plaza.Client;

public static partial class Load
{
    /// <summary>Whether the map's avatars are shown; the last choice of <see cref="ShowPlayers"/>.</summary>
    public static bool isShowPlayers = true;

    /// <summary>Shows or hides every avatar of the map and the own avatar, and remembers the choice.</summary>
    public static void ShowPlayers(bool show)
    {
        isShowPlayers = show;
        foreach (var ava in listPlayer_New)
        {
            if (!ava.isDestroyed)
            {
                ava.gameObj?.SetActive(show);
            }
        }
        Canvas.avatar3?.gameObj?.SetActive(show);
    }
}
