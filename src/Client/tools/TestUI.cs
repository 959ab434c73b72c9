using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>Load-test toggles of the second developer panel: the players, their avatar scripts and the camera's reach.</summary>
public class TestUI : Behaviour
{
    /// <summary>The far and near reach the camera switches between.</summary>
    public const float FarReach = 500, NearReach = 50;

    /// <summary>
    /// What every avatar skips, for load tests: 0 nothing; 1 its frame update after the ground check; 2 its
    /// physics step; 3 its late update; 4 all three.
    /// </summary>
    public static int skipUpdate;

    public const int SkipFrame = 1, SkipFixed = 2, SkipLate = 3, SkipAll = 4;

    /// <summary>The avatar scripts' next switch: the first use turns them off.</summary>
    public bool scriptEnable;

    /// <summary>Binds the panel's buttons, once it is built.</summary>
    public void Bind()
    {
        MainScrButton.Click(Node, CheatUITemplate.ButtonPath(CheatUITemplate.TestButtonNames[0]), OnOffPlayers);
        MainScrButton.Click(Node, CheatUITemplate.ButtonPath(CheatUITemplate.TestButtonNames[1]), OnOffAvatar3);
        MainScrButton.Click(Node, CheatUITemplate.ButtonPath(CheatUITemplate.TestButtonNames[2]), FarCamera);
        MainScrButton.Click(Node, CheatUITemplate.ButtonPath(CheatUITemplate.TestButtonNames[3]), SkipUpdate);
    }

    public void OnOffPlayers()
    {
        if (Avatar3.playerHold is { IsAlive: true } hold)
        {
            hold.SetActive(!hold.ActiveSelf);
        }
    }

    public void OnOffAvatar3()
    {
        if (Avatar3.playerHold is { IsAlive: true } hold)
        {
            foreach (var avatar in hold.GetComponentsInChildren<Avatar3>(includeInactive: true))
            {
                avatar.Enabled = scriptEnable;
            }
        }
        scriptEnable = !scriptEnable;
    }

    public void FarCamera()
    {
        if ((Main.camera ?? Camera.Main) is { } camera)
        {
            camera.FarClipPlane = camera.FarClipPlane == FarReach ? NearReach : FarReach;
        }
    }

    public void SkipUpdate() => skipUpdate = (skipUpdate + 1) % 5;

    /// <summary>Whether avatars skip the update <paramref name="kind"/> now.</summary>
    public static bool Skips(int kind) => skipUpdate == kind || skipUpdate == SkipAll;
}
