using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The bird-and-pipes game: the bird flaps through gaps between pipe pairs that scroll in from the right; a gap
/// passed scores once, a coin touched is collected, a pipe (or the ground, or the sky) ends the play.
/// </summary>
public sealed class BayBay_GameController : ArcaneGame_Base_Controller
{
    public BayBay_Bird? Bird;
    public BayBay_Spawner? pipesSpawner, moneySpawner;
    public BayBay_ParallaxBackground? skyBackground, groundBackground;

    private readonly List<ArcadeTrigger> triggers = [];

    protected override void Awake()
    {
        Bird = Node.Find("Bird")?.GetComponent<BayBay_Bird>();
        pipesSpawner = Node.Find("PipeSpawner")?.GetComponent<BayBay_Spawner>();
        moneySpawner = Node.Find("CoinSpawner")?.GetComponent<BayBay_Spawner>();
        skyBackground = Node.Find("Sky")?.GetComponent<BayBay_ParallaxBackground>();
        groundBackground = Node.Find("Ground")?.GetComponent<BayBay_ParallaxBackground>();
        foreach (var spawner in new[] { pipesSpawner, moneySpawner })
        {
            if (spawner != null)
            {
                (spawner.root, spawner.unit) = (Node, unit);
            }
        }
        if (Bird != null)
        {
            Bird.unit = unit;
        }
    }

    public override void btn_AccessGame() => Menu?.ShowTutorialMenu(ArcadeGameScr.BABAY);

    protected override void ResetForPlay() => Bird?.ResetBird();

    protected override void Switch(bool on)
    {
        if (Bird != null) Bird.isEnablePlaying = on;
        if (pipesSpawner != null) pipesSpawner.isEnablePlaying = on;
        if (moneySpawner != null) moneySpawner.isEnablePlaying = on;
        if (skyBackground != null) skyBackground.isEnablePlaying = on;
        if (groundBackground != null) groundBackground.isEnablePlaying = on;
        foreach (var spawner in new[] { pipesSpawner, moneySpawner })
        {
            if (spawner == null) continue;
            foreach (var obj in spawner.Node.GetComponentsInChildren<BayBay_ParallaxObj>())
            {
                obj.isEnablePlaying = on;
            }
        }
    }

    public override void ClearObstacleFromLastGame()
    {
        DestroyChildren(pipesSpawner?.Node);
        DestroyChildren(moneySpawner?.Node);
    }

    /// <summary>After everything moved this frame: what the bird touches.</summary>
    protected override void LateUpdate()
    {
        if (isPlaying)
        {
            Touch();
        }
    }

    /// <summary>The triggers the bird overlaps act: a pipe ends the play, a gap scores and goes, a coin is collected and goes.</summary>
    public void Touch()
    {
        if (Bird == null)
        {
            return;
        }
        // The bird's picture has air round it: only its body counts.
        var at = ArcadeField.InField(Bird.Node, Node, unit);
        var half = ArcadeField.HalfSize(Bird.Node, unit) * 0.8f;
        triggers.Clear();
        Node.GetComponentsInChildren(triggers);
        foreach (var trigger in triggers)
        {
            if (!trigger.IsAlive || !ArcadeField.Overlap(at, half, ArcadeField.InField(trigger.Node, Node, unit), ArcadeField.HalfSize(trigger.Node, unit)))
            {
                continue;
            }
            switch (trigger.kind)
            {
                case ArcadeTrigger.PIPE:
                    GameOver();
                    return;
                case ArcadeTrigger.SCORE:
                    IncreaseScore();
                    trigger.Node.Destroy();
                    break;
                case ArcadeTrigger.MONEY:
                    IncreaseMoney();
                    trigger.Node.Destroy();
                    break;
            }
        }
    }
}
