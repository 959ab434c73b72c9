using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The mini-game's HUD set, its start countdown and the own result.</summary>
public static partial class MiniGameControll
{
    /// <summary>The score of each team on a team-scored map, by team number.</summary>
    public static sbyte[]? Score;

    /// <summary>The mini-game HUD while it exists.</summary>
    public static UIMiniGame? uiMiniGame;

    /// <summary>The map is loaded and the own avatar frozen at the start; the own player is out of the game.</summary>
    public static bool isLoadMapDone, isExitMiniGame;

    /// <summary>
    /// Shows or hides the HUD set: the main display goes either way (a game has its own), the bottom bar, the
    /// HUD and the joystick follow.
    /// </summary>
    public static void SetActiveUI(bool active)
    {
        IsUiActive = active;
        if (ScreenManager.curScreen is { } screen)
        {
            screen.SetActiveMainUI(false);
            MyScreen.SetActiveBot(active);
        }
        uiMiniGame?.Node.SetActive(active);
        if (!active && UIViewer.IsShown)
        {
            UIViewer.gI()?.ShowUI(false, false);
        }
    }

    /// <summary>(Re)creates the HUD under the general panel: the football board on a team-scored map, else the plain HUD.</summary>
    public static void LoadUI()
    {
        if (uiMiniGame is { IsAlive: true } old)
        {
            old.Node.Destroy();
        }
        string path = isMapScore ? UIFootballTemplate.Path : UIMiniGameTemplate.Path;
        uiMiniGame = (Main.panelGeneral ?? Main.panelOut) is { IsAlive: true } parent && UiTemplates.Contains(path)
            ? UiTemplates.Instantiate(path, parent).GetComponent<UIMiniGame>()
            : null;
        uiMiniGame?.Bind();
    }

    /// <summary>The football board shows each team's score from <see cref="Score"/>, the board made first when there is none.</summary>
    public static void UpdateFootballScore()
    {
        if (uiMiniGame is not { IsAlive: true })
        {
            LoadUI();
        }
        if (uiMiniGame is not UIFootball board || Score is not { } scores)
        {
            return;
        }
        for (int team = 0; team < scores.Length; team++)
        {
            board.SetScore(team, scores[team]);
        }
    }

    /// <summary>A mini-game map is built: the frame goes on its root, the HUD set waits for the start, and the server hears the player is in.</summary>
    public static void OnJoinedMap()
    {
        if (GameController.mapObject is { } map)
        {
            map.GetOrAddComponent<MiniGameFrame>();
            FindAnimations(map);
        }
        SetActiveUI(false);
        ParkService.gI().MiniGame((byte)GlobalMessageHandler.MINIGAME_JOINEDMAP, -1, -1, -1);
    }

    /// <summary>The player arrived in the game's map: its intro camera flies over the course.</summary>
    public static void StartCamera()
    {
        if (GameController.cameraMap is { IsAlive: true } && GameController.animationCameraMap != null)
        {
            GameController.UpdAnimCameraMap(0);
            GameController.isLoadCamera = true;
        }
    }

    /// <summary>Everyone has loaded: the start countdown runs and the intro camera ends.</summary>
    public static void SetTimeCountDown()
    {
        GameController.uiCountDown?.StartCountDown(secondStart);
        GameController.SkipCameraMap();
    }

    /// <summary>
    /// The own result: finished with a rank (below 1 a loss), or out, on the spectator panel; no result hides the
    /// panel. A player out who may not act on lies dead.
    /// </summary>
    public static void SetMeFinish(bool finished, sbyte rank, bool isOut)
    {
        IsMeFinish = finished;
        isExitMiniGame = isOut;
        if (finished || UIViewer.IsShown)
        {
            UIViewer.gI()?.ShowUIResult(finished, rank, false, isCanActionAfterDie);
        }
        if (isOut && !isCanActionAfterDie)
        {
            Canvas.avatar3?.SetIsDead(true);
        }
    }
}
