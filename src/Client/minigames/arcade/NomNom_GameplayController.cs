using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The catch-and-dodge game: foods and coins fall; the left button (or Left) feeds the oldest food to the rabbit,
/// which eats carrots, the right button (or Right) to the cat, which eats sushi. The right animal scores, the
/// wrong one, or a food reaching the floor, ends the play; coins are tapped.
/// </summary>
public sealed class NomNom_GameplayController : ArcaneGame_Base_Controller
{
    public NomNom_Spawner? nomNomSpawner;
    public Node? gameOverCollider;

    protected override void Awake()
    {
        nomNomSpawner = Node.Find("Dropper")?.GetComponent<NomNom_Spawner>();
        gameOverCollider = Node.Find("GameOverCollider");
        if (nomNomSpawner != null)
        {
            (nomNomSpawner.root, nomNomSpawner.unit) = (Node, unit);
        }
    }

    public override void btn_AccessGame() => Menu?.ShowTutorialMenu(ArcadeGameScr.NOMNOM);

    public override void btn_Play()
    {
        base.btn_Play();
        Menu?.ShowNomNomUI(true);
    }

    protected override void ResetForPlay() => nomNomSpawner?.ResetDropper();

    public override void btn_Next()
    {
        ResetScoreAndMoney();
        ClearObstacleFromLastGame();
        nomNomSpawner?.ResetDropper();
        Menu?.HideInGameMenu();
        Menu?.ShowNomNomUI(false);
    }

    public override void GameOver()
    {
        if (!isPlaying)
        {
            return;
        }
        base.GameOver();
        Menu?.ShowNomNomUI(false);
    }

    protected override void Switch(bool on)
    {
        if (nomNomSpawner == null)
        {
            return;
        }
        nomNomSpawner.isEnablePlaying = on;
        foreach (var obj in nomNomSpawner.Node.GetComponentsInChildren<NomNom_ObjParallax>())
        {
            obj.isEnablePlaying = on;
        }
    }

    public override void ClearObstacleFromLastGame() => DestroyChildren(nomNomSpawner?.Node);

    public void btn_LeftRabbitEat() => Feed(NomNom_ObjParallax.CARROT);

    public void btn_RightCatEat() => Feed(NomNom_ObjParallax.SUSHI);

    /// <summary>The oldest food goes to the animal that wants <paramref name="wanted"/>: eaten if it is, the play lost if not.</summary>
    private void Feed(int wanted)
    {
        if (!isPlaying || nomNomSpawner?.Oldest() is not { } oldest)
        {
            return;
        }
        if (oldest.kind != wanted)
        {
            GameOver();
            return;
        }
        IncreaseScore();
        nomNomSpawner.foodList.RemoveAt(0);
        oldest.Node.Destroy();
    }

    protected override void Update()
    {
        if (!isPlaying)
        {
            return;
        }
        if (WorldKeys.Pressed(Plaza.Engine.Hosting.Key.Left))
        {
            btn_LeftRabbitEat();
        }
        else if (WorldKeys.Pressed(Plaza.Engine.Hosting.Key.Right))
        {
            btn_RightCatEat();
        }
    }

    /// <summary>After the foods fell this frame: one at the floor ends the play.</summary>
    protected override void LateUpdate()
    {
        if (!isPlaying || gameOverCollider == null || nomNomSpawner == null)
        {
            return;
        }
        float floor = ArcadeField.InField(gameOverCollider, Node, unit).Y + ArcadeField.HalfSize(gameOverCollider, unit).Y;
        foreach (var food in nomNomSpawner.foodList)
        {
            if (food.IsAlive && ArcadeField.InField(food.Node, Node, unit).Y - ArcadeField.HalfSize(food.Node, unit).Y < floor)
            {
                GameOver();
                return;
            }
        }
    }
}
