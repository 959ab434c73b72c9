using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The base of the three arcade games, through whose operations the arcade host drives a game: show how to play,
/// play, freeze at game over, clear for the next play. A game keeps its score and the coins it collected.
/// </summary>
public class ArcaneGame_Base_Controller : Behaviour
{
    public int scorePoint, earnedMoney;

    /// <summary>Canvas units per field unit of the game's field.</summary>
    public float unit = 100;

    /// <summary>A play runs: the game's moving parts are on and it may still be lost.</summary>
    public bool isPlaying;

    private ArcaneMenuManager? menu;

    /// <summary>The menus of the host this game belongs to.</summary>
    protected ArcaneMenuManager? Menu => menu ??= Node.GetComponentInParent<ArcaneMenuManager>(includeInactive: true);

    public virtual void btn_AccessGame()
    {
    }

    /// <summary>A new play: the game runs from its start, with nothing of the last play left, score and coins at 0.</summary>
    public virtual void btn_Play()
    {
        EnableGame();
        ResetForPlay();
        ResetScoreAndMoney();
        ClearObstacleFromLastGame();
        Menu?.SetInGameScore(scorePoint);
        Menu?.ShowInGameMenu();
    }

    /// <summary>What a game puts back at the start of each play (its player, its launcher).</summary>
    protected virtual void ResetForPlay()
    {
    }

    public virtual void btn_Next()
    {
        Menu?.HideInGameMenu();
        ResetScoreAndMoney();
        ClearObstacleFromLastGame();
    }

    public virtual void btn_SkipTutorial() => Menu?.HideInGameMenu();

    /// <summary>The play is lost: the game freezes and the menu offers the next button. Only a running play can be lost.</summary>
    public virtual void GameOver()
    {
        if (!isPlaying)
        {
            return;
        }
        DisableGame();
        Menu?.ShowGameOver();
        ArcadeGameScr.me?.arcadeManager?.OnGameOver();
    }

    public void EnableGame()
    {
        isPlaying = true;
        Switch(true);
    }

    public void DisableGame()
    {
        isPlaying = false;
        Switch(false);
    }

    /// <summary>Starts (on) or freezes (off) the game's moving parts.</summary>
    protected virtual void Switch(bool on)
    {
    }

    public virtual void ResetScoreAndMoney() => (scorePoint, earnedMoney) = (0, 0);

    public virtual void ClearObstacleFromLastGame()
    {
    }

    public void IncreaseScore()
    {
        scorePoint++;
        Menu?.SetInGameScore(scorePoint);
    }

    public void IncreaseMoney() => earnedMoney++;

    public int GetScore() => scorePoint;

    public int GetEarnedMoney() => earnedMoney;

    /// <summary>Destroys every object of the field a play spawned under <paramref name="holder"/>.</summary>
    protected static void DestroyChildren(Node? holder)
    {
        if (holder == null)
        {
            return;
        }
        for (int i = holder.ChildCount - 1; i >= 0; i--)
        {
            holder.GetChild(i).Destroy();
        }
    }
}
