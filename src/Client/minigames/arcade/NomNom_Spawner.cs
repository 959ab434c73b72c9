using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The catch game's dropper: carrots, sushi and coins fall one after another, more often and faster every few
/// drops; the foods falling are kept oldest first.
/// </summary>
public sealed class NomNom_Spawner : Behaviour
{
    public string carrot = "Carrot", sushi = "Sushi", money = "Coin";
    public float carrotRate = 42, sushiRate = 42;
    public float currentspawnTimeDefault = 1.5f, currentspawnTime = 1.5f, minspawnRateTime = 0.3f, timelefttospawnTime;
    public float speedboostVal = 1, sumofspeedboostVal;
    public int numofobjperroundtoincSpd = 4, numObj;
    public readonly List<NomNom_ObjParallax> foodList = [];
    public bool isEnablePlaying;
    public string objIsInstanced = "";

    /// <summary>Draw of a drop, 0..100; replaced by tests.</summary>
    public Func<float> roll = static () => (float)(Random.Shared.NextDouble() * 100);

    public Node? root;
    public float unit = ArcadeGames.NomNomUnit;

    protected override void Update()
    {
        if (isEnablePlaying)
        {
            Tick(Time.DeltaTime);
        }
    }

    /// <summary>Back to the start of a play: no food, first interval, no speed-up.</summary>
    public void ResetDropper()
    {
        foodList.Clear();
        sumofspeedboostVal = 0;
        numObj = 0;
        currentspawnTime = currentspawnTimeDefault;
        timelefttospawnTime = currentspawnTimeDefault;
    }

    public void Tick(float dt)
    {
        if (timelefttospawnTime > 0)
        {
            timelefttospawnTime -= dt;
            return;
        }
        if (numObj == numofobjperroundtoincSpd)
        {
            sumofspeedboostVal += speedboostVal;
            currentspawnTime += -0.1f * speedboostVal;
            if (currentspawnTime < 0.1f)
            {
                currentspawnTime = minspawnRateTime;
            }
            numObj = 1;
        }
        else
        {
            numObj++;
        }
        timelefttospawnTime = currentspawnTime;
        Drop();
    }

    /// <summary>One object falls: a carrot below the carrot band, a sushi inside the band above it, else a coin.</summary>
    public void Drop()
    {
        float r = roll();
        objIsInstanced = r < carrotRate ? carrot : r > carrotRate && r < carrotRate + sushiRate ? sushi : money;
        if (root == null || ArcadeField.Spawn(root, objIsInstanced, Node) is not { } copy || copy.GetComponent<NomNom_ObjParallax>() is not { } obj)
        {
            return;
        }
        obj.runSpeed += sumofspeedboostVal;
        if (obj.kind != NomNom_ObjParallax.COIN)
        {
            foodList.Add(obj);
        }
    }

    /// <summary>The oldest food still falling, dropping those already gone.</summary>
    public NomNom_ObjParallax? Oldest()
    {
        while (foodList.Count > 0 && !foodList[0].IsAlive)
        {
            foodList.RemoveAt(0);
        }
        return foodList.Count > 0 ? foodList[0] : null;
    }
}
