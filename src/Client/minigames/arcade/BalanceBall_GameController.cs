using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The balance-ball game: balls are launched into the court at intervals and the paddle keeps them up, a point per
/// touch; coins from a second launcher are caught with the paddle; a ball at the bottom strip ends the play.
/// </summary>
public sealed class BalanceBall_GameController : ArcaneGame_Base_Controller
{
    public BalanceBall_Player? Player;
    public BalanceBall_BallSpawner? ballSpawner, moneySpawner;
    public BalanceBall_AutoWall? Walls;
    public Node? GameOverWall;

    protected override void Awake()
    {
        Player = Node.Find(BalanceBall_Player.PlayerName)?.GetComponent<BalanceBall_Player>();
        ballSpawner = Node.Find("BallSpawner")?.GetComponent<BalanceBall_BallSpawner>();
        moneySpawner = Node.Find("MoneySpawner")?.GetComponent<BalanceBall_BallSpawner>();
        Walls = Node.Find("Walls")?.GetComponent<BalanceBall_AutoWall>();
        GameOverWall = Node.Find("GameOverWall");
        foreach (var spawner in new[] { ballSpawner, moneySpawner })
        {
            if (spawner != null)
            {
                spawner.root = Node;
            }
        }
    }

    public override void btn_AccessGame() => Menu?.ShowTutorialMenu(ArcadeGameScr.BBALL);

    protected override void ResetForPlay() => Player?.ResetPlayer();

    public override void GameOver()
    {
        if (!isPlaying)
        {
            return;
        }
        base.GameOver();
        if (Player != null)
        {
            Player.isPause = true;
        }
    }

    /// <summary>The paddle and both launchers; switched off, every ball and coin also freezes where it is.</summary>
    protected override void Switch(bool on)
    {
        if (Player != null) Player.Enabled = on;
        foreach (var spawner in new[] { ballSpawner, moneySpawner })
        {
            if (spawner == null) continue;
            spawner.isEnablePlaying = on;
            if (!on)
            {
                foreach (var ball in spawner.Node.GetComponentsInChildren<BalanceBall_Ball>())
                {
                    ball.isEnablePlaying = false;
                }
            }
        }
    }

    public override void ClearObstacleFromLastGame()
    {
        DestroyChildren(ballSpawner?.Node);
        DestroyChildren(moneySpawner?.Node);
    }
}
